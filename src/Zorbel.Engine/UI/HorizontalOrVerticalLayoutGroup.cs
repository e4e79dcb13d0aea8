using System.Numerics;

namespace Zorbel.Engine.UI;

/// <summary>Lays the children out in one row or one column with a spacing; it can also size them:
/// along the line they share the free length equally, across it they fill the rect.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float gap;
    private bool controlsWidth, controlsHeight;

    /// <summary>Gap between neighbours (canvas units).</summary>
    public float spacing { get => gap; set => Set(ref gap, value); }
    /// <summary>The group sets the children's widths.</summary>
    public bool controlChildWidth { get => controlsWidth; set => Set(ref controlsWidth, value); }
    /// <summary>The group sets the children's heights.</summary>
    public bool controlChildHeight { get => controlsHeight; set => Set(ref controlsHeight, value); }

    /// <summary>True for a column, false for a row.</summary>
    protected abstract bool IsVertical { get; }

    private Vector2 SizeOf(RectTransform c, in Rect own, float areaW, float areaH, int n)
    {
        var s = ChildSize(c, own);
        float share = n > 0 ? MathF.Max(0f, ((IsVertical ? areaH : areaW) - spacing * (n - 1)) / n) : 0f;
        if (controlChildWidth) s.X = IsVertical ? areaW : share;
        if (controlChildHeight) s.Y = IsVertical ? share : areaH;
        return s;
    }

    internal override Vector2 ContentSize(in Rect own)
    {
        var t = transform;
        float areaW = MathF.Max(0f, MathF.Abs(own.width) - padding.horizontal), areaH = MathF.Max(0f, MathF.Abs(own.height) - padding.vertical);
        int n = ChildCount();
        float main = 0f, cross = 0f;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = RectTransform.ActiveChild(t, i);
            if (c == null) continue;
            // a size the group itself hands out along the line would be circular here, so the child's own counts
            var s = ChildSize(c, own);
            if (IsVertical) { if (controlChildWidth) s.X = areaW; main += s.Y; cross = MathF.Max(cross, s.X); }
            else { if (controlChildHeight) s.Y = areaH; main += s.X; cross = MathF.Max(cross, s.Y); }
        }
        if (n > 1) main += spacing * (n - 1);
        return IsVertical ? new Vector2(cross + padding.horizontal, main + padding.vertical) : new Vector2(main + padding.horizontal, cross + padding.vertical);
    }

    internal override void Arrange(in Rect own)
    {
        var t = transform;
        int n = ChildCount();
        if (n == 0) return;
        float left0 = own.xMin + padding.left, top0 = own.yMax - padding.top;
        float areaW = MathF.Max(0f, own.xMax - padding.right - left0), areaH = MathF.Max(0f, top0 - (own.yMin + padding.bottom));

        float total = spacing * (n - 1);
        for (int i = 0; i < t.childCount; i++)
        {
            var c = RectTransform.ActiveChild(t, i);
            if (c == null) continue;
            var s = SizeOf(c, own, areaW, areaH, n);
            total += IsVertical ? s.Y : s.X;
        }

        float ax = AlignX, ay = AlignY;
        float x = left0 + (areaW - total) * ax, y = top0 - (areaH - total) * ay;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = RectTransform.ActiveChild(t, i);
            if (c == null) continue;
            var s = SizeOf(c, own, areaW, areaH, n);
            if (IsVertical)
            {
                Place(c, own, left0 + (areaW - s.X) * ax, y, s);
                y -= s.Y + spacing;
            }
            else
            {
                Place(c, own, x, top0 - (areaH - s.Y) * ay, s);
                x += s.X + spacing;
            }
        }
    }
}
