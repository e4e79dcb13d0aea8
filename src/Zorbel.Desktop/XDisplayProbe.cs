using System.Net.Sockets;

namespace Zorbel.Desktop;

/// <summary>Checks that the X server named by DISPLAY accepts a connection. Raylib does not stop after GLFW fails
/// to reach the display; it crashes in its first GL call, so the host asks first.</summary>
public static class XDisplayProbe
{
    /// <summary>Null when the display answers, else why not.</summary>
    public static string? Problem(string? display)
    {
        if (string.IsNullOrEmpty(display)) return "DISPLAY is not set";
        if (!TryParse(display, out string host, out int number)) return $"DISPLAY '{display}' is not of the form [host]:number";
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                string path = $"/tmp/.X11-unix/X{number}";
                // the server listens on the socket file, on Linux often on an abstract name as well
                if (TryUnix(path) || (OperatingSystem.IsLinux() && TryUnix("\0" + path))) return null;
                return $"no X server answers on display {display}";
            }
            using var tcp = new TcpClient();
            if (tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(3)) && tcp.Connected) return null;
            return $"no X server answers on display {display}";
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return $"no X server answers on display {display} ({e.GetBaseException().Message})";
        }
    }

    /// <summary>Splits "host:number.screen" (host and screen optional); a "/path:number" launchd form counts as local.</summary>
    public static bool TryParse(string display, out string host, out int number)
    {
        host = ""; number = 0;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        if (host.StartsWith('/')) host = "";
        var rest = display.AsSpan(colon + 1);
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number)
            && number is >= 0 and < 60000;
    }

    private static bool TryUnix(string path)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException) { return false; }
    }
}
