using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;

/// <summary>Starts the outside analytics SDK and seeds the SDK's game counter from the matches already played.</summary>
public sealed class AnalyticsManagerOLD : Behaviour
{
    public static AnalyticsManagerOLD? instance { get => Zorbel.GameServices.Current.analyticsManagerOld; set => Zorbel.GameServices.Current.analyticsManagerOld = value; }

    protected override void Awake()
    {
        instance = this;
        OutsideAnalytics.Initialise();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // before the match controller's start-up reads the counter for the bot limit
    protected override void Start() => SeedGameCount();

    /// <summary>A counter still at 0 starts from the number of matches the player has already processed.</summary>
    public static void SeedGameCount()
    {
        var store = SettingsStore.Current;
        if (store.GetInt(KelmarKit.GameCountKey, 0) == 0) store.SetInt(KelmarKit.GameCountKey, store.GetInt(SettingsKeys.NbParties, 0));
    }
}
