using Zorbel.Engine;
using Zorbel.Engine.Rendering;

namespace Zorbel.Art;

/// <summary>Recipe for the death burst of a colour: flash, shock ring, flying chunks and smoke, over 3 × 3 units.</summary>
internal static class ExplosionArt
{
    public const int Frames = 8;
    public const int PixelsPerUnit = 48;
    public const float Units = 3f;

    public static Sprite Frame(string name, int paletteIndex, int frame)
    {
        int size = (int)(PixelsPerUnit * Units);
        using var c = new PixelCanvas(size, size).Frame(PixelsPerUnit);
        Color main = ArtPalette.Main(paletteIndex), dark = ArtPalette.Shadow(paletteIndex);
        Color bright = Ink.Lighten(main, 0.45f);
        float t = frame / (float)(Frames - 1);             // 0 .. 1
        float e = 1f - MathF.Pow(1f - t, 3f);               // fast start, slow end
        const float o = Units / 2f;                         // centre

        // cartoon smoke: puffs that swell, drift up and thin out after the flash
        if (frame >= 1)
        {
            float st = (frame - 1) / (float)(Frames - 2);
            for (int i = 0; i < 6; i++)
            {
                float a = i * (MathF.PI * 2 / 6) + 0.5f + ValueNoise.Hash(i, 1, 5) * 0.5f;
                float d = 0.22f + 0.55f * st;
                float r = (0.24f + 0.2f * st) * (0.8f + 0.4f * ValueNoise.Hash(i, 2, 5));
                float x = o + MathF.Cos(a) * d, y = o + MathF.Sin(a) * d - 0.25f * st;
                float alpha = 0.85f * (1f - st * 0.75f);
                c.Fill(new CircleShape(x, y + r * 0.12f, r), Ink.Mix(Ink.Hex("#CFCBD9"), dark, 0.35f), alpha, feather: 2.5f);
                c.Fill(new CircleShape(x - r * 0.1f, y - r * 0.05f, r * 0.88f), Ink.Mix(Ink.White(), main, 0.3f), alpha, feather: 2.5f);
            }
        }
        // flash: a spiky burst in the colour with a white-hot core
        if (frame <= 2)
        {
            float k = frame == 2 ? 0.5f : 1f;
            float g = 1f + frame * 0.45f;
            c.Fill(Shapes.Star(o, o, 0.62f * g, 0.36f * g, 9, 0.04f, frame * 0.25f), main, k);
            c.Fill(Shapes.Star(o, o, 0.46f * g, 0.28f * g, 9, 0.04f, frame * 0.25f + 0.35f), bright, k);
            c.Fill(new CircleShape(o, o, 0.24f * g), Ink.White(), k);
        }
        // shock ring
        if (frame >= 1 && frame <= 5)
        {
            float rt = (frame - 1) / 4f;
            c.Stroke(new CircleShape(o, o, 0.55f + 0.8f * rt), 0.12f * (1f - rt) + 0.02f, Ink.Lighten(main, 0.6f), 1f - rt * 0.8f);
        }
        // chunks flying out at different speeds, each with a short streak behind it
        for (int i = 0; i < 11; i++)
        {
            float h1 = ValueNoise.Hash(i, 7, 3), h2 = ValueNoise.Hash(i, 9, 3);
            float a = i * (MathF.PI * 2 / 11) + h1 * 0.5f;
            float speed = 0.6f + 0.7f * h2;
            float d = (0.25f + 1.0f * e) * speed, dPrev = (0.25f + 1.0f * MathF.Max(0, e - 0.18f)) * speed;
            float r = (0.15f - 0.085f * t) * (0.75f + 0.5f * h1);
            if (frame == 0 || r <= 0.01f) continue;
            Color col = (i % 3) switch { 0 => main, 1 => dark, _ => bright };
            float fall = 0.3f * t * t;
            float x = o + MathF.Cos(a) * d, y = o + MathF.Sin(a) * d + fall;
            float px = o + MathF.Cos(a) * dPrev, py = o + MathF.Sin(a) * dPrev + fall * 0.6f;
            c.Fill(new CapsuleShape(px, py, x, y, r * 0.55f), col, 0.35f * (1f - t));
            c.Fill(new CircleShape(x, y, r), col, 1f - 0.4f * t);
            c.Fill(new CircleShape(x - r * 0.3f, y - r * 0.3f, r * 0.35f), Ink.White(0.6f * (1f - t)));
        }
        return new Sprite(name, c.ToImage(), PixelsPerUnit);
    }
}
