namespace Zorbel.Engine.Storage;

/// <summary>
/// The key-value settings store. Each key holds one value of one type: setting a key with another type replaces
/// it, and reading it as another type gives the caller's default (an int key read with GetFloat gives the default,
/// not a converted number). Values live in memory; <see cref="Save"/> writes them all to one file atomically.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    private readonly string? filePath;
    private bool dirty;

    /// <summary>The current world's store; the desktop opens the file, tests and tools get memory only.</summary>
    public static SettingsStore Current { get => Scenes.World.Current.Services.Settings; set => Scenes.World.Current.Services.Settings = value; }

    /// <summary>Opens the store kept in <paramref name="filePath"/> (loading it), or a memory-only store for null.</summary>
    public SettingsStore(string? filePath)
    {
        this.filePath = filePath;
        if (filePath is not null) Load(filePath);
    }

    /// <summary>The file behind the store, or null for a memory-only store.</summary>
    public string? FilePath => filePath;

    /// <summary>Whether saves work, and why not; shared by every file saved with this store.</summary>
    public SaveHealth Health { get; } = new();

    /// <summary>True when a change has not been saved yet.</summary>
    public bool IsDirty => dirty;

    /// <summary>The int under the key, or the default when missing or of another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : defaultValue;

    /// <summary>The float under the key, or the default when missing or of another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : defaultValue;

    /// <summary>The string under the key, or the default when missing or of another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.Text ?? defaultValue : defaultValue;

    /// <summary>Stores an int under the key, replacing any value of any type.</summary>
    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    /// <summary>Stores a float under the key, replacing any value of any type.</summary>
    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    /// <summary>Stores a string under the key, replacing any value of any type; null is stored as "".</summary>
    public void SetString(string key, string? value) => Set(key, SettingValue.Of(value ?? ""));

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Counts the times a key was added or removed: while it stands still, every <see cref="HasKey"/>
    /// answers as it last did.</summary>
    public int KeysChanged { get; private set; }

    /// <summary>The type the key holds, or null when missing.</summary>
    public SettingKind? KindOf(string key) => values.TryGetValue(key, out var v) ? v.Kind : null;

    /// <summary>Removes the key.</summary>
    public void DeleteKey(string key)
    {
        if (!values.Remove(key)) return;
        dirty = true;
        KeysChanged++;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
        KeysChanged++;
    }

    /// <summary>
    /// Writes the whole store if anything changed since the last save. False (logged) when the write failed; the
    /// changes then stay pending for the next save.
    /// </summary>
    public bool Save()
    {
        if (!dirty) return true;
        if (filePath is null)
        {
            dirty = false;
            return true;
        }
        if (Health.Blocked) return false;
        try
        {
            AtomicFile.Write(filePath, SettingsFileFormat.Encode(values));
            dirty = false;
            Health.Succeeded(filePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Health.Failed(filePath, e);
            return false;
        }
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Rewriting the same value is not a change, so a save right after finds nothing to write.
        bool had = values.TryGetValue(key, out var old);
        if (had && old.SameAs(value)) return;
        values[key] = value;
        dirty = true;
        if (!had) KeysChanged++;
    }

    private void Load(string path)
    {
        if (!AtomicFile.Exists(path)) return;
        Dictionary<string, SettingValue>? loaded = null;
        var result = AtomicFile.Read(path, data => SettingsFileFormat.TryDecode(data, out loaded), out _);
        if (result is SaveReadResult.Loaded or SaveReadResult.LoadedBackup or SaveReadResult.Unreadable && loaded is not null)
        {
            foreach (var (key, value) in loaded!) values[key] = value;
            KeysChanged++;
        }
        if (result == SaveReadResult.Unreadable)
        {
            // not damaged, only out of reach: saving now would put defaults (or an older backup) over the progress
            Health.Block(SaveProblem.Unreadable, Path.GetDirectoryName(Path.GetFullPath(path)), $"{path} cannot be read, so it is left as it is");
            return;
        }
        // Recovered from the backup (the damaged main file was moved aside): write a fresh one at the next save.
        if (result == SaveReadResult.LoadedBackup) dirty = !File.Exists(path);
        else if (result == SaveReadResult.Damaged) Log.Warning($"Settings in {path} could not be loaded; using an empty store");
    }
}
