using System.Numerics;
using Raylib_cs;
using Zorbel.Engine;

namespace Zorbel.Desktop;

/// <summary>
/// A face's largest size, holding only the glyphs drawn that big (titles, big numbers: a handful of the face's
/// hundreds). A glyph first asked for is rasterised on a worker and packed into one texture that grows by rows;
/// until it is in, the text draws it from the next size down, as it did before the largest size was there.
/// The texture goes up with its mipmaps, made on the CPU, like the other atlases' after the first frame.
/// </summary>
public sealed unsafe class GlyphSheet
{
    private const int Width = 1024;
    private const int Padding = 4;

    /// <summary>The size the glyphs are rasterised at.</summary>
    public int Size { get; }

    private readonly byte[] ttf;
    private readonly int[] codepoints;
    // per glyph index: where it is in the sheet (width 0 until it is in) and its offsets at this size
    private readonly Rectangle[] cells;
    private readonly Vector2[] offsets;
    private readonly bool[] asked;
    private readonly List<int> waiting = new();
    // where each glyph's pixels fall on even or odd texels in the atlas Raylib packs the whole face into: the sheet
    // puts them the same way, so its mipmaps average the same pairs of texels and text looks as it did from that atlas
    private bool[]? oddX, oddY;
    private Task<(int[] glyphs, IntPtr infos)>? rasterising;

    // the sheet's texels, one byte each (the alpha), kept to grow it; the rows packed so far
    private byte[] texels = Array.Empty<byte>();
    private int height;
    private Shelf shelf = new(Width);
    private Texture2D texture;

    /// <summary>Glyphs in the sheet (for the log and tests of the host).</summary>
    public int Count { get; private set; }

    internal GlyphSheet(byte[] ttf, int size, int[] codepoints)
    {
        this.ttf = ttf;
        Size = size;
        this.codepoints = codepoints;
        cells = new Rectangle[codepoints.Length];
        offsets = new Vector2[codepoints.Length];
        asked = new bool[codepoints.Length];
    }

    /// <summary>The texture, the glyph's rectangle with its padding, and its offsets at <see cref="Size"/>; false
    /// (and the glyph asked for) while it is not in yet.</summary>
    public bool TryGet(int glyph, out Texture2D sheet, out Rectangle cell, out Vector2 offset)
    {
        sheet = texture;
        cell = cells[glyph];
        offset = offsets[glyph];
        if (cell.Width > 0) return true;
        if (!asked[glyph])
        {
            asked[glyph] = true;
            waiting.Add(glyph);
        }
        return false;
    }

    /// <summary>Between frames on the window's thread: takes in the glyphs rasterised since, and starts on the ones
    /// asked for meanwhile; with <paramref name="wait"/> every glyph asked for is in when it returns.</summary>
    /// <returns>True when glyphs came in.</returns>
    public bool Poll(bool wait = false)
    {
        bool added = false;
        do
        {
            var r = rasterising;
            if (r != null && (wait || r.IsCompleted))
            {
                rasterising = null;
                try
                {
                    var (glyphs, infos) = r.GetAwaiter().GetResult();
                    added |= Take(glyphs, (GlyphInfo*)infos);
                }
                catch (Exception e) { Log.Warning($"Fonts: glyphs at {Size} px could not be rasterised ({e.Message}); the next size down draws them"); }
            }
            if (rasterising == null && waiting.Count > 0)
            {
                var glyphs = waiting.ToArray();
                waiting.Clear();
                var cps = Array.ConvertAll(glyphs, g => codepoints[g]);
                rasterising = Task.Run(() => Rasterise(cps, glyphs));
            }
        } while (wait && rasterising != null);
        return added;
    }

    private (int[], IntPtr) Rasterise(int[] cps, int[] glyphs)
    {
        if (oddX == null) LearnParity();
        GlyphInfo* infos;
        fixed (byte* data = ttf)
        fixed (int* p = cps)
            infos = Raylib.LoadFontData(data, ttf.Length, Size, p, cps.Length, FontType.Default);
        if (infos == null) throw new InvalidOperationException("the face gave no glyph data");
        return (glyphs, (IntPtr)infos);
    }

    // once, on the first worker: the whole face packed as Raylib packs it, kept only for where its glyphs fall
    private void LearnParity()
    {
        var x = new bool[codepoints.Length];
        var y = new bool[codepoints.Length];
        GlyphInfo* all;
        fixed (byte* data = ttf)
        fixed (int* p = codepoints)
            all = Raylib.LoadFontData(data, ttf.Length, Size, p, codepoints.Length, FontType.Default);
        if (all != null)
        {
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(all, &recs, codepoints.Length, Size, Padding, 0);
            for (int g = 0; recs != null && g < codepoints.Length; g++)
            {
                x[g] = ((int)recs[g].X & 1) != 0;
                y[g] = ((int)recs[g].Y & 1) != 0;
            }
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            Raylib.UnloadFontData(all, codepoints.Length);
        }
        oddY = y;
        oddX = x;
    }

    // packs the glyphs in rows, each with its padding, and uploads the sheet again
    private bool Take(int[] glyphs, GlyphInfo* infos)
    {
        try
        {
            for (int k = 0; k < glyphs.Length; k++)
            {
                var img = infos[k].Image;
                int g = glyphs[k];
                int w = img.Width + 2 * Padding, h = img.Height + 2 * Padding;
                var (x, y) = shelf.Place(w, h, oddX![g], oddY![g]);
                Grow(shelf.Height);
                var src = (byte*)img.Data;
                if (src != null && img.Format == PixelFormat.UncompressedGrayscale)
                    for (int row = 0; row < img.Height; row++)
                        new ReadOnlySpan<byte>(src + row * img.Width, img.Width).CopyTo(texels.AsSpan((y + Padding + row) * Width + x + Padding));
                cells[g] = new Rectangle(x, y, w, h);
                offsets[g] = new Vector2(infos[k].OffsetX, infos[k].OffsetY);
                Count++;
            }
        }
        finally { Raylib.UnloadFontData(infos, glyphs.Length); }
        Upload();
        return true;
    }

    // rows are added eight at a time, so the first mipmap levels halve evenly
    private void Grow(int rows)
    {
        if (rows <= height) return;
        int grown = (rows + 7) / 8 * 8;
        var more = new byte[Width * grown];
        texels.AsSpan(0, Width * height).CopyTo(more);
        texels = more;
        height = grown;
    }

    private void Upload()
    {
        bool alphaOnly = GlTexParameter.Available;
        int bpp = alphaOnly ? 1 : 2;
        var chain = new byte[MipChain.Size(Width, height, bpp)];
        if (alphaOnly) texels.AsSpan(0, Width * height).CopyTo(chain);
        else
            for (int i = 0; i < Width * height; i++) { chain[2 * i] = 255; chain[2 * i + 1] = texels[i]; }
        MipChain.Build(chain, Width, height, bpp);
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        fixed (byte* p = chain)
        {
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = p,
                Width = Width,
                Height = height,
                Mipmaps = MipChain.Levels(Width, height),
                Format = alphaOnly ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedGrayAlpha,
            });
        }
        if (alphaOnly) GlTexParameter.ReadRedAsAlpha(texture.Id);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
    }

    /// <summary>Rows of cells left to right, each row as tall as its tallest cell; a cell starts on an even texel, or
    /// one further on where it is asked to fall on an odd one, and rows start on even ones.</summary>
    public struct Shelf(int width)
    {
        private int penX, penY, rowHeight;

        /// <summary>Texel rows in use.</summary>
        public readonly int Height => penY + rowHeight;

        /// <summary>The top-left corner of a cell of that size.</summary>
        public (int x, int y) Place(int w, int h, bool oddX, bool oddY)
        {
            int dx = oddX ? 1 : 0, dy = oddY ? 1 : 0;
            if (penX > 0 && penX + dx + w > width) { penY += rowHeight; penX = 0; rowHeight = 0; }
            int x = penX + dx, y = penY + dy;
            rowHeight = Math.Max(rowHeight, (dy + h + 1) & ~1);
            penX = (x + w + 1) & ~1;
            return (x, y);
        }
    }

    /// <summary>Frees the texture (a rasterising under way is left to finish; its glyphs are not taken).</summary>
    public void Unload()
    {
        if (texture.Id != 0) Raylib.UnloadTexture(texture);
        texture = default;
    }
}
