using System.Runtime.CompilerServices;

namespace Zorbel.Audio;

/// <summary>Feedback delay, ping-pong on stereo; a loop's echoes wrap to its start.</summary>
public static class Echo
{
    /// <summary>Adds damped echoes of the buffer into itself. With circular, the end's echoes continue at the start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] samples, int channels, float delaySeconds, float feedback, float wet,
        bool circular, float damping = 0.35f)
    {
        int frames = samples.Length / channels;
        int delay = Math.Max(1, PcmOps.Frames(delaySeconds));
        var dry = (float[])samples.Clone();
        var left = new float[delay];
        var right = new float[delay];
        float lpL = 0f, lpR = 0f, k = 1f - damping;
        int w = 0;
        // a loop first runs its last seconds through the line, so the echoes of the end sound at the start
        int warm = circular ? Math.Min(frames, PcmOps.Frames(Reverb.LoopWarmUpSeconds)) : 0;
        for (int step = -warm; step < frames; step++)
        {
            bool write = step >= 0;
            int f = write ? step : frames + step;
            float dl = left[w], dr = right[w];
            lpL += k * (dl - lpL);
            lpR += k * (dr - lpR);
            if (channels == 2)
            {
                float input = (dry[f * 2] + dry[f * 2 + 1]) * 0.5f;
                // each side feeds the other, so the repeats bounce left and right
                left[w] = input + lpR * feedback;
                right[w] = lpL * feedback;
                if (write) { samples[f * 2] = dry[f * 2] + dl * wet; samples[f * 2 + 1] = dry[f * 2 + 1] + dr * wet; }
            }
            else
            {
                left[w] = dry[f] + lpL * feedback;
                if (write) samples[f] = dry[f] + dl * wet;
            }
            w = w + 1 == delay ? 0 : w + 1;
        }
    }
}
