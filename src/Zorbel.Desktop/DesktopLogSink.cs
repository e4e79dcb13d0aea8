using Zorbel.Engine;

namespace Zorbel.Desktop;

/// <summary>Writes log lines to stderr and to zorbel.log in the data folder (the previous run's log is kept
/// as zorbel.previous.log).</summary>
public sealed class DesktopLogSink : ILogSink, IDisposable
{
    private StreamWriter? file;

    /// <summary>Opens the log file in the folder; without a writable folder (or with <paramref name="writeFile"/>
    /// false) it logs to stderr only.</summary>
    public DesktopLogSink(string folder, bool writeFile = true)
    {
        if (!writeFile) return;
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, "zorbel.log");
            if (File.Exists(path)) File.Move(path, Path.Combine(folder, "zorbel.previous.log"), overwrite: true);
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warn] cannot write the log file in '{folder}': {e.Message}");
        }
    }

    /// <summary>Writes one line.</summary>
    public void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => "warn", LogLevel.Error => "error", LogLevel.Debug => "debug", _ => "info" };
        if (level != LogLevel.Debug) Console.Error.WriteLine($"[{tag}] {message}");
        try { file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{tag}] {message}"); }
        catch (IOException) { file = null; }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
