namespace Zorbel.Desktop;

/// <summary>Which text blocks are kept as pictures in an atlas, and where. A block is drawn glyph by glyph the frame
/// its look is new; drawn again the same (text, size, wrap width, weight, fonts, colours, outline and the lines'
/// places relative to each other) it is queued, pictured once at the end of the frame, and from then on blitted
/// until its look changes. Where a block is drawn does not matter: its lines sit on whole pixels, so the picture
/// is the same anywhere. Pure bookkeeping; the painter draws.</summary>
public sealed class RetainedTexts
{
    /// <summary>Everything a block's pixels depend on apart from its place.</summary>
    public readonly record struct Look(string Text, float FontSize, float MaxWidth, bool Bold, int FontVersion,
        uint Color, uint Outline, float OutlineWidth)
    {
        /// <summary>The same look (the text compared by reference first, then by its characters).</summary>
        public bool Matches(in Look o) =>
            (ReferenceEquals(Text, o.Text) || string.Equals(Text, o.Text, StringComparison.Ordinal))
            && FontSize == o.FontSize && MaxWidth == o.MaxWidth && Bold == o.Bold && FontVersion == o.FontVersion
            && Color == o.Color && Outline == o.Outline && OutlineWidth == o.OutlineWidth;
    }

    /// <summary>What a slot holds.</summary>
    public sealed class Entry
    {
        /// <summary>The look last asked for.</summary>
        public Look Look;
        /// <summary>Each line's top-left, in whole pixels, from the picture's inner corner.</summary>
        public (int x, int y)[] Lines = new (int, int)[2];
        /// <summary>Number of lines.</summary>
        public int Count;
        /// <summary>Size of the picture.</summary>
        public int W, H;
        /// <summary>Its place in the atlas (valid while <see cref="RectGeneration"/> is the atlas's).</summary>
        public int X, Y, RectW, RectH, RectGeneration = -1;
        /// <summary>True when the place holds the picture of <see cref="Look"/>.</summary>
        public bool Pictured;
        internal bool Queued, TooBig;
    }

    private Entry[] slots = Array.Empty<Entry>();
    private readonly List<int> pending = new(64);
    private readonly ShelfPacker packer;
    private readonly int maxHeight;

    /// <summary>An atlas <paramref name="width"/> wide, <paramref name="height"/> high at first, doubling up to
    /// <paramref name="maxHeight"/> when it runs out of room.</summary>
    public RetainedTexts(int width, int height, int maxHeight)
    {
        packer = new ShelfPacker(width, height);
        this.maxHeight = Math.Max(height, maxHeight);
    }

    /// <summary>Atlas width.</summary>
    public int Width => packer.Width;

    /// <summary>Atlas height now.</summary>
    public int Height => packer.Height;

    /// <summary>Counts the atlas's emptyings: a place is only valid in the generation it was given in.</summary>
    public int Generation { get; private set; }

    /// <summary>The slot's entry.</summary>
    public Entry this[int slot] => slots[slot];

    /// <summary>For a block drawn in <paramref name="slot"/> this frame: true when its picture is ready to blit;
    /// false when it must be drawn glyph by glyph (then it is queued when it looked the same last time).
    /// <paramref name="lines"/> are the lines' top-lefts relative to the picture's inner corner.</summary>
    public bool Ask(int slot, in Look look, ReadOnlySpan<(int x, int y)> lines, int w, int h)
    {
        if (slot >= slots.Length)
        {
            int old = slots.Length;
            Array.Resize(ref slots, Math.Max(slot + 1, old * 2));
            for (int i = old; i < slots.Length; i++) slots[i] = new Entry();
        }
        var e = slots[slot];
        if (!Same(e, look, lines, w, h))
        {
            e.Look = look;
            if (e.Lines.Length < lines.Length) e.Lines = new (int, int)[Math.Max(lines.Length, e.Lines.Length * 2)];
            lines.CopyTo(e.Lines);
            e.Count = lines.Length;
            e.W = w; e.H = h;
            e.Pictured = false;
            e.TooBig = w > packer.Width || h > maxHeight;
            return false;
        }
        if (e.Pictured && e.RectGeneration == Generation) return true;
        if (!e.Queued && !e.TooBig)
        {
            e.Queued = true;
            pending.Add(slot);
        }
        return false;
    }

    private static bool Same(Entry e, in Look look, ReadOnlySpan<(int x, int y)> lines, int w, int h)
    {
        if (e.W != w || e.H != h || e.Count != lines.Length || !e.Look.Matches(look)) return false;
        for (int i = 0; i < lines.Length; i++) if (e.Lines[i] != lines[i]) return false;
        return true;
    }

    /// <summary>Gives every queued block a place (its old one when it still fits) and lists them in
    /// <paramref name="toDraw"/>; true when the atlas was emptied (and perhaps grown) first, so the painter clears it.
    /// A block that finds no room even in an emptied atlas stays drawn glyph by glyph until its look changes.</summary>
    public bool PlacePending(List<int> toDraw)
    {
        toDraw.Clear();
        bool emptied = false;
        for (int k = 0; k < pending.Count; k++)
        {
            var e = slots[pending[k]];
            if (Place(e)) { toDraw.Add(pending[k]); continue; }
            if (emptied) { e.TooBig = true; continue; }
            // out of room: a taller atlas if it may grow, else the same one emptied; every place so far is gone
            emptied = true;
            Generation++;
            packer.Clear(packer.Height < maxHeight ? Math.Min(maxHeight, packer.Height * 2) : 0);
            toDraw.Clear();
            k = -1;
        }
        foreach (int slot in pending) slots[slot].Queued = false;
        pending.Clear();
        foreach (int slot in toDraw) slots[slot].Pictured = true;
        return emptied;
    }

    private bool Place(Entry e)
    {
        if (e.RectGeneration == Generation && e.W <= e.RectW && e.H <= e.RectH) return true;
        // a little room to spare, so a counter or a name that grows by a character keeps its place
        int w = Math.Min(packer.Width, (e.W + 15) & ~15), h = Math.Min(maxHeight, (e.H + 3) & ~3);
        if (!packer.TryPlace(w, h, out int x, out int y)) return false;
        e.X = x; e.Y = y; e.RectW = w; e.RectH = h;
        e.RectGeneration = Generation;
        return true;
    }
}
