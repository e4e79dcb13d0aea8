using Zorbel.Engine;
using Zorbel.Engine.Scenes;

/// <summary>
/// The SDK on a desktop: our own house adverts drawn in the window, a house banner, a cross-promotion popup and
/// the consent popups. Times are unscaled seconds of the world; the SDK is pumped by a scene object that
/// survives scene changes. Every advert request completes its callback exactly once: when nothing is shown,
/// when a second request comes while one shows, and when a scene change takes the advert away.
/// </summary>
public sealed class DesktopKelmarSdk : KelmarSdkBase
{
    /// <summary>Seconds after the world's start until start-up counts as finished.</summary>
    public float initDelay = 0.4f;
    /// <summary>Seconds a rewarded advert takes to load, at start-up and after each one shown.</summary>
    public float rewardedLoadSeconds = 4f;
    public float interstitialSeconds = 3.5f, interstitialSkipAfter = 1f, rewardedSeconds = 5f;
    /// <summary>Games needed and seconds between interstitials; by default the match controller's remote values.</summary>
    public Func<(int minGames, float minSeconds)> pacing = DefaultPacing;

    private KelmarKitRunner? runner;
    private double startedAt, lastInterstitialAt, rewardedReadyAt;
    private bool initDone, rewardedReady;
    private readonly List<Action> initWaiters = new();
    private HouseAdView? showing;
    private int campaignTurn;
    private HouseBanner? banner;
    private bool bannerWanted;
    private Popup? crossPromo, consentBanner;

    public DesktopKelmarSdk(string? analyticsPath, bool regulationApplies = true)
        : base(new AnalyticsLog(analyticsPath), regulationApplies) => ApplyConsent();

    public static (int, float) DefaultPacing()
    {
        var gm = GameManager.instance;
        return gm != null ? (gm.InterstitialMinNbGame, gm.InterstitialMinTime) : (3, 30f);
    }

    /// <summary>The advert on screen, if any.</summary>
    public HouseAdView? Showing => showing != null && !showing.finished ? showing : null;

    private double Now => World.Current.clock.unscaledTime;

    /// <summary>Makes sure the pump lives in the current world (any call does it); a new world starts the SDK's clocks afresh.</summary>
    public void Attach() => Wake();

    private void Wake()
    {
        if (runner != null && !runner.destroyed && runner.gameObject.world == World.Current) return;
        var o = new SceneObject("KelmarKit") { dontDestroyOnLoad = true };
        runner = o.AddComponent(new KelmarKitRunner { sdk = this });
        // the SDK starts with the app: its clocks count from the world's start
        startedAt = lastInterstitialAt = 0;
        rewardedReadyAt = rewardedLoadSeconds;
        rewardedReady = false;
        showing = null;
        if (bannerWanted) banner = HouseBanner.Open(NextCampaign());
    }

    /// <summary>Called every frame by the pump.</summary>
    internal void Tick()
    {
        double now = Now;
        if (!initDone && now - startedAt >= initDelay)
        {
            initDone = true;
            Log.Info("KelmarKit start-up finished");
            var waiting = initWaiters.ToArray();
            initWaiters.Clear();
            foreach (var a in waiting) Safely(a, "start-up");
        }
        CheckLoaded();
        if (bannerWanted && (banner == null || banner.destroyed)) banner = HouseBanner.Open(NextCampaign());
    }

    public override bool IsInitFinished { get { Wake(); return initDone; } }

    public override void OnInitFinished(Action callback)
    {
        Wake();
        if (initDone) Safely(callback, "start-up");
        else if (callback != null) initWaiters.Add(callback);
    }

    // ---- adverts ---------------------------------------------------------------------------------

    public override void ShowInterstitial(string type, bool ignoreConditions, Action? onComplete)
    {
        Wake();
        if (Showing != null)
        {
            Log.Info($"Interstitial \"{type}\" not shown: an advert is already showing");
            Safely(onComplete, "interstitial");
            return;
        }
        if (!ignoreConditions)
        {
            var (minGames, minSeconds) = pacing();
            double since = Now - lastInterstitialAt;
            if (KelmarKit.GameCount < minGames || since < minSeconds)
            {
                Log.Info($"Interstitial \"{type}\" not shown: {KelmarKit.GameCount}/{minGames} games, {since:0.#}/{minSeconds:0.#} s since the last one");
                Safely(onComplete, "interstitial");
                return;
            }
        }
        showing = HouseAdView.Open(HouseAdView.Kind.Interstitial, type, NextCampaign(), interstitialSeconds, interstitialSkipAfter,
            (view, _, tornDown) =>
            {
                if (showing == view) showing = null;
                lastInterstitialAt = Now;
                Complete(() => Safely(onComplete, "interstitial"), tornDown);
            });
    }

    public override void ShowRewarded(string type, Action<bool> onComplete)
    {
        Wake();
        if (Showing != null)
        {
            Log.Info($"Rewarded \"{type}\" not shown: an advert is already showing");
            Safely(() => onComplete?.Invoke(false), "rewarded");
            return;
        }
        CheckLoaded();
        if (!rewardedReady)
        {
            Log.Info($"Rewarded \"{type}\" not shown: none is loaded");
            Safely(() => onComplete?.Invoke(false), "rewarded");
            return;
        }
        rewardedReady = false;
        showing = HouseAdView.Open(HouseAdView.Kind.Rewarded, type, NextCampaign(), rewardedSeconds, 0f,
            (view, completed, tornDown) =>
            {
                if (showing == view) showing = null;
                rewardedReadyAt = Now + rewardedLoadSeconds;
                Log.Info($"Rewarded \"{type}\" {(completed ? "watched" : "closed early")}");
                Complete(() => Safely(() => onComplete?.Invoke(completed), "rewarded"), tornDown);
            });
    }

    // torn down by a scene change: the callback waits for the next frame, when the new scene stands
    private void Complete(Action callback, bool tornDown)
    {
        if (tornDown && runner != null && !runner.destroyed) runner.Post(callback);
        else callback();
    }

    public override bool IsRewardedAvailable { get { Wake(); CheckLoaded(); return rewardedReady && Showing == null; } }

    private void CheckLoaded()
    {
        if (rewardedReady || Showing != null || Now < rewardedReadyAt) return;
        rewardedReady = true;
        Safely(RewardedLoaded, "rewarded loaded");
    }
    public override event Action? RewardedLoaded;
    public override bool IsShowingAdvert => Showing != null;

    private HouseCampaign NextCampaign() => HouseCampaign.All[campaignTurn++ % HouseCampaign.All.Length];

    // ---- banner and cross-promotion --------------------------------------------------------------

    public override void ShowBanner()
    {
        Wake();
        bannerWanted = true;
        if (banner == null || banner.destroyed) banner = HouseBanner.Open(NextCampaign());
    }

    public override void HideBanner()
    {
        bannerWanted = false;
        if (banner != null && !banner.destroyed) SceneObject.Destroy(banner.gameObject);
        banner = null;
    }

    public override bool IsBannerShown => bannerWanted && banner != null && !banner.destroyed;

    public override void ShowCrossPromo()
    {
        Wake();
        if (crossPromo != null && !crossPromo.destroyed && !crossPromo.closing) return;
        crossPromo = HousePopups.CrossPromo(NextCampaign());
    }

    public override void HideCrossPromo()
    {
        if (crossPromo != null && !crossPromo.destroyed) crossPromo.Close();
        crossPromo = null;
    }

    // ---- consent ---------------------------------------------------------------------------------

    public override void ShowConsentBanner()
    {
        Wake();
        if (!ConsentDue) return;
        // the menu shows twice at start-up; one banner answers both
        if (consentBanner != null && !consentBanner.destroyed && !consentBanner.closing) return;
        consentBanner = HousePopups.ConsentBanner(this);
    }

    public override void ShowConsentSettings()
    {
        Wake();
        HousePopups.ConsentSettings(this);
    }
}

/// <summary>Pumps the desktop SDK every frame and runs callbacks it holds back to the next frame.</summary>
public sealed class KelmarKitRunner : Behaviour
{
    internal DesktopKelmarSdk? sdk;
    private readonly List<Action> posted = new();

    internal void Post(Action a) => posted.Add(a);

    protected override void Update()
    {
        if (posted.Count > 0)
        {
            var run = posted.ToArray();
            posted.Clear();
            foreach (var a in run) a();
        }
        sdk?.Tick();
    }
}
