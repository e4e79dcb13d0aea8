using Zorbel.Engine.Hosting;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;
using Zorbel.Engine.UI;

namespace Zorbel.Tests.Scenes;

/// <summary>The whole start-up a player sees (loader, game scene, tutorial) on a headless host with an in-memory
/// store; the SDK's start-up notice is held back until <see cref="SdkReady"/> unless it is ready at once.</summary>
public sealed class FlowFixture : IDisposable
{
    public readonly HeadlessHost host;
    private readonly List<Action> sdkWaiters = new();
    public readonly List<int> loads = new();

    public FlowFixture(bool sdkAtOnce = true, Action<SettingsStore>? store = null, bool boot = true, GameBootOptions? options = null)
    {
        // a fresh world: its own memory-only store, default remote values, normal mode, no map images
        host = new HeadlessHost(new WorldSetup { Seed = 11 });
        KelmarKit.GameCount = 6;
        store?.Invoke(SettingsStore.Current);
        GameManager.systemLanguage = () => "English";
        GameScene.boardSize = 40;
        LoadingController.subscribeToSdk = sdkAtOnce ? cb => cb() : sdkWaiters.Add;
        host.world.scenes.sceneLoaded += loads.Add;
        if (boot) GameBoot.Boot(host.world, options ?? GameBootOptions.Player());
    }

    public World world => host.world;
    public int scene => world.scenes.activeSceneIndex;
    public float now => world.clock.time;

    /// <summary>The SDK reports that its start-up is over.</summary>
    public void SdkReady()
    {
        foreach (var cb in sdkWaiters.ToArray()) cb();
        sdkWaiters.Clear();
    }

    public T Find<T>(string name) where T : class =>
        world.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on \"{name}\"");

    public RectTransform Rect(string name) => Find<RectTransform>(name);

    // every fixture has a world of its own, which goes with it: there is nothing shared to put back
    public void Dispose() { }
}
