using Zorbel.Engine.Storage;

/// <summary>Remote settings by name with their stored mirror.</summary>
public static class RemoteSettingsManager
{
    public static void Register(string key, int defaultValue, Action<int> onValue)
    {
        var s = SettingsStore.Current;
        if (s.HasKey("RemoteSettings_" + key)) onValue(s.GetInt("RemoteSettings_" + key, defaultValue));
    }

    public static void Register(string key, float defaultValue, Action<float> onValue)
    {
        var s = SettingsStore.Current;
        if (s.HasKey("RemoteSettings_" + key)) onValue(s.GetFloat("RemoteSettings_" + key, defaultValue));
    }
}
