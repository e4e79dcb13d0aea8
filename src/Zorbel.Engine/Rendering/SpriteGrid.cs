using Zorbel.Engine.Timing;
using Zorbel.Engine.Tweening;

namespace Zorbel.Engine.Rendering;

/// <summary>The board's tiles as flat data, one <see cref="TileLook"/> per cell: what each cell shows, in what tint
/// and draw order, and its colour fade as a start time and an end. No tile is an object: a host draws the cells under
/// its camera by index and never walks the rest, and a capture rewrites a few bytes per cell it takes. Cell
/// (column, row) has its centre at <see cref="OriginX"/> + column × <see cref="StepX"/>, <see cref="OriginY"/> − row ×
/// <see cref="StepY"/> and is drawn at its picture's own size.</summary>
public sealed class SpriteGrid
{
    /// <summary>Columns and rows.</summary>
    public readonly int Columns, Rows;
    /// <summary>Centre of cell (0, 0) in world units.</summary>
    public readonly float OriginX, OriginY;
    /// <summary>World units from one cell's centre to the next (rows go down).</summary>
    public readonly float StepX, StepY;
    /// <summary>The look at each index (row × columns + column).</summary>
    public readonly TileLook[] Looks;

    private readonly GameClock? clock;
    private GridTile[]? tiles;

    /// <summary>A grid of hidden, white tiles; fades run on <paramref name="clock"/> (without one they end at once).</summary>
    public SpriteGrid(int columns, int rows, float originX, float originY, float stepX, float stepY, GameClock? clock = null)
    {
        this.Columns = columns;
        this.Rows = rows;
        this.OriginX = originX;
        this.OriginY = originY;
        this.StepX = stepX;
        this.StepY = stepY;
        this.clock = clock;
        Looks = new TileLook[columns * rows];
        for (int i = 0; i < Looks.Length; i++) Looks[i].Tint = Color.white;
    }

    /// <summary>The game time fades are measured in.</summary>
    public double Now => clock?.TimeD ?? 0.0;

    /// <summary>The handle of the tile at an index, the same object every time (all are made on the first call, so
    /// none is made in play).</summary>
    public GridTile Tile(int index)
    {
        if (tiles == null)
        {
            var t = new GridTile[Looks.Length];
            for (int i = 0; i < t.Length; i++) t[i] = new GridTile(this, i);
            tiles = t;
        }
        return tiles[index];
    }

    /// <summary>The tint of a tile now, its fade worked out from the fade's start; a fade past its end is ended.</summary>
    public Color ColorAt(int index)
    {
        ref var l = ref Looks[index];
        if (!l.Fading) return l.Tint;
        double now = Now;
        if (now >= l.FadeEnd) { l.Tint = l.FadeTo; l.Fading = false; return l.Tint; }
        float t = (float)Math.Max(0.0, (now - l.FadeStart) / (l.FadeEnd - l.FadeStart));
        return Color.LerpUnclamped(l.Tint, l.FadeTo, Easing.Evaluate(l.FadeEase, t));
    }

    /// <summary>Fades a tile's tint from where it is now to <paramref name="to"/> over game seconds.</summary>
    public void FadeTo(int index, Color to, float seconds, Ease ease = Ease.OutQuad)
    {
        var from = ColorAt(index);
        ref var l = ref Looks[index];
        l.Tint = from;
        if (seconds <= 0f) { l.Tint = to; l.Fading = false; return; }
        l.FadeTo = to;
        l.FadeEase = ease;
        l.FadeStart = Now;
        l.FadeEnd = l.FadeStart + seconds;
        l.Fading = true;
    }

    /// <summary>Shows <paramref name="picture"/> in draw order <paramref name="order"/>, fading in from transparent to
    /// <paramref name="to"/> from <paramref name="start"/> (<see cref="Now"/>, read once by a caller redrawing many
    /// tiles): the whole look in one write.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void FadeIn(int index, Sprite? picture, int order, Color to, double start, float seconds, Ease ease = Ease.OutQuad)
    {
        ref var l = ref Looks[index];
        // most tiles show this picture already: no store, no write barrier
        if (!ReferenceEquals(l.Picture, picture)) l.Picture = picture;
        l.Order = order;
        l.Enabled = true;
        l.Tint = to.WithAlpha(0f);
        l.FadeTo = to;
        l.FadeEase = ease;
        l.FadeStart = start;
        l.FadeEnd = start + seconds;
        l.Fading = seconds > 0f;
        if (!l.Fading) l.Tint = to;
    }

    /// <summary>Ends a tile's fade where it has got to.</summary>
    public void StopFade(int index)
    {
        if (!Looks[index].Fading) return;
        var at = ColorAt(index);
        ref var l = ref Looks[index];
        l.Tint = at;
        l.Fading = false;
    }

    /// <summary>Ends a tile's fade on its end colour.</summary>
    public void FinishFade(int index)
    {
        ref var l = ref Looks[index];
        if (l.Fading) { l.Tint = l.FadeTo; l.Fading = false; }
    }
}

/// <summary>What one cell of a <see cref="SpriteGrid"/> shows.</summary>
public struct TileLook
{
    /// <summary>The picture (none draws nothing).</summary>
    public Sprite? Picture;
    /// <summary>The tint, or where the running fade started from.</summary>
    public Color Tint;
    /// <summary>Where the running fade ends.</summary>
    public Color FadeTo;
    /// <summary>The running fade's span in game time.</summary>
    public double FadeStart, FadeEnd;
    /// <summary>Draw order among the world's sprites: higher is drawn on top.</summary>
    public int Order;
    /// <summary>Whether it draws.</summary>
    public bool Enabled;
    /// <summary>A fade runs (read the tint through <see cref="SpriteGrid.ColorAt"/>).</summary>
    public bool Fading;
    /// <summary>The running fade's curve.</summary>
    public Ease FadeEase { readonly get => (Ease)ease; set => ease = (byte)value; }
    // a byte, so a look fills one 64-byte line
    private byte ease;
}

/// <summary>One tile of a <see cref="SpriteGrid"/>, with a sprite renderer's members, so code that sets a single
/// tile reads as it would with a renderer; everything it holds lives in the grid's <see cref="SpriteGrid.Looks"/>.</summary>
public sealed class GridTile
{
    /// <summary>The grid and the cell index.</summary>
    public readonly SpriteGrid Grid;
    /// <summary>The cell index.</summary>
    public readonly int Index;

    internal GridTile(SpriteGrid grid, int index) { Grid = grid; Index = index; }

    /// <summary>The picture (none draws nothing).</summary>
    public Sprite? sprite { get => Grid.Looks[Index].Picture; set => Grid.Looks[Index].Picture = value; }
    /// <summary>The tint; setting it ends a running fade.</summary>
    public Color color
    {
        get => Grid.ColorAt(Index);
        set { ref var l = ref Grid.Looks[Index]; l.Tint = value; l.Fading = false; }
    }
    /// <summary>Draw order: higher is drawn on top.</summary>
    public int sortingOrder { get => Grid.Looks[Index].Order; set => Grid.Looks[Index].Order = value; }
    /// <summary>Whether it draws.</summary>
    public bool enabled { get => Grid.Looks[Index].Enabled; set => Grid.Looks[Index].Enabled = value; }
    /// <summary>True while a fade has not reached its end.</summary>
    public bool IsFading { get { Grid.ColorAt(Index); return Grid.Looks[Index].Fading; } }

    /// <summary>Fades the tint from where it is to <paramref name="to"/> over game seconds.</summary>
    public void FadeTo(Color to, float seconds, Ease ease = Ease.OutQuad) => Grid.FadeTo(Index, to, seconds, ease);
    /// <summary>Ends a running fade where it has got to.</summary>
    public void StopFade() => Grid.StopFade(Index);
    /// <summary>Ends a running fade on its end colour.</summary>
    public void FinishFade() => Grid.FinishFade(Index);
}
