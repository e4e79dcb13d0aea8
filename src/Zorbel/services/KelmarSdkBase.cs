using System.Text.Json;
using Zorbel.Engine;
using Zorbel.Engine.Storage;

/// <summary>What every SDK does the same way: the reports, the game counter, the stored consent and the remote
/// configuration read from the remote settings source.</summary>
public abstract class KelmarSdkBase : IKelmarSdk
{
    public const string RegulationKey = SettingsKeys.KelmarKitRegulation;
    /// <summary>-1 (or missing): not asked yet; 0 declined; 1 accepted.</summary>
    public const string ConsentKey = SettingsKeys.KelmarKitConsent;
    public const string ConsentAdsKey = SettingsKeys.KelmarKitConsentAds;
    public const string ConsentAnalyticsKey = SettingsKeys.KelmarKitConsentAnalytics;

    public AnalyticsLog Analytics { get; }

    /// <summary>Whether the regulation applies when the settings store does not say.</summary>
    protected readonly bool regulationDefault;

    protected KelmarSdkBase(AnalyticsLog analytics, bool regulationDefault)
    {
        Analytics = analytics;
        this.regulationDefault = regulationDefault;
    }

    public abstract bool IsInitFinished { get; }
    public abstract void OnInitFinished(Action callback);

    public void ReportGameStarted() => Analytics.Append("GameStarted", null, null);

    public void ReportGameFinished(bool levelComplete, int score, IReadOnlyDictionary<string, object> properties)
    {
        KelmarKit.GameCount = Saturating.Add(KelmarKit.GameCount, 1);
        Analytics.Append("GameFinished", w =>
        {
            w.WriteBoolean("levelComplete", levelComplete);
            w.WriteNumber("score", score);
            w.WriteNumber("gameCount", KelmarKit.GameCount);
        }, properties);
    }

    public void ReportCustomEvent(string name, IReadOnlyDictionary<string, object> properties) =>
        Analytics.Append("CustomEvent", w => w.WriteString("name", name ?? ""), properties);

    public void ReportRewardedButtonShown(string type) =>
        Analytics.Append("RewardedButtonShown", w => w.WriteString("type", type ?? ""), null);

    public abstract void ShowInterstitial(string type, bool ignoreConditions, Action? onComplete);
    public abstract void ShowRewarded(string type, Action<bool> onComplete);
    public abstract bool IsRewardedAvailable { get; }
    public abstract event Action? RewardedLoaded;
    public abstract bool IsShowingAdvert { get; }

    public abstract void ShowBanner();
    public abstract void HideBanner();
    public abstract bool IsBannerShown { get; }
    public abstract void ShowCrossPromo();
    public abstract void HideCrossPromo();

    public bool RegulationApplies => SettingsStore.Current.GetInt(RegulationKey, regulationDefault ? 1 : 0) == 1;

    /// <summary>True when the player has made a consent choice.</summary>
    public static bool ConsentAsked => SettingsStore.Current.GetInt(ConsentKey, -1) >= 0;

    /// <summary>Whether a consent banner is due now.</summary>
    public bool ConsentDue => RegulationApplies && !ConsentAsked;

    public abstract void ShowConsentBanner();
    public abstract void ShowConsentSettings();

    /// <summary>Stores the player's choice; reports stop going to the file while analytics is refused.</summary>
    public void StoreConsent(bool personalisedAds, bool analytics)
    {
        var s = SettingsStore.Current;
        s.SetInt(ConsentKey, personalisedAds || analytics ? 1 : 0);
        s.SetInt(ConsentAdsKey, personalisedAds ? 1 : 0);
        s.SetInt(ConsentAnalyticsKey, analytics ? 1 : 0);
        s.Save();
        Log.Info($"Consent stored: personalised ads {(personalisedAds ? "on" : "off")}, analytics {(analytics ? "on" : "off")}");
        ApplyConsent();
    }

    /// <summary>Follows the stored analytics choice (a refusal only counts where the regulation applies).</summary>
    public void ApplyConsent() =>
        Analytics.fileAllowed = !RegulationApplies || SettingsStore.Current.GetInt(ConsentAnalyticsKey, 1) != 0;

    public RemoteValueTable RemoteConfig => RemoteSettingsService.Current.ABTest;

    /// <summary>Runs a callback the caller handed in; a fault in it is logged, never thrown into the SDK.</summary>
    protected static void Safely(Action? a, string what)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e) { Log.Error($"KelmarKit: the {what} callback failed: {e}"); }
    }
}
