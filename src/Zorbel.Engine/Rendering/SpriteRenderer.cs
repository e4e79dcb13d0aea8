using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted, in sorting order (higher on top).</summary>
public sealed class SpriteRenderer : Component, IColorTarget
{
    /// <summary>The picture (none draws nothing).</summary>
    public Sprite? sprite;
    /// <summary>The tint; channels above 1 clamp when drawn.</summary>
    public Color color { get; set; } = Color.white;
    /// <summary>Draw order: higher is drawn on top.</summary>
    public int sortingOrder;
    /// <summary>Whether it draws.</summary>
    public bool enabled = true;
    /// <summary>Mirror horizontally.</summary>
    public bool flipX;
    /// <summary>Draw at this world size instead of the sprite's own (zero keeps the sprite's size).</summary>
    public System.Numerics.Vector2 size;

    /// <summary>True when it would be drawn now.</summary>
    public bool visible => enabled && sprite != null && !destroyed && gameObject.activeInHierarchy;

    protected override void OnAttached() => gameObject.world.renderers.Add(this);
    protected override void OnDetached() => gameObject.world.renderers.Remove(this);
}
