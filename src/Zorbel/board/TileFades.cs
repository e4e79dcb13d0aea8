using Zorbel.Engine;
using Zorbel.Engine.Scenes;

/// <summary>The ends of the tiles' colour fades. A capture fades hundreds of tiles at once: each tile's colour is
/// worked out from its fade's start time when drawn, and this only runs each fade's end, in the order they fall due.
/// It keeps cell ids and reads the board's flat arrays, so no tile or cell object is touched.</summary>
public sealed class TileFades : Behaviour
{
    /// <summary>Seconds a fade lasts.</summary>
    public const float Seconds = 0.8f;

    // fades all last the same, so they fall due in the order they start: a ring of (cell id, which fade of it)
    private int[] ids = new int[256];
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
        f.Reserve();
        g.lastTileFades = f;
        return f;
    }

    // room for every tile fading twice over, so that not even a whole-board capture grows it mid-match
    private void Reserve()
    {
        if (grid != null) Reserve(2 * Math.Max(grid.hCells * grid.vCells, grid.cellsList.Count));
    }

    /// <summary>Tiles fading now.</summary>
    public int Count => live;

    /// <summary>Starts (or restarts) the fade of the board's cell <paramref name="id"/> toward a colour from now.</summary>
    internal void Begin(int id, Color to)
    {
        var g = grid!;
        g.tileLooks!.FadeTo(id, to, Seconds);
        Track(ref g.cellHands[id], id, gameObject.world.clock.timeAsDouble + Seconds);
    }

    /// <summary>Counts a fade started on the board's cell <paramref name="id"/> (its look already fading) and queues its end.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void Track(ref CellHand h, int id, double dueAt)
    {
        if (!h.fadeLive) { h.fadeLive = true; live++; }
        // an earlier entry of the same cell is left in the ring and skipped when it falls due
        h.fadeSerial++;
        if (size == ids.Length) MakeRoom();
        // the ring's room is always a power of two
        int at = (head + size) & (ids.Length - 1);
        ids[at] = id;
        serials[at] = h.fadeSerial;
        due[at] = dueAt;
        size++;
    }

    /// <summary>When a fade started now ends.</summary>
    internal double DueFromNow => gameObject.world.clock.timeAsDouble + Seconds;

    /// <summary>Stops the fade of the board's cell <paramref name="id"/> where it is.</summary>
    internal void Stop(int id)
    {
        var g = grid!;
        ref var h = ref g.cellHands[id];
        if (!h.fadeLive) return;
        h.fadeLive = false;
        h.fadeSerial++;
        live--;
        g.tileLooks?.StopFade(id);
    }

    /// <summary>Stops counting a cell's fade; the caller rewrites its look.</summary>
    internal void Drop(ref CellHand h)
    {
        if (!h.fadeLive) return;
        h.fadeLive = false;
        h.fadeSerial++;
        live--;
    }

    /// <summary>Forgets every fade: the board's cells are gone, and the ids of the next board name other cells.</summary>
    internal void Clear()
    {
        head = size = live = 0;
        Reserve();
    }

    // a full ring first drops the entries of fades restarted or stopped since (tiles taken again and again within
    // a fade's length), and grows only if it is full of live ones
    private void MakeRoom()
    {
        var hands = grid?.cellHands ?? Array.Empty<CellHand>();
        int n = ids.Length, kept = 0;
        for (int i = 0; i < size; i++)
        {
            int k = (head + i) & (n - 1);
            int id = ids[k];
            if ((uint)id >= (uint)hands.Length || !hands[id].fadeLive || hands[id].fadeSerial != serials[k]) continue;
            int to = (head + kept) & (n - 1);
            ids[to] = id; serials[to] = serials[k]; due[to] = due[k];
            kept++;
        }
        size = kept;
        if (size * 4 > n * 3) Reserve(n * 2);
    }

    private void Reserve(int want)
    {
        int n = ids.Length;
        if (want <= n) return;
        int m = n;
        while (m < want) m *= 2;
        var c2 = new int[m]; var s2 = new int[m]; var d2 = new double[m];
        for (int i = 0; i < size; i++) { int k = (head + i) & (n - 1); c2[i] = ids[k]; s2[i] = serials[k]; d2[i] = due[k]; }
        ids = c2; serials = s2; due = d2; head = 0;
    }

    // after the frame's updates and routines, where the tweens they replace ended
    protected override void LateUpdate()
    {
        var g = grid;
        if (g == null || size == 0) return;
        double now = gameObject.world.clock.timeAsDouble;
        var hands = g.cellHands;
        var looks = g.tileLooks;
        while (size > 0 && due[head] <= now + 1e-9)
        {
            int id = ids[head];
            int serial = serials[head];
            head = (head + 1) & (ids.Length - 1);
            size--;
            if ((uint)id >= (uint)hands.Length) continue;
            ref var h = ref hands[id];
            if (!h.fadeLive || h.fadeSerial != serial) continue;
            h.fadeLive = false;
            live--;
            if (looks == null || (uint)id >= (uint)looks.Looks.Length) continue;
            // the fade's end: its colour, shown; a tile faded out of land nobody holds is hidden and reset
            looks.FinishFade(id);
            ref var l = ref looks.Looks[id];
            l.Enabled = true;
            if (h.fadeDestroy && g.cellsList[id].owner == 0)
            {
                l.Tint = Color.white;
                l.Enabled = false;
            }
        }
    }

    protected override void OnDestroy()
    {
        if (grid != null)
            foreach (ref var h in grid.cellHands.AsSpan()) h.fadeLive = false;
        head = size = live = 0;
        var g = Zorbel.GameServices.Of(gameObject.world);
        if (g.lastTileFades == this) g.lastTileFades = null;
    }
}
