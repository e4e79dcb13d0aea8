using Zorbel.Engine;
using Zorbel.Engine.Rendering;

namespace Zorbel.Art;

/// <summary>Turns an avatar look into its sprites: land, lower edge, tail pieces, marker, birth, explosion, icon and bars.</summary>
internal static class AvatarSprites
{
    public const int Cell = 64;
    public const int IconSize = 256;
    public const int MarkerFrames = 4;
    public const int BornFrames = 6;
    public const int ExplosionFrames = 8;
    public const int BarWidth = 160, BarHeight = 40;
    /// <summary>Radius of the figure on a marker, in cells (the plain marker is 0.43).</summary>
    public const float MarkerRadius = 0.45f;

    public static Sprite Tile(string name, AvatarLook look)
    {
        using var c = new PixelCanvas(Cell, Cell).Frame(Cell);
        look.DrawLand(c);
        return new Sprite(name, c.ToImage(), Cell);
    }

    public static Sprite Border(string name, AvatarLook look)
    {
        using var c = new PixelCanvas(Cell, Cell).Frame(Cell);
        look.DrawLand(c);
        look.DrawSide(c, BoardArt.FaceDepth);
        return new Sprite(name, c.ToImage(), Cell);
    }

    public static Sprite Tail(string name, AvatarLook look, bool turn)
    {
        using var c = new PixelCanvas(Cell, Cell).Frame(Cell);
        look.DrawTail(new TailBand(c, turn));
        return new Sprite(name, c.ToImage(), Cell);
    }

    public static Sprite Marker(string name, AvatarLook look, int frame)
    {
        using var c = new PixelCanvas(Cell, Cell).Frame(Cell);
        c.Shadow(new CircleShape(0.5f, 0.53f, 0.36f), 0, 0, 3.5f, Ink.Black(0.32f));
        look.DrawMarker(c, 0.5f, 0.5f, MarkerRadius, frame);
        return new Sprite(name, c.ToImage(), Cell);
    }

    public static Sprite Icon(string name, AvatarLook look)
    {
        using var c = new PixelCanvas(IconSize, IconSize).Frame(IconSize);
        using (var art = new PixelCanvas(IconSize, IconSize).Frame(IconSize))
        {
            look.DrawIcon(art);
            var picture = art.ToImage();
            // a soft drop shadow made from the picture's own silhouette
            art.Blur(7f);
            c.Draw(art.ToImage(), 0, 7, Ink.Black(0.3f));
            c.Draw(picture, 0, 0, Color.white);
        }
        return new Sprite(name, c.ToImage(), IconSize);
    }

    /// <summary>Birth pop over 2 × 2 units: a ring in the look's colours bursting outwards with pieces of it.</summary>
    public static Sprite Born(string name, AvatarLook look, int f)
    {
        using var c = new PixelCanvas(Cell * 2, Cell * 2).Frame(Cell);
        float t = (f + 0.5f) / BornFrames, e = 1f - (1f - t) * (1f - t), fade = 1f - t * t;
        c.Fill(new CircleShape(1, 1, 0.25f + 0.45f * e), Ink.Lighten(look.burst, 0.5f), 0.55f * (1f - t), feather: 12f);
        c.Fill(new RingShape(1, 1, 0.3f + 0.6f * e, 0.1f * (1f - 0.7f * t)), look.burst, 0.95f * fade);
        c.Fill(new RingShape(1, 1, 0.3f + 0.6f * e, 0.045f * (1f - 0.7f * t)), Ink.White(), 0.9f * fade);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4 + 0.3f, d = 0.3f + 0.62f * e;
            float x = 1 + MathF.Cos(a) * d, y = 1 + MathF.Sin(a) * d;
            if ((i & 1) == 0)
            {
                float s = 0.11f * (1f - 0.6f * t);
                c.Fill(Shapes.Star(x, y, s, s * 0.3f, 4), Ink.White(fade));
            }
            else
            {
                using var piece = new PixelCanvas(Cell * 2, Cell * 2).Frame(Cell);
                look.DrawPiece(piece, new Pose(x, y, a + t * 2f, 1.15f * (1f - 0.45f * t)), i);
                c.Draw(piece, fade);
            }
        }
        return new Sprite(name, c.ToImage(), Cell);
    }

    /// <summary>Death burst over 3 × 3 units: flash, shock ring, the look's pieces flying out, and smoke.</summary>
    public static Sprite Explosion(string name, AvatarLook look, int frame)
    {
        const int ppu = ExplosionArt.PixelsPerUnit;
        const float o = ExplosionArt.Units / 2f;
        int size = (int)(ppu * ExplosionArt.Units);
        using var c = new PixelCanvas(size, size).Frame(ppu);
        Color main = look.label, dark = look.side, bright = Ink.Lighten(look.burst, 0.35f);
        float t = frame / (float)(ExplosionFrames - 1), e = 1f - MathF.Pow(1f - t, 3f);
        if (frame >= 1)
        {
            float st = (frame - 1) / (float)(ExplosionFrames - 2);
            for (int i = 0; i < 6; i++)
            {
                float a = i * (MathF.PI * 2 / 6) + 0.5f + ValueNoise.Hash(i, 1, 5) * 0.5f;
                float d = 0.22f + 0.55f * st, r = (0.24f + 0.2f * st) * (0.8f + 0.4f * ValueNoise.Hash(i, 2, 5));
                float x = o + MathF.Cos(a) * d, y = o + MathF.Sin(a) * d - 0.25f * st, alpha = 0.85f * (1f - st * 0.75f);
                c.Fill(new CircleShape(x, y + r * 0.12f, r), Ink.Mix(Ink.Hex("#CFCBD9"), dark, 0.35f), alpha, feather: 2.5f);
                c.Fill(new CircleShape(x - r * 0.1f, y - r * 0.05f, r * 0.88f), Ink.Mix(Ink.White(), main, 0.25f), alpha, feather: 2.5f);
            }
        }
        if (frame <= 2)
        {
            float k = frame == 2 ? 0.5f : 1f, g = 1f + frame * 0.45f;
            c.Fill(Shapes.Star(o, o, 0.62f * g, 0.36f * g, 9, 0.04f, frame * 0.25f), main, k);
            c.Fill(Shapes.Star(o, o, 0.46f * g, 0.28f * g, 9, 0.04f, frame * 0.25f + 0.35f), bright, k);
            c.Fill(new CircleShape(o, o, 0.24f * g), Ink.White(), k);
        }
        if (frame >= 1 && frame <= 5)
        {
            float rt = (frame - 1) / 4f;
            c.Stroke(new CircleShape(o, o, 0.55f + 0.8f * rt), 0.12f * (1f - rt) + 0.02f, Ink.Lighten(look.burst, 0.5f), 1f - rt * 0.8f);
        }
        if (frame > 0)
        {
            using var pieces = new PixelCanvas(size, size).Frame(ppu);
            for (int i = 0; i < 10; i++)
            {
                float h1 = ValueNoise.Hash(i, 7, 3), h2 = ValueNoise.Hash(i, 9, 3);
                float a = i * (MathF.PI * 2 / 10) + h1 * 0.5f, speed = 0.6f + 0.7f * h2;
                float d = (0.25f + 1.0f * e) * speed, fall = 0.3f * t * t;
                float x = o + MathF.Cos(a) * d, y = o + MathF.Sin(a) * d + fall;
                float s = (1.7f - 0.8f * t) * (0.8f + 0.4f * h1);
                look.DrawPiece(pieces, new Pose(x, y, a * 1.7f + t * 3f * (h2 - 0.5f), s), i);
            }
            c.Draw(pieces, 1f - 0.55f * t * t);
        }
        return new Sprite(name, c.ToImage(), ppu);
    }

    /// <summary>
    /// A score bar in the look's colours (160 × 40 px; stretch with 20 px ends). It stays pale, with the land's
    /// colour in its stripes and rim, because the ranking writes the nickname on it in the avatar's colour.
    /// </summary>
    public static Sprite Bar(string name, AvatarLook look, bool high)
    {
        using var c = new PixelCanvas(BarWidth, BarHeight).Frame(1f);
        var fill = new RoundRectShape(3, 4, BarWidth - 3, 36, 16);
        Color top = Ink.Mix(Ink.White(), look.land, high ? 0.16f : 0.08f);
        Color bottom = Ink.Mix(Ink.White(), look.land, high ? 0.3f : 0.2f);
        c.Fill(fill, Paint.Linear(top, bottom, 0, 4, 0, 36));
        look.BarPattern(c, fill, high);
        c.FillClipped(new RoundRectShape(-10, 29, BarWidth + 10, 50, 0), fill, Ink.Shade(look.land, 0.1f), 0.35f, feather: 3f);
        c.FillClipped(new RoundRectShape(9, 7, BarWidth - 9, 14, 4), fill, Ink.White(0.8f), feather: 3f);
        c.Stroke(fill, 2.4f, Ink.Shade(look.side, 0.1f), 0.9f);
        return new Sprite(name, c.ToImage(), PanelArt.PixelsPerUnit);
    }
}
