namespace Zorbel.Engine.UI;

/// <summary>Finds the largest font size at which a text fits a box. Words are measured once per text at a
/// reference size and scaled, since glyph widths grow linearly with the size. Chinese and Japanese break
/// between characters (<see cref="LineBreaks"/>), so each of their characters counts as a word joined to
/// its neighbours without a space.</summary>
internal sealed class TextFit
{
    private const float RefSize = 100f;
    // word widths at RefSize (negative marks a line break), and whether a space stands before each word
    private readonly List<float> words = new();
    private readonly List<bool> spaced = new();
    private float spaceWidth, lineHeight, wholeWidth;
    private string? measuredText;
    private ITextMeasurer? measuredWith;
    private int measuredVersion;
    private bool measuredBold;

    private void Measure(string text, bool bold, ITextMeasurer m)
    {
        if (ReferenceEquals(text, measuredText) && m == measuredWith && bold == measuredBold && m.Version == measuredVersion) return;
        measuredText = text; measuredWith = m; measuredBold = bold; measuredVersion = m.Version;
        words.Clear();
        spaced.Clear();
        spaceWidth = m.Measure(" ", RefSize, bold).X;
        lineHeight = m.Measure("Ag", RefSize, bold).Y;
        wholeWidth = 0f;
        float lineWidth = 0f;
        int start = 0;
        bool gap = false;
        void Word(int from, int to)
        {
            if (to <= from) return;
            float w = m.Measure(text.AsSpan(from, to - from), RefSize, bold).X;
            words.Add(w);
            spaced.Add(gap);
            lineWidth += w + (gap ? spaceWidth : 0f);
            gap = false;
        }
        for (int i = 0; i <= text.Length; i++)
        {
            bool end = i == text.Length;
            char ch = end ? '\n' : text[i];
            if (ch == ' ' || ch == '\n')
            {
                Word(start, i);
                start = i + 1;
                if (ch == ' ') { gap = true; continue; }
                if (!end) { words.Add(-1f); spaced.Add(false); }
                wholeWidth = MathF.Max(wholeWidth, lineWidth);
                lineWidth = 0f;
                gap = false;
                continue;
            }
            if (i > start && LineBreaks.CanBreakBetween(text[i - 1], ch))
            {
                Word(start, i);
                start = i;
            }
        }
    }

    /// <summary>True when the text fits the box at that size.</summary>
    private bool Fits(float size, float boxW, float boxH, bool wrap)
    {
        float k = size / RefSize;
        if (!wrap)
        {
            int lines = 1;
            foreach (float w in words) if (w < 0f) lines++;
            return wholeWidth * k <= boxW + 0.01f && lines * lineHeight * k <= boxH + 0.01f;
        }
        int count = 1;
        float x = 0f;
        bool lineEmpty = true;
        for (int n = 0; n < words.Count; n++)
        {
            float raw = words[n];
            if (raw < 0f) { count++; x = 0f; lineEmpty = true; continue; }
            float w = raw * k;
            if (w > boxW + 0.01f) return false;   // a single word wider than the box never fits
            float needed = lineEmpty ? w : x + (spaced[n] ? spaceWidth * k : 0f) + w;
            if (needed <= boxW + 0.01f) { x = needed; lineEmpty = false; }
            else { count++; x = w; lineEmpty = false; }
        }
        return count * lineHeight * k <= boxH + 0.01f;
    }

    /// <summary>The largest whole font size in min..max that fits (min when none does).</summary>
    public float BestSize(string text, bool bold, ITextMeasurer m, float min, float max, float boxW, float boxH, bool wrap)
    {
        Measure(text, bold, m);
        if (max < min) (min, max) = (max, min);
        int lo = (int)MathF.Ceiling(MathF.Max(1f, min)), hi = (int)MathF.Floor(MathF.Max(1f, max));
        if (hi < lo) return MathF.Max(1f, min);
        if (Fits(hi, boxW, boxH, wrap)) return hi;
        if (!Fits(lo, boxW, boxH, wrap)) return lo;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (Fits(mid, boxW, boxH, wrap)) lo = mid; else hi = mid;
        }
        return lo;
    }
}
