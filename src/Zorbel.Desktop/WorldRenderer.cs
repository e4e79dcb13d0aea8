using System.Numerics;
using Raylib_cs;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Zorbel.Desktop;

/// <summary>Draws a world's backdrops, sprites and texts through its main camera: one pass over the registry
/// that skips what is hidden or outside the view, then a sort of only what is drawn (sorting order, ties in
/// registry order). Buffers are kept between frames, so a steady frame allocates nothing.</summary>
public sealed class WorldRenderer
{
    private const int RL_QUADS = 0x0007;

    private struct Item
    {
        public int Kind; // 0 backdrop, 1 sprite, 2 text, 3 board tile
        public int Index;
        public Vector2 Screen;
        public float W, H, Rotation;
    }

    private readonly SpriteTextures textures;
    private readonly TextPainter text;
    private Item[] items = new Item[256];
    private long[] keys = new long[256];
    private int[] slots = new int[256];
    private int count;
    // the sprite renderers this frame draws, from the board's grid and the registry's list
    private readonly List<SpriteRenderer> drawn = new(1024);

    /// <summary>Renderers drawn last frame (after culling).</summary>
    public int DrawnLastFrame => count;

    /// <summary>Draws with these textures and fonts.</summary>
    public WorldRenderer(SpriteTextures textures, TextPainter text)
    {
        this.textures = textures;
        this.text = text;
    }

    /// <summary>Clears the screen and draws the world (nothing but the clear without a camera).</summary>
    public void Draw(World world, int screenW, int screenH)
    {
        text.BeginFrame();
        var reg = world.renderers;
        var cam = reg.MainCamera;
        if (cam == null || cam.destroyed || cam.orthographicSize <= 0f)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            count = 0;
            return;
        }
        Raylib.ClearBackground(DrawColor.From(cam.backgroundColor with { a = 1f }));
        float ppu = screenH / (2f * cam.orthographicSize);
        var c = cam.transform.position;
        float halfW = screenW / 2f / ppu, halfH = cam.orthographicSize;
        var center = new Vector2(c.X, c.Y);
        Vector2 ToScreen(Vector3 p) => new((p.X - center.X) * ppu + screenW / 2f, screenH / 2f - (p.Y - center.Y) * ppu);

        count = 0;
        var quads = reg.Quads;
        for (int i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            if (q.destroyed || !q.gameObject.activeInHierarchy) continue;
            ref var it = ref Add(q.sortingOrder);
            it.Kind = 0; it.Index = i;
            if (q.size == Vector2.Zero) { it.Screen = Vector2.Zero; it.W = screenW; it.H = screenH; }
            else
            {
                var s = q.transform.lossyScale;
                it.W = MathF.Abs(q.size.X * s.X) * ppu; it.H = MathF.Abs(q.size.Y * s.Y) * ppu;
                it.Screen = ToScreen(q.transform.position) - new Vector2(it.W / 2f, it.H / 2f);
            }
        }

        // the board's tiles, read from the grid's flat looks for the cells under the camera (with a margin for
        // pictures larger than a cell), in the order the tile objects were once made (the last cell first)
        drawn.Clear();
        var grid = reg.Grid;
        if (grid is { } g && g.StepX > 0f && g.StepY > 0f)
        {
            const float margin = 3f;
            int c0 = Math.Max(0, (int)MathF.Floor((center.X - halfW - g.OriginX) / g.StepX - margin));
            int c1 = Math.Min(g.Columns - 1, (int)MathF.Ceiling((center.X + halfW - g.OriginX) / g.StepX + margin));
            int r0 = Math.Max(0, (int)MathF.Floor((g.OriginY - (center.Y + halfH)) / g.StepY - margin));
            int r1 = Math.Min(g.Rows - 1, (int)MathF.Ceiling((g.OriginY - (center.Y - halfH)) / g.StepY + margin));
            var looks = g.Looks;
            for (int r = r1; r >= r0; r--)
                for (int col = c1; col >= c0; col--)
                {
                    int id = r * g.Columns + col;
                    ref var l = ref looks[id];
                    if (!l.Enabled || l.Picture is not { } pic) continue;
                    var size = pic.WorldSize;
                    if (size.X == 0f || size.Y == 0f) continue;
                    var p = new Vector3(g.OriginX + col * g.StepX, g.OriginY - r * g.StepY, 0f);
                    float reach = MathF.Abs(size.X) + MathF.Abs(size.Y);
                    if (MathF.Abs(p.X - center.X) > halfW + reach || MathF.Abs(p.Y - center.Y) > halfH + reach) continue;
                    ref var it = ref Add(l.Order);
                    it.Kind = 3; it.Index = id; it.Screen = ToScreen(p); it.W = size.X * ppu; it.H = size.Y * ppu; it.Rotation = 0f;
                }
        }
        var sprites = reg.Sprites;
        for (int i = 0; i < sprites.Count; i++) Cull(sprites[i]);

        void Cull(SpriteRenderer sr)
        {
            if (!sr.enabled || sr.sprite == null || sr.destroyed || !sr.gameObject.activeInHierarchy) return;
            var t = sr.transform;
            var p = t.position;
            var s = t.lossyScale;
            var size = sr.size == Vector2.Zero ? sr.sprite.WorldSize : sr.size;
            float w = size.X * s.X, h = size.Y * s.Y;
            if (w == 0f || h == 0f) return;
            // the pivot lies inside the picture, so no corner is farther than w + h from it
            float reach = MathF.Abs(w) + MathF.Abs(h);
            if (MathF.Abs(p.X - center.X) > halfW + reach || MathF.Abs(p.Y - center.Y) > halfH + reach) return;
            ref var it = ref Add(sr.sortingOrder);
            it.Kind = 1; it.Index = drawn.Count; it.Screen = ToScreen(p); it.W = w * ppu; it.H = h * ppu; it.Rotation = t.rotation;
            drawn.Add(sr);
        }

        var texts = reg.Texts;
        for (int i = 0; i < texts.Count; i++)
        {
            var tm = texts[i];
            if (!tm.enabled || tm.text.Length == 0 || tm.destroyed || !tm.gameObject.activeInHierarchy) continue;
            var t = tm.transform;
            var p = t.position;
            float fs = tm.characterSize * MathF.Abs(t.lossyScale.Y) * ppu;
            if (fs < 1f) continue;
            float reachPx = fs * (tm.text.Length + 2);
            if (MathF.Abs(p.X - center.X) * ppu > screenW / 2f + reachPx || MathF.Abs(p.Y - center.Y) * ppu > screenH / 2f + reachPx) continue;
            ref var it = ref Add(tm.sortingOrder);
            it.Kind = 2; it.Index = i; it.Screen = ToScreen(p); it.W = fs; it.H = fs; it.Rotation = t.rotation;
        }

        Array.Sort(keys, slots, 0, count);
        for (int k = 0; k < count; k++)
        {
            ref var it = ref items[slots[k]];
            if (it.Kind != 2) text.EndBlits();
            switch (it.Kind)
            {
                case 0: DrawQuad(quads[it.Index], it); break;
                case 1: DrawSprite(drawn[it.Index], it); break;
                case 3: DrawTile(grid!, it); break;
                default: DrawText(texts[it.Index], it); break;
            }
        }
        text.EndBlits();
    }

    private ref Item Add(int sortingOrder)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref slots, count * 2);
        }
        // order first, then the order of collection: a stable sort without a stable algorithm
        keys[count] = ((long)sortingOrder << 32) | (uint)count;
        slots[count] = count;
        return ref items[count++];
    }

    private static void DrawQuad(GradientQuad q, in Item it)
    {
        // vertex colours: bottom-left, top-left, bottom-right, top-right
        var bl = DrawColor.From(q.vertexColors[0]);
        var tl = DrawColor.From(q.vertexColors[1]);
        var br = DrawColor.From(q.vertexColors[2]);
        var tr = DrawColor.From(q.vertexColors[3]);
        float x0 = it.Screen.X, y0 = it.Screen.Y, x1 = x0 + it.W, y1 = y0 + it.H;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(RL_QUADS);
        Vertex(tl, x0, y0); Vertex(bl, x0, y1); Vertex(br, x1, y1); Vertex(tr, x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void Vertex(Raylib_cs.Color c, float x, float y)
        {
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0.5f, 0.5f);
            Rlgl.Vertex2f(x, y);
        }
    }

    private void DrawSprite(SpriteRenderer sr, in Item it)
    {
        var sprite = sr.sprite!;
        var tex = textures.Get(sprite);
        bool flipX = sr.flipX ^ (it.W < 0f), flipY = it.H < 0f;
        float dw = MathF.Abs(it.W), dh = MathF.Abs(it.H);
        var src = new Rectangle(0, 0, flipX ? -tex.Width : tex.Width, flipY ? -tex.Height : tex.Height);
        // mirroring happens about the object's origin, so the pivot mirrors too
        float px = flipX ? 1f - sprite.pivot.X : sprite.pivot.X;
        float py = flipY ? 1f - sprite.pivot.Y : sprite.pivot.Y;
        var origin = new Vector2(px * dw, (1f - py) * dh);
        Raylib.DrawTexturePro(tex, src, new Rectangle(it.Screen.X, it.Screen.Y, dw, dh), origin,
            -it.Rotation * (180f / MathF.PI), DrawColor.From(sr.color));
    }

    // a board tile: a sprite renderer's draw with no rotation or mirroring, its tint worked out from its fade
    private void DrawTile(SpriteGrid g, in Item it)
    {
        var sprite = g.Looks[it.Index].Picture!;
        var tex = textures.Get(sprite);
        float dw = MathF.Abs(it.W), dh = MathF.Abs(it.H);
        bool flipX = it.W < 0f, flipY = it.H < 0f;
        var src = new Rectangle(0, 0, flipX ? -tex.Width : tex.Width, flipY ? -tex.Height : tex.Height);
        float px = flipX ? 1f - sprite.pivot.X : sprite.pivot.X;
        float py = flipY ? 1f - sprite.pivot.Y : sprite.pivot.Y;
        var origin = new Vector2(px * dw, (1f - py) * dh);
        Raylib.DrawTexturePro(tex, src, new Rectangle(it.Screen.X, it.Screen.Y, dw, dh), origin, 0f, DrawColor.From(g.ColorAt(it.Index)));
    }

    private void DrawText(TextMesh tm, in Item it)
    {
        float fs = it.W;
        // a label keeps its layout and picture by its place in the registry's list
        var size = text.Measure(tm.text, fs, tm.bold, it.Index);
        var color = DrawColor.From(tm.color);
        var outline = DrawColor.From(tm.outline, tm.color.a);
        float ow = MathF.Max(1f, fs * 0.07f);
        if (it.Rotation == 0f)
        {
            text.DrawRetained(it.Index, tm.text, it.Screen.X - size.X / 2f, it.Screen.Y - size.Y / 2f, size.X, size.Y, fs,
                TextAlign.Center, false, tm.bold, color, outline, ow);
            return;
        }
        text.EndBlits();
        Rlgl.PushMatrix();
        Rlgl.Translatef(it.Screen.X, it.Screen.Y, 0f);
        Rlgl.Rotatef(-it.Rotation * (180f / MathF.PI), 0f, 0f, 1f);
        text.Draw(it.Index, tm.text, -size.X / 2f, -size.Y / 2f, size.X, size.Y, fs, TextAlign.Center, false, tm.bold, color, outline, ow);
        Rlgl.PopMatrix();
    }
}
