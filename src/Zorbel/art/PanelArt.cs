using Zorbel.Engine;
using Zorbel.Engine.Rendering;

namespace Zorbel.Art;

/// <summary>
/// Recipes for stretchable interface pieces (white, tinted when drawn) and the touch pad button.
/// 9-slice borders: button and panel 40 px on every side, bars 20 px left and right.
/// </summary>
internal static class PanelArt
{
    public const int PixelsPerUnit = 128;
    public const int ButtonBorder = 40, BarBorder = 20;

    /// <summary>A raised rounded button: face on top, a darker lip below (96 × 104 px).</summary>
    public static Sprite Button(string name)
    {
        using var c = new PixelCanvas(96, 104).Frame(1f);
        c.Shadow(new RoundRectShape(4, 10, 92, 100, 30), 0, 2, 4f, Ink.Black(0.25f));
        c.Fill(new RoundRectShape(4, 10, 92, 100, 30), new Color(0.72f, 0.74f, 0.78f));
        var face = new RoundRectShape(4, 4, 92, 92, 30);
        c.Fill(face, Paint.Linear(Ink.White(), new Color(0.92f, 0.93f, 0.95f), 0, 4, 0, 92));
        c.FillClipped(new RoundRectShape(14, 10, 82, 34, 12), face, Ink.White(0.8f), feather: 6f);
        return new Sprite(name, c.ToImage(), PixelsPerUnit);
    }

    /// <summary>A flat rounded panel with a soft shadow (96 × 96 px).</summary>
    public static Sprite Panel(string name)
    {
        using var c = new PixelCanvas(96, 96).Frame(1f);
        var body = new RoundRectShape(6, 5, 90, 89, 26);
        c.Shadow(body, 0, 2, 5f, Ink.Black(0.22f));
        c.Fill(body, Ink.White());
        c.Stroke(new RoundRectShape(9, 8, 87, 86, 23), 2f, new Color(0.9f, 0.92f, 0.95f));
        return new Sprite(name, c.ToImage(), PixelsPerUnit);
    }

    /// <summary>The groove of a progress bar (64 × 40 px, translucent dark).</summary>
    public static Sprite BarBackground(string name)
    {
        using var c = new PixelCanvas(64, 40).Frame(1f);
        var groove = new RoundRectShape(1, 2, 63, 38, 18);
        c.Fill(groove, Ink.Black(0.28f));
        c.FillClipped(new RoundRectShape(-10, -10, 74, 10, 0), groove, Ink.Black(0.2f), feather: 4f);
        return new Sprite(name, c.ToImage(), PixelsPerUnit);
    }

    /// <summary>The fill of a progress bar (64 × 40 px, white with a gloss; tint it).</summary>
    public static Sprite BarFill(string name)
    {
        using var c = new PixelCanvas(64, 40).Frame(1f);
        var fill = new RoundRectShape(3, 4, 61, 36, 16);
        c.Fill(fill, Paint.Linear(Ink.White(), new Color(0.84f, 0.84f, 0.84f), 0, 4, 0, 36));
        c.FillClipped(new RoundRectShape(9, 7, 55, 16, 5), fill, Ink.White(0.9f), feather: 3f);
        return new Sprite(name, c.ToImage(), PixelsPerUnit);
    }

    /// <summary>A ready-coloured progress fill in the accent blue with a soft gloss (64 × 40 px; draw untinted).</summary>
    public static Sprite BarFillAccent(string name)
    {
        using var c = new PixelCanvas(64, 40).Frame(1f);
        var fill = new RoundRectShape(3, 4, 61, 36, 16);
        c.Fill(fill, Paint.Linear(new Color(0.36f, 0.75f, 1f), new Color(0.15f, 0.53f, 0.9f), 0, 4, 0, 36));
        c.FillClipped(new RoundRectShape(10, 8, 54, 17, 4.5f), fill, Ink.White(0.38f), feather: 3f);
        return new Sprite(name, c.ToImage(), PixelsPerUnit);
    }

    /// <summary>A touch pad button with an arrow pointing up (1.25 units square).</summary>
    public static Sprite PadArrow(string name)
    {
        using var c = new PixelCanvas(160, 160).Frame(160);
        var disc = new RoundRectShape(0.08f, 0.08f, 0.92f, 0.92f, 0.26f);
        c.Shadow(disc, 0, 0.025f, 6f, Ink.Black(0.25f));
        c.Fill(disc, Paint.Linear(Ink.White(0.85f), new Color(0.9f, 0.93f, 0.97f, 0.85f), 0, 0.08f, 0, 0.92f));
        c.Stroke(disc, 0.03f, new Color(0.55f, 0.6f, 0.7f, 0.9f));
        var arrow = Shapes.Rounded(0.03f, 0.5f, 0.24f, 0.74f, 0.52f, 0.6f, 0.52f, 0.6f, 0.74f, 0.4f, 0.74f, 0.4f, 0.52f, 0.26f, 0.52f);
        c.Fill(arrow, Ink.Hex("#4A5270"));
        return new Sprite(name, c.ToImage(), PixelsPerUnit);
    }

    /// <summary>A white sunburst for behind the menu (256 px, translucent).</summary>
    public static Sprite Rays(string name)
    {
        using var c = new PixelCanvas(256, 256).Frame(256);
        var disc = new CircleShape(0.5f, 0.5f, 0.5f);
        for (int i = 0; i < 12; i++)
        {
            float a0 = i * MathF.PI / 6, a1 = a0 + MathF.PI / 14;
            var ray = Shapes.Poly(0.5f, 0.5f, 0.5f + MathF.Cos(a0) * 0.8f, 0.5f + MathF.Sin(a0) * 0.8f, 0.5f + MathF.Cos(a1) * 0.8f, 0.5f + MathF.Sin(a1) * 0.8f);
            c.FillClipped(ray, disc, Paint.Radial(Ink.White(0.55f), Ink.White(0f), 0.5f, 0.5f, 0.5f));
        }
        return new Sprite(name, c.ToImage(), PixelsPerUnit);
    }

    /// <summary>The stand-in for a missing picture: a grey rounded square with a question mark, never garish.</summary>
    public static Sprite Missing(string name)
    {
        using var c = new PixelCanvas(64, 64).Frame(64);
        var box = new RoundRectShape(0.08f, 0.08f, 0.92f, 0.92f, 0.16f);
        c.Fill(box, new Color(0.75f, 0.77f, 0.8f));
        c.Stroke(box, 0.05f, new Color(0.45f, 0.48f, 0.53f));
        c.FillClipped(new RingShape(0.5f, 0.37f, 0.14f, 0.05f), new RoundRectShape(0, 0, 1, 0.42f, 0), new Color(0.35f, 0.37f, 0.42f));
        c.Fill(new CapsuleShape(0.64f, 0.4f, 0.5f, 0.55f, 0.05f), new Color(0.35f, 0.37f, 0.42f));
        c.Fill(new CircleShape(0.5f, 0.74f, 0.055f), new Color(0.35f, 0.37f, 0.42f));
        return new Sprite(name, c.ToImage(), 64);
    }
}
