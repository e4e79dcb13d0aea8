using Zorbel.Engine.Audio;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;

namespace Zorbel.Tests.audio;

/// <summary>
/// A headless game with its own mixer, settings store and haptics, that pulls one frame's worth of mixed audio
/// after every frame the way the desktop host does, so sources advance and end as they would when heard.
/// </summary>
public sealed class AudioTestGame
{
    public readonly HeadlessHost host;
    public readonly AudioMixer mixer = new();
    public readonly SettingsStore store = new(null);
    public readonly DesktopHaptics haptics = new();
    public readonly MixerPump pump;
    public float[] lastBlock = Array.Empty<float>();

    public AudioTestGame(Action<SettingsStore>? seed = null)
    {
        // the world first: the mixer, store and haptics below are its services
        host = new HeadlessHost();
        AudioMixer.Main = mixer;
        pump = new MixerPump(mixer);
        SettingsStore.Current = store;
        seed?.Invoke(store);
        VibrationUtils.service = haptics;
    }

    public void Frame()
    {
        host.Frame();
        lastBlock = pump.Pull(HeadlessHost.FrameSeconds).ToArray();
    }

    public void RunFrames(int n) { for (int i = 0; i < n; i++) Frame(); }

    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds * 60 - 1e-6));

    public float LastBlockPeak() => lastBlock.Max(MathF.Abs);

    /// <summary>A constant clip, easy to spot in the mix.</summary>
    public static AudioClip Tone(string name, float seconds, float level = 0.25f) =>
        new(name, Enumerable.Repeat(level, (int)(seconds * AudioClip.DefaultSampleRate)).ToArray());

    /// <summary>31 short clips of rising length (0.5 s and up), so no two are the same object.</summary>
    public sealed class TestTable : SoundParameters
    {
        public readonly AudioClip[] clips = Enumerable.Range(0, 31)
            .Select(i => Tone(((ZorbelSoundsEnum)i).ToString(), 0.5f + i * 0.01f)).ToArray();
        public override AudioClip?[] GetSources() => clips;
    }

    /// <summary>A sound manager set up before it wakes, as the game's data does.</summary>
    public SoundManager CreateSoundManager(SoundParameters? table = null, int? poolSize = null)
    {
        var obj = new SceneObject("SoundManager");
        obj.SetActive(false);
        var manager = obj.AddComponent<SoundManager>();
        manager.m_parameters = table ?? new TestTable();
        if (poolSize is { } n) manager.m_nbMaxAudioSources = n;
        obj.SetActive(true);
        return manager;
    }

    public MusicManager CreateMusicManager()
    {
        var obj = new SceneObject("MusicManager");
        obj.SetActive(false);
        var music = obj.AddComponent<MusicManager>();
        music.menuSource.clip = Tone("menu", 4f, 0.1f);
        music.menuSource.loop = true;
        music.startGameSource.clip = Tone("start", 1f, 0.1f);
        music.gameInSource.clip = Tone("land", 4f, 0.1f);
        music.gameInSource.loop = true;
        music.gameOutSource.clip = Tone("drawing", 4f, 0.1f);
        music.gameOutSource.loop = true;
        obj.SetActive(true);
        return music;
    }
}
