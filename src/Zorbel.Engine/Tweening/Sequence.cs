namespace Zorbel.Engine.Tweening;

/// <summary>Tweens and callbacks laid out on one timeline: append, join, insert, interval, callback.</summary>
public sealed class Sequence : TweenBase
{
    private sealed class Entry
    {
        public float At; public TweenBase? Tween; public Action? Callback; public bool Started, Done;
    }

    private readonly List<Entry> entries = new();
    private float end, lastStart;

    /// <inheritdoc />
    public override float Duration => end;

    /// <summary>Places a tween after everything so far.</summary>
    public Sequence Append(TweenBase t) { lastStart = end; Add(end, t); return this; }
    /// <summary>Places a tween at the start of the last appended one.</summary>
    public Sequence Join(TweenBase t) { Add(lastStart, t); return this; }
    /// <summary>Places a tween at a time.</summary>
    public Sequence Insert(float at, TweenBase t) { Add(at, t); return this; }
    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float seconds) { lastStart = end; end += Math.Max(0f, seconds); return this; }
    /// <summary>Calls back at the current end.</summary>
    public Sequence AppendCallback(Action a) { entries.Add(new Entry { At = end, Callback = a }); lastStart = end; return this; }
    /// <summary>Calls back at a time.</summary>
    public Sequence InsertCallback(float at, Action a) { entries.Add(new Entry { At = at, Callback = a }); end = Math.Max(end, at); return this; }
    /// <summary>Waits before starting.</summary>
    public Sequence SetDelay(float seconds) { delay = Math.Max(0f, seconds); return this; }
    /// <summary>Runs on unscaled time.</summary>
    public Sequence SetUnscaled(bool value = true) { unscaled = value; return this; }
    /// <summary>Stops silently when this object is destroyed.</summary>
    public Sequence SetTarget(Scenes.SceneObject? obj) { target = obj; return this; }
    /// <summary>Sets the completion callback.</summary>
    public Sequence OnComplete(Action? action) { onComplete = action; return this; }
    /// <summary>Repeats: -1 for ever.</summary>
    public Sequence SetLoops(int count) { loops = count; return this; }

    private void Add(float at, TweenBase t)
    {
        t.InSequence = true;
        t.World?.tweens.Detach(t);
        entries.Add(new Entry { At = at, Tween = t });
        end = Math.Max(end, at + t.delay + t.Duration);
    }

    internal override void Evaluate(float localTime, bool firstTime)
    {
        if (firstTime || localTime < lastEval) Reset();
        lastEval = localTime;
        foreach (var e in entries)
        {
            if (isKilled) return;
            if (e.Done) continue;
            if (e.Callback != null)
            {
                if (localTime + 1e-6f >= e.At) { e.Done = true; e.Callback(); }
                continue;
            }
            var t = e.Tween!;
            if (t.isKilled) { e.Done = true; continue; }
            if (t.target != null && (t.target.destroyed || t.target.destroyPending)) { e.Done = true; continue; }
            float local = localTime - e.At - t.delay;
            if (local < 0f) continue;
            bool first = !e.Started;
            e.Started = true;
            if (local >= t.Duration)
            {
                t.Evaluate(t.Duration, first);
                e.Done = true;
                t.isComplete = true;
                t.onComplete?.Invoke();
            }
            else t.Evaluate(local, first);
        }
    }

    private float lastEval;

    private void Reset()
    {
        foreach (var e in entries) { e.Started = false; e.Done = false; if (e.Tween != null) e.Tween.isComplete = false; }
    }
}
