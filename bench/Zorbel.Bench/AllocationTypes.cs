using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Zorbel.Bench;

/// <summary>Samples the runtime's allocation ticks (about one per 100 KB) and tallies them by type,
/// to tell where steady-state garbage comes from.</summary>
public sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, long> ticks = new();
    // the events arrive late, on another thread: a sample counts when it was taken inside a recorded stretch
    private readonly List<(DateTime from, DateTime to)> windows = new();
    private DateTime openedAt;
    private bool open;

    /// <summary>Starts or ends a stretch of play whose allocations are tallied.</summary>
    public bool recording
    {
        get => open;
        set
        {
            if (value == open) return;
            lock (windows)
            {
                if (value) openedAt = DateTime.UtcNow;
                else windows.Add((openedAt, DateTime.UtcNow));
                open = value;
            }
        }
    }

    private bool InWindow(DateTime t)
    {
        lock (windows)
        {
            if (open && t >= openedAt) return true;
            for (int i = windows.Count - 1; i >= 0; i--) if (t >= windows[i].from && t <= windows[i].to) return true;
            return false;
        }
    }
    // the events are delivered on another thread, and that thread's own allocations (the events' payloads) are
    // sampled too: only the thread that made this listener, the game's, is counted where its id can be known
    private readonly long gameThread = GameThreadId();

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetTid();

    private static long GameThreadId()
    {
        if (!OperatingSystem.IsLinux()) return -1;
        try { return GetTid(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return -1; }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1 /* GC */);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if ((gameThread >= 0 && e.OSThreadId != gameThread) || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        if (!InWindow(e.TimeStamp.ToUniversalTime())) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (ticks) ticks[type] = ticks.GetValueOrDefault(type) + 1;
    }

    public void Print(TextWriter w)
    {
        // the last samples may still be on their way
        Thread.Sleep(200);
        lock (ticks)
            foreach (var (t, n) in ticks.OrderByDescending(kv => kv.Value).Take(25)) w.WriteLine($"  {n,6} x ~100 KB  {t}");
    }
}
