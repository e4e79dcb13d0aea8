/*
 * Draws the vibration icon in code on the first request and keeps that sprite for later calls,
 * under a lock so that simultaneous first calls draw it only once.
 */
using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;

/// <summary>The settings panel's own icon: a phone that buzzes, in the sticker style of the other icons.</summary>
internal static class SettingsArt
{
    private static Sprite? vibration;
    private static readonly object gate = new();

    public static Sprite Vibration() { lock (gate) return vibration ??= DrawVibration(); }

    private static Sprite DrawVibration()
    {
        const int size = 128;
        using var c = new PixelCanvas(size, size).Frame(size);
        var body = new RoundRectShape(0.34f, 0.16f, 0.66f, 0.84f, 0.07f);
        c.Shadow(body, 0, 0.035f, 4f, Ink.Black(0.25f));
        c.Fill(body, Paint.Linear(Ink.Hex("#62C6FF"), Ink.Hex("#2F8BE0"), 0, 0.16f, 0, 0.84f));
        c.Stroke(body, 0.04f, Ink.Hex("#1C5A9E"));
        c.Fill(new RoundRectShape(0.39f, 0.24f, 0.61f, 0.7f, 0.03f), Ink.White(0.9f));
        c.Fill(new CircleShape(0.5f, 0.77f, 0.025f), Ink.White());
        // Mirrors two bars around the centre line x = 0.5: s = -1 puts them at 0.25 and 0.15, s =
        // 1 at 0.75 and 0.85. The outer bar is shorter and fainter.
        foreach (float s in new[] { -1f, 1f })
        {
            float x = 0.5f + s * 0.25f;
            c.Fill(new CapsuleShape(x, 0.36f, x, 0.64f, 0.03f), Ink.Hex("#3A3F58"), 0.8f);
            float x2 = 0.5f + s * 0.35f;
            c.Fill(new CapsuleShape(x2, 0.42f, x2, 0.58f, 0.03f), Ink.Hex("#3A3F58"), 0.55f);
        }
        return new Sprite("icon_vibration", c.ToImage(), size);
    }
}
