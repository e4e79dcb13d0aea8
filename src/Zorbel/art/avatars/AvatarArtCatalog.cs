using Zorbel.Engine;

namespace Zorbel.Art;

/// <summary>What the game needs to know about one avatar's art besides its sprites.</summary>
/// <param name="id">The avatar id, as the catalogue names it ("id_CAR").</param>
/// <param name="color">Colour of the nickname label and of the name in the ranking.</param>
/// <param name="labelOffset">Extra height of the nickname label above the marker, in world units.</param>
/// <param name="markerFrames">Frames of the marker animation ("avatar_&lt;id&gt;_marker_&lt;f&gt;").</param>
/// <param name="bornFrames">Frames of the birth animation ("avatar_&lt;id&gt;_born_&lt;f&gt;").</param>
/// <param name="explosionFrames">Frames of the explosion ("avatar_&lt;id&gt;_explosion_&lt;f&gt;").</param>
public readonly record struct AvatarArtEntry(string id, Color color, float labelOffset, int markerFrames, int bornFrames, int explosionFrames);

/// <summary>
/// Every avatar the art draws, in shop order, with the names of its sprites in <see cref="ArtLibrary"/>.
/// Sprite sizes: tile, border, tails and marker frames 1 × 1 unit (64 px); birth 2 × 2 units; explosion 3 × 3 units;
/// icon 1 × 1 unit at 256 px; bars 160 × 40 px at 128 px per unit, to be stretched with 20 px ends.
/// Tiles, tails and bars are drawn in their own colours: draw them white (tails at the usual half opacity).
/// </summary>
public static class AvatarArtCatalog
{
    internal static readonly AvatarLook[] looks =
    {
        new RandomColourLook(),
        CarLook.Car(), new DuckLook(), new CupcakeLook(), new WatermelonLook(), new MakiLook(),
        PegasusLook.Pearl(), PegasusLook.Silver(), PegasusLook.Gold(),
        CarLook.Taxi(), new DonutLook(), new PizzaLook(), new OrangeLook(),
        new PlanetLook(), new UfoLook(), new RocketLook(),
        new XmasTreeLook(), new ValentineLook(), new RobotLook(),
    };

    private static readonly AvatarArtEntry[] table = looks
        .Select(l => new AvatarArtEntry(l.id, l.label, l.labelOffset, AvatarSprites.MarkerFrames, AvatarSprites.BornFrames, AvatarSprites.ExplosionFrames))
        .ToArray();

    private static readonly Dictionary<string, int> index = table.Select((e, i) => (e.id, i)).ToDictionary(p => p.id, p => p.i, StringComparer.Ordinal);

    /// <summary>Every entry, in shop order.</summary>
    public static IReadOnlyList<AvatarArtEntry> entries => table;

    /// <summary>Every avatar id, in shop order.</summary>
    public static IEnumerable<string> ids => table.Select(e => e.id);

    /// <summary>True when the art has this avatar.</summary>
    public static bool Has(string? id) => id is not null && index.ContainsKey(id);

    /// <summary>The entry of an avatar; false (and a default entry) for an id the art does not know.</summary>
    public static bool TryGet(string? id, out AvatarArtEntry entry)
    {
        if (id is not null && index.TryGetValue(id, out int i)) { entry = table[i]; return true; }
        entry = default;
        return false;
    }

    /// <summary>The entry of an avatar; an unknown id logs a warning and gets the plain look's entry.</summary>
    public static AvatarArtEntry Get(string? id)
    {
        if (TryGet(id, out var e)) return e;
        Log.Warning($"Art: no avatar \"{id}\"; using the plain look");
        return table[0];
    }

    // ---- sprite names ----------------------------------------------------------------------

    public static string Tile(string id) => "avatar_" + id + "_tile";
    public static string Border(string id) => "avatar_" + id + "_border";
    public static string Tail(string id) => "avatar_" + id + "_tail";
    public static string TailTurn(string id) => "avatar_" + id + "_tail_turn";
    public static string Marker(string id, int frame) => "avatar_" + id + "_marker_" + frame;
    public static string Born(string id, int frame) => "avatar_" + id + "_born_" + frame;
    public static string Explosion(string id, int frame) => "avatar_" + id + "_explosion_" + frame;
    public static string Icon(string id) => "avatar_" + id + "_icon";
    /// <summary>The player's bar in the ranking.</summary>
    public static string Bar(string id) => "avatar_" + id + "_bar";
    /// <summary>The high-score bar and the challenge bar.</summary>
    public static string BarHigh(string id) => "avatar_" + id + "_barHigh";
}
