using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Localization;

// The challenge kinds. Each changes only the operations it needs; the engine drives them through the base.

/// <summary>Every bot must die, by any hand; none is replaced.</summary>
public sealed class BattleRoyal : Challenge
{
    public override void SetKeysToUse() => keysToUse.Add("overall_kills");
    public override int GetRealCurrentState() => Datum("overall_kills");
    public override void OnChallengeActivate() => SetRespawn(false);
    public override void BeforeChallengeDeActivate() => SetRespawn(true);

    public override void OnGameStarted()
    {
        ChallengeBar.instance?.Init(false, Loc.Get("KILLTHEMALL"));
        // the survivors are worth watching here
        GameManager.instance?.SetScoresVisibility(true);
    }

    internal static void SetRespawn(bool on)
    {
        if (GameManager.instance is { } gm) gm.stopRespawn = !on;
    }
}

/// <summary>No land, no tails, no replacements: only the last marker standing wins.</summary>
public sealed class Duel : Challenge
{
    public override void SetKeysToUse() => keysToUse.Add("overall_kills");
    public override int GetRealCurrentState() => Datum("overall_kills");

    public override void BeforeChallengeActivate()
    {
        Log.Info("BeforeChallengeActivate");
        if (GameManager.instance is { } gm) gm.noZone = gm.noTrail = true;
    }

    public override void OnChallengeActivate() => BattleRoyal.SetRespawn(false);

    /// <summary>With neither land nor tails nothing could ever die here: a marker that heads onto the cell another one
    /// stands on or glides to knocks that one out, credited to the mover.</summary>
    public static void Contact(Player mover, Cell to)
    {
        var gm = GameManager.instance;
        if (gm == null || mover.died) return;
        var players = gm.players;
        // a death leaves the list only when its explosion is over, but the walk does not count on it
        for (int i = players.Count - 1; i >= 0; i--)
        {
            if (i >= players.Count) continue;
            var q = players[i];
            if (q == mover || q.died || q.nextCell != to) continue;
            q.currentKiller = mover.playerId;
            q.Die(true, true);
        }
    }

    public override void BeforeChallengeDeActivate()
    {
        Log.Info("BeforeChallengeDeActivate");
        if (GameManager.instance is { } gm) gm.stopRespawn = gm.noZone = gm.noTrail = false;
    }
}

/// <summary>The human player must kill a number of bots itself.</summary>
public sealed class KillOrBeKilled : Challenge
{
    public override void SetKeysToUse() => keysToUse.Add("player_kills");
    public override int GetRealCurrentState() => Datum("player_kills");

    public override void OnGameStarted()
    {
        var bar = ChallengeBar.instance;
        if (bar == null) return;
        DisplayChanged();
        bar.Init(true, "");
        bar.SetBarText(BarText(false));
    }

    public override void OnIsValidCheck()
    {
        var bar = ChallengeBar.instance;
        if (bar == null || !DisplayChanged()) return;
        bar.SetBar(GetProgressionPercent());
        bar.SetBarText(BarText(false));
    }
}

/// <summary>A share of a board with the hard map's walls.</summary>
public sealed class Hardmode : Challenge
{
    public override void SetKeysToUse() => keysToUse.Add("pc_taken");
    public override int GetRealCurrentState() => Pc(Datum("pc_taken"));

    public override void OnChallengeActivate()
    {
        ModeManager.instance?.ChangeMode(ModeManager.HARD_MODE, true);
        // the mode's own set-up puts the ordinary bot count back; this board keeps its own
        if (GameManager.instance is { } gm) gm.nbBot = bots;
    }

    public override void BeforeChallengeDeActivate() => ModeManager.instance?.ChangeMode(ModeManager.NORMAL_MODE, false);
}

/// <summary>A share of the board with the swipes turned round.</summary>
public sealed class InvertedControl : Challenge
{
    public int saveControl;

    public override void SetKeysToUse() => keysToUse.Add("pc_taken");
    public override int GetRealCurrentState() => Pc(Datum("pc_taken"));

    public override void OnChallengeActivate()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        saveControl = gm.currentControl;
        Log.Info("Inversion des controles");
        gm.invertedControl = true;
        gm.currentControl = 0;
    }

    public override void OnChallengeDeActivate()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        gm.invertedControl = false;
        gm.ChangeControl(saveControl);
    }
}

/// <summary>A share of a small board.</summary>
public sealed class SmallMap : Challenge
{
    public override void SetKeysToUse() => keysToUse.Add("pc_taken");
    public override int GetRealCurrentState() => Pc(Datum("pc_taken"));
}

/// <summary>A share of the board with every marker faster (or slower).</summary>
public sealed class SpeedModifier : Challenge
{
    public float speedMulitplier = 1f;

    public override void SetKeysToUse() => keysToUse.Add("pc_taken");
    public override int GetRealCurrentState() => Pc(Datum("pc_taken"));

    public override void OnChallengeActivate()
    {
        if (GameManager.instance is { } gm) gm.speedMultiplier = speedMulitplier;
    }

    public override void OnChallengeDeActivate()
    {
        if (GameManager.instance is { } gm) gm.speedMultiplier = 1f;
    }
}

/// <summary>A course of walls from a start cell to a finish line, without land or tail.</summary>
public sealed class Parkour : Challenge
{
    public List<int> destinationIds = new();
    public string mapName = "";
    public int startCell = 2475;

    protected override void CopyLists() => destinationIds = new List<int>(destinationIds);

    public override void SetKeysToUse() => keysToUse.Add("current_case");

    public override int GetRealCurrentState() => destinationIds.Contains(Datum("current_case")) ? 1 : 0;

    public override void BeforeChallengeActivate()
    {
        if (GameManager.instance is { } gm) gm.noTrail = gm.stopRespawn = gm.noZone = true;
        ModeManager.instance?.ChangeMode(ModeManager.CUSTOM_MODE, true);
        Map.ChangeMap(mapName);
        Map.startCell = startCell;
        Map.hCells = height;
    }

    public override void OnChallengeActivate()
    {
        var grid = CellManager.instance;
        if (grid == null) return;
        for (int i = grid.cellsList.Count - 1; i >= 0; i--) grid.cellsList[i].CheckAndSetIfIsWall();
        grid.RefreshSpawnable();
        var flag = ModeManager.instance?.finishLineSprite;
        foreach (int id in destinationIds)
        {
            var c = grid.GetCell(id);
            if (c?.sprite == null) continue;
            c.sprite.sprite = flag;
            c.sprite.color = Color.white;
            c.sprite.enabled = true;
        }
    }

    public override void OnGameStarted()
    {
        var bar = ChallengeBar.instance;
        if (bar != null) bar.Init(false, Loc.Get("GOTOARRIVAL"));
    }

    public override void BeforeChallengeDeActivate()
    {
        if (GameManager.instance is { } gm) gm.stopRespawn = gm.noZone = gm.noTrail = false;
        ModeManager.instance?.ChangeMode(ModeManager.NORMAL_MODE, false);
        Map.startCell = -1;
        Map.hCells = ChallengeManager.BoardSide;
    }
}

/// <summary>Capture a given set of cells, shown grey on the board. A cell counts once captured, even if it is
/// lost again afterwards.</summary>
public sealed class Draw : Challenge
{
    public static readonly Color TargetGrey = new(0.5f, 0.5f, 0.5f, 1f);
    public List<int> cellsId = new();
    public Player? mainPlayer;

    protected override void CopyLists() => cellsId = new List<int>(cellsId);

    public override void SetKeysToUse() => keysToUse.Add("pc_taken");

    public override void OnChallengeActivate()
    {
        var grid = CellManager.instance;
        if (grid == null) return;
        var captured = grid.tileCapturedSprite;
        foreach (int id in cellsId)
        {
            var c = grid.GetCell(id);
            if (c?.sprite == null) continue;
            if (captured != null) c.sprite.sprite = captured;
            c.sprite.color = TargetGrey;
            c.sprite.enabled = true;
        }
        mainPlayer = grid.mainPlayer?.GetComponent<Player>();
    }

    // the grid's player at activation is the previous game's (the challenge's human player is made after it), so
    // the check reads the human player of the game in progress
    public override bool IsValid()
    {
        var human = GameManager.instance?.MainPlayer;
        if (human != null) mainPlayer = human;
        var p = mainPlayer;
        if (p == null || p.destroyed) return cellsId.Count == 0;
        // a target is consumed once the player owns it; the cell stays in the player's land
        var grid = CellManager.instance;
        for (int i = cellsId.Count - 1; i >= 0; i--)
            if (grid?.GetCell(cellsId[i]) is { } c && c.owner == p.playerId) cellsId.RemoveAt(i);
        return cellsId.Count == 0;
    }

    // the bar counts cells, not a share
    public override void OnGameStarted()
    {
        var bar = ChallengeBar.instance;
        if (bar == null) return;
        DisplayChanged();
        bar.Init(false, "");
        bar.SetBarText(BarText(false));
    }

    public override void OnIsValidCheck()
    {
        var bar = ChallengeBar.instance;
        if (bar == null || !DisplayChanged()) return;
        bar.SetBar(GetProgressionPercent());
        bar.SetBarText(BarText(false));
    }

    public override int GetObjectiveForDisplay() => Math.Max(1, objective);

    public override int GetCurrentStateForDisplay() => Math.Max(0, GetObjectiveForDisplay() - cellsId.Count);
}

/// <summary>A hard-walled board whose datum nothing writes: it never ends in victory (kept for checking the
/// engine by hand).</summary>
public sealed class TestChallenge : Challenge
{
    public override void SetKeysToUse() => keysToUse.Add("kill");
    public override void OnChallengeActivate() => ModeManager.instance?.ChangeMode(ModeManager.HARD_MODE, true);
    public override void BeforeChallengeDeActivate() => ModeManager.instance?.ChangeMode(ModeManager.NORMAL_MODE, false);
    public override int GetObjectiveForDisplay() => 1;
    public override int GetCurrentStateForDisplay() => IsValid() ? 1 : 0;
}
