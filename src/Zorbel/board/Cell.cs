using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;

/// <summary>One cell of the board: its place, its ownership fields and its tile, wall and diamond objects.</summary>
public sealed partial class Cell
{
    public float x, y;
    public int id;
    public Vector3 position;
    public ObjectTemplate? tileTemplate;
    public SceneObject? prefabInstance;
    public SpriteRenderer? sprite;
    public Tile? tile;
    /// <summary>The mark: the owner of a tail crossing the cell, else the land owner; 0 = none.</summary>
    public int playerId;
    /// <summary>The land owner; 0 = nobody.</summary>
    public int owner;
    public bool captured;
    public bool justCaptured;
    public Color cellColor = Color.white;
    public Color destinationColor = Color.white;
    public bool isBorder;
    public bool isWall;
    public bool isSpawnable = true;
    public bool haveDiamond;
    public SceneObject? attachedWall;
    public SceneObject? diamond;
    public Tween? diamondTweener2;

    public Cell(float x, float y, int id, ObjectTemplate? tileTemplate)
    {
        this.x = x; this.y = y; this.id = id; this.tileTemplate = tileTemplate;
        position = new Vector3(x, y, 0f);
    }

    public override string ToString() => $"Cell {id}";
}
