using Zorbel.Engine;

namespace Zorbel.Desktop;

/// <summary>The game's regular and bold faces, loaded from assets/fonts beside the program.</summary>
public sealed class GameFonts
{
    /// <summary>The regular face.</summary>
    public GameFont Regular { get; }
    /// <summary>The bold face.</summary>
    public GameFont Bold { get; }

    private const string RegularFile = "Comfortaa-Regular.ttf", BoldFile = "Comfortaa-Bold.ttf";

    /// <summary>Loads both faces (needs the window to be open); with <paramref name="prepared"/> (from
    /// <see cref="Prepare"/>) the glyphs are already rasterised and only the textures are made, and the largest size
    /// is added by <see cref="Poll"/> once it is ready.</summary>
    public GameFonts(string fontFolder, Preparing? prepared = null)
    {
        var cps = GameFont.GameCodepoints();
        (GameFont.Prepared?[]? r, GameFont.Prepared?[]? b) ready = default;
        if (prepared != null)
        {
            try { ready = prepared.First.GetAwaiter().GetResult(); }
            catch (Exception e) { Log.Warning($"Fonts could not be prepared ahead ({e.Message}); loading them now"); }
        }
        later = prepared?.Later;
        var deferred = later != null ? GameFont.LaterSizes : null;
        Regular = new GameFont(Path.Combine(fontFolder, RegularFile), cps, ready.r, deferred);
        Bold = new GameFont(Path.Combine(fontFolder, BoldFile), cps, ready.b, deferred);
    }

    private Task<(GameFont.Prepared?[]? r, GameFont.Prepared?[]? b)>? later;
    private bool mipmapped;
    private int polls;

    /// <summary>The rasterising under way: the sizes the first frame needs, and the largest.</summary>
    public sealed record Preparing(Task<(GameFont.Prepared?[]? r, GameFont.Prepared?[]? b)> First,
        Task<(GameFont.Prepared?[]? r, GameFont.Prepared?[]? b)> Later);

    /// <summary>Rasterises both faces on worker threads (no window needed), for the constructor and
    /// <see cref="Poll"/> to finish.</summary>
    public static Preparing Prepare(string fontFolder)
    {
        var cps = GameFont.GameCodepoints();
        Task<(GameFont.Prepared?[]?, GameFont.Prepared?[]?)> Both(int[] sizes) => Task.Run(() =>
        {
            var r = Task.Run(() => GameFont.Prepare(Path.Combine(fontFolder, RegularFile), cps, sizes));
            var b = GameFont.Prepare(Path.Combine(fontFolder, BoldFile), cps, sizes);
            return (r.GetAwaiter().GetResult(), b);
        });
        return new Preparing(Both(GameFont.FirstSizes), Both(GameFont.LaterSizes));
    }

    /// <summary>Adds the largest size once it is rasterised (or at once, waiting for it, with <paramref name="wait"/>);
    /// call on the window's thread between frames.</summary>
    public void Poll(bool wait = false)
    {
        if (!mipmapped && (wait || ++polls > 1))
        {
            // the frame after the first: the window is up, the mipmaps can be made
            mipmapped = true;
            Regular.AddMipmaps();
            Bold.AddMipmaps();
        }
        var t = later;
        if (t == null || (!wait && !t.IsCompleted)) return;
        later = null;
        (GameFont.Prepared?[]? r, GameFont.Prepared?[]? b) ready = default;
        try { ready = t.GetAwaiter().GetResult(); }
        catch (Exception e) { Log.Warning($"The large font size could not be prepared ahead ({e.Message}); loading it now"); }
        Regular.Add(GameFont.LaterSizes, ready.r);
        Bold.Add(GameFont.LaterSizes, ready.b);
    }

    /// <summary>The face for a weight.</summary>
    public GameFont Face(bool isBold) => isBold ? Bold : Regular;

    /// <summary>Frees both.</summary>
    public void Unload() { Regular.Unload(); Bold.Unload(); }
}
