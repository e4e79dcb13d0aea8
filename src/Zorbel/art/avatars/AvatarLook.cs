using Zorbel.Engine;

namespace Zorbel.Art;

/// <summary>
/// The drawing recipe of one avatar. A look supplies its colours and draws its figure; the defaults give
/// every look land, a lower edge, a tail, a birth pop and an explosion in its colours, so a family only
/// overrides what makes it itself. All drawing is in units of one board cell (the icon is one unit too).
/// </summary>
internal abstract class AvatarLook(string id)
{
    public string id { get; } = id;

    /// <summary>Colour of the nickname label and of the name in the ranking.</summary>
    public abstract Color label { get; }
    /// <summary>Main colour of the land.</summary>
    public abstract Color land { get; }
    /// <summary>Second colour of the land's motif.</summary>
    public virtual Color landAccent => Ink.Shade(land, 0.12f);
    /// <summary>Colour of the lower face of raised land.</summary>
    public virtual Color side => Ink.Shade(land, 0.32f);
    public virtual Color tailColor => land;
    public virtual Color tailEdge => Ink.Shade(tailColor, 0.28f);
    /// <summary>Colours of the flash, rings and confetti.</summary>
    public virtual Color burst => Ink.Lighten(label, 0.2f);
    /// <summary>How far above the marker the nickname sits, in world units.</summary>
    public virtual float labelOffset => 0.15f;

    // ---- land --------------------------------------------------------------------------------

    /// <summary>The land tile, filling the unit square; it must tile seamlessly.</summary>
    public virtual void DrawLand(PixelCanvas c)
    {
        c.FillAll(Paint.Linear(Ink.Lighten(land, 0.06f), Ink.Shade(land, 0.04f), 0, 0, 0, 1));
        LandMotif(c);
        // the same soft cell joints as the plain tile keep large land readable as a grid
        c.Fill(new RoundRectShape(-0.1f, 0.96f, 1.1f, 1.1f, 0), Ink.Shade(land, 0.2f), 0.45f);
        c.Fill(new RoundRectShape(0.97f, -0.1f, 1.1f, 1.1f, 0), Ink.Shade(land, 0.15f), 0.35f);
        c.Noise(0.025f, 0.2f, id.Length * 7 + 3);
    }

    protected virtual void LandMotif(PixelCanvas c) { }

    /// <summary>The lower face of raised land, from <paramref name="top"/> to the bottom of the cell.</summary>
    public virtual void DrawSide(PixelCanvas c, float top)
    {
        c.Fill(new RoundRectShape(-0.1f, top, 1.1f, 1.1f, 0), Paint.Linear(side, Ink.Shade(side, 0.22f), 0, top, 0, 1));
        SideLip(c, top);
    }

    /// <summary>The light rounded edge where the top face turns down, and the contact shadow at the foot.</summary>
    protected void SideLip(PixelCanvas c, float top)
    {
        c.Fill(new RoundRectShape(-0.1f, top - 0.035f, 1.1f, top + 0.025f, 0), Ink.Lighten(land, 0.4f), 0.85f);
        c.Fill(new RoundRectShape(-0.1f, top + 0.025f, 1.1f, top + 0.07f, 0), Ink.Shade(side, 0.15f), 0.5f, feather: 2f);
        c.Fill(new RoundRectShape(-0.1f, 0.95f, 1.1f, 1.1f, 0), Ink.Shade(side, 0.45f), 0.55f);
    }

    // ---- tail --------------------------------------------------------------------------------

    /// <summary>A tail piece; the game draws it at half opacity, so it wants strong colours.</summary>
    public virtual void DrawTail(TailBand b)
    {
        float h = TailArt.HalfWidth;
        b.Lane(-h, h, tailEdge);
        b.Lane(-h * 0.74f, h * 0.74f, tailColor);
        b.Lane(-h * 0.74f, -h * 0.35f, Ink.Lighten(tailColor, 0.35f), 0.6f, feather: 3f);
        for (int k = 0; k < 2; k++) TailMark(b.c, b.At(0.25f + 0.5f * k, 0, 1f), k);
    }

    /// <summary>A motif on the tail, local −y along the way of travel, about 0.3 units across.</summary>
    protected virtual void TailMark(PixelCanvas c, Pose p, int k) { }

    // ---- figure ------------------------------------------------------------------------------

    /// <summary>The marker, frame 0..3, centred on (cx, cy), about 2·r across, facing up (−y).</summary>
    public abstract void DrawMarker(PixelCanvas c, float cx, float cy, float r, int frame);

    /// <summary>The menu picture filling the unit square; by default the marker, larger.</summary>
    public virtual void DrawIcon(PixelCanvas c) => DrawMarker(c, 0.5f, 0.5f, 0.46f, 0);

    /// <summary>A piece that flies out of the explosion, about 0.3 units across.</summary>
    public virtual void DrawPiece(PixelCanvas c, Pose p, int k)
    {
        Color col = (k % 3) switch { 0 => label, 1 => land, _ => burst };
        c.Fill(p.Circle(0, 0, 0.13f), AvatarDraw.Line(col), 0.9f);
        c.Fill(p.Circle(0, 0, 0.1f), col);
        c.Fill(p.Circle(-0.035f, -0.035f, 0.035f), Ink.White(0.6f));
    }

    // ---- score bars --------------------------------------------------------------------------

    /// <summary>The pattern on the score bars, over the bar's fill (pixel units of a 160 × 40 bar).</summary>
    public virtual void BarPattern(PixelCanvas c, RoundRectShape fill, bool high)
    {
        // diagonal stripes in the land's colour, light enough for a coloured name on top
        for (int i = -2; i < 12; i++)
        {
            float x = i * 18f;
            c.FillClipped(Shapes.Poly(x, 40, x + 7, 40, x + 21, 0, x + 14, 0), fill, land, high ? 0.24f : 0.15f);
        }
    }
}
