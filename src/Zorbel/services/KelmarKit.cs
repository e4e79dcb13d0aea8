using Zorbel.Engine.Storage;

/// <summary>The maker's SDK as the game sees it: start-up, match reports, custom events, adverts, banner,
/// cross-promotion, consent and its game counter. Every call goes to <see cref="sdk"/>; every advert request
/// completes its callback.</summary>
public static class KelmarKit
{
    public const string GameCountKey = SettingsKeys.KelmarKitGameCount;

    private static IKelmarSdk current => Zorbel.GameServices.Current.sdk;

    /// <summary>The current world's SDK: the recording one until a host installs another.</summary>
    public static IKelmarSdk sdk
    {
        get => Zorbel.GameServices.Current.sdk;
        set => Zorbel.GameServices.Current.sdk = value;
    }

    /// <summary>Installs the desktop SDK, which keeps its reports in <see cref="AnalyticsLog.FileName"/> in the folder.</summary>
    public static DesktopKelmarSdk UseDesktop(string dataFolder)
    {
        var d = new DesktopKelmarSdk(Path.Combine(dataFolder, AnalyticsLog.FileName));
        sdk = d;
        return d;
    }

    /// <summary>Matches counted by the SDK on this device.</summary>
    public static int GameCount
    {
        get => SettingsStore.Current.GetInt(GameCountKey, 0);
        set => SettingsStore.Current.SetInt(GameCountKey, value);
    }

    public static bool IsInitFinished => current.IsInitFinished;
    public static void OnInitFinished(Action callback) => current.OnInitFinished(callback);

    public static void ReportGameStarted() => current.ReportGameStarted();

    /// <summary>A match ended; grows the game counter.</summary>
    public static void ReportGameFinished(bool levelComplete, int score, IReadOnlyDictionary<string, object> properties) =>
        current.ReportGameFinished(levelComplete, score, properties);

    public static void ReportCustomEvent(string name, IReadOnlyDictionary<string, object> properties) =>
        current.ReportCustomEvent(name, properties);

    public static void ReportRewardedButtonShown(string type) => current.ReportRewardedButtonShown(type);

    /// <summary>Shows an interstitial when its conditions allow; <paramref name="onComplete"/> runs either way.</summary>
    public static void ShowInterstitial(string type, bool ignoreConditions, Action? onComplete) =>
        current.ShowInterstitial(type, ignoreConditions, onComplete);

    /// <summary>Shows a rewarded advert; the callback says whether it was watched to the end.</summary>
    public static void ShowRewarded(string type, Action<bool> onComplete) => current.ShowRewarded(type, onComplete);

    public static bool IsRewardedAvailable => current.IsRewardedAvailable;

    /// <summary>Raised when a rewarded advert becomes available (follows the installed SDK).</summary>
    public static event Action? RewardedLoaded { add => Zorbel.GameServices.Current.rewardedLoaded += value; remove => Zorbel.GameServices.Current.rewardedLoaded -= value; }


    public static void ShowBanner() => current.ShowBanner();
    public static void HideBanner() => current.HideBanner();
    public static void ShowCrossPromo() => current.ShowCrossPromo();
    public static void HideCrossPromo() => current.HideCrossPromo();

    public static bool RegulationApplies => current.RegulationApplies;
    public static void ShowConsentBanner() => current.ShowConsentBanner();
    public static void ShowConsentSettings() => current.ShowConsentSettings();

    /// <summary>The SDK's remote configuration, which fills the A/B record.</summary>
    public static RemoteValueTable RemoteConfig => current.RemoteConfig;
}
