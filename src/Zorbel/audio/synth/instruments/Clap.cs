using System.Runtime.CompilerServices;

namespace Zorbel.Audio;

/// <summary>Hand clap: three quick bursts of band-passed noise and a short tail.</summary>
public sealed class Clap : Instrument
{
    public override float Release => 0.3f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, float hz, float velocity, float gate)
    {
        var noise = new Noise(4242);
        var band = new Svf(1300f, 1.1f, PcmOps.Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)PcmOps.Rate;
            float env = 0f;
            for (int b = 0; b < 3; b++)
            {
                float tb = t - b * 0.011f;
                if (tb >= 0f) env = MathF.Max(env, MathF.Exp(-tb / 0.007f));
            }
            if (t > 0.022f) env = MathF.Max(env, 0.6f * MathF.Exp(-(t - 0.022f) / 0.09f));
            output[i] = band.BandPass(noise.Next()) * env * MathF.Min(1f, t / 0.0005f) * 1.8f * velocity;
        }
    }
}
