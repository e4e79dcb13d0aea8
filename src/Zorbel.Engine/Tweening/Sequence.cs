namespace Zorbel.Engine.Tweening;

/// <summary>Tweens and callbacks laid out on one timeline: append, join, insert, interval, callback.</summary>
public sealed class Sequence : TweenBase
{
    private sealed class Entry
    {
        public float at; public TweenBase? tween; public Action? callback; public bool started, done;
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
    public Sequence AppendCallback(Action a) { entries.Add(new Entry { at = end, callback = a }); lastStart = end; return this; }
    /// <summary>Calls back at a time.</summary>
    public Sequence InsertCallback(float at, Action a) { entries.Add(new Entry { at = at, callback = a }); end = Math.Max(end, at); return this; }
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
        t.inSequence = true;
        t.world?.tweens.Detach(t);
        entries.Add(new Entry { at = at, tween = t });
        end = Math.Max(end, at + t.delay + t.Duration);
    }

    internal override void Evaluate(float localTime, bool firstTime)
    {
        if (firstTime || localTime < lastEval) Reset();
        lastEval = localTime;
        foreach (var e in entries)
        {
            if (isKilled) return;
            if (e.done) continue;
            if (e.callback != null)
            {
                if (localTime + 1e-6f >= e.at) { e.done = true; e.callback(); }
                continue;
            }
            var t = e.tween!;
            if (t.isKilled) { e.done = true; continue; }
            if (t.target != null && (t.target.destroyed || t.target.destroyPending)) { e.done = true; continue; }
            float local = localTime - e.at - t.delay;
            if (local < 0f) continue;
            bool first = !e.started;
            e.started = true;
            if (local >= t.Duration)
            {
                t.Evaluate(t.Duration, first);
                e.done = true;
                t.isComplete = true;
                t.onComplete?.Invoke();
            }
            else t.Evaluate(local, first);
        }
    }

    private float lastEval;

    private void Reset()
    {
        foreach (var e in entries) { e.started = false; e.done = false; if (e.tween != null) e.tween.isComplete = false; }
    }
}
