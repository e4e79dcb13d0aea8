/*
 * Checks the board's geometry: neighbour lookup, square areas, the mapping between ids,
 * coordinates and world positions, the state of new cells, and the frame of wall pieces around
 * them. Cells are numbered row by row from the top left, id = y * width + x, with y growing
 * downwards while world y grows upwards. Each test builds a GameFixture, on the default 80 by 80
 * board or a small one, and questions its grid; AssertFrame is shared by the tests that build a
 * frame and the one that rebuilds it.
 */
using System.Numerics;
using Zorbel.Engine.Scenes;
using Zorbel.Tests.Match;
using static CellManager;

namespace Zorbel.Tests.Board;

public class GridTests
{
    /// <summary>
    /// Rows are direction, start id and expected id, null meaning off the board. Id 158 is column
    /// 78 of row 1, so TOPRIGHT gives column 79 of row 0, id 79. Direction -1 returns the start
    /// cell itself if its id is valid; 9 and -2 are no directions and give null.
    /// </summary>
    public static TheoryData<int, int, int?> Neighbours80 => new()
    {
        { RIGHT, 79, null }, { LEFT, 80, null }, { DOWN, 6320, null }, { TOP, 5, null },
        { TOPLEFT, 81, 0 }, { TOPLEFT, 80, null }, { TOPLEFT, 1, null },
        { TOPRIGHT, 159, null }, { TOPRIGHT, 79, null }, { TOPRIGHT, 158, 79 },
        { DOWNLEFT, 160, null }, { DOWNLEFT, 6321, null }, { DOWNLEFT, 81, 160 },
        { DOWNRIGHT, 78, 159 }, { DOWNRIGHT, 159, null }, { DOWNRIGHT, 6398, null },
        { TOP, 80, 0 }, { RIGHT, 78, 79 }, { DOWN, 6319, 6399 }, { LEFT, 81, 80 },
        { -1, 5, 5 }, { -1, 6400, null }, { -1, -1, null }, { 9, 5, null }, { -2, 5, null },
    };

    [Theory, MemberData(nameof(Neighbours80))]
    public void Neighbour_lookup_on_the_standard_board(int dir, int from, int? expected)
    {
        var f = new GameFixture();
        Assert.Equal(expected, f.grid.GetNextCell(dir, from)?.id);
    }

    [Fact]
    public void Every_step_on_a_small_board_moves_by_one_row_or_column_and_never_wraps()
    {
        const int n = 7;
        // The index is the direction number: 0 to 3 are up, right, down and left, 4 to 7 the
        // diagonals.
        var f = new GameFixture(board: n);
        (int dx, int dy)[] steps = { (0, -1), (1, 0), (0, 1), (-1, 0), (-1, -1), (1, -1), (-1, 1), (1, 1) };
        for (int id = 0; id < n * n; id++)
            for (int dir = 0; dir < 8; dir++)
            {
                int x = id % n + steps[dir].dx, y = id / n + steps[dir].dy;
                // Column and row are tested separately because plain id arithmetic would wrap: a
                // step right from id 6 would give 7, the start of the next row.
                int? expected = x >= 0 && x < n && y >= 0 && y < n ? y * n + x : null;
                Assert.True(expected == f.grid.GetNextCell(dir, id)?.id, $"dir {dir} from {id}");
            }
    }

    /// <summary>
    /// Rows are centre id, reach in cells and expected ids. The order counts, since the sequences
    /// are compared: around 79, the top right corner, column 78 comes first (78, 158), then column
    /// 79 (79, 159).
    /// </summary>
    public static TheoryData<int, int, int[]> Areas => new()
    {
        { 0, 2, new[] { 0, 80, 160, 1, 81, 161, 2, 82, 162 } },
        { 3239, 0, new[] { 3239 } },
        { 6399, 1, new[] { 6318, 6398, 6319, 6399 } },
        { 81, 1, new[] { 0, 80, 160, 1, 81, 161, 2, 82, 162 } },
        { 79, 1, new[] { 78, 158, 79, 159 } },
    };

    [Theory, MemberData(nameof(Areas))]
    public void Square_area_is_clipped_and_listed_column_by_column(int start, int d, int[] expected)
    {
        var f = new GameFixture();
        Assert.Equal(expected, f.grid.GetCellsInArea(start, d));
    }

    /// <summary>
    /// World x is column - n/2 and y is n/2 - row, with the half rounded towards zero: on 7 cells
    /// id 48 is column 6, row 6, so (3, -3).
    /// </summary>
    [Theory]
    [InlineData(80, 0, -40, 40)]
    [InlineData(80, 79, 39, 40)]
    [InlineData(80, 6399, 39, -39)]
    [InlineData(80, 6320, -40, -39)]
    [InlineData(7, 0, -3, 3)]
    [InlineData(7, 48, 3, -3)]
    public void Cells_sit_one_world_unit_apart_from_the_top_left(int n, int id, float x, float y)
    {
        var f = new GameFixture(board: n);
        var c = f.grid.GetCell(id)!;
        Assert.Equal((x, y), (c.x, c.y));
        Assert.Equal(new Vector3(x, y, 0), c.position);
    }

    [Fact]
    public void Ids_coordinates_and_world_positions_agree_everywhere()
    {
        var f = new GameFixture();
        var g = f.grid;
        Assert.Equal(new CellCoord(79, 79), g.ConvertIDToCellCoord(6399));
        Assert.Equal(6320, g.ConvertCellCoordToCellId(new CellCoord(0, 79)));
        Assert.Equal(6400, g.cellsList.Count);
        for (int id = 0; id < g.cellsList.Count; id++)
        {
            var c = g.cellsList[id];
            var cc = g.ConvertIDToCellCoord(id);
            Assert.Equal(id, c.id);
            Assert.Equal(id, g.ConvertCellCoordToCellId(cc));
            // The static conversion on Map is given no grid, so it is compared with the grid's own
            // on the default board.
            Assert.Equal(cc, Map.ConvertIDToCellCoord(id));
            Assert.Equal((-40f + cc.x, 40f - cc.y), (c.x, c.y));
        }
        Assert.Null(g.GetCell(-1));
        Assert.Null(g.GetCell(6400));
    }

    [Fact]
    public void A_new_cell_is_free_floor()
    {
        var f = new GameFixture(board: 9);
        foreach (var c in f.grid.cellsList)
        {
            Assert.Equal((0, 0, false, false, true, false), (c.playerId, c.owner, c.captured, c.isWall, c.isSpawnable, c.haveDiamond));
            Assert.False(c.sprite!.enabled);
            // The sprite's index must equal the cell's id, and it stays disabled while the cell is
            // free floor.
            Assert.Equal(c.id, c.sprite.Index);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(Map.StandardSize)]
    public void The_frame_is_a_ring_of_4N_plus_4_pieces_under_the_tile_container(int n)
    {
        var f = new GameFixture(board: n);
        AssertFrame(f, n);
    }

    /// <summary>A cell is no scene object: a bigger board adds only the pieces of its longer frame.</summary>
    [Fact]
    public void A_bigger_board_adds_no_object_per_cell()
    {
        int Objects(int n) => new GameFixture(board: n).host.world.Objects.Count(o => !o.destroyed);
        // Growing from 12 to 40 lengthens the frame by 112 pieces; one object per cell would add
        // another 1600 - 144 = 1456.
        Assert.Equal(4 * (40 - 12), Objects(40) - Objects(12));
    }

    [Fact]
    public void Tearing_the_grid_down_and_building_it_again_leaves_one_frame()
    {
        var f = new GameFixture(board: 9);
        var g = f.grid;
        // Copied to an array because DestroyGrid empties the list, and the old pieces are still
        // examined afterwards.
        var oldPieces = g.wallGOs.ToArray();
        var oldLooks = g.tileLooks;
        g.DestroyGrid();
        Assert.Empty(g.cellsList);
        Assert.Empty(g.wallGOs);
        f.host.Frame();
        Assert.All(oldPieces, o => Assert.True(o.destroyed));
        Assert.NotNull(oldLooks);
        Assert.Null(f.host.world.renderers.Grid);
        // The size must be set before CreateGrid, which builds 12 * 12 = 144 cells from it.
        g.hCells = g.vCells = 12;
        g.CreateGrid(0);
        f.host.Frame();
        Assert.Equal(144, g.cellsList.Count);
        Assert.NotSame(oldLooks, f.host.world.renderers.Grid);
        AssertFrame(f, 12);
    }

    private static void AssertFrame(GameFixture f, int n)
    {
        var g = f.grid;
        var container = f.host.world.Find("TileContainer")!.transform;
        Assert.Equal(4 * n + 4, g.wallGOs.Count);
        // Column and row 0 in world units. Integer division rounds towards zero, so 7 gives -3 and
        // 3, and 1 gives 0 and 0.
        int xStart = -n / 2, yStart = n / 2;
        var ring = new HashSet<(float, float)>();
        foreach (var piece in g.wallGOs)
        {
            Assert.False(piece.destroyed);
            Assert.Same(container, piece.transform.Parent);
            var p = piece.transform.position;
            Assert.Equal(1f, p.Z);
            // Distinct positions, all on the border and within its bounds, together with the count
            // prove the ring has no gap: (n + 2)² - n² = 4n + 4 places.
            Assert.True(ring.Add((p.X, p.Y)), $"two pieces at {p}");
            bool left = p.X == xStart - 1, right = p.X == xStart + n, top = p.Y == yStart + 1, bottom = p.Y == yStart - n;
            Assert.True(left || right || top || bottom, $"piece inside the board at {p}");
            Assert.InRange(p.X, xStart - 1, xStart + n);
            Assert.InRange(p.Y, yStart - n, yStart + 1);
            // the top and bottom rows show a lower face, except the two top corners
            string expected = bottom || (top && !left && !right) ? "wallTB" : "wall";
            Assert.Equal(expected, piece.name);
        }
        // Counts the container's children as well as the grid's list, so pieces left over from an
        // earlier frame would show up after a rebuild.
        Assert.Equal(4 * n + 4, container.Children.Count(t => t.gameObject.name is "wall" or "wallTB"));
    }
}
