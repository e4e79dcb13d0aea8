using System.Numerics;

namespace Zorbel.Engine.InputSystem;

/// <summary>Kinds of raw input the host reports.</summary>
public enum InputEventKind { KeyDown, KeyUp, PointerDown, PointerMove, PointerUp, Text, Scroll }

/// <summary>One raw input event; positions are screen pixels, origin bottom-left, y up.</summary>
public readonly record struct InputEvent(InputEventKind Kind, KeyCode Key = KeyCode.None, int Finger = 0,
    Vector2 Position = default, char Character = '\0', float Scroll = 0f);
