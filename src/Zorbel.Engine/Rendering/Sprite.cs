namespace Zorbel.Engine.Rendering;

/// <summary>A named picture with its size in world units; hosts turn the image into a texture once.
/// A sprite made from a drawing function draws itself the first time anything asks for its pixels, and may let
/// them go once a host holds them as a texture (<see cref="ReleasePixels"/>): its size and pivot stay known, and
/// the pixels are drawn again if anything asks for them.</summary>
public sealed class Sprite
{
    private readonly Func<Sprite>? draw;
    private volatile Lazy<Sprite>? drawing;
    private readonly PixelImage? ownImage;
    private readonly float ownPixelsPerUnit;
    private readonly System.Numerics.Vector2 ownPivot;
    private readonly bool ownSmooth = true;

    // what a drawn sprite looks like apart from its pixels, kept when they are let go (drawing is deterministic)
    private sealed record Shape(int Width, int Height, float PixelsPerUnit, System.Numerics.Vector2 Pivot, bool Smooth);
    private volatile Shape? shape;

    /// <summary>The name the art registry knows it by.</summary>
    public string name { get; }
    /// <summary>The pixels (drawn now if the sprite was not drawn yet, or again if they were let go).</summary>
    public PixelImage image => drawing is null ? ownImage! : drawing.Value.image;
    /// <summary>Pixels per world unit.</summary>
    public float pixelsPerUnit => drawing is null ? ownPixelsPerUnit : shape?.PixelsPerUnit ?? drawing.Value.pixelsPerUnit;
    /// <summary>The pivot in 0..1 of the picture (0.5, 0.5 is the centre; y up).</summary>
    public System.Numerics.Vector2 pivot => drawing is null ? ownPivot : shape?.Pivot ?? drawing.Value.pivot;
    /// <summary>Filled by the host: its texture handle.</summary>
    public object? HostData { get; set; }
    /// <summary>Draw with smooth filtering (true) or crisp pixels (false).</summary>
    public bool smooth { get => drawing is null ? ownSmooth : shape?.Smooth ?? drawing.Value.smooth; init => ownSmooth = value; }
    /// <summary>False until a sprite made from a drawing function has been drawn (and again once it let its pixels go).</summary>
    public bool IsDrawn => drawing is null || drawing.IsValueCreated;
    /// <summary>True once the sprite let its pixels go: a host holds them.</summary>
    public bool PixelsReleased => shape != null && drawing is { IsValueCreated: false };

    /// <summary>Width and height in pixels, without drawing the sprite again once it let its pixels go.</summary>
    public (int width, int height) PixelSize
    {
        get
        {
            if (shape is { } s) return (s.Width, s.Height);
            var img = image;
            return (img.width, img.height);
        }
    }

    /// <summary>Creates a sprite.</summary>
    public Sprite(string name, PixelImage image, float pixelsPerUnit, System.Numerics.Vector2? pivot = null)
    {
        this.name = name; ownImage = image; ownPixelsPerUnit = pixelsPerUnit;
        ownPivot = pivot ?? new System.Numerics.Vector2(0.5f, 0.5f);
    }

    /// <summary>A sprite drawn on first use by <paramref name="draw"/> (once, whichever thread asks first).</summary>
    public Sprite(string name, Func<Sprite> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        this.name = name;
        this.draw = draw;
        drawing = new Lazy<Sprite>(draw, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Draws the sprite now unless it is drawn or let its pixels go (start-up warms the art with it).</summary>
    public void Prepare()
    {
        if (drawing is { } d && shape == null) _ = d.Value;
    }

    /// <summary>Lets go of the pixels of a sprite made from a drawing function once it is drawn (a host that holds
    /// them as a texture calls it); false for a sprite given its pixels, which could not make them again.</summary>
    public bool ReleasePixels()
    {
        if (draw is null) return false;
        lock (draw)
        {
            var d = drawing!;
            if (!d.IsValueCreated) return false;
            var drawn = d.Value;
            shape ??= new Shape(drawn.image.width, drawn.image.height, drawn.pixelsPerUnit, drawn.pivot, drawn.smooth);
            drawing = new Lazy<Sprite>(draw, LazyThreadSafetyMode.ExecutionAndPublication);
            return true;
        }
    }

    /// <summary>Size in world units.</summary>
    public System.Numerics.Vector2 WorldSize
    {
        get
        {
            var (w, h) = PixelSize;
            float ppu = pixelsPerUnit;
            return new(w / ppu, h / ppu);
        }
    }

    public override string ToString() => name;
}
