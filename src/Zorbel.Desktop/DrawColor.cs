using RColor = Raylib_cs.Color;

namespace Zorbel.Desktop;

/// <summary>Engine colours to Raylib bytes, channels clamped to 0..1.</summary>
public static class DrawColor
{
    /// <summary>The colour as clamped bytes.</summary>
    public static RColor From(Engine.Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));

    /// <summary>The colour with its alpha multiplied by a factor.</summary>
    public static RColor From(Engine.Color c, float alphaFactor) => new(B(c.r), B(c.g), B(c.b), B(c.a * alphaFactor));

    private static byte B(float f) => f >= 1f ? (byte)255 : f <= 0f || float.IsNaN(f) ? (byte)0 : (byte)(f * 255f + 0.5f);
}
