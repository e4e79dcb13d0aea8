/*
 * Opens the shop, covers it with a rewarded advert, then presses Escape and Return: the shop must
 * not start closing and no match may start.
 */
using Xunit;
using Zorbel.Engine.InputSystem;

namespace Zorbel.Tests.Screens;

public class KeyShortcutTests
{
    [Fact]
    public void Keys_leave_the_menu_alone_while_an_advert_covers_it()
    {
        var previous = KelmarKit.sdk;
        try
        {
            var f = new ScreenFixture();
            // A load time of zero lets the advert be ready within the half second run below.
            var sdk = new DesktopKelmarSdk(null, regulationApplies: false) { rewardedLoadSeconds = 0f };
            KelmarKit.sdk = sdk;
            sdk.Attach();
            f.host.RunSeconds(0.5);
            f.ui.ShowBoutique();
            f.host.RunSeconds(0.5);
            f.ui.WatchAdForCoins();
            f.host.RunFrames(3);
            Assert.True(sdk.IsShowingAdvert);
            f.host.TapKey(KeyCode.Escape);
            f.host.Frame();
            Assert.False(f.ui.boutiquePopup!.closing);
            f.host.TapKey(KeyCode.Return);
            f.host.Frame();
            Assert.False(f.gm.isInGame);
        }
        finally
        {
            // The SDK is static, so later tests would otherwise inherit this one.
            KelmarKit.sdk = previous;
        }
    }
}
