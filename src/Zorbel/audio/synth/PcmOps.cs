using System.Runtime.CompilerServices;

namespace Zorbel.Audio;

/// <summary>Measuring and shaping whole buffers: peak, RMS, normalising, edge fades.</summary>
public static class PcmOps
{
    public const int Rate = 44100;

    /// <summary>Frames for a duration at the game's rate.</summary>
    public static int Frames(float seconds) => Math.Max(0, (int)MathF.Round(seconds * Rate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float p = 0f;
        foreach (float s in samples) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0f;
        double sum = 0;
        foreach (float s in samples) sum += (double)s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Scales the buffer so its peak is the target (a silent buffer is left alone).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void NormalizePeak(float[] samples, float target)
    {
        float peak = Peak(samples);
        if (peak <= 1e-9f) return;
        float k = target / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    /// <summary>Raised-cosine fade-in and fade-out at the ends, so a one-shot never starts or stops on a step.</summary>
    public static void FadeEdges(float[] samples, int channels, float fadeInSeconds, float fadeOutSeconds)
    {
        int frames = samples.Length / channels;
        int fin = Math.Min(Frames(fadeInSeconds), frames / 2);
        int fout = Math.Min(Frames(fadeOutSeconds), frames / 2);
        for (int f = 0; f < fin; f++)
        {
            float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * f / fin);
            for (int c = 0; c < channels; c++) samples[f * channels + c] *= g;
        }
        for (int f = 0; f < fout; f++)
        {
            float g = 0.5f - 0.5f * MathF.Cos(MathF.PI * f / fout);
            int at = frames - 1 - f;
            for (int c = 0; c < channels; c++) samples[at * channels + c] *= g;
        }
    }

    /// <summary>Adds a mono signal into a mono buffer at a frame offset, cut at the end.</summary>
    public static void MixIn(float[] dest, ReadOnlySpan<float> src, int offset, float gain)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int at = offset + i;
            if (at >= dest.Length) break;
            if (at >= 0) dest[at] += src[i] * gain;
        }
    }

    /// <summary>
    /// Gentle saturation: a rational stand-in for tanh (within 2 % of it), close to linear for small signals,
    /// rounding off loud peaks, reaching 1 at |x| = 3. Several times cheaper than MathF.Tanh.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saturate(float x)
    {
        if (x >= 3f) return 1f;
        if (x <= -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }
}
