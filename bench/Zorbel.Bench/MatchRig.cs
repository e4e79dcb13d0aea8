using Zorbel.Engine;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;

namespace Zorbel.Bench;

/// <summary>A game scene on a headless host with in-memory storage, the human player steered by its own brain.</summary>
public sealed class MatchRig
{
    public readonly HeadlessHost host;
    public readonly Autopilot autopilot;
    /// <summary>Takes the power-up offers when the rig plays with power-ups.</summary>
    public readonly PowerUpTaker? taker;

    public MatchRig(ulong seed, int side = Map.StandardSize, bool bonus = false)
    {
        // a fresh world through the same call as every host: memory-only store, default remote values, the
        // normal mode and the standard board
        host = new HeadlessHost(new WorldSetup { Seed = seed });
        // past the first games' bot limit, so a match has the full 13 bots
        KelmarKit.GameCount = 6;
        GameScene.boardSize = side;
        GameBoot.Boot(host.world);
        // power-ups only when asked for: they draw from the shared random source, so they change every match
        RemoteConfigsLoader.ABTestRemoteConfig.Bonus = bonus;
        // an SDK that keeps nothing, so the kill countdown's advert request makes no garbage
        KelmarKit.sdk = new ArenaSdk();
        if (bonus) taker = PowerUpTaker.Install();
        host.RunFrames(2);
        // created before any player, so it runs ahead of the players in every frame
        autopilot = new SceneObject("Autopilot") { dontDestroyOnLoad = true }.AddComponent<Autopilot>();
        host.RunFrames(1);
    }

    /// <summary>Ends the rig's world (<see cref="World.Close"/>): what its players borrowed from the process's
    /// pools goes back for the next world.</summary>
    public void Close() => host.world.Close();

    /// <summary>Puts the board in another mode, as the menu's mode buttons do (forced: the arena has no bests).</summary>
    public void SetMode(int mode)
    {
        ModeManager.instance!.ChangeMode(mode, true);
        host.RunFrames(2);
    }

    /// <summary>One frame as a window runs it, less the drawing itself: the world's tick, then the UI draw list.</summary>
    public void Frame()
    {
        host.Frame();
        Commands = Zorbel.Engine.UI.UiRoot.DrawList(host.world).Length;
    }

    /// <summary>How many UI draw commands the last <see cref="Frame"/> listed.</summary>
    public int Commands { get; private set; }

    /// <summary>One headless frame: the world's tick alone.</summary>
    public void Tick() => host.Frame();

    // the rig's own world's, whichever thread asks (a benchmark's setup and its runs need not share one)
    public GameManager gm => GameServices.Of(host.world).gameManager!;
    public CellManager grid => GameServices.Of(host.world).cellManager!;
    public World world => host.world;

    /// <summary>Starts a match and runs until every player has joined the board.</summary>
    public void StartMatch()
    {
        gm.StartGame();
        host.RunFrames(3);
    }

    /// <summary>Starts a challenge from the list and runs until every player has joined its board.</summary>
    public void StartChallenge(int index)
    {
        ChallengeManager.instance!.StartChallenge(index);
        host.RunFrames(3);
    }

    /// <summary>Ends the running challenge (a time cap takes the human player off) and runs until the ordinary board
    /// is back; "won" or "lost".</summary>
    public string FinishChallenge(int index, int maxFrames = 60 * 10)
    {
        var engine = ChallengeManager.instance!;
        if (engine.HasChallenge() && !engine.ending) gm.ReturnToHome();
        for (int i = 0; i < maxFrames && engine.HasChallenge(); i++) Frame();
        if (engine.HasChallenge()) Console.Error.WriteLine("warning: the challenge did not end");
        // the ordinary board's bots join on their first frames
        host.RunFrames(3);
        string id = engine.challenges[index].id;
        bool won = Zorbel.Engine.Storage.SettingsStore.Current.HasKey(ChallengeManager.UnlockedKeyPrefix + id);
        // each run starts unwon, so each run's result is its own
        Zorbel.Engine.Storage.SettingsStore.Current.DeleteKey(ChallengeManager.UnlockedKeyPrefix + id);
        return won ? "won" : "lost";
    }

    /// <summary>Runs frames until the match is over, the game-over screen left as a player leaves it (Continue
    /// once it listens, No thanks in a chest room), and the last bot has left the board.</summary>
    public void FinishMatch(int maxFrames = 60 * 30)
    {
        if (gm.isInGame) gm.ReturnToHome();
        for (int i = 0; i < maxFrames && (gm.isInGame || gm.players.Count > 0 || GameOver.instance is { shouldListenToTouch: true }); i++)
        {
            // the bots are only taken off the board once the result has been seen
            if (GameOver.instance is { shouldListenToTouch: true } screen) screen.OnContinueButton();
            // a player who has won the chest room leaves it as it comes
            if (Kelmar.Meta.RVModules.ChestRoomAdapter.IsOpen) Kelmar.Meta.RVModules.ChestRoomAdapter.instance!.OnNoThanksClicked();
            Frame();
        }
        if (gm.players.Count > 0) Console.Error.WriteLine($"warning: {gm.players.Count} player(s) still on the board after the match: " + string.Join(", ", gm.players));
        // back on the menu a player answers what opened there (a new avatar, the rating prompt) before playing
        // again; left open, they would stay over every later match
        for (int i = 0; i < 8 && Popup.Top is { } top; i++)
        {
            if (top.closeOnEscape) top.Close();
            else top.gameObject.GetComponent<EscapeAction>()?.action?.Invoke();
        }
    }
}

/// <summary>Drives the human player with the bots' brain: decides whenever it stands on its next cell,
/// as a bot's own movement does.</summary>
public sealed class Autopilot : Behaviour
{
    public bool engaged = true;
    public long decisions;

    protected override void Update()
    {
        if (!engaged) return;
        var gm = GameManager.instance;
        var p = gm?.MainPlayer;
        if (p == null || p.died || p.pause) return;
        var brain = p.brain ??= p.GetComponent<IA>();
        if (brain == null) return;
        // the human hunts nobody: its brain would otherwise chase its own tail
        p.aggressivity = 0;
        var next = p.nextCell;
        if (p.currentDirection == -1 || (next != null && p.transform.position.X == next.x && p.transform.position.Y == next.y))
        {
            brain.BotChooseDir();
            decisions++;
        }
    }
}

/// <summary>The arena's answer to every power-up offer: it watches, and the advert is always there and always seen
/// to its end, so that the power-ups really run.</summary>
public sealed class PowerUpTaker : Behaviour
{
    public long offers;
    public readonly long[] begun = new long[4];
    private PowerUpType last;

    public static PowerUpTaker Install() =>
        new SceneObject("PowerUpTaker") { dontDestroyOnLoad = true }.AddComponent<PowerUpTaker>();

    protected override void Update()
    {
        var now = GameManager.instance?.currentPowerUp ?? PowerUpType.None;
        if (now != last && now != PowerUpType.None) begun[(int)now]++;
        last = now;
        if (PowerUpCanvas.Instance is not { isOpen: true, waitingForAdvert: false } offer) return;
        offers++;
        offer.OnRVButtonClick();
    }
}

/// <summary>An SDK that answers at once and keeps nothing: no interstitial shows, and a rewarded advert asked for
/// is watched to its end. None is said to be loaded, so the human player's deaths offer no extra life (the arena
/// would wait on that screen for ever).</summary>
public sealed class ArenaSdk : KelmarSdkBase, IKelmarSdk
{
    public ArenaSdk() : base(new AnalyticsLog(null), false) { }

    public override bool IsInitFinished => true;
    public override void OnInitFinished(Action callback) => callback?.Invoke();
    // the offers report their button shown: the arena keeps no reports
    void IKelmarSdk.ReportRewardedButtonShown(string type) { }
    public override void ShowInterstitial(string type, bool ignoreConditions, Action? onComplete) => onComplete?.Invoke();
    public override void ShowRewarded(string type, Action<bool> onComplete) => onComplete?.Invoke(true);
    public override bool IsRewardedAvailable => false;
#pragma warning disable CS0067 // never raised
    public override event Action? RewardedLoaded;
#pragma warning restore CS0067
    public override bool IsShowingAdvert => false;
    public override void ShowBanner() { }
    public override void HideBanner() { }
    public override bool IsBannerShown => false;
    public override void ShowCrossPromo() { }
    public override void HideCrossPromo() { }
    public override void ShowConsentBanner() { }
    public override void ShowConsentSettings() { }
}
