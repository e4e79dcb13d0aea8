using System.Collections;
using Zorbel.Engine.Scenes;

namespace Zorbel.Engine;

/// <summary>A running timed routine: an iterator whose yields are waits. Stopped with its owner.</summary>
public sealed class Coroutine
{
    // the iterator running now; the ones it was started from wait below it (most routines never nest, so the
    // stack is only made for those that do)
    internal IEnumerator? Current;
    internal Stack<IEnumerator>? Outer;
    // the routine it was started with, told once when the run ends (a reusable routine may then begin again)
    private ReusableRoutine? reusableRoot;
    internal Behaviour? Owner;
    internal double WakeTime = double.NegativeInfinity;
    internal bool WakeUnscaled;
    internal Func<bool>? Until;
    internal bool UntilNegated;
    internal Coroutine? WaitingFor;
    internal long LastStepFrame = -1;
    // started without a handle for the caller: the runner may reuse it once it ended
    internal bool Reusable;

    /// <summary>True once the routine ended or was stopped.</summary>
    public bool finished { get; internal set; }

    internal Coroutine(Behaviour? owner, IEnumerator routine) => Begin(owner, routine);

    // a spare handle, made ahead of play and begun when a routine is launched
    internal Coroutine() => finished = true;

    internal void Begin(Behaviour? owner, IEnumerator routine)
    {
        this.Owner = owner;
        Current = routine;
        reusableRoot = routine as ReusableRoutine;
        Outer?.Clear();
        WakeTime = double.NegativeInfinity;
        WakeUnscaled = false;
        Until = null;
        UntilNegated = false;
        WaitingFor = null;
        LastStepFrame = -1;
        finished = false;
    }

    internal void Push(IEnumerator nested)
    {
        if (Current != null) (Outer ??= new Stack<IEnumerator>()).Push(Current);
        Current = nested;
    }

    internal void Pop() => Current = Outer is { Count: > 0 } ? Outer.Pop() : null;

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        finished = true;
        Current = null;
        Outer?.Clear();
        TellEnded();
    }

    internal void TellEnded()
    {
        var r = reusableRoot;
        reusableRoot = null;
        r?.Stopped();
    }
}
