using Zorbel.Engine;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;
using Zorbel.Tests.Engine.Storage;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Shared;

/// <summary>Each world carries its own services and game state: what one world changes, another never sees.</summary>
public class GameServicesTests
{
    // a seeded match with bots, played for a few game seconds: every player's id and land, and the next draw
    private static string PlayMatch(ulong seed)
    {
        var f = new GameFixture(seed: seed, gameCount: 6);
        f.StartMatch();
        for (int i = 0; i < 600; i++) f.host.Frame();
        string players = string.Join(",", f.gm.players.Select(p => $"{p.playerId}:{p.ownedCells.Count}"));
        return $"{players}|{RandomSource.Shared.Range(0, 1_000_000)}|{f.grid.CheckCellBits()}";
    }

    [Fact]
    public void Two_matches_played_side_by_side_on_two_threads_each_give_what_they_give_alone()
    {
        string aloneA = PlayMatch(3), aloneB = PlayMatch(4);
        Assert.NotEqual(aloneA, aloneB);

        string? sideA = null, sideB = null;
        Exception? failure = null;
        using var start = new Barrier(2);
        Thread Run(ulong seed, Action<string> done) => new(() =>
        {
            try { start.SignalAndWait(); done(PlayMatch(seed)); }
            catch (Exception e) { failure = e; }
        });
        var a = Run(3, r => sideA = r);
        var b = Run(4, r => sideB = r);
        a.Start(); b.Start();
        a.Join(); b.Join();

        Assert.Null(failure);
        Assert.Equal(aloneA, sideA);
        Assert.Equal(aloneB, sideB);
    }

    [Fact]
    public void A_new_world_starts_from_the_defaults_whatever_the_last_one_on_the_thread_changed()
    {
        var old = new GameFixture(board: 30);
        var oldSdk = new RecordingKelmarSdk();
        KelmarKit.sdk = oldSdk;
        ModeManager.currentMode = ModeManager.INSANE_MODE;
        GameManager.interfaceLanguage = "French";
        RemoteConfigsLoader.ABTestRemoteConfig.ShowCrossPromo = true;
        SettingsStore.Current.SetInt("nbParties", 9);
        Log.Warning("said in the old world");
        var oldGrid = CellManager.instance;

        var fresh = new HeadlessHost(new WorldSetup { Seed = 5 });
        Assert.Same(fresh.world, World.Current);
        Assert.NotSame(oldSdk, KelmarKit.sdk);
        Assert.Equal(ModeManager.NORMAL_MODE, ModeManager.currentMode);
        Assert.Equal("English", GameManager.interfaceLanguage);
        Assert.False(RemoteConfigsLoader.ABTestRemoteConfig.ShowCrossPromo);
        Assert.Equal(0, SettingsStore.Current.GetInt("nbParties", 0));
        Assert.Null(SettingsStore.Current.FilePath);
        Assert.Equal(Map.StandardSize, GameScene.boardSize);
        Assert.Null(CellManager.instance);
        Assert.Null(GameManager.instance);
        Assert.DoesNotContain(Log.Recent, l => l.message == "said in the old world");

        // the old world kept its own, and finds them again when its host ticks it
        old.host.Frame();
        Assert.Same(oldGrid, CellManager.instance);
        Assert.Equal(ModeManager.INSANE_MODE, ModeManager.currentMode);
        Assert.Same(oldSdk, KelmarKit.sdk);
        Assert.Contains(Log.Recent, l => l.message == "said in the old world");
    }

    [Fact]
    public void The_setup_seeds_the_random_source_and_names_the_data_folder_of_its_world_only()
    {
        using var folder = new TempFolder();
        var first = new WorldSetup { Seed = 42, DataDir = folder.Path }.Build();
        int draw = RandomSource.Shared.Range(0, 1_000_000);
        Assert.Equal(Path.GetFullPath(folder.Path), DataFolder.Path);

        var second = new WorldSetup { Seed = 42 }.Build();
        Assert.Equal(draw, RandomSource.Shared.Range(0, 1_000_000));
        Assert.Null(DataFolder.Override);
        Assert.NotSame(first.Services.Random, second.Services.Random);
        Assert.NotSame(first.Services.Mixer, second.Services.Mixer);
    }
}
