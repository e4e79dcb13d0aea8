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
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            return new DataFolderLock(new FileStream(path, options));
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"Cannot lock the data folder {folder}: {e.Message}");
            return null;
        }
        catch (IOException e) when (Path.Exists(path))
        {
            // the file is there and regular: what refuses it is the other copy's lock
            heldByAnother = true;
            Log.Warning($"The data folder {folder} is in use by another copy of the game ({e.Message})");
            return null;
        }
        catch (IOException e)
        {
            Log.Warning($"Cannot lock the data folder {folder}: {e.Message}");
            return null;
        }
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
