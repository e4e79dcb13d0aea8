using System.Numerics;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>Tells a fit when a rect it reads may have changed since it last looked, from a few fields: the window's
/// size, its canvas's reference size and match, and (for a rect under the canvas) a layout change anywhere in that
/// canvas or a new parent. Reading a rect itself walks up to the canvas and works out the canvas's scale; the fits
/// run every frame and the window changes seldom.</summary>
public struct RectWatch
{
    private RectTransform? watched;
    private Transform? parentAt;
    private Canvas? canvas;
    private Vector2 screen, reference;
    private float match;
    private long changes;
    private bool seen;

    /// <summary>True when <paramref name="rect"/>'s rect may differ from the last time this returned true (and the
    /// first time): read it again then.</summary>
    public bool Changed(RectTransform rect)
    {
        var parent = rect.transform.Parent;
        if (!ReferenceEquals(rect, watched) || parent != parentAt || canvas == null || canvas.destroyed)
        {
            watched = rect;
            parentAt = parent;
            canvas = rect.canvas;
            seen = false;
        }
        if (canvas == null) return true;
        var s = rect.gameObject.world.input.screenSize;
        // the canvas's own rect comes from the screen alone; one under it also from the layout above it
        bool root = parent == null;
        if (seen && s == screen && canvas.referenceResolution == reference && canvas.matchWidthOrHeight == match
            && (root || canvas.LayoutChanges == changes)) return false;
        // moved under another canvas: the change was counted in the old one, which is left behind now
        if (!root && rect.canvas is { } now) canvas = now;
        seen = true;
        screen = s;
        reference = canvas.referenceResolution;
        match = canvas.matchWidthOrHeight;
        changes = canvas.LayoutChanges;
        return true;
    }
}
