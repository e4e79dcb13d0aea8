using System.Diagnostics;
using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Tests.Engine;

namespace Zorbel.Tests.art;

public class ArtLibraryTests
{
    private static readonly ArtLibrary art = BuildShared();

    private static ArtLibrary BuildShared()
    {
        var lib = new ArtLibrary();
        lib.BuildAll();
        return lib;
    }

    [Fact]
    public void EverySpriteBuildsWithVisibleVariedPixels()
    {
        foreach (var name in art.names)
        {
            var s = art.Get(name);
            Assert.Equal(name, s.name);
            Assert.True(s.pixelsPerUnit > 0, name);
            uint first = s.image.pixels[0];
            int visible = s.image.pixels.Count(p => (p & 0xFF) > 8);
            Assert.True(visible > s.image.pixels.Length / 50, $"{name} is nearly empty");
            Assert.True(s.image.pixels.Any(p => p != first), $"{name} is one colour");
            Assert.True(s.pivot.X is >= 0 and <= 1 && s.pivot.Y is >= 0 and <= 1, name);
        }
    }

    [Fact]
    public void ASpriteIsHandedOutAtOnceAndDrawnWhenItsPixelsAreFirstAskedFor()
    {
        var lib = new ArtLibrary();
        var boom = lib.Get(ArtLibrary.Explosion(2, 3));
        Assert.False(boom.IsDrawn);
        Assert.Same(boom, lib.Get(ArtLibrary.Explosion(2, 3)));
        Assert.Equal(art.Get(ArtLibrary.Explosion(2, 3)).image.pixels, boom.image.pixels);
        Assert.True(boom.IsDrawn);
        Assert.Same(boom.image, boom.image);
    }

    [Fact]
    public void ASpriteLetsItsPixelsGoKeepingItsShapeAndDrawsThemAgainWhenAsked()
    {
        int draws = 0;
        var drawn = art.Get(ArtLibrary.Player(4));
        var sprite = new Sprite("p", () => { draws++; return new Sprite("p", drawn.image, 96f, new System.Numerics.Vector2(0.5f, 0.25f)) { smooth = false }; });
        Assert.False(sprite.ReleasePixels());                        // nothing drawn yet: nothing to let go
        sprite.Prepare();
        Assert.Equal(1, draws);
        Assert.True(sprite.ReleasePixels());
        Assert.True(sprite.PixelsReleased);

        // what a frame reads (size, pivot, filtering) and start-up's warming draw nothing
        sprite.Prepare();
        Assert.Equal((drawn.image.width, drawn.image.height), sprite.PixelSize);
        Assert.Equal(drawn.WorldSize * (drawn.pixelsPerUnit / 96f), sprite.WorldSize);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.25f), sprite.pivot);
        Assert.False(sprite.smooth);
        Assert.Equal(1, draws);

        // the pixels themselves are drawn again, the same
        Assert.Equal(drawn.image.pixels, sprite.image.pixels);
        Assert.Equal(2, draws);
        Assert.False(sprite.PixelsReleased);

        // a sprite given its pixels could not make them again
        Assert.False(new Sprite("own", drawn.image, 64f).ReleasePixels());
    }

    [Theory]
    [InlineData("tileCaptured", 1f, 1f)]
    [InlineData("wall", 1f, 1f)]
    [InlineData("wallTB", 1f, 1f)]
    [InlineData("tail", 1f, 1f)]
    [InlineData("tailTurn", 1f, 1f)]
    [InlineData("diamond", 1f, 1f)]
    [InlineData("diamond_3", 1f, 1f)]
    [InlineData("border_0", 1f, 1f)]
    [InlineData("border_14", 1f, 1f)]
    [InlineData("player_7", 1f, 1f)]
    [InlineData("player_7_anim_3", 1f, 1f)]
    [InlineData("player_7_blink", 1f, 1f)]
    [InlineData("explosion_3_7", 3f, 3f)]
    [InlineData("crown", 1f, 0.75f)]
    [InlineData("born_0", 2f, 2f)]
    [InlineData("icon_heart", 1f, 1f)]
    [InlineData("ui_padArrow", 1.25f, 1.25f)]
    public void SpritesHaveTheirWorldSize(string name, float w, float h)
    {
        var size = art.Get(name).WorldSize;
        Assert.Equal(w, size.X, 3);
        Assert.Equal(h, size.Y, 3);
    }

    [Fact]
    public void PerColourSetsAreComplete()
    {
        for (int i = 0; i < ArtPalette.Count; i++)
        {
            Assert.True(art.Has(ArtLibrary.Border(i)));
            Assert.True(art.Has(ArtLibrary.Player(i)));
            for (int f = 0; f < ArtLibrary.ExplosionFrames; f++) Assert.True(art.Has(ArtLibrary.Explosion(i, f)));
        }
    }

    [Fact]
    public void BorderFaceMatchesTheTintedTile()
    {
        // the top of a border tile must continue the plain tiles above it without a seam
        var tile = art.Get("tileCaptured").image;
        var border = art.Get(ArtLibrary.Border(6)).image;
        var main = ArtPalette.Main(6);
        for (int x = 4; x < 60; x += 7)
        {
            var t = tile.GetPixel(x, 10);
            var b = border.GetPixel(x, 10);
            Assert.Equal(t.r * main.r, b.r, 1);
            Assert.Equal(t.g * main.g, b.g, 1);
            Assert.Equal(t.b * main.b, b.b, 1);
        }
        // and the lower part is the darker side face
        Assert.True(Ink.Luma(border.GetPixel(32, 56)) < Ink.Luma(border.GetPixel(32, 10)));
    }

    [Fact]
    public void TailPiecesMeetAtTheCellEdges()
    {
        // straight along x: covered at the middle of the left and right edges, clear at the top and bottom
        var straight = art.Get("tail").image;
        Assert.True(straight.GetPixel(0, 32).a > 0.9f && straight.GetPixel(63, 32).a > 0.9f);
        Assert.True(straight.GetPixel(32, 1).a < 0.05f && straight.GetPixel(32, 62).a < 0.05f);
        // the corner joins the bottom edge to the right edge
        var turn = art.Get("tailTurn").image;
        Assert.True(turn.GetPixel(32, 63).a > 0.9f && turn.GetPixel(63, 32).a > 0.9f);
        Assert.True(turn.GetPixel(32, 0).a < 0.05f && turn.GetPixel(0, 32).a < 0.05f);
        // and its band is as wide as the straight one where they meet
        int Covered(Func<int, Color> at) => Enumerable.Range(0, 64).Count(i => at(i).a > 0.5f);
        Assert.InRange(Covered(i => turn.GetPixel(i, 63)) - Covered(i => straight.GetPixel(0, i)), -2, 2);
    }

    [Fact]
    public void UnknownNameWarnsAndGivesANeutralStandIn()
    {
        using var log = new LogCapture();
        var s = art.Get("no_such_sprite");
        Assert.True(log.Contains("no_such_sprite"));
        Assert.Same(s, art.Get("no_such_sprite"));
        foreach (uint p in s.image.pixels)
        {
            if ((p & 0xFF) == 0) continue;
            var c = Color.FromRgba32(p);
            Assert.True(MathF.Abs(c.r - c.g) < 0.15f && MathF.Abs(c.b - c.g) < 0.15f, "stand-in must be grey");
        }
    }

    [Fact]
    public async Task BoardArtIsDrawnAheadOnlyForTheAvatarsAndColoursPickedAndOnlyByAHostThatDrawsAhead()
    {
        var lib = new ArtLibrary();
        var duck = lib.AvatarBoardArt("id_DUCK").ToArray();
        Assert.Equal(4 + AvatarSprites.MarkerFrames + AvatarSprites.BornFrames + AvatarSprites.ExplosionFrames, duck.Length);
        Assert.Contains(AvatarArtCatalog.Explosion("id_DUCK", 7), duck);
        Assert.DoesNotContain(AvatarArtCatalog.Icon("id_DUCK"), duck);

        string[] Burst(int colour) => Enumerable.Range(0, ArtLibrary.ExplosionFrames).Select(f => ArtLibrary.Explosion(colour, f)).ToArray();

        // start-up draws everything but the avatars' board art and the colours' bursts; icons and bars are in the menus
        lib.BuildAll();
        Assert.True(lib.Get(AvatarArtCatalog.Icon("id_CAR")).IsDrawn);
        Assert.True(lib.Get(ArtLibrary.Player(3)).IsDrawn);
        Assert.All(lib.AvatarBoardArt("id_CAR").Concat(duck).Concat(Burst(3)), n => Assert.False(lib.Get(n).IsDrawn, n));

        // headless hosts (tests, the arena) draw nothing ahead: a sprite draws itself when first shown
        Assert.True(lib.WarmAvatar("id_DUCK").IsCompleted);
        Assert.True(lib.WarmColour(3).IsCompleted);
        Assert.All(duck.Concat(Burst(3)), n => Assert.False(lib.Get(n).IsDrawn, n));

        lib.WarmsAhead = true;
        await lib.WarmAvatar("id_DUCK");
        Assert.All(duck, n => Assert.True(lib.Get(n).IsDrawn, n));
        Assert.All(lib.AvatarBoardArt("id_CAR"), n => Assert.False(lib.Get(n).IsDrawn, n));
        Assert.Equal(new ArtLibrary().Get(duck[^1]).image.pixels, lib.Get(duck[^1]).image.pixels);
        // once per avatar; the plain look and unknown ids have nothing to draw
        foreach (string? id in new[] { "id_DUCK", "", null, "id_NOPE" }) Assert.True(lib.WarmAvatar(id).IsCompleted, id ?? "null");

        // a colour handed out: its burst only, the same pixels as drawn on first show, and once
        await lib.WarmColour(3);
        Assert.All(Burst(3), n => Assert.True(lib.Get(n).IsDrawn, n));
        Assert.All(Burst(4), n => Assert.False(lib.Get(n).IsDrawn, n));
        Assert.Equal(new ArtLibrary().Get(ArtLibrary.Explosion(3, 7)).image.pixels, lib.Get(ArtLibrary.Explosion(3, 7)).image.pixels);
        foreach (int colour in new[] { 3, -1, ArtPalette.Count }) Assert.True(lib.WarmColour(colour).IsCompleted, colour.ToString());
    }

    [Fact]
    public void RecipesAreDeterministicAndCached()
    {
        var other = new ArtLibrary();
        foreach (var name in new[] { "wall", "explosion_5_4", "player_2", "icon_gear", "diamond_2" })
            Assert.Equal(art.Get(name).image.pixels, other.Get(name).image.pixels);
        Assert.Same(art.Get("wall"), art.Get("wall"));
    }
}
