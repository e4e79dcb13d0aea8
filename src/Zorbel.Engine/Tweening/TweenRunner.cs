using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.Tweening;

/// <summary>Evaluates the running tweens of a world once per frame, after the routines.</summary>
public sealed class TweenRunner
{
    private readonly World world;
    private readonly List<TweenBase> running = new();
    private readonly List<TweenBase> scratch = new();

    internal TweenRunner(World world) => this.world = world;

    /// <summary>Tweens running now.</summary>
    public int Count => running.Count;

    /// <summary>Starts a tween or sequence now; it is first evaluated this frame or the next.</summary>
    public T Play<T>(T t) where T : TweenBase
    {
        t.world = world;
        t.startTime = t.Now(world);
        if (!t.inSequence) running.Add(t);
        return t;
    }

    internal void Detach(TweenBase t) => running.Remove(t);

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
        scratch.Clear();
        scratch.AddRange(running);
        foreach (var t in scratch)
        {
            if (t.inSequence) continue;
            t.Advance(world);
        }
        running.RemoveAll(static t => t.isComplete || t.isKilled || t.inSequence);
    }
}
