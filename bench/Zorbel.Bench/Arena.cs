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
        public int jobs;
        public bool speedup, compareSerial;
        public string? challenge;
        public bool bonus;
        /// <summary>--max-steady-bytes: the run fails above this many bytes per steady frame; NaN for no limit.</summary>
        public double maxSteadyBytes = double.NaN;
        /// <summary>--board: the side of the classic matches' board.</summary>
        public int board = Map.StandardSize;
        /// <summary>The challenge's place in the list once found; -1 for classic matches.</summary>
        public int challengeIndex = -1;
        public string what = "";
    }

    public const string Usage = """
        arena [--matches N] [--seed S] [--mode normal|hard|insane] [--challenge ID] [--bonus] [--board SIDE] [--cap SECONDS] [--check-every FRAMES]
              [--jobs N|all] [--compare-serial] [--speedup] [--max-steady-bytes B]
          --matches N          matches to play (default 5)
          --seed S             seed of the random source (default 1)
          --mode M             the board: normal (default), hard (inner walls, 13 bots) or insane (walls, no bots)
          --bonus              power-ups on: pickups every interval, every offer taken and its advert watched
          --challenge ID       play that challenge (its id, or its number in the list from 1) instead of
                               classic matches, on its own board, the human player on the bots' brain; the
                               ordinary board must come back whole after each run
          --board SIDE         the side of the board of classic matches (default the standard 80)
          --cap SECONDS        game seconds after which a match is ended (default 600)
          --check-every F      run the invariant checks every F frames (default 60, once a game second;
                               1 checks every frame); their time is kept out of the rates
          --alloc-types        list the types allocated in steady play (sampled by the runtime)
          --draw-list          also build the UI draw list every frame, as a window does (headless skips it)
          --alloc-frames N     list the first N steady-play frames that allocated, with their bytes and what
                               happened in them (deaths, players joining, captures)
          --max-steady-bytes B fail (exit code 1) when steady play allocates more than B bytes a frame, leaving
                               out the frames that compiled code on the game's thread (code run for the first
                               time in the process, whose type initialisers allocate once)
          --jobs N|all         play each match in a fresh world of its own, seeded from the run's seed and the
                               match's number, on N threads; a match gives the same figures on any N
                               (without --jobs, one world plays every match in turn from the run's seed);
                               run it with DOTNET_gcServer=1 so the threads do not wait on each other's collections
          --compare-serial     with --jobs N: play the matches on one thread, then on N, and fail on any match
                               whose frames, captures or deaths differ
          --speedup            play the matches on 1, 2, 4, 8 and every core in turn, check each match's figures
                               are the same every time, and print the speed-up
                               (with --compare-serial and --speedup, the passes after the first hand the matches
                               out longest first, by the first pass's frames, so the threads end together)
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
                case "--bonus": o.bonus = true; break;
                case "--board":
                    o.board = int.Parse(Next(), CultureInfo.InvariantCulture);
                    if (o.board < 20) { Console.Error.WriteLine("--board must be at least 20"); return 2; }
                    break;
                case "--cap": o.cap = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--check-every": o.checkEvery = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture)); break;
                case "--alloc-types": o.allocTypes = true; break;
                case "--draw-list": o.drawList = true; break;
                case "--alloc-frames": o.allocFrames = Math.Max(0, int.Parse(Next(), CultureInfo.InvariantCulture)); break;
                case "--jobs":
                    string j = Next();
                    o.jobs = j == "all" ? Environment.ProcessorCount : int.Parse(j, CultureInfo.InvariantCulture);
                    if (o.jobs < 1) { Console.Error.WriteLine("--jobs must be at least 1"); return 2; }
                    break;
                case "--speedup": o.speedup = true; break;
                case "--max-steady-bytes":
                    o.maxSteadyBytes = double.Parse(Next(), CultureInfo.InvariantCulture);
                    if (!(o.maxSteadyBytes >= 0)) { Console.Error.WriteLine("--max-steady-bytes must be 0 or more"); return 2; }
                    break;
                case "--compare-serial": o.compareSerial = true; break;
                case "-h": case "--help": Console.WriteLine(Usage); return 0;
                default: Console.Error.WriteLine($"unknown argument {a}\n{Usage}"); return 2;
            }
        }
        if (o.matches < 1) { Console.Error.WriteLine("--matches must be at least 1"); return 2; }

        if ((o.jobs > 0 || o.speedup) && !double.IsNaN(o.maxSteadyBytes)) { Console.Error.WriteLine("--max-steady-bytes watches one world played in turn: run it without --jobs or --speedup"); return 2; }
        if (o.jobs > 0 || o.speedup) return RunOnWorlds(o);

        using var allocs = o.allocTypes ? new AllocationTypes() : null;
        var rig = new MatchRig(o.seed, o.board, o.bonus);
        if (o.mode != ModeManager.NORMAL_MODE) rig.SetMode(o.mode);
        if (!ResolveChallenge(o, rig)) return 2;
        var counters = new Counters(rig);
        var checks = new BoardInvariants();
        // filled during play and printed at the end, so the listing's own strings stay out of the figures
        var allocLog = new AllocLog(o.allocFrames);
        Console.WriteLine($"arena: {o.matches} matches, seed {o.seed}, {o.what}, cap {o.cap} s, checks every {o.checkEvery} frame(s){(o.drawList ? ", with the UI draw list" : "")}{(o.bonus ? ", power-ups on" : "")}");

        var total = new Totals();
        int[] gcStart = { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
        long bytesStart = GC.GetAllocatedBytesForCurrentThread();
        for (int m = 1; m <= o.matches; m++)
        {
            var r = PlayMatch(o, m, rig, counters, checks, allocs, allocLog);
            if (r.broken != null) { Console.Error.WriteLine(r.broken); return 1; }
            Console.WriteLine(r.Line());
            total.Add(r);
        }
        long bytesAll = GC.GetAllocatedBytesForCurrentThread() - bytesStart;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            total: {total.sim:F1} game s in {total.wall:F2} wall s = {total.sim / total.wall:F0} simulated s per wall s ({(total.laterWall > 0 ? total.laterSim / total.laterWall : 0):F0} after the first match)
                   on the game's thread {total.cpu:F2} processor s = {total.sim / total.cpu:F0} simulated s per processor s ({(total.laterCpu > 0 ? total.laterSim / total.laterCpu : 0):F0} after the first match; waits for a core left out)
                   {total.frames} frames ({total.wall / total.frames * 1e6:F1} us per frame), {total.captures} captures, {total.deaths} deaths
                   GC collections gen0 {GC.CollectionCount(0) - gcStart[0]}, gen1 {GC.CollectionCount(1) - gcStart[1]}, gen2 {GC.CollectionCount(2) - gcStart[2]}
                   allocated {bytesAll / (double)total.frames:F1} B per frame overall, {(total.steadyFrames > 0 ? total.steadyBytes / (double)total.steadyFrames : 0):F1} B per frame in steady play ({total.steadyBytes} B in {total.steadyFrames} steady frames, {total.firstRunBytes} B of it in {total.firstRunFrames} frames that ran code for the first time)
                   invariants: {total.checks} checks, all held ({total.checkWall:F2} wall s, not counted in the rates above)
            """));
        if (rig.taker is { } t)
            Console.WriteLine($"power-ups: {t.offers} offers taken; started: eagle eye {t.begun[(int)PowerUpType.EagleEye]}, fever {t.begun[(int)PowerUpType.Fever]}, shield {t.begun[(int)PowerUpType.Shield]}");
        allocLog.Print();
        if (allocs != null) { Console.WriteLine("allocation samples in steady play:"); allocs.Print(Console.Out); }
        if (!double.IsNaN(o.maxSteadyBytes))
        {
            long bytes = total.steadyBytes - total.firstRunBytes;
            double perFrame = total.steadyFrames > 0 ? bytes / (double)total.steadyFrames : 0;
            if (perFrame > o.maxSteadyBytes)
            {
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"STEADY PLAY ALLOCATES: {bytes} B in {total.steadyFrames} steady frames ({perFrame:F3} B a frame) beyond code run for the first time, more than the {o.maxSteadyBytes} B allowed; --alloc-frames 20 lists the frames"));
                return 1;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"steady play within {o.maxSteadyBytes} B a frame beyond code run for the first time"));
        }
        return 0;
    }

    private static string ModeName(int mode) => mode == ModeManager.HARD_MODE ? "hard" : mode == ModeManager.INSANE_MODE ? "insane" : "normal";

    /// <summary>Finds --challenge (its id, or its number in the list from 1) in the rig's list and sets what the
    /// run plays; false, with the list printed, when there is no such challenge.</summary>
    private static bool ResolveChallenge(Options o, MatchRig rig)
    {
        o.what = $"{ModeName(o.mode)} mode{(o.board != Map.StandardSize ? $", {o.board} x {o.board} board" : "")}";
        if (o.challenge == null) return true;
        // the list is the game's own data, the same in every world
        var list = GameServices.Of(rig.world).challengeManager!.challenges;
        int i = list.FindIndex(c => c.id == o.challenge);
        if (i < 0 && int.TryParse(o.challenge, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= list.Count) i = n - 1;
        if (i < 0)
        {
            Console.Error.WriteLine($"--challenge: no challenge '{o.challenge}'; the list: {string.Join(", ", list.Select(c => c.id))}");
            return false;
        }
        o.challengeIndex = i;
        o.what = $"challenge {i + 1} '{list[i].id}'";
        return true;
    }

    /// <summary>The seed of one match's own world when matches run on worlds of their own: a mix of the run's seed
    /// and the match's number, so a match plays the same whichever thread plays it and whatever ran before.</summary>
    public static ulong MatchSeed(ulong runSeed, int match)
    {
        // splitmix64's finaliser over the pair
        ulong z = runSeed * 0x9E3779B97F4A7C15UL + (ulong)match * 0xBF58476D1CE4E5B9UL + 0x94D049BB133111EBUL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return z == 0 ? 1 : z;
    }

    /// <summary>Each match in a fresh world of its own, seeded from the run's seed and its number, on N threads;
    /// with --speedup the same matches at 1, 2, 4, 8 and every core, checking each gives the same figures.</summary>
    private static int RunOnWorlds(Options o)
    {
        if (o.allocTypes || o.allocFrames > 0) { Console.Error.WriteLine("--alloc-types and --alloc-frames watch one thread: run them without --jobs"); return 2; }
        // a first world on this thread fills what every world reads from the process's caches (the sounds and the
        // music, the art), which threads starting at once would each make again; it also has the challenges' list
        var firstWorld = new MatchRig(o.seed);
        bool known = o.challenge == null || ResolveChallenge(o, firstWorld);
        firstWorld.Close();
        if (!known) return 2;
        if (o.challenge == null) o.what = $"{ModeName(o.mode)} mode{(o.board != Map.StandardSize ? $", {o.board} x {o.board} board" : "")}";
        int cores = Environment.ProcessorCount;
        var counts = o.speedup
            ? new[] { 1, 2, 4, 8, cores }.Where(n => n <= Math.Max(cores, 1)).Distinct().ToArray()
            : o.compareSerial ? new[] { 1, o.jobs }.Distinct().ToArray() : new[] { o.jobs };
        Console.WriteLine($"arena: {o.matches} matches, each in a world of its own seeded from run seed {o.seed} and its number, {o.what}, cap {o.cap} s, checks every {o.checkEvery} frame(s){(o.drawList ? ", with the UI draw list" : "")}{(o.bonus ? ", power-ups on" : "")}; {cores} cores");
        // each world's board is some 10 MB of objects: with the workstation collector every gen0 collection
        // stops all the threads at once
        if (counts.Max() > 1 && !System.Runtime.GCSettings.IsServerGC)
            Console.WriteLine("note: the workstation garbage collector stops every thread for each collection; DOTNET_gcServer=1 scales better");
        MatchResult[]? first = null;
        // the order in which the matches are handed to the threads: as numbered until a pass has told how long
        // each one plays, then longest first, so the last matches to end are short ones and the threads end
        // together (each match plays in a world of its own, so the order changes no match's figures)
        int[]? handOut = null;
        double oneCore = 0;
        if (o.speedup)
        {
            // passes on every core compile the game's code, so the one-thread figure does not pay for it: the first
            // compiles it quickly, and the runtime recompiles what runs often, optimised, on a thread of its own
            // while the second runs; a pass timed before that is done would run partly on the quick code
            long jitFrom = System.Runtime.JitInfo.GetCompiledMethodCount();
            var warmWatch = Stopwatch.StartNew();
            for (int pass = 0; pass < 2; pass++)
            {
                var (warmResults, _, wb, _, _) = PlayOnThreads(o, cores, handOut);
                if (wb != null) { Console.Error.WriteLine(wb); return 1; }
                handOut = LongestFirst(warmResults);
            }
            // and what is still queued for recompiling is done before the timing starts
            for (long was = -1, now; (now = System.Runtime.JitInfo.GetCompiledMethodCount()) != was && warmWatch.Elapsed.TotalSeconds < 30;)
            {
                was = now;
                Thread.Sleep(200);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"warm-up: two passes on {cores} threads, {System.Runtime.JitInfo.GetCompiledMethodCount() - jitFrom} methods compiled, {warmWatch.Elapsed.TotalSeconds:F2} wall s (not counted)"));
        }
        var table = new List<string>();
        foreach (int jobs in counts)
        {
            int[] gcBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
            var pauseBefore = GC.GetTotalPauseDuration();
            long allocBefore = GC.GetTotalAllocatedBytes(true);
            var processFrom = Process.GetCurrentProcess().TotalProcessorTime;
            long jitFrom = System.Runtime.JitInfo.GetCompiledMethodCount();
            var jitTimeFrom = System.Runtime.JitInfo.GetCompilationTime();
            var (results, elapsed, broken, idle, onCore) = PlayOnThreads(o, jobs, handOut);
            double processCpu = (Process.GetCurrentProcess().TotalProcessorTime - processFrom).TotalSeconds;
            long jitted = System.Runtime.JitInfo.GetCompiledMethodCount() - jitFrom;
            double jitTime = (System.Runtime.JitInfo.GetCompilationTime() - jitTimeFrom).TotalSeconds;
            handOut ??= LongestFirst(results);
            int[] gc = [GC.CollectionCount(0) - gcBefore[0], GC.CollectionCount(1) - gcBefore[1], GC.CollectionCount(2) - gcBefore[2]];
            double pause = (GC.GetTotalPauseDuration() - pauseBefore).TotalSeconds;
            double perMatch = (GC.GetTotalAllocatedBytes(true) - allocBefore) / (double)o.matches / (1 << 20);
            if (broken != null) { Console.Error.WriteLine(broken); return 1; }
            var total = new Totals();
            foreach (var r in results) total.Add(r);
            if (first == null)
            {
                foreach (var r in results) Console.WriteLine(r.Line());
                first = results;
            }
            else
            {
                for (int i = 0; i < results.Length; i++)
                    if (!results[i].SamePlay(first[i]))
                    {
                        Console.Error.WriteLine($"MISMATCH: match {i + 1} on {jobs} threads gave {results[i].Figures()}, on {counts[0]} thread(s) {first[i].Figures()}");
                        return 1;
                    }
            }
            double rate = total.sim / elapsed;
            if (jobs == 1) oneCore = rate;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
                {jobs} thread(s): {total.sim:F1} game s in {elapsed:F2} wall s = {rate:F0} simulated s per wall s{(o.speedup && jobs > 1 ? $", {rate / oneCore:F2} x one thread" : "")}
                       {total.frames} frames, {total.captures} captures, {total.deaths} deaths; {(total.steadyFrames > 0 ? total.steadyBytes / (double)total.steadyFrames : 0):F1} B per frame in steady play; {total.checks} invariant checks held
                       building the worlds {total.buildWall:F2} thread-s, starting {total.startWall:F2}, playing {total.wall:F2} ({total.sim / total.wall:F0} game s per thread-s while playing), checks {total.checkWall:F2}, finishing {total.finishWall:F2}
                       idle at the end {idle:F2} thread-s; GC collections gen0 {gc[0]}, gen1 {gc[1]}, gen2 {gc[2]}, paused {pause:F2} wall s; {perMatch:F2} MB allocated a match
                       on a core: the threads {onCore:F2} s of {elapsed * jobs:F2} thread-s, the process {processCpu:F2} processor s; {jitted} methods compiled ({jitTime:F2} s)
                """));
            if (o.bonus)
                Console.WriteLine($"       power-ups: {total.offers} offers taken; started: eagle eye {total.begun[(int)PowerUpType.EagleEye]}, fever {total.begun[(int)PowerUpType.Fever]}, shield {total.begun[(int)PowerUpType.Shield]}");
            table.Add(string.Create(CultureInfo.InvariantCulture,
                $"  {jobs,7} {rate,12:F0} {(oneCore > 0 ? rate / oneCore : 0),9:F2} {(oneCore > 0 ? rate / oneCore / jobs : 0),11:F2}"));
        }
        if (counts.Length > 1)
        {
            Console.WriteLine($"every match gave the same frames, captures and deaths on {string.Join(", ", counts)} thread(s)");
            if (o.speedup)
            {
                Console.WriteLine("  threads  game s/wall s  speed-up  per thread");
                foreach (var line in table) Console.WriteLine(line);
            }
        }
        return 0;
    }

    /// <summary>The matches' numbers, the one with the most frames first (ties by number).</summary>
    private static int[] LongestFirst(MatchResult[] results) =>
        results.OrderByDescending(r => r.frames).ThenBy(r => r.match).Select(r => r.match).ToArray();

    /// <summary>Plays every match on that many threads; with the wall time, the threads' idle time at the end, and
    /// their time on a core (what they waited for one, as on a loaded machine, and the collector's pauses left out).</summary>
    private static (MatchResult[] results, double elapsed, string? broken, double idle, double onCore) PlayOnThreads(Options o, int jobs, int[]? order)
    {
        var results = new MatchResult[o.matches];
        var ended = new double[jobs];
        var onCore = new double[jobs];
        int next = 0;
        string? broken = null;
        var threads = new Thread[jobs];
        var sw = Stopwatch.StartNew();
        for (int t = 0; t < jobs; t++)
        {
            int self = t;
            threads[t] = new Thread(() =>
            {
                var checks = new BoardInvariants();
                var log = new AllocLog(0);
                double coreFrom = CpuClock.Seconds();
                int k;
                while ((k = Interlocked.Increment(ref next)) <= o.matches && Volatile.Read(ref broken) == null)
                {
                    int m = order != null ? order[k - 1] : k;
                    var build = Stopwatch.StartNew();
                    var rig = new MatchRig(MatchSeed(o.seed, m), o.board, o.bonus);
                    if (o.mode != ModeManager.NORMAL_MODE) rig.SetMode(o.mode);
                    var counters = new Counters(rig);
                    build.Stop();
                    var r = PlayMatch(o, m, rig, counters, checks, null, log);
                    r.buildWall = build.Elapsed.TotalSeconds;
                    // the world is done: its players' tables go back to the process's pool for the next world's
                    build.Restart();
                    rig.Close();
                    r.finishWall += build.Elapsed.TotalSeconds;
                    results[m - 1] = r;
                    if (r.broken != null) Interlocked.CompareExchange(ref broken, r.broken, null);
                }
                ended[self] = sw.Elapsed.TotalSeconds;
                onCore[self] = CpuClock.Seconds() - coreFrom;
            }, 16 << 20)
            { Name = $"arena {t + 1}", IsBackground = true };
            threads[t].Start();
        }
        foreach (var th in threads) th.Join();
        double elapsed = sw.Elapsed.TotalSeconds;
        return (results, elapsed, broken, ended.Sum(e => elapsed - e), onCore.Sum());
    }

    /// <summary>One match's figures.</summary>
    private sealed class MatchResult
    {
        public int match;
        public bool capped;
        public double sim, wall, cpu, checkWall, buildWall, startWall, finishWall;
        public long frames, captures, deaths, steadyFrames, steadyBytes, checks;
        /// <summary>Steady-play bytes, and frames, that came with code run for the first time in the process.</summary>
        public long firstRunBytes, firstRunFrames;
        public int humanBest;
        /// <summary>"time cap", "human out", or a challenge's "won" or "lost".</summary>
        public string outcome = "";
        /// <summary>Power-up offers taken and power-ups started during the match.</summary>
        public long offers;
        public readonly long[] begun = new long[4];
        public string? broken;

        public string Figures() => $"{frames} frames, {captures} captures, {deaths} deaths, human best {humanBest} cells, {outcome}, {offers} power-up offers";
        public bool SamePlay(MatchResult b) => frames == b.frames && captures == b.captures && deaths == b.deaths && humanBest == b.humanBest && capped == b.capped && outcome == b.outcome && offers == b.offers;

        public string Line() => string.Create(CultureInfo.InvariantCulture,
            $"match {match}: {outcome}, {sim:F1} game s in {wall:F2} wall s ({sim / wall:F0} game s/wall s), {frames} frames, {captures} captures, {deaths} deaths, human best {humanBest} cells, {(steadyFrames > 0 ? steadyBytes / (double)steadyFrames : 0):F1} B/frame in steady play");
    }

    private sealed class Totals
    {
        public long frames, captures, deaths, steadyFrames, steadyBytes, checks;
        public long firstRunBytes, firstRunFrames;
        public double sim, wall, cpu, laterSim, laterWall, laterCpu, checkWall, buildWall, startWall, finishWall;
        public long offers;
        public readonly long[] begun = new long[4];

        public void Add(MatchResult r)
        {
            offers += r.offers;
            for (int i = 0; i < begun.Length; i++) begun[i] += r.begun[i];
            frames += r.frames; captures += r.captures; deaths += r.deaths; checks += r.checks;
            steadyFrames += r.steadyFrames; steadyBytes += r.steadyBytes;
            sim += r.sim; wall += r.wall; cpu += r.cpu; checkWall += r.checkWall; buildWall += r.buildWall;
            startWall += r.startWall; finishWall += r.finishWall;
            // the first match also pays for compiling the game's code
            firstRunBytes += r.firstRunBytes; firstRunFrames += r.firstRunFrames;
            if (r.match > 1) { laterSim += r.sim; laterWall += r.wall; laterCpu += r.cpu; }
        }
    }

    /// <summary>The first steady-play frames that allocated, printed after the run.</summary>
    private sealed class AllocLog(int capacity)
    {
        public readonly (int match, long frame, long bytes, long deaths, int joins, long captures, bool firstRun)[] entries = new (int, long, long, long, int, long, bool)[capacity];
        public int count;
        public bool Full => count >= entries.Length;

        public void Print()
        {
            if (entries.Length == 0) return;
            Console.WriteLine($"steady frames that allocated (first {entries.Length}; deaths and joins are counted after the frame):");
            for (int i = 0; i < count; i++)
            {
                var (am, af, ab, ad, aj, ac, first) = entries[i];
                Console.WriteLine($"  match {am} frame {af}: {ab} B, {ad} death(s), {aj} join(s), {ac} capture(s){(first ? ", code run for the first time" : "")}");
            }
        }
    }

    // each thread's own reader of its processor time
    [ThreadStatic] private static ThreadCpu? cpuClock;
    private static ThreadCpu CpuClock => cpuClock ??= new ThreadCpu();

    /// <summary>Plays match m on the rig to its end and leaves the board empty for the next one.</summary>
    private static MatchResult PlayMatch(Options o, int m, MatchRig rig, Counters counters, BoardInvariants checks, AllocationTypes? allocs, AllocLog allocLog)
    {
        var host = rig.host;
        var r = new MatchResult { match = m };
        long offersStart = rig.taker?.offers ?? 0;
        var begunStart = rig.taker is { } ts ? (long[])ts.begun.Clone() : null;
        var phase = Stopwatch.StartNew();
        if (o.challengeIndex >= 0) rig.StartChallenge(o.challengeIndex);
        else rig.StartMatch();
        r.startWall = phase.Elapsed.TotalSeconds;
        counters.BeginMatch();
        double simStart = host.world.clock.TimeD;
        long frames = 0;
        var checkSw = new Stopwatch();
        var cpu = CpuClock;
        double cpuStart = cpu.Seconds(), checkCpu = 0;
        var sw = Stopwatch.StartNew();
        // steady play: after the first seconds of a match (which fill pools and caches) and up to the frame of the
        // human player's last death, the match's end or a challenge's (what follows, the result, the report and the
        // save, happens once a match); only the frames themselves are counted, not the arena's checks between them
        const int WarmFrames = 600;
        long matchBytes = 0, steadyEnd = -1, firstRunBytes = 0, firstRunFrames = 0;
        var challenge = o.challengeIndex >= 0 ? GameServices.Of(rig.world).challengeManager : null;
        bool capped = false;
        while (rig.gm.isInGame)
        {
            if (frames == WarmFrames && allocs != null) allocs.recording = true;
            bool watch = frames >= WarmFrames && steadyEnd < 0;
            long before = watch ? GC.GetAllocatedBytesForCurrentThread() : 0;
            long jitBefore = watch ? System.Runtime.JitInfo.GetCompiledMethodCount(true) : 0;
            long deathsBefore = counters.totalDeaths, capturesBefore = counters.totalCaptures, joinsBefore = counters.totalJoins;
            if (o.drawList) rig.Frame(); else rig.Tick();
            long spent = watch ? GC.GetAllocatedBytesForCurrentThread() - before : 0;
            // a frame that compiled code on this thread ran some of it for the first time in the process: the type
            // initialisers that then run allocate once, whatever the game does
            bool firstRun = spent > 0 && System.Runtime.JitInfo.GetCompiledMethodCount(true) != jitBefore;
            frames++;
            if (steadyEnd < 0 && (rig.gm.gameWillEnd || rig.gm.MainPlayer is not { died: false } || challenge is { ending: true }))
            {
                // the frame that ends it (the human player's last death, a win) starts what happens once a match
                steadyEnd = frames - 1;
                spent = 0;
                if (allocs != null) allocs.recording = false;
            }
            if (firstRun && spent > 0) { firstRunBytes += spent; firstRunFrames++; }
            matchBytes += spent;
            counters.AfterFrame();
            if (spent > 0 && !allocLog.Full)
                allocLog.entries[allocLog.count++] = (m, frames, spent, counters.totalDeaths - deathsBefore, (int)(counters.totalJoins - joinsBefore), counters.totalCaptures - capturesBefore, firstRun);
            if (frames % o.checkEvery == 0)
            {
                r.checks++;
                // the checks walk the whole board: their time is kept out of the game's rate
                sw.Stop();
                checkSw.Start();
                double checkFrom = cpu.Seconds();
                var broken = checks.Check(rig.gm, rig.grid);
                checkCpu += cpu.Seconds() - checkFrom;
                checkSw.Stop();
                sw.Start();
                if (broken != null)
                {
                    r.broken = $"INVARIANT BROKEN in match {m} at frame {host.world.clock.FrameCount} (match frame {frames}): {broken}";
                    return r;
                }
            }
            if (host.world.clock.TimeD - simStart >= o.cap) { capped = true; break; }
        }
        if (allocs != null) allocs.recording = false;
        if (steadyEnd < 0) steadyEnd = frames;
        long steadyCount = Math.Max(0, steadyEnd - WarmFrames);
        sw.Stop();
        r.cpu = cpu.Seconds() - cpuStart - checkCpu;
        r.capped = capped;
        r.sim = host.world.clock.TimeD - simStart;
        r.wall = sw.Elapsed.TotalSeconds;
        r.checkWall = checkSw.Elapsed.TotalSeconds;
        r.frames = frames;
        r.captures = counters.captures;
        r.deaths = counters.deaths;
        r.humanBest = counters.humanBest;
        if (steadyCount > 0) { r.steadyFrames = steadyCount; r.steadyBytes = matchBytes; r.firstRunBytes = firstRunBytes; r.firstRunFrames = firstRunFrames; }
        r.outcome = capped ? "time cap" : "human out";
        phase.Restart();
        if (o.challengeIndex >= 0)
        {
            string won = rig.FinishChallenge(o.challengeIndex);
            if (!capped) r.outcome = won;
            var board = checks.CheckChallengeOver(rig.gm, rig.grid, o.mode);
            if (board != null)
            {
                r.broken = $"INVARIANT BROKEN after challenge run {m}: {board}";
                return r;
            }
        }
        else rig.FinishMatch();
        r.finishWall = phase.Elapsed.TotalSeconds;
        if (rig.taker is { } te)
        {
            r.offers = te.offers - offersStart;
            for (int i = 0; i < r.begun.Length; i++) r.begun[i] = te.begun[i] - begunStart![i];
        }
        var after = checks.Check(rig.gm, rig.grid);
        if (after != null) r.broken = $"INVARIANT BROKEN after match {m} at frame {host.world.clock.FrameCount}: {after}";
        return r;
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
