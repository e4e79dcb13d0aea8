using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.Rendering;

/// <summary>An orthographic camera looking down the view axis; the orthographic size is half the view height.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view in world units.</summary>
    public float orthographicSize = 10f;
    /// <summary>Clear colour behind everything.</summary>
    public Color backgroundColor = new(0.2f, 0.2f, 0.25f, 1f);

    /// <summary>The camera the host draws through (the last one attached, until it is destroyed).</summary>
    public static Camera? main => World.Current.renderers.MainCamera;

    protected override void OnAttached() => gameObject.world.renderers.MainCamera = this;
    protected override void OnDetached()
    {
        if (gameObject.world.renderers.MainCamera == this) gameObject.world.renderers.MainCamera = null;
    }

    /// <summary>Screen pixel (y down, origin top-left) to world, for a screen of that size.</summary>
    public System.Numerics.Vector2 ScreenToWorld(float sx, float sy, float screenW, float screenH)
    {
        float unitsPerPixel = 2f * orthographicSize / screenH;
        var p = transform.position;
        return new(p.X + (sx - screenW / 2f) * unitsPerPixel, p.Y - (sy - screenH / 2f) * unitsPerPixel);
    }
}
