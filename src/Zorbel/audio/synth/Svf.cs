using System.Runtime.CompilerServices;

namespace Zorbel.Audio;

/// <summary>
/// Two-pole state-variable filter (topology-preserving form): the same slopes as a biquad, but stable while
/// its cutoff is swept, which the plucks and whooshes do on every few samples.
/// </summary>
public struct Svf
{
    private float g, k, a1, a2, a3, ic1, ic2;
    private float lp, bp, hp;

    public Svf(float cutoffHz, float q, int sampleRate) : this() => Set(cutoffHz, q, sampleRate);

    /// <summary>Sets cutoff (Hz) and resonance (q 0.5 = soft, 0.707 = flat, higher rings).</summary>
    public void Set(float cutoffHz, float q, int sampleRate)
    {
        float fc = Math.Clamp(cutoffHz, 10f, sampleRate * 0.45f);
        g = MathF.Tan(MathF.PI * fc / sampleRate);
        k = 1f / Math.Max(0.1f, q);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Runs one sample; read the outputs with <see cref="Low"/>, <see cref="Band"/>, <see cref="High"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float x)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        lp = v2; bp = v1; hp = x - k * v1 - v2;
    }

    public readonly float Low => lp;
    public readonly float Band => bp;
    public readonly float High => hp;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float LowPass(float x) { Process(x); return lp; }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float BandPass(float x) { Process(x); return bp; }
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float HighPass(float x) { Process(x); return hp; }
}
