using System.Runtime.CompilerServices;

namespace Zorbel.Audio;

/// <summary>Pluck: two detuned saws and a square, a low-pass sweeping down from bright to warm. For stabs and arps.</summary>
public sealed class PluckSynth : Instrument
{
    public float brightHz = 4200f, warmHz = 700f, sweepTime = 0.12f, detuneCents = 8f, squareMix = 0.3f;
    public Adsr envelope = new(0.002f, 0.22f, 0.35f, 0.12f);

    public override float Release => envelope.release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, float hz, float velocity, float gate)
    {
        var filter = new Svf(brightHz, 0.8f, PcmOps.Rate);
        float up = MathF.Pow(2f, detuneCents / 1200f);
        float d1 = hz * up / PcmOps.Rate, d2 = hz / up / PcmOps.Rate, d3 = hz / PcmOps.Rate;
        double p1 = 0, p2 = 0.37, p3 = 0.11;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)PcmOps.Rate;
            if ((i & 15) == 0) filter.Set(warmHz + (brightHz - warmHz) * MathF.Exp(-t / sweepTime), 0.8f, PcmOps.Rate);
            p1 += d1; p2 += d2; p3 += d3;
            float raw = (Osc.Saw(p1, d1) + Osc.Saw(p2, d2)) * 0.4f + Osc.Square(p3, d3) * squareMix;
            output[i] = filter.LowPass(raw) * envelope.Level(t, gate) * velocity;
        }
    }
}
