using Zorbel.Engine.Storage;

/// <summary>
/// The game's key-value settings store, in the shape of a phone's preferences API. Every part of the game goes
/// through <see cref="SettingsStore.Current"/>, which starts as a memory-only store (so tests never touch the
/// user's saves); the host installs the file in the data folder with <see cref="UseDataFolder"/>.
/// </summary>
public static class Settings
{
    /// <summary>The shared store.</summary>
    public static SettingsStore Store
    {
        get => SettingsStore.Current;
        set => SettingsStore.Current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Opens the store kept in the data folder (call after <see cref="DataFolder.Override"/> is set).</summary>
    public static SettingsStore UseDataFolder() => Store = new SettingsStore(DataFolder.Combine(SettingsKeys.FileName));

    /// <summary>Opens the store kept in a given file.</summary>
    public static SettingsStore UseFile(string path) => Store = new SettingsStore(path);

    /// <summary>Installs a fresh memory-only store (tests, or a host that keeps nothing).</summary>
    public static SettingsStore UseMemory() => Store = new SettingsStore(null);

    /// <summary>The int under the key, or the default when missing or of another type.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    /// <summary>Stores an int.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    /// <summary>The float under the key, or the default when missing or of another type.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    /// <summary>Stores a float.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    /// <summary>The string under the key, or the default when missing or of another type.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    /// <summary>Stores a string (null as "").</summary>
    public static void SetString(string key, string? value) => Store.SetString(key, value);
    /// <summary>True when the key holds a value of any type.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);
    /// <summary>Removes the key.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>Writes pending changes; false (logged) when the write failed.</summary>
    public static bool Save() => Store.Save();
}
