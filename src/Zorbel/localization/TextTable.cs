using System.Reflection;
using Zorbel.Engine;

namespace Zorbel.Localization;

/// <summary>
/// Every text a player reads, by key and language. The rows come from tab-separated tables
/// (<c>data/text/*.tsv</c>, one per area of the game, embedded in the assembly): a header
/// "key" followed by the nine language names, then one row per key. Lines starting with '#'
/// are comments; "\n" in a cell is a line break. The table is read once and never changes,
/// so every world may share it.
/// </summary>
public sealed class TextTable
{
    /// <summary>The languages of the tables' columns, in their order; English first.</summary>
    public static readonly IReadOnlyList<string> Languages =
        ["English", "French", "Spanish", "Italian", "Portuguese", "Russian", "German", "Chinese", "Japanese"];

    private static TextTable? shared;
    private static readonly object gate = new();

    private readonly Dictionary<string, string[]> rows = new(StringComparer.Ordinal);

    /// <summary>The table built from the game's own embedded files, read on first use.</summary>
    public static TextTable Shared
    {
        get
        {
            if (shared != null) return shared;
            lock (gate) return shared ??= FromAssembly(typeof(TextTable).Assembly);
        }
    }

    /// <summary>Every key of the table.</summary>
    public IEnumerable<string> Keys => rows.Keys;

    /// <summary>The number of keys.</summary>
    public int Count => rows.Count;

    /// <summary>Whether the key has a row.</summary>
    public bool Contains(string key) => rows.ContainsKey(key);

    /// <summary>
    /// The text of the key in the language; English where that cell is empty; the key itself when the
    /// key is unknown (so a missing row shows up on screen instead of an empty label).
    /// </summary>
    public string Get(string key, string language)
    {
        if (!rows.TryGetValue(key, out var cells)) return key;
        int i = LanguageIndex(language);
        string s = cells[i];
        return s.Length > 0 ? s : cells[0];
    }

    /// <summary>The text of the key in one language exactly as the table has it ("" when empty or unknown).</summary>
    public string Raw(string key, string language) =>
        rows.TryGetValue(key, out var cells) ? cells[LanguageIndex(language)] : "";

    /// <summary>The column of a language; English (0) for any language the tables do not carry.</summary>
    public static int LanguageIndex(string language)
    {
        for (int i = 0; i < Languages.Count; i++)
            if (string.Equals(Languages[i], language, StringComparison.Ordinal)) return i;
        return 0;
    }

    /// <summary>Reads every embedded "*.tsv" resource of the assembly into one table.</summary>
    public static TextTable FromAssembly(Assembly assembly)
    {
        var table = new TextTable();
        foreach (var name in assembly.GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            if (!name.EndsWith(".tsv", StringComparison.Ordinal)) continue;
            try
            {
                using var stream = assembly.GetManifestResourceStream(name);
                if (stream == null) continue;
                using var reader = new StreamReader(stream);
                table.Add(name, reader.ReadToEnd());
            }
            catch (Exception e) when (e is IOException or InvalidDataException)
            {
                Log.Error($"Text table {name} could not be read ({e.Message}); its texts fall back to their keys");
            }
        }
        return table;
    }

    /// <summary>Adds the rows of one table's text; a malformed row is logged and skipped.</summary>
    public void Add(string source, string text)
    {
        int[]? columns = null;
        int lineNo = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNo++;
            string line = rawLine.TrimEnd('\r');
            if (line.Length == 0 || line[0] == '#') continue;
            string[] cells = line.Split('\t');
            if (columns == null)
            {
                columns = ReadHeader(source, cells);
                if (columns == null) return;
                continue;
            }
            string key = cells[0].Trim();
            if (key.Length == 0) continue;
            var values = new string[Languages.Count];
            for (int i = 0; i < values.Length; i++) values[i] = "";
            for (int c = 1; c < cells.Length && c < columns.Length; c++)
                if (columns[c] >= 0) values[columns[c]] = Unescape(cells[c]);
            if (values[0].Length == 0)
            {
                Log.Warning($"Text table {source} line {lineNo}: key {key} has no English text; skipped");
                continue;
            }
            if (!rows.TryAdd(key, values))
                Log.Warning($"Text table {source} line {lineNo}: key {key} is defined twice; the first stands");
        }
    }

    private static int[]? ReadHeader(string source, string[] cells)
    {
        if (cells.Length < 2 || cells[0].Trim() != "key")
        {
            Log.Error($"Text table {source} has no header row (\"key\", then the languages); skipped");
            return null;
        }
        var map = new int[cells.Length];
        map[0] = -1;
        for (int c = 1; c < cells.Length; c++)
        {
            string lang = cells[c].Trim();
            int i = -1;
            for (int k = 0; k < Languages.Count; k++)
                if (Languages[k] == lang) i = k;
            if (i < 0) Log.Warning($"Text table {source}: unknown language column \"{lang}\"; ignored");
            map[c] = i;
        }
        if (Array.IndexOf(map, 0) < 0)
        {
            Log.Error($"Text table {source} has no English column; skipped");
            return null;
        }
        return map;
    }

    private static string Unescape(string cell) =>
        cell.Contains('\\') ? cell.Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\t", "\t", StringComparison.Ordinal) : cell;
}
