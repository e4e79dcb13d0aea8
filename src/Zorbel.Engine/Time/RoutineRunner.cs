using System.Collections;
using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.Timing;

/// <summary>Runs the timed routines of a world once per frame, after Update.</summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> added = new();

    internal RoutineRunner(World world) => this.world = world;

    /// <summary>Routines alive now.</summary>
    public int Count => running.Count + added.Count;

    internal Coroutine Start(Behaviour? owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (owner != null)
        {
            if (owner.destroyed || !owner.gameObject.activeInHierarchy)
            {
                Log.Warning($"Routine not started: '{owner.gameObject.name}' is inactive");
                c.finished = true;
                return c;
            }
            (owner.coroutines ??= new()).Add(c);
        }
        Step(c);
        if (!c.finished) added.Add(c);
        return c;
    }

    /// <summary>Starts a routine that no behaviour owns (it runs until it ends).</summary>
    public Coroutine StartFree(IEnumerator routine) => Start(null, routine);

    internal void Tick()
    {
        running.AddRange(added);
        added.Clear();
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (c.finished) continue;
            if (c.owner != null && (c.owner.destroyed || !c.owner.gameObject.activeInHierarchy)) { c.Stop(); continue; }
            if (c.lastStepFrame == world.clock.frameCount) continue;
            if (!IsDue(c)) continue;
            Step(c);
        }
        running.RemoveAll(static c => c.finished);
    }

    private bool IsDue(Coroutine c)
    {
        if (c.waitingFor != null) { if (!c.waitingFor.finished) return false; c.waitingFor = null; return true; }
        if (c.until != null)
        {
            bool v = c.until();
            if (c.untilNegated ? v : !v) return false;
            c.until = null;
            return true;
        }
        double now = c.wakeUnscaled ? world.clock.unscaledD : world.clock.timeD;
        return now + 1e-9 >= c.wakeTime;
    }

    private void Step(Coroutine c)
    {
        c.lastStepFrame = world.clock.frameCount;
        while (c.stack.Count > 0)
        {
            var it = c.stack.Peek();
            bool more;
            try { more = it.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine failed in '{c.owner?.gameObject.name}': {e}");
                c.Stop();
                break;
            }
            if (c.finished) return;
            if (!more) { c.stack.Pop(); continue; }
            object? y = it.Current;
            switch (y)
            {
                case null: c.wakeTime = double.NegativeInfinity; c.wakeUnscaled = false; return;
                case WaitForSeconds w: c.wakeTime = world.clock.timeD + w.seconds; c.wakeUnscaled = false; return;
                case WaitForSecondsRealtime r: c.wakeTime = world.clock.unscaledD + r.seconds; c.wakeUnscaled = true; return;
                case WaitUntil u: c.until = u.condition; c.untilNegated = false; return;
                case WaitWhile ww: c.until = ww.condition; c.untilNegated = true; return;
                case WaitForFixedUpdate: c.wakeTime = double.NegativeInfinity; return;
                case Coroutine other: c.waitingFor = other; return;
                case IEnumerator nested: c.stack.Push(nested); continue;
                default: c.wakeTime = double.NegativeInfinity; return;
            }
        }
        c.finished = true;
        c.owner?.coroutines?.Remove(c);
    }

    internal void StopAll()
    {
        foreach (var c in running) c.Stop();
        foreach (var c in added) c.Stop();
        running.Clear(); added.Clear();
    }
}
