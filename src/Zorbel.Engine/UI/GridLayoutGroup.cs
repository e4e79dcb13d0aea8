using System.Numerics;

namespace Zorbel.Engine.UI;

/// <summary>Places the children in cells of one size, row by row from the top-left, with a fixed number of
/// columns or as many as fit the width.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cell = new(100f, 100f), gaps;
    private int columns;

    /// <summary>Size of every cell (the children get it).</summary>
    public Vector2 cellSize { get => cell; set => Set(ref cell, value); }
    /// <summary>Gaps between columns (x) and rows (y).</summary>
    public Vector2 spacing { get => gaps; set => Set(ref gaps, value); }
    /// <summary>Number of columns; 0 fits as many as the width allows.</summary>
    public int constraintCount { get => columns; set => Set(ref columns, value); }

    private int Columns(float areaW, int n)
    {
        int cols = constraintCount;
        if (cols <= 0)
        {
            float step = cellSize.X + spacing.X;
            cols = step > 0f ? (int)MathF.Floor((areaW + spacing.X) / step + 1e-4f) : n;
        }
        return Math.Clamp(cols, 1, Math.Max(1, n));
    }

    private Vector2 BlockSize(int n, int cols)
    {
        int rows = (n + cols - 1) / cols, used = Math.Min(n, cols);
        return new Vector2(used * cellSize.X + Math.Max(0, used - 1) * spacing.X, rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y);
    }

    internal override Vector2 ContentSize(in Rect own)
    {
        int n = ChildCount();
        if (n == 0) return new Vector2(padding.horizontal, padding.vertical);
        var b = BlockSize(n, Columns(MathF.Abs(own.width) - padding.horizontal, n));
        return new Vector2(b.X + padding.horizontal, b.Y + padding.vertical);
    }

    internal override void Arrange(in Rect own)
    {
        var t = transform;
        int n = ChildCount();
        if (n == 0) return;
        float left0 = own.xMin + padding.left, top0 = own.yMax - padding.top;
        float areaW = MathF.Max(0f, own.xMax - padding.right - left0), areaH = MathF.Max(0f, top0 - (own.yMin + padding.bottom));
        int cols = Columns(areaW, n);
        var block = BlockSize(n, cols);
        float x0 = left0 + (areaW - block.X) * AlignX, y0 = top0 - (areaH - block.Y) * AlignY;
        int k = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            var c = RectTransform.ActiveChild(t, i);
            if (c == null) continue;
            int col = k % cols, row = k / cols;
            Place(c, own, x0 + col * (cellSize.X + spacing.X), y0 - row * (cellSize.Y + spacing.Y), cellSize);
            k++;
        }
    }
}
