using Zorbel.Desktop;

namespace Zorbel.Tests.Desktop;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 256, 9, (256 * 4 + 128 * 2 + 64 + 32 + 16 + 8 + 4 + 2 + 1) * 4)]   // the narrow side stays at 1
    [InlineData(144, 144, 8, (144 * 144 + 72 * 72 + 36 * 36 + 18 * 18 + 9 * 9 + 4 * 4 + 2 * 2 + 1) * 4)]
    [InlineData(495, 3, 9, (495 * 3 + 247 + 123 + 61 + 30 + 15 + 7 + 3 + 1) * 4)]
    public void LevelsGoDownToOnePixel(int w, int h, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(w, h));
        Assert.Equal(bytes, MipChain.Size(w, h, 4));
    }

    [Fact]
    public void EachLevelAveragesTheOneAboveAndAnOddSideFoldsIntoItsNeighbour()
    {
        // 3 x 2, two channels: the second level is 1 x 1 and averages all six pixels, rounded to the nearest
        byte[] picture = { 0, 255, 10, 255, 20, 0, 30, 255, 40, 255, 51, 0 };
        var chain = new byte[MipChain.Size(3, 2, 2)];
        picture.CopyTo(chain, 0);
        MipChain.Build(chain, 3, 2, 2);
        Assert.Equal(picture, chain[..12]);                              // the picture itself is left alone
        Assert.Equal(new byte[] { 25, 170 }, chain[12..]);               // (0+10+20+30+40+51)/6 = 25.2, 4*255/6 = 170

        // 4 x 4 of one byte: 2 x 2 blocks, then their average
        byte[] square = { 0, 4, 8, 8, 4, 0, 8, 8, 100, 100, 1, 2, 100, 100, 3, 5 };
        chain = new byte[MipChain.Size(4, 4, 1)];
        square.CopyTo(chain, 0);
        MipChain.Build(chain, 4, 4, 1);
        Assert.Equal(new byte[] { 2, 8, 100, 3, 28 }, chain[16..]);      // the last: 113 / 4 = 28.25
    }
}
