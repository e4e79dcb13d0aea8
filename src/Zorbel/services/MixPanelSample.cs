using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;

/// <summary>
/// Keeps the event-analytics service for a sample of players only: earlier players (bucket 0), new players whose
/// events bucket is 6 to 20, and those whose people bucket is 1. Buckets are drawn once and kept in the store.
/// </summary>
public sealed class MixPanelSample : Behaviour
{
    public const string EventsKey = SettingsKeys.MixpanelEvents;
    public const string PeopleKey = SettingsKeys.MixpanelPeople;

    public static int mixpanelEventsGeneratedID { get => Zorbel.GameServices.Current.mixpanelEventsGeneratedID; set => Zorbel.GameServices.Current.mixpanelEventsGeneratedID = value; }
    public static int mixpanelPeopleGeneratedID { get => Zorbel.GameServices.Current.mixpanelPeopleGeneratedID; set => Zorbel.GameServices.Current.mixpanelPeopleGeneratedID = value; }
    public static int mixpanelSamplerPeopleRange { get => Zorbel.GameServices.Current.mixpanelSamplerPeopleRange; set => Zorbel.GameServices.Current.mixpanelSamplerPeopleRange = value; }
    public static int mixpanelSamplerEventsRange { get => Zorbel.GameServices.Current.mixpanelSamplerEventsRange; set => Zorbel.GameServices.Current.mixpanelSamplerEventsRange = value; }

    /// <summary>The event-analytics service's object; destroyed for this run when the player is outside the sample.</summary>
    public SceneObject? mixPanelGO;
    /// <summary>Draws a bucket from 1 to 100 (tests set it).</summary>
    public Func<int>? drawBucket;

    protected override void Awake()
    {
        mixpanelSamplerPeopleRange = 1;
        mixpanelSamplerEventsRange = 5;
        // its own stream, so sampling never shifts the game's random sequence
        var rnd = new RandomSource((ulong)gameObject.world.hostClock.LocalNow.Ticks ^ 0x9E3779B97F4A7C15UL);
        var draw = drawBucket ?? (() => rnd.Range(1, 101));
        mixpanelEventsGeneratedID = Bucket(EventsKey, draw);
        mixpanelPeopleGeneratedID = Bucket(PeopleKey, draw);
        Log.Info($"Analytics sample: events bucket {mixpanelEventsGeneratedID}, people bucket {mixpanelPeopleGeneratedID}");
        if ((mixpanelEventsGeneratedID < 6 || mixpanelEventsGeneratedID > 20) && mixpanelPeopleGeneratedID > mixpanelSamplerPeopleRange)
        {
            Log.Info("Analytics sample: outside the sample, the event-analytics service stops for this run");
            if (mixPanelGO != null) SceneObject.Destroy(mixPanelGO);
        }
    }

    private static int Bucket(string key, Func<int> draw)
    {
        var store = SettingsStore.Current;
        if (store.HasKey(key))
        {
            int v = store.GetInt(key, 0);
            Log.Info("MPID already assigned : " + v);
            return v;
        }
        int b = draw();
        if (store.HasKey(SettingsKeys.HasSeenTuto))
        {
            Log.Info("Override MPID, hasSeenTuto exists : " + b);
            b = 0;
        }
        store.SetInt(key, b);
        return b;
    }
}

/// <summary>Stands in for the outside event-analytics service: a scene object that is there while it runs.</summary>
public sealed class EventAnalyticsService : Behaviour
{
    public const string ObjectName = "Mixpanel";

    /// <summary>Makes the service's object in the current scene.</summary>
    public static SceneObject Create()
    {
        var o = new SceneObject(ObjectName);
        o.AddComponent<EventAnalyticsService>();
        return o;
    }

    protected override void Awake() => Log.Info("Event-analytics service started");
    protected override void OnDestroy() => Log.Info("Event-analytics service stopped");
}

/// <summary>Stands in for the outside analytics SDK: initialised once per run.</summary>
public static class OutsideAnalytics
{
    public static bool initialised { get => Zorbel.GameServices.Current.mixpanelInitialised; private set => Zorbel.GameServices.Current.mixpanelInitialised = value; }

    public static void Initialise()
    {
        if (initialised) return;
        initialised = true;
        Log.Info("Outside analytics initialised");
    }
}
