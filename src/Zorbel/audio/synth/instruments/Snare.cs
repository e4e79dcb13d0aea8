using System.Runtime.CompilerServices;

namespace Zorbel.Audio;

/// <summary>Snare: a short tuned body under a band of bright noise.</summary>
public sealed class Snare : Instrument
{
    public float toneHz = 190f, noiseDecay = 0.11f, brightness = 5000f;

    public override float Release => 0.3f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, float hz, float velocity, float gate)
    {
        var noise = new Noise(1234);
        var band = new Svf(brightness, 0.6f, PcmOps.Rate);
        var low = new OnePole(600f, PcmOps.Rate);
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)PcmOps.Rate;
            phase += toneHz * (1f + 0.3f * MathF.Exp(-t / 0.01f)) / PcmOps.Rate;
            float body = Osc.Sine(phase) * MathF.Exp(-t / 0.045f) * 0.55f;
            float n = noise.Next();
            band.Process(n);
            float rattle = (band.Band + low.HighPass(n) * 0.3f) * MathF.Exp(-t / noiseDecay);
            output[i] = (body + rattle) * MathF.Min(1f, t / 0.0008f) * velocity;
        }
    }
}
