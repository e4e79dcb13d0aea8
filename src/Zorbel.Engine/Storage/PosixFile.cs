using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zorbel.Engine.Storage;

/// <summary>Thrown when a save path holds a pipe, socket or device instead of a regular file.</summary>
public sealed class NotRegularFileException(string path)
    : IOException($"{path} is not a regular file (a pipe, socket or device); it is not opened");

/// <summary>
/// Opens that never wait: a named pipe at a save's path would block a plain open until some other process
/// opened its other end, which freezes the game. On Linux and macOS the file is opened non-blocking and refused
/// unless it is seekable (a regular file); elsewhere there are no such files at a save's path.
/// </summary>
public static class PosixFile
{
    private static readonly bool isUnix = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    // the flag values are the same on every Linux architecture .NET runs on; macOS and BSD share theirs
    private static int NonBlock => OperatingSystem.IsLinux() ? 0x800 : 0x4;
    private static int CloseOnExec => OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;
    private static int Append => OperatingSystem.IsLinux() ? 0x400 : 0x8;
    private static int Create => OperatingSystem.IsLinux() ? 0x40 : 0x200;
    private const int ReadOnly = 0, WriteOnly = 1;
    private const int NoSuchFile = 2, AccessDenied = 13, NoReader = 6, IsFolder = 21;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEuid();

    /// <summary>The effective user id, or null off Unix.</summary>
    public static uint? UserId => isUnix ? GetEuid() : null;

    /// <summary>Opens a regular file for reading; throws <see cref="NotRegularFileException"/> for anything else.</summary>
    public static FileStream OpenRead(string path)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
        if (!isUnix) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Checked(path, OpenFd(path, ReadOnly | NonBlock | CloseOnExec, 0), FileAccess.Read);
    }

    /// <summary>Opens a regular file for appending, creating it private to the user; pipes and devices are refused.</summary>
    public static FileStream OpenAppend(string path)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
        if (!isUnix) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        var stream = Checked(path, OpenFd(path, WriteOnly | Append | Create | NonBlock | CloseOnExec, 0x180), FileAccess.Write);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Flushes a folder's entries (the renames just made in it) to disk; failures are not fatal.</summary>
    public static void SyncFolder(string folder)
    {
        if (!isUnix) return;
        int fd = Open(folder, ReadOnly | CloseOnExec, 0);
        if (fd < 0) return;
        FSync(fd);
        Close(fd);
    }

    private static int OpenFd(string path, int flags, int mode)
    {
        int fd = Open(path, flags, mode);
        if (fd >= 0) return fd;
        int errno = Marshal.GetLastPInvokeError();
        string reason = Marshal.GetPInvokeErrorMessage(errno);
        throw errno switch
        {
            NoSuchFile => new FileNotFoundException($"{path}: {reason}", path),
            AccessDenied => new UnauthorizedAccessException($"{path}: {reason}"),
            // a pipe nobody reads: opening it for writing without waiting says so
            NoReader => new NotRegularFileException(path),
            IsFolder => new IOException($"{path} is a folder, not a file"),
            _ => new IOException($"{path}: {reason}", errno),
        };
    }

    private static FileStream Checked(string path, int fd, FileAccess access)
    {
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        FileStream stream;
        try { stream = new FileStream(handle, access, 1); }
        catch
        {
            handle.Dispose();
            throw;
        }
        if (stream.CanSeek) return stream;
        stream.Dispose();
        throw new NotRegularFileException(path);
    }
}
