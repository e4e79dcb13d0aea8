using System.Numerics;
using System.Runtime.InteropServices;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

/// <summary>Placing a player on the board with its starting base.</summary>
public sealed partial class Player
{
    private static readonly int[] GrowthOrder = { CellManager.TOP, CellManager.LEFT, CellManager.RIGHT, CellManager.DOWN };
    // shared by every player (all on the game thread): a respawned bot then grows no lists of its own
    private static List<int> areaScratch => Zorbel.GameServices.Current.areaScratch;
    private static List<int> clearanceScratch => Zorbel.GameServices.Current.clearanceScratch;
    private static List<int> candidates => Zorbel.GameServices.Current.candidates;

    public void StartPosition()
    {
        var gm = GameManager.instance;
        var cm = ColorManager.instance;
        var grid = CellManager.instance!;
        color = cm?.AssignColor() ?? color;
        var label = pseudo?.GetComponent<TextMesh>();
        if (label != null && cm != null) label.color = cm.GetScoreColor(color);
        if (markerSprite != null) { markerSprite.sprite = cm?.GetPlayerSpriteByColor(color) ?? markerSprite.sprite; markerSprite.enabled = false; }
        pseudo?.SetActive(false);
        died = false;
        currentDirection = CellManager.TOP;
        var start = grid.GetCell(startCurrentCellId);
        if (start != null) PlaceOn(start);
        if (isPlayer) gm?.ResetScoreSlotSprites(this);
        CreateBase();
        if (died || destroyed) return;
        if (avatar.Length > 0 && AvatarController.GetIndexForName(avatar) >= 0)
        {
            var ctrl = AvatarController.GetAnimator(avatar);
            if (ctrl != null && markerSprite != null)
            {
                animator ??= markerSprite.gameObject.AddComponent<Animator>();
                animator.controller = ctrl;
                animator.spriteTarget = markerSprite;
                animator.Play(ctrl.defaultState);
            }
            if (label != null) label.color = AvatarController.GetColor(avatar);
            if (pseudo != null) pseudo.transform.localPosition += new Vector3(0, AvatarController.GetPseudoOffset(avatar), 0);
            if (crown != null) crown.transform.localPosition += new Vector3(0, 0.626f, 0);
            if (isPlayer) gm?.SetAvatarScoreSlotSprites(this);
        }
        if (isPlayer)
        {
            var follow = Camera.main?.GetComponent<FollowPlayer>();
            if (follow != null) follow.Player = transform;
            AdaptCamera();
            gm?.UpdateScore();
            gm?.UpdatePlayerScore();
            playBornAnimation();
        }
    }

    public void CreateBase()
    {
        if (ModeManager.GetMode() == ModeManager.INSANE_MODE) CreateBaseInsane();
        else CreateBaseNormalHard();
    }

    public void CreateBaseNormalHard()
    {
        var gm = GameManager.instance;
        var grid = CellManager.instance!;
        if (ModeManager.GetMode() == ModeManager.CUSTOM_MODE && Map.startCell >= 0 && isPlayer)
        {
            var fixedCell = grid.GetCell(Map.startCell);
            if (fixedCell != null)
            {
                startCurrentCellId = fixedCell.id;
                PlaceOn(fixedCell, 0f);
            }
            gm?.UpdatePlayerScore();
            ShowOnBoard();
            return;
        }
        bool newGame = gm?.newGame ?? false;
        bool botNewGame = !isPlayer && newGame;
        int r = isPlayer || !newGame ? 1 : RandomSource.Shared.Range(1, 7);

        SpawnCandidates(grid, candidates);

        Player? human = gm?.MainPlayer;
        bool success = false;
        int attempts = isPlayer ? 20 : 2;
        for (int attempt = 0; attempt < attempts && candidates.Count > 0 && !success; attempt++)
        {
            int start = candidates[RandomSource.Shared.Range(0, candidates.Count)];
            if (!isPlayer && human != null && human != this && !(gm?.isOnChallenge ?? false) && human.nextCell != null)
            {
                int d = RemoteConfigsLoader.ABTestRemoteConfig.BotSpawnDistance;
                for (int draw = 0; draw < 100; draw++)
                {
                    var sc = grid.cellsList[start];
                    if (Math.Abs(sc.x - human.nextCell.x) > d && Math.Abs(sc.y - human.nextCell.y) > d) break;
                    start = candidates[RandomSource.Shared.Range(0, candidates.Count)];
                }
            }
            startCurrentCellId = start;
            PlaceOn(grid.cellsList[start], 0f);
            grid.GetCellsInArea(start, r, areaScratch);
            bool ok = ValidateBase(grid, human, botNewGame);
            if (ok && areaScratch.Count > 8)
            {
                success = true;
                BeginTaking();
                foreach (int id in areaScratch) TakeCell(grid.cellsList[id]);
                score = ownedCells.Count;
            }
        }

        if (success && newGame && !isPlayer)
        {
            // the cells taken below are appended, so the first ones are the base as it was
            int baseCount = ownedCells.Count;
            for (int i = 0; i < baseCount; i++)
            {
                var o = ownedCells[i];
                Cell? free = null;
                foreach (int dir in GrowthOrder)
                {
                    var nb = grid.GetNextCell(dir, o.id);
                    if (nb != null && !nb.captured) { free = nb; break; }
                }
                if (free == null) continue;
                if (RandomSource.Shared.Range(0, 3) != 2) continue;
                grid.GetCellsInArea(o.id, RandomSource.Shared.Range(1, 3), areaScratch);
                foreach (int id in areaScratch) TakeCell(grid.cellsList[id]);
                score = ownedCells.Count;
            }
        }

        if (success)
        {
            ShowOnBoard();
            foreach (var c in ownedCells) c.AssignBottomborder();
            if (isPlayer && gm != null) gm.newGame = false;
        }
        else if (!isPlayer)
        {
            shouldSpawnDiamond = false;
            Die(false, false);
            return;
        }
        else
        {
            if (gm != null) { gm.newGame = true; gm.RestartMap(); }
            if (restartDepth++ < 8) CreateBase();
            else Log.Error("No room for the player's base after several board restarts");
            restartDepth = 0;
            return;
        }
        ApplyNoZone(gm);
    }

    private int restartDepth;

    /// <summary>The cells a base may start on: free (no owner, no mark, no wall) and at least 4 rows and 5 columns
    /// in from the edge, in id order. Read from the flat copies, without a visit to 6,400 cell objects: a cell's
    /// owner is its land (a cell that is not captured has none) and its playerId the copy's mark.</summary>
    internal static void SpawnCandidates(CellManager grid, List<int> into)
    {
        int n = grid.hCells, area = n * grid.vCells;
        var bits = grid.CurrentCellBits();
        var walled = grid.Unspawnable();
        int rows = n > 0 ? area / n : 0;
        int last = Math.Min(Math.Min(bits.Length, walled.Length), area - 4 * n) - 1;
        CollectionsMarshal.SetCount(into, Math.Max(0, rows - 8) * Math.Max(0, n - 9));
        var slots = CollectionsMarshal.AsSpan(into);
        int found = 0;
        for (int row = 4; row < rows - 4; row++)
        {
            int from = Math.Max(row * n + 5, 4 * n + 1), to = Math.Min(row * n + n - 5, last);
            if (from <= to) found = FreeCells(bits.AsSpan(from, to - from + 1), walled.AsSpan(from, to - from + 1), from, slots, found);
        }
        CollectionsMarshal.SetCount(into, found);
    }

    // appends the ids of a stretch's cells that nobody holds or marks and that are no wall, in order: each id is
    // written to the next slot, which is kept only for a free cell, so the board's contents cost no branch
    private static int FreeCells(ReadOnlySpan<CellBits> bits, ReadOnlySpan<byte> walled, int firstId, Span<int> into, int found)
    {
        for (int i = 0; i < bits.Length && i < walled.Length; i++)
        {
            int land = bits[i].land, mark = bits[i].mark;
            // -1 for a value above 0 (int.MinValue, no land, is not), else 0
            int held = (-land >> 31) & ~(land >> 31), marked = (-mark >> 31) & ~(mark >> 31);
            into[found] = firstId + i;
            found += 1 + (held | marked | -walled[i]);
        }
        return found;
    }

    private bool ValidateBase(CellManager grid, Player? human, bool botNewGame)
    {
        bool ok = true;
        // owners and walls from the flat copies, as in the candidates' search
        var bits = grid.CurrentCellBits();
        var walled = grid.Unspawnable();
        foreach (int bid in areaScratch)
        {
            if ((bits[bid].land > 0 || walled[bid] != 0) && !botNewGame) return false;
            grid.GetCellsInArea(bid, 2, clearanceScratch);
            foreach (int qid in clearanceScratch)
            {
                bool bad = bits[qid].land > 0 || walled[qid] != 0;
                if (bad && !botNewGame) { ok = false; break; }
                if (isPlayer) continue;
                if (human == null || human == this) continue;
                var tl = human.exclusionZoneTopLeft; var dr = human.exclusionZoneDownRight;
                if (tl.x == 0 && tl.y == 0 && dr.x == 0 && dr.y == 0) break;
                var qc = grid.ConvertIDToCellCoord(qid);
                if (tl.x - 10 <= qc.x && qc.x <= dr.x + 10 && dr.y - 10 <= qc.y && qc.y <= tl.y + 10) { ok = false; break; }
            }
        }
        return ok;
    }

    // the land listed so far while a base is laid: a new game's base grows by hundreds of overlapping squares,
    // and asking the list itself whether it holds each cell made that quadratic
    private static HashSet<Cell> listedScratch => Zorbel.GameServices.Current.listedScratch;

    private void BeginTaking()
    {
        listedScratch.Clear();
        foreach (var c in ownedCells) listedScratch.Add(c);
    }

    // only after BeginTaking, with no other change to the land list in between
    private void TakeCell(Cell c)
    {
        c.Capture(playerId, color, false);
        if (listedScratch.Add(c)) ownedCells.Add(c);
    }

    private void ShowOnBoard()
    {
        pseudo?.SetActive(true);
        if (markerSprite != null) markerSprite.enabled = true;
    }

    private void ApplyNoZone(GameManager? gm)
    {
        if (gm == null || !gm.noZone) return;
        foreach (var c in ownedCells.ToArray())
        {
            c.Release();
            ownedCells.Remove(c);
            score = 0;
            gm.UpdatePlayerScore();
        }
        score = 0;
    }

    public void CreateBaseInsane()
    {
        var grid = CellManager.instance!;
        var gm = GameManager.instance;
        int[] ids =
        {
            grid.ConvertCellCoordToCellId(new CellCoord(0, 79)), grid.ConvertCellCoordToCellId(new CellCoord(1, 79)),
            grid.ConvertCellCoordToCellId(new CellCoord(0, 78)), grid.ConvertCellCoordToCellId(new CellCoord(1, 78)),
        };
        BeginTaking();
        foreach (int id in ids)
        {
            var c = grid.GetCell(id);
            if (c != null) TakeCell(c);
        }
        score = ownedCells.Count;
        var start = grid.GetCell(ids[0]);
        if (start != null) { startCurrentCellId = start.id; PlaceOn(start, 0f); }
        ShowOnBoard();
        foreach (var c in ownedCells) c.AssignBottomborder();
        if (gm != null) gm.newGame = false;
        ApplyNoZone(gm);
    }
}
