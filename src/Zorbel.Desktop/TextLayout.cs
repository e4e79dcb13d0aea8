using Zorbel.Engine.UI;

namespace Zorbel.Desktop;

/// <summary>Splits a text into lines at explicit line breaks and, when wrapping, at spaces (or between Chinese and
/// Japanese characters) before the width runs out (a word longer than the width is cut). Reuses its buffer: no allocation per frame.</summary>
public sealed class TextLayout
{
    // start and length of each line
    private (int start, int length)[] lines = new (int, int)[16];

    /// <summary>Number of lines of the last layout.</summary>
    public int Count { get; private set; }

    /// <summary>Line i of the last layout.</summary>
    public (int start, int length) this[int i] => lines[i];

    /// <summary>Lays out a text; <paramref name="maxWidth"/> of zero or less means no wrapping.</summary>
    public void Layout(string text, GameFont font, float fontSize, float maxWidth)
    {
        Count = 0;
        int lineStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            int end = i > lineStart && text[i - 1] == '\r' ? i - 1 : i;
            if (maxWidth > 0) Wrap(text, lineStart, end, font, fontSize, maxWidth);
            else Add(lineStart, end - lineStart);
            lineStart = i + 1;
        }
    }

    private void Wrap(string text, int start, int end, GameFont font, float fontSize, float maxWidth)
    {
        // a break is at a space (dropped with the break) or, in Chinese and Japanese, between two characters
        int lineStart = start, brk = -1;
        bool brkAtSpace = false;
        float width = 0, widthAtBreak = 0;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            float adv = font.Advance(c, fontSize);
            if (c == ' ') { brk = i; brkAtSpace = true; widthAtBreak = width; }
            else if (i > lineStart && LineBreaks.CanBreakBetween(text[i - 1], c)) { brk = i; brkAtSpace = false; widthAtBreak = width; }
            if (width + adv > maxWidth && i > lineStart && c != ' ')
            {
                if (brk >= lineStart && (brkAtSpace || brk > lineStart))
                {
                    Add(lineStart, brk - lineStart);
                    width -= widthAtBreak + (brkAtSpace ? font.Advance(' ', fontSize) : 0f);
                    lineStart = brkAtSpace ? brk + 1 : brk;
                }
                else
                {
                    Add(lineStart, i - lineStart);
                    width = 0;
                    lineStart = i;
                }
                brk = -1;
            }
            width += adv;
        }
        Add(lineStart, end - lineStart);
    }

    private void Add(int start, int length)
    {
        if (Count == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[Count++] = (start, length);
    }
}
