using Zorbel.Engine;

namespace Zorbel.Art;

/// <summary>Colour helpers for the art recipes.</summary>
internal static class Ink
{
    /// <summary>Parses "#RRGGBB"; opaque magenta-free grey for bad text (recipes only pass literals).</summary>
    public static Color Hex(string html) => Color.TryParseHtml(html, out var c) ? c : new Color(0.5f, 0.5f, 0.5f);

    /// <summary>Moves a colour toward white by t (0..1).</summary>
    public static Color Lighten(Color c, float t) => new(c.r + (1 - c.r) * t, c.g + (1 - c.g) * t, c.b + (1 - c.b) * t, c.a);

    /// <summary>Moves a colour toward black by t (0..1).</summary>
    public static Color Shade(Color c, float t) => new(c.r * (1 - t), c.g * (1 - t), c.b * (1 - t), c.a);

    /// <summary>Mixes two colours.</summary>
    public static Color Mix(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);

    /// <summary>Perceived brightness 0..1.</summary>
    public static float Luma(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;

    public static Color White(float alpha = 1f) => new(1, 1, 1, alpha);
    public static Color Black(float alpha = 1f) => new(0, 0, 0, alpha);
}
