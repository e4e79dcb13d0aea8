/// <summary>
/// The remote settings file's name in the data folder. Renaming it makes every file already placed there go
/// unread, so it never changes.
/// </summary>
public static class RemoteConfigNames
{
    public const string FileName = "remote-config.json";
}
