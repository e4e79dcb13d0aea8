using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.UI;

/// <summary>Routes the pointer to the UI of one world: canvases register themselves; a press on a widget that
/// catches presses is taken from the game; press and release on the same selectable is a click; a press that
/// moves beyond <see cref="DragThreshold"/> inside a scroll view scrolls instead; the mouse hovers.</summary>
public sealed partial class UiEventSystem
{
    private static readonly ConditionalWeakTable<World, UiEventSystem> systems = new();

    private sealed class Press
    {
        public Vector2 Start, Last;
        public RectTransform? Hit;
        public Selectable? Selectable;
        public ScrollView? Scroll;
    }

    private readonly List<Canvas> canvases = new();
    private readonly Dictionary<int, Press> presses = new();
    private readonly Stack<Press> pool = new();
    private Selectable? hovered;

    /// <summary>The world it serves.</summary>
    public World World { get; }
    /// <summary>Screen pixels a press may move and still click (beyond it, a press in a scroll view scrolls).</summary>
    public float DragThreshold = 10f;
    /// <summary>The input field being edited, or null.</summary>
    public InputField? FocusedField { get; private set; }
    /// <summary>True while an input field takes the typed keys (the game should ignore them).</summary>
    public bool IsEditingText => FocusedField is { isFocused: true } f && !f.destroyed;

    /// <summary>The event system of a world (created, and hooked into its input, on first use).</summary>
    public static UiEventSystem For(World world) => systems.GetValue(world, static w => new UiEventSystem(w));

    private UiEventSystem(World w)
    {
        World = w;
        var previous = w.input.UiRouter;
        w.input.UiRouter = previous == null ? Route : (k, f, p) => Route(k, f, p) | previous(k, f, p);
    }

    internal void Register(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); Changes++; }
    internal void Unregister(Canvas c) { canvases.Remove(c); Changes++; }

    /// <summary>Counts what may change the canvases' lists: marks in any canvas, canvases added, removed, switched
    /// on or off, and their scale settings. A build that finds it where the last left it hands back the lists.</summary>
    internal long Changes;
    private long builtChanges = -1;

    /// <summary>Counts the builds of the draw list (a canvas's figures of its last build hold for one).</summary>
    internal long Builds;
    private Vector2 builtScreen;
    private ITextMeasurer? builtMeasurer;
    private int builtVersion;

    /// <summary>Root canvases back to front: sorting order, then creation order (insertion sort: few, mostly sorted,
    /// no garbage); true when the order changed.</summary>
    private bool Sort()
    {
        bool moved = false;
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            // in order already (every frame but a few): nothing is written, as each write costs a barrier
            if (!Later(canvases[i - 1], c)) continue;
            int j = i - 1;
            while (j >= 0 && Later(canvases[j], c)) { canvases[j + 1] = canvases[j]; j--; moved = true; }
            canvases[j + 1] = c;
        }
        return moved;
        static bool Later(Canvas a, Canvas b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder > b.sortingOrder : a.CreatedOrder > b.CreatedOrder;
    }

    internal void BuildDrawList(List<UiDrawCommand> into) => into.AddRange(DrawList());

    // every canvas's commands, back to front, kept from build to build; the focus ring after them
    private readonly List<UiDrawCommand> kept = new();
    private int keptCanvasCommands;

    internal ReadOnlySpan<UiDrawCommand> DrawList()
    {
        if (Sort()) Changes++;
        Vector2 screen = RectTransform.ScreenSize(World);
        var measurer = UiRoot.Measurer;
        int version = measurer.Version;
        Builds++;
        if (Changes != builtChanges || screen != builtScreen || measurer != builtMeasurer || version != builtVersion)
        {
            // taken before the builds: a layout that moves something during them marks a change for the next
            builtChanges = Changes;
            // a canvas in which nothing changed hands back its list; the others build (the window and fonts the same)
            bool around = screen == builtScreen && measurer == builtMeasurer && version == builtVersion;
            builtScreen = screen; builtMeasurer = measurer; builtVersion = version;
            kept.Clear();
            for (int i = 0; i < canvases.Count; i++)
            {
                var c = canvases[i];
                if (!(around && c.Unchanged)) c.BuildDrawList(null, screen, measurer, version);
                kept.AddRange(c.Drawn);
            }
            keptCanvasCommands = kept.Count;
        }
        // else nothing any canvas draws changed: the list of the last build stands, without a look at any tree
        else if (kept.Count > keptCanvasCommands) kept.RemoveRange(keptCanvasCommands, kept.Count - keptCanvasCommands);
        EmitFocusRing(kept);
        return CollectionsMarshal.AsSpan(kept);
    }

    internal void BuildDrawListFromScratch(List<UiDrawCommand> into)
    {
        Sort();
        for (int i = 0; i < canvases.Count; i++) canvases[i].BuildDrawListFromScratch(into);
        EmitFocusRing(into);
    }

    /// <summary>The top-most widget that catches presses at a screen point (pixels, y up), or null.</summary>
    public RectTransform? Raycast(Vector2 screen)
    {
        Sort();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = canvases[i].Raycast(screen);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The nearest enabled selectable at or above a rect.</summary>
    private static Selectable? SelectableOf(RectTransform? r)
    {
        for (; r != null; r = r.parent) if (r.Selectable is { } s && s.isActiveAndEnabled) return s;
        return null;
    }

    /// <summary>The scroll view above a rect that scrolls along the drag's main axis, else the nearest one.</summary>
    private static ScrollView? ScrollOf(RectTransform? r, Vector2 drag)
    {
        bool sideways = MathF.Abs(drag.X) > MathF.Abs(drag.Y);
        ScrollView? nearest = null;
        for (; r != null; r = r.parent)
        {
            if (r.Scroll is not { } s || !s.isActiveAndEnabled || s.content == null) continue;
            if (sideways ? s.horizontal : s.vertical) return s;
            nearest ??= s;
        }
        return nearest;
    }

    /// <summary>The scroll view the wheel moves at a screen point: the nearest one above the widget there.</summary>
    internal ScrollView? ScrollTargetAt(Vector2 screen)
    {
        for (var r = Raycast(screen); r != null; r = r.parent)
            if (r.Scroll is { } s && s.isActiveAndEnabled && s.content != null) return s;
        return null;
    }

    internal void Focus(InputField f)
    {
        if (FocusedField == f) return;
        var old = FocusedField;
        FocusedField = f;
        if (old != null && !old.destroyed) old.EndEdit();
    }

    internal void Unfocus(InputField f) { if (FocusedField == f) FocusedField = null; }

    private void SetHover(Selectable? s)
    {
        if (hovered != s && hovered != null) hovered.Hovered = false;
        hovered = s;
        if (s != null) s.Hovered = true;
    }

    private bool Route(InputEventKind kind, int finger, Vector2 pos)
    {
        switch (kind)
        {
            case InputEventKind.PointerDown: return Down(finger, pos);
            case InputEventKind.PointerMove: return MoveTo(finger, pos);
            case InputEventKind.PointerUp: return Up(finger, pos);
            default: return false;
        }
    }

    private bool Down(int finger, Vector2 pos)
    {
        if (finger == 0) FocusVisible = false;
        if (presses.ContainsKey(finger)) Up(finger, pos, false);
        var hit = Raycast(pos);
        var sel = SelectableOf(hit);
        if (FocusedField != null && sel != FocusedField) FocusedField.EndEdit();
        if (finger == 0) SetHover(sel);
        if (hit == null) return false;
        var p = pool.Count > 0 ? pool.Pop() : new Press();
        p.Start = p.Last = pos;
        p.Hit = hit;
        p.Scroll = null;
        p.Selectable = sel != null && sel.IsInteractable() ? sel : null;
        presses[finger] = p;
        p.Selectable?.NotifyDown();
        p.Selectable?.NotifyPointerAt(pos);
        return true;
    }

    private bool MoveTo(int finger, Vector2 pos)
    {
        if (!presses.TryGetValue(finger, out var p))
        {
            if (finger == 0) SetHover(SelectableOf(Raycast(pos)));
            return false;
        }
        if (p.Scroll != null)
        {
            if (p.Scroll.isActiveAndEnabled) p.Scroll.DragBy(p.Last, pos);
            p.Last = pos;
            return true;
        }
        if (Vector2.Distance(pos, p.Start) > DragThreshold && ScrollOf(p.Hit, pos - p.Start) is { } sv)
        {
            // the press becomes a scroll: the widget under it is let go without a click
            if (p.Selectable != null) { var s = p.Selectable; p.Selectable = null; s.NotifyUp(); }
            p.Scroll = sv;
            sv.BeginDrag();
            sv.DragBy(p.Start, pos);
            p.Last = pos;
            if (finger == 0) SetHover(null);
            return true;
        }
        p.Last = pos;
        if (p.Selectable != null)
        {
            p.Selectable.NotifyPointerAt(pos);
            bool inside = SelectableOf(Raycast(pos)) == p.Selectable;
            p.Selectable.Pressed = inside && p.Selectable.IsInteractable();
            if (finger == 0) SetHover(inside ? p.Selectable : null);
        }
        return true;
    }

    private bool Up(int finger, Vector2 pos) => Up(finger, pos, true);

    private bool Up(int finger, Vector2 pos, bool mayClick)
    {
        if (!presses.Remove(finger, out var p)) return false;
        if (p.Scroll != null) p.Scroll.EndDrag();
        else if (p.Selectable is { } s)
        {
            bool click = mayClick && s.isActiveAndEnabled && SelectableOf(Raycast(pos)) == s && s.IsInteractable();
            s.NotifyUp();
            if (click) s.NotifyClick();
        }
        if (finger == 0 && mayClick) SetHover(SelectableOf(Raycast(pos)));
        p.Hit = null; p.Selectable = null; p.Scroll = null;
        pool.Push(p);
        return true;
    }
}
