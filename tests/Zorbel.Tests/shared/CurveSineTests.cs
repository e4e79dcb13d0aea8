namespace Zorbel.Tests.Shared;

public class CurveSineTests
{
    private static void AssertSameBits(float x)
    {
        float expected = MathF.Sin(x), got = CurveSine.Of(x);
        Assert.True(BitConverter.SingleToUInt32Bits(expected) == BitConverter.SingleToUInt32Bits(got), $"sin({x:R}) = {expected:R}, remembered {got:R}");
    }

    [Fact]
    public void Remembered_sines_are_bit_for_bit_those_of_MathF_Sin_also_when_arguments_share_an_entry()
    {
        float[] edges = { 0f, -0f, float.Epsilon, -float.Epsilon, MathF.PI, -MathF.PI, MathF.Tau, 1e30f, -1e30f,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, float.MinValue };
        for (int pass = 0; pass < 2; pass++)
            foreach (float x in edges) AssertSameBits(x);
        // far more arguments than entries, each asked twice in a row and again after the others pushed it out
        var rng = new Zorbel.Engine.RandomSource(9);
        var xs = new float[20_000];
        for (int i = 0; i < xs.Length; i++) xs[i] = (rng.Value - 0.5f) * 20f;
        foreach (float x in xs) { AssertSameBits(x); AssertSameBits(x); }
        foreach (float x in xs) AssertSameBits(x);
    }

    [Fact]
    public void Threads_sharing_the_entries_never_read_one_arguments_sine_for_another()
    {
        var failures = 0;
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 200_000; i++)
            {
                // neighbouring floats, so that threads keep landing on one another's entries
                float x = BitConverter.UInt32BitsToSingle(0x3F000000u + (uint)((i * 7 + t * 13) & 0x3FFF));
                if (BitConverter.SingleToUInt32Bits(CurveSine.Of(x)) != BitConverter.SingleToUInt32Bits(MathF.Sin(x)))
                    Interlocked.Increment(ref failures);
            }
        });
        Assert.Equal(0, failures);
    }
}
