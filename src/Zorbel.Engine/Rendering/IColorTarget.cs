namespace Zorbel.Engine.Rendering;

/// <summary>Anything with a colour that tweens can animate (sprites, texts, images).</summary>
public interface IColorTarget
{
    /// <summary>The colour.</summary>
    Color color { get; set; }
    /// <summary>The object it belongs to.</summary>
    Scenes.SceneObject gameObject { get; }
}
