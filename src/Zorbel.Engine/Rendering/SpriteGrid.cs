namespace Zorbel.Engine.Rendering;

/// <summary>Sprite renderers laid out one per cell of a grid, kept by cell index instead of in the registry's
/// list: a host draws the cells under its camera by index and never walks the rest. Cell (column, row) has its
/// centre at <see cref="OriginX"/> + column × <see cref="StepX"/>, <see cref="OriginY"/> − row × <see cref="StepY"/>.</summary>
public sealed class SpriteGrid
{
    /// <summary>Columns and rows.</summary>
    public readonly int Columns, Rows;
    /// <summary>Centre of cell (0, 0) in world units.</summary>
    public readonly float OriginX, OriginY;
    /// <summary>World units from one cell's centre to the next (rows go down).</summary>
    public readonly float StepX, StepY;
    /// <summary>The renderer at each index (row × columns + column), or none.</summary>
    public readonly SpriteRenderer?[] Cells;

    /// <summary>An empty grid.</summary>
    public SpriteGrid(int columns, int rows, float originX, float originY, float stepX, float stepY)
    {
        this.Columns = columns;
        this.Rows = rows;
        this.OriginX = originX;
        this.OriginY = originY;
        this.StepX = stepX;
        this.StepY = stepY;
        Cells = new SpriteRenderer?[columns * rows];
    }
}
