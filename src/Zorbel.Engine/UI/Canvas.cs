using System.Numerics;
using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.UI;

/// <summary>The root of a UI tree. Its rect spans the screen in canvas units: the reference resolution scaled
/// to the window by a blend of the width and height ratios, so a layout holds at any size and aspect.
/// Several canvases draw in sorting order (higher on top).</summary>
public sealed class Canvas : Behaviour
{
    private static long counter;
    internal readonly long CreatedOrder = Interlocked.Increment(ref counter);
    private bool warnedResolution;

    /// <summary>The screen size the layout is designed for (canvas units).</summary>
    public Vector2 referenceResolution = new(1080f, 1920f);
    /// <summary>0 scales by the width ratio, 1 by the height ratio, between blends them (geometrically).</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Draw order among canvases: higher draws later, on top, and gets presses first.</summary>
    public int sortingOrder;

    /// <summary>The canvas's own rect transform (its rect is the screen).</summary>
    public RectTransform rectTransform { get; private set; } = null!;

    /// <summary>Screen pixels per canvas unit at the current screen size.</summary>
    public float scaleFactor
    {
        get
        {
            Vector2 reference = referenceResolution;
            if (!(reference.X > 0f && reference.Y > 0f) || float.IsInfinity(reference.X) || float.IsInfinity(reference.Y))
            {
                if (!warnedResolution) { warnedResolution = true; Log.Warning($"Canvas '{gameObject.name}' has a bad reference resolution {reference}; using 1080 x 1920."); }
                reference = new Vector2(1080f, 1920f);
            }
            return ComputeScaleFactor(RectTransform.ScreenSize(gameObject.world), reference, matchWidthOrHeight);
        }
    }

    /// <summary>Pixels per canvas unit for a screen and a reference resolution, matched between width (0) and height (1).</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (!(screen.X > 0f && screen.Y > 0f && reference.X > 0f && reference.Y > 0f)) return 1f;
        float m = float.IsNaN(match) ? 0.5f : Math.Clamp(match, 0f, 1f);
        float logW = MathF.Log2(screen.X / reference.X), logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    /// <summary>True when this canvas is drawn on its own (not nested in another canvas's tree).</summary>
    public bool isRootCanvas => rectTransform.parent == null;

    protected override void OnAttached()
    {
        rectTransform = RectTransform.Of(gameObject);
        rectTransform.CanvasSlot = this;
        UiEventSystem.For(gameObject.world).Register(this);
    }

    protected override void OnDetached()
    {
        if (rectTransform.CanvasSlot == this) rectTransform.CanvasSlot = null;
        UiEventSystem.For(gameObject.world).Unregister(this);
    }

    internal bool Drawable => isActiveAndEnabled && isRootCanvas;

    /// <summary>Runs the layout groups and scroll clamps of this canvas (drawing and presses do it first).</summary>
    public void UpdateLayout()
    {
        if (!Drawable) return;
        rectTransform.RootSpace(out _, out var r);
        LayoutChildren(rectTransform, r);
    }

    private static void LayoutNode(RectTransform n, in Rect parentRect)
    {
        var r = n.ComputeRect(parentRect, out _);
        if (n.Layout is { } l && l.enabled && l.FitContent)
        {
            l.FitSize(n, parentRect);
            r = n.ComputeRect(parentRect, out _);
        }
        LayoutChildren(n, r);
    }

    private static void LayoutChildren(RectTransform n, in Rect r)
    {
        if (n.Layout is { } l && l.enabled) l.Arrange(r);
        var t = n.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = Child(t, i);
            if (c != null) LayoutNode(c, r);
        }
        if (n.Scroll is { } s && s.enabled) s.Clamp(r);
    }

    private static RectTransform? Child(Transform t, int i) => RectTransform.ActiveChild(t, i);

    /// <summary>Appends this canvas's commands, back to front, in screen pixels (top-left origin, y down).</summary>
    public void BuildDrawList(List<UiDrawCommand> into)
    {
        if (!Drawable) return;
        UpdateLayout();
        rectTransform.RootSpace(out var m, out var r);
        float sh = RectTransform.ScreenSize(gameObject.world).Y;
        DrawNode(rectTransform, m, r, 1f, sh, into);
    }

    private static void DrawNode(RectTransform n, in Matrix3x2 m, in Rect r, float alpha, float sh, List<UiDrawCommand> into)
    {
        if (n.Group is { } g && g.enabled) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
        if (alpha <= 0.001f) return;
        var ctx = new UiDrawContext(m, r, alpha, sh);
        if (n.Graphic is { } gr && gr.enabled) gr.Emit(ctx, into);
        bool clip = n.Mask != null && n.Mask.enabled;
        if (clip) into.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Rect = ctx.ScreenBounds(r), Color = Color.white, FillAmount = 1f });
        var t = n.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = Child(t, i);
            if (c == null) continue;
            var cr = c.ComputeRect(r, out var piv);
            var cm = c.LocalMatrix(piv) * m;
            DrawNode(c, cm, cr, alpha, sh, into);
        }
        if (clip) into.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip, Color = Color.white, FillAmount = 1f });
    }

    /// <summary>The top-most raycast-target widget under a screen point (y up) in this canvas, or null.</summary>
    internal RectTransform? Raycast(Vector2 screen)
    {
        if (!Drawable) return null;
        UpdateLayout();
        rectTransform.RootSpace(out var m, out var r);
        return HitNode(rectTransform, m, r, 1f, true, screen);
    }

    private static RectTransform? HitNode(RectTransform n, in Matrix3x2 m, in Rect r, float alpha, bool blocks, Vector2 p)
    {
        if (n.Group is { } g && g.enabled)
        {
            alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
            blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
        }
        // an invisible subtree never catches presses
        if (alpha <= 0.001f) return null;
        if (n.Mask != null && n.Mask.enabled && !RectTransform.Contains(m, r, p)) return null;
        var t = n.transform;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var c = Child(t, i);
            if (c == null) continue;
            var cr = c.ComputeRect(r, out var piv);
            var cm = c.LocalMatrix(piv) * m;
            var hit = HitNode(c, cm, cr, alpha, blocks, p);
            if (hit != null) return hit;
        }
        if (blocks && n.Graphic is { } gr && gr.enabled && gr.raycastTarget && RectTransform.Contains(m, r, p)) return n;
        return null;
    }
}
