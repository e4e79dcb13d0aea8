using Zorbel.Engine.Scenes;

/// <summary>The advert entry points the match uses. Every request goes through the SDK's own display conditions
/// and completes its callback once, whether or not anything was shown.</summary>
public sealed class AdManager : Behaviour
{
    public static AdManager? instance { get => Zorbel.GameServices.Current.adManager; set => Zorbel.GameServices.Current.adManager = value; }
    /// <summary>The interstitial types: the end of a classic match, the end of a challenge, the kill countdown.</summary>
    public const string ClassicAdvert = "classic", ChallengeAdvert = "challenge", KillAdvert = "kill";
    /// <summary>Countdowns asked for by the kills (a running one ignores the request).</summary>
    public int killCountdownRequests;
    // the extra life's advert has been asked for and has not answered: a second press must not ask again
    private bool respawnPending;
    private Action<bool>? respawn;

    public bool killCountdownRunning => CanvasTimer.Instance?.isCounting ?? false;

    protected override void Awake()
    {
        instance = this;
        respawn = Respawn;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // the extra life keeps the land: when the bots take all of it while the player waits, the wait is over
    protected override void Update()
    {
        var gm = GameManager.instance;
        var p = gm?.MainPlayer;
        if (p == null || !p.awaitingExtraLife || respawnPending || p.HoldsLand()) return;
        if (UIManager.instance is { popupExtraLifeOpen: true }) gm!.CancelRewardedVideoPopup();
        else p.ProceedToDeath(false, true);
    }

    public bool HasRewardedVideoReady() => KelmarKit.IsRewardedAvailable;

    /// <summary>Forwards to the SDK, never ignoring its display conditions; the callback runs either way.</summary>
    public void ShowInterstitial(Action? callback, string tag) => KelmarKit.ShowInterstitial(tag, false, callback);

    /// <summary>Every third kill asks for the countdown that announces an interstitial.</summary>
    public void StartKillCountdown()
    {
        killCountdownRequests++;
        CanvasTimer.Instance?.StartTimer();
    }

    /// <summary>The extra-life offer's watch button: a rewarded advert of type "respawn". Only the open offer asks,
    /// and only once: the answer closes it.</summary>
    public void ShowRewardedVideo()
    {
        if (respawnPending || UIManager.instance is not { popupExtraLifeOpen: true }) return;
        respawnPending = true;
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_buy_stuff);
        KelmarKit.ShowRewarded("respawn", respawn ??= Respawn);
    }

    /// <summary>The extra life's advert answered: watched to the end brings the player back, else the death goes on.</summary>
    public void Respawn(bool completed)
    {
        respawnPending = false;
        var gm = GameManager.instance;
        if (!completed) { gm?.CancelRewardedVideoPopup(); return; }
        var p = gm?.MainPlayer;
        // the match may have ended while the advert showed
        if (p == null || !p.died) { UIManager.instance?.HideExtraLifeScreen(); return; }
        // the land was taken meanwhile: there is nothing left to come back to
        if (!p.HoldsLand()) { gm!.CancelRewardedVideoPopup(); return; }
        p.extraLifeUsed = true;
        UIManager.instance?.HideExtraLifeScreen();
        gm!.RespawnPlayer();
    }
}
