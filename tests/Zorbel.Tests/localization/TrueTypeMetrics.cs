/*
 * Reads character maps and advance widths straight from TrueType files and measures text with
 * them. The constructor indexes the file's tables by tag, takes the scale and the advances, then
 * lets ReadCmap fill the map from character to glyph. Game finds the font folder and keeps the
 * three parsed faces in static fields, and GameFontMeasurer picks one of them per character.
 * Numbers in the file are big-endian, hence the U16 and U32 helpers.
 */
using System.Buffers.Binary;
using System.Numerics;
using Zorbel.Engine.UI;

namespace Zorbel.Tests.Localization;

/// <summary>The character map and advance widths of a TrueType file: enough to tell which characters a shipped
/// font can draw and how wide a text is with it, without a window.</summary>
public sealed class TrueTypeMetrics
{
    /// <summary>
    /// Keys are UTF-16 values below 0x10000; a character without a key counts as not drawable by
    /// this face.
    /// </summary>
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly ushort[] advances;
    private readonly float unitsPerEm;

    public TrueTypeMetrics(string path)
    {
        byte[] d = File.ReadAllBytes(path);
        var tables = new Dictionary<string, int>();
        int n = U16(d, 4);
        for (int i = 0; i < n; i++)
        {
            // A 12-byte header is followed by 16-byte records, with the tag first and the table's
            // offset 8 bytes in. Record 2 starts at 44 and has its offset at 52.
            int at = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(d, at, 4)] = (int)U32(d, at + 8);
        }
        unitsPerEm = U16(d, tables["head"] + 18);
        int metrics = U16(d, tables["hhea"] + 34);
        advances = new ushort[metrics];
        // An entry is 4 bytes, the advance and then the side bearing, which is skipped. The table
        // may hold fewer entries than the font has glyphs.
        for (int i = 0; i < metrics; i++) advances[i] = U16(d, tables["hmtx"] + 4 * i);
        ReadCmap(d, tables["cmap"]);
    }

    private void ReadCmap(byte[] d, int cmap)
    {
        int best = -1, bestFormat = 0;
        for (int i = 0; i < U16(d, cmap + 2); i++)
        {
            // Subtable offsets count from the start of the cmap table, not of the file.
            int sub = cmap + (int)U32(d, cmap + 8 + 8 * i);
            int format = U16(d, sub);
            // Format 12 beats format 4 whatever their order; between two of the same format the
            // later one wins. Other formats are passed over.
            if (format == 12 || (format == 4 && bestFormat != 12)) { best = sub; bestFormat = format; }
        }
        if (bestFormat == 12)
        {
            long groups = U32(d, best + 12);
            for (int g = 0; g < groups; g++)
            {
                int at = best + 16 + 12 * g;
                uint first = U32(d, at), last = U32(d, at + 4), glyph = U32(d, at + 8);
                // Glyphs run in step with the characters: a group from 0x41 with glyph 36 gives 38
                // for 0x43. The map stops at 0xFFFF because lookups take a single char.
                for (uint c = first; c <= last && c < 0x10000; c++) glyphOf[(int)c] = (int)(glyph + c - first);
            }
            return;
        }
        int segs = U16(d, best + 6) / 2;
        // The arrays follow one another, with 2 bytes of padding after the end codes. For three
        // segments they start at best + 14, + 22, + 28 and + 34.
        int ends = best + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, offsets = deltas + 2 * segs;
        for (int s = 0; s < segs; s++)
        {
            int start = U16(d, starts + 2 * s), end = U16(d, ends + 2 * s);
            short delta = (short)U16(d, deltas + 2 * s);
            int ro = U16(d, offsets + 2 * s);
            // 0xFFFF closes the segment list and is no real character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // Without an offset the glyph is the character plus delta, modulo 65536: 65 with
                // delta -29 gives 36. Otherwise the offset counts from its own place in the
                // offsets array and leads to a glyph number, to which delta is added unless it is
                // 0, meaning no glyph.
                int g = ro == 0 ? (c + delta) & 0xFFFF : U16(d, offsets + 2 * s + ro + 2 * (c - start));
                if (ro != 0 && g != 0) g = (g + delta) & 0xFFFF;
                if (g != 0) glyphOf[c] = g;
            }
        }
    }

    /// <summary>Whether the font has a glyph for the character.</summary>
    public bool Has(char c) => glyphOf.ContainsKey(c);

    /// <summary>The advance of a character in em.</summary>
    public float Advance(char c)
    {
        // An unmapped character takes the width of glyph 0, the font's missing-glyph box.
        int g = glyphOf.TryGetValue(c, out int found) ? found : 0;
        // Glyphs past the end of the table share the last advance, as the format lays down for
        // fixed-width tails.
        return advances[Math.Min(g, advances.Length - 1)] / unitsPerEm;
    }

    private static ushort U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));

    private static string FontFolder()
    {
        // Climbs from the test's output folder towards the root until a parent holds assets/fonts
        // with these files.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets", "fonts");
            if (File.Exists(Path.Combine(candidate, "Comfortaa-Bold.ttf")) && File.Exists(Path.Combine(candidate, "DroidSansFallback.ttf")))
                return candidate;
        }
        throw new DirectoryNotFoundException("assets/fonts not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Parsed at the first call of Game and kept for the process, so measuring many labels does not
    /// read the files again.
    /// </summary>
    private static TrueTypeMetrics? regular, bold, wide;

    /// <summary>The game's regular, bold and Chinese-and-Japanese faces.</summary>
    public static (TrueTypeMetrics regular, TrueTypeMetrics bold, TrueTypeMetrics wide) Game()
    {
        string dir = FontFolder();
        regular ??= new TrueTypeMetrics(Path.Combine(dir, "Comfortaa-Regular.ttf"));
        bold ??= new TrueTypeMetrics(Path.Combine(dir, "Comfortaa-Bold.ttf"));
        wide ??= new TrueTypeMetrics(Path.Combine(dir, "DroidSansFallback.ttf"));
        return (regular, bold, wide);
    }
}

/// <summary>Measures text as the desktop host draws it: the game's face, and the wide face for what it lacks.</summary>
public sealed class GameFontMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        var (regular, boldFace, wide) = TrueTypeMetrics.Game();
        var face = bold ? boldFace : regular;
        float widest = 0, w = 0;
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n') { widest = MathF.Max(widest, w); w = 0; lines++; continue; }
            // The wide face steps in only when it has the character and the game's face lacks it.
            // If both lack it, the game's face supplies its missing-glyph width.
            w += (face.Has(c) || !wide.Has(c) ? face.Advance(c) : wide.Advance(c)) * fontSize;
        }
        // The last line has no newline after it, so it is compared here. "a\nb" at size 20 is 48
        // high.
        return new Vector2(MathF.Max(widest, w), fontSize * 1.2f * lines);
    }
}
