/*
 * Steers a player out of its land and back, then checks which cells changed hands. Land is laid
 * with GiveLand, the walk is set up with Place and TurnAt, and RunUntilHome plays frames until the
 * tail is gone, which is when the capture has been decided. Rows count downwards, so TOP lowers y.
 * Most tests end by checking that the score equals the length of the owned list and that the
 * fixture's invariants hold.
 */
namespace Zorbel.Tests.Capture;

public class LoopCaptureTests
{
    private const int TOP = Arena.TOP, RIGHT = Arena.RIGHT, DOWN = Arena.DOWN, LEFT = Arena.LEFT;

    /// <summary>
    /// In walking order; the land's row 10 closes the loop from below, leaving the two cells of
    /// UpRightDownInside between the columns.
    /// </summary>
    private static readonly (int x, int y)[] UpRightDownTail = { (6, 9), (6, 8), (6, 7), (7, 7), (8, 7), (8, 8), (8, 9) };
    private static readonly (int x, int y)[] UpRightDownInside = { (7, 8), (7, 9) };

    /// <summary>Land (5..9, 10..12); the player leaves it upwards at column 6, turns right at row 7 and comes
    /// back down at column 8.</summary>
    private static void UpRightDown(Arena a, Player p)
    {
        a.GiveLand(p, 5, 10, 9, 12);
        a.Place(p, 6, 10, TOP);
        // Turns must be given in the order of the path, since each call plays frames until the
        // player heads for that cell and fails if it never does.
        a.TurnAt(p, 6, 7, RIGHT);
        a.TurnAt(p, 8, 7, DOWN);
        a.RunUntilHome(p);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loop_up_right_and_down_takes_the_tail_and_the_cells_between(bool human)
    {
        var a = new Arena(bots: human ? 0 : 1);
        var p = human ? a.human : a.Bot(0);
        // Arena has swept all bases away, so the idle human gets land again, well clear of the
        // loop.
        if (!human) a.GiveLand(a.human, 14, 14, 16, 16);
        UpRightDown(a, p);

        Assert.False(p.died);
        // 5 * 3 cells of land, 7 of tail and 2 enclosed make 24.
        Assert.Equal(15 + 7 + 2, p.ownedCells.Count);
        Assert.Equal(p.ownedCells.Count, p.score);
        foreach (var (x, y) in UpRightDownTail)
        {
            var c = a.C(x, y);
            Assert.True(c.captured && c.owner == p.playerId, $"tail cell ({x},{y})");
            // The tail's mark is cleared once the cell is land, whereas the enclosed cells below
            // carry the player's id in both fields.
            Assert.Equal(0, c.playerId);
        }
        foreach (var (x, y) in UpRightDownInside)
        {
            var c = a.C(x, y);
            Assert.True(c.captured && c.owner == p.playerId, $"inside cell ({x},{y})");
            Assert.Equal(p.playerId, c.playerId);
        }
        // nothing outside the loop changed hands
        Assert.Equal(0, a.C(7, 6).owner);
        Assert.Equal(0, a.C(9, 8).owner);
        Assert.Null(a.f.CheckInvariants());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_enclosed_wall_cell_goes_to_a_bot_but_never_to_the_human_player(bool human, bool wallOwned)
    {
        var a = new Arena(bots: human ? 0 : 1);
        var p = human ? a.human : a.Bot(0);
        if (!human) a.GiveLand(a.human, 14, 14, 16, 16);
        var wall = a.C(7, 8);
        // Set by hand before the walk, on one of the two enclosed cells, so the total is 24 when
        // the wall is taken and 23 when it is not.
        wall.isWall = true;
        UpRightDown(a, p);

        Assert.Equal(wallOwned, wall.owner == p.playerId);
        Assert.Equal(wallOwned, p.ownedCells.Contains(wall));
        Assert.True(a.C(7, 9).owner == p.playerId);
        Assert.Equal(15 + 7 + (wallOwned ? 2 : 1), p.ownedCells.Count);
        Assert.Equal(p.ownedCells.Count, p.score);
        Assert.Null(a.f.CheckInvariants());
    }

    [Fact]
    public void A_straight_tail_between_two_blocks_of_land_takes_only_the_tail()
    {
        // no crossing on either side and land on neither side of the first segment: side -1
        var a = new Arena();
        var p = a.human;
        a.GiveLand(p, 4, 12, 8, 14);
        // Without keep, laying the second block would release the first.
        a.GiveLand(p, 4, 4, 8, 6, keep: true);
        int before = p.ownedCells.Count;
        a.Place(p, 6, 12, TOP);
        a.RunUntilHome(p);

        // The walk leaves at (6,12) and comes home at (6,6), so the tail is rows 11 to 7 of column
        // 6.
        Assert.Equal(before + 5, p.ownedCells.Count);
        for (int y = 7; y <= 11; y++) Assert.Equal(p.playerId, a.C(6, y).owner);
        for (int y = 7; y <= 11; y++) { Assert.Equal(0, a.C(5, y).owner); Assert.Equal(0, a.C(7, y).owner); }
        Assert.Null(a.f.CheckInvariants());
    }

    [Fact]
    public void A_side_that_opens_onto_the_free_rim_takes_nothing_not_even_the_tail()
    {
        var a = new Arena();
        var p = a.human;
        a.GiveLand(p, 4, 12, 8, 14);
        a.GiveLand(p, 4, 4, 8, 6, keep: true);
        // land to the right of the first tail cell makes the right side the interior, and it is open ground
        a.GiveLand(p, 12, 10, 13, 11, keep: true);
        int before = p.ownedCells.Count;
        // The walk is the same as between two bare blocks, but now a side is chosen, and its fill
        // runs out to the rim; the capture is dropped as a whole, and the five tail cells go back
        // to being free and unmarked.
        a.Place(p, 6, 12, TOP);
        a.RunUntilHome(p);

        Assert.False(p.died);
        Assert.Empty(p.tailGoList);
        Assert.Equal(before, p.ownedCells.Count);
        Assert.Equal(before, p.score);
        for (int y = 7; y <= 11; y++)
        {
            Assert.Equal(0, a.C(6, y).owner);
            Assert.Equal(0, a.C(6, y).playerId);
        }
        Assert.Null(a.f.CheckInvariants());
    }

    [Fact]
    public void A_tail_along_the_rim_is_no_exit()
    {
        var a = new Arena();
        var p = a.human;
        a.GiveLand(p, 1, 8, 5, 12);
        a.Place(p, 1, 8, LEFT);
        // From here the tail runs on column 0 itself. Marked rim cells count as closed, so the
        // fill may touch them without escaping.
        a.TurnAt(p, 0, 8, TOP);
        a.TurnAt(p, 0, 5, RIGHT);
        a.TurnAt(p, 2, 5, DOWN);
        a.RunUntilHome(p);

        Assert.False(p.died);
        foreach (var (x, y) in new[] { (0, 8), (0, 7), (0, 6), (0, 5), (1, 5), (2, 5), (2, 6), (2, 7), (1, 6), (1, 7) })
            Assert.True(a.C(x, y).owner == p.playerId, $"({x},{y})");
        // 25 cells of land, 8 of tail and the enclosed (1,6) and (1,7).
        Assert.Equal(25 + 10, p.ownedCells.Count);
        // This rim cell touches both the land and the first tail cell but lies outside the loop.
        Assert.Equal(0, a.C(0, 9).owner);
        Assert.Null(a.f.CheckInvariants());
    }

    [Fact]
    public void A_bot_enclosing_another_bots_whole_land_takes_it_and_kills_it()
    {
        var a = new Arena(bots: 2);
        var capturer = a.Bot(0);
        var victim = a.Bot(1);
        a.GiveLand(a.human, 15, 15, 17, 17);
        a.GiveLand(capturer, 4, 10, 10, 12);
        // The victim's whole land, 2 * 2 cells, lies inside the coming loop, so the capture leaves
        // it with nothing and it dies.
        a.GiveLand(victim, 6, 7, 7, 8);
        // up at column 5, right along row 5, down at column 9
        a.Place(capturer, 5, 10, TOP);
        a.TurnAt(capturer, 5, 5, RIGHT);
        a.TurnAt(capturer, 9, 5, DOWN);
        a.RunUntilHome(capturer);

        Assert.False(capturer.died);
        Assert.True(victim.died);
        Assert.Empty(victim.ownedCells);
        for (int y = 6; y <= 9; y++)
            for (int x = 6; x <= 8; x++)
                Assert.Equal(capturer.playerId, a.C(x, y).owner);
        Assert.Equal(capturer.ownedCells.Count, capturer.score);
        // Gathers cells outside both the starting block and the 5..9 square of the loop; joining
        // them to a string makes a failure name the stray coordinates.
        var extra = capturer.ownedCells.Where(c => !(c.id % 30 >= 4 && c.id % 30 <= 10 && c.id / 30 >= 10 && c.id / 30 <= 12)
            && !(c.id % 30 >= 5 && c.id % 30 <= 9 && c.id / 30 >= 5 && c.id / 30 <= 9)).Select(c => $"({c.id % 30},{c.id / 30})");
        Assert.Equal("", string.Join(" ", extra));
        // 7 * 3 cells of land, then a tail of 5 up, 4 across and 4 down, then 3 * 4 enclosed
        // cells, four of them the victim's.
        Assert.Equal(21 + 13 + 12, capturer.ownedCells.Count);
        // the victim's explosion plays out and it leaves the board
        a.f.host.RunSeconds(1.4);
        Assert.DoesNotContain(victim, a.gm.players);
        Assert.Null(a.f.CheckInvariants());
    }

    [Fact]
    public void A_robbed_player_keeps_a_score_equal_to_its_list()
    {
        var a = new Arena(bots: 1);
        var victim = a.Bot(0);
        // The loop covers columns 6 to 8 of these 4 * 3 cells, so nine are lost, and the three
        // left keep the victim alive.
        a.GiveLand(victim, 6, 7, 9, 9);
        var p = a.human;
        UpRightDown(a, p);
        Assert.False(victim.died);
        Assert.Equal(3, victim.ownedCells.Count); // only column 9 lies outside the loop
        Assert.Equal(victim.ownedCells.Count, victim.score);
        Assert.All(victim.ownedCells, c => Assert.Equal(victim.playerId, c.owner));
        Assert.Null(a.f.CheckInvariants());
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 4)]
    public void Corner_cells_taken_by_the_human_player_are_counted(bool ownOtherCorners, int expected)
    {
        var a = new Arena(board: Map.StandardSize);
        var p = a.human;
        // The corner (79,79) stays free beside this block; the walk steps out to (79,78), down
        // into the corner and left onto land again.
        a.GiveLand(p, 77, 77, 78, 79);
        if (ownOtherCorners)
        {
            a.GiveLand(p, 0, 0, 0, 0, keep: true);
            a.GiveLand(p, 79, 0, 79, 0, keep: true);
            a.GiveLand(p, 0, 79, 0, 79, keep: true);
        }
        a.Place(p, 78, 78, RIGHT);
        a.TurnAt(p, 79, 78, DOWN);
        a.TurnAt(p, 79, 79, LEFT);
        a.RunUntilHome(p);

        Assert.Equal(p.playerId, a.C(79, 79).owner);
        // The count covers corners held, not only the one just captured: three laid by hand plus
        // (79,79) give 4.
        Assert.Equal(expected, QuestManager.instance!.GetDataInt("corner_taken"));
    }
}
