using Zorbel.Engine;

namespace Zorbel.Desktop;

/// <summary>The game's regular and bold faces, loaded from assets/fonts beside the program.</summary>
public sealed class GameFonts
{
    /// <summary>The regular face.</summary>
    public GameFont regular { get; }
    /// <summary>The bold face.</summary>
    public GameFont bold { get; }

    private const string RegularFile = "Comfortaa-Regular.ttf", BoldFile = "Comfortaa-Bold.ttf";

    /// <summary>Loads both faces (needs the window to be open); with <paramref name="prepared"/> (from
    /// <see cref="Prepare"/>) the glyphs are already rasterised and only the textures are made.</summary>
    public GameFonts(string fontFolder, Task<(GameFont.Prepared[]? regular, GameFont.Prepared[]? bold)>? prepared = null)
    {
        var cps = GameFont.GameCodepoints();
        (GameFont.Prepared[]? r, GameFont.Prepared[]? b) ready = default;
        if (prepared != null)
        {
            try { ready = prepared.GetAwaiter().GetResult(); }
            catch (Exception e) { Log.Warning($"Fonts could not be prepared ahead ({e.Message}); loading them now"); }
        }
        regular = new GameFont(Path.Combine(fontFolder, RegularFile), cps, ready.r);
        bold = new GameFont(Path.Combine(fontFolder, BoldFile), cps, ready.b);
    }

    /// <summary>Rasterises both faces on worker threads (no window needed), for the constructor to finish.</summary>
    public static Task<(GameFont.Prepared[]? regular, GameFont.Prepared[]? bold)> Prepare(string fontFolder) => Task.Run(() =>
    {
        var cps = GameFont.GameCodepoints();
        var r = Task.Run(() => GameFont.Prepare(Path.Combine(fontFolder, RegularFile), cps));
        var b = GameFont.Prepare(Path.Combine(fontFolder, BoldFile), cps);
        return (r.GetAwaiter().GetResult(), b);
    });

    /// <summary>The face for a weight.</summary>
    public GameFont Face(bool isBold) => isBold ? bold : regular;

    /// <summary>Frees both.</summary>
    public void Unload() { regular.Unload(); bold.Unload(); }
}
