using System.Numerics;
using Raylib_cs;
using Zorbel.Engine.InputSystem;

namespace Zorbel.Desktop;

/// <summary>Reads the window's keyboard and mouse once a frame and queues the game's raw input events. The left
/// mouse button is finger 0; positions are window pixels with the origin bottom-left, y up. GLFW reports no
/// touch points of its own on the desktop (Raylib's touch there is the mouse again), so touch is not read twice.</summary>
public sealed class DesktopInput
{
    private readonly IRawInput raw;
    private readonly bool[] held = new bool[KeyMap.Keys.Length];
    private bool pointerDown, focused = true;
    private Vector2 lastPointer = new(float.NaN);
    // complete clicks the system counted minus the presses the button state showed: above zero, a click came
    // and went between two frames
    private int unseenClicks;

    public DesktopInput(IRawInput raw) => this.raw = raw;

    /// <summary>Alt+Enter was pressed in the last poll: the window toggles full screen, the game never sees the Enter.</summary>
    public bool AltEnterPressed { get; private set; }

    /// <summary>Queues this frame's events into the input state.</summary>
    public void Poll(InputState input, int screenW, int screenH)
    {
        bool nowFocused = raw.WindowFocused;
        if (focused && !nowFocused) ReleaseAll(input);
        focused = nowFocused;

        // the pressed queue catches a tap that went down and up between two frames; an Alt released within the
        // same frame still shows in it, ahead of the Enter it went with
        AltEnterPressed = false;
        bool alt = AltHeld() || raw.KeyDown(KeyboardKey.LeftAlt) || raw.KeyDown(KeyboardKey.RightAlt);
        for (KeyboardKey k = raw.NextKeyPressed(); k != KeyboardKey.Null; k = raw.NextKeyPressed())
        {
            if (k is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) alt = true;
            int i = IndexOf(k);
            if (i < 0 || held[i]) continue;
            if (KeyMap.Keys[i].key == KeyCode.Return && alt)
            {
                AltEnterPressed = true;
                continue;
            }
            held[i] = true;
            input.Queue(new InputEvent(InputEventKind.KeyDown, KeyMap.Keys[i].key));
        }
        for (int i = 0; i < held.Length; i++)
        {
            if (!held[i] || raw.KeyDown(KeyMap.Keys[i].raylib)) continue;
            held[i] = false;
            input.Queue(new InputEvent(InputEventKind.KeyUp, KeyMap.Keys[i].key));
        }

        for (int c = raw.NextCharPressed(); c != 0; c = raw.NextCharPressed())
        {
            if (c < 32 || c == 127) continue;
            if (c <= 0xFFFF) { input.Queue(new InputEvent(InputEventKind.Text, Character: (char)c)); continue; }
            if (c > 0x10FFFF) continue;
            string pair = char.ConvertFromUtf32(c);
            input.Queue(new InputEvent(InputEventKind.Text, Character: pair[0]));
            input.Queue(new InputEvent(InputEventKind.Text, Character: pair[1]));
        }

        float wheel = raw.Wheel;
        if (wheel != 0f) input.Queue(new InputEvent(InputEventKind.Scroll, Scroll: wheel));

        var m = raw.MousePosition;
        var p = new Vector2(m.X, screenH - m.Y);
        bool down = raw.LeftDown, pressed = raw.LeftPressed;
        unseenClicks += raw.RawClicks() - (pressed ? 1 : 0);
        // a press the state showed may be counted by the system only at its release, a frame or more later
        unseenClicks = Math.Max(unseenClicks, -1);
        if (p != lastPointer && (pointerDown || InWindow(m, screenW, screenH)) && !(pressed && !pointerDown))
            input.Queue(new InputEvent(InputEventKind.PointerMove, Finger: 0, Position: p));
        if (pressed && !pointerDown)
        {
            pointerDown = true;
            input.Queue(new InputEvent(InputEventKind.PointerDown, Finger: 0, Position: p));
        }
        if (pointerDown && !down)
        {
            pointerDown = false;
            input.Queue(new InputEvent(InputEventKind.PointerUp, Finger: 0, Position: p));
        }
        if (unseenClicks > 0 && !pointerDown && !down)
        {
            // keys are queued, the button is only a state: a click shorter than a frame is given back as a whole
            if (focused && InWindow(m, screenW, screenH))
                for (int n = 0; n < unseenClicks; n++)
                {
                    input.Queue(new InputEvent(InputEventKind.PointerDown, Finger: 0, Position: p));
                    input.Queue(new InputEvent(InputEventKind.PointerUp, Finger: 0, Position: p));
                }
            unseenClicks = 0;
        }
        lastPointer = p;
    }

    private bool AltHeld()
    {
        for (int i = 0; i < held.Length; i++)
            if (held[i] && KeyMap.Keys[i].key is KeyCode.LeftAlt or KeyCode.RightAlt) return true;
        return false;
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
