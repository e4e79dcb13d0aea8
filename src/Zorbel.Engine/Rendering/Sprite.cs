namespace Zorbel.Engine.Rendering;

/// <summary>A named picture with its size in world units; hosts turn the image into a texture once.
/// A sprite made from a drawing function draws itself the first time anything asks for its pixels.</summary>
public sealed class Sprite
{
    private readonly Lazy<Sprite>? drawing;
    private readonly PixelImage? ownImage;
    private readonly float ownPixelsPerUnit;
    private readonly System.Numerics.Vector2 ownPivot;
    private readonly bool ownSmooth = true;

    /// <summary>The name the art registry knows it by.</summary>
    public string name { get; }
    /// <summary>The pixels (drawn now if the sprite was not drawn yet).</summary>
    public PixelImage image => drawing is null ? ownImage! : drawing.Value.image;
    /// <summary>Pixels per world unit.</summary>
    public float pixelsPerUnit => drawing is null ? ownPixelsPerUnit : drawing.Value.pixelsPerUnit;
    /// <summary>The pivot in 0..1 of the picture (0.5, 0.5 is the centre; y up).</summary>
    public System.Numerics.Vector2 pivot => drawing is null ? ownPivot : drawing.Value.pivot;
    /// <summary>Filled by the host: its texture handle.</summary>
    public object? HostData { get; set; }
    /// <summary>Draw with smooth filtering (true) or crisp pixels (false).</summary>
    public bool smooth { get => drawing is null ? ownSmooth : drawing.Value.smooth; init => ownSmooth = value; }
    /// <summary>False until a sprite made from a drawing function has been drawn.</summary>
    public bool IsDrawn => drawing is null || drawing.IsValueCreated;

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
        drawing = new Lazy<Sprite>(draw, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Size in world units.</summary>
    public System.Numerics.Vector2 WorldSize
    {
        get
        {
            var img = image;
            float ppu = pixelsPerUnit;
            return new(img.width / ppu, img.height / ppu);
        }
    }

    public override string ToString() => name;
}
