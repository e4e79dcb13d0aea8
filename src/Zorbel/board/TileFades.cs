using Zorbel.Engine;
using Zorbel.Engine.Scenes;

/// <summary>The ends of the tiles' fades out. A tile's colour is worked out from its fade's start when drawn and a
/// fade in needs nothing at its end, so only a tile faded out of land (a cell freed) is waited for: at the end it is
/// hidden and reset if nobody holds the cell by then. It keeps cell ids and reads the board's flat arrays, so no tile
/// or cell object is touched.</summary>
public sealed class TileFades : Behaviour
{
    /// <summary>Seconds a fade lasts.</summary>
    public const float Seconds = 0.8f;

    // fades all last the same, so they fall due in the order they start: a ring of (cell id, which fade of its tile)
    private int[] ids = new int[256];
    private int[] fades = new int[256];
    private double[] due = new double[256];
    private int head, size;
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

    /// <summary>Tiles fading now (a pass over the board, for checks).</summary>
    public int Count => grid?.tileLooks?.CountFading() ?? 0;

    /// <summary>Starts (or restarts) the fade of the board's cell <paramref name="id"/> toward a colour from now; a
    /// fade out is waited for.</summary>
    internal void Begin(int id, Color to)
    {
        var g = grid!;
        var looks = g.tileLooks!;
        looks.FadeTo(id, to, Seconds);
        ref var h = ref g.cellHands[id];
        // an earlier entry of the same cell is left in the ring and skipped when it falls due
        h.fadeOut = 0;
        if (!h.fadeDestroy) return;
        h.fadeOut = looks.FadeOf(id);
        if (size == ids.Length) MakeRoom();
        // the ring's room is always a power of two
        int at = (head + size) & (ids.Length - 1);
        ids[at] = id;
        fades[at] = h.fadeOut;
        due[at] = gameObject.world.clock.timeAsDouble + Seconds;
        size++;
    }

    /// <summary>Stops the fade of the board's cell <paramref name="id"/> where it is.</summary>
    internal void Stop(int id)
    {
        var g = grid!;
        g.cellHands[id].fadeOut = 0;
        g.tileLooks?.StopFade(id);
    }

    /// <summary>Forgets every fade: the board's cells are gone, and the ids of the next board name other cells.</summary>
    internal void Clear()
    {
        head = size = 0;
        Reserve();
    }

    // a full ring first drops the entries of fades restarted or stopped since (tiles freed again and again within
    // a fade's length), and grows only if it is full of live ones
    private void MakeRoom()
    {
        var hands = grid?.cellHands ?? Array.Empty<CellHand>();
        int n = ids.Length, kept = 0;
        for (int i = 0; i < size; i++)
        {
            int k = (head + i) & (n - 1);
            int id = ids[k];
            if ((uint)id >= (uint)hands.Length || hands[id].fadeOut != fades[k]) continue;
            int to = (head + kept) & (n - 1);
            ids[to] = id; fades[to] = fades[k]; due[to] = due[k];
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
        var c2 = new int[m]; var f2 = new int[m]; var d2 = new double[m];
        for (int i = 0; i < size; i++) { int k = (head + i) & (n - 1); c2[i] = ids[k]; f2[i] = fades[k]; d2[i] = due[k]; }
        ids = c2; fades = f2; due = d2; head = 0;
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
            int fade = fades[head];
            head = (head + 1) & (ids.Length - 1);
            size--;
            if ((uint)id >= (uint)hands.Length) continue;
            ref var h = ref hands[id];
            if (h.fadeOut != fade) continue;
            h.fadeOut = 0;
            if (looks == null || (uint)id >= (uint)looks.Looks.Length) continue;
            // the fade's end: a tile faded out of land nobody holds is hidden and reset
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
            foreach (ref var h in grid.cellHands.AsSpan()) h.fadeOut = 0;
        head = size = 0;
        var g = Zorbel.GameServices.Of(gameObject.world);
        if (g.lastTileFades == this) g.lastTileFades = null;
    }
}
