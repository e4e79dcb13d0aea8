using System.Runtime.InteropServices;

namespace Zorbel.Bench;

/// <summary>CPU seconds spent by the calling thread: unlike the wall clock, other programs on the machine and the
/// game's own worker threads (sound synthesis) do not count. Zero where the platform has no such clock.</summary>
public static class ThreadClock
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec { public long sec, nsec; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out Timespec ts);

    public static readonly bool Available = OperatingSystem.IsLinux() && Probe();

    private static bool Probe()
    {
        try { return ClockGetTime(ClockThreadCpuTime, out _) == 0; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    public static double Seconds()
    {
        if (!Available) return 0;
        ClockGetTime(ClockThreadCpuTime, out var ts);
        return ts.sec + ts.nsec * 1e-9;
    }
}
