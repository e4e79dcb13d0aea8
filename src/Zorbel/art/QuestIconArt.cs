using Zorbel.Engine;
using Zorbel.Engine.Rendering;

namespace Zorbel.Art;

/// <summary>The mission icons that the interface set lacks, in the same sticker style (128 px, 1 × 1 unit).</summary>
internal static class QuestIconArt
{
    public const int Size = 128;

    private static readonly Color gold = Ink.Hex("#FFD84A"), goldDark = Ink.Hex("#F29A16"), goldLine = Ink.Hex("#B86A0C");
    private static readonly Color blue = Ink.Hex("#62C6FF"), blueDark = Ink.Hex("#2F8BE0"), blueLine = Ink.Hex("#1C5A9E");
    private static readonly Color green = Ink.Hex("#6BE38A"), greenDark = Ink.Hex("#25B052"), greenLine = Ink.Hex("#17793A");
    private static readonly Color red = Ink.Hex("#FF5A76"), redDark = Ink.Hex("#E0234E"), redLine = Ink.Hex("#A3173A");
    private static readonly Color night = Ink.Hex("#4B4F9E"), nightDark = Ink.Hex("#2B2D6B"), nightLine = Ink.Hex("#1B1C48");
    private static readonly Color paper = Ink.Hex("#FFFFFF"), paperDark = Ink.Hex("#E4E9F1"), ink = Ink.Hex("#3A3F58");

    /// <summary>Sprite names and their recipes.</summary>
    public static readonly (string name, Func<string, Sprite> recipe)[] recipes =
    {
        ("quest_crown", Crown),
        ("quest_corners", Corners),
        ("quest_clock", Clock),
        ("quest_moon", Moon),
        ("quest_calendar", Calendar),
        ("quest_share", Share),
        ("quest_turns", Turns),
        ("quest_dove", Dove),
    };

    private static PixelCanvas New() => new PixelCanvas(Size, Size).Frame(Size);
    private static Sprite Done(string name, PixelCanvas c) => new(name, c.ToImage(), Size);

    private static void Sticker<T>(PixelCanvas c, in T shape, Color top, Color bottom, Color line, float lineWidth = 0.05f, bool shine = true)
        where T : struct, IShape
    {
        var (x0, y0, x1, y1) = shape.Bounds;
        c.Shadow(shape, 0, 0.035f, 4f, Ink.Black(0.25f));
        c.Fill(shape, Paint.Linear(top, bottom, 0, y0, 0, y1));
        c.Stroke(shape, lineWidth, line);
        if (shine)
            c.FillClipped(new EllipseShape((x0 + x1) / 2 - (x1 - x0) * 0.08f, y0 + (y1 - y0) * 0.22f, (x1 - x0) * 0.32f, (y1 - y0) * 0.13f),
                shape, Ink.White(0.5f), feather: 4f);
    }

    private static Sprite Crown(string name)
    {
        using var c = New();
        var crown = Shapes.Rounded(0.03f, 0.16f, 0.34f, 0.33f, 0.52f, 0.5f, 0.22f, 0.67f, 0.52f, 0.84f, 0.34f, 0.78f, 0.78f, 0.22f, 0.78f);
        Sticker(c, crown, Ink.Lighten(gold, 0.25f), goldDark, goldLine);
        foreach (var (x, y) in new[] { (0.16f, 0.3f), (0.5f, 0.18f), (0.84f, 0.3f) })
            Sticker(c, new CircleShape(x, y, 0.06f), gold, goldDark, goldLine, 0.03f, shine: false);
        c.Fill(new CircleShape(0.5f, 0.62f, 0.06f), Paint.Radial(Ink.Lighten(red, 0.3f), redDark, 0.48f, 0.6f, 0.07f));
        c.Fill(new CircleShape(0.31f, 0.66f, 0.04f), Paint.Radial(Ink.Lighten(blue, 0.3f), blueDark, 0.3f, 0.65f, 0.05f));
        c.Fill(new CircleShape(0.69f, 0.66f, 0.04f), Paint.Radial(Ink.Lighten(green, 0.3f), greenDark, 0.68f, 0.65f, 0.05f));
        return Done(name, c);
    }

    // a small board with its four corners taken
    private static Sprite Corners(string name)
    {
        using var c = New();
        var board = new RoundRectShape(0.14f, 0.14f, 0.86f, 0.86f, 0.08f);
        Sticker(c, board, paper, paperDark, ink, 0.045f, shine: false);
        for (int i = 1; i < 4; i++)
        {
            float k = 0.14f + i * 0.18f;
            c.Fill(new CapsuleShape(k, 0.18f, k, 0.82f, 0.006f), Ink.Black(0.08f));
            c.Fill(new CapsuleShape(0.18f, k, 0.82f, k, 0.006f), Ink.Black(0.08f));
        }
        foreach (var (x, y) in new[] { (0.14f, 0.14f), (0.68f, 0.14f), (0.14f, 0.68f), (0.68f, 0.68f) })
        {
            var cell = new RoundRectShape(x + 0.025f, y + 0.025f, x + 0.155f, y + 0.155f, 0.035f);
            c.Fill(cell, Paint.Linear(Ink.Lighten(blue, 0.2f), blueDark, 0, y, 0, y + 0.18f));
            c.Stroke(cell, 0.025f, blueLine);
        }
        return Done(name, c);
    }

    private static Sprite Clock(string name)
    {
        using var c = New();
        var face = new CircleShape(0.5f, 0.52f, 0.36f);
        Sticker(c, face, paper, paperDark, ink);
        c.Stroke(new CircleShape(0.5f, 0.52f, 0.29f), 0.02f, Ink.Black(0.1f));
        for (int i = 0; i < 12; i++)
        {
            float a = i / 12f * MathF.PI * 2;
            float r0 = i % 3 == 0 ? 0.23f : 0.26f;
            c.Fill(new CapsuleShape(0.5f + MathF.Sin(a) * r0, 0.52f - MathF.Cos(a) * r0, 0.5f + MathF.Sin(a) * 0.29f, 0.52f - MathF.Cos(a) * 0.29f, 0.012f), ink);
        }
        c.Fill(new CapsuleShape(0.5f, 0.52f, 0.5f, 0.32f, 0.028f), ink);
        c.Fill(new CapsuleShape(0.5f, 0.52f, 0.64f, 0.6f, 0.028f), redDark);
        c.Fill(new CircleShape(0.5f, 0.52f, 0.04f), ink);
        return Done(name, c);
    }

    private static Sprite Moon(string name)
    {
        using var c = New();
        var sky = new CircleShape(0.5f, 0.5f, 0.4f);
        Sticker(c, sky, night, nightDark, nightLine);
        var moon = new CircleShape(0.46f, 0.52f, 0.22f);
        c.FillClipped(moon, sky, Paint.Linear(Ink.Lighten(gold, 0.4f), gold, 0, 0.3f, 0, 0.74f));
        c.Fill(new CircleShape(0.56f, 0.44f, 0.2f), Paint.Linear(night, nightDark, 0, 0.24f, 0, 0.64f));
        foreach (var (x, y, r) in new[] { (0.68f, 0.64f, 0.045f), (0.74f, 0.34f, 0.03f), (0.3f, 0.26f, 0.025f) })
            c.Fill(Shapes.Star(x, y, r, r * 0.42f, 4), Ink.White(0.95f));
        return Done(name, c);
    }

    private static Sprite Calendar(string name)
    {
        using var c = New();
        var page = new RoundRectShape(0.16f, 0.2f, 0.84f, 0.86f, 0.08f);
        Sticker(c, page, paper, paperDark, ink, 0.045f, shine: false);
        var top = new RoundRectShape(0.16f, 0.2f, 0.84f, 0.38f, 0.08f);
        c.FillClipped(new RoundRectShape(0.1f, 0.1f, 0.9f, 0.38f, 0f), page, Paint.Linear(red, redDark, 0, 0.2f, 0, 0.38f));
        c.Stroke(top, 0.001f, redLine);
        foreach (float x in new[] { 0.34f, 0.66f })
        {
            c.Fill(new CapsuleShape(x, 0.13f, x, 0.27f, 0.035f), ink);
            c.Fill(new CapsuleShape(x, 0.14f, x, 0.26f, 0.018f), greyOf(0.85f));
        }
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
            {
                float x = 0.27f + col * 0.15f, y = 0.48f + row * 0.12f;
                bool ticked = row == 0 || (row == 1 && col < 2);
                if (ticked) c.Fill(new CircleShape(x, y, 0.05f), Paint.Linear(green, greenDark, 0, y - 0.05f, 0, y + 0.05f));
                else c.Fill(new CircleShape(x, y, 0.035f), Ink.Black(0.12f));
            }
        return Done(name, c);
    }

    private static Color greyOf(float v) => new(v, v, v, 1f);

    // a pie with a slice taken
    private static Sprite Share(string name)
    {
        using var c = New();
        var disc = new CircleShape(0.5f, 0.52f, 0.36f);
        Sticker(c, disc, paper, paperDark, ink, 0.045f, shine: false);
        var slice = new List<float> { 0.5f, 0.52f };
        for (int i = 0; i <= 24; i++)
        {
            float a = -MathF.PI / 2 + i / 24f * MathF.PI * 1.3f;
            slice.Add(0.5f + MathF.Cos(a) * 0.3f);
            slice.Add(0.52f + MathF.Sin(a) * 0.3f);
        }
        var wedge = new PolygonShape(slice.ToArray());
        c.Fill(wedge, Paint.Linear(Ink.Lighten(blue, 0.2f), blueDark, 0, 0.22f, 0, 0.82f));
        c.Stroke(wedge, 0.03f, blueLine);
        c.FillClipped(new EllipseShape(0.42f, 0.32f, 0.2f, 0.07f), disc, Ink.White(0.45f), feather: 4f);
        return Done(name, c);
    }

    // a zigzag path with an arrow head: a trip with many turns
    private static Sprite Turns(string name)
    {
        using var c = New();
        var path = new[] { (0.16f, 0.8f), (0.16f, 0.56f), (0.4f, 0.56f), (0.4f, 0.32f), (0.64f, 0.32f), (0.64f, 0.2f) };
        for (int i = 0; i + 1 < path.Length; i++)
            c.Shadow(new CapsuleShape(path[i].Item1, path[i].Item2, path[i + 1].Item1, path[i + 1].Item2, 0.07f), 0, 0.03f, 3f, Ink.Black(0.25f));
        for (int i = 0; i + 1 < path.Length; i++)
            c.Fill(new CapsuleShape(path[i].Item1, path[i].Item2, path[i + 1].Item1, path[i + 1].Item2, 0.085f), greenLine);
        for (int i = 0; i + 1 < path.Length; i++)
            c.Fill(new CapsuleShape(path[i].Item1, path[i].Item2, path[i + 1].Item1, path[i + 1].Item2, 0.06f), Paint.Linear(green, greenDark, 0, 0.2f, 0, 0.8f));
        var head = Shapes.Rounded(0.02f, 0.64f, 0.06f, 0.84f, 0.26f, 0.64f, 0.46f);
        Sticker(c, head, green, greenDark, greenLine, 0.04f, shine: false);
        return Done(name, c);
    }

    // a white bird with an olive leaf: no kill
    private static Sprite Dove(string name)
    {
        using var c = New();
        var body = Shapes.Rounded(0.04f, 0.12f, 0.5f, 0.36f, 0.4f, 0.58f, 0.42f, 0.86f, 0.3f, 0.74f, 0.52f, 0.58f, 0.7f, 0.3f, 0.7f);
        Sticker(c, body, paper, paperDark, ink);
        var wing = Shapes.Rounded(0.04f, 0.38f, 0.46f, 0.46f, 0.14f, 0.66f, 0.22f, 0.58f, 0.5f);
        Sticker(c, wing, paper, paperDark, ink, 0.04f, shine: false);
        c.Fill(new CircleShape(0.24f, 0.5f, 0.03f), ink);
        var leaf = new EllipseShape(0.16f, 0.62f, 0.08f, 0.04f);
        c.Fill(leaf, Paint.Linear(green, greenDark, 0, 0.58f, 0, 0.66f));
        c.Stroke(leaf, 0.02f, greenLine);
        return Done(name, c);
    }
}
