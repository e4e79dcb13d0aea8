using Zorbel.Engine;
using Zorbel.Engine.Rendering;

namespace Zorbel.Art;

/// <summary>Recipes for the power-ups on the board: the pickups (a glowing bubble around the kind's icon) and the
/// looks the human player wears while one runs (a shield bubble, a ring of flames, a golden lookout ring).</summary>
internal static class PowerUpArt
{
    // pickups are 2 units across, the worn looks 2.6 units: a marker is 1 unit
    private const int PickupPx = 192, WornPx = 250;
    private const float PickupPpu = 96f, WornPpu = 96f;

    public static string Pickup(PowerUpType kind) => "powerup_" + kind;
    public static string Worn(PowerUpType kind) => "powerup_" + kind + "_worn";

    public static (Color light, Color dark) Colours(PowerUpType kind) => kind switch
    {
        PowerUpType.Shield => (Ink.Hex("#8FD8FF"), Ink.Hex("#2F8BE0")),
        PowerUpType.Fever => (Ink.Hex("#FFC86A"), Ink.Hex("#FF4E2B")),
        _ => (Ink.Hex("#FFE98A"), Ink.Hex("#E0A017")),
    };

    private static Sprite IconOf(PowerUpType kind) => kind switch
    {
        PowerUpType.Shield => IconArt.Shield("icon_shield"),
        PowerUpType.Fever => IconArt.Flame("icon_flame"),
        _ => IconArt.Eye("icon_eye"),
    };

    public static Sprite PickupSprite(string name, PowerUpType kind)
    {
        var (light, dark) = Colours(kind);
        using var c = new PixelCanvas(PickupPx, PickupPx).Frame(PickupPx);
        // a soft halo so the pickup reads on any land colour
        c.Fill(new CircleShape(0.5f, 0.5f, 0.49f), Paint.Radial(light.WithAlpha(0.55f), light.WithAlpha(0f), 0.5f, 0.5f, 0.49f), feather: 6f);
        var bubble = new CircleShape(0.5f, 0.5f, 0.34f);
        c.Shadow(bubble, 0, 0.025f, 5f, Ink.Black(0.3f));
        c.Fill(bubble, Paint.Radial(Ink.White(), Ink.Lighten(light, 0.35f), 0.42f, 0.38f, 0.36f));
        c.Stroke(bubble, 0.045f, dark);
        c.Stroke(new CircleShape(0.5f, 0.5f, 0.285f), 0.015f, light, 0.9f);
        var icon = IconOf(kind).image;
        // the icon is 128 px: centred, shrunk to fit inside the bubble by drawing it at its own size
        int off = (PickupPx - icon.width) / 2;
        c.Draw(icon, off, off, Color.white);
        c.FillClipped(new EllipseShape(0.42f, 0.27f, 0.15f, 0.06f), bubble, Ink.White(0.75f), feather: 4f);
        return new Sprite(name, c.ToImage(), PickupPpu);
    }

    public static Sprite WornSprite(string name, PowerUpType kind)
    {
        var (light, dark) = Colours(kind);
        using var c = new PixelCanvas(WornPx, WornPx).Frame(WornPx);
        switch (kind)
        {
            case PowerUpType.Shield:
                // a clear bubble with a bright rim and a glint: the land and the marker show through
                c.Fill(new CircleShape(0.5f, 0.5f, 0.44f), Paint.Radial(light.WithAlpha(0.05f), light.WithAlpha(0.35f), 0.5f, 0.5f, 0.44f));
                c.Stroke(new CircleShape(0.5f, 0.5f, 0.44f), 0.03f, dark.WithAlpha(0.9f));
                c.Stroke(new CircleShape(0.5f, 0.5f, 0.405f), 0.012f, Ink.White(0.8f));
                for (int i = 0; i < 6; i++)
                {
                    float a = i / 6f * MathF.Tau;
                    c.Fill(Shapes.Regular(0.5f + MathF.Cos(a) * 0.44f, 0.5f + MathF.Sin(a) * 0.44f, 0.035f, 6), Ink.White(0.9f));
                }
                c.Fill(new EllipseShape(0.36f, 0.27f, 0.1f, 0.045f), Ink.White(0.7f), feather: 3f);
                break;
            case PowerUpType.Fever:
                // tongues of fire all round, hot at the root
                for (int i = 0; i < 10; i++)
                {
                    float a = i / 10f * MathF.Tau;
                    float r0 = 0.28f, r1 = i % 2 == 0 ? 0.47f : 0.41f;
                    float cx = 0.5f + MathF.Cos(a) * r0, cy = 0.5f + MathF.Sin(a) * r0;
                    float tx = 0.5f + MathF.Cos(a + 0.25f) * r1, ty = 0.5f + MathF.Sin(a + 0.25f) * r1;
                    float nx = -MathF.Sin(a) * 0.07f, ny = MathF.Cos(a) * 0.07f;
                    var tongue = Shapes.Rounded(0.02f, cx - nx, cy - ny, tx, ty, cx + nx, cy + ny);
                    c.Fill(tongue, Paint.Radial(Ink.Hex("#FFF3A0"), dark, 0.5f, 0.5f, r1), 0.95f);
                }
                c.Stroke(new CircleShape(0.5f, 0.5f, 0.29f), 0.03f, light.WithAlpha(0.9f));
                break;
            default:
                // a golden lookout ring with marks toward the four directions
                c.Stroke(new CircleShape(0.5f, 0.5f, 0.42f), 0.025f, dark.WithAlpha(0.95f));
                c.Stroke(new CircleShape(0.5f, 0.5f, 0.42f), 0.01f, Ink.White(0.8f));
                for (int i = 0; i < 4; i++)
                {
                    float a = i / 4f * MathF.Tau;
                    float px = 0.5f + MathF.Cos(a) * 0.42f, py = 0.5f + MathF.Sin(a) * 0.42f;
                    c.Fill(Shapes.Regular(px, py, 0.055f, 4, 0.01f, a), light);
                    c.Stroke(Shapes.Regular(px, py, 0.055f, 4, 0.01f, a), 0.012f, dark);
                }
                break;
        }
        return new Sprite(name, c.ToImage(), WornPpu);
    }
}
