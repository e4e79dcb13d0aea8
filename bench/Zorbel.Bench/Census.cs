/*
 * Plays a match for a while, then prints what its world holds and what a frame costs. The counts
 * come first, taken from one moment: tweens, behaviour lists and UI canvases. The same match then
 * runs on for up to 3000 frames, with the world tick and the building of the UI draw list measured
 * separately. Walk counts the nodes under a canvas, and Path names the object a tween acts on.
 */
using System.Diagnostics;
using System.Reflection;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Engine.UI;

namespace Zorbel.Bench;

/// <summary>What a steady match frame carries: running tweens, behaviours with an Update, UI draw commands,
/// and the time and bytes of each phase. For finding where frame time goes.</summary>
public static class Census
{
    public static int Run(string[] args)
    {
        int seconds = args.Length > 0 ? int.Parse(args[0]) : 20;
        var rig = new MatchRig(11);
        rig.StartMatch();
        // The argument is match time at 60 frames a second, so the default 20 gives 1200 frames.
        // The loop stops sooner if the match ends.
        for (int i = 0; i < 60 * seconds && rig.gm.isInGame; i++) rig.Frame();
        var world = rig.world;

        // The list is private and found by its name as a string, so renaming the field or changing
        // its type breaks this at run time, not at compile time. The same holds for the three
        // lists below.
        var running = (List<TweenBase>)typeof(TweenRunner).GetField("running", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(world.tweens)!;
        Console.WriteLine($"tweens running: {running.Count}");
        foreach (var g in running.GroupBy(t => $"{t.GetType().Name} on {Path(t.target)} loops {t.loops} unscaled {t.unscaled}").OrderByDescending(g => g.Count()).Take(30))
            Console.WriteLine($"  {g.Count(),5}  {g.Key}");

        foreach (var field in new[] { "updateList", "fixedList", "lateList" })
        {
            var list = (List<Behaviour>)typeof(World).GetField(field, BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(world)!;
            Console.WriteLine($"{field}: {list.Count}");
            foreach (var g in list.GroupBy(b => b.GetType().Name).OrderByDescending(g => g.Count()).Take(40))
                Console.WriteLine($"  {g.Count(),5}  {g.Key}");
        }

        var cmds = new List<UiDrawCommand>();
        UiRoot.BuildDrawList(world, cmds);
        Console.WriteLine($"UI draw commands: {cmds.Count}");
        foreach (var c in world.FindObjectsOfType<Canvas>().Where(c => c.isRootCanvas).OrderBy(c => c.sortingOrder))
        {
            int all = 0, live = 0, visible = 0;
            // The root starts as active and fully opaque; Walk then applies each node's own state
            // on the way down.
            Walk(c.transform, true, 1f, ref all, ref live, ref visible);
            var one = new List<UiDrawCommand>();
            c.BuildDrawList(one);
            Console.WriteLine($"  canvas {c.gameObject.name,-24} order {c.sortingOrder,5} active {c.isActiveAndEnabled,-5} nodes {all,5}, active {live,5}, visible {visible,5}, draw commands {one.Count}");
        }
        int objects = world.Objects.Count, active = world.Objects.Count(o => o.activeInHierarchy);
        Console.WriteLine($"objects: {objects}, active in hierarchy {active}");

        // per phase: the world's tick and the draw list, timed over many frames
        const int N = 3000;
        var sw = new Stopwatch();
        long tickTicks = 0, drawTicks = 0, tickBytes = 0, drawBytes = 0;
        int frames = 0;
        for (int i = 0; i < N && rig.gm.isInGame; i++)
        {
            // The byte counter is read outside the stopwatch spans, and it covers this thread
            // only. The command list is cleared and reused, so its storage isn't allocated again
            // for each frame.
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart(); rig.host.Frame(); sw.Stop(); tickTicks += sw.ElapsedTicks;
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            cmds.Clear();
            sw.Restart(); UiRoot.BuildDrawList(world, cmds); sw.Stop(); drawTicks += sw.ElapsedTicks;
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            tickBytes += b1 - b0; drawBytes += b2 - b1;
            frames++;
        }
        // Microseconds per stopwatch tick, already divided by the frame count. At 10,000,000 ticks
        // a second, 30,000,000 ticks over 3000 frames come out as 1000 us a frame.
        double us = 1e6 / Stopwatch.Frequency / frames;
        Console.WriteLine($"{frames} frames: tick {tickTicks * us:F1} us {tickBytes / (double)frames:F1} B, draw list {drawTicks * us:F1} us {drawBytes / (double)frames:F1} B");
        return 0;
    }

    /// <summary>
    /// Active and alpha are passed by value, so a parent's state reaches its children but not its
    /// siblings, while the three counters are shared by the whole walk. Nested groups multiply: 0.5
    /// inside 0.5 gives 0.25.
    /// </summary>
    private static void Walk(Zorbel.Engine.Scenes.Transform t, bool active, float alpha, ref int all, ref int live, ref int visible)
    {
        all++;
        active &= t.gameObject.ActiveSelf;
        if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true } g) alpha *= g.alpha;
        if (active) live++;
        if (active && alpha > 0.001f) visible++;
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), active, alpha, ref all, ref live, ref visible);
    }

    private static string Path(SceneObject? o)
    {
        if (o == null) return "(none)";
        var parts = new List<string>();
        // Climbs from the object and stops after four names, so a deep path keeps its innermost
        // part; the reversal puts the outermost name first.
        for (var t = o.transform; t != null && parts.Count < 4; t = t.Parent) parts.Add(t.gameObject.name);
        parts.Reverse();
        return string.Join("/", parts) + (o.activeInHierarchy ? "" : " [hidden]");
    }
}
