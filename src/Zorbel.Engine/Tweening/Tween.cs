using Zorbel.Engine.Rendering;

namespace Zorbel.Engine.Tweening;

/// <summary>One animated value: from its value when it starts to an end value, over a duration with an ease.
/// Evaluated at the current time from its start time, so its value at any time is exact.</summary>
public abstract class Tween : TweenBase
{
    private readonly float duration;

    /// <summary>The curve (OutQuad unless set).</summary>
    public Ease ease { get; private set; } = Ease.OutQuad;

    /// <summary>Creates a tween of a duration.</summary>
    protected Tween(float duration) => this.duration = Math.Max(0f, duration);

    /// <inheritdoc />
    public override float Duration => duration;

    /// <summary>Sets the curve.</summary>
    public Tween SetEase(Ease e) { ease = e; return this; }
    /// <summary>Waits before starting.</summary>
    public Tween SetDelay(float seconds) { delay = Math.Max(0f, seconds); return this; }
    /// <summary>Runs on unscaled time.</summary>
    public Tween SetUnscaled(bool value = true) { unscaled = value; return this; }
    /// <summary>Stops silently when this object is destroyed.</summary>
    public Tween SetTarget(Scenes.SceneObject? obj) { target = obj; return this; }
    /// <summary>Repeats: -1 for ever; yoyo goes back and forth.</summary>
    public Tween SetLoops(int count, bool backAndForth = false) { loops = count; yoyo = backAndForth; return this; }
    /// <summary>Sets the completion callback.</summary>
    public Tween OnComplete(Action? action) { onComplete = action; return this; }

    internal override void Evaluate(float localTime, bool firstTime)
    {
        if (firstTime) CaptureStart();
        float t = Duration <= 0f ? 1f : localTime / Duration;
        Apply(Easing.Evaluate(ease, t));
    }

    /// <summary>Records the start value (called when the tween first runs).</summary>
    protected abstract void CaptureStart();
    /// <summary>Writes the value at eased progress 0..1 (beyond for overshooting eases).</summary>
    protected abstract void Apply(float eased);
}

/// <summary>A tween of a float reached by getter and setter; its end can be changed before a replay.</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float> get; private readonly Action<float> set; private float from;
    /// <summary>The value it ends on.</summary>
    public float to;
    /// <summary>Creates it.</summary>
    public FloatTween(Func<float> get, Action<float> set, float to, float duration) : base(duration) { this.get = get; this.set = set; this.to = to; }
    protected override void CaptureStart() => from = get();
    protected override void Apply(float e) => set(from + (to - from) * e);
}

/// <summary>A tween of a 3-vector reached by getter and setter.</summary>
public sealed class VectorTween : Tween
{
    private readonly Func<System.Numerics.Vector3> get; private readonly Action<System.Numerics.Vector3> set;
    private readonly System.Numerics.Vector3 to; private System.Numerics.Vector3 from;
    /// <summary>Creates it.</summary>
    public VectorTween(Func<System.Numerics.Vector3> get, Action<System.Numerics.Vector3> set, System.Numerics.Vector3 to, float duration) : base(duration) { this.get = get; this.set = set; this.to = to; }
    protected override void CaptureStart() => from = get();
    protected override void Apply(float e) => set(from + (to - from) * e);
}

/// <summary>A tween of a colour reached by getter and setter.</summary>
public sealed class ColorTween : Tween
{
    private readonly Func<Color> get; private readonly Action<Color> set; private readonly Color to; private Color from;
    /// <summary>Creates it.</summary>
    public ColorTween(Func<Color> get, Action<Color> set, Color to, float duration) : base(duration) { this.get = get; this.set = set; this.to = to; }
    protected override void CaptureStart() => from = get();
    protected override void Apply(float e) => set(Color.LerpUnclamped(from, to, e));
}

/// <summary>A tween of the colour of a sprite, text or image; its end can be changed before a replay.</summary>
public sealed class ColorTargetTween : Tween
{
    private readonly IColorTarget c; private Color from;
    /// <summary>The colour it ends on.</summary>
    public Color to;
    /// <summary>Creates it.</summary>
    public ColorTargetTween(IColorTarget c, Color to, float duration) : base(duration) { this.c = c; this.to = to; }
    protected override void CaptureStart() => from = c.color;
    protected override void Apply(float e) => c.color = Color.LerpUnclamped(from, to, e);
}

/// <summary>A tween of the alpha of a sprite, text or image.</summary>
public sealed class AlphaTween : Tween
{
    private readonly IColorTarget c; private readonly float to; private float from;
    /// <summary>Creates it.</summary>
    public AlphaTween(IColorTarget c, float to, float duration) : base(duration) { this.c = c; this.to = to; }
    protected override void CaptureStart() => from = c.color.a;
    protected override void Apply(float e) => c.color = c.color.WithAlpha(from + (to - from) * e);
}

/// <summary>A tween of an audio source's volume; its end can be changed before a replay.</summary>
public sealed class VolumeTween : Tween
{
    private readonly Audio.AudioSource source; private float from;
    /// <summary>The volume it ends on.</summary>
    public float to;
    /// <summary>Creates it.</summary>
    public VolumeTween(Audio.AudioSource source, float to, float duration) : base(duration) { this.source = source; this.to = to; }
    protected override void CaptureStart() => from = source.volume;
    protected override void Apply(float e) => source.volume = from + (to - from) * e;
}
