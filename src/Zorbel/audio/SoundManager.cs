using Zorbel.Audio;
using Zorbel.Engine;
using Zorbel.Engine.Audio;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;

/// <summary>
/// Plays the short effects on a small fixed pool of sources. One per run: it survives scene changes and a second
/// one removes itself. Configure <see cref="m_parameters"/> or <see cref="mixer"/> before the object is activated
/// (create it inactive); left unset they are the game's synthesised table and <see cref="AudioMixer.Main"/>.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>Per-call options; a missing record means these defaults.</summary>
    public sealed class Parameters
    {
        public bool loop;
        public bool unique;
        public float pitch = 1f;
        public float volume = 1f;
        public bool fadeIn;
    }

    public const string PLAYER_PREF_SOUNDS = SettingsKeys.SoundsEnabled;
    public const float FADE_DURATION = 0.2f;

    private const string MissingTable = "SoundManager ::: SoundParameters not affected or empty. See Tools > Sounds for more details.";

    public static SoundManager? Instance { get => Zorbel.GameServices.Current.soundManager; private set => Zorbel.GameServices.Current.soundManager = value; }

    public readonly Parameters defaultParameters = new();
    public SoundParameters? m_parameters;
    public AudioClip?[] m_clips = Array.Empty<AudioClip?>();
    public readonly List<AudioSource> m_sources = new();
    public int m_nbMaxAudioSources = 4;
    public int m_indexNextSource;
    public bool m_soundEnabled = true;

    /// <summary>The mixer the pool plays on.</summary>
    public AudioMixer? mixer;
    /// <summary>Told every effect asked for by id and every stop, when attached.</summary>
    public IEffectTrace? trace;

    // the fade running on each pool source, one reusable record each, so that a stopped sound makes no garbage and
    // a reused source is not faded or stopped by an old fade
    private struct Fade
    {
        public bool active, fadeOut, ended;
        public float start, level;
        public long steppedIn;
    }
    private Fade[] m_fades = Array.Empty<Fade>();
    private int m_activeFades;
    private bool isDuplicate;

    /// <summary>Pool size; setting it rebuilds the pool (the sounds on it stop).</summary>
    public int NbMaxAudioSources
    {
        get => m_nbMaxAudioSources;
        set
        {
            if (value < 1)
            {
                Log.Warning($"SoundManager: pool size {value} is too small, using 1");
                value = 1;
            }
            m_nbMaxAudioSources = value;
            if (awake) BuildPool();
        }
    }

    /// <summary>The on/off setting, kept in the settings store and shared with the music.</summary>
    public bool SoundsEnabled
    {
        get => m_soundEnabled;
        set
        {
            if (m_soundEnabled == value) return;
            m_soundEnabled = value;
            var store = SettingsStore.Current;
            store.SetInt(PLAYER_PREF_SOUNDS, value ? 1 : 0);
            store.Save();
            if (MusicManager.instance is { } music) music.SoundsEnabled = value;
            foreach (var source in m_sources) source.mute = !value;
        }
    }

    private bool awake;

    protected override void Awake()
    {
        if (Instance is { } other && other != this && other.IsLive && other.gameObject.world == gameObject.world)
        {
            isDuplicate = true;
            enabled = false;
            SceneObject.Destroy(gameObject);
            return;
        }
        // one left by an earlier world (a test, a restarted host) must not keep its sources in the shared mixer
        if (Instance is { } stale && stale != this) stale.ClearPool();
        Instance = this;
        if (gameObject.transform.Parent is null) gameObject.dontDestroyOnLoad = true;
        mixer ??= AudioMixer.Main;
        AudioVolumes.Apply(SettingsStore.Current, mixer);
        awake = true;
        BuildPool();
        m_parameters ??= ZorbelSounds.From(SoundLibrary.Shared);
        m_clips = m_parameters.GetSources() ?? Array.Empty<AudioClip?>();
        SoundsEnabled = SettingsStore.Current.GetInt(PLAYER_PREF_SOUNDS, 1) == 1;
    }

    protected override void OnDestroy()
    {
        if (isDuplicate) return;
        ClearPool();
        if (Instance == this) Instance = null;
    }

    private bool IsLive => !destroyed && !gameObject.destroyed && !gameObject.destroyPending;

    private void BuildPool()
    {
        ClearPool();
        for (int i = 0; i < m_nbMaxAudioSources; i++)
        {
            var source = new AudioSource { mute = !m_soundEnabled };
            mixer?.Add(source);
            m_sources.Add(source);
        }
        m_fades = new Fade[m_nbMaxAudioSources];
        m_activeFades = 0;
        m_indexNextSource = 0;
    }

    private void ClearPool()
    {
        foreach (var source in m_sources)
        {
            source.Stop();
            source.mixer?.Remove(source);
        }
        m_sources.Clear();
        Array.Clear(m_fades);
        m_activeFades = 0;
    }

    /// <summary>The clip at an id, or null (logged when the table is empty).</summary>
    public AudioClip? GetClip(int clipIndex)
    {
        if (m_clips.Length == 0)
        {
            Log.Error(MissingTable);
            return null;
        }
        return clipIndex >= 0 && clipIndex < m_clips.Length ? m_clips[clipIndex] : null;
    }

    /// <summary>Plays the clip of an id; returns the source it took, or null when nothing started.</summary>
    public AudioSource? Play(int clipIndex, Parameters? parameters = null)
    {
        trace?.Record("sound", parameters == null ? $"Play {(ZorbelSoundsEnum)clipIndex}"
            : $"Play {(ZorbelSoundsEnum)clipIndex} volume {(int)MathF.Round(parameters.volume * 100f)}%{(parameters.loop ? " loop" : "")}");
        var clip = GetClip(clipIndex);
        return clip is null ? null : Play(clip, parameters);
    }

    /// <summary>Plays a clip on the pool; returns the source it took, or null when nothing started.</summary>
    public AudioSource? Play(AudioClip? clip, Parameters? parameters = null)
    {
        if (!m_soundEnabled || clip is null || m_sources.Count == 0) return null;
        parameters ??= defaultParameters;
        // refused before a source is touched, so a refused call never cuts another sound
        if (parameters.unique && IsPlaying(clip)) return null;

        int index = ChooseSource();
        var source = m_sources[index];
        CancelFade(index);
        source.clip = clip;
        source.loop = parameters.loop;
        source.volume = parameters.volume;
        source.pitch = parameters.pitch;
        source.Play();
        if (parameters.fadeIn) BeginFade(index, false);
        return source;
    }

    /// <summary>Stops every source playing the clip of an id, with a fade or at once.</summary>
    public void Stop(int clipIndex, bool fade = true)
    {
        trace?.Record("sound", $"Stop {(ZorbelSoundsEnum)clipIndex}{(fade ? " fade" : "")}");
        var clip = GetClip(clipIndex);
        if (clip is null) return;
        for (int i = 0; i < m_sources.Count; i++)
        {
            var source = m_sources[i];
            if (!ReferenceEquals(source.clip, clip) || !source.isPlaying) continue;
            CancelFade(i);
            if (fade) BeginFade(i, true);
            else source.Stop();
        }
    }

    /// <summary>True when some pool source is playing the clip.</summary>
    public bool IsPlaying(AudioClip clip)
    {
        foreach (var source in m_sources)
            if (source.isPlaying && ReferenceEquals(source.clip, clip)) return true;
        return false;
    }

    // The source at the next index when idle, else the first idle one after it (which becomes the next index),
    // else the next index anyway, cutting its sound.
    private int ChooseSource()
    {
        int count = m_sources.Count;
        if (m_indexNextSource < 0 || m_indexNextSource >= count) m_indexNextSource = 0;
        int start = m_indexNextSource;
        if (!m_sources[start].isPlaying) return start;
        for (int step = 1; step < count; step++)
        {
            int i = (start + step) % count;
            if (m_sources[i].isPlaying) continue;
            m_indexNextSource = i;
            return i;
        }
        return start;
    }

    private void CancelFade(int index)
    {
        if (index >= m_fades.Length || !m_fades[index].active) return;
        m_fades[index].active = false;
        m_activeFades--;
    }

    // a fade takes its first step at once: a fade-in starts silent
    private void BeginFade(int index, bool fadeOut)
    {
        if (index >= m_fades.Length || index >= m_sources.Count) return;
        ref var f = ref m_fades[index];
        if (!f.active) m_activeFades++;
        f = new Fade { active = true, fadeOut = fadeOut, start = Time.time, level = m_sources[index].volume, steppedIn = -1 };
        StepFade(index);
    }

    // after every Update, as the routines run: once a frame, and not again in the frame a fade began
    protected override void LateUpdate()
    {
        if (m_activeFades == 0) return;
        for (int i = 0; i < m_fades.Length && i < m_sources.Count; i++)
            if (m_fades[i].active && m_fades[i].steppedIn != Time.frameCount) StepFade(i);
    }

    // the volume at this time; the step after the one that reached the end closes the fade, a fade-out by
    // stopping its source
    private void StepFade(int index)
    {
        ref var f = ref m_fades[index];
        f.steppedIn = Time.frameCount;
        var source = m_sources[index];
        if (f.ended)
        {
            f.active = false;
            m_activeFades--;
            if (f.fadeOut) source.Stop();
            return;
        }
        float elapsed = Time.time - f.start;
        float k = Math.Clamp(elapsed / FADE_DURATION, 0f, 1f);
        source.volume = f.level * (f.fadeOut ? 1f - k : k);
        f.ended = elapsed >= FADE_DURATION;
    }
}
