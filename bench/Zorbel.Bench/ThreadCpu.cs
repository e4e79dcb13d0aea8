using Microsoft.Win32.SafeHandles;

namespace Zorbel.Bench;

/// <summary>The processor time the calling thread has run, from the kernel's scheduler statistics: on a shared
/// machine it leaves out the time the thread waited for a core, which wall time counts. One per thread (the
/// file it reads names the thread that opened it); NaN where the system has no such file.</summary>
public sealed class ThreadCpu : IDisposable
{
    private readonly SafeFileHandle? handle;
    private readonly byte[] buffer = new byte[128];

    public ThreadCpu()
    {
        try { handle = File.OpenHandle("/proc/thread-self/schedstat"); }
        catch (IOException) { handle = null; }
        catch (UnauthorizedAccessException) { handle = null; }
    }

    /// <summary>Seconds on a core so far.</summary>
    public double Seconds()
    {
        if (handle == null) return double.NaN;
        int n = RandomAccess.Read(handle, buffer, 0);
        // the first field: nanoseconds run
        long ns = 0;
        for (int i = 0; i < n && buffer[i] >= (byte)'0' && buffer[i] <= (byte)'9'; i++) ns = ns * 10 + (buffer[i] - '0');
        return ns / 1e9;
    }

    public void Dispose() => handle?.Dispose();
}
