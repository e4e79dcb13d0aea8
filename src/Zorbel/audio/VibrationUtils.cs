using Zorbel.Engine;
using Zorbel.Engine.Storage;

/// <summary>The game's haptic moments behind the "HapticActive" setting, and two throttled plain vibrations.</summary>
public static class VibrationUtils
{
    public enum VibrationType
    {
        ExtraSmall = 0,
        Light = 1,
        Medium = 2,
        Strong = 3,
        Double = 4,
        DoubleLight = 5,
        Triple = 6,
    }

    public const string HAPTIC_ACTIVE = SettingsKeys.HapticActive;

    /// <summary>Unscaled game time of the last plain vibration.</summary>
    public static float lastVibration { get => Zorbel.GameServices.Current.lastVibration; set => Zorbel.GameServices.Current.lastVibration = value; }
    public static float timeBetweenVibrations { get => Zorbel.GameServices.Current.timeBetweenVibrations; set => Zorbel.GameServices.Current.timeBetweenVibrations = value; }

    /// <summary>The device; the desktop one only records.</summary>
    public static IHapticsService service { get => Zorbel.GameServices.Current.haptics; set => Zorbel.GameServices.Current.haptics = value; }

    /// <summary>The setting, read on every call (stored as 1 or 0; anything non-zero counts as on).</summary>
    public static bool HapticActive
    {
        get => SettingsStore.Current.GetInt(HAPTIC_ACTIVE, 1) != 0;
        set => SettingsStore.Current.SetInt(HAPTIC_ACTIVE, value ? 1 : 0);
    }

    /// <summary>One haptic of the type's kind when the setting allows; the double and triple kinds make none.</summary>
    public static void Vibrate(VibrationType type)
    {
        if (!HapticActive) return;
        HapticKind? kind = type switch
        {
            VibrationType.ExtraSmall => HapticKind.Selection,
            VibrationType.Light => HapticKind.LightImpact,
            VibrationType.Medium => HapticKind.MediumImpact,
            VibrationType.Strong => HapticKind.HeavyImpact,
            _ => null,
        };
        if (kind is { } k) service.Play(k);
    }

    /// <summary>A plain vibration, at most once per <see cref="timeBetweenVibrations"/>.</summary>
    public static void StrongVibrate() => VibrateWithCustomMax(timeBetweenVibrations);

    /// <summary>A plain vibration, at most once per <paramref name="max"/> seconds.</summary>
    public static void VibrateWithCustomMax(float max)
    {
        float now = Time.unscaledTime;
        if (now - lastVibration <= max) return;
        lastVibration = now;
        service.Play(HapticKind.PlainVibration);
    }
}
