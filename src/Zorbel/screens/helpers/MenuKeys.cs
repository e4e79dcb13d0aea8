using Zorbel.Engine;
using Zorbel.Engine.InputSystem;

/// <summary>The keys and gamepad buttons that mean the same thing on every screen.</summary>
public static class MenuKeys
{
    /// <summary>Enter, Space or the gamepad's confirm button went down this frame.</summary>
    public static bool Confirm => Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.GamepadConfirm);

    /// <summary>Esc or the gamepad's back button went down this frame.</summary>
    public static bool Back => Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.GamepadBack);

    /// <summary>Left (-1) or right (+1) from the arrows or the gamepad this frame; 0 for neither.</summary>
    public static int Horizontal =>
        Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.GamepadLeft) ? -1
        : Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.GamepadRight) ? 1 : 0;

    /// <summary>Down (-1) or up (+1) from the arrows or the gamepad this frame; 0 for neither.</summary>
    public static int Vertical =>
        Input.GetKeyDown(KeyCode.DownArrow) || Input.GetKeyDown(KeyCode.GamepadDown) ? -1
        : Input.GetKeyDown(KeyCode.UpArrow) || Input.GetKeyDown(KeyCode.GamepadUp) ? 1 : 0;

    /// <summary>Either Shift is held.</summary>
    public static bool Shift => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
}
