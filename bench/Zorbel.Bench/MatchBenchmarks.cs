using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zorbel.Engine.Scenes;

namespace Zorbel.Bench;

/// <summary>A full match (13 bots and the autopiloted human player) in steady state: one frame, one fixed step,
/// one bot decision.</summary>
[MemoryDiagnoser]
public class MatchBenchmarks
{
    private MatchRig rig = null!;
    private readonly List<Behaviour> fixedBehaviours = new();
    private readonly List<(Transform t, Vector3 at)> positions = new();
    private IA bot = null!;
    public long restarts;

    [GlobalSetup]
    public void Setup()
    {
        rig = new MatchRig(11);
        rig.StartMatch();
        // past the opening: bases grown, pools and lists at their working sizes
        for (int i = 0; i < 60 * 20; i++) StepFrame();

        foreach (var o in rig.world.Objects)
        {
            if (o.destroyed || !o.activeInHierarchy) continue;
            foreach (var c in o.Components)
                if (c is Behaviour b && b.Started && b.enabled && b.Overrides().fixedU) fixedBehaviours.Add(b);
        }
        fixedBehaviours.Sort((a, b) => a.Order.CompareTo(b.Order));
        foreach (var p in rig.gm.players) positions.Add((p.transform, p.transform.position));
        // the bot with the most land: its decisions walk the longest border
        Player? best = null;
        foreach (var p in rig.gm.players) if (!p.isPlayer && !p.died && (best == null || p.ownedCells.Count > best.ownedCells.Count)) best = p;
        bot = best!.GetComponent<IA>()!;
    }

    private void StepFrame()
    {
        rig.Frame();
        if (!rig.gm.isInGame)
        {
            restarts++;
            rig.FinishMatch();
            rig.StartMatch();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Console.WriteLine($"// match restarts during the run: {restarts}");

    /// <summary>A whole 1/60 s frame: fixed steps owed, Update, routines, tweens, LateUpdate, the UI draw list.</summary>
    [Benchmark(Description = "one frame of a full match")]
    public void Frame() => StepFrame();

    /// <summary>One fixed step of every behaviour that has one, the markers put back mid-glide each time.</summary>
    [Benchmark(Description = "one fixed step of a full match")]
    public void FixedStep()
    {
        foreach (var (t, at) in positions) t.position = at;
        var clock = rig.world.clock;
        clock.InFixedStep = true;
        try { foreach (var b in fixedBehaviours) b.CallFixedUpdate(); }
        finally { clock.InFixedStep = false; }
    }

    [Benchmark(Description = "one bot decision (BotChooseDir)")]
    public int BotDecision()
    {
        var p = bot.player!;
        var (s, m, e, dir, fav) = (bot.botObjectiveStartCell, bot.botObjectiveMiddleCell, bot.botObjectiveEndCell, p.currentDirection, p.favoriteDirection);
        // a fresh plan each time: the costliest kind of decision
        bot.botObjectiveStartCell = bot.botObjectiveMiddleCell = bot.botObjectiveEndCell = null;
        bot.BotChooseDir();
        int chosen = p.currentDirection;
        (bot.botObjectiveStartCell, bot.botObjectiveMiddleCell, bot.botObjectiveEndCell, p.currentDirection, p.favoriteDirection) = (s, m, e, dir, fav);
        return chosen;
    }
}

/// <summary>Building the 80 × 80 grid with its tiles and frame.</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class GridBenchmarks
{
    private MatchRig rig = null!;

    [GlobalSetup]
    public void Setup() => rig = new MatchRig(5);

    [IterationSetup]
    public void Clear()
    {
        rig.grid.DestroyGrid();
        rig.host.Frame();
    }

    [Benchmark(Description = "CreateGrid 80 x 80")]
    public int CreateGrid()
    {
        rig.grid.CreateGrid(13);
        return rig.grid.cellsList.Count;
    }
}
