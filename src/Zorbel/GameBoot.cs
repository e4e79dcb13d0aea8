using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

namespace Zorbel;

/// <summary>What a host hands the game at start-up.</summary>
public sealed class GameBootOptions
{
    /// <summary>Scene to open first (the game scene until the loader exists).</summary>
    public int firstScene = 1;
}

/// <summary>The single entry point every host calls: registers the scenes and opens the first one.</summary>
public static class GameBoot
{
    public static void Boot(World world, GameBootOptions? options = null)
    {
        options ??= new GameBootOptions();
        World.Current = world;
        // the loader's job once it exists: the A/B record is read before the game scene starts
        RemoteConfigsLoader.Init();
        world.scenes.Register(1, GameScene.Name, GameScene.Build);
        ImageResources.Register("image", Zorbel.Art.LevelMaps.Hard);
        ImageResources.Register("insane", Zorbel.Art.LevelMaps.Insane);
        world.scenes.LoadScene(options.firstScene);
    }

}
