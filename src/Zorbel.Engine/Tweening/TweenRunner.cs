using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.Tweening;

/// <summary>Evaluates the running tweens of a world once per frame, after the routines.</summary>
public sealed class TweenRunner
{
    private readonly World world;
    private readonly List<TweenBase> running = new();

    internal TweenRunner(World world) => this.world = world;

    /// <summary>Tweens running now.</summary>
    public int Count => running.Count;

    /// <summary>Starts a tween or sequence now; it is first evaluated this frame or the next.</summary>
    public T Play<T>(T t) where T : TweenBase
    {
        t.World = world;
        t.StartTime = t.Now(world);
        if (!t.InSequence && !t.Queued) { running.Add(t); t.Queued = true; }
        return t;
    }

    /// <summary>Starts a tween again from now with its settings kept, whether it finished, was killed or is
    /// still running; lets hot paths keep one tween per target instead of making garbage.</summary>
    public T Replay<T>(T t) where T : Tween
    {
        if (t.InSequence) return t;
        t.isComplete = false;
        t.isKilled = false;
        t.Started = false;
        t.IsPlaying = true;
        return Play(t);
    }

    private bool ticking;

    // while ticking, the tween is already flagged as in a sequence and the end of the tick drops it
    internal void Detach(TweenBase t) { if (!ticking && running.Remove(t)) t.Queued = false; }

    /// <summary>Kills every tween whose target is that object.</summary>
    public int KillTarget(SceneObject obj, bool complete = false)
    {
        int n = 0;
        if (!complete)
        {
            // a plain kill only sets a flag, so the list can be walked in place (tails kill per segment)
            for (int i = 0; i < running.Count; i++)
            {
                var t = running[i];
                if (t.target == obj && !t.isKilled) { t.Kill(); n++; }
            }
            return n;
        }
        foreach (var t in running.ToArray()) if (t.target == obj && !t.isKilled) { t.Kill(complete); n++; }
        return n;
    }

    internal void Tick()
    {
        if (running.Count == 0) return;
        // in place over the tweens present at entry: ones started by callbacks are appended and wait a frame,
        // and nothing is removed until the end
        ticking = true;
        try
        {
            int n = running.Count;
            for (int i = 0; i < n; i++)
            {
                var t = running[i];
                if (!t.InSequence) t.Advance(world);
            }
        }
        finally { ticking = false; }
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (t.isComplete || t.isKilled || t.InSequence) { t.Queued = false; continue; }
            // only moved ones are written back: a store into the list costs a type check each
            if (kept != i) running[kept] = t;
            kept++;
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
