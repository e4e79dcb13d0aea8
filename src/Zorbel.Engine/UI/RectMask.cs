namespace Zorbel.Engine.UI;

/// <summary>Clips the object's children to its rect (drawing and presses alike).</summary>
public sealed class RectMask : Scenes.Behaviour
{
    private RectTransform rt = null!;

    protected override void OnAttached()
    {
        rt = RectTransform.Of(gameObject);
        rt.Mask = this;
        rt.MarkDirty(false);
    }

    protected override void OnDetached()
    {
        if (rt.Mask == this) rt.Mask = null;
        rt.MarkDirty(false);
    }
}
