/*
 * Compares the grid's fill, ScanForExitFromCellRecursive, with a plain recursive version on random
 * boards. Each round wipes the board, scatters land, lays a random tail and runs both fills from
 * the first tail cell, once for each side and once with no side. They must agree on whether the
 * area is closed and on the cells collected, in the same order.
 */
using Zorbel.Engine;

namespace Zorbel.Tests.Capture;

public class FloodFillTests
{
    /// <summary>
    /// The order of directions is part of the result: it decides the order of the list and which
    /// cells are collected before an escape stops the fill.
    /// </summary>
    private static readonly int[] Order =
        { CellManager.DOWN, CellManager.LEFT, CellManager.RIGHT, CellManager.TOP, CellManager.TOPLEFT, CellManager.TOPRIGHT, CellManager.DOWNLEFT, CellManager.DOWNRIGHT };

    /// <summary>The fill written as the plain recursion it stands for, cell by cell.</summary>
    private sealed class Reference(CellManager g, Player p, int side)
    {
        public readonly List<int> list = new();
        private readonly HashSet<int> seen = new();
        private int P => p.playerId;
        /// <summary>
        /// The mark is separate from ownership: a tail cell is marked without being land, and land
        /// may be marked or not.
        /// </summary>
        private bool Marked(Cell c) => c.playerId == P;
        private bool Own(Cell c) => c.captured && c.owner == P;
        private bool Rim(Cell c) { int n = g.hCells, x = c.id % n, y = c.id / n; return x == 0 || y == 0 || x == n - 1 || y == n - 1; }

        /// <summary>
        /// True means closed, false that the fill got out through an unmarked rim cell that is not
        /// the player's land.
        /// </summary>
        public bool Fill(Cell? c)
        {
            if (c == null) return false;
            if (seen.Contains(c.id)) return true;
            bool inside = !Rim(c) || Marked(c);
            // Recorded before the neighbours are visited, or two neighbouring cells would call
            // each other without end.
            if (inside && !Own(c)) { list.Add(c.id); seen.Add(c.id); }
            // Has to precede the rim test: the player's own unmarked land on the rim closes the
            // area and is no exit.
            if (Own(c)) return true;
            if (!inside) return false;
            var seg = p.GetTailAtCell(c.id);
            // With -1 no direction matches below, so a tail cell then leads only to other marked
            // cells.
            int a = side == -1 || seg == null ? -1 : side == CellManager.LEFT ? seg.relativeLeft : seg.relativeRight;
            foreach (int d in Order)
            {
                var n = g.GetNextCell(d, c.id);
                if (n == null) continue;
                if (Marked(c) && !Marked(n) && d != a) continue;
                if (!Fill(n)) return false;
            }
            return true;
        }
    }

    // on the larger board most fills are small next to it, so each fill starts from a seen set that the fill
    // before cleared only around its own cells
    [Theory]
    [InlineData(1, 16)]
    [InlineData(2, 16)]
    [InlineData(3, 16)]
    [InlineData(4, 16)]
    [InlineData(5, 64)]
    [InlineData(6, 64)]
    public void The_fill_reaches_the_same_cells_as_the_plain_recursion_on_random_boards(int seed, int board)
    {
        var a = new Arena(board: board);
        var g = a.grid;
        var p = a.human;
        var rng = new RandomSource((ulong)(seed * 7919));
        int n = g.hCells;
        int oks = 0, fails = 0;
        for (int round = 0; round < 40; round++)
        {
            p.cleanTail();
            p.ownedCells.Clear();
            foreach (var c in g.cellsList) { c.owner = 0; c.playerId = 0; c.captured = false; }
            // random land of the player (marked or not) and of someone else
            foreach (var c in g.cellsList)
            {
                int r = rng.Range(0, 100);
                if (r < 20) { c.owner = p.playerId; c.captured = true; c.playerId = rng.Range(0, 2) == 0 ? p.playerId : 0; }
                else if (r < 30) { c.owner = 99; c.captured = true; c.playerId = 99; }
            }
            // a random walk of tail off the player's land
            var at = g.cellsList[rng.Range(n + 1, n * n - n - 1)];
            int len = rng.Range(3, 40);
            int dir = rng.Range(0, 4);
            for (int i = 0; i < len; i++)
            {
                // A turn adds 1 or 3 modulo 4, so direction 0 becomes 1 or 3 but not 2, straight
                // back.
                if (rng.Range(0, 3) == 0) dir = (dir + (rng.Range(0, 2) == 0 ? 1 : 3)) % 4;
                var next = g.GetNextCell(dir, at.id);
                // A blocked step only turns and still uses up one of the len tries, so the tail
                // can come out shorter or even empty.
                if (next == null || (next.captured && next.owner == p.playerId)) { dir = (dir + 1) % 4; continue; }
                at = next;
                a.Lay(p, (at.id % n, at.id / n, dir));
            }
            if (p.tailGoList.Count == 0) continue;
            var first = g.GetCell(p.tailGoList[0].GetComponent<Trail>()!.currentCellId)!;
            foreach (int side in new[] { CellManager.LEFT, CellManager.RIGHT, -1 })
            {
                var reference = new Reference(g, p, side);
                bool expected = reference.Fill(first);
                // The scan collects into this list, so each side needs a fresh one.
                g.scannedCells[p.playerId] = new List<int>();
                bool actual = g.ScanForExitFromCellRecursive(first, p.playerId, side);
                Assert.Equal(expected, actual);
                Assert.Equal(reference.list, g.scannedCells[p.playerId]);
                if (expected) oks++; else fails++;
            }
        }
        // Both outcomes must have occurred, or the agreement would cover only one of them.
        Assert.True(oks > 0 && fails > 0, $"{oks} closed fills, {fails} escapes");
    }
}
