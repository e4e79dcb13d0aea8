using System.Diagnostics;
using System.Globalization;
using Zorbel.Engine.Hosting;

namespace Zorbel.Bench;

/// <summary>Plays whole matches headless at full speed and checks the board's bookkeeping after every frame.</summary>
public static class Arena
{
    private sealed class Options
    {
        public int matches = 5;
        public ulong seed = 1;
        public double cap = 600;
        public int checkEvery = 60;
        public bool allocTypes;
        public bool drawList;
        public int allocFrames;
        public int mode = ModeManager.NORMAL_MODE;
        public string? challenge;
        public bool bonus;
    }

    public const string Usage = """
        arena [--matches N] [--seed S] [--mode normal|hard|insane] [--challenge ID] [--bonus] [--cap SECONDS] [--check-every FRAMES]
          --matches N          matches to play (default 5)
          --seed S             seed of the random source (default 1)
          --mode M             the board: normal (default), hard (inner walls, 13 bots) or insane (walls, no bots)
          --bonus              power-ups on: pickups every interval, every offer taken and its advert watched
          --challenge ID       play that challenge (its id, or its number in the list from 1) instead of
                               classic matches, on its own board, the human player on the bots' brain; the
                               ordinary board must come back whole after each run
          --cap SECONDS        game seconds after which a match is ended (default 600)
          --check-every F      run the invariant checks every F frames (default 60, once a game second;
                               1 checks every frame); their time is kept out of the rates
          --alloc-types        list the types allocated in steady play (sampled by the runtime)
          --draw-list          also build the UI draw list every frame, as a window does (headless skips it)
          --alloc-frames N     list the first N steady-play frames that allocated, with their bytes and what
                               happened in them (deaths, players joining, captures)
        """;

    public static int Run(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                case "--matches": o.matches = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--seed": o.seed = ulong.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--mode":
                    o.mode = Next() switch
                    {
                        "normal" => ModeManager.NORMAL_MODE,
                        "hard" => ModeManager.HARD_MODE,
                        "insane" => ModeManager.INSANE_MODE,
                        var m => throw new ArgumentException($"--mode: unknown mode '{m}'"),
                    };
                    break;
                case "--challenge": o.challenge = Next(); break;
                case "--cap": o.cap = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--check-every": o.checkEvery = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture)); break;
                case "--alloc-types": o.allocTypes = true; break;
                case "--draw-list": o.drawList = true; break;
                case "--bonus": o.bonus = true; break;
                case "--alloc-frames": o.allocFrames = Math.Max(0, int.Parse(Next(), CultureInfo.InvariantCulture)); break;
                case "-h": case "--help": Console.WriteLine(Usage); return 0;
                default: Console.Error.WriteLine($"unknown argument {a}\n{Usage}"); return 2;
            }
        }
        if (o.matches < 1) { Console.Error.WriteLine("--matches must be at least 1"); return 2; }

        using var allocs = o.allocTypes ? new AllocationTypes() : null;
        var rig = new MatchRig(o.seed, bonus: o.bonus);
        if (o.mode != ModeManager.NORMAL_MODE) rig.SetMode(o.mode);
        int challengeIndex = -1;
        if (o.challenge != null)
        {
            challengeIndex = FindChallenge(o.challenge);
            if (challengeIndex < 0)
            {
                var ids = string.Join(", ", ChallengeManager.instance!.challenges.Select(c => c.id));
                Console.Error.WriteLine($"--challenge: no challenge '{o.challenge}'; the list: {ids}");
                return 2;
            }
        }
        var host = rig.host;
        var checks = new BoardInvariants();
        var counters = new Counters(rig);
        // filled during play and printed at the end, so the listing's own strings stay out of the figures
        var allocLog = new (int match, long frame, long bytes, long deaths, int joins, long captures)[o.allocFrames];
        int allocLogged = 0;
        string what = challengeIndex >= 0
            ? $"challenge {challengeIndex + 1} '{ChallengeManager.instance!.challenges[challengeIndex].id}'"
            : $"{(o.mode == ModeManager.HARD_MODE ? "hard" : o.mode == ModeManager.INSANE_MODE ? "insane" : "normal")} mode";
        Console.WriteLine($"arena: {o.matches} matches, seed {o.seed}, {what}, cap {o.cap} s, checks every {o.checkEvery} frame(s){(o.drawList ? ", with the UI draw list" : "")}{(o.bonus ? ", power-ups on" : "")}");

        long totalFrames = 0, totalChecks = 0, steadyFrames = 0, steadyBytes = 0;
        double totalSim = 0, totalWall = 0, laterSim = 0, laterWall = 0;
        int[] gcStart = { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
        long bytesStart = GC.GetAllocatedBytesForCurrentThread();
        var checkSw = new Stopwatch();
        for (int m = 1; m <= o.matches; m++)
        {
            if (challengeIndex >= 0) rig.StartChallenge(challengeIndex);
            else rig.StartMatch();
            counters.BeginMatch();
            double simStart = host.world.clock.TimeD;
            long frames = 0;
            var sw = Stopwatch.StartNew();
            // steady play: after the first seconds of a match (which fill pools and caches) and until the human
            // player's last death (what follows, the result, the report and the save, happens once a match)
            const int WarmFrames = 600;
            long matchBytesStart = 0, matchBytes = 0, steadyEnd = -1;
            bool capped = false;
            while (rig.gm.isInGame)
            {
                if (frames == WarmFrames)
                {
                    matchBytesStart = GC.GetAllocatedBytesForCurrentThread();
                    if (allocs != null) allocs.recording = true;
                }
                bool watch = allocLogged < allocLog.Length && frames >= WarmFrames && steadyEnd < 0;
                long before = watch ? GC.GetAllocatedBytesForCurrentThread() : 0;
                long deathsBefore = counters.totalDeaths, capturesBefore = counters.totalCaptures, joinsBefore = counters.totalJoins;
                if (o.drawList) rig.Frame(); else rig.Tick();
                long spent = watch ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
                frames++;
                if (steadyEnd < 0 && (rig.gm.gameWillEnd || rig.gm.MainPlayer is not { died: false }))
                {
                    steadyEnd = frames;
                    if (frames > WarmFrames) matchBytes = GC.GetAllocatedBytesForCurrentThread() - matchBytesStart;
                    if (allocs != null) allocs.recording = false;
                }
                counters.AfterFrame();
                if (spent > 0)
                    allocLog[allocLogged++] = (m, frames, spent, counters.totalDeaths - deathsBefore, (int)(counters.totalJoins - joinsBefore), counters.totalCaptures - capturesBefore);
                if (frames % o.checkEvery == 0)
                {
                    totalChecks++;
                    // the checks walk the whole board: their time is kept out of the game's rate
                    sw.Stop();
                    checkSw.Start();
                    var broken = checks.Check(rig.gm, rig.grid);
                    checkSw.Stop();
                    sw.Start();
                    if (broken != null)
                    {
                        Console.Error.WriteLine($"INVARIANT BROKEN in match {m} at frame {host.world.clock.FrameCount} (match frame {frames}): {broken}");
                        return 1;
                    }
                }
                if (host.world.clock.TimeD - simStart >= o.cap) { capped = true; break; }
            }
            if (allocs != null) allocs.recording = false;
            if (steadyEnd < 0) { steadyEnd = frames; if (frames > WarmFrames) matchBytes = GC.GetAllocatedBytesForCurrentThread() - matchBytesStart; }
            long steadyCount = Math.Max(0, steadyEnd - WarmFrames);
            sw.Stop();
            double sim = host.world.clock.TimeD - simStart;
            if (steadyCount > 0) { steadyFrames += steadyCount; steadyBytes += matchBytes; }
            totalFrames += frames; totalSim += sim; totalWall += sw.Elapsed.TotalSeconds;
            // the first match also pays for compiling the game's code
            if (m > 1) { laterSim += sim; laterWall += sw.Elapsed.TotalSeconds; }
            string outcome = capped ? "time cap" : "human out";
            if (challengeIndex >= 0)
            {
                string won = rig.FinishChallenge(challengeIndex);
                if (!capped) outcome = won;
                var board = checks.CheckChallengeOver(rig.gm, rig.grid, o.mode);
                if (board != null)
                {
                    Console.Error.WriteLine($"INVARIANT BROKEN after challenge run {m}: {board}");
                    return 1;
                }
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"match {m}: {outcome}, {sim:F1} game s in {sw.Elapsed.TotalSeconds:F2} wall s ({sim / sw.Elapsed.TotalSeconds:F0} game s/wall s), {frames} frames, {counters.captures} captures, {counters.deaths} deaths, human best {counters.humanBest} cells, {(steadyCount > 0 ? matchBytes / (double)steadyCount : 0):F1} B/frame in steady play"));
            if (challengeIndex < 0) rig.FinishMatch();
            var after = checks.Check(rig.gm, rig.grid);
            if (after != null)
            {
                Console.Error.WriteLine($"INVARIANT BROKEN after match {m} at frame {host.world.clock.FrameCount}: {after}");
                return 1;
            }
        }
        long bytesAll = GC.GetAllocatedBytesForCurrentThread() - bytesStart;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            total: {totalSim:F1} game s in {totalWall:F2} wall s = {totalSim / totalWall:F0} simulated s per wall s ({(laterWall > 0 ? laterSim / laterWall : 0):F0} after the first match)
                   {totalFrames} frames ({totalWall / totalFrames * 1e6:F1} us per frame), {counters.totalCaptures} captures, {counters.totalDeaths} deaths
                   GC collections gen0 {GC.CollectionCount(0) - gcStart[0]}, gen1 {GC.CollectionCount(1) - gcStart[1]}, gen2 {GC.CollectionCount(2) - gcStart[2]}
                   allocated {bytesAll / (double)totalFrames:F1} B per frame overall, {(steadyFrames > 0 ? steadyBytes / (double)steadyFrames : 0):F1} B per frame in steady play
                   invariants: {totalChecks} checks, all held ({checkSw.Elapsed.TotalSeconds:F2} wall s, not counted in the rates above)
            """));
        if (rig.taker is { } t)
            Console.WriteLine($"power-ups: {t.offers} offers taken; started: eagle eye {t.begun[(int)PowerUpType.EagleEye]}, fever {t.begun[(int)PowerUpType.Fever]}, shield {t.begun[(int)PowerUpType.Shield]}");
        if (allocLog.Length > 0)
        {
            Console.WriteLine($"steady frames that allocated (first {allocLog.Length}; deaths and joins are counted after the frame):");
            for (int i = 0; i < allocLogged; i++)
            {
                var (am, af, ab, ad, aj, ac) = allocLog[i];
                Console.WriteLine($"  match {am} frame {af}: {ab} B, {ad} death(s), {aj} join(s), {ac} capture(s)");
            }
        }
        if (allocs != null) { Console.WriteLine("allocation samples in steady play:"); allocs.Print(Console.Out); }
        return 0;
    }

    /// <summary>The challenge by id, or by its number in the list (from 1); -1 when none.</summary>
    private static int FindChallenge(string key)
    {
        var list = ChallengeManager.instance!.challenges;
        int i = list.FindIndex(c => c.id == key);
        if (i >= 0) return i;
        return int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= list.Count ? n - 1 : -1;
    }

    /// <summary>Counts captures and deaths by watching the players between frames. The players' previous state is
    /// kept in arrays in the order of the players' list, which changes only when someone joins or leaves.</summary>
    private sealed class Counters
    {
        private readonly MatchRig rig;
        private Player[] seen = new Player[32];
        private int[] owned = new int[32];
        private bool[] died = new bool[32];
        private int count;
        private Player[] nextSeen = new Player[32];
        private int[] nextOwned = new int[32];
        private bool[] nextDied = new bool[32];
        public long captures, deaths, totalCaptures, totalDeaths, totalJoins;
        public int humanBest;

        public Counters(MatchRig rig) => this.rig = rig;

        public void BeginMatch()
        {
            captures = deaths = 0;
            humanBest = 0;
            var players = rig.gm.players;
            Ensure(players.Count);
            count = players.Count;
            for (int i = 0; i < count; i++) { seen[i] = players[i]; owned[i] = players[i].ownedCells.Count; died[i] = players[i].died; }
        }

        private void Ensure(int n)
        {
            if (n <= seen.Length) return;
            int m = Math.Max(n, seen.Length * 2);
            Array.Resize(ref seen, m); Array.Resize(ref owned, m); Array.Resize(ref died, m);
            Array.Resize(ref nextSeen, m); Array.Resize(ref nextOwned, m); Array.Resize(ref nextDied, m);
        }

        public void AfterFrame()
        {
            var players = rig.gm.players;
            int n = players.Count;
            bool same = n == count;
            for (int i = 0; same && i < n; i++) same = ReferenceEquals(players[i], seen[i]);
            if (same)
            {
                for (int i = 0; i < n; i++) Step(players[i], ref owned[i], ref died[i]);
                return;
            }
            // someone joined or left: match the new list against the old one
            Ensure(n);
            for (int i = 0; i < n; i++)
            {
                var p = players[i];
                int k = Array.IndexOf(seen, p, 0, count);
                nextSeen[i] = p;
                if (k >= 0) { nextOwned[i] = owned[k]; nextDied[i] = died[k]; seen[k] = null!; Step(p, ref nextOwned[i], ref nextDied[i]); }
                else
                {
                    totalJoins++;
                    nextOwned[i] = p.ownedCells.Count; nextDied[i] = p.died;
                    if (p.died) { deaths++; totalDeaths++; }
                    if (p.isPlayer && nextOwned[i] > humanBest) humanBest = nextOwned[i];
                }
            }
            // a player can leave the list in the frame it dies (no explosion), so leavers count as deaths too
            for (int k = 0; k < count; k++) if (seen[k] != null && !died[k]) { deaths++; totalDeaths++; }
            (seen, nextSeen) = (nextSeen, seen);
            (owned, nextOwned) = (nextOwned, owned);
            (died, nextDied) = (nextDied, died);
            Array.Clear(nextSeen);
            count = n;
        }

        private void Step(Player p, ref int was, ref bool wasDead)
        {
            int n = p.ownedCells.Count;
            // a capture always adds at least the tail's cells
            if (n > was && !p.died) { captures++; totalCaptures++; }
            if (p.died && !wasDead) { deaths++; totalDeaths++; }
            was = n;
            wasDead = p.died;
            if (p.isPlayer && n > humanBest) humanBest = n;
        }
    }
}
