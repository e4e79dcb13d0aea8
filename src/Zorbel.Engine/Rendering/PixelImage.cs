namespace Zorbel.Engine.Rendering;

/// <summary>A picture in memory: width × height pixels, 0xRRGGBBAA, row 0 at the top.</summary>
public sealed class PixelImage
{
    /// <summary>Width in pixels.</summary>
    public int width { get; }
    /// <summary>Height in pixels.</summary>
    public int height { get; }
    /// <summary>Pixels row by row from the top-left, packed as 0xRRGGBBAA.</summary>
    public uint[] pixels { get; }

    /// <summary>Creates a transparent image.</summary>
    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        this.width = width; this.height = height; pixels = new uint[width * height];
    }

    /// <summary>Reads a pixel (x from the left, y from the top).</summary>
    public Color GetPixel(int x, int y) => Color.FromRgba32(pixels[y * width + x]);

    /// <summary>Writes a pixel (x from the left, y from the top).</summary>
    public void SetPixel(int x, int y, Color c) => pixels[y * width + x] = c.ToRgba32();

    /// <summary>Reads a pixel with y counted from the bottom row, as level images are read.</summary>
    public Color GetPixelFromBottom(int x, int yFromBottom) => GetPixel(x, height - 1 - yFromBottom);
}
