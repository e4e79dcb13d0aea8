using System.Runtime.CompilerServices;

namespace Zorbel.Audio;

/// <summary>One-pole low-pass (and its high-pass complement): a gentle 6 dB per octave slope.</summary>
public struct OnePole
{
    private float a, z;

    public OnePole(float cutoffHz, int sampleRate) { a = 0; z = 0; SetCutoff(cutoffHz, sampleRate); }

    public void SetCutoff(float cutoffHz, int sampleRate) =>
        a = 1f - MathF.Exp(-Osc.TwoPi * Math.Clamp(cutoffHz, 1f, sampleRate * 0.49f) / sampleRate);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float x) => z += a * (x - z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float HighPass(float x) => x - LowPass(x);
}
