using Zorbel.Engine.Scenes;

namespace Zorbel.Engine;

/// <summary>The current world's input, as the game reads it.</summary>
public static class Input
{
    private static Engine.InputSystem.InputState S => World.Current.input;
    /// <summary>True while held.</summary>
    public static bool GetKey(Engine.InputSystem.KeyCode k) => S.GetKey(k);
    /// <summary>True on the frame it went down.</summary>
    public static bool GetKeyDown(Engine.InputSystem.KeyCode k) => S.GetKeyDown(k);
    /// <summary>True on the frame it went up.</summary>
    public static bool GetKeyUp(Engine.InputSystem.KeyCode k) => S.GetKeyUp(k);
}
