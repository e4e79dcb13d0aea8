/// <summary>
/// The remote key-value settings service and the SDK's remote configuration, as the game uses them. The desktop
/// reads them from a file in the data folder; tests use <see cref="MemoryRemoteSettings"/>.
/// </summary>
public interface IRemoteSettingsService
{
    /// <summary>Raised when a refresh has completed (the values may or may not have changed).</summary>
    event Action? Updated;

    /// <summary>The keys of the remote settings the service holds.</summary>
    IReadOnlyList<string> GetKeys();

    /// <summary>The int under the key, else the default.</summary>
    int GetInt(string key, int defaultValue);
    /// <summary>The float under the key, else the default.</summary>
    float GetFloat(string key, float defaultValue);
    /// <summary>The string under the key, else the default.</summary>
    string GetString(string key, string defaultValue);
    /// <summary>The bool under the key, else the default.</summary>
    bool GetBool(string key, bool defaultValue);

    /// <summary>Fetches the values again and raises <see cref="Updated"/>.</summary>
    void ForceUpdate();

    /// <summary>The A/B fields of the remote configuration, by field name.</summary>
    RemoteValueTable ABTest { get; }
}
