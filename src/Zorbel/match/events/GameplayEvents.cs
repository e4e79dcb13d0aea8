// The gameplay events the rules raise, in the order play needs them. Each is a small struct handed to its
// handlers by reference: raising one allocates nothing. They sit in one file because each is only its fields.

/// <summary>A marker stands on a cell's centre and takes its tail step there, before laying a segment or closing
/// the loop. <see cref="tailLength"/> is the tail's length before the step.</summary>
public readonly struct CellEntered(Player player, Cell cell, int tailLength)
{
    public readonly Player player = player;
    public readonly Cell cell = cell;
    public readonly int tailLength = tailLength;
}

/// <summary>A tail segment was laid on a cell; <see cref="turn"/> when it bends the tail.</summary>
public readonly struct TailLaid(Player player, Cell cell, bool turn)
{
    public readonly Player player = player;
    public readonly Cell cell = cell;
    public readonly bool turn = turn;
}

/// <summary>A marker has taken its step on <see cref="from"/> and now glides to <see cref="to"/>.</summary>
public readonly struct HeadingFor(Player player, Cell from, Cell to)
{
    public readonly Player player = player;
    public readonly Cell from = from;
    public readonly Cell to = to;
}

/// <summary>The human player's marker heads off its land: from a cell of its land to one that is not.</summary>
public readonly struct LeftLand(Player player, Cell from, Cell to)
{
    public readonly Player player = player;
    public readonly Cell from = from;
    public readonly Cell to = to;
}

/// <summary>The human player's marker heads back onto its land from a cell outside it.</summary>
public readonly struct HeadingHome(Player player, Cell from, Cell to)
{
    public readonly Player player = player;
    public readonly Cell from = from;
    public readonly Cell to = to;
}

/// <summary>The human player's marker heads onto another player's land.</summary>
public readonly struct EnteringOthersLand(Player player, Cell cell)
{
    public readonly Player player = player;
    public readonly Cell cell = cell;
}

/// <summary>The human player steered: a swipe or a key turned its marker to <see cref="direction"/>.</summary>
public readonly struct Turned(Player player, int direction)
{
    public readonly Player player = player;
    public readonly int direction = direction;
}

/// <summary>Cells became a player's land: a closed loop's fill (<see cref="closedLoop"/>), or a single cell (a
/// starting base). <see cref="taken"/> and <see cref="stolen"/> (taken from another player) are counted for the
/// human player only, as its missions read them; <see cref="player"/> is null for a single cell.</summary>
public readonly struct CellsCaptured(int playerId, Player? player, bool byHuman, int taken, int stolen, bool closedLoop)
{
    public readonly int playerId = playerId;
    public readonly Player? player = player;
    public readonly bool byHuman = byHuman;
    public readonly int taken = taken;
    public readonly int stolen = stolen;
    public readonly bool closedLoop = closedLoop;
}

/// <summary>A tail came back onto its land and was closed; <see cref="captured"/> when the fill took cells, with
/// the human player's counts of the capture (see <see cref="CellsCaptured"/>). Raised before the scores are
/// recomputed.</summary>
public readonly struct LoopClosed(Player player, bool captured, int taken, int stolen)
{
    public readonly Player player = player;
    public readonly bool captured = captured;
    public readonly int taken = taken;
    public readonly int stolen = stolen;
}

/// <summary>A marker ran into another player's living tail and set it on fire. (A bot running into the human
/// player's tail during Fever burns its own tail instead: no cut.)</summary>
public readonly struct TailCut(Player cutter, Player victim, int cellId)
{
    public readonly Player cutter = cutter;
    public readonly Player victim = victim;
    public readonly int cellId = cellId;
}

/// <summary>A player's tail began to burn from a cell.</summary>
public readonly struct TailCaughtFire(Player player, int cellId)
{
    public readonly Player player = player;
    public readonly int cellId = cellId;
}

/// <summary>A marker picked up the diamond lying on a cell.</summary>
public readonly struct DiamondPickedUp(Player player, Cell cell)
{
    public readonly Player player = player;
    public readonly Cell cell = cell;
}

/// <summary>The human player's marker heads into a wall or the board's edge (it dies, or stops where wall deaths
/// are off).</summary>
public readonly struct HitWall(Player player, Cell cell, bool newContact)
{
    public readonly Player player = player;
    public readonly Cell cell = cell;
    /// <summary>False while a player that survived the wall is still held against it.</summary>
    public readonly bool newContact = newContact;
}

/// <summary>A player's death begins; <see cref="byHumanPlayer"/> when a bot dies credited to the human player.</summary>
public readonly struct Died(Player player, bool byHumanPlayer)
{
    public readonly Player player = player;
    public readonly bool byHumanPlayer = byHumanPlayer;
}

/// <summary>A bot's death takes effect (its land is released). <see cref="killer"/> is the human player when it
/// gets the credit (its kill count already grown), else null; <see cref="victimWasLeader"/> when the bot wore the
/// crown.</summary>
public readonly struct Killed(Player victim, Player? killer, bool victimWasLeader)
{
    public readonly Player victim = victim;
    public readonly Player? killer = killer;
    public readonly bool victimWasLeader = victimWasLeader;
}

/// <summary>The match counted a kill of the human player's; <see cref="kills"/> is its total in this match.</summary>
public readonly struct KillCounted(int kills)
{
    public readonly int kills = kills;
}

/// <summary>The human player's final death plays out: its marker fades and the match is about to end.</summary>
public readonly struct FinalDeath(Player player)
{
    public readonly Player player = player;
}

/// <summary>The human player uses an extra life (stored or from an advert).</summary>
public readonly struct ExtraLifeUsed(Player player)
{
    public readonly Player player = player;
}

/// <summary>The human player is born again on its land after an extra life.</summary>
public readonly struct Reborn(Player player)
{
    public readonly Player player = player;
}
