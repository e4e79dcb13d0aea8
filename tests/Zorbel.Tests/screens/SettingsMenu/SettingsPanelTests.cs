using Kelmar.Visual.UI;
using Zorbel.Engine.Storage;
using Zorbel.Engine.UI;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Screens.SettingsMenuTests;

public sealed class SettingsPanelTests : IDisposable
{
    private readonly RecordingUrlOpener links = new();
    private readonly IUrlOpener previousOpener = ExternalLinks.opener;
    private readonly Func<bool> previousRegulation = WithdrawConsentButton.regulationApplies;

    public SettingsPanelTests() => ExternalLinks.opener = links;

    public void Dispose()
    {
        ExternalLinks.opener = previousOpener;
        WithdrawConsentButton.regulationApplies = previousRegulation;
    }

    // the fixture's world gets this test's link recorder and consent answer before the game boots
    private (GameFixture g, Popup popup) Open(Action<SettingsStore>? store = null, Func<bool>? regulation = null)
    {
        var g = new GameFixture(board: 30, store: s =>
        {
            ExternalLinks.opener = links;
            if (regulation != null) WithdrawConsentButton.regulationApplies = regulation;
            store?.Invoke(s);
        });
        var popup = SettingsMenu.Open()!;
        g.host.RunSeconds(0.4);
        return (g, popup);
    }

    private static RectTransform Part(Popup p, string name) =>
        p.transform.FindDeep(name)?.gameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException(name);

    private static Toggle Switch(Popup p, string row) => Part(p, row).transform.FindDeep("Track")!.gameObject.GetComponent<Toggle>()!;

    [Fact]
    public void SoundSwitchStoresTheSettingAndMutesAtOnce()
    {
        var (g, p) = Open();
        var toggle = Switch(p, "SoundRow");
        Assert.True(toggle.isOn);
        g.host.ClickOn(toggle.rectTransform);
        Assert.False(toggle.isOn);
        Assert.Equal(0, SettingsStore.Current.GetInt("SoundsEnabled", 1));
        Assert.False(SoundManager.Instance!.SoundsEnabled);
        var speaker = UIManager.instance!.soundButton!;
        Assert.Same(speaker.soundOff, speaker.currentSprite);
        g.host.ClickOn(toggle.rectTransform);
        Assert.Equal(1, SettingsStore.Current.GetInt("SoundsEnabled", 0));
        Assert.True(SoundManager.Instance.SoundsEnabled);
        Assert.Same(speaker.soundOn, speaker.currentSprite);
    }

    [Fact]
    public void HapticSwitchShowsAndStoresHapticActive()
    {
        var (g, p) = Open(s => s.SetInt("HapticActive", 0));
        var toggle = Switch(p, "HapticRow");
        Assert.False(toggle.isOn);
        g.host.ClickOn(toggle.rectTransform);
        Assert.Equal(1, SettingsStore.Current.GetInt("HapticActive", 0));
        g.host.ClickOn(toggle.rectTransform);
        Assert.Equal(0, SettingsStore.Current.GetInt("HapticActive", 1));
        Assert.False(VibrationUtils.HapticActive);
    }

    [Fact]
    public void ConsentRowIsHiddenWhereNoRegulationApplies()
    {
        var (_, p) = Open(regulation: () => false);
        Assert.False(p.transform.FindDeep("ConsentRow")!.gameObject.activeInHierarchy);
        Assert.True(p.transform.FindDeep("SoundRow")!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void ConsentButtonClosesThePanelAfterOpeningTheConsentScreen()
    {
        var (g, p) = Open(regulation: () => true);
        var button = Part(p, "ConsentButton");
        Assert.True(button.gameObject.activeInHierarchy);
        g.host.ClickOn(button);
        Assert.True(p.closing);
        Assert.Null(PopUpSettings.instance);
    }

    [Fact]
    public void OpeningTwiceGivesTheSamePanelAndCloseHidesIt()
    {
        var (g, p) = Open();
        Assert.Same(p, SettingsMenu.Open());
        g.host.ClickOn(Part(p, "CloseButton"));
        Assert.True(p.closing);
        g.host.RunSeconds(Popup.DestroyDelay + 0.1);
        Assert.True(p.destroyed);
        var again = SettingsMenu.Open();
        Assert.NotSame(p, again);
    }

    [Fact]
    public void PrivacyButtonOpensTheStoredOrDefaultAddress()
    {
        var (g, p) = Open();
        g.host.ClickOn(Part(p, "PrivacyButton"));
        Assert.Equal(new Uri(PrivacyButton.DefaultAddress), Assert.Single(links.opened));
        SettingsStore.Current.SetString(PrivacyButton.AddressKey, "javascript:alert(1)");
        g.host.ClickOn(Part(p, "PrivacyButton"));
        Assert.Single(links.opened);
        SettingsStore.Current.SetString(PrivacyButton.AddressKey, "https://example.org/privacy");
        g.host.ClickOn(Part(p, "PrivacyButton"));
        Assert.Equal("https://example.org/privacy", links.opened[^1].AbsoluteUri);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/privacy")]
    [InlineData("privacy.html")]
    [InlineData("ftp://example.org/x")]
    [InlineData("mailto:me@example.org")]
    [InlineData("https://user:secret@example.org/")]
    [InlineData("")]
    [InlineData("   ")]
    public void OnlyAbsoluteWebAddressesAreOpened(string address)
    {
        Assert.Null(ExternalLinks.Check(address));
        Assert.False(ExternalLinks.Open(address));
        Assert.Empty(links.opened);
    }

    [Fact]
    public void ShellCharactersStayInsideTheOneAddress()
    {
        const string tricky = "https://example.org/p?a=1;rm -rf ~&b=`id`|$(whoami)";
        Assert.True(ExternalLinks.Open(tricky));
        var uri = Assert.Single(links.opened);
        Assert.Equal("example.org", uri.Host);
        var info = Zorbel.Desktop.DesktopUrlOpener.StartInfoFor(uri)!;
        Assert.False(info.UseShellExecute);
        Assert.Equal(uri.AbsoluteUri, Assert.Single(info.ArgumentList));
        Assert.Empty(info.Arguments);
        Assert.DoesNotContain(' ', info.ArgumentList[0]);
    }

    [Fact]
    public void DesktopOpenerRefusesAnythingButWebAddresses()
    {
        Assert.Null(Zorbel.Desktop.DesktopUrlOpener.StartInfoFor(new Uri("file:///etc/passwd")));
        Assert.False(new Zorbel.Desktop.DesktopUrlOpener().Open(new Uri("file:///etc/passwd")));
    }
}
