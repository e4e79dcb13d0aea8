namespace Zorbel.Engine.UI;

/// <summary>Fades and locks a whole subtree: its alpha multiplies every widget below, and its flags cascade
/// (a group that is not interactable or does not block presses makes everything below the same).</summary>
public sealed class CanvasGroup : Scenes.Behaviour
{
    private float a = 1f;
    private bool ignoreParents;
    /// <summary>Opacity of the subtree, 0..1; at 0 nothing below draws or catches presses.</summary>
    public float alpha
    {
        get => a;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == a) return;
            a = v;
            rt?.MarkDirty(false);
        }
    }
    /// <summary>Whether the buttons and fields below respond.</summary>
    public bool interactable = true;
    /// <summary>Whether the widgets below catch presses (false lets them fall through to what lies beneath).</summary>
    public bool blocksRaycasts = true;
    /// <summary>Ignore the groups above (their alpha and flags stop here).</summary>
    public bool ignoreParentGroups
    {
        get => ignoreParents;
        set { if (ignoreParents != value) { ignoreParents = value; rt?.MarkDirty(false); } }
    }

    private RectTransform rt = null!;

    protected override void OnAttached()
    {
        rt = RectTransform.Of(gameObject);
        rt.Group = this;
        // a layout change: the selectables below find their groups again
        rt.MarkDirty(true);
    }

    protected override void OnDetached()
    {
        if (rt.Group == this) rt.Group = null;
        rt.MarkDirty(true);
    }
}
