using Zorbel.Engine.Rendering;

namespace Zorbel.Engine.UI;

/// <summary>Base of the widgets that draw (image, text): a colour, a raycast flag and a draw step.</summary>
public abstract class Graphic : Scenes.Behaviour, IColorTarget
{
    private Color tint = Color.white, stateTint = Color.white;

    /// <summary>The widget's colour (multiplied with the press/hover tint of a button that targets it).</summary>
    public Color color { get => tint; set { if (tint != value) { tint = value; Changed(); } } }
    /// <summary>Whether pointer presses can land on it.</summary>
    public bool raycastTarget = true;
    /// <summary>The tint a selectable applies to this graphic (hover, press, disabled look).</summary>
    internal Color StateTint { get => stateTint; set { if (stateTint != value) { stateTint = value; Changed(); } } }

    /// <summary>Marks the canvas above for emitting again (a change of look, not of layout).</summary>
    protected void Changed() => rectTransform?.MarkDirty(false);

    /// <summary>Sets a field that changes the look, marking the canvas when the value differs.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed();
    }

    /// <summary>The rect transform it draws in.</summary>
    public RectTransform rectTransform { get; private set; } = null!;

    protected override void OnAttached()
    {
        rectTransform = RectTransform.Of(gameObject);
        rectTransform.Graphic = this;
        rectTransform.MarkDirty(false);
    }

    protected override void OnDetached()
    {
        if (rectTransform.Graphic == this) rectTransform.Graphic = null;
        rectTransform.MarkDirty(false);
    }

    /// <summary>The colour drawn: own colour times the state tint times the group alpha.</summary>
    internal Color DrawColor(in UiDrawContext ctx)
    {
        Color c = color, t = StateTint;
        return new Color(c.r * t.r, c.g * t.g, c.b * t.b, c.a * t.a * ctx.Alpha);
    }

    /// <summary>Adds this widget's commands.</summary>
    internal abstract void Emit(in UiDrawContext ctx, List<UiDrawCommand> into);
}
