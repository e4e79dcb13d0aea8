using Zorbel.Audio;
using Zorbel.Engine;
using Zorbel.Engine.Audio;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;
using Zorbel.Engine.Tweening;

/// <summary>
/// The music of the game scene: the menu track, the intro jingle, and the two match tracks that run in step and
/// cross-fade as the human player leaves and re-enters its land. Sources without a clip when the object wakes
/// get the synthesised tracks; set clips before activating the object to use others.
/// </summary>
public sealed class MusicManager : Behaviour
{
    /// <summary>Seconds of the cross-fade between the land track and the drawing track.</summary>
    public const float SWITCH_DURATION = 0.1f;

    public static MusicManager? instance { get => Zorbel.GameServices.Current.musicManager; set => Zorbel.GameServices.Current.musicManager = value; }

    public readonly AudioSource menuSource = new() { Bus = AudioBus.Music };
    public readonly AudioSource startGameSource = new() { Bus = AudioBus.Music };
    public readonly AudioSource gameInSource = new() { Bus = AudioBus.Music };
    public readonly AudioSource gameOutSource = new() { Bus = AudioBus.Music };
    public float gameMaxVolume = 1f;
    public float gameDrawingVolume = 0.3f;
    public bool m_soundEnabled = true;

    /// <summary>The mixer the four sources play on.</summary>
    public AudioMixer? mixer;
    /// <summary>Told every change of track, when attached.</summary>
    public IEffectTrace? trace;

    private Coroutine? pendingGame;
    private Tween? inTween, outTween;
    private VolumeTween? inFade, outFade;
    private bool isDuplicate;

    /// <summary>On/off: off mutes and pauses the four tracks, on unmutes them and resumes the paused ones.</summary>
    public bool SoundsEnabled
    {
        get => m_soundEnabled;
        set
        {
            m_soundEnabled = value;
            foreach (var source in Sources())
            {
                source.mute = !value;
                if (value) { if (source.isPaused) source.UnPause(); }
                else if (source.isPlaying) source.Pause();
            }
        }
    }

    private AudioSource[] Sources() => sources ??= new[] { menuSource, startGameSource, gameInSource, gameOutSource };
    private AudioSource[]? sources;

    protected override void Awake()
    {
        if (instance is { } other && other != this && !other.destroyed && !other.gameObject.destroyPending
            && other.gameObject.world == gameObject.world)
        {
            isDuplicate = true;
            enabled = false;
            SceneObject.Destroy(gameObject);
            return;
        }
        if (instance is { } stale && stale != this) stale.ReleaseSources();
        instance = this;
        mixer ??= AudioMixer.Main;
        foreach (var source in Sources()) mixer.Add(source);
        FillMissingClips(SoundLibrary.Shared);
        SoundsEnabled = CurrentSetting();
    }

    protected override void Start()
    {
        if (isDuplicate) return;
        SoundsEnabled = CurrentSetting();
    }

    protected override void OnDestroy()
    {
        if (isDuplicate) return;
        ReleaseSources();
        if (instance == this) instance = null;
    }

    private void ReleaseSources()
    {
        KillSwitchTweens();
        foreach (var source in Sources())
        {
            source.Stop();
            source.mixer?.Remove(source);
        }
    }

    private static bool CurrentSetting() =>
        SoundManager.Instance is { } sounds && !sounds.destroyed
            ? sounds.SoundsEnabled
            : SettingsStore.Current.GetInt(SoundManager.PLAYER_PREF_SOUNDS, 1) == 1;

    private void FillMissingClips(SoundLibrary library)
    {
        Fill(menuSource, MusicTracks.Menu);
        Fill(startGameSource, MusicTracks.StartGame);
        Fill(gameInSource, MusicTracks.GameLand);
        Fill(gameOutSource, MusicTracks.GameDrawing);

        void Fill(AudioSource source, string track)
        {
            if (source.clip is not null) return;
            source.clip = library.GetMusic(track);
            source.loop = SoundLibrary.MusicLoops(track);
        }
    }

    /// <summary>Stops the four tracks (and a pending hand-over from the intro to the match tracks).</summary>
    public void StopAllSounds()
    {
        trace?.Record("music", "StopAllSounds");
        if (pendingGame is not null) { StopCoroutine(pendingGame); pendingGame = null; }
        KillSwitchTweens();
        foreach (var source in Sources()) source.Stop();
    }

    /// <summary>The menu track, alone.</summary>
    public void PlayMenu()
    {
        trace?.Record("music", "PlayMenu");
        StopAllSounds();
        menuSource.Play();
    }

    /// <summary>The intro jingle, then the match tracks when it ends.</summary>
    public void PlayStartGame()
    {
        trace?.Record("music", "PlayStartGame");
        StopAllSounds();
        startGameSource.Play();
        float length = startGameSource.clip?.length ?? 0f;
        pendingGame = Invoke(PlayGame, length);
    }

    /// <summary>Starts both match tracks together, the land one heard and the drawing one silent.</summary>
    public void PlayGame()
    {
        trace?.Record("music", "PlayGame");
        pendingGame = null;
        KillSwitchTweens();
        gameOutSource.volume = 0f;
        gameInSource.volume = gameMaxVolume;
        gameOutSource.Play();
        gameInSource.Play();
    }

    /// <summary>Swaps which match track is heard; a second call mid-fade turns the fades around.</summary>
    public void SwitchGameSound()
    {
        trace?.Record("music", "SwitchGameSound");
        KillSwitchTweens();
        float outTo = gameOutSource.volume != 0f ? 0f : gameDrawingVolume;
        float inTo = gameInSource.volume != 0f ? 0f : gameMaxVolume;
        // the same two fades every time the player crosses its border
        outFade ??= (VolumeTween)new VolumeTween(gameOutSource, outTo, SWITCH_DURATION).SetTarget(gameObject);
        inFade ??= (VolumeTween)new VolumeTween(gameInSource, inTo, SWITCH_DURATION).SetTarget(gameObject);
        outFade.to = outTo;
        inFade.to = inTo;
        outTween = Tweens.Replay(outFade);
        inTween = Tweens.Replay(inFade);
    }

    private void KillSwitchTweens()
    {
        inTween?.Kill();
        outTween?.Kill();
        inTween = outTween = null;
    }
}
