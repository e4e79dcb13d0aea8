/*
 * Plays 300 simulated seconds with thirteen bots and checks the board's bookkeeping after each
 * frame. The human player is parked on a large base so that the match goes on around it. Captures,
 * deaths and new ids are counted along the way, because a board where nothing happens would pass
 * the checks too.
 */
namespace Zorbel.Tests.Match;

public class LongMatchTests
{
    [Fact]
    public void Five_minutes_of_thirteen_bots_keep_the_board_consistent_every_frame()
    {
        var f = new GameFixture(seed: 2024, gameCount: 6);
        f.StartMatch();
        var human = f.human!;
        f.host.RunUntil(() => human.currentDirection == CellManager.TOP, 2);
        human.currentDirection = -1; // idle on its base
        // a wide base, so that the idle player outlives the five minutes and the bots keep playing around it
        int n = f.grid.hCells, cx = human.currentCellId % n, cy = human.currentCellId / n;
        // Up to 15 by 15 cells around the player, clamped to stay one cell inside the board's
        // edge.
        for (int y = Math.Max(1, cy - 7); y <= Math.Min(n - 2, cy + 7); y++)
            for (int x = Math.Max(1, cx - 7); x <= Math.Min(n - 2, cx + 7); x++)
            {
                var c = f.grid.cellsList[y * n + x];
                // Cells of other players are skipped, since taking them here would leave them in
                // their owner's list.
                if (c.owner != 0 && c.owner != human.playerId) continue;
                c.Capture(human.playerId, human.color, false);
                // The cells of the starting base are listed already; a second entry would make the
                // score below too high.
                if (!human.ownedCells.Contains(c)) human.ownedCells.Add(c);
            }
        human.score = human.ownedCells.Count;
        Assert.Equal(14, f.gm.players.Count);

        // a bot born again is the same marker with a new id: lives are told apart by their ids
        var seen = new HashSet<int>(f.gm.players.Select(p => p.playerId));
        var best = new Dictionary<int, int>();
        int captures = 0, deaths = 0;
        var alive = new HashSet<int>(f.gm.players.Select(p => p.playerId));
        while (f.host.world.clock.TimeD < 300)
        {
            f.host.Frame();
            var broken = f.CheckInvariants();
            Assert.True(broken == null, $"at {f.host.world.clock.TimeD:F2} s: {broken}");
            foreach (var p in f.gm.players)
            {
                if (p.isPlayer) continue;
                seen.Add(p.playerId);
                // The first sight of an id only notes its score. After that a rise above its own
                // best counts as a capture, so winning back lost land does not.
                if (!best.TryGetValue(p.playerId, out int b)) best[p.playerId] = p.score;
                else if (p.score > b) { best[p.playerId] = p.score; captures++; }
            }
            // Holds the ids of the frame before, so it must be read before it is refilled; an id
            // that no longer resolves is a death.
            foreach (int id in alive) if (f.gm.GetPlayerById(id) == null) deaths++;
            alive.Clear();
            alive.UnionWith(f.gm.players.Select(p => p.playerId));
        }
        Assert.False(human.destroyed, "the idle player did not last the five minutes");
        Assert.True(captures >= 100, $"{captures} captures");
        Assert.True(deaths >= 10, $"{deaths} deaths");
        Assert.True(seen.Count >= 14 + 5, $"only {seen.Count - 14} bots joined later");
    }
}
