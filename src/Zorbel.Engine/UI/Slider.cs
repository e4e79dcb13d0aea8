using System.Numerics;

namespace Zorbel.Engine.UI;

/// <summary>A horizontal value between 0 and 1: a press or drag puts the value where the pointer is along its rect,
/// Left and Right step it while it has the focus, and an optional fill and handle show it.</summary>
public sealed class Slider : Selectable
{
    private float current;

    /// <summary>Change per Left or Right key.</summary>
    public float Step = 0.05f;
    /// <summary>Grows with the value: its right anchor is the value.</summary>
    public RectTransform? FillRect;
    /// <summary>Rides along: its anchors sit at the value.</summary>
    public RectTransform? HandleRect;
    /// <summary>Called with the new value whenever it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public readonly UiEvent<float> OnValueChanged = new();

    /// <summary>The value, 0 … 1; setting it calls the listeners when it changes.</summary>
    public float Value { get => current; set => Set(value, true); }

    /// <summary>Sets the value without calling the listeners (for showing a stored setting).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        v = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
        if (v == current) { Refresh(); return; }
        current = v;
        Refresh();
        if (notify) OnValueChanged.Invoke(v);
    }

    protected override void Awake() => Refresh();

    protected override void OnPointerAt(Vector2 screen)
    {
        var r = rectTransform.GetScreenRect();
        if (r.width <= 0f) return;
        Value = (screen.X - r.xMin) / r.width;
    }

    protected internal override bool OnNavigateKey(int dx, int dy)
    {
        if (dx == 0) return false;
        // whole steps, so repeated keys land on round values
        float steps = MathF.Round(current / Step) + Math.Sign(dx);
        Value = steps * Step;
        return true;
    }

    // a slider has no click of its own; confirm leaves it as it is
    protected internal override void OnSubmit() { }

    private void Refresh()
    {
        if (FillRect != null && !FillRect.destroyed)
        {
            FillRect.anchorMin = new Vector2(0f, FillRect.anchorMin.Y);
            FillRect.anchorMax = new Vector2(current, FillRect.anchorMax.Y);
        }
        if (HandleRect != null && !HandleRect.destroyed)
        {
            HandleRect.anchorMin = new Vector2(current, HandleRect.anchorMin.Y);
            HandleRect.anchorMax = new Vector2(current, HandleRect.anchorMax.Y);
        }
    }
}
