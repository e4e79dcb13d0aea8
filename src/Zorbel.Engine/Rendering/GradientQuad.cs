using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.Rendering;

/// <summary>A rectangle with one colour per corner, drawn behind the board (the backdrop).</summary>
public sealed class GradientQuad : Component
{
    /// <summary>Corner colours in vertex order: bottom-left, top-left, bottom-right, top-right.</summary>
    public readonly Color[] vertexColors = { Color.white, Color.white, Color.white, Color.white };
    /// <summary>Size in world units; zero fills the camera view.</summary>
    public System.Numerics.Vector2 size;
    /// <summary>Draw order.</summary>
    public int sortingOrder = -1000;

    protected override void OnAttached() => gameObject.world.renderers.Add(this);
    protected override void OnDetached() => gameObject.world.renderers.Remove(this);
}
