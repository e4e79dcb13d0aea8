using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;

/// <summary>One cell of the board: its place, its ownership fields, its tile (a look in the board's flat grid, no scene
/// object) and its wall and diamond objects.</summary>
public sealed partial class Cell
{
    public float x, y;
    public int id;
    public Vector3 position;
    /// <summary>The cell's tile in the board's grid of looks; none for a cell off a board.</summary>
    public GridTile? sprite;
    /// <summary>The mark: the owner of a tail crossing the cell, else the land owner; 0 = none.</summary>
    public int playerId
    {
        get => bits[slot].mark;
        set => bits[slot].mark = value;
    }
    /// <summary>The land owner; 0 = nobody.</summary>
    public int owner
    {
        get { ref var b = ref bits[slot]; return b.land != CellBits.NoLand ? b.land : freeOwner; }
        set { ref var b = ref bits[slot]; if (b.land != CellBits.NoLand) b.land = value; else freeOwner = value; }
    }
    public bool captured
    {
        get => bits[slot].land != CellBits.NoLand;
        set
        {
            ref var b = ref bits[slot];
            if (value == (b.land != CellBits.NoLand)) return;
            if (value) b.land = freeOwner;
            else { freeOwner = b.land; b.land = CellBits.NoLand; }
        }
    }
    /// <summary>Taken by the loop being redrawn now.</summary>
    public bool justCaptured
    {
        get => (flags[slot] & CellHand.JustTaken) != 0;
        set => flags[slot] = (byte)(value ? flags[slot] | CellHand.JustTaken : flags[slot] & ~CellHand.JustTaken);
    }
    /// <summary>The colour of the player that took the cell last.</summary>
    public Color cellColor
    {
        get => colors[hands[slot].color];
        set => hands[slot].color = colors.Number(value);
    }
    /// <summary>The colour the tile shows, or fades to.</summary>
    public Color destinationColor
    {
        get => colors[hands[slot].destination];
        set => hands[slot].destination = colors.Number(value);
    }
    /// <summary>Drawn as the land's lower edge (free floor below).</summary>
    public bool isBorder
    {
        get => hands[slot].border;
        set => hands[slot].border = value;
    }
    public bool isWall
    {
        get => (flags[slot] & CellHand.Wall) != 0;
        set => flags[slot] = (byte)(value ? flags[slot] | CellHand.Wall : flags[slot] & ~CellHand.Wall);
    }
    public bool isSpawnable = true;
    public bool haveDiamond;
    public SceneObject? attachedWall;
    public SceneObject? diamond;
    public Tween? diamondTweener2;

    public Cell(float x, float y, int id)
    {
        this.x = x; this.y = y; this.id = id;
        position = new Vector3(x, y, 0f);
        bits = new[] { new CellBits(0, CellBits.NoLand) };
        hands = new CellHand[1];
        flags = new byte[1];
        colors = new CellColors();
    }

    /// <summary>A new cell of a board, its fields at entry <paramref name="id"/> of the board's flat arrays, which
    /// it sets to a new cell's (so a board's cells make no arrays of their own first).</summary>
    internal Cell(float x, float y, int id, CellBits[] boardBits, CellHand[] boardHands, byte[] boardFlags, CellColors boardColors)
    {
        this.x = x; this.y = y; this.id = id;
        position = new Vector3(x, y, 0f);
        boardBits[id] = new CellBits(0, CellBits.NoLand);
        // colour number 0 is white
        boardHands[id] = default;
        boardFlags[id] = 0;
        bits = boardBits;
        hands = boardHands;
        flags = boardFlags;
        colors = boardColors;
        slot = id;
    }

    public override string ToString() => $"Cell {id}";

    // Mark, land, colours, the border, wall, just-taken and fade flags live only in the board's flat arrays (a cell off any board has
    // arrays of its own), so a capture writes into those arrays and never touches the cell objects themselves
    private CellBits[] bits;
    private CellHand[] hands;
    // the wall and just-taken bits (CellHand.Wall, CellHand.JustTaken), apart so the redraw's passes stay in the near caches
    private byte[] flags;
    // what the colour numbers in the hands mean
    private CellColors colors;
    private int slot;
    // the land owner while the cell is not captured (the flat copy holds no land then)
    private int freeOwner;

    /// <summary>Moves the cell's fields into entry <paramref name="at"/> of a board's flat arrays, its colours
    /// numbered in <paramref name="colorsInto"/>; null arrays give the cell arrays of its own again.</summary>
    internal void BindBits(CellBits[]? into, CellHand[]? handsInto, byte[]? flagsInto, CellColors colorsInto, int at)
    {
        var b = bits[slot];
        var h = hands[slot];
        var fl = flags[slot];
        if (!ReferenceEquals(colors, colorsInto))
        {
            h.color = colorsInto.Number(colors[h.color]);
            h.destination = colorsInto.Number(colors[h.destination]);
        }
        if (into == null || handsInto == null || flagsInto == null) { into = new CellBits[1]; handsInto = new CellHand[1]; flagsInto = new byte[1]; at = 0; }
        into[at] = b;
        handsInto[at] = h;
        flagsInto[at] = fl;
        bits = into;
        hands = handsInto;
        flags = flagsInto;
        colors = colorsInto;
        slot = at;
    }

    internal bool IsBoundTo(CellBits[] into, CellHand[] handsInto, byte[] flagsInto, CellColors colorsInto, int at) =>
        ReferenceEquals(bits, into) && ReferenceEquals(hands, handsInto) && ReferenceEquals(flags, flagsInto) && ReferenceEquals(colors, colorsInto) && slot == at;
}
