using Zorbel.Engine.Scenes;

namespace Zorbel.Tests.audio;

public class MusicManagerTests
{
    [Fact]
    public void SoundOffPausesTheMenuMusicAndOnResumesItWhereItPaused()
    {
        var game = new AudioTestGame();
        var sounds = game.CreateSoundManager();
        var music = game.CreateMusicManager();
        var button = new SceneObject("speaker").AddComponent<SoundButton>();
        music.PlayMenu();
        game.RunSeconds(0.5);
        float pausedAt = music.menuSource.time;
        Assert.InRange(pausedAt, 0.45f, 0.55f);

        button.ToggleSounds();
        Assert.False(sounds.SoundsEnabled);
        Assert.False(music.SoundsEnabled);
        Assert.True(music.menuSource.isPaused);
        game.RunSeconds(1);
        Assert.Equal(pausedAt, music.menuSource.time);
        Assert.Equal(0f, game.LastBlockPeak());

        button.ToggleSounds();
        Assert.True(music.menuSource.isPlaying);
        Assert.False(music.menuSource.mute);
        game.Frame();
        Assert.Equal(pausedAt + 1 / 60f, music.menuSource.time, 4);
        Assert.True(game.LastBlockPeak() > 0f);
    }

    [Fact]
    public void TheMusicTakesItsSettingFromTheEffectPlayer()
    {
        var game = new AudioTestGame(store => store.SetInt("SoundsEnabled", 0));
        game.CreateSoundManager();
        var music = game.CreateMusicManager();
        game.Frame();
        Assert.False(music.SoundsEnabled);
        Assert.True(music.menuSource.mute);

        SoundManager.Instance!.SoundsEnabled = true;   // the effect player passes a change on
        Assert.True(music.SoundsEnabled);
        Assert.False(music.gameInSource.mute);
    }

    [Fact]
    public void PlayMenuAndPlayGameStopTheOtherTracksAndTheMatchTracksRunInStep()
    {
        var game = new AudioTestGame();
        var music = game.CreateMusicManager();
        music.PlayGame();
        Assert.Equal(1f, music.gameInSource.volume);
        Assert.Equal(0f, music.gameOutSource.volume);
        game.RunSeconds(1);
        Assert.True(music.gameInSource.isPlaying && music.gameOutSource.isPlaying);
        Assert.Equal(music.gameInSource.time, music.gameOutSource.time);

        music.PlayMenu();
        Assert.True(music.menuSource.isPlaying);
        Assert.False(music.gameInSource.isPlaying || music.gameOutSource.isPlaying);
        music.StopAllSounds();
        Assert.False(music.menuSource.isPlaying);
    }

    [Fact]
    public void TheIntroHandsOverToTheMatchTracksWhenItEnds()
    {
        var game = new AudioTestGame();
        var music = game.CreateMusicManager();
        music.PlayStartGame();
        Assert.True(music.startGameSource.isPlaying);
        game.RunSeconds(0.9);
        Assert.False(music.gameInSource.isPlaying);
        game.RunSeconds(0.2);
        Assert.False(music.startGameSource.isPlaying);
        Assert.True(music.gameInSource.isPlaying && music.gameOutSource.isPlaying);

        // a death during the intro stops the hand-over too
        music.PlayStartGame();
        game.RunSeconds(0.5);
        music.StopAllSounds();
        game.RunSeconds(1);
        Assert.False(music.gameInSource.isPlaying);
    }

    [Fact]
    public void SwitchGameSoundSwapsTheLandTrackForTheDrawingTrackAndBack()
    {
        var game = new AudioTestGame();
        var music = game.CreateMusicManager();
        music.PlayGame();
        game.Frame();

        music.SwitchGameSound();   // leaves its land
        game.Frame();
        Assert.InRange(music.gameInSource.volume, 0.01f, 0.99f);
        Assert.InRange(music.gameOutSource.volume, 0.01f, 0.29f);
        game.RunSeconds(0.1);
        Assert.Equal(0f, music.gameInSource.volume);
        Assert.Equal(0.3f, music.gameOutSource.volume, 5);

        music.SwitchGameSound();   // back home
        game.RunSeconds(0.12);
        Assert.Equal(1f, music.gameInSource.volume, 5);
        Assert.Equal(0f, music.gameOutSource.volume);
    }

    [Fact]
    public void ASecondSwitchMidFadeTurnsTheFadesAround()
    {
        var game = new AudioTestGame();
        var music = game.CreateMusicManager();
        music.PlayGame();
        music.SwitchGameSound();
        game.RunFrames(2);
        music.SwitchGameSound();   // both volumes are part-way, so both head for 0
        game.RunSeconds(0.12);
        Assert.Equal(0f, music.gameInSource.volume);
        Assert.Equal(0f, music.gameOutSource.volume);
    }

    [Fact]
    public void MissingClipsAreTheSynthesisedTracks()
    {
        var game = new AudioTestGame();
        var music = new SceneObject("MusicManager").AddComponent<MusicManager>();
        Assert.Same(music, MusicManager.instance);
        Assert.NotNull(music.menuSource.clip);
        Assert.True(music.menuSource.loop && music.gameInSource.loop && music.gameOutSource.loop);
        Assert.False(music.startGameSource.loop);
        Assert.Equal(music.gameInSource.clip!.samples, music.gameOutSource.clip!.samples);
        Assert.Equal(4, game.mixer.Sources.Count);

        SceneObject.Destroy(music.gameObject);
        game.Frame();
        Assert.Null(MusicManager.instance);
        Assert.Empty(game.mixer.Sources);
    }
}
