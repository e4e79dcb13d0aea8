using System.Diagnostics;
using System.Globalization;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;

namespace Zorbel.Bench;

/// <summary>`scale`: the capture beside its own tight baselines on boards of several sides, all run interleaved in
/// one process, with the growth exponents; then one frame of a full match timed frame by frame, match restarts
/// left out.</summary>
public static class Scale
{
    private const int Pid = 1000;
    private static readonly int[] DefaultSides = [40, 80, 160, 320, 400];

    public static int Run(string[] args)
    {
        int rounds = 15, probe = -1;
        bool frames = true;
        int[] sides = DefaultSides;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length) rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
            // a quicker look at some sides only, without the frame timing
            else if (args[i] == "--sides" && i + 1 < args.Length) { sides = args[++i].Split(',').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray(); frames = false; }
            // a fixed count of whole-board closings on the last side, untimed, for a cache simulator: two runs with
            // different counts give one closing's instructions and misses as their difference
            else if (args[i] == "--probe" && i + 1 < args.Length) probe = int.Parse(args[++i], CultureInfo.InvariantCulture);
        }
        if (probe >= 0)
        {
            Measure(sides[^1], wholeBoard: true, 0, probe);
            Console.WriteLine($"{probe} whole-board closings on side {sides[^1]}");
            return 0;
        }
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("Times per call in microseconds, the best of " + rounds + " interleaved rounds (each a batch of about 2 ms).");
        Console.WriteLine();
        // a first board measured while the JIT still promotes the code to its optimised tier would pay for that:
        // every path runs a while on a small board first, its figures thrown away
        Measure(40, wholeBoard: true, 20);
        Measure(40, wholeBoard: false, 20);
        var whole = new Dictionary<int, Row>();
        var small = new Dictionary<int, Row>();
        foreach (int side in sides)
        {
            whole[side] = Measure(side, wholeBoard: true, rounds);
            small[side] = Measure(side, wholeBoard: false, rounds);
        }
        foreach (var (title, rows) in new[] { ("Loop around the whole board", whole), ("A 9-cell loop (7 tail cells, 2 inside) in the middle", small) })
        {
            Console.WriteLine(title + ":");
            Console.WriteLine(string.Create(inv, $"{"side",6} {"cells",8} {"tight fill",11} {"tight capt.",11} {"game fill",11} {"game capt.",11} {"closing",11} {"fill/tight",10} {"closing/capt.",13}"));
            foreach (int side in sides)
            {
                var r = rows[side];
                Console.WriteLine(string.Create(inv, $"{side,6} {r.cells,8} {r.tightFill,11:0.000} {r.tightCapture,11:0.000} {r.gameFill,11:0.000} {r.gameCapture,11:0.000} {r.closing,11:0.000} {r.gameFill / r.tightFill,10:0.00} {r.closing / r.gameCapture,13:0.00}"));
            }
            Console.Write("growth exponent (time ~ board cells^e, 40 -> 400):");
            var a = rows[sides[0]]; var b = rows[sides[^1]];
            double lc = Math.Log((double)sides[^1] * sides[^1] / ((double)sides[0] * sides[0]));
            Console.WriteLine(string.Create(inv, $" tight fill {Math.Log(b.tightFill / a.tightFill) / lc:0.00}, tight capture {Math.Log(b.tightCapture / a.tightCapture) / lc:0.00}, game fill {Math.Log(b.gameFill / a.gameFill) / lc:0.00}, game capture {Math.Log(b.gameCapture / a.gameCapture) / lc:0.00}, closing {Math.Log(b.closing / a.closing) / lc:0.00}"));
            Console.WriteLine();
        }
        if (frames) Frames(inv);
        return 0;
    }

    private sealed class Row
    {
        public int cells;
        public double tightFill, tightCapture, gameFill, gameCapture, closing;
    }

    private static Row Measure(int side, bool wholeBoard, int rounds, int probe = -1)
    {
        var rig = new MatchRig(3, side);
        var grid = rig.grid;
        int n = grid.hCells;
        var o = new SceneObject("bench player");
        var player = o.AddComponent<Player>();
        // it never runs: it stands where the loop puts it, and only the capture changes its land
        player.enabled = false;
        player.isPlayer = false;
        player.playerId = Pid;
        player.tailSprite = null;
        rig.gm.AddPlayer(player);

        void Own(int id)
        {
            var c = grid.cellsList[id];
            c.Capture(Pid, Color.white, false);
            player.ownedCells.Add(c);
        }
        (int dir, int count)[] legs;
        int at;
        if (wholeBoard)
        {
            Own(0);
            at = 0;
            legs = [(CellManager.RIGHT, n - 1), (CellManager.DOWN, n - 1), (CellManager.LEFT, n - 1), (CellManager.TOP, n - 2)];
        }
        else
        {
            int cx = n / 2, cy = n / 2 - 1;
            for (int dy = 0; dy <= 2; dy++) for (int dx = -2; dx <= 2; dx++) Own((cy + dy) * n + cx + dx);
            at = cy * n + cx;
            legs = [(CellManager.TOP, 3), (CellManager.RIGHT, 2), (CellManager.DOWN, 2)];
        }
        var loopIds = new List<int>();
        foreach (var (dir, count) in legs)
            for (int i = 0; i < count; i++)
            {
                at = grid.GetNextCell(dir, at)!.id;
                player.currentDirection = dir;
                player.nextCell = grid.cellsList[at];
                player.addTail();
                if (grid.cellsList[at].owner != Pid) loopIds.Add(at);
            }
        var first = player.tailGoList[0].GetComponent<Trail>()!;
        var start = grid.cellsList[first.currentCellId];
        int sideDir = wholeBoard ? CellManager.RIGHT : grid.GetBaseDir(first, Pid);
        if (!grid.scannedCells.TryGetValue(Pid, out var scanList)) grid.scannedCells[Pid] = scanList = new List<int>();
        scanList.Clear();
        if (!grid.ScanForExitFromCellRecursive(start, Pid, sideDir)) throw new InvalidOperationException($"the fill on side {side} found an exit");
        var touched = scanList.Order().ToArray();
        scanList.Clear();

        // the tight baselines work on copies, so they never change the game's board
        var cells = grid.cellsList;
        var blocked = new bool[cells.Count];
        foreach (var c in cells) blocked[c.id] = c.playerId == Pid;
        int seed = -1;
        foreach (int id in touched) if (!blocked[id]) { seed = id; break; }
        var tight = new TightFill(n, id => blocked[id], seed);
        var bitsCopy = (CellBits[])grid.CurrentCellBits().Clone();
        var handsCopy = (CellHand[])grid.cellHands.Clone();
        var flagsCopy = (byte[])grid.cellFlags.Clone();
        var tightOwned = new List<Cell>(cells.Count * 2);
        var cellArray = cells.ToArray();
        var loopArray = loopIds.ToArray();
        if (tight.Fill() + loopArray.Length != touched.Length)
            Console.Error.WriteLine($"warning: side {side}: the tight fill reaches {tight.reached} + {loopArray.Length} loop cells, the game's {touched.Length}");

        // the undo puts back what the capture wrote, entry by entry in the board's flat arrays (mark and land, colour,
        // the just-taken bit), the owned list and the border set: no cell object is touched, so it stays small beside
        // what it undoes
        var boardBits = grid.CurrentCellBits();
        var boardHands = grid.cellHands;
        var boardFlags = grid.cellFlags;
        var savedBits = touched.Select(i => boardBits[i]).ToArray();
        var savedColors = touched.Select(i => boardHands[i].color).ToArray();
        var savedOwned = player.ownedCells.ToArray();
        var borderScratch = new List<Cell>();
        void Undo()
        {
            for (int k = 0; k < touched.Length; k++)
            {
                int id = touched[k];
                boardBits[id] = savedBits[k];
                boardHands[id].color = savedColors[k];
                boardFlags[id] &= unchecked((byte)~CellHand.JustTaken);
            }
            player.ownedCells.Clear();
            player.ownedCells.AddRange(savedOwned);
            player.score = savedOwned.Length;
            // the border set numbered afresh from the land as it was: every capture finds it as the first one did,
            // rather than one in two running out of stamps and paying a pass over the whole land
            player.borderSet.Clear();
            player.borderSet.Collect(player, grid, borderScratch, out _);
        }

        ushort whiteNo = grid.cellColors.Number(Color.white);
        Action tightFill = () => tight.Fill();
        Action tightCapture = () => { tightOwned.Clear(); tight.Capture(bitsCopy, handsCopy, flagsCopy, loopArray, Pid, whiteNo, tightOwned, cellArray); };
        Action gameFill = () => { scanList.Clear(); grid.ScanForExitFromCellRecursive(start, Pid, sideDir); };
        Action gameCapture = () => { grid.ScanForExitFromCell(start, Pid, Color.white, sideDir); Undo(); };
        Action closing = () => { grid.ScanForExitFromCell(start, Pid, Color.white, sideDir); grid.RedrawHanded(Pid); Undo(); };
        Action undo = Undo;
        if (probe >= 0)
        {
            for (int i = 0; i < probe; i++) { closing(); DrainFades(rig); }
            return new Row { cells = touched.Length };
        }
        var all = new[] { tightFill, tightCapture, gameFill, gameCapture, closing, undo };
        var samples = all.Select(_ => new List<double>()).ToArray();
        // warm up every path, and find a batch that lasts about 2 ms
        var batch = new int[all.Length];
        for (int m = 0; m < all.Length; m++)
        {
            for (int i = 0; i < 3; i++) all[m]();
            DrainFades(rig);
            var sw = Stopwatch.StartNew();
            int k = 0;
            while (sw.Elapsed.TotalMilliseconds < 2 && k < 100_000) { all[m](); k++; }
            batch[m] = Math.Max(1, k);
            DrainFades(rig);
        }
        for (int r = 0; r < rounds; r++)
            for (int m = 0; m < all.Length; m++)
            {
                if (m == 4 && batch[m] <= 100)
                {
                    // a loop of many cells closes one at a time: in play the tiles a loop takes are not still fading
                    // from the last one, so the fades end between closings, out of the timing
                    for (int i = 0; i < batch[m]; i++)
                    {
                        long t0 = Stopwatch.GetTimestamp();
                        all[m]();
                        samples[m].Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
                        DrainFades(rig);
                    }
                    continue;
                }
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < batch[m]; i++) all[m]();
                sw.Stop();
                samples[m].Add(sw.Elapsed.TotalMilliseconds * 1000 / batch[m]);
                // the fades a redraw starts end as play would end them, out of the timing
                if (m == 4) DrainFades(rig);
            }
        // the best round: other programs on the machine only ever add time
        double Med(int m) => samples[m].Min();
        double u = Med(5);
        var row = new Row
        {
            cells = touched.Length,
            tightFill = Med(0),
            tightCapture = Med(1),
            gameFill = Med(2),
            gameCapture = Math.Max(1e-3, Med(3) - u),
            closing = Math.Max(1e-3, Med(4) - u),
        };
        rig.host.world.scenes.LoadScene(1);
        rig.host.RunFrames(2);
        return row;
    }

    // a second of game time with nothing in it but the tiles' fades, which then end
    private static void DrainFades(MatchRig rig) => rig.host.RunFrames(60);

    private static void Frames(CultureInfo inv)
    {
        var rig = new MatchRig(11);
        rig.StartMatch();
        for (int i = 0; i < 60 * 20; i++) { rig.Frame(); if (!rig.gm.isInGame) { rig.FinishMatch(); rig.StartMatch(); } }
        var tick = new List<double>(40_000);
        var withUi = new List<double>(40_000);
        int restarts = 0;
        long t0;
        while (withUi.Count < 20_000)
        {
            t0 = Stopwatch.GetTimestamp();
            rig.Tick();
            long t1 = Stopwatch.GetTimestamp();
            if (!rig.gm.isInGame) { restarts++; rig.FinishMatch(); rig.StartMatch(); continue; }
            tick.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMicroseconds);
            t0 = Stopwatch.GetTimestamp();
            rig.Frame();
            t1 = Stopwatch.GetTimestamp();
            if (!rig.gm.isInGame) { restarts++; rig.FinishMatch(); rig.StartMatch(); continue; }
            withUi.Add(Stopwatch.GetElapsedTime(t0, t1).TotalMicroseconds);
        }
        static (double mean, double p50, double p99) Stats(List<double> l)
        {
            double mean = l.Average();
            l.Sort();
            return (mean, l[l.Count / 2], l[(int)(l.Count * 0.99)]);
        }
        var a = Stats(tick); var b = Stats(withUi);
        Console.WriteLine($"One frame of a full 80 x 80 match, timed frame by frame ({tick.Count} and {withUi.Count} frames; the {restarts} frames that ended a match and the restarts after them are left out):");
        Console.WriteLine(string.Create(inv, $"  the world's tick alone        mean {a.mean,8:0.0} us   median {a.p50,8:0.0} us   p99 {a.p99,8:0.0} us"));
        Console.WriteLine(string.Create(inv, $"  tick and the UI draw list     mean {b.mean,8:0.0} us   median {b.p50,8:0.0} us   p99 {b.p99,8:0.0} us"));
    }
}
