using System.Threading;

/// <summary>MathF.Sin for the animation curves, remembered by argument. A curve is read at its clip's time, and the
/// clips restart at every turn: the same few hundred times come back all match long. Each entry holds an argument's
/// bits with its sine in one 64-bit word, read and written whole, so threads sharing it can only miss, never mix.
/// An empty entry (all zero bits) is the true entry for +0.</summary>
public static class CurveSine
{
    private const int Bits = 12;
    private static readonly ulong[] entries = new ulong[1 << Bits];

    /// <summary>Exactly MathF.Sin(x).</summary>
    public static float Of(float x)
    {
        uint key = BitConverter.SingleToUInt32Bits(x);
        int slot = (int)((key * 2654435769u) >> (32 - Bits));
        ulong e = Volatile.Read(ref entries[slot]);
        if ((uint)(e >> 32) == key) return BitConverter.UInt32BitsToSingle((uint)e);
        float s = MathF.Sin(x);
        Volatile.Write(ref entries[slot], ((ulong)key << 32) | BitConverter.SingleToUInt32Bits(s));
        return s;
    }
}
