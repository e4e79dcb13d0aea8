using System.Runtime.CompilerServices;

namespace Zorbel.Audio;

/// <summary>Kick drum: a sine falling from a punchy click to a round low thump.</summary>
public sealed class Kick : Instrument
{
    public float startHz = 150f, endHz = 48f, decay = 0.24f;

    public override float Release => 0.45f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, float hz, float velocity, float gate)
    {
        double phase = 0;
        var noise = new Noise(7);
        var lp = new OnePole(3000f, PcmOps.Rate);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)PcmOps.Rate;
            float f = endHz + (startHz - endHz) * MathF.Exp(-t / 0.03f);
            phase += f / PcmOps.Rate;
            float onset = MathF.Min(1f, t / 0.001f);
            float body = Osc.Sine(phase) * MathF.Exp(-t / decay) * onset;
            float click = lp.LowPass(noise.Next()) * MathF.Exp(-t / 0.004f) * 0.5f * onset;
            output[i] = PcmOps.Saturate((body + click) * 1.3f) * velocity;
        }
    }
}
