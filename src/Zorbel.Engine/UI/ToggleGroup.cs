namespace Zorbel.Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public sealed class ToggleGroup : Scenes.Behaviour
{
    private readonly List<Toggle> toggles = new();

    /// <summary>Whether clicking the toggle that is on may leave none on.</summary>
    public bool allowSwitchOff;

    /// <summary>The toggles of the group.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? ActiveToggle()
    {
        foreach (var t in toggles) if (t.isOn) return t;
        return null;
    }

    /// <summary>True when any toggle is on.</summary>
    public bool AnyTogglesOn() => ActiveToggle() != null;

    /// <summary>Turns every toggle off (only when switching off is allowed).</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        if (!allowSwitchOff) return;
        foreach (var t in toggles.ToArray()) t.Set(false, notify);
    }

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool AnyOtherOn(Toggle t)
    {
        foreach (var o in toggles) if (o != t && o.isOn) return true;
        return false;
    }

    internal void NotifyOn(Toggle t, bool notify)
    {
        // t is already on, so the others may switch off even when "none on" is forbidden
        foreach (var o in toggles.ToArray()) if (o != t && o.isOn) o.Set(false, notify);
    }
}
