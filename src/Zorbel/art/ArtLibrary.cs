using Zorbel.Engine;
using Zorbel.Engine.Rendering;

namespace Zorbel.Art;

/// <summary>
/// Every sprite of the game, drawn from its recipe once and kept. Recipes are registered by name; a sprite
/// is built on first use (or all at once with <see cref="BuildAll"/> at start-up) and shared afterwards.
/// </summary>
public sealed class ArtLibrary
{
    /// <summary>The library the game uses.</summary>
    public static ArtLibrary Shared { get; } = new();

    /// <summary>Frames of the sparkle on a diamond ("diamond" is frame 0).</summary>
    public const int DiamondFrames = 4;
    /// <summary>Breathing frames of a marker.</summary>
    public const int PlayerAnimFrames = 4;
    /// <summary>Frames of a death burst.</summary>
    public const int ExplosionFrames = ExplosionArt.Frames;
    /// <summary>Frames of the birth pop.</summary>
    public const int BornFrames = 6;

    // each sprite is handed out at once and draws itself on first use: building a scene draws nothing
    private readonly Dictionary<string, Sprite> recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> missing = new(StringComparer.Ordinal);
    private readonly object gate = new();

    public ArtLibrary()
    {
        Add("tileCaptured", BoardArt.Tile);
        Add("wall", BoardArt.Wall);
        Add("wallTB", BoardArt.WallTB);
        Add("tail", TailArt.Straight);
        Add("tailTurn", TailArt.Turn);
        Add("crown", MarkerArt.Crown);
        for (int f = 0; f < DiamondFrames; f++) { int k = f; Add(Diamond(f), n => BoardArt.Diamond(n, k)); }
        for (int f = 0; f < BornFrames; f++) { int k = f; Add(Born(f), n => MarkerArt.Born(n, k, BornFrames)); }
        for (int i = 0; i < ArtPalette.Count; i++)
        {
            int p = i;
            Add(Border(p), n => BoardArt.Border(n, p));
            Add(Player(p), n => MarkerArt.Player(n, p));
            Add(PlayerBlink(p), n => MarkerArt.Player(n, p, eyesClosed: true));
            for (int f = 0; f < PlayerAnimFrames; f++) { int k = f; Add(PlayerAnim(p, f), n => MarkerArt.Player(n, p, MarkerArt.animScale[k])); }
            for (int f = 0; f < ExplosionFrames; f++) { int k = f; Add(Explosion(p, f), n => ExplosionArt.Frame(n, p, k)); }
        }
        Add("icon_heart", n => IconArt.Heart(n));
        Add("icon_heartEmpty", n => IconArt.Heart(n, empty: true));
        Add("icon_coin", IconArt.Coin);
        Add("icon_diamond", IconArt.Gem);
        Add("icon_lock", n => IconArt.Lock(n, open: false));
        Add("icon_lockOpen", n => IconArt.Lock(n, open: true));
        Add("icon_gear", IconArt.Gear);
        Add("icon_soundOn", n => IconArt.Sound(n, on: true));
        Add("icon_soundOff", n => IconArt.Sound(n, on: false));
        Add("icon_star", n => IconArt.Star(n));
        Add("icon_starEmpty", n => IconArt.Star(n, empty: true));
        Add("icon_arrow", IconArt.Arrow);
        Add("icon_chevron", IconArt.Chevron);
        Add("icon_close", IconArt.Close);
        Add("icon_check", IconArt.Check);
        Add("icon_play", IconArt.Play);
        Add("icon_trophy", IconArt.Trophy);
        Add("icon_key", IconArt.Key);
        Add("icon_chest", IconArt.Chest);
        Add("icon_shield", IconArt.Shield);
        Add("icon_eye", IconArt.Eye);
        Add("icon_globe", IconArt.Globe);
        Add("icon_flame", IconArt.Flame);
        Add("icon_skull", IconArt.Skull);
        Add("icon_mission", IconArt.Mission);
        foreach (var (n, recipe) in QuestIconArt.recipes) Add(n, recipe);
        Add("ui_button", PanelArt.Button);
        Add("ui_panel", PanelArt.Panel);
        Add("ui_barBackground", PanelArt.BarBackground);
        Add("ui_barFill", PanelArt.BarFill);
        Add("ui_barFillAccent", PanelArt.BarFillAccent);
        Add("ui_padArrow", PanelArt.PadArrow);
        Add("ui_rays", PanelArt.Rays);
        ChestRoomArt.Register(Add);
        foreach (var kind in new[] { PowerUpType.EagleEye, PowerUpType.Fever, PowerUpType.Shield })
        {
            Add(PowerUpArt.Pickup(kind), n => PowerUpArt.PickupSprite(n, kind));
            Add(PowerUpArt.Worn(kind), n => PowerUpArt.WornSprite(n, kind));
        }
        foreach (var look in AvatarArtCatalog.looks) AddAvatar(look);
    }

    private void AddAvatar(AvatarLook look)
    {
        string id = look.id;
        Add(AvatarArtCatalog.Tile(id), n => AvatarSprites.Tile(n, look));
        Add(AvatarArtCatalog.Border(id), n => AvatarSprites.Border(n, look));
        Add(AvatarArtCatalog.Tail(id), n => AvatarSprites.Tail(n, look, turn: false));
        Add(AvatarArtCatalog.TailTurn(id), n => AvatarSprites.Tail(n, look, turn: true));
        for (int f = 0; f < AvatarSprites.MarkerFrames; f++) { int k = f; Add(AvatarArtCatalog.Marker(id, f), n => AvatarSprites.Marker(n, look, k)); }
        for (int f = 0; f < AvatarSprites.BornFrames; f++) { int k = f; Add(AvatarArtCatalog.Born(id, f), n => AvatarSprites.Born(n, look, k)); }
        for (int f = 0; f < AvatarSprites.ExplosionFrames; f++) { int k = f; Add(AvatarArtCatalog.Explosion(id, f), n => AvatarSprites.Explosion(n, look, k)); }
        Add(AvatarArtCatalog.Icon(id), n => AvatarSprites.Icon(n, look));
        Add(AvatarArtCatalog.Bar(id), n => AvatarSprites.Bar(n, look, high: false));
        Add(AvatarArtCatalog.BarHigh(id), n => AvatarSprites.Bar(n, look, high: true));
    }

    private void Add(string name, Func<string, Sprite> recipe) => recipes.Add(name, new Sprite(name, () => recipe(name)));

    // ---- names -------------------------------------------------------------------------------

    /// <summary>Every sprite name the library knows, in registration order.</summary>
    public IReadOnlyCollection<string> names => recipes.Keys;

    /// <summary>The raised lower-edge tile of a palette colour.</summary>
    public static string Border(int paletteIndex) => "border_" + paletteIndex;
    /// <summary>The marker of a palette colour.</summary>
    public static string Player(int paletteIndex) => "player_" + paletteIndex;
    /// <summary>The marker of a palette colour with its eyes shut.</summary>
    public static string PlayerBlink(int paletteIndex) => "player_" + paletteIndex + "_blink";
    /// <summary>A breathing frame of a marker.</summary>
    public static string PlayerAnim(int paletteIndex, int frame) => "player_" + paletteIndex + "_anim_" + frame;
    /// <summary>A frame of the death burst of a palette colour.</summary>
    public static string Explosion(int paletteIndex, int frame) => "explosion_" + paletteIndex + "_" + frame;
    /// <summary>A diamond frame; frame 0 is the plain gem.</summary>
    public static string Diamond(int frame) => frame == 0 ? "diamond" : "diamond_" + frame;
    /// <summary>A frame of the birth pop.</summary>
    public static string Born(int frame) => "born_" + frame;

    // ---- lookup ------------------------------------------------------------------------------

    /// <summary>True when a recipe of that name exists.</summary>
    public bool Has(string name) => recipes.ContainsKey(name);

    /// <summary>The sprite of that name (drawn when first drawn or asked for its pixels); an unknown name logs a
    /// warning and gets a plain grey stand-in.</summary>
    public Sprite Get(string name)
    {
        if (name is not null && recipes.TryGetValue(name, out var sprite)) return sprite;
        string key = name ?? "";
        lock (gate)
        {
            if (!missing.TryGetValue(key, out var stand))
            {
                Log.Warning($"Art: no sprite named \"{key}\"; drawing a grey stand-in");
                stand = PanelArt.Missing(key);
                missing.Add(key, stand);
            }
            return stand;
        }
    }

    /// <summary>Draws every sprite now (start-up), on several threads; each recipe is deterministic.</summary>
    public void BuildAll()
    {
        var all = recipes.Values.ToArray();
        // a sprite a window already holds as a texture (and let its pixels go) is not drawn again
        Parallel.For(0, all.Length, i => all[i].Prepare());
    }
}
