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
    public ulong Seed = 1;
    /// <summary>The host's wall clock; a manual one when null.</summary>
    public IHostClock? Clock;
    /// <summary>The data folder (<c>--data-dir</c>); null means the platform's default.</summary>
    public string? DataDir;
    /// <summary>The settings store's file in the data folder (the desktop); null keeps the store in memory only.</summary>
    public string? SettingsFileName;
    /// <summary>Screen size in pixels until the host reports its own.</summary>
    public Vector2 ScreenSize = new(540, 960);

    /// <summary>Builds the world with its services and makes it the current world of the calling thread.</summary>
    public World Build()
    {
        var world = new World { hostClock = Clock ?? new ManualClock() };
        var s = world.Services;
        s.Random = new RandomSource(Seed);
        s.DataFolder = DataDir;
        world.input.screenSize = ScreenSize;
        World.Current = world;
        if (SettingsFileName != null) s.Settings = new SettingsStore(Storage.DataFolder.Combine(SettingsFileName));
        return world;
    }
}
