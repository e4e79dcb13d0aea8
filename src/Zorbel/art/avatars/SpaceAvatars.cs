using Zorbel.Engine;

namespace Zorbel.Art;

/// <summary>Night-sky land with stars, shared by the space avatars.</summary>
internal abstract class SpaceLook(string id, Color sky) : AvatarLook(id)
{
    public override Color land => sky;
    public override Color landAccent => Ink.Lighten(sky, 0.25f);
    public override Color side => Ink.Shade(sky, 0.4f);

    protected override void LandMotif(PixelCanvas c)
    {
        for (int i = 0; i < 5; i++)
        {
            float x = 0.12f + ValueNoise.Hash(i, id.Length, 8) * 0.76f, y = 0.12f + ValueNoise.Hash(i, 3, 8) * 0.76f;
            float s = i == 0 ? 0.07f : 0.025f;
            if (i == 0) c.Fill(Shapes.Star(x, y, s, s * 0.3f, 4), Ink.White(0.9f));
            else c.Fill(new CircleShape(x, y, s), Ink.White(0.75f));
        }
    }

    protected override void TailMark(PixelCanvas c, Pose p, int k) => c.Fill(Shapes.Star(p.x, p.y, 0.08f, 0.028f, 4, 0, k), Ink.White(0.95f));

    public override void DrawPiece(PixelCanvas c, Pose p, int k)
    {
        if (k % 2 == 0) c.Fill(Shapes.Star(p.x, p.y, 0.1f * p.scale, 0.04f * p.scale, 5, 0.01f * p.scale), Ink.Hex("#FFE14D"));
        else base.DrawPiece(c, p, k);
    }
}

internal sealed class PlanetLook() : SpaceLook("id_PLANET_25", Ink.Hex("#3B2F7A"))
{
    private static readonly Color ball = Ink.Hex("#FF9E5E"), ballDark = Ink.Hex("#E0603E"), ring = Ink.Hex("#FFE07A");

    public override Color label => Ink.Hex("#FF8A4C");
    public override Color tailColor => Ink.Hex("#7A5CFF");
    public override Color burst => ring;

    public override void DrawMarker(PixelCanvas c, float cx, float cy, float r, int frame)
    {
        // split along the ring's own tilted axis: the far half goes behind the ball, the near half in front
        var tilt = new Pose(cx, cy, -0.35f, 1f);
        var back = tilt.Poly(0, -2 * r, -2 * r, 2 * r, -2 * r, 2 * r, 0, -2 * r, 0);
        var front = tilt.Poly(0, -2 * r, 0, 2 * r, 0, 2 * r, 2 * r, -2 * r, 2 * r);
        DrawRing(c, cx, cy, r, back);
        var planet = new CircleShape(cx, cy, r * 0.62f);
        AvatarDraw.Sticker(c, planet, Ink.Lighten(ball, 0.15f), ballDark, Ink.Shade(ballDark, 0.5f), 0.05f * r);
        foreach (var (y, w) in new[] { (-0.25f, 0.05f), (0.05f, 0.07f), (0.32f, 0.04f) })
            c.FillClipped(new RoundRectShape(cx - r, cy + y * r, cx + r, cy + (y + w) * r, 0), planet, ballDark, 0.5f);
        AvatarDraw.Shine(c, planet, cx - r * 0.2f, cy - r * 0.35f, r * 0.25f, r * 0.12f);
        DrawRing(c, cx, cy, r, front);
        // a little moon going round
        float a = frame * MathF.PI / 2 + 0.6f;
        float mx = cx + MathF.Cos(a) * r * 0.85f, my = cy + MathF.Sin(a) * r * 0.85f;
        c.Fill(new CircleShape(mx, my, r * 0.14f), Ink.Hex("#5B5470"));
        c.Fill(new CircleShape(mx, my, r * 0.11f), Ink.Hex("#E8E4F4"));
    }

    private static void DrawRing<TClip>(PixelCanvas c, float cx, float cy, float r, TClip clip) where TClip : struct, IShape
    {
        var outer = new Pose(cx, cy, -0.35f, 1f).Ellipse(0, 0, r * 1.05f, r * 0.44f, 40);
        var inner = new Pose(cx, cy, -0.35f, 1f).Ellipse(0, 0, r * 0.79f, r * 0.25f, 40);
        using var layer = new PixelCanvas(c.width, c.height).Frame(c.unit);
        // dark edges keep the band apart from the ball where it crosses in front
        Color edge = Ink.Hex("#8A4A1E");
        layer.FillClipped(outer, clip, edge);
        layer.FillClipped(new Pose(cx, cy, -0.35f, 1f).Ellipse(0, 0, r * 1.01f, r * 0.41f, 40), clip, Paint.Linear(ring, Ink.Hex("#F2C94B"), cx - r, 0, cx + r, 0));
        layer.FillClipped(new Pose(cx, cy, -0.35f, 1f).Ellipse(0, 0, r * 0.82f, r * 0.28f, 40), clip, edge);
        layer.Fill(inner, Ink.White(), 1f, BlendMode.Erase);
        c.Draw(layer);
    }
}

internal sealed class UfoLook() : SpaceLook("id_UFO_50", Ink.Hex("#1F4B5C"))
{
    private static readonly Color hull = Ink.Hex("#C9D3E0"), hullDark = Ink.Hex("#8794A8"), dome = Ink.Hex("#9FF2E0"), alien = Ink.Hex("#7CE05A");

    public override Color label => Ink.Hex("#3CC9A0");
    public override Color tailColor => Ink.Hex("#7CF2C8");
    public override Color tailEdge => Ink.Hex("#2E9E86");
    public override Color burst => alien;

    private static readonly Color[] lamps = { Ink.Hex("#FF5C8A"), Ink.Hex("#FFE14D"), Ink.Hex("#4FC3F7") };

    public override void DrawMarker(PixelCanvas c, float cx, float cy, float r, int frame)
    {
        var disc = new CircleShape(cx, cy, r * 0.98f);
        AvatarDraw.Sticker(c, disc, Ink.Lighten(hull, 0.2f), hullDark, Ink.Shade(hullDark, 0.5f), 0.05f * r);
        c.Stroke(new CircleShape(cx, cy, r * 0.74f), 0.05f * r, hullDark);
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI / 5, lx = cx + MathF.Cos(a) * r * 0.86f, ly = cy + MathF.Sin(a) * r * 0.86f;
            bool on = (i + frame) % 2 == 0;
            Color col = lamps[(i + frame) % 3];
            if (on) c.Fill(new CircleShape(lx, ly, r * 0.15f), col, 0.45f, feather: 4f);
            c.Fill(new CircleShape(lx, ly, r * 0.07f), on ? Ink.Lighten(col, 0.3f) : Ink.Shade(col, 0.4f));
        }
        var glass = new CircleShape(cx, cy, r * 0.5f);
        c.Fill(glass, Ink.Shade(dome, 0.5f));
        // the pilot
        c.Fill(new EllipseShape(cx, cy - r * 0.02f, r * 0.3f, r * 0.34f), alien);
        c.Fill(new EllipseShape(cx - r * 0.13f, cy - r * 0.1f, r * 0.08f, r * 0.11f), Ink.Hex("#1C2B1A"));
        c.Fill(new EllipseShape(cx + r * 0.13f, cy - r * 0.1f, r * 0.08f, r * 0.11f), Ink.Hex("#1C2B1A"));
        c.Fill(new CircleShape(cx - r * 0.15f, cy - r * 0.14f, r * 0.025f), Ink.White());
        c.Fill(new CircleShape(cx + r * 0.11f, cy - r * 0.14f, r * 0.025f), Ink.White());
        c.Fill(glass, dome, 0.3f);
        c.Stroke(glass, 0.05f * r, Ink.Shade(hullDark, 0.4f));
        AvatarDraw.Shine(c, glass, cx - r * 0.18f, cy - r * 0.28f, r * 0.2f, r * 0.09f, 0.7f);
    }

    public override void DrawIcon(PixelCanvas c)
    {
        // the saucer from the side with its beam
        c.Fill(Shapes.Poly(0.38f, 0.6f, 0.62f, 0.6f, 0.8f, 0.96f, 0.2f, 0.96f), Paint.Linear(Ink.Hex("#B8FFE8"), Ink.Hex("#B8FFE8").WithAlpha(0f), 0, 0.6f, 0, 0.96f), 0.8f);
        var domeShape = new EllipseShape(0.5f, 0.4f, 0.19f, 0.17f);
        c.Fill(new EllipseShape(0.5f, 0.42f, 0.21f, 0.19f), Ink.Shade(hullDark, 0.5f));
        c.Fill(domeShape, Ink.Shade(dome, 0.45f));
        c.Fill(new EllipseShape(0.5f, 0.42f, 0.1f, 0.12f), alien);
        c.Fill(new EllipseShape(0.46f, 0.39f, 0.03f, 0.045f), Ink.Hex("#1C2B1A"));
        c.Fill(new EllipseShape(0.54f, 0.39f, 0.03f, 0.045f), Ink.Hex("#1C2B1A"));
        c.Fill(new CapsuleShape(0.44f, 0.31f, 0.41f, 0.25f, 0.008f), alien);
        c.Fill(new CircleShape(0.41f, 0.25f, 0.015f), alien);
        c.Fill(domeShape, dome, 0.3f);
        AvatarDraw.Shine(c, domeShape, 0.43f, 0.31f, 0.07f, 0.035f, 0.8f);
        var saucer = new EllipseShape(0.5f, 0.55f, 0.44f, 0.12f);
        AvatarDraw.Sticker(c, saucer, Ink.Lighten(hull, 0.25f), hullDark, Ink.Shade(hullDark, 0.5f), 0.02f);
        c.Fill(new EllipseShape(0.5f, 0.6f, 0.22f, 0.05f), hullDark);
        for (int i = 0; i < 5; i++)
        {
            float x = 0.22f + i * 0.14f;
            c.Fill(new CircleShape(x, 0.555f, 0.045f), lamps[i % 3], 0.4f, feather: 4f);
            c.Fill(new CircleShape(x, 0.555f, 0.022f), Ink.Lighten(lamps[i % 3], 0.3f));
        }
        AvatarDraw.Shine(c, saucer, 0.4f, 0.5f, 0.2f, 0.025f, 0.6f);
    }
}

internal sealed class RocketLook() : SpaceLook("id_ROCKET_75", Ink.Hex("#2A2F6B"))
{
    private static readonly Color shell = Ink.Hex("#F4F6FB"), shellDark = Ink.Hex("#B9C1D6"), red = Ink.Hex("#F2413B"), window = Ink.Hex("#5CC8FF");

    public override Color label => red;
    public override Color tailColor => Ink.Hex("#FFB23F");
    public override Color tailEdge => Ink.Hex("#FF5C2B");
    public override Color burst => Ink.Hex("#FFB23F");

    private static void Rocket(PixelCanvas c, float cx, float cy, float r, int frame)
    {
        float X(float v) => cx + v * r;
        float Y(float v) => cy + v * r;
        Color line = Ink.Hex("#3A3550");
        // flame flickers behind
        float fl = frame switch { 0 => 1f, 1 => 0.8f, 2 => 1.1f, _ => 0.9f };
        c.Fill(Shapes.Rounded(0.04f * r, X(-0.22f), Y(0.62f), X(0.22f), Y(0.62f), X(0), Y(0.62f + 0.42f * fl)), Ink.Hex("#FF5C2B"));
        c.Fill(Shapes.Rounded(0.03f * r, X(-0.12f), Y(0.62f), X(0.12f), Y(0.62f), X(0), Y(0.62f + 0.26f * fl)), Ink.Hex("#FFE14D"));
        foreach (float s in new[] { -1f, 1f })
        {
            var fin = Shapes.Rounded(0.03f * r, X(s * 0.22f), Y(0.1f), X(s * 0.56f), Y(0.55f), X(s * 0.5f), Y(0.7f), X(s * 0.22f), Y(0.56f));
            AvatarDraw.Sticker(c, fin, Ink.Lighten(red, 0.15f), Ink.Shade(red, 0.2f), line, 0.05f * r);
        }
        var body = new EllipseShape(X(0), Y(-0.05f), 0.32f * r, 0.72f * r);
        AvatarDraw.Sticker(c, body, shell, shellDark, line, 0.05f * r);
        c.FillClipped(new RoundRectShape(X(-1), Y(-1), X(1), Y(-0.5f), 0), body, red);
        c.FillClipped(new RoundRectShape(X(-1), Y(0.4f), X(1), Y(0.5f), 0), body, red);
        c.Fill(new CircleShape(X(0), Y(-0.14f), 0.16f * r), line);
        c.Fill(new CircleShape(X(0), Y(-0.14f), 0.12f * r), Paint.Radial(Ink.Lighten(window, 0.5f), window, X(-0.04f), Y(-0.18f), 0.12f * r));
        c.Fill(new RoundRectShape(X(-0.1f), Y(0.62f), X(0.1f), Y(0.7f), 0.02f * r), line);
        AvatarDraw.Shine(c, body, X(-0.12f), Y(-0.2f), 0.06f * r, 0.3f * r, 0.55f);
    }

    public override void DrawMarker(PixelCanvas c, float cx, float cy, float r, int frame) => Rocket(c, cx, cy - 0.04f * r, r, frame);

    public override void DrawIcon(PixelCanvas c)
    {
        c.Fill(new CircleShape(0.5f, 0.84f, 0.1f), Ink.Hex("#E3E6F0"), 0.9f);
        c.Fill(new CircleShape(0.38f, 0.88f, 0.07f), Ink.Hex("#E3E6F0"), 0.9f);
        c.Fill(new CircleShape(0.63f, 0.88f, 0.075f), Ink.Hex("#E3E6F0"), 0.9f);
        Rocket(c, 0.5f, 0.43f, 0.44f, 0);
        foreach (var (x, y, s) in new[] { (0.16f, 0.2f, 0.05f), (0.84f, 0.3f, 0.04f), (0.8f, 0.1f, 0.03f) })
            c.Fill(Shapes.Star(x, y, s, s * 0.3f, 4), Ink.Hex("#FFE14D"));
    }
}
