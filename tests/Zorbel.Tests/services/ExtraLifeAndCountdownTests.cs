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
            var recording = sdk;
            GameFixture.BeforeBoot = () => KelmarKit.sdk = recording;
            try { f = new GameFixture(board: 40); }
            finally { GameFixture.BeforeBoot = null; }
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
            // frames of 1/60 s: the offer holds game time, and the player's waits run on
            int frames = (int)Math.Ceiling(seconds * 60);
            for (int n = 0; n < frames; n++)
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
        // the comebacks are counted while a mission reads them
        Zorbel.Tests.Progression.Quests.QuestKit.Reading(nameof(QuestXtralife));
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
        // the comebacks are counted while a mission reads them
        Zorbel.Tests.Progression.Quests.QuestKit.Reading(nameof(QuestXtralife));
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

    [Theory]
    [InlineData("on the offer")]
    [InlineData("during the advert")]
    [InlineData("waiting for the heart")]
    public void Land_taken_while_the_player_waits_ends_the_wait_as_an_ordinary_death(string when)
    {
        var previous = KelmarKit.sdk;
        var sdk = new RecordingKelmarSdk { rewardedAvailable = when != "waiting for the heart" };
        GameFixture.BeforeBoot = () => KelmarKit.sdk = sdk;
        try
        {
            var a = new Capture.Arena(bots: 1);
            GameFixture.BeforeBoot = null;
            a.gm.RewardedVideoMinGameTime = 0f;
            a.gm.extralife = when == "waiting for the heart";
            var p = a.human;
            var bot = a.Bot(0);
            a.GiveLand(p, 4, 4, 6, 6);
            a.GiveLand(bot, 12, 12, 14, 14);
            p.startCurrentCellId = a.Id(5, 5);
            p.Die(true, true);
            a.f.host.RunSeconds(Player.explosionDuration + 0.1);
            Assert.True(p.awaitingExtraLife);
            Assert.Equal(when != "waiting for the heart", UIManager.instance!.popupExtraLifeOpen);
            a.f.host.RunSeconds(2.5);
            Action steal = () => a.GiveLand(bot, 3, 3, 7, 7, keep: true);
            if (when == "during the advert")
            {
                // the land goes while the advert plays: the watched advert finds nothing to save
                KelmarKit.sdk = new StealingSdk(steal);
                AdManager.instance!.ShowRewardedVideo();
            }
            else steal();
            // the offer holds the match, so its seconds come on top of the death's own
            Assert.True(a.f.host.RunUntil(() => GameOver.instance!.gameOver!.ActiveSelf, 20));
            Assert.False(UIManager.instance!.popupExtraLifeOpen);
            Assert.True(p.destroyed);
        }
        finally
        {
            GameFixture.BeforeBoot = null;
            KelmarKit.sdk = previous;
        }
    }

    private sealed class StealingSdk(Action during) : KelmarSdkBase(new AnalyticsLog(null), false)
    {
        public override bool IsInitFinished => true;
        public override void OnInitFinished(Action callback) => callback();
        public override void ShowInterstitial(string type, bool ignoreConditions, Action? onComplete) => onComplete?.Invoke();
        public override void ShowRewarded(string type, Action<bool> onComplete) { during(); onComplete(true); }
        public override bool IsRewardedAvailable => true;
#pragma warning disable CS0067
        public override event Action? RewardedLoaded;
#pragma warning restore CS0067
        public override bool IsShowingAdvert => false;
        public override void ShowBanner() { }
        public override void HideBanner() { }
        public override bool IsBannerShown => false;
        public override void ShowCrossPromo() { }
        public override void HideCrossPromo() { }
        public override void ShowConsentBanner() { }
        public override void ShowConsentSettings() { }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_a_challenge_asks_for_its_interstitial_and_the_menu_follows_whether_or_not_it_shows(bool shown)
    {
        var sdk = new RecordingKelmarSdk { rewardedAvailable = false, interstitialShown = shown };
        var previous = KelmarKit.sdk;
        GameFixture.BeforeBoot = () => KelmarKit.sdk = sdk;
        try
        {
            var f = new GameFixture(board: 40);
            GameFixture.BeforeBoot = null;
            var engine = ChallengeManager.instance!;
            engine.challenges.Clear();
            engine.challenges.Add(new BattleRoyal { id = "royal", objective = 2, height = 30, width = 30, bots = 3, textComponent = "CH_DESC_ROYAL" });
            engine.StartChallenge(0);
            f.host.RunFrames(3);
            var p = f.human!;
            f.host.RunUntil(() => p.currentDirection != -1, 2);
            Assert.True(f.gm.isOnChallenge);
            p.Die(true, true);
            Assert.True(f.host.RunUntil(() => !f.gm.isInGame && UIManager.instance!.menu!.activeInHierarchy, 5));
            Assert.Single(sdk.calls, "ShowInterstitial:challenge");
            Assert.DoesNotContain("ShowInterstitial:classic", sdk.calls);
            Assert.False(f.gm.isOnChallenge);
        }
        finally
        {
            GameFixture.BeforeBoot = null;
            KelmarKit.sdk = previous;
        }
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
