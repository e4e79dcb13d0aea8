using System.Runtime.CompilerServices;

namespace Zorbel.Audio;

/// <summary>Oscillator shapes by phase in cycles (0..1). Square and saw are band-limited with polyBLEP.</summary>
public static class Osc
{
    public const float TwoPi = MathF.PI * 2f;

    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSineTable();

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) table[i] = MathF.Sin(TwoPi * i / TableSize);
        return table;
    }

    /// <summary>Sine by table with linear interpolation: far cheaper than MathF.Sin and within 1e-6 of it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(double phase)
    {
        float x = Frac(phase) * TableSize;
        int i = (int)x;
        if (i >= TableSize) i = TableSize - 1;
        float a = SineTable[i];
        return a + (SineTable[i + 1] - a) * (x - i);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(double phase)
    {
        float p = Frac(phase);
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    /// <summary>Saw rising from -1 to 1; dt is the phase step per sample (frequency / rate).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(double phase, float dt)
    {
        float p = Frac(phase);
        return 2f * p - 1f - PolyBlep(p, dt);
    }

    /// <summary>Pulse with the given duty (0.5 = square); dt is the phase step per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Square(double phase, float dt, float duty = 0.5f)
    {
        float p = Frac(phase);
        float v = p < duty ? 1f : -1f;
        v += PolyBlep(p, dt);
        v -= PolyBlep(Frac(p - duty + 1f), dt);
        return v;
    }

    /// <summary>Fractional part, always in 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Frac(double phase) => (float)(phase - Math.Floor(phase));

    // smooths the step of a discontinuity over one sample either side, so the edges do not alias into hiss
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    /// <summary>Frequency in Hz of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
