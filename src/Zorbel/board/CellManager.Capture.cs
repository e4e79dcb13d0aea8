using Zorbel.Engine;

/// <summary>The interior-side test and the capture flood fill.</summary>
public sealed partial class CellManager
{
    private static readonly int[] FillOrder = { DOWN, LEFT, RIGHT, TOP, TOPLEFT, TOPRIGHT, DOWNLEFT, DOWNRIGHT };
    // column and row steps of the fill order (rows grow downwards)
    private static readonly int[] FillDx = { 0, -1, 1, 0, -1, 1, -1, 1 };
    private static readonly int[] FillDy = { 1, 0, 0, -1, -1, -1, 1, 1 };
    private static readonly int[] Corners = { 0, 79, 6320, 6399 };

    // working storage of the fill, reused from scan to scan
    private int[] visitStamp = Array.Empty<int>();
    private int stamp;
    private readonly Stack<(Cell cell, int next, int interior)> fillStack = new();
    private readonly List<Player> robbed = new();
    /// <summary>Set while a scan captures: the scan trims the robbed players' lists itself.</summary>
    internal bool deferOwnedRemoval;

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
        if (!scannedCells.TryGetValue(playerId, out var list)) scannedCells[playerId] = list = new List<int>();
        list.Clear();
        bool ok = ScanForExitFromCellRecursive(cell, playerId, tailDir);
        if (ok)
        {
            var gm = GameManager.instance;
            var p = gm?.GetPlayerById(playerId);
            robbed.Clear();
            deferOwnedRemoval = true;
            try
            {
                foreach (int id in list)
                {
                    var c = cellsList[id];
                    if (c.owner > 0 && c.owner != playerId)
                    {
                        var q = gm?.GetPlayerById(c.owner);
                        if (q != null && !robbed.Contains(q)) robbed.Add(q);
                    }
                    c.Capture(playerId, color, false);
                    c.justCaptured = true;
                    p?.ownedCells.Add(c);
                }
            }
            finally { deferOwnedRemoval = false; }
            // lost cells leave the robbed players' lists in one pass each, not one search per cell
            foreach (var q in robbed) q.CompactOwnedCells();
            if (p != null)
            {
                p.CompactOwnedCells();
                if (p.isPlayer && hCells == 80)
                {
                    int corners = 0;
                    foreach (int k in Corners) if (Own(cellsList[k], playerId)) corners++;
                    QuestManager.instance?.AddData("corner_taken", corners);
                }
            }
            foreach (var q in robbed)
                if (q.ownedCells.Count == 0 && gm != null && gm.players.Contains(q)) q.Die(true, true);
            robbed.Clear();
        }
        list.Clear();
        return ok;
    }

    /// <summary>The flood fill as a depth-first walk with an explicit stack: the same cells, in the same order,
    /// as the recursive form, without its depth limit. True when no exit was found.</summary>
    public bool ScanForExitFromCellRecursive(Cell cell, int playerId, int tailDir)
    {
        var list = scannedCells[playerId];
        var cells = cellsList;
        if (visitStamp.Length < cells.Count) visitStamp = new int[cells.Count];
        if (++stamp == int.MaxValue) { Array.Clear(visitStamp); stamp = 1; }
        var player = GameManager.instance?.GetPlayerById(playerId);
        fillStack.Clear();
        // neighbours from column and row, as GetNextCell gives them but without its divisions per lookup
        int n = hCells, rows = n > 0 ? cells.Count / n : 0;

        if (!Enter(cell, cell.id % n, cell.id / n, out int interior)) return Exit();
        if (interior != int.MinValue) fillStack.Push((cell, 0, interior));
        while (fillStack.Count > 0)
        {
            var (c, next, a) = fillStack.Pop();
            bool cMarked = Marked(c, playerId);
            int col = c.id % n, row = c.id / n;
            while (next < FillOrder.Length)
            {
                int k = next++;
                int nc = col + FillDx[k], nr = row + FillDy[k];
                if (nc < 0 || nc >= n || nr < 0 || nr >= rows) continue;
                var nb = cells[nr * n + nc];
                if (cMarked && !Marked(nb, playerId) && FillOrder[k] != a) continue;
                if (!Enter(nb, nc, nr, out int ni)) return Exit();
                if (ni == int.MinValue) continue;
                fillStack.Push((c, next, a));
                fillStack.Push((nb, 0, ni));
                goto descended;
            }
            continue;
        descended:;
        }
        return true;

        bool Exit() { fillStack.Clear(); return false; }

        // Steps 1-6 of a visit: false on an exit; interior = MinValue when the visit ends at once (seen, own land).
        bool Enter(Cell c, int col, int row, out int interiorDir)
        {
            interiorDir = int.MinValue;
            if (visitStamp[c.id] == stamp) return true;
            bool rim = col == 0 || row == 0 || col == n - 1 || row == n - 1;
            bool inside = !rim || Marked(c, playerId);
            bool own = Own(c, playerId);
            if (inside && !own) { list.Add(c.id); visitStamp[c.id] = stamp; }
            if (own) return true;
            if (!inside) return false;
            interiorDir = -1;
            if (tailDir != -1 && player != null)
            {
                var seg = player.GetTailAtCell(c.id);
                if (seg != null) interiorDir = tailDir == LEFT ? seg.relativeLeft : tailDir == RIGHT ? seg.relativeRight : -1;
            }
            return true;
        }
    }
}
