namespace Zorbel.Engine.InputSystem;

/// <summary>Keys the game reads.</summary>
public enum KeyCode
{
    None, UpArrow, DownArrow, LeftArrow, RightArrow, Space, Return, Escape, Backspace, Delete, Tab,
    Home, End, F1, F2, F3, F4, F5, F11, LeftAlt, RightAlt, LeftShift, RightShift, LeftControl, RightControl,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    /// <summary>A gamepad's d-pad or left stick pushed that way (past its dead zone).</summary>
    GamepadUp, GamepadDown, GamepadLeft, GamepadRight,
    /// <summary>A gamepad's lower face button (A on most pads): confirm.</summary>
    GamepadConfirm,
    /// <summary>A gamepad's right face button (B on most pads): back.</summary>
    GamepadBack,
    /// <summary>A gamepad's left face button (X on most pads): stop, as Space.</summary>
    GamepadStop,
    /// <summary>A gamepad's Start button: pause.</summary>
    GamepadStart,
}
