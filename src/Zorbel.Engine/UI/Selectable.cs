using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.UI;

/// <summary>Base of the widgets that respond to the pointer (button, toggle, input field): an interactable flag,
/// hover and press states shown by tinting a target graphic and by a small press scale.
/// A subclass reacts through <see cref="OnClick"/> and the other hooks; it must call base.Update when it
/// overrides Update, and it never changes the press state itself (the event system does).</summary>
public class Selectable : Behaviour
{
    private bool isInteractable = true;
    private Graphic? tinted;

    /// <summary>The graphic tinted by the state (its own graphic when not set).</summary>
    public Graphic? targetGraphic;
    /// <summary>Tint at rest.</summary>
    public Color normalColor = Color.white;
    /// <summary>Tint while the mouse is over it.</summary>
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f, 1f);
    /// <summary>Tint while pressed.</summary>
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    /// <summary>Tint while not interactable.</summary>
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Draw scale while pressed (1 for no press feedback).</summary>
    public float pressedScale = 0.95f;
    /// <summary>Draw scale while hovered.</summary>
    public float highlightedScale = 1f;
    /// <summary>How quickly the scale follows the state (per second; larger is snappier).</summary>
    public float scaleSpeed = 30f;
    /// <summary>The keyboard and gamepad focus may land on it (off for tap-anywhere backdrops).</summary>
    public bool Navigable = true;
    /// <summary>Among the controls on show, the highest takes the focus first (a screen's main action).</summary>
    public int FocusPriority;

    /// <summary>The mouse is over it (set by the event system).</summary>
    internal bool Hovered;
    /// <summary>A pointer pressed it and is still over it (set by the event system).</summary>
    internal bool Pressed;

    /// <summary>The rect transform it sits on.</summary>
    public RectTransform rectTransform { get; private set; } = null!;

    /// <summary>Whether it responds; also dimmed by canvas groups above that are not interactable.</summary>
    public bool interactable
    {
        get => isInteractable;
        set
        {
            if (isInteractable == value) return;
            isInteractable = value;
            if (!value) Pressed = false;
            ApplyTint();
        }
    }

    /// <summary>The state shown now.</summary>
    public SelectionState currentState =>
        !IsInteractable() ? SelectionState.Disabled : Pressed ? SelectionState.Pressed : Hovered ? SelectionState.Highlighted : SelectionState.Normal;

    /// <summary>True when it responds now: interactable, active and enabled, and no canvas group above forbids it.</summary>
    public bool IsInteractable()
    {
        if (!isInteractable || !isActiveAndEnabled) return false;
        return GroupsAllow();
    }

    // the canvas groups above, nearest first, found again only when the layout of the canvas changed (parenting,
    // a group added or taken away); their flags are read on every look. More than three: walked every time
    private CanvasGroup? group0, group1, group2;
    private int groupCount = -1;
    private Canvas? groupsCanvas;
    private long groupsAt;

    private bool GroupsAllow()
    {
        if (groupCount < 0 || groupsCanvas == null || groupsCanvas.destroyed || groupsCanvas.LayoutChanges != groupsAt) FindGroups();
        if (groupCount > 3 || groupsCanvas == null) return WalkGroups();
        for (int i = 0; i < groupCount; i++)
        {
            var g = i == 0 ? group0! : i == 1 ? group1! : group2!;
            if (g.destroyed) { groupCount = -1; return WalkGroups(); }
            if (!g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    private void FindGroups()
    {
        groupsCanvas = rectTransform.canvas;
        groupsAt = groupsCanvas?.LayoutChanges ?? 0;
        group0 = group1 = group2 = null;
        groupCount = 0;
        for (var r = rectTransform; r != null; r = r.parent)
        {
            if (r.Group is not { } g) continue;
            if (groupCount == 0) group0 = g; else if (groupCount == 1) group1 = g; else if (groupCount == 2) group2 = g;
            groupCount++;
        }
    }

    private bool WalkGroups()
    {
        for (var r = rectTransform; r != null; r = r.parent)
        {
            if (r.Group is not { } g || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    protected override void OnAttached()
    {
        rectTransform = RectTransform.Of(gameObject);
        if (rectTransform.Selectable != null && !rectTransform.Selectable.destroyed)
            Log.Warning($"'{gameObject.name}' has two selectables; only the first gets pointer events.");
        else rectTransform.Selectable = this;
    }

    protected override void OnDetached()
    {
        if (rectTransform.Selectable == this) rectTransform.Selectable = null;
        ResetLook();
    }

    protected override void OnDisable()
    {
        Hovered = Pressed = false;
        ResetLook();
    }

    protected override void Update()
    {
        // running its frame: active and enabled, so only its own flag and the groups decide
        ApplyTint(!isInteractable || !GroupsAllow() ? SelectionState.Disabled : StateWhenInteractable);
        float target = Pressed ? pressedScale : Hovered ? highlightedScale : 1f;
        if (float.IsNaN(target) || target <= 0f) target = 1f;
        // at rest: the tint above is all a frame does
        if (rectTransform.FeedbackScale == target) return;
        float k = MathF.Min(1f, gameObject.world.clock.UnscaledDeltaTime * MathF.Max(0f, scaleSpeed));
        float s = rectTransform.FeedbackScale;
        s += (target - s) * k;
        if (MathF.Abs(target - s) < 0.0005f) s = target;
        rectTransform.FeedbackScale = s;
    }

    private Graphic? GraphicTarget => targetGraphic ?? rectTransform.Graphic;

    private SelectionState StateWhenInteractable => Pressed ? SelectionState.Pressed : Hovered ? SelectionState.Highlighted : SelectionState.Normal;

    private void ApplyTint() => ApplyTint(currentState);

    private void ApplyTint(SelectionState state)
    {
        var g = GraphicTarget;
        if (tinted != null && tinted != g) tinted.StateTint = Color.white;
        tinted = g;
        if (g == null) return;
        g.StateTint = state switch
        {
            SelectionState.Disabled => disabledColor,
            SelectionState.Pressed => pressedColor,
            SelectionState.Highlighted => highlightedColor,
            _ => normalColor,
        };
    }

    private void ResetLook()
    {
        rectTransform.FeedbackScale = 1f;
        if (tinted != null) tinted.StateTint = Color.white;
        tinted = null;
    }

    /// <summary>A pointer went down on it.</summary>
    protected virtual void OnPointerDown() { }
    /// <summary>The pointer that pressed it lifted (anywhere).</summary>
    protected virtual void OnPointerUp() { }
    /// <summary>Pressed and released on it while interactable.</summary>
    protected virtual void OnClick() { }

    /// <summary>A pointer pressed on it is at this screen point (y up): on the press and on every move after.</summary>
    protected virtual void OnPointerAt(System.Numerics.Vector2 screen) { }
    /// <summary>A left or right (dx) or up or down (dy) key while it has the focus; true when it used the key
    /// (a slider's step), so that the focus stays.</summary>
    protected internal virtual bool OnNavigateKey(int dx, int dy) => false;
    /// <summary>Enter, Space or the gamepad's confirm button while it has the focus: a click.</summary>
    protected internal virtual void OnSubmit() => NotifyClick();

    internal void NotifyPointerAt(System.Numerics.Vector2 screen)
    {
        try { OnPointerAt(screen); }
        catch (Exception e) { Log.Error($"UI drag failed on '{gameObject.name}': {e}"); }
    }
    internal void NotifyDown() { Pressed = true; ApplyTint(); Guard("press", OnPointerDown); }
    internal void NotifyUp() { Pressed = false; ApplyTint(); Guard("release", OnPointerUp); }
    internal void NotifyClick() => Guard("click", OnClick);

    private void Guard(string what, Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Error($"UI {what} failed on '{gameObject.name}': {e}"); }
    }
}
