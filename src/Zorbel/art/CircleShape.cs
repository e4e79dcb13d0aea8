namespace Zorbel.Art;

/// <summary>A disc.</summary>
internal readonly struct CircleShape(float cx, float cy, float radius) : IShape
{
    public float Distance(float x, float y)
    {
        float dx = x - cx, dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    public (float x0, float y0, float x1, float y1) Bounds => (cx - radius, cy - radius, cx + radius, cy + radius);
}
