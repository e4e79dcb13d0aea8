/*
 * Holds the campaigns of the house adverts and paints their pictures in code. A campaign names its
 * sprites by string; HouseAdArt.Get turns such a name into a Sprite, from a shared cache or by way
 * of Draw, which picks the painter. A painter makes a canvas, sets a frame so that shapes are
 * given in units instead of pixels, paints from back to front and ends in Done. The planet and the
 * jelly have painting methods of their own because the campaign icons reuse them at a smaller
 * scale. In these frames y grows downwards.
 */
using Zorbel.Art;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Localization;

/// <summary>Our own games as the house adverts show them: a name, a line, colours and the pictures.</summary>
internal sealed class HouseCampaign
{
    /// <summary>The name (English, for the log) and the keys of the texts the advert shows.</summary>
    public required string id, title, titleKey, taglineKey, ctaKey;
    /// <summary>
    /// The top and bottom colours serve twice: for the full-screen backdrop and for the tile behind
    /// the icon's hero.
    /// </summary>
    public required Color top, bottom, accent;
    /// <summary>Sprite names of the hero, the small things that fly around it, and the banner icon.</summary>
    public required string hero, satellite, icon;

    /// <summary>Comet Courier: parcels delivered across a starry sky.</summary>
    public static readonly HouseCampaign Comet = new()
    {
        id = "comet",
        title = "Comet Courier",
        titleKey = "ad.comet.title",
        taglineKey = "ad.comet.tagline",
        ctaKey = "ad.playFree",
        top = Ink.Hex("#1B1F4B"),
        bottom = Ink.Hex("#5B2A86"),
        accent = Ink.Hex("#FFB938"),
        hero = "ad_planet",
        satellite = "ad_parcel",
        icon = "ad_icon_comet",
    };

    /// <summary>Jelly Jump: wobbly jellies stacked up to the clouds.</summary>
    public static readonly HouseCampaign Jelly = new()
    {
        id = "jelly",
        title = "Jelly Jump",
        titleKey = "ad.jelly.title",
        taglineKey = "ad.jelly.tagline",
        ctaKey = "ad.playFree",
        top = Ink.Hex("#FF8A5B"),
        bottom = Ink.Hex("#FF4F8B"),
        accent = Ink.Hex("#39D98A"),
        hero = "ad_jelly",
        satellite = "ad_jellySmall",
        icon = "ad_icon_jelly",
    };

    /// <summary>
    /// Must stay below the campaigns it lists: static initialisers run in textual order, so above
    /// them it would hold nulls. The SDK steps through it by turn modulo length (turn 0 Comet, 1
    /// Jelly, 2 Comet), so it must not be empty.
    /// </summary>
    public static readonly HouseCampaign[] All = { Comet, Jelly };
}

/// <summary>Pictures of the house adverts, drawn once on first use.</summary>
internal static class HouseAdArt
{
    /// <summary>
    /// Entries are never removed, so a sprite handed out is shared by all who ask for that name.
    /// </summary>
    private static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);
    private static readonly object gate = new();

    public static Sprite Get(string name)
    {
        // The lock is held while drawing too, so two threads asking for a new name cannot both
        // paint it and collide in Add. Other callers wait meanwhile, even for names already
        // cached.
        lock (gate)
        {
            if (cache.TryGetValue(name, out var s)) return s;
            // The result for an unknown name is cached as well. If drawing throws, nothing is
            // stored and the next call tries again.
            s = Draw(name);
            cache.Add(name, s);
            return s;
        }
    }

    /// <summary>A vertical gradient of a campaign (stretched over the screen).</summary>
    public static Sprite Backdrop(HouseCampaign c) => Get("ad_back_" + c.id);

    private static Sprite Draw(string name)
    {
        foreach (var c in HouseCampaign.All)
        {
            // Backdrop names are built from the campaign's id, so "ad_back_jelly" gives Jelly's
            // gradient, and a campaign added to All needs no case below for it. Its hero,
            // satellite and icon do need one.
            if (name == "ad_back_" + c.id) return Gradient(name, c.top, c.bottom);
        }
        return name switch
        {
            "ad_stars" => Stars(name),
            "ad_glow" => Glow(name),
            "ad_planet" => Planet(name),
            "ad_comet" => Comet(name),
            "ad_parcel" => Parcel(name),
            "ad_jelly" => Jelly(name, Ink.Hex("#39D98A"), Ink.Hex("#14A35C")),
            "ad_jellySmall" => Jelly(name, Ink.Hex("#FFD84A"), Ink.Hex("#F29A16")),
            "ad_jellyPink" => Jelly(name, Ink.Hex("#7FD3FF"), Ink.Hex("#2F8BE0")),
            "ad_icon_comet" => Icon(name, HouseCampaign.Comet),
            "ad_icon_jelly" => Icon(name, HouseCampaign.Jelly),
            "ad_cloud" => Cloud(name),
            _ => PanelArt.Missing(name),
        };
    }

    /// <summary>
    /// Finishes a painter: the image is taken before the canvas is disposed, so the canvas must not
    /// be used afterwards. Callers pass the scale of their frame as ppu, which keeps one frame unit
    /// equal to one sprite unit.
    /// </summary>
    private static Sprite Done(string name, PixelCanvas c, float ppu)
    {
        var s = new Sprite(name, c.ToImage(), ppu);
        c.Dispose();
        return s;
    }

    private static Sprite Gradient(string name, Color top, Color bottom)
    {
        // Eight pixels of width are enough, as the colour changes only with y and the sprite is
        // stretched.
        var c = new PixelCanvas(8, 256).Frame(256);
        c.FillAll(Paint.Linear(top, bottom, 0, 0, 0, 1));
        return Done(name, c, 256);
    }

    private static Sprite Stars(string name)
    {
        var c = new PixelCanvas(512, 512).Frame(512);
        // The fixed seed gives the same sky on each run. The order of the draws matters: one more
        // or one fewer shifts all the stars after it.
        var rnd = new RandomSource(0x5EED5);
        for (int i = 0; i < 90; i++)
        {
            float x = rnd.Value, y = rnd.Value, r = rnd.Range(0.002f, 0.006f);
            c.Fill(new CircleShape(x, y, r * 2.6f), Ink.White(0.12f), feather: 2f);
            c.Fill(new CircleShape(x, y, r), Ink.White(rnd.Range(0.6f, 1f)));
        }
        for (int i = 0; i < 6; i++)
        {
            float x = rnd.Value, y = rnd.Value;
            c.Fill(Shapes.Star(x, y, 0.018f, 0.004f, 4), Ink.White(0.9f));
        }
        return Done(name, c, 512);
    }

    private static Sprite Glow(string name)
    {
        var c = new PixelCanvas(256, 256).Frame(256);
        // The fade reaches zero alpha at radius 0.5, exactly the image's edge, so no rim shows.
        c.Fill(new CircleShape(0.5f, 0.5f, 0.5f), Paint.Radial(Ink.White(0.75f), Ink.White(0f), 0.5f, 0.5f, 0.5f));
        return Done(name, c, 256);
    }

    private static Sprite Planet(string name)
    {
        var c = new PixelCanvas(320, 320).Frame(320);
        PaintPlanet(c);
        return Done(name, c, 320);
    }

    /// <summary>The ringed planet in the unit square of the canvas's frame.</summary>
    private static void PaintPlanet(PixelCanvas c)
    {
        var body = new CircleShape(0.5f, 0.5f, 0.3f);
        // the back half of the ring, then the planet, then the front half
        var ring = new EllipseShape(0.5f, 0.53f, 0.47f, 0.11f);
        // Both halves meet at y 0.53, the ring's own centre. Move the ring and these two clips
        // must move with it.
        var back = new RoundRectShape(0, 0, 1, 0.53f, 0);
        var front = new RoundRectShape(0, 0.53f, 1, 1, 0);
        c.FillClipped(new RingShapeEllipse(ring, 0.03f), back, Ink.Hex("#FFCF7A"));
        c.Shadow(body, 0, 0.01f, 10f, Ink.Black(0.35f));
        c.Fill(body, Paint.Radial(Ink.Hex("#8FE3FF"), Ink.Hex("#2F6FE0"), 0.42f, 0.4f, 0.36f));
        // The bands are clipped to the body because they reach past it: this one starts at x 0.12,
        // the planet only at 0.2.
        c.FillClipped(new EllipseShape(0.46f, 0.44f, 0.34f, 0.05f), body, Ink.White(0.25f));
        c.FillClipped(new EllipseShape(0.56f, 0.6f, 0.3f, 0.04f), body, Ink.Hex("#1C3FA0").WithAlpha(0.4f));
        c.FillClipped(new CircleShape(0.4f, 0.37f, 0.08f), body, Ink.White(0.35f), feather: 8f);
        c.FillClipped(new RingShapeEllipse(ring, 0.03f), front, Ink.Hex("#FFB938"));
    }

    private static Sprite Comet(string name)
    {
        // A frame of 128 on 384 by 128 pixels makes the space 3 units wide and 1 high, hence x
        // values above 1.
        var c = new PixelCanvas(384, 128).Frame(128);
        // tail to the left, head at the right
        var tail = Shapes.Poly(0.1f, 0.5f, 2.4f, 0.26f, 2.62f, 0.5f, 2.4f, 0.74f);
        c.Fill(tail, Paint.Linear(Ink.White(0f), Ink.Hex("#FFE9A8").WithAlpha(0.9f), 0.1f, 0, 2.5f, 0), feather: 3f);
        c.Fill(new CircleShape(2.55f, 0.5f, 0.36f), Paint.Radial(Ink.White(0.6f), Ink.White(0f), 2.55f, 0.5f, 0.36f), feather: 2f);
        c.Fill(new CircleShape(2.55f, 0.5f, 0.2f), Paint.Radial(Ink.White(), Ink.Hex("#FFC94A"), 2.5f, 0.45f, 0.22f));
        return Done(name, c, 128);
    }

    private static Sprite Parcel(string name)
    {
        var c = new PixelCanvas(128, 128).Frame(128);
        var box = new RoundRectShape(0.14f, 0.2f, 0.86f, 0.86f, 0.08f);
        c.Shadow(box, 0, 0.03f, 4f, Ink.Black(0.3f));
        c.Fill(box, Paint.Linear(Ink.Hex("#E8B478"), Ink.Hex("#B97A3C"), 0, 0.2f, 0, 0.86f));
        c.Fill(new RoundRectShape(0.44f, 0.2f, 0.56f, 0.86f, 0.01f), Ink.Hex("#FF5A76"));
        c.Fill(new RoundRectShape(0.14f, 0.46f, 0.86f, 0.56f, 0.01f), Ink.Hex("#FF5A76"));
        c.Fill(new EllipseShape(0.4f, 0.17f, 0.1f, 0.07f), Ink.Hex("#FF5A76"));
        c.Fill(new EllipseShape(0.6f, 0.17f, 0.1f, 0.07f), Ink.Hex("#FF5A76"));
        // The outline comes last to cover the ribbon's ends and the foot of the bow, whose loops
        // reach down to 0.24, past the box's top at 0.2.
        c.Stroke(box, 0.035f, Ink.Hex("#7A4A1E"));
        return Done(name, c, 128);
    }

    private static Sprite Jelly(string name, Color top, Color bottom)
    {
        var c = new PixelCanvas(256, 256).Frame(256);
        PaintJelly(c, top, bottom);
        return Done(name, c, 256);
    }

    /// <summary>A jelly with a face in the unit square of the canvas's frame.</summary>
    private static void PaintJelly(PixelCanvas c, Color top, Color bottom)
    {
        var body = new RoundRectShape(0.1f, 0.22f, 0.9f, 0.9f, 0.2f);
        c.Shadow(body, 0, 0.03f, 8f, Ink.Black(0.25f));
        c.Fill(body, Paint.Linear(Ink.Lighten(top, 0.15f), bottom, 0, 0.22f, 0, 0.9f));
        c.FillClipped(new EllipseShape(0.4f, 0.32f, 0.24f, 0.07f), body, Ink.White(0.55f), feather: 4f);
        c.Stroke(body, 0.03f, Ink.Shade(bottom, 0.35f));
        // Pupil and glint are shifted the same way in both eyes, not mirrored, so the two look in
        // one direction.
        foreach (float ex in new[] { 0.38f, 0.62f })
        {
            c.Fill(new EllipseShape(ex, 0.55f, 0.065f, 0.08f), Color.white);
            c.Fill(new CircleShape(ex + 0.01f, 0.57f, 0.037f), Ink.Hex("#2B2F45"));
            c.Fill(new CircleShape(ex - 0.01f, 0.545f, 0.013f), Color.white);
        }
        c.Fill(new EllipseShape(0.5f, 0.7f, 0.07f, 0.035f), Ink.Hex("#8A2045"));
        c.Fill(new EllipseShape(0.28f, 0.67f, 0.05f, 0.025f), Ink.Hex("#FF7FA0").WithAlpha(0.6f), feather: 4f);
        c.Fill(new EllipseShape(0.72f, 0.67f, 0.05f, 0.025f), Ink.Hex("#FF7FA0").WithAlpha(0.6f), feather: 4f);
    }

    private static Sprite Cloud(string name)
    {
        var c = new PixelCanvas(256, 128).Frame(128);
        c.Fill(new CircleShape(0.6f, 0.72f, 0.3f), Ink.White(0.9f));
        c.Fill(new CircleShape(1.0f, 0.55f, 0.4f), Ink.White(0.9f));
        c.Fill(new CircleShape(1.42f, 0.74f, 0.28f), Ink.White(0.9f));
        // Fills the gaps under the three puffs and gives them a common flat base.
        c.Fill(new RoundRectShape(0.6f, 0.7f, 1.45f, 1.02f, 0.15f), Ink.White(0.9f));
        return Done(name, c, 128);
    }

    private static Sprite Icon(string name, HouseCampaign camp)
    {
        var c = new PixelCanvas(192, 192).Frame(192);
        var tile = new RoundRectShape(0.06f, 0.06f, 0.94f, 0.94f, 0.22f);
        c.Shadow(tile, 0, 0.02f, 6f, Ink.Black(0.3f));
        c.Fill(tile, Paint.Linear(camp.top, camp.bottom, 0, 0.06f, 0, 0.94f));
        // the hero again, smaller, inside the tile
        c.Frame(192 * 0.82f, 192 * 0.09f, 192 * 0.06f);
        // Compares with Jelly alone, so any other campaign gets the planet.
        if (camp == HouseCampaign.Jelly) PaintJelly(c, Ink.Hex("#39D98A"), Ink.Hex("#14A35C"));
        else PaintPlanet(c);
        // Back to the full frame, since the tile's shape, used by the gloss and the outline, is
        // given in those units.
        c.Frame(192);
        c.FillClipped(new EllipseShape(0.42f, 0.2f, 0.34f, 0.1f), tile, Ink.White(0.25f), feather: 6f);
        c.Stroke(tile, 0.025f, Ink.White(0.6f));
        return Done(name, c, 192);
    }
}

/// <summary>An elliptic band of a given half width around an ellipse's outline.</summary>
internal readonly struct RingShapeEllipse(EllipseShape ellipse, float halfWidth) : IShape
{
    /// <summary>
    /// Negative inside the band, zero on its edges. With a half width of 0.03, a point on the
    /// ellipse's outline gives -0.03, and one 0.05 away on either side gives 0.02.
    /// </summary>
    public float Distance(float x, float y) => MathF.Abs(ellipse.Distance(x, y)) - halfWidth;

    public (float x0, float y0, float x1, float y1) Bounds
    {
        get
        {
            var (x0, y0, x1, y1) = ellipse.Bounds;
            // Widened by the half width, as the band reaches that far outside the ellipse.
            return (x0 - halfWidth, y0 - halfWidth, x1 + halfWidth, y1 + halfWidth);
        }
    }
}
