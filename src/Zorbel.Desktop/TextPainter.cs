using System.Numerics;
using Zorbel.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Zorbel.Desktop;

/// <summary>Draws laid-out text blocks (UI texts and world labels) with alignment, outline and weight. A block
/// drawn through a slot keeps its lines and their widths there while its text, size, width and weight stay the
/// same, so a UI that did not change is not measured again every frame.</summary>
public sealed class TextPainter
{
    private readonly GameFonts fonts;
    private readonly TextLayout layout = new();

    // one laid-out block: what it was laid out for, and its lines (start, length, width)
    private sealed class Block
    {
        public string? Text;
        public float FontSize, MaxWidth;
        public bool Bold;
        public int FontVersion = -1;
        public int Count;
        public (int start, int length, float width)[] Lines = new (int, int, float)[4];
    }

    private Block[] slots = Array.Empty<Block>();
    private readonly Block scratch = new();

    /// <summary>Paints with these fonts.</summary>
    public TextPainter(GameFonts fonts) => this.fonts = fonts;

    /// <summary>Draws a text inside a box (local coordinates of the current transform), aligned and optionally
    /// wrapped at the box width; returns nothing, draws in the current Rlgl transform.</summary>
    public void Draw(string text, float x, float y, float w, float h, float fontSize, TextAlign align, bool wrap,
        bool bold, RColor color, RColor outline, float outlineWidth) =>
        Draw(-1, text, x, y, w, h, fontSize, align, wrap, bold, color, outline, outlineWidth);

    /// <summary>The same, keeping the layout in <paramref name="slot"/> (0 or more; the UI passes the command's
    /// index) for the next frame.</summary>
    public void Draw(int slot, string text, float x, float y, float w, float h, float fontSize, TextAlign align, bool wrap,
        bool bold, RColor color, RColor outline, float outlineWidth)
    {
        if (fontSize < 1f || text.Length == 0) return;
        var font = fonts.Face(bold);
        var b = Laid(slot, text, font, fontSize, wrap ? w : 0f, bold);
        float lineH = fontSize * GameFont.LineSpacing;
        float totalH = b.Count * lineH;
        int col = (int)align % 3, row = (int)align / 3;
        float top = row switch { 0 => y, 1 => y + (h - totalH) / 2f, _ => y + h - totalH };
        top += (lineH - fontSize) / 2f;
        bool outlined = outline.A > 0 && outlineWidth > 0f;
        for (int i = 0; i < b.Count; i++)
        {
            var (start, length, lw) = b.Lines[i];
            var span = text.AsSpan(start, length);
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

    /// <summary>A box (left, top, right, bottom) that holds every pixel <see cref="Draw(int, string, float, float, float, float, float, TextAlign, bool, bool, RColor, RColor, float)"/>
    /// paints for the same arguments: its lines' extent with room for glyphs that reach past their advance
    /// (accents, padding, the outline).</summary>
    public Vector4 Bounds(int slot, string text, float x, float y, float w, float h, float fontSize, TextAlign align, bool wrap,
        bool bold, float outlineWidth)
    {
        if (fontSize < 1f || text.Length == 0) return new Vector4(x, y, x, y);
        var b = Laid(slot, text, fonts.Face(bold), fontSize, wrap ? w : 0f, bold);
        float lineH = fontSize * GameFont.LineSpacing;
        float totalH = b.Count * lineH;
        int col = (int)align % 3, row = (int)align / 3;
        float top = row switch { 0 => y, 1 => y + (h - totalH) / 2f, _ => y + h - totalH };
        float left = float.MaxValue, right = float.MinValue;
        for (int i = 0; i < b.Count; i++)
        {
            float lw = b.Lines[i].width;
            float l = col switch { 0 => x, 1 => x + (w - lw) / 2f, _ => x + w - lw };
            left = MathF.Min(left, l); right = MathF.Max(right, l + lw);
        }
        float m = fontSize * 0.75f + MathF.Max(0f, outlineWidth) + 2f;
        return new Vector4(left - m, top - m, right + m, top + totalH + m);
    }

    /// <summary>Size of a text block without wrapping (for centring world labels).</summary>
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        var b = Laid(-1, text, fonts.Face(bold), fontSize, 0f, bold);
        float widest = 0;
        for (int i = 0; i < b.Count; i++) widest = MathF.Max(widest, b.Lines[i].width);
        return new Vector2(widest, b.Count * fontSize * GameFont.LineSpacing);
    }

    // the block in the slot when it was laid out for the same text, size, width, weight and fonts; else laid out now
    private Block Laid(int slot, string text, GameFont font, float fontSize, float maxWidth, bool bold)
    {
        Block b;
        if (slot < 0) b = scratch;
        else
        {
            if (slot >= slots.Length)
            {
                int old = slots.Length;
                Array.Resize(ref slots, Math.Max(slot + 1, old * 2));
                for (int i = old; i < slots.Length; i++) slots[i] = new Block();
            }
            b = slots[slot];
            if (ReferenceEquals(b.Text, text) && b.FontSize == fontSize && b.MaxWidth == maxWidth && b.Bold == bold
                && b.FontVersion == fonts.Version)
                return b;
        }
        layout.Layout(text, font, fontSize, maxWidth);
        if (b.Lines.Length < layout.Count) Array.Resize(ref b.Lines, Math.Max(layout.Count, b.Lines.Length * 2));
        for (int i = 0; i < layout.Count; i++)
        {
            var (start, length) = layout[i];
            b.Lines[i] = (start, length, font.Width(text.AsSpan(start, length), fontSize));
        }
        b.Count = layout.Count;
        b.Text = text; b.FontSize = fontSize; b.MaxWidth = maxWidth; b.Bold = bold; b.FontVersion = fonts.Version;
        return b;
    }
}
