/*
 * Checks how a level picture becomes walls on the board. Some tests assign an image and
 * ModeManager.currentMode directly and then ask Map about cells; others go through
 * ModeManager.ChangeMode and check the grid's cells, its wall counter and the wall objects
 * together. The images and the mode are static, so a test builds its GameFixture first and then
 * sets what it needs on top.
 */
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Board;

public class MapTests
{
    private static PixelImage Filled(int n, Color c)
    {
        var img = new PixelImage(n, n);
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++) img.SetPixel(x, y, c);
        return img;
    }

    /// <summary>
    /// Alpha plays no part: transparent black is floor and transparent white is wall. One channel a
    /// single 8-bit step above zero is enough, as the row with only blue at 1/255 shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, false)]
    [InlineData(0f, 0f, 0f, 0f, false)]
    [InlineData(1 / 255f, 1 / 255f, 1 / 255f, 1f, true)]
    [InlineData(0.05f, 0.05f, 0.05f, 1f, true)]
    [InlineData(0f, 0f, 1 / 255f, 1f, true)]
    [InlineData(1f, 1f, 1f, 0f, true)]
    [InlineData(1f, 0f, 0f, 1f, true)]
    public void Any_pixel_but_pure_black_is_a_wall(float r, float g, float b, float a, bool wall)
    {
        var f = new GameFixture(board: 10);
        var img = Filled(10, Color.black);
        img.SetPixel(3, 4, new Color(r, g, b, a));
        Map.levelCustom = img;
        ModeManager.currentMode = ModeManager.CUSTOM_MODE;
        Assert.Equal(wall, Map.GetIfIsWall(f.grid.ConvertCellCoordToCellId(new CellCoord(3, 4))));
        // GetIfIsWall takes a cell id and goes by currentMode, while isWhitePixel is handed a
        // coordinate and the mode; both must give the same answer for the pixel.
        Assert.Equal(wall, Map.isWhitePixel(new CellCoord(3, 4), ModeManager.CUSTOM_MODE));
    }

    [Fact]
    public void The_picture_is_read_the_way_it_looks_with_its_bottom_row_on_the_bottom_row_of_the_board()
    {
        var f = new GameFixture(board: 10);
        var img = Filled(10, Color.black);
        img.SetPixel(2, 0, Color.white);               // top row of the picture
        // With a height of 10 this is pixel row 9, which must land on board row 9, with no
        // vertical flip in between.
        img.SetPixel(7, img.height - 1, Color.white);  // bottom row of the picture
        Map.levelCustom = img;
        ModeManager.currentMode = ModeManager.CUSTOM_MODE;
        var walls = f.grid.cellsList.Where(c => Map.GetIfIsWall(c.id)).Select(c => f.grid.ConvertIDToCellCoord(c.id));
        // The order matters in this comparison: cellsList runs by id, and (2,0) is id 2 while
        // (7,9) is id 9 * 10 + 7 = 97.
        Assert.Equal(new[] { new CellCoord(2, 0), new CellCoord(7, 9) }, walls);
    }

    [Theory]
    [InlineData(ModeManager.NORMAL_MODE)]
    [InlineData(4)]
    [InlineData(-1)]
    public void No_wall_outside_the_three_map_modes_whatever_images_are_loaded(int mode)
    {
        var f = new GameFixture(board: 10);
        // With all three images white, a lookup in whichever of them would report a wall and fail
        // the test.
        Map.levelBitmapHard = Map.levelBitmapInsane = Map.levelCustom = Filled(10, Color.white);
        ModeManager.currentMode = mode;
        Assert.All(f.grid.cellsList, c => Assert.False(Map.GetIfIsWall(c.id)));
        Assert.False(Map.isWhitePixel(new CellCoord(1, 1), mode));
    }

    [Fact]
    public void Normal_mode_clears_every_wall_a_map_made()
    {
        var f = new GameFixture(board: 10);
        Map.levelBitmapHard = Filled(10, Color.white);
        ModeManager.instance!.ChangeMode(ModeManager.HARD_MODE, true);
        // All 10 * 10 cells are walls, so ChangeMode used the image assigned above and did not
        // load another over it.
        Assert.Equal(100, f.grid.nbInnerWalls);
        // the spawn search's flat flags follow the walls both ways
        Assert.Null(f.grid.CheckCellBits());
        ModeManager.instance.ChangeMode(ModeManager.NORMAL_MODE, true);
        f.host.Frame();
        Assert.Equal(0, f.grid.nbInnerWalls);
        Assert.Null(f.grid.CheckCellBits());
        Assert.All(f.grid.cellsList, c =>
        {
            Assert.False(c.isWall);
            Assert.True(c.isSpawnable);
            Assert.Null(c.attachedWall);
        });
        // The outer frame shares the container and the object names with inner walls: 4 sides of
        // 10 plus 4 corners make 44, so a single inner wall left behind would raise the count.
        Assert.Equal(4 * 10 + 4, f.host.world.Find("TileContainer")!.transform.Children.Count(t => !t.gameObject.destroyed && t.gameObject.name is "wall" or "wallTB"));
    }

    [Theory]
    [InlineData(ModeManager.HARD_MODE)]
    [InlineData(ModeManager.INSANE_MODE)]
    public void A_map_mode_loads_its_level_and_counts_its_inner_walls(int mode)
    {
        var f = new GameFixture();
        ModeManager.instance!.ChangeMode(mode, true);
        var img = mode == ModeManager.HARD_MODE ? Map.levelBitmapHard : Map.levelBitmapInsane;
        Assert.Same(ImageResources.Load(mode == ModeManager.HARD_MODE ? "image" : "insane"), img);
        var walls = f.grid.cellsList.Where(c => c.isWall).ToList();
        Assert.NotEmpty(walls);
        // The board has 80 * 80 = 6400 cells; a picture read with floor and wall swapped would go
        // over half.
        Assert.True(walls.Count < 6400 / 2, $"{walls.Count} walls");
        Assert.Equal(walls.Count, f.grid.nbInnerWalls);
        Assert.Null(f.grid.CheckCellBits());
        var container = f.host.world.Find("TileContainer")!.transform;
        foreach (var c in f.grid.cellsList)
        {
            Assert.Equal(Map.GetIfIsWall(c.id), c.isWall);
            Assert.Equal(!c.isWall, c.isSpawnable);
            if (!c.isWall) { Assert.Null(c.attachedWall); continue; }
            Assert.Same(container, c.attachedWall!.transform.Parent);
            Assert.Equal((c.x, c.y), (c.attachedWall.transform.position.X, c.attachedWall.transform.position.Y));
            // a lower face shows only where the cell below is floor
            var below = f.grid.GetNextCell(CellManager.DOWN, c.id);
            // On the bottom row there is no cell below, so the plain "wall" is expected there.
            Assert.Equal(below != null && !below.isWall ? "wallTB" : "wall", c.attachedWall.name);
        }
    }

    [Fact]
    public void Applying_the_same_map_twice_counts_its_walls_once()
    {
        var f = new GameFixture();
        ModeManager.instance!.ChangeMode(ModeManager.HARD_MODE, true);
        int walls = f.grid.nbInnerWalls;
        ModeManager.instance.ChangeMode(ModeManager.HARD_MODE, true);
        // A second pass that added to the counter without starting over would give twice this
        // number.
        Assert.Equal(walls, f.grid.nbInnerWalls);
        Assert.Equal(walls, f.grid.cellsList.Count(c => c.isWall));
    }

    [Fact]
    public void An_unknown_custom_map_leaves_the_custom_image_absent()
    {
        var f = new GameFixture(board: 10);
        // A white image goes in first, so that null afterwards proves ChangeMap dropped it.
        Map.levelCustom = Filled(10, Color.white);
        Map.ChangeMap("no such map");
        Assert.Null(Map.levelCustom);
        ModeManager.currentMode = ModeManager.CUSTOM_MODE;
        Assert.All(f.grid.cellsList, c => Assert.False(Map.GetIfIsWall(c.id)));
    }
}
