namespace Zorbel.Engine.Storage;

/// <summary>The folder that holds the saves: settings, inventory, analytics and the log.</summary>
public static class DataFolder
{
    private const UnixFileMode Private = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>The current world's folder given by <c>--data-dir DIR</c>; null or empty means the platform's default.</summary>
    public static string? Override { get => Scenes.World.Current.Services.DataFolder; set => Scenes.World.Current.Services.DataFolder = value; }

    /// <summary>The resolved folder, created (private to the user) if it does not exist yet.</summary>
    public static string Path => PathFor(Override);

    /// <summary>The folder for that override (null: the platform's default), created (private to the user) if it
    /// does not exist yet.</summary>
    public static string PathFor(string? overrideDir)
    {
        string path = Resolve(overrideDir, Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
            OperatingSystem.IsLinux());
        try
        {
            CreatePrivate(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saves will fail and say so; the game itself keeps running.
            Log.Warning($"Cannot use the data folder {path}: {e.Message}");
        }
        return path;
    }

    /// <summary>A file in the data folder; a leading slash ("/playerInventory.dat") is accepted.</summary>
    public static string Combine(string fileName) =>
        System.IO.Path.Combine(Path, fileName.TrimStart('/', '\\'));

    /// <summary>
    /// Creates the folder (and its parents) readable by the user alone. An existing folder is left as it is, except
    /// the shared-temp fallback, which must be the user's own: a folder there made by someone else is refused.
    /// </summary>
    public static void CreatePrivate(string folder)
    {
        bool isFallback = string.Equals(System.IO.Path.GetFullPath(folder), TempFallback(), StringComparison.Ordinal);
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else if (!Directory.Exists(folder)) Directory.CreateDirectory(folder, Private);
        if (isFallback && !OperatingSystem.IsWindows()) CheckOwnFallback(folder);
    }

    /// <summary>The fallback for a machine with no home folder: one folder per user under the system's temp folder.</summary>
    internal static string TempFallback()
    {
        string user = PosixFile.UserId is { } uid ? uid.ToString(System.Globalization.CultureInfo.InvariantCulture) : Environment.UserName;
        return System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zorbel-" + user);
    }

    // Anyone can make a folder under the shared temp folder first, maybe as a link: only a real folder that we
    // can make private (only its owner can change its mode) is used, and its mode is checked after.
    private static void CheckOwnFallback(string folder)
    {
        var info = new DirectoryInfo(folder);
        if (info.LinkTarget != null) throw new UnauthorizedAccessException($"{folder} is a link; saves are refused there");
        try
        {
            File.SetUnixFileMode(folder, Private);
        }
        catch (UnauthorizedAccessException)
        {
            throw new UnauthorizedAccessException($"{folder} belongs to another user; saves are refused there");
        }
        if (File.GetUnixFileMode(folder) != Private)
            throw new UnauthorizedAccessException($"{folder} is not private to this user; saves are refused there");
    }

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
        // No home at all (a bare container): a folder of this user's own under the temp folder.
        return TempFallback();
    }
}
