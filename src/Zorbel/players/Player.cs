using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

/// <summary>One marker on the board, the human player's or a bot's.</summary>
public sealed partial class Player : Behaviour
{
    public static readonly float extraLifeAnimDuration = 1.0f;
    public static readonly float explosionDuration = 1.3f;

    public bool isPlayer = true;
    public int playerId = 1;
    public string name = "";
    public string listName = BotNames.English;
    public string listNameChinese = BotNames.Chinese;
    public float speed = 0.1f;
    private int direction = -1;
    public bool animationDirectionNeedsUpdate;
    /// <summary>The cell the marker glides to (or stands on).</summary>
    public Cell? nextCell
    {
        get => next;
        set
        {
            next = value;
            // its centre kept here: the glide and the arrival test read it every frame and step, and the cell
            // objects, spread over the heap, are slower to reach than the player
            (nextX, nextY) = value != null ? (value.x, value.y) : (0f, 0f);
        }
    }
    private Cell? next;
    private float nextX, nextY;
    public int currentCellId;
    public int startCurrentCellId;
    public int oldDir;
    public bool pause;
    public bool died;
    public Color color = new(1f, 0.4f, 0.4f, 1f);
    public string avatar = "";
    public SceneObject? pseudo;
    public SceneObject? crown;
    private PlayerTables tables = PlayerTables.Take();
    public List<Cell> ownedCells => tables.ownedCells;
    /// <summary>The border of the land in <see cref="ownedCells"/>, kept up to date as land changes.</summary>
    public BorderSet borderSet => tables.border;
    public int score;
    public int kill;
    public int diamonds;
    public List<SceneObject> tailGoList => tables.tailGoList;
    /// <summary>The segments of the burning tail by their index when the burn began.</summary>
    public Dictionary<int, SceneObject> tailhash => tables.tailhash;
    public bool isAlreadyBurning;
    public Sprite? tailSprite, turnTail;
    public CellCoord exclusionZoneTopLeft, exclusionZoneDownRight;
    public int currentKiller;
    public bool shouldSpawnDiamond = true;
    public bool extraLifeUsed;
    public ObjectTemplate? bornAnimationPrefab;
    public SceneObject? bornAnimation;
    public ObjectTemplate? ExtraLifeAnim;
    public int aggressivity;
    public string favoriteDirection = "vertical";

    /// <summary>The marker's picture (a child so that its animations leave the label alone).</summary>
    public SpriteRenderer? markerSprite;
    public Animator? animator;
    public IA? brain;

    // distance left over from the step that reached a cell centre, spent on the next leg
    private float glideCarry;
    // true from a counted run into a wall until the marker next arrives on a cell
    private bool wallContact;

    /// <summary>-1 standing, else TOP, RIGHT, DOWN, LEFT; a change asks the animator to turn.</summary>
    public int currentDirection
    {
        get => direction;
        set
        {
            animationDirectionNeedsUpdate = value != direction;
            direction = value;
        }
    }

    private static CellManager Grid => CellManager.instance!;

    protected override void Awake()
    {
        brain = GetComponent<IA>();
        // copies are made before a match and reused: their first death starts its routines without a new list
        ReserveRoutines();
        animator ??= gameObject.GetComponentInChildren<Animator>();
        markerSprite ??= transform.Find("sprite")?.gameObject.GetComponent<SpriteRenderer>();
        pseudo ??= transform.Find("pseudo")?.gameObject;
        crown ??= transform.Find("crown")?.gameObject;
    }

    /// <summary>Joining the board.</summary>
    protected override void Start()
    {
        var gm = GameManager.instance;
        if (!isPlayer && gm != null && gm.LeavesBeforeJoining(this)) return;
        shouldSpawnDiamond = ModeManager.GetMode() != ModeManager.INSANE_MODE;
        var label = pseudo?.GetComponent<TextMesh>();
        if (label != null) label.sortingOrder = Math.Max(label.sortingOrder, 0);
        startCurrentCellId = currentCellId;
        tables.Presize(Grid.hCells * Grid.vCells);
        if (!isPlayer)
        {
            int n = Grid.hCells * Grid.vCells;
            startCurrentCellId = RandomSource.Shared.Range(0, n);
            var names = BotNameList(listName, GameManager.interfaceLanguage == "Chinese" ? listNameChinese : null);
            if (names.Length > 0) name = names[RandomSource.Shared.Range(0, names.Length)];
            gameObject.name = name;
        }
        aggressivity = RandomSource.Shared.Range(3, 6);
        Grid.nbJoueur++;
        gm?.AddPlayer(this);
        playerId = Grid.nbJoueur;
        if (isPlayer) Grid.mainPlayerId = playerId;
        if (label != null) label.text = name;
        StartPosition();
        if (isPlayer && !died) world().input.OnFingerDrag += OnFingerDrag;
    }

    private World world() => gameObject.world;

    /// <summary>Killed with every bot before its first frame: it leaves instead of joining.</summary>
    internal bool joinCancelled;

    // bots respawn all match long; their name lists are split once
    // (shared by every world, so reached under a lock: worlds on two threads may split at once)
    private static readonly Dictionary<(string, string?), string[]> botNameLists = new();

    private static string[] BotNameList(string list, string? extra)
    {
        // every bot born in a world asks for the same lists: the world's last answer is found by reference, without
        // hashing the long lists under the lock
        var game = Zorbel.GameServices.Current;
        var last = game.botNames;
        if (ReferenceEquals(last.list, list) && ReferenceEquals(last.extra, extra) && last.names != null) return last.names;
        var names = SplitNameList(list, extra);
        game.botNames = (list, extra, names);
        return names;
    }

    private static string[] SplitNameList(string list, string? extra)
    {
        lock (botNameLists)
        {
            if (botNameLists.TryGetValue((list, extra), out var names)) return names;
            string all = extra == null ? list : list + "," + extra;
            names = all.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (botNameLists.Count < 64) botNameLists[(list, extra)] = names;
            return names;
        }
    }

    protected override void OnDestroy()
    {
        if (isPlayer) gameObject.world.input.OnFingerDrag -= OnFingerDrag;
        if (Grid_() is { } g && g.mainPlayer == gameObject) g.mainPlayer = null;
        var t = tables;
        tables = PlayerTables.Detached;
        PlayerTables.Give(t, Grid_() is { } board ? board.cellsList.Count : 0);
    }

    private static CellManager? Grid_() => CellManager.instance;

    /// <summary>Glides toward the next cell's centre and lands on it exactly.</summary>
    protected override void FixedUpdate()
    {
        if (next == null) return;
        var gm = GameManager.instance;
        float mult = gm?.speedMultiplier ?? 1f;
        if (gm != null && gm.currentPowerUp == PowerUpType.Fever) mult *= 2f;
        float s = speed * Time.fixedDeltaTime * mult;
        Vector3 p = transform.position;
        var t = new Vector3(nextX, nextY, p.Z);
        float dist = GlideDistance(t.X - p.X, t.Y - p.Y);
        if (dist == 0f) { glideCarry = 0f; return; }
        float budget = s + glideCarry;
        glideCarry = 0f;
        if (dist <= budget)
        {
            transform.position = t;
            glideCarry = Math.Min(budget - dist, s);
        }
        else transform.position = p + (t - p) * (budget / dist);
    }

    // the distance left to the target: a marker moves along a row or a column, where the square root of the square
    // is the length itself (exactly, in floats, for any length whose square neither overflows nor underflows)
    private static float GlideDistance(float dx, float dy)
    {
        float ax = MathF.Abs(dx), ay = MathF.Abs(dy);
        if (dy == 0f && ax > 1e-15f && ax < 1e15f) return ax;
        if (dx == 0f && ay > 1e-15f && ay < 1e15f) return ay;
        return Vector2.Distance(Vector2.Zero, new Vector2(dx, dy));
    }

    /// <summary>The frame step: keyboard, arrival on a cell and everything that happens there.</summary>
    protected override void Update()
    {
        if (isAlreadyBurning) BurnStep();
        if (died) { wallContact = false; return; }
        if (isPlayer) ReadKeyboard();
        if (currentDirection == -1)
        {
            if (!isPlayer) BotChooseDir();
            return;
        }
        if (animator != null)
        {
            animator.SetInteger("currentDirection", currentDirection);
            if (animationDirectionNeedsUpdate) { animator.SetTrigger("changeDirection"); animationDirectionNeedsUpdate = false; }
        }
        if (nextCell == null) return;
        // only the human player dies on walls and the edge here (bots never steer into them)
        if (isPlayer && Grid.GetNextCell(currentDirection, nextCell.id) is not { isWall: false })
        {
            // one wall death per run into a wall: a player that survives the wall is held against it frame after frame
            GameEvents.instance?.hitWall.Raise(new HitWall(this, nextCell, !wallContact));
            wallContact = true;
            if (!RemoteConfigsLoader.ABTestRemoteConfig.NoDeathWall) Die(true, true);
            else currentDirection = -1;
            return;
        }
        Vector3 pos = transform.position;
        if (!isPlayer)
        {
            float dx = pos.X - nextX, dy = pos.Y - nextY, dz = pos.Z;
            if (dx * dx + dy * dy + dz * dz < 1e-10f) BotChooseDir();
        }
        if (next == null || pos.X != nextX || pos.Y != nextY) return;
        wallContact = false;
        EnterCell(next);
    }

    private void EnterCell(Cell c)
    {
        var gm = GameManager.instance;
        var grid = Grid;
        // 1. tail cut
        int m = c.playerId;
        if (m != 0 && (!c.captured || m != c.owner))
        {
            var victim = gm?.GetPlayerById(m);
            if (victim != null)
            {
                if (victim.isPlayer && gm!.currentPowerUp == PowerUpType.Fever)
                {
                    BurnTail(c.id);
                    currentKiller = m;
                }
                else if (!victim.died)
                {
                    victim.BurnTail(c.id);
                    victim.currentKiller = playerId;
                    GameEvents.instance?.tailCut.Raise(new TailCut(this, victim, c.id));
                }
            }
        }
        if (died) return;
        // 2. diamond
        if (c.haveDiamond)
        {
            diamonds++;
            if (isPlayer && gm != null)
            {
                gm.UpdateDiamonds(diamonds);
                if (grid.AnimatedDiamondPrefab != null && gm.DiamondCounterObject != null)
                    SceneObject.Instantiate(grid.AnimatedDiamondPrefab, gm.DiamondCounterObject.transform.position, gm.DiamondCounterObject.transform);
            }
            GameEvents.instance?.diamondPickedUp.Raise(new DiamondPickedUp(this, c));
            c.removeDiamond();
        }
        // 3. tail step
        addTail();
        if (died || nextCell != c) return;
        // 4. the cell beyond
        var following = grid.GetNextCell(currentDirection, c.id);
        if (!isPlayer)
        {
            if (following == null || following.isWall)
            {
                if (!died) Die(true, true);
                return;
            }
            if (following.playerId == grid.mainPlayerId && gm?.currentPowerUp == PowerUpType.Shield) Die(true, true);
        }
        else if (following == null) return;
        // 5. move on
        var previous = c;
        nextCell = following!;
        currentCellId = following!.id;
        var events = GameEvents.instance;
        if (events == null) return;
        events.headingFor.Raise(new HeadingFor(this, previous, following));
        // 6. the human player's land crossings
        if (isPlayer)
        {
            bool fromOwn = previous.owner == playerId, toOwn = following.owner == playerId;
            if (fromOwn && !toOwn) events.leftLand.Raise(new LeftLand(this, previous, following));
            else if (!fromOwn && toOwn) events.headingHome.Raise(new HeadingHome(this, previous, following));
            if (following.owner > 0 && !toOwn) events.enteringOthersLand.Raise(new EnteringOthersLand(this, following));
        }
    }

    /// <summary>Moves the marker onto a cell (x and y; z kept or given).</summary>
    internal void PlaceOn(Cell c, float? z = null)
    {
        nextCell = c;
        currentCellId = c.id;
        var p = transform.position;
        transform.position = new Vector3(c.x, c.y, z ?? p.Z);
        glideCarry = 0f;
    }

    public void PauseMovement()
    {
        oldDir = currentDirection;
        currentDirection = -1;
        pause = true;
    }

    public void ResumeMovement()
    {
        pause = false;
        currentDirection = oldDir;
    }

    public void BotChooseDir()
    {
        if (pause) return;
        brain ??= GetComponent<IA>();
        brain?.BotChooseDir();
    }

    /// <summary>Drops cells no longer owned from the land list, in place, and recounts the score.</summary>
    public void CompactOwnedCells()
    {
        int w = 0;
        BorderBoard? board = null;
        for (int r = 0; r < ownedCells.Count; r++)
        {
            var c = ownedCells[r];
            if (c.owner == playerId) { ownedCells[w++] = c; continue; }
            // the land next to a cell lost is at the land's edge now
            if (board == null && Grid_() is { } g) board = BorderBoard.For(g);
            if (board != null) borderSet.LostAround(board, c.id, playerId);
        }
        ownedCells.RemoveRange(w, ownedCells.Count - w);
        score = ownedCells.Count;
    }

    public override string ToString() => $"{(isPlayer ? "Player" : "Bot")} {playerId} '{name}'";
}
