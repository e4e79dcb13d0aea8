using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zorbel.Engine;

namespace Zorbel.Desktop;

/// <summary>Raylib's own lines go into the game's log at debug level (the log file keeps them, the terminal stays
/// quiet); its errors stay warnings. A line repeated straight after itself is kept once.</summary>
public static unsafe class RaylibLog
{
    [ThreadStatic] private static string? last;

    /// <summary>Routes Raylib's trace log here; call before the window opens.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogCallback(&OnLine);
        Raylib.SetTraceLogLevel(TraceLogLevel.All);
        if (OperatingSystem.IsLinux()) QuietAlsa();
    }

    // without a sound card the ALSA library prints dozens of lines of its own straight to the terminal while the
    // audio device is looked for; its error handler takes them instead (the game logs the one line that matters)
    private static void QuietAlsa()
    {
        try { snd_lib_error_set_handler(&OnAlsaLine); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    // the real handler is variadic; the arguments after the format are never read
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnAlsaLine(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
        try
        {
            string where = function == null ? "" : new string(function);
            string what = format == null ? "" : new string(format);
            string msg = $"ALSA: {where}: {what}";
            if (msg == last) return;
            last = msg;
            Log.Debug(msg);
        }
        catch (Exception) { }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string line = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            if (line == last) return;
            last = line;
            if (level >= (int)TraceLogLevel.Error) Log.Warning("Raylib: " + line);
            else Log.Debug("Raylib: " + line);
        }
        catch (Exception) { /* a line that cannot be formatted is not worth a crash in native code */ }
    }
}
