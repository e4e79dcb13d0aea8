using Zorbel.Engine;
using Zorbel.Tests.Capture;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Board;

/// <summary>The grid's flat copy of every cell's mark and land, which the capture fill reads instead of the cells.</summary>
public class CellBitsTests
{
    private const int TOP = Arena.TOP, RIGHT = Arena.RIGHT, DOWN = Arena.DOWN;

    public static TheoryData<string> Writers => new()
    {
        "fields one by one", "capture", "release", "tail laid", "tail lifted", "loop closed", "death", "robbed of all land",
    };

    [Theory, MemberData(nameof(Writers))]
    public void Every_change_of_a_mark_or_of_land_reaches_the_flat_copy(string writer)
    {
        var a = new Arena(board: 20, bots: 1);
        var p = a.human;
        var bot = a.Bot(0);
        a.GiveLand(p, 5, 10, 9, 12);
        a.GiveLand(bot, 14, 2, 16, 4);
        var c = a.C(3, 3);
        switch (writer)
        {
            case "fields one by one":
                c.owner = 42; c.captured = true; c.playerId = 7;
                Assert.Null(a.grid.CheckCellBits());
                c.captured = false;
                Assert.Null(a.grid.CheckCellBits());
                c.owner = 3; c.captured = true; c.owner = 0;
                break;
            case "capture": c.Capture(bot.playerId, bot.color, false); bot.ownedCells.Add(c); bot.score++; break;
            case "release": a.C(6, 11).Release(); p.CompactOwnedCells(); break;
            case "tail laid": a.Lay(p, (6, 9, TOP), (6, 8, TOP)); break;
            case "tail lifted": a.Lay(p, (6, 9, TOP), (6, 8, TOP)); p.cleanTail(); break;
            case "loop closed":
                a.Place(p, 6, 10, TOP);
                a.TurnAt(p, 6, 7, RIGHT);
                a.TurnAt(p, 8, 7, DOWN);
                a.RunUntilHome(p);
                Assert.Equal(p.playerId, a.C(7, 8).owner);
                break;
            case "death": p.Die(true, true); a.f.host.RunFrames(3); break;
            case "robbed of all land":
                // the bot's land lies inside the human player's loop
                a.GiveLand(bot, 7, 8, 7, 9);
                a.Place(p, 6, 10, TOP);
                a.TurnAt(p, 6, 7, RIGHT);
                a.TurnAt(p, 8, 7, DOWN);
                a.RunUntilHome(p);
                a.f.host.RunFrames(3);
                Assert.True(bot.died);
                break;
        }
        Assert.Null(a.f.CheckInvariants());
        Assert.Null(a.grid.CheckCellBits());
    }

    /// <summary>The land owner stays with a cell while it is not captured, though the flat copy holds no land then.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cells_fields_read_back_as_written_on_a_board_or_off_it(bool onBoard)
    {
        var f = new GameFixture(board: 9);
        var c = onBoard ? f.grid.cellsList[40] : new Cell(0, 0, 40);
        Assert.Equal((0, 0, false, false, Color.white), (c.playerId, c.owner, c.captured, c.justCaptured, c.cellColor));
        c.owner = 42;
        Assert.Equal((42, false), (c.owner, c.captured));
        c.captured = true;
        Assert.Equal((42, true), (c.owner, c.captured));
        c.owner = 7;
        c.captured = false;
        Assert.Equal((7, false), (c.owner, c.captured));
        c.captured = true;
        c.playerId = 3;
        c.cellColor = Color.red;
        c.justCaptured = true;
        Assert.Equal((3, 7, true, true, Color.red), (c.playerId, c.owner, c.captured, c.justCaptured, c.cellColor));
        c.Release();
        Assert.Equal((3, 0, false, false), (c.playerId, c.owner, c.captured, c.justCaptured));
        if (onBoard) Assert.Null(f.grid.CheckCellBits());
    }

    /// <summary>A closed loop's redraw leaves no cell just taken, whether the loop took a few cells or a good part of
    /// the board, and the walls in the same flags stay as they were.</summary>
    [Theory]
    [InlineData(7, 8)]
    [InlineData(1, 18)]
    public void A_closed_loop_leaves_no_cell_just_taken_and_keeps_the_walls(int topRow, int rightColumn)
    {
        var a = new Arena(board: 20, bots: 1);
        var p = a.human;
        a.GiveLand(p, 5, 10, 9, 12);
        var wall = a.C(15, 16);
        wall.isWall = true;
        a.Place(p, 6, 10, TOP);
        a.TurnAt(p, 6, topRow, RIGHT);
        a.TurnAt(p, rightColumn, topRow, DOWN);
        if (rightColumn > 9) a.TurnAt(p, rightColumn, 11, Arena.LEFT);
        a.RunUntilHome(p);
        Assert.Equal(p.playerId, a.C(7, topRow + 1).owner);
        Assert.All(a.grid.cellsList, c => Assert.False(c.justCaptured, $"{c} is still just taken"));
        Assert.All(a.grid.cellsList, c => Assert.Equal(c == wall, c.isWall));
        Assert.Null(a.f.CheckInvariants());
    }

    /// <summary>A cell keeps a colour's number in the board's table: what it is given comes back to the bit, on the
    /// board, after the cells are bound afresh and after they leave with a destroyed grid.</summary>
    [Fact]
    public void Cell_colours_come_back_to_the_bit_through_their_numbers()
    {
        var f = new GameFixture(board: 9);
        var g = f.grid;
        // zero and minus zero are equal colours but not the same bits
        Color[] given = [new(0.3f, 0.6f, 0.9f, 1f), new(0f, 0f, 0f, 1f), new(-0f, 0f, 0f, 1f), new Color(0.3f, 0.6f, 0.9f, 1f).Darken(5f), Color.white];
        static (int, int, int, int) Bits(Color c) => (BitConverter.SingleToInt32Bits(c.r), BitConverter.SingleToInt32Bits(c.g), BitConverter.SingleToInt32Bits(c.b), BitConverter.SingleToInt32Bits(c.a));
        for (int i = 0; i < given.Length; i++)
        {
            g.cellsList[i].cellColor = given[i];
            g.cellsList[i].destinationColor = given[given.Length - 1 - i];
        }
        Assert.NotEqual(g.cellColors.Number(given[1]), g.cellColors.Number(given[2]));
        Assert.Equal(g.cellColors.Number(given[0]), g.cellColors.Number(new Color(0.3f, 0.6f, 0.9f, 1f)));
        var cells = g.cellsList.Take(given.Length).ToArray();
        foreach (var step in new[] { "on the board", "bound afresh", "grid destroyed" })
        {
            if (step == "bound afresh") g.BindCellBits();
            if (step == "grid destroyed") g.DestroyGrid();
            for (int i = 0; i < given.Length; i++)
            {
                Assert.Equal(Bits(given[i]), Bits(cells[i].cellColor));
                Assert.Equal(Bits(given[given.Length - 1 - i]), Bits(cells[i].destinationColor));
            }
            Assert.Null(g.CheckCellBits());
        }
        // a new board's cells start white
        g.CreateGrid(0);
        Assert.Equal((Color.white, Color.white), (g.cellsList[3].cellColor, g.cellsList[3].destinationColor));
    }

    [Fact]
    public void A_rebuilt_grid_gets_a_fresh_copy_that_cells_of_the_old_grid_never_write_into()
    {
        var f = new GameFixture(board: 9);
        var g = f.grid;
        var old = g.cellsList[10];
        old.Capture(5, Color.white, false);
        old.justCaptured = true;
        g.DestroyGrid();
        Assert.Null(g.CheckCellBits());
        // its fields leave with it
        Assert.Equal((5, 5, true, true), (old.playerId, old.owner, old.captured, old.justCaptured));
        g.hCells = g.vCells = 12;
        g.CreateGrid(0);
        f.host.Frame();
        Assert.Null(g.CheckCellBits());
        // a cell still held somewhere after the rebuild changes only itself
        old.playerId = 9; old.owner = 9; old.captured = true;
        old.Capture(6, Color.white, false);
        old.Release();
        Assert.Null(g.CheckCellBits());
        Assert.Equal((0, 0, false), (g.cellsList[10].playerId, g.cellsList[10].owner, g.cellsList[10].captured));
        // and the new board fills as free ground, out to the rim
        g.scannedCells[5] = new List<int>();
        Assert.False(g.ScanForExitFromCellRecursive(g.cellsList[13], 5, -1));
    }

    /// <summary>Land of the capturer (5..13, 10..12); a tail up column 6 to row 4, along row 4 to column 12 and down
    /// to row 9 closes the interior (7..11, 5..9). Bot A's land (8..9, 6..7) lies wholly inside, bot B's (10..14, 8..9)
    /// partly inside, partly under the tail and partly outside. A wall stands inside, on A's land or on free ground.</summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_closed_loop_hands_every_filled_cell_over_and_robs_the_players_inside(bool human, bool wallOnVictimLand)
    {
        var a = new Arena(board: 20, bots: 3);
        var p = human ? a.human : a.Bot(2);
        Player victim = a.Bot(0), neighbour = a.Bot(1);
        a.GiveLand(a.human == p ? a.Bot(2) : a.human, 16, 16, 18, 18);
        a.GiveLand(p, 5, 10, 13, 12);
        a.GiveLand(victim, 8, 6, 9, 7);
        a.GiveLand(neighbour, 10, 8, 14, 9);
        var wall = wallOnVictimLand ? a.C(8, 7) : a.C(7, 5);
        wall.isWall = true;
        var path = new List<(int, int, int)>();
        for (int y = 9; y >= 4; y--) path.Add((6, y, TOP));
        for (int x = 7; x <= 12; x++) path.Add((x, 4, RIGHT));
        for (int y = 5; y <= 9; y++) path.Add((12, y, DOWN));
        a.Lay(p, path.ToArray());
        var qm = QuestManager.instance!;
        int scoreBefore = qm.GetTemporaryData("score"), stolenBefore = qm.GetTemporaryData("stealedZones");
        int landBefore = p.ownedCells.Count;
        var first = p.tailGoList[0].GetComponent<Trail>()!;

        Assert.True(a.grid.ScanForExitFromCell(a.grid.GetCell(first.currentCellId)!, p.playerId, p.color, a.grid.GetBaseDir(first, p.playerId)));

        bool refused = human;
        var filled = new List<Cell>();
        foreach (var (x, y, _) in path) filled.Add(a.C(x, y));
        for (int y = 5; y <= 9; y++) for (int x = 7; x <= 11; x++) filled.Add(a.C(x, y));
        foreach (var c in filled)
        {
            Assert.True(c.justCaptured, $"{c} not marked just captured");
            if (c == wall && refused)
            {
                Assert.Equal(wallOnVictimLand ? victim.playerId : 0, c.owner);
                Assert.DoesNotContain(c, p.ownedCells);
                continue;
            }
            Assert.Equal((p.playerId, p.playerId, true, p.color), (c.owner, c.playerId, c.captured, c.cellColor));
            // the tile's picture is left to the redraw a closed loop ends with (see the border tests)
        }
        int taken = filled.Count - (refused ? 1 : 0);
        Assert.Equal(landBefore + taken, p.ownedCells.Count);
        Assert.Equal(p.ownedCells.Count, p.score);
        // the new cells join the list after the old land
        Assert.Equal(filled.Where(c => c != wall || !refused).ToHashSet(), p.ownedCells.Skip(landBefore).ToHashSet());

        bool victimKeepsWall = refused && wallOnVictimLand;
        Assert.Equal(!victimKeepsWall, victim.died);
        if (victimKeepsWall) Assert.Equal(new[] { wall }, victim.ownedCells);
        Assert.False(neighbour.died);
        Assert.Equal(new[] { a.C(13, 8), a.C(14, 8), a.C(13, 9), a.C(14, 9) }, neighbour.ownedCells);
        Assert.Equal(4, neighbour.score);

        int stolen = 6 + (victimKeepsWall ? 3 : 4);
        Assert.Equal(human ? taken : 0, qm.GetTemporaryData("score") - scoreBefore);
        Assert.Equal(human ? stolen : 0, qm.GetTemporaryData("stealedZones") - stolenBefore);
        Assert.Null(a.grid.CheckCellBits());
        a.f.host.RunFrames(3);
        Assert.Null(a.f.CheckInvariants());
    }
}
