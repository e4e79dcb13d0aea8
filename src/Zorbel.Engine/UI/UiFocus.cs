using System.Numerics;

namespace Zorbel.Engine.UI;

/// <summary>Keyboard and gamepad focus: one selectable at a time wears a ring; arrows move it to the nearest
/// control that way, Tab walks in reading order, submit clicks it. A control can take the focus when a click at
/// its centre would reach it, so whatever covers the screen (a popup and its backdrop) decides the choice, and a
/// new screen built of buttons, toggles, fields and sliders is driven without any code of its own.</summary>
public sealed partial class UiEventSystem
{
    private readonly List<Selectable> candidates = new();
    // the controls that had the focus before, newest last: closing a popup gives it back to the one that opened it
    private readonly List<Selectable> history = new();
    private const int HistoryLength = 12;

    /// <summary>The control with the focus, or null.</summary>
    public Selectable? Focused { get; private set; }
    /// <summary>The ring shows: a key moved or used the focus, and the pointer has not been used since.</summary>
    public bool FocusVisible { get; set; }
    /// <summary>Colours of the ring: the bright line and its dark edge.</summary>
    public Color FocusColor = new(1f, 0.82f, 0.18f, 1f), FocusEdge = new(0.1f, 0.12f, 0.2f, 0.85f);
    /// <summary>Ring thickness in pixels.</summary>
    public float FocusThickness = 4f;

    /// <summary>True when a click at the control's centre would reach it: shown, interactable, not covered.</summary>
    public bool CanFocus(Selectable s)
    {
        if (s.destroyed || !s.Navigable || !s.IsInteractable()) return false;
        // the rect as laid out now (a layout group may have moved it since the last frame was drawn)
        s.rectTransform.canvas?.UpdateLayout();
        var r = s.rectTransform.GetScreenRect();
        var screen = RectTransform.ScreenSize(World);
        if (r.width < 2f || r.height < 2f) return false;
        // a tap-anywhere area is not a control to stop on
        if (r.width * r.height >= 0.8f * screen.X * screen.Y) return false;
        var c = Clamp(r.center, screen);
        return SelectableOf(Raycast(c)) == s;
    }

    private static Vector2 Clamp(Vector2 p, Vector2 screen) =>
        new(Math.Clamp(p.X, 1f, MathF.Max(1f, screen.X - 1f)), Math.Clamp(p.Y, 1f, MathF.Max(1f, screen.Y - 1f)));

    /// <summary>Every control the focus can reach now, in reading order (top to bottom, then left to right).</summary>
    public IReadOnlyList<Selectable> FocusCandidates()
    {
        candidates.Clear();
        Sort();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            if (!canvases[i].Drawable) continue;
            canvases[i].UpdateLayout();
            foreach (var s in canvases[i].gameObject.GetComponentsInChildren<Selectable>())
                if (!candidates.Contains(s) && CanFocus(s)) candidates.Add(s);
        }
        candidates.Sort(ReadingOrder);
        return candidates;
    }

    private static int ReadingOrder(Selectable a, Selectable b)
    {
        var ra = a.rectTransform.GetScreenRect();
        var rb = b.rectTransform.GetScreenRect();
        // on one row when their vertical spans overlap by half the smaller height
        float overlap = MathF.Min(ra.yMax, rb.yMax) - MathF.Max(ra.yMin, rb.yMin);
        if (overlap < 0.5f * MathF.Min(ra.height, rb.height)) return rb.center.Y.CompareTo(ra.center.Y);
        return ra.center.X.CompareTo(rb.center.X);
    }

    /// <summary>Gives the focus to a control (null clears it); the ring shows when asked.</summary>
    public void SetFocus(Selectable? s, bool show = true)
    {
        if (s != Focused && Focused != null && !Focused.destroyed)
        {
            history.Remove(Focused);
            history.Add(Focused);
            if (history.Count > HistoryLength) history.RemoveAt(0);
        }
        Focused = s;
        if (show) FocusVisible = s != null;
    }

    /// <summary>Keeps the focus on something that can take it: the last control that had it and still can, else
    /// the screen's main one. Returns the focus.</summary>
    public Selectable? EnsureFocus()
    {
        if (Focused != null && CanFocus(Focused)) return Focused;
        // a control covered by a popup is kept, to take the focus back when the popup goes
        if (Focused != null && !Focused.destroyed && !history.Contains(Focused))
        {
            history.Add(Focused);
            if (history.Count > HistoryLength) history.RemoveAt(0);
        }
        for (int i = history.Count - 1; i >= 0; i--)
        {
            var h = history[i];
            if (h.destroyed) { history.RemoveAt(i); continue; }
            if (CanFocus(h)) { history.RemoveAt(i); Focused = h; return h; }
        }
        var list = FocusCandidates();
        Selectable? best = null;
        foreach (var s in list) if (best == null || s.FocusPriority > best.FocusPriority) best = s;
        Focused = best;
        return best;
    }

    /// <summary>An arrow or stick step: the focused control may use it (a slider), else the focus moves to the
    /// nearest control that way. The first step only shows the ring. True when something happened.</summary>
    public bool Navigate(int dx, int dy)
    {
        if (IsEditingText) return false;
        bool wasVisible = FocusVisible && Focused != null && CanFocus(Focused);
        var from = EnsureFocus();
        if (from == null) return false;
        if (!wasVisible) { FocusVisible = true; return true; }
        FocusVisible = true;
        if (from.OnNavigateKey(dx, dy)) return true;
        var next = Nearest(from, new Vector2(dx, dy));
        if (next != null) SetFocus(next);
        return true;
    }

    /// <summary>Tab (or Shift+Tab): the next (previous) control in reading order, round the end.</summary>
    public bool FocusNext(bool backwards = false)
    {
        if (IsEditingText) return false;
        bool wasVisible = FocusVisible && Focused != null && CanFocus(Focused);
        var from = EnsureFocus();
        if (from == null) return false;
        FocusVisible = true;
        if (!wasVisible) return true;
        var list = FocusCandidates();
        int i = -1;
        for (int k = 0; k < list.Count; k++) if (list[k] == from) { i = k; break; }
        if (list.Count == 0) return true;
        int n = list.Count;
        int j = i < 0 ? 0 : ((i + (backwards ? -1 : 1)) % n + n) % n;
        SetFocus(list[j]);
        return true;
    }

    /// <summary>Enter, Space or the gamepad's confirm: the focused control is clicked. False when the ring was
    /// not showing (the key then keeps its screen's own meaning).</summary>
    public bool SubmitFocused()
    {
        if (IsEditingText || !FocusVisible || Focused == null || !CanFocus(Focused)) return false;
        var s = Focused;
        s.OnSubmit();
        return true;
    }

    // the nearest control in a direction (screen y up): ahead counts fully, sideways counts double, and a
    // control must lie mostly that way
    private Selectable? Nearest(Selectable from, Vector2 dir)
    {
        var list = FocusCandidates();
        var fr = from.rectTransform.GetScreenRect();
        Vector2 c = fr.center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in list)
        {
            if (s == from) continue;
            var r = s.rectTransform.GetScreenRect();
            // distance between the edges along the direction, so a wide button beside a small one is near
            float ahead = dir.X != 0 ? (dir.X > 0 ? r.xMin - fr.xMax : fr.xMin - r.xMax) : (dir.Y > 0 ? r.yMin - fr.yMax : fr.yMin - r.yMax);
            Vector2 d = r.center - c;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float side = dir.X != 0
                ? MathF.Max(0f, MathF.Max(r.yMin - fr.yMax, fr.yMin - r.yMax))
                : MathF.Max(0f, MathF.Max(r.xMin - fr.xMax, fr.xMin - r.xMax));
            float score = MathF.Max(0f, ahead) + 2f * side + 0.05f * along;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    private void EmitFocusRing(List<UiDrawCommand> into)
    {
        if (!FocusVisible || Focused == null || Focused.destroyed || !Focused.isActiveAndEnabled) return;
        Focused.rectTransform.canvas?.UpdateLayout();
        var r = Focused.rectTransform.GetScreenRect();
        float sh = RectTransform.ScreenSize(World).Y;
        float t = FocusThickness, pad = t + 3f;
        // y down for the painter
        float x = r.xMin - pad, y = sh - r.yMax - pad, w = r.width + 2 * pad, h = r.height + 2 * pad;
        Bars(into, x - 2, y - 2, w + 4, h + 4, t + 4, FocusEdge);
        Bars(into, x, y, w, h, t, FocusColor);
    }

    private static void Bars(List<UiDrawCommand> into, float x, float y, float w, float h, float t, Color c)
    {
        into.Add(Bar(x, y, w, t, c));
        into.Add(Bar(x, y + h - t, w, t, c));
        into.Add(Bar(x, y + t, t, h - 2 * t, c));
        into.Add(Bar(x + w - t, y + t, t, h - 2 * t, c));
    }

    private static UiDrawCommand Bar(float x, float y, float w, float h, Color c) =>
        new() { Kind = UiDrawKind.Rect, Rect = new Vector4(x, y, w, h), Color = c, FillAmount = 1f, CornerRadius = MathF.Min(w, h) / 2f };
}
