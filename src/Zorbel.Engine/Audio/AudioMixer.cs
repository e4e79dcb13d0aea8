namespace Zorbel.Engine.Audio;

/// <summary>
/// Mixes every playing source into interleaved stereo float PCM. The host pulls a block each frame on the main
/// thread, the same thread that plays and stops sources, so nothing here is locked; do not call it from an audio
/// callback thread. Render allocates nothing.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Above this level the limiter bends the signal smoothly towards 1.</summary>
    public const float LimiterThreshold = 0.85f;

    /// <summary>Frames over which a change of volume or mute is smoothed (about 6 ms).</summary>
    public const int GainRampFrames = 256;

    private readonly List<AudioSource> sources = new();
    private float masterLevel = 1f;
    private readonly float[] busLevels = [1f, 1f];

    /// <summary>The current world's mixer: the desktop host plays it, game code creates its sources on it.</summary>
    public static AudioMixer Main { get => Scenes.World.Current.Services.Mixer; set => Scenes.World.Current.Services.Mixer = value; }

    /// <summary>Output frames per second.</summary>
    public int sampleRate { get; }

    /// <summary>Creates a mixer producing the given rate.</summary>
    public AudioMixer(int sampleRate = AudioClip.DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.sampleRate = sampleRate;
    }

    /// <summary>Gain applied to the whole mix, 0..1.</summary>
    public float masterVolume
    {
        get => masterLevel;
        set => masterLevel = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The level of a volume group, 0..1 (1 until set).</summary>
    public float GetBusVolume(AudioBus bus) => busLevels[(int)bus];

    /// <summary>Sets the level of a volume group, 0..1; the change is smoothed like any volume change.</summary>
    public void SetBusVolume(AudioBus bus, float level) => busLevels[(int)bus] = float.IsNaN(level) ? 0f : Math.Clamp(level, 0f, 1f);

    /// <summary>The registered sources.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Registers a source (moving it from another mixer if needed).</summary>
    public void Add(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.mixer == this) return;
        source.mixer?.Remove(source);
        sources.Add(source);
        source.AttachTo(this);
    }

    /// <summary>Unregisters a source; it keeps its state but no longer advances.</summary>
    public bool Remove(AudioSource source)
    {
        if (source is null || source.mixer != this) return false;
        source.AttachTo(null);
        return sources.Remove(source);
    }

    /// <summary>Fills the buffer (left, right, left, ...) with the mix of every playing source.</summary>
    public void Render(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        int frames = interleavedStereo.Length / 2;
        if (frames == 0) return;
        Span<float> output = interleavedStereo[..(frames * 2)];
        for (int i = 0; i < sources.Count; i++) MixSource(sources[i], output, frames);
        float master = masterLevel;
        for (int i = 0; i < output.Length; i++) output[i] = Limit(output[i] * master);
    }

    /// <summary>Identity up to the threshold, then a tanh knee that approaches 1 and never passes it.</summary>
    internal static float Limit(float x)
    {
        if (float.IsNaN(x)) return 0f;
        float a = MathF.Abs(x);
        if (a <= LimiterThreshold) return x;
        const float room = 1f - LimiterThreshold;
        float bent = LimiterThreshold + room * MathF.Tanh((a - LimiterThreshold) / room);
        return x < 0 ? -bent : bent;
    }

    private void MixSource(AudioSource source, Span<float> output, int frames)
    {
        AudioClip? clip = source.clip;
        if (!source.isPlaying || clip is null) return;
        // a pending clip holds the source at its start until the samples arrive
        if (!clip.IsReady) return;
        var pcm = clip.Snapshot;
        int n = pcm.samples;
        if (n == 0) { source.Finish(); return; }
        double step = source.pitch * (double)pcm.frequency / sampleRate;
        if (step <= 0) return;

        float target = source.mute ? 0f : source.volume * busLevels[(int)source.Bus];
        // ramp from the gain of the previous block so fades and mutes at frame rate do not click
        float start = source.GainPrimed ? source.RenderedGain : target;
        source.RenderedGain = target;
        source.GainPrimed = true;

        if (start == 0f && target == 0f) { Advance(source, step * frames, n); return; }

        int ramp = Math.Min(frames, GainRampFrames);
        if (pcm.data != null) Mix(source, pcm.data, 1f, pcm.channels == 2, n, step, start, target, ramp, output, frames);
        // a 16-bit sample's scale folds into the gain
        else Mix(source, pcm.Data16!, 1f / AudioClip.Scale16, pcm.channels == 2, n, step, start, target, ramp, output, frames);
    }

    // one loop for both sample types: the runtime compiles it once for each, with no conversion left for floats
    private static void Mix<T>(AudioSource source, T[] data, float unit, bool stereo, int n, double step, float start,
        float target, int ramp, Span<float> output, int frames) where T : unmanaged, System.Numerics.INumberBase<T>
    {
        start *= unit;
        target *= unit;
        bool loop = source.loop;
        double pos = source.Position;
        float gainStep = (target - start) / ramp;
        float gain = start;
        for (int f = 0; f < frames; f++)
        {
            int i0 = (int)pos;
            float t = (float)(pos - i0);
            int i1 = i0 + 1;
            if (i1 >= n) i1 = loop ? 0 : -1;
            float l, r;
            if (stereo)
            {
                float l0 = float.CreateTruncating(data[i0 * 2]), r0 = float.CreateTruncating(data[i0 * 2 + 1]);
                float l1 = i1 < 0 ? 0f : float.CreateTruncating(data[i1 * 2]), r1 = i1 < 0 ? 0f : float.CreateTruncating(data[i1 * 2 + 1]);
                l = l0 + (l1 - l0) * t;
                r = r0 + (r1 - r0) * t;
            }
            else
            {
                float s0 = float.CreateTruncating(data[i0]), s1 = i1 < 0 ? 0f : float.CreateTruncating(data[i1]);
                l = r = s0 + (s1 - s0) * t;
            }
            output[f * 2] += l * gain;
            output[f * 2 + 1] += r * gain;
            gain = f + 1 < ramp ? gain + gainStep : target;
            pos += step;
            if (pos >= n)
            {
                if (!loop) { source.Finish(); return; }
                pos %= n;
            }
        }
        source.Position = pos;
    }

    private static void Advance(AudioSource source, double frames, int n)
    {
        double pos = source.Position + frames;
        if (pos >= n)
        {
            if (!source.loop) { source.Finish(); return; }
            pos %= n;
        }
        source.Position = pos;
    }
}
