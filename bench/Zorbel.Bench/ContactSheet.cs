/*
 * Composes sprites and level maps into pictures in memory, which the caller then saves. Grid
 * centres scaled sprites in equal cells, while Scene and AvatarScene place them on a mock board
 * through a local Put that turns, scales and positions each one by its pivot. Scaling goes through
 * Scale and Bilinear, which weight colour by alpha so transparent pixels don't tint the edges.
 * Rows count downwards from the top, and later draws land over earlier ones, so the order of the
 * calls matters.
 */
using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;

namespace Zorbel.Bench;

/// <summary>Lays sprites and maps out on the backdrop colours so the art can be looked at as pictures.</summary>
internal static class ContactSheet
{
    public static readonly Color cream = Ink.Hex("#FFFBDB"), mint = Ink.Hex("#ABF8E3");

    /// <summary>A backdrop of the given size, cream at the top to mint at the bottom.</summary>
    public static PixelCanvas Backdrop(int w, int h)
    {
        var c = new PixelCanvas(w, h);
        c.FillAll(Paint.Linear(cream, mint, 0, 0, 0, h));
        return c;
    }

    /// <summary>Sprites in a grid, each scaled by <paramref name="scale"/> into a square cell.</summary>
    public static PixelImage Grid(IEnumerable<Sprite> sprites, int cell, int columns, float scale)
    {
        var list = sprites.ToList();
        // Rounds up, so 23 sprites in 10 columns take 3 rows. An empty list still gets one blank
        // row.
        int rows = Math.Max(1, (list.Count + columns - 1) / columns);
        var c = Backdrop(columns * cell, rows * cell);
        for (int i = 0; i < list.Count; i++)
        {
            var img = Scale(list[i].image, scale);
            // Centres the picture in its cell. One larger than the cell gets a negative offset and
            // spills over its neighbours, so scale and cell size have to be chosen together.
            int x = (i % columns) * cell + (cell - img.width) / 2, y = (i / columns) * cell + (cell - img.height) / 2;
            c.Draw(img, x, y, Color.white);
        }
        return c.ToImage();
    }

    /// <summary>Bilinear resampling (good enough to judge how a sprite reads at screen size).</summary>
    public static PixelImage Scale(PixelImage src, float scale)
    {
        int w = Math.Max(1, (int)MathF.Round(src.width * scale)), h = Math.Max(1, (int)MathF.Round(src.height * scale));
        // With no change in size the source itself comes back, not a copy, so callers must not
        // write into the result.
        if (w == src.width && h == src.height) return src;
        var dst = new PixelImage(w, h);
        // average over the source footprint when shrinking, so small sizes look like a GPU with mipmaps
        int taps = Math.Max(1, (int)MathF.Ceiling(1f / scale));
        // At scale 0.25 there are 4 taps per axis, 16 samples for each output pixel. At scale 1 or
        // above there is one tap, which is plain bilinear sampling.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int ty = 0; ty < taps; ty++)
                    for (int tx = 0; tx < taps; tx++)
                    {
                        // Maps a tap to source coordinates in which whole numbers are pixel
                        // centres, hence the half-pixel shift. At scale 0.25, output pixel 0
                        // samples source positions 0, 1, 2 and 3.
                        float sx = (x + (tx + 0.5f) / taps) / scale - 0.5f, sy = (y + (ty + 0.5f) / taps) / scale - 0.5f;
                        var p = Bilinear(src, sx, sy);
                        r += p.r * p.a; g += p.g * p.a; b += p.b * p.a; a += p.a;
                    }
                // Colour is divided by the summed alpha to undo the weighting, but alpha by the
                // number of taps. With 8 of 16 taps opaque and the rest clear, the colour stays as
                // it was and alpha becomes 0.5.
                dst.SetPixel(x, y, a <= 0 ? Color.clear : new Color(r / a, g / a, b / a, a / (taps * taps)));
            }
        return dst;
    }

    private static Color Bilinear(PixelImage img, float x, float y)
    {
        // Floor, not a plain cast, because positions at the left and top edges can be negative:
        // -0.25 must give pixel -1 with fraction 0.75. P then clamps that pixel to the edge.
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        Color P(int px, int py)
        {
            px = Math.Clamp(px, 0, img.width - 1); py = Math.Clamp(py, 0, img.height - 1);
            var c = img.GetPixel(px, py);
            return new Color(c.r * c.a, c.g * c.a, c.b * c.a, c.a);
        }
        var top = Color.LerpUnclamped(P(x0, y0), P(x0 + 1, y0), fx);
        var bottom = Color.LerpUnclamped(P(x0, y0 + 1), P(x0 + 1, y0 + 1), fx);
        var m = Color.LerpUnclamped(top, bottom, fy);
        return m.a <= 0 ? Color.clear : new Color(m.r / m.a, m.g / m.a, m.b / m.a, m.a);
    }

    /// <summary>Rotates a square picture by quarter turns counter-clockwise (as the game rotates sprites).</summary>
    public static PixelImage RotateCcw(PixelImage src, int quarterTurns)
    {
        var img = src;
        // Brings any count, negative ones included, into 0 to 3: -1 becomes 3 and 5 becomes 1.
        // Zero turns return the source itself.
        for (int q = 0; q < (quarterTurns % 4 + 4) % 4; q++)
        {
            // Width and height swap on each turn. The top right pixel moves to the top left, and
            // the top left one to the bottom left.
            var r = new PixelImage(img.height, img.width);
            for (int y = 0; y < img.height; y++)
                for (int x = 0; x < img.width; x++)
                    r.pixels[(img.width - 1 - x) * r.width + y] = img.pixels[y * img.width + x];
            img = r;
        }
        return img;
    }

    /// <summary>A small board scene drawn the way the game draws it, at <paramref name="cellPx"/> screen pixels per cell.</summary>
    public static PixelImage Scene(ArtLibrary art, int cellPx)
    {
        const int cols = 14, rows = 18;
        float s = cellPx / 64f;
        var c = Backdrop(cols * cellPx, rows * cellPx);
        void Put(string name, int col, int row, Color tint, int quarterTurns = 0, float alpha = 1f)
        {
            var sp = art.Get(name);
            // Dividing by the sprite's pixels per unit makes one unit exactly one cell: 128 pixels
            // per unit at 48 pixels a cell gives a scale of 0.375.
            var img = Scale(RotateCcw(sp.image, quarterTurns), cellPx / sp.pixelsPerUnit);
            float w = img.width, h = img.height;
            // pivot (y up) sits on the cell centre
            int x = (int)MathF.Round((col + 0.5f) * cellPx - sp.pivot.X * w);
            // The pivot counts upwards but rows count downwards, hence 1 - pivot.Y. For row 2 with
            // 48-pixel cells, a 48-pixel picture and a pivot of 0.5, the top is 120 - 24 = 96, the
            // top of that row.
            int y = (int)MathF.Round((row + 0.5f) * cellPx - (1 - sp.pivot.Y) * h);
            c.Draw(img, x, y, tint.WithAlpha(tint.a * alpha));
        }
        // Holds the player number plus one, so the array's initial 0 means free land and player 0
        // can still own cells.
        var owner = new int[cols, rows];
        void Land(int p, int x0, int y0, int x1, int y1) { for (int y = y0; y <= y1; y++) for (int x = x0; x <= x1; x++) owner[x, y] = p + 1; }
        Land(0, 1, 2, 6, 6); Land(0, 2, 7, 4, 8); Land(6, 8, 3, 12, 5); Land(11, 7, 11, 11, 14); Land(14, 1, 13, 4, 15);
        var walls = new bool[cols, rows];
        for (int x = 6; x <= 9; x++) walls[x, 8] = true;
        walls[9, 9] = true; walls[9, 10] = true; walls[12, 8] = true;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < cols; x++)
            {
                int p = owner[x, y] - 1;
                if (p < 0) continue;
                // Land shows its lower edge where the cell below is free and not a wall, or off
                // the board. Cell (1, 6) has free land below and gets a border, while (3, 6) has
                // land below and gets a plain tile.
                bool edge = y + 1 >= rows || (owner[x, y + 1] == 0 && !walls[x, y + 1]);
                if (edge) Put(ArtLibrary.Border(p), x, y, Color.white);
                else Put("tileCaptured", x, y, ArtPalette.Main(p));
            }
        // Goes from the bottom row up, so an upper wall is painted over the one below it wherever
        // they overlap. Only a wall with another directly beneath uses the plain "wall" picture.
        for (int y = rows - 1; y >= 0; y--)
            for (int x = 0; x < cols; x++)
                if (walls[x, y]) Put(y + 1 < rows && walls[x, y + 1] ? "wall" : "wallTB", x, y, Color.white);
        // a tail of player 0 leaving its land downwards, then turning right
        Color tail = ArtPalette.Main(0);
        for (int y = 9; y <= 11; y++) Put("tail", 3, y, tail, 1, 0.5f);
        Put("tailTurn", 3, 12, Ink.Shade(tail, 0.2f), 1, 0.5f);
        Put("tail", 4, 12, tail, 0, 0.5f);
        Put("diamond", 10, 1, Color.white); Put("diamond_2", 12, 10, Color.white); Put("diamond", 5, 10, Color.white);
        // Markers come after land and tail so they stay on top, and the crown follows the marker
        // it sits one row above.
        Put(ArtLibrary.Player(0), 3, 8, Color.white);
        Put(ArtLibrary.Player(6), 10, 4, Color.white, 3);
        Put("crown", 10, 3, Color.white);
        Put(ArtLibrary.Player(11), 9, 13, Color.white, 2);
        Put(ArtLibrary.Player(14), 2, 14, Color.white, 1);
        Put(ArtLibrary.Explosion(9, 2), 12, 16, Color.white);
        return c.ToImage();
    }

    /// <summary>Each avatar's look on a strip of board: land with its lower edge, a tail with a corner, the marker.</summary>
    public static PixelImage AvatarScene(ArtLibrary art, IReadOnlyList<string> ids, int cellPx)
    {
        const int perRow = 4, w = 5, h = 6;
        int rows = (ids.Count + perRow - 1) / perRow;
        var c = Backdrop(perRow * w * cellPx, rows * h * cellPx);
        void Put(string name, int col, int row, int quarterTurns = 0, float alpha = 1f)
        {
            var sp = art.Get(name);
            var img = Scale(RotateCcw(sp.image, quarterTurns), cellPx / sp.pixelsPerUnit);
            int x = (int)MathF.Round((col + 0.5f) * cellPx - sp.pivot.X * img.width);
            int y = (int)MathF.Round((row + 0.5f) * cellPx - (1 - sp.pivot.Y) * img.height);
            c.Draw(img, x, y, Color.white.WithAlpha(alpha));
        }
        for (int i = 0; i < ids.Count; i++)
        {
            string id = ids[i];
            // The top left cell of this avatar's 5 x 6 block: avatar 6 starts at column 10, row 6.
            int ox = (i % perRow) * w, oy = (i / perRow) * h;
            // A patch 4 cells wide and 3 high. Column 1 gets a plain tile in the last row because
            // the land goes on one cell further there, closed by the border put below.
            for (int y = 0; y < 3; y++)
                for (int x = 0; x < 4; x++)
                    Put(y == 2 && x != 1 ? AvatarArtCatalog.Border(id) : AvatarArtCatalog.Tile(id), ox + x, oy + y);
            Put(AvatarArtCatalog.Border(id), ox + 1, oy + 3);
            // With the piece at row 3 added further down, the tail runs down column 2, turns at
            // row 5 and ends at the second marker in column 4.
            for (int y = 4; y <= 4; y++) Put(AvatarArtCatalog.Tail(id), ox + 2, oy + y, 1, 0.5f);
            Put(AvatarArtCatalog.TailTurn(id), ox + 2, oy + 5, 1, 0.5f);
            Put(AvatarArtCatalog.Tail(id), ox + 3, oy + 5, 0, 0.5f);
            Put(AvatarArtCatalog.Tail(id), ox + 2, oy + 3, 1, 0.5f);
            Put(AvatarArtCatalog.Marker(id, 0), ox + 2, oy + 2, 0);
            Put(AvatarArtCatalog.Marker(id, 1), ox + 4, oy + 5, 3);
        }
        return c.ToImage();
    }

    /// <summary>Both maps side by side, each pixel a square of <paramref name="zoom"/> pixels.</summary>
    public static PixelImage Maps(int zoom, params PixelImage[] maps)
    {
        int gap = 8, side = LevelMaps.Side * zoom;
        var img = new PixelImage(maps.Length * (side + gap) + gap, side + 2 * gap);
        // Pixels are packed with red in the top byte and alpha in the lowest, so this is the
        // backdrop cream, fully opaque. It stays visible as the gaps around the maps.
        Array.Fill(img.pixels, 0xFFFBDBFFu);
        for (int m = 0; m < maps.Length; m++)
            for (int y = 0; y < side; y++)
                for (int x = 0; x < side; x++)
                {
                    // Whole-number division repeats each map pixel: at zoom 5, output columns 0 to
                    // 4 read map column 0 and 5 to 9 read column 1. Each map must cover at least
                    // LevelMaps.Side pixels both ways.
                    uint v = maps[m].pixels[(y / zoom) * maps[m].width + x / zoom];
                    img.pixels[(y + gap) * img.width + gap + m * (side + gap) + x] = LevelMaps.IsWall(v) ? 0x5E6678FFu : 0xE8F4EEFFu;
                }
        return img;
    }
}
