using Raylib_cs;

namespace Zorbel.Desktop;

/// <summary>The haptic kinds as a rumble of the gamepad in use, beside whatever service was there before. Raylib's
/// desktop build reads pads through GLFW, which has no rumble, so there the call does nothing (Raylib notes it in
/// the log at debug level); a build of Raylib with rumble shakes the pad.</summary>
public sealed class GamepadRumble : IHapticsService
{
    private readonly IHapticsService inner;
    private readonly Func<int> activePad;

    public GamepadRumble(IHapticsService inner, Func<int> activePad)
    {
        this.inner = inner;
        this.activePad = activePad;
    }

    /// <summary>Motor strengths (low, high) and seconds for each kind.</summary>
    public static (float low, float high, float seconds) Strength(HapticKind kind) => kind switch
    {
        HapticKind.Selection => (0f, 0.25f, 0.04f),
        HapticKind.LightImpact => (0.2f, 0.45f, 0.08f),
        HapticKind.MediumImpact => (0.45f, 0.6f, 0.12f),
        _ => (0.9f, 0.9f, 0.25f),
    };

    public void Play(HapticKind kind)
    {
        inner.Play(kind);
        int pad = activePad();
        if (pad < 0) return;
        var (low, high, seconds) = Strength(kind);
        Raylib.SetGamepadVibration(pad, low, high, seconds);
    }
}
