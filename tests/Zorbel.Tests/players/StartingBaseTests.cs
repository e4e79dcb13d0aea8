using System.Numerics;
using Zorbel.Tests.Match;
using static CellManager;

namespace Zorbel.Tests.Players;

public class StartingBaseTests
{
    private static HashSet<int> Square(GameFixture f, int center, int r) => f.grid.GetCellsInArea(center, r).ToHashSet();

    private static void AssertOwnsExactly(Player p, IEnumerable<int> ids)
    {
        Assert.Equal(ids.OrderBy(i => i), p.ownedCells.Select(c => c.id).OrderBy(i => i));
        Assert.Equal(p.ownedCells.Count, p.score);
        Assert.All(p.ownedCells, c => Assert.Equal((p.playerId, p.playerId, true), (c.owner, c.playerId, c.captured)));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(16)]
    [InlineData(Map.StandardSize)]
    public void The_human_base_is_the_3x3_square_round_a_start_cell_inside_the_margins(int n)
    {
        var starts = new HashSet<int>();
        for (ulong seed = 1; seed <= 12; seed++)
        {
            var f = new GameFixture(seed: seed, board: n);
            f.gm.stopRespawn = true;
            f.StartMatch();
            var p = f.human!;
            int start = p.startCurrentCellId;
            var cc = f.grid.ConvertIDToCellCoord(start);
            Assert.InRange(cc.y, 4, n - 5);
            Assert.InRange(cc.x, 5, n - 5);
            Assert.Equal(start, p.currentCellId);
            Assert.Same(f.grid.GetCell(start), p.nextCell);
            Assert.Equal(new Vector3(p.nextCell!.x, p.nextCell.y, 0), p.transform.position);
            AssertOwnsExactly(p, Square(f, start, 1));
            Assert.Equal(9, f.grid.cellsList.Count(c => c.owner != 0));
            Assert.False(f.gm.newGame);
            Assert.True(p.markerSprite!.enabled || p.bornAnimation != null);
            Assert.True(p.pseudo!.ActiveSelf);
            starts.Add(start);
        }
        Assert.True(starts.Count > 1, "the start cell is drawn at random");
    }

    [Theory]
    [InlineData(15)]
    [InlineData(20)]
    public void Bots_start_further_than_the_spawn_distance_from_the_human_player_on_both_axes(int d)
    {
        var f = new GameFixture(seed: (ulong)d, gameCount: 6);
        RemoteConfigsLoader.ABTestRemoteConfig.BotSpawnDistance = d;
        f.StartMatch();
        var human = f.human!;
        var bots = f.gm.players.Where(p => !p.isPlayer).ToList();
        Assert.True(bots.Count >= 10, $"{bots.Count} bots");
        foreach (var b in bots)
        {
            var s = f.grid.GetCell(b.startCurrentCellId)!;
            var h = f.grid.GetCell(human.startCurrentCellId)!;
            Assert.True(Math.Abs(s.x - h.x) > d && Math.Abs(s.y - h.y) > d, $"{b} starts at {s} near {h}");
            Assert.True(b.ownedCells.Count >= 9);
        }
        Assert.Null(f.CheckInvariants());
    }

    /// <summary>A solo human player that has left its base upwards and stands still with its tail out.</summary>
    private static (GameFixture f, Player p) HumanWithTail(int board, int gameCount = 6, ulong seed = 5, int mode = ModeManager.NORMAL_MODE)
    {
        var f = new GameFixture(seed: seed, gameCount: gameCount, board: board);
        if (mode != ModeManager.NORMAL_MODE) ModeManager.instance!.ChangeMode(mode, true);
        var p = f.StartSolo();
        Assert.True(f.host.RunUntil(() => p.tailGoList.Count >= 3, 2));
        p.PauseMovement();
        f.host.RunSeconds(0.3);
        Assert.NotEqual(default, p.exclusionZoneTopLeft);
        f.gm.stopRespawn = false;
        return (f, p);
    }

    [Theory]
    [InlineData(ModeManager.NORMAL_MODE, Map.StandardSize)]
    [InlineData(ModeManager.HARD_MODE, Map.StandardSize)]
    [InlineData(ModeManager.NORMAL_MODE, 20)]
    [InlineData(ModeManager.NORMAL_MODE, 9)]
    public void The_cells_a_base_may_start_on_are_the_free_floor_cells_inside_the_margins_as_the_cells_tell(int mode, int board)
    {
        var f = new GameFixture(seed: 5, board: board);
        if (mode != ModeManager.NORMAL_MODE) ModeManager.instance!.ChangeMode(mode, true);
        f.StartMatch();
        var found = new List<int>();
        int n = f.grid.hCells, area = n * f.grid.vCells;
        for (int round = 0; round < 12 && f.gm.isInGame; round++)
        {
            // a tail or two and some land under way: marks, land of several players, walls
            f.host.RunFrames(40);
            var expected = new List<int>();
            for (int id = 0; id < area; id++)
            {
                int row = id / n, col = id % n;
                if (row < 4 || row >= area / n - 4 || col < 5 || col > n - 5 || id <= 4 * n || id >= area - 4 * n) continue;
                var c = f.grid.cellsList[id];
                if (c.owner <= 0 && c.playerId <= 0 && c.isSpawnable) expected.Add(id);
            }
            Player.SpawnCandidates(f.grid, found);
            Assert.Equal(expected, found);
            if (board == Map.StandardSize) Assert.True(expected.Count is > 0 and < 72 * 71, $"{expected.Count} free cells");
        }
    }

    [Theory]
    [InlineData(ModeManager.NORMAL_MODE, 1UL)]
    [InlineData(ModeManager.NORMAL_MODE, 2UL)]
    [InlineData(ModeManager.HARD_MODE, 3UL)]
    public void While_the_human_player_has_a_tail_bots_keep_clear_of_its_box_of_land_and_of_walls(int mode, ulong seed)
    {
        var (f, human) = HumanWithTail(80, seed: seed, mode: mode);
        var tl = human.exclusionZoneTopLeft;
        var dr = human.exclusionZoneDownRight;
        f.gm.SpawnBots(13);
        f.host.Frame();
        var bots = f.gm.players.Where(p => !p.isPlayer).ToList();
        Assert.NotEmpty(bots);
        var placed = new List<Player>();
        foreach (var b in bots)
        {
            Assert.Equal(9, b.ownedCells.Count);
            AssertOwnsExactly(b, Square(f, b.startCurrentCellId, 1));
            foreach (var cell in b.ownedCells)
                foreach (int qid in f.grid.GetCellsInArea(cell.id, 2))
                {
                    var q = f.grid.ConvertIDToCellCoord(qid);
                    var qc = f.grid.cellsList[qid];
                    bool inBox = tl.x - 10 <= q.x && q.x <= dr.x + 10 && dr.y - 10 <= q.y && q.y <= tl.y + 10;
                    Assert.False(inBox, $"{b} near the tail box at {q}");
                    Assert.False(qc.isWall, $"{b} near a wall at {q}");
                    Assert.NotEqual(human.playerId, qc.owner);
                    // bots placed before this one had their land on the board already
                    Assert.DoesNotContain(placed, o => o.playerId == qc.owner);
                }
            placed.Add(b);
        }
        Assert.Null(f.CheckInvariants());
    }

    [Fact]
    public void A_bot_that_finds_no_room_disappears_without_land_explosion_or_replacement()
    {
        // on a 14 × 14 board the widened tail box covers every candidate
        var (f, human) = HumanWithTail(14);
        int free = ColorManager.instance!.colorAvailable.Count;
        f.gm.SpawnBots(5);
        f.host.RunFrames(3);
        Assert.Equal(new[] { human }, f.gm.players);
        Assert.All(f.grid.cellsList, c => Assert.True(c.owner == 0 || c.owner == human.playerId));
        // the explosions waiting in their pool before play are switched off; none may be playing
        Assert.DoesNotContain(f.host.world.Objects, o => o.name == "Explosion" && !o.destroyed && o.activeInHierarchy);
        Assert.Equal(free, ColorManager.instance.colorAvailable.Count);
        f.host.RunSeconds(2);
        Assert.Single(f.gm.players);
    }

    [Fact]
    public void In_a_new_game_bots_ignore_the_clearance_and_take_over_other_land()
    {
        var f = new GameFixture(seed: 9, gameCount: 6, board: 30);
        var p = f.StartSolo();
        p.PauseMovement();
        // the human player's land covers every other column, so no base can avoid it
        foreach (var c in f.grid.cellsList)
        {
            var cc = f.grid.ConvertIDToCellCoord(c.id);
            if (cc.x % 2 == 1 || c.owner == p.playerId) continue;
            c.Capture(p.playerId, p.color, false);
            p.ownedCells.Add(c);
        }
        p.score = p.ownedCells.Count;
        f.gm.newGame = true;
        f.gm.stopRespawn = false;
        for (int i = 1; i <= 4; i++)
        {
            f.gm.SpawnBots(1);
            f.host.Frame();
            var bots = f.gm.players.Where(b => !b.isPlayer).ToList();
            Assert.Equal(i, bots.Count);
            var b = bots[^1];
            Assert.Superset(Square(f, b.startCurrentCellId, 1), b.ownedCells.Select(c => c.id).ToHashSet());
            Assert.Equal(b.ownedCells.Count, b.score);
        }
        Assert.True(p.ownedCells.Count < 15 * 30, "the bots took land from the human player");
        Assert.Null(f.CheckInvariants());
    }

    [Fact]
    public void In_the_insane_mode_the_human_player_starts_in_the_bottom_left_corner_with_four_cells_and_moves_up()
    {
        var f = new GameFixture(gameCount: 6);
        ModeManager.instance!.ChangeMode(ModeManager.INSANE_MODE, true);
        f.StartMatch();
        var p = f.human!;
        Assert.Single(f.gm.players);
        Assert.Equal(6320, p.startCurrentCellId);
        Assert.Equal(new Vector3(-40, -39, 0), p.transform.position);
        AssertOwnsExactly(p, new[] { 6320, 6321, 6240, 6241 });
        Assert.False(p.shouldSpawnDiamond);
        Assert.True(f.host.RunUntil(() => p.currentDirection != -1, 1));
        Assert.Equal(TOP, p.currentDirection);
        f.host.RunSeconds(0.5);
        Assert.Equal(-40f, p.transform.position.X);
        Assert.True(p.transform.position.Y > -38f);
    }

    [Fact]
    public void In_a_no_land_challenge_every_player_starts_with_nothing()
    {
        var f = new GameFixture(gameCount: 6);
        f.gm.noZone = true;
        f.StartMatch();
        Assert.True(f.gm.players.Count > 1);
        Assert.All(f.gm.players, p => Assert.Equal((0, 0), (p.score, p.ownedCells.Count)));
        Assert.All(f.grid.cellsList, c => Assert.Equal((0, false), (c.owner, c.captured)));
    }
}
