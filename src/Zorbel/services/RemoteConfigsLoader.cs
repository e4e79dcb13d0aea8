using Kelmar.Configs;
using Zorbel.Engine;

/// <summary>
/// Holds the remote A/B configuration. The loader scene calls <see cref="Init"/> once its SDK wait is over; until
/// then, and for any field the remote configuration lacks or gives with the wrong type, the defaults stand.
/// </summary>
public static class RemoteConfigsLoader
{
    private const string FieldLabel = "Remote A/B field";

    /// <summary>The configuration every part of the game reads.</summary>
    public static ABTestRemoteConfig ABTestRemoteConfig { get => Zorbel.GameServices.Current.abTest; set => Zorbel.GameServices.Current.abTest = value; }

    /// <summary>True once <see cref="Init"/> has run in this run of the app.</summary>
    public static bool initialised { get => Zorbel.GameServices.Current.remoteConfigInitialised; set => Zorbel.GameServices.Current.remoteConfigInitialised = value; }

    /// <summary>The orientation asked for by the last <see cref="Init"/> (portrait until then).</summary>
    public static ScreenOrientation requestedOrientation { get => Zorbel.GameServices.Current.requestedOrientation; set => Zorbel.GameServices.Current.requestedOrientation = value; }

    /// <summary>Raised by <see cref="Init"/> with the orientation the configuration asks for; the host applies it.</summary>
    public static event Action<ScreenOrientation>? orientationRequested { add => Zorbel.GameServices.Current.orientationRequested += value; remove => Zorbel.GameServices.Current.orientationRequested -= value; }

    /// <summary>
    /// Reads the configuration from the SDK's remote configuration (or from <paramref name="source"/>),
    /// stores it and asks for portrait when <c>PortraitMode</c> is true, landscape otherwise. The record is set once
    /// per run: later calls return it unchanged.
    /// </summary>
    public static ABTestRemoteConfig Init(IRemoteSettingsService? source = null)
    {
        if (initialised) return ABTestRemoteConfig;
        ABTestRemoteConfig = Read(source?.ABTest ?? KelmarKit.RemoteConfig);
        initialised = true;
        requestedOrientation = ABTestRemoteConfig.PortraitMode ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;
        Zorbel.GameServices.Current.orientationRequested?.Invoke(requestedOrientation);
        return ABTestRemoteConfig;
    }

    /// <summary>A record with the defaults, overridden by every field of the table that has the right type.</summary>
    public static ABTestRemoteConfig Read(RemoteValueTable fields)
    {
        var c = new ABTestRemoteConfig();
        c.DebugString = fields.GetString(nameof(c.DebugString), c.DebugString);
        c.PortraitMode = fields.GetBool(nameof(c.PortraitMode), c.PortraitMode);
        c.LightMode = fields.GetBool(nameof(c.LightMode), c.LightMode);
        c.InfiniteRevive = fields.GetBool(nameof(c.InfiniteRevive), c.InfiniteRevive);
        c.NoDeathWall = fields.GetBool(nameof(c.NoDeathWall), c.NoDeathWall);
        c.BotLimit = fields.GetBool(nameof(c.BotLimit), c.BotLimit);
        c.GameToMaxBot = fields.GetInt(nameof(c.GameToMaxBot), c.GameToMaxBot);
        c.MinDezoom = fields.GetInt(nameof(c.MinDezoom), c.MinDezoom);
        c.MaxDezoom = fields.GetInt(nameof(c.MaxDezoom), c.MaxDezoom);
        c.ShowCrossPromo = fields.GetBool(nameof(c.ShowCrossPromo), c.ShowCrossPromo);
        c.BotSpawnDistance = fields.GetInt(nameof(c.BotSpawnDistance), c.BotSpawnDistance);
        c.Bonus = fields.GetBool(nameof(c.Bonus), c.Bonus);
        c.BonusTime = fields.GetFloat(nameof(c.BonusTime), c.BonusTime);
        c.BonusRespawnTime = fields.GetFloat(nameof(c.BonusRespawnTime), c.BonusRespawnTime);
        foreach (var name in fields.Keys)
            if (!Known.Contains(name)) Log.Warning($"{FieldLabel} \"{name}\" is unknown; ignored");
        return c;
    }

    /// <summary>Back to the defaults and not initialised (tests).</summary>
    public static void Reset()
    {
        ABTestRemoteConfig = new ABTestRemoteConfig();
        initialised = false;
        requestedOrientation = ScreenOrientation.Portrait;
        Zorbel.GameServices.Current.orientationRequested = null;
    }

    private static readonly HashSet<string> Known = new(StringComparer.Ordinal)
    {
        nameof(ABTestRemoteConfig.DebugString), nameof(ABTestRemoteConfig.PortraitMode),
        nameof(ABTestRemoteConfig.LightMode), nameof(ABTestRemoteConfig.InfiniteRevive),
        nameof(ABTestRemoteConfig.NoDeathWall), nameof(ABTestRemoteConfig.BotLimit),
        nameof(ABTestRemoteConfig.GameToMaxBot), nameof(ABTestRemoteConfig.MinDezoom),
        nameof(ABTestRemoteConfig.MaxDezoom), nameof(ABTestRemoteConfig.ShowCrossPromo),
        nameof(ABTestRemoteConfig.BotSpawnDistance), nameof(ABTestRemoteConfig.Bonus),
        nameof(ABTestRemoteConfig.BonusTime), nameof(ABTestRemoteConfig.BonusRespawnTime),
    };
}
