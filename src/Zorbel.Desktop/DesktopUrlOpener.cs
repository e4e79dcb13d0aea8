using System.Diagnostics;
using Zorbel.Engine;

namespace Zorbel.Desktop;

/// <summary>Opens web addresses with the desktop's own opener (xdg-open, open or explorer), never through a
/// shell: the address is one argument, so no character in it can run anything.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    /// <summary>How the opener is started for an address; null for anything but an absolute http(s) address.</summary>
    public static ProcessStartInfo? StartInfoFor(Uri address)
    {
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)) return null;
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    public bool Open(Uri address)
    {
        var info = StartInfoFor(address);
        if (info == null) return false;
        try
        {
            using var p = Process.Start(info);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not start {info.FileName}: {e.Message}");
            return false;
        }
    }
}
