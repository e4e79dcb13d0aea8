/// <summary>What the capture fill needs of a cell, side by side for the whole board.</summary>
internal struct CellBits(int mark, int land)
{
    /// <summary>The land of a cell nobody holds: no player has this id.</summary>
    public const int NoLand = int.MinValue;
    /// <summary>The cell's playerId.</summary>
    public int mark = mark;
    /// <summary>The owner when captured, else <see cref="NoLand"/>.</summary>
    public int land = land;
}
