using System.Diagnostics.Tracing;

namespace Zorbel.Bench;

/// <summary>Samples the runtime's allocation ticks (about one per 100 KB) and tallies them by type,
/// to tell where steady-state garbage comes from.</summary>
public sealed class AllocationTypes : EventListener
{
    private readonly Dictionary<string, long> ticks = new();
    public bool recording;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1 /* GC */);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (ticks) ticks[type] = ticks.GetValueOrDefault(type) + 1;
    }

    public void Print(TextWriter w)
    {
        lock (ticks)
            foreach (var (t, n) in ticks.OrderByDescending(kv => kv.Value).Take(25)) w.WriteLine($"  {n,6} x ~100 KB  {t}");
    }
}
