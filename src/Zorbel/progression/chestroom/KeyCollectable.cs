using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;

namespace Kelmar.Meta.RVModules;

/// <summary>A key lying on a cell of the board. The human player's marker running over it (its cell or a side
/// neighbour, as the key is drawn wider than a cell) picks it up:
/// the key is counted, the pick-up is raised as a gameplay event, and the key flies off.</summary>
public sealed class KeyCollectable : Behaviour, IGameEventHandler<CellEntered>
{
    public const float CollectSeconds = 0.6f;

    /// <summary>The cell it lies on: its contact area; -1 once contact is off.</summary>
    public int keyCollider = -1;
    public SceneObject? particleGetKey, particleGlow;
    public Animator? anim;
    public bool _collected;
    private GameEvents? listening;

    protected override void OnEnable()
    {
        listening = GameEvents.instance;
        listening?.cellEntered.Subscribe(this);
    }

    protected override void Start() => particleGlow?.SetActive(true);

    protected override void OnDisable()
    {
        listening?.cellEntered.Unsubscribe(this);
        listening = null;
        particleGetKey?.SetActive(false);
    }

    /// <summary>Board width in cells, to tell the key's neighbours.</summary>
    public int boardWidth = 80;

    public void On(in CellEntered e)
    {
        if (_collected || keyCollider < 0 || !e.player.isPlayer || !Touches(e.cell.id)) return;
        DoCollect(e.player);
    }

    // the key is drawn wider than a cell: a marker passing on a side neighbour brushes it, one on a corner does not
    private bool Touches(int cell)
    {
        if (cell == keyCollider) return true;
        int w = Math.Max(1, boardWidth);
        int dx = cell % w - keyCollider % w, dy = cell / w - keyCollider / w;
        return Math.Abs(dx) + Math.Abs(dy) == 1;
    }

    /// <summary>Picks the key up (once).</summary>
    public void DoCollect(Player? by = null)
    {
        if (_collected) return;
        particleGlow?.SetActive(false);
        particleGetKey?.SetActive(true);
        int cell = keyCollider;
        keyCollider = -1;
        ChestRoomKeysManager.Instance?.ComputeKeyCollected(ChestRoomAdapter.GetCurrentLevel());
        anim?.SetTrigger("Collect");
        _collected = true;
        if (by != null) GameEvents.instance?.keyPickedUp.Raise(new KeyPickedUp(by, cell));
        SceneObject.Destroy(gameObject, CollectSeconds);
    }
}
