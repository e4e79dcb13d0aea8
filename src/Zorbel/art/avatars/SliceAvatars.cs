using Zorbel.Engine;

namespace Zorbel.Art;

/// <summary>The watermelon slice: point forward on the board, the half-moon slice in the menu, its rind along the land's edge.</summary>
internal sealed class WatermelonLook() : AvatarLook("id_PASTEQUE")
{
    private static readonly Color flesh = Ink.Hex("#FF4F64"), fleshLight = Ink.Hex("#FF7E8C"), rind = Ink.Hex("#3FA34D"), rindDark = Ink.Hex("#21703A");
    private static readonly Color pith = Ink.Hex("#E8F7C8"), seed = Ink.Hex("#2A1E24");

    public override Color label => Ink.Hex("#F03A52");
    public override Color land => fleshLight;
    public override Color landAccent => flesh;
    public override Color side => rind;
    public override Color tailColor => flesh;
    public override Color tailEdge => rind;
    public override Color burst => flesh;

    private static void Seed(PixelCanvas c, Pose p) => c.Fill(p.Poly(0.012f, 0, -0.05f, 0.028f, 0.02f, -0.028f, 0.02f), seed);

    protected override void LandMotif(PixelCanvas c)
    {
        foreach (var (x, y, a) in new[] { (0.25f, 0.3f, 0.3f), (0.7f, 0.22f, -0.4f), (0.5f, 0.62f, 0.1f), (0.2f, 0.8f, -0.2f), (0.8f, 0.72f, 0.5f) })
            Seed(c, new Pose(x, y, a, 0.9f));
    }

    public override void DrawSide(PixelCanvas c, float top)
    {
        // pith, then the striped green rind
        c.Fill(new RoundRectShape(-0.1f, top, 1.1f, top + 0.09f, 0), pith);
        c.Fill(new RoundRectShape(-0.1f, top + 0.09f, 1.1f, 1.1f, 0), Paint.Linear(rind, rindDark, 0, top, 0, 1));
        for (int i = 0; i < 4; i++)
            c.Fill(Shapes.Poly(i * 0.25f + 0.05f, top + 0.09f, i * 0.25f + 0.14f, top + 0.09f, i * 0.25f + 0.12f, 1.1f, i * 0.25f + 0.03f, 1.1f), rindDark, 0.7f);
        c.Fill(new RoundRectShape(-0.1f, top - 0.03f, 1.1f, top + 0.01f, 0), Ink.Lighten(land, 0.35f), 0.7f);
        c.Fill(new RoundRectShape(-0.1f, 0.95f, 1.1f, 1.1f, 0), Ink.Shade(rindDark, 0.4f), 0.55f);
    }

    protected override void TailMark(PixelCanvas c, Pose p, int k) => Seed(c, new Pose(p.X(k == 0 ? -0.07f : 0.07f, 0), p.Y(k == 0 ? -0.07f : 0.07f, 0), 0, 1.1f));

    public override void DrawPiece(PixelCanvas c, Pose p, int k)
    {
        if (k % 2 == 0)
        {
            var chunk = p.Poly(0.02f, 0, -0.12f, 0.12f, 0.08f, -0.12f, 0.08f);
            c.Fill(p.Poly(0.02f, -0.13f, 0.08f, 0.13f, 0.08f, 0.12f, 0.13f, -0.12f, 0.13f), rind);
            c.Fill(chunk, flesh);
            Seed(c, new Pose(p.X(0, 0.02f), p.Y(0, 0.02f), 0, p.scale * 0.8f));
        }
        else Seed(c, new Pose(p.x, p.y, k, p.scale * 1.3f));
    }

    public override void DrawMarker(PixelCanvas c, float cx, float cy, float r, int frame)
    {
        float X(float v) => cx + v * r;
        float Y(float v) => cy + v * r;
        float bob = frame switch { 1 => -0.03f, 2 => -0.05f, 3 => -0.03f, _ => 0f };
        // a wedge: the point leads, the rind curves along the back
        var outer = new List<float> { X(0), Y(-0.98f + bob) };
        for (int i = 0; i <= 12; i++) { float a = MathF.PI * (0.18f + 0.64f * i / 12f); outer.Add(X(MathF.Cos(a) * 0.95f)); outer.Add(Y(0.28f + MathF.Sin(a) * 0.62f)); }
        var wedge = new PolygonShape(outer.ToArray(), 0.05f * r);
        c.Fill(wedge, Paint.Linear(rind, rindDark, 0, Y(0.5f), 0, Y(0.95f)));
        c.Stroke(wedge, 0.06f * r, Ink.Shade(rindDark, 0.45f));
        var inner = new List<float> { X(0), Y(-0.86f + bob) };
        for (int i = 0; i <= 12; i++) { float a = MathF.PI * (0.2f + 0.6f * i / 12f); inner.Add(X(MathF.Cos(a) * 0.8f)); inner.Add(Y(0.26f + MathF.Sin(a) * 0.5f)); }
        var pulp = new PolygonShape(inner.ToArray(), 0.04f * r);
        c.Fill(pulp, pith);
        var red = new List<float> { X(0), Y(-0.8f + bob) };
        for (int i = 0; i <= 12; i++) { float a = MathF.PI * (0.21f + 0.58f * i / 12f); red.Add(X(MathF.Cos(a) * 0.72f)); red.Add(Y(0.24f + MathF.Sin(a) * 0.42f)); }
        var fleshShape = new PolygonShape(red.ToArray(), 0.03f * r);
        c.Fill(fleshShape, Paint.Linear(fleshLight, flesh, 0, Y(-0.8f), 0, Y(0.6f)));
        foreach (var (sx, sy) in new[] { (-0.3f, 0.25f), (0.3f, 0.25f), (0f, 0.05f), (-0.15f, -0.2f), (0.15f, -0.2f), (0f, 0.42f) })
            Seed(c, new Pose(X(sx), Y(sy + bob * 0.5f), sx * 1.2f, r * 1.6f));
        AvatarDraw.Shine(c, fleshShape, X(-0.2f), Y(-0.3f), 0.12f * r, 0.25f * r, 0.35f);
    }

    public override void DrawIcon(PixelCanvas c)
    {
        // the classic half-moon slice, rind down
        var disc = new CircleShape(0.5f, 0.36f, 0.44f);
        var lower = new RoundRectShape(0, 0.36f, 1, 1, 0);
        c.FillClipped(disc, lower, Paint.Linear(rind, rindDark, 0, 0.6f, 0, 0.8f));
        c.FillClipped(new CircleShape(0.5f, 0.36f, 0.39f), lower, pith);
        c.FillClipped(new CircleShape(0.5f, 0.36f, 0.35f), lower, Paint.Linear(fleshLight, flesh, 0, 0.36f, 0, 0.7f));
        for (int i = 0; i < 5; i++)
            c.FillClipped(Shapes.Poly(0.12f + i * 0.18f, 0.62f, 0.18f + i * 0.18f, 0.62f, 0.2f + i * 0.16f, 0.85f, 0.15f + i * 0.16f, 0.85f), new RingShape(0.5f, 0.36f, 0.415f, 0.025f), rindDark, 0.8f);
        c.FillClipped(new RingShape(0.5f, 0.36f, 0.44f, 0.012f), lower, Ink.Shade(rindDark, 0.45f));
        c.Fill(new CapsuleShape(0.06f, 0.36f, 0.94f, 0.36f, 0.012f), Ink.Shade(flesh, 0.35f));
        foreach (var (x, y, a) in new[] { (0.3f, 0.45f, 0.5f), (0.5f, 0.5f, 0f), (0.7f, 0.45f, -0.5f), (0.4f, 0.58f, 0.3f), (0.6f, 0.58f, -0.3f), (0.5f, 0.64f, 0f), (0.22f, 0.4f, 0.8f), (0.78f, 0.4f, -0.8f) })
            Seed(c, new Pose(x, y, a, 0.5f));
        c.Fill(new EllipseShape(0.33f, 0.41f, 0.1f, 0.025f), Ink.White(0.45f), feather: 3f);
    }
}

/// <summary>The pizza slice: tip forward on the board, tip down in the menu, crust along the land's edge.</summary>
internal sealed class PizzaLook() : AvatarLook("id_PIZZA")
{
    private static readonly Color cheese = Ink.Hex("#FFD54A"), cheeseDark = Ink.Hex("#F2A93B"), crust = Ink.Hex("#D98B3A"), crustDark = Ink.Hex("#A85D22");
    private static readonly Color pepperoni = Ink.Hex("#D8342C"), basil = Ink.Hex("#3E9B45");

    public override Color label => Ink.Hex("#E8862A");
    public override Color land => cheese;
    public override Color landAccent => cheeseDark;
    public override Color side => crust;
    public override Color tailColor => Ink.Hex("#E5473A");
    public override Color tailEdge => Ink.Hex("#B02A22");
    public override Color burst => cheese;

    private static void Pepperoni(PixelCanvas c, float x, float y, float r)
    {
        c.Fill(new CircleShape(x, y, r), Ink.Shade(pepperoni, 0.3f));
        c.Fill(new CircleShape(x, y - r * 0.08f, r * 0.88f), pepperoni);
        c.Fill(new CircleShape(x - r * 0.3f, y - r * 0.2f, r * 0.14f), Ink.Hex("#F5857A"));
        c.Fill(new CircleShape(x + r * 0.3f, y + r * 0.2f, r * 0.12f), Ink.Hex("#F5857A"));
    }

    protected override void LandMotif(PixelCanvas c)
    {
        c.Fill(new EllipseShape(0.7f, 0.7f, 0.12f, 0.06f), cheeseDark, 0.5f, feather: 3f);
        Pepperoni(c, 0.3f, 0.32f, 0.13f);
        Pepperoni(c, 0.74f, 0.62f, 0.1f);
        c.Fill(new EllipseShape(0.66f, 0.22f, 0.05f, 0.025f), basil);
    }

    public override void DrawSide(PixelCanvas c, float top)
    {
        c.Fill(new RoundRectShape(-0.1f, top, 1.1f, 1.1f, 0), Paint.Linear(Ink.Lighten(crust, 0.1f), crustDark, 0, top, 0, 1));
        for (int i = 0; i < 5; i++) c.Fill(new EllipseShape(0.1f + i * 0.2f, top + 0.16f + (i % 2) * 0.08f, 0.03f, 0.015f), Ink.Shade(crustDark, 0.2f), 0.6f);
        SideLip(c, top);
    }

    protected override void TailMark(PixelCanvas c, Pose p, int k) => Pepperoni(c, p.x, p.y, 0.09f);

    public override void DrawPiece(PixelCanvas c, Pose p, int k)
    {
        if (k % 3 == 0) Pepperoni(c, p.x, p.y, 0.1f * p.scale);
        else if (k % 3 == 1) c.Fill(p.Ellipse(0, 0, 0.06f, 0.03f), basil);
        else
        {
            c.Fill(p.Poly(0.02f, 0, 0.12f, -0.1f, -0.08f, 0.1f, -0.08f), cheeseDark);
            c.Fill(p.Poly(0.015f, 0, 0.1f, -0.08f, -0.06f, 0.08f, -0.06f), cheese);
        }
    }

    private static void Slice(PixelCanvas c, float tipX, float tipY, float backY, float halfW, float s, int frame)
    {
        float dir = MathF.Sign(backY - tipY);
        var body = Shapes.Rounded(0.03f * s, tipX, tipY, tipX + halfW, backY, tipX - halfW, backY);
        AvatarDraw.Sticker(c, body, cheese, cheeseDark, Ink.Shade(crustDark, 0.3f), 0.05f * s);
        // a drip of cheese that stretches on the later frames
        float drip = frame >= 2 ? 0.06f * s : 0.03f * s;
        c.Fill(new CapsuleShape(tipX + halfW * 0.3f, tipY + (backY - tipY) * 0.45f, tipX + halfW * 0.3f, tipY + (backY - tipY) * 0.45f + drip * dir, 0.035f * s), cheeseDark);
        var crustShape = new RoundRectShape(tipX - halfW * 1.08f, MathF.Min(backY, backY + dir * 0.2f * s) - 0.02f * s, tipX + halfW * 1.08f, MathF.Max(backY, backY + dir * 0.2f * s), 0.1f * s);
        AvatarDraw.Sticker(c, crustShape, Ink.Lighten(crust, 0.15f), crustDark, Ink.Shade(crustDark, 0.4f), 0.05f * s);
        float L = backY - tipY;
        Pepperoni(c, tipX, tipY + L * 0.45f, 0.14f * s);
        Pepperoni(c, tipX - halfW * 0.45f, tipY + L * 0.78f, 0.13f * s);
        Pepperoni(c, tipX + halfW * 0.48f, tipY + L * 0.74f, 0.12f * s);
        c.Fill(new EllipseShape(tipX + halfW * 0.05f, tipY + L * 0.68f, 0.07f * s, 0.035f * s), basil);
    }

    public override void DrawMarker(PixelCanvas c, float cx, float cy, float r, int frame) =>
        Slice(c, cx, cy - 0.95f * r, cy + 0.62f * r, 0.78f * r, r, frame);

    public override void DrawIcon(PixelCanvas c) => Slice(c, 0.5f, 0.92f, 0.22f, 0.38f, 0.5f, 0);
}

/// <summary>The orange slice, seen face on: rind, pith and segments.</summary>
internal sealed class OrangeLook() : AvatarLook("id_ORANGE")
{
    private static readonly Color peel = Ink.Hex("#FF8A1F"), peelDark = Ink.Hex("#E0620E"), pulp = Ink.Hex("#FFB13B"), pulpLight = Ink.Hex("#FFD27A");

    public override Color label => Ink.Hex("#FF7A12");
    public override Color land => pulpLight;
    public override Color landAccent => pulp;
    public override Color side => peel;
    public override Color tailColor => pulp;
    public override Color tailEdge => peelDark;
    public override Color burst => pulp;

    protected override void LandMotif(PixelCanvas c)
    {
        for (int i = 0; i < 7; i++)
        {
            float x = 0.15f + ValueNoise.Hash(i, 4, 4) * 0.7f, y = 0.15f + ValueNoise.Hash(i, 5, 4) * 0.7f;
            c.Fill(new EllipseShape(x, y, 0.07f, 0.03f), pulp, 0.8f);
            c.Fill(new EllipseShape(x - 0.02f, y - 0.01f, 0.03f, 0.01f), Ink.White(0.5f));
        }
    }

    public override void DrawSide(PixelCanvas c, float top)
    {
        c.Fill(new RoundRectShape(-0.1f, top, 1.1f, top + 0.07f, 0), Ink.Hex("#FFF4DC"));
        c.Fill(new RoundRectShape(-0.1f, top + 0.07f, 1.1f, 1.1f, 0), Paint.Linear(peel, peelDark, 0, top, 0, 1));
        for (int i = 0; i < 6; i++) c.Fill(new CircleShape(0.08f + i * 0.17f, top + 0.2f + (i % 2) * 0.07f, 0.012f), peelDark);
        c.Fill(new RoundRectShape(-0.1f, 0.95f, 1.1f, 1.1f, 0), Ink.Shade(peelDark, 0.4f), 0.5f);
    }

    protected override void TailMark(PixelCanvas c, Pose p, int k) => c.Fill(p.Ellipse(0, 0, 0.05f, 0.1f), pulpLight, 0.9f);

    public override void DrawPiece(PixelCanvas c, Pose p, int k)
    {
        if (k % 2 == 0)
        {
            c.Fill(p.Ellipse(0, 0, 0.07f, 0.13f), peelDark);
            c.Fill(p.Ellipse(0, 0, 0.055f, 0.11f), pulp);
        }
        else c.Fill(p.Ellipse(0, 0, 0.035f, 0.06f), Ink.Hex("#FFF4DC"));
    }

    public override void DrawMarker(PixelCanvas c, float cx, float cy, float r, int frame)
    {
        var disc = new CircleShape(cx, cy, r * 0.96f);
        AvatarDraw.Sticker(c, disc, Ink.Lighten(peel, 0.1f), peelDark, Ink.Shade(peelDark, 0.45f), 0.05f * r);
        c.Fill(new CircleShape(cx, cy, r * 0.82f), Ink.Hex("#FFF4DC"));
        float turn = frame * MathF.PI / 40f;
        for (int i = 0; i < 9; i++)
        {
            float a0 = turn + i * MathF.PI * 2 / 9 + 0.09f, a1 = a0 + MathF.PI * 2 / 9 - 0.18f, ro = r * 0.74f, ri = r * 0.12f;
            var seg = Shapes.Rounded(0.04f * r, cx + MathF.Cos(a0) * ri, cy + MathF.Sin(a0) * ri, cx + MathF.Cos(a0) * ro, cy + MathF.Sin(a0) * ro,
                cx + MathF.Cos((a0 + a1) / 2) * ro * 1.04f, cy + MathF.Sin((a0 + a1) / 2) * ro * 1.04f, cx + MathF.Cos(a1) * ro, cy + MathF.Sin(a1) * ro, cx + MathF.Cos(a1) * ri, cy + MathF.Sin(a1) * ri);
            c.Fill(seg, Paint.Radial(pulpLight, pulp, cx, cy, ro));
            float am = (a0 + a1) / 2;
            c.Fill(new CircleShape(cx + MathF.Cos(am) * ro * 0.6f, cy + MathF.Sin(am) * ro * 0.6f, r * 0.05f), Ink.White(0.45f));
        }
        c.FillClipped(new EllipseShape(cx - r * 0.3f, cy - r * 0.55f, r * 0.35f, r * 0.14f), disc, Ink.White(0.4f), feather: 3f);
    }
}
