using Zorbel.Tests.Capture;

namespace Zorbel.Tests.Match;

public class ScoreTests
{
    [Theory]
    [InlineData(50, 0, 1, 0.04f)]
    [InlineData(80, 0, 64, 1f)]
    [InlineData(80, 0, 6399, 99.98f)]
    [InlineData(80, 400, 6000, 100f)]
    [InlineData(80, 400, 5999, 99.98f)]
    public void Scores_are_shares_of_the_playable_board_rounded_down(int board, int walls, int score, float expected)
    {
        var f = new GameFixture(board: board);
        f.grid.nbInnerWalls = walls;
        Assert.Equal(expected, GameManager.ScoreIntToPercent(score));
    }

    [Fact]
    public void Owning_the_whole_playable_board_completes_the_match()
    {
        var a = new Arena(board: Map.StandardSize);
        a.grid.nbInnerWalls = 400;
        a.GiveLand(a.human, 0, 0, 79, 74);
        Assert.Equal(6000, a.human.score);
        Assert.False(a.gm.gameWillEnd);
        a.gm.UpdatePlayerScore();
        Assert.True(a.gm.gameWillEnd);
    }

    [Theory]
    [InlineData(ModeManager.NORMAL_MODE, 1, false, true)]
    [InlineData(ModeManager.NORMAL_MODE, 0, false, false)]
    [InlineData(ModeManager.NORMAL_MODE, 1, true, false)]
    [InlineData(ModeManager.INSANE_MODE, 0, false, false)]
    public void Only_the_leader_wears_the_crown_and_only_with_company(int mode, int bots, bool hide, bool crowned)
    {
        var a = new Arena(bots: bots, before: f => ModeManager.currentMode = mode);
        a.gm.hideCrown = hide;
        a.GiveLand(a.human, 2, 2, 6, 6);
        foreach (var b in a.Bots) a.GiveLand(b, 20, 20, 21, 21);
        a.gm.UpdateScore();
        Assert.Equal(crowned, a.human.crown!.ActiveSelf);
        Assert.All(a.Bots, b => Assert.False(b.crown!.ActiveSelf));
        ModeManager.currentMode = ModeManager.NORMAL_MODE;
    }

    [Theory]
    [InlineData(0)] // the leader
    [InlineData(2)] // inside the five rows
    public void The_row_the_players_own_slot_covers_is_hidden_so_nobody_shows_twice(int rank)
    {
        var a = new Arena(bots: 4);
        var bots = a.Bots.ToList();
        a.Hold(a.human);
        foreach (var b in bots) a.Hold(b);
        for (int i = 0; i < bots.Count; i++) a.GiveLand(bots[i], 2 + 5 * i, 20, 5 + 5 * i, 20 + (bots.Count - i)); // 4 x (5..2)
        if (rank == 0) a.GiveLand(a.human, 2, 2, 7, 5); // 24 cells, the most
        else a.GiveLand(a.human, 2, 2, 6, 4); // 15 cells, between the second and third bots
        a.gm.UpdateScore();
        var rows = a.gm.playersScoreSlot;
        Assert.False(rows[rank].ActiveSelf);
        Assert.All(rows.Where((_, i) => i != rank), r => Assert.True(r.ActiveSelf));
        a.f.host.RunSeconds(1.2f);
        Assert.Equal(rows[rank].GetComponent<Zorbel.Engine.UI.RectTransform>()!.anchoredPosition.Y,
            a.gm.scoreSlotPlayer!.GetComponent<Zorbel.Engine.UI.RectTransform>()!.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Every_third_kill_asks_for_the_kill_countdown()
    {
        var f = new GameFixture();
        var ads = AdManager.instance!;
        var asked = new List<int>();
        for (int k = 1; k <= 10; k++)
        {
            int before = ads.killCountdownRequests;
            f.gm.UpdateKill(k);
            if (ads.killCountdownRequests > before) asked.Add(k);
        }
        Assert.Equal(new[] { 3, 6, 9 }, asked);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("French")]
    [InlineData("Russian")]
    [InlineData("Chinese")]
    public void The_kill_counter_shows_the_plain_count_in_every_language_and_reuses_its_text(string language)
    {
        var f = new GameFixture();
        Zorbel.Localization.Loc.Choose(language, null);
        var text = f.gm.killCounterText!;
        foreach (int n in new[] { 0, 1, 7, 42, 999, 1000, 123456 })
        {
            f.gm.UpdateKill(n);
            string shown = text.text;
            Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), shown);
            f.gm.UpdateKill(n);
            // the counts a match reaches show the same string again, not a new one per kill
            if (n < 1000) Assert.Same(shown, text.text);
        }
    }

    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(0, 0, true, 0)]
    public void Spending_coins_pays_only_what_the_balance_allows(int balance, int price, bool paid, int left)
    {
        var f = new GameFixture();
        f.gm.coins = balance;
        Assert.Equal(paid, f.gm.SpendCoins(price));
        Assert.Equal(left, f.gm.coins);
    }
}
