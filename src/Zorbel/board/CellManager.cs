using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

/// <summary>The grid owner: cell ids, coordinates, neighbours, the grid and its frame of wall pieces.</summary>
public sealed partial class CellManager : Behaviour
{
    public const int TOP = 0, RIGHT = 1, DOWN = 2, LEFT = 3, TOPLEFT = 4, TOPRIGHT = 5, DOWNLEFT = 6, DOWNRIGHT = 7;

    public static CellManager? instance { get => Zorbel.GameServices.Current.cellManager; set => Zorbel.GameServices.Current.cellManager = value; }

    public int hCells = 50;
    public int vCells = 50;
    public int cellsWidth = 1;
    public int cellsHeight = 1;
    public readonly List<Cell> cellsList = new();
    /// <summary>Whether the grid draws its tiles (looks in <see cref="tileLooks"/>; no tile is a scene object).</summary>
    public bool drawTiles = true;
    public Sprite? tileCapturedSprite;
    public ObjectTemplate? wallPrefab, wallTBPrefab;
    public ObjectTemplate? diamondPrefab, SpawnedDiamondPrefab, AnimatedDiamondPrefab;
    public readonly List<SceneObject> wallGOs = new();
    public int nbInnerWalls;
    public SceneObject? mainPlayer;
    public int mainPlayerId;
    public int nbJoueur;
    public readonly Dictionary<int, List<int>> scannedCells = new();

    private SceneObject? tileContainer;

    /// <summary>The object "TileContainer" under which board objects are placed.</summary>
    public Transform? TileContainer
    {
        get
        {
            if (tileContainer == null || tileContainer.destroyed) tileContainer = World.Current.Find("TileContainer");
            return tileContainer?.transform;
        }
    }

    public static CellManager? GetInstance() => instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private int N => hCells;

    /// <summary>Builds the cells and the 4N + 4 pieces of the outer frame.</summary>
    public void CreateGrid(int nbBot)
    {
        int n = N, area = n * n;
        int xStart = -(n * cellsWidth) / 2, yStart = (n * cellsHeight) / 2;
        float px = xStart, py = yStart;
        cellsList.Capacity = Math.Max(cellsList.Capacity, area);
        // a grid made again replaces the one there (cells are found by id, so two boards in one list would not be)
        if (cellsList.Count > 0) DestroyGrid();
        // the cells are made straight into the board's new flat arrays
        var bits = new CellBits[area];
        var hands = new CellHand[area];
        var flags = new byte[area];
        var colors = new CellColors(BoardColorRoom);
        for (int id = 0; id < area; id++)
        {
            if (id != 0 && id % n == 0) { px = xStart; py -= cellsHeight; }
            if (id < n)
            {
                Frame(wallTBPrefab, px, py + cellsHeight);
                if (id == 0) Frame(wallPrefab, px - cellsHeight, py + cellsHeight);
                if (id == n - 1) Frame(wallPrefab, px + cellsHeight, py + cellsHeight);
            }
            if (id >= area - n)
            {
                Frame(wallTBPrefab, px, py - cellsHeight);
                if (id == area - 1) Frame(wallTBPrefab, px + cellsHeight, py - cellsHeight);
                if (id == area - n) Frame(wallTBPrefab, px - cellsHeight, py - cellsHeight);
            }
            if ((id + 1) % n == 0) Frame(wallPrefab, px + cellsWidth, py);
            if (id % n == 0) Frame(wallPrefab, px - cellsWidth, py);
            cellsList.Add(new Cell(px, py, id, bits, hands, flags, colors));
            px += cellsWidth;
        }
        cellBits = bits;
        cellHands = hands;
        cellFlags = flags;
        cellColors = colors;
        // the tiles are looks in one flat grid, drawn by cell id: a frame reaches those under the camera, not the
        // whole board, and a closed loop rewrites the taken cells' entries in one pass
        hasTiles = drawTiles;
        var looks = tileLooks = new SpriteGrid(n, n, xStart, yStart, cellsWidth, cellsHeight, gameObject.world.clock);
        // made with the board, so that no tile's first fade builds it mid-match
        TileFades.For(this).Clear();
        if (hasTiles)
            for (int id = 0; id < area; id++) cellsList[id].DrawSprite();
        gameObject.world.renderers.SetGrid(looks);
    }

    /// <summary>The looks of the board's tiles, by cell id (drawn by the host); none before the grid is made.</summary>
    public SpriteGrid? tileLooks;
    // the grid was made with its tiles drawn
    internal bool hasTiles;

    // the flat copy of every cell's mark and land; a new array per grid, so a cell kept from an old grid
    // can never write into the new one
    internal CellBits[] cellBits = Array.Empty<CellBits>();
    internal CellHand[] cellHands = Array.Empty<CellHand>();
    internal byte[] cellFlags = Array.Empty<byte>();
    // what the colour numbers in cellHands mean
    internal CellColors cellColors = new();
    private const int BoardColorRoom = 256;

    /// <summary>Gives the cells fresh flat arrays, filled from what they held.</summary>
    internal void BindCellBits()
    {
        var bits = new CellBits[cellsList.Count];
        var hands = new CellHand[cellsList.Count];
        var flags = new byte[cellsList.Count];
        var colors = new CellColors(BoardColorRoom);
        for (int i = 0; i < bits.Length; i++) cellsList[i].BindBits(bits, hands, flags, colors, i);
        cellBits = bits;
        cellHands = hands;
        cellFlags = flags;
        cellColors = colors;
    }

    /// <summary>Null when every cell keeps its fields in its own entry of the board's flat arrays (the entry of its
    /// id, which the capture reads and writes directly) and the wall flags agree with the cells, else the first cell
    /// that does not.</summary>
    public string? CheckCellBits()
    {
        var bits = cellBits;
        if (bits.Length != cellsList.Count || cellHands.Length != cellsList.Count || cellFlags.Length != cellsList.Count)
            return $"the flat arrays hold {bits.Length}, {cellHands.Length} and {cellFlags.Length} cells, the grid {cellsList.Count}";
        for (int i = 0; i < bits.Length; i++)
        {
            var c = cellsList[i];
            if (c.id != i) return $"{c} sits at {i} in the grid";
            if (!c.IsBoundTo(bits, cellHands, cellFlags, cellColors, i)) return $"{c} is not tied to entry {i} of the flat arrays";
        }
        return CheckSpawnable();
    }

    /// <summary>The flat copy, rebuilt first if the cell list no longer matches it.</summary>
    internal CellBits[] CurrentCellBits()
    {
        int count = cellsList.Count;
        if (cellBits.Length != count || (count > 0 && !cellsList[count - 1].IsBoundTo(cellBits, cellHands, cellFlags, cellColors, count - 1))) BindCellBits();
        return cellBits;
    }

    private void Frame(ObjectTemplate? template, float px, float py)
    {
        SceneObject o = template != null
            ? SceneObject.Instantiate(template, new Vector3(px, py, 1f), TileContainer)
            : new SceneObject("wall", TileContainer);
        o.transform.position = new Vector3(px, py, 1f);
        var sr = o.GetComponentInChildren<SpriteRenderer>();
        if (sr != null) sr.sortingOrder = Cell.WallOrder;
        wallGOs.Add(o);
    }

    /// <summary>Destroys the frame pieces and the cells' walls and diamonds, and drops the tiles' looks; the cells are
    /// forgotten.</summary>
    public void DestroyGrid()
    {
        foreach (var c in cellsList)
        {
            c.killTweens();
            SceneObject.Destroy(c.attachedWall);
            SceneObject.Destroy(c.diamond);
        }
        foreach (var w in wallGOs) SceneObject.Destroy(w);
        // the forgotten cells share one table of their colours
        var detached = new CellColors();
        foreach (var c in cellsList) c.BindBits(null, null, null, detached, 0);
        // the tiles go with the board: nothing of it is drawn until the next grid is made
        if (tileLooks != null && ReferenceEquals(gameObject.world.renderers.Grid, tileLooks)) gameObject.world.renderers.SetGrid(null);
        tileLooks = null;
        if (GetComponent<TileFades>() is { destroyed: false } fades) fades.Clear();
        cellsList.Clear();
        cellBits = Array.Empty<CellBits>();
        cellHands = Array.Empty<CellHand>();
        cellFlags = Array.Empty<byte>();
        wallGOs.Clear();
    }

    public Cell? GetCell(int id) => id < 0 || id >= cellsList.Count ? null : cellsList[id];

    /// <summary>The neighbour in a direction; none off the board (diagonals never wrap), the cell itself for -1.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public Cell? GetNextCell(int dir, int currentCell)
    {
        int n = N, count = cellsList.Count, c = currentCell, cand;
        switch (dir)
        {
            case TOP: cand = c - n; if (cand < 0) return null; break;
            case RIGHT: cand = c + 1; if ((c + 1) % n == 0) return null; break;
            case DOWN: cand = c + n; if (cand >= count) return null; break;
            case LEFT: cand = c - 1; if (c % n == 0) return null; break;
            case TOPLEFT: cand = c - n - 1; if (cand < 0 || (c - n) % n == 0) return null; break;
            case TOPRIGHT: cand = c - n + 1; if (cand < 0 || cand % n == 0) return null; break;
            case DOWNLEFT: cand = c + n - 1; if (cand >= count || (c + n) % n == 0) return null; break;
            case DOWNRIGHT: cand = c + n + 1; if (cand >= count || cand % n == 0) return null; break;
            case -1: cand = c; break;
            default: return null;
        }
        return GetCell(cand);
    }

    /// <summary>The square of half-width <paramref name="distance"/> around a cell, clipped, column by column.</summary>
    public List<int> GetCellsInArea(int startCellId, int distance)
    {
        var list = new List<int>();
        GetCellsInArea(startCellId, distance, list);
        return list;
    }

    /// <summary>Same, into a caller's list (cleared first), so hot callers allocate nothing.</summary>
    public void GetCellsInArea(int startCellId, int distance, List<int> into)
    {
        into.Clear();
        int n = N, x0 = startCellId % n, y0 = startCellId / n;
        int c0 = Math.Max(0, x0 - distance), c1 = Math.Min(n - 1, x0 + distance);
        int r0 = Math.Max(0, y0 - distance), r1 = Math.Min(n - 1, y0 + distance);
        for (int col = c0; col <= c1; col++)
            for (int row = r0; row <= r1; row++)
                into.Add(col + row * n);
    }

    public CellCoord ConvertIDToCellCoord(int cellID) => new(cellID % N, cellID / N);

    public int ConvertCellCoordToCellId(CellCoord c) => N * c.y + c.x;
}

/// <summary>Pad steering of the human player.</summary>
public sealed partial class CellManager
{
    public void Turn(int dir)
    {
        var p = mainPlayer?.GetComponent<Player>();
        p?.PadTurn(dir);
    }
}
