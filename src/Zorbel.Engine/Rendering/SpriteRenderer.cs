using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted, in sorting order (higher on top).</summary>
public sealed class SpriteRenderer : Component, IColorTarget
{
    /// <summary>The picture (none draws nothing).</summary>
    public Sprite? sprite;
    /// <summary>The tint; channels above 1 clamp when drawn. Setting it ends a running <see cref="FadeTo"/>.</summary>
    public Color color
    {
        get => fading ? Faded() : tint;
        set { tint = value; fading = false; }
    }

    private Color tint = Color.white, fadeTo;
    private bool fading;
    private double fadeStart, fadeEnd;
    private Tweening.Ease fadeEase;

    /// <summary>True while a <see cref="FadeTo"/> has not reached its end.</summary>
    public bool IsFading { get { if (fading) Faded(); return fading; } }

    /// <summary>Fades the tint from its current value to <paramref name="to"/> over game seconds. The value is worked
    /// out whenever the colour is read (a draw reads it once a frame), so thousands of fading tiles cost nothing
    /// between draws and nothing at all headless.</summary>
    public void FadeTo(Color to, float seconds, Tweening.Ease ease = Tweening.Ease.OutQuad)
    {
        tint = color;
        if (seconds <= 0f) { tint = to; fading = false; return; }
        fadeTo = to;
        fadeEase = ease;
        fadeStart = gameObject.world.clock.TimeD;
        fadeEnd = fadeStart + seconds;
        fading = true;
    }

    /// <summary>Ends a running <see cref="FadeTo"/> where it has got to.</summary>
    public void StopFade() { if (fading) { tint = Faded(); fading = false; } }

    /// <summary>Ends a running <see cref="FadeTo"/> on its end colour.</summary>
    public void FinishFade() { if (fading) { tint = fadeTo; fading = false; } }

    private Color Faded()
    {
        double now = gameObject.world.clock.TimeD;
        if (now >= fadeEnd) { tint = fadeTo; fading = false; return tint; }
        float t = (float)Math.Max(0.0, (now - fadeStart) / (fadeEnd - fadeStart));
        return Color.LerpUnclamped(tint, fadeTo, Tweening.Easing.Evaluate(fadeEase, t));
    }
    /// <summary>Draw order: higher is drawn on top.</summary>
    public int sortingOrder;
    /// <summary>Whether it draws.</summary>
    public bool enabled = true;
    /// <summary>Mirror horizontally.</summary>
    public bool flipX;
    /// <summary>Draw at this world size instead of the sprite's own (zero keeps the sprite's size).</summary>
    public System.Numerics.Vector2 size;

    /// <summary>True when it would be drawn now.</summary>
    public bool visible => enabled && sprite != null && !destroyed && gameObject.activeInHierarchy;

    protected override void OnAttached() => gameObject.world.renderers.Add(this);
    protected override void OnDetached() => gameObject.world.renderers.Remove(this);
}
