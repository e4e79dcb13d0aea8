using System.Numerics;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>
/// The drag surface of a snapping strip: presses that move sideways and the mouse wheel over the strip move an
/// invisible wide rect, and the strip takes that movement each frame. The strip itself is never clamped, so it
/// can be pulled past either end and glide back.
/// </summary>
public sealed class StripDrag : Behaviour
{
    public ScrollView scroll = null!;
    public RectTransform proxy = null!;
    private bool was;

    /// <summary>True while the user holds the strip.</summary>
    public bool dragging => scroll.isDragging;

    /// <summary>Canvas units moved since the last call (positive to the right).</summary>
    public float TakeDelta()
    {
        float dx = proxy.anchoredPosition.X;
        proxy.anchoredPosition = new Vector2(0f, proxy.anchoredPosition.Y);
        return dx;
    }

    /// <summary>True once when a hold has just started or ended.</summary>
    public bool Changed(out bool holding)
    {
        holding = scroll.isDragging;
        bool c = holding != was;
        was = holding;
        return c;
    }

    /// <summary>Makes a viewport a drag surface: a mask, a press catcher, the wheel (one notch per item).</summary>
    public static StripDrag Make(RectTransform viewport, float wheelStep)
    {
        viewport.gameObject.AddComponent<RectMask>();
        if (viewport.gameObject.GetComponent<UIImage>() is not { } catcher)
        {
            catcher = viewport.gameObject.AddComponent<UIImage>();
            catcher.color = new Zorbel.Engine.Color(1f, 1f, 1f, 0f);
        }
        catcher.raycastTarget = true;
        var proxy = Ui.Rect(viewport, "DragArea", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(1_000_000f, 10f));
        var scroll = viewport.gameObject.AddComponent<ScrollView>();
        scroll.content = proxy;
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.inertia = false;
        scroll.scrollSensitivity = wheelStep;
        var d = viewport.gameObject.AddComponent<StripDrag>();
        d.scroll = scroll;
        d.proxy = proxy;
        return d;
    }
}
