using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Zorbel.Engine;

/// <summary>The interior-side test and the capture flood fill.</summary>
public sealed partial class CellManager
{
    private static readonly int[] FillOrder = { DOWN, LEFT, RIGHT, TOP, TOPLEFT, TOPRIGHT, DOWNLEFT, DOWNRIGHT };
    // column and row steps of the fill order (rows grow downwards)
    private static readonly int[] FillDx = { 0, -1, 1, 0, -1, 1, -1, 1 };
    private static readonly int[] FillDy = { 1, 0, 0, -1, -1, -1, 1, 1 };

    // working storage of the fill, reused from scan to scan
    private ulong[] seenBits = Array.Empty<ulong>();
    private int stamp;
    private int[] tailStamp = Array.Empty<int>(), tailInterior = Array.Empty<int>();
    private int[] fillFrames = Array.Empty<int>();
    private readonly List<Player> robbed = new();

    private static bool Marked(Cell c, int p) => c.playerId == p;
    private static bool Own(Cell c, int p) => c.captured && c.owner == p;

    /// <summary>On which side of the tail segment the enclosed area lies: LEFT, RIGHT or -1.</summary>
    public int GetBaseDir(Trail tail, int playerId)
    {
        var c = GetCell(tail.currentCellId);
        if (c == null) return -1;
        int left = GetBaseDirRecursive(c, c, playerId, tail.relativeLeft, 0);
        int right = GetBaseDirRecursive(c, c, playerId, tail.relativeRight, 0);
        if (left != 0 || right != 0)
        {
            if (left % 2 == 1) return LEFT;
            if (right % 2 == 1) return RIGHT;
            return -1;
        }
        bool landRight = LandAlong(c, tail.relativeRight, playerId);
        bool landLeft = LandAlong(c, tail.relativeLeft, playerId);
        if (landLeft && !landRight) return LEFT;
        if (landRight && !landLeft) return RIGHT;
        return -1;
    }

    private bool LandAlong(Cell c, int dir, int p)
    {
        for (var x = GetNextCell(dir, c.id); x != null; x = GetNextCell(dir, x.id))
            if (Own(x, p)) return true;
        return false;
    }

    /// <summary>Counts the tail crossings met walking from <paramref name="cell"/> to the rim in a direction.</summary>
    public int GetBaseDirRecursive(Cell startCell, Cell cell, int playerId, int dir, int nb)
    {
        int count = nb;
        Cell? x = GetNextCell(dir, cell.id);
        while (x != null)
        {
            if (x != startCell && Marked(x, playerId) && !Own(x, playerId))
            {
                Cell? y = GetNextCell(dir, x.id);
                if (y == null || !Marked(y, playerId)) { count++; x = y; continue; }
                if (Own(y, playerId)) { x = GetNextCell(dir, y.id); continue; }
                x = y;
                continue;
            }
            x = GetNextCell(dir, x.id);
        }
        return count;
    }

    /// <summary>Fills from the first tail cell; when no unmarked rim cell is reachable, every reached cell is captured.</summary>
    public bool ScanForExitFromCell(Cell cell, int playerId, Color color, int tailDir)
    {
        // every bot born takes a new id: the fill list of one scan is handed on to the next id instead of kept per id
        bool borrowed = !scannedCells.TryGetValue(playerId, out var list);
        if (borrowed) scannedCells[playerId] = list = spareScanList ?? new List<int>();
        list!.Clear();
        handedCount = 0;
        lastTaken = lastStolen = 0;
        // the walk's own cell buffer is the hand-over's list and the redraw's: nothing is copied in between
        int r = WalkFrom(cell, playerId, tailDir);
        if (r >= 0)
        {
            handedCount = r;
            TakeScanned(new ReadOnlySpan<int>(fillFound, 0, r), playerId, color);
        }
        if (borrowed && scannedCells.TryGetValue(playerId, out var held) && ReferenceEquals(held, list))
        {
            scannedCells.Remove(playerId);
            spareScanList = list;
        }
        return r >= 0;
    }

    private List<int>? spareScanList;

    /// <summary>Redraws what the last scan changed for its capturer: the cells taken and the capturer's land right
    /// above them, in one pass over their ids (redrawing all the land cost a pass over it per loop, and cut short
    /// the fades still running on it); then the cells are no longer just taken.</summary>
    internal void RedrawHanded(int playerId)
    {
        var ids = handed;
        if (ids.Length == 0) return;
        Cell.RedrawTaken(this, ids, playerId);
    }

    // how many of the walk's cells the last scan handed over (0 when it found an exit)
    private int handedCount;

    /// <summary>The ids of the cells the last scan handed over (a wall the human player may not take included); empty when it
    /// found an exit. The closed loop's redraw works from these instead of the player's whole land.</summary>
    internal ReadOnlySpan<int> handed => new(fillFound, 0, Math.Min(handedCount, fillFound.Length));

    /// <summary>The human player's counts of the last scan's hand-over: cells taken, and of those, cells taken from
    /// another player (zero for a bot's scan and when the fill found an exit).</summary>
    internal int lastTaken, lastStolen;

    /// <summary>Hands every filled cell to the player: what <see cref="Cell.Capture"/> does cell by cell, with the
    /// look-ups made once, the human player's counters added as totals and the robbed lists trimmed once each.</summary>
    private void TakeScanned(ReadOnlySpan<int> ids, int playerId, Color color)
    {
        var gm = GameManager.instance;
        var p = gm?.GetPlayerById(playerId);
        var owned = p?.ownedCells;
        bool byHuman = playerId == mainPlayerId && mainPlayerId != 0;
        var cells = CollectionsMarshal.AsSpan(cellsList);
        // the cells keep these fields in the board's arrays at their ids: the hand-over writes there and never
        // touches a cell object (on a whole board the objects span megabytes; the arrays stay in the near caches)
        var bits = CurrentCellBits();
        var hands = cellHands;
        var flags = cellFlags;
        robbed.Clear();
        // the owner last looked up: a loop mostly crosses one neighbour's land at a time
        int lastRobbedId = 0;
        int takenCount = 0, stolen = 0;
        // the owned list is written through a span: List.Add's checks and the array store's type check cost more
        // than the rest of the hand-over
        int ownedAt = owned?.Count ?? 0;
        if (owned != null) CollectionsMarshal.SetCount(owned, ownedAt + ids.Length);
        var ownedSpan = owned != null ? CollectionsMarshal.AsSpan(owned) : default;
        var taken = new CellBits(playerId, playerId);
        ushort colorNo = cellColors.Number(color);
        foreach (int id in ids)
        {
            ref var b = ref bits[id];
            int was = b.land;
            bool fromOther = was != CellBits.NoLand && was > 0 && was != playerId;
            if (fromOther && was != lastRobbedId)
            {
                lastRobbedId = was;
                var q = gm?.GetPlayerById(was);
                if (q != null && !robbed.Contains(q)) robbed.Add(q);
            }
            // the human player never takes a wall; a cell refused stays out of the list
            ref byte fl = ref flags[id];
            bool refused = byHuman && (fl & CellHand.Wall) != 0;
            ref var h = ref hands[id];
            if (!refused)
            {
                if (byHuman) { takenCount++; if (fromOther) stolen++; }
                // the tile is drawn by the redraw every closed loop ends with
                b = taken;
                h.color = colorNo;
            }
            fl |= CellHand.JustTaken;
            // taken, or (a refused wall) already this player's before
            if (owned != null && (!refused || was == playerId)) ownedSpan[ownedAt++] = cells[id];
        }
        if (owned != null) CollectionsMarshal.SetCount(owned, ownedAt);
        BorderSet.Taken(this, ids, p, playerId);
        lastTaken = takenCount;
        lastStolen = stolen;
        GameEvents.instance?.cellsCaptured.Raise(new CellsCaptured(playerId, p, byHuman, takenCount, stolen, true));
        // lost cells leave the robbed players' lists in one pass each, not one search per cell
        foreach (var q in robbed) q.CompactOwnedCells();
        if (p != null) p.score = p.ownedCells.Count;
        foreach (var q in robbed)
            if (q.ownedCells.Count == 0 && gm != null && gm.players.Contains(q)) q.Die(true, true);
        robbed.Clear();
    }

    /// <summary>The flood fill as a depth-first walk with an explicit stack: the same cells, in the same order,
    /// as the recursive form, without its depth limit. True when no exit was found.</summary>
    public bool ScanForExitFromCellRecursive(Cell cell, int playerId, int tailDir)
    {
        var list = scannedCells[playerId];
        list.EnsureCapacity(cellsList.Count);
        int r = WalkFrom(cell, playerId, tailDir);
        // the cells reached, also those of a fill that found an exit, in the order they were reached
        int reached = r >= 0 ? r : ~r;
        list.AddRange(new ReadOnlySpan<int>(fillFound, 0, reached));
        return r >= 0;
    }

    // the set-up of a walk, the walk, and the clearing of what it marked seen; returns the cells reached (in
    // fillFound) when no exit was found, else the complement of the cells reached before the exit
    private int WalkFrom(Cell cell, int playerId, int tailDir)
    {
        var cells = cellsList;
        int count = cells.Count;
        if (tailStamp.Length < count)
        {
            // sized for the whole board once, so that no fill grows them in play
            tailStamp = new int[count]; tailInterior = new int[count]; stamp = 0;
        }
        if (++stamp == int.MaxValue) { Array.Clear(tailStamp); stamp = 1; }
        int st = stamp;
        int n = hCells, rows = n > 0 ? count / n : 0;
        if (rimFor != (n, count)) BuildRims(n, rows, count);
        var seen = seenBits;
        // the interior side of every tail cell, looked up by id instead of through the tail per visited cell
        bool sided = false;
        if (tailDir != -1 && GameManager.instance?.GetPlayerById(playerId) is { } player)
        {
            sided = true;
            foreach (var (id, seg) in player.TailByCell)
            {
                if ((uint)id >= (uint)count) continue;
                tailStamp[id] = st;
                tailInterior[id] = tailDir == LEFT ? seg.relativeLeft : tailDir == RIGHT ? seg.relativeRight : -1;
            }
        }
        // a walk visits each cell once, so neither its cells nor its stack can outgrow the board
        if (fillFound.Length < count) { fillFound = new int[count]; fillFrames = new int[count]; }
        int r = Walk(CurrentCellBits(), cell, playerId, n, fillFound, seen, offBoard, rimBits,
            sided ? tailStamp : null, tailInterior, st, fillFrames);
        ClearSeen(seen, fillFound, r >= 0 ? r : ~r, n);
        return r;
    }

    // every bit a walk sets is a reached cell or a neighbour of one, so a small walk clears the words around its
    // cells and leaves the rest of the board alone; a big one clears the whole set, which is then cheaper
    private static void ClearSeen(ulong[] seen, int[] found, int reached, int n)
    {
        if (reached * 8L >= seen.Length) { Array.Clear(seen); return; }
        int last = seen.Length - 1;
        for (int i = 0; i < reached; i++)
        {
            int id = found[i];
            // the rows above and below, and the cell's own row, one cell either side
            for (int d = -n; d <= n; d += n)
            {
                int lo = (id + d - 1) >> 6, hi = (id + d + 1) >> 6;
                if (lo >= 0 && lo <= last) seen[lo] = 0;
                if (hi != lo && hi >= 0 && hi <= last) seen[hi] = 0;
            }
        }
    }

    // the cells a walk reaches, written in place rather than added one by one to the scan list
    private int[] fillFound = Array.Empty<int>();

    // per board size: the cells with a neighbour off the board, and the rim a free cell escapes through
    // (the same cells on a square board)
    // offBoard: for each cell, one bit per fill direction whose neighbour is off the board (0 away from the edge)
    private byte[] offBoard = Array.Empty<byte>();
    private ulong[] rimBits = Array.Empty<ulong>();
    private (int, int) rimFor = (-1, -1);

    private void BuildRims(int n, int rows, int count)
    {
        int words = (count + 63) >> 6;
        seenBits = new ulong[words];
        offBoard = new byte[count];
        rimBits = new ulong[words];
        for (int id = 0; id < count; id++)
        {
            int col = id % n, row = id / n;
            if (col == 0 || row == 0 || col == n - 1 || row == n - 1) rimBits[id >> 6] |= 1UL << id;
            int off = 0;
            for (int k = 0; k < 8; k++)
            {
                int ec = col + FillDx[k], er = row + FillDy[k];
                if ((uint)ec >= (uint)n || (uint)er >= (uint)rows) off |= 1 << k;
            }
            offBoard[id] = (byte)off;
        }
        rimFor = (n, count);
    }

    // the walk itself, apart from the set-up so that its loop keeps its values in registers. A frame is a cell id,
    // a bit for a plain cell (free ground away from the edge, worked out once when the cell is reached) and the next
    // direction to try; the frame on top lives in a register and is stored only when the walk goes deeper from it
    // returns the number of cells reached when no exit was found, else its complement
    private const int FramePlain = 16, FrameShift = 5;

    private static int Walk(CellBits[] bits, Cell cell, int playerId, int n, int[] found, ulong[] seen,
        byte[] offBoard, ulong[] rim, int[]? tailStamp, int[] tailInterior, int st, int[] frames)
    {
        int sp = 0, nf = 0;
        int f;
        // a visit: an exit ends the fill; a cell seen before or of the player's own land ends the visit at once
        // (own land never changes during a fill, so it is marked seen like a visited cell)
        {
            int id = cell.id;
            if (cell.captured && cell.owner == playerId) return 0;
            if (cell.playerId != playerId && (rim[id >> 6] & (1UL << id)) != 0) return ~0;
            found[nf++] = id;
            seen[id >> 6] |= 1UL << id;
            f = id << FrameShift | (cell.playerId != playerId && offBoard[id] == 0 ? FramePlain : 0);
            sp = 1;
        }
        // away from the edge every neighbour exists, so it is one offset away
        Span<int> offsets = stackalloc int[8];
        for (int k = 0; k < 8; k++) offsets[k] = FillDy[k] * n + FillDx[k];
        ref ulong seen0 = ref MemoryMarshal.GetArrayDataReference(seen);
        ref CellBits bits0 = ref MemoryMarshal.GetArrayDataReference(bits);
        ref byte off0 = ref MemoryMarshal.GetArrayDataReference(offBoard);
        ref ulong rim0 = ref MemoryMarshal.GetArrayDataReference(rim);
        ref int found0 = ref MemoryMarshal.GetArrayDataReference(found);
        ref int frames0 = ref MemoryMarshal.GetArrayDataReference(frames);
        while (true)
        {
            int fid = f >> FrameShift, k = f & 15;
            if ((f & FramePlain) != 0)
            {
                // the common frame: free ground inside the board, every neighbour tried. Its neighbours are all on
                // the board, so their entries are read without bounds checks
                for (; (uint)k < (uint)offsets.Length; k++)
                {
                    int nid = fid + offsets[k];
                    ulong bit = 1UL << nid;
                    ref ulong word = ref Unsafe.Add(ref seen0, (uint)nid >> 6);
                    if ((word & bit) != 0) continue;
                    var nb = Unsafe.Add(ref bits0, (uint)nid);
                    word |= bit;
                    if (nb.land == playerId) continue;
                    bool free = nb.mark != playerId;
                    if (free && (Unsafe.Add(ref rim0, (uint)nid >> 6) & bit) != 0) return ~nf;
                    Unsafe.Add(ref found0, (uint)nf++) = nid;
                    Unsafe.Add(ref frames0, (uint)(sp - 1)) = (f & ~15) | (k + 1);
                    sp++;
                    f = nid << FrameShift | (free && Unsafe.Add(ref off0, (uint)nid) == 0 ? FramePlain : 0);
                    goto descended;
                }
            }
            else
            {
                // a tail cell leaves only along the tail or to its interior side; an edge cell keeps to the board
                bool marked = bits[fid].mark == playerId;
                int off = offBoard[fid];
                int interior = marked && tailStamp != null && tailStamp[fid] == st ? tailInterior[fid] : -1;
                for (; k < 8; k++)
                {
                    if ((off & (1 << k)) != 0) continue;
                    int nid = fid + offsets[k];
                    ulong bit = 1UL << nid;
                    if ((seen[nid >> 6] & bit) != 0) continue;
                    var nb = bits[nid];
                    if (marked && nb.mark != playerId && FillOrder[k] != interior) continue;
                    seen[nid >> 6] |= bit;
                    if (nb.land == playerId) continue;
                    bool free = nb.mark != playerId;
                    if (free && (rim[nid >> 6] & bit) != 0) return ~nf;
                    found[nf++] = nid;
                    frames[sp - 1] = (f & ~15) | (k + 1);
                    sp++;
                    f = nid << FrameShift | (free && offBoard[nid] == 0 ? FramePlain : 0);
                    goto descended;
                }
            }
            // every neighbour tried: back to the frame below
            if (--sp == 0) break;
            f = Unsafe.Add(ref frames0, (uint)(sp - 1));
        descended:;
        }
        return nf;
    }
}
