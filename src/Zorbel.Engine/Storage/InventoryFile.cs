using System.Security.Cryptography;

namespace Zorbel.Engine.Storage;

/// <summary>A file holding one list record (the game's owned avatar ids), saved atomically.</summary>
public static class InventoryFile
{
    /// <summary>Largest inventory file read; a real one is a few kilobytes.</summary>
    public const int MaxFileBytes = 16 << 20;

    /// <summary>What starts the log line of a load that failed.</summary>
    public const string LoadErrorPrefix = "Deserialize error: ";

    /// <summary>
    /// The items stored in the file (or its backup); null when there is none or it is damaged, in which case the
    /// damaged file is kept aside and logged and the next save replaces it. With <paramref name="expectedToken"/>
    /// (the <see cref="Token"/> the settings were saved with) the file or backup that matches it is preferred, so
    /// that a save cut between its two files loads as the pair saved together.
    /// </summary>
    public static List<string>? Load(string path, NrbfListRecord record) => Load(path, record, null, out _);

    /// <inheritdoc cref="Load(string, NrbfListRecord)"/>
    public static List<string>? Load(string path, NrbfListRecord record, string? expectedToken, out SaveReadResult result)
    {
        result = SaveReadResult.Missing;
        if (!AtomicFile.Exists(path))
        {
            Log.Info($"No inventory file at {path}");
            return null;
        }
        if (!string.IsNullOrEmpty(expectedToken))
        {
            string backup = AtomicFile.BackupPath(Path.GetFullPath(path));
            foreach (var candidate in new[] { Path.GetFullPath(path), backup })
            {
                if (!File.Exists(candidate)) continue;
                List<string>? match = null;
                // a file that does not match is not damaged for that: the full read below decides
                if (TryPeek(candidate, record, expectedToken, out match))
                {
                    if (candidate == backup) Log.Warning($"Inventory file {path} is not the one saved with the settings; its backup is, and is used");
                    result = candidate == backup ? SaveReadResult.LoadedBackup : SaveReadResult.Loaded;
                    return match;
                }
            }
            Log.Warning($"Neither the inventory file {path} nor its backup is the one saved with the settings; the newest readable one is used");
        }
        List<string>? loaded = null;
        result = AtomicFile.Read(path, data => NrbfInventoryReader.TryRead(data, record, out loaded), out _, MaxFileBytes);
        if (result is SaveReadResult.Loaded or SaveReadResult.LoadedBackup) return loaded;
        Log.Error($"{LoadErrorPrefix}Inventory file {path} could not be loaded; the inventory keeps its previous value");
        return result == SaveReadResult.Unreadable ? loaded : null;
    }

    /// <summary>The token naming one inventory content: the settings keep it to know which file goes with them.</summary>
    public static string Token(ReadOnlySpan<byte> data) => Convert.ToHexStringLower(SHA256.HashData(data).AsSpan(0, 12));

    /// <summary>The bytes a save of these items writes.</summary>
    public static byte[] Encode(IReadOnlyList<string> items, NrbfListRecord record) => NrbfInventoryWriter.Write(items, record);

    /// <summary>Replaces the file with the items. False (logged) when the write failed; the old file is then intact.</summary>
    public static bool Save(string path, IReadOnlyList<string> items, NrbfListRecord record)
    {
        byte[] data;
        try { data = Encode(items, record); }
        catch (ArgumentException e)
        {
            Log.Error($"Cannot save the inventory to {path}: {e.Message}");
            return false;
        }
        return Save(path, data, null);
    }

    /// <summary>Replaces the file with encoded items, reporting the outcome to <paramref name="health"/> when given.</summary>
    public static bool Save(string path, byte[] data, SaveHealth? health)
    {
        if (health?.Blocked == true) return false;
        try
        {
            AtomicFile.Write(path, data);
            health?.Succeeded(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            if (health != null) health.Failed(Path.GetFullPath(path), e);
            else Log.Error($"Cannot save the inventory to {path}: {e.Message}");
            return false;
        }
    }

    private static bool TryPeek(string file, NrbfListRecord record, string token, out List<string>? items)
    {
        items = null;
        try
        {
            using var stream = PosixFile.OpenRead(file);
            if (stream.Length > MaxFileBytes) return false;
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            if (Token(bytes) != token) return false;
            if (!NrbfInventoryReader.TryRead(bytes, record, out var read)) return false;
            items = read;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
