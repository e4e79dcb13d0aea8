namespace Zorbel.Desktop;

/// <summary>A texture's mipmap levels made on the CPU, each the 2 × 2 average of the one above, laid end to end as
/// the GPU upload takes them. The software renderer takes 10 to 200 ms to make the same levels itself (it compiles
/// a shader for each new size), on the window's thread; this takes a fraction of a millisecond for a sprite and can
/// run on any thread.</summary>
public static class MipChain
{
    /// <summary>Levels down to 1 × 1: 1 + log2 of the larger side.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>Bytes of every level together.</summary>
    public static int Size(int width, int height, int bytesPerPixel)
    {
        int total = 0;
        for (int i = 0, w = width, h = height; i < Levels(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * bytesPerPixel;
        return total;
    }

    /// <summary>Writes every level after the first into <paramref name="chain"/>, whose first w × h × bpp bytes
    /// hold the picture (channels of a byte each, averaged one by one, rounded to the nearest). An odd side's last
    /// row or column folds into its neighbour, so every pixel counts.</summary>
    public static void Build(Span<byte> chain, int width, int height, int bytesPerPixel)
    {
        int levels = Levels(width, height);
        int at = 0, w = width, h = height;
        for (int level = 1; level < levels; level++)
        {
            int w2 = Math.Max(1, w / 2), h2 = Math.Max(1, h / 2);
            var src = chain.Slice(at, w * h * bytesPerPixel);
            int next = at + w * h * bytesPerPixel;
            var dst = chain.Slice(next, w2 * h2 * bytesPerPixel);
            for (int y = 0; y < h2; y++)
            {
                // the source rows under this one: two, or three at the end of an odd height (one for a height of 1)
                int y0 = Math.Min(2 * y, h - 1), y1 = y == h2 - 1 ? h - 1 : 2 * y + 1;
                for (int x = 0; x < w2; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = x == w2 - 1 ? w - 1 : 2 * x + 1;
                    int count = (x1 - x0 + 1) * (y1 - y0 + 1);
                    for (int c = 0; c < bytesPerPixel; c++)
                    {
                        int sum = 0;
                        for (int sy = y0; sy <= y1; sy++)
                            for (int sx = x0; sx <= x1; sx++)
                                sum += src[(sy * w + sx) * bytesPerPixel + c];
                        dst[(y * w2 + x) * bytesPerPixel + c] = (byte)((sum + count / 2) / count);
                    }
                }
            }
            at = next;
            w = w2;
            h = h2;
        }
    }
}
