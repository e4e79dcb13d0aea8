using System.Buffers.Binary;
using System.IO.Compression;

namespace Zorbel.Engine.Rendering;

/// <summary>Writes a <see cref="PixelImage"/> as an 8-bit RGBA PNG (screenshots, art previews, tests).</summary>
public static class PngEncoder
{
    private static readonly byte[] signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] crcTable = BuildCrcTable();

    /// <summary>The PNG file bytes of the image.</summary>
    public static byte[] Encode(PixelImage image)
    {
        using var file = new MemoryStream();
        Write(image, file);
        return file.ToArray();
    }

    /// <summary>Writes the image as a PNG file at the path (folders are created).</summary>
    public static void Save(PixelImage image, string path)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        Write(image, file);
    }

    /// <summary>Writes the PNG stream of the image.</summary>
    public static void Write(PixelImage image, Stream output)
    {
        ArgumentNullException.ThrowIfNull(image);
        output.Write(signature);

        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(0), (uint)image.width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)image.height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        WriteChunk(output, "IHDR", header);

        WriteChunk(output, "IDAT", Compress(image));
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
    }

    private static byte[] Compress(PixelImage image)
    {
        int w = image.width, h = image.height, stride = w * 4;
        var raw = new byte[(stride + 1) * h];
        var px = image.pixels;
        for (int y = 0; y < h; y++)
        {
            int row = y * (stride + 1);
            raw[row] = 1; // "Sub" filter: flat colour areas squeeze well
            for (int x = 0; x < w; x++)
            {
                uint v = px[y * w + x];
                int o = row + 1 + x * 4;
                raw[o] = (byte)(v >> 24); raw[o + 1] = (byte)(v >> 16); raw[o + 2] = (byte)(v >> 8); raw[o + 3] = (byte)v;
            }
            // right to left so every byte still sees its unfiltered left neighbour
            for (int i = stride; i > 4; i--) raw[row + i] = (byte)(raw[row + i] - raw[row + i - 4]);
        }
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        return packed.ToArray();
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        output.Write(typeBytes);
        output.Write(data);
        uint crc = Crc32(Crc32(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    /// <summary>Continues a CRC-32 (the PNG/zip polynomial) over the bytes; start with 0xFFFFFFFF and invert at the end.</summary>
    public static uint Crc32(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
