namespace Zorbel.Desktop;

/// <summary>Picks the window size: the wanted size, shrunk with its aspect kept when the monitor's usable area is
/// smaller. Part of the monitor is left for the title bar and the task bar.</summary>
public static class WindowFit
{
    /// <summary>Share of the monitor a window may take each way.</summary>
    public const float UsableShare = 0.9f;
    /// <summary>The default portrait size.</summary>
    public const int DefaultWidth = 540, DefaultHeight = 960;
    /// <summary>Smaller than this the game is unreadable.</summary>
    public const int MinWidth = 135, MinHeight = 240;

    /// <summary>The size to open; an unknown monitor (zero or less) keeps the wanted size.</summary>
    public static (int width, int height) Fit(int wantW, int wantH, int monitorW, int monitorH)
    {
        if (wantW <= 0 || wantH <= 0) { wantW = DefaultWidth; wantH = DefaultHeight; }
        if (monitorW <= 0 || monitorH <= 0) return (wantW, wantH);
        float maxW = monitorW * UsableShare, maxH = monitorH * UsableShare;
        float scale = MathF.Min(1f, MathF.Min(maxW / wantW, maxH / wantH));
        if (scale >= 1f) return (wantW, wantH);
        // a tiny monitor still gets a usable window, even if it spills over
        scale = MathF.Max(scale, MathF.Max(MinWidth / (float)wantW, MinHeight / (float)wantH));
        int w = (int)MathF.Floor(wantW * scale + 1e-3f), h = (int)MathF.Floor(wantH * scale + 1e-3f);
        return (w, h);
    }
}
