using System.Numerics;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;
using Zorbel.Engine.Timing;

namespace Zorbel.Engine.Hosting;

/// <summary>What a host asks for when it builds a world: every host (desktop, tests, bench, arena) goes through
/// <see cref="Build"/>, so each gets the same fresh set of services.</summary>
public sealed class WorldSetup
{
    /// <summary>Seed of the world's random source.</summary>
    public ulong seed = 1;
    /// <summary>The host's wall clock; a manual one when null.</summary>
    public IHostClock? clock;
    /// <summary>The data folder (<c>--data-dir</c>); null means the platform's default.</summary>
    public string? dataFolder;
    /// <summary>Whether the settings store is the file in the data folder (the desktop) or memory only.</summary>
    public bool settingsOnDisk;
    /// <summary>Screen size in pixels until the host reports its own.</summary>
    public Vector2 screenSize = new(540, 960);

    /// <summary>Builds the world with its services and makes it the current world of the calling thread.</summary>
    public World Build()
    {
        var world = new World { hostClock = clock ?? new ManualClock() };
        var s = world.services;
        s.random = new RandomSource(seed);
        s.dataFolder = dataFolder;
        world.input.screenSize = screenSize;
        World.Current = world;
        if (settingsOnDisk) s.settings = new SettingsStore(DataFolder.Combine(SettingsStore.DefaultFileName));
        return world;
    }
}
