using System.Runtime.CompilerServices;

namespace Zorbel.Audio;

/// <summary>Pad: three slowly beating saws and a sub triangle behind a soft low-pass, with a slow swell.</summary>
public sealed class PadSynth : Instrument
{
    public float cutoff = 1400f;
    public Adsr envelope = new(0.18f, 0.4f, 0.8f, 0.45f);

    public override float Release => envelope.release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, float hz, float velocity, float gate)
    {
        var filter = new Svf(cutoff, 0.6f, PcmOps.Rate);
        var filter2 = new OnePole(cutoff * 1.5f, PcmOps.Rate);
        float a = MathF.Pow(2f, 11f / 1200f);
        float d1 = hz * a / PcmOps.Rate, d2 = hz / PcmOps.Rate, d3 = hz / a / PcmOps.Rate, d4 = hz * 0.5f / PcmOps.Rate;
        double p1 = 0.1, p2 = 0.5, p3 = 0.8, p4 = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)PcmOps.Rate;
            p1 += d1; p2 += d2; p3 += d3; p4 += d4;
            float raw = (Osc.Saw(p1, d1) + Osc.Saw(p2, d2) + Osc.Saw(p3, d3)) * 0.25f + Osc.Triangle(p4) * 0.3f;
            output[i] = filter2.LowPass(filter.LowPass(raw)) * envelope.Level(t, gate) * velocity;
        }
    }
}
