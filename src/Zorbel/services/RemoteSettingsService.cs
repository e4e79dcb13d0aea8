using Zorbel.Engine.Storage;

/// <summary>
/// The remote settings source the game uses. It starts as an empty memory source, so tests never read the user's
/// files; the host installs the data-folder file with <see cref="UseDataFolder"/>.
/// </summary>
public static class RemoteSettingsService
{
    /// <summary>The source the remote settings manager and the A/B loader read.</summary>
    public static IRemoteSettingsService Current { get => Zorbel.GameServices.Current.remoteSettings; set => Zorbel.GameServices.Current.remoteSettings = value; }

    /// <summary>Reads <see cref="RemoteConfigFile.FileName"/> in the data folder from now on.</summary>
    public static RemoteConfigFile UseDataFolder()
    {
        var file = new RemoteConfigFile(DataFolder.Combine(RemoteConfigFile.FileName));
        Current = file;
        return file;
    }
}
