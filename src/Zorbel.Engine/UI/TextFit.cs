namespace Zorbel.Engine.UI;

/// <summary>Finds the largest font size at which a text fits a box. Words are measured once per text at a
/// reference size and scaled, since glyph widths grow linearly with the size.</summary>
internal sealed class TextFit
{
    private const float RefSize = 100f;
    private readonly List<float> words = new();   // word widths at RefSize; negative marks a line break
    private float spaceWidth, lineHeight, wholeWidth;
    private string? measuredText;
    private ITextMeasurer? measuredWith;
    private bool measuredBold;

    private void Measure(string text, bool bold, ITextMeasurer m)
    {
        if (ReferenceEquals(text, measuredText) && m == measuredWith && bold == measuredBold) return;
        measuredText = text; measuredWith = m; measuredBold = bold;
        words.Clear();
        spaceWidth = m.Measure(" ", RefSize, bold).X;
        lineHeight = m.Measure("Ag", RefSize, bold).Y;
        wholeWidth = 0f;
        int start = 0;
        float lineWidth = 0f;
        for (int i = 0; i <= text.Length; i++)
        {
            bool end = i == text.Length;
            char ch = end ? '\n' : text[i];
            if (ch != ' ' && ch != '\n') continue;
            float w = i > start ? m.Measure(text.Substring(start, i - start), RefSize, bold).X : 0f;
            words.Add(w);
            lineWidth += w + (ch == ' ' ? spaceWidth : 0f);
            if (ch == '\n')
            {
                if (!end) words.Add(-1f);
                wholeWidth = MathF.Max(wholeWidth, lineWidth);
                lineWidth = 0f;
            }
            start = i + 1;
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
        foreach (float raw in words)
        {
            if (raw < 0f) { count++; x = 0f; lineEmpty = true; continue; }
            float w = raw * k;
            if (w > boxW + 0.01f) return false;   // a single word wider than the box never fits
            float needed = lineEmpty ? w : x + spaceWidth * k + w;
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
