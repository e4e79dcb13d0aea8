using Zorbel.Engine;
using Zorbel.Engine.Storage;

/// <summary>The maker's SDK as the game sees it: start-up, match reports, custom events, adverts, banner,
/// cross-promotion, consent and its game counter. Every advert request completes its callback.</summary>
public static class KelmarKit
{
    public const string GameCountKey = "KelmarKit_GameCount";

    public static int GameCount
    {
        get => SettingsStore.Current.GetInt(GameCountKey, 0);
        set => SettingsStore.Current.SetInt(GameCountKey, value);
    }

    public static bool IsInitFinished => true;

    public static void OnInitFinished(Action callback) => callback();

    public static void ReportGameStarted() => Log.Info("Game started");

    /// <summary>A match ended; grows the game counter.</summary>
    public static void ReportGameFinished(bool levelComplete, int score, IReadOnlyDictionary<string, object> properties)
    {
        GameCount++;
        Log.Info("Game finished");
    }

    public static void ReportCustomEvent(string name, IReadOnlyDictionary<string, object> properties) => Log.Info("Event " + name);

    public static void ReportRewardedButtonShown(string type) => Log.Info("Rewarded button shown " + type);

    /// <summary>Shows an interstitial when its conditions allow; <paramref name="onComplete"/> runs either way.</summary>
    public static void ShowInterstitial(string type, bool ignoreConditions, Action? onComplete) => onComplete?.Invoke();

    /// <summary>Shows a rewarded advert; the callback says whether it was watched to the end.</summary>
    public static void ShowRewarded(string type, Action<bool> onComplete) => onComplete(false);

    public static bool IsRewardedAvailable => false;

    /// <summary>Raised when a rewarded advert becomes available.</summary>
    public static event Action? RewardedLoaded { add { } remove { } }

    public static void ShowBanner() { }
    public static void HideBanner() { }
    public static void ShowCrossPromo() { }

    public static bool RegulationApplies => false;
    public static void ShowConsentBanner() { }
    public static void ShowConsentSettings() { }
}
