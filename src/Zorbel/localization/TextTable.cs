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

    /// <summary>Every cell of every row, in every language (for the fonts: which characters to rasterise).</summary>
    public IEnumerable<string> AllTexts() => rows.Values.SelectMany(cells => cells);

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
                // a table that is not valid UTF-8 is damaged as a whole: no guessing at its bytes
                using var reader = new StreamReader(stream, new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true));
                table.Add(name, reader.ReadToEnd());
            }
            catch (Exception e) when (e is IOException or InvalidDataException or System.Text.DecoderFallbackException)
            {
                Log.Error($"Text table {name} could not be read ({e.Message}); its texts show as their keys");
            }
        }
        return table;
    }

    /// <summary>
    /// Adds the rows of one table's text. A damaged row (a key without English, a key twice, cells past the
    /// header, a translation that drops a placeholder of the English) keeps what is sound and falls back to
    /// English for the rest; the whole table gets one log line naming how much was damaged.
    /// </summary>
    public void Add(string source, string text)
    {
        int[]? columns = null;
        int lineNo = 0, damaged = 0, firstDamaged = 0;
        string? firstReason = null;
        void Damage(string reason)
        {
            if (damaged++ == 0) { firstDamaged = lineNo; firstReason = reason; }
        }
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
            if (key.Length == 0) { Damage("a row without a key"); continue; }
            var values = new string[Languages.Count];
            for (int i = 0; i < values.Length; i++) values[i] = "";
            if (cells.Length > columns.Length) Damage($"key {key} has more cells than the header");
            for (int c = 1; c < cells.Length && c < columns.Length; c++)
                if (columns[c] >= 0) values[columns[c]] = Unescape(cells[c]);
            if (values[0].Length == 0) { Damage($"key {key} has no English text"); continue; }
            for (int i = 1; i < values.Length; i++)
            {
                if (values[i].Length == 0 || SamePlaceholders(values[0], values[i])) continue;
                Damage($"key {key} in {Languages[i]} lost a placeholder");
                values[i] = "";
            }
            if (!rows.TryAdd(key, values)) Damage($"key {key} is defined twice; the first stands");
        }
        if (columns == null) Log.Error($"Text table {source} is empty; its texts show as their keys");
        else if (damaged > 0)
            Log.Warning($"Text table {source}: {damaged} damaged row(s), the first on line {firstDamaged} ({firstReason}); their texts fall back to English");
    }

    /// <summary>The placeholders ("{X}", "{OBJECTIVE}") a text holds, in order of appearance.</summary>
    public static IEnumerable<string> Placeholders(string text)
    {
        int i = 0;
        while ((i = text.IndexOf('{', i)) >= 0)
        {
            int end = text.IndexOf('}', i + 1);
            if (end < 0) yield break;
            yield return text[i..(end + 1)];
            i = end + 1;
        }
    }

    /// <summary>True when a translation holds each placeholder of the English exactly as often.</summary>
    public static bool SamePlaceholders(string english, string translation) =>
        Placeholders(english).Order(StringComparer.Ordinal).SequenceEqual(Placeholders(translation).Order(StringComparer.Ordinal));

    private static int[]? ReadHeader(string source, string[] cells)
    {
        if (cells.Length < 2 || cells[0].Trim() != "key")
        {
            Log.Error($"Text table {source} has no header row (\"key\", then the languages); its texts show as their keys");
            return null;
        }
        var map = new int[cells.Length];
        Array.Fill(map, -1);
        var unknown = new List<string>();
        for (int c = 1; c < cells.Length; c++)
        {
            string lang = cells[c].Trim();
            int i = -1;
            for (int k = 0; k < Languages.Count; k++)
                if (Languages[k] == lang && Array.IndexOf(map, k) < 0) i = k;
            if (i < 0) unknown.Add(lang);
            map[c] = i;
        }
        if (Array.IndexOf(map, 0) < 0)
        {
            Log.Error($"Text table {source} has no English column; its texts show as their keys");
            return null;
        }
        var missing = Languages.Where((_, k) => Array.IndexOf(map, k) < 0).ToList();
        if (missing.Count > 0 || unknown.Count > 0)
            Log.Warning($"Text table {source}: " + (missing.Count > 0 ? $"no column for {string.Join(", ", missing)}, those texts fall back to English" : "")
                + (missing.Count > 0 && unknown.Count > 0 ? "; " : "") + (unknown.Count > 0 ? $"unknown column(s) {string.Join(", ", unknown)} ignored" : ""));
        return map;
    }

    private static string Unescape(string cell) =>
        cell.Contains('\\') ? cell.Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\t", "\t", StringComparison.Ordinal) : cell;
}
