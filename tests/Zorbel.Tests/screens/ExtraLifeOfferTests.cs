/*
 * Checks that the extra-life offer stops the match while it is open, that Escape declines it and
 * that Return accepts it. Both tests start from DeadWithOffer, which boots a game on a recording
 * SDK, kills the human and waits for the popup; the SDK's call list then tells whether a rewarded
 * video was asked for. KelmarKit.sdk and Time.timeScale are static and outlive a test, so each
 * test saves the SDK before that call and restores both in a finally block.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.InputSystem;

using Zorbel.Tests.Match;

namespace Zorbel.Tests.Screens;

/// <summary>The second-chance offer holds the match until it is answered, by mouse or by key.</summary>
public class ExtraLifeOfferTests
{
    private static (ScreenFixture f, Player p, RecordingKelmarSdk sdk) DeadWithOffer()
    {
        var sdk = new RecordingKelmarSdk { rewardedAvailable = true };
        GameFixture.BeforeBoot = () => KelmarKit.sdk = sdk;
        ScreenFixture f;
        // The hook is static: it is set before the fixture boots and cleared even if the boot
        // throws, or the next fixture would run it too.
        try { f = new ScreenFixture(board: 60); }
        finally { GameFixture.BeforeBoot = null; }
        f.gm.RewardedVideoMinGameTime = 0f;
        f.game.StartMatch();
        var p = f.game.human!;
        f.host.RunSeconds(1.5);
        p.Die(true, true);
        Assert.True(f.host.RunUntil(() => f.ui.popupExtraLifeOpen, 3));
        return (f, p, sdk);
    }

    /// <summary>
    /// Tuples compare by value and the lists element by element, so a moved, rescored, added or
    /// missing bot makes two snapshots differ.
    /// </summary>
    private static List<(int id, Vector3 at, int score)> Bots(ScreenFixture f) =>
        f.gm.players.Where(b => !b.isPlayer).Select(b => (b.playerId, b.transform.position, b.score)).ToList();

    [Fact]
    public void While_the_offer_is_open_the_match_stands_still_and_Esc_declines_it()
    {
        var previous = KelmarKit.sdk;
        try
        {
            var (f, p, sdk) = DeadWithOffer();
            int land = p.ownedCells.Count;
            var bots = Bots(f);
            Assert.NotEmpty(bots);
            float gameTime = Time.time;
            // The host runs for 20 seconds, yet Time.time must not move at all.
            f.host.RunSeconds(20);
            Assert.Equal(land, p.ownedCells.Count);
            Assert.Equal(bots, Bots(f));
            Assert.Equal(gameTime, Time.time);
            Assert.True(f.ui.popupExtraLifeOpen);

            f.host.TapKey(KeyCode.Escape);
            f.host.Frame();
            Assert.False(f.ui.popupExtraLifeOpen);
            Assert.Null(Popup.Top); // not the pause menu
            Assert.Equal(1f, Time.timeScale);
            Assert.True(f.host.RunUntil(() => GameOver.instance!.gameOver!.ActiveSelf, 5));
            Assert.Equal(land, GameOver.instance!.iscore);
            Assert.DoesNotContain("ShowRewarded:respawn", sdk.calls);
        }
        finally { KelmarKit.sdk = previous; Time.timeScale = 1f; }
    }

    [Fact]
    public void Enter_accepts_only_once_the_watch_button_shows_and_the_match_goes_on_after_the_comeback()
    {
        var previous = KelmarKit.sdk;
        try
        {
            var (f, p, sdk) = DeadWithOffer();
            // Too early: this press must neither close the popup nor ask for a video.
            f.host.TapKey(KeyCode.Return);
            f.host.Frame();
            Assert.True(f.ui.popupExtraLifeOpen);
            Assert.DoesNotContain("ShowRewarded:respawn", sdk.calls);

            f.host.RunSeconds(2.5); // the watch button fades in
            f.host.TapKey(KeyCode.Return);
            f.host.Frame();
            Assert.Contains("ShowRewarded:respawn", sdk.calls);
            Assert.False(f.ui.popupExtraLifeOpen);
            Assert.Equal(1f, Time.timeScale);
            Assert.True(f.host.RunUntil(() => !p.died, 5));
            Assert.True(p.extraLifeUsed);
        }
        finally { KelmarKit.sdk = previous; Time.timeScale = 1f; }
    }
}
