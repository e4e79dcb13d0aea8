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
        c.GameToMaxBot = Ranged(fields, nameof(c.GameToMaxBot), c.GameToMaxBot, 0, 100_000);
        c.MinDezoom = Ranged(fields, nameof(c.MinDezoom), c.MinDezoom, MinZoom, MaxZoom);
        c.MaxDezoom = Ranged(fields, nameof(c.MaxDezoom), c.MaxDezoom, MinZoom, MaxZoom);
        if (c.MinDezoom > c.MaxDezoom)
        {
            var d = new ABTestRemoteConfig();
            Log.Warning($"{FieldLabel}s \"{nameof(c.MinDezoom)}\" {c.MinDezoom} and \"{nameof(c.MaxDezoom)}\" {c.MaxDezoom} are the wrong way round; the defaults {d.MinDezoom} and {d.MaxDezoom} are kept");
            c.MinDezoom = d.MinDezoom;
            c.MaxDezoom = d.MaxDezoom;
        }
        c.ShowCrossPromo = fields.GetBool(nameof(c.ShowCrossPromo), c.ShowCrossPromo);
        c.BotSpawnDistance = Ranged(fields, nameof(c.BotSpawnDistance), c.BotSpawnDistance, 0, 1000);
        c.Bonus = fields.GetBool(nameof(c.Bonus), c.Bonus);
        c.BonusTime = Ranged(fields, nameof(c.BonusTime), c.BonusTime, 0f, 3600f);
        c.BonusRespawnTime = Ranged(fields, nameof(c.BonusRespawnTime), c.BonusRespawnTime, 0f, 3600f);
        foreach (var name in fields.Keys)
            if (!Known.Contains(name)) Log.Warning($"{FieldLabel} \"{name}\" is unknown; ignored");
        return c;
    }

    // the camera's half-height in cells: below a few cells the board is a blur, above the board it is a speck
    private const int MinZoom = 4, MaxZoom = 80;

    // a value of the right type but outside what the game can use keeps the default, with a warning naming it
    private static int Ranged(RemoteValueTable fields, string key, int defaultValue, int min, int max)
    {
        int v = fields.GetInt(key, defaultValue);
        if (v >= min && v <= max) return v;
        Log.Warning($"{FieldLabel} \"{key}\" = {v} is outside {min} … {max}; the default {defaultValue} is kept");
        return defaultValue;
    }

    private static float Ranged(RemoteValueTable fields, string key, float defaultValue, float min, float max)
    {
        float v = fields.GetFloat(key, defaultValue);
        if (v >= min && v <= max) return v;
        Log.Warning($"{FieldLabel} \"{key}\" = {v.ToString(System.Globalization.CultureInfo.InvariantCulture)} is outside {min} … {max}; the default {defaultValue} is kept");
        return defaultValue;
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
