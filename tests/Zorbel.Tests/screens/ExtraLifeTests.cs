/*
 * Declines the extra-life offer with one click and clicks again a frame later, on the same button
 * or on the watch button. The first answer must stand: the game-over screen shows the land held
 * before the death, and no rewarded video is asked for.
 */
using Xunit;

namespace Zorbel.Tests.Screens;

public class ExtraLifeTests
{
    [Theory]
    [InlineData("NoThanks", "NoThanks")]
    [InlineData("NoThanks", "Watch")]
    public void A_second_press_on_the_closing_offer_keeps_the_result(string first, string second)
    {
        var sdk = new RecordingKelmarSdk { rewardedAvailable = true };
        var f = new ScreenFixture(store: _ => KelmarKit.sdk = sdk);
        f.gm.RewardedVideoMinGameTime = 0f;
        var p = f.game.StartSolo();
        f.host.RunSeconds(0.5);
        int land = p.ownedCells.Count;
        // With no land, the score check at the end could pass on a plain zero.
        Assert.True(land > 0);
        p.Die(true, true);
        Assert.True(f.host.RunUntil(() => f.ui.popupExtraLifeOpen, 3));
        f.host.RunSeconds(2.5); // the watch button fades in
        var panel = f.Find("ExtraLifePopUp");
        f.host.ClickOn(f.Child(panel, first).GetComponent<Zorbel.Engine.UI.RectTransform>()!);
        f.host.Frame();
        f.host.ClickOn(f.Child(panel, second).GetComponent<Zorbel.Engine.UI.RectTransform>()!);
        Assert.True(f.host.RunUntil(() => GameOver.instance!.gameOver!.ActiveSelf, 5));
        Assert.Equal(land, GameOver.instance!.iscore);
        Assert.DoesNotContain("ShowRewarded:respawn", sdk.calls);
    }
}
