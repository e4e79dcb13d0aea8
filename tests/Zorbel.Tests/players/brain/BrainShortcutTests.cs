/*
 * Checks the shortcuts of the bot brain against slow, plain reference versions written here.
 * HuntByWalking and EndCellFromTheCells work the answer out again from the tail segments and the
 * cells' own fields, and the tests ask the brain the same question in the same state and expect
 * the very same Cell object. The hunt is compared on a small hand-laid Arena, the kept trails and
 * the plans' end cells over matches played from fixed seeds. End cells depend on random draws, so
 * both sides must start from the same seed and draw in the same order.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Tests.Capture;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Players.Brain;

/// <summary>The brain skips work (the tail's box in the hunt, one pass over the land per plan, the trails kept beside
/// the tail): it must pick what a plain walk over the tail and over the cells' own fields picks.</summary>
public class BrainShortcutTests
{
    private const int TOP = Arena.TOP, RIGHT = Arena.RIGHT, DOWN = Arena.DOWN, LEFT = Arena.LEFT;

    // the nearest segment within the reach, the first of equals in laying order
    private static Cell? HuntByWalking(Player human, int at, int reach, CellManager g)
    {
        // A cell id is row * n + column: with n = 30, id 65 is column 5, row 2.
        int n = g.hCells, bx = at % n, by = at / n;
        Cell? best = null;
        float bestD = float.MaxValue;
        foreach (var seg in human.tailGoList)
        {
            var t = seg.GetComponent<Trail>()!;
            int dx = t.currentCellId % n - bx, dy = t.currentCellId / n - by;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // The reach is inclusive and the second test strict. With a reach of 5, a segment 3
            // columns and 4 rows away (distance 5) counts, one 4 and 4 away (about 5.66) does not.
            // A later segment at an equal distance does not replace the earlier one.
            if (d <= reach && d < bestD) { bestD = d; best = g.GetCell(t.currentCellId); }
        }
        return best;
    }

    /// <summary>
    /// Puts the brain on every cell of the board in turn, so cells in, at the edge of and far out
    /// of reach of the tail are all compared. Only the brain's cell id moves; the bot itself stays
    /// where it was placed.
    /// </summary>
    private static void HuntEverywhere(Arena a, Player bot, IA brain)
    {
        for (int y = 0; y < a.N; y++)
            for (int x = 0; x < a.N; x++)
            {
                brain.currentCellId = a.Id(x, y);
                // Cleared for each cell, so that no objective left by the previous call is there
                // when Hunt runs.
                brain.botObjectiveStartCell = brain.botObjectiveMiddleCell = brain.botObjectiveEndCell = null;
                var expected = HuntByWalking(a.human, brain.currentCellId, bot.aggressivity, a.grid);
                // Same also accepts null on both sides, which is the expected answer where no
                // segment is within reach.
                Assert.Same(expected, brain.Hunt());
            }
    }

    [Fact]
    public void The_hunt_finds_what_a_walk_over_the_whole_tail_finds_while_it_grows_burns_and_starts_again()
    {
        var a = new Arena(bots: 1);
        var bot = a.Bot(0);
        a.GiveLand(bot, 2, 2, 5, 4);
        bot.aggressivity = 5;
        a.Place(bot, 10, 10, -1);
        a.GiveLand(a.human, 20, 20, 22, 22);
        var brain = a.Brain(bot);
        HuntEverywhere(a, bot, brain); // no tail
        a.Lay(a.human, (21, 19, TOP), (21, 18, TOP), (21, 17, TOP), (20, 17, LEFT), (19, 17, LEFT), (18, 17, LEFT),
            (18, 16, TOP), (18, 15, TOP), (19, 15, RIGHT), (20, 15, RIGHT), (21, 15, RIGHT), (22, 15, RIGHT));
        HuntEverywhere(a, bot, brain);
        // part of it burnt away: the box still spans the whole tail it was
        a.human.BurnTail(a.Id(18, 17));
        a.f.host.RunFrames(3);
        // Makes sure the burning is caught half way: with 0 or all 12 segments left, the next
        // comparison would not cover a partly burnt tail.
        Assert.True(a.human.isAlreadyBurning && a.human.tailGoList.Count is > 0 and < 12, $"{a.human.tailGoList.Count} segments");
        HuntEverywhere(a, bot, brain);
        // a new tail elsewhere: the box starts again from its first segment
        a.human.cleanTail();
        // Laid far from the first tail, so an extent that did not take in the new segments would
        // show as a null where the walk finds one, for example three rows above (3, 25).
        a.Lay(a.human, (3, 25, DOWN), (3, 26, DOWN), (4, 26, RIGHT));
        HuntEverywhere(a, bot, brain);
    }

    [Fact]
    public void Over_a_played_match_the_trail_kept_beside_each_tail_segment_is_the_one_the_segment_holds()
    {
        var f = new GameFixture(seed: 4);
        f.StartMatch();
        int seen = 0, burning = 0;
        for (int frame = 0; frame < 1500 && f.gm.isInGame; frame++)
        {
            f.host.Frame();
            foreach (var p in f.gm.players)
            {
                // Compared index by index: a segment removed from one list and not from the other
                // would shift the entries after it.
                for (int i = 0; i < p.tailGoList.Count; i++)
                    Assert.Same(p.tailGoList[i].GetComponent<Trail>(), p.TrailAt(i));
                seen += p.tailGoList.Count;
                if (p.isAlreadyBurning) burning++;
            }
        }
        // Guards against an empty pass: the match must have shown enough segments, and at least
        // one player seen burning, for the comparison to mean anything.
        Assert.True(seen > 1000 && burning > 0, $"{seen} segments seen, {burning} burning");
    }

    // the end cell as picked from the cells' own fields and neighbours, one pass over the land
    private static Cell? EndCellFromTheCells(Player bot, Cell start, Cell middle, GameManager gm, CellManager g)
    {
        float xExtent = 0f, yExtent = 0f;
        var border = new List<Cell>();
        foreach (var c in bot.ownedCells)
        {
            // A listed cell counts only if it still names this player as owner and is captured.
            if (c.owner != bot.playerId || !c.captured) continue;
            xExtent = Math.Max(xExtent, Math.Abs(middle.x - c.x));
            yExtent = Math.Max(yExtent, Math.Abs(middle.y - c.y));
            // One free neighbour is enough, and the break keeps a cell from being added twice. A
            // null neighbour does not match the pattern, so it makes no border. The border keeps
            // the order of ownedCells, on which the random index below depends.
            foreach (int dir in new[] { TOP, LEFT, RIGHT, DOWN })
                if (g.GetNextCell(dir, c.id) is { captured: false }) { border.Add(c); break; }
        }
        float range, upper;
        int axis;
        // The end cell is sought across the leg already planned: a start and middle in different
        // rows measure columns (axis 0), otherwise different columns measure rows (axis 1). Rows
        // are tested first, so a leg that differs in both uses axis 0.
        if (middle.y != start.y) { range = xExtent; upper = xExtent + 1f; axis = 0; }
        else if (middle.x != start.x) { range = yExtent; upper = yExtent + 1f; axis = 1; }
        else { range = 0f; upper = 0f; axis = -1; }
        var human = gm.MainPlayer;
        if (axis >= 0 && human != null)
        {
            var h = human.transform.position;
            var b = bot.transform.position;
            // The draw happens only when there is a human at some distance from the bot. With an
            // extent of 6 it is taken between 3 and 7. Drawing once more or less here would shift
            // the pool index drawn below, even with equal seeds.
            if (Vector2.Distance(new Vector2(h.X, h.Y), new Vector2(b.X, b.Y)) > 0f) range = RandomSource.Shared.Range(3f, upper);
        }
        // Distance is measured from the start cell here, while the extents above are measured from
        // the middle cell.
        var far = axis < 0 ? new List<Cell>()
            : border.Where(c => (axis == 0 ? Math.Abs(c.x - start.x) : Math.Abs(c.y - start.y)) >= range).ToList();
        // When no border cell is far enough, the whole border is the pool; an empty border gives
        // null.
        var pool = far.Count > 0 ? far : border;
        return pool.Count > 0 ? pool[RandomSource.Shared.Range(0, pool.Count)] : null;
    }

    [Fact]
    public void Over_a_played_match_each_plan_ends_where_a_pass_over_the_cells_own_fields_would_end_it()
    {
        var f = new GameFixture(seed: 3);
        f.StartMatch();
        var shared = RandomSource.Shared;
        int plans = 0;
        for (int round = 0; round < 40 && f.gm.isInGame; round++)
        {
            f.host.RunFrames(15);
            foreach (var bot in f.gm.players.ToArray())
            {
                if (bot.isPlayer || bot.died || bot.GetComponent<IA>() is not { } brain) continue;
                // The trial plan below overwrites these fields. They are put back afterwards, so
                // the match goes on with the plan it had.
                var kept = (brain.botObjectiveStartCell, brain.botObjectiveMiddleCell, brain.botObjectiveEndCell,
                    brain.currentCellId, brain.playerId, bot.favoriteDirection);
                brain.currentCellId = bot.currentCellId;
                brain.playerId = bot.playerId;
                brain.botObjectiveStartCell = brain.botObjectiveMiddleCell = brain.botObjectiveEndCell = null;
                // Trial plans draw from a source of their own, so the match's source does not
                // advance. In round 2, player 5 gets seed 205 here and 255 for the end cell.
                RandomSource.Shared = new RandomSource((ulong)(round * 100 + bot.playerId));
                brain.ChooseStartCell();
                brain.ChooseMiddleCell();
                if (brain.botObjectiveStartCell is { } start && brain.botObjectiveMiddleCell is { } middle)
                {
                    ulong seed = (ulong)(round * 100 + bot.playerId + 50);
                    RandomSource.Shared = new RandomSource(seed);
                    brain.ChooseEndCell(landJustCollected: true);
                    // Seeded again with the same number, because the brain's call has already used
                    // up draws from the first source.
                    RandomSource.Shared = new RandomSource(seed);
                    Assert.Same(EndCellFromTheCells(bot, start, middle, f.gm, f.grid), brain.botObjectiveEndCell);
                    plans++;
                }
                (brain.botObjectiveStartCell, brain.botObjectiveMiddleCell, brain.botObjectiveEndCell,
                    brain.currentCellId, brain.playerId, bot.favoriteDirection) = kept;
                // The match's own source must be back before the next frames run.
                RandomSource.Shared = shared;
            }
        }
        Assert.True(plans > 100, $"only {plans} plans compared");
    }
}
