using Zorbel.Engine.Audio;
using Zorbel.Engine.Storage;
using Zorbel.Engine.UI;

namespace Zorbel.Engine.Hosting;

/// <summary>The services one world runs on: random source, settings store, mixer, text measurer, data folder,
/// and a slot for the game's own per-world state. A new world starts with fresh ones, so two worlds (two test
/// hosts, an arena match and a test) never see each other's state.</summary>
public sealed class WorldServices
{
    /// <summary>The random source the game draws from.</summary>
    public RandomSource Random = new(12345);
    /// <summary>The key-value store the game reads and writes (memory only unless the host opened a file).</summary>
    public SettingsStore Settings = new(null);
    /// <summary>The mixer the game's sounds play on and the host pulls PCM from.</summary>
    public AudioMixer Mixer = new();
    /// <summary>Text metrics for layout; null means the engine's estimate.</summary>
    public ITextMeasurer? TextMeasurer;
    /// <summary>The folder given on the command line; null or empty means the platform's default.</summary>
    public string? DataFolder;
    // room for the 500 lines kept, so a line written in play never grows it
    /// <summary>The last log lines written on this world's thread.</summary>
    public readonly List<(LogLevel level, string message)> RecentLog = new(512);
    private readonly Scenes.World world;
    private object? game;

    internal WorldServices(Scenes.World world) => this.world = world;

    /// <summary>The game's per-world state, created by the game on first use.</summary>
    public object? Game
    {
        get => game;
        set
        {
            game = value;
            Scenes.World.GameInstalled(world);
        }
    }
}
