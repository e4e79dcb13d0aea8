using System.Numerics;
using Zorbel.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Zorbel.Desktop;

/// <summary>Draws laid-out text blocks (UI texts and world labels) with alignment, outline and weight.</summary>
public sealed class TextPainter
{
    private readonly GameFonts fonts;
    private readonly TextLayout layout = new();

    /// <summary>Paints with these fonts.</summary>
    public TextPainter(GameFonts fonts) => this.fonts = fonts;

    /// <summary>Draws a text inside a box (local coordinates of the current transform), aligned and optionally
    /// wrapped at the box width; returns nothing, draws in the current Rlgl transform.</summary>
    public void Draw(string text, float x, float y, float w, float h, float fontSize, TextAlign align, bool wrap,
        bool bold, RColor color, RColor outline, float outlineWidth)
    {
        if (fontSize < 1f || text.Length == 0) return;
        var font = fonts.Face(bold);
        layout.Layout(text, font, fontSize, wrap ? w : 0f);
        float lineH = fontSize * GameFont.LineSpacing;
        float totalH = layout.Count * lineH;
        int col = (int)align % 3, row = (int)align / 3;
        float top = row switch { 0 => y, 1 => y + (h - totalH) / 2f, _ => y + h - totalH };
        top += (lineH - fontSize) / 2f;
        bool outlined = outline.A > 0 && outlineWidth > 0f;
        for (int i = 0; i < layout.Count; i++)
        {
            var (start, length) = layout[i];
            var span = text.AsSpan(start, length);
            float lw = font.Width(span, fontSize);
            float left = col switch { 0 => x, 1 => x + (w - lw) / 2f, _ => x + w - lw };
            var at = new Vector2(MathF.Round(left), MathF.Round(top + i * lineH));
            if (outlined)
            {
                // eight offset copies make an outline that reads well at every size
                float d = outlineWidth;
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    font.DrawLine(span, at + new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d), fontSize, outline);
                }
            }
            font.DrawLine(span, at, fontSize, color);
        }
    }

    /// <summary>Size of a text block without wrapping (for centring world labels).</summary>
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        var font = fonts.Face(bold);
        layout.Layout(text, font, fontSize, 0f);
        float widest = 0;
        for (int i = 0; i < layout.Count; i++)
        {
            var (start, length) = layout[i];
            widest = MathF.Max(widest, font.Width(text.AsSpan(start, length), fontSize));
        }
        return new Vector2(widest, layout.Count * fontSize * GameFont.LineSpacing);
    }
}
