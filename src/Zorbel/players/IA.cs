using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;

/// <summary>The bot brain: plans a loop as three objective cells, hunts the human player's tail, dodges its own.</summary>
public sealed class IA : Behaviour
{

    public Player? player;
    public Cell? botObjectiveStartCell;
    public Cell? botObjectiveMiddleCell;
    public Cell? botObjectiveEndCell;
    public int currentCellId;
    public int playerId;

    // reused so a decision allocates nothing, and shared by every bot (all on the game thread) so a respawned
    // bot grows no lists of its own
    private static List<Cell> borderScratch => Zorbel.GameServices.Current.borderScratch;
    private static List<Cell> farScratch => Zorbel.GameServices.Current.farScratch;

    private static CellManager Grid => CellManager.instance!;

    protected override void Start() => player ??= GetComponent<Player>();

    /// <summary>No plan and no cell: as a fresh brain before its first decision.</summary>
    internal void ResetForReuse()
    {
        player = null;
        botObjectiveStartCell = botObjectiveMiddleCell = botObjectiveEndCell = null;
        currentCellId = 0;
        playerId = 0;
        landMinX = landMaxX = landMinY = landMaxY = 0f;
        anyLand = false;
    }

    /// <summary>Sets the bot's direction for the step ahead.</summary>
    public void BotChooseDir()
    {
        player ??= GetComponent<Player>();
        if (player == null || CellManager.instance == null) return;
        currentCellId = player.currentCellId;
        playerId = player.playerId;
        CheckIfObjectiveReached();
        if (botObjectiveStartCell == null && botObjectiveMiddleCell == null && botObjectiveEndCell == null)
        {
            ChooseStartCell();
            if (botObjectiveStartCell != null)
            {
                ChooseMiddleCell();
                // nothing on the board moved since the start cell's pass over the land: its border and extent serve
                if (botObjectiveMiddleCell != null) ChooseEndCell(landJustCollected: true);
            }
        }
        Cell? target = botObjectiveStartCell ?? botObjectiveMiddleCell ?? botObjectiveEndCell;
        var hunted = Hunt();
        if (hunted != null) target = hunted;
        if (target == null)
        {
            target = FallbackDestination();
            if (target == null)
            {
                if (player.currentDirection == -1) player.currentDirection = RandomSource.Shared.Range(0, 4);
                return;
            }
        }
        var next = ChooseDirection(target);
        CheckForScuicide(next);
        CheckForFriends(next);
    }

    internal void CheckIfObjectiveReached()
    {
        if (botObjectiveStartCell?.id == currentCellId) botObjectiveStartCell = null;
        if (botObjectiveMiddleCell?.id == currentCellId) botObjectiveMiddleCell = null;
        if (botObjectiveEndCell?.id == currentCellId) botObjectiveEndCell = null;
    }

    // the land's extent seen by the last CollectBorder: the farthest land cell from any point along an axis is at
    // one of these ends
    private float landMinX, landMaxX, landMinY, landMaxY;
    private bool anyLand;

    // the border cells, in the order of the land list, from the border the player keeps up to date
    private List<Cell> CollectBorder()
    {
        var borderScratch = IA.borderScratch;
        var grid = Grid;
        int count = grid.cellsList.Count;
        // room for a whole board once, rather than growing to each new high in play
        if (borderScratch.Capacity < count) { borderScratch.Capacity = count; farScratch.Capacity = count; }
        var p = player!;
        p.borderSet.Collect(p, grid, borderScratch, out var e);
        anyLand = e.any;
        if (anyLand)
        {
            var cells = grid.cellsList;
            float x0 = cells[e.minColCell].x, x1 = cells[e.maxColCell].x, y0 = cells[e.minRowCell].y, y1 = cells[e.maxRowCell].y;
            landMinX = Math.Min(x0, x1); landMaxX = Math.Max(x0, x1);
            landMinY = Math.Min(y0, y1); landMaxY = Math.Max(y0, y1);
        }
        return borderScratch;
    }

    private static float Farthest(float from, float min, float max) => Math.Max(Math.Abs(from - min), Math.Abs(from - max));

    internal void ChooseStartCell()
    {
        var border = CollectBorder();
        if (border.Count > 0) botObjectiveStartCell = border[RandomSource.Shared.Range(0, border.Count)];
    }

    internal void ChooseMiddleCell()
    {
        var start = botObjectiveStartCell;
        if (start == null) return;
        int count = RandomSource.Shared.Range(3, 11);
        int toPlayer = DirToPlayer();
        var grid = Grid;
        var n = toPlayer >= 0 ? grid.GetNextCell(toPlayer, start.id) : null;
        int dir = n != null && n.owner != player!.playerId ? toPlayer : RandomSource.Shared.Range(0, 4);
        player!.favoriteDirection = dir == CellManager.RIGHT || dir == CellManager.LEFT ? "vertical" : "horizontal";
        var at = start;
        for (int step = 0; step < count + 1; step++)
        {
            var next = grid.GetNextCell(dir, at.id);
            if (next == null) break;
            at = next;
            botObjectiveMiddleCell = at;
        }
    }

    internal int DirToPlayer()
    {
        var human = GameManager.instance?.MainPlayer;
        if (human == null) return -1;
        var h = human.transform.position;
        var b = player!.transform.position;
        int horizontal = h.X >= b.X ? CellManager.RIGHT : CellManager.LEFT;
        int vertical = h.Y >= b.Y ? CellManager.TOP : CellManager.DOWN;
        return RandomSource.Shared.Range(0, 2) == 0 ? horizontal : vertical;
    }

    /// <summary>Picks the loop's last objective on the land's border, far enough from the start along the loop's
    /// axis; <paramref name="landJustCollected"/> when the border and extent of the last CollectBorder still hold.</summary>
    internal void ChooseEndCell(bool landJustCollected = false)
    {
        var start = botObjectiveStartCell;
        var middle = botObjectiveMiddleCell;
        if (start == null || middle == null) return;
        if (!landJustCollected) CollectBorder();
        float xExtent = 0f, yExtent = 0f;
        if (anyLand)
        {
            xExtent = Math.Max(xExtent, Farthest(middle.x, landMinX, landMaxX));
            yExtent = Math.Max(yExtent, Farthest(middle.y, landMinY, landMaxY));
        }
        var player = this.player!;
        float range, upper;
        int axis; // 0 x, 1 y, -1 none
        if (middle.y != start.y) { range = xExtent; upper = xExtent + 1f; axis = 0; }
        else if (middle.x != start.x) { range = yExtent; upper = yExtent + 1f; axis = 1; }
        else { range = 0f; upper = 0f; axis = -1; }
        if (axis >= 0)
        {
            var human = GameManager.instance?.MainPlayer;
            if (human != null && Distance2(human.transform.position, player.transform.position) > 0f)
                range = RandomSource.Shared.Range(3f, upper);
        }
        farScratch.Clear();
        if (axis >= 0)
            foreach (var c in borderScratch)
            {
                float d = axis == 0 ? Math.Abs(c.x - start.x) : Math.Abs(c.y - start.y);
                if (d >= range) farScratch.Add(c);
            }
        var pool = farScratch.Count > 0 ? farScratch : borderScratch;
        if (pool.Count > 0) botObjectiveEndCell = pool[RandomSource.Shared.Range(0, pool.Count)];
    }

    internal Cell? Hunt()
    {
        var human = GameManager.instance?.MainPlayer;
        if (human == null) return null;
        int reach = player!.ownedCells.Count > 10 ? player.aggressivity : 0;
        int n = Grid.hCells;
        int bx = currentCellId % n, by = currentCellId / n;
        // a segment further than the reach along either axis is further in distance too
        if (!human.TailMayBeNear(bx, by, reach)) return null;
        Cell? best = null;
        float bestD = float.MaxValue;
        var tail = human.tailGoList;
        for (int i = 0; i < tail.Count; i++)
        {
            var t = human.TrailAt(i);
            if (t == null) continue;
            int dx = t.currentCellId % n - bx, dy = t.currentCellId / n - by;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (d <= reach && d < bestD)
            {
                var cell = Grid.GetCell(t.currentCellId);
                if (cell == null) continue;
                bestD = d;
                best = cell;
                if (botObjectiveStartCell != null) botObjectiveStartCell = cell;
                else if (botObjectiveMiddleCell != null) botObjectiveMiddleCell = cell;
                else botObjectiveEndCell = cell;
            }
        }
        return best;
    }

    internal Cell? FallbackDestination()
    {
        var border = CollectBorder();
        if (border.Count > 0) return border[RandomSource.Shared.Range(0, border.Count)];
        var grid = Grid;
        int total = grid.hCells * grid.vCells;
        return total > 0 ? grid.GetCell(RandomSource.Shared.Range(0, total)) : null;
    }

    internal Cell? ChooseDirection(Cell toReach)
    {
        var p = player!;
        var pos = p.transform.position;
        int vertical = toReach.y > pos.Y ? CellManager.TOP : CellManager.DOWN;
        int horizontal = toReach.x > pos.X ? CellManager.RIGHT : CellManager.LEFT;
        if (toReach.x == pos.X) horizontal = vertical;
        int dir = p.favoriteDirection == "vertical" && toReach.y != pos.Y ? vertical : horizontal;
        int prev = p.currentDirection;
        if ((prev == CellManager.TOP && dir == CellManager.DOWN) || (prev == CellManager.DOWN && dir == CellManager.TOP))
        {
            // a target straight behind leaves no horizontal side to take: turn sideways rather than reverse
            dir = horizontal != vertical ? horizontal
                : Grid.GetNextCell(CellManager.RIGHT, currentCellId) != null ? CellManager.RIGHT : CellManager.LEFT;
        }
        else if ((prev == CellManager.RIGHT && dir == CellManager.LEFT) || (prev == CellManager.LEFT && dir == CellManager.RIGHT)) dir = vertical;
        p.currentDirection = dir;
        return Grid.GetNextCell(dir, currentCellId);
    }

    private bool OnOwnTail(Cell c) => player!.GetTailAtCell(c.id) != null;

    internal void CheckForScuicide(Cell? next)
    {
        if (next == null || (!OnOwnTail(next) && !next.isWall)) return;
        var p = player!;
        var grid = Grid;
        for (int i = 0; i < 10; i++)
        {
            p.currentDirection = RandomSource.Shared.Range(0, 4);
            var n = grid.GetNextCell(p.currentDirection, currentCellId);
            if (n == null || (!OnOwnTail(n) && !n.isWall)) break;
        }
        botObjectiveStartCell = botObjectiveMiddleCell = botObjectiveEndCell = null;
    }

    internal void CheckForFriends(Cell? next)
    {
        if (next == null || player == null) return;
        var human = GameManager.instance?.MainPlayer;
        if (human == null) return;
        if (Distance2(human.transform.position, player.transform.position) <= 15f) return;
        int m = next.playerId;
        if (m <= 0 || (next.captured && m == next.owner) || m == human.playerId) return;
        var grid = Grid;
        for (int i = 0; i < 10; i++)
        {
            player.currentDirection = RandomSource.Shared.Range(0, 4);
            var n = grid.GetNextCell(player.currentDirection, currentCellId);
            if (n == null || n.playerId == 0 || n.captured) break;
        }
        botObjectiveStartCell = null;
        botObjectiveMiddleCell = null;
        botObjectiveEndCell = FallbackDestination();
    }

    private static float Distance2(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}
