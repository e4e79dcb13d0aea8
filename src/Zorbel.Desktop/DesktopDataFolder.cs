namespace Zorbel.Desktop;

/// <summary>Finds the persistent-data folder: --data-dir, else $XDG_DATA_HOME/Zorbel, else ~/.local/share/Zorbel
/// on Linux, else the local application-data folder.</summary>
public static class DesktopDataFolder
{
    /// <summary>The folder to use (not yet created).</summary>
    public static string Resolve(string? overrideDir)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // the XDG rules ignore a relative value
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Zorbel");
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share", "Zorbel");
        }
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local)) local = Path.GetTempPath();
        return Path.Combine(local, "Zorbel");
    }
}
