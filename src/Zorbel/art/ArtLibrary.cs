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
    // each avatar's board art (land, birth, marker, tails, explosion), and the avatars whose art is drawn or on its way
    private readonly Dictionary<string, Sprite[]> boardArt = new(StringComparer.Ordinal);
    private readonly HashSet<string> warmed = new(StringComparer.Ordinal);
    // each palette colour's death burst, drawn ahead only once a player is given that colour
    private readonly Sprite[][] colourBursts = new Sprite[ArtPalette.Count][];
    private readonly bool[] burstsWarmed = new bool[ArtPalette.Count];

    /// <summary>Set by a host that draws ahead on workers (the window): <see cref="WarmAvatar"/> then draws an
    /// avatar's board art on a worker; otherwise each sprite draws itself when first shown.</summary>
    public bool WarmsAhead { get; set; }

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
            colourBursts[p] = recipes.Values.Skip(recipes.Count - ExplosionFrames).ToArray();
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
        int first = recipes.Count;
        // what the avatar wears on the board, in the order it is first shown: drawn ahead only for a match's avatars
        Add(AvatarArtCatalog.Tile(id), n => AvatarSprites.Tile(n, look));
        Add(AvatarArtCatalog.Border(id), n => AvatarSprites.Border(n, look));
        for (int f = 0; f < AvatarSprites.BornFrames; f++) { int k = f; Add(AvatarArtCatalog.Born(id, f), n => AvatarSprites.Born(n, look, k)); }
        for (int f = 0; f < AvatarSprites.MarkerFrames; f++) { int k = f; Add(AvatarArtCatalog.Marker(id, f), n => AvatarSprites.Marker(n, look, k)); }
        Add(AvatarArtCatalog.Tail(id), n => AvatarSprites.Tail(n, look, turn: false));
        Add(AvatarArtCatalog.TailTurn(id), n => AvatarSprites.Tail(n, look, turn: true));
        for (int f = 0; f < AvatarSprites.ExplosionFrames; f++) { int k = f; Add(AvatarArtCatalog.Explosion(id, f), n => AvatarSprites.Explosion(n, look, k)); }
        var board = new Sprite[recipes.Count - first];
        int i = 0;
        foreach (var sprite in recipes.Values.Skip(first)) board[i++] = sprite;
        boardArt.Add(id, board);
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

    /// <summary>Draws every sprite now (start-up), on several threads, but the avatars' board art, which
    /// <see cref="WarmAvatar"/> draws for the avatars a match has; each recipe is deterministic.</summary>
    public void BuildAll()
    {
        var board = new HashSet<Sprite>(boardArt.Values.SelectMany(a => a).Concat(colourBursts.SelectMany(a => a)));
        var all = recipes.Values.Where(s => !board.Contains(s)).ToArray();
        // a sprite a window already holds as a texture (and let its pixels go) is not drawn again
        DrawAll(all, new ParallelOptions());
    }

    /// <summary>
    /// An avatar is picked for a player: with <see cref="WarmsAhead"/>, its board art is drawn on workers now
    /// (once), in the order it is shown, so that nothing is drawn in the middle of play. A sprite asked for before
    /// its worker is done is drawn by whoever asks first and waited for by the others: never shown blank.
    /// Unknown ids, the plain look and hosts that do not draw ahead cost nothing.
    /// </summary>
    /// <returns>The drawing, done at once when there is nothing to draw.</returns>
    public Task WarmAvatar(string? id)
    {
        if (!WarmsAhead || string.IsNullOrEmpty(id) || !boardArt.TryGetValue(id, out var art)) return Task.CompletedTask;
        lock (gate)
            if (!warmed.Add(id)) return Task.CompletedTask;
        return DrawAhead($"avatar {id}'s art", art, 4);
    }

    /// <summary>
    /// A player is given a palette colour: with <see cref="WarmsAhead"/>, that colour's death burst is drawn on a
    /// worker now (once), long before the player can die; a frame asked for sooner is drawn then, never blank.
    /// Out-of-range indices and hosts that do not draw ahead cost nothing.
    /// </summary>
    /// <returns>The drawing, done at once when there is nothing to draw.</returns>
    public Task WarmColour(int paletteIndex)
    {
        if (!WarmsAhead || (uint)paletteIndex >= (uint)colourBursts.Length) return Task.CompletedTask;
        lock (gate)
        {
            if (burstsWarmed[paletteIndex]) return Task.CompletedTask;
            burstsWarmed[paletteIndex] = true;
        }
        // one worker: its frames share one canvas buffer, so drawing them in play leaves little garbage
        return DrawAhead($"colour {paletteIndex}'s burst", colourBursts[paletteIndex], 1);
    }

    // apart, so that a call with nothing to draw makes no closure (a bot born in play calls it)
    private static Task DrawAhead(string what, Sprite[] art, int workers)
    {
        var drawing = Task.Run(() => DrawAll(art, new ParallelOptions { MaxDegreeOfParallelism = workers }));
        _ = drawing.ContinueWith(t => Log.Warning($"Drawing {what} ahead failed: {t.Exception?.GetBaseException()}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        return drawing;
    }

    // each worker reuses its canvases' buffers from one sprite to the next
    private static void DrawAll(Sprite[] art, ParallelOptions options) =>
        Parallel.For(0, art.Length, options, PixelCanvas.ReuseBuffers, (i, _, scope) => { art[i].Prepare(); return scope; }, scope => scope.Dispose());

    /// <summary>The names of an avatar's board art, in the order it is drawn ahead (none for an unknown id).</summary>
    public IEnumerable<string> AvatarBoardArt(string id) => boardArt.TryGetValue(id, out var art) ? art.Select(s => s.name) : [];
}
