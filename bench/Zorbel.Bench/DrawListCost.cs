/*
 * Runs matches one after another on a single rig and splits each frame's cost with timestamps
 * taken around the world tick and the draw list build. Run calls host.Frame and UiRoot.DrawList
 * itself, since rig.Frame would do both in one step. Sums grow over all matches and become
 * per-frame averages only at the end, while perMatch keeps one draw list average for each match.
 * PathOf names the nodes for the optional listing.
 */
using System.Diagnostics;
using System.Globalization;
using Zorbel.Engine.UI;

namespace Zorbel.Bench;

/// <summary>`drawlist [matches]`: plays matches as the arena's `--draw-list` does and times the UI draw list apart
/// from the world's tick, with what the list's builds redo per frame: canvases changed, nodes emitted again and
/// (with --nodes) which ones.</summary>
public static class DrawListCost
{
    public static int Run(string[] args)
    {
        int matches = 20;
        bool nodes = false;
        foreach (var a in args)
        {
            // Anything but --nodes is parsed as the match count, so the last number given wins and
            // other text throws.
            if (a == "--nodes") nodes = true;
            else matches = int.Parse(a, CultureInfo.InvariantCulture);
        }
        var rig = new MatchRig(1);
        var world = rig.world;
        var byNode = new Dictionary<string, long>();
        List<RectTransform>? log = nodes ? new() : null;
        long frames = 0, tickTicks = 0, drawTicks = 0, emitted = 0, changedCanvases = 0, rebuilds = 0, commands = 0, stillTicks = 0;
        var perMatch = new List<double>();
        for (int m = 1; m <= matches; m++)
        {
            // Snapshots of the running totals; subtracting them after the loop leaves this match's
            // share.
            long matchFrames = frames, matchDraw = drawTicks;
            rig.StartMatch();
            var canvases = world.FindObjectsOfType<Canvas>().Where(c => c.isRootCanvas).ToArray();
            foreach (var c in canvases) c.EmittedLog = log;
            while (rig.gm.isInGame)
            {
                long t0 = Stopwatch.GetTimestamp();
                rig.host.Frame();
                long t1 = Stopwatch.GetTimestamp();
                int listed = UiRoot.DrawList(world).Length;
                long t2 = Stopwatch.GetTimestamp();
                // Read before the second build below, so the counts describe the build that
                // followed the tick.
                foreach (var c in canvases)
                {
                    if (c.LastEmittedNodes > 0) changedCanvases++;
                    emitted += c.LastEmittedNodes;
                    rebuilds += c.LastRebuilt ? 1 : 0;
                }
                // the same again with nothing changed: what a build costs however still the UI is
                long t2b = Stopwatch.GetTimestamp();
                listed = UiRoot.DrawList(world).Length;
                long t3 = Stopwatch.GetTimestamp();
                tickTicks += t1 - t0; drawTicks += t2 - t1; stillTicks += t3 - t2b;
                frames++;
                commands += listed;
                // Emptied every frame, outside the timed spans, so the path strings built here
                // cost the figures nothing.
                if (log != null)
                {
                    foreach (var n in log) byNode[PathOf(n)] = byNode.GetValueOrDefault(PathOf(n)) + 1;
                    log.Clear();
                }
            }
            foreach (var c in canvases) c.EmittedLog = null;
            // A match without frames is skipped, as it would divide by zero. With 10,000,000 ticks
            // a second, 5,000 ticks over 10 frames give 50 us a frame.
            if (frames > matchFrames) perMatch.Add((drawTicks - matchDraw) * 1e6 / Stopwatch.Frequency / (frames - matchFrames));
            rig.FinishMatch();
        }
        // Turns a tick total over the whole run into microseconds per frame by one multiplication.
        double us = 1e6 / Stopwatch.Frequency / frames;
        // The report needs ascending order: index 0 is the lowest, and with 20 matches index 10 is
        // the upper of the two middle values.
        perMatch.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{matches} matches, {frames} frames: tick {tickTicks * us:F2} us, draw list {drawTicks * us:F2} us a frame ({drawTicks * 100.0 / (tickTicks + drawTicks):F1} % of both); built again with nothing changed {stillTicks * us:F2} us; draw list by match: median {perMatch[perMatch.Count / 2]:F2} us, lowest {perMatch[0]:F2} us"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"per frame: {changedCanvases / (double)frames:F3} canvases changed, {rebuilds / (double)frames:F3} rebuilt, {emitted / (double)frames:F3} nodes emitted again, {commands / (double)frames:F1} commands"));
        if (nodes)
            foreach (var kv in byNode.OrderByDescending(k => k.Value).Take(30))
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {kv.Value / (double)frames,7:F3}  {kv.Key}"));
        return 0;
    }

    private static string PathOf(RectTransform n)
    {
        var parts = new List<string>();
        // Climbs from the node through at most five names, so A/B/C/D/E/F becomes B/C/D/E/F; nodes
        // with equal paths share one count.
        for (var t = n.transform; t != null && parts.Count < 5; t = t.Parent) parts.Add(t.gameObject.name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
