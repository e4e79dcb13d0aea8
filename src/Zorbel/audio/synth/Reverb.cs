using System.Runtime.CompilerServices;

namespace Zorbel.Audio;

/// <summary>
/// A small room: four damped comb filters and two all-passes per side, with slightly different lengths left and
/// right for width. Reads a send buffer and adds the wet signal to a destination.
/// </summary>
public sealed class Reverb
{
    /// <summary>Seconds of a loop's end run through first, so the tail that wraps round is already ringing.</summary>
    public const float LoopWarmUpSeconds = 4f;

    private const int StereoSpread = 23;
    private const float InputGain = 0.015f;

    private readonly Side left, right;

    /// <param name="roomSize">0..1, longer tail when larger.</param>
    /// <param name="damping">0..1, darker tail when larger.</param>
    public Reverb(float roomSize = 0.7f, float damping = 0.4f)
    {
        float feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        float damp = Math.Clamp(damping, 0f, 1f);
        left = new Side(0, feedback, damp);
        right = new Side(StereoSpread, feedback, damp);
    }

    /// <summary>Adds the reverb of a stereo send into a stereo destination; circular lets the end's tail wrap to the start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(float[] send, float[] dest, float wet, bool circular)
    {
        int frames = send.Length / 2;
        if (circular)
            for (int f = Math.Max(0, frames - PcmOps.Frames(LoopWarmUpSeconds)); f < frames; f++)
            {
                float input = (send[f * 2] + send[f * 2 + 1]) * InputGain;
                left.Next(input); right.Next(input);
            }
        for (int f = 0; f < frames; f++)
        {
            float input = (send[f * 2] + send[f * 2 + 1]) * InputGain;
            dest[f * 2] += left.Next(input) * wet;
            dest[f * 2 + 1] += right.Next(input) * wet;
        }
    }

    private sealed class Side
    {
        private readonly float[] c0, c1, c2, c3, a0, a1;
        private int p0, p1, p2, p3, q0, q1;
        private float l0, l1, l2, l3;
        private readonly float feedback, damp;

        public Side(int spread, float feedback, float damp)
        {
            c0 = new float[1116 + spread]; c1 = new float[1188 + spread];
            c2 = new float[1277 + spread]; c3 = new float[1356 + spread];
            a0 = new float[556 + spread]; a1 = new float[441 + spread];
            this.feedback = feedback;
            this.damp = damp;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Next(float input)
        {
            float sum = Comb(c0, ref p0, ref l0, input) + Comb(c1, ref p1, ref l1, input)
                      + Comb(c2, ref p2, ref l2, input) + Comb(c3, ref p3, ref l3, input);
            sum = AllPass(a0, ref q0, sum);
            return AllPass(a1, ref q1, sum);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private float Comb(float[] buf, ref int pos, ref float lp, float input)
        {
            int p = pos;
            float y = buf[p];
            lp = y + (lp - y) * damp;
            buf[p] = input + lp * feedback;
            pos = p + 1 == buf.Length ? 0 : p + 1;
            return y;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static float AllPass(float[] buf, ref int pos, float x)
        {
            int p = pos;
            float b = buf[p];
            buf[p] = x + b * 0.5f;
            pos = p + 1 == buf.Length ? 0 : p + 1;
            return b - x;
        }
    }
}
