using System.Runtime.CompilerServices;

namespace Zorbel.Audio;

/// <summary>Bass: saw and sine through a low-pass that opens on each note and closes fast, for a round pluck.</summary>
public sealed class BassSynth : Instrument
{
    public float cutoff = 320f, envelopeHz = 900f, envelopeTime = 0.09f, resonance = 0.9f;
    public Adsr envelope = new(0.004f, 0.12f, 0.75f, 0.06f);

    public override float Release => envelope.release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> output, float hz, float velocity, float gate)
    {
        var filter = new Svf(cutoff, resonance, PcmOps.Rate);
        float dt = hz / PcmOps.Rate;
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)PcmOps.Rate;
            if ((i & 15) == 0) filter.Set(cutoff + envelopeHz * velocity * MathF.Exp(-t / envelopeTime), resonance, PcmOps.Rate);
            phase += dt;
            float raw = Osc.Saw(phase, dt) * 0.55f + Osc.Sine(phase) * 0.6f;
            output[i] = filter.LowPass(raw) * envelope.Level(t, gate) * velocity;
        }
    }
}
