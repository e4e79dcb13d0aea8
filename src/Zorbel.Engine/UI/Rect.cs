using System.Globalization;
using System.Numerics;

namespace Zorbel.Engine.UI;

/// <summary>An axis-aligned rectangle: corner (x, y) at its minimum, width and height (y up in UI space).</summary>
public struct Rect : IEquatable<Rect>
{
    /// <summary>Minimum x.</summary>
    public float x;
    /// <summary>Minimum y.</summary>
    public float y;
    /// <summary>Width.</summary>
    public float width;
    /// <summary>Height.</summary>
    public float height;

    /// <summary>Creates a rect from its minimum corner and size.</summary>
    public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }

    /// <summary>Creates a rect from its minimum and maximum corners.</summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>Minimum x.</summary>
    public readonly float xMin => MathF.Min(x, x + width);
    /// <summary>Minimum y.</summary>
    public readonly float yMin => MathF.Min(y, y + height);
    /// <summary>Maximum x.</summary>
    public readonly float xMax => MathF.Max(x, x + width);
    /// <summary>Maximum y.</summary>
    public readonly float yMax => MathF.Max(y, y + height);
    /// <summary>The minimum corner.</summary>
    public readonly Vector2 min => new(xMin, yMin);
    /// <summary>The maximum corner.</summary>
    public readonly Vector2 max => new(xMax, yMax);
    /// <summary>Width and height.</summary>
    public readonly Vector2 size => new(width, height);
    /// <summary>The centre.</summary>
    public readonly Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    /// <summary>True when the point lies inside or on the border.</summary>
    public readonly bool Contains(Vector2 p) => p.X >= xMin && p.X <= xMax && p.Y >= yMin && p.Y <= yMax;

    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Rect(x {0:0.##}, y {1:0.##}, w {2:0.##}, h {3:0.##})", x, y, width, height);
}
