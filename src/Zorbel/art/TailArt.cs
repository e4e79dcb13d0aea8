using Zorbel.Engine;
using Zorbel.Engine.Rendering;

namespace Zorbel.Art;

/// <summary>Recipes for the tail: white (tinted when drawn) so one pair of pictures serves every colour.</summary>
internal static class TailArt
{
    public const int Cell = 64;
    /// <summary>Half the band's width in cells; both pieces share it so they join without a step.</summary>
    public const float HalfWidth = 0.27f;

    /// <summary>A straight band along x, edge to edge, so neighbouring segments join seamlessly.</summary>
    public static Sprite Straight(string name)
    {
        using var c = new PixelCanvas(Cell, Cell).Frame(Cell);
        c.Fill(new RoundRectShape(-0.2f, 0.5f - HalfWidth, 1.2f, 0.5f + HalfWidth, 0), new Color(0.8f, 0.8f, 0.8f));
        c.Fill(new RoundRectShape(-0.2f, 0.5f - HalfWidth * 0.72f, 1.2f, 0.5f + HalfWidth * 0.72f, 0), Ink.White(), feather: 5f);
        return new Sprite(name, c.ToImage(), Cell);
    }

    /// <summary>
    /// The corner at rotation 0: a quarter circle about the bottom-right corner, joining the middle of the
    /// bottom edge to the middle of the right edge (coming up from below, leaving to the right).
    /// </summary>
    public static Sprite Turn(string name)
    {
        using var c = new PixelCanvas(Cell, Cell).Frame(Cell);
        c.Fill(new RingShape(1, 1, 0.5f, HalfWidth), new Color(0.8f, 0.8f, 0.8f));
        c.Fill(new RingShape(1, 1, 0.5f, HalfWidth * 0.72f), Ink.White(), feather: 5f);
        return new Sprite(name, c.ToImage(), Cell);
    }
}
