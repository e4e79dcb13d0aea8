using System.Buffers.Binary;
using Zorbel.Engine.Audio;

namespace Zorbel.Tests.Engine.Audio;

public class WavWriterTests
{
    [Fact]
    public void WritesA16BitPcmHeaderAndClampedSamples()
    {
        var clip = new AudioClip("t", new[] { 0f, 0.5f, -1f, 2f }, 2, 22050);
        using var stream = new MemoryStream();
        WavWriter.Write(stream, clip);
        byte[] b = stream.ToArray();

        Assert.Equal(44 + 8, b.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(b, 8, 4));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        short[] samples = Enumerable.Range(0, 4).Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + i * 2))).ToArray();
        Assert.Equal(new short[] { 0, 16384, -32767, 32767 }, samples);
    }
}
