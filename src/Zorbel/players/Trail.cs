using Zorbel.Engine.Scenes;

/// <summary>One tail segment: the cell it lies on and the owner's direction when it entered that cell.</summary>
public sealed class Trail : Component
{
    public int currentCellId;
    public int currentDir;
    public int relativeTop;
    public int relativeRight;
    public int relativeDown;
    public int relativeLeft;
    public bool isTurn;
    public int owner;
    public Player? playerOwner;

    public void SetDirection(int dir)
    {
        currentDir = dir;
        if (dir < 0 || dir > 3) return;
        relativeTop = dir;
        relativeRight = (dir + 1) % 4;
        relativeDown = (dir + 2) % 4;
        relativeLeft = (dir + 3) % 4;
    }
}
