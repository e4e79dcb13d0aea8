using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;

/// <summary>Medals for the first three places and the rank colours of every slot.</summary>
internal static class LeaderboardArt
{
    private static readonly Sprite?[] medals = new Sprite?[3];
    private static readonly object gate = new();

    /// <summary>Slot colour by rank (0 = first): gold, silver, bronze, then a calm blue-grey.</summary>
    public static Color RankColor(int rank) => rank switch
    {
        0 => Ink.Hex("#FFC533"),
        1 => Ink.Hex("#B9C6D6"),
        2 => Ink.Hex("#E0945A"),
        _ => Ink.Hex("#DCE6F0"),
    };

    /// <summary>A soft tint of the rank colour for the slot's background.</summary>
    public static Color SlotColor(int rank) => rank < 3 ? Ink.Lighten(RankColor(rank), 0.72f) : new Color(1f, 1f, 1f, 0.92f);

    /// <summary>The medal of a podium place (0 … 2).</summary>
    public static Sprite Medal(int rank)
    {
        rank = Math.Clamp(rank, 0, 2);
        lock (gate) return medals[rank] ??= DrawMedal(rank);
    }

    private static Sprite DrawMedal(int rank)
    {
        const int size = 128;
        using var c = new PixelCanvas(size, size).Frame(size);
        Color main = RankColor(rank), dark = Ink.Shade(main, 0.3f);
        // the ribbon behind the disc
        c.Fill(Shapes.Rounded(0.02f, 0.3f, 0.02f, 0.46f, 0.02f, 0.56f, 0.42f, 0.42f, 0.5f), Ink.Hex("#3EA8FB"));
        c.Fill(Shapes.Rounded(0.02f, 0.7f, 0.02f, 0.54f, 0.02f, 0.44f, 0.42f, 0.58f, 0.5f), Ink.Hex("#FC4A3C"));
        var disc = new CircleShape(0.5f, 0.6f, 0.34f);
        c.Shadow(disc, 0, 0.03f, 4f, Ink.Black(0.3f));
        c.Fill(disc, Paint.Linear(Ink.Lighten(main, 0.35f), dark, 0, 0.26f, 0, 0.94f));
        c.Stroke(disc, 0.035f, Ink.Shade(main, 0.45f));
        c.Stroke(new CircleShape(0.5f, 0.6f, 0.26f), 0.02f, Ink.White(0.55f));
        c.FillClipped(new EllipseShape(0.44f, 0.42f, 0.16f, 0.07f), disc, Ink.White(0.55f), feather: 3f);
        return new Sprite("medal_" + rank, c.ToImage(), size);
    }
}
