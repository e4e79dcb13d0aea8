using Zorbel.Desktop;

namespace Zorbel.Tests.Desktop;

public class RetainedTextsTests
{
    private static readonly RetainedTexts.Look Score = new("1- 12.5% Ada", 30f, 0f, true, 4, 0xFFFFFFFF, 0x000000FF, 2f);
    private static readonly (int x, int y)[] OneLine = { (26, 26) };

    // one frame of the painter: the pictures queued last frame are made, then the block is asked for
    private static bool Frame(RetainedTexts r, int slot, in RetainedTexts.Look look, (int x, int y)[] lines, int w = 200, int h = 90)
    {
        r.PlacePending(new List<int>());
        return r.Ask(slot, look, lines, w, h);
    }

    [Fact]
    public void AStillBlockIsDrawnTwiceThenBlitted()
    {
        var r = new RetainedTexts(1024, 256, 1024);
        Assert.False(Frame(r, 3, Score, OneLine)); // new: drawn glyph by glyph
        Assert.False(Frame(r, 3, Score, OneLine)); // the same again: drawn, and queued
        var made = new List<int>();
        Assert.False(r.PlacePending(made));
        Assert.Equal(new[] { 3 }, made);
        Assert.True(r.Ask(3, Score, OneLine, 200, 90));
        // the same characters in another string are the same look
        Assert.True(Frame(r, 3, Score with { Text = new string("1- 12.5% Ada".ToCharArray()) }, OneLine));
    }

    public static TheoryData<string, RetainedTexts.Look, (int, int)[], int> Changes => new()
    {
        { "text", Score with { Text = "1- 12.6% Ada" }, OneLine, 200 },
        { "size", Score with { FontSize = 31f }, OneLine, 200 },
        { "wrap width", Score with { MaxWidth = 300f }, OneLine, 200 },
        { "weight", Score with { Bold = false }, OneLine, 200 },
        { "fonts", Score with { FontVersion = 5 }, OneLine, 200 },
        { "colour", Score with { Color = 0xFFFFFF80 }, OneLine, 200 },
        { "outline", Score with { Outline = 0xFF0000FF }, OneLine, 200 },
        { "outline width", Score with { OutlineWidth = 3f }, OneLine, 200 },
        { "a line's place", Score, new[] { (27, 26) }, 200 },
        { "lines", Score, new[] { (26, 26), (26, 62) }, 200 },
        { "picture size", Score, OneLine, 201 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeOfLookStopsTheOldPicture(string what, RetainedTexts.Look changed, (int, int)[] lines, int w)
    {
        var r = new RetainedTexts(1024, 256, 1024);
        for (int i = 0; i < 3; i++) Frame(r, 0, Score, OneLine);
        Assert.True(Frame(r, 0, Score, OneLine));
        // drawn as it now is, never from the stale picture, then pictured afresh
        Assert.False(Frame(r, 0, changed, lines, w), what);
        Assert.False(Frame(r, 0, changed, lines, w), what);
        Assert.True(Frame(r, 0, changed, lines, w), what);
        Assert.False(Frame(r, 0, Score, OneLine), what);
    }

    [Fact]
    public void AChangedBlockKeepsItsPlaceWhileItFitsAndMovesWhenItGrows()
    {
        var r = new RetainedTexts(1024, 256, 1024);
        for (int i = 0; i < 3; i++) Frame(r, 0, Score, OneLine, 200, 90);
        var e = r[0];
        (int x, int y) first = (e.X, e.Y);
        var shorter = Score with { Text = "1- 9% Ada" };
        for (int i = 0; i < 3; i++) Frame(r, 0, shorter, OneLine, 190, 90);
        Assert.Equal(first, (e.X, e.Y));
        var longer = Score with { Text = "1- 100% Ada Lovelace" };
        for (int i = 0; i < 3; i++) Frame(r, 0, longer, OneLine, 400, 90);
        Assert.True(Frame(r, 0, longer, OneLine, 400, 90));
        Assert.NotEqual(first, (e.X, e.Y));
        Assert.True(e.RectW >= 400 && e.RectH >= 90);
    }

    [Fact]
    public void AFullAtlasGrowsThenEmptiesAndEveryOldPictureIsDrawnAgain()
    {
        var r = new RetainedTexts(256, 128, 256);
        var made = new List<int>();
        // two blocks fill the first 128 rows
        for (int slot = 0; slot < 2; slot++)
            for (int i = 0; i < 2; i++) r.Ask(slot, Score with { Text = "t" + slot }, OneLine, 250, 60);
        Assert.False(r.PlacePending(made));
        Assert.Equal(2, made.Count);
        // a third does not fit: the atlas doubles, its generation moves on and the first two must be pictured again
        for (int i = 0; i < 2; i++) r.Ask(2, Score with { Text = "t2" }, OneLine, 250, 60);
        Assert.True(r.PlacePending(made));
        Assert.Equal((256, 1), (r.Height, r.Generation));
        Assert.Equal(new[] { 2 }, made);
        Assert.False(r.Ask(0, Score with { Text = "t0" }, OneLine, 250, 60));
        Assert.False(r.PlacePending(made));
        Assert.Equal(new[] { 0 }, made);
        // at its largest it is emptied as it is
        for (int slot = 3; slot < 6; slot++)
            for (int i = 0; i < 2; i++) r.Ask(slot, Score with { Text = "t" + slot }, OneLine, 250, 60);
        Assert.True(r.PlacePending(made));
        Assert.Equal((256, 2), (r.Height, r.Generation));
        Assert.Equal(new[] { 3, 4, 5 }, made);
        foreach (int slot in made) Assert.True(r.Ask(slot, Score with { Text = "t" + slot }, OneLine, 250, 60));
    }

    [Theory]
    [InlineData(300, 40)]  // wider than the atlas
    [InlineData(100, 300)] // taller than it may grow
    public void ABlockTooBigForTheAtlasIsAlwaysDrawn(int w, int h)
    {
        var r = new RetainedTexts(256, 128, 256);
        var made = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Assert.False(r.Ask(0, Score, OneLine, w, h));
            Assert.False(r.PlacePending(made));
            Assert.Empty(made);
        }
    }

    [Fact]
    public void ShelvesNeverOverlapAndStayInsideTheAtlas()
    {
        var p = new ShelfPacker(512, 512);
        var rng = new Random(5);
        var placed = new List<(int x, int y, int w, int h)>();
        for (int i = 0; i < 400; i++)
        {
            int w = rng.Next(8, 200), h = rng.Next(8, 80);
            if (!p.TryPlace(w, h, out int x, out int y)) continue;
            Assert.True(x >= 0 && y >= 0 && x + w <= 512 && y + h <= 512);
            foreach (var o in placed)
                Assert.False(x < o.x + o.w && o.x < x + w && y < o.y + o.h && o.y < y + h, $"{(x, y, w, h)} overlaps {o}");
            placed.Add((x, y, w, h));
        }
        Assert.True(placed.Count > 20);
        Assert.False(p.TryPlace(513, 10, out _, out _));
        p.Clear();
        Assert.True(p.TryPlace(512, 512, out int cx, out int cy));
        Assert.Equal((0, 0), (cx, cy));
    }
}
