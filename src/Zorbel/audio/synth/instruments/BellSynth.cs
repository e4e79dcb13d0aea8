using System.Runtime.CompilerServices;

namespace Zorbel.Audio;

/// <summary>Bell or electric piano by frequency modulation: the ratio sets the timbre, the index fades to a pure tone.</summary>
public sealed class BellSynth : Instrument
{
    public float ratio = 1f, index = 2.2f, indexDecay = 0.25f, decay = 0.9f, attack = 0.002f, shimmer = 0.15f;

    public override float Release => 0.25f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, float hz, float velocity, float gate)
    {
        double pc = 0, pm = 0, ps = 0;
        float total = gate + Release;
        // exponential decays as running products, one multiply per sample each
        float kIdx = MathF.Exp(-1f / (indexDecay * PcmOps.Rate)), kAmp = MathF.Exp(-1f / (decay * PcmOps.Rate));
        float kShim = MathF.Exp(-1f / (decay * 0.4f * PcmOps.Rate));
        float idx = index * velocity / Osc.TwoPi, amp = 1f, shim = shimmer;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)PcmOps.Rate;
            pc += hz / PcmOps.Rate;
            pm += hz * ratio / PcmOps.Rate;
            ps += hz * 2.005f / PcmOps.Rate;
            float mod = idx * Osc.Sine(pm);
            float tone = Osc.Sine(pc + mod) + Osc.Sine(ps) * shim;
            idx *= kIdx; shim *= kShim;
            float env = amp * MathF.Min(1f, t / attack);
            amp *= kAmp;
            // after the gate the note dies away quickly instead of ringing through the next chord
            if (t > gate) env *= MathF.Max(0f, 1f - (t - gate) / Release);
            if (t >= total) env = 0f;
            output[i] = tone * env * velocity * 0.8f;
        }
    }
}
