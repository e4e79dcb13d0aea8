using Zorbel.Art;
using Zorbel.Engine;

namespace Zorbel.Tests.art;

public class PixelCanvasTests
{
    [Fact]
    public void CircleCoversItsAreaWithSoftEdges()
    {
        using var c = new PixelCanvas(64, 64).Frame(64);
        c.Fill(new CircleShape(0.5f, 0.5f, 0.3f), Color.white);
        var img = c.ToImage();
        float area = img.pixels.Sum(p => (p & 0xFF) / 255f);
        Assert.InRange(area, MathF.PI * 19.2f * 19.2f * 0.98f, MathF.PI * 19.2f * 19.2f * 1.02f);
        // edges are anti-aliased: some pixels are partly covered
        Assert.Contains(img.pixels, p => (p & 0xFF) is > 20 and < 235);
        Assert.Equal(0u, img.pixels[0]);
    }

    [Fact]
    public void ACanvasReusingABufferDrawsAsAFreshOne()
    {
        static uint[] Draw(int size)
        {
            using var c = new PixelCanvas(size, size).Frame(size);
            c.Fill(new CircleShape(0.5f, 0.5f, 0.3f), Color.white, 0.5f);
            return c.ToImage().pixels;
        }
        var fresh = Draw(24);
        using (PixelCanvas.ReuseBuffers())
        {
            // a larger canvas painted all over leaves its buffer to the next: smaller, then as large, then larger
            using (var dirty = new PixelCanvas(40, 40)) dirty.FillAll(new Color(1, 0, 0, 1));
            Assert.Equal(fresh, Draw(24));
            Assert.Equal(fresh, Draw(24));
            using (PixelCanvas.ReuseBuffers()) Assert.Equal(Draw(48), Draw(48));
            // two alive at once: one takes the spare buffer, the other gets its own
            using var a = new PixelCanvas(24, 24);
            using var b = new PixelCanvas(24, 24);
            a.FillAll(Color.white);
            Assert.Equal(0f, b.GetPixel(3, 3).a);
        }
        Assert.Equal(fresh, Draw(24));
    }

    [Fact]
    public void SourceOverBlendsAndAtopKeepsCoverage()
    {
        using var c = new PixelCanvas(4, 4);
        c.FillAll(new Color(1, 0, 0, 1));
        c.FillAll(new Color(0, 0, 1, 0.5f));
        var p = c.GetPixel(1, 1);
        Assert.Equal(0.5f, p.r, 2); Assert.Equal(0.5f, p.b, 2); Assert.Equal(1f, p.a, 2);

        using var d = new PixelCanvas(4, 4);
        d.Fill(new RoundRectShape(0, 0, 2, 4, 0), Color.white);
        d.FillAll(new Color(0, 1, 0, 1), mode: BlendMode.Atop);
        Assert.Equal(0f, d.GetPixel(3, 1).a);          // nothing painted where nothing was
        Assert.Equal(1f, d.GetPixel(0, 1).g, 2);
    }

    [Fact]
    public void ShadowIsBlurredAndOffset()
    {
        using var c = new PixelCanvas(64, 64).Frame(64);
        c.Shadow(new CircleShape(0.5f, 0.5f, 0.2f), 0f, 0.1f, 4f, Ink.Black(0.5f));
        // darker below the centre than above it, and soft (never fully opaque)
        Assert.True(c.GetPixel(32, 46).a > c.GetPixel(32, 18).a);
        Assert.True(c.GetPixel(32, 38).a <= 0.51f);
    }
}
