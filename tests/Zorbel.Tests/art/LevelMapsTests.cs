using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Tests.Engine;

namespace Zorbel.Tests.art;

public class LevelMapsTests
{
    public static TheoryData<string, float, float> Maps => new()
    {
        { "image", 0.05f, 0.10f },
        { "insane", 0.15f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void MapsAreFullBoardsWithFloorAndWallsInProportion(string name, float minWalls, float maxWalls)
    {
        var map = LevelMaps.Get(name)!;
        Assert.Equal(80, map.width);
        Assert.Equal(80, map.height);
        Assert.Contains(map.pixels, p => p == 0x000000FFu);
        Assert.All(map.pixels, p => Assert.True(p == 0x000000FFu || LevelMaps.IsWall(p)));
        Assert.InRange(LevelMaps.WallShare(map), minWalls, maxWalls);
        // the rim is the frame's business: maps keep it free
        for (int i = 0; i < 80; i++)
            Assert.False(LevelMaps.IsWall(map.pixels[i]) || LevelMaps.IsWall(map.pixels[79 * 80 + i])
                || LevelMaps.IsWall(map.pixels[i * 80]) || LevelMaps.IsWall(map.pixels[i * 80 + 79]));
    }

    [Theory]
    [InlineData("image")]
    [InlineData("insane")]
    public void EveryFloorCellCanBeReached(string name)
    {
        // a walled-in pocket would be land nobody can ever reach
        var map = LevelMaps.Get(name)!;
        int n = map.width;
        var seen = new bool[n * n];
        var todo = new Stack<int>();
        todo.Push(0); seen[0] = true;
        int reached = 0;
        while (todo.Count > 0)
        {
            int id = todo.Pop(); reached++;
            int x = id % n, y = id / n;
            foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
            {
                if (nx < 0 || ny < 0 || nx >= n || ny >= n) continue;
                int k = ny * n + nx;
                if (seen[k] || LevelMaps.IsWall(map.pixels[k])) continue;
                seen[k] = true; todo.Push(k);
            }
        }
        Assert.Equal(map.pixels.Count(p => !LevelMaps.IsWall(p)), reached);
    }

    [Fact]
    public void InsaneCornersAreOpenForABase()
    {
        var map = LevelMaps.Insane();
        // the insane start is the board's bottom-left corner; keep every corner clear with a margin
        foreach (var (cx, cy) in new[] { (0, 0), (74, 0), (0, 74), (74, 74) })
            for (int y = cy; y < cy + 6; y++)
                for (int x = cx; x < cx + 6; x++)
                    Assert.False(LevelMaps.IsWall(map.pixels[y * 80 + x]), $"wall at ({x}, {y})");
        // read the way the board reads it: board row 79 is the bottom image row counted from below
        Assert.Equal(0x000000FFu, map.GetPixelFromBottom(0, 0).ToRgba32());
    }

    [Fact]
    public void MapsAreDeterministic()
    {
        Assert.Equal(LevelMaps.Hard().pixels, LevelMaps.Hard().pixels);
        Assert.Equal(LevelMaps.Insane().pixels, LevelMaps.Insane().pixels);
        Assert.NotEqual(LevelMaps.Hard().pixels, LevelMaps.Insane().pixels);
        Assert.Null(LevelMaps.Get("nope"));
    }

    [Fact]
    public void AsciiPictureReadsTopRowFirst()
    {
        var map = LevelMaps.FromAscii(new[] { "#..", "...", "..x" });
        Assert.Equal(3, map.width);
        Assert.True(LevelMaps.IsWall(map.pixels[0]));           // top-left
        Assert.True(LevelMaps.IsWall(map.pixels[8]));           // bottom-right
        Assert.True(LevelMaps.IsWall(map.GetPixelFromBottom(2, 0).ToRgba32())); // bottom row counted from below
        Assert.Equal(2, map.pixels.Count(LevelMaps.IsWall));
    }

    [Theory]
    [InlineData(new[] { "##", "#" }, 2, 3)]        // ragged: padded with floor
    [InlineData(new[] { "#####" }, 5, 5)]          // one row: made square
    public void BadAsciiPicturesArePaddedWithAWarning(string[] rows, int side, int walls)
    {
        using var log = new LogCapture();
        var map = LevelMaps.FromAscii(rows);
        Assert.Equal(side, map.width);
        Assert.Equal(side, map.height);
        Assert.Equal(walls, map.pixels.Count(LevelMaps.IsWall));
        Assert.True(log.Contains("not square"));
    }

    [Fact]
    public void EmptyAsciiPictureGivesAnOpenBoard()
    {
        using var log = new LogCapture();
        var map = LevelMaps.FromAscii(null);
        Assert.Equal(80, map.width);
        Assert.Equal(0f, LevelMaps.WallShare(map));
        Assert.True(log.Contains("empty map picture"));
    }
}
