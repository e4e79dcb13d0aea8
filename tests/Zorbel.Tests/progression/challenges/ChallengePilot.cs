using System.Numerics;
using Zorbel.Engine.Scenes;

namespace Zorbel.Tests.Progression.Challenges;

/// <summary>Plays the human player of a challenge as a careful person would with the arrow keys (or swipes, which
/// the inverted challenge turns round). It picks the heading for the step after the cell it glides to, by the
/// shortest safe path to what it wants: the finish line, a grey cell, a bot's tail or marker, or a cell a few steps
/// off its land; once out it comes home when its tail grows long or a bot comes near it.</summary>
public sealed class ChallengePilot : Behaviour
{
    public enum Plan { Course, Cells, Hunt, Grow, Ram }

    public Plan plan;
    /// <summary>Steer by swipes (so inverted controls apply) instead of keys.</summary>
    public bool swipes;
    public int maxTail = 10;
    public int danger = 7;
    public long decisions;

    private int plannedFrom = -1;
    private bool returning;
    private int target = -1;
    private readonly Random rnd = new(1234);
    private readonly Queue<int> queue = new();
    private int[] firstStep = Array.Empty<int>();
    private int[] seenAt = Array.Empty<int>();
    private int stamp;

    protected override void Update()
    {
        var gm = GameManager.instance;
        var grid = CellManager.instance;
        var p = gm?.MainPlayer;
        if (p == null || grid == null || p.died || p.pause || p.nextCell == null) return;
        var next = p.nextCell;
        bool stopped = p.currentDirection == -1;
        // standing still: during the birth, or stopped against a wall
        if (stopped && Zorbel.Engine.Time.time - gm!.gameStartTime < 1f) return;
        if (next.id == plannedFrom && !stopped) return;
        plannedFrom = next.id;
        int moving = p.currentDirection;
        int dir = PathDirection(grid, p, next, moving);
        if (dir < 0) dir = SafeDirection(grid, p, next, moving);
        if (dir < 0) return;
        decisions++;
        Steer(p, dir);
    }

    private void Steer(Player p, int dir)
    {
        if (!swipes)
        {
            p.currentDirection = dir;
            return;
        }
        bool inverted = GameManager.instance?.invertedControl ?? false;
        int want = inverted ? (dir + 2) % 4 : dir;
        float d = 200f;
        switch (want)
        {
            case CellManager.TOP: p.Swipe(0, d); break;
            case CellManager.DOWN: p.Swipe(0, -d); break;
            case CellManager.LEFT: p.Swipe(-d, 0); break;
            case CellManager.RIGHT: p.Swipe(d, 0); break;
        }
        // a stopped marker takes any heading
        if (p.currentDirection == -1) p.currentDirection = dir;
    }

    private static bool OwnTail(Cell c, int me) => c.playerId == me && c.owner != me;

    private static bool Blocked(Cell? c, int me) => c == null || c.isWall || OwnTail(c, me);

    private bool Goal(Cell c, Player p)
    {
        int me = p.playerId;
        if (returning) return c.owner == me;
        switch (plan)
        {
            case Plan.Course:
                return ChallengeManager.instance?.currentChallenge is Parkour k && k.destinationIds.Contains(c.id);
            case Plan.Cells:
                return ChallengeManager.instance?.currentChallenge is Draw d && d.cellsId.Contains(c.id) && c.owner != me;
            case Plan.Hunt:
                int m = c.playerId;
                return m != 0 && m != me && m != c.owner && GameManager.instance?.GetPlayerById(m) is { died: false };
            case Plan.Grow:
                return c.id == target;
            case Plan.Ram:
                foreach (var b in GameManager.instance!.players)
                    if (!b.isPlayer && !b.died && b.nextCell == c) return true;
                return false;
        }
        return false;
    }

    // a bot's marker near the tail or the head
    private bool InDanger(Player p, Cell head)
    {
        var gm = GameManager.instance!;
        foreach (var b in gm.players)
        {
            if (b.isPlayer || b.died || b.nextCell == null) continue;
            var bc = b.nextCell;
            if (Math.Abs(bc.x - head.x) + Math.Abs(bc.y - head.y) <= danger) return true;
            foreach (var seg in p.tailGoList)
            {
                var at = seg.transform.position;
                if (MathF.Abs(bc.x - at.X) + MathF.Abs(bc.y - at.Y) <= danger) return true;
            }
        }
        return false;
    }

    private int PathDirection(CellManager grid, Player p, Cell from, int moving)
    {
        int me = p.playerId;
        bool outside = from.owner != me;
        bool hasLand = p.ownedCells.Count > 0;
        if (plan is Plan.Course or Plan.Ram || !hasLand) returning = false;
        else if (!outside) { if (returning) target = -1; returning = false; }
        else if (!returning)
        {
            if (p.tailGoList.Count >= maxTail || InDanger(p, from)) returning = true;
            else if (plan == Plan.Cells && ChallengeManager.instance?.currentChallenge is Draw d && d.cellsId.Contains(from.id)) returning = true;
            else if (plan == Plan.Grow && from.id == target) returning = true;
        }
        if (plan == Plan.Grow && !returning && (target < 0 || grid.GetCell(target) is not { } t || t.owner == me || t.isWall))
            target = PickTarget(grid, p, from);
        int n = grid.cellsList.Count;
        if (firstStep.Length != n) { firstStep = new int[n]; seenAt = new int[n]; stamp = 0; }
        stamp++;
        queue.Clear();
        seenAt[from.id] = stamp;
        for (int d = 0; d < 4; d++)
        {
            if (moving >= 0 && d == (moving + 2) % 4) continue;
            var c = grid.GetNextCell(d, from.id);
            if (Blocked(c, me) || seenAt[c!.id] == stamp) continue;
            seenAt[c.id] = stamp;
            firstStep[c.id] = d;
            if (Goal(c, p)) return d;
            queue.Enqueue(c.id);
        }
        while (queue.Count > 0)
        {
            int id = queue.Dequeue();
            for (int d = 0; d < 4; d++)
            {
                var c = grid.GetNextCell(d, id);
                if (Blocked(c, me) || seenAt[c!.id] == stamp) continue;
                seenAt[c.id] = stamp;
                firstStep[c.id] = firstStep[id];
                if (Goal(c, p)) return firstStep[c.id];
                queue.Enqueue(c.id);
            }
        }
        // nothing to go for: home if out, else wait on the land for a better moment
        if (outside && hasLand && !returning) { returning = true; plannedFrom = -1; }
        return -1;
    }

    // a cell off the land a few steps from the marker, so a loop takes a fair piece each time
    private int PickTarget(CellManager grid, Player p, Cell from)
    {
        int side = grid.hCells;
        for (int tries = 0; tries < 40; tries++)
        {
            int dx = rnd.Next(-6, 7), dy = rnd.Next(-6, 7);
            if (Math.Abs(dx) + Math.Abs(dy) < 4) continue;
            int x = (int)from.x + 0, y = 0;
            var c0 = grid.ConvertIDToCellCoord(from.id);
            x = c0.x + dx; y = c0.y + dy;
            if (x < 0 || y < 0 || x >= side || y >= side) continue;
            var c = grid.GetCell(y * side + x);
            if (c != null && !c.isWall && c.owner != p.playerId) return c.id;
        }
        return -1;
    }

    // the straightest way that does not end the run
    private static int SafeDirection(CellManager grid, Player p, Cell from, int moving)
    {
        int me = p.playerId;
        int[] order = moving < 0 ? new[] { 0, 1, 2, 3 } : new[] { moving, (moving + 1) % 4, (moving + 3) % 4 };
        foreach (int d in order)
            if (!Blocked(grid.GetNextCell(d, from.id), me)) return d;
        return -1;
    }
}
