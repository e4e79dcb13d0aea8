/// <summary>The board's bookkeeping checks, without allocating: every owned cell is in its owner's list once,
/// each score equals its list's size, no cell is owned by an unregistered player or owned and not captured, the
/// grid's flat copies agree, each player's live border is what a pass over its land finds. The tests and the bench arena both check the board with this one.</summary>
public sealed class BoardInvariants
{
    private int[] seenStamp = Array.Empty<int>();
    private int stamp;
    private readonly List<Cell> liveBorder = new(), scannedBorder = new();

    /// <summary>After a challenge: no challenge left running, the ordinary 80 x 80 board in the mode it was left in
    /// (<paramref name="mode"/>) with its walls and bot count, normal speed and rules, the bookkeeping whole.</summary>
    public string? CheckChallengeOver(GameManager gm, CellManager grid, int mode)
    {
        var engine = ChallengeManager.instance;
        if (engine == null) return "no challenge engine";
        if (engine.HasChallenge() || gm.isOnChallenge || engine.keyUsed.Count > 0) return "a challenge is still running";
        if (grid.hCells != ChallengeManager.BoardSide || grid.vCells != ChallengeManager.BoardSide || grid.cellsList.Count != grid.hCells * grid.vCells)
            return $"the board is {grid.hCells} x {grid.vCells} with {grid.cellsList.Count} cells";
        int bots = mode == ModeManager.INSANE_MODE ? 0 : ChallengeManager.BoardBots;
        if (gm.nbBot != bots) return $"{gm.nbBot} bots asked for, not {bots}";
        if (gm.stopRespawn || gm.noZone || gm.noTrail || gm.invertedControl || gm.hideCrown || gm.speedMultiplier != 1f)
            return "a challenge's rule is still on";
        if (ModeManager.GetMode() != mode) return $"the mode is {ModeManager.GetMode()}, not {mode}";
        if ((mode == ModeManager.NORMAL_MODE) != (grid.nbInnerWalls == 0)) return $"{grid.nbInnerWalls} inner walls in mode {mode}";
        return Check(gm, grid);
    }

    /// <summary>Null when all hold, else what broke and on which cell.</summary>
    public string? Check(GameManager gm, CellManager grid)
    {
        var cells = grid.cellsList;
        if (seenStamp.Length < cells.Count) seenStamp = new int[cells.Count];
        if (++stamp == int.MaxValue) { Array.Clear(seenStamp); stamp = 1; }
        var players = gm.players;
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            var owned = p.ownedCells;
            for (int k = 0; k < owned.Count; k++)
            {
                var c = owned[k];
                if (c.owner != p.playerId) return $"cell {c.id}: in the list of {p} but owned by {c.owner}";
                if (seenStamp[c.id] == stamp) return $"cell {c.id}: listed twice (last by {p})";
                seenStamp[c.id] = stamp;
            }
            if (!p.died && p.score != owned.Count) return $"{p}: score {p.score} but {owned.Count} cells listed";
        }
        for (int id = 0; id < cells.Count; id++)
        {
            var c = cells[id];
            if (c.owner == 0) continue;
            // the spawn search reads a free cell's owner from the flat copy's land, which holds only captured land
            if (!c.captured) return $"cell {id}: owned by {c.owner} but not captured";
            if (gm.GetPlayerById(c.owner) == null) return $"cell {id}: owned by unregistered player {c.owner}";
            if (seenStamp[id] != stamp) return $"cell {id}: owned by {c.owner} but not in its list";
        }
        var flat = grid.CheckCellBits();
        if (flat != null) return flat;
        if (liveBorder.Capacity < cells.Count) { liveBorder.Capacity = cells.Count; scannedBorder.Capacity = cells.Count; }
        for (int i = 0; i < players.Count; i++)
            if (BorderSet.Compare(players[i], grid, liveBorder, scannedBorder) is { } border) return border;
        return null;
    }
}
