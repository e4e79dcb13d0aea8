using System.Numerics;
using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.UI;

/// <summary>Base of the layout groups: places the active children inside its rect (minus the padding) before
/// each draw and press, and can size its own rect to fit them. A laid-out child is anchored to the
/// top-left corner and keeps its pivot; its anchors, position and (when controlled) size belong to the group.
/// A subclass only measures (<see cref="ContentSize"/>) and places (<see cref="Arrange"/>).</summary>
public abstract class LayoutGroup : Behaviour
{
    private Padding inset;
    private TextAlign align = TextAlign.TopLeft;
    private bool fitsWidth, fitsHeight;

    /// <summary>Space kept free inside the edges.</summary>
    public Padding padding { get => inset; set => Set(ref inset, value); }
    /// <summary>Where the block of children sits when it is smaller than the rect.</summary>
    public TextAlign childAlignment { get => align; set => Set(ref align, value); }
    /// <summary>Set the own width to fit the children (like a list that grows).</summary>
    public bool fitWidth { get => fitsWidth; set => Set(ref fitsWidth, value); }
    /// <summary>Set the own height to fit the children.</summary>
    public bool fitHeight { get => fitsHeight; set => Set(ref fitsHeight, value); }

    /// <summary>Sets a field that changes the arrangement, marking the canvas for layout when the value differs.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        rectTransform?.MarkDirty(true);
    }

    /// <summary>The rect transform it arranges.</summary>
    public RectTransform rectTransform { get; private set; } = null!;

    internal bool FitContent => fitWidth || fitHeight;

    protected override void OnAttached()
    {
        rectTransform = RectTransform.Of(gameObject);
        if (rectTransform.Layout != null && !rectTransform.Layout.destroyed)
            Log.Warning($"'{gameObject.name}' has two layout groups; only the first arranges.");
        else rectTransform.Layout = this;
        rectTransform.MarkDirty(true);
    }

    protected override void OnDetached()
    {
        if (rectTransform.Layout == this) rectTransform.Layout = null;
        rectTransform.MarkDirty(true);
    }

    /// <summary>Size wanted for the children plus the padding, given the own rect.</summary>
    internal abstract Vector2 ContentSize(in Rect own);

    /// <summary>Places the children inside the own rect (pivot-relative, y up).</summary>
    internal abstract void Arrange(in Rect own);

    /// <summary>Resizes the own rect to the content on the fitted axes, keeping the anchors and pivot.</summary>
    internal void FitSize(RectTransform self, in Rect parentRect)
    {
        var own = self.ComputeRect(parentRect, out _);
        var want = ContentSize(own);
        var d = self.sizeDelta;
        if (fitWidth) d.X = want.X - parentRect.width * (self.anchorMax.X - self.anchorMin.X);
        if (fitHeight) d.Y = want.Y - parentRect.height * (self.anchorMax.Y - self.anchorMin.Y);
        self.sizeDelta = d;
    }

    /// <summary>Number of children that take part.</summary>
    protected int ChildCount()
    {
        var t = transform;
        int n = 0;
        for (int i = 0; i < t.childCount; i++) if (RectTransform.ActiveChild(t, i) != null) n++;
        return n;
    }

    /// <summary>A child's own size in this rect (its fitted size when it fits its content).</summary>
    protected static Vector2 ChildSize(RectTransform c, in Rect own)
    {
        var cr = c.ComputeRect(own, out _);
        var s = new Vector2(MathF.Abs(cr.width), MathF.Abs(cr.height));
        if (c.Layout is { } l && l.enabled && l.FitContent)
        {
            var want = l.ContentSize(cr);
            if (l.fitWidth) s.X = want.X;
            if (l.fitHeight) s.Y = want.Y;
        }
        return s;
    }

    /// <summary>Puts a child's top-left corner at (left, top) of the own rect's space with a size.</summary>
    protected static void Place(RectTransform c, in Rect own, float left, float top, Vector2 size)
    {
        c.anchorMin = c.anchorMax = new Vector2(0f, 1f);
        c.sizeDelta = size;
        c.anchoredPosition = new Vector2(left - own.x + c.pivot.X * size.X, top - (own.y + own.height) - (1f - c.pivot.Y) * size.Y);
    }

    /// <summary>Share of the free width left of the block: 0 left, 0.5 centre, 1 right.</summary>
    protected float AlignX => (int)childAlignment % 3 * 0.5f;
    /// <summary>Share of the free height above the block: 0 top, 0.5 middle, 1 bottom.</summary>
    protected float AlignY => (int)childAlignment / 3 * 0.5f;
}
