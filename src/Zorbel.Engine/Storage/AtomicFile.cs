namespace Zorbel.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written save: the new content goes to a temporary file in the same
/// folder, is flushed to disk, then replaces the old file, which is kept as a backup (<c>path + ".bak"</c>).
/// </summary>
public static class AtomicFile
{
    /// <summary>Largest file <see cref="TryRead"/> accepts by default; anything bigger is treated as damaged.</summary>
    public const int DefaultMaxBytes = 64 << 20;

    /// <summary>The backup kept beside a file.</summary>
    public static string BackupPath(string path) => path + ".bak";

    /// <summary>The temporary file a write goes through; a leftover one from a killed process is simply overwritten.</summary>
    public static string TempPath(string path) => path + ".tmp";

    /// <summary>True when the file or its backup is on disk.</summary>
    public static bool Exists(string path) => File.Exists(path) || File.Exists(BackupPath(path));

    /// <summary>Replaces the file's content atomically, keeping the old content as the backup. Throws on I/O failure.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        string temp = TempPath(full);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            // On Linux File.Replace renames the old file to the backup, then the temporary file over it: for a
            // moment only the backup and the new temporary file exist, which TryRead handles.
            if (File.Exists(full)) File.Replace(temp, full, BackupPath(full), ignoreMetadataErrors: true);
            else File.Move(temp, full);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Reads the file, else its backup, accepting the first content that <paramref name="validate"/> accepts.
    /// A damaged main file is moved aside (<c>path + ".damaged-N"</c>) with a warning. False when neither is usable.
    /// </summary>
    public static bool TryRead(string path, Func<byte[], bool> validate, out byte[] data, int maxBytes = DefaultMaxBytes)
    {
        string full = Path.GetFullPath(path);
        string backup = BackupPath(full);
        bool mainExists = File.Exists(full);

        if (mainExists && TryReadOne(full, validate, maxBytes, out data)) return true;

        if (File.Exists(backup) && TryReadOne(backup, validate, maxBytes, out data))
        {
            if (mainExists)
                Log.Warning($"Save file {full} is damaged; using its backup. The damaged file is kept as {MoveAside(full)}");
            return true;
        }

        data = [];
        if (mainExists)
            Log.Warning($"Save file {full} and its backup cannot be read; starting from defaults. The damaged file is kept as {MoveAside(full)}");
        else if (File.Exists(backup))
            Log.Warning($"Save file {full} is missing and its backup cannot be read; starting from defaults. The backup is kept as {MoveAside(backup)}");
        return false;
    }

    private static bool TryReadOne(string file, Func<byte[], bool> validate, int maxBytes, out byte[] data)
    {
        data = [];
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > maxBytes)
            {
                Log.Warning($"Save file {file} is {stream.Length} bytes, more than the {maxBytes} allowed");
                return false;
            }
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            if (!validate(bytes)) return false;
            data = bytes;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read save file {file}: {e.Message}");
            return false;
        }
    }

    /// <summary>Renames a damaged file to the first free <c>.damaged-N</c> name and returns that name.</summary>
    private static string MoveAside(string file)
    {
        for (int n = 1; n < 10_000; n++)
        {
            string aside = $"{file}.damaged-{n}";
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(file, aside);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Cannot move damaged save file {file} aside: {e.Message}");
                return file;
            }
        }
        return file;
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
