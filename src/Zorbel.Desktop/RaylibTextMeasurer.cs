using System.Numerics;
using Zorbel.Engine.UI;

namespace Zorbel.Desktop;

/// <summary>Measures text with the same font metrics the host draws with.</summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly GameFonts fonts;

    /// <summary>Measures with these fonts.</summary>
    public RaylibTextMeasurer(GameFonts fonts) => this.fonts = fonts;

    /// <inheritdoc />
    public int Version => fonts.Version;

    /// <summary>Width of the line and the line height, in pixels.</summary>
    public Vector2 Measure(string text, float fontSize, bool bold) => Measure(text.AsSpan(), fontSize, bold);

    /// <summary>The same for a part of a text, without a copy.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var f = fonts.Face(bold);
        float widest = 0, w = 0;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n') { widest = MathF.Max(widest, w); w = 0; lines++; continue; }
            if (c == '\r') continue;
            w += f.Advance(c, fontSize);
        }
        return new Vector2(MathF.Max(widest, w), fontSize * GameFont.LineSpacing * lines);
    }
}
