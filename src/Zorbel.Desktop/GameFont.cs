using System.Numerics;
using Raylib_cs;
using Zorbel.Engine;

namespace Zorbel.Desktop;

/// <summary>One face (regular or bold) rasterised at a few sizes; text is drawn from the atlas nearest above the
/// asked size and filtered down, so it stays sharp however large the window grows. The largest size holds only
/// the glyphs drawn that big (<see cref="GlyphSheet"/>).</summary>
public sealed class GameFont
{
    private static readonly int[] atlasSizes = { 18, 36, 72, 128 };
    /// <summary>Atlas sizes rasterised whole before the first frame; the largest is rasterised a glyph at a time,
    /// when drawn that big.</summary>
    public static readonly int[] FirstSizes = { 0, 1, 2 };
    private const int LargestSize = 3;
    private readonly GlyphSheet? largest;
    // advances come from one atlas that is there from the start, so text measures the same before and after
    // the largest arrives
    private readonly int metricsAtlas;
    private readonly bool[] present;
    // the whole basic plane, so the Chinese and Japanese face is found the same way
    private const int LookupSize = 0x10000;

    private readonly Font[] atlases;
    // glyph index per codepoint in each atlas; -1 where the face has none
    private readonly short[] lookup = new short[LookupSize];
    private readonly int fallback;

    /// <summary>Line advance as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>True when it loaded from a TTF file (false: Raylib's built-in pixel font).</summary>
    public bool IsReal { get; }

    /// <summary>The glyphs of one atlas size rasterised and packed into an image: the part of loading that needs no
    /// window, so it can run on a worker thread while the window opens.</summary>
    public sealed unsafe class Prepared
    {
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal Image Atlas;
        internal int Count, Size;
        // the atlas holds one byte a texel, its alpha (see KeepAlphaOnly)
        internal bool AlphaOnly;
    }

    // the padding Raylib gives glyphs of a TTF face
    private const int GlyphPadding = 4;

    /// <summary>Rasterises some atlas sizes of a face (by index; the others stay null), or null for a missing or
    /// unreadable file; any thread.</summary>
    public static unsafe Prepared?[]? Prepare(string path, int[] codepoints, int[] sizes)
    {
        if (!File.Exists(path)) return null;
        byte[] ttf;
        try { ttf = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        var all = new Prepared?[atlasSizes.Length];
        if (codepoints.Length == 0) return all;
        Parallel.For(0, sizes.Length, k =>
        {
            int i = sizes[k];
            var p = new Prepared { Size = atlasSizes[i], Count = codepoints.Length };
            fixed (byte* data = ttf)
            fixed (int* cps = codepoints)
                p.Glyphs = Raylib.LoadFontData(data, ttf.Length, p.Size, cps, codepoints.Length, FontType.Default);
            if (p.Glyphs != null)
            {
                Rectangle* recs = null;
                p.Atlas = Raylib.GenImageFontAtlas(p.Glyphs, &recs, p.Count, p.Size, GlyphPadding, 0);
                p.Recs = recs;
                // text is drawn from the atlas alone: the glyphs' own pictures are not kept (Raylib would keep a
                // copy of every glyph cut from the atlas, as much memory again)
                DropGlyphImages(p.Glyphs, p.Count);
                CropToGlyphs(ref p.Atlas, p.Recs, p.Count);
                p.AlphaOnly = KeepAlphaOnly(ref p.Atlas);
            }
            all[i] = p;
        });
        return all;
    }

    /// <summary>Loads the face from a TTF file; a missing file gives Raylib's built-in font and a warning.
    /// With <paramref name="prepared"/> (from <see cref="Prepare"/>) only the textures are made here; with
    /// <paramref name="later"/> the sizes it names and <paramref name="prepared"/> lacks are left for
    /// <see cref="Add"/>, and text is drawn from the others meanwhile.</summary>
    public unsafe GameFont(string path, int[] codepoints, Prepared?[]? prepared = null, int[]? later = null, int atlasCount = 4,
        int metricsAtlas = 2)
    {
        this.metricsAtlas = metricsAtlas;
        this.path = path;
        this.codepoints = codepoints;
        Array.Fill(lookup, (short)-1);
        if (File.Exists(path))
        {
            atlases = new Font[Math.Clamp(atlasCount, 1, atlasSizes.Length)];
            present = new bool[atlases.Length];
            for (int i = 0; i < atlases.Length; i++)
            {
                if (i == LargestSize)
                {
                    try { largest = new GlyphSheet(File.ReadAllBytes(path), atlasSizes[i], codepoints); }
                    catch (IOException e) { Log.Warning($"Font {path}: no size above {atlasSizes[i - 1]} px ({e.Message})"); }
                    continue;
                }
                var p = prepared != null && i < prepared.Length ? prepared[i] : null;
                if ((p == null || p.Glyphs == null) && later != null && Array.IndexOf(later, i) >= 0) continue;
                Load(i, p);
            }
            IsReal = atlases[0].GlyphCount > 0 && atlases[0].Texture.Id != Rlgl.GetTextureIdDefault();
        }
        else
        {
            Log.Warning($"Font file missing: {path}; text uses the built-in font");
            atlases = new[] { Raylib.GetFontDefault() };
            present = new[] { true };
        }
        var f = atlases[0];
        for (int g = 0; g < f.GlyphCount; g++)
        {
            int cp = f.Glyphs[g].Value;
            if ((uint)cp < LookupSize) lookup[cp] = (short)g;
        }
        fallback = lookup['?'] >= 0 ? lookup['?'] : 0;
    }

    private readonly string path;
    private readonly int[] codepoints;

    // Raylib's atlas is white everywhere with the glyphs in its alpha: one byte a texel holds them all. It goes up
    // as a one-channel texture read as (1, 1, 1, red), half the memory and the same pixels; without a way to set
    // that up it stays as Raylib made it
    private static unsafe bool KeepAlphaOnly(ref Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Data == null || !GlTexParameter.Available) return false;
        int n = atlas.Width * atlas.Height;
        byte* px = (byte*)atlas.Data;
        for (int k = 0; k < n; k++) px[k] = px[2 * k + 1]; // in place: each alpha moves down, never over one not read yet
        atlas.Format = PixelFormat.UncompressedGrayscale;
        return true;
    }

    private unsafe void Load(int i, Prepared? p)
    {
        if (p != null && p.Glyphs != null && p.Size == atlasSizes[i])
        {
            atlases[i] = new Font
            {
                BaseSize = p.Size,
                GlyphCount = p.Count,
                GlyphPadding = GlyphPadding,
                Texture = Raylib.LoadTextureFromImage(p.Atlas),
                Recs = p.Recs,
                Glyphs = p.Glyphs,
            };
            if (p.AlphaOnly) GlTexParameter.ReadRedAsAlpha(atlases[i].Texture.Id);
            Raylib.UnloadImage(p.Atlas);
            p.Glyphs = null;
        }
        else
        {
            atlases[i] = Raylib.LoadFontEx(path, atlasSizes[i], codepoints, codepoints.Length);
            DropGlyphImages(atlases[i].Glyphs, atlases[i].GlyphCount);
        }
        // each atlas is drawn at most about twice smaller than its size, where plain filtering holds; mipmaps only
        // help text far below the smallest one, and building them costs more than the atlas itself on a software
        // renderer, so they come after the first frame
        Raylib.SetTextureFilter(atlases[i].Texture, TextureFilter.Bilinear);
        present[i] = true;
    }

    // Raylib sizes an atlas in powers of two and packs rows from the top, leaving up to half of it empty below the
    // last row; the rows below it go (the glyphs' rectangles count from the top, so they stay as they are)
    private static unsafe void CropToGlyphs(ref Image atlas, Rectangle* recs, int count)
    {
        if (atlas.Data == null || recs == null) return;
        float bottom = 0;
        for (int g = 0; g < count; g++) bottom = MathF.Max(bottom, recs[g].Y + recs[g].Height);
        // the glyphs' padding below the last row, and a height that halves evenly for the first mipmap levels
        int height = Math.Min(atlas.Height, ((int)MathF.Ceiling(bottom) + GlyphPadding + 7) / 8 * 8);
        if (height >= atlas.Height) return;
        Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
    }

    // freed here; Raylib's own unloading skips a glyph without pixels
    private static unsafe void DropGlyphImages(GlyphInfo* glyphs, int count)
    {
        if (glyphs == null) return;
        for (int g = 0; g < count; g++)
        {
            Raylib.UnloadImage(glyphs[g].Image);
            glyphs[g].Image = default;
        }
    }

    private bool mipmapped;

    /// <summary>Gives every atlas present its mipmaps (once; later sizes get theirs when added).</summary>
    public void AddMipmaps()
    {
        if (!IsReal) return;
        mipmapped = true;
        for (int i = 0; i < atlases.Length; i++)
        {
            if (!present[i] || atlases[i].Texture.Mipmaps > 1) continue;
            Raylib.GenTextureMipmaps(ref atlases[i].Texture);
            Raylib.SetTextureFilter(atlases[i].Texture, TextureFilter.Trilinear);
        }
    }

    /// <summary>Makes the textures of sizes left for later (rasterised ones from <paramref name="prepared"/>, the rest
    /// here); needs the window's thread.</summary>
    public void Add(int[] sizes, Prepared?[]? prepared)
    {
        if (!IsReal) return;
        foreach (int i in sizes)
            if (!present[i]) Load(i, prepared != null && i < prepared.Length ? prepared[i] : null);
        if (mipmapped) AddMipmaps();
    }

    /// <summary>A face that draws the characters this one lacks (the Chinese and Japanese glyphs).</summary>
    public GameFont? FallbackFace;

    /// <summary>The fallback has one weight: a bold face thickens its glyphs by drawing them twice, a hair apart.</summary>
    public bool EmboldenFallback;

    /// <summary>Whether the face has a glyph of its own for the character.</summary>
    public bool Has(char c) => c < LookupSize && lookup[c] >= 0;

    /// <summary>Set when a Chinese or Japanese character was asked for that neither this face nor its fallback has
    /// (the fallback holds only some of them until the rest are needed).</summary>
    public bool MissingWide;

    // the face that draws a character: this one, or the fallback when only it has the glyph
    private GameFont FaceFor(char c)
    {
        if (lookup[c] >= 0) return this;
        if (FallbackFace != null && FallbackFace.Has(c)) return FallbackFace;
        if (Zorbel.Engine.UI.LineBreaks.IsWide(c)) MissingWide = true;
        return this;
    }

    /// <summary>Glyph index of a character (the '?' glyph when the face lacks it).</summary>
    public int GlyphIndex(char c)
    {
        if (c < LookupSize) { int g = lookup[c]; if (g >= 0) return g; }
        return fallback;
    }

    /// <summary>The atlas to draw a size from.</summary>
    public ref readonly Font AtlasFor(float fontSize)
    {
        int last = 0;
        for (int i = 0; i < atlases.Length; i++)
        {
            if (!present[i]) continue;
            last = i;
            if (atlases[i].BaseSize >= fontSize * 0.95f) return ref atlases[i];
        }
        return ref atlases[last];
    }

    private ref readonly Font Metrics => ref atlases[Math.Min(metricsAtlas, atlases.Length - 1)];

    /// <summary>Horizontal advance of a character at a size (glyph metrics scale linearly).</summary>
    public unsafe float Advance(char c, float fontSize)
    {
        var face = FaceFor(c);
        if (face != this) return face.Advance(c, fontSize);
        ref readonly Font f = ref Metrics;
        int g = GlyphIndex(c);
        float adv = f.Glyphs[g].AdvanceX;
        if (adv == 0) adv = f.Recs[g].Width;
        return adv * fontSize / f.BaseSize;
    }

    /// <summary>Width of a run of characters on one line.</summary>
    public float Width(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0;
        foreach (char c in text) w += Advance(c, fontSize);
        return w;
    }

    /// <summary>Draws one line with its top-left at a point, in the current Rlgl transform.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Raylib_cs.Color tint)
    {
        float x = topLeft.X;
        foreach (char c in text)
        {
            var face = FaceFor(c);
            if (face != this && EmboldenFallback) face.DrawGlyph(c, x + fontSize * 0.04f, topLeft.Y, fontSize, tint);
            x += face.DrawGlyph(c, x, topLeft.Y, fontSize, tint);
        }
    }

    // draws one character at its pen position and gives the advance
    private unsafe float DrawGlyph(char c, float x, float top, float fontSize, Raylib_cs.Color tint)
    {
        int g = GlyphIndex(c);
        if (c != ' ' && c != '\t' && c != '\u00A0' && c != '\u3000')
        {
            ref readonly Font f = ref AtlasFor(fontSize);
            if (largest != null && f.BaseSize < fontSize * 0.95f && largest.TryGet(g, out var sheet, out var cell, out var offset))
            {
                float s = fontSize / largest.Size;
                var to = new Rectangle(x + (offset.X - GlyphPadding) * s, top + (offset.Y - GlyphPadding) * s, cell.Width * s, cell.Height * s);
                Raylib.DrawTexturePro(sheet, cell, to, Vector2.Zero, 0f, tint);
                return AdvanceAt(g, fontSize);
            }
            float scale = fontSize / f.BaseSize;
            float pad = f.GlyphPadding;
            var r = f.Recs[g];
            var gi = f.Glyphs[g];
            var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
            var dst = new Rectangle(x + (gi.OffsetX - pad) * scale, top + (gi.OffsetY - pad) * scale,
                src.Width * scale, src.Height * scale);
            Raylib.DrawTexturePro(f.Texture, src, dst, Vector2.Zero, 0f, tint);
        }
        return AdvanceAt(g, fontSize);
    }

    // advance from one atlas so measuring and drawing agree at every size
    private unsafe float AdvanceAt(int g, float fontSize)
    {
        ref readonly Font fb = ref Metrics;
        float adv = fb.Glyphs[g].AdvanceX;
        if (adv == 0) adv = fb.Recs[g].Width;
        return adv * fontSize / fb.BaseSize;
    }

    /// <summary>Takes in the largest size's glyphs rasterised since the last call and starts on those asked for
    /// (all of them in, with <paramref name="wait"/>); on the window's thread between frames.</summary>
    /// <returns>True when glyphs came in.</returns>
    public bool PollLargest(bool wait = false) => largest?.Poll(wait) ?? false;

    /// <summary>Frees the atlases.</summary>
    public void Unload()
    {
        if (!IsReal) return;
        for (int i = 0; i < atlases.Length; i++) if (present[i]) Raylib.UnloadFont(atlases[i]);
        largest?.Unload();
    }

    /// <summary>The characters the game's languages need: Latin-1, Latin Extended-A, Cyrillic and common punctuation.</summary>
    public static int[] GameCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2122 });
        return list.ToArray();
    }
}

/// <summary>The one OpenGL call Raylib does not pass on: a texture's channel swizzle (OpenGL 3.3, which Raylib's
/// renderer needs anyway), called through the system's GL library, where the window's context is current.</summary>
internal static unsafe class GlTexParameter
{
    private const int Texture2D = 0x0DE1, SwizzleR = 0x8E42, SwizzleG = 0x8E43, SwizzleB = 0x8E44, SwizzleA = 0x8E45;
    private const int One = 1, Red = 0x1903;

    private static readonly delegate* unmanaged<int, int, int, void> texParameteri = Find();

    /// <summary>True when the call was found.</summary>
    public static bool Available => texParameteri != null;

    private static delegate* unmanaged<int, int, int, void> Find()
    {
        var fn = GlLibrary.Export("glTexParameteri");
        if (fn == IntPtr.Zero) Log.Info("Fonts: no glTexParameteri in the system's GL library; font atlases keep two channels");
        return (delegate* unmanaged<int, int, int, void>)fn;
    }

    /// <summary>Makes a one-channel texture read as white with its red channel as alpha.</summary>
    public static void ReadRedAsAlpha(uint textureId)
    {
        Rlgl.EnableTexture(textureId);
        texParameteri(Texture2D, SwizzleR, One);
        texParameteri(Texture2D, SwizzleG, One);
        texParameteri(Texture2D, SwizzleB, One);
        texParameteri(Texture2D, SwizzleA, Red);
        Rlgl.DisableTexture();
    }
}
