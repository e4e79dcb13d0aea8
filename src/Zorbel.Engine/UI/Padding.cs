namespace Zorbel.Engine.UI;

/// <summary>Insets from the four edges of a rect (canvas units).</summary>
public struct Padding
{
    /// <summary>Inset from the left edge.</summary>
    public float left;
    /// <summary>Inset from the right edge.</summary>
    public float right;
    /// <summary>Inset from the top edge.</summary>
    public float top;
    /// <summary>Inset from the bottom edge.</summary>
    public float bottom;

    /// <summary>The same inset on every edge.</summary>
    public Padding(float all) { left = right = top = bottom = all; }
    /// <summary>Insets per edge.</summary>
    public Padding(float left, float right, float top, float bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }

    /// <summary>Left plus right.</summary>
    public readonly float horizontal => left + right;
    /// <summary>Top plus bottom.</summary>
    public readonly float vertical => top + bottom;
}
