using Zorbel.Engine;

namespace Zorbel.Tests.Engine;

/// <summary>
/// The log lines written on this thread while the capture is open, so a test asserts on what its own case
/// logged rather than on a shared history an earlier case may already satisfy.
/// </summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly int thread = Environment.CurrentManagedThreadId;
    private readonly List<(LogLevel level, string message)> lines = new();

    public LogCapture() => Log.AddSink(this);

    public IReadOnlyList<(LogLevel level, string message)> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    /// <summary>True when a captured line of the level contains the text.</summary>
    public bool Has(LogLevel level, string text) => Lines.Any(l => l.level == level && l.message.Contains(text, StringComparison.Ordinal));

    /// <summary>True when a captured line of any level contains the text.</summary>
    public bool Contains(string text) => Lines.Any(l => l.message.Contains(text, StringComparison.Ordinal));

    public void Write(LogLevel level, string message)
    {
        if (Environment.CurrentManagedThreadId != thread) return;
        lock (lines) lines.Add((level, message));
    }

    public void Dispose() => Log.RemoveSink(this);
}
