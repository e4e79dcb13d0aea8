using Zorbel.Engine;
using Zorbel.Engine.Audio;
using Zorbel.Engine.Scenes;
using Zorbel.Tests.Engine;

namespace Zorbel.Tests.audio;

public class SoundManagerTests
{
    private static readonly SoundManager.Parameters Loud = new() { volume = 0.8f };

    [Fact]
    public void FiveEffectsInOneFrameTakeTheFourSourcesAndTheFifthCutsTheFourth()
    {
        var game = new AudioTestGame();
        var sounds = game.CreateSoundManager();
        var ids = new[] { ZorbelSoundsEnum.player_pickup01, ZorbelSoundsEnum.player_swipe01, ZorbelSoundsEnum.player_die,
            ZorbelSoundsEnum.player_cutline, ZorbelSoundsEnum.interface_openmenu };

        var taken = ids.Select(id => sounds.Play(id)).ToArray();

        Assert.Equal(4, sounds.m_sources.Count);
        for (int i = 0; i < 4; i++) Assert.Same(sounds.m_sources[i], taken[i]);
        Assert.Same(sounds.m_sources[3], taken[4]);
        Assert.Same(sounds.GetClip((int)ZorbelSoundsEnum.interface_openmenu), sounds.m_sources[3].clip);
        Assert.Equal(3, sounds.m_indexNextSource);
        Assert.All(sounds.m_sources, s => Assert.True(s.isPlaying));
    }

    [Fact]
    public void AnIdleNextSourceIsReusedAndABusyOneSendsTheSearchOnwardsWrapping()
    {
        var game = new AudioTestGame();
        var sounds = game.CreateSoundManager();
        sounds.Play(ZorbelSoundsEnum.player_die);          // source 0, index stays 0
        Assert.Equal(0, sounds.m_indexNextSource);
        sounds.Play(ZorbelSoundsEnum.player_start);        // 0 busy: source 1
        sounds.Play(ZorbelSoundsEnum.player_cutline);      // source 2
        sounds.m_sources[0].Stop();
        sounds.m_sources[1].Stop();
        Assert.Same(sounds.m_sources[3], sounds.Play(ZorbelSoundsEnum.player_swipe02));
        Assert.Same(sounds.m_sources[0], sounds.Play(ZorbelSoundsEnum.player_swipe03));   // wraps past the end
        Assert.Equal(0, sounds.m_indexNextSource);
    }

    [Fact]
    public void ParametersReachTheSourceAndUniqueRefusesWithoutCuttingAnything()
    {
        var game = new AudioTestGame();
        var sounds = game.CreateSoundManager();
        var drawing = sounds.Play(ZorbelSoundsEnum.zone_drawing, new SoundManager.Parameters { loop = true, volume = 0.3f, pitch = 1.5f, unique = true })!;
        Assert.True(drawing.loop);
        Assert.Equal(0.3f, drawing.volume);
        Assert.Equal(1.5f, drawing.pitch);

        var others = new[] { ZorbelSoundsEnum.player_swipe01, ZorbelSoundsEnum.player_swipe02, ZorbelSoundsEnum.player_swipe03 }
            .Select(id => sounds.Play(id)!).ToArray();
        Assert.Null(sounds.Play(ZorbelSoundsEnum.zone_drawing, new SoundManager.Parameters { loop = true, unique = true }));
        Assert.All(others, s => Assert.True(s.isPlaying));
        Assert.Equal(1, sounds.m_sources.Count(s => s.clip == drawing.clip));

        var plain = sounds.Play(ZorbelSoundsEnum.player_swipe04)!;   // defaults: one-shot, full volume, normal pitch
        Assert.False(plain.loop);
        Assert.Equal(1f, plain.volume);
        Assert.Equal(1f, plain.pitch);

        game.RunSeconds(3);
        Assert.True(drawing.isPlaying);   // the loop goes on; the one-shots have ended
        Assert.Equal(1, sounds.m_sources.Count(s => s.isPlaying));
    }

    [Fact]
    public void SoundOffStartsNothingAndLetsPlayingEffectsRunOnMuted()
    {
        var game = new AudioTestGame();
        var sounds = game.CreateSoundManager();
        var playing = sounds.Play(ZorbelSoundsEnum.player_die)!;
        game.Frame();
        Assert.True(game.LastBlockPeak() > 0.1f);

        sounds.SoundsEnabled = false;
        Assert.Equal(0, game.store.GetInt(SoundManager.PLAYER_PREF_SOUNDS, -1));
        Assert.False(game.store.IsDirty);   // flushed at once
        Assert.Null(sounds.Play(ZorbelSoundsEnum.player_start));
        Assert.Equal(1, sounds.m_sources.Count(s => s.isPlaying));
        Assert.True(playing.isPlaying && playing.mute);

        game.Frame();   // the mute ramps down within the block
        game.Frame();
        Assert.Equal(0f, game.LastBlockPeak());
        Assert.True(playing.isPlaying);
        game.RunSeconds(1.5);
        Assert.False(playing.isPlaying);   // ran to its end unheard

        sounds.SoundsEnabled = true;
        Assert.Equal(1, game.store.GetInt(SoundManager.PLAYER_PREF_SOUNDS, -1));
        Assert.All(sounds.m_sources, s => Assert.False(s.mute));
        Assert.NotNull(sounds.Play(ZorbelSoundsEnum.player_start));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    [InlineData(null, true)]
    public void TheStoredSettingDecidesTheStart(int? stored, bool on)
    {
        var game = new AudioTestGame(store => { if (stored is { } v) store.SetInt(SoundManager.PLAYER_PREF_SOUNDS, v); });
        var sounds = game.CreateSoundManager();
        Assert.Equal(on, sounds.SoundsEnabled);
        Assert.All(sounds.m_sources, s => Assert.Equal(!on, s.mute));
        Assert.Equal(on, sounds.Play(ZorbelSoundsEnum.player_pickup02) is not null);
    }

    [Fact]
    public void FadeInAndFadeOutReachTheirEndValues()
    {
        var game = new AudioTestGame();
        var sounds = game.CreateSoundManager();
        var looped = sounds.Play(ZorbelSoundsEnum.zone_drawing, new SoundManager.Parameters { loop = true, volume = 0.8f, fadeIn = true })!;
        Assert.Equal(0f, looped.volume);
        var levels = new List<float>();
        for (int i = 0; i < 20; i++) { game.Frame(); levels.Add(looped.volume); }
        Assert.Equal(levels.OrderBy(v => v), levels);
        Assert.InRange(levels[5], 0.1f, 0.7f);
        Assert.Equal(0.8f, looped.volume);

        sounds.Stop(ZorbelSoundsEnum.zone_drawing);
        game.Frame();
        Assert.InRange(looped.volume, 0.01f, 0.79f);
        Assert.True(looped.isPlaying);
        game.RunFrames(13);
        Assert.Equal(0f, looped.volume);
        Assert.False(looped.isPlaying);

        var reused = sounds.Play(ZorbelSoundsEnum.player_swipe01, Loud)!;
        Assert.Equal(0.8f, reused.volume);
    }

    [Fact]
    public void StopWithoutFadeCutsEverySourceOfThatClipOnly()
    {
        var game = new AudioTestGame();
        var sounds = game.CreateSoundManager();
        var a = sounds.Play(ZorbelSoundsEnum.player_swipe01)!;
        var b = sounds.Play(ZorbelSoundsEnum.player_swipe01)!;
        var other = sounds.Play(ZorbelSoundsEnum.player_swipe02)!;
        sounds.Stop(ZorbelSoundsEnum.player_swipe01, fade: false);
        Assert.False(a.isPlaying || b.isPlaying);
        Assert.True(other.isPlaying);
        sounds.Stop((int)ZorbelSoundsEnum.player_die);   // nothing plays it: nothing happens
        Assert.True(other.isPlaying);
    }

    [Fact]
    public void AFadeOutDoesNotStopTheNextSoundOnItsSource()
    {
        var game = new AudioTestGame();
        var sounds = game.CreateSoundManager(poolSize: 1);
        var source = sounds.Play(ZorbelSoundsEnum.zone_drawing, new SoundManager.Parameters { loop = true })!;
        sounds.Stop(ZorbelSoundsEnum.zone_drawing);
        game.Frame();
        Assert.Same(source, sounds.Play(ZorbelSoundsEnum.zone_completed_1to5, Loud));   // the busy source is cut
        game.RunFrames(15);
        Assert.True(source.isPlaying);
        Assert.Equal(0.8f, source.volume);
    }

    [Fact]
    public void AStopDuringAFadeInFadesOutFromTheLevelReached()
    {
        var game = new AudioTestGame();
        var sounds = game.CreateSoundManager();
        var source = sounds.Play(ZorbelSoundsEnum.zone_drawing, new SoundManager.Parameters { loop = true, volume = 0.8f, fadeIn = true })!;
        game.RunFrames(5);
        float reached = source.volume;
        Assert.InRange(reached, 0.05f, 0.75f);
        sounds.Stop(ZorbelSoundsEnum.zone_drawing);
        var levels = new List<float>();
        for (int i = 0; i < 20 && source.isPlaying; i++) { game.Frame(); levels.Add(source.volume); }
        // down from where the fade-in was, never back up, to silence and a stop
        Assert.All(levels, v => Assert.True(v <= reached));
        Assert.Equal(levels.OrderByDescending(v => v), levels);
        Assert.Equal(0f, source.volume);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void ResizingThePoolDropsTheFadesOfTheOldSources()
    {
        var game = new AudioTestGame();
        var sounds = game.CreateSoundManager();
        var old = sounds.Play(ZorbelSoundsEnum.zone_drawing, new SoundManager.Parameters { loop = true })!;
        sounds.Stop(ZorbelSoundsEnum.zone_drawing);
        sounds.NbMaxAudioSources = 2;
        var fresh = sounds.Play(ZorbelSoundsEnum.zone_drawing, new SoundManager.Parameters { loop = true, volume = 0.8f })!;
        Assert.NotSame(old, fresh);
        game.RunFrames(20);
        Assert.True(fresh.isPlaying);
        Assert.Equal(0.8f, fresh.volume);
    }

    [Fact]
    public void AMissingTableLogsAndUnknownIdsPlayNothing()
    {
        using var log = new LogCapture();
        var game = new AudioTestGame();
        var empty = game.CreateSoundManager(new EmptyTable());
        Assert.Null(empty.Play(ZorbelSoundsEnum.player_die));
        Assert.True(log.Contains("SoundManager ::: SoundParameters not affected or empty. See Tools > Sounds for more details."));
        empty.Stop(ZorbelSoundsEnum.player_die);

        var game2 = new AudioTestGame();
        var sounds = game2.CreateSoundManager();
        Assert.Null(sounds.Play(31));
        Assert.Null(sounds.Play(-1));
        Assert.Null(sounds.GetClip(99));
        Assert.All(sounds.m_sources, s => Assert.False(s.isPlaying));
    }

    [Fact]
    public void OneManagerPerRunSurvivesScenesAndASecondRemovesItself()
    {
        var game = new AudioTestGame();
        var first = game.CreateSoundManager();
        Assert.True(first.gameObject.dontDestroyOnLoad);
        var second = game.CreateSoundManager();
        game.Frame();
        Assert.Same(first, SoundManager.Instance);
        Assert.True(second.gameObject.destroyed);
        Assert.Equal(4, game.mixer.Sources.Count);

        first.NbMaxAudioSources = 6;
        Assert.Equal(6, first.m_sources.Count);
        Assert.Equal(6, game.mixer.Sources.Count);

        SceneObject.Destroy(first.gameObject);
        game.Frame();
        Assert.Null(SoundManager.Instance);
        Assert.Empty(game.mixer.Sources);
    }

    [Fact]
    public void TheHostHearsTheEffectsThroughTheSharedMixer()
    {
        var game = new AudioTestGame();
        var sounds = game.CreateSoundManager();
        Assert.Same(game.mixer, sounds.mixer);
        sounds.Play(ZorbelSoundsEnum.player_pickup01, new SoundManager.Parameters { volume = 0.5f });
        game.Frame();
        Assert.Equal(0.125f, game.lastBlock[^1], 4);   // a 0.25 tone at half volume
        game.RunSeconds(1);
        Assert.Equal(0f, game.LastBlockPeak());
    }

    private sealed class EmptyTable : SoundParameters { }
}
