using Zorbel.Engine;
using Zorbel.Engine.Rendering;

namespace Zorbel.Art;

/// <summary>Recipes for the chest room and the keys: the chest shut and open, glows, the spinner of a loading
/// advert and the advert's camera icon. Drawn in units of the canvas (y grows downwards).</summary>
internal static class ChestRoomArt
{
    public const int Size = 256;

    private static readonly Color wood = Ink.Hex("#C8793A"), woodDark = Ink.Hex("#8E4B1E"), woodLine = Ink.Hex("#5E2F12");
    private static readonly Color gold = Ink.Hex("#FFD84A"), goldDark = Ink.Hex("#F29A16"), goldLine = Ink.Hex("#B86A0C");

    public static void Register(Action<string, Func<string, Sprite>> add)
    {
        add("chest_closed", n => Chest(n, open: false));
        add("chest_open", n => Chest(n, open: true));
        add("glow_gold", n => Glow(n, Ink.Hex("#FFE37A")));
        add("glow_white", n => Glow(n, Ink.White()));
        add("sparkle", Sparkle);
        add("spinner", Spinner);
        add("icon_video", Video);
        add("star_off", StarOff);
    }

    private static PixelCanvas New() => new PixelCanvas(Size, Size).Frame(Size);
    private static Sprite Done(string name, PixelCanvas c) => new(name, c.ToImage(), Size);

    private static void Sticker<T>(PixelCanvas c, in T shape, Color top, Color bottom, Color line, float lineWidth = 0.03f)
        where T : struct, IShape
    {
        var (_, y0, _, y1) = shape.Bounds;
        c.Shadow(shape, 0, 0.02f, 6f, Ink.Black(0.28f));
        c.Fill(shape, Paint.Linear(top, bottom, 0, y0, 0, y1));
        c.Stroke(shape, lineWidth, line);
    }

    /// <summary>A wooden chest with gold bands; open, its lid stands up behind a glowing hoard.</summary>
    public static Sprite Chest(string name, bool open)
    {
        using var c = New();
        c.Fill(new EllipseShape(0.5f, 0.88f, 0.38f, 0.05f), Ink.Black(0.16f), feather: 6f);
        if (open)
        {
            // the lid thrown back: seen from below, a darker inside
            var lid = new RoundRectShape(0.14f, 0.16f, 0.86f, 0.44f, 0.1f);
            Sticker(c, lid, Ink.Shade(wood, 0.15f), woodDark, woodLine);
            c.Fill(new RoundRectShape(0.2f, 0.22f, 0.8f, 0.42f, 0.06f), Ink.Shade(woodDark, 0.3f));
            foreach (float x in new[] { 0.3f, 0.7f })
            {
                var band = new RoundRectShape(x - 0.04f, 0.16f, x + 0.04f, 0.44f, 0.01f);
                c.Fill(band, Paint.Linear(gold, goldDark, 0, 0.16f, 0, 0.44f));
                c.Stroke(band, 0.015f, goldLine);
            }
            // the hoard spills its light over the rim
            c.Fill(new CircleShape(0.5f, 0.5f, 0.36f), Paint.Radial(Ink.Hex("#FFF3B0").WithAlpha(0.9f), Ink.Hex("#FFE37A").WithAlpha(0f), 0.5f, 0.5f, 0.36f));
            foreach (var (x, y, r) in new[] { (0.36f, 0.5f, 0.07f), (0.5f, 0.46f, 0.08f), (0.64f, 0.5f, 0.07f), (0.43f, 0.53f, 0.06f), (0.58f, 0.53f, 0.06f) })
            {
                var coin = new CircleShape(x, y, r);
                c.Fill(coin, Paint.Linear(Ink.Lighten(gold, 0.3f), goldDark, 0, y - r, 0, y + r));
                c.Stroke(coin, 0.012f, goldLine);
            }
        }
        var box = new RoundRectShape(0.14f, 0.5f, 0.86f, 0.86f, 0.05f);
        Sticker(c, box, wood, woodDark, woodLine);
        // planks
        for (int i = 1; i < 3; i++)
        {
            float y = 0.5f + i * 0.12f;
            c.Fill(new RoundRectShape(0.16f, y - 0.006f, 0.84f, y + 0.006f, 0f), Ink.Shade(woodDark, 0.1f).WithAlpha(0.6f));
        }
        if (!open)
        {
            var lid = new RoundRectShape(0.12f, 0.24f, 0.88f, 0.54f, 0.16f);
            Sticker(c, lid, Ink.Lighten(wood, 0.18f), wood, woodLine);
            c.FillClipped(new EllipseShape(0.42f, 0.3f, 0.24f, 0.05f), lid, Ink.White(0.35f), feather: 6f);
        }
        foreach (float x in new[] { 0.3f, 0.7f })
        {
            float top = open ? 0.5f : 0.24f;
            var band = new RoundRectShape(x - 0.04f, top, x + 0.04f, 0.86f, 0.01f);
            c.Fill(band, Paint.Linear(gold, goldDark, 0, top, 0, 0.86f));
            c.Stroke(band, 0.015f, goldLine);
        }
        var latch = new RoundRectShape(0.43f, open ? 0.5f : 0.46f, 0.57f, open ? 0.62f : 0.64f, 0.03f);
        Sticker(c, latch, gold, goldDark, goldLine, 0.02f);
        if (!open)
        {
            c.Fill(new CircleShape(0.5f, 0.54f, 0.025f), goldLine);
            c.Fill(new RoundRectShape(0.49f, 0.54f, 0.51f, 0.6f, 0.005f), goldLine);
        }
        return Done(name, c);
    }

    /// <summary>A soft round glow, brightest in the middle (tint it).</summary>
    public static Sprite Glow(string name, Color tint)
    {
        using var c = New();
        c.Fill(new CircleShape(0.5f, 0.5f, 0.5f), Paint.Radial(tint.WithAlpha(0.85f), tint.WithAlpha(0f), 0.5f, 0.5f, 0.5f));
        return Done(name, c);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static Sprite Sparkle(string name)
    {
        using var c = New();
        c.Fill(new CircleShape(0.5f, 0.5f, 0.3f), Paint.Radial(Ink.White(0.6f), Ink.White(0f), 0.5f, 0.5f, 0.3f));
        c.Fill(Shapes.Star(0.5f, 0.5f, 0.46f, 0.07f, 4, 0.01f), Ink.White());
        return Done(name, c);
    }

    /// <summary>A ring with a bright head and a fading tail: spun while an advert loads.</summary>
    public static Sprite Spinner(string name)
    {
        using var c = New();
        c.Stroke(new CircleShape(0.5f, 0.5f, 0.34f), 0.1f, Ink.White(0.2f));
        const int dots = 12;
        for (int i = 0; i < dots; i++)
        {
            float a = i / (float)dots * MathF.Tau;
            float k = (i + 1) / (float)dots;
            c.Fill(new CircleShape(0.5f + MathF.Cos(a) * 0.34f, 0.5f - MathF.Sin(a) * 0.34f, 0.03f + 0.035f * k), Ink.White(0.25f + 0.75f * k));
        }
        return Done(name, c);
    }

    /// <summary>An unlit star for a light card: grey, outlined, with a soft shine.</summary>
    public static Sprite StarOff(string name)
    {
        using var c = New();
        var star = Shapes.Star(0.5f, 0.53f, 0.42f, 0.2f, 5, 0.03f);
        c.Shadow(star, 0, 0.02f, 5f, Ink.Black(0.18f));
        c.Fill(star, Paint.Linear(Ink.Hex("#C9D0DB"), Ink.Hex("#8E99AC"), 0, 0.1f, 0, 0.95f));
        c.Stroke(star, 0.03f, Ink.Hex("#5D6679"));
        c.FillClipped(new EllipseShape(0.46f, 0.38f, 0.14f, 0.06f), star, Ink.White(0.6f), feather: 4f);
        return Done(name, c);
    }

    /// <summary>A film camera: the rewarded advert's mark.</summary>
    public static Sprite Video(string name)
    {
        using var c = New();
        var body = new RoundRectShape(0.12f, 0.3f, 0.66f, 0.72f, 0.08f);
        c.Shadow(body, 0, 0.02f, 5f, Ink.Black(0.25f));
        c.Fill(body, Ink.White());
        c.Fill(Shapes.Rounded(0.02f, 0.66f, 0.46f, 0.9f, 0.32f, 0.9f, 0.7f, 0.66f, 0.56f), Ink.White());
        c.Fill(Shapes.Poly(0.33f, 0.42f, 0.33f, 0.6f, 0.48f, 0.51f), Ink.Hex("#3A3F58"));
        return Done(name, c);
    }
}
