using Zorbel.Engine;

namespace Zorbel.Art;

/// <summary>What a shape is filled with: one colour, or a linear or radial blend of two.</summary>
internal readonly struct Paint
{
    private enum Kind : byte { Solid, Linear, Radial }

    private readonly Kind kind;
    private readonly Color c0, c1;
    private readonly float x0, y0, dx, dy, invLen2, radius;

    private Paint(Kind kind, Color c0, Color c1, float x0, float y0, float dx, float dy, float radius)
    {
        this.kind = kind; this.c0 = c0; this.c1 = c1; this.x0 = x0; this.y0 = y0; this.dx = dx; this.dy = dy;
        float l2 = dx * dx + dy * dy;
        invLen2 = l2 > 0f ? 1f / l2 : 0f;
        this.radius = radius > 0f ? radius : 1f;
    }

    /// <summary>One colour.</summary>
    public static Paint Solid(Color c) => new(Kind.Solid, c, c, 0, 0, 0, 0, 1);

    /// <summary>From <paramref name="from"/> at (xa, ya) to <paramref name="to"/> at (xb, yb), clamped beyond.</summary>
    public static Paint Linear(Color from, Color to, float xa, float ya, float xb, float yb) =>
        new(Kind.Linear, from, to, xa, ya, xb - xa, yb - ya, 1);

    /// <summary>From <paramref name="inner"/> at the centre to <paramref name="outer"/> at the radius.</summary>
    public static Paint Radial(Color inner, Color outer, float cx, float cy, float radius) =>
        new(Kind.Radial, inner, outer, cx, cy, 0, 0, radius);

    public static implicit operator Paint(Color c) => Solid(c);

    /// <summary>The colour at a point.</summary>
    public Color At(float x, float y)
    {
        float t;
        switch (kind)
        {
            case Kind.Solid: return c0;
            case Kind.Linear: t = ((x - x0) * dx + (y - y0) * dy) * invLen2; break;
            default:
                float rx = x - x0, ry = y - y0;
                t = MathF.Sqrt(rx * rx + ry * ry) / radius; break;
        }
        t = Math.Clamp(t, 0f, 1f);
        return Color.LerpUnclamped(c0, c1, t);
    }

    /// <summary>True when the colour does not vary with position.</summary>
    public bool IsSolid => kind == Kind.Solid;
}
