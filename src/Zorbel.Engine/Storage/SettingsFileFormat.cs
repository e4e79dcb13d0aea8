using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Zorbel.Engine.Storage;

/// <summary>
/// The settings file: <c>{"format":"zorbel-settings","version":1,"entries":[{"key":"coins","int":40}, ...]}</c>,
/// one entry per key with exactly one of "int", "float" or "string". Non-finite floats are written as the strings
/// "NaN", "Infinity", "-Infinity". Text that is not well-formed UTF-16 (a lone surrogate) cannot be written as a
/// JSON string, so it goes as base64 of its UTF-16 code units under "key16" / "string16" instead.
/// </summary>
internal static class SettingsFileFormat
{
    private const string FormatName = "zorbel-settings";
    private const int Version = 1;

    public static byte[] Encode(IEnumerable<KeyValuePair<string, SettingValue>> entries)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("format", FormatName);
            json.WriteNumber("version", Version);
            json.WriteStartArray("entries");
            foreach (var (key, value) in entries)
            {
                json.WriteStartObject();
                WriteText(json, "key", key);
                switch (value.Kind)
                {
                    case SettingKind.Int: json.WriteNumber("int", value.Int); break;
                    case SettingKind.Float when float.IsFinite(value.Float): json.WriteNumber("float", value.Float); break;
                    case SettingKind.Float: json.WriteString("float", value.Float.ToString(CultureInfo.InvariantCulture)); break;
                    default: WriteText(json, "string", value.Text ?? ""); break;
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Parses a whole file; false (with the reason logged) when it is not a settings file at all. One bad entry
    /// (a number out of range, a broken string, a value of no known type) is logged and dropped; the rest stands.
    /// </summary>
    public static bool TryDecode(byte[] data, out Dictionary<string, SettingValue> entries)
    {
        entries = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        try
        {
            // an editor may have put a byte-order mark in front
            ReadOnlyMemory<byte> json = data.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? data.AsMemory(3) : data;
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String
                || format.GetString() != FormatName
                || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || version.GetInt32() != Version
                || !root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Array)
                return Fail("not a settings file of a known version");

            int index = 0;
            foreach (var entry in list.EnumerateArray())
            {
                index++;
                string? key = null;
                try
                {
                    if (entry.ValueKind != JsonValueKind.Object) { Drop(index, null, "it is not an object"); continue; }
                    key = ReadText(entry, "key");
                    if (key is null) { Drop(index, null, "it has no key"); continue; }
                    SettingValue? value = ReadValue(entry);
                    if (value is null) { Drop(index, key, "it has no value of a known type, or one out of range"); continue; }
                    entries[key] = value.Value;
                }
                catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException)
                {
                    Drop(index, key, e.Message);
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            return Fail(e.Message);
        }
    }

    private static SettingValue? ReadValue(JsonElement entry)
    {
        if (entry.TryGetProperty("int", out var i))
            return i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int n) ? SettingValue.Of(n) : null;
        if (entry.TryGetProperty("float", out var f))
        {
            if (f.ValueKind == JsonValueKind.Number && f.TryGetSingle(out float x)) return SettingValue.Of(x);
            if (f.ValueKind == JsonValueKind.String
                && float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out x)) return SettingValue.Of(x);
            return null;
        }
        string? text = ReadText(entry, "string");
        return text is null ? null : SettingValue.Of(text);
    }

    private static void WriteText(Utf8JsonWriter json, string name, string text)
    {
        if (IsWellFormed(text)) json.WriteString(name, text);
        else json.WriteBase64String(name + "16", MemoryMarshal.AsBytes(text.AsSpan()));
    }

    private static string? ReadText(JsonElement entry, string name)
    {
        if (entry.TryGetProperty(name, out var plain))
            return plain.ValueKind == JsonValueKind.String ? plain.GetString() : null;
        if (!entry.TryGetProperty(name + "16", out var coded) || coded.ValueKind != JsonValueKind.String) return null;
        byte[] units = coded.GetBytesFromBase64();
        // Straight copy of the code units: a decoder would replace the lone surrogate this form exists for.
        return units.Length % 2 == 0 ? new string(MemoryMarshal.Cast<byte, char>(units)) : null;
    }

    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return false;
        }
        return true;
    }

    private static void Drop(int index, string? key, string reason) =>
        Log.Warning($"Settings file: entry {index}{(key is null ? "" : $" \"{key}\"")} dropped: {reason}");

    private static bool Fail(string reason)
    {
        Log.Warning($"Settings file rejected: {reason}");
        return false;
    }
}
