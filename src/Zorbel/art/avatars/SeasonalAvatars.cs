using Zorbel.Engine;

namespace Zorbel.Art;

/// <summary>The Christmas tree: snowy land, candy-cane tail, baubles that twinkle.</summary>
internal sealed class XmasTreeLook() : AvatarLook("id_XMAS_TREE")
{
    private static readonly Color pine = Ink.Hex("#2FA352"), pineDark = Ink.Hex("#1B6E3A"), gold = Ink.Hex("#FFD23F");
    private static readonly Color[] baubles = { Ink.Hex("#F2413B"), Ink.Hex("#4FC3F7"), Ink.Hex("#FFD23F"), Ink.Hex("#FF7EB0") };

    public override Color label => Ink.Hex("#E8342E");
    public override Color land => Ink.Hex("#EEF7FF");
    public override Color landAccent => Ink.Hex("#BFDDF5");
    public override Color side => Ink.Hex("#8CC2EA");
    public override Color tailColor => Ink.White();
    public override Color tailEdge => Ink.Hex("#E8342E");
    public override Color burst => gold;
    public override float labelOffset => 0.2f;

    private static void Snowflake(PixelCanvas c, float x, float y, float s, Color col)
    {
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI / 3;
            c.Fill(new CapsuleShape(x - MathF.Cos(a) * s, y - MathF.Sin(a) * s, x + MathF.Cos(a) * s, y + MathF.Sin(a) * s, s * 0.12f), col);
        }
        c.Fill(new CircleShape(x, y, s * 0.2f), col);
    }

    protected override void LandMotif(PixelCanvas c)
    {
        Snowflake(c, 0.3f, 0.32f, 0.1f, landAccent);
        Snowflake(c, 0.72f, 0.68f, 0.075f, landAccent);
        c.Fill(new CircleShape(0.75f, 0.25f, 0.025f), landAccent);
        c.Fill(new CircleShape(0.22f, 0.75f, 0.02f), landAccent);
    }

    public override void DrawTail(TailBand b)
    {
        // candy cane: white with red stripes across
        float h = TailArt.HalfWidth;
        b.Lane(-h, h, tailEdge);
        b.Lane(-h * 0.8f, h * 0.8f, tailColor);
        for (int k = 0; k < 4; k++)
        {
            var p = b.At(0.125f + 0.25f * k, 0);
            var stripe = p.Poly(0, -0.3f, -0.12f, 0.3f, 0.02f, 0.3f, 0.12f, -0.3f, -0.02f);
            if (b.isTurn) b.c.FillClipped(stripe, new RingShape(1, 1, 0.5f, h * 0.8f), tailEdge);
            else b.c.FillClipped(stripe, new RoundRectShape(-0.2f, 0.5f - h * 0.8f, 1.2f, 0.5f + h * 0.8f, 0), tailEdge);
        }
    }

    public override void DrawPiece(PixelCanvas c, Pose p, int k)
    {
        if (k % 2 == 0)
        {
            Color col = baubles[k / 2 % 4];
            c.Fill(p.Circle(0, 0, 0.1f), Ink.Shade(col, 0.4f));
            c.Fill(p.Circle(0, 0, 0.085f), col);
            c.Fill(p.Circle(-0.03f, -0.03f, 0.025f), Ink.White(0.8f));
            c.Fill(p.Poly(0.01f, -0.03f, -0.1f, 0.03f, -0.1f, 0.03f, -0.13f, -0.03f, -0.13f), gold);
        }
        else Snowflake(c, p.x, p.y, 0.1f * p.scale, Ink.White());
    }

    public override void DrawMarker(PixelCanvas c, float cx, float cy, float r, int frame)
    {
        // from above: layers of branches as stars, smaller and lighter towards the top
        Color line = Ink.Shade(pineDark, 0.4f);
        float[] radii = { 0.98f, 0.74f, 0.5f };
        for (int i = 0; i < 3; i++)
        {
            var layer = Shapes.Star(cx, cy, radii[i] * r, radii[i] * r * 0.72f, 8, 0.04f * r, i * 0.2f);
            AvatarDraw.Sticker(c, layer, Ink.Lighten(pine, i * 0.1f), Ink.Mix(pineDark, pine, i * 0.3f), line, 0.04f * r);
        }
        // garland and baubles; the lit ones change from frame to frame
        c.Stroke(new CircleShape(cx, cy, 0.62f * r), 0.05f * r, gold, 0.9f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4 + 0.2f, d = (i % 2 == 0 ? 0.82f : 0.4f) * r;
            float x = cx + MathF.Cos(a) * d, y = cy + MathF.Sin(a) * d;
            Color col = baubles[i % 4];
            if ((i + frame) % 4 == 0) c.Fill(new CircleShape(x, y, 0.2f * r), col, 0.5f, feather: 4f);
            c.Fill(new CircleShape(x, y, 0.1f * r), Ink.Shade(col, 0.4f));
            c.Fill(new CircleShape(x, y, 0.08f * r), col);
            c.Fill(new CircleShape(x - 0.025f * r, y - 0.025f * r, 0.025f * r), Ink.White(0.8f));
        }
        c.Fill(Shapes.Star(cx, cy, 0.3f * r, 0.13f * r, 5, 0.02f * r), Ink.Shade(gold, 0.4f));
        c.Fill(Shapes.Star(cx, cy, 0.25f * r, 0.1f * r, 5, 0.02f * r), frame % 2 == 0 ? gold : Ink.Lighten(gold, 0.5f));
    }

    public override void DrawIcon(PixelCanvas c)
    {
        Color line = Ink.Shade(pineDark, 0.4f);
        c.Fill(new RoundRectShape(0.44f, 0.76f, 0.56f, 0.9f, 0.02f), Ink.Hex("#8A5A36"));
        float[] tops = { 0.44f, 0.3f, 0.16f }, bottoms = { 0.8f, 0.6f, 0.42f }, widths = { 0.4f, 0.32f, 0.23f };
        for (int i = 0; i < 3; i++)
        {
            var tier = Shapes.Rounded(0.03f, 0.5f, tops[i], 0.5f + widths[i], bottoms[i], 0.5f - widths[i], bottoms[i]);
            AvatarDraw.Sticker(c, tier, Ink.Lighten(pine, 0.1f), pineDark, line, 0.02f);
            c.FillClipped(new CapsuleShape(0.5f - widths[i], bottoms[i] - 0.04f, 0.5f + widths[i], bottoms[i] - 0.1f, 0.012f), tier, gold);
        }
        foreach (var (x, y, k) in new[] { (0.36f, 0.72f, 0), (0.62f, 0.68f, 1), (0.5f, 0.52f, 2), (0.4f, 0.5f, 3), (0.58f, 0.36f, 0), (0.74f, 0.74f, 2), (0.28f, 0.76f, 1) })
        {
            c.Fill(new CircleShape(x, y, 0.04f), Ink.Shade(baubles[k], 0.4f));
            c.Fill(new CircleShape(x, y, 0.032f), baubles[k]);
            c.Fill(new CircleShape(x - 0.01f, y - 0.01f, 0.01f), Ink.White(0.8f));
        }
        c.Fill(Shapes.Star(0.5f, 0.14f, 0.11f, 0.05f, 5, 0.01f), Ink.Shade(gold, 0.45f));
        c.Fill(Shapes.Star(0.5f, 0.14f, 0.09f, 0.04f, 5, 0.01f), gold);
        Snowflake(c, 0.14f, 0.24f, 0.05f, Ink.Hex("#BFDDF5"));
        Snowflake(c, 0.86f, 0.34f, 0.04f, Ink.Hex("#BFDDF5"));
    }
}

/// <summary>The St Valentine's heart: it beats on the board and flies on little wings in the menu.</summary>
internal sealed class ValentineLook() : AvatarLook("id_VALENTINE")
{
    private static readonly Color red = Ink.Hex("#FF3D6E"), redDark = Ink.Hex("#D11E4F"), pink = Ink.Hex("#FFC2D4");

    public override Color label => red;
    public override Color land => Ink.Hex("#FFB3C9");
    public override Color landAccent => Ink.Hex("#FF8AAE");
    public override Color side => Ink.Hex("#E0507A");
    public override Color tailColor => Ink.Hex("#FF6E94");
    public override Color tailEdge => redDark;
    public override Color burst => Ink.Hex("#FF8AAE");

    protected override void LandMotif(PixelCanvas c)
    {
        c.Fill(AvatarDraw.Heart(0.3f, 0.3f, 0.11f, -0.3f), landAccent);
        c.Fill(AvatarDraw.Heart(0.72f, 0.7f, 0.08f, 0.3f), landAccent);
        c.Fill(new CircleShape(0.75f, 0.25f, 0.025f), Ink.White(0.8f));
    }

    protected override void TailMark(PixelCanvas c, Pose p, int k) => c.Fill(AvatarDraw.Heart(p.x, p.y, 0.085f), Ink.White(0.95f));

    public override void DrawPiece(PixelCanvas c, Pose p, int k)
    {
        var heart = AvatarDraw.Heart(p.x, p.y, 0.11f * p.scale, k);
        c.Fill(heart, k % 2 == 0 ? red : pink);
        c.Stroke(heart, 0.015f * p.scale, redDark);
    }

    private static void Big(PixelCanvas c, float cx, float cy, float s)
    {
        var heart = AvatarDraw.Heart(cx, cy, s);
        AvatarDraw.Sticker(c, heart, Ink.Lighten(red, 0.15f), redDark, Ink.Shade(redDark, 0.45f), 0.1f * s);
        AvatarDraw.Shine(c, heart, cx - s * 0.45f, cy - s * 0.45f, s * 0.22f, s * 0.14f, 0.6f);
        c.Fill(new CircleShape(cx + s * 0.45f, cy - s * 0.5f, s * 0.07f), Ink.White(0.8f));
    }

    public override void DrawMarker(PixelCanvas c, float cx, float cy, float r, int frame)
    {
        // a heartbeat: two quick swells, then rest
        float beat = frame switch { 1 => 1.1f, 2 => 0.97f, 3 => 1.06f, _ => 1f };
        Big(c, cx, cy - 0.02f * r, 0.88f * r * beat);
        AvatarDraw.Eyes(c, cx, cy - 0.1f * r, 0.26f * r, 0.09f * r, Ink.Hex("#5A1030"));
        c.FillClipped(new RingShape(cx, cy + 0.05f * r, 0.14f * r, 0.035f * r), new RoundRectShape(cx - r, cy + 0.1f * r, cx + r, cy + r, 0), Ink.Hex("#5A1030"));
    }

    public override void DrawIcon(PixelCanvas c)
    {
        // wings behind, the heart, and Cupid's arrow through it
        foreach (float s in new[] { -1f, 1f })
            for (int f = 0; f < 4; f++)
            {
                float a = -0.9f + f * 0.3f, len = 0.3f - f * 0.04f;
                float ex = 0.5f + s * (0.2f + MathF.Cos(a) * len), ey = 0.42f + MathF.Sin(a) * len;
                c.Fill(new CapsuleShape(0.5f + s * 0.2f, 0.44f, ex, ey, 0.055f), Ink.Hex("#E5CFE0"));
                c.Fill(new CapsuleShape(0.5f + s * 0.2f, 0.44f, ex, ey, 0.04f), Ink.White());
            }
        c.Fill(new CapsuleShape(0.12f, 0.76f, 0.5f, 0.5f, 0.014f), Ink.Hex("#8A5A36"));
        c.Fill(Shapes.Poly(0.1f, 0.72f, 0.18f, 0.8f, 0.08f, 0.84f, 0.04f, 0.78f), pink);
        Big(c, 0.5f, 0.5f, 0.3f);
        c.Fill(new CapsuleShape(0.6f, 0.43f, 0.84f, 0.26f, 0.014f), Ink.Hex("#8A5A36"));
        c.Fill(Shapes.Poly(0.9f, 0.22f, 0.8f, 0.24f, 0.86f, 0.3f), Ink.Hex("#FFD23F"));
    }
}
