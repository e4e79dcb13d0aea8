using Zorbel.Desktop;

namespace Zorbel.Tests.Desktop;

public class RoundedCornersTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(13)]
    [InlineData(RoundedCorners.MaxRadius)]
    public void TheBakedCornerIsAQuarterDiscWithASoftEdge(int radius)
    {
        var a = RoundedCorners.Bake(radius);
        Assert.Equal(radius * radius, a.Length);
        // the strips sample the texel at the disc's centre: it must be wholly covered, or they would show seams
        Assert.Equal(255, a[^1]);
        // the outer corner is outside the disc (once the disc is large enough to miss the corner texel wholly)
        if (radius >= 4) Assert.Equal(0, a[0]);
        // never less covered towards the centre, along a row or down a column
        for (int y = 0; y < radius; y++)
            for (int x = 0; x < radius; x++)
            {
                if (x > 0) Assert.True(a[y * radius + x] >= a[y * radius + x - 1], $"row {y} at {x}");
                if (y > 0) Assert.True(a[y * radius + x] >= a[(y - 1) * radius + x], $"column {x} at {y}");
            }
        // the area is a quarter of the disc's, to within the sampling's grain
        double area = a.Sum(v => v / 255.0);
        Assert.InRange(area, Math.PI * radius * radius / 4 * 0.97 - 0.05, Math.PI * radius * radius / 4 * 1.03 + 0.05);
        // the edge is anti-aliased: some texels are partly covered
        Assert.Contains(a, v => v is > 0 and < 255);
    }

    [Theory]
    [InlineData(0f, 2)]
    [InlineData(1.3f, 2)]
    [InlineData(11.5f, 12)]
    [InlineData(20.27f, 21)]
    [InlineData(26f, 26)]
    [InlineData(500f, RoundedCorners.MaxRadius)]
    public void ARadiusUsesTheNextWholeTextureSizeUpToTheLargest(float radius, int bucket) =>
        Assert.Equal(bucket, RoundedCorners.Bucket(radius));
}
