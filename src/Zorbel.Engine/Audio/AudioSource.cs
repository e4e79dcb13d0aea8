namespace Zorbel.Engine.Audio;

/// <summary>
/// Plays one clip: volume, pitch (playback rate), loop, mute, pause. Its position moves only while a mixer
/// renders it, so a headless game with no mixer keeps every source at its start until a test renders.
/// Main thread only, like the mixer that reads it.
/// </summary>
public sealed class AudioSource
{
    private AudioClip? assignedClip;
    private float volumeLevel = 1f;
    private float pitchLevel = 1f;

    /// <summary>Position in frames of the clip, fractional because pitch resamples.</summary>
    internal double Position;

    /// <summary>The gain the mixer used at the end of its last block, and whether that is known yet.</summary>
    internal float RenderedGain;
    internal bool GainPrimed;

    /// <summary>The mixer this source is registered with, if any.</summary>
    public AudioMixer? mixer { get; private set; }

    /// <summary>Creates a source that no mixer plays until it is added to one.</summary>
    public AudioSource() { }

    /// <summary>Creates a source and registers it with the mixer.</summary>
    public AudioSource(AudioMixer mixer) => mixer.Add(this);

    /// <summary>The clip; changing it stops the source and rewinds it.</summary>
    public AudioClip? clip
    {
        get => assignedClip;
        set
        {
            if (ReferenceEquals(assignedClip, value)) return;
            assignedClip = value;
            Stop();
        }
    }

    /// <summary>Gain 0..1 (clamped).</summary>
    public float volume
    {
        get => volumeLevel;
        set => volumeLevel = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 1 is normal, 2 an octave up; clamped to 0..4 (0 holds the position).</summary>
    public float pitch
    {
        get => pitchLevel;
        set => pitchLevel = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 4f);
    }

    /// <summary>Repeat the clip from its start when it ends.</summary>
    public bool loop { get; set; }

    /// <summary>The volume group it plays in (each group has its own level on the mixer).</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Silences the output; the position still advances.</summary>
    public bool mute { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends, is stopped or paused.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool isPaused { get; private set; }

    /// <summary>The position in seconds; setting it is clamped into the clip.</summary>
    public float time
    {
        get => assignedClip is null ? 0f : (float)(Position / assignedClip.frequency);
        set
        {
            if (assignedClip is null || float.IsNaN(value)) { Position = 0; return; }
            Position = Math.Clamp((double)value * assignedClip.frequency, 0, Math.Max(0, assignedClip.samples - 1));
        }
    }

    /// <summary>Starts the clip from its beginning (also from a pause); nothing happens without a clip, and a
    /// pending clip starts when its samples arrive.</summary>
    public void Play()
    {
        Position = 0;
        isPaused = false;
        GainPrimed = false;
        isPlaying = assignedClip is not null && (assignedClip.samples > 0 || !assignedClip.IsReady);
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
        Position = 0;
    }

    /// <summary>Holds the position; <see cref="UnPause"/> continues from it.</summary>
    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isPaused = true;
    }

    /// <summary>Continues a paused source from where it paused.</summary>
    public void UnPause()
    {
        if (!isPaused) return;
        isPaused = false;
        isPlaying = assignedClip is not null;
    }

    /// <summary>Called by the mixer when a one-shot clip runs out.</summary>
    internal void Finish()
    {
        isPlaying = false;
        isPaused = false;
        Position = 0;
    }

    internal void AttachTo(AudioMixer? owner) => mixer = owner;
}

/// <summary>Volume groups of the mix: a player sets music and effects apart.</summary>
public enum AudioBus { Effects, Music }
