using Zorbel.Engine.Rendering;

namespace Zorbel.Engine.UI;

/// <summary>Base of the widgets that draw (image, text): a colour, a raycast flag and a draw step.</summary>
public abstract class Graphic : Scenes.Behaviour, IColorTarget
{
    /// <summary>The widget's colour (multiplied with the press/hover tint of a button that targets it).</summary>
    public Color color { get; set; } = Color.white;
    /// <summary>Whether pointer presses can land on it.</summary>
    public bool raycastTarget = true;
    /// <summary>The tint a selectable applies to this graphic (hover, press, disabled look).</summary>
    internal Color StateTint = Color.white;

    /// <summary>The rect transform it draws in.</summary>
    public RectTransform rectTransform { get; private set; } = null!;

    protected override void OnAttached()
    {
        rectTransform = RectTransform.Of(gameObject);
        rectTransform.Graphic = this;
    }

    protected override void OnDetached()
    {
        if (rectTransform.Graphic == this) rectTransform.Graphic = null;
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
