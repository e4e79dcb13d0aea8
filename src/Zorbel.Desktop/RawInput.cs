using System.Numerics;
using Raylib_cs;

namespace Zorbel.Desktop;

/// <summary>What the window reports of the keyboard and mouse, read once a frame.</summary>
public interface IRawInput
{
    bool WindowFocused { get; }
    /// <summary>The next key of this frame's pressed queue, oldest first; Null when it is empty.</summary>
    KeyboardKey NextKeyPressed();
    bool KeyDown(KeyboardKey key);
    /// <summary>The next typed character (a code point); 0 when none is left.</summary>
    int NextCharPressed();
    float Wheel { get; }
    /// <summary>Window pixels, origin top-left.</summary>
    Vector2 MousePosition { get; }
    bool LeftDown { get; }
    bool LeftPressed { get; }
    /// <summary>Complete left-button clicks (down, then up) the system reported since the last call, whether or not
    /// the button state showed them; 0 when the platform cannot tell.</summary>
    int RawClicks();
}

/// <summary>The Raylib window's input. Raylib keeps a queue of pressed keys but only the state of the mouse
/// buttons, so a click shorter than a frame is counted from the X server's raw button events.</summary>
public sealed class RaylibRawInput : IRawInput, IDisposable
{
    private readonly XRawButtons? raw = XRawButtons.TryOpen();

    public bool WindowFocused => Raylib.IsWindowFocused();
    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();
    public bool KeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public int NextCharPressed() => Raylib.GetCharPressed();
    public float Wheel => Raylib.GetMouseWheelMove();
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool LeftDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public bool LeftPressed => Raylib.IsMouseButtonPressed(MouseButton.Left);
    public int RawClicks() => raw?.TakeClicks() ?? 0;

    public void Dispose() => raw?.Dispose();
}
