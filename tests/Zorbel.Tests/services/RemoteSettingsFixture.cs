using Zorbel.Engine;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;

namespace Zorbel.Tests.Services;

/// <summary>A headless world with a memory settings store, a remote source and the manager; restores the statics.</summary>
internal sealed class RemoteSettingsFixture : IDisposable
{
    private readonly SettingsStore previousStore = Settings.Store;
    private readonly IRemoteSettingsService previousService = RemoteSettingsService.Current;

    public readonly HeadlessHost host = new();
    public readonly SettingsStore store = Settings.UseMemory();
    public RemoteSettingsManager? manager;

    public RemoteSettingsFixture(IRemoteSettingsService service)
    {
        RemoteSettingsService.Current = service;
        Log.Recent.Clear();
    }

    /// <summary>Creates the manager's object (Awake at once, Start on the next frame).</summary>
    public RemoteSettingsManager CreateManager()
    {
        manager = new SceneObject("RemoteSettingsManager").AddComponent<RemoteSettingsManager>();
        return manager;
    }

    public static bool Warned(string text) =>
        Log.Recent.Exists(l => l.level == LogLevel.Warning && l.message.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        if (manager != null) SceneObject.Destroy(manager.gameObject);
        host.Frame();
        Settings.Store = previousStore;
        RemoteSettingsService.Current = previousService;
    }
}
