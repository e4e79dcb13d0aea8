using System.Globalization;
using System.Text;
using System.Text.Json;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;

/// <summary>One report as it was written.</summary>
public sealed record AnalyticsReport(string kind, IReadOnlyDictionary<string, object>? properties, string json);

/// <summary>
/// The SDK's reports: one JSON object a line, appended to a file when it has one, and the latest kept in memory.
/// A file that cannot be written costs the line, never the game.
/// </summary>
public sealed class AnalyticsLog
{
    /// <summary>The file in the data folder (see <see cref="AnalyticsNames"/>).</summary>
    public const string FileName = AnalyticsNames.FileName;
    /// <summary>Size past which the file is rotated: it becomes <see cref="PreviousName"/> and a new one starts.</summary>
    public const long RotateBytes = 4 << 20;
    /// <summary>The one older file kept.</summary>
    public const string PreviousName = AnalyticsNames.PreviousFileName;
    /// <summary>Reports kept in memory (the oldest go first).</summary>
    public const int MemoryLimit = 1000;

    /// <summary>The file the lines go to; null keeps them in memory only.</summary>
    public readonly string? path;
    /// <summary>False while the player refuses analytics: reports stay in memory only.</summary>
    public bool fileAllowed = true;
    /// <summary>Told every report, when attached.</summary>
    public IEffectTrace? trace;
    private readonly List<AnalyticsReport> reports = new();
    private bool failing;

    public AnalyticsLog(string? path) => this.path = path;

    /// <summary>The latest reports, oldest first.</summary>
    public IReadOnlyList<AnalyticsReport> Reports => reports;

    /// <summary>Lines that could not be written since the file last worked.</summary>
    public int failedWrites { get; private set; }

    /// <summary>Builds one line: time, kind, the fields <paramref name="fields"/> writes, and the properties.</summary>
    public AnalyticsReport Append(string kind, Action<Utf8JsonWriter>? fields, IReadOnlyDictionary<string, object>? properties)
    {
        string json = Format(kind, fields, properties);
        var report = new AnalyticsReport(kind, properties, json);
        trace?.Record("analytics", json);
        if (reports.Count >= MemoryLimit) reports.RemoveRange(0, MemoryLimit / 10);
        reports.Add(report);
        if (path != null && fileAllowed) Write(json);
        return report;
    }

    private static string Format(string kind, Action<Utf8JsonWriter>? fields, IReadOnlyDictionary<string, object>? properties)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            var world = World.Current;
            w.WriteString("at", world.hostClock.LocalNow.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture));
            w.WriteNumber("t", Math.Round(world.clock.realtimeSinceStartup, 3));
            w.WriteString("event", kind);
            fields?.Invoke(w);
            if (properties != null)
            {
                w.WriteStartObject("properties");
                foreach (var (key, value) in properties)
                {
                    w.WritePropertyName(key ?? "");
                    WriteValue(w, key ?? "", value);
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, string key, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case short or byte or sbyte or ushort or uint: w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case float or double:
                // JSON has no NaN or infinity
                Log.Warning($"Analytics: \"{key}\" is not a finite number; written as null");
                w.WriteNullValue();
                break;
            case Enum e: w.WriteNumberValue(Convert.ToInt64(e, CultureInfo.InvariantCulture)); break;
            default: w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }

    private void Write(string json)
    {
        try
        {
            byte[] bytes = Encoding.UTF8.GetBytes(json + "\n");
            // one write of a whole line, so a reader never sees half of one from us
            // a pipe at the path is refused rather than waited on
            var f = Zorbel.Engine.Storage.PosixFile.OpenAppend(path!);
            if (f.Length + bytes.Length > RotateBytes && f.Length > 0)
            {
                f.Dispose();
                string previous = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path!) ?? ".", PreviousName);
                File.Move(path!, previous, overwrite: true);
                Log.Info($"Analytics: {path} reached {RotateBytes} bytes; kept as {previous}, a new file starts");
                f = Zorbel.Engine.Storage.PosixFile.OpenAppend(path!);
            }
            using (f)
            {
                f.Write(bytes, 0, bytes.Length);
                f.Flush(true);
            }
            if (failing) Log.Info($"Analytics: {path} is writable again ({failedWrites} reports were not written)");
            failing = false;
            failedWrites = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            failedWrites++;
            if (!failing) Log.Warning($"Analytics: cannot write {path}: {e.Message}; reports are kept in memory only");
            failing = true;
        }
    }
}
