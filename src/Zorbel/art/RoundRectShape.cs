namespace Zorbel.Art;

/// <summary>An axis-aligned rectangle with rounded corners (radius 0 gives sharp corners).</summary>
internal readonly struct RoundRectShape(float x0, float y0, float x1, float y1, float radius) : IShape
{
    public float Distance(float x, float y)
    {
        float hx = (x1 - x0) * 0.5f, hy = (y1 - y0) * 0.5f;
        float r = MathF.Min(radius, MathF.Min(hx, hy));
        float qx = MathF.Abs(x - (x0 + hx)) - hx + r, qy = MathF.Abs(y - (y0 + hy)) - hy + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    public (float x0, float y0, float x1, float y1) Bounds => (x0, y0, x1, y1);
}
