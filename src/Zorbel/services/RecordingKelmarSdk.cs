/// <summary>The SDK for tests and tools: nothing is drawn, every request completes at once, every call is kept.</summary>
public sealed class RecordingKelmarSdk : KelmarSdkBase
{
    /// <summary>Calls as "Kind" or "Kind:type", oldest first.</summary>
    public readonly List<string> calls = new();
    /// <summary>What <see cref="IsRewardedAvailable"/> says.</summary>
    public bool rewardedAvailable;
    /// <summary>What a rewarded request answers.</summary>
    public bool rewardedWatched = true;
    /// <summary>Whether an interstitial request counts as shown (it completes either way).</summary>
    public bool interstitialShown = true;
    public int interstitialsShown, rewardedShown;
    private bool banner;

    public RecordingKelmarSdk(AnalyticsLog? analytics = null, bool regulationApplies = false)
        : base(analytics ?? new AnalyticsLog(null), regulationApplies) { }

    public override bool IsInitFinished => true;
    public override void OnInitFinished(Action callback) => Safely(callback, "start-up");

    public override void ShowInterstitial(string type, bool ignoreConditions, Action? onComplete)
    {
        calls.Add("ShowInterstitial:" + type);
        if (interstitialShown) interstitialsShown++;
        Safely(onComplete, "interstitial");
    }

    public override void ShowRewarded(string type, Action<bool> onComplete)
    {
        calls.Add("ShowRewarded:" + type);
        bool watched = rewardedAvailable && rewardedWatched;
        if (rewardedAvailable) rewardedShown++;
        Safely(() => onComplete?.Invoke(watched), "rewarded");
    }

    public override bool IsRewardedAvailable => rewardedAvailable;
    public override event Action? RewardedLoaded;
    public override bool IsShowingAdvert => false;

    /// <summary>Makes a rewarded advert available and raises the loaded event.</summary>
    public void LoadRewarded()
    {
        rewardedAvailable = true;
        RewardedLoaded?.Invoke();
    }

    public override void ShowBanner() { calls.Add("ShowBanner"); banner = true; }
    public override void HideBanner() { calls.Add("HideBanner"); banner = false; }
    public override bool IsBannerShown => banner;
    public override void ShowCrossPromo() => calls.Add("ShowCrossPromo");
    public override void HideCrossPromo() => calls.Add("HideCrossPromo");
    public override void ShowConsentBanner() => calls.Add("ShowConsentBanner");
    public override void ShowConsentSettings() => calls.Add("ShowConsentSettings");
}
