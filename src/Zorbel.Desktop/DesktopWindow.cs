using Raylib_cs;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.InputSystem;

namespace Zorbel.Desktop;

/// <summary>The Raylib window as the game sees it: full screen (borderless, at the monitor's own resolution) and
/// quit.</summary>
public sealed class DesktopWindow : IHostWindow
{
    /// <summary>The game asked to end the run.</summary>
    public bool QuitRequested { get; private set; }

    public bool FullScreen
    {
        get => Raylib.IsWindowReady() && Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set { if (Raylib.IsWindowReady() && value != FullScreen) Raylib.ToggleBorderlessWindowed(); }
    }

    public void Quit() => QuitRequested = true;
}

/// <summary>The system clipboard through the window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";
    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
