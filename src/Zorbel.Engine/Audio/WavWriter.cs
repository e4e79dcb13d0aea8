using System.Buffers.Binary;

namespace Zorbel.Engine.Audio;

/// <summary>Writes 16-bit PCM WAV files, for listening to what the game synthesises.</summary>
public static class WavWriter
{
    /// <summary>Writes a clip to a file, creating its folder.</summary>
    public static void Write(string path, AudioClip clip)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        Write(file, clip);
    }

    /// <summary>Writes a clip to a stream.</summary>
    public static void Write(Stream stream, AudioClip clip) => Write(stream, clip.data, clip.channels, clip.frequency);

    /// <summary>Writes interleaved stereo samples to a stream.</summary>
    public static void Write(Stream stream, float[] stereo, int sampleRate) => Write(stream, stereo, 2, sampleRate);

    /// <summary>Writes interleaved samples (clamped to -1..1) with the given channel count and rate.</summary>
    public static void Write(Stream stream, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels));
        int frames = samples.Length / channels;
        int dataBytes = frames * channels * 2;
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        stream.Write(header);

        var chunk = new byte[8192];
        int used = 0;
        for (int i = 0; i < frames * channels; i++)
        {
            float s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(chunk.AsSpan(used), (short)MathF.Round(s * 32767f));
            used += 2;
            if (used == chunk.Length) { stream.Write(chunk, 0, used); used = 0; }
        }
        if (used > 0) stream.Write(chunk, 0, used);
    }
}
