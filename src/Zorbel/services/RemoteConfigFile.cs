using System.Security.Cryptography;
using Zorbel.Engine;

/// <summary>
/// The remote settings and A/B fields read from a JSON file (see <see cref="RemoteConfigParser"/> for its shape).
/// Each refresh looks at the file's size and write time and re-reads it only when they moved; a rewrite with the
/// same content changes nothing. A missing file means no remote values; a malformed one logs a warning and
/// means no remote values until it is fixed.
/// </summary>
public sealed class RemoteConfigFile : IRemoteSettingsService
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = RemoteConfigNames.FileName;
    /// <summary>Largest file read; a bigger one counts as malformed.</summary>
    public const int MaxBytes = 1 << 20;

    private RemoteValueTable settings = NewSettings();
    private RemoteValueTable abTest = NewABTest();
    private bool seenExists;
    private long seenLength = -1;
    private DateTime seenWriteTime;
    private byte[]? seenHash;
    private string? lastReadError;

    /// <summary>Opens the file (reading it now if it exists).</summary>
    public RemoteConfigFile(string path)
    {
        Path = path;
        Refresh();
    }

    /// <summary>The file read.</summary>
    public string Path { get; }

    /// <summary>Goes up by one every time the values were replaced by a new content of the file.</summary>
    public int Version { get; private set; }

    /// <inheritdoc/>
    public event Action? Updated;

    /// <inheritdoc/>
    public RemoteValueTable ABTest => abTest;

    /// <inheritdoc/>
    public IReadOnlyList<string> GetKeys() => settings.Keys;
    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue) => settings.GetInt(key, defaultValue);
    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue) => settings.GetFloat(key, defaultValue);
    /// <inheritdoc/>
    public string GetString(string key, string defaultValue) => settings.GetString(key, defaultValue);
    /// <inheritdoc/>
    public bool GetBool(string key, bool defaultValue) => settings.GetBool(key, defaultValue);

    /// <inheritdoc/>
    public void ForceUpdate()
    {
        Refresh();
        Updated?.Invoke();
    }

    /// <summary>Re-reads the file if it changed; true when the values were replaced.</summary>
    public bool Refresh()
    {
        bool exists;
        long length;
        DateTime writeTime;
        try
        {
            var info = new FileInfo(Path);
            exists = info.Exists;
            length = exists ? info.Length : -1;
            writeTime = exists ? info.LastWriteTimeUtc : default;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ReportReadError($"Cannot look at remote config {Path}: {e.Message}");
            return false;
        }

        if (exists == seenExists && length == seenLength && writeTime == seenWriteTime) return false;

        if (!exists)
        {
            Remember(false, -1, default, null);
            if (settings.Count == 0 && abTest.Count == 0) return false;
            Log.Info($"Remote config {Path} was removed; no remote values");
            Replace(NewSettings(), NewABTest());
            return true;
        }

        if (length > MaxBytes)
        {
            Remember(true, length, writeTime, null);
            Log.Warning($"Remote config {Path} is {length} bytes, more than the {MaxBytes} allowed; using the defaults");
            Replace(NewSettings(), NewABTest());
            return true;
        }

        byte[] data;
        try
        {
            // a pipe put here would hold the open for good: only a regular file is read
            using var stream = Zorbel.Engine.Storage.PosixFile.OpenRead(Path);
            data = new byte[Math.Min(stream.Length, MaxBytes)];
            stream.ReadExactly(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // not remembered: the next refresh tries again (an editor may still hold the file)
            ReportReadError($"Cannot read remote config {Path}: {e.Message}");
            return false;
        }
        lastReadError = null;

        byte[] hash = SHA256.HashData(data);
        bool sameContent = seenHash != null && hash.AsSpan().SequenceEqual(seenHash);
        Remember(true, length, writeTime, hash);
        if (sameContent) return false;

        var newSettings = NewSettings();
        var newABTest = NewABTest();
        if (RemoteConfigParser.TryParse(data, Path, newSettings, newABTest))
            Log.Info($"Remote config {Path} read: {newSettings.Count} settings, {newABTest.Count} A/B fields");
        Replace(newSettings, newABTest);
        return true;
    }

    private void Remember(bool exists, long length, DateTime writeTime, byte[]? hash)
    {
        seenExists = exists;
        seenLength = length;
        seenWriteTime = writeTime;
        seenHash = hash;
    }

    private void Replace(RemoteValueTable newSettings, RemoteValueTable newABTest)
    {
        settings = newSettings;
        abTest = newABTest;
        Version++;
    }

    private void ReportReadError(string message)
    {
        if (message == lastReadError) return;
        lastReadError = message;
        Log.Warning(message);
    }

    private static RemoteValueTable NewSettings() => new("Remote setting");
    private static RemoteValueTable NewABTest() => new("Remote A/B field");
}
