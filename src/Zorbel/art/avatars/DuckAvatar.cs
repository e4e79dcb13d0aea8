using Zorbel.Engine;

namespace Zorbel.Art;

/// <summary>The rubber duck: paddling on its pond from above on the board, the classic bath duck in the menu.</summary>
internal sealed class DuckLook() : AvatarLook("id_DUCK")
{
    private static readonly Color yellow = Ink.Hex("#FFD93B"), yellowDark = Ink.Hex("#F2A81D"), beak = Ink.Hex("#FF8A1F"), eye = Ink.Hex("#2A2238");

    public override Color label => Ink.Hex("#F5B800");
    public override Color land => Ink.Hex("#7FD4F5");
    public override Color landAccent => Ink.Hex("#B8EBFF");
    public override Color side => Ink.Hex("#3A9FD6");
    public override Color tailColor => Ink.Hex("#5CC6F2");
    public override Color tailEdge => Ink.Hex("#2C8FD0");
    public override Color burst => yellow;
    public override float labelOffset => 0.2f;

    protected override void LandMotif(PixelCanvas c)
    {
        // ripples
        c.FillClipped(new RingShape(0.3f, 0.42f, 0.16f, 0.018f), new RoundRectShape(0, 0, 1, 0.42f, 0), landAccent, 0.9f);
        c.FillClipped(new RingShape(0.72f, 0.78f, 0.12f, 0.016f), new RoundRectShape(0, 0, 1, 0.78f, 0), landAccent, 0.8f);
        c.Fill(new CircleShape(0.78f, 0.26f, 0.03f), landAccent, 0.9f);
        c.Fill(new CircleShape(0.16f, 0.8f, 0.022f), landAccent, 0.8f);
    }

    public override void DrawSide(PixelCanvas c, float top)
    {
        base.DrawSide(c, top);
        // the crest of a wave along the edge
        for (int i = 0; i < 4; i++) c.Fill(new CircleShape(0.125f + i * 0.25f, top + 0.02f, 0.07f), Ink.Hex("#E9FAFF"), 0.85f);
    }

    protected override void TailMark(PixelCanvas c, Pose p, int k)
    {
        c.Fill(p.Circle(k == 0 ? -0.08f : 0.09f, 0, 0.05f), Ink.Hex("#E9FAFF"));
        c.Fill(p.Circle(k == 0 ? 0.07f : -0.06f, 0.09f, 0.03f), Ink.Hex("#E9FAFF"));
    }

    public override void DrawPiece(PixelCanvas c, Pose p, int k)
    {
        if (k % 2 == 0)
        {
            // a feather
            c.Fill(p.Ellipse(0, 0, 0.06f, 0.13f), yellowDark);
            c.Fill(p.Ellipse(0, -0.01f, 0.045f, 0.11f), yellow);
            c.Fill(p.Capsule(0, -0.1f, 0, 0.12f, 0.008f), yellowDark);
        }
        else
        {
            c.Fill(p.Circle(0, 0, 0.08f), Ink.Hex("#E9FAFF"), 0.9f);
            c.Fill(p.Circle(-0.025f, -0.025f, 0.025f), Ink.White());
        }
    }

    public override void DrawMarker(PixelCanvas c, float cx, float cy, float r, int frame)
    {
        float X(float v) => cx + v * r;
        float Y(float v) => cy + v * r;
        Color line = Ink.Hex("#C27A12");
        // paddling feet, left and right in turn
        float kick = frame switch { 1 => 0.12f, 3 => -0.12f, _ => 0f };
        foreach (float s in new[] { -1f, 1f })
        {
            float fy = 0.72f + s * kick;
            c.Fill(Shapes.Rounded(0.04f * r, X(s * 0.28f), Y(fy - 0.1f), X(s * 0.48f), Y(fy + 0.2f), X(s * 0.14f), Y(fy + 0.2f)), beak);
        }
        var body = new EllipseShape(X(0), Y(0.22f), 0.66f * r, 0.72f * r);
        AvatarDraw.Sticker(c, body, yellow, yellowDark, line, 0.06f * r);
        // tail tip
        c.Fill(Shapes.Rounded(0.04f * r, X(-0.16f), Y(0.8f), X(0.16f), Y(0.8f), X(0), Y(1.0f)), yellowDark);
        float flap = frame % 2 == 1 ? 0.04f : 0f;
        foreach (float s in new[] { -1f, 1f })
        {
            var wing = new EllipseShape(X(s * (0.42f + flap)), Y(0.3f), 0.22f * r, 0.42f * r);
            c.FillClipped(wing, body, Ink.Shade(yellow, 0.1f));
            c.Stroke(wing, 0.035f * r, yellowDark, 0.8f);
        }
        var head = new CircleShape(X(0), Y(-0.45f), 0.44f * r);
        AvatarDraw.Sticker(c, head, Ink.Lighten(yellow, 0.2f), yellow, line, 0.06f * r);
        c.Fill(new EllipseShape(X(0), Y(-0.96f), 0.26f * r, 0.2f * r), Ink.Shade(beak, 0.2f));
        c.Fill(new EllipseShape(X(0), Y(-0.95f), 0.23f * r, 0.16f * r), beak);
        AvatarDraw.Eyes(c, X(0), Y(-0.6f), 0.24f * r, 0.09f * r, eye);
        AvatarDraw.Shine(c, head, X(-0.12f), Y(-0.62f), 0.18f * r, 0.08f * r);
    }

    public override void DrawIcon(PixelCanvas c)
    {
        Color line = Ink.Hex("#C27A12");
        // water
        c.Fill(new EllipseShape(0.5f, 0.82f, 0.44f, 0.07f), Ink.Hex("#7FD4F5"));
        c.Fill(new EllipseShape(0.5f, 0.81f, 0.36f, 0.045f), Ink.Hex("#B8EBFF"));
        // tail feathers up at the back, then the round body and its wing
        var tail = Shapes.Rounded(0.04f, 0.12f, 0.36f, 0.3f, 0.5f, 0.2f, 0.62f);
        AvatarDraw.Sticker(c, tail, yellow, yellowDark, line, 0.022f);
        var body = new EllipseShape(0.47f, 0.6f, 0.33f, 0.19f);
        AvatarDraw.Sticker(c, body, yellow, yellowDark, line, 0.024f);
        var wing = new Pose(0.43f, 0.58f, -0.25f, 1f).Ellipse(0, 0, 0.16f, 0.085f);
        c.Fill(wing, Ink.Shade(yellow, 0.08f)); c.Stroke(wing, 0.016f, yellowDark);
        c.FillClipped(new CircleShape(0.66f, 0.3f, 0.26f), body, Ink.Shade(yellowDark, 0.1f), 0.35f, feather: 8f);
        var head = new CircleShape(0.66f, 0.3f, 0.19f);
        AvatarDraw.Sticker(c, head, Ink.Lighten(yellow, 0.25f), yellow, line, 0.024f);
        var bill = Shapes.Rounded(0.03f, 0.78f, 0.3f, 0.95f, 0.33f, 0.8f, 0.4f);
        AvatarDraw.Sticker(c, bill, Ink.Lighten(beak, 0.2f), beak, Ink.Shade(beak, 0.45f), 0.016f);
        c.Fill(new CircleShape(0.72f, 0.25f, 0.035f), eye);
        c.Fill(new CircleShape(0.71f, 0.24f, 0.012f), Ink.White());
        c.Fill(new EllipseShape(0.74f, 0.36f, 0.04f, 0.025f), Ink.Hex("#FF8A9A"), 0.45f, feather: 3f);
        AvatarDraw.Shine(c, head, 0.6f, 0.2f, 0.08f, 0.04f, 0.6f);
        AvatarDraw.Shine(c, body, 0.48f, 0.5f, 0.16f, 0.03f);
    }
}
