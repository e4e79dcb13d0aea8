/// <summary>Which cells a base may be laid on, side by side for the whole board, so that the spawn search reads
/// no cell objects. Walls come and go only through <see cref="ApplyWalls"/>; the arena's checks compare it with
/// the cells.</summary>
public sealed partial class CellManager
{
    // indexed by cell id; tied to the flat copy of marks and land, so a new grid gets a new one
    // 1 where no base may be laid, else 0
    private byte[] unspawnable = System.Array.Empty<byte>();
    private CellBits[]? unspawnableFor;

    /// <summary>Sets every cell's wall from the current mode's map (<paramref name="fromMap"/>) or clears them all.</summary>
    public void ApplyWalls(bool fromMap)
    {
        for (int i = cellsList.Count - 1; i >= 0; i--)
        {
            if (fromMap) cellsList[i].CheckAndSetIfIsWall();
            else cellsList[i].removeWall();
        }
        RefreshSpawnable();
    }

    /// <summary>Reads every cell's spawnable flag again.</summary>
    internal void RefreshSpawnable()
    {
        var bits = CurrentCellBits();
        if (unspawnable.Length != cellsList.Count) unspawnable = new byte[cellsList.Count];
        for (int i = 0; i < cellsList.Count; i++) unspawnable[i] = cellsList[i].isSpawnable ? (byte)0 : (byte)1;
        unspawnableFor = bits;
    }

    /// <summary>1 where no base may be laid, else 0, by cell id.</summary>
    internal byte[] Unspawnable()
    {
        if (!ReferenceEquals(unspawnableFor, CurrentCellBits())) RefreshSpawnable();
        return unspawnable;
    }

    /// <summary>Null when the flat flags agree with every cell, else the first cell that differs.</summary>
    internal string? CheckSpawnable()
    {
        var flags = Unspawnable();
        for (int i = 0; i < cellsList.Count; i++)
            if ((flags[i] == 0) != cellsList[i].isSpawnable)
                return $"{cellsList[i]}: spawnable {cellsList[i].isSpawnable}, the flat flags say {flags[i] == 0}";
        return null;
    }
}
