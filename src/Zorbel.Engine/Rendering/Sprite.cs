namespace Zorbel.Engine.Rendering;

/// <summary>A named picture with its size in world units; hosts turn the image into a texture once.</summary>
public sealed class Sprite
{
    /// <summary>The name the art registry knows it by.</summary>
    public string name { get; }
    /// <summary>The pixels.</summary>
    public PixelImage image { get; }
    /// <summary>Pixels per world unit.</summary>
    public float pixelsPerUnit { get; }
    /// <summary>The pivot in 0..1 of the picture (0.5, 0.5 is the centre; y up).</summary>
    public System.Numerics.Vector2 pivot { get; }
    /// <summary>Filled by the host: its texture handle.</summary>
    public object? hostData { get; set; }
    /// <summary>Draw with smooth filtering (true) or crisp pixels (false).</summary>
    public bool smooth { get; init; } = true;

    /// <summary>Creates a sprite.</summary>
    public Sprite(string name, PixelImage image, float pixelsPerUnit, System.Numerics.Vector2? pivot = null)
    {
        this.name = name; this.image = image; this.pixelsPerUnit = pixelsPerUnit;
        this.pivot = pivot ?? new System.Numerics.Vector2(0.5f, 0.5f);
    }

    /// <summary>Size in world units.</summary>
    public System.Numerics.Vector2 worldSize => new(image.width / pixelsPerUnit, image.height / pixelsPerUnit);

    public override string ToString() => name;
}
