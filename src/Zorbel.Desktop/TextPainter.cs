using System.Numerics;
using Raylib_cs;
using Zorbel.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Zorbel.Desktop;

/// <summary>Draws laid-out text blocks (UI texts and world labels) with alignment, outline and weight. A block
/// drawn through a slot keeps its lines and their widths there while its text, size, width and weight stay the
/// same, so a UI that did not change is not measured again every frame. A block drawn through
/// <see cref="DrawRetained"/> the same two frames running is pictured once in an atlas and blitted from then on (see
/// <see cref="RetainedTexts"/>): one quad instead of one a glyph, nine with an outline.</summary>
public sealed class TextPainter
{
    private readonly GameFonts fonts;
    private readonly TextLayout layout = new();
    private RetainedTexts? retained;
    private RenderTexture2D atlas;
    private readonly List<int> toPicture = new(64);
    private (int x, int y)[] lineAt = new (int, int)[8];
    private bool blitting;
    // what the blits read: a plain texture the pictures are copied into (a software renderer samples a render
    // texture many times slower than a plain one)
    private Texture2D shown;

    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    // one laid-out block: what it was laid out for, and its lines (start, length, width)
    private sealed class Block
    {
        public string? Text;
        public float FontSize, MaxWidth;
        public bool Bold;
        public int FontVersion = -1;
        public int Count;
        public (int start, int length, float width)[] Lines = new (int, int, float)[4];
    }

    private Block[] slots = Array.Empty<Block>();
    private readonly Block scratch = new();

    /// <summary>Paints with these fonts; with an atlas size, still blocks are kept as pictures (the atlas starts
    /// <paramref name="atlasHeight"/> high and grows up to <paramref name="atlasMaxHeight"/> as needed).</summary>
    public TextPainter(GameFonts fonts, int atlasWidth = 0, int atlasHeight = 0, int atlasMaxHeight = 0)
    {
        this.fonts = fonts;
        if (atlasWidth > 0 && atlasHeight > 0 && GlTextureCopy.Available) retained = new RetainedTexts(atlasWidth, atlasHeight, atlasMaxHeight);
    }

    /// <summary>Draws a block like <see cref="Draw(int, string, float, float, float, float, float, TextAlign, bool, bool, RColor, RColor, float)"/>,
    /// in screen pixels (no rotation), from its picture when it has one. Between blits of outlined blocks the blend
    /// mode is premultiplied: call <see cref="EndBlits"/> before drawing anything else and at the end; call
    /// <see cref="BeginFrame"/> first.</summary>
    public void DrawRetained(int slot, string text, float x, float y, float w, float h, float fontSize, TextAlign align, bool wrap,
        bool bold, RColor color, RColor outline, float outlineWidth)
    {
        if (retained == null || slot < 0 || fontSize < 1f || text.Length == 0)
        {
            EndBlits();
            Draw(slot, text, x, y, w, h, fontSize, align, wrap, bold, color, outline, outlineWidth);
            return;
        }
        var b = Laid(slot, text, fonts.Face(bold), fontSize, wrap ? w : 0f, bold);
        bool outlined = outline.A > 0 && outlineWidth > 0f;
        // where the lines land, in whole pixels, exactly as Draw places them
        if (lineAt.Length < b.Count) lineAt = new (int, int)[Math.Max(b.Count, lineAt.Length * 2)];
        float lineH = fontSize * GameFont.LineSpacing;
        float top = LinesTop(y, h, b.Count * lineH, align, lineH, fontSize);
        int col = (int)align % 3;
        int minX = int.MaxValue, maxX = int.MinValue;
        for (int i = 0; i < b.Count; i++)
        {
            float lw = b.Lines[i].width;
            float left = col switch { 0 => x, 1 => x + (w - lw) / 2f, _ => x + w - lw };
            int lx = (int)MathF.Round(left), ly = (int)MathF.Round(top + i * lineH);
            lineAt[i] = (lx, ly);
            minX = Math.Min(minX, lx);
            maxX = Math.Max(maxX, lx + (int)MathF.Ceiling(lw));
        }
        // room round the lines for glyphs reaching past their advance or above the line (accented capitals), the
        // glyphs' padding in the atlas (4 texels, drawn at most about 1.05 times), the fallback's emboldening and the
        // outline
        int pad = (int)MathF.Ceiling(fontSize * 0.3f + (outlined ? outlineWidth : 0f) + 6f);
        int px = minX - pad, py = lineAt[0].y - pad;
        int pw = maxX - minX + 2 * pad, ph = lineAt[b.Count - 1].y - lineAt[0].y + (int)MathF.Ceiling(lineH) + 2 * pad;
        for (int i = 0; i < b.Count; i++) lineAt[i] = (lineAt[i].x - px, lineAt[i].y - py);
        var look = new RetainedTexts.Look(text, fontSize, wrap ? w : 0f, bold, fonts.LookVersion, Packed(color),
            outlined ? Packed(outline) : 0u, outlined ? outlineWidth : 0f);
        if (!retained.Ask(slot, look, lineAt.AsSpan(0, b.Count), pw, ph))
        {
            EndBlits();
            Draw(slot, text, x, y, w, h, fontSize, align, wrap, bold, color, outline, outlineWidth);
            return;
        }
        var e = retained[slot];
        if (!Straight(look)) Premultiplied();
        else EndBlits();
        // render textures are stored bottom row first
        var src = new Rectangle(e.X, retained.Height - e.Y - ph, pw, -ph);
        Raylib.DrawTexturePro(shown, src, new Rectangle(px, py, pw, ph), Vector2.Zero, 0f, RColor.White);
    }

    // a block of one colour is pictured with that colour everywhere and its coverage in the alpha (the atlas is
    // cleared to the colour, transparent), so it blits in the ordinary blend mode; one with an outline holds
    // premultiplied colours, which need their own
    private static bool Straight(in RetainedTexts.Look look) => look.Outline == 0u;

    private void Premultiplied()
    {
        if (blitting) return;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        blitting = true;
    }

    /// <summary>Back to the ordinary blend mode after blits.</summary>
    public void EndBlits()
    {
        if (!blitting) return;
        Raylib.EndBlendMode();
        blitting = false;
    }

    /// <summary>Pictures the blocks that looked the same the last two times they were drawn. Call before this
    /// frame's first text, outside any scissor and texture mode: drawing into the atlas after the screen has read from
    /// it in the same frame would make a software renderer wait for the screen's pixels.</summary>
    public unsafe void BeginFrame()
    {
        if (retained == null) return;
        bool emptied = retained.PlacePending(toPicture);
        if (toPicture.Count == 0 && !emptied) return;
        if (atlas.Id == 0 || atlas.Texture.Height != retained.Height)
        {
            Unload();
            // a framebuffer with a colour texture and no depth buffer (Raylib's render texture has one: as much
            // memory again, never used by 2D drawing)
            var drawnInto = Plain(retained.Width, retained.Height);
            uint fbo = Rlgl.LoadFramebuffer();
            Rlgl.FramebufferAttach(fbo, drawnInto.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            atlas = new RenderTexture2D { Id = fbo, Texture = drawnInto };
            shown = Plain(retained.Width, retained.Height);
            if (!Rlgl.FramebufferComplete(fbo))
            {
                Zorbel.Engine.Log.Warning("Text: the pictures' framebuffer could not be made; texts are drawn glyph by glyph");
                Unload();
                retained = null;
                return;
            }
            // drawn texel for pixel
            Raylib.SetTextureFilter(shown, TextureFilter.Point);
            emptied = true;
        }
        Raylib.BeginTextureMode(atlas);
        if (emptied) Raylib.ClearBackground(RColor.Blank);
        // each place starts transparent (a place used before holds an older picture), in its block's colour when it
        // has only one
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        foreach (int slot in toPicture)
        {
            var e = retained[slot];
            var under = Straight(e.Look) ? Unpacked(e.Look.Color) with { A = 0 } : RColor.Blank;
            Raylib.DrawRectangle(e.X, e.Y, e.RectW, e.RectH, under);
        }
        Raylib.EndBlendMode();
        // colours blend as on the screen, and coverage adds up as it would over anything: a block of two colours
        // comes out premultiplied, one of one colour keeps it as it is
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (int slot in toPicture) Picture(slot, retained[slot]);
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        // the render texture's rows are stored bottom first, and so are the copy's
        if (emptied) GlTextureCopy.FromFramebuffer(shown.Id, 0, 0, retained.Width, retained.Height);
        else
            foreach (int slot in toPicture)
            {
                var e = retained[slot];
                GlTextureCopy.FromFramebuffer(shown.Id, e.X, retained.Height - e.Y - e.RectH, e.RectW, e.RectH);
            }
        Raylib.EndTextureMode();
    }

    private static unsafe Texture2D Plain(int w, int h) => new()
    {
        Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1),
        Width = w,
        Height = h,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    // draws a block's lines at their places in the atlas, as Draw would on the screen
    private void Picture(int slot, RetainedTexts.Entry e)
    {
        var look = e.Look;
        var b = Laid(slot, look.Text, fonts.Face(look.Bold), look.FontSize, look.MaxWidth, look.Bold);
        var font = fonts.Face(look.Bold);
        for (int i = 0; i < b.Count && i < e.Count; i++)
        {
            var (start, length, _) = b.Lines[i];
            var at = new Vector2(e.X + e.Lines[i].x, e.Y + e.Lines[i].y);
            DrawLine(font, look.Text.AsSpan(start, length), at, look.FontSize, Unpacked(look.Color), Unpacked(look.Outline),
                look.OutlineWidth);
        }
    }

    private static uint Packed(RColor c) => (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;

    private static RColor Unpacked(uint c) => new((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);

    /// <summary>Frees the atlas.</summary>
    public void Unload()
    {
        if (atlas.Id != 0) Raylib.UnloadRenderTexture(atlas);
        if (shown.Id != 0) Raylib.UnloadTexture(shown);
        atlas = default;
        shown = default;
    }

    /// <summary>Draws a text inside a box (local coordinates of the current transform), aligned and optionally
    /// wrapped at the box width; returns nothing, draws in the current Rlgl transform.</summary>
    public void Draw(string text, float x, float y, float w, float h, float fontSize, TextAlign align, bool wrap,
        bool bold, RColor color, RColor outline, float outlineWidth) =>
        Draw(-1, text, x, y, w, h, fontSize, align, wrap, bold, color, outline, outlineWidth);

    /// <summary>The same, keeping the layout in <paramref name="slot"/> (0 or more; the UI passes the command's
    /// index) for the next frame.</summary>
    public void Draw(int slot, string text, float x, float y, float w, float h, float fontSize, TextAlign align, bool wrap,
        bool bold, RColor color, RColor outline, float outlineWidth)
    {
        if (fontSize < 1f || text.Length == 0) return;
        var font = fonts.Face(bold);
        var b = Laid(slot, text, font, fontSize, wrap ? w : 0f, bold);
        float lineH = fontSize * GameFont.LineSpacing;
        float top = LinesTop(y, h, b.Count * lineH, align, lineH, fontSize);
        int col = (int)align % 3;
        for (int i = 0; i < b.Count; i++)
        {
            var (start, length, lw) = b.Lines[i];
            float left = col switch { 0 => x, 1 => x + (w - lw) / 2f, _ => x + w - lw };
            var at = new Vector2(MathF.Round(left), MathF.Round(top + i * lineH));
            DrawLine(font, text.AsSpan(start, length), at, fontSize, color, outline, outlineWidth);
        }
    }

    // the first line's top as the block is drawn: placed by the alignment's row, then centred in its line
    private static float LinesTop(float y, float h, float totalH, TextAlign align, float lineH, float fontSize)
    {
        int row = (int)align / 3;
        float top = row switch { 0 => y, 1 => y + (h - totalH) / 2f, _ => y + h - totalH };
        return top + (lineH - fontSize) / 2f;
    }

    private static void DrawLine(GameFont font, ReadOnlySpan<char> span, Vector2 at, float fontSize, RColor color, RColor outline,
        float outlineWidth)
    {
        if (outline.A > 0 && outlineWidth > 0f)
        {
            // eight offset copies make an outline that reads well at every size
            float d = outlineWidth;
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                font.DrawLine(span, at + new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d), fontSize, outline);
            }
        }
        font.DrawLine(span, at, fontSize, color);
    }

    /// <summary>A box (left, top, right, bottom) that holds every pixel <see cref="Draw(int, string, float, float, float, float, float, TextAlign, bool, bool, RColor, RColor, float)"/>
    /// paints for the same arguments: its lines' extent with room for glyphs that reach past their advance
    /// (accents, padding, the outline).</summary>
    public Vector4 Bounds(int slot, string text, float x, float y, float w, float h, float fontSize, TextAlign align, bool wrap,
        bool bold, float outlineWidth)
    {
        if (fontSize < 1f || text.Length == 0) return new Vector4(x, y, x, y);
        var b = Laid(slot, text, fonts.Face(bold), fontSize, wrap ? w : 0f, bold);
        float lineH = fontSize * GameFont.LineSpacing;
        float totalH = b.Count * lineH;
        int col = (int)align % 3, row = (int)align / 3;
        float top = row switch { 0 => y, 1 => y + (h - totalH) / 2f, _ => y + h - totalH };
        float left = float.MaxValue, right = float.MinValue;
        for (int i = 0; i < b.Count; i++)
        {
            float lw = b.Lines[i].width;
            float l = col switch { 0 => x, 1 => x + (w - lw) / 2f, _ => x + w - lw };
            left = MathF.Min(left, l); right = MathF.Max(right, l + lw);
        }
        float m = fontSize * 0.75f + MathF.Max(0f, outlineWidth) + 2f;
        return new Vector4(left - m, top - m, right + m, top + totalH + m);
    }

    /// <summary>Size of a text block without wrapping (for centring world labels), kept in <paramref name="slot"/>
    /// when it is 0 or more.</summary>
    public Vector2 Measure(string text, float fontSize, bool bold, int slot = -1)
    {
        var b = Laid(slot, text, fonts.Face(bold), fontSize, 0f, bold);
        float widest = 0;
        for (int i = 0; i < b.Count; i++) widest = MathF.Max(widest, b.Lines[i].width);
        return new Vector2(widest, b.Count * fontSize * GameFont.LineSpacing);
    }

    // the block in the slot when it was laid out for the same text, size, width, weight and fonts; else laid out now
    private Block Laid(int slot, string text, GameFont font, float fontSize, float maxWidth, bool bold)
    {
        Block b;
        if (slot < 0) b = scratch;
        else
        {
            if (slot >= slots.Length)
            {
                int old = slots.Length;
                Array.Resize(ref slots, Math.Max(slot + 1, old * 2));
                for (int i = old; i < slots.Length; i++) slots[i] = new Block();
            }
            b = slots[slot];
            if (ReferenceEquals(b.Text, text) && b.FontSize == fontSize && b.MaxWidth == maxWidth && b.Bold == bold
                && b.FontVersion == fonts.Version)
                return b;
        }
        layout.Layout(text, font, fontSize, maxWidth);
        if (b.Lines.Length < layout.Count) Array.Resize(ref b.Lines, Math.Max(layout.Count, b.Lines.Length * 2));
        for (int i = 0; i < layout.Count; i++)
        {
            var (start, length) = layout[i];
            b.Lines[i] = (start, length, font.Width(text.AsSpan(start, length), fontSize));
        }
        b.Count = layout.Count;
        b.Text = text; b.FontSize = fontSize; b.MaxWidth = maxWidth; b.Bold = bold; b.FontVersion = fonts.Version;
        return b;
    }
}
