using Zorbel.Engine.Scenes;

/// <summary>The component of a cell's tile object; mirrors the cell's owner and captured flag.</summary>
public sealed class Tile : Component
{
    public int id;
    public int owner;
    public bool captured;
}
