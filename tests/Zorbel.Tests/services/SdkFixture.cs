using Zorbel.Engine;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Storage;

namespace Zorbel.Tests.Services;

/// <summary>A bare headless world with a memory store and the desktop SDK installed; puts the previous SDK back.</summary>
internal sealed class SdkFixture : IDisposable
{
    private readonly IKelmarSdk previous = KelmarKit.sdk;
    private readonly SettingsStore previousStore = SettingsStore.Current;

    public readonly HeadlessHost host = new();
    public readonly DesktopKelmarSdk sdk;
    public int minGames, minSeconds;

    public SdkFixture(int minGames = 0, int minSeconds = 0, string? analyticsPath = null)
    {
        SettingsStore.Current = new SettingsStore(null);
        this.minGames = minGames;
        this.minSeconds = minSeconds;
        sdk = new DesktopKelmarSdk(analyticsPath, regulationApplies: false) { pacing = () => (this.minGames, this.minSeconds) };
        KelmarKit.sdk = sdk;
        sdk.Attach();
        Log.Recent.Clear();
    }

    public HouseAdView? showing => sdk.Showing;

    /// <summary>Runs frames for that many unscaled seconds (game time stands still while an advert shows).</summary>
    public void Run(double seconds) => host.RunFrames((int)Math.Ceiling(seconds * 60 - 1e-6));

    public void Dispose()
    {
        KelmarKit.sdk = previous;
        SettingsStore.Current = previousStore;
        host.world.clock.timeScale = 1f;
    }
}
