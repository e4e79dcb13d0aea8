using Zorbel.Engine;

namespace Zorbel.Tests.Services;

public sealed class RemoteConfigsLoaderTests : IDisposable
{
    public RemoteConfigsLoaderTests()
    {
        RemoteConfigsLoader.Reset();
        Log.Recent.Clear();
    }

    public void Dispose() => RemoteConfigsLoader.Reset();

    [Fact]
    public void An_empty_remote_configuration_keeps_every_default()
    {
        var c = RemoteConfigsLoader.Init(new MemoryRemoteSettings());
        Assert.Equal("Default", c.DebugString);
        Assert.Equal((true, true, true, true, true), (c.PortraitMode, c.LightMode, c.InfiniteRevive, c.NoDeathWall, c.BotLimit));
        Assert.Equal((6, 16, 20, 15), (c.GameToMaxBot, c.MinDezoom, c.MaxDezoom, c.BotSpawnDistance));
        Assert.False(c.ShowCrossPromo);
        Assert.True(c.Bonus);
        Assert.Equal((15f, 20f), (c.BonusTime, c.BonusRespawnTime));
        Assert.Equal(ScreenOrientation.Portrait, RemoteConfigsLoader.requestedOrientation);
    }

    [Fact]
    public void Fields_are_taken_by_name_and_a_wrong_type_or_unknown_name_warns_and_changes_nothing()
    {
        var remote = new MemoryRemoteSettings();
        remote.ABTest.Set("NoDeathWall", RemoteValue.Of(false));
        remote.ABTest.Set("GameToMaxBot", RemoteValue.Of(3));
        remote.ABTest.Set("BonusTime", RemoteValue.Of(7.5));
        remote.ABTest.Set("DebugString", RemoteValue.Of("B"));
        remote.ABTest.Set("MaxDezoom", RemoteValue.Of("wide"));
        remote.ABTest.Set("Bonus", RemoteValue.Of(0));
        remote.ABTest.Set("PortraitMod", RemoteValue.Of(false));

        var c = RemoteConfigsLoader.Init(remote);
        Assert.Same(c, RemoteConfigsLoader.ABTestRemoteConfig);
        Assert.False(c.NoDeathWall);
        Assert.Equal(3, c.GameToMaxBot);
        Assert.Equal(7.5f, c.BonusTime);
        Assert.Equal("B", c.DebugString);
        Assert.Equal(20, c.MaxDezoom);
        Assert.True(c.Bonus);
        Assert.True(c.PortraitMode);
        Assert.Contains(Log.Recent, l => l.level == LogLevel.Warning && l.message.Contains("\"MaxDezoom\""));
        Assert.Contains(Log.Recent, l => l.level == LogLevel.Warning && l.message.Contains("\"Bonus\""));
        Assert.Contains(Log.Recent, l => l.level == LogLevel.Warning && l.message.Contains("\"PortraitMod\" is unknown"));
    }

    [Fact]
    public void Set_once_per_run_and_the_orientation_follows_portrait_mode()
    {
        var landscape = new MemoryRemoteSettings();
        landscape.ABTest.Set("PortraitMode", RemoteValue.Of(false));
        var asked = new List<ScreenOrientation>();
        RemoteConfigsLoader.orientationRequested += asked.Add;

        var first = RemoteConfigsLoader.Init(landscape);
        Assert.Equal([ScreenOrientation.LandscapeLeft], asked);
        Assert.Equal(ScreenOrientation.LandscapeLeft, RemoteConfigsLoader.requestedOrientation);

        var again = RemoteConfigsLoader.Init(new MemoryRemoteSettings());
        Assert.Same(first, again);
        Assert.False(RemoteConfigsLoader.ABTestRemoteConfig.PortraitMode);
        Assert.Single(asked);
    }
}
