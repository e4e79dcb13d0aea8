namespace Zorbel.Bench;

/// <summary>The baselines a capture is held to: an 8-way scan-line fill over a byte board with a sentinel rim
/// (no division, no bounds test, a generation stamp instead of clearing), and the same fill with the capture's
/// hand-over (mark and land, colour, the owned list) written as it goes.</summary>
public sealed class TightFill
{
    private const byte Free = 0, Blocked = 1, Exit = 2;
    private readonly byte[] board; // padded by one cell on every side
    private readonly int[] stamp;
    private readonly int[] spans; // a stack of (row start, row end) pairs in padded ids
    private readonly int[] found;
    private readonly int[] unpad; // board id of each padded id
    private readonly int w, n, seed;
    private int generation;

    /// <summary>Cells the last fill reached (inside the loop, the loop itself not counted).</summary>
    public int reached;

    /// <summary>A board of side <paramref name="n"/>: <paramref name="blocked"/> marks the loop and the land; the
    /// fill starts at <paramref name="seedId"/> (a free cell inside).</summary>
    public TightFill(int n, Func<int, bool> blocked, int seedId)
    {
        this.n = n;
        w = n + 2;
        board = new byte[w * w];
        stamp = new int[w * w];
        spans = new int[w * w * 2];
        found = new int[n * n];
        for (int i = 0; i < board.Length; i++) board[i] = Exit;
        unpad = new int[w * w];
        for (int id = 0; id < n * n; id++) { board[Pad(id)] = blocked(id) ? Blocked : Free; unpad[Pad(id)] = id; }
        seed = Pad(seedId);
    }

    private int Pad(int id) => (id / n + 1) * w + id % n + 1;

    /// <summary>The scan-line fill alone: cells reached, or -1 when it reaches the rim.</summary>
    public int Fill()
    {
        int g = ++generation;
        var b = board; var s = stamp; var st = spans; var f = found;
        int sp = 0, nf = 0;
        st[sp++] = seed; st[sp++] = seed;
        s[seed] = g;
        while (sp > 0)
        {
            int hi = st[--sp], lo = st[--sp];
            // widen the seed cell to its whole free run on the row
            while (b[lo - 1] == Free && s[lo - 1] != g) { lo--; s[lo] = g; }
            while (b[hi + 1] == Free && s[hi + 1] != g) { hi++; s[hi] = g; }
            if (b[lo - 1] == Exit || b[hi + 1] == Exit) return -1;
            for (int c = lo; c <= hi; c++) f[nf++] = c;
            // the rows above and below, one cell wider either way (diagonal steps)
            for (int row = -w; row <= w; row += 2 * w)
            {
                for (int c = lo - 1 + row; c <= hi + 1 + row; c++)
                {
                    byte v = b[c];
                    if (v == Blocked || s[c] == g) continue;
                    if (v == Exit) return -1;
                    s[c] = g;
                    st[sp++] = c; st[sp++] = c;
                }
            }
        }
        reached = nf;
        return nf;
    }

    /// <summary>The fill, then the hand-over of every reached cell and of the loop's own cells (the capture's
    /// work on the board's flat arrays and the owned list), all in one go.</summary>
    internal int Capture(CellBits[] bits, CellHand[] hands, byte[] flags, int[] loopIds, int pid, ushort color, List<Cell> owned, Cell[] cells)
    {
        int r = Fill();
        if (r < 0) return r;
        var taken = new CellBits(pid, pid);
        int at = owned.Count;
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(owned, at + r + loopIds.Length);
        var o = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(owned);
        var f = found;
        var u = unpad;
        int k = 0;
        for (int i = 0; i < r; i++)
        {
            int id = u[f[i]];
            ref var b = ref bits[id];
            if (b.land != pid && b.land != CellBits.NoLand) robbed++;
            b = taken;
            hands[id].color = color;
            flags[id] |= CellHand.JustTaken;
            o[at + k++] = cells[id];
        }
        foreach (int id in loopIds)
        {
            bits[id] = taken;
            hands[id].color = color;
            flags[id] |= CellHand.JustTaken;
            o[at + k++] = cells[id];
        }
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(owned, at + k);
        return r;
    }

    /// <summary>Cells taken from another owner, over every capture (kept so the check is not dropped).</summary>
    public long robbed;

}
