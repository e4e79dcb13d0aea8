using System.Numerics;

namespace Zorbel.Engine.InputSystem;

/// <summary>Kinds of raw input the host reports.</summary>
public enum InputEventKind { KeyDown, KeyUp, PointerDown, PointerMove, PointerUp, Text, Scroll }

/// <summary>One raw input event; positions are screen pixels, origin bottom-left, y up.</summary>
public readonly record struct InputEvent(InputEventKind kind, KeyCode key = KeyCode.None, int finger = 0,
    Vector2 position = default, char character = '\0', float scroll = 0f);
