using Zorbel.Engine;
using Zorbel.Engine.Rendering;

namespace Zorbel.Art;

/// <summary>Recipes for the interface icons: 1 × 1 unit at 128 pixels, sticker style (soft shadow, outline, gradient, shine).</summary>
internal static class IconArt
{
    public const int Size = 128;

    private static readonly Color gold = Ink.Hex("#FFD84A"), goldDark = Ink.Hex("#F29A16"), goldLine = Ink.Hex("#B86A0C");
    private static readonly Color red = Ink.Hex("#FF5A76"), redDark = Ink.Hex("#E0234E"), redLine = Ink.Hex("#A3173A");
    private static readonly Color green = Ink.Hex("#6BE38A"), greenDark = Ink.Hex("#25B052"), greenLine = Ink.Hex("#17793A");
    private static readonly Color blue = Ink.Hex("#62C6FF"), blueDark = Ink.Hex("#2F8BE0"), blueLine = Ink.Hex("#1C5A9E");
    private static readonly Color grey = Ink.Hex("#E9EDF3"), greyDark = Ink.Hex("#B7C0CE"), greyLine = Ink.Hex("#5D6679");
    private static readonly Color ink = Ink.Hex("#3A3F58");

    private static PixelCanvas New() => new PixelCanvas(Size, Size).Frame(Size);
    private static Sprite Done(string name, PixelCanvas c) => new(name, c.ToImage(), Size);

    /// <summary>Shadow, outline, vertical gradient and a top shine for one shape.</summary>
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

    public static Sprite Heart(string name, bool empty = false)
    {
        using var c = New();
        var heart = HeartShape();
        if (empty)
        {
            c.Shadow(heart, 0, 0.035f, 4f, Ink.Black(0.2f));
            c.Fill(heart, Ink.Black(0.18f));
            c.Stroke(heart, 0.05f, Ink.White(0.9f));
        }
        else Sticker(c, heart, red, redDark, redLine);
        return Done(name, c);
    }

    private static PolygonShape HeartShape()
    {
        var p = new List<float>();
        for (int i = 0; i < 64; i++)
        {
            float t = i / 64f * MathF.PI * 2;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            p.Add(0.5f + x * 0.024f); p.Add(0.47f - y * 0.024f);
        }
        return new PolygonShape(p.ToArray());
    }

    public static Sprite Coin(string name)
    {
        using var c = New();
        var coin = new CircleShape(0.5f, 0.5f, 0.38f);
        Sticker(c, coin, Ink.Lighten(gold, 0.2f), goldDark, goldLine, shine: false);
        c.Stroke(new CircleShape(0.5f, 0.5f, 0.29f), 0.035f, goldDark, 0.8f);
        c.Fill(Shapes.Star(0.5f, 0.51f, 0.17f, 0.075f, 5, 0.01f), goldDark);
        c.Fill(Shapes.Star(0.5f, 0.49f, 0.17f, 0.075f, 5, 0.01f), Ink.Lighten(gold, 0.35f));
        c.FillClipped(new EllipseShape(0.4f, 0.26f, 0.16f, 0.07f), coin, Ink.White(0.6f), feather: 4f);
        return Done(name, c);
    }

    public static Sprite Gem(string name)
    {
        using var c = New();
        BoardArt.DrawGem(c, 0.5f, 0.5f, 1.1f, 0);
        return Done(name, c);
    }

    public static Sprite Lock(string name, bool open)
    {
        using var c = New();
        float lift = open ? 0.12f : 0f;
        var shackle = new RingShape(0.5f, 0.38f - lift, 0.17f, 0.045f);
        var upper = new RoundRectShape(0.2f, 0f, 0.8f, 0.42f - lift, 0);
        c.FillClipped(shackle, upper, greyLine);
        c.FillClipped(new RingShape(0.5f, 0.38f - lift, 0.17f, 0.022f), upper, greyDark);
        // the legs of the shackle down into the body (one leg only when open)
        c.Fill(new CapsuleShape(0.67f, 0.38f - lift, 0.67f, 0.5f, 0.045f), greyLine);
        c.Fill(new CapsuleShape(0.67f, 0.38f - lift, 0.67f, 0.5f, 0.022f), greyDark);
        if (!open) { c.Fill(new CapsuleShape(0.33f, 0.38f, 0.33f, 0.5f, 0.045f), greyLine); c.Fill(new CapsuleShape(0.33f, 0.38f, 0.33f, 0.5f, 0.022f), greyDark); }
        var body = new RoundRectShape(0.22f, 0.44f, 0.78f, 0.86f, 0.09f);
        Sticker(c, body, Ink.Lighten(gold, 0.2f), goldDark, goldLine);
        c.Fill(new CircleShape(0.5f, 0.61f, 0.06f), goldLine);
        c.Fill(new CapsuleShape(0.5f, 0.62f, 0.5f, 0.74f, 0.03f), goldLine);
        return Done(name, c);
    }

    public static Sprite Gear(string name)
    {
        using var c = New();
        int teeth = 8;
        var p = new float[teeth * 8];
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.PI * 2 / teeth;
            float[] ang = { a - 0.3f, a - 0.17f, a + 0.17f, a + 0.3f };
            float[] rad = { 0.3f, 0.4f, 0.4f, 0.3f };
            for (int k = 0; k < 4; k++) { p[i * 8 + k * 2] = 0.5f + MathF.Cos(ang[k]) * rad[k]; p[i * 8 + k * 2 + 1] = 0.5f + MathF.Sin(ang[k]) * rad[k]; }
        }
        var gear = new PolygonShape(p, 0.015f);
        Sticker(c, gear, grey, greyDark, greyLine, shine: false);
        c.Fill(new CircleShape(0.5f, 0.5f, 0.17f), greyLine);
        c.Fill(new CircleShape(0.5f, 0.5f, 0.13f), Ink.Hex("#FFFFFF"), 1f, BlendMode.Erase);
        c.Stroke(new CircleShape(0.5f, 0.5f, 0.24f), 0.03f, Ink.White(0.5f));
        return Done(name, c);
    }

    public static Sprite Sound(string name, bool on)
    {
        using var c = New();
        var speaker = Shapes.Rounded(0.02f, 0.16f, 0.38f, 0.32f, 0.38f, 0.52f, 0.2f, 0.52f, 0.8f, 0.32f, 0.62f, 0.16f, 0.62f);
        Sticker(c, speaker, Ink.Lighten(blue, 0.2f), blueDark, blueLine);
        if (on)
        {
            var right = new RoundRectShape(0.62f, 0f, 1f, 1f, 0);
            foreach (var r in new[] { 0.17f, 0.3f })
            {
                c.FillClipped(new RingShape(0.5f, 0.5f, r, 0.045f), right, blueLine);
                c.FillClipped(new RingShape(0.5f, 0.5f, r, 0.022f), right, Ink.Lighten(blue, 0.3f));
            }
        }
        else
        {
            foreach (var (ax, ay, bx, by) in new[] { (0.64f, 0.38f, 0.86f, 0.62f), (0.86f, 0.38f, 0.64f, 0.62f) })
            {
                c.Fill(new CapsuleShape(ax, ay, bx, by, 0.055f), redLine);
                c.Fill(new CapsuleShape(ax, ay, bx, by, 0.032f), red);
            }
        }
        return Done(name, c);
    }

    public static Sprite Star(string name, bool empty = false)
    {
        using var c = New();
        var star = Shapes.Star(0.5f, 0.53f, 0.42f, 0.2f, 5, 0.03f);
        if (empty)
        {
            c.Fill(star, Ink.Black(0.2f));
            c.Stroke(star, 0.04f, Ink.White(0.85f));
        }
        else Sticker(c, star, Ink.Lighten(gold, 0.25f), goldDark, goldLine);
        return Done(name, c);
    }

    /// <summary>A fat arrow pointing right (rotate for the other directions).</summary>
    public static Sprite Arrow(string name)
    {
        using var c = New();
        var arrow = Shapes.Rounded(0.03f, 0.16f, 0.4f, 0.5f, 0.4f, 0.5f, 0.2f, 0.86f, 0.5f, 0.5f, 0.8f, 0.5f, 0.6f, 0.16f, 0.6f);
        Sticker(c, arrow, Ink.White(), grey, greyLine);
        return Done(name, c);
    }

    /// <summary>A chevron pointing right.</summary>
    public static Sprite Chevron(string name)
    {
        using var c = New();
        c.Shadow(new CapsuleShape(0.38f, 0.24f, 0.64f, 0.5f, 0.09f), 0, 0.03f, 3f, Ink.Black(0.25f));
        c.Shadow(new CapsuleShape(0.64f, 0.5f, 0.38f, 0.76f, 0.09f), 0, 0.03f, 3f, Ink.Black(0.25f));
        c.Fill(new CapsuleShape(0.38f, 0.24f, 0.64f, 0.5f, 0.09f), Ink.White());
        c.Fill(new CapsuleShape(0.64f, 0.5f, 0.38f, 0.76f, 0.09f), Ink.White());
        return Done(name, c);
    }

    public static Sprite Close(string name)
    {
        using var c = New();
        var disc = new CircleShape(0.5f, 0.5f, 0.4f);
        Sticker(c, disc, red, redDark, redLine);
        foreach (var (ax, ay, bx, by) in new[] { (0.36f, 0.36f, 0.64f, 0.64f), (0.64f, 0.36f, 0.36f, 0.64f) })
        {
            c.Fill(new CapsuleShape(ax, ay + 0.02f, bx, by + 0.02f, 0.065f), redLine, 0.6f);
            c.Fill(new CapsuleShape(ax, ay, bx, by, 0.065f), Ink.White());
        }
        return Done(name, c);
    }

    public static Sprite Check(string name)
    {
        using var c = New();
        Sticker(c, new CircleShape(0.5f, 0.5f, 0.4f), green, greenDark, greenLine);
        c.Fill(new CapsuleShape(0.32f, 0.53f, 0.45f, 0.66f, 0.065f), Ink.White());
        c.Fill(new CapsuleShape(0.45f, 0.66f, 0.7f, 0.37f, 0.065f), Ink.White());
        return Done(name, c);
    }

    public static Sprite Play(string name)
    {
        using var c = New();
        Sticker(c, new CircleShape(0.5f, 0.5f, 0.4f), green, greenDark, greenLine);
        c.Fill(Shapes.Rounded(0.04f, 0.43f, 0.35f, 0.66f, 0.5f, 0.43f, 0.65f), Ink.White());
        return Done(name, c);
    }

    public static Sprite Trophy(string name)
    {
        using var c = New();
        var right = new RoundRectShape(0.5f, 0, 1, 1, 0);
        var left = new RoundRectShape(0, 0, 0.5f, 1, 0);
        c.FillClipped(new RingShape(0.27f, 0.37f, 0.12f, 0.04f), left, goldLine);
        c.FillClipped(new RingShape(0.73f, 0.37f, 0.12f, 0.04f), right, goldLine);
        var cup = Shapes.Rounded(0.03f, 0.26f, 0.18f, 0.74f, 0.18f, 0.7f, 0.45f, 0.56f, 0.6f, 0.44f, 0.6f, 0.3f, 0.45f);
        Sticker(c, cup, Ink.Lighten(gold, 0.25f), goldDark, goldLine);
        var stem = new RoundRectShape(0.44f, 0.58f, 0.56f, 0.72f, 0.02f);
        c.Fill(stem, goldDark); c.Stroke(stem, 0.035f, goldLine);
        var foot = new RoundRectShape(0.3f, 0.72f, 0.7f, 0.86f, 0.04f);
        Sticker(c, foot, gold, goldDark, goldLine, 0.045f, shine: false);
        c.Fill(Shapes.Star(0.5f, 0.34f, 0.09f, 0.04f, 5), Ink.White(0.9f));
        return Done(name, c);
    }

    public static Sprite Key(string name)
    {
        using var c = New();
        var shaft = new CapsuleShape(0.42f, 0.42f, 0.78f, 0.78f, 0.055f);
        c.Shadow(shaft, 0, 0.03f, 3f, Ink.Black(0.25f));
        c.Fill(new CapsuleShape(0.42f, 0.42f, 0.78f, 0.78f, 0.085f), goldLine);
        c.Fill(new CapsuleShape(0.62f, 0.74f, 0.7f, 0.66f, 0.07f), goldLine);
        c.Fill(new CapsuleShape(0.7f, 0.86f, 0.79f, 0.77f, 0.07f), goldLine);
        c.Fill(shaft, Paint.Linear(gold, goldDark, 0.4f, 0.4f, 0.8f, 0.8f));
        c.Fill(new CapsuleShape(0.62f, 0.74f, 0.7f, 0.66f, 0.04f), goldDark);
        c.Fill(new CapsuleShape(0.7f, 0.86f, 0.79f, 0.77f, 0.04f), goldDark);
        var bow = new CircleShape(0.34f, 0.34f, 0.2f);
        Sticker(c, bow, Ink.Lighten(gold, 0.2f), goldDark, goldLine);
        c.Fill(new CircleShape(0.3f, 0.3f, 0.07f), goldLine);
        c.Fill(new CircleShape(0.3f, 0.3f, 0.045f), Ink.White(), 1f, BlendMode.Erase);
        return Done(name, c);
    }

    public static Sprite Chest(string name)
    {
        using var c = New();
        Color wood = Ink.Hex("#C8793A"), woodDark = Ink.Hex("#8E4B1E"), woodLine = Ink.Hex("#5E2F12");
        var lid = new RoundRectShape(0.14f, 0.2f, 0.86f, 0.48f, 0.14f);
        var box = new RoundRectShape(0.14f, 0.46f, 0.86f, 0.84f, 0.05f);
        Sticker(c, box, wood, woodDark, woodLine);
        Sticker(c, lid, Ink.Lighten(wood, 0.15f), wood, woodLine);
        foreach (float x in new[] { 0.3f, 0.7f })
        {
            var strap = new RoundRectShape(x - 0.045f, 0.2f, x + 0.045f, 0.84f, 0.01f);
            c.Fill(strap, Paint.Linear(gold, goldDark, 0, 0.2f, 0, 0.84f));
            c.Stroke(strap, 0.025f, goldLine);
        }
        var latch = new RoundRectShape(0.43f, 0.42f, 0.57f, 0.6f, 0.03f);
        Sticker(c, latch, gold, goldDark, goldLine, 0.03f, shine: false);
        c.Fill(new CircleShape(0.5f, 0.5f, 0.025f), goldLine);
        return Done(name, c);
    }

    public static Sprite Shield(string name)
    {
        using var c = New();
        var shield = Shapes.Rounded(0.03f, 0.5f, 0.14f, 0.82f, 0.24f, 0.78f, 0.56f, 0.5f, 0.86f, 0.22f, 0.56f, 0.18f, 0.24f);
        Sticker(c, shield, Ink.Lighten(blue, 0.2f), blueDark, blueLine);
        var inner = Shapes.Rounded(0.02f, 0.5f, 0.26f, 0.68f, 0.32f, 0.65f, 0.54f, 0.5f, 0.72f, 0.35f, 0.54f, 0.32f, 0.32f);
        c.Stroke(inner, 0.035f, Ink.White(0.8f));
        return Done(name, c);
    }

    /// <summary>A globe with its meridians and equator: the language setting.</summary>
    public static Sprite Globe(string name)
    {
        using var c = New();
        var ball = new CircleShape(0.5f, 0.5f, 0.36f);
        Sticker(c, ball, Ink.Lighten(blue, 0.2f), blueDark, blueLine);
        c.Stroke(new EllipseShape(0.5f, 0.5f, 0.15f, 0.34f), 0.035f, Ink.White(0.85f));
        c.FillClipped(new RoundRectShape(0.1f, 0.485f, 0.9f, 0.515f, 0.01f), ball, Ink.White(0.85f));
        c.FillClipped(new RoundRectShape(0.1f, 0.3f, 0.9f, 0.325f, 0.01f), ball, Ink.White(0.6f));
        c.FillClipped(new RoundRectShape(0.1f, 0.675f, 0.9f, 0.7f, 0.01f), ball, Ink.White(0.6f));
        return Done(name, c);
    }

    public static Sprite Eye(string name)
    {
        using var c = New();
        var lids = new EllipseShape(0.5f, 0.5f, 0.4f, 0.25f);
        Sticker(c, lids, Ink.White(), grey, ink, 0.05f, shine: false);
        c.FillClipped(new CircleShape(0.5f, 0.5f, 0.17f), lids, Paint.Radial(Ink.Hex("#7CD8FF"), blueDark, 0.47f, 0.46f, 0.18f));
        c.FillClipped(new CircleShape(0.5f, 0.5f, 0.08f), lids, ink);
        c.Fill(new CircleShape(0.45f, 0.44f, 0.035f), Ink.White());
        return Done(name, c);
    }

    public static Sprite Flame(string name)
    {
        using var c = New();
        var outer = FlameShape(0.5f, 0.86f, 0.32f, 0.74f);
        Sticker(c, outer, Ink.Hex("#FFB23F"), Ink.Hex("#FF4E2B"), Ink.Hex("#B52A12"), shine: false);
        c.Fill(FlameShape(0.5f, 0.83f, 0.17f, 0.42f), Paint.Linear(Ink.Hex("#FFF6A8"), Ink.Hex("#FFC23A"), 0, 0.45f, 0, 0.83f));
        return Done(name, c);
    }

    // a teardrop with its point up, base at (cx, baseY)
    private static PolygonShape FlameShape(float cx, float baseY, float halfWidth, float height)
    {
        var p = new List<float>();
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f * MathF.PI * 2;
            float y = (MathF.Cos(t) + 1f) / 2f;            // 1 at the base, 0 at the tip
            float w = MathF.Sin(t) * halfWidth * MathF.Pow(y, 0.8f) * (1.15f - 0.15f * y);
            p.Add(cx + w + (1 - y) * (1 - y) * 0.06f * MathF.Sign(MathF.Sin(t * 0.5f)));
            p.Add(baseY - height * (1 - y) - (y > 0.5f ? 0 : 0));
        }
        return new PolygonShape(p.ToArray());
    }

    public static Sprite Skull(string name)
    {
        using var c = New();
        var head = new CircleShape(0.5f, 0.44f, 0.3f);
        var jaw = new RoundRectShape(0.33f, 0.56f, 0.67f, 0.82f, 0.07f);
        c.Shadow(head, 0, 0.035f, 4f, Ink.Black(0.25f));
        c.Shadow(jaw, 0, 0.035f, 4f, Ink.Black(0.25f));
        c.Fill(new CircleShape(0.5f, 0.44f, 0.325f), ink);
        c.Fill(new RoundRectShape(0.305f, 0.535f, 0.695f, 0.845f, 0.09f), ink);
        c.Fill(head, Paint.Linear(Ink.White(), grey, 0, 0.14f, 0, 0.74f));
        c.Fill(jaw, Paint.Linear(grey, greyDark, 0, 0.56f, 0, 0.82f));
        c.Fill(new EllipseShape(0.38f, 0.47f, 0.085f, 0.095f), ink);
        c.Fill(new EllipseShape(0.62f, 0.47f, 0.085f, 0.095f), ink);
        c.Fill(Shapes.Rounded(0.01f, 0.5f, 0.57f, 0.535f, 0.63f, 0.465f, 0.63f), ink);
        foreach (float x in new[] { 0.43f, 0.57f }) c.Fill(new CapsuleShape(x, 0.71f, x, 0.8f, 0.015f), ink);
        return Done(name, c);
    }

    public static Sprite Mission(string name)
    {
        using var c = New();
        var board = new RoundRectShape(0.2f, 0.16f, 0.8f, 0.88f, 0.07f);
        Sticker(c, board, Ink.Hex("#FFF6DE"), Ink.Hex("#F1DDB0"), Ink.Hex("#9C7A3C"));
        var clip = new RoundRectShape(0.37f, 0.1f, 0.63f, 0.22f, 0.04f);
        Sticker(c, clip, grey, greyDark, greyLine, 0.03f, shine: false);
        for (int i = 0; i < 3; i++)
        {
            float y = 0.38f + i * 0.15f;
            c.Fill(new CircleShape(0.33f, y, 0.04f), i == 0 ? greenDark : greyDark);
            c.Fill(new CapsuleShape(0.43f, y, 0.68f, y, 0.022f), Ink.Hex("#B9A47A"));
        }
        return Done(name, c);
    }
}
