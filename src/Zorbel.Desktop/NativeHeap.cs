using System.Runtime.InteropServices;

namespace Zorbel.Desktop;

/// <summary>Gives the C heap's free pages back to the system. The fonts' rasterising frees thousands of small
/// glyph pictures on worker threads; glibc keeps such pages mapped until asked.</summary>
internal static class NativeHeap
{
    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    /// <summary>Trims every arena of the C heap; does nothing where the C library has no such call.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* not glibc: nothing to trim */ }
    }
}
