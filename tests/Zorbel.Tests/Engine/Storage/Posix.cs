using System.Runtime.InteropServices;

namespace Zorbel.Tests.Engine.Storage;

/// <summary>What the storage tests need from the system to build hostile folders.</summary>
internal static class Posix
{
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEuid();

    public static bool Supported => OperatingSystem.IsLinux();

    /// <summary>A named pipe at the path; nobody ever opens its other end.</summary>
    public static void Fifo(string path)
    {
        if (MkFifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path}: {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>
    /// A file at the path that exists but cannot be opened for reading: a mode-0 file for an ordinary user; for
    /// root, who reads anything, a link to a kernel setting that is write-only even for root.
    /// </summary>
    public static void Unreadable(string path, string content)
    {
        if (GetEuid() == 0) File.CreateSymbolicLink(path, "/proc/sys/vm/drop_caches");
        else
        {
            File.WriteAllText(path, content);
            File.SetUnixFileMode(path, UnixFileMode.None);
        }
    }

    /// <summary>Runs the action on a worker and fails instead of hanging when it does not return in time.</summary>
    public static T Within<T>(Func<T> action, string what)
    {
        // the worker runs in the caller's world, so what it logs lands in that world's recent lines
        var world = Zorbel.Engine.Scenes.World.Current;
        var task = Task.Run(() =>
        {
            Zorbel.Engine.Scenes.World.Current = world;
            return action();
        });
        Assert.True(task.Wait(TimeSpan.FromSeconds(20)), $"{what} did not return: it waits on the pipe");
        return task.Result;
    }
}
