using Zorbel.Engine;

/// <summary>The mission data that play reports: every datum the missions read from the board, the tail, the
/// captures and the deaths is written here, through the mission engine's data calls. Missions that need another
/// datum of play add a handler here.</summary>
public sealed class QuestReactions :
    IGameEventHandler<CellEntered>, IGameEventHandler<TailLaid>, IGameEventHandler<CellsCaptured>,
    IGameEventHandler<LoopClosed>, IGameEventHandler<HitWall>, IGameEventHandler<Killed>,
    IGameEventHandler<KillCounted>, IGameEventHandler<ExtraLifeUsed>
{
    // the corner cells of the standard board
    private static readonly int[] Corners = { 0, Map.StandardSize - 1, Map.StandardSize * (Map.StandardSize - 1), Map.StandardSize * Map.StandardSize - 1 };

    // the data written on every cell the player enters, by key: looked up once per engine
    private QuestManager? keysOf;
    private QuestDatum tripStart, turns, tripLength;

    private void KeysOf(QuestManager qm)
    {
        if (keysOf == qm) return;
        keysOf = qm;
        tripStart = qm.DatumKey("StartTimeHorsZone");
        turns = qm.DatumKey("NbTurnTail");
        tripLength = qm.DatumKey("SecondsHorsZone");
    }

    /// <summary>Time spent off its land: the start of a trip and its length so far, in whole seconds.</summary>
    public void On(in CellEntered e)
    {
        var qm = QuestManager.instance;
        if (!e.player.isPlayer || qm == null) return;
        KeysOf(qm);
        if (e.tailLength == 0)
        {
            qm.AddData(tripStart, (int)Time.time);
            qm.AddData(turns, 0);
        }
        else qm.AddData(tripLength, (int)Time.time - qm.GetDataInt(tripStart));
    }

    public void On(in TailLaid e)
    {
        if (!e.turn || !e.player.isPlayer || QuestManager.instance is not { } qm) return;
        KeysOf(qm);
        qm.IncrementData(turns, 1);
    }

    /// <summary>The capture's counts wait in temporary counters until the loop is closed; the corners are counted
    /// after every fill of the human player's on the standard board.</summary>
    public void On(in CellsCaptured e)
    {
        var qm = QuestManager.instance;
        if (e.byHuman)
        {
            if (e.taken > 0) qm?.IncrementTemporaryData("score", e.taken);
            if (e.stolen > 0) qm?.IncrementTemporaryData("stealedZones", e.stolen);
        }
        var grid = CellManager.instance;
        if (e.closedLoop && e.player is { isPlayer: true } && grid != null && grid.hCells == Map.StandardSize)
        {
            int corners = 0;
            foreach (int k in Corners)
            {
                var c = grid.cellsList[k];
                if (c.captured && c.owner == e.playerId) corners++;
            }
            qm?.AddData("corner_taken", corners);
        }
    }

    public void On(in LoopClosed e)
    {
        if (!e.captured || !e.player.isPlayer) return;
        var qm = QuestManager.instance;
        qm?.SaveTemporaryData("stealedZones");
        qm?.SaveTemporaryData("score");
    }

    public void On(in HitWall e)
    {
        if (e.newContact) QuestManager.instance?.IncrementPersistantCounter("wall_death", 1);
    }

    public void On(in Killed e)
    {
        if (e.killer != null) QuestDataHooks.HumanKilled(e.victim, e.killer);
    }

    public void On(in KillCounted e) => QuestManager.instance?.IncrementPersistantCounter("kills", 1);

    public void On(in ExtraLifeUsed e) => QuestManager.instance?.IncrementPersistantCounter("nbXtralife", 1);
}
