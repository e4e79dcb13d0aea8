using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Tests.Engine;

namespace Zorbel.Tests.art;

public class AvatarArtTests
{
    private static readonly ArtLibrary art = new();

    private static IEnumerable<(string name, float w, float h)> SpritesOf(AvatarArtEntry e)
    {
        yield return (AvatarArtCatalog.Tile(e.id), 1, 1);
        yield return (AvatarArtCatalog.Border(e.id), 1, 1);
        yield return (AvatarArtCatalog.Tail(e.id), 1, 1);
        yield return (AvatarArtCatalog.TailTurn(e.id), 1, 1);
        yield return (AvatarArtCatalog.Icon(e.id), 1, 1);
        yield return (AvatarArtCatalog.Bar(e.id), 1.25f, 0.3125f);
        yield return (AvatarArtCatalog.BarHigh(e.id), 1.25f, 0.3125f);
        for (int f = 0; f < e.markerFrames; f++) yield return (AvatarArtCatalog.Marker(e.id, f), 1, 1);
        for (int f = 0; f < e.bornFrames; f++) yield return (AvatarArtCatalog.Born(e.id, f), 2, 2);
        for (int f = 0; f < e.explosionFrames; f++) yield return (AvatarArtCatalog.Explosion(e.id, f), 3, 3);
    }

    [Fact]
    public void EveryAvatarHasEverySpriteAtItsSizeAndCentred()
    {
        Assert.InRange(AvatarArtCatalog.entries.Count, 18, 30);
        foreach (var e in AvatarArtCatalog.entries)
        {
            Assert.True(e.markerFrames == 4 && e.bornFrames > 1 && e.explosionFrames > 1, e.id);
            foreach (var (name, w, h) in SpritesOf(e))
            {
                Assert.True(art.Has(name), name);
                var s = art.Get(name);
                Assert.Equal(w, s.WorldSize.X, 3);
                Assert.Equal(h, s.WorldSize.Y, 3);
                Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), s.pivot);
                Assert.True(s.image.pixels.Any(p => (p & 0xFF) > 24), name + " is blank");
            }
        }
    }

    [Theory]
    [InlineData("id_RANDCOLOR")]
    [InlineData("id_CAR")]
    [InlineData("id_DUCK")]
    [InlineData("id_CUPCAKE")]
    [InlineData("id_PASTEQUE")]
    [InlineData("id_MAKI")]
    [InlineData("id_PEGASUS_25")]
    [InlineData("id_PEGASUS_50")]
    [InlineData("id_PEGASUS_100")]
    public void TheAvatarsTheGameNamesAreDrawn(string id)
    {
        Assert.True(AvatarArtCatalog.TryGet(id, out var e));
        Assert.Equal(id, e.id);
        Assert.Equal(1f, e.color.a);
    }

    [Fact]
    public void LandTilesAreOpaqueAndTailsMeetAtTheCellEdges()
    {
        foreach (var id in AvatarArtCatalog.ids)
        {
            // land must cover its cell, or the backdrop shows through the seams
            foreach (var name in new[] { AvatarArtCatalog.Tile(id), AvatarArtCatalog.Border(id) })
                Assert.All(art.Get(name).image.pixels, p => Assert.True((p & 0xFF) > 250, name));
            // the band leaves the straight piece on the left and right edges the way it enters, and the
            // corner's ends have the same profile, so pieces join without a step whatever the pattern
            var straight = art.Get(AvatarArtCatalog.Tail(id)).image;
            var turn = art.Get(AvatarArtCatalog.TailTurn(id)).image;
            float[] left = Profile(i => straight.GetPixel(0, i)), right = Profile(i => straight.GetPixel(63, i));
            float[] bottom = Profile(i => turn.GetPixel(i, 63)), side = Profile(i => turn.GetPixel(63, i));
            Assert.True(left.Sum() > 10, id);
            Assert.InRange(Diff(left, right), 0, 2f);
            Assert.InRange(Diff(bottom, side), 0, 2f);
            Assert.InRange(MathF.Abs(left.Sum() - bottom.Sum()), 0, 2.5f);
            Assert.True(straight.GetPixel(32, 1).a < 0.05f && turn.GetPixel(0, 32).a < 0.05f && turn.GetPixel(32, 0).a < 0.05f, id);
        }
    }

    private static float[] Profile(Func<int, Color> at) => Enumerable.Range(0, 64).Select(i => at(i).a).ToArray();
    private static float Diff(float[] a, float[] b) => a.Zip(b, (x, y) => MathF.Abs(x - y)).Sum();

    [Fact]
    public void UnknownIdFallsBackToThePlainLook()
    {
        using var log = new LogCapture();
        Assert.False(AvatarArtCatalog.TryGet("id_NOPE", out _));
        Assert.Equal("id_RANDCOLOR", AvatarArtCatalog.Get("id_NOPE").id);
        Assert.True(log.Contains("id_NOPE"));
        Assert.False(AvatarArtCatalog.Has(null));
    }
}
