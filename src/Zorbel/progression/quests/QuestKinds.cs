using System.Globalization;
using Zorbel.Localization;

// The mission kinds. Counter kinds read a persistent counter, share kinds turn cells into whole per cent of the
// board, single-game kinds read a datum written during or at the end of one game.

public sealed class QuestBeatHighScore : CounterQuest
{
    protected override string CounterName => "HighScoreBeaten";
}

public sealed class QuestBuyXAvatars : CounterQuest
{
    protected override string CounterName => "AvatarBuy";
}

public sealed class QuestChallenge : CounterQuest
{
    protected override string CounterName => "challenges_unlocked";
}

public sealed class QuestDieAtPc : SingleGameQuest
{
    public override void SetKeysToUse() => keysToUse.Add("GameEndScore");
    public override int GetRealCurrentState() => Pc(Datum("GameEndScore"));
    // exactly the share asked for: a bigger one does not count
    public override bool IsValid() => GetCurrentState() == objective;
    public override void OnQuestActivate() => manager?.DeleteData("GameEndScore");
}

public sealed class QuestDieOnWallXTimes : CounterQuest
{
    protected override string CounterName => "wall_death";
    public override void OnQuestActivate() => manager?.SetPersistantCounter("wall_death", 0);
}

public sealed class QuestDieWithAvatar : SingleGameQuest
{
    public string[] avatars = Array.Empty<string>();
    protected override void ReadTemplate(QuestTemplate t) => avatars = t.avatars;
    public override void SetKeysToUse() => keysToUse.Add("AvatarUsed");
    public override int GetRealCurrentState() => Array.IndexOf(avatars, DatumText("AvatarUsed")) >= 0 ? 1 : 0;
    public override int GetObjective() => 1;
}

/// <summary>Games finished wearing one of <see cref="avatars"/>: each finished game adds one to the counter
/// of the avatar worn ("gamesWithAvatar_" + id), and the mission sums the counters of its avatars.</summary>
public sealed class QuestDieWithAvatarXTime : Quest
{
    public const string CounterPrefix = "gamesWithAvatar_";
    public string[] avatars = Array.Empty<string>();
    private string[] counters = Array.Empty<string>();

    protected override void ReadTemplate(QuestTemplate t)
    {
        avatars = t.avatars;
        counters = Array.ConvertAll(avatars, id => CounterPrefix + id);
        storeKeys = Array.ConvertAll(counters, c => SettingsKeys.QuestPrefix + c);
    }

    // the counters' keys in the store, built once: the goal is looked at on every recorded write
    private string[] storeKeys = Array.Empty<string>();

    public override void SetKeysToUse()
    {
        keysToUse.Add("AvatarUsed");
        keysToUse.AddRange(counters);
    }

    public override int GetRealCurrentState()
    {
        int n = 0;
        foreach (var k in storeKeys) n += StoredCounter(k);
        return n;
    }

    public override void OnQuestActivate()
    {
        foreach (var c in counters) manager?.SetPersistantCounter(c, 0);
    }

    // only avatars the player can wear: every player owns at least the starters
    public override bool CanBeMet() => avatars.Length > 0;
}

public sealed class QuestDoXPc : ShareQuest
{
    protected override string CounterName => "score";
}

public sealed class QuestDoXpcOnce : SingleGameQuest
{
    public override void SetKeysToUse() => keysToUse.Add("scoreForPegasus");
    public override int GetRealCurrentState() => Pc(Datum("scoreForPegasus"));
}

public sealed class QuestEarnXCoinsAtOnce : SingleGameQuest
{
    public override void SetKeysToUse() => keysToUse.Add("GameEndCoins");
    public override int GetRealCurrentState() => Datum("GameEndCoins");
}

/// <summary>Bots killed while they held more land than the human player.</summary>
public sealed class QuestKillCop : CounterQuest
{
    protected override string CounterName => "copKill";
}

public sealed class QuestKillNickname : SingleGameQuest
{
    public string objectivestr = "";
    protected override void ReadTemplate(QuestTemplate t) => objectivestr = t.objectivestr;
    public override void SetKeysToUse() => keysToUse.Add("lastNicknameUsed");
    public override int GetRealCurrentState() => IsValid() ? 1 : 0;
    public override bool IsValid() => isAlreadyValidated() || string.Equals(GetCurrentStateString(), objectivestr, StringComparison.Ordinal);
    public string GetCurrentStateString() => DatumText("lastNicknameUsed");
    public string GetObjectiveString() => objectivestr;
    public override bool CanBeMet() => objectivestr.Length > 0 && objectivestr.Length <= MenuLayout.NicknameLimit;
}

public sealed class QuestKillXPlayer : CounterQuest
{
    protected override string CounterName => "kills";
}

public sealed class QuestKingslayer : Quest
{
    public override void SetKeysToUse() => keysToUse.Add("KingSlayer");
    public override int GetRealCurrentState() => Datum("KingSlayer");
    public override int GetObjective() => 1;
    public override int GetCurrentStateForDisplay() => IsValid() ? 1 : 0;
}

public sealed class QuestMakeXTurn : SingleGameQuest
{
    public override void SetKeysToUse() => keysToUse.Add("NbTurnTail");
    public override int GetRealCurrentState() => Datum("NbTurnTail");
}

public sealed class QuestNbParties : CounterQuest
{
    protected override string CounterName => "nbParties";
}

public sealed class QuestOpenShop : SingleGameQuest
{
    public override void SetKeysToUse() => keysToUse.Add("ShopOpen");
    public override int GetRealCurrentState() => Datum("ShopOpen") != 0 ? 1 : 0;
    public override bool IsValid() => GetCurrentState() == objective;
    public override void OnQuestActivate() => manager?.DeleteData("ShopOpen");
}

/// <summary>A share in one game without a kill. The end of a game writes its score and then its kills; the
/// goal is judged once the kills of that same game are in.</summary>
public sealed class QuestPacifist : SingleGameQuest
{
    public override void SetKeysToUse()
    {
        keysToUse.Add("killsForPacifist");
        keysToUse.Add("scoreForPacifist");
    }

    public override int GetRealCurrentState() => Pc(Datum("scoreForPacifist"));

    public override bool IsValid() =>
        isAlreadyValidated() || (manager != null && manager.HasData("killsForPacifist") && GetCurrentState() >= objective && Datum("killsForPacifist") <= 0);
}

/// <summary>Playing in the night: the goal is met at a check made after <see cref="maxHour"/> or before <see cref="minHour"/>.</summary>
public sealed class QuestPlayBetweenXhAndYh : SingleGameQuest
{
    public int minHour, maxHour;

    protected override void ReadTemplate(QuestTemplate t)
    {
        minHour = t.minHour;
        maxHour = t.maxHour;
    }

    public override void SetKeysToUse() => keysToUse.Add("GameEndScore");
    public override int GetRealCurrentState() => Zorbel.Engine.Scenes.World.Current.hostClock.LocalNow.Hour;

    public override bool IsValid()
    {
        if (isAlreadyValidated()) return true;
        int hour = GetRealCurrentState();
        return hour > maxHour || hour < minHour;
    }

    protected override string MakeDescription() =>
        (template is null ? "" : Loc.Get(template.descriptionKey))
            .Replace("{X}", maxHour.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{Y}", minHour.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}

public sealed class QuestPlayXConsecutiveDays : CounterQuest
{
    protected override string CounterName => "DayPlayed";
}

public sealed class QuestStealXZone : ShareQuest
{
    protected override string CounterName => "stealedZones";
}

public sealed class QuestSurviveOutside : SingleGameQuest
{
    public override void SetKeysToUse()
    {
        keysToUse.Add("StartTimeHorsZone");
        keysToUse.Add("SecondsHorsZone");
    }

    public override int GetRealCurrentState() => Datum("SecondsHorsZone");
}

public sealed class QuestTakeXCorners : SingleGameQuest
{
    public override void SetKeysToUse() => keysToUse.Add("corner_taken");
    public override int GetRealCurrentState() => Datum("corner_taken");
}

/// <summary>Super bonuses (the timed power-ups) taken.</summary>
public sealed class QuestUnlockSuperBonus : CounterQuest
{
    protected override string CounterName => "SuperBonusUnlocked";
    // no match offers a super bonus yet, so the goal could never be reached
    public override bool CanBeMet() => QuestDataHooks.SuperBonusOffered;
}

public sealed class QuestWin1Coin : SingleGameQuest
{
    public override void SetKeysToUse() => keysToUse.Add("EarnedCoins");
    public override int GetRealCurrentState() => Datum("EarnedCoins");
    public override bool IsValid() => GetCurrentState() == objective;
    public override void OnQuestActivate() => manager?.DeleteData("EarnedCoins");
}

public sealed class QuestXtralife : CounterQuest
{
    protected override string CounterName => "nbXtralife";
}

/// <summary>Makes a mission of a kind named in a template.</summary>
public static class QuestKinds
{
    public static Quest? Create(string kind) => kind switch
    {
        nameof(QuestBeatHighScore) => new QuestBeatHighScore(),
        nameof(QuestBuyXAvatars) => new QuestBuyXAvatars(),
        nameof(QuestChallenge) => new QuestChallenge(),
        nameof(QuestDieAtPc) => new QuestDieAtPc(),
        nameof(QuestDieOnWallXTimes) => new QuestDieOnWallXTimes(),
        nameof(QuestDieWithAvatar) => new QuestDieWithAvatar(),
        nameof(QuestDieWithAvatarXTime) => new QuestDieWithAvatarXTime(),
        nameof(QuestDoXPc) => new QuestDoXPc(),
        nameof(QuestDoXpcOnce) => new QuestDoXpcOnce(),
        nameof(QuestEarnXCoinsAtOnce) => new QuestEarnXCoinsAtOnce(),
        nameof(QuestKillCop) => new QuestKillCop(),
        nameof(QuestKillNickname) => new QuestKillNickname(),
        nameof(QuestKillXPlayer) => new QuestKillXPlayer(),
        nameof(QuestKingslayer) => new QuestKingslayer(),
        nameof(QuestMakeXTurn) => new QuestMakeXTurn(),
        nameof(QuestNbParties) => new QuestNbParties(),
        nameof(QuestOpenShop) => new QuestOpenShop(),
        nameof(QuestPacifist) => new QuestPacifist(),
        nameof(QuestPlayBetweenXhAndYh) => new QuestPlayBetweenXhAndYh(),
        nameof(QuestPlayXConsecutiveDays) => new QuestPlayXConsecutiveDays(),
        nameof(QuestStealXZone) => new QuestStealXZone(),
        nameof(QuestSurviveOutside) => new QuestSurviveOutside(),
        nameof(QuestTakeXCorners) => new QuestTakeXCorners(),
        nameof(QuestUnlockSuperBonus) => new QuestUnlockSuperBonus(),
        nameof(QuestWin1Coin) => new QuestWin1Coin(),
        nameof(QuestXtralife) => new QuestXtralife(),
        _ => null,
    };
}
