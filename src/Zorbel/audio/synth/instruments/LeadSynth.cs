using System.Runtime.CompilerServices;

namespace Zorbel.Audio;

/// <summary>Lead: a soft pulse and a triangle an octave up, with a delayed vibrato; singing rather than buzzing.</summary>
public sealed class LeadSynth : Instrument
{
    public float cutoff = 3200f, duty = 0.35f, vibratoDepth = 0.12f, triangleMix = 0.35f, pulseMix = 0.5f;
    public Adsr envelope = new(0.008f, 0.18f, 0.65f, 0.1f);

    public override float Release => envelope.release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, float hz, float velocity, float gate)
    {
        var filter = new Svf(cutoff, 0.7f, PcmOps.Rate);
        double p1 = 0, p2 = 0, vib = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)PcmOps.Rate;
            vib += 5.5 / PcmOps.Rate;
            float depth = vibratoDepth * Math.Clamp((t - 0.15f) / 0.2f, 0f, 1f);
            // 2^(x/12) is close enough to 1 + x ln2 / 12 for a vibrato of a fraction of a semitone
            float f = hz * (1f + depth * Osc.Sine(vib) * 0.05776f);
            float dt = f / PcmOps.Rate;
            p1 += dt; p2 += dt * 2f;
            float raw = Osc.Square(p1, dt, duty) * pulseMix + Osc.Triangle(p2) * triangleMix + Osc.Sine(p1) * 0.3f;
            output[i] = filter.LowPass(raw) * envelope.Level(t, gate) * velocity;
        }
    }
}
