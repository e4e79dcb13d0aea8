/*
 * Keeps named marks in the order they are made, so that Line can turn their running totals into
 * step times.
 */
using System.Diagnostics;

namespace Zorbel.Desktop;

/// <summary>Milestones of start-up, in milliseconds since the process started, printed with --timings.</summary>
internal static class StartupTimings
{
    private static readonly List<(string what, double ms)> marks = new();
    /// <summary>
    /// The system's record of the start, so time before this class is first used counts too.
    /// </summary>
    private static readonly DateTime started = Process.GetCurrentProcess().StartTime;

    public static void Mark(string what) => marks.Add((what, SinceStart()));

    public static double SinceStart() => (DateTime.Now - started).TotalMilliseconds;

    public static string Line()
    {
        var parts = new List<string>();
        double before = 0;
        // Marks at 120 and 200 ms give +120, then +80.
        foreach (var (what, ms) in marks) { parts.Add($"{what} +{ms - before:0}"); before = ms; }
        return string.Join(", ", parts);
    }
}
