namespace Zorbel.Engine.Storage;

/// <summary>The folder that holds the saves: settings, inventory, analytics and the log.</summary>
public static class DataFolder
{
    /// <summary>The current world's folder given by <c>--data-dir DIR</c>; null or empty means the platform's default.</summary>
    public static string? Override { get => Scenes.World.Current.services.dataFolder; set => Scenes.World.Current.services.dataFolder = value; }

    /// <summary>The resolved folder, created if it does not exist yet.</summary>
    public static string Path => PathFor(Override);

    /// <summary>The folder for that override (null: the platform's default), created if it does not exist yet.</summary>
    public static string PathFor(string? overrideDir)
    {
        string path = Resolve(overrideDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
            OperatingSystem.IsLinux());
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saves will fail and say so; the game itself keeps running.
            Log.Warning($"Cannot create the data folder {path}: {e.Message}");
        }
        return path;
    }

    /// <summary>A file in the data folder; a leading slash ("/playerInventory.dat") is accepted.</summary>
    public static string Combine(string fileName) =>
        System.IO.Path.Combine(Path, fileName.TrimStart('/', '\\'));

    /// <summary>Picks the folder from the override, the environment and the platform.</summary>
    internal static string Resolve(string? overrideDir, string? xdgDataHome, string? home, string? localAppData, bool linux)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return System.IO.Path.GetFullPath(overrideDir);
        if (linux)
        {
            // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
            if (!string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome))
                return System.IO.Path.Combine(xdgDataHome, "Zorbel");
            if (!string.IsNullOrEmpty(home))
                return System.IO.Path.Combine(home, ".local", "share", "Zorbel");
        }
        if (!string.IsNullOrEmpty(localAppData)) return System.IO.Path.Combine(localAppData, "Zorbel");
        // No home at all (a bare container): keep the saves somewhere rather than nowhere.
        return System.IO.Path.Combine(System.IO.Path.GetTempPath(), "Zorbel");
    }
}
