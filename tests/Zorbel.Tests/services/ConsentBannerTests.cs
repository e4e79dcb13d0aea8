using Zorbel.Engine;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Storage;

namespace Zorbel.Tests.Services;

public sealed class ConsentBannerTests : IDisposable
{
    private readonly IKelmarSdk previous = KelmarKit.sdk;
    private readonly SettingsStore previousStore = SettingsStore.Current;

    public void Dispose()
    {
        KelmarKit.sdk = previous;
        SettingsStore.Current = previousStore;
    }

    [Fact]
    public void Asking_twice_before_an_answer_opens_one_banner()
    {
        SettingsStore.Current = new SettingsStore(null);
        var host = new HeadlessHost();
        var sdk = new DesktopKelmarSdk(null, regulationApplies: true);
        KelmarKit.sdk = sdk;
        sdk.Attach();
        KelmarKit.ShowConsentBanner();
        KelmarKit.ShowConsentBanner();
        host.RunFrames(2);
        int Banners() => host.world.FindObjectsOfType<Popup>().Count(p => p.gameObject.name == "ConsentBanner" && !p.closing);
        Assert.Equal(1, Banners());
        host.ClickOn(host.world.Find("Accept")!.GetComponent<Zorbel.Engine.UI.RectTransform>()!);
        host.RunFrames(60);
        KelmarKit.ShowConsentBanner();
        Assert.Equal(0, Banners());
    }
}
