namespace Zorbel.Art;

/// <summary>Point lists for the polygons the art uses often.</summary>
internal static class Shapes
{
    /// <summary>A star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static PolygonShape Star(float cx, float cy, float outer, float inner, int points = 5, float rounding = 0f, float turn = 0f)
    {
        var p = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float a = -MathF.PI / 2 + turn + i * MathF.PI / points;
            float r = (i & 1) == 0 ? outer : inner;
            p[2 * i] = cx + MathF.Cos(a) * r; p[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return new PolygonShape(p, rounding);
    }

    /// <summary>A regular polygon, the first corner pointing up.</summary>
    public static PolygonShape Regular(float cx, float cy, float radius, int corners, float rounding = 0f, float turn = 0f)
    {
        var p = new float[corners * 2];
        for (int i = 0; i < corners; i++)
        {
            float a = -MathF.PI / 2 + turn + i * 2 * MathF.PI / corners;
            p[2 * i] = cx + MathF.Cos(a) * radius; p[2 * i + 1] = cy + MathF.Sin(a) * radius;
        }
        return new PolygonShape(p, rounding);
    }

    /// <summary>A polygon from x, y pairs.</summary>
    public static PolygonShape Poly(params float[] points) => new(points);

    /// <summary>A polygon from x, y pairs with rounded corners (grown by the radius).</summary>
    public static PolygonShape Rounded(float rounding, params float[] points) => new(points, rounding);
}
