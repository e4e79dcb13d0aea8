using Zorbel.Engine;
using Zorbel.Engine.Rendering;

namespace Zorbel.Art;

/// <summary>
/// The wall maps, drawn in code: pure black is floor, any other colour a wall. The picture reads like the
/// board (its top row is the board's top row), so a map read from the bottom row up lands the right way round.
/// The board's rim is a frame of its own, so maps leave their outermost cells free.
/// </summary>
public static class LevelMaps
{
    /// <summary>The side of the standard board.</summary>
    public const int Side = Map.StandardSize;

    /// <summary>Wall colour of the maps (any non-black colour makes a wall).</summary>
    public static readonly Color wallColor = new(0x50 / 255f, 0x50 / 255f, 0x50 / 255f, 1f);

    private const uint Floor = 0x000000FFu;
    private static readonly uint wallValue = wallColor.ToRgba32();

    /// <summary>The map named <paramref name="name"/> ("image" hard, "insane"), or none.</summary>
    public static PixelImage? Get(string name) => name switch
    {
        "image" => Hard(),
        "insane" => Insane(),
        _ => null,
    };

    /// <summary>
    /// The hard map: a handful of islands and bars, laid out with fourfold symmetry so no start is
    /// luckier than another, leaving broad open fields and corridors between them.
    /// </summary>
    public static PixelImage Hard()
    {
        var m = new MapPainter(Side);
        // the broken cross round the centre
        m.Sym(28, 39, 34, 40);
        m.Sym(39, 28, 40, 34);
        // an L in each quarter, its corner toward the board's corner
        m.Sym(14, 14, 25, 15);
        m.Sym(14, 16, 15, 25);
        // bars facing the middle of each side
        m.Sym(32, 8, 47, 9);
        // small square pillars in the open fields
        m.Sym(26, 55, 28, 57);
        m.Sym(55, 26, 57, 28);
        m.Sym(9, 38, 10, 41);
        return m.image;
    }

    /// <summary>
    /// The insane map: four walled rooms with doorways, winding passages between them along the sides,
    /// and a ringed chamber in the middle. The four corners stay open for a starting base.
    /// </summary>
    public static PixelImage Insane()
    {
        var m = new MapPainter(Side);
        // room walls (mirrored into all four quarters), each side with a doorway in its middle
        m.Sym(8, 8, 15, 9); m.Sym(21, 8, 31, 9);       // top wall, door 16..20
        m.Sym(8, 10, 9, 15); m.Sym(8, 21, 9, 31);      // left wall, door 16..20
        m.Sym(10, 30, 17, 31); m.Sym(23, 30, 29, 31);  // bottom wall, door 18..22
        m.Sym(30, 10, 31, 17); m.Sym(30, 23, 31, 29);  // right wall, door 18..22
        m.Sym(18, 18, 21, 21);                          // pillar in the room
        // serpentine passage between two rooms along each side: bars hanging off alternate sides
        m.Sym(34, 3, 45, 4);
        m.Sym(34, 11, 38, 12);
        m.Sym(41, 11, 45, 12);
        m.Sym(36, 18, 43, 19);
        m.Sym(34, 25, 37, 26);
        m.Sym(42, 25, 45, 26);
        // centre chamber: a ring with a door in each side and a pillar in the middle
        m.Sym(34, 34, 38, 35);
        m.Sym(34, 36, 35, 38);
        m.Sym(39, 39, 40, 40);
        // chokepoints where the passages meet the open corridors
        m.Sym(3, 34, 4, 45);
        m.Sym(11, 36, 13, 43);
        m.Sym(19, 38, 27, 41);
        return m.image;
    }

    /// <summary>
    /// A map from a picture in text, top row first: '.' or ' ' is floor, any other character a wall.
    /// Ragged or non-square pictures are padded with floor to a square (with a warning).
    /// </summary>
    public static PixelImage FromAscii(string[]? rows)
    {
        if (rows is null || rows.Length == 0)
        {
            Log.Warning("LevelMaps: empty map picture; using an open 80 x 80 board");
            return new MapPainter(Side).image;
        }
        int width = 0;
        foreach (var r in rows) width = Math.Max(width, r?.Length ?? 0);
        int side = Math.Max(width, rows.Length);
        bool ragged = Array.Exists(rows, r => (r?.Length ?? 0) != side);
        if (ragged || rows.Length != side)
            Log.Warning($"LevelMaps: map picture of {rows.Length} rows up to {width} wide is not square; padded with floor to {side} x {side}");
        var m = new MapPainter(Math.Max(side, 1));
        for (int y = 0; y < rows.Length; y++)
        {
            var row = rows[y] ?? "";
            for (int x = 0; x < row.Length; x++)
                if (row[x] != '.' && row[x] != ' ') m.Set(x, y);
        }
        return m.image;
    }

    /// <summary>Share of wall pixels in a map, 0..1.</summary>
    public static float WallShare(PixelImage map)
    {
        int walls = 0;
        foreach (uint v in map.pixels) if (IsWall(v)) walls++;
        return walls / (float)map.pixels.Length;
    }

    /// <summary>The map test: anything but pure black (alpha ignored) is a wall.</summary>
    public static bool IsWall(uint rgba) => (rgba & 0xFFFFFF00u) != 0;

    private sealed class MapPainter
    {
        public readonly PixelImage image;
        private readonly int n;

        public MapPainter(int side)
        {
            n = side;
            image = new PixelImage(side, side);
            Array.Fill(image.pixels, Floor);
        }

        public void Set(int x, int y)
        {
            if (x >= 0 && y >= 0 && x < n && y < n) image.pixels[y * n + x] = wallValue;
        }

        public void Rect(int x0, int y0, int x1, int y1)
        {
            for (int y = y0; y <= y1; y++) for (int x = x0; x <= x1; x++) Set(x, y);
        }

        /// <summary>A rectangle (corners inclusive) with its mirror images and transposes: the eight symmetries of the square.</summary>
        public void Sym(int x0, int y0, int x1, int y1)
        {
            int m = n - 1;
            for (int t = 0; t < 2; t++)
            {
                Rect(x0, y0, x1, y1);
                Rect(m - x1, y0, m - x0, y1);
                Rect(x0, m - y1, x1, m - y0);
                Rect(m - x1, m - y1, m - x0, m - y0);
                (x0, y0, x1, y1) = (y0, x0, y1, x1);
            }
        }
    }
}
