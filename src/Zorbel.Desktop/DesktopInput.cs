using System.Numerics;
using Raylib_cs;
using Zorbel.Engine.InputSystem;

namespace Zorbel.Desktop;

/// <summary>Reads the window's keyboard and mouse once a frame and queues the game's raw input events. The left
/// mouse button is finger 0; positions are window pixels with the origin bottom-left, y up. GLFW reports no
/// touch points of its own on the desktop (Raylib's touch there is the mouse again), so touch is not read twice.</summary>
public sealed class DesktopInput
{
    private readonly bool[] held = new bool[KeyMap.Keys.Length];
    private bool pointerDown, focused = true;
    private Vector2 lastPointer = new(float.NaN);

    /// <summary>Queues this frame's events into the input state.</summary>
    public void Poll(InputState input, int screenW, int screenH)
    {
        bool nowFocused = Raylib.IsWindowFocused();
        if (focused && !nowFocused) ReleaseAll(input);
        focused = nowFocused;

        // the pressed queue catches a tap that went down and up between two frames
        for (KeyboardKey k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            int i = IndexOf(k);
            if (i < 0 || held[i]) continue;
            // Alt+Enter toggles full screen and must not also press Return in the game
            if (KeyMap.Keys[i].key == KeyCode.Return && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))) continue;
            held[i] = true;
            input.Queue(new InputEvent(InputEventKind.KeyDown, KeyMap.Keys[i].key));
        }
        for (int i = 0; i < held.Length; i++)
        {
            if (!held[i] || Raylib.IsKeyDown(KeyMap.Keys[i].raylib)) continue;
            held[i] = false;
            input.Queue(new InputEvent(InputEventKind.KeyUp, KeyMap.Keys[i].key));
        }

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 32 || c == 127) continue;
            if (c <= 0xFFFF) { input.Queue(new InputEvent(InputEventKind.Text, Character: (char)c)); continue; }
            if (c > 0x10FFFF) continue;
            string pair = char.ConvertFromUtf32(c);
            input.Queue(new InputEvent(InputEventKind.Text, Character: pair[0]));
            input.Queue(new InputEvent(InputEventKind.Text, Character: pair[1]));
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.Queue(new InputEvent(InputEventKind.Scroll, Scroll: wheel));

        var m = Raylib.GetMousePosition();
        var p = new Vector2(m.X, screenH - m.Y);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !pointerDown)
        {
            pointerDown = true;
            input.Queue(new InputEvent(InputEventKind.PointerDown, Finger: 0, Position: p));
        }
        else if (p != lastPointer && (pointerDown || InWindow(m, screenW, screenH)))
        {
            input.Queue(new InputEvent(InputEventKind.PointerMove, Finger: 0, Position: p));
        }
        if (pointerDown && !down)
        {
            pointerDown = false;
            input.Queue(new InputEvent(InputEventKind.PointerUp, Finger: 0, Position: p));
        }
        lastPointer = p;
    }

    // a lost focus never delivers the key and button releases, so let go of everything now
    private void ReleaseAll(InputState input)
    {
        for (int i = 0; i < held.Length; i++)
        {
            if (!held[i]) continue;
            held[i] = false;
            input.Queue(new InputEvent(InputEventKind.KeyUp, KeyMap.Keys[i].key));
        }
        if (pointerDown)
        {
            pointerDown = false;
            input.Queue(new InputEvent(InputEventKind.PointerUp, Finger: 0, Position: lastPointer));
        }
    }

    private static int IndexOf(KeyboardKey k)
    {
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++) if (keys[i].raylib == k) return i;
        return -1;
    }

    private static bool InWindow(Vector2 m, int w, int h) => m.X >= 0 && m.Y >= 0 && m.X < w && m.Y < h;
}
