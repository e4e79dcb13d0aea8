using System.Numerics;
using System.Runtime.InteropServices;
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

    // the retained draw list (and the one the next build fills); each node knows its run in it
    private List<UiDrawCommand> run = new(), spare = new();
    private bool layoutDirty = true, drawDirty = true, built, everything = true;
    private long walk;
    private int emitted;
    private Vector2 builtScreen, builtReference;
    private float builtMatch;
    private ITextMeasurer? builtMeasurer;
    private int builtMeasurerVersion;

    private Vector2 reference = new(1080f, 1920f);
    private float match = 0.5f;
    private UiEventSystem? system;
    // whether the last build drew this canvas (a canvas handing back its list unchanged draws as it did)
    private bool drawn;

    /// <summary>The screen size the layout is designed for (canvas units).</summary>
    public Vector2 referenceResolution { get => reference; set { if (reference != value) { reference = value; Changed(); } } }
    /// <summary>0 scales by the width ratio, 1 by the height ratio, between blends them (geometrically).</summary>
    public float matchWidthOrHeight
    {
        get => match;
        // a NaN is a change each time it is set, as it is to the build's comparison
        set { if (!(match == value)) { match = value; Changed(); } }
    }
    /// <summary>Draw order among canvases: higher draws later, on top, and gets presses first.</summary>
    public int sortingOrder;

    /// <summary>The canvas's own rect transform (its rect is the screen).</summary>
    public RectTransform rectTransform { get; private set; } = null!;

    /// <summary>Screen pixels per canvas unit at the current screen size.</summary>
    public float scaleFactor
    {
        get
        {
            // the logarithms and power only when what they come from changed (a NaN match never compares equal)
            Vector2 screen = RectTransform.ScreenSize(gameObject.world);
            if (screen == scaleScreen && this.reference == scaleReference && match == scaleMatch) return scale;
            scaleScreen = screen; scaleReference = this.reference; scaleMatch = match;
            Vector2 reference = referenceResolution;
            if (!(reference.X > 0f && reference.Y > 0f) || float.IsInfinity(reference.X) || float.IsInfinity(reference.Y))
            {
                if (!warnedResolution) { warnedResolution = true; Log.Warning($"Canvas '{gameObject.name}' has a bad reference resolution {reference}; using 1080 x 1920."); }
                reference = new Vector2(1080f, 1920f);
            }
            return scale = ComputeScaleFactor(screen, reference, matchWidthOrHeight);
        }
    }

    private Vector2 scaleScreen, scaleReference;
    private float scaleMatch = float.NaN, scale = 1f;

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
        system = UiEventSystem.For(gameObject.world);
        system.Register(this);
    }

    protected override void OnDetached()
    {
        if (rectTransform.CanvasSlot == this) rectTransform.CanvasSlot = null;
        UiEventSystem.For(gameObject.world).Unregister(this);
    }

    // shown or hidden with an object above that is not UI: nothing in the tree hears of it
    protected override void OnEnable() { Changed(); }
    protected override void OnDisable() { Changed(); }

    // counts what may change this canvas's list; the world's build counts them for all its canvases
    private long changes, builtChanges = -1;

    private void Changed()
    {
        changes++;
        if (system != null) system.Changes++;
    }

    /// <summary>True when nothing this canvas draws can have changed since its last build, the window and the fonts
    /// aside (the world's build checks them).</summary>
    internal bool Unchanged => changes == builtChanges;

    internal bool Drawable => isActiveAndEnabled && isRootCanvas;

    /// <summary>Something below changed: emit again, and lay out again first when <paramref name="layout"/>.</summary>
    internal void MarkDirty(bool layout)
    {
        Changed();
        drawDirty = true;
        if (layout) { layoutDirty = true; LayoutChanges++; }
    }

    /// <summary>Counts the changes made through the setters to the layout of this canvas's tree (anchors, sizes,
    /// positions, parenting): with the screen size, it tells a rect's watcher when that rect may have moved.</summary>
    public long LayoutChanges { get; private set; }

    /// <summary>True while the retained commands are current (nothing changed since the last build).</summary>
    internal bool IsClean => !layoutDirty && !drawDirty;

    /// <summary>Nodes whose own commands were emitted again in the last build (the others were copied as they were).</summary>
    internal int LastEmittedNodes => system == null || statsBuild == system.Builds ? lastEmitted : 0;

    /// <summary>True when the last build made the list again rather than patching it where it stood.</summary>
    internal bool LastRebuilt => (system == null || statsBuild == system.Builds) && lastRebuilt;

    // the figures above hold for the world's build they were taken in; a canvas left as it was has none
    private int lastEmitted;
    private bool lastRebuilt;
    private long statsBuild;

    /// <summary>When set, gets every node emitted again (for finding what changes each frame).</summary>
    internal List<RectTransform>? EmittedLog;

    // what the tree does not hear about through its setters: the window, the canvas's own scale and the fonts
    private void CheckSurroundings()
    {
        var m = UiRoot.Measurer;
        CheckSurroundings(RectTransform.ScreenSize(gameObject.world), m, m.Version);
    }

    private void CheckSurroundings(Vector2 screen, ITextMeasurer m, int version)
    {
        // the scale is worked out again only when what it comes from changed (a NaN match always counts as changed)
        if (screen != builtScreen || referenceResolution != builtReference || matchWidthOrHeight != builtMatch)
        {
            builtScreen = screen; builtReference = referenceResolution; builtMatch = matchWidthOrHeight;
            layoutDirty = drawDirty = everything = true;
        }
        if (m != builtMeasurer || version != builtMeasurerVersion)
        {
            builtMeasurer = m; builtMeasurerVersion = version;
            drawDirty = everything = true;
        }
    }

    /// <summary>Runs the layout groups and scroll clamps of this canvas (drawing and presses do it first) where
    /// something changed since the last run.</summary>
    public void UpdateLayout()
    {
        if (!Drawable) return;
        CheckSurroundings();
        if (!layoutDirty) return;
        // cleared first: a layout that moves something marks the canvas (and the node) again, so the next pass
        // runs there as well, as it would if the layout ran every frame, until nothing moves
        layoutDirty = false;
        Layout(false);
    }

    private void Layout(bool all)
    {
        rectTransform.RootSpace(out _, out var r);
        if (!all) rectTransform.LayoutDirty = false;
        LayoutChildren(rectTransform, r, all);
    }

    // a subtree whose nodes did not change and whose parent rect is the same lays out as it did: skipped
    private static void LayoutNode(RectTransform n, in Rect parentRect, bool all)
    {
        if (!all)
        {
            if (!n.LayoutDirty && n.LayoutParentRect == parentRect) return;
            n.LayoutDirty = false;
            n.LayoutParentRect = parentRect;
        }
        var r = n.ComputeRect(parentRect, out _);
        if (n.Layout is { } l && l.enabled && l.FitContent)
        {
            l.FitSize(n, parentRect);
            r = n.ComputeRect(parentRect, out _);
        }
        LayoutChildren(n, r, all);
    }

    private static void LayoutChildren(RectTransform n, in Rect r, bool all)
    {
        if (n.Layout is { } l && l.enabled) l.Arrange(r);
        var t = n.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = Child(t, i);
            if (c != null) LayoutNode(c, r, all);
        }
        if (n.Scroll is { } s && s.enabled) s.Clamp(r);
    }

    private static RectTransform? Child(Transform t, int i) => RectTransform.ActiveChild(t, i);

    /// <summary>Appends this canvas's commands, back to front, in screen pixels (top-left origin, y down). What
    /// did not change since the last build is copied from it: a still canvas as a whole, a changed one walks only
    /// the nodes that changed or moved and copies the runs of the others.</summary>
    public void BuildDrawList(List<UiDrawCommand> into)
    {
        var m = UiRoot.Measurer;
        BuildDrawList(into, RectTransform.ScreenSize(gameObject.world), m, m.Version);
    }

    // the same with the window and the fonts read once for all canvases
    internal void BuildDrawList(List<UiDrawCommand>? into, Vector2 screen, ITextMeasurer measurer, int version)
    {
        lastEmitted = 0;
        lastRebuilt = false;
        statsBuild = system?.Builds ?? 0;
        // taken first: what the layout moves during the build is a change for the next one
        builtChanges = changes;
        drawn = Drawable;
        if (!drawn) return;
        CheckSurroundings(screen, measurer, version);
        if (layoutDirty)
        {
            layoutDirty = false;
            Layout(false);
        }
        if (drawDirty)
        {
            drawDirty = false;
            bool reuse = built && !everything;
            everything = false;
            emitted = 0;
            rectTransform.RootSpace(out var m, out var r);
            float sh = screen.Y;
            // most changes (a colour, a text of the same shape, a row sliding) keep every run's length: the kept
            // list is patched where it stands. Anything else builds it again, copying what the patch left right
            if (!(reuse && Patch(rectTransform, m, r, 1f, sh, 0) && rectTransform.RunCount == run.Count))
            {
                lastRebuilt = true;
                walk++;
                spare.Clear();
                Retain(rectTransform, m, r, 1f, sh, 0, reuse);
                (run, spare) = (spare, run);
            }
            built = true;
            lastEmitted = emitted;
        }
        into?.AddRange(CollectionsMarshal.AsSpan(run));
    }

    /// <summary>The commands of the last build, empty when it did not draw the canvas.</summary>
    internal ReadOnlySpan<UiDrawCommand> Drawn => drawn ? CollectionsMarshal.AsSpan(run) : default;

    // one node of a changed canvas: its old commands (at oldStart in the last list) copied when it and all below
    // are unchanged and it sits where it sat, else emitted again with its children visited the same way
    private void Retain(RectTransform n, in Matrix3x2 m, in Rect r, float alpha, float sh, int oldStart, bool reuse)
    {
        var into = spare;
        int start = into.Count;
        if (reuse && !n.DrawDirty && n.RunRect == r && n.RunAlpha == alpha && oldStart + n.RunCount <= run.Count)
        {
            var old = CollectionsMarshal.AsSpan(run).Slice(oldStart, n.RunCount);
            n.Moved = false;
            if (n.RunMatrix == m)
            {
                into.AddRange(old);
                return;
            }
            // moved and nothing else (a row sliding): the same commands, shifted. Each shift rounds a little, so a
            // run shifted many times is placed again
            var was = n.RunMatrix;
            if (was.M11 == m.M11 && was.M12 == m.M12 && was.M21 == m.M21 && was.M22 == m.M22 && n.RunDrift < MaxDrift)
            {
                float dx = m.M31 - was.M31, dy = m.M32 - was.M32;
                into.AddRange(old);
                ShiftCommands(CollectionsMarshal.AsSpan(into).Slice(start, old.Length), dx, dy);
                Shift(n, dx, dy);
                return;
            }
        }
        emitted++;
        EmittedLog?.Add(n);
        long before = n.RunWalk;
        n.DrawDirty = n.Moved = false;
        n.RunMatrix = m; n.RunRect = r; n.RunAlpha = alpha;
        n.RunWalk = walk;
        n.RunOwn = 0;
        n.RunClip = false;
        int drift = 0;
        if (n.Group is { } g && g.enabled) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
        if (alpha > 0.001f)
        {
            var ctx = new UiDrawContext(m, r, alpha, sh);
            if (n.Graphic is { } gr && gr.enabled) gr.Emit(ctx, into);
            n.RunOwn = into.Count - start;
            bool clip = n.RunClip = n.Mask != null && n.Mask.enabled;
            if (clip) into.Add(PushClip(ctx, r));
            var t = n.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var c = Child(t, i);
                if (c == null) continue;
                var cr = c.ComputeRect(r, out var piv);
                var cm = c.LocalMatrix(piv) * m;
                // a child's old run is only where it says if it was drawn under this node in this node's last walk
                bool childReuse = reuse && c.RunParent == n && c.RunParentWalk == before;
                int childStart = into.Count;
                Retain(c, cm, cr, alpha, sh, oldStart + c.RunOffset, childReuse);
                c.RunOffset = childStart - start;
                c.RunParent = n;
                c.RunParentWalk = walk;
                if (c.RunDrift > drift) drift = c.RunDrift;
            }
            if (clip) into.Add(popClip);
        }
        n.RunCount = into.Count - start;
        n.RunDrift = drift;
    }

    // one node of a changed canvas patched in the kept list, its run at start: nothing to do when it and all below
    // are unchanged where they sat, its commands shifted when it only moved, else its own commands emitted again
    // over the old ones and its children patched the same way. False when a run would change length (a command
    // more or less, a child shown, hidden or added): then the list is built again
    private bool Patch(RectTransform n, in Matrix3x2 m, in Rect r, float alpha, float sh, int start)
    {
        if (n.RunWalk < 0 || start + n.RunCount > run.Count) return false;
        var list = CollectionsMarshal.AsSpan(run);
        if (!n.DrawDirty && n.RunRect == r && n.RunAlpha == alpha)
        {
            if (n.RunMatrix == m) { n.Moved = false; return true; }
            var was = n.RunMatrix;
            if (was.M11 == m.M11 && was.M12 == m.M12 && was.M21 == m.M21 && was.M22 == m.M22 && n.RunDrift < MaxDrift)
            {
                float dx = m.M31 - was.M31, dy = m.M32 - was.M32;
                ShiftCommands(list.Slice(start, n.RunCount), dx, dy);
                Shift(n, dx, dy);
                n.Moved = false;
                return true;
            }
        }
        emitted++;
        EmittedLog?.Add(n);
        float a = alpha;
        if (n.Group is { } g && g.enabled) a = g.ignoreParentGroups ? g.alpha : a * g.alpha;
        if (a <= 0.001f)
        {
            // hidden: nothing below is walked, as in a build
            if (n.RunCount != 0) return false;
            n.RunMatrix = m; n.RunRect = r; n.RunAlpha = alpha; n.RunDrift = 0;
            n.DrawDirty = n.Moved = false;
            return true;
        }
        // where this node sits as it sat, an unchanged child that did not move sits as it sat too
        bool samePlace = n.RunMatrix == m && n.RunRect == r;
        var ctx = new UiDrawContext(m, r, a, sh);
        var own = ownScratch;
        own.Clear();
        if (n.Graphic is { } gr && gr.enabled) gr.Emit(ctx, own);
        bool clip = n.Mask != null && n.Mask.enabled;
        if (own.Count != n.RunOwn || clip != n.RunClip) return false;
        CollectionsMarshal.AsSpan(own).CopyTo(list.Slice(start));
        int pos = start + own.Count;
        if (clip) list[pos++] = PushClip(ctx, r);
        int drift = 0;
        var t = n.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = Child(t, i);
            if (c == null) continue;
            // the same children in the same places, or the lengths around them differ
            if (c.RunParent != n || c.RunParentWalk != n.RunWalk || start + c.RunOffset != pos) return false;
            if (samePlace && !c.DrawDirty && !c.Moved && c.RunAlpha == a)
            {
                pos += c.RunCount;
                if (c.RunDrift > drift) drift = c.RunDrift;
                continue;
            }
            var cr = c.ComputeRect(r, out var piv);
            var cm = c.LocalMatrix(piv) * m;
            if (!Patch(c, cm, cr, a, sh, pos)) return false;
            pos += c.RunCount;
            if (c.RunDrift > drift) drift = c.RunDrift;
        }
        if (clip) pos++;
        if (pos != start + n.RunCount) return false;
        n.RunMatrix = m; n.RunRect = r; n.RunAlpha = alpha; n.RunDrift = drift;
        n.DrawDirty = n.Moved = false;
        return true;
    }

    // a node's own commands emitted again in a patch, before they are written over the old ones
    private readonly List<UiDrawCommand> ownScratch = new();

    // commands are in screen pixels with y down; a clip's end has no place
    private static void ShiftCommands(Span<UiDrawCommand> commands, float dx, float dy)
    {
        for (int i = 0; i < commands.Length; i++)
        {
            ref var c = ref commands[i];
            if (c.Kind == UiDrawKind.PopClip) continue;
            c.Rect.X += dx;
            c.Rect.Y -= dy;
        }
    }

    // shifts a run may have before it is placed again: each adds at most a rounding of the pixel position
    private const int MaxDrift = 32;

    // a subtree copied shifted: where its nodes now sit, as the walk that next goes through them will compare
    private static void Shift(RectTransform n, float dx, float dy)
    {
        n.RunMatrix.M31 += dx;
        n.RunMatrix.M32 += dy;
        n.RunDrift++;
        var t = n.transform;
        for (int i = 0; i < t.childCount; i++)
            if (Child(t, i) is { } c) Shift(c, dx, dy);
    }

    /// <summary>The same commands laid out and emitted from nothing, ignoring what is retained (to check the
    /// retained list against).</summary>
    internal void BuildDrawListFromScratch(List<UiDrawCommand> into)
    {
        if (!Drawable) return;
        Layout(true);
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
        if (clip) into.Add(PushClip(ctx, r));
        var t = n.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = Child(t, i);
            if (c == null) continue;
            var cr = c.ComputeRect(r, out var piv);
            var cm = c.LocalMatrix(piv) * m;
            DrawNode(c, cm, cr, alpha, sh, into);
        }
        if (clip) into.Add(popClip);
    }

    // a mask's bracket around the commands of its subtree
    private static UiDrawCommand PushClip(in UiDrawContext ctx, in Rect r) =>
        new() { Kind = UiDrawKind.PushClip, Rect = ctx.ScreenBounds(r), Color = Color.white, FillAmount = 1f };

    private static readonly UiDrawCommand popClip = new() { Kind = UiDrawKind.PopClip, Color = Color.white, FillAmount = 1f };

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
