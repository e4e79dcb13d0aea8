using Zorbel.Tests.Capture;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Players.Brain;

/// <summary>Each player keeps its land's border up to date as land changes hands (loops, bases, cells taken from
/// others, land freed by deaths); a bot's plan reads it. It must be, cell for cell and in the same order, what a
/// pass over the player's whole land list finds.</summary>
public class LiveBorderTests
{
    private sealed class Cuts : IGameEventHandler<TailCut>
    {
        public int count;
        public void On(in TailCut e) => count++;
    }

    // the human player stays on a wide base of its own, so that the bots play on around it
    private static void IdleOnAWideBase(GameFixture f)
    {
        var human = f.human!;
        f.host.RunUntil(() => human.currentDirection != -1, 2);
        human.currentDirection = -1;
        int n = f.grid.hCells, cx = human.currentCellId % n, cy = human.currentCellId / n, r = n / 10;
        for (int y = Math.Max(1, cy - r); y <= Math.Min(n - 2, cy + r); y++)
            for (int x = Math.Max(1, cx - r); x <= Math.Min(n - 2, cx + r); x++)
            {
                var c = f.grid.cellsList[y * n + x];
                if (c.isWall || (c.owner != 0 && c.owner != human.playerId)) continue;
                c.Capture(human.playerId, human.color, false);
                if (!human.ownedCells.Contains(c)) human.ownedCells.Add(c);
            }
        human.score = human.ownedCells.Count;
    }

    [Theory]
    [InlineData("normal", 5UL)]
    [InlineData("hard", 6UL)]   // walls: a bot takes them, and a wall next to land is free ground
    [InlineData("slow_25", 7UL)] // a challenge: a 40 x 40 board of its own, and the 80 x 80 one again after it
    public void Over_a_played_match_every_live_border_is_what_a_pass_over_the_land_finds_every_second(string board, ulong seed)
    {
        var f = new GameFixture(seed: seed, gameCount: 6);
        var modes = ModeManager.instance!;
        bool challenge = board != "normal" && board != "hard";
        if (board == "hard") modes.ChangeMode(ModeManager.HARD_MODE, true);
        if (challenge)
        {
            var engine = ChallengeManager.instance!;
            engine.StartChallenge(engine.challenges.FindIndex(c => c.id == board));
            f.host.RunFrames(3);
            Assert.Equal(40, f.grid.hCells);
        }
        else f.StartMatch();
        IdleOnAWideBase(f);
        var cuts = new Cuts();
        GameEvents.instance!.tailCut.Subscribe(cuts);

        var live = new List<Cell>();
        var scanned = new List<Cell>();
        var owners = f.grid.cellsList.Select(c => c.owner).ToArray();
        var ids = f.gm.players.Select(p => p.playerId).ToHashSet();
        int stolen = 0, freed = 0, wallsTaken = 0, deaths = 0, births = 0, compared = 0, seconds = challenge ? 60 : 120;
        bool boardChanged = false;
        for (int second = 0; second < seconds; second++)
        {
            f.host.RunFrames(60);
            var grid = f.grid;
            foreach (var p in f.gm.players)
            {
                var broken = BorderSet.Compare(p, grid, live, scanned);
                Assert.True(broken == null, $"at {f.host.world.clock.TimeD:F0} s: {broken}");
                if (!p.isPlayer && scanned.Count > 0) compared++;
            }
            if (owners.Length != grid.cellsList.Count) { boardChanged = true; owners = new int[grid.cellsList.Count]; }
            for (int id = 0; id < owners.Length; id++)
            {
                var c = grid.cellsList[id];
                int now = c.owner;
                if (owners[id] > 0 && now > 0 && now != owners[id]) stolen++;
                if (owners[id] > 0 && now == 0) freed++;
                if (owners[id] != now && now > 0 && c.isWall) wallsTaken++;
                owners[id] = now;
            }
            var nowIds = f.gm.players.Select(p => p.playerId).ToHashSet();
            deaths += ids.Count(id => !nowIds.Contains(id));
            births += nowIds.Count(id => !ids.Contains(id));
            ids = nowIds;
        }
        Assert.True(compared > 100, $"{compared} borders compared");
        Assert.True(stolen > 20 && freed > 20, $"{stolen} cells taken from another, {freed} freed");
        Assert.True(cuts.count > 0 && deaths > 0 && births > 0, $"{cuts.count} tails cut, {deaths} deaths, {births} births");
        if (board == "hard") Assert.True(wallsTaken > 0, "no wall taken");
        if (challenge) Assert.True(boardChanged || f.grid.hCells == 40, "the challenge board went away unseen");
    }

    private static void AssertExact(Arena a, string step)
    {
        var live = new List<Cell>();
        var scanned = new List<Cell>();
        foreach (var p in a.gm.players)
        {
            var broken = BorderSet.Compare(p, a.grid, live, scanned);
            Assert.True(broken == null, $"{step}: {broken}");
        }
    }

    private static List<int> Border(Arena a, Player p)
    {
        var live = new List<Cell>();
        p.borderSet.Collect(p, a.grid, live, out _);
        return live.Select(c => c.id).ToList();
    }

    [Fact]
    public void Each_way_land_changes_hands_keeps_every_border_exact()
    {
        const int RIGHT = Arena.RIGHT, DOWN = Arena.DOWN, LEFT = Arena.LEFT;
        var a = new Arena(bots: 2);
        Player bot = a.Bot(0), other = a.Bot(1);
        a.GiveLand(bot, 5, 5, 14, 14);
        a.GiveLand(other, 15, 5, 20, 14);
        AssertExact(a, "two blocks side by side");
        // the side the blocks share is no border: nobody's land lies beyond it
        Assert.DoesNotContain(a.Id(14, 9), Border(a, bot));
        Assert.Contains(a.Id(5, 9), Border(a, bot));

        // a hole in the middle of the land: the four cells around it are border cells now
        var hole = a.C(10, 10);
        hole.Release();
        bot.ownedCells.Remove(hole);
        AssertExact(a, "a cell freed inside the land");
        Assert.Contains(a.Id(10, 9), Border(a, bot));

        // one cell taken alone (as a base is laid) inside the other's land: no free cell, no border
        var taken = a.C(7, 7);
        taken.Capture(other.playerId, other.color, false);
        other.ownedCells.Add(taken);
        AssertExact(a, "a cell taken alone");
        Assert.DoesNotContain(a.Id(7, 8), Border(a, bot));

        // a loop of the other bot through the land: the cells it hands over leave one list and join the other
        a.Place(other, 15, 8, LEFT);
        a.TurnAt(other, 12, 8, DOWN);
        a.TurnAt(other, 12, 11, RIGHT);
        a.RunUntilHome(other);
        Assert.Equal(other.playerId, a.C(13, 9).owner);
        AssertExact(a, "a loop through the land");

        // the bot dies: its land is freed, and the other's cells along it are border cells
        bot.Die(false, false);
        a.f.host.RunFrames(2);
        AssertExact(a, "the land freed by a death");
        Assert.Contains(a.Id(15, 12), Border(a, other));

        // land given and taken back again and again: the stamps run out and are numbered afresh from the list
        for (int i = 0; i < 30; i++)
        {
            int x = 1 + i % 3 * 4;
            a.GiveLand(other, x, 20, x + 9, 28);
            AssertExact(a, $"land laid anew, time {i}");
        }
    }

    [Fact]
    public void A_loop_that_leaves_the_land_one_cell_it_had_closed_in_moves_the_lands_extent_onto_that_cell()
    {
        const int RIGHT = Arena.RIGHT, DOWN = Arena.DOWN, LEFT = Arena.LEFT;
        var a = new Arena(bots: 2);
        Player bot = a.Bot(0), other = a.Bot(1);
        a.GiveLand(bot, 5, 9, 14, 11);
        a.GiveLand(other, 15, 5, 20, 15);
        AssertExact(a, "a bar beside a block"); // (10,10) is read as closed in
        // the other bot's loop takes the bar's end and wraps round (10,10), the one cell left in column 10
        a.Place(other, 15, 8, LEFT);
        a.TurnAt(other, 10, 8, DOWN);
        a.TurnAt(other, 10, 9, RIGHT);
        a.TurnAt(other, 11, 9, DOWN);
        a.TurnAt(other, 11, 11, LEFT);
        a.TurnAt(other, 10, 11, DOWN);
        a.TurnAt(other, 10, 12, RIGHT);
        a.RunUntilHome(other);
        Assert.Equal((other.playerId, bot.playerId, other.playerId), (a.C(10, 9).owner, a.C(10, 10).owner, a.C(12, 10).owner));
        AssertExact(a, "the bar's end taken");
    }
}
