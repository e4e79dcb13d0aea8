using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zorbel.Engine.Rendering;

namespace Zorbel.Desktop;

/// <summary>Turns sprites into GPU textures on first draw, keeps the texture in <see cref="Sprite.HostData"/>, and
/// frees the textures of sprites nobody holds any more (rebuilt art must not pile up on the GPU).</summary>
public sealed class SpriteTextures
{
    /// <summary>What a sprite's <see cref="Sprite.HostData"/> holds.</summary>
    public sealed class Handle
    {
        internal Texture2D Texture;
        internal SpriteTextures? Owner;
    }

    private readonly List<(WeakReference<Sprite> sprite, Texture2D texture)> live = new();
    private uint[] scratch = new uint[64 * 64];
    private int sweepCountdown = 600;

    /// <summary>Textures on the GPU now.</summary>
    public int Count => live.Count;

    /// <summary>The texture of a sprite, made now if needed.</summary>
    public Texture2D Get(Sprite sprite)
    {
        if (sprite.HostData is Handle h && h.Owner == this) return h.Texture;
        var tex = Create(sprite);
        sprite.HostData = new Handle { Texture = tex, Owner = this };
        live.Add((new WeakReference<Sprite>(sprite), tex));
        // the texture holds the picture now; a sprite that can draw itself again need not keep a copy
        sprite.ReleasePixels();
        return tex;
    }

    /// <summary>Drops the texture of a sprite whose pixels changed, so the next draw uploads them again.</summary>
    public void Invalidate(Sprite sprite)
    {
        if (sprite.HostData is not Handle h || h.Owner != this) return;
        for (int i = 0; i < live.Count; i++)
        {
            if (live[i].texture.Id != h.Texture.Id) continue;
            Raylib.UnloadTexture(live[i].texture);
            live.RemoveAt(i);
            break;
        }
        sprite.HostData = null;
    }

    /// <summary>Called once a frame: now and then frees the textures of collected sprites.</summary>
    public void Tick()
    {
        if (--sweepCountdown > 0) return;
        sweepCountdown = 600;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            if (live[i].sprite.TryGetTarget(out _)) continue;
            Raylib.UnloadTexture(live[i].texture);
            live[i] = live[^1];
            live.RemoveAt(live.Count - 1);
        }
    }

    /// <summary>Frees every texture (window closing).</summary>
    public void Clear()
    {
        foreach (var (sprite, texture) in live)
        {
            Raylib.UnloadTexture(texture);
            if (sprite.TryGetTarget(out var s)) s.HostData = null;
        }
        live.Clear();
    }

    private unsafe Texture2D Create(Sprite sprite)
    {
        var img = sprite.image;
        int n = img.width * img.height;
        bool smooth = sprite.smooth;
        // a smooth sprite goes up with its mipmap levels after it
        int words = smooth ? (MipChain.Size(img.width, img.height, 4) + 3) / 4 : n;
        if (scratch.Length < words) scratch = new uint[words];
        var src = img.pixels;
        for (int i = 0; i < n; i++) scratch[i] = BinaryPrimitives.ReverseEndianness(src[i]); // RRGGBBAA -> bytes R,G,B,A
        if (smooth)
        {
            BleedIntoTransparent(scratch, img.width, img.height);
            MipChain.Build(MemoryMarshal.AsBytes(scratch.AsSpan()), img.width, img.height, 4);
        }
        Texture2D tex;
        fixed (uint* p = scratch)
        {
            var image = new Image
            {
                Data = p,
                Width = img.width,
                Height = img.height,
                Mipmaps = smooth ? MipChain.Levels(img.width, img.height) : 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        Raylib.SetTextureFilter(tex, smooth ? TextureFilter.Trilinear : TextureFilter.Point);
        return tex;
    }

    // Filtering mixes in the colour of transparent pixels; giving them their opaque neighbours' colour
    // (alpha stays 0) keeps edges from darkening into a black fringe.
    private static void BleedIntoTransparent(uint[] px, int w, int h)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            bool changed = false;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int i = y * w + x;
                    if ((px[i] >> 24) != 0 || (px[i] & 0x00FFFFFF) != 0) continue; // only fully clear black pixels
                    int r = 0, g = 0, b = 0, count = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if ((uint)nx >= (uint)w || (uint)ny >= (uint)h) continue;
                            uint q = px[ny * w + nx];
                            if (q == 0) continue;
                            r += (int)(q & 0xFF); g += (int)((q >> 8) & 0xFF); b += (int)((q >> 16) & 0xFF); count++;
                        }
                    if (count == 0) continue;
                    // keep alpha 0 but never exactly 0x00000000 again, so the next pass can spread from it
                    uint rgb = (uint)(r / count) | ((uint)(g / count) << 8) | ((uint)(b / count) << 16);
                    px[i] = rgb == 0 ? 0x00010101u : rgb;
                    changed = true;
                }
            if (!changed) break;
        }
    }
}
