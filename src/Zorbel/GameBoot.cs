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
        world.scenes.Register(1, "Scenes/Game", BuildGameScene);
        world.scenes.LoadScene(options.firstScene);
    }

    // Interim scene: a camera and the backdrop; the match scene replaces it.
    private static void BuildGameScene(World world)
    {
        var cam = new SceneObject("Main Camera");
        var c = cam.AddComponent<Camera>();
        c.orthographicSize = 16f;
        c.backgroundColor = new Color(0.16f, 0.18f, 0.26f, 1f);
        var marker = new SceneObject("marker");
        var sr = marker.AddComponent<SpriteRenderer>();
        sr.sprite = Zorbel.Art.ArtLibrary.Shared.Get(Zorbel.Art.ArtLibrary.Player(0));
    }
}
