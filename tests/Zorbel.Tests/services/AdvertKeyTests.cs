using Zorbel.Engine.InputSystem;
using Zorbel.Engine.UI;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Services;

public class AdvertKeyTests
{
    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void An_interstitial_is_skipped_by_key_once_its_skip_shows(KeyCode key)
    {
        using var f = new SdkFixture();
        int done = 0;
        KelmarKit.ShowInterstitial("classic", false, () => done++);
        var view = f.showing!;
        f.Run(0.5);
        f.host.TapKey(key);
        f.host.Frame();
        Assert.False(view.finished);
        f.Run(0.6);
        Assert.True(view.canSkip);
        f.host.TapKey(key);
        f.host.Frame();
        Assert.True(view.finished);
        Assert.Equal(1, done);
    }

    [Theory]
    // key, run to its end, closed, rewarded
    [InlineData(KeyCode.Escape, false, true, false)]
    [InlineData(KeyCode.Return, false, false, false)]
    [InlineData(KeyCode.Escape, true, true, true)]
    [InlineData(KeyCode.Return, true, true, true)]
    public void A_rewarded_advert_says_an_early_close_gives_nothing_and_Esc_closes_it(KeyCode key, bool toTheEnd, bool closed, bool rewarded)
    {
        using var f = new SdkFixture();
        f.Run(f.sdk.rewardedLoadSeconds + 0.1);
        double seconds = toTheEnd ? f.sdk.rewardedSeconds + 0.3 : 1.0;
        var results = new List<bool>();
        KelmarKit.ShowRewarded("respawn", results.Add);
        var view = f.showing!;
        var note = view.gameObject.GetComponentsInChildren<UIText>().Single(t => t.gameObject.name == "NoReward");
        f.Run(seconds);
        Assert.Equal(seconds < view.duration, note.enabled);
        if (note.enabled) Assert.Equal("Close now: no reward", note.text);
        f.host.TapKey(key);
        f.host.Frame();
        Assert.Equal(closed, view.finished);
        Assert.Equal(closed ? new List<bool> { rewarded } : new List<bool>(), results);
    }

    [Fact]
    public void The_interstitial_pacing_starts_from_three_games_and_thirty_seconds()
    {
        var f = new GameFixture();
        Assert.Equal((3, 30f), (f.gm.InterstitialMinNbGame, f.gm.InterstitialMinTime));
        var store = RemoteSettingsManager.instance!.dataStore;
        Assert.Equal(3, store["InterstitialMinNbGame"].Value);
        Assert.Equal(30f, store["InterstitialMinTime"].Value);
    }
}
