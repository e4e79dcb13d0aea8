using Zorbel.Engine.Timing;
using Zorbel.Engine.Tweening;

namespace Zorbel.Engine.Rendering;

/// <summary>The board's tiles as flat data, one <see cref="TileLook"/> per cell: what each cell shows, in what tint
/// and draw order, and which fade runs on it. No tile is an object: a host draws the cells under its camera by index
/// and never walks the rest, and a capture rewrites a few bytes per cell it takes. A fade's timing lives once in a
/// small table of runs that many tiles share (every cell a loop takes fades in together), so a tile holds only the
/// run's number and how its tint moves. Cell (column, row) has its centre at <see cref="OriginX"/> + column ×
/// <see cref="StepX"/>, <see cref="OriginY"/> − row × <see cref="StepY"/> and is drawn at its picture's own size.</summary>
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

    // the runs, each at its serial's slot (the table's length is a power of two). A slot is given to a new run only
    // once the run in it has ended, so a tile whose run's slot holds another serial faded to its end long ago
    // (fades started in one step share a run, so play has about one a step running, well within the first room)
    private FadeRun[] runs = new FadeRun[128];
    private int lastSerial;
    // the newest run a fade in or out may share (same start, length and curve)
    private int shared;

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

    /// <summary>The tint of a tile now, its fade worked out from its run's start; a fade past its end is ended.</summary>
    public Color ColorAt(int index)
    {
        ref var l = ref Looks[index];
        if (l.Fade == 0) return l.Tint;
        ref var r = ref runs[(l.Fade >> KindBits) & (runs.Length - 1)];
        double now = Now;
        if (r.Serial != l.Fade >> KindBits || now >= r.End) { EndFade(ref l); return l.Tint; }
        float t = (float)Math.Max(0.0, (now - r.Start) / (r.End - r.Start));
        float e = Easing.Evaluate(r.Ease, t);
        return (l.Fade & KindMask) switch
        {
            FadeInKind => Color.LerpUnclamped(l.Tint.WithAlpha(0f), l.Tint, e),
            FadeOutKind => Color.LerpUnclamped(l.Tint, l.Tint.WithAlpha(0f), e),
            _ => Color.LerpUnclamped(r.From, l.Tint, e),
        };
    }

    /// <summary>Fades a tile's tint from where it is now to <paramref name="to"/> over game seconds.</summary>
    public void FadeTo(int index, Color to, float seconds, Ease ease = Ease.OutQuad)
    {
        var from = ColorAt(index);
        ref var l = ref Looks[index];
        if (seconds <= 0f) { l.Tint = to; l.Fade = 0; return; }
        // a fade in from transparent or out to it shares its run with the others started with it; any other keeps
        // where it starts in a run of its own
        double start = Now;
        if (from == to.WithAlpha(0f)) { l.Tint = to; l.Fade = Shared(start, seconds, ease) << KindBits | FadeInKind; }
        else if (to == from.WithAlpha(0f)) { l.Tint = from; l.Fade = Shared(start, seconds, ease) << KindBits | FadeOutKind; }
        else { l.Tint = to; l.Fade = NewRun(start, seconds, ease, from) << KindBits | FromKind; }
    }

    /// <summary>The run that tiles fading from <paramref name="start"/> over <paramref name="seconds"/> share (0, no
    /// fade, for none): a caller fading many tiles at once asks once and hands it to <see cref="FadeIn(int, Sprite?,
    /// int, Color, int)"/>.</summary>
    public int FadeRun(double start, float seconds, Ease ease = Ease.OutQuad) => seconds > 0f ? Shared(start, seconds, ease) : 0;

    /// <summary>Shows <paramref name="picture"/> in draw order <paramref name="order"/>, fading in from transparent to
    /// <paramref name="to"/> from <paramref name="start"/>: the whole look in one write.</summary>
    public void FadeIn(int index, Sprite? picture, int order, Color to, double start, float seconds, Ease ease = Ease.OutQuad) =>
        FadeIn(index, picture, order, to, FadeRun(start, seconds, ease));

    /// <summary>Shows <paramref name="picture"/> in draw order <paramref name="order"/>, fading in from transparent to
    /// <paramref name="to"/> along <paramref name="run"/> (from <see cref="FadeRun"/>; 0 shows it at once): the whole
    /// look in one write of a few fields.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void FadeIn(int index, Sprite? picture, int order, Color to, int run)
    {
        ref var l = ref Looks[index];
        // most tiles show this picture already: no store, no write barrier
        if (!ReferenceEquals(l.Picture, picture)) l.Picture = picture;
        l.Order = order;
        l.Enabled = true;
        l.Tint = to;
        l.Fade = run == 0 ? 0 : run << KindBits | FadeInKind;
    }

    /// <summary>Shows <paramref name="picture"/> in draw order <paramref name="order"/> and <paramref name="tint"/>,
    /// no fade.</summary>
    public void Show(int index, Sprite? picture, int order, Color tint)
    {
        ref var l = ref Looks[index];
        l.Picture = picture;
        l.Order = order;
        l.Enabled = true;
        l.Tint = tint;
        l.Fade = 0;
    }

    /// <summary>The tile's running fade as a number that changes with every fade started on it (0: none), so that
    /// a caller waiting for a fade's end can tell whether it is still that fade.</summary>
    public int FadeOf(int index) => Looks[index].Fade;

    /// <summary>Ends a tile's fade where it has got to.</summary>
    public void StopFade(int index)
    {
        if (Looks[index].Fade == 0) return;
        var at = ColorAt(index);
        ref var l = ref Looks[index];
        l.Tint = at;
        l.Fade = 0;
    }

    /// <summary>Ends a tile's fade on its end colour.</summary>
    public void FinishFade(int index) => EndFade(ref Looks[index]);

    /// <summary>Tiles fading now: a pass over every tile, for checks.</summary>
    public int CountFading()
    {
        int n = 0;
        for (int i = 0; i < Looks.Length; i++)
        {
            if (Looks[i].Fade == 0) continue;
            ColorAt(i);
            if (Looks[i].Fade != 0) n++;
        }
        return n;
    }

    // how a tile's tint moves, in the low bits of its fade: from transparent to the tint, from the tint to
    // transparent, or from the run's own start colour to the tint
    private const int KindBits = 2, KindMask = 3, FadeInKind = 1, FadeOutKind = 2, FromKind = 3;
    private const int MaxSerial = int.MaxValue >> KindBits;

    /// <summary>Runs the table holds before it grows.</summary>
    internal int RunRoom => runs.Length;

    /// <summary>Leaves <paramref name="left"/> serials before they run out, so a check can reach their end.</summary>
    internal void SkipSerials(int left) => lastSerial = MaxSerial - left;

    private static void EndFade(ref TileLook l)
    {
        if (l.Fade == 0) return;
        if ((l.Fade & KindMask) == FadeOutKind) l.Tint = l.Tint.WithAlpha(0f);
        l.Fade = 0;
    }

    private int Shared(double start, double seconds, Ease ease)
    {
        double end = start + seconds;
        ref var r = ref runs[shared & (runs.Length - 1)];
        if (shared != 0 && r.Serial == shared && r.Start == start && r.End == end && r.Ease == ease) return shared;
        return shared = NewRun(start, seconds, ease, null);
    }

    private int NewRun(double start, double seconds, Ease ease, Color? from)
    {
        if (lastSerial == MaxSerial) Renumber();
        int s = ++lastSerial;
        // a slot whose run still runs is not taken over: the table grows instead (only when more runs than it
        // holds start within one fade's length)
        ref var old = ref runs[s & (runs.Length - 1)];
        if (old.Serial != 0 && Now < old.End) Grow();
        runs[s & (runs.Length - 1)] = new FadeRun { Serial = s, Start = start, End = start + seconds, Ease = ease, From = from ?? default };
        return s;
    }

    private void Grow()
    {
        var next = new FadeRun[runs.Length * 2];
        // the table holds the latest serials, one a slot, so they keep one a slot in twice the room
        foreach (var r in runs) if (r.Serial != 0) next[r.Serial & (next.Length - 1)] = r;
        runs = next;
    }

    // the serials ran out: every fade that has ended is ended on its tile, and the runs still going keep their
    // numbers near the top, far from the new ones
    private void Renumber()
    {
        for (int i = 0; i < Looks.Length; i++) if (Looks[i].Fade != 0) ColorAt(i);
        lastSerial = 0;
        shared = 0;
    }
}

/// <summary>What one cell of a <see cref="SpriteGrid"/> shows.</summary>
public struct TileLook
{
    /// <summary>The picture (none draws nothing).</summary>
    public Sprite? Picture;
    /// <summary>The tint; while a fade runs, the colour it fades in to, or out from (read the tint through
    /// <see cref="SpriteGrid.ColorAt"/>).</summary>
    public Color Tint;
    /// <summary>Draw order among the world's sprites: higher is drawn on top (kept within a short's range, so that a
    /// look takes 32 bytes, two to a cache line, and a whole board's closing writes a fifth less).</summary>
    public int Order
    {
        readonly get => order;
        set => order = (short)Math.Clamp(value, short.MinValue, short.MaxValue);
    }
    private short order;
    /// <summary>Whether it draws.</summary>
    public bool Enabled;
    /// <summary>A fade was started and not yet seen to end (read the tint through <see cref="SpriteGrid.ColorAt"/>).</summary>
    public readonly bool Fading => Fade != 0;
    // the running fade: its run's serial, then how the tint moves; 0 for none
    internal int Fade;
}

// one fade's timing, shared by every tile started with it
internal struct FadeRun
{
    public int Serial;
    public double Start, End;
    public Ease Ease;
    // where a fade neither in from nor out to transparent starts
    public Color From;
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
        set { ref var l = ref Grid.Looks[Index]; l.Tint = value; l.Fade = 0; }
    }
    /// <summary>Draw order: higher is drawn on top.</summary>
    public int sortingOrder { get => Grid.Looks[Index].Order; set => Grid.Looks[Index].Order = value; }
    /// <summary>Whether it draws.</summary>
    public bool enabled { get => Grid.Looks[Index].Enabled; set => Grid.Looks[Index].Enabled = value; }
    /// <summary>True while a fade has not reached its end.</summary>
    public bool IsFading { get { Grid.ColorAt(Index); return Grid.Looks[Index].Fade != 0; } }

    /// <summary>Fades the tint from where it is to <paramref name="to"/> over game seconds.</summary>
    public void FadeTo(Color to, float seconds, Ease ease = Ease.OutQuad) => Grid.FadeTo(Index, to, seconds, ease);
    /// <summary>Ends a running fade where it has got to.</summary>
    public void StopFade() => Grid.StopFade(Index);
    /// <summary>Ends a running fade on its end colour.</summary>
    public void FinishFade() => Grid.FinishFade(Index);
}
