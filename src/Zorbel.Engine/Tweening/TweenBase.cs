using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.Tweening;

/// <summary>Something the tween runner evaluates each frame: a single tween or a sequence.
/// Subclasses only evaluate themselves at a local time; the runner owns the clock.</summary>
public abstract class TweenBase
{
    internal double StartTime;
    internal bool Started, IsPlaying = true;
    internal World? World;
    internal bool InSequence;
    // in the runner's list (a replayed tween that was never dropped must not be listed twice)
    internal bool Queued;

    /// <summary>Delay before the tween starts, seconds.</summary>
    public float delay { get; protected set; }
    /// <summary>Whether it runs on unscaled time (menus while the game is paused).</summary>
    public bool unscaled { get; protected set; }
    /// <summary>Objects whose destruction stops the tween silently.</summary>
    public SceneObject? target { get; protected set; }
    /// <summary>True after it completed or was killed.</summary>
    public bool isComplete { get; internal set; }
    /// <summary>True after <see cref="Kill"/>.</summary>
    public bool isKilled { get; internal set; }
    /// <summary>Called once when it reaches its end.</summary>
    public Action? onComplete;
    /// <summary>Number of plays; -1 repeats for ever.</summary>
    public int loops { get; protected set; } = 1;
    /// <summary>Loops go back and forth instead of restarting.</summary>
    public bool yoyo { get; protected set; }

    /// <summary>Total duration of one play in seconds.</summary>
    public abstract float Duration { get; }

    /// <summary>Evaluates the tween at a local time 0..Duration.</summary>
    internal abstract void Evaluate(float localTime, bool firstTime);

    /// <summary>Stops it where it is; with <paramref name="complete"/> it jumps to its end first (and calls back).</summary>
    public void Kill(bool complete = false)
    {
        if (isKilled || isComplete) { isKilled = true; return; }
        if (complete) Complete();
        isKilled = true;
    }

    /// <summary>Jumps to the end and calls back.</summary>
    public void Complete()
    {
        if (isComplete || isKilled) return;
        if (target != null && (target.destroyed || target.destroyPending)) { isKilled = true; return; }
        Evaluate(Duration, !Started);
        Started = true;
        isComplete = true;
        onComplete?.Invoke();
    }

    internal double Now(World w) => unscaled ? w.clock.UnscaledD : w.clock.TimeD;

    /// <summary>Advances to the world's current time; returns false once finished.</summary>
    internal bool Advance(World w)
    {
        if (isKilled || isComplete) return false;
        if (target != null && (target.destroyed || target.destroyPending)) { isKilled = true; return false; }
        double elapsed = Now(w) - StartTime - delay;
        if (elapsed < 0) return true;
        float d = Duration;
        bool first = !Started;
        Started = true;
        if (d <= 0f) { Evaluate(0f, first); Finish(); return false; }
        double plays = elapsed / d;
        if (loops >= 0 && plays >= loops - 1e-9)
        {
            bool endBackwards = yoyo && loops % 2 == 0;
            Evaluate(endBackwards ? 0f : d, first);
            Finish();
            return false;
        }
        long k = (long)Math.Floor(plays);
        float local = (float)(elapsed - k * d);
        if (yoyo && (k & 1) == 1) local = d - local;
        Evaluate(local, first);
        return true;
    }

    private void Finish()
    {
        isComplete = true;
        onComplete?.Invoke();
    }
}
