using Zorbel.Engine;
using Zorbel.Engine.Rendering;

namespace Zorbel.Art;

/// <summary>Recipes for the board: land tiles, the raised lower edge of land, wall pieces and diamonds.</summary>
internal static class BoardArt
{
    public const int Cell = 64;
    /// <summary>Where the top face of a raised piece ends and its lower face begins (fraction of the cell, from the top).</summary>
    public const float FaceDepth = 0.64f;

    private static readonly Color stoneTop = Ink.Hex("#B9C2D3"), stoneTopDark = Ink.Hex("#9EA8BC");
    private static readonly Color stoneJoint = Ink.Hex("#7C869C"), stoneSide = Ink.Hex("#6C768D"), stoneSideDark = Ink.Hex("#535C72");

    /// <summary>Near-white land tile; the owner's colour tints it, the bevel keeps cells readable.</summary>
    public static PixelCanvas TileCanvas()
    {
        var c = new PixelCanvas(Cell, Cell).Frame(Cell);
        c.FillAll(Paint.Linear(Ink.White(), new Color(0.93f, 0.93f, 0.93f), 0, 0, 0, 1));
        // soft inner square so large land reads as a tiled floor rather than a flat slab
        c.Fill(new RoundRectShape(0.1f, 0.1f, 0.9f, 0.9f, 0.18f), Ink.White(0.55f), feather: 10f);
        c.Fill(new RoundRectShape(-0.1f, 0.955f, 1.1f, 1.1f, 0), new Color(0.82f, 0.82f, 0.82f), 0.8f);
        c.Fill(new RoundRectShape(0.965f, -0.1f, 1.1f, 1.1f, 0), new Color(0.86f, 0.86f, 0.86f), 0.6f);
        c.Noise(0.018f, 0.22f, 7);
        return c;
    }

    public static Sprite Tile(string name)
    {
        using var c = TileCanvas();
        return new Sprite(name, c.ToImage(), Cell);
    }

    /// <summary>A land cell on the land's lower edge: the tile face in the colour above, the darker side face below.</summary>
    public static Sprite Border(string name, int paletteIndex)
    {
        Color main = ArtPalette.Main(paletteIndex), side = ArtPalette.Shadow(paletteIndex);
        using var c = new PixelCanvas(Cell, Cell).Frame(Cell);
        // the face is the plain tile tinted exactly as the renderer tints it, so it meets the tiles above seamlessly
        using (var tile = TileCanvas()) c.Draw(tile.ToImage(), 0, 0, main);
        float f = FaceDepth;
        c.Fill(new RoundRectShape(-0.1f, f, 1.1f, 1.1f, 0),
            Paint.Linear(side, Ink.Shade(side, 0.22f), 0, f, 0, 1f));
        // the rounded lip where the top face turns down
        c.Fill(new RoundRectShape(-0.1f, f - 0.035f, 1.1f, f + 0.03f, 0), Ink.Lighten(main, 0.35f), 0.85f);
        c.Fill(new RoundRectShape(-0.1f, f + 0.03f, 1.1f, f + 0.07f, 0), Ink.Shade(side, 0.1f), 0.5f, feather: 2f);
        // faint column joints keep the side face in step with the cells
        c.Fill(new RoundRectShape(-0.02f, f, 0.02f, 1.1f, 0), Ink.Shade(side, 0.3f), 0.35f);
        c.Fill(new RoundRectShape(0, 0.95f, 1, 1.1f, 0), Ink.Shade(side, 0.4f), 0.5f);
        return new Sprite(name, c.ToImage(), Cell);
    }

    /// <summary>A stone slab seen from above, filling the cell (walls that continue below).</summary>
    public static Sprite Wall(string name)
    {
        using var c = WallCanvas(withSide: false);
        return new Sprite(name, c.ToImage(), Cell);
    }

    /// <summary>A stone slab with its brick side face showing below (walls standing on floor).</summary>
    public static Sprite WallTB(string name)
    {
        using var c = WallCanvas(withSide: true);
        return new Sprite(name, c.ToImage(), Cell);
    }

    private static PixelCanvas WallCanvas(bool withSide)
    {
        var c = new PixelCanvas(Cell, Cell).Frame(Cell);
        float bottom = withSide ? FaceDepth : 1f;
        c.FillAll(stoneJoint);
        var slab = new RoundRectShape(0.04f, 0.04f, 0.96f, bottom - 0.03f, 0.12f);
        c.Fill(slab, Paint.Linear(stoneTop, stoneTopDark, 0, 0, 0, bottom));
        c.FillClipped(new RoundRectShape(0.04f, 0.04f, 0.96f, 0.18f, 0.12f), slab, Ink.White(0.35f), feather: 6f);
        c.Stroke(slab, 0.035f, Ink.Shade(stoneJoint, 0.1f), 0.6f);
        // a few pits and a hairline crack so the slabs are not all alike
        c.Fill(new CircleShape(0.3f, 0.28f, 0.035f), Ink.Shade(stoneTopDark, 0.12f), 0.7f);
        c.Fill(new CircleShape(0.7f, bottom * 0.62f, 0.028f), Ink.Shade(stoneTopDark, 0.12f), 0.6f);
        c.Fill(new CapsuleShape(0.6f, 0.18f, 0.75f, 0.3f, 0.008f), Ink.Shade(stoneTopDark, 0.15f), 0.6f);
        if (withSide)
        {
            float f = FaceDepth;
            c.Fill(new RoundRectShape(-0.1f, f, 1.1f, 1.1f, 0), Paint.Linear(stoneSide, stoneSideDark, 0, f, 0, 1));
            // two courses of bricks, the lower one offset by half a brick
            float mid = f + (1f - f) * 0.5f;
            c.Fill(new RoundRectShape(-0.1f, mid - 0.012f, 1.1f, mid + 0.012f, 0), stoneSideDark);
            c.Fill(new RoundRectShape(0.49f, f, 0.51f, mid, 0), stoneSideDark);
            c.Fill(new RoundRectShape(-0.1f, mid, 0.01f, 1.1f, 0), stoneSideDark);
            c.Fill(new RoundRectShape(0.99f, mid, 1.1f, 1.1f, 0), stoneSideDark);
            c.Fill(new RoundRectShape(-0.1f, f, 1.1f, f + 0.025f, 0), Ink.Lighten(stoneTop, 0.3f), 0.9f);
            c.Fill(new RoundRectShape(-0.1f, 0.96f, 1.1f, 1.1f, 0), Ink.Shade(stoneSideDark, 0.25f));
        }
        c.Noise(0.06f, 0.15f, withSide ? 21 : 11);
        return c;
    }

    /// <summary>The cut gem, with a growing and fading sparkle for frames 1 to 3.</summary>
    public static Sprite Diamond(string name, int frame, int pixelsPerUnit = Cell)
    {
        using var c = new PixelCanvas(pixelsPerUnit, pixelsPerUnit).Frame(pixelsPerUnit);
        DrawGem(c, 0.5f, 0.5f, 1f, frame);
        return new Sprite(name, c.ToImage(), pixelsPerUnit);
    }

    /// <summary>Draws a gem about <paramref name="size"/> × 0.68 units wide centred on (cx, cy).</summary>
    public static void DrawGem(PixelCanvas c, float cx, float cy, float size, int frame)
    {
        float s = size;
        float X(float v) => cx + (v - 0.5f) * s;
        float Y(float v) => cy + (v - 0.5f) * s;
        Color light = Ink.Hex("#D9FBFF"), mid = Ink.Hex("#6FE3F5"), deep = Ink.Hex("#25AEDC"), darker = Ink.Hex("#1780BD"), line = Ink.Hex("#0F5F93");
        float flash = frame == 2 ? 0.25f : frame == 1 || frame == 3 ? 0.1f : 0f;
        Color F(Color col) => Ink.Lighten(col, flash);

        c.Shadow(new EllipseShape(X(0.5f), Y(0.86f), 0.26f * s, 0.06f * s), 0, 0, 3f, Ink.Black(0.28f));
        var outline = new PolygonShape(new[] { X(0.33f), Y(0.22f), X(0.67f), Y(0.22f), X(0.84f), Y(0.4f), X(0.5f), Y(0.84f), X(0.16f), Y(0.4f) }, 0.025f * s);
        c.Fill(outline, line);
        // crown facets
        c.Fill(Shapes.Poly(X(0.33f), Y(0.22f), X(0.42f), Y(0.22f), X(0.34f), Y(0.4f), X(0.16f), Y(0.4f)), F(mid));
        c.Fill(Shapes.Poly(X(0.42f), Y(0.22f), X(0.58f), Y(0.22f), X(0.66f), Y(0.4f), X(0.34f), Y(0.4f)), F(light));
        c.Fill(Shapes.Poly(X(0.58f), Y(0.22f), X(0.67f), Y(0.22f), X(0.84f), Y(0.4f), X(0.66f), Y(0.4f)), F(deep));
        // pavilion facets
        c.Fill(Shapes.Poly(X(0.16f), Y(0.4f), X(0.34f), Y(0.4f), X(0.5f), Y(0.84f)), F(deep));
        c.Fill(Shapes.Poly(X(0.34f), Y(0.4f), X(0.66f), Y(0.4f), X(0.5f), Y(0.84f)), F(mid));
        c.Fill(Shapes.Poly(X(0.66f), Y(0.4f), X(0.84f), Y(0.4f), X(0.5f), Y(0.84f)), F(darker));
        c.Stroke(new CapsuleShape(X(0.17f), Y(0.4f), X(0.83f), Y(0.4f), 0), 0.018f * s, Ink.White(0.55f));
        // glints
        c.Fill(Shapes.Poly(X(0.36f), Y(0.27f), X(0.41f), Y(0.27f), X(0.33f), Y(0.36f), X(0.27f), Y(0.36f)), Ink.White(0.7f));
        c.Fill(new CircleShape(X(0.42f), Y(0.55f), 0.025f * s), Ink.White(0.6f));
        if (frame > 0)
        {
            float[] sizes = { 0f, 0.16f, 0.26f, 0.12f };
            float r = sizes[Math.Clamp(frame, 0, 3)] * s;
            c.Fill(new CircleShape(X(0.7f), Y(0.24f), r * 0.6f), Ink.White(0.35f), feather: 6f);
            c.Fill(Shapes.Star(X(0.7f), Y(0.24f), r, r * 0.18f, 4), Ink.White());
        }
    }
}
