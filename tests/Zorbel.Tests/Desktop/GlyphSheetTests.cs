using Zorbel.Desktop;

namespace Zorbel.Tests.Desktop;

public class GlyphSheetTests
{
    public static TheoryData<int[], bool> Cells => new()
    {
        // width, height pairs: a row that fills exactly, one that wraps, odd sizes, a cell wider than the sheet
        { new[] { 50, 40, 50, 41, 28, 39 }, false },
        { new[] { 33, 17, 33, 17, 33, 19, 33, 21 }, true },
        { new[] { 99, 7, 3, 130, 64, 64, 1, 1 }, true },
        { new[] { 140, 20, 10, 10 }, false },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void CellsFallOnTheParityAskedNeverOverlapAndStayInsideTheRows(int[] sizes, bool odd)
    {
        var shelf = new GlyphSheet.Shelf(128);
        var placed = new List<(int x, int y, int w, int h)>();
        for (int i = 0; i < sizes.Length; i += 2)
        {
            bool oddX = odd && i % 4 == 0, oddY = odd && i % 6 == 2;
            var (x, y) = shelf.Place(sizes[i], sizes[i + 1], oddX, oddY);
            Assert.Equal(oddX, (x & 1) == 1);
            Assert.Equal(oddY, (y & 1) == 1);
            Assert.True(x == (oddX ? 1 : 0) || x + sizes[i] <= 128, $"cell {i / 2} at {x} runs past the sheet");
            Assert.True(y + sizes[i + 1] <= shelf.Height, $"cell {i / 2} below the rows in use");
            placed.Add((x, y, sizes[i], sizes[i + 1]));
        }
        Assert.Equal(0, shelf.Height & 1);
        for (int a = 0; a < placed.Count; a++)
            for (int b = a + 1; b < placed.Count; b++)
            {
                var (p, q) = (placed[a], placed[b]);
                bool apart = p.x + p.w <= q.x || q.x + q.w <= p.x || p.y + p.h <= q.y || q.y + q.h <= p.y;
                Assert.True(apart, $"cells {a} and {b} overlap");
            }
    }
}
