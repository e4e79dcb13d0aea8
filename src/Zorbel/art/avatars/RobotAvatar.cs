using Zorbel.Engine;

namespace Zorbel.Art;

/// <summary>The robot of the challenges: riveted metal land, hazard stripes along its edge, eyes that blink.</summary>
internal sealed class RobotLook() : AvatarLook("id_ROBOT")
{
    private static readonly Color metal = Ink.Hex("#B8C4D6"), metalDark = Ink.Hex("#7A879E"), glow = Ink.Hex("#5CF2FF"), hazard = Ink.Hex("#FFC61A");

    public override Color label => Ink.Hex("#3AA8E0");
    public override Color land => Ink.Hex("#9AA8BE");
    public override Color landAccent => Ink.Hex("#C5D0E0");
    public override Color side => Ink.Hex("#2E2B36");
    public override Color tailColor => Ink.Hex("#3A4660");
    public override Color tailEdge => Ink.Hex("#222838");
    public override Color burst => glow;

    protected override void LandMotif(PixelCanvas c)
    {
        c.Stroke(new RoundRectShape(0.08f, 0.08f, 0.92f, 0.92f, 0.08f), 0.025f, Ink.Shade(land, 0.15f), 0.7f);
        foreach (var (x, y) in new[] { (0.18f, 0.18f), (0.82f, 0.18f), (0.18f, 0.82f), (0.82f, 0.82f) })
        {
            c.Fill(new CircleShape(x, y + 0.01f, 0.04f), Ink.Shade(land, 0.3f));
            c.Fill(new CircleShape(x, y, 0.035f), landAccent);
        }
    }

    public override void DrawSide(PixelCanvas c, float top)
    {
        c.Fill(new RoundRectShape(-0.1f, top, 1.1f, 1.1f, 0), side);
        for (int i = -1; i < 5; i++)
            c.FillClipped(Shapes.Poly(i * 0.25f, 1.1f, i * 0.25f + 0.12f, 1.1f, i * 0.25f + 0.3f, top, i * 0.25f + 0.18f, top),
                new RoundRectShape(-0.1f, top, 1.1f, 1.1f, 0), hazard);
        c.Fill(new RoundRectShape(-0.1f, top, 1.1f, 1.1f, 0), Paint.Linear(Ink.Black(0f), Ink.Black(0.3f), 0, top, 0, 1));
        SideLip(c, top);
    }

    public override void DrawTail(TailBand b)
    {
        // a circuit trace with glowing nodes
        float h = TailArt.HalfWidth;
        b.Lane(-h, h, tailEdge);
        b.Lane(-h * 0.78f, h * 0.78f, tailColor);
        b.Lane(-0.025f, 0.025f, glow, 0.9f);
        for (int k = 0; k < 2; k++)
        {
            var p = b.At(0.25f + 0.5f * k, 0);
            b.c.Fill(p.Circle(0, 0, 0.06f), glow);
            b.c.Fill(p.Circle(0, 0, 0.03f), Ink.White());
        }
    }

    public override void DrawPiece(PixelCanvas c, Pose p, int k)
    {
        if (k % 2 == 0)
        {
            // a cog
            c.Fill(Shapes.Star(p.x, p.y, 0.12f * p.scale, 0.09f * p.scale, 8, 0.01f * p.scale, k), metalDark);
            c.Fill(p.Circle(0, 0, 0.04f), Ink.Shade(metalDark, 0.4f));
        }
        else
        {
            c.Fill(p.Poly(0.01f, -0.05f, -0.08f, 0.05f, -0.08f, 0.05f, 0.08f, -0.05f, 0.08f), metal);
            c.Fill(p.Circle(0, -0.04f, 0.025f), metalDark);
        }
    }

    private static void Head(PixelCanvas c, float cx, float cy, float r, int frame)
    {
        Color line = Ink.Hex("#2E3448");
        c.Fill(new CapsuleShape(cx, cy - 0.6f * r, cx, cy - 0.92f * r, 0.04f * r), line);
        c.Fill(new CircleShape(cx, cy - 0.92f * r, 0.1f * r), frame % 2 == 0 ? Ink.Hex("#FF4B5C") : Ink.Hex("#FFB0B8"));
        foreach (float s in new[] { -1f, 1f })
        {
            var ear = new RoundRectShape(cx + s * 0.78f * r - 0.12f * r, cy - 0.2f * r, cx + s * 0.78f * r + 0.12f * r, cy + 0.25f * r, 0.05f * r);
            AvatarDraw.Sticker(c, ear, metal, metalDark, line, 0.04f * r);
        }
        var head = new RoundRectShape(cx - 0.7f * r, cy - 0.62f * r, cx + 0.7f * r, cy + 0.7f * r, 0.25f * r);
        AvatarDraw.Sticker(c, head, Ink.Lighten(metal, 0.25f), metalDark, line, 0.06f * r);
        var visor = new RoundRectShape(cx - 0.55f * r, cy - 0.42f * r, cx + 0.55f * r, cy + 0.12f * r, 0.16f * r);
        c.Fill(visor, Ink.Hex("#1E2538"));
        bool blink = frame == 2;
        foreach (float s in new[] { -1f, 1f })
        {
            float ex = cx + s * 0.26f * r, ey = cy - 0.15f * r;
            c.Fill(new CircleShape(ex, ey, 0.2f * r), glow, 0.35f, feather: 4f);
            if (blink) c.Fill(new RoundRectShape(ex - 0.14f * r, ey - 0.03f * r, ex + 0.14f * r, ey + 0.03f * r, 0.03f * r), glow);
            else c.Fill(new CircleShape(ex, ey, 0.12f * r), Paint.Radial(Ink.White(), glow, ex, ey, 0.12f * r));
        }
        for (int i = 0; i < 4; i++)
            c.Fill(new RoundRectShape(cx + (-0.3f + i * 0.16f) * r, cy + 0.3f * r, cx + (-0.2f + i * 0.16f) * r, cy + 0.5f * r, 0.02f * r), line);
        AvatarDraw.Shine(c, head, cx - 0.3f * r, cy - 0.52f * r, 0.3f * r, 0.06f * r);
    }

    public override void DrawMarker(PixelCanvas c, float cx, float cy, float r, int frame) => Head(c, cx, cy + 0.06f * r, r * 0.95f, frame);

    public override void DrawIcon(PixelCanvas c) => Head(c, 0.5f, 0.54f, 0.43f, 0);
}

/// <summary>The plain random-colour look: a cube of palette colours stands for it in the menu.</summary>
internal sealed class RandomColourLook() : AvatarLook("id_RANDCOLOR")
{
    public override Color label => ArtPalette.Main(0);
    public override Color land => ArtPalette.Main(0);
    public override Color side => ArtPalette.Shadow(0);

    public override void DrawMarker(PixelCanvas c, float cx, float cy, float r, int frame) =>
        MarkerArt.DrawPuck(c, ArtPalette.Main(0), ArtPalette.Shadow(0), cx, cy, 0.43f / AvatarSprites.MarkerRadius * r * MarkerArt.animScale[frame], eyesClosed: false);

    public override void DrawIcon(PixelCanvas c)
    {
        // an isometric cube, each face its own palette colour
        float cx = 0.5f, cy = 0.52f, s = 0.36f, h = s * 0.58f;
        Color line = Ink.Hex("#2A2238");
        var topFace = Shapes.Rounded(0.015f, cx, cy - h * 2, cx + s, cy - h, cx, cy, cx - s, cy - h);
        var leftFace = Shapes.Rounded(0.015f, cx - s, cy - h, cx, cy, cx, cy + 2 * h, cx - s, cy + h);
        var rightFace = Shapes.Rounded(0.015f, cx + s, cy - h, cx + s, cy + h, cx, cy + 2 * h, cx, cy);
        c.Fill(Shapes.Rounded(0.04f, cx, cy - h * 2, cx + s, cy - h, cx + s, cy + h, cx, cy + 2 * h, cx - s, cy + h, cx - s, cy - h), line);
        c.Fill(topFace, Paint.Linear(Ink.Lighten(ArtPalette.Main(11), 0.2f), ArtPalette.Main(11), 0, cy - 2 * h, 0, cy));
        c.Fill(leftFace, Paint.Linear(ArtPalette.Main(0), ArtPalette.Shadow(0), 0, cy - h, 0, cy + 2 * h));
        c.Fill(rightFace, Paint.Linear(ArtPalette.Main(6), ArtPalette.Shadow(6), 0, cy - h, 0, cy + 2 * h));
        c.Stroke(new CapsuleShape(cx, cy, cx, cy + 2 * h, 0), 0.02f, line);
        c.Stroke(new CapsuleShape(cx - s, cy - h, cx, cy, 0), 0.02f, line);
        c.Stroke(new CapsuleShape(cx + s, cy - h, cx, cy, 0), 0.02f, line);
        c.Fill(Shapes.Star(cx, cy - h, 0.09f, 0.035f, 4), Ink.White(0.9f));
        c.Fill(new CapsuleShape(cx - s * 0.75f, cy - h * 0.3f, cx - s * 0.75f, cy + h * 0.5f, 0.02f), Ink.White(0.45f));
    }
}
