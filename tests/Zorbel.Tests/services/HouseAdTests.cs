using Zorbel.Engine;
using Zorbel.Engine.Audio;
using Zorbel.Engine.Scenes;
using Zorbel.Tests.Engine;

namespace Zorbel.Tests.Services;

public class HouseAdTests
{
    [Theory]
    // games played, seconds since start-up, shown
    [InlineData(2, 40, false)]
    [InlineData(3, 20, false)]
    [InlineData(3, 31, true)]
    [InlineData(9, 31, true)]
    public void An_interstitial_waits_for_enough_games_and_time_and_completes_either_way(int games, int seconds, bool shown)
    {
        using var f = new SdkFixture(minGames: 3, minSeconds: 30);
        KelmarKit.GameCount = games;
        f.Run(seconds);
        int done = 0;
        KelmarKit.ShowInterstitial("classic", false, () => done++);
        Assert.Equal(shown, f.showing != null);
        Assert.Equal(shown ? 0 : 1, done);
        f.Run(6);
        Assert.Null(f.showing);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_time_between_interstitials_counts_from_the_last_one()
    {
        using var f = new SdkFixture(minGames: 0, minSeconds: 30);
        f.Run(31);
        int done = 0;
        KelmarKit.ShowInterstitial("kill", false, () => done++);
        Assert.NotNull(f.showing);
        f.Run(5);
        KelmarKit.ShowInterstitial("kill", false, () => done++);
        Assert.Null(f.showing);
        f.Run(30);
        KelmarKit.ShowInterstitial("kill", false, () => done++);
        Assert.NotNull(f.showing);
        // ignoring the conditions does not stack a second advert on the first
        KelmarKit.ShowInterstitial("challenge", true, () => done++);
        Assert.Equal(3, done);
        f.Run(5);
        Assert.Equal(4, done);
    }

    [Fact]
    public void An_interstitial_can_be_skipped_only_after_one_second()
    {
        using var f = new SdkFixture();
        int done = 0;
        KelmarKit.ShowInterstitial("classic", false, () => done++);
        var view = f.showing!;
        f.Run(0.5);
        f.host.ClickOn(view.closeButton.rectTransform);
        Assert.False(view.Skip());
        Assert.False(view.finished);
        Assert.Equal(0, done);
        f.Run(0.6);
        Assert.True(view.canSkip);
        f.host.ClickOn(view.closeButton.rectTransform);
        Assert.True(view.finished);
        Assert.Equal(1, done);
        f.Run(1);
        Assert.True(view.gameObject.destroyed);
        Assert.Equal(1, done);
    }

    [Fact]
    public void An_advert_holds_the_match_and_turns_the_sound_down_until_it_closes()
    {
        using var f = new SdkFixture();
        var clock = f.host.world.clock;
        clock.timeScale = 1f;
        AudioMixer.Main.masterVolume = 0.8f;
        float before = clock.time;
        KelmarKit.ShowInterstitial("classic", true, null);
        f.host.RunFrames(60);
        Assert.Equal(0f, clock.timeScale);
        Assert.Equal(before, clock.time);
        Assert.True(AudioMixer.Main.masterVolume < 0.8f);
        f.host.RunFrames(4 * 60);
        Assert.Null(f.showing);
        Assert.Equal(1f, clock.timeScale);
        Assert.Equal(0.8f, AudioMixer.Main.masterVolume, 3);
        AudioMixer.Main.masterVolume = 1f;
    }

    [Fact]
    public void A_rewarded_advert_loads_a_few_seconds_after_start_up_and_again_after_each_use()
    {
        using var f = new SdkFixture();
        int loaded = 0;
        Action count = () => loaded++;
        KelmarKit.RewardedLoaded += count;
        try
        {
            Assert.False(KelmarKit.IsRewardedAvailable);
            bool? early = null;
            KelmarKit.ShowRewarded("respawn", w => early = w);
            Assert.False(early);
            Assert.Null(f.showing);
            f.Run(f.sdk.rewardedLoadSeconds + 0.1);
            Assert.True(KelmarKit.IsRewardedAvailable);
            Assert.Equal(1, loaded);
            KelmarKit.ShowRewarded("respawn", _ => { });
            Assert.False(KelmarKit.IsRewardedAvailable);
            f.Run(f.sdk.rewardedSeconds + 2);
            Assert.False(KelmarKit.IsRewardedAvailable);
            f.Run(f.sdk.rewardedLoadSeconds);
            Assert.True(KelmarKit.IsRewardedAvailable);
            Assert.Equal(2, loaded);
        }
        finally { KelmarKit.RewardedLoaded -= count; }
    }

    [Theory]
    // seconds watched before the close button, result
    [InlineData(0.2, false)]
    [InlineData(4.5, false)]
    [InlineData(5.2, true)]
    public void A_rewarded_advert_counts_only_when_watched_to_the_end(double watchedFor, bool expected)
    {
        using var f = new SdkFixture();
        f.Run(f.sdk.rewardedLoadSeconds + 0.1);
        var results = new List<bool>();
        KelmarKit.ShowRewarded("PowerUp_Fever", results.Add);
        var view = f.showing!;
        f.Run(watchedFor);
        f.host.ClickOn(view.closeButton.rectTransform);
        f.Run(2);
        Assert.Equal([expected], results);
    }

    [Fact]
    public void A_rewarded_advert_left_to_run_closes_itself_as_watched()
    {
        using var f = new SdkFixture();
        f.Run(f.sdk.rewardedLoadSeconds + 0.1);
        var results = new List<bool>();
        KelmarKit.ShowRewarded("respawn", results.Add);
        f.Run(f.sdk.rewardedSeconds + 1.5);
        Assert.Null(f.showing);
        Assert.Equal([true], results);
    }

    [Fact]
    public void A_request_while_an_advert_shows_completes_at_once_without_touching_the_first()
    {
        using var f = new SdkFixture();
        f.Run(f.sdk.rewardedLoadSeconds + 0.1);
        var results = new List<string>();
        KelmarKit.ShowRewarded("respawn", w => results.Add("first " + w));
        var first = f.showing;
        KelmarKit.ShowRewarded("ChestRoom", w => results.Add("second " + w));
        KelmarKit.ShowInterstitial("kill", true, () => results.Add("third"));
        Assert.Equal(["second False", "third"], results);
        Assert.Same(first, f.showing);
        f.Run(f.sdk.rewardedSeconds + 1.5);
        Assert.Equal(["second False", "third", "first True"], results);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_change_while_an_advert_shows_completes_it_once_and_gives_the_time_back(bool rewarded)
    {
        using var f = new SdkFixture();
        f.host.world.scenes.Register(5, "Other", _ => new SceneObject("OtherRoot"));
        f.Run(f.sdk.rewardedLoadSeconds + 0.1);
        var results = new List<string>();
        if (rewarded) KelmarKit.ShowRewarded("respawn", w => results.Add("rewarded " + w));
        else KelmarKit.ShowInterstitial("classic", true, () => results.Add("interstitial"));
        f.Run(0.5);
        f.host.world.scenes.LoadScene(5);
        f.host.RunFrames(3);
        Assert.Equal([rewarded ? "rewarded False" : "interstitial"], results);
        Assert.Null(f.showing);
        Assert.Equal(1f, f.host.world.clock.timeScale);
        Assert.NotNull(f.host.world.Find("OtherRoot"));
        f.Run(6);
        Assert.Single(results);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_next_request_still_works()
    {
        using var log = new LogCapture();
        using var f = new SdkFixture(minGames: 99);
        KelmarKit.ShowInterstitial("classic", false, () => throw new InvalidOperationException("boom"));
        Assert.True(log.Contains("boom"));
        int done = 0;
        KelmarKit.ShowInterstitial("classic", false, () => done++);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Start_up_finishes_after_a_short_delay_and_late_listeners_are_called_at_once()
    {
        using var f = new SdkFixture();
        var calls = new List<string>();
        KelmarKit.OnInitFinished(() => calls.Add("early"));
        Assert.False(KelmarKit.IsInitFinished);
        Assert.True(f.host.RunUntil(() => KelmarKit.IsInitFinished, 2));
        Assert.Equal(["early"], calls);
        KelmarKit.OnInitFinished(() => calls.Add("late"));
        Assert.Equal(["early", "late"], calls);
    }

    [Fact]
    public void The_banner_stays_across_scenes_until_hidden()
    {
        using var f = new SdkFixture();
        f.host.world.scenes.Register(5, "Other", _ => { });
        KelmarKit.ShowBanner();
        KelmarKit.ShowBanner();
        Assert.Single(f.host.world.FindObjectsOfType<HouseBanner>());
        f.host.world.scenes.LoadScene(5);
        f.host.RunFrames(2);
        Assert.True(f.sdk.IsBannerShown);
        Assert.Single(f.host.world.FindObjectsOfType<HouseBanner>());
        KelmarKit.HideBanner();
        f.host.RunFrames(2);
        Assert.False(f.sdk.IsBannerShown);
        Assert.Empty(f.host.world.FindObjectsOfType<HouseBanner>());
    }
}
