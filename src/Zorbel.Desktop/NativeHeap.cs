using System.Runtime.InteropServices;

namespace Zorbel.Desktop;

/// <summary>Gives the C heap's free pages back to the system. The fonts' rasterising frees thousands of small
/// glyph pictures on worker threads; glibc keeps such pages mapped until asked.</summary>
internal static class NativeHeap
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    /// <summary>A full compacting collection (the large objects too), then the C heap trimmed: what the art and
    /// the sound drawn on workers left is given back to the system.</summary>
    public static void CollectAndTrim()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Trim();
    }

    /// <summary>Trims every arena of the C heap; does nothing where the C library has no such call.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* not glibc: nothing to trim */ }
    }
}
