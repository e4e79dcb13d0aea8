using Zorbel.Engine;
using Zorbel.Engine.Rendering;

namespace Zorbel.Art;

/// <summary>Recipes for the player marker (a round friendly puck facing up), the leader's crown and the birth pop.</summary>
internal static class MarkerArt
{
    public const int Size = 64;

    /// <summary>Breathing scale of the four animation frames.</summary>
    public static readonly float[] animScale = { 1f, 1.03f, 1.055f, 1.03f };

    /// <summary>The marker of a palette colour; scale for the breathing frames, closed eyes for the blink.</summary>
    public static Sprite Player(string name, int paletteIndex, float scale = 1f, bool eyesClosed = false)
    {
        using var c = new PixelCanvas(Size, Size).Frame(Size);
        DrawPuck(c, ArtPalette.Main(paletteIndex), ArtPalette.Shadow(paletteIndex), 0.5f, 0.5f, 0.43f * scale, eyesClosed);
        return new Sprite(name, c.ToImage(), Size);
    }

    /// <summary>Draws the puck of radius r centred on (cx, cy), looking up; everything but the face is round so it rotates cleanly.</summary>
    public static void DrawPuck(PixelCanvas c, Color main, Color side, float cx, float cy, float r, bool eyesClosed)
    {
        // a white collar keeps the puck readable on land of its own colour
        c.Shadow(new CircleShape(cx, cy, r), 0, 0, 3.5f, Ink.Black(0.4f));
        c.Fill(new CircleShape(cx, cy, r), Ink.White());
        // a dark rim around the collar: the marker must stand out on its own land at the widest zoom
        c.Stroke(new CircleShape(cx, cy, r), r * 0.08f, Ink.Shade(side, 0.45f), 0.9f);
        c.Fill(new CircleShape(cx, cy, r * 0.86f), Ink.Shade(side, 0.05f));
        var face = new CircleShape(cx, cy, r * 0.76f);
        c.Fill(face, Paint.Radial(Ink.Lighten(main, 0.3f), main, cx, cy - r * 0.15f, r * 0.8f));
        c.FillClipped(new EllipseShape(cx, cy - r * 0.5f, r * 0.4f, r * 0.15f), face, Ink.White(0.45f), feather: 3f);

        // big eyes: at 25 px a cell the face must still read
        float ex = r * 0.31f, ey = cy - r * 0.2f, rx = r * 0.25f, ry = r * 0.31f;
        Color ink = Ink.Mix(Ink.Shade(side, 0.55f), Ink.Hex("#1C1B2E"), 0.5f);
        for (int s = -1; s <= 1; s += 2)
        {
            float x = cx + s * ex;
            if (eyesClosed)
            {
                c.FillClipped(new RingShape(x, ey - ry * 0.4f, rx * 0.95f, r * 0.04f),
                    new RoundRectShape(x - rx * 2, ey - ry * 0.4f, x + rx * 2, ey + ry, 0), ink);
                continue;
            }
            c.Fill(new EllipseShape(x, ey, rx, ry), Ink.White());
            c.Stroke(new EllipseShape(x, ey, rx, ry), r * 0.04f, ink, 0.85f);
            c.Fill(new CircleShape(x + s * rx * 0.1f, ey - ry * 0.24f, rx * 0.62f), ink);
            c.Fill(new CircleShape(x + s * rx * 0.1f - rx * 0.22f, ey - ry * 0.5f, rx * 0.22f), Ink.White());
        }
        // cheeks and a small smile
        c.Fill(new EllipseShape(cx - r * 0.48f, cy + r * 0.16f, r * 0.13f, r * 0.08f), Ink.Hex("#FF7A9A"), 0.35f, feather: 3f);
        c.Fill(new EllipseShape(cx + r * 0.48f, cy + r * 0.16f, r * 0.13f, r * 0.08f), Ink.Hex("#FF7A9A"), 0.35f, feather: 3f);
        c.FillClipped(new RingShape(cx, cy + r * 0.08f, r * 0.18f, r * 0.04f),
            new RoundRectShape(cx - r, cy + r * 0.16f, cx + r, cy + r, 0), ink);
    }

    /// <summary>The leader's crown, 1 × 0.75 units, resting on its lower edge.</summary>
    public static Sprite Crown(string name)
    {
        using var c = new PixelCanvas(Size, Size * 3 / 4).Frame(Size);
        Color gold = Ink.Hex("#FFD84A"), goldDark = Ink.Hex("#F29A16"), line = Ink.Hex("#B86A0C");
        var body = Shapes.Rounded(0.025f, 0.17f, 0.62f, 0.13f, 0.24f, 0.33f, 0.42f, 0.5f, 0.14f, 0.67f, 0.42f, 0.87f, 0.24f, 0.83f, 0.62f);
        c.Shadow(body, 0, 0.03f, 2.5f, Ink.Black(0.3f));
        c.Fill(body, line);
        var inner = Shapes.Poly(0.2f, 0.59f, 0.17f, 0.32f, 0.33f, 0.47f, 0.5f, 0.21f, 0.67f, 0.47f, 0.83f, 0.32f, 0.8f, 0.59f);
        c.Fill(inner, Paint.Linear(Ink.Lighten(gold, 0.35f), goldDark, 0, 0.15f, 0, 0.62f));
        foreach (var (x, y) in new[] { (0.13f, 0.21f), (0.5f, 0.11f), (0.87f, 0.21f) })
        {
            c.Fill(new CircleShape(x, y, 0.065f), line);
            c.Fill(new CircleShape(x, y, 0.045f), Paint.Radial(Ink.White(), gold, x - 0.015f, y - 0.015f, 0.05f));
        }
        var band = new RoundRectShape(0.15f, 0.52f, 0.85f, 0.7f, 0.05f);
        c.Fill(band, line);
        c.Fill(new RoundRectShape(0.17f, 0.54f, 0.83f, 0.68f, 0.04f), Paint.Linear(gold, goldDark, 0, 0.54f, 0, 0.68f));
        c.Fill(new RoundRectShape(0.19f, 0.55f, 0.81f, 0.58f, 0.02f), Ink.White(0.55f));
        c.Fill(Shapes.Regular(0.5f, 0.61f, 0.055f, 4, 0.01f), Ink.Hex("#FF4D6D"));
        c.Fill(new CircleShape(0.31f, 0.61f, 0.03f), Ink.Hex("#3EC8F5"));
        c.Fill(new CircleShape(0.69f, 0.61f, 0.03f), Ink.Hex("#3EC8F5"));
        c.Fill(Shapes.Poly(0.22f, 0.5f, 0.2f, 0.36f, 0.28f, 0.45f), Ink.White(0.5f));
        return new Sprite(name, c.ToImage(), Size, new System.Numerics.Vector2(0.5f, 0f));
    }

    /// <summary>Birth pop, frame f of <paramref name="frames"/>: a ring that bursts outwards with sparkles, 2 × 2 units, white.</summary>
    public static Sprite Born(string name, int f, int frames)
    {
        using var c = new PixelCanvas(Size * 2, Size * 2).Frame(Size);
        float t = (f + 0.5f) / frames, e = 1f - (1f - t) * (1f - t);
        float fade = 1f - t * t;
        c.Fill(new CircleShape(1, 1, 0.25f + 0.45f * e), Ink.White(0.5f * (1f - t)), feather: 12f);
        c.Fill(new RingShape(1, 1, 0.3f + 0.62f * e, 0.09f * (1f - 0.7f * t)), Ink.White(0.95f * fade));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4 + 0.3f, d = 0.35f + 0.58f * e;
            float sx = 1 + MathF.Cos(a) * d, sy = 1 + MathF.Sin(a) * d, size = 0.1f * (1f - 0.6f * t) * ((i & 1) == 0 ? 1f : 0.7f);
            c.Fill(Shapes.Star(sx, sy, size, size * 0.3f, 4), Ink.White(fade));
        }
        return new Sprite(name, c.ToImage(), Size);
    }
}
