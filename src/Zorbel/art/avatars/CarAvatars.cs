using Zorbel.Engine;

namespace Zorbel.Art;

/// <summary>Cars: seen from above on the board (nose forward), from the side in the menu.</summary>
internal sealed class CarLook(string id, Color paint, Color trim, bool taxi) : AvatarLook(id)
{
    private static readonly Color glass = Ink.Hex("#9FE3FF"), tyre = Ink.Hex("#2B2A33"), asphalt = Ink.Hex("#4D5466");

    public static CarLook Car() => new("id_CAR", Ink.Hex("#F2372F"), Ink.White(), taxi: false);
    public static CarLook Taxi() => new("id_TAXI", Ink.Hex("#FFC61A"), Ink.Hex("#26232E"), taxi: true);

    public override Color label => paint;
    public override Color land => taxi ? Ink.Hex("#FFD447") : asphalt;
    public override Color landAccent => taxi ? Ink.Hex("#2E2B36") : Ink.Hex("#FFD23F");
    public override Color side => taxi ? Ink.Hex("#2E2B36") : Ink.Hex("#E23B32");
    public override Color tailColor => Ink.Hex("#34323D");
    public override Color burst => taxi ? Ink.Hex("#FFE066") : Ink.Hex("#FF8A3D");

    protected override void LandMotif(PixelCanvas c)
    {
        // lane dashes: neighbouring tiles join them into roads
        c.Fill(new RoundRectShape(0.2f, 0.46f, 0.8f, 0.54f, 0.03f), landAccent, 0.9f);
        if (!taxi) c.Fill(new RoundRectShape(0f, 0f, 1f, 1f, 0), Ink.White(), 0.04f);
    }

    public override void DrawSide(PixelCanvas c, float top)
    {
        // a kerb of alternating blocks
        Color a = side, b = taxi ? Ink.Hex("#FFFFFF") : Ink.Hex("#F4F4F4");
        c.Fill(new RoundRectShape(-0.1f, top, 1.1f, 1.1f, 0), a);
        c.Fill(new RoundRectShape(0.5f, top, 1.1f, 1.1f, 0), b);
        c.Fill(new RoundRectShape(-0.1f, top, 1.1f, 1.1f, 0), Paint.Linear(Ink.Black(0f), Ink.Black(0.3f), 0, top, 0, 1), 1f);
        SideLip(c, top);
    }

    public override void DrawTail(TailBand b)
    {
        // two tyre tracks with tread blocks
        foreach (float v in new[] { -0.15f, 0.15f })
        {
            b.Lane(v - 0.085f, v + 0.085f, tailColor);
            for (int k = 0; k < 4; k++)
            {
                var p = b.At(0.125f + 0.25f * k, v);
                b.c.Fill(p.Poly(0.01f, -0.06f, 0.03f, 0f, -0.02f, 0.06f, 0.03f, 0.06f, -0.01f, 0f, -0.06f, -0.06f, -0.01f), Ink.Hex("#6B6878"));
            }
        }
    }

    public override void DrawPiece(PixelCanvas c, Pose p, int k)
    {
        if (k % 3 == 0)
        {
            // a wheel
            c.Fill(p.Circle(0, 0, 0.13f), tyre);
            c.Fill(p.Circle(0, 0, 0.06f), Ink.Hex("#C9CDD8"));
        }
        else if (k % 3 == 1)
        {
            c.Fill(p.Poly(0.02f, -0.12f, -0.08f, 0.1f, -0.1f, 0.12f, 0.08f, -0.08f, 0.1f), AvatarDraw.Line(paint));
            c.Fill(p.Poly(0.01f, -0.1f, -0.06f, 0.08f, -0.08f, 0.1f, 0.06f, -0.06f, 0.08f), paint);
        }
        else c.Fill(p.Poly(0.01f, -0.08f, -0.1f, 0.09f, -0.04f, 0.04f, 0.1f, -0.1f, 0.06f), glass);
    }

    public override void DrawMarker(PixelCanvas c, float cx, float cy, float r, int frame)
    {
        float X(float v) => cx + v * r;
        float Y(float v) => cy + v * r;
        Color line = AvatarDraw.Line(paint);
        // wheels, with treads that roll from frame to frame
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sy in new[] { -0.5f, 0.55f })
            {
                var wheel = new RoundRectShape(X(sx * 0.66f - 0.12f), Y(sy - 0.2f), X(sx * 0.66f + 0.12f), Y(sy + 0.2f), 0.05f * r);
                c.Fill(wheel, tyre);
                for (int i = 0; i < 3; i++)
                {
                    float ty = sy - 0.16f + ((i * 0.13f + frame * 0.033f) % 0.39f);
                    c.FillClipped(new RoundRectShape(X(sx * 0.66f - 0.12f), Y(ty), X(sx * 0.66f + 0.12f), Y(ty + 0.04f), 0), wheel, Ink.Hex("#55525F"));
                }
            }
        var body = new RoundRectShape(X(-0.56f), Y(-0.92f), X(0.56f), Y(0.92f), 0.32f * r);
        AvatarDraw.Sticker(c, body, Ink.Lighten(paint, 0.2f), Ink.Shade(paint, 0.12f), line, 0.07f * r);
        if (taxi)
        {
            for (int i = 0; i < 6; i++)
                foreach (float sx in new[] { -1f, 1f })
                {
                    float y0 = -0.45f + i * 0.16f, x0 = sx < 0 ? -0.54f : 0.42f;
                    c.FillClipped(new RoundRectShape(X(x0 + (i % 2) * 0.06f), Y(y0), X(x0 + (i % 2) * 0.06f + 0.06f), Y(y0 + 0.16f), 0), body, trim);
                }
        }
        else
            foreach (float sx in new[] { -0.11f, 0.11f })
                c.FillClipped(new RoundRectShape(X(sx - 0.05f), Y(-1f), X(sx + 0.05f), Y(1f), 0), body, trim, 0.95f);
        c.Fill(Shapes.Rounded(0.03f * r, X(-0.36f), Y(-0.4f), X(0.36f), Y(-0.4f), X(0.44f), Y(-0.12f), X(-0.44f), Y(-0.12f)), glass);
        c.Fill(Shapes.Poly(X(-0.2f), Y(-0.38f), X(-0.08f), Y(-0.38f), X(-0.2f), Y(-0.15f), X(-0.32f), Y(-0.15f)), Ink.White(0.7f));
        var roof = new RoundRectShape(X(-0.42f), Y(-0.1f), X(0.42f), Y(0.4f), 0.1f * r);
        c.Fill(roof, Ink.Lighten(paint, 0.12f));
        c.Stroke(roof, 0.035f * r, Ink.Shade(paint, 0.2f), 0.6f);
        if (taxi)
        {
            var sign = new RoundRectShape(X(-0.22f), Y(0.03f), X(0.22f), Y(0.23f), 0.05f * r);
            c.Fill(sign, Ink.Hex("#FFF6C9")); c.Stroke(sign, 0.04f * r, trim);
        }
        c.Fill(Shapes.Rounded(0.03f * r, X(-0.4f), Y(0.44f), X(0.4f), Y(0.44f), X(0.32f), Y(0.62f), X(-0.32f), Y(0.62f)), Ink.Shade(glass, 0.15f));
        // lights: headlights glow on the odd frames
        float glow = frame % 2 == 1 ? 0.5f : 0.25f;
        foreach (float sx in new[] { -1f, 1f })
        {
            c.Fill(new CircleShape(X(sx * 0.36f), Y(-0.82f), 0.2f * r), Ink.Hex("#FFF3A0"), glow, feather: 6f);
            c.Fill(new EllipseShape(X(sx * 0.34f), Y(-0.84f), 0.12f * r, 0.06f * r), Ink.Hex("#FFF7C2"));
            c.Fill(new EllipseShape(X(sx * 0.36f), Y(0.88f), 0.11f * r, 0.045f * r), Ink.Hex("#FF4B5C"));
        }
        if (frame >= 2)
            c.Fill(new CircleShape(X(0.28f + 0.06f * (frame - 2)), Y(1.0f + 0.05f * (frame - 2)), (0.07f + 0.03f * (frame - 2)) * r), Ink.Hex("#D8DCE6"), 0.8f);
    }

    public override void DrawIcon(PixelCanvas c)
    {
        Color line = AvatarDraw.Line(paint);
        c.Fill(new EllipseShape(0.52f, 0.79f, 0.42f, 0.04f), Ink.Black(0.18f), feather: 6f);
        var body = Shapes.Rounded(0.045f, 0.1f, 0.68f, 0.1f, 0.52f, 0.3f, 0.47f, 0.4f, 0.3f, 0.66f, 0.3f, 0.8f, 0.47f, 0.92f, 0.52f, 0.93f, 0.68f);
        AvatarDraw.Sticker(c, body, Ink.Lighten(paint, 0.25f), Ink.Shade(paint, 0.15f), line, 0.025f);
        if (taxi)
        {
            for (int i = 0; i < 14; i++)
                c.FillClipped(new RoundRectShape(0.06f + i * 0.065f, 0.55f + (i % 2) * 0.035f, 0.125f + i * 0.065f, 0.585f + (i % 2) * 0.035f, 0), body, trim);
            var sign = new RoundRectShape(0.46f, 0.22f, 0.62f, 0.3f, 0.02f);
            c.Fill(sign, Ink.Hex("#FFF6C9")); c.Stroke(sign, 0.015f, line);
        }
        else
            c.FillClipped(new RoundRectShape(0f, 0.55f, 1f, 0.59f, 0), body, trim);
        c.Fill(Shapes.Rounded(0.015f, 0.44f, 0.34f, 0.52f, 0.34f, 0.52f, 0.46f, 0.35f, 0.46f), glass);
        c.Fill(Shapes.Rounded(0.015f, 0.56f, 0.34f, 0.64f, 0.34f, 0.74f, 0.46f, 0.56f, 0.46f), glass);
        c.Fill(Shapes.Poly(0.47f, 0.35f, 0.5f, 0.35f, 0.43f, 0.45f, 0.4f, 0.45f), Ink.White(0.7f));
        AvatarDraw.Shine(c, body, 0.4f, 0.5f, 0.25f, 0.025f, 0.6f);
        c.Fill(new EllipseShape(0.9f, 0.56f, 0.03f, 0.025f), Ink.Hex("#FFF3A0"));
        c.Fill(new RoundRectShape(0.1f, 0.54f, 0.13f, 0.58f, 0.01f), Ink.Hex("#FF4B5C"));
        foreach (float x in new[] { 0.28f, 0.75f })
        {
            c.Fill(new CircleShape(x, 0.69f, 0.115f), line);
            c.Fill(new CircleShape(x, 0.69f, 0.095f), tyre);
            c.Fill(new CircleShape(x, 0.69f, 0.05f), Paint.Linear(Ink.Hex("#F2F4F8"), Ink.Hex("#9EA6B8"), 0, 0.64f, 0, 0.74f));
            c.Fill(new CircleShape(x, 0.69f, 0.015f), line);
        }
    }
}
