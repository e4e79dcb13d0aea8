using System.Security.Cryptography;

namespace Zorbel.Engine.Storage;

/// <summary>How a read of a saved file went.</summary>
public enum SaveReadResult
{
    /// <summary>The file was read.</summary>
    Loaded,
    /// <summary>The file was damaged or missing and its backup was read.</summary>
    LoadedBackup,
    /// <summary>Neither the file nor its backup is there.</summary>
    Missing,
    /// <summary>What was there could not be used; it is kept aside under another name.</summary>
    Damaged,
    /// <summary>The file is there but cannot be opened (no permission, I/O error): it is left as it is.</summary>
    Unreadable,
}

/// <summary>
/// Whole-file writes that never leave a half-written save: the new content goes to a temporary file of its own in
/// the same folder, is flushed to disk, then replaces the old file, which is kept as a backup (<c>path + ".bak"</c>).
/// Only regular files are ever read; a temporary file is created new, so a link planted in the folder is never
/// followed.
/// </summary>
public static class AtomicFile
{
    /// <summary>Largest file <see cref="TryRead"/> accepts by default; anything bigger is treated as damaged.</summary>
    public const int DefaultMaxBytes = 64 << 20;

    /// <summary>Damaged copies kept beside a file; older ones are removed.</summary>
    public const int DamagedCopiesKept = 3;

    private static readonly HashSet<string> swept = new(StringComparer.Ordinal);

    /// <summary>The backup kept beside a file.</summary>
    public static string BackupPath(string path) => path + ".bak";

    /// <summary>The fixed temporary name older builds used; one found there is removed.</summary>
    public static string TempPath(string path) => path + ".tmp";

    /// <summary>True when the file or its backup is on disk (as anything: a folder in the way counts).</summary>
    public static bool Exists(string path) => Path.Exists(path) || Path.Exists(BackupPath(path));

    /// <summary>Replaces the file's content atomically, keeping the old content as the backup. Throws on I/O failure.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? ".";
        DataFolder.CreatePrivate(folder);
        SweepLeftovers(full);
        if (Directory.Exists(full)) throw new IOException($"{full} is a folder, not a file, so it cannot be saved");

        // a name of its own, created exclusively: an existing name (a planted link among them) fails the create
        string temp = $"{full}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6))}.tmp";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            // rename the old file to the backup, then the new one over it: for a moment only the backup and the
            // temporary file exist, which TryRead handles; a rename replaces a link, it never writes through it
            if (Path.Exists(full) && !KeepAsBackup(full)) Log.Warning($"No backup of {full} this time");
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            // the temporary name is new at every save: the reason names the file saved, so it reads the same
            // each time it happens
            if (!e.Message.Contains(temp, StringComparison.Ordinal)) throw;
            string message = e.Message.Replace(temp, full, StringComparison.Ordinal);
            if (e is UnauthorizedAccessException) throw new UnauthorizedAccessException(message, e);
            throw new IOException(message, e.HResult);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        PosixFile.SyncFolder(folder);
    }

    private static bool KeepAsBackup(string full)
    {
        string backup = BackupPath(full);
        if (Directory.Exists(backup))
        {
            Log.Warning($"A folder is in the way of the backup {backup}; the save goes on without a backup");
            return false;
        }
        try
        {
            File.Move(full, backup, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot keep {full} as the backup: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reads the file, else its backup, accepting the first content that <paramref name="validate"/> accepts.
    /// A damaged main file is moved aside (<c>path + ".damaged-N"</c>) with a warning. False when neither is usable.
    /// </summary>
    public static bool TryRead(string path, Func<byte[], bool> validate, out byte[] data, int maxBytes = DefaultMaxBytes)
    {
        var result = Read(path, validate, out data, maxBytes);
        return result is SaveReadResult.Loaded or SaveReadResult.LoadedBackup;
    }

    /// <summary>
    /// Reads the file, else its backup. A damaged file, or a pipe or device where a file belongs, is moved aside
    /// with a warning; a file that exists but cannot be opened is left where it is and reported as
    /// <see cref="SaveReadResult.Unreadable"/> (with the backup's content in <paramref name="data"/> when it reads).
    /// </summary>
    public static SaveReadResult Read(string path, Func<byte[], bool> validate, out byte[] data, int maxBytes = DefaultMaxBytes)
    {
        string full = Path.GetFullPath(path);
        string backup = BackupPath(full);

        var main = ReadOne(full, validate, maxBytes, out data);
        if (main == One.Ok) return SaveReadResult.Loaded;
        if (main == One.NotRegular)
        {
            Log.Warning($"Save file {full} is not a regular file; it is set aside as {MoveAside(full)}");
            main = One.Absent;
        }

        var second = ReadOne(backup, validate, maxBytes, out data);
        if (second == One.NotRegular)
        {
            Log.Warning($"Backup {backup} is not a regular file; it is set aside as {MoveAside(backup)}");
            second = One.Absent;
        }
        if (main == One.Unreadable) return SaveReadResult.Unreadable;
        if (second == One.Ok)
        {
            if (main == One.Invalid)
                Log.Warning($"Save file {full} is damaged; using its backup. The damaged file is kept as {MoveAside(full)}");
            return SaveReadResult.LoadedBackup;
        }

        data = [];
        if (main == One.Invalid)
        {
            Log.Warning($"Save file {full} and its backup cannot be read; starting from defaults. The damaged file is kept as {MoveAside(full)}");
            return SaveReadResult.Damaged;
        }
        if (second == One.Invalid)
        {
            Log.Warning($"Save file {full} is missing and its backup cannot be read; starting from defaults. The backup is kept as {MoveAside(backup)}");
            return SaveReadResult.Damaged;
        }
        if (second == One.Unreadable) return SaveReadResult.Unreadable;
        return SaveReadResult.Missing;
    }

    private enum One { Ok, Absent, Invalid, NotRegular, Unreadable }

    private static One ReadOne(string file, Func<byte[], bool> validate, int maxBytes, out byte[] data)
    {
        data = [];
        if (!Path.Exists(file)) return One.Absent;
        if (Directory.Exists(file))
        {
            // not ours to remove; the save that meets it says so
            Log.Warning($"A folder is where the save file {file} belongs");
            return One.Absent;
        }
        try
        {
            using var stream = PosixFile.OpenRead(file);
            if (stream.Length > maxBytes)
            {
                Log.Warning($"Save file {file} is {stream.Length} bytes, more than the {maxBytes} allowed");
                return One.Invalid;
            }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            if (!validate(bytes)) return One.Invalid;
            data = bytes;
            return One.Ok;
        }
        catch (NotRegularFileException)
        {
            return One.NotRegular;
        }
        catch (FileNotFoundException)
        {
            // a link to nothing
            return One.Absent;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read save file {file}: {e.Message}; it is left as it is");
            return One.Unreadable;
        }
    }

    /// <summary>Renames a file to the next <c>.damaged-N</c> name, keeps the newest few and returns the new name.</summary>
    internal static string MoveAside(string file)
    {
        string folder = Path.GetDirectoryName(file) ?? ".";
        string prefix = Path.GetFileName(file) + ".damaged-";
        var kept = new List<(int n, string path)>();
        try
        {
            foreach (var p in Directory.EnumerateFileSystemEntries(folder, prefix + "*"))
                if (int.TryParse(Path.GetFileName(p).AsSpan(prefix.Length), out int n) && n > 0) kept.Add((n, p));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        int next = kept.Count == 0 ? 1 : kept.Max(k => k.n) + 1;
        string aside = Path.Combine(folder, prefix + next.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            File.Move(file, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot move damaged save file {file} aside: {e.Message}");
            return file;
        }
        kept.Add((next, aside));
        kept.Sort((a, b) => b.n.CompareTo(a.n));
        for (int i = DamagedCopiesKept; i < kept.Count; i++)
            if (!Directory.Exists(kept[i].path)) TryDelete(kept[i].path);
        return aside;
    }

    // Temporary files of a save killed half-way (and the fixed name older builds used) are ours to clear. Only the
    // copy holding the folder's lock saves, so none of them belongs to a save in progress.
    private static void SweepLeftovers(string full)
    {
        string legacy = TempPath(full);
        if (File.Exists(legacy)) TryDelete(legacy);
        lock (swept)
        {
            if (!swept.Add(full)) return;
        }
        string folder = Path.GetDirectoryName(full) ?? ".";
        string name = Path.GetFileName(full);
        try
        {
            foreach (var p in Directory.EnumerateFiles(folder, name + ".*.tmp"))
                if (Path.GetFileName(p).Length == name.Length + 17) TryDelete(p);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Forgets which folders were swept (tests that reuse a path).</summary>
    internal static void ForgetSweeps()
    {
        lock (swept) swept.Clear();
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
