using Zorbel.Engine;

namespace Zorbel.Art;

/// <summary>A placed, turned and scaled local frame for small motifs (tail marks, flying pieces).</summary>
internal readonly struct Pose
{
    public readonly float x, y, scale;
    private readonly float cos, sin;

    /// <summary>Local (0, 0) at (x, y); local −y points along <paramref name="angle"/> + up, so angle 0 keeps the motif upright.</summary>
    public Pose(float x, float y, float angle, float scale)
    {
        this.x = x; this.y = y; this.scale = scale;
        cos = MathF.Cos(angle); sin = MathF.Sin(angle);
    }

    public float X(float lx, float ly) => x + (lx * cos - ly * sin) * scale;
    public float Y(float lx, float ly) => y + (lx * sin + ly * cos) * scale;

    public CircleShape Circle(float lx, float ly, float r) => new(X(lx, ly), Y(lx, ly), r * scale);

    public CapsuleShape Capsule(float ax, float ay, float bx, float by, float r) =>
        new(X(ax, ay), Y(ax, ay), X(bx, by), Y(bx, by), r * scale);

    /// <summary>A polygon from local x, y pairs.</summary>
    public PolygonShape Poly(float rounding, params float[] local)
    {
        var p = new float[local.Length];
        for (int i = 0; i + 1 < local.Length; i += 2) { p[i] = X(local[i], local[i + 1]); p[i + 1] = Y(local[i], local[i + 1]); }
        return new PolygonShape(p, rounding * scale);
    }

    /// <summary>A turned ellipse as a polygon.</summary>
    public PolygonShape Ellipse(float lx, float ly, float rx, float ry, int n = 28)
    {
        var p = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.PI * 2 / n;
            float ex = lx + MathF.Cos(a) * rx, ey = ly + MathF.Sin(a) * ry;
            p[2 * i] = X(ex, ey); p[2 * i + 1] = Y(ex, ey);
        }
        return new PolygonShape(p);
    }
}

/// <summary>Drawing helpers shared by the avatar looks.</summary>
internal static class AvatarDraw
{
    /// <summary>A filled shape with a vertical gradient and an outline (the sticker look of the menu art).</summary>
    public static void Sticker<T>(PixelCanvas c, in T shape, Color top, Color bottom, Color line, float lineWidth) where T : struct, IShape
    {
        var (_, y0, _, y1) = shape.Bounds;
        c.Fill(shape, Paint.Linear(top, bottom, 0, y0, 0, y1));
        if (lineWidth > 0) c.Stroke(shape, lineWidth, line);
    }

    /// <summary>A soft highlight ellipse clipped to a shape.</summary>
    public static void Shine<T>(PixelCanvas c, in T shape, float cx, float cy, float rx, float ry, float alpha = 0.5f) where T : struct, IShape =>
        c.FillClipped(new EllipseShape(cx, cy, rx, ry), shape, Ink.White(alpha), feather: 3f);

    /// <summary>An ellipse as a polygon, so it can be mixed with polygons or clipped exactly.</summary>
    public static PolygonShape Oval(float cx, float cy, float rx, float ry, int n = 32) => new Pose(0, 0, 0, 1).Ellipse(cx, cy, rx, ry, n);

    /// <summary>A wavy-edged disc (frosting, clouds, fried egg whites).</summary>
    public static PolygonShape Wavy(float cx, float cy, float r, float wave, int lobes, float phase = 0f, int n = 72)
    {
        var p = new float[n * 2];
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.PI * 2 / n;
            float rr = r + wave * MathF.Cos(a * lobes + phase);
            p[2 * i] = cx + MathF.Cos(a) * rr; p[2 * i + 1] = cy + MathF.Sin(a) * rr;
        }
        return new PolygonShape(p);
    }

    /// <summary>The classic heart, about 2·size wide, centred on (cx, cy).</summary>
    public static PolygonShape Heart(float cx, float cy, float size, float angle = 0f)
    {
        var pose = new Pose(cx, cy, angle, size);
        var p = new float[48 * 2];
        for (int i = 0; i < 48; i++)
        {
            float t = i / 48f * MathF.PI * 2;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            float lx = x / 16f, ly = -y / 16f + 0.1f;
            p[2 * i] = pose.X(lx, ly); p[2 * i + 1] = pose.Y(lx, ly);
        }
        return new PolygonShape(p);
    }

    /// <summary>A dark ink colour that goes with a colour (outlines).</summary>
    public static Color Line(Color c) => Ink.Mix(Ink.Shade(c, 0.55f), Ink.Hex("#2A2238"), 0.35f);

    /// <summary>Draws two cartoon eyes looking along −y.</summary>
    public static void Eyes(PixelCanvas c, float cx, float cy, float spread, float r, Color ink, bool closed = false)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            float x = cx + s * spread;
            if (closed)
            {
                c.FillClipped(new RingShape(x, cy - r * 0.3f, r * 0.8f, r * 0.2f), new RoundRectShape(x - r * 2, cy - r * 0.3f, x + r * 2, cy + r * 2, 0), ink);
                continue;
            }
            c.Fill(new CircleShape(x, cy, r), ink);
            c.Fill(new CircleShape(x - r * 0.3f, cy - r * 0.35f, r * 0.38f), Ink.White());
        }
    }
}
