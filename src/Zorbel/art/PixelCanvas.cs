using Zorbel.Engine;
using Zorbel.Engine.Rendering;

namespace Zorbel.Art;

/// <summary>How a fill meets what is already drawn.</summary>
internal enum BlendMode
{
    /// <summary>Source over destination (normal painting).</summary>
    Over,
    /// <summary>Paint only where something is already drawn, keeping its coverage (shading, texture).</summary>
    Atop,
    /// <summary>Cut the shape out of what is drawn.</summary>
    Erase,
}

/// <summary>
/// A small anti-aliased rasteriser. Pixels are premultiplied floats; shapes are signed-distance
/// functions, so every edge gets exact one-pixel coverage at any size. Drawing coordinates are
/// "units" (<see cref="unit"/> pixels each, y down from the top-left) so art is written once for any size.
/// </summary>
internal sealed class PixelCanvas : IDisposable
{
    public readonly int width, height;
    // r, g, b, a premultiplied. Allocated, not pooled: a shared pool would keep a buffer of every canvas size on
    // every thread that ever drew, tens of megabytes held for the rest of the run for art drawn once
    private float[] px;

    /// <summary>Pixels per drawing unit.</summary>
    public float unit { get; private set; } = 1f;
    private float originX, originY;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        this.width = width; this.height = height;
        px = reuse?.Take(width * height * 4) ?? new float[width * height * 4];
    }

    /// <summary>Lets go of the pixel buffer (to the next canvas on this thread inside <see cref="ReuseBuffers"/>);
    /// the canvas is unusable afterwards.</summary>
    public void Dispose()
    {
        reuse?.Give(px);
        px = Array.Empty<float>();
    }

    // a worker drawing a batch of sprites hands each finished canvas's buffer to its next one, instead of leaving
    // a buffer of garbage per sprite for the collector (a match's art drawn ahead in play would leave tens of MB)
    [ThreadStatic] private static BufferReuse? reuse;

    /// <summary>Until disposed, canvases made on this thread reuse the buffer of the last one disposed on it, when
    /// it is large enough (cleared first, so a drawing is the same); the buffer goes when the scope ends.</summary>
    public static IDisposable ReuseBuffers() => reuse = new BufferReuse(reuse);

    private sealed class BufferReuse(BufferReuse? outer) : IDisposable
    {
        private float[]? spare;

        public float[]? Take(int length)
        {
            var s = spare;
            if (s == null || s.Length < length) return null;
            spare = null;
            Array.Clear(s, 0, length);
            return s;
        }

        public void Give(float[] buffer)
        {
            if (buffer.Length > (spare?.Length ?? 0)) spare = buffer;
        }

        public void Dispose()
        {
            spare = null;
            if (reuse == this) reuse = outer;
        }
    }

    private int length => width * height * 4;

    /// <summary>Makes one drawing unit <paramref name="pixelsPerUnit"/> pixels, with unit (0, 0) at pixel (ox, oy).</summary>
    public PixelCanvas Frame(float pixelsPerUnit, float ox = 0f, float oy = 0f)
    {
        unit = pixelsPerUnit; originX = ox; originY = oy;
        return this;
    }

    /// <summary>Width in drawing units.</summary>
    public float unitWidth => width / unit;
    /// <summary>Height in drawing units.</summary>
    public float unitHeight => height / unit;

    // ---- filling -------------------------------------------------------------------------

    /// <summary>Fills a shape. <paramref name="feather"/> widens the soft edge (1 = crisp anti-aliasing), in pixels.</summary>
    public void Fill<T>(in T shape, Paint paint, float opacity = 1f, BlendMode mode = BlendMode.Over, float feather = 1f)
        where T : struct, IShape
    {
        var (bx0, by0, bx1, by1) = shape.Bounds;
        float pad = feather + 1f;
        GetPixelRange(bx0, by0, bx1, by1, pad, out int x0, out int y0, out int x1, out int y1);
        float inv = 1f / unit, invFeather = 1f / MathF.Max(feather, 1e-3f);
        bool solid = paint.IsSolid;
        Color sc = solid ? paint.At(0, 0) : default;
        // 8 × 8 blocks: one distance at the block centre tells whether the whole block is in or out,
        // (distances grow at most one unit per unit; 1.5 leaves room for the approximate ellipse)
        const int B = 8;
        float blockReach = (B * 0.7072f * 1.5f + 0.5f) * feather + 1f;
        for (int by = y0; by < y1; by += B)
            for (int bx = x0; bx < x1; bx += B)
            {
                int ex = Math.Min(bx + B, x1), ey = Math.Min(by + B, y1);
                float cd = shape.Distance((bx + (ex - bx) * 0.5f - originX) * inv, (by + (ey - by) * 0.5f - originY) * inv) * unit;
                if (cd > blockReach) continue;
                bool full = cd < -blockReach;
                for (int y = by; y < ey; y++)
                {
                    float uy = (y + 0.5f - originY) * inv;
                    for (int x = bx; x < ex; x++)
                    {
                        float ux = (x + 0.5f - originX) * inv;
                        float cov = 1f;
                        if (!full)
                        {
                            cov = 0.5f - shape.Distance(ux, uy) * unit * invFeather;
                            if (cov <= 0f) continue;
                            if (cov > 1f) cov = 1f;
                        }
                        Blend(x, y, solid ? sc : paint.At(ux, uy), cov * opacity, mode);
                    }
                }
            }
    }

    /// <summary>Fills the part of a shape that lies inside a clip shape.</summary>
    public void FillClipped<T, TClip>(in T shape, in TClip clip, Paint paint, float opacity = 1f,
        BlendMode mode = BlendMode.Over, float feather = 1f)
        where T : struct, IShape where TClip : struct, IShape
    {
        var (bx0, by0, bx1, by1) = shape.Bounds;
        GetPixelRange(bx0, by0, bx1, by1, feather + 1f, out int x0, out int y0, out int x1, out int y1);
        float inv = 1f / unit, invFeather = 1f / MathF.Max(feather, 1e-3f);
        const int B = 8;
        float blockReach = (B * 0.7072f * 1.5f + 0.5f) * feather + 1f;
        for (int by = y0; by < y1; by += B)
            for (int bx = x0; bx < x1; bx += B)
            {
                int ex = Math.Min(bx + B, x1), ey = Math.Min(by + B, y1);
                float mx = (bx + (ex - bx) * 0.5f - originX) * inv, my = (by + (ey - by) * 0.5f - originY) * inv;
                if (shape.Distance(mx, my) * unit > blockReach || clip.Distance(mx, my) * unit > B * 1.1f + 1f) continue;
                for (int y = by; y < ey; y++)
                {
                    float uy = (y + 0.5f - originY) * inv;
                    for (int x = bx; x < ex; x++)
                    {
                        float ux = (x + 0.5f - originX) * inv;
                        float cov = 0.5f - shape.Distance(ux, uy) * unit * invFeather;
                        if (cov <= 0f) continue;
                        float clipCov = 0.5f - clip.Distance(ux, uy) * unit;
                        if (clipCov <= 0f) continue;
                        cov = MathF.Min(MathF.Min(cov, 1f), MathF.Min(clipCov, 1f));
                        Blend(x, y, paint.At(ux, uy), cov * opacity, mode);
                    }
                }
            }
    }

    /// <summary>Strokes the outline of a shape with a line <paramref name="thickness"/> units wide, centred on it.</summary>
    public void Stroke<T>(in T shape, float thickness, Paint paint, float opacity = 1f, BlendMode mode = BlendMode.Over)
        where T : struct, IShape
    {
        var (bx0, by0, bx1, by1) = shape.Bounds;
        float half = thickness * 0.5f;
        GetPixelRange(bx0 - half, by0 - half, bx1 + half, by1 + half, 2f, out int x0, out int y0, out int x1, out int y1);
        float inv = 1f / unit, halfPx = half * unit;
        const int B = 8;
        float blockReach = B * 0.7072f * 1.5f + 1f;
        for (int by = y0; by < y1; by += B)
            for (int bx = x0; bx < x1; bx += B)
            {
                int ex = Math.Min(bx + B, x1), ey = Math.Min(by + B, y1);
                float cd = MathF.Abs(shape.Distance((bx + (ex - bx) * 0.5f - originX) * inv, (by + (ey - by) * 0.5f - originY) * inv) * unit) - halfPx;
                if (cd > blockReach) continue;
                for (int y = by; y < ey; y++)
                {
                    float uy = (y + 0.5f - originY) * inv;
                    for (int x = bx; x < ex; x++)
                    {
                        float ux = (x + 0.5f - originX) * inv;
                        float d = MathF.Abs(shape.Distance(ux, uy) * unit) - halfPx;
                        float cov = 0.5f - d;
                        if (cov <= 0f) continue;
                        Blend(x, y, paint.At(ux, uy), MathF.Min(cov, 1f) * opacity, mode);
                    }
                }
            }
    }

    /// <summary>Fills the whole canvas.</summary>
    public void FillAll(Paint paint, float opacity = 1f, BlendMode mode = BlendMode.Over) =>
        Fill(new RoundRectShape(-originX / unit, -originY / unit, (width - originX) / unit, (height - originY) / unit, 0f),
            paint, opacity, mode);

    /// <summary>A soft shadow of a shape: its silhouette, moved and blurred, in the given colour.</summary>
    public void Shadow<T>(in T shape, float offsetX, float offsetY, float blurPx, Color color) where T : struct, IShape
    {
        // coverage of the moved shape in a small one-channel patch around it, blurred there
        var (bx0, by0, bx1, by1) = shape.Bounds;
        float margin = blurPx * 2f + 2f;
        GetPixelRange(bx0 + offsetX, by0 + offsetY, bx1 + offsetX, by1 + offsetY, margin, out int x0, out int y0, out int x1, out int y1);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return;
        var mask = GC.AllocateUninitializedArray<float>(w * h);
        var tmp = GC.AllocateUninitializedArray<float>(w * h);
        float inv = 1f / unit;
        for (int y = 0; y < h; y++)
        {
            float uy = (y + y0 + 0.5f - originY) * inv - offsetY;
            for (int x = 0; x < w; x++)
            {
                float ux = (x + x0 + 0.5f - originX) * inv - offsetX;
                mask[y * w + x] = Math.Clamp(0.5f - shape.Distance(ux, uy) * unit, 0f, 1f);
            }
        }
        int r = Math.Max(1, (int)MathF.Round(blurPx / 1.7f));
        for (int pass = 0; pass < 3; pass++)
        {
            BoxPass(mask, tmp, w, h, r, horizontal: true, channels: 1);
            BoxPass(tmp, mask, w, h, r, horizontal: false, channels: 1);
        }
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float cov = mask[y * w + x];
                if (cov > 0.002f) Blend(x + x0, y + y0, color, cov, BlendMode.Over);
            }
    }

    // ---- whole-canvas effects ------------------------------------------------------------

    /// <summary>Box-blurs the canvas three times (close to a Gaussian of about the radius).</summary>
    public void Blur(float radiusPx)
    {
        int r = Math.Max(1, (int)MathF.Round(radiusPx / 1.7f));
        var tmp = GC.AllocateUninitializedArray<float>(length);
        for (int pass = 0; pass < 3; pass++)
        {
            BoxPass(px, tmp, width, height, r, horizontal: true, channels: 4);
            BoxPass(tmp, px, width, height, r, horizontal: false, channels: 4);
        }
    }

    private static void BoxPass(float[] src, float[] dst, int w, int h, int r, bool horizontal, int channels)
    {
        int lines = horizontal ? h : w, len = horizontal ? w : h;
        int step = horizontal ? channels : w * channels;
        float norm = 1f / (2 * r + 1);
        for (int line = 0; line < lines; line++)
        {
            int start = horizontal ? line * w * channels : line * channels;
            for (int c = 0; c < channels; c++)
            {
                float sum = 0;
                for (int i = -r; i <= r; i++) sum += SampleClamped(src, start + c, step, len, i);
                for (int i = 0; i < len; i++)
                {
                    dst[start + i * step + c] = sum * norm;
                    sum += SampleClamped(src, start + c, step, len, i + r + 1) - SampleClamped(src, start + c, step, len, i - r);
                }
            }
        }
    }

    // outside the canvas counts as transparent, so blurred shapes fade at the border
    private static float SampleClamped(float[] src, int start, int step, int len, int i) =>
        i < 0 || i >= len ? 0f : src[start + i * step];

    /// <summary>Modulates the brightness of what is drawn by fractal noise (±amount), for texture.</summary>
    public void Noise(float amount, float cellUnits, int seed, int octaves = 3)
    {
        float inv = 1f / unit;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                if (px[i + 3] <= 0f) continue;
                float ux = (x + 0.5f - originX) * inv / cellUnits, uy = (y + 0.5f - originY) * inv / cellUnits;
                float k = 1f + (ValueNoise.Fractal(ux, uy, seed, octaves) - 0.5f) * 2f * amount;
                px[i] = MathF.Min(px[i] * k, px[i + 3]); px[i + 1] = MathF.Min(px[i + 1] * k, px[i + 3]);
                px[i + 2] = MathF.Min(px[i + 2] * k, px[i + 3]);
            }
    }

    /// <summary>Multiplies every pixel by a colour (tinting, fading).</summary>
    public void Multiply(Color c)
    {
        for (int i = 0; i < length; i += 4)
        {
            px[i] *= c.r * c.a; px[i + 1] *= c.g * c.a; px[i + 2] *= c.b * c.a; px[i + 3] *= c.a;
        }
    }

    /// <summary>Draws another canvas of the same size over this one.</summary>
    public void Draw(PixelCanvas other, float opacity = 1f)
    {
        if (other.width != width || other.height != height) throw new ArgumentException("size differs", nameof(other));
        var s = other.px;
        for (int i = 0; i < length; i += 4)
        {
            float a = s[i + 3] * opacity;
            if (a <= 0f) continue;
            float k = 1f - a;
            px[i] = s[i] * opacity + px[i] * k; px[i + 1] = s[i + 1] * opacity + px[i + 1] * k;
            px[i + 2] = s[i + 2] * opacity + px[i + 2] * k; px[i + 3] = a + px[i + 3] * k;
        }
    }

    /// <summary>Draws a picture over this canvas with its top-left at pixel (dx, dy), tinted by a colour.</summary>
    public void Draw(PixelImage image, int dx, int dy, Color tint)
    {
        for (int y = 0; y < image.height; y++)
        {
            int ty = y + dy;
            if (ty < 0 || ty >= height) continue;
            for (int x = 0; x < image.width; x++)
            {
                int tx = x + dx;
                if (tx < 0 || tx >= width) continue;
                uint v = image.pixels[y * image.width + x];
                float a = (v & 0xFF) / 255f * tint.a;
                if (a <= 0f) continue;
                var c = new Color((v >> 24) / 255f * tint.r, ((v >> 16) & 0xFF) / 255f * tint.g, ((v >> 8) & 0xFF) / 255f * tint.b, 1f);
                Blend(tx, ty, c, a, BlendMode.Over);
            }
        }
    }

    /// <summary>The colour at a pixel (straight alpha).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        float a = px[i + 3];
        return a <= 0f ? Color.clear : new Color(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
    }

    /// <summary>The canvas as a packed picture.</summary>
    public PixelImage ToImage()
    {
        var img = new PixelImage(width, height);
        var dst = img.pixels;
        for (int p = 0, i = 0; p < dst.Length; p++, i += 4)
        {
            float a = px[i + 3];
            if (a <= 1f / 512f) { dst[p] = 0; continue; }
            float inv = 1f / a;
            dst[p] = (Byte(px[i] * inv) << 24) | (Byte(px[i + 1] * inv) << 16) | (Byte(px[i + 2] * inv) << 8) | Byte(a);
        }
        return img;
    }

    private static uint Byte(float f) => (uint)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    // ---- internals -----------------------------------------------------------------------

    private void GetPixelRange(float ux0, float uy0, float ux1, float uy1, float padPx,
        out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Max(0, (int)MathF.Floor(ux0 * unit + originX - padPx));
        y0 = Math.Max(0, (int)MathF.Floor(uy0 * unit + originY - padPx));
        x1 = Math.Min(width, (int)MathF.Ceiling(ux1 * unit + originX + padPx));
        y1 = Math.Min(height, (int)MathF.Ceiling(uy1 * unit + originY + padPx));
    }

    private void Blend(int x, int y, Color c, float cov, BlendMode mode)
    {
        int i = (y * width + x) * 4;
        float a = Math.Clamp(c.a, 0f, 1f) * cov;
        if (a <= 0f) return;
        float sr = Math.Clamp(c.r, 0f, 1f) * a, sg = Math.Clamp(c.g, 0f, 1f) * a, sb = Math.Clamp(c.b, 0f, 1f) * a;
        switch (mode)
        {
            case BlendMode.Over:
                float k = 1f - a;
                px[i] = sr + px[i] * k; px[i + 1] = sg + px[i + 1] * k; px[i + 2] = sb + px[i + 2] * k; px[i + 3] = a + px[i + 3] * k;
                break;
            case BlendMode.Atop:
                float da = px[i + 3];
                if (da <= 0f) return;
                float ka = 1f - a;
                px[i] = sr * da + px[i] * ka; px[i + 1] = sg * da + px[i + 1] * ka; px[i + 2] = sb * da + px[i + 2] * ka;
                break;
            case BlendMode.Erase:
                float ke = 1f - a;
                px[i] *= ke; px[i + 1] *= ke; px[i + 2] *= ke; px[i + 3] *= ke;
                break;
        }
    }
}
