using System.Numerics;
using Raylib_cs;
using Zorbel.Engine;
using Zorbel.Engine.InputSystem;

namespace Zorbel.Desktop;

/// <summary>What the window reports of the gamepads, read once a frame.</summary>
public interface IRawGamepads
{
    /// <summary>A pad is plugged in at this slot and the platform's mapping knows it.</summary>
    bool Available(int pad);
    string Name(int pad);
    bool ButtonDown(int pad, GamepadButton button);
    /// <summary>-1 … 1; the vertical stick axis grows downwards.</summary>
    float Axis(int pad, GamepadAxis axis);
}

/// <summary>The Raylib window's gamepads (GLFW's mapping database names the buttons of known pads).</summary>
public sealed class RaylibGamepads : IRawGamepads
{
    public bool Available(int pad) => Raylib.IsGamepadAvailable(pad);
    public string Name(int pad) => Raylib.GetGamepadName_(pad) ?? "";
    public bool ButtonDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);
    public float Axis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
}

/// <summary>Turns the first plugged-in gamepad into the game's keys: the d-pad and the left stick give the four
/// directions (the stick past a dead zone, with a little hold so it does not flicker at the edge), the lower face
/// button confirms, the right one goes back, the left one stops, Start pauses. Pads may come and go at any time.</summary>
public sealed class GamepadInput
{
    /// <summary>A stick pushed less than this far means nothing.</summary>
    public const float DeadZone = 0.5f;
    /// <summary>A held stick direction lets go only below this (so a stick resting near the edge does not chatter).</summary>
    public const float Release = 0.35f;
    public const int Slots = 4;

    private static readonly (GamepadButton button, KeyCode key)[] buttons =
    {
        (GamepadButton.LeftFaceUp, KeyCode.GamepadUp), (GamepadButton.LeftFaceDown, KeyCode.GamepadDown),
        (GamepadButton.LeftFaceLeft, KeyCode.GamepadLeft), (GamepadButton.LeftFaceRight, KeyCode.GamepadRight),
        (GamepadButton.RightFaceDown, KeyCode.GamepadConfirm), (GamepadButton.RightFaceRight, KeyCode.GamepadBack),
        (GamepadButton.RightFaceLeft, KeyCode.GamepadStop), (GamepadButton.MiddleRight, KeyCode.GamepadStart),
    };
    private static readonly KeyCode[] keys =
    {
        KeyCode.GamepadUp, KeyCode.GamepadDown, KeyCode.GamepadLeft, KeyCode.GamepadRight,
        KeyCode.GamepadConfirm, KeyCode.GamepadBack, KeyCode.GamepadStop, KeyCode.GamepadStart,
    };

    private readonly IRawGamepads raw;
    private readonly bool[] held = new bool[keys.Length];
    private readonly bool[] want = new bool[keys.Length];
    private KeyCode stick = KeyCode.None;

    public GamepadInput(IRawGamepads raw) => this.raw = raw;

    /// <summary>The slot of the pad in use, or -1 when none is plugged in.</summary>
    public int ActivePad { get; private set; } = -1;

    /// <summary>Queues this frame's changes as key events. Without the window's focus everything is let go.</summary>
    public void Poll(InputState input, bool focused)
    {
        int pad = -1;
        for (int i = 0; i < Slots; i++) if (raw.Available(i)) { pad = i; break; }
        if (pad != ActivePad)
        {
            if (pad >= 0) Log.Info($"Gamepad connected: {raw.Name(pad)}");
            else Log.Info("Gamepad disconnected");
            ActivePad = pad;
            stick = KeyCode.None;
        }
        Array.Clear(want);
        if (pad >= 0 && focused)
        {
            foreach (var (button, key) in buttons)
                if (raw.ButtonDown(pad, button)) want[Index(key)] = true;
            stick = StickDirection(stick, new Vector2(raw.Axis(pad, GamepadAxis.LeftX), raw.Axis(pad, GamepadAxis.LeftY)));
            if (stick != KeyCode.None) want[Index(stick)] = true;
        }
        else stick = KeyCode.None;
        for (int i = 0; i < keys.Length; i++)
        {
            if (want[i] == held[i]) continue;
            held[i] = want[i];
            input.Queue(new InputEvent(want[i] ? InputEventKind.KeyDown : InputEventKind.KeyUp, keys[i]));
        }
    }

    /// <summary>The stick's direction this frame given the one it held: the main axis past the dead zone; a held
    /// direction stays until the stick falls back under <see cref="Release"/> or another direction clearly leads.
    /// (x right, y down, as the pads report.)</summary>
    public static KeyCode StickDirection(KeyCode heldNow, Vector2 s)
    {
        if (float.IsNaN(s.X) || float.IsNaN(s.Y)) return KeyCode.None;
        float ax = MathF.Abs(s.X), ay = MathF.Abs(s.Y);
        KeyCode lead = ax >= ay ? (s.X > 0 ? KeyCode.GamepadRight : KeyCode.GamepadLeft) : (s.Y > 0 ? KeyCode.GamepadDown : KeyCode.GamepadUp);
        float leadAmount = MathF.Max(ax, ay);
        if (leadAmount >= DeadZone) return lead;
        if (heldNow != KeyCode.None && s.Length() >= Release) return heldNow;
        return KeyCode.None;
    }

    private static int Index(KeyCode k) => Array.IndexOf(keys, k);
}
