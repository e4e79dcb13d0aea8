using Zorbel.Engine.Scenes;

/// <summary>The component of a cell's tile object; shows the cell's owner and captured flag.</summary>
public sealed class Tile : Component
{
    public int id;
    /// <summary>The cell the tile belongs to, tied when the grid is built.</summary>
    internal Cell? cell;

    // read from the cell, so a capture writes one object per cell less
    public int owner => cell?.owner ?? 0;
    public bool captured => cell?.captured ?? false;
}
