/// <summary>The maker's advertising, analytics and consent SDK. The desktop draws house adverts in the window;
/// tests use <see cref="RecordingKelmarSdk"/>, which completes every request at once.</summary>
public interface IKelmarSdk
{
    /// <summary>True once the SDK has finished starting up.</summary>
    bool IsInitFinished { get; }
    /// <summary>Runs the callback once start-up is finished (at once when it already is).</summary>
    void OnInitFinished(Action callback);

    void ReportGameStarted();
    /// <summary>A match ended; grows the game counter.</summary>
    void ReportGameFinished(bool levelComplete, int score, IReadOnlyDictionary<string, object> properties);
    void ReportCustomEvent(string name, IReadOnlyDictionary<string, object> properties);
    void ReportRewardedButtonShown(string type);

    /// <summary>Shows an interstitial when its conditions allow (or always, with <paramref name="ignoreConditions"/>);
    /// <paramref name="onComplete"/> runs exactly once either way.</summary>
    void ShowInterstitial(string type, bool ignoreConditions, Action? onComplete);
    /// <summary>Shows a rewarded advert; the callback runs exactly once, true only when it was watched to the end.</summary>
    void ShowRewarded(string type, Action<bool> onComplete);
    bool IsRewardedAvailable { get; }
    /// <summary>Raised when a rewarded advert becomes available.</summary>
    event Action? RewardedLoaded;
    /// <summary>True while an advert covers the game.</summary>
    bool IsShowingAdvert { get; }

    void ShowBanner();
    void HideBanner();
    bool IsBannerShown { get; }
    void ShowCrossPromo();
    void HideCrossPromo();

    bool RegulationApplies { get; }
    /// <summary>Asks for consent where one is due: the regulation applies and no choice is stored yet.</summary>
    void ShowConsentBanner();
    void ShowConsentSettings();

    /// <summary>The SDK's remote configuration (the A/B fields by name).</summary>
    RemoteValueTable RemoteConfig { get; }
    /// <summary>Where the reports go.</summary>
    AnalyticsLog Analytics { get; }
}
