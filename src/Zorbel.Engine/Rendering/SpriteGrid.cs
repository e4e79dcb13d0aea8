namespace Zorbel.Engine.Rendering;

/// <summary>Sprite renderers laid out one per cell of a grid, kept by cell index instead of in the registry's
/// list: a host draws the cells under its camera by index and never walks the rest. Cell (column, row) has its
/// centre at <see cref="originX"/> + column × <see cref="stepX"/>, <see cref="originY"/> − row × <see cref="stepY"/>.</summary>
public sealed class SpriteGrid
{
    /// <summary>Columns and rows.</summary>
    public readonly int columns, rows;
    /// <summary>Centre of cell (0, 0) in world units.</summary>
    public readonly float originX, originY;
    /// <summary>World units from one cell's centre to the next (rows go down).</summary>
    public readonly float stepX, stepY;
    /// <summary>The renderer at each index (row × columns + column), or none.</summary>
    public readonly SpriteRenderer?[] cells;

    /// <summary>An empty grid.</summary>
    public SpriteGrid(int columns, int rows, float originX, float originY, float stepX, float stepY)
    {
        this.columns = columns;
        this.rows = rows;
        this.originX = originX;
        this.originY = originY;
        this.stepX = stepX;
        this.stepY = stepY;
        cells = new SpriteRenderer?[columns * rows];
    }
}
