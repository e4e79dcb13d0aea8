using System.Numerics;
using Raylib_cs;
using Zorbel.Engine.UI;
using RColor = Raylib_cs.Color;

namespace Zorbel.Desktop;

/// <summary>Paints the UI's flat draw commands (screen pixels, top-left origin, y down) in the order given. Texts
/// keep their layout, and once still their picture, by their place in the list, which a UI that did not change hands
/// over the same.</summary>
public sealed class UiPainter
{
    private const int RL_TRIANGLES = 0x0004;

    private readonly SpriteTextures textures;
    private readonly TextPainter text;
    private readonly Stack<(int x, int y, int w, int h)> clips = new();
    private readonly Vector2[] fan = new Vector2[8];
    private readonly RoundedCorners corners = new();

    /// <summary>Paints with these textures and fonts.</summary>
    public UiPainter(SpriteTextures textures, TextPainter text)
    {
        this.textures = textures;
        this.text = text;
    }

    /// <summary>Paints every command; clips left open at the end are closed. The texts' painter pictures the
    /// still ones in its <see cref="TextPainter.BeginFrame"/>, which the host calls before the frame draws anything.</summary>
    public void Paint(ReadOnlySpan<UiDrawCommand> commands, int screenW, int screenH)
    {
        clips.Clear();
        scissorOn = false;
        for (int i = 0; i < commands.Length; i++) Paint(i, in commands[i], screenW, screenH);
        clips.Clear();
        if (scissorOn) { Raylib.EndScissorMode(); scissorOn = false; }
        text.EndBlits();
    }

    // the clip a mask asks for is kept here; the window's scissor (each change of which flushes the draw batch)
    // is only set for a command that would spill out of it and cannot be cut here. A command wholly inside the
    // clip is drawn as it is, one wholly outside it (or the window) is not drawn, and a plain rectangle or an
    // upright sprite is cut to it: the same pixels the scissor would leave
    private bool scissorOn;
    private (int x, int y, int w, int h) scissor;

    private void Paint(int index, in UiDrawCommand c, int screenW, int screenH)
    {
        switch (c.Kind)
        {
            case UiDrawKind.PushClip: PushClip(c.Rect, screenW, screenH); return;
            case UiDrawKind.PopClip: if (clips.Count > 0) clips.Pop(); return;
        }
        float w = c.Rect.Z, h = c.Rect.W;
        if (w <= 0f || h <= 0f || c.Color.a <= 0f) return;
        if (c.Kind == UiDrawKind.Text && c.Text == null) return;
        bool rotated = c.Rotation != 0f;
        float x = c.Rect.X, y = c.Rect.Y;

        Vector4 b;
        if (rotated)
        {
            // about the centre: within the circle through the corners (texts may reach past their box)
            float r = MathF.Sqrt(w * w + h * h) / 2f;
            if (c.Kind == UiDrawKind.Text) r = float.PositiveInfinity;
            b = new Vector4(x + w / 2f - r, y + h / 2f - r, x + w / 2f + r, y + h / 2f + r);
        }
        else if (c.Kind == UiDrawKind.Text)
            b = text.Bounds(index, c.Text!, x, y, w, h, c.FontSize, c.Align, c.Wrap, c.Bold, c.Outline.a > 0f ? c.OutlineWidth : 0f);
        else b = new Vector4(x, y, x + w, y + h);
        (int x, int y, int w, int h) clip = clips.Count > 0 ? clips.Peek() : (0, 0, screenW, screenH);
        var cut = new Vector4(clip.x, clip.y, clip.x + clip.w, clip.y + clip.h);
        // nothing of it would show
        if (b.X >= cut.Z || b.Z <= cut.X || b.Y >= cut.W || b.W <= cut.Y) return;
        var seen = Vector4.Max(Vector4.Min(b, new Vector4(screenW, screenH, screenW, screenH)), Vector4.Zero);
        bool inside = clips.Count == 0 || Within(seen, cut);
        bool cutHere = !inside && !rotated
            && (c.Kind == UiDrawKind.Sprite && (c.FillMethod != FillMethod.Radial360 || c.FillAmount >= 1f)
                || c.Kind == UiDrawKind.Rect && c.CornerRadius <= 0f && c.FillMethod != FillMethod.Radial360);
        if (inside || cutHere)
        {
            // the scissor left on from an earlier command must not cut this one
            var drawn = inside ? seen : Vector4.Max(Vector4.Min(seen, cut), new Vector4(cut.X, cut.Y, cut.X, cut.Y));
            if (scissorOn && !Within(drawn, new Vector4(scissor.x, scissor.y, scissor.x + scissor.w, scissor.y + scissor.h)))
            {
                Raylib.EndScissorMode();
                scissorOn = false;
            }
        }
        else if (!scissorOn || scissor != clip)
        {
            if (scissorOn) Raylib.EndScissorMode();
            Raylib.BeginScissorMode(clip.x, clip.y, clip.w, clip.h);
            scissor = clip;
            scissorOn = true;
        }
        var limit = cutHere ? cut : new Vector4(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

        if (c.Kind == UiDrawKind.Text && !rotated)
        {
            text.DrawRetained(index, c.Text!, x, y, w, h, c.FontSize, c.Align, c.Wrap, c.Bold, DrawColor.From(c.Color),
                DrawColor.From(c.Outline, c.Color.a), c.OutlineWidth);
            return;
        }
        text.EndBlits();
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(x + w / 2f, y + h / 2f, 0f);
            Rlgl.Rotatef(c.Rotation * (180f / MathF.PI), 0f, 0f, 1f);
            x = -w / 2f; y = -h / 2f;
        }
        switch (c.Kind)
        {
            case UiDrawKind.Rect: PaintRect(c, x, y, w, h, limit); break;
            case UiDrawKind.Sprite: PaintSprite(c, x, y, w, h, limit); break;
            case UiDrawKind.Text:
                text.Draw(index, c.Text!, x, y, w, h, c.FontSize, c.Align, c.Wrap, c.Bold, DrawColor.From(c.Color),
                    DrawColor.From(c.Outline, c.Color.a), c.OutlineWidth);
                break;
        }
        if (rotated) Rlgl.PopMatrix();
    }

    private static bool Within(Vector4 b, Vector4 box) => b.X >= box.X && b.Y >= box.Y && b.Z <= box.Z && b.W <= box.W;

    private void PaintRect(in UiDrawCommand c, float x, float y, float w, float h, Vector4 limit)
    {
        var col = DrawColor.From(c.Color);
        var r = new Rectangle(x, y, w, h);
        if (c.CornerRadius <= 0f) { Plain(r, limit, col); return; }
        corners.Draw(x, y, w, h, MathF.Min(c.CornerRadius, MathF.Min(w, h) / 2f), col);
    }

    /// <summary>Frees the rounded corners' textures (the window must still be open).</summary>
    public void Unload() => corners.Unload();

    // a plain rectangle, cut to a mask's clip when it reaches out of it
    private static void Plain(Rectangle r, Vector4 limit, RColor col)
    {
        if (float.IsNegativeInfinity(limit.X)) { Raylib.DrawRectangleRec(r, col); return; }
        float x0 = MathF.Max(r.X, limit.X), y0 = MathF.Max(r.Y, limit.Y);
        float x1 = MathF.Min(r.X + r.Width, limit.Z), y1 = MathF.Min(r.Y + r.Height, limit.W);
        if (x1 > x0 && y1 > y0) Raylib.DrawRectangleRec(new Rectangle(x0, y0, x1 - x0, y1 - y0), col);
    }

    private void PaintSprite(in UiDrawCommand c, float x, float y, float w, float h, Vector4 limit)
    {
        var tint = DrawColor.From(c.Color);
        if (c.Sprite == null) { Plain(new Rectangle(x, y, w, h), limit, tint); return; }
        var tex = textures.Get(c.Sprite);
        float amount = c.FillMethod == FillMethod.None ? 1f : Math.Clamp(c.FillAmount, 0f, 1f);
        if (amount <= 0f) return;
        if (c.FillMethod == FillMethod.Radial360 && amount < 1f) { PaintRadial(tex, x, y, w, h, amount, c.FillReversed, tint); return; }

        // the part left visible by a linear fill (and a mask)
        var clip = new Vector4(x, y, x + w, y + h);
        if (amount < 1f)
        {
            if (c.FillMethod == FillMethod.Horizontal)
            {
                if (c.FillReversed) clip.X = x + w * (1f - amount); else clip.Z = x + w * amount;
            }
            else if (c.FillMethod == FillMethod.Vertical)
            {
                // fills upwards from the bottom, or downwards from the top when reversed
                if (c.FillReversed) clip.W = y + h * amount; else clip.Y = y + h * (1f - amount);
            }
        }
        clip = new Vector4(MathF.Max(clip.X, limit.X), MathF.Max(clip.Y, limit.Y), MathF.Min(clip.Z, limit.Z), MathF.Min(clip.W, limit.W));

        var sl = c.Slice;
        if (sl == Vector4.Zero)
        {
            Piece(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(x, y, w, h), clip, tint);
            return;
        }
        float k = c.SliceScale > 0f ? c.SliceScale : 1f;
        float l = sl.X * k, t = sl.Y * k, r = sl.Z * k, b = sl.W * k;
        // borders larger than the rect shrink together
        if (l + r > w) { float f = w / (l + r); l *= f; r *= f; }
        if (t + b > h) { float f = h / (t + b); t *= f; b *= f; }
        float tw = tex.Width, th = tex.Height;
        Span<float> sx = stackalloc float[] { 0, sl.X, tw - sl.Z, tw };
        Span<float> sy = stackalloc float[] { 0, sl.Y, th - sl.W, th };
        Span<float> dx = stackalloc float[] { x, x + l, x + w - r, x + w };
        Span<float> dy = stackalloc float[] { y, y + t, y + h - b, y + h };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                var src = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                var dst = new Rectangle(dx[i], dy[j], dx[i + 1] - dx[i], dy[j + 1] - dy[j]);
                Piece(tex, src, dst, clip, tint);
            }
    }

    // one textured rectangle, cut to the clip (left, top, right, bottom) with its texture cut to match
    private static void Piece(Texture2D tex, Rectangle src, Rectangle dst, Vector4 clip, RColor tint)
    {
        if (dst.Width <= 0f || dst.Height <= 0f || src.Width <= 0f || src.Height <= 0f) return;
        float x0 = MathF.Max(dst.X, clip.X), y0 = MathF.Max(dst.Y, clip.Y);
        float x1 = MathF.Min(dst.X + dst.Width, clip.Z), y1 = MathF.Min(dst.Y + dst.Height, clip.W);
        if (x1 <= x0 || y1 <= y0) return;
        float su = src.Width / dst.Width, sv = src.Height / dst.Height;
        var s = new Rectangle(src.X + (x0 - dst.X) * su, src.Y + (y0 - dst.Y) * sv, (x1 - x0) * su, (y1 - y0) * sv);
        Raylib.DrawTexturePro(tex, s, new Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0f, tint);
    }

    // a clock-hand fill: from the top, clockwise (counter-clockwise when reversed)
    private void PaintRadial(Texture2D tex, float x, float y, float w, float h, float amount, bool reversed, RColor tint)
    {
        float hw = w / 2f, hh = h / 2f;
        var centre = new Vector2(x + hw, y + hh);
        float corner = MathF.Atan2(hw, hh);
        float end = amount * MathF.Tau;
        int n = 0;
        fan[n++] = Boundary(0f);
        Span<float> corners = stackalloc float[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner };
        foreach (float a in corners) if (a < end) fan[n++] = Boundary(a);
        fan[n++] = Boundary(end);

        Rlgl.CheckRenderBatchLimit(3 * (n - 1));
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(RL_TRIANGLES);
        for (int i = 0; i + 1 < n; i++)
        {
            Vertex(centre); Vertex(fan[i]); Vertex(fan[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        Vector2 Boundary(float a)
        {
            float dxr = MathF.Sin(a), dyr = -MathF.Cos(a);
            if (reversed) dxr = -dxr;
            float tx = MathF.Abs(dxr) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dxr);
            float ty = MathF.Abs(dyr) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dyr);
            float t = MathF.Min(tx, ty);
            return centre + new Vector2(dxr * t, dyr * t);
        }
        void Vertex(Vector2 p)
        {
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            Rlgl.TexCoord2f((p.X - x) / w, (p.Y - y) / h);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private void PushClip(Vector4 rect, int screenW, int screenH)
    {
        int x0 = (int)MathF.Floor(rect.X), y0 = (int)MathF.Floor(rect.Y);
        int x1 = (int)MathF.Ceiling(rect.X + rect.Z), y1 = (int)MathF.Ceiling(rect.Y + rect.W);
        if (clips.Count > 0)
        {
            var top = clips.Peek();
            x0 = Math.Max(x0, top.x); y0 = Math.Max(y0, top.y);
            x1 = Math.Min(x1, top.x + top.w); y1 = Math.Min(y1, top.y + top.h);
        }
        x0 = Math.Clamp(x0, 0, screenW); x1 = Math.Clamp(x1, x0, screenW);
        y0 = Math.Clamp(y0, 0, screenH); y1 = Math.Clamp(y1, y0, screenH);
        clips.Push((x0, y0, x1 - x0, y1 - y0));
    }
}
