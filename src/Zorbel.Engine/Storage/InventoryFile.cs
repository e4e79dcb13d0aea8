namespace Zorbel.Engine.Storage;

/// <summary>A file holding one list record (the game's owned avatar ids), saved atomically.</summary>
public static class InventoryFile
{
    /// <summary>Largest inventory file read; a real one is a few kilobytes.</summary>
    public const int MaxFileBytes = 16 << 20;

    /// <summary>
    /// The items stored in the file (or its backup); null when there is none or it is damaged, in which case the
    /// damaged file is kept aside and logged and the next save replaces it.
    /// </summary>
    public static List<string>? Load(string path, NrbfListRecord record)
    {
        if (!AtomicFile.Exists(path))
        {
            Log.Info($"No inventory file at {path}");
            return null;
        }
        List<string>? loaded = null;
        if (AtomicFile.TryRead(path, data => NrbfInventoryReader.TryRead(data, record, out loaded), out _, MaxFileBytes))
            return loaded;
        Log.Warning($"Inventory file {path} could not be loaded; the inventory keeps its previous value");
        return null;
    }

    /// <summary>Replaces the file with the items. False (logged) when the write failed; the old file is then intact.</summary>
    public static bool Save(string path, IReadOnlyList<string> items, NrbfListRecord record)
    {
        try
        {
            AtomicFile.Write(path, NrbfInventoryWriter.Write(items, record));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Cannot save the inventory to {path}: {e.Message}");
            return false;
        }
    }
}
