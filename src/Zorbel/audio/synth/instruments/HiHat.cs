using System.Runtime.CompilerServices;

namespace Zorbel.Audio;

/// <summary>Hi-hat or shaker: high-passed noise with a short decay (longer when open).</summary>
public sealed class HiHat : Instrument
{
    public float decay = 0.035f, cutoff = 7500f, attack = 0.0005f;

    public override float Release => Math.Max(0.05f, decay * 5f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, float hz, float velocity, float gate)
    {
        var noise = new Noise(99);
        var hp = new Svf(cutoff, 0.8f, PcmOps.Rate);
        var air = new Svf(11000f, 1.2f, PcmOps.Rate);
        float k = MathF.Exp(-1f / (decay * PcmOps.Rate)), amp = 1f;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)PcmOps.Rate;
            float n = noise.Next();
            hp.Process(n);
            air.Process(n);
            float env = amp * MathF.Min(1f, t / attack);
            amp *= k;
            output[i] = (hp.High * 0.7f + air.Band * 0.5f) * env * velocity;
        }
    }
}
