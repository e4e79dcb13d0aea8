namespace Zorbel.Engine.Storage;

/// <summary>Why progress is not being saved; the game tells the player on screen.</summary>
public enum SaveProblem
{
    /// <summary>Saves work.</summary>
    None,
    /// <summary>The folder or a file in it may not be written (read-only folder, permissions).</summary>
    Denied,
    /// <summary>The disk is full.</summary>
    DiskFull,
    /// <summary>Something that is not a save file sits where one belongs (a folder, a pipe).</summary>
    InTheWay,
    /// <summary>Any other failure of the write.</summary>
    Failed,
    /// <summary>A saved file exists but cannot be read; it is left alone and nothing is saved over it.</summary>
    Unreadable,
    /// <summary>Another copy of the game owns the data folder; this one saves nothing.</summary>
    AnotherCopy,
}

/// <summary>
/// The state of the saves, kept by the settings store for the files saved with it. A failure is logged once with
/// its real reason (again only when the reason changes) and every later save tries again; a problem that
/// blocks saving for the whole run (an unreadable file, another copy) stops the writes instead.
/// </summary>
public sealed class SaveHealth
{
    // the files whose last write failed, with what failed: one file working again says nothing of the others
    private readonly Dictionary<string, (SaveProblem problem, string reason)> failing = new(StringComparer.Ordinal);

    /// <summary>The current problem; <see cref="SaveProblem.None"/> while saves work.</summary>
    public SaveProblem Problem { get; private set; }

    /// <summary>The folder the saves go to, for the message.</summary>
    public string? Folder { get; private set; }

    /// <summary>True when saving was stopped for this run.</summary>
    public bool Blocked { get; private set; }

    /// <summary>Goes up by one every time <see cref="Problem"/> changes.</summary>
    public int Version { get; private set; }

    /// <summary>Stops every save for this run, for the reason given (logged once).</summary>
    public void Block(SaveProblem problem, string? folder, string reason)
    {
        Blocked = true;
        Set(problem, folder);
        Log.Error($"Progress will not be saved: {reason}");
    }

    /// <summary>A write of <paramref name="file"/> failed with <paramref name="error"/>.</summary>
    public void Failed(string file, Exception error)
    {
        string reason = error.Message;
        if (!failing.TryGetValue(file, out var known) || known.reason != reason)
            Log.Error($"Cannot save {file}: {reason}. The game tries again at the next save");
        failing[file] = (Classify(file, error), reason);
        Folder = Path.GetDirectoryName(file) ?? Folder;
        Refresh();
    }

    /// <summary>A write of <paramref name="file"/> worked: its problem is over (another file's may not be).</summary>
    public void Succeeded(string file)
    {
        if (!failing.Remove(file)) return;
        Log.Info($"Saving works again ({file})");
        Refresh();
    }

    /// <summary>What a failure means for the player.</summary>
    public static SaveProblem Classify(string file, Exception error)
    {
        if (error is UnauthorizedAccessException) return SaveProblem.Denied;
        if (error is NotRegularFileException || Directory.Exists(file) || Directory.Exists(AtomicFile.BackupPath(file))) return SaveProblem.InTheWay;
        // ENOSPC and EDQUOT on Unix, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows
        int code = error.HResult & 0xFFFF;
        if (code is 28 or 122 or 0x70 or 0x27) return SaveProblem.DiskFull;
        if (error.Message.Contains("No space left", StringComparison.OrdinalIgnoreCase)) return SaveProblem.DiskFull;
        // EROFS
        if (code == 30 || error.Message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase)) return SaveProblem.Denied;
        return SaveProblem.Failed;
    }

    private void Refresh()
    {
        if (Blocked) return;
        var problem = SaveProblem.None;
        foreach (var (_, f) in failing) { problem = f.problem; break; }
        Set(problem, Folder);
    }

    private void Set(SaveProblem problem, string? folder)
    {
        Folder = folder ?? Folder;
        if (Problem == problem) return;
        Problem = problem;
        Version++;
    }
}
