using Zorbel.Engine;

namespace Zorbel.Art;

/// <summary>The maki roll: its cut face on the board, a 3/4 view of the roll in the menu, nori along the land's edge.</summary>
internal sealed class MakiLook() : AvatarLook("id_MAKI")
{
    private static readonly Color nori = Ink.Hex("#1F3B2E"), noriLight = Ink.Hex("#3C6B4F"), rice = Ink.Hex("#FBFBF4"), riceShade = Ink.Hex("#DADCD0");
    private static readonly Color salmon = Ink.Hex("#FF8A5C"), cucumber = Ink.Hex("#7BCB5A"), avocado = Ink.Hex("#C8E07A");

    public override Color label => Ink.Hex("#2F7A57");
    public override Color land => Ink.Hex("#F4F3E9");
    public override Color landAccent => riceShade;
    public override Color side => nori;
    public override Color tailColor => Ink.Hex("#FFFFFA");
    public override Color tailEdge => nori;
    public override Color burst => salmon;
    public override float labelOffset => 0.1f;

    private static void Grains(PixelCanvas c, float cx, float cy, float radius, int count, float size, int seed, Color col)
    {
        for (int i = 0; i < count; i++)
        {
            float a = ValueNoise.Hash(i, seed, 1) * MathF.PI * 2, d = MathF.Sqrt(ValueNoise.Hash(i, seed, 2)) * radius;
            c.Fill(new Pose(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, ValueNoise.Hash(i, seed, 3) * 6f, size).Ellipse(0, 0, 1f, 0.5f, 12), col);
        }
    }

    protected override void LandMotif(PixelCanvas c)
    {
        Grains(c, 0.5f, 0.5f, 0.48f, 16, 0.045f, 7, riceShade);
        c.Fill(new RoundRectShape(0.62f, 0.2f, 0.8f, 0.28f, 0.03f), salmon, 0.7f);
        c.Fill(new RoundRectShape(0.2f, 0.66f, 0.34f, 0.72f, 0.03f), cucumber, 0.7f);
    }

    public override void DrawSide(PixelCanvas c, float top)
    {
        c.Fill(new RoundRectShape(-0.1f, top, 1.1f, 1.1f, 0), Paint.Linear(noriLight, nori, 0, top, 0, 1));
        for (int i = 0; i < 6; i++) c.Fill(new CapsuleShape(i * 0.19f, top + 0.1f, i * 0.19f + 0.1f, top + 0.22f, 0.006f), Ink.Lighten(noriLight, 0.2f), 0.5f);
        SideLip(c, top);
    }

    protected override void TailMark(PixelCanvas c, Pose p, int k)
    {
        for (int i = 0; i < 3; i++) c.Fill(new Pose(p.X((i - 1) * 0.1f, (i % 2) * 0.08f - 0.04f), p.Y((i - 1) * 0.1f, (i % 2) * 0.08f - 0.04f), i + k, 0.04f).Ellipse(0, 0, 1, 0.5f, 12), riceShade);
        c.Fill(p.Circle(0.02f, 0.02f, 0.045f), k == 0 ? salmon : cucumber);
    }

    public override void DrawPiece(PixelCanvas c, Pose p, int k)
    {
        if (k % 3 == 2)
        {
            c.Fill(p.Poly(0.02f, -0.09f, -0.07f, 0.09f, -0.07f, 0.09f, 0.07f, -0.09f, 0.07f), k % 2 == 0 ? salmon : cucumber);
            return;
        }
        c.Fill(p.Ellipse(0, 0, 0.07f, 0.04f, 14), Ink.Shade(riceShade, 0.2f));
        c.Fill(p.Ellipse(0, -0.005f, 0.06f, 0.03f, 14), rice);
    }

    public override void DrawMarker(PixelCanvas c, float cx, float cy, float r, int frame)
    {
        float squash = frame switch { 1 => 1.03f, 2 => 1.05f, 3 => 1.02f, _ => 1f };
        var wrap = new CircleShape(cx, cy, r * 0.98f * squash);
        AvatarDraw.Sticker(c, wrap, noriLight, nori, Ink.Hex("#0E1C15"), 0.05f * r);
        var riceDisc = AvatarDraw.Wavy(cx, cy, r * 0.8f * squash, r * 0.035f, 13, frame * 0.4f);
        c.Fill(riceDisc, Paint.Radial(rice, riceShade, cx - r * 0.2f, cy - r * 0.2f, r));
        Grains(c, cx, cy, r * 0.72f, 26, r * 0.07f, 3 + frame, riceShade);
        // the filling: salmon, cucumber and avocado
        c.Fill(new RoundRectShape(cx - r * 0.34f, cy - r * 0.3f, cx + r * 0.1f, cy + r * 0.12f, r * 0.08f), Paint.Linear(Ink.Lighten(salmon, 0.2f), salmon, 0, cy - r * 0.3f, 0, cy + r * 0.12f));
        for (int i = 0; i < 3; i++) c.Fill(new CapsuleShape(cx - r * 0.3f, cy - r * (0.2f - i * 0.12f), cx + r * 0.06f, cy - r * (0.26f - i * 0.12f), r * 0.012f), Ink.White(0.6f));
        c.Fill(new RoundRectShape(cx + r * 0.02f, cy - r * 0.06f, cx + r * 0.36f, cy + r * 0.3f, r * 0.07f), cucumber);
        c.Fill(new RoundRectShape(cx + r * 0.08f, cy, cx + r * 0.3f, cy + r * 0.24f, r * 0.05f), Ink.Lighten(cucumber, 0.4f));
        c.Fill(new RoundRectShape(cx - r * 0.3f, cy + r * 0.1f, cx, cy + r * 0.36f, r * 0.07f), avocado);
        c.FillClipped(new EllipseShape(cx - r * 0.45f, cy - r * 0.8f, r * 0.35f, r * 0.1f), wrap, Ink.White(0.35f), feather: 3f);
    }

    public override void DrawIcon(PixelCanvas c)
    {
        // the roll standing on a plate, its cut face up
        c.Fill(new EllipseShape(0.5f, 0.8f, 0.42f, 0.09f), Ink.Hex("#E94B3C"));
        c.Fill(new EllipseShape(0.5f, 0.78f, 0.36f, 0.065f), Ink.Hex("#FF6B5C"));
        var side = new RoundRectShape(0.18f, 0.36f, 0.82f, 0.74f, 0);
        c.Fill(new EllipseShape(0.5f, 0.74f, 0.32f, 0.1f), Ink.Hex("#0E1C15"));
        c.Fill(side, Paint.Linear(nori, noriLight, 0.18f, 0, 0.82f, 0));
        c.Fill(new EllipseShape(0.5f, 0.735f, 0.3f, 0.09f), Paint.Linear(nori, noriLight, 0.18f, 0, 0.82f, 0));
        c.Fill(new RoundRectShape(0.26f, 0.4f, 0.34f, 0.78f, 0.03f), Ink.White(0.18f));
        var top = new EllipseShape(0.5f, 0.36f, 0.32f, 0.11f);
        c.Fill(top, Ink.Hex("#0E1C15"));
        c.Fill(new EllipseShape(0.5f, 0.36f, 0.29f, 0.095f), rice);
        for (int i = 0; i < 22; i++)
        {
            float a = ValueNoise.Hash(i, 8, 1) * MathF.PI * 2, d = MathF.Sqrt(ValueNoise.Hash(i, 8, 2));
            c.Fill(new Pose(0.5f + MathF.Cos(a) * d * 0.26f, 0.36f + MathF.Sin(a) * d * 0.08f, a, 0.018f).Ellipse(0, 0, 1, 0.5f, 10), riceShade);
        }
        c.Fill(new EllipseShape(0.44f, 0.35f, 0.07f, 0.035f), salmon);
        c.Fill(new EllipseShape(0.56f, 0.37f, 0.05f, 0.03f), cucumber);
        c.Fill(new EllipseShape(0.5f, 0.32f, 0.04f, 0.02f), avocado);
        // chopsticks
        c.Fill(new CapsuleShape(0.6f, 0.12f, 0.95f, 0.5f, 0.022f), Ink.Hex("#8A5A36"));
        c.Fill(new CapsuleShape(0.68f, 0.08f, 0.98f, 0.42f, 0.022f), Ink.Hex("#A8724A"));
    }
}
