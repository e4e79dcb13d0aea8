namespace Zorbel.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="isOn"/> and calls <see cref="onValueChanged"/>; an optional
/// graphic shows while on. In a <see cref="ToggleGroup"/> at most one is on.</summary>
public sealed class Toggle : Selectable
{
    private bool on = true;
    private ToggleGroup? toggleGroup;
    private Graphic? onGraphic;

    /// <summary>Called with the new state whenever it changes (not by <see cref="SetIsOnWithoutNotify"/>).</summary>
    public readonly UiEvent<bool> onValueChanged = new();

    /// <summary>Shown while on: its object is shown or hidden (the graphic alone when it sits on the toggle's own object).</summary>
    public Graphic? graphic { get => onGraphic; set { onGraphic = value; RefreshGraphic(); } }

    /// <summary>The group it belongs to, or null.</summary>
    public ToggleGroup? group
    {
        get => toggleGroup;
        set
        {
            if (toggleGroup == value) return;
            toggleGroup?.Unregister(this);
            toggleGroup = value;
            if (value == null) return;
            value.Register(this);
            if (on) value.NotifyOn(this, true);
        }
    }

    /// <summary>The state; setting it calls the listeners when it changes.</summary>
    public bool isOn { get => on; set => Set(value, true); }

    /// <summary>Sets the state without calling the listeners (for showing a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    internal void Set(bool value, bool notify)
    {
        var g = toggleGroup;
        bool grouped = g != null && g.isActiveAndEnabled;
        // the last one on in a group that forbids "none" stays on
        if (!value && on && grouped && !g!.allowSwitchOff && !g.AnyOtherOn(this)) return;
        if (on == value) { RefreshGraphic(); return; }
        on = value;
        RefreshGraphic();
        if (value && grouped) g!.NotifyOn(this, notify);
        if (notify) onValueChanged.Invoke(value);
    }

    protected override void Awake() => RefreshGraphic();

    protected override void OnDetached()
    {
        toggleGroup?.Unregister(this);
        base.OnDetached();
    }

    protected override void OnClick() => isOn = !on;

    private void RefreshGraphic()
    {
        var gr = onGraphic;
        if (gr == null || gr.destroyed) return;
        if (gr.gameObject == gameObject) gr.enabled = on;
        else gr.gameObject.SetActive(on);
    }
}
