using Zorbel.Engine.Rendering;

namespace Zorbel.Engine.UI;

/// <summary>A text laid out in its rect: font size in canvas units, colour, alignment, wrapping, bold, outline,
/// and optional auto-size between a minimum and a maximum font size.</summary>
public sealed class UIText : Graphic
{
    private string value = "";
    private float size = 36f, outline = 2f, minSize = 12f, maxSize = 72f;
    private TextAlign align = TextAlign.Center;
    private bool wraps, isBold, fits;
    private Color outlineTint = Color.clear;

    /// <summary>The text (null reads as empty).</summary>
    public string text
    {
        get => value;
        set
        {
            string v = value ?? "";
            bool same = v == this.value;
            this.value = v;
            if (!same) Changed();
        }
    }
    /// <summary>Font size in canvas units (the largest size tried when auto-sizing).</summary>
    public float fontSize { get => size; set => Set(ref size, value); }
    /// <summary>Alignment in the rect.</summary>
    public TextAlign alignment { get => align; set => Set(ref align, value); }
    /// <summary>Wrap words at the rect's width.</summary>
    public bool wrap { get => wraps; set => Set(ref wraps, value); }
    /// <summary>Bold face.</summary>
    public bool bold { get => isBold; set => Set(ref isBold, value); }
    /// <summary>Outline colour (alpha 0 for none).</summary>
    public Color outlineColor { get => outlineTint; set => Set(ref outlineTint, value); }
    /// <summary>Outline thickness in canvas units.</summary>
    public float outlineWidth { get => outline; set => Set(ref outline, value); }
    /// <summary>Shrink the font until the text fits the rect.</summary>
    public bool autoSize { get => fits; set => Set(ref fits, value); }
    /// <summary>Smallest font size auto-size may use.</summary>
    public float minFontSize { get => minSize; set => Set(ref minSize, value); }
    /// <summary>Largest font size auto-size may use.</summary>
    public float maxFontSize { get => maxSize; set => Set(ref maxSize, value); }

    private TextFit? fit;
    private float cachedSize = -1f, cachedW, cachedH, cachedMin, cachedMax;
    private string? cachedText;
    private bool cachedWrap, cachedBold;
    private ITextMeasurer? cachedMeasurer;
    private int cachedVersion;

    /// <summary>Texts do not catch presses unless asked (labels on buttons let the button take them).</summary>
    public UIText() => raycastTarget = false;

    /// <summary>The font size drawn at the current rect size (canvas units).</summary>
    public float RenderedFontSize => FontSizeFor(rectTransform.rect);

    private float FontSizeFor(in Rect r)
    {
        if (!autoSize) return fontSize;
        float w = MathF.Abs(r.width), h = MathF.Abs(r.height);
        var m = UiRoot.Measurer;
        if (cachedSize > 0f && ReferenceEquals(cachedText, value) && w == cachedW && h == cachedH && wrap == cachedWrap
            && bold == cachedBold && minFontSize == cachedMin && maxFontSize == cachedMax && m == cachedMeasurer && m.Version == cachedVersion)
            return cachedSize;
        fit ??= new TextFit();
        cachedSize = fit.BestSize(value, bold, m, minFontSize, maxFontSize, w, h, wrap);
        cachedText = value; cachedW = w; cachedH = h; cachedWrap = wrap; cachedBold = bold;
        cachedMin = minFontSize; cachedMax = maxFontSize; cachedMeasurer = m; cachedVersion = m.Version;
        return cachedSize;
    }

    internal override void Emit(in UiDrawContext ctx, List<UiDrawCommand> into)
    {
        if (value.Length == 0) return;
        Color c = DrawColor(ctx);
        if (c.a <= 0f) return;
        float k = ctx.UnitScale;
        var cmd = new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Color = c,
            Text = value,
            FontSize = FontSizeFor(ctx.Rect) * k,
            Align = alignment,
            Wrap = wrap,
            Bold = bold,
            FillAmount = 1f,
        };
        if (outlineColor.a > 0f && outlineWidth > 0f)
        {
            cmd.Outline = new Color(outlineColor.r, outlineColor.g, outlineColor.b, outlineColor.a * c.a);
            cmd.OutlineWidth = outlineWidth * k;
        }
        ctx.Place(ref cmd, ctx.Rect);
        into.Add(cmd);
    }
}
