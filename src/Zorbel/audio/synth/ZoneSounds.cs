using Zorbel.Engine.Audio;
using static Zorbel.Audio.SfxKit;

namespace Zorbel.Audio;

/// <summary>Zone effects: the drawing loop, its start, and the three captures rising in richness.</summary>
public static class ZoneSounds
{
    /// <summary>Seconds of the drawing loop; every frequency in it is a whole number of cycles of this.</summary>
    public const float DrawingLoopSeconds = 2f;

    public static AudioClip CompletedSmall()
    {
        var b = Buffer(0.6f);
        Chime(b, 0f, 84, 0.55f, 0.25f);       // C6
        Chime(b, 0.08f, 91, 0.65f, 0.35f);    // G6
        Room(b, 0.2f, 0.4f);
        return Finish(nameof(ZorbelSoundsEnum.zone_completed_1andless), b, 0.55f, 0.06f);
    }

    public static AudioClip CompletedMedium()
    {
        var b = Buffer(0.95f);
        int[] arp = { 84, 88, 91 };
        for (int i = 0; i < arp.Length; i++) Chime(b, i * 0.07f, arp[i], 0.5f, 0.3f);
        var pluck = new PluckSynth { brightHz = 3500f };
        foreach (int n in new[] { 60, 64, 67, 72 }) Voice(b, pluck, 0.14f, n, 0.25f, 0.16f);
        Chime(b, 0.21f, 96, 0.3f, 0.4f);
        Room(b, 0.35f, 0.55f);
        return Finish(nameof(ZorbelSoundsEnum.zone_completed_1to5), b, 0.65f, 0.1f);
    }

    public static AudioClip CompletedLarge()
    {
        var b = Buffer(1.7f);
        int[] arp = { 72, 76, 79, 84, 88, 91 };
        for (int i = 0; i < arp.Length; i++) Chime(b, i * 0.06f, arp[i], 0.45f + i * 0.03f, 0.3f);
        var pad = new PadSynth { cutoff = 2200f, envelope = new Adsr(0.08f, 0.3f, 0.8f, 0.5f) };
        foreach (int n in new[] { 48, 60, 64, 67, 72 }) Voice(b, pad, 0.3f, n, 0.6f, 0.16f);
        var pluck = new PluckSynth { brightHz = 5000f };
        foreach (int n in new[] { 72, 76, 79 }) Voice(b, pluck, 0.3f, n, 0.2f, 0.18f);
        Chime(b, 0.36f, 96, 0.35f, 0.5f);
        Chime(b, 0.42f, 100, 0.3f, 0.5f);
        Chime(b, 0.48f, 103, 0.3f, 0.6f);
        Whoosh(b, 0.1f, 0.4f, 1500f, 9000f, 0.12f, 0.9f, 81, 0.8f);
        Room(b, 0.45f, 0.7f);
        return Finish(nameof(ZorbelSoundsEnum.zone_completed_5andmore), b, 0.78f, 0.2f);
    }

    public static AudioClip DrawingStart()
    {
        var b = Buffer(0.26f);
        Tone(b, 0f, 0.2f, 300f, 950f, Wave.Triangle, 0.6f, 0.004f, 0.6f, 2500f);
        Whoosh(b, 0f, 0.22f, 700f, 3500f, 0.35f, 1.1f, 91, 0.6f);
        return Finish(nameof(ZorbelSoundsEnum.zone_drawing_start), b, 0.55f, 0.03f);
    }

    /// <summary>
    /// The looping trail hum: a soft low chord with a slow pulse and a breath of air. Every partial and the pulse
    /// complete whole cycles over the loop and the noise is filtered round the loop twice, so end meets start.
    /// </summary>
    public static AudioClip Drawing()
    {
        int n = PcmOps.Frames(DrawingLoopSeconds);
        var b = new float[n];
        const float R = PcmOps.Rate;
        // G2 root and its fifth and octave, rounded to whole cycles of the loop
        float[] hz = { 98f, 147f, 196f, 294.5f };
        float[] amp = { 0.5f, 0.25f, 0.22f, 0.08f };
        for (int i = 0; i < n; i++)
        {
            double t = i / R;
            float pulse = 0.75f + 0.25f * MathF.Sin(Osc.TwoPi * (float)(t * 4.0));   // 4 Hz
            float v = 0f;
            for (int k = 0; k < hz.Length; k++) v += amp[k] * Osc.Triangle(t * hz[k] + k * 0.13);
            b[i] = v * pulse;
        }
        var noise = new Noise(123);
        var white = new float[n];
        for (int i = 0; i < n; i++) white[i] = noise.Next();
        var band = new Svf(1800f, 0.8f, PcmOps.Rate);
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                float y = band.BandPass(white[i]);
                double t = i / R;
                if (pass == 1) b[i] += y * 0.18f * (0.6f + 0.4f * MathF.Sin(Osc.TwoPi * (float)(t * 2.0 + 0.25)));
            }
        var lp = new OnePole(2400f, PcmOps.Rate);
        var smooth = new float[n];
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++) { float y = lp.LowPass(b[i]); if (pass == 1) smooth[i] = y; }
        PcmOps.NormalizePeak(smooth, 0.6f);
        return AudioClip.Compact(nameof(ZorbelSoundsEnum.zone_drawing), smooth, 1);
    }
}
