namespace Zorbel.Art;

/// <summary>An axis-aligned ellipse (distance is a close approximation, good for anti-aliasing).</summary>
internal readonly struct EllipseShape(float cx, float cy, float rx, float ry) : IShape
{
    public float Distance(float x, float y)
    {
        float px = (x - cx) / rx, py = (y - cy) / ry;
        float k0 = MathF.Sqrt(px * px + py * py);
        float qx = px / rx, qy = py / ry;
        float k1 = MathF.Sqrt(qx * qx + qy * qy);
        if (k1 < 1e-6f) return -MathF.Min(rx, ry);
        return k0 * (k0 - 1f) / k1;
    }

    public (float x0, float y0, float x1, float y1) Bounds => (cx - rx, cy - ry, cx + rx, cy + ry);
}
