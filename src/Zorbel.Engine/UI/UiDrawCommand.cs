using System.Numerics;
using Zorbel.Engine.Rendering;

namespace Zorbel.Engine.UI;

/// <summary>What one UI draw command paints.</summary>
public enum UiDrawKind
{
    /// <summary>A solid or rounded rectangle in <see cref="UiDrawCommand.Color"/>.</summary>
    Rect,
    /// <summary>A sprite stretched over the rect (or 9-sliced with <see cref="UiDrawCommand.Slice"/>), tinted, optionally partly filled.</summary>
    Sprite,
    /// <summary>A text laid out in the rect.</summary>
    Text,
    /// <summary>Start clipping to the rect (nested clips intersect).</summary>
    PushClip,
    /// <summary>End the last clip.</summary>
    PopClip,
}

/// <summary>Horizontal and vertical alignment of a text in its rect.</summary>
public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>How an image is partly filled.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>One flat draw command of the UI, in screen pixels with the origin at the top-left and y down
/// (what windowing hosts draw in). The UI layer produces them in back-to-front order; hosts only paint them.</summary>
public struct UiDrawCommand
{
    /// <summary>Kind of command.</summary>
    public UiDrawKind Kind;
    /// <summary>Rectangle: x, y of the top-left corner, width, height (pixels, y down).</summary>
    public Vector4 Rect;
    /// <summary>Rotation in radians about the rect's centre (clockwise on screen).</summary>
    public float Rotation;
    /// <summary>Tint (alpha already multiplied by canvas groups).</summary>
    public Color Color;
    /// <summary>The sprite for <see cref="UiDrawKind.Sprite"/>.</summary>
    public Sprite? Sprite;
    /// <summary>9-slice border in sprite pixels (left, top, right, bottom); zero stretches.</summary>
    public Vector4 Slice;
    /// <summary>Scale of the 9-slice borders on screen (pixels per sprite pixel).</summary>
    public float SliceScale;
    /// <summary>Corner radius in pixels for <see cref="UiDrawKind.Rect"/>.</summary>
    public float CornerRadius;
    /// <summary>Fill method and amount 0..1 (partial images such as progress bars).</summary>
    public FillMethod FillMethod;
    /// <summary>Fill amount 0..1.</summary>
    public float FillAmount;
    /// <summary>Fill from the other end (right to left, top to bottom).</summary>
    public bool FillReversed;
    /// <summary>Text for <see cref="UiDrawKind.Text"/>.</summary>
    public string? Text;
    /// <summary>Font size in pixels.</summary>
    public float FontSize;
    /// <summary>Alignment in the rect.</summary>
    public TextAlign Align;
    /// <summary>Wrap words at the rect's width.</summary>
    public bool Wrap;
    /// <summary>Outline or shadow colour of a text (alpha 0 for none).</summary>
    public Color Outline;
    /// <summary>Outline thickness in pixels.</summary>
    public float OutlineWidth;
    /// <summary>Bold face.</summary>
    public bool Bold;
}

/// <summary>Measures text as the host's font draws it; the headless host estimates.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of a single line at a font size.</summary>
    Vector2 Measure(string text, float fontSize, bool bold);

    /// <summary>The same for a part of a text (a word being fitted); measurers that can, do it without a copy.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold) => Measure(text.ToString(), fontSize, bold);

    /// <summary>Changes whenever the same text may measure differently (fonts added); canvases lay their texts out again then.</summary>
    int Version => 0;
}

/// <summary>An estimate good enough for layout without a font (0.55 em per character, a whole em for a Chinese or
/// Japanese one).</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    /// <inheritdoc />
    public Vector2 Measure(string text, float fontSize, bool bold) => Measure(text.AsSpan(), fontSize, bold);

    /// <inheritdoc />
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float ems = 0f, narrow = bold ? 0.6f : 0.55f;
        foreach (char c in text) ems += LineBreaks.IsWide(c) ? 1f : narrow;
        return new(ems * fontSize, fontSize * 1.2f);
    }
}
