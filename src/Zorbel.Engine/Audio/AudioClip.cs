namespace Zorbel.Engine.Audio;

/// <summary>A block of PCM: interleaved float samples in -1..1 at a fixed sample rate, one or two channels.
/// A pending clip (<see cref="Pending"/>) holds no samples until another thread supplies them; a source
/// asked to play it waits, silent, and starts when they arrive.</summary>
public sealed class AudioClip
{
    /// <summary>The sample rate every clip of the game uses.</summary>
    public const int DefaultSampleRate = 44100;

    // the samples and their shape, swapped in whole so a reader on another thread never sees half of a change
    internal sealed class Pcm
    {
        public readonly float[] data;
        public readonly int channels, frequency, samples;

        public Pcm(float[] data, int channels, int frequency)
        {
            this.data = data; this.channels = channels; this.frequency = frequency;
            samples = data.Length / channels;
        }
    }

    private static readonly Pcm silence = new(Array.Empty<float>(), 1, DefaultSampleRate);
    private volatile Pcm pcm;
    private volatile bool ready;

    /// <summary>The clip's name, for logs and tools.</summary>
    public string name { get; }

    /// <summary>Frames per second.</summary>
    public int frequency => pcm.frequency;

    /// <summary>1 (mono) or 2 (interleaved left, right).</summary>
    public int channels => pcm.channels;

    /// <summary>The interleaved samples; shared, not copied, so treat it as read-only once the clip plays.</summary>
    public float[] data => pcm.data;

    /// <summary>Number of frames (samples per channel); 0 while pending.</summary>
    public int samples => pcm.samples;

    /// <summary>Duration in seconds; 0 while pending.</summary>
    public float length => pcm.samples / (float)pcm.frequency;

    /// <summary>False while a pending clip waits for its samples.</summary>
    public bool IsReady => ready;

    internal Pcm Snapshot => pcm;

    /// <summary>Wraps the given samples; a trailing partial frame is ignored.</summary>
    public AudioClip(string name, float[] data, int channels = 1, int frequency = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "1 or 2");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name ?? "";
        pcm = new Pcm(data, channels, frequency);
        ready = true;
    }

    private AudioClip(string name)
    {
        this.name = name ?? "";
        pcm = silence;
    }

    /// <summary>A clip whose samples come later through <see cref="Supply"/> (made on a worker thread).</summary>
    public static AudioClip Pending(string name) => new(name);

    /// <summary>Gives a pending clip the samples of a built one; any thread may call it, once.</summary>
    public void Supply(AudioClip built)
    {
        ArgumentNullException.ThrowIfNull(built);
        if (ready) throw new InvalidOperationException($"{name} already has its samples");
        pcm = built.pcm;
        ready = true;
    }

    /// <summary>The sample of a channel at a frame (mono clips give the same sample for both channels).</summary>
    public float Sample(int frame, int channel)
    {
        var p = pcm;
        return p.data[frame * p.channels + (p.channels == 2 ? channel : 0)];
    }

    public override string ToString() => $"AudioClip({name}, {length:0.###} s, {channels} ch{(ready ? "" : ", pending")})";
}
