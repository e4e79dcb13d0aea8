using System.Numerics;

namespace Zorbel.Engine.InputSystem;

/// <summary>Keyboard, pointer and finger state of a world. The host queues raw events; at the start of each
/// frame they are applied and the gesture events fire (drag while a finger moves, swipe when it lifts).</summary>
public sealed class InputState
{
    private readonly List<InputEvent> queue = new();
    private readonly HashSet<KeyCode> held = new(), down = new(), up = new();
    private readonly Dictionary<int, Finger> fingers = new();
    private readonly List<char> typed = new();

    /// <summary>Screen size in pixels, set by the host.</summary>
    public Vector2 screenSize = new(540, 960);
    /// <summary>Mouse position (y up).</summary>
    public Vector2 pointerPosition { get; private set; }
    /// <summary>Wheel movement this frame.</summary>
    public float scrollDelta { get; private set; }
    /// <summary>The clipboard text fields copy to and paste from; the host puts the system's here.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();
    /// <summary>False while the window does not have the keyboard (the host reports it).</summary>
    public bool WindowFocused { get; set; } = true;
    /// <summary>Characters typed this frame.</summary>
    public IReadOnlyList<char> TypedCharacters => typed;

    /// <summary>A finger went down (UI routing sees it first and may claim it).</summary>
    public event Action<Finger>? OnFingerDown;
    /// <summary>A finger moved while down.</summary>
    public event Action<Finger>? OnFingerDrag;
    /// <summary>A finger lifted.</summary>
    public event Action<Finger>? OnFingerUp;
    /// <summary>Pointer events for the UI: kind, position; returns true when the UI took it.</summary>
    public Func<InputEventKind, int, Vector2, bool>? UiRouter;

    /// <summary>Fingers held now.</summary>
    public IEnumerable<Finger> Fingers => fingers.Values;

    /// <summary>Queues an event from the host; it takes effect at the start of the next frame.</summary>
    public void Queue(InputEvent e) => queue.Add(e);

    /// <summary>True while the key is held.</summary>
    public bool GetKey(KeyCode k) => held.Contains(k);
    /// <summary>True on the frame the key went down.</summary>
    public bool GetKeyDown(KeyCode k) => down.Contains(k);
    /// <summary>True on the frame the key went up.</summary>
    public bool GetKeyUp(KeyCode k) => up.Contains(k);
    /// <summary>True while the pointer is down.</summary>
    public bool PointerHeld => fingers.ContainsKey(0);

    /// <summary>Which fingers the UI took at their down event (they do not steer the game).</summary>
    private readonly HashSet<int> claimed = new();

    /// <summary>True when the host queued any event (key, pointer, finger) for this frame.</summary>
    public bool AnyInputThisFrame { get; private set; }

    internal void DispatchEvents()
    {
        AnyInputThisFrame = queue.Count > 0 || held.Count > 0 || fingers.Count > 0;
        if (queue.Count == 0) return;
        var batch = queue.ToArray();
        queue.Clear();
        foreach (var e in batch) Apply(e);
    }

    private void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                if (held.Add(e.Key)) down.Add(e.Key);
                break;
            case InputEventKind.KeyUp:
                if (held.Remove(e.Key)) up.Add(e.Key);
                break;
            case InputEventKind.Text: typed.Add(e.Character); break;
            case InputEventKind.Scroll: scrollDelta += e.Scroll; break;
            case InputEventKind.PointerDown:
                {
                    if (e.Finger == 0) pointerPosition = e.Position;
                    bool ui = UiRouter?.Invoke(InputEventKind.PointerDown, e.Finger, e.Position) ?? false;
                    if (ui) { claimed.Add(e.Finger); break; }
                    var f = new Finger
                    {
                        index = e.Finger,
                        screenPosition = e.Position,
                        lastScreenPosition = e.Position,
                        startScreenPosition = e.Position,
                        SwipeReference = e.Position,
                        isDown = true,
                        startTime = (float)Scenes.World.Current.clock.UnscaledD,
                    };
                    fingers[e.Finger] = f;
                    OnFingerDown?.Invoke(f);
                    break;
                }
            case InputEventKind.PointerMove:
                {
                    if (e.Finger == 0) pointerPosition = e.Position;
                    UiRouter?.Invoke(InputEventKind.PointerMove, e.Finger, e.Position);
                    if (!fingers.TryGetValue(e.Finger, out var f)) break;
                    f.lastScreenPosition = f.screenPosition;
                    f.screenPosition = e.Position;
                    if (f.screenDelta != Vector2.Zero) OnFingerDrag?.Invoke(f);
                    break;
                }
            case InputEventKind.PointerUp:
                {
                    if (e.Finger == 0) pointerPosition = e.Position;
                    UiRouter?.Invoke(InputEventKind.PointerUp, e.Finger, e.Position);
                    claimed.Remove(e.Finger);
                    if (!fingers.Remove(e.Finger, out var f)) break;
                    f.lastScreenPosition = f.screenPosition;
                    f.screenPosition = e.Position;
                    f.isDown = false;
                    OnFingerUp?.Invoke(f);
                    break;
                }
        }
    }

    internal void EndFrame()
    {
        down.Clear(); up.Clear(); typed.Clear(); scrollDelta = 0f;
    }

    /// <summary>Forgets every held key and finger (window focus lost, scene change).</summary>
    public void Reset()
    {
        held.Clear(); down.Clear(); up.Clear(); fingers.Clear(); claimed.Clear(); typed.Clear(); queue.Clear();
    }
}
