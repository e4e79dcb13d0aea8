using System.Numerics;
using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.UI;

/// <summary>The UI rectangle of an object, beside its <see cref="Transform"/>: anchors in the parent's rect,
/// a pivot, an anchored position and a size delta (y up, canvas units). Scale and rotation come from the
/// object's transform; its position is ignored.</summary>
public sealed class RectTransform : Component
{
    private Vector2 minAnchor = new(0.5f, 0.5f), maxAnchor = new(0.5f, 0.5f), pivotPos = new(0.5f, 0.5f), anchored, delta = new(100f, 100f);

    /// <summary>Lower-left anchor, as a fraction of the parent's rect.</summary>
    public Vector2 anchorMin { get => minAnchor; set { if (minAnchor != value) { minAnchor = value; MarkDirty(true); } } }
    /// <summary>Upper-right anchor, as a fraction of the parent's rect.</summary>
    public Vector2 anchorMax { get => maxAnchor; set { if (maxAnchor != value) { maxAnchor = value; MarkDirty(true); } } }
    /// <summary>Point of the own rect that the anchored position places, and that scale and rotation turn about.</summary>
    public Vector2 pivot { get => pivotPos; set { if (pivotPos != value) { pivotPos = value; MarkDirty(true); } } }
    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 anchoredPosition { get => anchored; set { if (anchored != value) { anchored = value; MarkMoved(); } } }
    /// <summary>Size added to the span between the anchors (the plain size when both anchors meet).</summary>
    public Vector2 sizeDelta { get => delta; set { if (delta != value) { delta = value; MarkDirty(true); } } }

    // widgets on the same object register here so the canvas walk needs no lookups
    internal Canvas? CanvasSlot;
    internal Graphic? Graphic;
    internal CanvasGroup? Group;
    internal RectMask? Mask;
    internal LayoutGroup? Layout;
    internal Selectable? Selectable;
    internal ScrollView? Scroll;
    private float feedback = 1f;
    /// <summary>Extra draw-time scale from press feedback (kept apart so tweens of the transform's scale are untouched).</summary>
    internal float FeedbackScale { get => feedback; set { if (feedback != value) { feedback = value; MarkDirty(false); } } }

    private Transform? cachedParentTransform;
    private RectTransform? cachedParent;

    /// <summary>Local scale (the transform's).</summary>
    public Vector3 localScale { get => transform.localScale; set => transform.localScale = value; }
    /// <summary>Local rotation in radians, counter-clockwise (the transform's).</summary>
    public float localRotation { get => transform.localRotation; set => transform.localRotation = value; }

    /// <summary>The parent's rect transform, or null at the top of a canvas.</summary>
    public RectTransform? parent
    {
        get
        {
            var p = transform.Parent;
            if (p != cachedParentTransform || cachedParent == null || cachedParent.destroyed)
            {
                cachedParentTransform = p;
                cachedParent = p?.gameObject.GetComponent<RectTransform>();
            }
            return cachedParent;
        }
    }

    /// <summary>The canvas this rect is drawn by (the top-most one above it), or null.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var r = this; r != null; r = r.parent) if (r.CanvasSlot != null) found = r.CanvasSlot;
            return found;
        }
    }

    /// <summary>The own rect relative to the pivot, in local units (x, y is the lower-left corner).</summary>
    public Rect rect
    {
        get
        {
            var p = parent;
            if (p == null) { RootSpace(out _, out var r); return r; }
            return ComputeRect(p.rect, out _);
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 d = value - offsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 d = value - offsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
        }
    }

    /// <summary>The rect in the parent's local space (where the pivot sits at its anchored position).</summary>
    public Rect GetRectInParentSpace()
    {
        var p = parent;
        Rect pr;
        if (p == null) RootSpace(out _, out pr); else pr = p.rect;
        var r = ComputeRect(pr, out var piv);
        return new Rect(r.x + piv.X, r.y + piv.Y, r.width, r.height);
    }

    /// <summary>Sets the size along one axis, keeping the anchors (changes the size delta).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var p = parent;
        Vector2 parentSize = p != null ? p.rect.size : Vector2.Zero;
        if (axis == RectAxis.Horizontal) sizeDelta = new Vector2(size - parentSize.X * (anchorMax.X - anchorMin.X), sizeDelta.Y);
        else sizeDelta = new Vector2(sizeDelta.X, size - parentSize.Y * (anchorMax.Y - anchorMin.Y));
    }

    /// <summary>Anchors at one point of the parent (pivot there too) with a position and size.</summary>
    public RectTransform Anchor(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Anchors at one point with the pivot given apart.</summary>
    public RectTransform Anchor(Vector2 anchor, Vector2 pivotPoint, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = anchor;
        pivot = pivotPoint;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent with insets from its edges (canvas units).</summary>
    public RectTransform Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Sets both anchors; the offsets to them stay.</summary>
    public RectTransform SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        return this;
    }

    /// <summary>Screen-space bounds in pixels (origin bottom-left, y up); the bounding box when rotated.</summary>
    public Rect GetScreenRect()
    {
        GetLocalToScreen(out var m, out var r);
        return Bounds(m, r);
    }

    /// <summary>Same as <see cref="GetScreenRect"/>: the UI's world space is the screen.</summary>
    public Rect GetWorldRect() => GetScreenRect();

    /// <summary>Writes the four corners in screen pixels (y up): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        GetLocalToScreen(out var m, out var r);
        corners[0] = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
    }

    /// <summary>Maps a local point (relative to the pivot) to screen pixels (y up).</summary>
    public Vector2 LocalToScreenPoint(Vector2 local)
    {
        GetLocalToScreen(out var m, out _);
        return Vector2.Transform(local, m);
    }

    /// <summary>Maps a screen point (y up) to local units relative to the pivot; false when the rect is degenerate.</summary>
    public bool ScreenToLocalPoint(Vector2 screen, out Vector2 local)
    {
        GetLocalToScreen(out var m, out _);
        if (!Matrix3x2.Invert(m, out var inv)) { local = default; return false; }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    /// <summary>True when the screen point (y up) lies inside the rect (exact for rotated rects).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        GetLocalToScreen(out var m, out var r);
        return Contains(m, r, screen);
    }

    // --- maths shared with the canvas walk ---

    /// <summary>Own rect (pivot-relative) inside a parent rect, and where the pivot lands in the parent.</summary>
    internal Rect ComputeRect(in Rect parentRect, out Vector2 pivotInParent)
    {
        Vector2 pmin = new(parentRect.x, parentRect.y), psize = new(parentRect.width, parentRect.height);
        Vector2 lo = pmin + minAnchor * psize, hi = pmin + maxAnchor * psize;
        Vector2 s = hi - lo + delta;
        pivotInParent = lo + (hi - lo) * pivotPos + anchored;
        return new Rect(-pivotPos.X * s.X, -pivotPos.Y * s.Y, s.X, s.Y);
    }

    internal Matrix3x2 LocalMatrix(Vector2 pivotInParent)
    {
        var t = transform;
        float k = FeedbackScale;
        var m = Matrix3x2.CreateScale(t.localScale.X * k, t.localScale.Y * k);
        if (t.localRotation != 0f) m *= Matrix3x2.CreateRotation(t.localRotation);
        m.M31 += pivotInParent.X;
        m.M32 += pivotInParent.Y;
        return m;
    }

    /// <summary>Space of a rect with no parent rect: a canvas root spans the screen; anything else sits in screen pixels.</summary>
    internal void RootSpace(out Matrix3x2 m, out Rect r)
    {
        Vector2 screen = ScreenSize(gameObject.world);
        if (CanvasSlot != null)
        {
            float s = CanvasSlot.scaleFactor;
            Vector2 size = screen / s;
            r = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            m = Matrix3x2.CreateScale(s);
            m.M31 = pivot.X * screen.X;
            m.M32 = pivot.Y * screen.Y;
            return;
        }
        r = ComputeRect(new Rect(0, 0, screen.X, screen.Y), out var piv);
        m = LocalMatrix(piv);
    }

    internal void GetLocalToScreen(out Matrix3x2 m, out Rect r)
    {
        var p = parent;
        if (p == null) { RootSpace(out m, out r); return; }
        p.GetLocalToScreen(out var pm, out var pr);
        r = ComputeRect(pr, out var piv);
        m = LocalMatrix(piv) * pm;
    }

    internal static Vector2 ScreenSize(World w)
    {
        Vector2 s = w.input.screenSize;
        return new Vector2(MathF.Max(1f, s.X), MathF.Max(1f, s.Y));
    }

    internal static bool Contains(in Matrix3x2 m, in Rect r, Vector2 screen)
    {
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        return r.Contains(Vector2.Transform(screen, inv));
    }

    internal static Rect Bounds(in Matrix3x2 m, in Rect r)
    {
        Vector2 a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m), b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        if (m.M12 == 0f && m.M21 == 0f) return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        Vector2 c = Vector2.Transform(new Vector2(r.xMin, r.yMax), m), d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>The i-th child's rect transform when that child is active and not destroyed, else null.</summary>
    internal static RectTransform? ActiveChild(Transform t, int i)
    {
        var o = t.GetChild(i).gameObject;
        if (!o.ActiveSelf || o.destroyed) return null;
        return o.RectTransform;
    }

    /// <summary>Tells the root canvas above that something it draws changed: its commands are emitted again, and
    /// with <paramref name="layout"/> its layout runs again first. Nothing above is marked when no canvas is.</summary>
    internal void MarkDirty(bool layout)
    {
        DrawDirty = true;
        MarkAbove(layout);
    }

    // a new place and nothing else: the rect and the looks stay, so the walk shifts this node's commands rather
    // than emitting them again (the nodes above are marked so that it goes down to here)
    private void MarkMoved()
    {
        Moved = LayoutDirty = true;
        MarkAbove(true);
    }

    private void MarkAbove(bool layout)
    {
        // every node up to the canvas: the walks go down through the marked ones only. No early stop at a marked
        // node: one under a hidden parent stays marked while the nodes above it are walked and cleared
        if (layout) LayoutDirty = true;
        var top = this;
        for (var p = transform.Parent; p != null; p = p.Parent)
        {
            var r = p.UiRect;
            if (r == null) break;
            r.DrawDirty = true;
            if (layout) r.LayoutDirty = true;
            top = r;
        }
        top.CanvasSlot?.MarkDirty(layout);
        // a canvas inside another's tree is drawn by that one, but it must hear that it is no longer a root
        if (top != this) CanvasSlot?.MarkDirty(layout);
    }

    // kept by the canvas's walks: whether this node or one below changed since they last went through it, and
    // where its commands sit in the canvas's last list (from its parent's first command) with the place it was
    // drawn at, so an unchanged subtree is copied rather than emitted again
    internal bool DrawDirty = true, LayoutDirty = true;
    // the node's own anchored position changed since the walks last placed it (its looks did not)
    internal bool Moved;
    internal Rect LayoutParentRect;
    internal Matrix3x2 RunMatrix;
    internal Rect RunRect;
    internal float RunAlpha;
    internal int RunOffset, RunCount;
    // how many of the run's commands are the node's own graphic's, and whether a clip follows them
    internal int RunOwn;
    internal bool RunClip;
    // how many times the commands of this subtree were shifted rather than placed since it was last emitted
    internal int RunDrift;
    internal long RunWalk = -1, RunParentWalk = -1;
    internal RectTransform? RunParent;

    // the object keeps its rect transform at hand: layout and drawing look it up for every node every frame
    protected override void OnAttached()
    {
        gameObject.RectTransform ??= this;
        transform.UiRect = gameObject.RectTransform;
        MarkDirty(true);
    }

    protected override void OnDetached()
    {
        if (gameObject.RectTransform != this) return;
        gameObject.RectTransform = null;
        foreach (var c in gameObject.Components)
            if (c is RectTransform other && other != this && !other.destroyed) { gameObject.RectTransform = other; break; }
        transform.UiRect = gameObject.RectTransform;
        transform.Parent?.UiRect?.MarkDirty(true);
    }

    /// <summary>The rect transform of an object, added when missing (UI widgets call this when attached).</summary>
    internal static RectTransform Of(SceneObject o) => o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();
}
