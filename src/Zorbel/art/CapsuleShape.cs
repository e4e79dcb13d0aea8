namespace Zorbel.Art;

/// <summary>A thick line with round caps: every point within <c>radius</c> of the segment.</summary>
internal readonly struct CapsuleShape(float ax, float ay, float bx, float by, float radius) : IShape
{
    public float Distance(float x, float y)
    {
        float pax = x - ax, pay = y - ay, bax = bx - ax, bay = by - ay;
        float len2 = bax * bax + bay * bay;
        float h = len2 > 0f ? Math.Clamp((pax * bax + pay * bay) / len2, 0f, 1f) : 0f;
        float dx = pax - bax * h, dy = pay - bay * h;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    public (float x0, float y0, float x1, float y1) Bounds =>
        (MathF.Min(ax, bx) - radius, MathF.Min(ay, by) - radius, MathF.Max(ax, bx) + radius, MathF.Max(ay, by) + radius);
}
