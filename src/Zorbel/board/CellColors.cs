using System.Runtime.CompilerServices;
using Zorbel.Engine;

/// <summary>The colours a board's cells hold, each kept once: a cell keeps a colour's number (two bytes) instead of
/// the colour (sixteen), so a capture over a whole board writes and reads a fraction of the memory. Number 0 is
/// white, the colour of a new cell. Colours are kept to the bit, so a cell gives back exactly what it was given.</summary>
internal sealed class CellColors
{
    private Color[] colors;
    private int count = 1;
    private readonly Dictionary<(ulong, ulong), ushort> numbers;
    // the last colour asked for: a loop's cells mostly share one
    private (ulong, ulong) lastKey = Key(Color.white);
    private ushort lastNumber;

    /// <summary>Room for <paramref name="room"/> colours before the table grows. A board sees its players' colours
    /// and their darkened forms, a few dozen: its table is made with room for them all, so that a player joining
    /// mid-match allocates nothing.</summary>
    public CellColors(int room = 4)
    {
        colors = new Color[Math.Max(1, room)];
        colors[0] = Color.white;
        numbers = new(room) { [Key(Color.white)] = 0 };
    }

    /// <summary>The colour with a number given by <see cref="Number"/>.</summary>
    public Color this[ushort number]
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => colors[number];
    }

    /// <summary>The number of white (the colour of a new cell).</summary>
    public const ushort White = 0;

    /// <summary>The number of white darkened as a bot's tiles are, worked out once.</summary>
    public ushort DarkWhite
    {
        get
        {
            if (darkWhite < 0) darkWhite = Number(Color.white.Darken(5f));
            return (ushort)darkWhite;
        }
    }
    private int darkWhite = -1;

    /// <summary>Colours kept.</summary>
    public int Count => count;

    /// <summary>The number of a colour, kept from now on if it is new.</summary>
    public ushort Number(in Color c)
    {
        var key = Key(c);
        if (key == lastKey) return lastNumber;
        if (!numbers.TryGetValue(key, out ushort n)) n = Add(c, key);
        lastKey = key;
        lastNumber = n;
        return n;
    }

    private ushort Add(in Color c, (ulong, ulong) key)
    {
        // a table that ever filled up (only colours made afresh again and again could) gives the nearest kept one
        if (count > ushort.MaxValue) return Nearest(c);
        if (count == colors.Length) Array.Resize(ref colors, count * 2);
        var n = (ushort)count;
        colors[count++] = c;
        numbers[key] = n;
        return n;
    }

    private ushort Nearest(in Color c)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var k = colors[i];
            float d = Math.Abs(k.r - c.r) + Math.Abs(k.g - c.g) + Math.Abs(k.b - c.b) + Math.Abs(k.a - c.a);
            if (d < bestD) { bestD = d; best = i; }
        }
        return (ushort)best;
    }

    private static (ulong, ulong) Key(in Color c)
    {
        ref ulong x = ref Unsafe.As<Color, ulong>(ref Unsafe.AsRef(in c));
        return (x, Unsafe.Add(ref x, 1));
    }
}
