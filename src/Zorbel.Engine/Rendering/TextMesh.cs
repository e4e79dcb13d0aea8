using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.Rendering;

/// <summary>A text drawn in the world (name labels), centred on its object, in sorting order.</summary>
public sealed class TextMesh : Component, IColorTarget
{
    /// <summary>The text.</summary>
    public string text = "";
    /// <summary>Colour.</summary>
    public Color color { get; set; } = Color.white;
    /// <summary>Height of a line in world units.</summary>
    public float characterSize = 0.5f;
    /// <summary>Draw order.</summary>
    public int sortingOrder = 32000;
    /// <summary>Whether it draws.</summary>
    public bool enabled = true;
    /// <summary>Outline colour (alpha 0 for none).</summary>
    public Color outline = new(0, 0, 0, 0);
    /// <summary>Bold face.</summary>
    public bool bold = true;

    /// <summary>True when it would be drawn now.</summary>
    public bool visible => enabled && text.Length > 0 && !destroyed && gameObject.activeInHierarchy;

    protected override void OnAttached() => gameObject.world.renderers.Add(this);
    protected override void OnDetached() => gameObject.world.renderers.Remove(this);
}
