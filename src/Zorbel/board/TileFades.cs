using Zorbel.Engine;
using Zorbel.Engine.Scenes;

/// <summary>The ends of the tiles' colour fades. A capture fades hundreds of tiles at once: each tile's colour is
/// worked out by its sprite when drawn, and this only runs each fade's end, in the order they fall due.</summary>
public sealed class TileFades : Behaviour
{
    /// <summary>Seconds a fade lasts.</summary>
    public const float Seconds = 0.8f;

    // fades all last the same, so they fall due in the order they start: a ring of (cell, which fade of it)
    private Cell[] cells = new Cell[256];
    private int[] serials = new int[256];
    private double[] due = new double[256];
    private int head, size, live;
    private CellManager? grid;


    /// <summary>The fades of a board, made on the board's own object the first time it is asked for.</summary>
    public static TileFades For(CellManager grid)
    {
        var g = Zorbel.GameServices.Current;
        var f = g.lastTileFades;
        if (f != null && f.grid == grid && !f.destroyed) return f;
        f = grid.GetComponent<TileFades>() ?? grid.gameObject.AddComponent<TileFades>();
        f.grid = grid;
        // room for every tile fading twice over, so that not even a whole-board capture grows it mid-match
        f.Reserve(2 * Math.Max(grid.hCells * grid.vCells, grid.cellsList.Count));
        g.lastTileFades = f;
        return f;
    }

    /// <summary>Tiles fading now.</summary>
    public int Count => live;

    /// <summary>Starts (or restarts) a cell's fade toward a colour from now.</summary>
    internal void Begin(Cell c, Color to)
    {
        var sr = c.sprite!;
        sr.FadeTo(to, Seconds);
        if (!c.fadeLive) { c.fadeLive = true; live++; }
        // an earlier entry of the same cell is left in the ring and skipped when it falls due
        c.fadeSerial++;
        if (size == cells.Length) Grow();
        // the ring's room is always a power of two
        int at = (head + size) & (cells.Length - 1);
        cells[at] = c;
        serials[at] = c.fadeSerial;
        due[at] = gameObject.world.clock.timeAsDouble + Seconds;
        size++;
    }

    /// <summary>Stops a cell's fade where it is.</summary>
    internal void Stop(Cell c)
    {
        if (!c.fadeLive) return;
        c.fadeLive = false;
        c.fadeSerial++;
        live--;
        c.sprite?.StopFade();
    }

    private void Grow() => Reserve(cells.Length * 2);

    private void Reserve(int want)
    {
        int n = cells.Length;
        if (want <= n) return;
        int m = n;
        while (m < want) m *= 2;
        var c2 = new Cell[m]; var s2 = new int[m]; var d2 = new double[m];
        for (int i = 0; i < size; i++) { int k = (head + i) % n; c2[i] = cells[k]; s2[i] = serials[k]; d2[i] = due[k]; }
        cells = c2; serials = s2; due = d2; head = 0;
    }

    // after the frame's updates and routines, where the tweens they replace ended
    protected override void LateUpdate()
    {
        double now = gameObject.world.clock.timeAsDouble;
        while (size > 0 && due[head] <= now + 1e-9)
        {
            var c = cells[head];
            int serial = serials[head];
            cells[head] = null!;
            head = (head + 1) & (cells.Length - 1);
            size--;
            if (!c.fadeLive || c.fadeSerial != serial) continue;
            c.fadeLive = false;
            live--;
            var sr = c.sprite;
            if (sr == null || sr.destroyed || sr.gameObject.destroyed || sr.gameObject.destroyPending) continue;
            c.FadeDone();
        }
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < size; i++) { var c = cells[(head + i) % cells.Length]; if (c != null) c.fadeLive = false; }
        Array.Clear(cells);
        head = size = live = 0;
        var g = Zorbel.GameServices.Of(gameObject.world);
        if (g.lastTileFades == this) g.lastTileFades = null;
    }
}
