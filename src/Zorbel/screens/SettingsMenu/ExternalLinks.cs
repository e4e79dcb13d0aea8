using Zorbel.Engine;

/// <summary>Opens a web address in the user's browser; the host provides the real one.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an absolute http or https address; false when it could not be started.</summary>
    bool Open(Uri address);
}

/// <summary>Keeps the addresses it was asked to open (headless runs and tests open nothing).</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public readonly List<Uri> opened = new();
    public bool Open(Uri address) { opened.Add(address); return true; }
}

/// <summary>The one way the game opens outside addresses: only absolute http and https addresses get through.</summary>
public static class ExternalLinks
{
    public static IUrlOpener opener { get => Zorbel.GameServices.Current.urlOpener; set => Zorbel.GameServices.Current.urlOpener = value; }

    /// <summary>The address as a safe web address, or null (relative, other schemes, user info, blank).</summary>
    public static Uri? Check(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return null;
        if (string.IsNullOrEmpty(uri.Host) || uri.UserInfo.Length > 0) return null;
        return uri;
    }

    /// <summary>Opens a web address; anything else is refused with a log line.</summary>
    public static bool Open(string? address)
    {
        var uri = Check(address);
        if (uri == null)
        {
            Log.Warning($"Not opening \"{address}\": only absolute http and https addresses are opened");
            return false;
        }
        bool ok = opener.Open(uri);
        if (!ok) Log.Warning($"The browser could not be started for {uri.AbsoluteUri}");
        return ok;
    }
}
