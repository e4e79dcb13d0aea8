using Zorbel.Engine.Scenes;

/// <summary>The advert entry points the match uses.</summary>
public sealed class AdManager : Behaviour
{
    public static AdManager? instance { get => Zorbel.GameServices.Current.adManager; set => Zorbel.GameServices.Current.adManager = value; }
    public bool killCountdownRunning;
    public int killCountdownRequests;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool HasRewardedVideoReady() => KelmarKit.IsRewardedAvailable;

    /// <summary>Forwards to the SDK, never ignoring its display conditions; the callback runs either way.</summary>
    public void ShowInterstitial(Action? callback, string tag) => KelmarKit.ShowInterstitial(tag, false, callback);

    /// <summary>Every third kill asks for the countdown; a running one ignores the request.</summary>
    public void StartKillCountdown()
    {
        killCountdownRequests++;
    }

    /// <summary>The extra-life offer's watch button: a rewarded advert of type "respawn".</summary>
    public void ShowRewardedVideo()
    {
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_buy_stuff);
        KelmarKit.ShowRewarded("respawn", Respawn);
    }

    public void Respawn(bool completed)
    {
        var gm = GameManager.instance;
        if (!completed) { gm?.CancelRewardedVideoPopup(); return; }
        if (gm?.MainPlayer is { } p) p.extraLifeUsed = true;
        UIManager.instance?.HideExtraLifeScreen();
        gm?.RespawnPlayer();
    }
}
