using Zorbel.Engine;

namespace Zorbel.Desktop;

/// <summary>The game's Regular and Bold faces, loaded from assets/fonts beside the program, and the face that
/// draws the Chinese and Japanese characters they lack: only the characters the game's texts and bot names use,
/// and in the other languages only the few their own texts show (the language list's names) until a Chinese or
/// Japanese language is chosen or such a text is shown.</summary>
public sealed class GameFonts
{
    /// <summary>The Regular face.</summary>
    public GameFont Regular { get; }
    /// <summary>The Bold face.</summary>
    public GameFont Bold { get; }

    /// <summary>The Chinese and Japanese face (null when no text needs it or its file is missing).</summary>
    public GameFont? Wide { get; private set; }

    /// <summary>True once the Chinese and Japanese face has every character the game's texts use.</summary>
    public bool WideComplete { get; private set; }

    private readonly string widePath;

    private const string RegularFile = "Comfortaa-Regular.ttf", BoldFile = "Comfortaa-Bold.ttf", WideFile = "DroidSansFallback.ttf";
    // the Wide face skips the largest size: thousands of strokes at 128 px would cost more than the rest together
    private const int WideAtlasCount = 3;
    // and its 72 px atlas (three quarters of its work) follows the first frame; it measures from the 36 px one,
    // which is there from the start
    private static readonly int[] wideFirst = { 0, 1 }, wideLaterSizes = { 2 }, wideAll = { 0, 1, 2 };
    private const int WideMetricsAtlas = 1;

    /// <summary>Loads both faces (needs the window to be open); with <paramref name="prepared"/> (from
    /// <see cref="Prepare"/>) the glyphs are already rasterised and only the textures are made. The largest size
    /// takes in each glyph in <see cref="Poll"/> once it is drawn that big and rasterised.</summary>
    public GameFonts(string fontFolder, Preparing? prepared = null)
    {
        var cps = GameFont.GameCodepoints();
        (GameFont.Prepared?[]? r, GameFont.Prepared?[]? b) ready = default;
        GameFont.Prepared?[]? wideReady = null;
        if (prepared != null)
        {
            try { ready = prepared.First.GetAwaiter().GetResult(); }
            catch (Exception e) { Log.Warning($"Fonts could not be prepared ahead ({e.Message}); loading them now"); }
            try { wideReady = prepared.Wide.GetAwaiter().GetResult(); }
            catch (Exception e) { Log.Warning($"The Chinese and Japanese font could not be prepared ahead ({e.Message}); loading it now"); }
        }
        wideLater = prepared?.WideLater;
        Regular = new GameFont(Path.Combine(fontFolder, RegularFile), cps, ready.r);
        Bold = new GameFont(Path.Combine(fontFolder, BoldFile), cps, ready.b);
        bool complete = prepared?.WideComplete ?? true;
        var wideCps = complete ? WideCodepoints() : FewWideCodepoints();
        widePath = Path.Combine(fontFolder, WideFile);
        if (wideCps.Length > 0 && File.Exists(widePath))
        {
            UseWide(new GameFont(widePath, wideCps, wideReady, prepared != null && complete ? wideLaterSizes : null, WideAtlasCount, WideMetricsAtlas));
            WideComplete = complete;
        }
        else if (wideCps.Length > 0) Log.Warning($"Font file missing: {widePath}; Chinese and Japanese texts cannot be drawn");
        else WideComplete = true;
        prepared?.Opened.TrySetResult();
    }

    private void UseWide(GameFont wide)
    {
        Wide = wide;
        if (wide.IsReal) Regular.FallbackFace = Bold.FallbackFace = wide;
        Bold.EmboldenFallback = true;
        Regular.MissingWide = Bold.MissingWide = false;
    }

    /// <summary>Whether a language shows Chinese or Japanese characters in its own texts.</summary>
    public static bool IsWideLanguage(string language) => language is "Chinese" or "Japanese";

    /// <summary>Replaces the few-character face with the whole one when a Chinese or Japanese language is in use or
    /// a text asked for a character it lacks; its small sizes are made now, the largest follows on a worker.</summary>
    private void CompleteWide(string language)
    {
        if (WideComplete) return;
        if (!IsWideLanguage(language) && !Regular.MissingWide && !Bold.MissingWide) return;
        WideComplete = true;
        var cps = WideCodepoints();
        GameFont.Prepared?[]? ready = null;
        try { ready = GameFont.Prepare(widePath, cps, wideFirst); }
        catch (Exception e) { Log.Warning($"The Chinese and Japanese font could not be prepared ({e.Message}); loading it now"); }
        var old = Wide;
        UseWide(new GameFont(widePath, cps, ready, wideLaterSizes, WideAtlasCount, WideMetricsAtlas));
        if (mipmapped) Wide!.AddMipmaps();
        Version++;
        old?.Unload();
        wideLater = Task.Run(() => GameFont.Prepare(widePath, cps, wideLaterSizes));
        NativeHeap.Trim();
        Log.Info($"Chinese and Japanese font: all {cps.Length} characters loaded");
    }

    private static int[]? fewWideCodepoints;

    /// <summary>The Chinese and Japanese characters the other languages' own texts use (the language list's
    /// names), in order.</summary>
    public static int[] FewWideCodepoints()
    {
        if (fewWideCodepoints != null) return fewWideCodepoints;
        var set = new SortedSet<int>();
        var table = Zorbel.Localization.TextTable.Shared;
        foreach (string language in Zorbel.Localization.TextTable.Languages)
        {
            if (IsWideLanguage(language)) continue;
            foreach (string key in table.Keys)
                foreach (char c in table.Get(key, language))
                    if (Zorbel.Engine.UI.LineBreaks.IsWide(c)) set.Add(c);
        }
        return fewWideCodepoints = set.ToArray();
    }

    private static int[]? wideCodepoints;

    /// <summary>The Chinese and Japanese characters the game's texts and bot names use, in order.</summary>
    public static int[] WideCodepoints()
    {
        if (wideCodepoints != null) return wideCodepoints;
        var set = new SortedSet<int>();
        void Take(string s)
        {
            foreach (char c in s)
                if (Zorbel.Engine.UI.LineBreaks.IsWide(c)) set.Add(c);
        }
        foreach (var text in Zorbel.Localization.TextTable.Shared.AllTexts()) Take(text);
        Take(BotNames.Chinese);
        return wideCodepoints = set.ToArray();
    }

    private Task<GameFont.Prepared?[]?>? wideLater;
    private bool mipmapped;
    private int polls;

    /// <summary>The rasterising under way: the sizes the first frame needs; the Chinese and Japanese face whole
    /// (<paramref name="WideComplete"/>, its largest size following) or only its few characters.</summary>
    public sealed record Preparing(Task<(GameFont.Prepared?[]? r, GameFont.Prepared?[]? b)> First,
        Task<GameFont.Prepared?[]?> Wide, Task<GameFont.Prepared?[]?>? WideLater, bool WideComplete)
    {
        /// <summary>Set by the constructor: the Chinese and Japanese face's largest size starts then, not while the
        /// window opens (the software renderer's start-up wants every core it can get).</summary>
        internal TaskCompletionSource Opened { get; init; } = new();
    }

    /// <summary>Rasterises both faces on worker threads (no window needed), for the constructor and
    /// <see cref="Poll"/> to finish; the Chinese and Japanese face whole only for a <paramref name="language"/>
    /// that shows it.</summary>
    public static Preparing Prepare(string fontFolder, string language)
    {
        var cps = GameFont.GameCodepoints();
        Task<(GameFont.Prepared?[]?, GameFont.Prepared?[]?)> Both(int[] sizes) => Task.Run(() =>
        {
            var r = Task.Run(() => GameFont.Prepare(Path.Combine(fontFolder, RegularFile), cps, sizes));
            var b = GameFont.Prepare(Path.Combine(fontFolder, BoldFile), cps, sizes);
            return (r.GetAwaiter().GetResult(), b);
        });
        string widePath = Path.Combine(fontFolder, WideFile);
        bool complete = IsWideLanguage(language);
        // the few characters cost nothing at any size: all three come at once
        var wide = Task.Run(() => complete ? GameFont.Prepare(widePath, WideCodepoints(), wideFirst) : GameFont.Prepare(widePath, FewWideCodepoints(), wideAll));
        var opened = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var wideLater = complete ? opened.Task.ContinueWith(_ => GameFont.Prepare(widePath, WideCodepoints(), wideLaterSizes), TaskScheduler.Default) : null;
        return new Preparing(Both(GameFont.FirstSizes), wide, wideLater, complete) { Opened = opened };
    }

    /// <summary>Adds the glyphs drawn at the largest size once they are rasterised (or at once, waiting for them, with
    /// <paramref name="wait"/>), and the whole Chinese and Japanese face once <paramref name="language"/> or a text
    /// needs it; call on the window's thread between frames.</summary>
    public void Poll(string language, bool wait = false)
    {
        CompleteWide(language);
        if (!mipmapped && (wait || ++polls > 1))
        {
            // the frame after the first: the window is up, the mipmaps can be made
            mipmapped = true;
            Regular.AddMipmaps();
            Bold.AddMipmaps();
            Wide?.AddMipmaps();
        }
        var w = wideLater;
        if (w != null && (wait || w.IsCompleted))
        {
            wideLater = null;
            GameFont.Prepared?[]? wideReady = null;
            try { wideReady = w.GetAwaiter().GetResult(); }
            catch (Exception e) { Log.Warning($"The large Chinese and Japanese font size could not be prepared ahead ({e.Message}); loading it now"); }
            Wide?.Add(wideLaterSizes, wideReady);
            Version++;
        }
        // both, every time: one face's glyphs must not wait for the other's
        bool regular = Regular.PollLargest(wait), bold = Bold.PollLargest(wait);
        if (regular || bold) Version++;
    }

    /// <summary>Counts the sizes and faces added since start: texts may measure differently after each.</summary>
    public int Version { get; private set; }

    /// <summary>Changes whenever drawn text may look different (<see cref="Version"/>, and the mipmaps' arrival).</summary>
    public int LookVersion => Version * 2 + (mipmapped ? 1 : 0);

    /// <summary>The face for a weight.</summary>
    public GameFont Face(bool isBold) => isBold ? Bold : Regular;

    /// <summary>Frees both.</summary>
    public void Unload() { Regular.Unload(); Bold.Unload(); Wide?.Unload(); }
}
