using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

namespace Zorbel;

/// <summary>What a host hands the game at start-up.</summary>
public sealed class GameBootOptions
{
    /// <summary>Scene to open first: the loader for a player, the game scene straight away for tests and tools.</summary>
    public int firstScene = GameScene.Index;
    /// <summary>Whether a first run is sent to the tutorial. Tools that build the game scene directly skip it.</summary>
    public bool tutorial;

    /// <summary>The whole flow a player sees: loader, game scene, tutorial on the first run.</summary>
    public static GameBootOptions Player() => new() { firstScene = LoaderScene.Index, tutorial = true };
}

/// <summary>The single entry point every host calls once it has built its world with
/// <see cref="Zorbel.Engine.Hosting.WorldSetup.Build"/> (the desktop, the tests' and the bench's headless hosts
/// alike): registers the scenes and opens the first one. The world's game state is fresh, so nothing needs resetting.</summary>
public static class GameBoot
{
    public static void Boot(World world, GameBootOptions? options = null)
    {
        options ??= new GameBootOptions();
        World.Current = world;
        TutorialState.available = options.tutorial;
        TutorialState.seenThisRun = false;
        SaveNotice.Install(world);
        // the loader reads the A/B record once its wait is over; without it the record is read here
        if (options.firstScene != LoaderScene.Index) RemoteConfigsLoader.Init();
        world.scenes.Register(LoaderScene.Index, LoaderScene.Name, LoaderScene.Build);
        world.scenes.Register(GameScene.Index, GameScene.Name, GameScene.Build);
        world.scenes.Register(TutorialScene.Index, TutorialScene.Name, TutorialScene.Build);
        world.scenes.Register(GalleryScene.Index, GalleryScene.Name, GalleryScene.Build);
        world.scenes.Register(LeaderboardScene.Index, LeaderboardScene.Name, LeaderboardScene.Build);
        ImageResources.Register("image", Zorbel.Art.LevelMaps.Hard);
        ImageResources.Register("insane", Zorbel.Art.LevelMaps.Insane);
        world.scenes.LoadScene(options.firstScene);
    }
}
