using System.Collections;
using Zorbel.Engine.Scenes;

namespace Zorbel.Engine;

/// <summary>A running timed routine: an iterator whose yields are waits. Stopped with its owner.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly Behaviour? owner;
    internal double wakeTime = double.NegativeInfinity;
    internal bool wakeUnscaled;
    internal Func<bool>? until;
    internal bool untilNegated;
    internal Coroutine? waitingFor;
    internal long lastStepFrame = -1;

    /// <summary>True once the routine ended or was stopped.</summary>
    public bool finished { get; internal set; }

    internal Coroutine(Behaviour? owner, IEnumerator routine) { this.owner = owner; stack.Push(routine); }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop() { finished = true; stack.Clear(); }
}
