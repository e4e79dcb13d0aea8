using System.Numerics;

namespace Zorbel.Engine.InputSystem;

/// <summary>One finger (or the mouse with its left button held): screen pixels, origin bottom-left, y up.</summary>
public sealed class Finger
{
    /// <summary>Identifier (0 is the mouse).</summary>
    public int index { get; internal set; }
    /// <summary>Where it is now.</summary>
    public Vector2 screenPosition { get; internal set; }
    /// <summary>Where it was at the last update.</summary>
    public Vector2 lastScreenPosition { get; internal set; }
    /// <summary>Where it went down.</summary>
    public Vector2 startScreenPosition { get; internal set; }
    /// <summary>Game-clock (unscaled) time it went down.</summary>
    public float startTime { get; internal set; }
    /// <summary>Movement since the last update.</summary>
    public Vector2 screenDelta => screenPosition - lastScreenPosition;
    /// <summary>Movement since it went down (or since the swipe reference was last reset).</summary>
    public Vector2 swipeScreenDelta => screenPosition - SwipeReference;
    /// <summary>Reference point of <see cref="swipeScreenDelta"/>.</summary>
    public Vector2 SwipeReference { get; internal set; }
    /// <summary>True while held.</summary>
    public bool isDown { get; internal set; }

    /// <summary>Restarts <see cref="swipeScreenDelta"/> from the current position (after a swipe was used).</summary>
    public void ResetSwipe() => SwipeReference = screenPosition;
}
