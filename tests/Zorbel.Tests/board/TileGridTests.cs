using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Board;

public class TileGridTests
{
    [Fact]
    public void The_board_tiles_are_looks_by_cell_id_and_leave_the_registry_with_the_board()
    {
        var f = new GameFixture(board: 12);
        var reg = f.host.world.renderers;
        var grid = f.grid;
        var g = reg.Grid!;
        Assert.NotNull(g);
        Assert.Same(grid.tileLooks, g);
        Assert.Equal((12, 12), (g.Columns, g.Rows));
        // every tile is its cell's entry in the flat looks, and no tile is a renderer walked with the other sprites
        for (int id = 0; id < 144; id++)
        {
            var c = grid.cellsList[id];
            Assert.Same(g, c.sprite!.Grid);
            Assert.Equal(id, c.sprite.Index);
            Assert.Equal(c.x, g.OriginX + id % 12 * g.StepX);
            Assert.Equal(c.y, g.OriginY - id / 12 * g.StepY);
        }
        int others = reg.Sprites.Count;

        // what a cell's tile is given lands in its entry
        var cell = grid.cellsList[30];
        cell.sprite!.sprite = grid.tileCapturedSprite;
        cell.sprite.sortingOrder = 77;
        cell.sprite.color = Color.red;
        cell.sprite.enabled = true;
        var look = g.Looks[30];
        Assert.Equal((grid.tileCapturedSprite, 77, Color.red, true), (look.Picture, look.Order, look.Tint, look.Enabled));

        // a rebuilt board (a challenge changing the side) gets looks of its own; the old ones are no longer drawn
        grid.DestroyGrid();
        Assert.Null(reg.Grid);
        grid.hCells = grid.vCells = 9;
        grid.CreateGrid(0);
        f.host.RunFrames(1);
        var g2 = reg.Grid!;
        Assert.NotSame(g, g2);
        Assert.Equal(81, g2.Looks.Length);
        Assert.All(grid.cellsList, c => Assert.Same(g2.Tile(c.id), c.sprite));
        Assert.All(g2.Looks, l => Assert.False(l.Enabled));
        // the list lost only the difference between the two outer frames (4N + 4 pieces each)
        Assert.Equal(others - (4 * 12 + 4) + (4 * 9 + 4), reg.Sprites.Count);
    }

    public static TheoryData<string> Fades => new() { "fade to", "fade in", "stopped", "finished" };

    [Theory]
    [MemberData(nameof(Fades))]
    public void A_tile_fades_from_its_start_time_exactly_as_a_sprite_renderer_does(string kind)
    {
        var world = new World();
        World.Current = world;
        var sr = new SceneObject("r").AddComponent<SpriteRenderer>();
        var g = new SpriteGrid(3, 1, 0f, 0f, 1f, 1f, world.clock);
        var tile = g.Tile(1);
        var from = new Color(0.2f, 0.4f, 0.6f, 0.9f);
        var to = new Color(0.9f, 0.1f, 0.3f, 1f);
        sr.color = from;
        tile.color = from;
        world.Tick(0.1);
        if (kind == "fade in")
        {
            sr.color = to.WithAlpha(0f);
            sr.FadeTo(to, 0.8f);
            g.FadeIn(1, null, 5, to, g.Now, 0.8f);
        }
        else
        {
            sr.FadeTo(to, 0.8f);
            tile.FadeTo(to, 0.8f);
        }
        for (int frame = 0; frame < 60; frame++)
        {
            world.Tick(1 / 60.0);
            if (frame == 20 && kind == "stopped") { sr.StopFade(); tile.StopFade(); }
            if (frame == 20 && kind == "finished") { sr.FinishFade(); tile.FinishFade(); }
            Assert.Equal(sr.color, tile.color);
            Assert.Equal(sr.IsFading, tile.IsFading);
        }
        Assert.Equal(kind == "stopped" ? sr.color : to, tile.color);
        Assert.False(tile.IsFading);
        // the neighbours are untouched
        Assert.Equal(Color.white, g.ColorAt(0));
        Assert.Equal(Color.white, g.ColorAt(2));
    }
}

/// <summary>Tiles share their fades' timing in a small table of runs: a run's slot is taken over only once it has
/// ended, the table grows when more runs run at once, and the serials start again when they run out. Each case is
/// played on a grid and on a sprite renderer per tile, which keeps its whole fade itself, and the two must agree.</summary>
public class TileFadeRunTests
{
    public static TheoryData<string> Cases => new() { "more at once than the table holds", "an unread tile whose run's slot was taken", "the serials run out" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tiles_sharing_runs_fade_as_renderers_that_keep_their_own(string kind)
    {
        var world = new World();
        World.Current = world;
        const int n = 200;
        var g = new SpriteGrid(n, 1, 0f, 0f, 1f, 1f, world.clock);
        var srs = new SpriteRenderer[n];
        for (int i = 0; i < n; i++) srs[i] = new SceneObject("r" + i).AddComponent<SpriteRenderer>();
        // a colour of its own for each tile, so that no two fades could share a run by accident
        Color Own(int i) => new(i / (float)n, 1f - i / (float)n, 0.5f, 0.5f + i / (2f * n));
        void FadeOut(int i) { var c = Own(i); srs[i].color = c; g.Tile(i).color = c; srs[i].FadeTo(c.WithAlpha(0f), 0.8f); g.Tile(i).FadeTo(c.WithAlpha(0f), 0.8f); }
        void FadeIn(int i) { var c = Own(i); srs[i].color = c.WithAlpha(0f); srs[i].FadeTo(c, 0.8f); g.FadeIn(i, null, 1, c, g.Now, 0.8f); }
        void FadeFrom(int i) { srs[i].color = Own(i); g.Tile(i).color = Own(i); var to = Own(n - 1 - i); srs[i].FadeTo(to, 0.8f); g.Tile(i).FadeTo(to, 0.8f); }
        // tile 0 is left unread while the others fade: its end must still be its own
        void Check(bool all = true)
        {
            for (int i = all ? 0 : 1; i < n; i++)
            {
                Assert.Equal(srs[i].color, g.ColorAt(i));
                Assert.Equal(srs[i].IsFading, g.Tile(i).IsFading);
            }
        }
        if (kind == "the serials run out") g.SkipSerials(1);
        world.Tick(0.1);
        if (kind == "more at once than the table holds")
        {
            // every tile a run of its own, all running together, three times the table's first room
            for (int i = 0; i < n; i++) FadeFrom(i);
            for (int frame = 0; frame < 60; frame++) { world.Tick(1 / 60.0); Check(); }
            return;
        }
        FadeOut(0);
        FadeIn(1);
        // one new run a frame (fewer at once than the table holds): the run the table hands out once it has gone
        // round takes tile 0's slot, long after tile 0's fade ended, while nothing read tile 0
        int room = g.RunRoom;
        for (int frame = 0; frame < 150; frame++)
        {
            world.Tick(1 / 60.0);
            FadeFrom(2 + frame % (n - 2));
            Check(all: frame >= room);
        }
        Assert.Equal(room, g.RunRoom);
        Assert.Equal(0f, g.ColorAt(0).a);
        Assert.False(g.Tile(0).IsFading);
        Assert.Equal(Own(1), g.ColorAt(1));
    }
}
