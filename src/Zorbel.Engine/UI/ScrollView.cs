using System.Numerics;
using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.UI;

/// <summary>A viewport that scrolls its <see cref="content"/> (a direct child) by dragging and by the mouse wheel,
/// clamped so the content never leaves a gap at either end, with optional inertia. Put a <see cref="RectMask"/>
/// on the same object to clip the content, and a graphic to catch drags on empty space.</summary>
public sealed class ScrollView : Behaviour
{
    private bool warnedContent;
    private Vector2 vel, dragAccum;

    private RectTransform? scrolled;
    private bool sideways, upDown = true;

    /// <summary>The scrolled rect; must be a direct child of this object.</summary>
    public RectTransform? content { get => scrolled; set { if (scrolled != value) { scrolled = value; viewport?.MarkDirty(true); } } }
    /// <summary>Scrolls sideways.</summary>
    public bool horizontal { get => sideways; set { if (sideways != value) { sideways = value; viewport?.MarkDirty(true); } } }
    /// <summary>Scrolls up and down.</summary>
    public bool vertical { get => upDown; set { if (upDown != value) { upDown = value; viewport?.MarkDirty(true); } } }
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 60f;
    /// <summary>Keeps moving after a drag ends, slowing down.</summary>
    public bool inertia = true;
    /// <summary>Share of the speed left after one second of coasting.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Called with the normalized position when a drag, the wheel, inertia or a setter moves the content.</summary>
    public readonly UiEvent<Vector2> onValueChanged = new();

    /// <summary>The viewport's rect transform (this object's).</summary>
    public RectTransform viewport { get; private set; } = null!;
    /// <summary>True while a pointer drags the content.</summary>
    public bool isDragging { get; private set; }
    /// <summary>Coasting speed in canvas units per second.</summary>
    public Vector2 velocity { get => vel; set => vel = value; }

    protected override void OnAttached()
    {
        viewport = RectTransform.Of(gameObject);
        viewport.Scroll = this;
        viewport.MarkDirty(true);
    }

    protected override void OnDetached()
    {
        if (viewport.Scroll == this) viewport.Scroll = null;
        viewport.MarkDirty(true);
    }

    protected override void OnDisable()
    {
        isDragging = false;
        vel = dragAccum = Vector2.Zero;
    }

    /// <summary>0 shows the bottom, 1 the top (1 when the content fits).</summary>
    public float verticalNormalizedPosition
    {
        get => Normalized(false);
        set => SetNormalized(false, value);
    }

    /// <summary>0 shows the left end, 1 the right end (0 when the content fits).</summary>
    public float horizontalNormalizedPosition
    {
        get => Normalized(true);
        set => SetNormalized(true, value);
    }

    /// <summary>Both normalized positions (x horizontal, y vertical).</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { SetNormalized(true, value.X, false); SetNormalized(false, value.Y); }
    }

    /// <summary>Stops any coasting.</summary>
    public void StopMovement() => vel = Vector2.Zero;

    protected override void Update()
    {
        float dt = gameObject.world.clock.UnscaledDeltaTime;
        if (isDragging)
        {
            if (dt > 0f) vel = Vector2.Lerp(vel, dragAccum / dt, MathF.Min(1f, dt * 10f));
            dragAccum = Vector2.Zero;
            return;
        }
        var input = gameObject.world.input;
        if (input.scrollDelta != 0f && content != null && UiEventSystem.For(gameObject.world).ScrollTargetAt(input.pointerPosition) == this)
        {
            float d = input.scrollDelta * scrollSensitivity;
            // the wheel moves the vertical axis when there is one; wheel up shows what lies above (or to the left)
            Vector2 move = vertical ? new Vector2(0f, -d) : new Vector2(d, 0f);
            vel = Vector2.Zero;
            if (Move(move)) onValueChanged.Invoke(normalizedPosition);
            return;
        }
        if (inertia && vel != Vector2.Zero && dt > 0f)
        {
            vel *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
            if (vel.LengthSquared() < 1f) { vel = Vector2.Zero; return; }
            if (Move(vel * dt)) onValueChanged.Invoke(normalizedPosition);
        }
        else if (!inertia) vel = Vector2.Zero;
    }

    internal void BeginDrag()
    {
        isDragging = true;
        vel = dragAccum = Vector2.Zero;
    }

    /// <summary>Moves the content with the pointer from one screen point to another.</summary>
    internal void DragBy(Vector2 screenFrom, Vector2 screenTo)
    {
        if (content == null) return;
        if (!viewport.ScreenToLocalPoint(screenFrom, out var a) || !viewport.ScreenToLocalPoint(screenTo, out var b)) return;
        var before = content.anchoredPosition;
        if (Move(b - a)) onValueChanged.Invoke(normalizedPosition);
        dragAccum += content.anchoredPosition - before;
    }

    internal void EndDrag() => isDragging = false;

    /// <summary>Moves the content on the scrolling axes and clamps it; true if it moved.</summary>
    private bool Move(Vector2 delta)
    {
        if (content == null || !ContentIsChild()) return false;
        if (!horizontal) delta.X = 0f;
        if (!vertical) delta.Y = 0f;
        var before = content.anchoredPosition;
        content.anchoredPosition += delta;
        Clamp(viewport.rect);
        return content.anchoredPosition != before;
    }

    private bool ContentIsChild()
    {
        if (content!.parent == viewport) return true;
        if (!warnedContent) { warnedContent = true; Log.Warning($"Scroll view '{gameObject.name}': its content must be a direct child; not scrolling."); }
        return false;
    }

    /// <summary>Keeps the content covering the viewport on the scrolling axes (a shorter content sits at the top, left).</summary>
    internal void Clamp(in Rect view)
    {
        if (content == null || content.destroyed || !ContentIsChild()) return;
        var b = ContentBounds(view);
        Vector2 offset = Vector2.Zero;
        if (horizontal) offset.X = Fit(b.xMin, b.xMax, view.xMin, view.xMax, true);
        if (vertical) offset.Y = Fit(b.yMin, b.yMax, view.yMin, view.yMax, false);
        if (offset == Vector2.Zero) return;
        content.anchoredPosition += offset;
        if (offset.X != 0f) vel.X = 0f;
        if (offset.Y != 0f) vel.Y = 0f;
    }

    private static float Fit(float cMin, float cMax, float vMin, float vMax, bool pinLow)
    {
        if (cMax - cMin <= vMax - vMin) return pinLow ? vMin - cMin : vMax - cMax;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    private Rect ContentBounds(in Rect view)
    {
        var r = content!.ComputeRect(view, out var piv);
        return new Rect(r.x + piv.X, r.y + piv.Y, r.width, r.height);
    }

    private float Normalized(bool x)
    {
        if (content == null || !ContentIsChild()) return x ? 0f : 1f;
        viewport.canvas?.UpdateLayout();
        var view = viewport.rect;
        var b = ContentBounds(view);
        float s = x ? b.width - view.width : b.height - view.height;
        if (s <= 0.0001f) return x ? 0f : 1f;
        return Math.Clamp(x ? (view.xMin - b.xMin) / s : (view.yMin - b.yMin) / s, 0f, 1f);
    }

    private void SetNormalized(bool x, float value, bool notify = true)
    {
        if (content == null || !ContentIsChild() || float.IsNaN(value)) return;
        viewport.canvas?.UpdateLayout();
        var view = viewport.rect;
        var b = ContentBounds(view);
        float v = Math.Clamp(value, 0f, 1f);
        float s = x ? b.width - view.width : b.height - view.height;
        if (s <= 0f) return;
        var before = content.anchoredPosition;
        var p = content.anchoredPosition;
        if (x) p.X += view.xMin - v * s - b.xMin;
        else p.Y += view.yMin - v * s - b.yMin;
        content.anchoredPosition = p;
        vel = Vector2.Zero;
        if (notify && content.anchoredPosition != before) onValueChanged.Invoke(normalizedPosition);
    }
}
