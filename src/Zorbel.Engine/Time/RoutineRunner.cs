using System.Collections;
using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.Timing;

/// <summary>Runs the timed routines of a world once per frame, after Update.</summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> added = new();
    // ended routines whose handle nobody holds, kept for the next start
    private readonly Stack<Coroutine> spare = new();
    private const int MaxSpare = 64;
    internal const int OwnerRoom = 8;

    // spare handles made with the world, so the first deaths of a match launch their routines without new ones
    private const int FirstSpares = 16;

    internal RoutineRunner(World world)
    {
        this.world = world;
        for (int i = 0; i < FirstSpares; i++) spare.Push(new Coroutine());
    }

    /// <summary>Routines alive now.</summary>
    public int Count => running.Count + added.Count;

    /// <summary>Ended handles kept for reuse.</summary>
    internal int SpareCount => spare.Count;

    internal Coroutine Start(Behaviour? owner, IEnumerator routine) => Start(owner, routine, false);

    /// <summary>Starts a routine whose handle the caller does not keep: once it ends, its handle is reused.</summary>
    internal void Launch(Behaviour? owner, IEnumerator routine) => Start(owner, routine, true);

    private Coroutine Start(Behaviour? owner, IEnumerator routine, bool reusable)
    {
        Coroutine c;
        if (reusable && spare.Count > 0) { c = spare.Pop(); c.Begin(owner, routine); }
        else c = new Coroutine(owner, routine);
        c.Reusable = reusable;
        if (owner != null)
        {
            if (owner.destroyed || !owner.gameObject.activeInHierarchy)
            {
                Log.Warning($"Routine not started: '{owner.gameObject.name}' is inactive");
                c.Stop();
                Release(c);
                return c;
            }
            // room for a player's routines at once (birth, death, diamonds, burn...), so the list does not grow in play
            (owner.Coroutines ??= new(OwnerRoom)).Add(c);
        }
        Step(c);
        if (!c.finished) added.Add(c);
        else Release(c);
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
            if (c.Owner != null && (c.Owner.destroyed || !c.Owner.gameObject.activeInHierarchy)) { c.Stop(); continue; }
            if (c.LastStepFrame == world.clock.FramesRun) continue;
            if (!IsDue(c)) continue;
            Step(c);
        }
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (c.finished) { Release(c); continue; }
            if (kept != i) running[kept] = c;
            kept++;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    // an ended routine leaves its owner's list (a routine stopped alone stayed there before); one without a
    // handle outside goes back to the spares
    private void Release(Coroutine c)
    {
        c.Owner?.Coroutines?.Remove(c);
        if (!c.Reusable) return;
        c.Owner = null;
        c.Current = null;
        c.Until = null;
        c.WaitingFor = null;
        if (spare.Count < MaxSpare) spare.Push(c);
    }

    private bool IsDue(Coroutine c)
    {
        if (c.WaitingFor != null) { if (!c.WaitingFor.finished) return false; c.WaitingFor = null; return true; }
        if (c.Until != null)
        {
            bool v = c.Until();
            if (c.UntilNegated ? v : !v) return false;
            c.Until = null;
            return true;
        }
        double now = c.WakeUnscaled ? world.clock.UnscaledD : world.clock.TimeD;
        return now + 1e-9 >= c.WakeTime;
    }

    private void Step(Coroutine c)
    {
        c.LastStepFrame = world.clock.FramesRun;
        while (c.Current != null)
        {
            var it = c.Current;
            bool more;
            try { more = it.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine failed in '{c.Owner?.gameObject.name}': {e}");
                c.Stop();
                break;
            }
            if (c.finished) return;
            if (!more) { c.Pop(); continue; }
            object? y = it.Current;
            switch (y)
            {
                case null: c.WakeTime = double.NegativeInfinity; c.WakeUnscaled = false; return;
                case WaitForSeconds w: c.WakeTime = world.clock.TimeD + w.Seconds; c.WakeUnscaled = false; return;
                case WaitForSecondsRealtime r: c.WakeTime = world.clock.UnscaledD + r.Seconds; c.WakeUnscaled = true; return;
                case WaitUntil u: c.Until = u.Condition; c.UntilNegated = false; return;
                case WaitWhile ww: c.Until = ww.Condition; c.UntilNegated = true; return;
                case WaitForFixedUpdate: c.WakeTime = double.NegativeInfinity; return;
                case Coroutine other: c.WaitingFor = other; return;
                case IEnumerator nested: c.Push(nested); continue;
                default: c.WakeTime = double.NegativeInfinity; return;
            }
        }
        c.finished = true;
        c.TellEnded();
        c.Owner?.Coroutines?.Remove(c);
    }

    internal void StopAll()
    {
        foreach (var c in running) c.Stop();
        foreach (var c in added) c.Stop();
        running.Clear(); added.Clear();
    }
}
