namespace Zorbel.Engine.Storage;

/// <summary>
/// The two files of a save, kept as a pair: the inventory is written first and the settings then name it (a token
/// of its content under <see cref="InventorySaveKey"/>). A save cut between the two files leaves the settings of
/// before beside the inventory of before, kept as the inventory's backup, and loading picks the one named.
/// </summary>
public static class ProgressFiles
{
    /// <summary>The settings key naming the inventory content saved with them. Renaming it loses the pairing of
    /// players' saves.</summary>
    public const string InventorySaveKey = "inventorySave";

    /// <summary>
    /// Writes the inventory file unless this run already wrote the same content (<paramref name="onDisk"/>), and
    /// names it in the store, which the caller saves next. False when the file could not be written; the store
    /// then still names the file on disk.
    /// </summary>
    public static bool SaveInventory(SettingsStore store, string path, IReadOnlyList<string> items, NrbfListRecord record, ref string? onDisk)
    {
        byte[] data;
        try { data = InventoryFile.Encode(items, record); }
        catch (ArgumentException e)
        {
            Log.Error($"Serialize error: {e.Message}; the inventory file is not replaced");
            return false;
        }
        string token = InventoryFile.Token(data);
        if (token == onDisk && token == store.GetString(InventorySaveKey, "")) return true;
        Log.Info("Saving the inventory");
        if (!InventoryFile.Save(path, data, store.Health))
        {
            Log.Info("Inventory not saved; the previous file is kept");
            return false;
        }
        store.SetString(InventorySaveKey, token);
        onDisk = token;
        Log.Info("Inventory saved");
        return true;
    }

    /// <summary>
    /// The inventory saved with the store's settings (null when there is none or it is damaged). A file that
    /// exists but cannot be read stops the store's saves, so nothing is saved over it.
    /// </summary>
    public static List<string>? LoadInventory(SettingsStore store, string path, NrbfListRecord record)
    {
        string? token = store.KindOf(InventorySaveKey) == SettingKind.String ? store.GetString(InventorySaveKey) : null;
        var items = InventoryFile.Load(path, record, token, out var result);
        if (result == SaveReadResult.LoadedBackup && token != null && !store.Health.Blocked) Restore(path);
        if (result == SaveReadResult.Unreadable && !store.Health.Blocked)
            store.Health.Block(SaveProblem.Unreadable, Path.GetDirectoryName(Path.GetFullPath(path)),
                $"{path} cannot be read, so it is left as it is");
        return items;
    }

    // The backup is the file the settings name; the main file is what a cut save left. The next save would turn
    // that leftover into the backup and lose the pair, so the named file goes back to being the main one.
    private static void Restore(string path)
    {
        string full = Path.GetFullPath(path);
        try
        {
            File.Move(AtomicFile.BackupPath(full), full, overwrite: true);
            Log.Info($"Inventory file {full} restored from its backup, the one saved with the settings");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot restore {full} from its backup: {e.Message}");
        }
    }
}
