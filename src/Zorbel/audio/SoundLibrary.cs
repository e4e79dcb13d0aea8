using Zorbel.Engine;
using Zorbel.Engine.Audio;

namespace Zorbel.Audio;

/// <summary>
/// Every synthesised clip of the game, each built on first use and kept. Effects are found by id, music by track
/// name (<see cref="MusicTracks"/>). Call it from the main thread only.
/// </summary>
public sealed class SoundLibrary
{
    public const int EffectCount = 31;

    private readonly AudioClip?[] effects = new AudioClip?[EffectCount];
    private readonly Dictionary<string, AudioClip> music = new(StringComparer.Ordinal);
    // the library is shared by every world in the process (tests run side by side): the music table is locked
    private readonly object gate = new();

    /// <summary>The library the game uses.</summary>
    public static SoundLibrary Shared { get; } = new();

    /// <summary>The names of the four music tracks.</summary>
    public static IReadOnlyList<string> MusicNames { get; } =
        new[] { MusicTracks.Menu, MusicTracks.StartGame, MusicTracks.GameLand, MusicTracks.GameDrawing };

    /// <summary>The clip of an effect id.</summary>
    public AudioClip GetClip(ZorbelSoundsEnum id) =>
        GetClip((int)id) ?? throw new ArgumentOutOfRangeException(nameof(id), id, "no such sound");

    /// <summary>The clip at a table index, or null past the table.</summary>
    public AudioClip? GetClip(int index)
    {
        if (index < 0 || index >= EffectCount) return null;
        return effects[index] ??= BuildEffect((ZorbelSoundsEnum)index);
    }

    /// <summary>All 31 effect clips in id order.</summary>
    public AudioClip[] GetEffects()
    {
        var all = new AudioClip[EffectCount];
        for (int i = 0; i < EffectCount; i++) all[i] = GetClip(i)!;
        return all;
    }

    /// <summary>A music track by name, or null for an unknown name.</summary>
    public AudioClip? GetMusic(string name)
    {
        lock (gate) if (music.TryGetValue(name, out var clip)) return clip;
        AudioClip? built = BuildMusic(name);
        if (built is null) return null;
        lock (gate) return music.TryAdd(name, built) ? built : music[name];
    }

    /// <summary>Synthesises one music track, or null for an unknown name.</summary>
    public static AudioClip? BuildMusic(string name) => name switch
    {
        MusicTracks.Menu => MusicTracks.BuildMenu(),
        MusicTracks.StartGame => MusicTracks.BuildStartGame(),
        MusicTracks.GameLand => MusicTracks.BuildGameLand(),
        MusicTracks.GameDrawing => MusicTracks.BuildGameDrawing(),
        _ => null,
    };

    /// <summary>Whether a music track is meant to loop (all but the start jingle).</summary>
    public static bool MusicLoops(string name) => name != MusicTracks.StartGame;

    /// <summary>Whether an effect is meant to loop (the drawing hum).</summary>
    public static bool EffectLoops(ZorbelSoundsEnum id) => id == ZorbelSoundsEnum.zone_drawing;

    /// <summary>
    /// Builds every clip not built yet, so nothing is synthesised in the middle of play. Each clip is a pure
    /// function of its id, so they are made side by side on worker threads; the cache is filled on the caller's.
    /// </summary>
    public void BuildAll()
    {
        var built = new AudioClip?[EffectCount + MusicNames.Count];
        bool[] haveMusic;
        lock (gate) haveMusic = MusicNames.Select(music.ContainsKey).ToArray();
        Parallel.For(0, built.Length, i =>
        {
            if (i < EffectCount) { if (effects[i] is null) built[i] = BuildEffect((ZorbelSoundsEnum)i); }
            else if (!haveMusic[i - EffectCount]) built[i] = BuildMusic(MusicNames[i - EffectCount]);
        });
        for (int i = 0; i < EffectCount; i++) effects[i] ??= built[i];
        lock (gate)
            for (int i = 0; i < MusicNames.Count; i++)
                if (built[EffectCount + i] is { } clip) music.TryAdd(MusicNames[i], clip);
    }

    /// <summary>
    /// Starts synthesising every clip not built yet on worker threads and returns at once. Until its samples are
    /// made each clip is a pending one, which a source holds silent and plays when ready: a window's first frame
    /// need not wait for the music. With <paramref name="startAfter"/> the work waits for that task (the first
    /// frame), so it does not slow the window down. Headless runs keep <see cref="BuildAll"/>, which finishes
    /// before it returns.
    /// </summary>
    public Task BuildAllInBackground(Task? startAfter = null)
    {
        var jobs = new List<(AudioClip pending, Func<AudioClip> build)>();
        for (int i = 0; i < EffectCount; i++)
        {
            if (effects[i] is not null) continue;
            var id = (ZorbelSoundsEnum)i;
            var pending = AudioClip.Pending(id.ToString());
            effects[i] = pending;
            jobs.Add((pending, () => BuildEffect(id)));
        }
        lock (gate)
            foreach (string track in MusicNames)
            {
                if (music.ContainsKey(track)) continue;
                var pending = AudioClip.Pending(track);
                music[track] = pending;
                jobs.Add((pending, () => BuildMusic(track)!));
            }
        // the longest first: the match music takes the longest to make
        jobs.Reverse();
        // half the cores: the window and the first frames are being made on the main thread meanwhile
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        void Make() => Parallel.ForEach(jobs, options, job =>
        {
            try { job.pending.Supply(job.build()); }
            catch (Exception e) { Log.Error($"Sound {job.pending.name} could not be made: {e.Message}"); }
        });
        return startAfter == null ? Task.Run(Make) : startAfter.ContinueWith(_ => Make(), TaskScheduler.Default);
    }

    /// <summary>Synthesises one effect.</summary>
    public static AudioClip BuildEffect(ZorbelSoundsEnum id) => id switch
    {
        ZorbelSoundsEnum.interface_5prct => UiSounds.MultiplierPopup(),
        ZorbelSoundsEnum.interface_barfill => UiSounds.BarFill(),
        ZorbelSoundsEnum.interface_buy_stuff => UiSounds.BuyStuff(),
        ZorbelSoundsEnum.interface_closemenu => UiSounds.CloseMenu(),
        ZorbelSoundsEnum.interface_coinsindapocket => UiSounds.CoinsInPocket(),
        ZorbelSoundsEnum.interface_countingmoney => UiSounds.CountingMoney(),
        ZorbelSoundsEnum.interface_endgame => UiSounds.EndGame(),
        ZorbelSoundsEnum.interface_openmenu => UiSounds.OpenMenu(),
        ZorbelSoundsEnum.interface_returnmenu => UiSounds.ReturnMenu(),
        ZorbelSoundsEnum.interface_selectskin => UiSounds.SelectSkin(),
        ZorbelSoundsEnum.interface_startgame => UiSounds.StartGame(),
        ZorbelSoundsEnum.player_cutline => PlayerSounds.CutLine(),
        ZorbelSoundsEnum.player_die => PlayerSounds.Die(),
        >= ZorbelSoundsEnum.player_killother01 and <= ZorbelSoundsEnum.player_killother03 =>
            PlayerSounds.KillOther(id - ZorbelSoundsEnum.player_killother01),
        >= ZorbelSoundsEnum.player_pickup01 and <= ZorbelSoundsEnum.player_pickup03 =>
            PlayerSounds.Pickup(id - ZorbelSoundsEnum.player_pickup01),
        ZorbelSoundsEnum.player_start => PlayerSounds.Start(),
        >= ZorbelSoundsEnum.player_swipe01 and <= ZorbelSoundsEnum.player_swipe06 =>
            PlayerSounds.Swipe(id - ZorbelSoundsEnum.player_swipe01),
        ZorbelSoundsEnum.zone_completed_1andless => ZoneSounds.CompletedSmall(),
        ZorbelSoundsEnum.zone_completed_1to5 => ZoneSounds.CompletedMedium(),
        ZorbelSoundsEnum.zone_completed_5andmore => ZoneSounds.CompletedLarge(),
        ZorbelSoundsEnum.zone_drawing => ZoneSounds.Drawing(),
        ZorbelSoundsEnum.zone_drawing_start => ZoneSounds.DrawingStart(),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "no such sound"),
    };
}
