/// <summary>Booleans in the settings store, kept as the integers 1 and 0.</summary>
public static class SettingsStoreUtils
{
    /// <summary>True when the key holds a non-zero int; the default when it is missing or not an int.</summary>
    public static bool GetBool(string key, bool defaultValue) => Settings.GetInt(key, defaultValue ? 1 : 0) != 0;

    /// <summary>Stores 1 for true, 0 for false.</summary>
    public static void SetBool(string key, bool value) => Settings.SetInt(key, value ? 1 : 0);
}
