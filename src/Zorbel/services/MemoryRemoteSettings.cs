/// <summary>A remote settings source held in memory, set by hand (tests, or a host with no remote source).</summary>
public sealed class MemoryRemoteSettings : IRemoteSettingsService
{
    /// <summary>The remote settings.</summary>
    public readonly RemoteValueTable settings = new("Remote setting");

    /// <summary>Refreshes asked for so far.</summary>
    public int forceUpdateCount;

    /// <inheritdoc/>
    public event Action? Updated;

    /// <inheritdoc/>
    public RemoteValueTable ABTest { get; } = new("Remote A/B field");

    /// <summary>Sets an int setting.</summary>
    public void Set(string key, int value) => settings.Set(key, RemoteValue.Of(value));
    /// <summary>Sets a float setting.</summary>
    public void Set(string key, float value) => settings.Set(key, RemoteValue.Of(value));
    /// <summary>Sets a string setting.</summary>
    public void Set(string key, string value) => settings.Set(key, RemoteValue.Of(value));
    /// <summary>Sets a bool setting.</summary>
    public void Set(string key, bool value) => settings.Set(key, RemoteValue.Of(value));
    /// <summary>Removes a setting.</summary>
    public void Remove(string key) => settings.Remove(key);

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
        forceUpdateCount++;
        Updated?.Invoke();
    }
}
