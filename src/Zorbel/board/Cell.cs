using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;

/// <summary>One cell of the board: its place, its ownership fields and its tile, wall and diamond objects.</summary>
public sealed partial class Cell
{
    public float x, y;
    public int id;
    public Vector3 position;
    public ObjectTemplate? tileTemplate;
    public SceneObject? prefabInstance;
    public SpriteRenderer? sprite;
    public Tile? tile;
    /// <summary>The mark: the owner of a tail crossing the cell, else the land owner; 0 = none.</summary>
    public int playerId
    {
        get => mark;
        set { mark = value; if (bits != null) bits[slot].mark = value; }
    }
    /// <summary>The land owner; 0 = nobody.</summary>
    public int owner
    {
        get => landOwner;
        set { landOwner = value; if (bits != null) bits[slot].land = isCaptured ? value : CellBits.NoLand; }
    }
    public bool captured
    {
        get => isCaptured;
        set { isCaptured = value; if (bits != null) bits[slot].land = value ? landOwner : CellBits.NoLand; }
    }
    public bool justCaptured;
    public Color cellColor = Color.white;
    public Color destinationColor = Color.white;
    public bool isBorder;
    public bool isWall;
    public bool isSpawnable = true;
    public bool haveDiamond;
    public SceneObject? attachedWall;
    public SceneObject? diamond;
    public Tween? diamondTweener2;

    public Cell(float x, float y, int id, ObjectTemplate? tileTemplate)
    {
        this.x = x; this.y = y; this.id = id; this.tileTemplate = tileTemplate;
        position = new Vector3(x, y, 0f);
    }

    public override string ToString() => $"Cell {id}";

    private int mark, landOwner;
    private bool isCaptured;
    // the board's flat copy of the three fields above, which the capture fill reads instead of the cells
    private CellBits[]? bits;
    private int slot;

    /// <summary>Ties the cell to entry <paramref name="at"/> of a board's flat copy and fills it in; null unties it.</summary>
    internal void BindBits(CellBits[]? into, int at)
    {
        bits = into;
        slot = at;
        if (into != null) into[at] = new CellBits(mark, isCaptured ? landOwner : CellBits.NoLand);
    }

    internal bool IsBoundTo(CellBits[] into, int at) => ReferenceEquals(bits, into) && slot == at;
}

/// <summary>What the capture fill needs of a cell, side by side for the whole board.</summary>
internal struct CellBits(int mark, int land)
{
    /// <summary>The land of a cell nobody holds: no player has this id.</summary>
    public const int NoLand = int.MinValue;
    /// <summary>The cell's playerId.</summary>
    public int mark = mark;
    /// <summary>The owner when captured, else <see cref="NoLand"/>.</summary>
    public int land = land;
}
