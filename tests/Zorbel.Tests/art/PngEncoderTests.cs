using System.Buffers.Binary;
using System.IO.Compression;
using Zorbel.Engine.Rendering;

namespace Zorbel.Tests.art;

public class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 64)]
    public void PngHasSignatureHeaderAndRoundTripsPixels(int w, int h)
    {
        var img = new PixelImage(w, h);
        for (int i = 0; i < img.pixels.Length; i++) img.pixels[i] = (uint)(i * 2654435761u) | 0x10;
        byte[] png = PngEncoder.Encode(img);

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = ReadChunks(png);
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, chunks.Select(c => c.type));
        var ihdr = chunks[0].data;
        Assert.Equal(w, BinaryPrimitives.ReadInt32BigEndian(ihdr));
        Assert.Equal(h, BinaryPrimitives.ReadInt32BigEndian(ihdr.AsSpan(4)));
        Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, ihdr[8..]);

        using var z = new ZLibStream(new MemoryStream(chunks[1].data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        Assert.Equal(img.pixels, Unfilter(raw.ToArray(), w, h));
    }

    [Fact]
    public void ChunkCrcsAreValid()
    {
        byte[] png = PngEncoder.Encode(new PixelImage(3, 2));
        int pos = 8;
        while (pos < png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            uint crc = PngEncoder.Crc32(0xFFFFFFFFu, png.AsSpan(pos + 4, len + 4)) ^ 0xFFFFFFFFu;
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len)), crc);
            pos += 12 + len;
        }
        // the standard check value of CRC-32
        Assert.Equal(0xCBF43926u, PngEncoder.Crc32(0xFFFFFFFFu, "123456789"u8) ^ 0xFFFFFFFFu);
    }

    private static List<(string type, byte[] data)> ReadChunks(byte[] png)
    {
        var list = new List<(string, byte[])>();
        for (int pos = 8; pos < png.Length;)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            list.Add((System.Text.Encoding.ASCII.GetString(png, pos + 4, 4), png[(pos + 8)..(pos + 8 + len)]));
            pos += 12 + len;
        }
        return list;
    }

    // only the filters the encoder may use: none (0) and sub (1)
    private static uint[] Unfilter(byte[] raw, int w, int h)
    {
        var px = new uint[w * h];
        int stride = w * 4;
        for (int y = 0; y < h; y++)
        {
            int row = y * (stride + 1);
            byte filter = raw[row];
            Assert.InRange(filter, (byte)0, (byte)1);
            var line = raw.AsSpan(row + 1, stride).ToArray();
            if (filter == 1) for (int i = 4; i < stride; i++) line[i] = (byte)(line[i] + line[i - 4]);
            for (int x = 0; x < w; x++)
                px[y * w + x] = BinaryPrimitives.ReadUInt32BigEndian(line.AsSpan(x * 4));
        }
        return px;
    }
}
