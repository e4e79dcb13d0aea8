namespace Zorbel.Desktop;

/// <summary>Places rectangles in an atlas in rows (shelves) from the top: a rectangle goes on the first shelf that
/// has room and is not much taller than it, else on a new shelf below the last. Nothing is ever freed one by one;
/// <see cref="Clear"/> empties the whole atlas.</summary>
public sealed class ShelfPacker
{
    private (int y, int height, int used)[] shelves = new (int, int, int)[32];
    private int count, bottom;

    /// <summary>An empty atlas of this size.</summary>
    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>Width of the atlas.</summary>
    public int Width { get; }

    /// <summary>Height of the atlas.</summary>
    public int Height { get; private set; }

    /// <summary>Empties the atlas, optionally with a new height.</summary>
    public void Clear(int height = 0)
    {
        if (height > 0) Height = height;
        count = 0;
        bottom = 0;
    }

    /// <summary>The top-left corner of a free w × h rectangle, or false when the atlas has no room for it.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width) return false;
        for (int i = 0; i < count; i++)
        {
            ref var s = ref shelves[i];
            // a shelf much taller than the rectangle would waste its height beside it
            if (h > s.height || h < s.height * 3 / 4 || s.used + w > Width) continue;
            x = s.used;
            y = s.y;
            s.used += w;
            return true;
        }
        if (bottom + h > Height) return false;
        if (count == shelves.Length) Array.Resize(ref shelves, count * 2);
        shelves[count++] = (bottom, h, w);
        y = bottom;
        bottom += h;
        return true;
    }
}
