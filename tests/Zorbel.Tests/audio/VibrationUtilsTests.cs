/*
 * Checks which haptic each VibrationType plays, how the stored on/off setting gates it, and how
 * plain vibrations are limited by time. The calls under test are static and take no game, so each
 * of those tests builds an AudioTestGame first, then calls them and reads game.haptics.calls; the
 * throttle tests move the clock with host.RunSeconds. The last test drives DesktopHaptics
 * directly, with no game.
 */
using static VibrationUtils;

namespace Zorbel.Tests.audio;

public class VibrationUtilsTests
{
    [Theory]
    [InlineData(VibrationType.ExtraSmall, HapticKind.Selection)]
    [InlineData(VibrationType.Light, HapticKind.LightImpact)]
    [InlineData(VibrationType.Medium, HapticKind.MediumImpact)]
    [InlineData(VibrationType.Strong, HapticKind.HeavyImpact)]
    public void EachKindGivesItsHaptic(VibrationType type, HapticKind kind)
    {
        var game = new AudioTestGame();
        Vibrate(type);
        Assert.Equal([kind], game.haptics.calls);
    }

    [Theory]
    [InlineData(VibrationType.Double)]
    [InlineData(VibrationType.DoubleLight)]
    [InlineData(VibrationType.Triple)]
    [InlineData((VibrationType)42)]
    public void TheMultipleKindsAndUnknownValuesGiveNothing(VibrationType type)
    {
        var game = new AudioTestGame();
        Vibrate(type);
        Assert.Empty(game.haptics.calls);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(null, true)]
    public void TheSettingIsReadOnEveryCall(int? stored, bool vibrates)
    {
        // A null row stores nothing, which shows that a missing setting counts as on; 7 shows that
        // values other than 1 do too.
        var game = new AudioTestGame(store => { if (stored is { } v) store.SetInt("HapticActive", v); });
        Vibrate(VibrationType.Light);
        Assert.Equal(vibrates ? 1 : 0, game.haptics.calls.Count);

        HapticActive = !vibrates;   // the settings panel flips it: the next haptic obeys
        Assert.Equal(vibrates ? 0 : 1, game.store.GetInt("HapticActive", -1));
        Vibrate(VibrationType.Light);
        // Exactly one of the two calls plays in each row: with 0 stored the first is silent and
        // the second plays, with 1 it is the other way round.
        Assert.Single(game.haptics.calls);
    }

    [Theory]
    [InlineData(0.5, 1)]
    [InlineData(1.01, 2)]
    public void StrongVibrateBuzzesAtMostOncePerSecond(double apart, int expected)
    {
        var game = new AudioTestGame();
        // Gets past the opening second, in which a plain vibration is refused, so that the first
        // StrongVibrate counts.
        game.host.RunSeconds(1.05);
        StrongVibrate();
        game.host.RunSeconds(apart);
        StrongVibrate();
        Assert.Equal(expected, game.haptics.calls.Count(c => c == HapticKind.PlainVibration));
    }

    [Fact]
    public void TheFirstPlainVibrationWaitsForTheFirstSecondAndTheCustomMaximumSharesTheClock()
    {
        var game = new AudioTestGame();
        game.host.RunSeconds(0.5);
        StrongVibrate();
        Assert.Empty(game.haptics.calls);
        game.host.RunSeconds(0.55);
        StrongVibrate();
        Assert.Single(game.haptics.calls);

        // 0.3 s is more than the custom limit of 0.25 but less than the usual second, so only the
        // custom call gets through.
        game.host.RunSeconds(0.3);
        VibrateWithCustomMax(0.25f);
        Assert.Equal(2, game.haptics.calls.Count);
        StrongVibrate();   // the custom call moved the shared time on
        Vibrate(VibrationType.ExtraSmall);   // haptics are not throttled
        Assert.Equal([HapticKind.PlainVibration, HapticKind.PlainVibration, HapticKind.Selection], game.haptics.calls);
    }

    [Fact]
    public void TheDesktopServiceKeepsABoundedRecord()
    {
        var haptics = new DesktopHaptics();
        // The last index is MaxKept + 9, so the newest entry is HeavyImpact only while MaxKept is
        // even.
        for (int i = 0; i < DesktopHaptics.MaxKept + 10; i++) haptics.Play(i % 2 == 0 ? HapticKind.Selection : HapticKind.HeavyImpact);
        Assert.Equal(DesktopHaptics.MaxKept, haptics.calls.Count);
        Assert.Equal(HapticKind.HeavyImpact, haptics.calls[^1]);
    }
}
