using Zorbel.Engine.Scenes;

/// <summary>The gameplay events of one game scene. The rules raise them at the moment they happen; sound,
/// haptics, music, missions, challenges and the match's own counters listen (<see cref="GameReactions"/>).
/// Handlers run in the order they subscribed, which is the order of the effects within the event.</summary>
public sealed class GameEvents : Behaviour
{
    public static GameEvents? instance { get => Zorbel.GameServices.Current.gameEvents; set => Zorbel.GameServices.Current.gameEvents = value; }

    public readonly GameEventChannel<CellEntered> cellEntered = new();
    public readonly GameEventChannel<TailLaid> tailLaid = new();
    public readonly GameEventChannel<HeadingFor> headingFor = new();
    public readonly GameEventChannel<LeftLand> leftLand = new();
    public readonly GameEventChannel<HeadingHome> headingHome = new();
    public readonly GameEventChannel<EnteringOthersLand> enteringOthersLand = new();
    public readonly GameEventChannel<Turned> turned = new();
    public readonly GameEventChannel<CellsCaptured> cellsCaptured = new();
    public readonly GameEventChannel<LoopClosed> loopClosed = new();
    public readonly GameEventChannel<TailCut> tailCut = new();
    public readonly GameEventChannel<TailCaughtFire> tailCaughtFire = new();
    public readonly GameEventChannel<DiamondPickedUp> diamondPickedUp = new();
    public readonly GameEventChannel<HitWall> hitWall = new();
    public readonly GameEventChannel<Died> died = new();
    public readonly GameEventChannel<Killed> killed = new();
    public readonly GameEventChannel<KillCounted> killCounted = new();
    public readonly GameEventChannel<FinalDeath> finalDeath = new();
    public readonly GameEventChannel<ExtraLifeUsed> extraLifeUsed = new();
    public readonly GameEventChannel<Reborn> reborn = new();
    public readonly GameEventChannel<KeyPickedUp> keyPickedUp = new();

    /// <summary>The game's reactions, already listening.</summary>
    public readonly GameReactions reactions;

    public GameEvents() => reactions = GameReactions.Wire(this);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
