using System.Numerics;
using Zorbel.Engine.Rendering;

namespace Zorbel.Engine.UI;

/// <summary>A picture in a rect: a sprite (stretched, 9-sliced or partly filled) or, without a sprite, a plain
/// or rounded rectangle in its colour.</summary>
public sealed class UIImage : Graphic
{
    private Sprite? shown;
    private Vector4 slice;
    private float sliceScale = 1f, radius;
    private bool keepAspect;
    private FillMethod method = FillMethod.None;
    private float fill = 1f;
    private int origin;

    /// <summary>The sprite; null draws a rectangle.</summary>
    public Sprite? sprite { get => shown; set { if (!ReferenceEquals(shown, value)) { shown = value; Changed(); } } }
    /// <summary>9-slice border in sprite pixels (left, top, right, bottom); zero stretches the whole sprite.</summary>
    public Vector4 border { get => slice; set => Set(ref slice, value); }
    /// <summary>Canvas units per sprite pixel for the 9-slice borders.</summary>
    public float borderScale { get => sliceScale; set => Set(ref sliceScale, value); }
    /// <summary>Corner radius in canvas units of the rectangle drawn without a sprite.</summary>
    public float cornerRadius { get => radius; set => Set(ref radius, value); }
    /// <summary>Keep the sprite's aspect, fitted inside the rect.</summary>
    public bool preserveAspect { get => keepAspect; set => Set(ref keepAspect, value); }
    /// <summary>How the image is partly drawn.</summary>
    public FillMethod fillMethod { get => method; set => Set(ref method, value); }
    /// <summary>Where the fill starts: 0 left/bottom (or clockwise for radial), 1 right/top (counter-clockwise for radial).</summary>
    public int fillOrigin { get => origin; set => Set(ref origin, value); }

    /// <summary>Share drawn, 0..1 (clamped).</summary>
    public float fillAmount
    {
        get => fill;
        set => Set(ref fill, float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    internal override void Emit(in UiDrawContext ctx, List<UiDrawCommand> into)
    {
        Color c = DrawColor(ctx);
        if (c.a <= 0f) return;
        if (fillMethod != FillMethod.None && fill <= 0f) return;
        Rect r = ctx.Rect;
        var cmd = new UiDrawCommand { Color = c, FillAmount = 1f };

        if (sprite == null)
        {
            // a plain rectangle has no texture to crop, so a linear fill just shortens it
            if (fillMethod == FillMethod.Horizontal) r = Cut(r, true, fill, fillOrigin == 1);
            else if (fillMethod == FillMethod.Vertical) r = Cut(r, false, fill, fillOrigin == 1);
            else if (fillMethod == FillMethod.Radial360) { cmd.FillMethod = FillMethod.Radial360; cmd.FillAmount = fill; cmd.FillReversed = fillOrigin == 1; }
            cmd.Kind = UiDrawKind.Rect;
            cmd.CornerRadius = MathF.Max(0f, cornerRadius) * ctx.UnitScale;
        }
        else
        {
            cmd.Kind = UiDrawKind.Sprite;
            cmd.Sprite = sprite;
            if (preserveAspect && sprite.PixelSize is { width: > 0, height: > 0 } px) r = FitAspect(r, px.width / (float)px.height);
            if (border != Vector4.Zero) { cmd.Slice = border; cmd.SliceScale = borderScale * ctx.UnitScale; }
            cmd.FillMethod = fillMethod;
            cmd.FillAmount = fillMethod == FillMethod.None ? 1f : fill;
            cmd.FillReversed = fillOrigin == 1;
        }
        ctx.Place(ref cmd, r);
        into.Add(cmd);
    }

    private static Rect Cut(Rect r, bool horizontal, float amount, bool fromEnd)
    {
        if (horizontal)
        {
            float w = r.width * amount;
            return new Rect(fromEnd ? r.x + r.width - w : r.x, r.y, w, r.height);
        }
        // vertical, y up: origin 0 fills from the bottom
        float h = r.height * amount;
        return new Rect(r.x, fromEnd ? r.y + r.height - h : r.y, r.width, h);
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (r.height <= 0f || r.width <= 0f) return r;
        float w = r.width, h = r.height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new Rect(r.x + (r.width - w) * 0.5f, r.y + (r.height - h) * 0.5f, w, h);
    }
}
