using Kelmar;
using Zorbel.Engine;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Storage;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Services.Rater;

public class RaterTests : IDisposable
{
    private readonly IUrlOpener previousOpener = ExternalLinks.opener;
    private readonly IKelmarSdk previousSdk = KelmarKit.sdk;
    private readonly RecordingUrlOpener opener = new();
    private readonly RecordingKelmarSdk sdk = new();

    public RaterTests()
    {
        ExternalLinks.opener = opener;
        KelmarKit.sdk = sdk;
        // each fixture's fresh world gets the same doubles
        var (o, k) = (opener, sdk);
        GameFixture.BeforeBoot = () => { ExternalLinks.opener = o; KelmarKit.sdk = k; };
    }

    public void Dispose()
    {
        GameFixture.BeforeBoot = null;
        ExternalLinks.opener = previousOpener;
        KelmarKit.sdk = previousSdk;
    }

    private static SettingsStore S => SettingsStore.Current;

    private static GameFixture Game(int matches, Action<SettingsStore>? store = null) =>
        new(board: 40, store: s =>
        {
            s.SetInt(SettingsKeys.NbParties, matches);
            store?.Invoke(s);
        });

    private static Kelmar.Rater ShowNow(GameFixture f)
    {
        var r = Kelmar.Rater.Show();
        f.host.RunSeconds(0.6);
        return r;
    }

    [Theory]
    [InlineData(30, null, "", false)]
    [InlineData(31, null, "", true)]
    [InlineData(500, "BadReview", "", false)]
    [InlineData(500, "HasRated", "", false)]
    [InlineData(500, "version", "", false)]
    [InlineData(2, null, "Pingvoter", true)]          // the code word
    [InlineData(500, "BadReview", "Pingvoter", true)]
    public void The_prompt_is_due_after_thirty_matches_until_answered(int matches, string? answered, string nick, bool due)
    {
        var f = Game(matches, s =>
        {
            if (answered == "version") s.SetInt(Kelmar.Rater.VersionKey, 1);
            else if (answered != null) s.SetInt(answered, 1);
            s.SetString(SettingsKeys.Nickname, nick);
        });
        Assert.Equal(due, f.gm.ShouldShowRater());
    }

    [Fact]
    public void The_thirty_first_match_brings_the_prompt_half_a_second_after_the_menu()
    {
        var f = Game(30);
        f.StartMatch();
        f.gm.ReturnToHome();
        Assert.True(f.host.RunUntil(() => GameOver.instance is { shouldListenToTouch: true }, 10));
        GameOver.instance!.OnContinueButton();
        Assert.True(f.host.RunUntil(() => Kelmar.Rater.IsOpen, 10), "no prompt");
        Assert.Equal(31, f.gm.nbParties);
        Assert.Equal(5, UIRater.instance!.stars.Count);
        Assert.Equal(Enumerable.Range(1, 5), UIRater.instance.stars.Select(s => s.starValue));
    }

    [Theory]
    [InlineData("close")]
    [InlineData("escape")]
    [InlineData("backdrop")]
    public void Closing_without_stars_stores_a_bad_review_and_it_is_never_due_again(string how)
    {
        var f = Game(31);
        var r = ShowNow(f);
        switch (how)
        {
            case "close": r.Close(); break;
            case "escape": f.host.TapKey(KeyCode.Escape); f.host.Frame(); break;
            default: UIRater.instance!.greyScale!.onClick.Invoke(); break;
        }
        f.host.RunSeconds(1);
        Assert.False(Kelmar.Rater.IsOpen);
        Assert.Equal((1, 1), (S.GetInt(RaterNames.BadReview), S.GetInt(Kelmar.Rater.VersionKey)));
        f.gm.nbParties = 1000;
        Assert.False(f.gm.ShouldShowRater());
        Assert.Empty(opener.opened);
    }

    [Fact]
    public void Four_stars_show_the_rate_button_and_store_nothing_until_it_is_used()
    {
        var f = Game(31);
        var r = ShowNow(f);
        var ui = UIRater.instance!;
        Assert.False(ui.rateButton!.gameObject.activeInHierarchy);
        ui.stars[3].OnClick();
        Assert.True(ui.rateButton.gameObject.activeInHierarchy);
        Assert.Equal(new[] { true, true, true, true, false }, ui.stars.Select(s => s.image!.sprite == s.starOn));
        Assert.All(ui.stars, s => Assert.True(s.disable));
        Assert.False(ui.greyScale!.interactable);
        Assert.False(S.HasKey(RaterNames.BadReview) || S.HasKey(RaterNames.HasRated) || S.HasKey(Kelmar.Rater.VersionKey));
        // a second star does nothing now
        ui.stars[0].OnClick();
        Assert.Equal(4, r.note);

        ui.rateButton.onClick.Invoke();
        f.host.RunSeconds(1);
        Assert.Equal(new Uri(RaterNames.DefaultStorePage), Assert.Single(opener.opened));
        Assert.Equal((1, 1), (S.GetInt(RaterNames.HasRated), S.GetInt(Kelmar.Rater.VersionKey)));
        Assert.False(Kelmar.Rater.IsOpen);
        Assert.False(f.gm.ShouldShowRater());
    }

    [Fact]
    public void A_low_grade_asks_why_keeps_the_answer_here_and_thanks()
    {
        var f = Game(31);
        var r = ShowNow(f);
        UIRater.instance!.stars[1].OnClick();
        Assert.Equal(1, S.GetInt(RaterNames.BadReview));
        Assert.Equal((false, true, false), (r.raterPopup!.ActiveSelf, r.reviewPopup!.ActiveSelf, r.thankPopup!.ActiveSelf));
        var review = r.reviewPopup.GetComponent<Review>()!;
        review.ShowInput();
        f.host.Frame();
        f.host.Type("The bots are too fast");
        review.SendInput();
        Assert.Equal((false, false, true), (r.raterPopup.ActiveSelf, r.reviewPopup.ActiveSelf, r.thankPopup.ActiveSelf));
        var report = sdk.Analytics.Reports.Last();
        Assert.Equal("other", report.properties!["Reason"]);
        Assert.Equal("The bots are too fast", report.properties["Text"]);
        Assert.Equal(2, report.properties["Grade"]);
        Assert.Empty(opener.opened);
    }

    [Fact]
    public void Keys_choose_and_give_a_grade()
    {
        var f = Game(31);
        var r = ShowNow(f);
        f.host.TapKey(KeyCode.LeftArrow);
        f.host.Frame();
        f.host.TapKey(KeyCode.Return);
        f.host.Frame();
        Assert.Equal(4, r.note);
        f.host.TapKey(KeyCode.Return);
        f.host.RunSeconds(1);
        Assert.Single(opener.opened);
        Assert.False(Kelmar.Rater.IsOpen);
    }

    [Theory]
    [InlineData("https://store.example.com/zorbel", true)]
    [InlineData("market://details?id=com.kelmar.zorbel", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://user:pw@example.com/", false)]
    public void The_store_address_is_a_setting_and_only_a_web_address_is_opened(string address, bool opened)
    {
        var f = Game(31);
        f.gm.storePageAddress = address;
        Log.Recent.Clear();
        Assert.Equal(opened, Kelmar.Rater.OpenStorePage());
        Assert.Equal(opened ? 1 : 0, opener.opened.Count);
        if (!opened) Assert.True(Log.RecentlyContains("only absolute http and https"));
    }
}
