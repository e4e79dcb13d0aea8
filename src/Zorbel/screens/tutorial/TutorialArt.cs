using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;

/// <summary>The pictures of the loader and the tutorial, drawn once from the board's own art and kept.</summary>
internal static class TutorialArt
{
    public const int Pages = 4;
    private const int CellPx = 84;
    private const float Margin = 0.45f;
    private const int Player = 0, Rival = 6, Other = 5, Third = 3;

    private static readonly Sprite?[] pages = new Sprite?[Pages];
    private static Sprite? emblem, backdrop, arrow;
    private static readonly object gate = new();

    /// <summary>The picture of a tutorial page (0 … 3).</summary>
    public static Sprite Page(int index)
    {
        index = Math.Clamp(index, 0, Pages - 1);
        lock (gate) return pages[index] ??= DrawPage(index);
    }

    /// <summary>The loader's emblem: a little board with a loop being closed.</summary>
    public static Sprite Emblem() { lock (gate) return emblem ??= DrawEmblem(); }

    /// <summary>A soft vertical sky-to-mint wash for full-screen backgrounds (stretched when drawn).</summary>
    public static Sprite Backdrop() { lock (gate) return backdrop ??= DrawBackdrop(); }

    /// <summary>A round blue button with a white chevron pointing right.</summary>
    public static Sprite Arrow() { lock (gate) return arrow ??= DrawArrowButton(); }

    /// <summary>Draws every page now (on a worker thread while the loader waits), so the tutorial opens at once.</summary>
    public static void Prewarm()
    {
        for (int i = 0; i < Pages; i++) Page(i);
        Arrow();
    }

    private static PixelCanvas Board(MiniBoard b) =>
        new PixelCanvas((int)((b.columns + 2 * Margin) * CellPx), (int)((b.rows + 2 * Margin) * CellPx)).Frame(CellPx, Margin * CellPx, Margin * CellPx);

    private static Sprite DrawPage(int index)
    {
        var b = new MiniBoard(8, 8);
        using var c = Board(b);
        switch (index)
        {
            case 0: LeaveLand(c, b); break;
            case 1: DrawTail(c, b); break;
            case 2: CloseLoop(c, b); break;
            default: AvoidTails(c, b); break;
        }
        return new Sprite("tutorial_page_" + index, c.ToImage(), CellPx);
    }

    // the marker steps off its land to the right and a short tail follows it
    private static void LeaveLand(PixelCanvas c, MiniBoard b)
    {
        b.Land(1, 3, 3, 5, Player);
        b.Land(6, 0, 7, 1, Other);
        b.Land(5, 7, 7, 7, Third);
        b.DrawFloor(c);
        b.DrawLand(c);
        MiniBoard.DrawTail(c, new (float, float)[] { (3, 4), (4.6f, 4) }, Player);
        MiniBoard.DrawMarker(c, 4.6f, 4, Player);
        MiniBoard.DrawArrow(c, 5.4f, 4, 7f, 4);
        MiniBoard.DrawMarker(c, 6.5f, 0.5f, Other, 0.8f);
    }

    // out and round: the tail bends where the marker turned
    private static void DrawTail(PixelCanvas c, MiniBoard b)
    {
        b.Land(1, 4, 3, 6, Player);
        b.Land(6, 0, 7, 1, Other);
        b.DrawFloor(c);
        b.DrawLand(c);
        MiniBoard.DrawTail(c, new (float, float)[] { (3, 5), (6, 5), (6, 2), (4, 2) }, Player);
        MiniBoard.DrawMarker(c, 4, 2, Player);
        MiniBoard.DrawArrow(c, 3.2f, 2, 2f, 2);
        MiniBoard.DrawArrow(c, 2f, 2.2f, 2f, 3.6f, 0.6f);
        MiniBoard.DrawMarker(c, 6.5f, 0.5f, Other, 0.8f);
    }

    // back home: the loop and everything inside it turn into land, with a little sparkle
    private static void CloseLoop(PixelCanvas c, MiniBoard b)
    {
        b.Land(1, 4, 3, 6, Player);
        b.Land(2, 2, 6, 3, Player);
        b.Land(4, 4, 6, 5, Player);
        b.Land(6, 0, 7, 1, Other);
        b.DrawFloor(c);
        b.DrawLand(c);
        // the cells just taken glow a little
        for (int y = 2; y <= 5; y++)
            for (int x = 2; x <= 6; x++)
                if (y < 4 || x >= 4)
                    c.Fill(new RoundRectShape(x + 0.08f, y + 0.08f, x + 0.92f, y + 0.62f, 0.14f), Ink.White(), 0.22f, feather: 6f);
        MiniBoard.DrawMarker(c, 2, 3, Player);
        Sparkle(c, 5.3f, 2.6f, 0.42f);
        Sparkle(c, 6.4f, 4.4f, 0.3f);
        Sparkle(c, 3.9f, 4.6f, 0.26f);
        MiniBoard.DrawMarker(c, 6.5f, 0.5f, Other, 0.8f);
    }

    // the player's marker runs into a rival's tail: the rival is out
    private static void AvoidTails(PixelCanvas c, MiniBoard b)
    {
        b.Land(0, 5, 2, 7, Player);
        b.Land(5, 5, 7, 7, Rival);
        b.DrawFloor(c);
        b.DrawLand(c);
        MiniBoard.DrawTail(c, new (float, float)[] { (5, 6), (5, 2), (2, 2), (1, 2) }, Rival);
        MiniBoard.DrawMarker(c, 1, 2, Rival, 1f, eyesClosed: true);
        MiniBoard.DrawMarker(c, 3, 0.2f, Player);
        MiniBoard.DrawArrow(c, 3, 0.9f, 3, 1.75f);
        Burst(c, 3.5f, 2.5f);
    }

    private static void Sparkle(PixelCanvas c, float x, float y, float r)
    {
        var star = Shapes.Star(x, y, r, r * 0.32f, 4, 0.02f);
        c.Shadow(star, 0, 0.04f, 4f, Ink.Black(0.2f));
        c.Fill(star, Paint.Radial(Ink.White(), Ink.Hex("#FFE27A"), x, y, r));
    }

    private static void Burst(PixelCanvas c, float x, float y)
    {
        var outer = Shapes.Star(x, y, 0.62f, 0.36f, 9, 0.03f, 0.2f);
        c.Shadow(outer, 0, 0.05f, 6f, Ink.Black(0.25f));
        c.Fill(outer, Paint.Radial(Ink.Hex("#FFF3B0"), Ink.Hex("#FF9F2E"), x, y, 0.62f));
        c.Stroke(outer, 0.05f, Ink.Hex("#D9641A"));
        c.Fill(Shapes.Star(x, y, 0.3f, 0.17f, 9, 0.02f, 0.2f), Ink.White(), 0.9f);
    }

    private static Sprite DrawEmblem()
    {
        var b = new MiniBoard(5, 5);
        b.Land(0, 2, 2, 4, Player);
        b.Land(3, 0, 4, 1, Other);
        using var c = Board(b);
        b.DrawFloor(c, 0.6f);
        b.DrawLand(c);
        MiniBoard.DrawTail(c, new (float, float)[] { (2, 3), (4, 3), (4, 2.2f) }, Player);
        MiniBoard.DrawMarker(c, 4, 2.2f, Player, 1.1f);
        Sparkle(c, 1.1f, 1.3f, 0.38f);
        return new Sprite("loader_emblem", c.ToImage(), CellPx);
    }

    private static Sprite DrawBackdrop()
    {
        var img = new PixelImage(4, 256);
        Color top = Ink.Hex("#BFE6FF"), middle = Ink.Hex("#E4F6F1"), bottom = Ink.Hex("#FFF7DD");
        for (int y = 0; y < img.height; y++)
        {
            float t = y / (img.height - 1f);
            var col = t < 0.55f ? Ink.Mix(top, middle, t / 0.55f) : Ink.Mix(middle, bottom, (t - 0.55f) / 0.45f);
            for (int x = 0; x < img.width; x++) img.SetPixel(x, y, col);
        }
        return new Sprite("screen_backdrop", img, 4);
    }

    private static Sprite DrawArrowButton()
    {
        const int size = 128;
        using var c = new PixelCanvas(size, size).Frame(size);
        var disc = new CircleShape(0.5f, 0.5f, 0.42f);
        c.Shadow(disc, 0, 0.035f, 5f, Ink.Black(0.28f));
        c.Fill(disc, Paint.Linear(Ink.Hex("#62C6FF"), Ink.Hex("#2F8BE0"), 0, 0.08f, 0, 0.92f));
        c.Stroke(disc, 0.04f, Ink.Hex("#1C5A9E"));
        c.Fill(new CapsuleShape(0.42f, 0.3f, 0.62f, 0.5f, 0.07f), Ink.White());
        c.Fill(new CapsuleShape(0.62f, 0.5f, 0.42f, 0.7f, 0.07f), Ink.White());
        return new Sprite("tutorial_arrow", c.ToImage(), size);
    }
}
