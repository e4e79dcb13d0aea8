namespace Zorbel.Engine.Audio;

/// <summary>
/// Pulls a mixer's output in blocks sized by elapsed time, carrying the fraction of a frame over, so that every
/// second of game time yields exactly one second of audio whatever the frame length. Main thread only; the
/// buffer is reused, so the span it returns is valid until the next pull. Allocates nothing after creation.
/// </summary>
public sealed class MixerPump
{
    private readonly float[] buffer;
    private double owed;

    /// <summary>The mixer pulled.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>Frames rendered so far.</summary>
    public long FramesRendered { get; private set; }

    /// <summary>Creates a pump; a pull renders at most <paramref name="maxFramesPerPull"/> frames (the rest is dropped, as after a stall).</summary>
    public MixerPump(AudioMixer mixer, int maxFramesPerPull = 8192)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (maxFramesPerPull <= 0) throw new ArgumentOutOfRangeException(nameof(maxFramesPerPull));
        this.Mixer = mixer;
        buffer = new float[maxFramesPerPull * 2];
    }

    /// <summary>Renders the frames owed for <paramref name="seconds"/> more of playback (interleaved stereo).</summary>
    public ReadOnlySpan<float> Pull(double seconds)
    {
        if (double.IsNaN(seconds) || seconds <= 0) return ReadOnlySpan<float>.Empty;
        owed += seconds * Mixer.sampleRate;
        int frames = (int)Math.Floor(owed + 1e-6);
        owed -= frames;
        if (frames * 2 > buffer.Length)
        {
            frames = buffer.Length / 2;
            owed = 0;
        }
        var block = buffer.AsSpan(0, frames * 2);
        Mixer.Render(block);
        FramesRendered += frames;
        return block;
    }
}
