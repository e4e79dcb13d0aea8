using System.Numerics;

namespace Zorbel.Engine.UI;

/// <summary>What a widget needs to turn its local rect into screen commands during the canvas walk.</summary>
internal readonly struct UiDrawContext
{
    /// <summary>Local (pivot-relative, y up) to screen pixels (y up).</summary>
    public readonly Matrix3x2 LocalToScreen;
    /// <summary>The widget's own rect in local units.</summary>
    public readonly Rect Rect;
    /// <summary>Product of the canvas-group alphas above.</summary>
    public readonly float Alpha;
    /// <summary>Screen height, to flip y for the hosts.</summary>
    public readonly float ScreenHeight;

    public UiDrawContext(in Matrix3x2 m, in Rect rect, float alpha, float screenHeight)
    {
        LocalToScreen = m; this.Rect = rect; this.Alpha = alpha; this.ScreenHeight = screenHeight;
    }

    /// <summary>Length on screen of one local unit along y (font sizes, radii).</summary>
    public float UnitScale => MathF.Sqrt(LocalToScreen.M21 * LocalToScreen.M21 + LocalToScreen.M22 * LocalToScreen.M22);

    /// <summary>Fills the command's rect (top-left, y down) and rotation (clockwise on screen) for a local rect.</summary>
    public void Place(ref UiDrawCommand c, in Rect local)
    {
        var m = LocalToScreen;
        Vector2 centre = Vector2.Transform(local.center, m);
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        float w = MathF.Abs(local.width) * sx, h = MathF.Abs(local.height) * sy;
        c.Rect = new Vector4(centre.X - w * 0.5f, ScreenHeight - centre.Y - h * 0.5f, w, h);
        c.Rotation = m.M12 == 0f && m.M11 >= 0f ? 0f : -MathF.Atan2(m.M12, m.M11);
    }

    /// <summary>The screen-aligned bounds of a local rect as a command rect (top-left, y down).</summary>
    public Vector4 ScreenBounds(in Rect local)
    {
        var b = RectTransform.Bounds(LocalToScreen, local);
        return new Vector4(b.xMin, ScreenHeight - b.yMax, b.width, b.height);
    }

    /// <summary>Multiplies a colour's alpha by the group alpha.</summary>
    public Color Fade(Color c) => new(c.r, c.g, c.b, c.a * Alpha);
}
