/*
 * Checks the result screen: how land, kills and diamonds turn into coins, how the score bar fills,
 * and how the screen is left. The arithmetic and layout tests call Show with chosen numbers, or
 * the static ScoreCoins and BarDuration, without playing a match. The tests of leaving reach the
 * screen through GameEnd or ReturnToHome and then look at nbParties, which must rise by exactly
 * one, or at the coins credited. A ScreenFixture is built before GameOver.instance is read,
 * because the screen belongs to the booted game.
 */
using Xunit;
using Zorbel.Engine.InputSystem;

namespace Zorbel.Tests.Screens;

public class GameOverTests
{
    [Fact]
    public void Coins_of_the_example_result()
    {
        // 400 cells of 1600 are 25.00 %
        var f = new ScreenFixture();
        f.gm.enableDiamonds = true;
        f.gm.diamonds = 7;
        var screen = GameOver.instance!;
        // The 25 percent earns 25 * 8 = 200 coins, the 3 kills 3 * 20 = 60 and the 7 diamonds 7 *
        // 5 = 35, together 295. The coin texts end in a space, which the comparisons include.
        screen.Show(400, 3);
        Assert.Equal("200 ", screen.scoreCoins!.text);
        Assert.Equal("60 ", screen.killCoins!.text);
        Assert.Equal("35 ", screen.diamondCoins!.text);
        Assert.Equal("295 ", screen.totalCoins!.text);
        Assert.Equal("25.00%", screen.scoreText!.text);
        Assert.Equal("25", screen.score!.text);
        Assert.True(screen.diamondsGameObject!.ActiveSelf);
    }

    [Fact]
    public void Without_diamonds_the_row_hides_and_the_other_multipliers_apply()
    {
        var f = new ScreenFixture();
        var screen = GameOver.instance!;
        f.gm.enableDiamonds = false;
        // Changed only in the set used without diamonds, so 2 * 30 = 60 shows that Show picked
        // that set.
        screen.multipliersWithoutDiamonds.kill = 30;
        screen.Show(0, 2);
        Assert.False(screen.diamondsGameObject!.ActiveSelf);
        Assert.Equal("60 ", screen.killCoins!.text);
        Assert.Equal("30", screen.killMultiplier!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_total_sits_just_under_the_last_shown_row(bool diamonds)
    {
        var f = new ScreenFixture();
        var screen = GameOver.instance!;
        f.gm.enableDiamonds = diamonds;
        screen.Show(100, 1);
        f.host.RunSeconds(1);
        var panel = screen.popup!;
        var last = panel.transform.Find(diamonds ? "DiamondRow" : "KillRow")!.gameObject.GetComponent<Zorbel.Engine.UI.RectTransform>()!;
        var total = panel.transform.Find("Total")!.gameObject.GetComponent<Zorbel.Engine.UI.RectTransform>()!;
        // screen pixels, y up: from the row's bottom edge down to the total's top edge
        float gap = last.GetScreenRect().yMin - total.GetScreenRect().yMax;
        // A negative gap would mean that the total overlaps the row above it.
        Assert.InRange(gap, 0f, 20f);
    }

    /// <summary>
    /// With a multiplier of 1, 12.5 goes down to 12 and 13.5 up to 14. Rounding halves up would
    /// give 13 for the first, and cutting off the fraction 13 for the second.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(25f, 200)]
    public void Score_coins_round_halves_to_even(float percent, int expected)
    {
        int mult = percent == 25f ? 8 : 1;
        Assert.Equal(expected, GameOver.ScoreCoins(percent, mult));
    }

    /// <summary>
    /// A full bar takes 4 seconds and a smaller share its part of that, 0.6 * 4 = 2.4, but never
    /// less than half a second: 0.003 * 4 = 0.012 becomes 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.003f, 0.5f)]
    [InlineData(0.6f, 2.4f)]
    [InlineData(1f, 4f)]
    public void Score_bar_fill_time(float share, float seconds) => Assert.Equal(seconds, GameOver.BarDuration(share), 4);

    [Fact]
    public void The_score_bar_fills_to_the_share_in_its_time()
    {
        // 960 of 1600 cells: 60 %, 2.4 s
        var f = new ScreenFixture();
        var screen = GameOver.instance!;
        screen.Show(960, 0);
        f.host.RunSeconds(1.2);
        // Half of the time has passed, so the bar must have started and not yet arrived; the wide
        // range leaves the easing free.
        Assert.InRange(screen.scoreBar!.anchorMax.X, 0.05f, 0.59f);
        // 2.5 seconds in all, just past the 2.4 that the fill takes.
        f.host.RunSeconds(1.3);
        Assert.Equal(0.6f, screen.scoreBar.anchorMax.X, 3);
    }

    [Fact]
    public void Touching_twice_proceeds_once()
    {
        var f = new ScreenFixture();
        var screen = GameOver.instance!;
        // No match was started here, so the flag is set by hand before GameEnd.
        f.gm.isInGame = true;
        f.gm.GameEnd(100, 0);
        int before = f.gm.nbParties;
        screen.CloseOnTouch();
        screen.CloseOnTouch();
        screen.OnContinueButton();
        f.host.RunSeconds(2);
        Assert.Equal(before + 1, f.gm.nbParties);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void A_key_continues_as_a_touch_and_does_not_start_the_next_match(KeyCode key)
    {
        var f = new ScreenFixture();
        f.Click("PlayButton");
        f.host.RunFrames(3);
        f.gm.ReturnToHome();
        Assert.True(f.host.RunUntil(() => GameOver.instance!.gameOver!.ActiveSelf, 10));
        f.host.RunSeconds(0.5);
        // Read while the result is still showing, because the count goes up on leaving it and not
        // on reaching it.
        int before = f.gm.nbParties;
        f.host.TapKey(key);
        Assert.True(f.host.RunUntil(() => f.ui.menu!.ActiveSelf, 3));
        // the same key again on the menu plays; once only
        Assert.Equal(before + 1, f.gm.nbParties);
        Assert.False(f.gm.isInGame);
    }

    [Fact]
    public void From_the_menu_to_a_death_and_back_with_the_coins_credited()
    {
        var f = new ScreenFixture(s => s.SetInt("coins", 1000));
        var quests = Zorbel.Tests.Progression.Quests.QuestKit.Reading(nameof(QuestEarnXCoinsAtOnce));
        f.Click("PlayButton");
        f.host.RunFrames(3);
        var p = f.gm.MainPlayer!;
        f.host.RunUntil(() => p.currentDirection != -1, 2);
        p.kill = 2;
        f.gm.ReturnToHome();
        Assert.True(f.host.RunUntil(() => GameOver.instance!.gameOver!.ActiveSelf, 10));
        // Taken while the screen is open, then compared with both the credited coins and the
        // amount the quest recorded.
        int total = GameOver.instance!.shownTotal;
        Assert.True(total > 0);
        f.host.RunSeconds(0.5);
        f.host.ClickOn(f.Rect("GameOver"));
        Assert.True(f.host.RunUntil(() => f.ui.menu!.ActiveSelf, 3));
        Assert.False(GameOver.instance!.gameOver!.ActiveSelf);
        Assert.Equal(1000 + total, f.gm.coins);
        // The credit is there at once, but the menu's coin text needs this time to reach the new
        // amount.
        f.host.RunSeconds(1.2);
        Assert.Equal(IntUtils.IntToStringSpecial(1000 + total), f.ui.NbCoinsTxt!.text);
        Assert.Equal(total, quests.GetDataInt("GameEndCoins"));
        f.host.RunSeconds(1);
        Assert.False(GameOver.instance!.gameOverTransition!.ActiveSelf);
    }
}
