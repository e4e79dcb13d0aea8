using Zorbel.Engine.Storage;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Services;

public class ExtraLifeAndCountdownTests
{
    private sealed class Rig : IDisposable
    {
        public readonly GameFixture f;
        public readonly RecordingKelmarSdk sdk;
        private readonly IKelmarSdk previous;
        public readonly Player p;

        public Rig(float minGameTime = 0f, bool infiniteRevive = true, bool heart = false, double playFor = 0.5)
        {
            previous = KelmarKit.sdk;
            sdk = new RecordingKelmarSdk { rewardedAvailable = true };
            KelmarKit.sdk = sdk;
            f = new GameFixture(board: 40);
            f.gm.RewardedVideoMinGameTime = minGameTime;
            f.gm.extralife = heart;
            RemoteConfigsLoader.ABTestRemoteConfig.InfiniteRevive = infiniteRevive;
            p = f.StartSolo();
            Run(playFor);
        }

        public UIManager ui => UIManager.instance!;

        // the player stands on its land: only the test decides when it dies
        public void Run(double seconds)
        {
            double end = f.host.world.clock.timeD + seconds;
            while (f.host.world.clock.timeD < end)
            {
                if (!p.destroyed && !p.died) p.currentDirection = -1;
                f.host.Frame();
            }
        }

        public bool Offered() => f.host.RunUntil(() => ui.popupExtraLifeOpen || !f.gm.isInGame, 3) && ui.popupExtraLifeOpen;

        public bool MatchEnds() => f.host.RunUntil(() => GameOver.instance!.gameOver!.ActiveSelf, 5);

        public void Dispose() => KelmarKit.sdk = previous;
    }

    [Theory]
    [InlineData("too early")]
    [InlineData("no land")]
    [InlineData("no advert")]
    public void A_death_without_the_offer_is_an_ordinary_death(string why)
    {
        using var r = new Rig(minGameTime: why == "too early" ? 5f : 0f, playFor: 1.0);
        if (why == "no land")
        {
            foreach (var c in r.p.ownedCells) if (c.owner == r.p.playerId) c.Release();
            r.p.ownedCells.Clear();
        }
        if (why == "no advert") r.sdk.rewardedAvailable = false;
        r.p.Die(true, true);
        Assert.False(r.Offered());
        Assert.True(r.MatchEnds());
        Assert.DoesNotContain(r.sdk.calls, c => c.StartsWith("ShowRewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void Watched_to_the_end_the_player_comes_back_on_its_start_cell_with_its_land_and_the_counter_saved()
    {
        using var r = new Rig();
        var p = r.p;
        var land = p.ownedCells.ToHashSet();
        int start = p.startCurrentCellId;
        p.Die(true, true);
        Assert.True(r.Offered());
        Assert.All(land, c => Assert.Equal(p.playerId, c.owner));
        r.Run(2.5); // the watch button fades in
        AdManager.instance!.ShowRewardedVideo();
        // a second press while the advert answers asks for nothing more
        AdManager.instance!.ShowRewardedVideo();
        Assert.False(r.ui.popupExtraLifeOpen);
        Assert.True(r.f.host.RunUntil(() => !p.died, 2));
        Assert.Single(r.sdk.calls, "ShowRewarded:respawn");
        Assert.True(p.extraLifeUsed);
        Assert.Equal(start, p.currentCellId);
        Assert.Equal(land.Count, p.ownedCells.Count(c => c.owner == p.playerId));
        Assert.True(r.f.gm.isInGame);
        Assert.Equal(1, SettingsStore.Current.GetInt("Quest_nbXtralife"));
        Assert.Equal(0, SettingsStore.Current.GetInt("extralife", -1));
    }

    [Fact]
    public void Closed_early_the_match_ends_as_an_ordinary_death()
    {
        using var r = new Rig();
        r.sdk.rewardedWatched = false;
        int land = r.p.ownedCells.Count;
        r.p.Die(true, true);
        Assert.True(r.Offered());
        AdManager.instance!.ShowRewardedVideo();
        Assert.True(r.MatchEnds());
        Assert.Equal(land, GameOver.instance!.iscore);
        Assert.Equal(0, SettingsStore.Current.GetInt("Quest_nbXtralife"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_infinite_revive_the_second_death_gets_no_offer_and_uses_a_stored_heart(bool heart)
    {
        using var r = new Rig(infiniteRevive: false);
        var p = r.p;
        p.Die(true, true);
        Assert.True(r.Offered());
        AdManager.instance!.ShowRewardedVideo();
        Assert.True(r.f.host.RunUntil(() => !p.died, 2));
        r.Run(1);
        r.f.gm.extralife = heart;
        p.Die(true, true);
        Assert.False(r.Offered());
        Assert.Single(r.sdk.calls, "ShowRewarded:respawn");
        if (!heart)
        {
            Assert.True(r.MatchEnds());
            return;
        }
        // the heart: the player lies on its land until it is used
        r.Run(3);
        Assert.True(p.died);
        Assert.True(r.f.gm.isInGame);
        r.ui.UseHeart();
        Assert.True(r.f.host.RunUntil(() => !p.died, 2));
        Assert.False(r.f.gm.extralife);
        Assert.Equal(2, SettingsStore.Current.GetInt("Quest_nbXtralife"));
    }

    [Fact]
    public void Kills_3_and_6_within_five_seconds_give_one_countdown_and_one_interstitial()
    {
        using var r = new Rig();
        var timer = CanvasTimer.Instance!;
        r.f.gm.UpdateKill(3);
        Assert.True(timer.isCounting);
        r.Run(2);
        r.f.gm.UpdateKill(6);
        r.Run(2.9);
        Assert.True(timer.isCounting);
        Assert.DoesNotContain("ShowInterstitial:kill", r.sdk.calls);
        r.Run(0.2);
        Assert.False(timer.isCounting);
        r.Run(6);
        Assert.Single(r.sdk.calls, "ShowInterstitial:kill");
        Assert.Equal(2, AdManager.instance!.killCountdownRequests);
    }

    [Fact]
    public void The_countdown_says_what_comes_waits_for_the_power_up_offer_and_stops_with_the_players_death()
    {
        using var r = new Rig();
        var timer = CanvasTimer.Instance!;
        r.f.gm.UpdateKill(3);
        r.Run(0.5);
        Assert.Equal("Ad break in 5", timer.timerText!.text);
        Assert.Equal(0f, timer.timerBar!.anchoredPosition.X);
        r.Run(1);
        Assert.Equal("Ad break in 4", timer.timerText.text);
        // the offer holds the match and the count
        PowerUpManager.Instance!.PowerUpPickUp(PowerUpType.Shield);
        r.Run(10);
        Assert.True(timer.isCounting);
        PowerUpCanvas.Instance!.OnNoThanksButtonClick();
        r.Run(1);
        r.p.Die(true, true);
        r.Run(6);
        Assert.False(timer.isCounting);
        Assert.DoesNotContain("ShowInterstitial:kill", r.sdk.calls);
        Assert.True(timer.timerBar.anchoredPosition.X < 0f);
    }
}
