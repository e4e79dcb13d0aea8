using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;

namespace Zorbel.Bench;

/// <summary>
/// `avatar-sheet OUT.png`: every catalogue avatar as a card, its menu icon above a patch of its land with
/// the marker on it and a bend of its tail, so the whole set can be judged at a glance.
/// </summary>
public static class AvatarSheet
{
    private const int CardW = 250, CardH = 350, Columns = 5, Icon = 200, CellPx = 44;

    public static int Run(string[] args)
    {
        string output = args.Length > 0 ? args[0] : "avatars_sheet.png";
        var art = ArtLibrary.Shared;
        var ids = AvatarController.names;
        int rows = (ids.Count + Columns - 1) / Columns;
        using var c = new PixelCanvas(CardW * Columns, CardH * rows);
        c.FillAll(Paint.Linear(Ink.Hex("#FFFBDB"), Ink.Hex("#ABF8E3"), 0, 0, 0, CardH * rows));
        for (int i = 0; i < ids.Count; i++)
        {
            string id = ids[i];
            int ox = (i % Columns) * CardW, oy = (i / Columns) * CardH;
            c.Fill(new RoundRectShape(ox + 8, oy + 8, ox + CardW - 8, oy + CardH - 8, 22), Ink.White(0.55f));
            Put(c, art.Get(AvatarArtCatalog.Icon(id)).image, Icon, ox + (CardW - Icon) / 2, oy + 14);
            // land: two rows of tiles with the lower edge below, the marker on it, the tail leaving to the right
            int lx = ox + 18, ly = oy + 222;
            for (int x = 0; x < 3; x++)
            {
                Put(c, art.Get(AvatarArtCatalog.Tile(id)).image, CellPx, lx + x * CellPx, ly);
                Put(c, art.Get(AvatarArtCatalog.Border(id)).image, CellPx, lx + x * CellPx, ly + CellPx);
            }
            var tail = Scale(art.Get(AvatarArtCatalog.Tail(id)).image, CellPx);
            c.Draw(tail, lx + 3 * CellPx, ly, Ink.White(0.5f));
            c.Draw(Rotate(Scale(art.Get(AvatarArtCatalog.TailTurn(id)).image, CellPx)), lx + 4 * CellPx, ly, Ink.White(0.5f));
            c.Draw(Rotate(Scale(art.Get(AvatarArtCatalog.Tail(id)).image, CellPx)), lx + 4 * CellPx, ly + CellPx, Ink.White(0.5f));
            // the marker heads down the tail, as it would on the board
            c.Draw(Rotate(Rotate(Scale(art.Get(AvatarArtCatalog.Marker(id, 0)).image, CellPx))), lx + 4 * CellPx, ly + CellPx, Color.white);
        }
        PngEncoder.Save(c.ToImage(), output);
        Log.Info($"Avatar sheet: {ids.Count} avatars in {output}");
        return 0;
    }

    private static void Put(PixelCanvas c, PixelImage img, int size, int x, int y) => c.Draw(Scale(img, size), x, y, Color.white);

    /// <summary>A quarter turn clockwise (the corner piece and the marker turned to head down).</summary>
    private static PixelImage Rotate(PixelImage src)
    {
        var dst = new PixelImage(src.height, src.width);
        for (int y = 0; y < src.height; y++)
            for (int x = 0; x < src.width; x++)
                dst.pixels[x * dst.width + (src.height - 1 - y)] = src.pixels[y * src.width + x];
        return dst;
    }

    /// <summary>Box-filtered shrink to a square of <paramref name="size"/> pixels (premultiplied, so edges stay clean).</summary>
    private static PixelImage Scale(PixelImage src, int size)
    {
        var dst = new PixelImage(size, size);
        float sx = src.width / (float)size, sy = src.height / (float)size;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int x0 = (int)(x * sx), x1 = Math.Max(x0 + 1, (int)((x + 1) * sx));
                int y0 = (int)(y * sy), y1 = Math.Max(y0 + 1, (int)((y + 1) * sy));
                float r = 0, g = 0, b = 0, a = 0; int n = 0;
                for (int yy = y0; yy < y1 && yy < src.height; yy++)
                    for (int xx = x0; xx < x1 && xx < src.width; xx++)
                    {
                        uint v = src.pixels[yy * src.width + xx];
                        float pa = (v & 0xFF) / 255f;
                        r += (v >> 24) / 255f * pa; g += ((v >> 16) & 0xFF) / 255f * pa; b += ((v >> 8) & 0xFF) / 255f * pa; a += pa; n++;
                    }
                if (n == 0 || a <= 0f) continue;
                dst.pixels[y * size + x] = new Color(r / a, g / a, b / a, a / n).ToRgba32();
            }
        return dst;
    }
}
