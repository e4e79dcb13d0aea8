using Zorbel.Engine.Scenes;

/// <summary>The collections one player carries: land, tail and the burn in progress. Bots are born again all
/// match long, so the collections of a removed player are kept, emptied with their capacity, for the next one
/// instead of growing new ones from empty.</summary>
public sealed class PlayerTables
{
    public readonly List<Cell> ownedCells = new();
    public readonly List<SceneObject> tailGoList = new();
    /// <summary>Each tail segment's Trail, side by side with the segments.</summary>
    public readonly List<Trail> tailTrails = new();
    public readonly Dictionary<int, SceneObject> tailhash = new();
    public readonly Dictionary<int, Trail> firstSegmentOnCell = new();
    public readonly List<Player.BurnMark> burn = new();
    /// <summary>The land's border, kept up to date as land changes.</summary>
    public readonly BorderSet border = new();

    // the longest tails seen in long bot matches are about a hundred segments
    private const int TailRoom = 256;

    /// <summary>Makes room once for a whole board of land and a long tail, so that a player's lists do not grow
    /// in the middle of play; a bundle handed on keeps its room.</summary>
    internal void Presize(int boardCells)
    {
        if (ownedCells.Capacity < boardCells) ownedCells.Capacity = boardCells;
        border.Presize(boardCells);
        if (tailGoList.Capacity >= TailRoom) return;
        tailGoList.Capacity = TailRoom;
        tailTrails.Capacity = TailRoom;
        burn.Capacity = TailRoom;
        tailhash.EnsureCapacity(TailRoom);
        firstSegmentOnCell.EnsureCapacity(TailRoom);
    }

    internal void Clear()
    {
        ownedCells.Clear();
        tailGoList.Clear();
        tailTrails.Clear();
        tailhash.Clear();
        firstSegmentOnCell.Clear();
        burn.Clear();
        border.Clear();
    }

    // a bundle grown well past a full board of cells is not worth keeping; the board is the one it leaves, so the
    // bundles of a large board are kept too instead of a new table for every bot born
    private const int StandardCells = Map.StandardSize * Map.StandardSize;
    // room for the players of every world an arena plays at once, one per thread: a world closed hands its
    // players' bundles to the worlds built after it
    private const int MaxKept = 256;
    private static readonly Stack<PlayerTables> kept = new();
    private static readonly object gate = new();

    /// <summary>What a removed player is left holding: nothing a live player uses, so a late call on it can
    /// never write into a live player's land. Emptied again at every hand-back.</summary>
    public static readonly PlayerTables Detached = new();

    public static PlayerTables Take()
    {
        lock (gate) return kept.Count > 0 ? kept.Pop() : new PlayerTables();
    }

    public static void Give(PlayerTables t, int boardCells = StandardCells)
    {
        Detached.Clear();
        if (ReferenceEquals(t, Detached)) return;
        t.Clear();
        if (t.ownedCells.Capacity > 2 * Math.Max(StandardCells, boardCells)) return;
        lock (gate) if (kept.Count < MaxKept) kept.Push(t);
    }
}
