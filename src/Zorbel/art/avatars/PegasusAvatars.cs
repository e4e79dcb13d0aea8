using Zorbel.Engine;

namespace Zorbel.Art;

/// <summary>The three winged horses of the missions: pearl, silver-blue and gold, each with a brighter mane and sky.</summary>
internal sealed class PegasusLook(string id, Color coat, Color mane, Color mane2, Color sky, bool rainbow) : AvatarLook(id)
{
    public static PegasusLook Pearl() => new("id_PEGASUS_25", Ink.Hex("#FFFFFF"), Ink.Hex("#FF8AD0"), Ink.Hex("#A77CFF"), Ink.Hex("#F7C8E8"), false);
    public static PegasusLook Silver() => new("id_PEGASUS_50", Ink.Hex("#D6E2F2"), Ink.Hex("#38C6D9"), Ink.Hex("#4A7BEA"), Ink.Hex("#A9C8F0"), false);
    public static PegasusLook Gold() => new("id_PEGASUS_100", Ink.Hex("#FFD766"), Ink.Hex("#FF5C8A"), Ink.Hex("#7C5CFF"), Ink.Hex("#FFD2B8"), true);

    private static readonly Color[] rainbowColours =
        { Ink.Hex("#FF5C5C"), Ink.Hex("#FFA63D"), Ink.Hex("#FFE14D"), Ink.Hex("#6BDB6B"), Ink.Hex("#4FB3FF"), Ink.Hex("#9B6BFF") };

    private Color coatShade => Ink.Mix(Ink.Shade(coat, 0.18f), mane2, 0.12f);
    private Color line => AvatarDraw.Line(Ink.Mix(coat, mane2, 0.5f));

    public override Color label => rainbow ? Ink.Hex("#F0A500") : Ink.Mix(mane, mane2, 0.4f);
    public override Color land => sky;
    public override Color landAccent => Ink.White();
    public override Color side => Ink.Shade(sky, 0.28f);
    public override Color tailColor => mane;
    public override Color tailEdge => mane2;
    public override Color burst => rainbow ? Ink.Hex("#FFE14D") : mane;
    public override float labelOffset => 0.25f;

    protected override void LandMotif(PixelCanvas c)
    {
        // a cloud and a twinkle
        foreach (var (x, y, r) in new[] { (0.3f, 0.4f, 0.12f), (0.45f, 0.34f, 0.14f), (0.6f, 0.42f, 0.11f) })
            c.Fill(new CircleShape(x, y, r), Ink.White(), 0.75f);
        c.Fill(new RoundRectShape(0.2f, 0.4f, 0.7f, 0.52f, 0.06f), Ink.White(), 0.75f);
        c.Fill(Shapes.Star(0.78f, 0.76f, 0.06f, 0.02f, 4), rainbow ? Ink.Hex("#FFF1A8") : Ink.White(), 0.9f);
    }

    public override void DrawSide(PixelCanvas c, float top)
    {
        base.DrawSide(c, top);
        for (int i = 0; i < 5; i++) c.Fill(new CircleShape(0.1f + i * 0.2f + (i % 2) * 0.03f, top + 0.03f, 0.075f), Ink.White(), 0.9f);
    }

    public override void DrawTail(TailBand b)
    {
        // a rainbow trail: the gold one has all six colours, the others their two mane colours
        float h = TailArt.HalfWidth;
        int n = 6;
        for (int i = 0; i < n; i++)
        {
            float v0 = -h + 2 * h * i / n, v1 = -h + 2 * h * (i + 1) / n;
            Color col = rainbow ? rainbowColours[i] : Ink.Mix(mane, mane2, i / (n - 1f));
            b.Lane(v0, v1 + 0.005f, col);
        }
        for (int k = 0; k < 2; k++)
        {
            var p = b.At(0.25f + 0.5f * k, k == 0 ? -0.1f : 0.1f);
            b.c.Fill(Shapes.Star(p.x, p.y, 0.07f, 0.025f, 4), Ink.White(0.9f));
        }
    }

    public override void DrawPiece(PixelCanvas c, Pose p, int k)
    {
        if (k % 2 == 0)
        {
            // a feather
            c.Fill(p.Ellipse(0, 0, 0.06f, 0.14f), coatShade);
            c.Fill(p.Ellipse(0, -0.01f, 0.045f, 0.12f), coat);
            c.Fill(p.Capsule(0, -0.1f, 0, 0.14f, 0.008f), coatShade);
        }
        else c.Fill(Shapes.Star(p.x, p.y, 0.1f * p.scale, 0.04f * p.scale, 5, 0.01f * p.scale), k % 4 == 1 ? mane : Ink.Hex("#FFE14D"));
    }

    private void Wing(PixelCanvas c, float rootX, float rootY, float side, float span, float lift, float s)
    {
        // three rows of feathers fanning out from the shoulder
        for (int row = 0; row < 3; row++)
        {
            float len = span * (1f - row * 0.22f);
            for (int f = 0; f < 4; f++)
            {
                float a = (-0.9f + f * 0.32f) * lift + row * 0.15f;
                float ex = rootX + side * MathF.Cos(a) * len, ey = rootY + MathF.Sin(a) * len * 0.9f;
                var feather = new CapsuleShape(rootX, rootY, ex, ey, (0.1f - row * 0.015f) * s);
                c.Fill(feather, row == 0 ? line : coatShade);
            }
        }
        for (int row = 0; row < 3; row++)
        {
            float len = span * (1f - row * 0.22f);
            for (int f = 0; f < 4; f++)
            {
                float a = (-0.9f + f * 0.32f) * lift + row * 0.15f;
                float ex = rootX + side * MathF.Cos(a) * len, ey = rootY + MathF.Sin(a) * len * 0.9f;
                c.Fill(new CapsuleShape(rootX, rootY, ex, ey, (0.06f - row * 0.012f) * s), row == 2 ? coatShade : coat);
            }
        }
        if (rainbow) c.Fill(new CircleShape(rootX + side * span * 0.7f, rootY - span * 0.35f, 0.05f * s), Ink.White(0.8f), feather: 3f);
    }

    public override void DrawMarker(PixelCanvas c, float cx, float cy, float r, int frame)
    {
        float X(float v) => cx + v * r;
        float Y(float v) => cy + v * r;
        // a glow in the mane's colours behind it, so the pale coat stands out on its pale sky
        c.Fill(new CircleShape(cx, cy, r * 0.92f), Paint.Radial(Ink.Lighten(mane, 0.3f), mane2, cx, cy, r * 0.92f), 0.55f, feather: 5f);
        // wings beat over the four frames
        float lift = frame switch { 0 => 1f, 1 => 0.75f, 2 => 0.55f, _ => 0.8f };
        float span = frame switch { 0 => 0.8f, 1 => 0.74f, 2 => 0.68f, _ => 0.76f } * r;
        foreach (float s in new[] { -1f, 1f }) Wing(c, X(s * 0.2f), Y(0.0f), s, span, lift, r);
        // tail
        c.Fill(new CapsuleShape(X(0), Y(0.55f), X(0.1f), Y(0.98f), 0.13f * r), mane2);
        c.Fill(new CapsuleShape(X(0), Y(0.55f), X(-0.08f), Y(0.92f), 0.09f * r), mane);
        var body = new EllipseShape(X(0), Y(0.15f), 0.3f * r, 0.52f * r);
        AvatarDraw.Sticker(c, body, coat, coatShade, line, 0.05f * r);
        var head = new EllipseShape(X(0), Y(-0.58f), 0.22f * r, 0.34f * r);
        c.Fill(new CapsuleShape(X(0), Y(-0.2f), X(0), Y(-0.5f), 0.17f * r), coat);
        AvatarDraw.Sticker(c, head, Ink.Lighten(coat, 0.2f), coat, line, 0.05f * r);
        c.Fill(new EllipseShape(X(0), Y(-0.82f), 0.14f * r, 0.1f * r), Ink.Mix(coatShade, Ink.Hex("#FF9AB0"), 0.3f));
        foreach (float s in new[] { -1f, 1f }) c.Fill(Shapes.Rounded(0.02f * r, X(s * 0.1f), Y(-0.5f), X(s * 0.24f), Y(-0.4f), X(s * 0.2f), Y(-0.3f)), coatShade);
        // mane down the neck
        for (int i = 0; i < 4; i++) c.Fill(new CircleShape(X(0), Y(-0.3f + i * 0.12f), (0.1f - i * 0.01f) * r), i % 2 == 0 ? mane : mane2);
        c.Fill(new CircleShape(X(0), Y(-0.44f), 0.09f * r), mane);
        AvatarDraw.Eyes(c, X(0), Y(-0.66f), 0.13f * r, 0.055f * r, Ink.Hex("#2A2238"));
        if (rainbow) c.Fill(Shapes.Star(X(0.6f), Y(-0.7f), 0.16f * r * (frame % 2 == 0 ? 1f : 0.6f), 0.05f * r, 4), Ink.White());
    }

    public override void DrawIcon(PixelCanvas c)
    {
        Color ink = line;
        // far legs, tail, body, near legs, neck and head, wing, mane
        foreach (var (x0, y0, x1, y1) in new[] { (0.36f, 0.6f, 0.3f, 0.82f), (0.64f, 0.6f, 0.72f, 0.8f) })
        {
            c.Fill(new CapsuleShape(x0, y0, x1, y1, 0.045f), ink);
            c.Fill(new CapsuleShape(x0, y0, x1, y1, 0.03f), coatShade);
        }
        // a flowing tail of mane-coloured locks
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < 6; i++)
            {
                float t = i / 5f, x = 0.26f - t * 0.16f, y = 0.5f + MathF.Sin(t * 2.6f) * 0.12f;
                float rr = (0.06f - t * 0.02f) + (pass == 0 ? 0.015f : 0f);
                c.Fill(new CircleShape(x, y, rr), pass == 0 ? ink : (i % 2 == 0 ? mane : mane2));
            }
        var body = new EllipseShape(0.48f, 0.55f, 0.24f, 0.13f);
        AvatarDraw.Sticker(c, body, Ink.Lighten(coat, 0.15f), coatShade, ink, 0.02f);
        foreach (var (x0, y0, x1, y1) in new[] { (0.4f, 0.62f, 0.38f, 0.86f), (0.6f, 0.62f, 0.62f, 0.86f) })
        {
            c.Fill(new CapsuleShape(x0, y0, x1, y1, 0.045f), ink);
            c.Fill(new CapsuleShape(x0, y0, x1, y1, 0.03f), coat);
            c.Fill(new RoundRectShape(x1 - 0.04f, y1 - 0.015f, x1 + 0.04f, y1 + 0.04f, 0.015f), ink);
        }
        c.Fill(new CapsuleShape(0.64f, 0.5f, 0.74f, 0.3f, 0.1f), ink);
        c.Fill(new CapsuleShape(0.64f, 0.5f, 0.74f, 0.3f, 0.08f), coat);
        var head = Shapes.Rounded(0.06f, 0.7f, 0.22f, 0.8f, 0.2f, 0.9f, 0.34f, 0.86f, 0.38f, 0.72f, 0.34f);
        AvatarDraw.Sticker(c, head, Ink.Lighten(coat, 0.2f), coat, ink, 0.02f);
        c.Fill(Shapes.Rounded(0.015f, 0.72f, 0.16f, 0.76f, 0.06f, 0.79f, 0.17f), ink);
        c.Fill(Shapes.Rounded(0.008f, 0.735f, 0.15f, 0.76f, 0.09f, 0.775f, 0.16f), coatShade);
        c.Fill(new CircleShape(0.8f, 0.25f, 0.026f), Ink.Hex("#2A2238"));
        c.Fill(new CircleShape(0.792f, 0.243f, 0.009f), Ink.White());
        c.Fill(new CircleShape(0.9f, 0.35f, 0.011f), ink);
        for (int i = 0; i < 5; i++)
        {
            float t = i / 4f;
            c.Fill(new CircleShape(0.68f - t * 0.1f, 0.18f + t * 0.3f, 0.065f - t * 0.012f), ink);
            c.Fill(new CircleShape(0.68f - t * 0.1f, 0.18f + t * 0.3f, 0.05f - t * 0.01f), i % 2 == 0 ? mane : mane2);
        }
        // the wing raised over the back
        for (int f = 0; f < 5; f++)
        {
            float a = -2.0f + f * 0.22f, len = 0.36f - f * 0.03f;
            c.Fill(new CapsuleShape(0.5f, 0.48f, 0.5f + MathF.Cos(a) * len, 0.48f + MathF.Sin(a) * len, 0.055f), ink);
        }
        for (int f = 0; f < 5; f++)
        {
            float a = -2.0f + f * 0.22f, len = 0.36f - f * 0.03f;
            c.Fill(new CapsuleShape(0.5f, 0.48f, 0.5f + MathF.Cos(a) * len, 0.48f + MathF.Sin(a) * len, 0.04f), f % 2 == 0 ? coat : Ink.Lighten(coatShade, 0.3f));
        }
        if (rainbow)
            foreach (var (x, y, s) in new[] { (0.16f, 0.2f, 0.06f), (0.9f, 0.62f, 0.045f), (0.26f, 0.9f, 0.035f) })
                c.Fill(Shapes.Star(x, y, s, s * 0.3f, 4), Ink.Hex("#FFE14D"));
    }
}
