namespace Zorbel.Art;

/// <summary>A closed polygon (any winding, may be concave), optionally grown by a rounding radius.</summary>
internal readonly struct PolygonShape : IShape
{
    private readonly float[] xs, ys;
    private readonly float rounding;
    private readonly (float, float, float, float) bounds;

    /// <summary>Points as x0, y0, x1, y1, …</summary>
    public PolygonShape(ReadOnlySpan<float> points, float rounding = 0f)
    {
        int n = points.Length / 2;
        xs = new float[n]; ys = new float[n];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            xs[i] = points[2 * i]; ys[i] = points[2 * i + 1];
            minX = MathF.Min(minX, xs[i]); maxX = MathF.Max(maxX, xs[i]);
            minY = MathF.Min(minY, ys[i]); maxY = MathF.Max(maxY, ys[i]);
        }
        this.rounding = rounding;
        bounds = (minX - rounding, minY - rounding, maxX + rounding, maxY + rounding);
    }

    public float Distance(float x, float y)
    {
        int n = xs.Length;
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float ex = xs[j] - xs[i], ey = ys[j] - ys[i];
            float wx = x - xs[i], wy = y - ys[i];
            float len2 = ex * ex + ey * ey;
            float h = len2 > 0f ? Math.Clamp((wx * ex + wy * ey) / len2, 0f, 1f) : 0f;
            float dx = wx - ex * h, dy = wy - ey * h;
            best = MathF.Min(best, dx * dx + dy * dy);
            // even-odd crossing test
            if ((ys[i] > y) != (ys[j] > y) && x < (xs[j] - xs[i]) * (y - ys[i]) / (ys[j] - ys[i]) + xs[i]) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return (inside ? -d : d) - rounding;
    }

    public (float x0, float y0, float x1, float y1) Bounds => bounds;
}
