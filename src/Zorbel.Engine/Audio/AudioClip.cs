namespace Zorbel.Engine.Audio;

/// <summary>A block of PCM: interleaved samples in -1..1 at a fixed sample rate, one or two channels, kept as
/// floats or, for a clip made with <see cref="Compact"/>, as 16-bit integers (half the memory; a step of 1/32767
/// is far below anything heard). A pending clip (<see cref="Pending"/>) holds no samples until another thread supplies them; a source
/// asked to play it waits, silent, and starts when they arrive.</summary>
public sealed class AudioClip
{
    /// <summary>The sample rate every clip of the game uses.</summary>
    public const int DefaultSampleRate = 44100;

    // the samples and their shape, swapped in whole so a reader on another thread never sees half of a change
    internal sealed class Pcm
    {
        // one of the two holds the samples
        public readonly float[]? data;
        public readonly short[]? Data16;
        public readonly int channels, frequency, samples;

        public Pcm(float[]? data, short[]? data16, int channels, int frequency)
        {
            this.data = data; this.Data16 = data16; this.channels = channels; this.frequency = frequency;
            samples = (data?.Length ?? data16!.Length) / channels;
        }
    }

    /// <summary>Full scale of a 16-bit sample: a stored s stands for s / Scale16.</summary>
    public const float Scale16 = 32767f;

    private static readonly Pcm silence = new(Array.Empty<float>(), null, 1, DefaultSampleRate);
    private volatile Pcm pcm;
    private volatile bool ready;

    /// <summary>The clip's name, for logs and tools.</summary>
    public string name { get; }

    /// <summary>Frames per second.</summary>
    public int frequency => pcm.frequency;

    /// <summary>1 (mono) or 2 (interleaved left, right).</summary>
    public int channels => pcm.channels;

    /// <summary>The interleaved samples as floats: the clip's own array (shared, so treat it as read-only once the
    /// clip plays), or for a compact clip a new copy at each call.</summary>
    public float[] data
    {
        get
        {
            var p = pcm;
            if (p.data != null) return p.data;
            var copy = new float[p.Data16!.Length];
            for (int i = 0; i < copy.Length; i++) copy[i] = p.Data16[i] / Scale16;
            return copy;
        }
    }

    /// <summary>True when the samples are kept as 16-bit integers.</summary>
    public bool IsCompact => pcm.Data16 != null;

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
        pcm = new Pcm(data, null, channels, frequency);
        ready = true;
    }

    private AudioClip(string name, short[] samples16, int channels, int frequency)
    {
        this.name = name ?? "";
        pcm = new Pcm(null, samples16, channels, frequency);
        ready = true;
    }

    /// <summary>A clip that keeps the given samples as 16-bit integers, rounded to the nearest step (anything past
    /// full scale is clipped there, as a sound card would); <paramref name="data"/> is not kept.</summary>
    public static AudioClip Compact(string name, float[] data, int channels = 1, int frequency = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "1 or 2");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        var stored = new short[data.Length];
        for (int i = 0; i < data.Length; i++)
        {
            float x = data[i];
            stored[i] = float.IsNaN(x) ? (short)0 : (short)MathF.Round(Math.Clamp(x, -1f, 1f) * Scale16);
        }
        return new AudioClip(name, stored, channels, frequency);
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
        int i = frame * p.channels + (p.channels == 2 ? channel : 0);
        return p.data != null ? p.data[i] : p.Data16![i] / Scale16;
    }

    public override string ToString() => $"AudioClip({name}, {length:0.###} s, {channels} ch{(ready ? "" : ", pending")})";
}
