using System.Text.Json;
using System.Text.Unicode;
using Zorbel.Engine;

/// <summary>
/// Reads the remote config file: a JSON object with an "abTest" object (A/B fields by name) and a "settings"
/// object (remote settings by name). Values are kept as plain numbers, strings and booleans; nothing in the file
/// decides which types get built.
/// </summary>
public static class RemoteConfigParser
{
    /// <summary>Section holding the A/B fields.</summary>
    public const string ABTestSection = "abTest";
    /// <summary>Section holding the remote settings.</summary>
    public const string SettingsSection = "settings";

    private static readonly JsonDocumentOptions options = new()
    {
        // a file edited by hand: be lenient about comments and trailing commas
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    /// <summary>
    /// Fills the two tables from the file's bytes. False (with a warning naming <paramref name="source"/>) when the
    /// file is not a JSON object; the tables are then empty.
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> data, string source, RemoteValueTable settings, RemoteValueTable abTest)
    {
        var span = data.Span;
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) data = data[3..];
        if (!Utf8.IsValid(data.Span))
        {
            Log.Warning($"Remote config {source} is not UTF-8 text; using the defaults");
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(data, options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Remote config {source} is not a JSON object; using the defaults");
                return false;
            }
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                var table = section.Name switch
                {
                    ABTestSection => abTest,
                    SettingsSection => settings,
                    _ => null,
                };
                if (table == null)
                {
                    Log.Warning($"Remote config {source}: unknown section \"{section.Name}\" ignored");
                    continue;
                }
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    Log.Warning($"Remote config {source}: \"{section.Name}\" should be an object; ignored");
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject()) table.Set(entry.Name, ToValue(entry.Value));
            }
            return true;
        }
        catch (JsonException e)
        {
            Log.Warning($"Remote config {source} is not valid JSON ({e.Message}); using the defaults");
        }
        foreach (var key in settings.Keys.ToArray()) settings.Remove(key);
        foreach (var key in abTest.Keys.ToArray()) abTest.Remove(key);
        return false;
    }

    private static RemoteValue ToValue(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => RemoteValue.Of(e.GetDouble()),
        JsonValueKind.String => RemoteValue.Of(e.GetString() ?? ""),
        JsonValueKind.True => RemoteValue.Of(true),
        JsonValueKind.False => RemoteValue.Of(false),
        JsonValueKind.Null => RemoteValue.Unusable("null"),
        JsonValueKind.Array => RemoteValue.Unusable("a list"),
        _ => RemoteValue.Unusable("an object"),
    };
}
