using System.Collections;

namespace Zorbel.Engine;

/// <summary>A timed routine written as numbered steps, kept by its owner and started again for every run: an
/// iterator method makes a new object each call, this makes none. A run ends when its last step is done or when
/// the routine running it stops (its owner was destroyed or switched off); only then may it begin again.</summary>
public abstract class ReusableRoutine : IEnumerator
{
    /// <summary>Returned by <see cref="Step"/> to end the run.</summary>
    protected static readonly object End = new();

    private int next;
    private bool inStep, stopPending;

    /// <summary>True from <see cref="Begin"/> until the run ended.</summary>
    public bool running { get; private set; }

    /// <summary>True when a new run may begin: none is going and no step is executing.</summary>
    public bool idle => !running && !inStep;

    /// <summary>What the runner waits for before the next step.</summary>
    public object? Current { get; private set; }

    /// <summary>The routine, ready for a new run: <paramref name="kept"/> when it is idle, else a new one kept
    /// instead (the old run goes on with its own state).</summary>
    public static T Idle<T>(ref T? kept) where T : ReusableRoutine, new()
    {
        if (kept is { idle: true }) return kept;
        return kept = new T();
    }

    /// <summary>Makes the routine start again from its first step. The subclass calls it before it sets its run's
    /// values, so that a routine begun again while its run goes on throws before anything of that run is changed.</summary>
    protected void Begin()
    {
        if (!idle) throw new InvalidOperationException($"{GetType().Name} begun again while its run is going");
        next = 0;
        Current = null;
        stopPending = false;
        running = true;
    }

    /// <summary>Runs step <paramref name="index"/> (from 0) and returns what to wait for before the next one (null
    /// for a frame, a wait, another routine), or <see cref="End"/> once the run is over.</summary>
    protected abstract object? Step(int index);

    /// <summary>Called once a run ended, whether it finished or was stopped: let go of what the run held.</summary>
    protected virtual void Ended() { }

    /// <inheritdoc/>
    public bool MoveNext()
    {
        if (!running || inStep) return false;
        object? wait = End;
        inStep = true;
        try { wait = Step(next++); }
        finally
        {
            inStep = false;
            // a step that threw ends the run; so does a stop that came while the step was executing
            if (stopPending || ReferenceEquals(wait, End)) Finish();
        }
        if (!running) return false;
        Current = wait;
        return true;
    }

    // the runner tells a routine its run was stopped; a stop from inside a step takes effect once the step is
    // over, so that the step never sees its values let go under it
    internal void Stopped()
    {
        if (!running) return;
        if (inStep) stopPending = true;
        else Finish();
    }

    private void Finish()
    {
        stopPending = false;
        running = false;
        Current = null;
        Ended();
    }

    /// <summary>Not supported: a run is restarted through the subclass's own begin, with its values.</summary>
    public void Reset() => throw new NotSupportedException();
}
