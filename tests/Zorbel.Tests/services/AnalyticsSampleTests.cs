using Zorbel.Engine.Hosting;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;

namespace Zorbel.Tests.Services;

public sealed class AnalyticsSampleTests : IDisposable
{
    private readonly SettingsStore previousStore = SettingsStore.Current;
    private readonly HeadlessHost host = new();
    private readonly SettingsStore store = SettingsStore.Current = new SettingsStore(null);

    public void Dispose() => SettingsStore.Current = previousStore;

    /// <summary>Runs the sampler with the given draws; true when the service survived.</summary>
    private bool Sample(params int[] draws)
    {
        var queue = new Queue<int>(draws);
        var service = EventAnalyticsService.Create();
        new SceneObject("Sampler").AddComponent(new MixPanelSample { mixPanelGO = service, drawBucket = queue.Dequeue });
        host.Frame();
        return !service.destroyed;
    }

    [Theory]
    // events bucket, people bucket, keeps the service
    [InlineData(20, 20, true)]
    [InlineData(6, 77, true)]
    [InlineData(21, 50, false)]
    [InlineData(5, 2, false)]
    [InlineData(1, 100, false)]
    // a people bucket of 1 keeps any events bucket
    [InlineData(90, 1, true)]
    public void A_new_player_keeps_the_service_inside_the_sample_only(int events, int people, bool kept)
    {
        Assert.Equal(kept, Sample(events, people));
        Assert.Equal(events, store.GetInt(MixPanelSample.EventsKey, -1));
        Assert.Equal(people, store.GetInt(MixPanelSample.PeopleKey, -1));
        Assert.Equal(events, MixPanelSample.mixpanelEventsGeneratedID);
    }

    [Fact]
    public void An_earlier_player_gets_buckets_zero_and_keeps_the_service()
    {
        store.SetInt("hasSeenTuto", 1);
        Assert.True(Sample(50, 50));
        Assert.Equal(0, store.GetInt(MixPanelSample.EventsKey, -1));
        Assert.Equal(0, store.GetInt(MixPanelSample.PeopleKey, -1));
    }

    [Fact]
    public void Stored_buckets_are_kept_and_nothing_is_drawn()
    {
        store.SetInt(MixPanelSample.EventsKey, 25);
        store.SetInt(MixPanelSample.PeopleKey, 40);
        Assert.False(Sample());
        store.SetInt(MixPanelSample.EventsKey, 5);
        store.SetInt(MixPanelSample.PeopleKey, 1);
        Assert.True(Sample());
    }

    [Theory]
    // stored counter, matches played, counter afterwards
    [InlineData(4, 9, 4)]
    [InlineData(0, 9, 9)]
    [InlineData(null, 3, 3)]
    [InlineData(null, null, 0)]
    public void The_game_counter_starts_from_the_matches_played_only_when_it_is_zero(int? stored, int? played, int expected)
    {
        if (stored is { } s) store.SetInt(KelmarKit.GameCountKey, s);
        if (played is { } p) store.SetInt("nbParties", p);
        new SceneObject("Analytics").AddComponent<AnalyticsManagerOLD>();
        host.Frame();
        Assert.Equal(expected, KelmarKit.GameCount);
        Assert.True(OutsideAnalytics.initialised);
    }
}
