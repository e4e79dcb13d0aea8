using System.Numerics;
using System.Runtime.CompilerServices;

/// <summary>
/// One player's land border, kept up to date as land changes hands, so that a bot's plan reads its border instead
/// of passing over all its land. A border cell is a cell of the player's land with a free cell (nobody's land)
/// above, left, right or below; the plan wants them in the order of the player's land list.
/// <para>Every cell the player takes gets the next number of a counter (its stamp): the land list only grows at
/// its end and loses cells without reordering the rest, so stamp order is list order. The set keeps, by stamp,
/// the cells that may be at an edge of the land (a neighbour missing or not the player's): the border cells are
/// among them, and so are the land's ends, which give its extent. A change only adds the cells it may have put
/// at an edge: the cell taken, and the neighbours of a cell freed or taken from their owner. Cells no longer at
/// an edge (lost, or closed in) are dropped when the border is read, so a read costs the edge's size, not the
/// land's.</para>
/// </summary>
public sealed class BorderSet
{
    // by stamp: may be an edge cell; the cell of that stamp
    private ulong[] edge = Array.Empty<ulong>();
    private int[] cellAt = Array.Empty<int>();
    // the next stamp; the first word that may hold a bit
    private int next, firstWord;
    // the board's generation the stamps are for (-1: none, numbered afresh from the land list when next touched)
    private int generation = -1;

    /// <summary>Room for a board's worth of stamps twice over: the stamps are numbered afresh from the land list
    /// when they run out, so that costs at most one pass over the land per board's worth of cells taken.</summary>
    internal void Presize(int boardCells)
    {
        int room = 2 * Math.Max(boardCells, 64);
        if (cellAt.Length >= room) return;
        cellAt = new int[room];
        edge = new ulong[(room + 63) >> 6];
        next = firstWord = 0;
        generation = -1;
    }

    internal void Clear()
    {
        Array.Clear(edge, 0, Math.Min(edge.Length, (next + 63) >> 6));
        next = firstWord = 0;
        generation = -1;
    }

    /// <summary>The land's extent read with the border: the columns and rows of its ends, and a cell at each.</summary>
    public struct Extent
    {
        public bool any;
        public int minColCell, maxColCell, minRowCell, maxRowCell;
    }

    /// <summary>The player's border cells in the order of its land list, into <paramref name="into"/> (cleared
    /// first), and the extent of its land.</summary>
    internal void Collect(Player p, CellManager grid, List<Cell> into, out Extent extent)
    {
        into.Clear();
        extent = default;
        var b = BorderBoard.For(grid);
        int pid = p.playerId;
        if (generation != b.generation || cellAt.Length < 2 * b.bits.Length) Renumber(b, p);
        var bits = b.bits;
        var stampOf = b.stampOf;
        var cells = grid.cellsList;
        int n = b.n;
        int minCol = int.MaxValue, maxCol = -1, minRow = int.MaxValue, maxRow = -1;
        int lastWord = (next - 1) >> 6;
        bool leading = true;
        for (int w = firstWord; w <= lastWord; w++)
        {
            ulong any = edge[w];
            if (any == 0) { if (leading) firstWord = w + 1; continue; }
            leading = false;
            ulong drop = 0;
            while (any != 0)
            {
                int bit = BitOperations.TrailingZeroCount(any);
                any &= any - 1;
                ulong mask = 1UL << bit;
                int s = (w << 6) | bit;
                int id = cellAt[s];
                if (bits[id].land != pid || stampOf[id] != s) { drop |= mask; continue; }
                int row = b.Row(id), col = id - row * n;
                var (free, open) = b.Around(id, row, col, pid);
                if (!open) { drop |= mask; continue; }
                if (col < minCol) { minCol = col; extent.minColCell = id; }
                if (col > maxCol) { maxCol = col; extent.maxColCell = id; }
                if (row < minRow) { minRow = row; extent.minRowCell = id; }
                if (row > maxRow) { maxRow = row; extent.maxRowCell = id; }
                if (free) into.Add(cells[id]);
            }
            edge[w] &= ~drop;
        }
        if (firstWord > lastWord) firstWord = Math.Max(0, lastWord);
        extent.any = maxCol >= 0;
    }

    /// <summary>Numbers the player's land afresh from its list (a new board, a new life, or the stamps ran out),
    /// with exact border and edge bits.</summary>
    private void Renumber(BorderBoard b, Player p)
    {
        // the tables are sized for the board a player joins; a board made bigger since then gets room here
        if (cellAt.Length < 2 * b.bits.Length) Presize(b.bits.Length);
        Clear();
        generation = b.generation;
        var bits = b.bits;
        var stampOf = b.stampOf;
        int pid = p.playerId, n = b.n;
        var owned = p.ownedCells;
        for (int i = 0; i < owned.Count && next < cellAt.Length; i++)
        {
            int id = owned[i].id;
            if ((uint)id >= (uint)bits.Length || bits[id].land != pid) continue;
            int s = next++;
            cellAt[s] = id;
            stampOf[id] = s;
            int row = b.Row(id);
            if (b.Around(id, row, id - row * n, pid).open) edge[s >> 6] |= 1UL << s;
        }
    }

    // made ready for stamps on this board, with room for <paramref name="room"/> more; false when that took a
    // renumbering, which already read the land list as it now is
    private bool Ready(BorderBoard b, Player p, int room)
    {
        if (generation == b.generation && next + room <= cellAt.Length && cellAt.Length >= 2 * b.bits.Length) return true;
        Renumber(b, p);
        return false;
    }

    private void Stamp(BorderBoard b, int id, bool open)
    {
        // a land list longer than the room (the same cells listed many times over): start afresh when next read
        if (next >= cellAt.Length) { generation = -1; return; }
        int s = next++;
        cellAt[s] = id;
        b.stampOf[id] = s;
        if (open) edge[s >> 6] |= 1UL << s;
    }

    // a cell of this player's land that may now be at its edge
    private void Mark(BorderBoard b, int id)
    {
        if (generation != b.generation) return; // numbered afresh when next read
        int s = b.stampOf[id];
        // a stamp that is not this cell's: a change came by a way the set does not hear of, so start afresh
        if ((uint)s >= (uint)next || cellAt[s] != id) { generation = -1; return; }
        edge[s >> 6] |= 1UL << s;
        if ((s >> 6) < firstWord) firstWord = s >> 6;
    }

    /// <summary>The border as a pass over the whole land list finds it: the reference the live set is checked
    /// against.</summary>
    public static void Rescan(Player p, CellManager grid, List<Cell> into, out Extent extent)
    {
        into.Clear();
        extent = default;
        var b = BorderBoard.For(grid);
        var bits = b.bits;
        int pid = p.playerId, n = b.n;
        var owned = p.ownedCells;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int i = 0; i < owned.Count; i++)
        {
            var c = owned[i];
            int id = c.id;
            if ((uint)id >= (uint)bits.Length || bits[id].land != pid) continue;
            if (!extent.any || c.x < minX) { minX = c.x; extent.minColCell = id; }
            if (!extent.any || c.x > maxX) { maxX = c.x; extent.maxColCell = id; }
            if (!extent.any || c.y > maxY) { maxY = c.y; extent.minRowCell = id; }
            if (!extent.any || c.y < minY) { minY = c.y; extent.maxRowCell = id; }
            extent.any = true;
            int row = b.Row(id);
            if (b.Around(id, row, id - row * n, pid).free) into.Add(c);
        }
    }

    /// <summary>Null when the live border and extent of <paramref name="p"/> are what a pass over its land finds,
    /// else what differs. <paramref name="live"/> and <paramref name="scanned"/> are scratch lists.</summary>
    public static string? Compare(Player p, CellManager grid, List<Cell> live, List<Cell> scanned)
    {
        p.borderSet.Collect(p, grid, live, out var a);
        Rescan(p, grid, scanned, out var e);
        var cells = grid.cellsList;
        if (a.any != e.any) return $"{p}: land {(a.any ? "seen" : "missed")} by its live border";
        if (a.any)
        {
            // the ends may be different cells of the same column or row
            if (cells[a.minColCell].x != cells[e.minColCell].x || cells[a.maxColCell].x != cells[e.maxColCell].x
                || cells[a.minRowCell].y != cells[e.minRowCell].y || cells[a.maxRowCell].y != cells[e.maxRowCell].y)
                return $"{p}: live extent x {cells[a.minColCell].x}..{cells[a.maxColCell].x}, y {cells[a.maxRowCell].y}..{cells[a.minRowCell].y}; "
                    + $"its land spans x {cells[e.minColCell].x}..{cells[e.maxColCell].x}, y {cells[e.maxRowCell].y}..{cells[e.minRowCell].y}";
        }
        for (int i = 0; i < Math.Min(live.Count, scanned.Count); i++)
            if (!ReferenceEquals(live[i], scanned[i]))
                return $"{p}: border cell {i} is {live[i]} live, {scanned[i]} by a pass over the land ({live.Count} and {scanned.Count} cells)";
        if (live.Count != scanned.Count)
            return $"{p}: {live.Count} border cells live, {scanned.Count} by a pass over the land";
        return null;
    }

    /// <summary>After a closed loop handed <paramref name="ids"/> to the player <paramref name="playerId"/> (its
    /// land list already holds them, in this order): the cells taken are stamped, all as edge cells (the read drops
    /// those closed in), so a loop pays a copy and a write per cell. The neighbours they were taken from learn of
    /// it when their owners' lists are compacted (<see cref="Player.CompactOwnedCells"/>).</summary>
    internal static void Taken(CellManager grid, ReadOnlySpan<int> ids, Player? p, int playerId)
    {
        if (ids.Length == 0 || p == null) return;
        var b = BorderBoard.For(grid);
        var own = p.borderSet;
        // a renumbering reads the list, which already holds the cells
        if (own.Ready(b, p, ids.Length)) own.StampAll(b, ids, playerId);
    }

    private void StampAll(BorderBoard b, ReadOnlySpan<int> ids, int pid)
    {
        int s0 = next;
        ids.CopyTo(cellAt.AsSpan(s0));
        var bits = b.bits;
        var stampOf = b.stampOf;
        // a wall the human player may not take keeps its owner's stamp; its entry here is dropped when read
        for (int k = 0; k < ids.Length; k++)
        {
            int id = ids[k];
            if (bits[id].land == pid) stampOf[id] = s0 + k;
        }
        next = s0 + ids.Length;
        int w0 = s0 >> 6, w1 = (next - 1) >> 6;
        ulong head = ~0UL << (s0 & 63), tail = ~0UL >> (63 - ((next - 1) & 63));
        if (w0 == w1) edge[w0] |= head & tail;
        else
        {
            edge[w0] |= head;
            edge.AsSpan(w0 + 1, w1 - w0 - 1).Fill(~0UL);
            edge[w1] |= tail;
        }
    }

    /// <summary>The player lost the cell <paramref name="id"/> to another: its own cells around it are at its
    /// edge now.</summary>
    internal void LostAround(BorderBoard b, int id, int pid)
    {
        var bits = b.bits;
        if ((uint)id >= (uint)bits.Length) return;
        int n = b.n, count = bits.Length, row = b.Row(id), col = id - row * n;
        if (row > 0 && bits[id - n].land == pid) Mark(b, id - n);
        if (col > 0 && bits[id - 1].land == pid) Mark(b, id - 1);
        if (col < n - 1 && id + 1 < count && bits[id + 1].land == pid) Mark(b, id + 1);
        if (id + n < count && bits[id + n].land == pid) Mark(b, id + n);
    }

    /// <summary>Before one cell becomes land of <paramref name="playerId"/> (a base, or a cell taken alone); the
    /// caller appends it to the player's land list next.</summary>
    internal static void Taking(CellManager grid, Cell c, int playerId)
    {
        var b = BorderBoard.For(grid);
        int id = c.id;
        if ((uint)id >= (uint)b.bits.Length || b.bits[id].land == playerId) return;
        var gm = GameManager.instance;
        var p = gm?.GetPlayerById(playerId);
        // the list does not hold the cell yet: after a renumbering it is stamped like any other
        p?.borderSet.Ready(b, p, 1);
        var owners = new Owners(gm);
        bool open = Neighbours(b, id, playerId, ref owners);
        p?.borderSet.Stamp(b, id, open);
    }

    /// <summary>A cell is freed (nobody's land from now): its neighbours may be border cells of their owners.</summary>
    internal static void Freed(CellManager grid, Cell c)
    {
        var b = BorderBoard.For(grid);
        int id = c.id;
        if ((uint)id >= (uint)b.bits.Length) return;
        var owners = new Owners(GameManager.instance);
        Neighbours(b, id, CellBits.NoLand, ref owners);
    }

    // the neighbours above, left, right and below of a cell that is now land of playerId (or freed: NoLand): those
    // of other players' land are marked at their owners' edges. True when the cell is at playerId's edge.
    private static bool Neighbours(BorderBoard b, int id, int playerId, ref Owners owners)
    {
        var bits = b.bits;
        int n = b.n, count = bits.Length, row = b.Row(id), col = id - row * n;
        bool open = false;
        if (row == 0) open = true; else open |= owners.Mark(b, id - n, playerId);
        if (col == 0) open = true; else open |= owners.Mark(b, id - 1, playerId);
        if (col == n - 1 || id + 1 >= count) open = true; else open |= owners.Mark(b, id + 1, playerId);
        if (id + n >= count) open = true; else open |= owners.Mark(b, id + n, playerId);
        return open;
    }

    // the owners met by one change, the last one kept: a loop mostly borders one neighbour at a time
    private struct Owners(GameManager? gm)
    {
        private int lastLand = CellBits.NoLand;
        private BorderSet? last;

        // marks a neighbour at its owner's edge unless it is playerId's too; true when it is not playerId's
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Mark(BorderBoard b, int nid, int playerId)
        {
            int land = b.bits[nid].land;
            if (land == playerId) return false;
            if (land == CellBits.NoLand) return true;
            if (land != lastLand)
            {
                lastLand = land;
                last = land > 0 && gm?.GetPlayerById(land) is { } q ? q.borderSet : null;
            }
            last?.Mark(b, nid);
            return true;
        }
    }
}

/// <summary>What the players' border sets share for the current board: each cell's stamp in its owner's set,
/// and the row of a cell id without a division.</summary>
public sealed class BorderBoard
{
    internal CellBits[] bits = Array.Empty<CellBits>();
    internal int[] stampOf = Array.Empty<int>();
    internal int n;
    // a new board (or new flat arrays): every set is numbered afresh when next touched
    internal int generation;
    private ulong rowMul;

    internal static BorderBoard For(CellManager grid)
    {
        var b = Zorbel.GameServices.Current.borderBoard;
        var bits = grid.CurrentCellBits();
        if (!ReferenceEquals(bits, b.bits) || b.n != grid.hCells) b.Bind(bits, grid.hCells);
        return b;
    }

    private void Bind(CellBits[] into, int side)
    {
        bits = into;
        n = Math.Max(1, side);
        if (stampOf.Length != into.Length) stampOf = new int[into.Length];
        // id / n as a multiply and shift: exact for every id below 2^32 / n, far beyond any board
        rowMul = (ulong)(uint.MaxValue / (uint)n) + 1;
        generation++;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal int Row(int id) => (int)(((ulong)(uint)id * rowMul) >> 32);

    /// <summary>Whether the cell has a free neighbour above, left, right or below (a border cell of a bot's land),
    /// and whether one of those is missing or not the player's (an edge of its land).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal (bool free, bool open) Around(int id, int row, int col, int pid)
    {
        var bits = this.bits;
        int count = bits.Length;
        bool free = false, open = false;
        if (row == 0) open = true; else Look(bits[id - n].land, pid, ref free, ref open);
        if (col == 0) open = true; else Look(bits[id - 1].land, pid, ref free, ref open);
        if (col == n - 1 || id + 1 >= count) open = true; else Look(bits[id + 1].land, pid, ref free, ref open);
        if (id + n >= count) open = true; else Look(bits[id + n].land, pid, ref free, ref open);
        return (free, open);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Look(int land, int pid, ref bool free, ref bool open)
    {
        if (land == pid) return;
        open = true;
        if (land == CellBits.NoLand) free = true;
    }
}
