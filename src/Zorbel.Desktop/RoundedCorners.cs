using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Zorbel.Desktop;

/// <summary>Rounded rectangles as seven quads from a baked quarter-disc texture, one per whole radius: four
/// corners and three plain strips, 14 triangles where a fan of the same outline took 40 to 70 (a software renderer
/// pays for each triangle under multisampling). The corner's edge is anti-aliased in the texture; the straight
/// sides are the quads' own edges, so they look as before.</summary>
public sealed class RoundedCorners
{
    private const int RL_QUADS = 0x0007;
    // larger corners are scaled up from this one: a softer edge on very large rounds only
    public const int MaxRadius = 96;
    private const int Samples = 8;

    private readonly Dictionary<int, Texture2D> corners = new();

    /// <summary>The coverage (0 to 255) of the top-left quarter of a disc of this radius in texels, row by row:
    /// the disc's centre is the square's bottom-right corner, so the last texel is wholly inside.</summary>
    public static byte[] Bake(int radius)
    {
        var a = new byte[radius * radius];
        float step = 1f / Samples, r2 = (float)radius * radius;
        for (int y = 0; y < radius; y++)
            for (int x = 0; x < radius; x++)
            {
                int inside = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    float dy = radius - (y + (sy + 0.5f) * step);
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float dx = radius - (x + (sx + 0.5f) * step);
                        if (dx * dx + dy * dy <= r2) inside++;
                    }
                }
                a[y * radius + x] = (byte)((inside * 255 + Samples * Samples / 2) / (Samples * Samples));
            }
        return a;
    }

    /// <summary>The texture's radius for a corner of this many pixels: two texels at least, as a disc of one
    /// does not cover its only texel wholly.</summary>
    public static int Bucket(float radius) => Math.Clamp((int)MathF.Ceiling(radius), 2, MaxRadius);

    /// <summary>Draws a rounded rectangle; the radius is at most half the shorter side.</summary>
    public void Draw(float x, float y, float w, float h, float radius, RColor col)
    {
        var tex = Corner(Bucket(radius));
        // the corner texture's last texel is wholly covered: the strips sample it, so the whole shape is one draw
        float full = 1f - 0.5f / tex.Width;
        float x1 = x + radius, x2 = x + w - radius, y1 = y + radius, y2 = y + h - radius;
        Rlgl.CheckRenderBatchLimit(7 * 4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(RL_QUADS);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        // corners: texture (0,0) is the outer corner, (1,1) the disc's centre
        Quad(x, y, x1, y1, 0f, 0f, 1f, 1f);
        Quad(x2, y, x + w, y1, 1f, 0f, 0f, 1f);
        Quad(x, y2, x1, y + h, 0f, 1f, 1f, 0f);
        Quad(x2, y2, x + w, y + h, 1f, 1f, 0f, 0f);
        // the middle column from top to bottom, then the two sides between the corners
        Quad(x1, y, x2, y + h, full, full, full, full);
        Quad(x, y1, x1, y2, full, full, full, full);
        Quad(x2, y1, x + w, y2, full, full, full, full);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        if (x1 <= x0 || y1 <= y0) return;
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
    }

    private unsafe Texture2D Corner(int radius)
    {
        if (corners.TryGetValue(radius, out var tex)) return tex;
        var alpha = Bake(radius);
        var pixels = new uint[alpha.Length];
        // white, the coverage in alpha (bytes R, G, B, A in memory)
        for (int i = 0; i < alpha.Length; i++) pixels[i] = 0x00FFFFFFu | ((uint)alpha[i] << 24);
        fixed (uint* p = pixels)
        {
            tex = Raylib.LoadTextureFromImage(new Image
            {
                Data = p,
                Width = radius,
                Height = radius,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        corners[radius] = tex;
        return tex;
    }

    /// <summary>Frees the corner textures (the window must still be open).</summary>
    public void Unload()
    {
        foreach (var t in corners.Values) Raylib.UnloadTexture(t);
        corners.Clear();
    }
}
