namespace Zorbel.Engine.Audio;

/// <summary>A block of PCM: interleaved float samples in -1..1 at a fixed sample rate, one or two channels.</summary>
public sealed class AudioClip
{
    /// <summary>The sample rate every clip of the game uses.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>The clip's name, for logs and tools.</summary>
    public string name { get; }

    /// <summary>Frames per second.</summary>
    public int frequency { get; }

    /// <summary>1 (mono) or 2 (interleaved left, right).</summary>
    public int channels { get; }

    /// <summary>The interleaved samples; shared, not copied, so treat it as read-only once the clip plays.</summary>
    public float[] data { get; }

    /// <summary>Number of frames (samples per channel).</summary>
    public int samples { get; }

    /// <summary>Duration in seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>Wraps the given samples; a trailing partial frame is ignored.</summary>
    public AudioClip(string name, float[] data, int channels = 1, int frequency = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "1 or 2");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name ?? "";
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
        samples = data.Length / channels;
    }

    /// <summary>The sample of a channel at a frame (mono clips give the same sample for both channels).</summary>
    public float Sample(int frame, int channel) => data[frame * channels + (channels == 2 ? channel : 0)];

    public override string ToString() => $"AudioClip({name}, {length:0.###} s, {channels} ch)";
}
