namespace Zorbel.Desktop;

/// <summary>The system's GL library, for the few calls Raylib does not pass on; the window's context must be current
/// when they are called.</summary>
internal static class GlLibrary
{
    /// <summary>The address of a GL function, or zero where the library or the function is missing.</summary>
    public static IntPtr Export(string function)
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (string name in names)
            if (System.Runtime.InteropServices.NativeLibrary.TryLoad(name, out var lib)
                && System.Runtime.InteropServices.NativeLibrary.TryGetExport(lib, function, out var fn))
                return fn;
        return IntPtr.Zero;
    }
}
