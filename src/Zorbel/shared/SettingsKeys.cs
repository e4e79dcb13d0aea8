/// <summary>
/// The settings store's file name and every key the game keeps in it. These are players' saved data: renaming
/// one loses what every player has stored under the old name, so a value here never changes.
/// </summary>
public static class SettingsKeys
{
    /// <summary>The store's file in the data folder.</summary>
    public const string FileName = "settings.json";

    // progress: written by SaveProgress, read by LoadProgress
    public const string BestScore = "bestScore";
    public const string BestScoreHard = "bestScore_hard";
    public const string BestScoreInsane = "bestScore_insane";
    public const string Nickname = "nickname";
    public const string CurrentControl = "currentControl";
    public const string HasSeenTuto = "hasSeenTuto";
    public const string NbParties = "nbParties";
    public const string ExtraLife = "extralife";
    public const string Coins = "coins";
    public const string AvatarIdText = "avatarIdText";
    public const string BestScorePercent = "bestScorePC";
    public const string BestScoreHardPercent = "bestScore_hardPC";
    public const string BestScoreInsanePercent = "bestScore_insanePC";
    /// <summary>Names the inventory content saved with these settings, so a cut save loads as a matching pair.</summary>
    public const string InventorySave = Zorbel.Engine.Storage.ProgressFiles.InventorySaveKey;

    // the match, the leaderboard and the debug panel
    public const string Diamonds = "diamonds";
    public const string LastDayPlayed = "LastDayPlayed";
    public const string AllPacks = "allpacks";
    public const string LastResults = "LastResults";
    public const string BestKills = "BestKills";

    // missions: "Quest_" + the counter's name
    public const string QuestPrefix = "Quest_";

    // sound and haptics switches
    public const string SoundsEnabled = "SoundsEnabled";
    public const string HapticActive = "HapticActive";

    // desktop: volumes in whole percent, the window's last place and size
    public const string MusicVolume = "MusicVolume";
    public const string EffectsVolume = "EffectsVolume";
    public const string WindowX = "WindowX";
    public const string WindowY = "WindowY";
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    public const string WindowFullScreen = "WindowFullScreen";

    // services: remote settings, analytics buckets, the SDK's counters and consent
    public const string RemoteSettingsPrefix = "RemoteSettings_";
    public const string MixpanelEvents = "mixpanelGeneratedID";
    public const string MixpanelPeople = "mixpanelPeopleGeneratedID";
    public const string KelmarKitGameCount = "KelmarKit_GameCount";
    public const string KelmarKitRegulation = "KelmarKit_RegulationApplies";
    public const string KelmarKitConsent = "KelmarKit_Consent";
    public const string KelmarKitConsentAds = "KelmarKit_ConsentAds";
    public const string KelmarKitConsentAnalytics = "KelmarKit_ConsentAnalytics";
}
