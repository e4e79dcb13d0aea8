namespace Zorbel.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Info, Warning, Error, Debug }

/// <summary>Where log lines go; the desktop host installs one that also writes a file.</summary>
public interface ILogSink
{
    /// <summary>Receives one line.</summary>
    void Write(LogLevel level, string message);
}

/// <summary>The game's log. Lines go to the installed sinks; tests can read <see cref="Recent"/>.</summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = new();
    private static readonly object gate = new();

    /// <summary>The last lines written on this thread's world (up to 500), for tests: each world keeps its own, so a
    /// test reads the lines its own world wrote. A worker thread's lines go to that thread's own world; the sinks
    /// get every line.</summary>
    public static List<(LogLevel level, string message)> Recent => Scenes.World.Current.Services.RecentLog;

    /// <summary>Adds a sink.</summary>
    public static void AddSink(ILogSink sink) { lock (gate) sinks.Add(sink); }

    /// <summary>Removes one sink.</summary>
    public static void RemoveSink(ILogSink sink) { lock (gate) sinks.Remove(sink); }

    /// <summary>Removes every sink.</summary>
    public static void ClearSinks() { lock (gate) sinks.Clear(); }

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);
    /// <summary>Writes a detail line: the log file keeps it, the terminal does not show it.</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes a line at the given level; control characters in it are escaped, so it stays one line.</summary>
    public static void Write(LogLevel level, string message)
    {
        message = Escape(message);
        var recent = Recent;
        lock (recent)
        {
            recent.Add((level, message));
            if (recent.Count > 500) recent.RemoveRange(0, 100);
        }
        lock (gate)
        {
            foreach (var s in sinks) s.Write(level, message);
        }
    }

    /// <summary>
    /// The text with control characters (line breaks among them) written as escapes: text from files and the
    /// network reaches the log, and a line break in it must not start a line that looks like the game's own.
    /// </summary>
    public static string Escape(string message)
    {
        int first = -1;
        for (int i = 0; i < message.Length; i++)
            if (NeedsEscape(message[i])) { first = i; break; }
        if (first < 0) return message;
        var b = new System.Text.StringBuilder(message.Length + 16);
        b.Append(message, 0, first);
        for (int i = first; i < message.Length; i++)
        {
            char c = message[i];
            if (!NeedsEscape(c)) { b.Append(c); continue; }
            b.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => $"\\u{(int)c:x4}",
            });
        }
        return b.ToString();
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029' or '\u0085';

    /// <summary>True when a recent line contains the text.</summary>
    public static bool RecentlyContains(string text)
    {
        var recent = Recent;
        lock (recent) return recent.Exists(l => l.message.Contains(text, StringComparison.Ordinal));
    }
}
