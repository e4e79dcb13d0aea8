using Zorbel.Engine;

namespace Zorbel.Art;

/// <summary>Sweets with sprinkles: the cupcake and the doughnut.</summary>
internal static class Sprinkles
{
    public static readonly Color[] colours =
        { Ink.Hex("#FF5C8A"), Ink.Hex("#4FC3F7"), Ink.Hex("#FFE14D"), Ink.Hex("#7CE08A"), Ink.Hex("#B57CFF"), Ink.White() };

    /// <summary>Scattered sprinkles inside a disc, the same every time for a seed.</summary>
    public static void Scatter(PixelCanvas c, float cx, float cy, float radius, int count, float size, int seed, float twinkle = 0f)
    {
        for (int i = 0; i < count; i++)
        {
            float a = ValueNoise.Hash(i, seed, 1) * MathF.PI * 2, d = MathF.Sqrt(ValueNoise.Hash(i, seed, 2)) * radius;
            float x = cx + MathF.Cos(a) * d, y = cy + MathF.Sin(a) * d, t = ValueNoise.Hash(i, seed, 3) * MathF.PI + twinkle;
            float dx = MathF.Cos(t) * size, dy = MathF.Sin(t) * size;
            c.Fill(new CapsuleShape(x - dx, y - dy, x + dx, y + dy, size * 0.4f), colours[i % colours.Length]);
        }
    }
}

internal sealed class CupcakeLook() : AvatarLook("id_CUPCAKE")
{
    private static readonly Color frost = Ink.Hex("#FF9CC8"), frostDark = Ink.Hex("#F06CA8"), cup = Ink.Hex("#5EC8E5"), cupDark = Ink.Hex("#2E95BE");
    private static readonly Color cherry = Ink.Hex("#F0253F");

    public override Color label => Ink.Hex("#F0559A");
    public override Color land => Ink.Hex("#FFB8D6");
    public override Color landAccent => Ink.Hex("#FF9CC8");
    public override Color side => cup;
    public override Color tailColor => frost;
    public override Color tailEdge => frostDark;
    public override Color burst => frost;

    protected override void LandMotif(PixelCanvas c)
    {
        c.FillClipped(new RingShape(0.5f, 0.5f, 0.3f, 0.05f), new RoundRectShape(0, 0, 1, 1, 0), Ink.Lighten(land, 0.35f), 0.7f, feather: 4f);
        Sprinkles.Scatter(c, 0.5f, 0.5f, 0.4f, 9, 0.035f, 11);
    }

    public override void DrawSide(PixelCanvas c, float top)
    {
        // the pleated paper cup
        base.DrawSide(c, top);
        for (int i = 0; i < 8; i++)
            c.Fill(new RoundRectShape(i * 0.125f + 0.04f, top, i * 0.125f + 0.085f, 1.1f, 0), cupDark, 0.55f);
        for (int i = 0; i < 4; i++) c.Fill(new CircleShape(0.125f + i * 0.25f, top + 0.01f, 0.08f), frost);
        SideLip(c, top + 0.07f);
    }

    protected override void TailMark(PixelCanvas c, Pose p, int k)
    {
        for (int i = 0; i < 3; i++)
        {
            float lx = (i - 1) * 0.12f, ly = (i % 2 == 0 ? -0.06f : 0.07f) + k * 0.03f;
            var s = p.Capsule(lx - 0.03f, ly - 0.02f, lx + 0.03f, ly + 0.02f, 0.018f);
            c.Fill(s, Sprinkles.colours[(i + k * 2) % 5]);
        }
    }

    public override void DrawPiece(PixelCanvas c, Pose p, int k)
    {
        if (k % 3 == 0)
        {
            c.Fill(p.Circle(0, 0.02f, 0.1f), Ink.Shade(cherry, 0.35f));
            c.Fill(p.Circle(0, 0.02f, 0.085f), cherry);
            c.Fill(p.Capsule(0, -0.06f, 0.06f, -0.16f, 0.012f), Ink.Hex("#4E9A3A"));
        }
        else if (k % 3 == 1) c.Fill(p.Capsule(-0.06f, 0, 0.06f, 0, 0.028f), Sprinkles.colours[k % 5]);
        else
        {
            c.Fill(p.Circle(0, 0, 0.11f), frostDark);
            c.Fill(p.Circle(0, -0.01f, 0.09f), frost);
        }
    }

    public override void DrawMarker(PixelCanvas c, float cx, float cy, float r, int frame)
    {
        // seen from above: the cup's pleated rim, the swirl of frosting, the cherry on top
        float bounce = frame switch { 1 => 1.03f, 2 => 1.05f, 3 => 1.02f, _ => 1f };
        var rim = Shapes.Star(cx, cy, r * 0.98f, r * 0.88f, 14, 0.02f * r);
        AvatarDraw.Sticker(c, rim, Ink.Lighten(cup, 0.2f), cupDark, Ink.Shade(cupDark, 0.4f), 0.05f * r);
        float fr = r * 0.82f * bounce;
        var swirl = AvatarDraw.Wavy(cx, cy, fr, fr * 0.07f, 7, frame * 0.3f);
        AvatarDraw.Sticker(c, swirl, Ink.Lighten(frost, 0.15f), frostDark, Ink.Shade(frostDark, 0.35f), 0.05f * r);
        c.Stroke(AvatarDraw.Wavy(cx, cy, fr * 0.62f, fr * 0.05f, 6, 1f + frame * 0.3f), 0.07f * r, frostDark, 0.7f);
        c.Stroke(AvatarDraw.Wavy(cx, cy, fr * 0.3f, fr * 0.04f, 5, 2f), 0.06f * r, frostDark, 0.6f);
        Sprinkles.Scatter(c, cx, cy, fr * 0.85f, 11, 0.07f * r, 5, frame * 0.4f);
        c.Fill(new CircleShape(cx, cy + 0.04f * r, 0.27f * r), Ink.Shade(cherry, 0.45f));
        c.Fill(new CircleShape(cx, cy, 0.25f * r), Paint.Radial(Ink.Lighten(cherry, 0.3f), cherry, cx - 0.08f * r, cy - 0.08f * r, 0.25f * r));
        c.Fill(new CircleShape(cx - 0.08f * r, cy - 0.09f * r, 0.07f * r), Ink.White(0.8f));
        c.Fill(new CapsuleShape(cx, cy - 0.2f * r, cx + 0.12f * r, cy - 0.45f * r, 0.035f * r), Ink.Hex("#4E9A3A"));
    }

    public override void DrawIcon(PixelCanvas c)
    {
        Color line = Ink.Shade(cupDark, 0.45f);
        var paper = Shapes.Rounded(0.02f, 0.22f, 0.56f, 0.78f, 0.56f, 0.7f, 0.9f, 0.3f, 0.9f);
        AvatarDraw.Sticker(c, paper, Ink.Lighten(cup, 0.15f), cupDark, line, 0.022f);
        for (int i = 1; i < 7; i++)
        {
            float t = i / 7f;
            c.FillClipped(new CapsuleShape(0.22f + 0.56f * t, 0.56f, 0.3f + 0.4f * t, 0.9f, 0.012f), paper, cupDark, 0.7f);
        }
        Color fl = Ink.Shade(frostDark, 0.35f);
        var tiers = new[] { (0.5f, 0.52f, 0.32f, 0.1f), (0.5f, 0.4f, 0.25f, 0.09f), (0.5f, 0.29f, 0.16f, 0.08f) };
        foreach (var (x, y, rx, ry) in tiers)
        {
            var tier = new EllipseShape(x, y, rx, ry);
            AvatarDraw.Sticker(c, tier, Ink.Lighten(frost, 0.2f), frostDark, fl, 0.02f);
            AvatarDraw.Shine(c, tier, x - rx * 0.3f, y - ry * 0.45f, rx * 0.4f, ry * 0.25f);
        }
        Sprinkles.Scatter(c, 0.5f, 0.42f, 0.24f, 14, 0.018f, 9);
        c.Fill(new CapsuleShape(0.5f, 0.18f, 0.58f, 0.07f, 0.012f), Ink.Hex("#4E9A3A"));
        c.Fill(new CircleShape(0.5f, 0.2f, 0.07f), Ink.Shade(cherry, 0.45f));
        c.Fill(new CircleShape(0.5f, 0.2f, 0.06f), Paint.Radial(Ink.Lighten(cherry, 0.35f), cherry, 0.48f, 0.18f, 0.06f));
        c.Fill(new CircleShape(0.48f, 0.18f, 0.018f), Ink.White(0.85f));
    }
}

internal sealed class DonutLook() : AvatarLook("id_DONUT")
{
    private static readonly Color dough = Ink.Hex("#F2B56B"), doughDark = Ink.Hex("#C9813A"), icing = Ink.Hex("#8A4B2F"), icingLight = Ink.Hex("#B0694A");

    public override Color label => Ink.Hex("#C46A3C");
    public override Color land => Ink.Hex("#9C5A3C");
    public override Color landAccent => icingLight;
    public override Color side => doughDark;
    public override Color tailColor => icingLight;
    public override Color tailEdge => icing;
    public override Color burst => Ink.Hex("#FF7EB0");

    protected override void LandMotif(PixelCanvas c) => Sprinkles.Scatter(c, 0.5f, 0.5f, 0.4f, 10, 0.035f, 23);

    public override void DrawSide(PixelCanvas c, float top)
    {
        c.Fill(new RoundRectShape(-0.1f, top, 1.1f, 1.1f, 0), Paint.Linear(dough, doughDark, 0, top, 0, 1));
        for (int i = 0; i < 4; i++) c.Fill(new EllipseShape(0.125f + i * 0.25f, top + 0.02f, 0.1f, 0.06f), land);
        SideLip(c, top);
    }

    protected override void TailMark(PixelCanvas c, Pose p, int k)
    {
        for (int i = 0; i < 3; i++)
        {
            float lx = (i - 1) * 0.12f, ly = i % 2 == 0 ? 0.06f : -0.06f;
            c.Fill(p.Capsule(lx - 0.03f, ly + 0.02f, lx + 0.03f, ly - 0.02f, 0.018f), Sprinkles.colours[(i + k) % 6]);
        }
    }

    public override void DrawPiece(PixelCanvas c, Pose p, int k)
    {
        if (k % 2 == 0)
        {
            // a bitten chunk of doughnut
            c.Fill(p.Poly(0.03f, -0.11f, -0.06f, 0.1f, -0.1f, 0.12f, 0.06f, -0.08f, 0.1f), doughDark);
            c.Fill(p.Poly(0.02f, -0.1f, -0.06f, 0.09f, -0.09f, 0.1f, -0.02f, -0.08f, 0.01f), icing);
        }
        else c.Fill(p.Capsule(-0.06f, 0, 0.06f, 0, 0.028f), Sprinkles.colours[k % 6]);
    }

    public override void DrawMarker(PixelCanvas c, float cx, float cy, float r, int frame)
    {
        var ring = new RingShape(cx, cy, r * 0.62f, r * 0.36f);
        AvatarDraw.Sticker(c, ring, Ink.Lighten(dough, 0.15f), doughDark, Ink.Shade(doughDark, 0.45f), 0.05f * r);
        var top = AvatarDraw.Wavy(cx, cy, r * 0.88f, r * 0.05f, 9, frame * 0.5f);
        using var layer = new PixelCanvas(c.width, c.height).Frame(c.unit);
        layer.Fill(top, Paint.Linear(Ink.Hex("#FF9CC8"), Ink.Hex("#F06CA8"), 0, cy - r, 0, cy + r));
        layer.Fill(AvatarDraw.Wavy(cx, cy, r * 0.36f, r * 0.04f, 7, frame * 0.5f), Ink.White(), 1f, BlendMode.Erase);
        Sprinkles.Scatter(layer, cx, cy, r * 0.78f, 18, 0.06f * r, 3, frame * 0.3f);
        layer.Fill(new CircleShape(cx, cy, r * 0.3f), Ink.White(), 1f, BlendMode.Erase);
        c.Draw(layer);
        c.Stroke(top, 0.035f * r, Ink.Hex("#C84882"), 0.7f);
        c.Stroke(new CircleShape(cx, cy, r * 0.26f), 0.05f * r, Ink.Shade(doughDark, 0.45f));
        c.FillClipped(new EllipseShape(cx - r * 0.35f, cy - r * 0.5f, r * 0.3f, r * 0.12f), top, Ink.White(0.55f), feather: 3f);
    }

    public override void DrawIcon(PixelCanvas c) => DrawMarker(c, 0.5f, 0.5f, 0.42f, 0);

    public override void BarPattern(PixelCanvas c, RoundRectShape fill, bool high)
    {
        for (int i = 0; i < 16; i++)
        {
            float x = 10 + i * 9.5f, y = 12 + (i * 7 % 17);
            c.FillClipped(new CapsuleShape(x - 3, y - 2, x + 3, y + 2, 1.6f), fill, Sprinkles.colours[i % 6], high ? 0.6f : 0.45f);
        }
    }
}
