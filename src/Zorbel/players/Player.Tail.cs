using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;

/// <summary>Laying, drawing, closing, burning and clearing the tail.</summary>
public sealed partial class Player
{
    public const int TailOrder = 3202;
    public const int TailTurnOrder = 3203;

    // first segment lying on each cell, so the capture finds a cell's segment without walking the tail
    private Dictionary<int, Trail> firstSegmentOnCell => tables.firstSegmentOnCell;
    private List<Trail> tailTrails => tables.tailTrails;

    /// <summary>The Trail of the i-th tail segment, as its GetComponent gives it, kept beside the segments so that
    /// walking the tail asks no segment for its components.</summary>
    internal Trail? TrailAt(int i)
    {
        var seg = tailGoList[i];
        var trails = tailTrails;
        if (i < trails.Count && trails[i] is { destroyed: false } t && ReferenceEquals(t.gameObject, seg)) return t;
        return seg.GetComponent<Trail>();
    }

    private static float TurnRotation(int last, int current) => (last, current) switch
    {
        (CellManager.TOP, CellManager.RIGHT) => 0f,
        (CellManager.TOP, CellManager.LEFT) => 4.712389f,
        (CellManager.RIGHT, CellManager.TOP) => MathF.PI,
        (CellManager.RIGHT, CellManager.DOWN) => 4.712389f,
        (CellManager.DOWN, CellManager.RIGHT) => MathF.PI / 2f,
        (CellManager.DOWN, CellManager.LEFT) => MathF.PI,
        (CellManager.LEFT, CellManager.TOP) => MathF.PI / 2f,
        (CellManager.LEFT, CellManager.DOWN) => 0f,
        _ => 0f,
    };

    /// <summary>Lays a segment on the entered cell, or closes the loop on the player's own land.</summary>
    public void addTail()
    {
        var gm = GameManager.instance;
        if (gm != null && gm.noTrail) return;
        var c = nextCell;
        if (c == null) return;
        GameEvents.instance?.cellEntered.Raise(new CellEntered(this, c, tailGoList.Count));
        if (c.captured && c.owner == playerId)
        {
            if (tailGoList.Count > 0) closePath();
            return;
        }
        c.position.Z = 1f;
        var grid = CellManager.instance!;
        bool feverGuard = !isPlayer && gm?.currentPowerUp == PowerUpType.Fever && c.playerId == grid.mainPlayerId && grid.mainPlayerId != 0;
        if (!feverGuard) c.playerId = playerId;

        var seg = gm?.SpawnTailSegment(new Vector3(c.x, c.y, -2f)) ?? new SceneObject("Trail");
        var sr = seg.GetComponent<SpriteRenderer>() ?? seg.AddComponent<SpriteRenderer>();
        var trail = seg.GetComponent<Trail>() ?? seg.AddComponent<Trail>();
        int avatarIndex = avatar.Length > 0 ? AvatarController.GetIndexForName(avatar) : -1;
        if (avatarIndex >= 0)
        {
            sr.sprite = AvatarController.GetTail(avatar) ?? tailSprite;
            sr.color = Color.white.WithAlpha(0.5f);
            sr.sortingOrder = 3500 + avatarIndex;
        }
        else
        {
            sr.sprite = tailSprite;
            sr.color = color.WithAlpha(0.5f);
            sr.sortingOrder = TailOrder;
        }
        seg.transform.localRotation = 0f;
        bool turn = false;
        if (tailGoList.Count > 0)
        {
            var last = TrailAt(tailGoList.Count - 1);
            if (last != null && last.currentDir != currentDirection)
            {
                turn = true;
                seg.transform.localRotation = TurnRotation(last.currentDir, currentDirection);
                if (avatarIndex >= 0)
                {
                    sr.sprite = AvatarController.GetTailTurn(avatar) ?? turnTail;
                    sr.color = Color.white.WithAlpha(0.5f);
                    sr.sortingOrder = 3400 + avatarIndex;
                }
                else
                {
                    sr.sprite = turnTail;
                    var dark = ColorManager.instance?.GetDarkColor(color) ?? color;
                    sr.color = dark.WithAlpha(0.5f);
                    sr.sortingOrder = TailTurnOrder;
                }
            }
        }
        if (c.owner > 0) sr.color = sr.color.Darken(30f);
        if (!turn && (currentDirection == CellManager.TOP || currentDirection == CellManager.DOWN))
            seg.transform.localRotation = MathF.PI / 2f;
        trail.playerOwner = this;
        trail.owner = playerId;
        trail.isTurn = turn;
        trail.currentCellId = c.id;
        trail.SetDirection(currentDirection);
        if (tailGoList.Count == 0) { tailMinCol = tailMinRow = int.MaxValue; tailMaxCol = tailMaxRow = int.MinValue; }
        int n = grid.hCells;
        if (n > 0)
        {
            int col = c.id % n, row = c.id / n;
            tailMinCol = Math.Min(tailMinCol, col); tailMaxCol = Math.Max(tailMaxCol, col);
            tailMinRow = Math.Min(tailMinRow, row); tailMaxRow = Math.Max(tailMaxRow, row);
        }
        // a list out of step (a tail emptied some other way) starts again; TrailAt checks each entry anyway
        if (tailTrails.Count != tailGoList.Count) tailTrails.Clear();
        tailGoList.Add(seg);
        tailTrails.Add(trail);
        firstSegmentOnCell.TryAdd(c.id, trail);
        GameEvents.instance?.tailLaid.Raise(new TailLaid(this, c, turn));

        if (isPlayer)
        {
            var coord = grid.ConvertIDToCellCoord(c.id);
            if (exclusionZoneTopLeft.x == 0) exclusionZoneTopLeft.x = 10000;
            if (exclusionZoneDownRight.y == 0) exclusionZoneDownRight.y = 10000;
            exclusionZoneTopLeft.x = Math.Min(exclusionZoneTopLeft.x, coord.x);
            exclusionZoneTopLeft.y = Math.Max(exclusionZoneTopLeft.y, coord.y);
            exclusionZoneDownRight.x = Math.Max(exclusionZoneDownRight.x, coord.x);
            exclusionZoneDownRight.y = Math.Min(exclusionZoneDownRight.y, coord.y);
        }
    }

    // columns and rows of the cells the tail was laid on since it began (segments burnt away leave it as it was)
    private int tailMinCol = int.MaxValue, tailMaxCol = int.MinValue, tailMinRow = int.MaxValue, tailMaxRow = int.MinValue;

    /// <summary>False when no segment of the tail can lie within <paramref name="reach"/> columns and rows of a cell.</summary>
    internal bool TailMayBeNear(int col, int row, int reach)
    {
        if (tailGoList.Count == 0) return false;
        // segments laid without a board left no box: walk them
        if (tailMinCol > tailMaxCol) return true;
        return col + reach >= tailMinCol && col - reach <= tailMaxCol && row + reach >= tailMinRow && row - reach <= tailMaxRow;
    }

    private void ForgetSegment(Trail t)
    {
        if (!firstSegmentOnCell.TryGetValue(t.currentCellId, out var f) || f != t) return;
        firstSegmentOnCell.Remove(t.currentCellId);
        for (int i = 0; i < tailGoList.Count; i++)
        {
            var other = TrailAt(i);
            if (other != null && other.currentCellId == t.currentCellId) { firstSegmentOnCell[t.currentCellId] = other; break; }
        }
    }

    /// <summary>The first segment, in laying order, lying on a cell.</summary>
    public Trail? GetTailAtCell(int cellId) => firstSegmentOnCell.TryGetValue(cellId, out var t) ? t : null;

    /// <summary>The cells under the tail with their first segment, in no order.</summary>
    internal Dictionary<int, Trail> TailByCell => firstSegmentOnCell;

    /// <summary>Closes the loop: finds the interior side, captures, redraws the land, clears the tail.</summary>
    public void closePath()
    {
        var grid = CellManager.instance!;
        var gm = GameManager.instance;
        if (!isAlreadyBurning)
        {
            int side = -1;
            // the marks from the board's flat copy, by id: a long tail asks no cell object for its mark
            var bits = grid.CurrentCellBits();
            int n = grid.hCells;
            for (int i = 0; i < tailGoList.Count; i++)
            {
                var s = TrailAt(i)!;
                if (i == 0) { side = grid.GetBaseDir(s, playerId); continue; }
                int col = n > 0 ? s.currentCellId % n : 0;
                if (MarkedOrOff(grid, bits, s.relativeRight, s.currentCellId, col, n) && MarkedOrOff(grid, bits, s.relativeLeft, s.currentCellId, col, n)) continue;
                side = grid.GetBaseDir(s, playerId);
                if (side == CellManager.RIGHT || side == CellManager.LEFT) break;
            }
            var first = TrailAt(0)!;
            var startCell = grid.GetCell(first.currentCellId)!;
            bool captured = grid.ScanForExitFromCell(startCell, playerId, color, side);
            grid.RedrawHanded(playerId);
            if (captured && isPlayer) AdaptCamera();
            GameEvents.instance?.loopClosed.Raise(new LoopClosed(this, captured, grid.lastTaken, grid.lastStolen));
            gm?.UpdateScore();
        }
        cleanTail();
    }

    // no neighbour that way (the board's edge), or one this player's tail marks: GetNextCell's answer, read by id
    private bool MarkedOrOff(CellManager grid, CellBits[] bits, int dir, int id, int col, int n)
    {
        int next;
        switch (dir)
        {
            case CellManager.TOP: next = id - n; break;
            case CellManager.DOWN: next = id + n; break;
            case CellManager.RIGHT: if (col == n - 1) return true; next = id + 1; break;
            case CellManager.LEFT: if (col == 0) return true; next = id - 1; break;
            default: return grid.GetNextCell(dir, id) is not { } c || c.playerId == playerId;
        }
        if ((uint)next >= (uint)grid.cellsList.Count) return true;
        return (uint)next >= (uint)bits.Length ? grid.cellsList[next].playerId == playerId : bits[next].mark == playerId;
    }

    /// <summary>Removes the whole tail: marks are lifted and segments go back to the pool.</summary>
    public void cleanTail()
    {
        var gm = GameManager.instance;
        var grid = CellManager.instance;
        for (int i = 0; i < tailGoList.Count; i++)
        {
            var seg = tailGoList[i];
            var t = TrailAt(i);
            if (t != null && grid != null)
            {
                var c = grid.GetCell(t.currentCellId);
                if (c != null && c.playerId == playerId) c.playerId = 0;
            }
            Tweens.Kill(seg);
            if (gm != null) gm.ReturnTailSegment(seg); else SceneObject.Destroy(seg);
        }
        if (isPlayer) { exclusionZoneTopLeft = default; exclusionZoneDownRight = default; }
        tailGoList.Clear();
        tailTrails.Clear();
        tailMinCol = tailMinRow = int.MaxValue;
        tailMaxCol = tailMaxRow = int.MinValue;
        tailhash.Clear();
        burnMarks.Clear();
        firstSegmentOnCell.Clear();
        isAlreadyBurning = false;
    }

    /// <summary>One segment of a burning tail: when it turns grey, when its fade ended.</summary>
    public struct BurnMark
    {
        public float delay;
        public double greyAt;
        public long fadedFrame;
        public bool greyed, faded, gone;
    }

    private List<BurnMark> burnMarks => tables.burn;
    private double burnStart;
    private int burnCut;
    private const float BurnFade = 0.01f;

    /// <summary>The tail burns outwards from the cut in both directions at 100 segments per second.</summary>
    public void BurnTail(int cellId)
    {
        if (CheatCodes.IsImmune(GameManager.instance?.savedNickname)) return;
        if (isAlreadyBurning) return;
        GameEvents.instance?.tailCaughtFire.Raise(new TailCaughtFire(this, cellId));
        isAlreadyBurning = true;
        var hash = tailhash;
        var marks = burnMarks;
        hash.Clear();
        marks.Clear();
        int cut = 0;
        for (int i = 0; i < tailGoList.Count; i++)
        {
            hash[i] = tailGoList[i];
            marks.Add(default);
            if (TrailAt(i)?.currentCellId == cellId) cut = i;
        }
        // the delays add up in single precision, segment after segment, on each side of the cut
        float delay = 0f;
        for (int i = cut; i >= 0 && i < marks.Count; i++, delay += BurnFade) marks[i] = new BurnMark { delay = delay };
        delay = 0f;
        for (int i = cut - 1; i >= 0 && i < marks.Count; i--, delay += BurnFade) marks[i] = new BurnMark { delay = delay };
        burnCut = cut;
        burnStart = gameObject.world.clock.timeAsDouble;
        BurnStep();
    }

    /// <summary>Advances the burn, once a frame from Update and once when it starts: a segment turns grey when its
    /// delay is up, fades out over 0.01 s, and is taken away the frame after its fade ended, the cut's side first.
    /// The owner dies when the last one is gone.</summary>
    private void BurnStep()
    {
        if (!isAlreadyBurning || burnMarks.Count == 0) return;
        int cut = burnCut;
        double now = gameObject.world.clock.timeAsDouble;
        // the side from the cut outward, then the other side; the delays grow outward, so past the first segment
        // whose time has not come nothing on that side changes this frame
        for (int i = cut; i < burnMarks.Count; i++)
        {
            if (NotYet(i, now)) break;
            if (BurnSegment(i)) return;
        }
        for (int i = cut - 1; i >= 0; i--)
        {
            if (NotYet(i, now)) break;
            if (BurnSegment(i)) return;
        }
    }

    // a segment still waiting for its turn to grey (what BurnSegment leaves alone)
    private bool NotYet(int index, double now)
    {
        var m = burnMarks[index];
        return !m.gone && !m.greyed && m.delay > 0f && now + 1e-9 < burnStart + m.delay;
    }

    // true once the burn is over (the owner died or the tail was cleared)
    private bool BurnSegment(int index)
    {
        var marks = burnMarks;
        var m = marks[index];
        if (m.gone) return false;
        var hash = tailhash;
        if (!hash.TryGetValue(index, out var seg)) return false;
        var clock = gameObject.world.clock;
        double now = clock.timeAsDouble;
        long frame = clock.FrameCount;
        if (m.faded && m.fadedFrame < frame)
        {
            m.gone = true;
            marks[index] = m;
            RemoveBurntSegment(index, seg);
            if (hash.Count == 0)
            {
                isAlreadyBurning = false;
                Die(true, true);
                return true;
            }
            return !isAlreadyBurning;
        }
        var sr = seg.GetComponent<SpriteRenderer>();
        if (!m.greyed)
        {
            if (m.delay > 0f && now + 1e-9 < burnStart + m.delay) return false;
            m.greyed = true;
            m.greyAt = now;
            if (sr != null)
                sr.color = avatar.Length > 0
                    ? (ColorManager.instance?.GetDarkColor(color) ?? color).WithAlpha(0.7f)
                    : new Color(85f, 85f, 85f, 0.7f);
        }
        else if (!m.faded)
        {
            float k = (float)((now - m.greyAt) / BurnFade);
            if (seg.destroyed || !seg.ActiveSelf || k >= 1f)
            {
                m.faded = true;
                m.fadedFrame = frame;
                if (sr != null) sr.color = sr.color.WithAlpha(0f);
            }
            else if (sr != null) sr.color = sr.color.WithAlpha(0.7f * (1f - k));
        }
        marks[index] = m;
        return false;
    }

    private void RemoveBurntSegment(int index, SceneObject seg)
    {
        var t = seg.GetComponent<Trail>();
        var grid = CellManager.instance;
        if (t != null && grid != null)
        {
            var c = grid.GetCell(t.currentCellId);
            if (c != null && c.playerId == playerId) c.playerId = 0;
        }
        tailhash.Remove(index);
        int at = tailGoList.IndexOf(seg);
        if (at >= 0)
        {
            tailGoList.RemoveAt(at);
            if (at < tailTrails.Count) tailTrails.RemoveAt(at);
        }
        if (t != null) ForgetSegment(t);
        var gm = GameManager.instance;
        if (gm != null) gm.ReturnTailSegment(seg); else SceneObject.Destroy(seg);
    }
}
