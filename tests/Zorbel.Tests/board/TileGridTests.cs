using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Board;

public class TileGridTests
{
    [Fact]
    public void The_board_tiles_are_drawn_by_cell_id_and_leave_the_grid_with_the_board()
    {
        var f = new GameFixture(board: 12);
        var reg = f.host.world.renderers;
        var grid = f.grid;
        var g = reg.Grid!;
        Assert.NotNull(g);
        Assert.Equal((12, 12), (g.Columns, g.Rows));
        // every tile sits at its cell id and is not walked with the other sprites
        for (int id = 0; id < 144; id++)
        {
            var c = grid.cellsList[id];
            Assert.Same(c.sprite, g.Cells[id]);
            Assert.Equal(c.x, g.OriginX + id % 12 * g.StepX);
            Assert.Equal(c.y, g.OriginY - id / 12 * g.StepY);
        }
        Assert.DoesNotContain(reg.Sprites, s => grid.cellsList.Exists(c => ReferenceEquals(c.sprite, s)));
        int others = reg.Sprites.Count;

        // a tile destroyed on its own leaves its slot empty; the other sprites are untouched
        SceneObject.Destroy(grid.cellsList[5].prefabInstance);
        f.host.RunFrames(1);
        Assert.Null(g.Cells[5]);
        Assert.Equal(others, reg.Sprites.Count);

        // a rebuilt board (a challenge changing the side) gets a grid of its own, and the old tiles are gone from both
        grid.DestroyGrid();
        grid.hCells = grid.vCells = 9;
        grid.CreateGrid(0);
        f.host.RunFrames(1);
        var g2 = reg.Grid!;
        Assert.NotSame(g, g2);
        Assert.Equal(81, g2.Cells.Count(s => s != null));
        Assert.All(grid.cellsList, c => Assert.Same(c.sprite, g2.Cells[c.id]));
        // the list lost only the difference between the two outer frames (4N + 4 pieces each)
        Assert.Equal(others - (4 * 12 + 4) + (4 * 9 + 4), reg.Sprites.Count);
    }

    [Fact]
    public void A_grid_replaced_hands_its_live_renderers_back_to_the_list()
    {
        var world = new World();
        World.Current = world;
        var reg = world.renderers;
        var a = new SceneObject("a").AddComponent<SpriteRenderer>();
        var b = new SceneObject("b").AddComponent<SpriteRenderer>();
        reg.SetGrid(new SpriteGrid(2, 1, 0f, 0f, 1f, 1f));
        reg.PutInGrid(a, 0);
        reg.PutInGrid(b, 1);
        Assert.Empty(reg.Sprites);
        Assert.Throws<ArgumentOutOfRangeException>(() => reg.PutInGrid(a, 2));
        reg.SetGrid(null);
        Assert.Equal(2, reg.Sprites.Count);
        // removal from the list still works for a renderer that came back
        SceneObject.Destroy(a.gameObject);
        world.Tick(1 / 60.0);
        Assert.Equal([b], reg.Sprites);
    }
}
