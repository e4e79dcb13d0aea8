using BenchmarkDotNet.Attributes;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;

namespace Zorbel.Bench;

/// <summary>The capture of a loop around the whole board and of a small loop, each beside a plain
/// breadth-first fill over a bool[] of the same board: a reference point, not a floor (the scale command holds
/// the capture to a tight scan-line fill and a tight capture instead).</summary>
[MemoryDiagnoser]
public class CaptureBenchmarks
{
    [Params("whole board", "small loop")]
    public string Loop = "whole board";

    private MatchRig rig = null!;
    private Player player = null!;
    private Cell start = null!;
    private int side;
    private List<int> scanList = null!;
    private PlainFill plain = null!;
    private CellState[] saved = null!;
    private int[] touched = null!;
    private Cell[] savedOwned = null!;

    private const int Pid = 1000;

    [GlobalSetup]
    public void Setup()
    {
        rig = new MatchRig(3);
        var grid = rig.grid;
        int n = grid.hCells;
        var o = new SceneObject("bench player");
        player = o.AddComponent<Player>();
        player.isPlayer = false;
        player.playerId = Pid;
        player.tailSprite = null;
        rig.gm.AddPlayer(player);

        // land, then a tail that leaves it and comes back; steps are (direction, cells)
        (int x, int y) land, from;
        (int dir, int count)[] legs;
        if (Loop == "whole board")
        {
            land = (0, 0); from = (0, 0);
            legs = [(CellManager.RIGHT, n - 1), (CellManager.DOWN, n - 1), (CellManager.LEFT, n - 1), (CellManager.TOP, n - 2)];
            Own(grid, 0);
        }
        else
        {
            land = (40, 39); from = (40, 39);
            // a 5 x 3 base; the tail goes up, right and back down onto it, enclosing two cells
            for (int dy = 0; dy <= 2; dy++) for (int dx = -2; dx <= 2; dx++) Own(grid, (land.y + dy) * n + land.x + dx);
            legs = [(CellManager.TOP, 3), (CellManager.RIGHT, 2), (CellManager.DOWN, 2)];
        }
        int at = from.y * n + from.x;
        foreach (var (dir, count) in legs)
            for (int i = 0; i < count; i++)
            {
                at = grid.GetNextCell(dir, at)!.id;
                player.currentDirection = dir;
                player.nextCell = grid.cellsList[at];
                player.addTail();
            }
        var first = player.tailGoList[0].GetComponent<Trail>()!;
        start = grid.cellsList[first.currentCellId];
        side = Loop == "whole board" ? CellManager.RIGHT : grid.GetBaseDir(first, Pid);
        if (!grid.scannedCells.TryGetValue(Pid, out scanList!)) grid.scannedCells[Pid] = scanList = new List<int>();

        plain = new PlainFill(grid, Pid);
        saved = new CellState[grid.cellsList.Count];
        for (int i = 0; i < saved.Length; i++) saved[i] = new CellState(grid.cellsList[i]);
        savedOwned = player.ownedCells.ToArray();

        scanList.Clear();
        if (!grid.ScanForExitFromCellRecursive(start, Pid, side)) throw new InvalidOperationException($"the {Loop} fill found an exit");
        // a capture changes only the cells its fill reaches: the undo puts back just those, in board order
        touched = scanList.Order().ToArray();
        int fill = scanList.Count, floor = plain.Fill();
        Console.WriteLine($"// {Loop}: the capture fill reaches {fill} cells, the plain fill {floor} (side {side})");
        scanList.Clear();
    }

    private void Own(CellManager grid, int id)
    {
        var c = grid.cellsList[id];
        c.Capture(Pid, Color.white, false);
        player.ownedCells.Add(c);
    }

    [Benchmark(Baseline = true, Description = "plain BFS fill, bool[]")]
    public int PlainFill() => plain.Fill();

    [Benchmark(Description = "capture fill (ScanForExitFromCellRecursive)")]
    public int CaptureFill()
    {
        scanList.Clear();
        rig.grid.ScanForExitFromCellRecursive(start, Pid, side);
        return scanList.Count;
    }

    [Benchmark(Description = "whole capture (ScanForExitFromCell) + undo")]
    public bool Capture()
    {
        bool ok = rig.grid.ScanForExitFromCell(start, Pid, Color.white, side);
        Undo();
        return ok;
    }

    [Benchmark(Description = "undo alone (subtract from the line above)")]
    public void UndoOnly() => Undo();

    private void Undo()
    {
        var cells = rig.grid.cellsList;
        foreach (int i in touched) saved[i].Restore(cells[i]);
        player.ownedCells.Clear();
        player.ownedCells.AddRange(savedOwned);
        player.score = savedOwned.Length;
    }

    private readonly struct CellState
    {
        private readonly int owner, playerId;
        private readonly bool captured, justCaptured;
        private readonly Color color;

        public CellState(Cell c) { owner = c.owner; playerId = c.playerId; captured = c.captured; justCaptured = c.justCaptured; color = c.cellColor; }

        public void Restore(Cell c)
        {
            c.owner = owner; c.playerId = playerId; c.captured = captured; c.justCaptured = justCaptured; c.cellColor = color;
        }
    }
}

/// <summary>Breadth-first fill over a bool[] of walls: from an inside cell, through the 8 neighbours,
/// failing on the rim. The walls are the loop's cells and the land.</summary>
public sealed class PlainFill
{
    private readonly bool[] wall;
    private readonly bool[] seen;
    private readonly int[] queue;
    private readonly int n, seed;

    public PlainFill(CellManager grid, int pid)
    {
        n = grid.hCells;
        int count = grid.cellsList.Count;
        wall = new bool[count];
        seen = new bool[count];
        queue = new int[count];
        for (int i = 0; i < count; i++) wall[i] = grid.cellsList[i].playerId == pid;
        // the seed: a free cell whose left neighbour is a wall, reached first in reading order inside the loop
        seed = -1;
        for (int i = n + 1; i < count - n - 1 && seed < 0; i++)
        {
            if (wall[i] || !wall[i - 1]) continue;
            seen.AsSpan().Clear();
            seed = i;
            if (Fill() <= 0) seed = -1;
        }
    }

    /// <summary>Cells reached, or -1 when the fill escapes to the rim.</summary>
    public int Fill()
    {
        var seen = this.seen;
        Array.Clear(seen);
        int head = 0, tail = 0;
        queue[tail++] = seed;
        seen[seed] = true;
        while (head < tail)
        {
            int c = queue[head++];
            int x = c % n, y = c / n;
            if (x == 0 || y == 0 || x == n - 1 || y == n - 1) return -1;
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int m = c + dy * n + dx;
                    if (wall[m] || seen[m]) continue;
                    seen[m] = true;
                    queue[tail++] = m;
                }
        }
        return tail;
    }
}
