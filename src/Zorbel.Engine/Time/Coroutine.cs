using System.Collections;
using Zorbel.Engine.Scenes;

namespace Zorbel.Engine;

/// <summary>A running timed routine: an iterator whose yields are waits. Stopped with its owner.</summary>
public sealed class Coroutine
{
    // the iterator running now; the ones it was started from wait below it (most routines never nest, so the
    // stack is only made for those that do)
    internal IEnumerator? current;
    internal Stack<IEnumerator>? outer;
    // the routine it was started with, told once when the run ends (a reusable routine may then begin again)
    private ReusableRoutine? reusableRoot;
    internal Behaviour? owner;
    internal double wakeTime = double.NegativeInfinity;
    internal bool wakeUnscaled;
    internal Func<bool>? until;
    internal bool untilNegated;
    internal Coroutine? waitingFor;
    internal long lastStepFrame = -1;
    // started without a handle for the caller: the runner may reuse it once it ended
    internal bool reusable;

    /// <summary>True once the routine ended or was stopped.</summary>
    public bool finished { get; internal set; }

    internal Coroutine(Behaviour? owner, IEnumerator routine) => Begin(owner, routine);

    internal void Begin(Behaviour? owner, IEnumerator routine)
    {
        this.owner = owner;
        current = routine;
        reusableRoot = routine as ReusableRoutine;
        outer?.Clear();
        wakeTime = double.NegativeInfinity;
        wakeUnscaled = false;
        until = null;
        untilNegated = false;
        waitingFor = null;
        lastStepFrame = -1;
        finished = false;
    }

    internal void Push(IEnumerator nested)
    {
        if (current != null) (outer ??= new Stack<IEnumerator>()).Push(current);
        current = nested;
    }

    internal void Pop() => current = outer is { Count: > 0 } ? outer.Pop() : null;

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        finished = true;
        current = null;
        outer?.Clear();
        TellEnded();
    }

    internal void TellEnded()
    {
        var r = reusableRoot;
        reusableRoot = null;
        r?.Stopped();
    }
}
