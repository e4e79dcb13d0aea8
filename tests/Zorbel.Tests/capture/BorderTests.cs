/*
 * Checks which land cells are drawn with the border look: those whose cell below is not captured,
 * whoever owns it. Most tests lay land with Arena, change what lies beneath a row by a capture or
 * a death, and read the flag and the picture of the row above. The last one plays a whole match
 * and compares the looks kept up along the way with a full redraw.
 */
namespace Zorbel.Tests.Capture;

public class BorderTests
{
    private const int TOP = Arena.TOP, RIGHT = Arena.RIGHT, DOWN = Arena.DOWN;

    private static bool Plain(Arena a, Cell c) => !c.isBorder && c.sprite!.sprite == a.grid.tileCapturedSprite;
    /// <summary>
    /// The border picture depends on the cell's own colour, so the flag alone would not show that
    /// the right one is drawn.
    /// </summary>
    private static bool Border(Cell c) => c.isBorder && c.sprite!.sprite == ColorManager.instance!.GetBorderTileByColor(c.cellColor);

    [Fact]
    public void A_starting_base_shows_its_bottom_row_as_border_and_the_rows_above_plain()
    {
        // Arena sweeps the starting bases away, so this test needs the bare fixture.
        var f = new Zorbel.Tests.Match.GameFixture(board: 30);
        f.gm.nbBot = 0;
        f.StartMatch();
        var p = f.human!;
        Assert.Equal(9, p.ownedCells.Count);
        // Ids grow row by row downwards, so the largest id / 30 is the lowest row.
        int bottom = p.ownedCells.Max(c => c.id / 30);
        foreach (var c in p.ownedCells)
        {
            Assert.Equal(c.id / 30 == bottom, c.isBorder);
            Assert.True(c.sprite!.enabled);
        }
    }

    [Fact]
    public void Capturing_the_cells_below_a_border_row_turns_it_plain()
    {
        var a = new Arena(bots: 1);
        var b = a.Bot(0);
        a.GiveLand(b, 6, 6, 8, 7);
        for (int x = 6; x <= 8; x++) Assert.True(Border(a.C(x, 7)), $"({x},7) before");
        var p = a.human;
        a.GiveLand(p, 5, 10, 9, 12);
        a.Place(p, 6, 10, TOP);
        // The walk goes up column 6, along row 8 and down column 8, so the tail itself takes the
        // three cells right under the bot's row 7.
        a.TurnAt(p, 6, 8, RIGHT);
        a.TurnAt(p, 8, 8, DOWN);
        a.RunUntilHome(p);
        for (int x = 6; x <= 8; x++)
        {
            Assert.Equal(p.playerId, a.C(x, 8).owner);
            Assert.True(Plain(a, a.C(x, 7)), $"({x},7) after");
        }
    }

    [Fact]
    public void Releasing_land_turns_the_other_players_cells_above_it_into_borders()
    {
        var a = new Arena(bots: 1);
        var b = a.Bot(0);
        var p = a.human;
        a.GiveLand(p, 5, 10, 9, 12);
        // Laid after the human's block, so that row 9 is drawn with captured cells already beneath
        // it.
        a.GiveLand(b, 5, 8, 9, 9);
        for (int x = 5; x <= 9; x++) Assert.True(Plain(a, a.C(x, 9)));
        p.Die(true, true);
        a.f.host.Frame();
        for (int x = 5; x <= 9; x++)
        {
            Assert.Equal(0, a.C(x, 10).owner);
            Assert.True(Border(a.C(x, 9)), $"({x},9)");
            // Row 8 still has the bot's own row 9 below it and stays plain.
            Assert.False(a.C(x, 8).isBorder);
        }
    }

    [Fact]
    public void A_bots_land_is_five_percent_darker_than_the_human_players_in_the_same_colour()
    {
        var a = new Arena(bots: 1);
        var b = a.Bot(0);
        var p = a.human;
        // Must come before GiveLand, which passes the player's colour to each cell as it captures
        // it.
        b.color = p.color;
        a.GiveLand(p, 5, 5, 6, 6);
        a.GiveLand(b, 10, 5, 11, 6);
        var h = a.C(5, 5).sprite!.color;
        var k = a.C(10, 5).sprite!.color;
        Assert.Equal(h.r * 0.95f, k.r, 4);
        Assert.Equal(h.g * 0.95f, k.g, 4);
        Assert.Equal(h.b * 0.95f, k.b, 4);
    }

    [Fact]
    public void After_every_loop_of_a_busy_match_each_land_cell_looks_as_a_full_redraw_would_draw_it()
    {
        var f = new Zorbel.Tests.Match.GameFixture(seed: 31, gameCount: 6);
        f.StartMatch();
        f.human!.currentDirection = -1; // the bots play around an idle human player
        int checkedFrames = 0;
        var before = new List<(Cell c, object? sprite, int order, bool border, Zorbel.Engine.Color dest, bool on)>();
        while (f.host.world.clock.TimeD < 60 && f.gm.isInGame)
        {
            f.host.Frame();
            if (f.host.world.clock.FrameCount % 10 != 0) continue;
            // redraw every land cell as a loop used to, and compare the look (the fades' colours aside)
            before.Clear();
            foreach (var p in f.gm.players)
                foreach (var c in p.ownedCells)
                    before.Add((c, c.sprite!.sprite, c.sprite.sortingOrder, c.isBorder, c.destinationColor, c.sprite.enabled));
            // The redraw overwrites the looks, hence the snapshot above; a cell that an earlier
            // capture or release left stale changes here and fails the comparison.
            foreach (var p in f.gm.players) foreach (var c in p.ownedCells) c.AssignBottomborder();
            foreach (var (c, sprite, order, border, dest, on) in before)
            {
                Assert.Same(sprite, c.sprite!.sprite);
                Assert.Equal(order, c.sprite.sortingOrder);
                Assert.Equal(border, c.isBorder);
                Assert.Equal(dest, c.destinationColor);
                Assert.Equal(on, c.sprite.enabled);
            }
            checkedFrames++;
        }
        // Guards against a match that ends early and leaves hardly anything compared.
        Assert.True(checkedFrames > 100);
    }
}
