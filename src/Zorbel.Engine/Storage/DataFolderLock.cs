namespace Zorbel.Engine.Storage;

/// <summary>
/// The data folder's owner: the copy of the game that holds an exclusive lock on <see cref="FileName"/> in it.
/// A second copy started on the same folder sees the lock taken and saves nothing, so the two never tear each
/// other's files. The system drops the lock when the owner exits, however it exits.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "zorbel.lock";

    private FileStream? stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the folder's lock. Null when it could not be taken: <paramref name="heldByAnother"/> tells whether
    /// another copy holds it (rather than the folder being out of reach).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldByAnother)
    {
        heldByAnother = false;
        string path = Path.Combine(folder, FileName);
        try
        {
            DataFolder.CreatePrivate(folder);
            ClearOddEntry(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            return new DataFolderLock(new FileStream(path, options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (HeldElsewhere(e)) return Refused(folder, e, out heldByAnother);
            // a folder that may not be written (read-only, another user's): the lock still works on a file that
            // is there already; without one the saves fail on their own and say why
            if (!File.Exists(path)) return Unlocked(folder, e);
            try
            {
                return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                return HeldElsewhere(again) ? Refused(folder, again, out heldByAnother) : Unlocked(folder, again);
            }
        }
    }

    // the lock is taken: EWOULDBLOCK on Linux and macOS, a sharing violation on Windows
    private static bool HeldElsewhere(Exception e) =>
        e is IOException && (e.HResult & 0xFFFF) is 11 or 35 or 32;

    private static DataFolderLock? Refused(string folder, Exception e, out bool heldByAnother)
    {
        heldByAnother = true;
        Log.Warning($"The data folder {folder} is in use by another copy of the game ({e.Message})");
        return null;
    }

    private static DataFolderLock? Unlocked(string folder, Exception e)
    {
        Log.Warning($"Cannot lock the data folder {folder}: {e.Message}");
        return null;
    }

    // The lock is only ever a small regular file of ours: a link or pipe under its name is removed first (a pipe
    // would block the open, a link would make the game create a file elsewhere).
    private static void ClearOddEntry(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            File.Delete(path);
            return;
        }
        if (!info.Exists) return;
        try
        {
            using var probe = PosixFile.OpenRead(path);
        }
        catch (NotRegularFileException)
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Releases the lock.</summary>
    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
