using Zorbel.Art;
using Zorbel.Engine;

/// <summary>Draws small pictures of the board for the loader's emblem and the tutorial pages: land in player
/// colours with its raised lower edge, tails, markers and hint arrows, in cell units on a canvas.</summary>
internal sealed class MiniBoard
{
    public readonly int columns, rows;
    // palette index + 1 of the land owner per cell; 0 is free floor
    private readonly int[] owner;
    private float cardRadius = 0.45f;
    private RoundRectShape Card => new(0, 0, columns, rows, cardRadius);

    public MiniBoard(int columns, int rows)
    {
        this.columns = columns;
        this.rows = rows;
        owner = new int[columns * rows];
    }

    public int this[int x, int y]
    {
        get => x >= 0 && y >= 0 && x < columns && y < rows ? owner[y * columns + x] : 0;
        set { if (x >= 0 && y >= 0 && x < columns && y < rows) owner[y * columns + x] = value; }
    }

    /// <summary>Gives a rectangle of cells to a palette colour.</summary>
    public void Land(int x0, int y0, int x1, int y1, int palette)
    {
        for (int y = y0; y <= y1; y++) for (int x = x0; x <= x1; x++) this[x, y] = palette + 1;
    }

    /// <summary>The floor: a rounded card with a soft checker, as the board reads in a match.</summary>
    public void DrawFloor(PixelCanvas c, float radius = 0.45f)
    {
        cardRadius = radius;
        var card = Card;
        c.Shadow(card, 0, 0.12f, 10f, Ink.Black(0.22f));
        c.Fill(card, Ink.Hex("#EEF9F3"));
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
                if (((x + y) & 1) == 1) c.FillClipped(new RoundRectShape(x, y, x + 1, y + 1, 0), card, Ink.Hex("#E1F3EA"));
        c.Stroke(card, 0.05f, Ink.Hex("#C9E6D8"));
    }

    /// <summary>Every owned cell: the top face in the owner's colour and, where the land ends below, its darker side.</summary>
    public void DrawLand(PixelCanvas c, float highlight = 0f, int highlightPalette = -1)
    {
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                int o = this[x, y];
                if (o == 0) continue;
                Color main = ArtPalette.Main(o - 1), side = ArtPalette.Shadow(o - 1);
                bool edge = this[x, y + 1] != o;
                float bottom = edge ? y + 0.72f : y + 1.02f;
                var card = Card;
                c.FillClipped(new RoundRectShape(x - 0.01f, y - 0.01f, x + 1.01f, bottom, 0), card, Paint.Linear(Ink.Lighten(main, 0.12f), main, 0, y, 0, y + 1));
                if (edge)
                {
                    c.FillClipped(new RoundRectShape(x - 0.01f, y + 0.72f, x + 1.01f, y + 1f, 0), card, Paint.Linear(side, Ink.Shade(side, 0.2f), 0, y + 0.72f, 0, y + 1));
                    c.FillClipped(new RoundRectShape(x - 0.01f, y + 0.69f, x + 1.01f, y + 0.74f, 0), card, Ink.Lighten(main, 0.35f), 0.8f);
                }
                // a soft inner square keeps single cells readable
                c.Fill(new RoundRectShape(x + 0.14f, y + 0.12f, x + 0.86f, Math.Min(bottom - 0.1f, y + 0.84f), 0.12f), Ink.White(0.16f), feather: 4f);
                if (highlight > 0f && o - 1 == highlightPalette)
                    c.Fill(new RoundRectShape(x, y, x + 1, bottom, 0), Ink.White(), highlight);
            }
    }

    /// <summary>A tail through cell centres, in the lighter tone of a palette colour.</summary>
    public static void DrawTail(PixelCanvas c, ReadOnlySpan<(float x, float y)> cells, int palette, float opacity = 1f)
    {
        Color main = ArtPalette.Main(palette), side = ArtPalette.Shadow(palette);
        for (int pass = 0; pass < 2; pass++)
        {
            float r = pass == 0 ? 0.3f : 0.2f;
            Color col = pass == 0 ? Ink.Shade(side, 0.1f) : Ink.Lighten(main, 0.35f);
            for (int i = 0; i + 1 < cells.Length; i++)
                c.Fill(new CapsuleShape(cells[i].x + 0.5f, cells[i].y + 0.5f, cells[i + 1].x + 0.5f, cells[i + 1].y + 0.5f, r), col, opacity);
        }
    }

    /// <summary>A marker standing on a cell.</summary>
    public static void DrawMarker(PixelCanvas c, float x, float y, int palette, float scale = 1f, bool eyesClosed = false) =>
        MarkerArt.DrawPuck(c, ArtPalette.Main(palette), ArtPalette.Shadow(palette), x + 0.5f, y + 0.5f, 0.62f * scale, eyesClosed);

    /// <summary>A white hint arrow from one cell centre to another, with a dark rim so it reads on any land.</summary>
    public static void DrawArrow(PixelCanvas c, float ax, float ay, float bx, float by, float opacity = 1f)
    {
        ax += 0.5f; ay += 0.5f; bx += 0.5f; by += 0.5f;
        float dx = bx - ax, dy = by - ay, len = MathF.Sqrt(dx * dx + dy * dy);
        if (len < 1e-3f) return;
        dx /= len; dy /= len;
        float hx = bx - dx * 0.45f, hy = by - dy * 0.45f;
        float px = -dy, py = dx;
        var head = Shapes.Rounded(0.06f, bx, by, hx + px * 0.38f, hy + py * 0.38f, hx - px * 0.38f, hy - py * 0.38f);
        var shaft = new CapsuleShape(ax, ay, hx, hy, 0.12f);
        c.Shadow(shaft, 0, 0.06f, 5f, Ink.Black(0.25f));
        c.Shadow(head, 0, 0.06f, 5f, Ink.Black(0.25f));
        c.Fill(new CapsuleShape(ax, ay, hx, hy, 0.17f), Ink.Hex("#2D3A4C"), 0.55f * opacity);
        c.Stroke(head, 0.1f, Ink.Hex("#2D3A4C"), 0.55f * opacity);
        c.Fill(shaft, Ink.White(), opacity);
        c.Fill(head, Ink.White(), opacity);
    }
}
