namespace Zorbel.Art;

/// <summary>A circular band: every point within <c>halfWidth</c> of the circle of the given radius.</summary>
internal readonly struct RingShape(float cx, float cy, float radius, float halfWidth) : IShape
{
    public float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - radius) - halfWidth;
    }

    public (float x0, float y0, float x1, float y1) Bounds
    {
        get { float r = radius + halfWidth; return (cx - r, cy - r, cx + r, cy + r); }
    }
}
