using Zorbel.Engine.Storage;

namespace Zorbel.Desktop;

/// <summary>Where the window was and how big, kept in the settings store across runs.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen);

/// <summary>A screen's area in desktop pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>Reads, checks and writes the window's placement. A stored place is used only where it still fits:
/// a size larger than every screen is dropped, and a position that would put the window off every screen (a
/// monitor unplugged since) is dropped while the size is kept.</summary>
public static class WindowState
{
    /// <summary>Pixels of the window that may hang over a screen's edge and still count as on it.</summary>
    public const int Slack = 16;

    /// <summary>The stored placement, or null when none is stored or it is damaged.</summary>
    public static WindowPlacement? Load(SettingsStore store)
    {
        if (!store.HasKey(SettingsKeys.WindowWidth) || !store.HasKey(SettingsKeys.WindowHeight)) return null;
        if (store.KindOf(SettingsKeys.WindowWidth) != SettingKind.Int || store.KindOf(SettingsKeys.WindowHeight) != SettingKind.Int) return null;
        int w = store.GetInt(SettingsKeys.WindowWidth), h = store.GetInt(SettingsKeys.WindowHeight);
        if (w < WindowFit.MinWidth || h < WindowFit.MinHeight) return null;
        return new WindowPlacement(store.GetInt(SettingsKeys.WindowX, int.MinValue), store.GetInt(SettingsKeys.WindowY, int.MinValue),
            w, h, store.GetInt(SettingsKeys.WindowFullScreen) == 1);
    }

    public static void Save(SettingsStore store, WindowPlacement p)
    {
        store.SetInt(SettingsKeys.WindowX, p.X);
        store.SetInt(SettingsKeys.WindowY, p.Y);
        store.SetInt(SettingsKeys.WindowWidth, p.Width);
        store.SetInt(SettingsKeys.WindowHeight, p.Height);
        store.SetInt(SettingsKeys.WindowFullScreen, p.FullScreen ? 1 : 0);
    }

    /// <summary>What of a stored placement to use on these screens: the size when it fits one of them, the position
    /// when the window would lie on one of them there, and full screen as it was.</summary>
    public static (bool useSize, bool usePosition) Check(WindowPlacement p, IReadOnlyList<MonitorArea> monitors)
    {
        bool size = false, position = false;
        foreach (var m in monitors)
        {
            if (m.Width <= 0 || m.Height <= 0) continue;
            if (p.Width > m.Width || p.Height > m.Height) continue;
            size = true;
            if (p.X == int.MinValue || p.Y == int.MinValue) continue;
            if (p.X >= m.X - Slack && p.Y >= m.Y - Slack && p.X + p.Width <= m.X + m.Width + Slack && p.Y + p.Height <= m.Y + m.Height + Slack)
                position = true;
        }
        return (size, position);
    }
}

/// <summary>The live window's side of <see cref="WindowState"/>: puts a stored placement back at start-up, follows
/// the windowed size and place while the game runs, and stores them when it ends. It also slows the frame rate
/// while the window is minimised or in the background.</summary>
public sealed class WindowKeeper
{
    /// <summary>Frames per second while nobody is looking.</summary>
    public const int IdleFps = 10;
    public const int ActiveFps = 60;

    private WindowPlacement last;
    private bool tracked, idle;

    /// <summary>Restores the stored placement where it fits the screens now; true when a size was taken.</summary>
    public bool Restore(SettingsStore store)
    {
        if (WindowState.Load(store) is not { } p) return false;
        var monitors = new List<MonitorArea>();
        for (int i = 0; i < Raylib_cs.Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib_cs.Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib_cs.Raylib.GetMonitorWidth(i), Raylib_cs.Raylib.GetMonitorHeight(i)));
        }
        var (size, position) = WindowState.Check(p, monitors);
        if (!size)
        {
            Zorbel.Engine.Log.Info($"The stored window size {p.Width}x{p.Height} fits no screen now; the default is used");
            return false;
        }
        Raylib_cs.Raylib.SetWindowSize(p.Width, p.Height);
        if (position) Raylib_cs.Raylib.SetWindowPosition(p.X, p.Y);
        else
        {
            int m = Raylib_cs.Raylib.GetCurrentMonitor();
            var at = Raylib_cs.Raylib.GetMonitorPosition(m);
            int mw = Raylib_cs.Raylib.GetMonitorWidth(m), mh = Raylib_cs.Raylib.GetMonitorHeight(m);
            Raylib_cs.Raylib.SetWindowPosition((int)at.X + Math.Max(0, (mw - p.Width) / 2), (int)at.Y + Math.Max(0, (mh - p.Height) / 2));
        }
        last = p with { FullScreen = false };
        tracked = true;
        return true;
    }

    /// <summary>Called once a frame: remembers the windowed placement and sets the frame rate.</summary>
    public void Track(bool fullScreen, bool focused, bool minimised)
    {
        if (!fullScreen && !minimised)
        {
            var at = Raylib_cs.Raylib.GetWindowPosition();
            last = new WindowPlacement((int)at.X, (int)at.Y, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), false);
            tracked = true;
        }
        bool nowIdle = minimised || !focused;
        if (nowIdle != idle)
        {
            idle = nowIdle;
            Raylib_cs.Raylib.SetTargetFPS(idle ? IdleFps : ActiveFps);
        }
    }

    /// <summary>Writes the last windowed placement and the full-screen state into the store.</summary>
    public void Remember(SettingsStore store, bool fullScreen)
    {
        if (!tracked) return;
        WindowState.Save(store, last with { FullScreen = fullScreen });
    }
}
