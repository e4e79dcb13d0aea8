using System.Collections;
using System.Globalization;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;

/// <summary>
/// The registry of named settings that follow the remote settings service. A setting starts from its default,
/// is overridden at registration by the last remote value kept in the settings store ("RemoteSettings_" + key),
/// and is updated, stored and called back whenever the service delivers a different value. Every
/// <see cref="pingTime"/> seconds of game time the service is refreshed.
/// </summary>
public sealed class RemoteSettingsManager : Behaviour
{
    /// <summary>Prefix of the settings-store keys holding the last remote values.</summary>
    public const string StorePrefix = SettingsKeys.RemoteSettingsPrefix;

    /// <summary>The manager of the game scene, set at creation.</summary>
    public static RemoteSettingsManager? instance { get => Zorbel.GameServices.Current.remoteSettingsManager; set => Zorbel.GameServices.Current.remoteSettingsManager = value; }

    /// <summary>Refresh the service periodically.</summary>
    public bool enablePing = true;
    /// <summary>Seconds between refreshes.</summary>
    public float pingTime = 1f;
    /// <summary>The registered settings by key.</summary>
    public readonly Dictionary<string, RemoteSettingsObject> dataStore = new(StringComparer.Ordinal);
    /// <summary>The service followed; <see cref="RemoteSettingsService.Current"/> when left null.</summary>
    public IRemoteSettingsService? service;

    private IRemoteSettingsService? subscribed;
    private WaitForSeconds? wait;

    private IRemoteSettingsService Service => subscribed ?? service ?? RemoteSettingsService.Current;

    /// <summary>The live manager of the current world, or null.</summary>
    private static RemoteSettingsManager? Live =>
        instance != null && !instance.destroyed && instance.gameObject.world == World.Current ? instance : null;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        subscribed = service ?? RemoteSettingsService.Current;
        subscribed.Updated += OnUpdate;
        StartCoroutine(Ping());
    }

    protected override void OnDestroy()
    {
        if (subscribed != null) subscribed.Updated -= OnUpdate;
        subscribed = null;
        if (instance == this) instance = null;
    }

    /// <summary>Registers an int setting; a stored remote value replaces <paramref name="value"/> and is called back at once.</summary>
    public static void Register(string key, int value, Action<int>? callback)
    {
        if (TryStored(key, SettingKind.Int, out string storeKey))
        {
            value = Settings.GetInt(storeKey, value);
            Call(key, callback, value);
        }
        RegisterRSO(new RemoteSettingsObject { Key = key, Type = RemoteSettingsObject.RemoteType.Int, Value = value, callbackInt = callback });
    }

    /// <summary>Registers a float setting; a stored remote value replaces <paramref name="value"/> and is called back at once.</summary>
    public static void Register(string key, float value, Action<float>? callback)
    {
        if (TryStored(key, SettingKind.Float, out string storeKey))
        {
            value = Settings.GetFloat(storeKey, value);
            Call(key, callback, value);
        }
        RegisterRSO(new RemoteSettingsObject { Key = key, Type = RemoteSettingsObject.RemoteType.Float, Value = value, callbackFloat = callback });
    }

    /// <summary>Registers a bool setting (stored as 1 or 0; only 1 reads as true).</summary>
    public static void Register(string key, bool value, Action<bool>? callback)
    {
        if (TryStored(key, SettingKind.Int, out string storeKey))
        {
            value = Settings.GetInt(storeKey) == 1;
            Call(key, callback, value);
        }
        RegisterRSO(new RemoteSettingsObject { Key = key, Type = RemoteSettingsObject.RemoteType.Bool, Value = value, callbackBool = callback });
    }

    /// <summary>Registers a string setting; a stored remote value replaces <paramref name="value"/> and is called back at once.</summary>
    public static void Register(string key, string value, Action<string>? callback)
    {
        value ??= "";
        if (TryStored(key, SettingKind.String, out string storeKey))
        {
            value = Settings.GetString(storeKey, value);
            Call(key, callback, value);
        }
        RegisterRSO(new RemoteSettingsObject { Key = key, Type = RemoteSettingsObject.RemoteType.String, Value = value, callbackString = callback });
    }

    /// <summary>Puts the setting into <see cref="dataStore"/> of the scene's manager, replacing one with the same key.</summary>
    public static void RegisterRSO(RemoteSettingsObject rso)
    {
        ArgumentNullException.ThrowIfNull(rso);
        var manager = Live;
        if (manager != null) manager.dataStore[rso.Key] = rso;
        else Log.Warning($"No RemoteSettingsManager in the scene: remote setting \"{rso.Key}\" keeps its current value");
    }

    /// <summary>Takes the service's values: every registered key whose value differs is stored, updated and called back.</summary>
    public void OnUpdate()
    {
        var svc = Service;
        var keys = svc.GetKeys();
        bool changed = false;
        // by index: a callback may register again or refresh the service
        for (int i = 0; i < keys.Count; i++)
        {
            string key = keys[i];
            if (!dataStore.TryGetValue(key, out var rso)) continue;
            switch (rso.Type)
            {
                case RemoteSettingsObject.RemoteType.Int:
                    {
                        int current = rso.Value is int c ? c : 0;
                        int v = svc.GetInt(key, current);
                        if (v == current) break;
                        Settings.SetInt(StorePrefix + key, v);
                        rso.Value = v;
                        changed = true;
                        Call(key, rso.callbackInt, v);
                        break;
                    }
                case RemoteSettingsObject.RemoteType.Float:
                    {
                        float current = rso.Value is float c ? c : 0f;
                        float v = svc.GetFloat(key, current);
                        if (v == current) break;
                        Settings.SetFloat(StorePrefix + key, v);
                        rso.Value = v;
                        changed = true;
                        Call(key, rso.callbackFloat, v);
                        break;
                    }
                case RemoteSettingsObject.RemoteType.String:
                    {
                        string current = rso.Value as string ?? "";
                        string v = svc.GetString(key, current);
                        if (string.Equals(v, current, StringComparison.Ordinal)) break;
                        Settings.SetString(StorePrefix + key, v);
                        rso.Value = v;
                        changed = true;
                        Call(key, rso.callbackString, v);
                        break;
                    }
                case RemoteSettingsObject.RemoteType.Bool:
                    {
                        bool current = rso.Value is true;
                        bool v = svc.GetBool(key, current);
                        if (v == current) break;
                        Settings.SetInt(StorePrefix + key, v ? 1 : 0);
                        rso.Value = v;
                        changed = true;
                        Call(key, rso.callbackBool, v);
                        break;
                    }
            }
        }
        // a new remote value is rare; keep it even if the app is killed before the next save
        if (changed) Settings.Save();
    }

    /// <summary>The refresh routine: every <see cref="pingTime"/> seconds of game time, while <see cref="enablePing"/>.</summary>
    public IEnumerator Ping()
    {
        while (true)
        {
            yield return PingWait();
            if (!enablePing) yield break;
            Service.ForceUpdate();
        }
    }

    /// <summary>The host calls this when the app goes to or returns from the background; a return refreshes.</summary>
    public void OnApplicationPause(bool paused)
    {
        if (!paused) Service.ForceUpdate();
    }

    private WaitForSeconds PingWait()
    {
        float seconds = pingTime;
        if (!(seconds > 0f) || !float.IsFinite(seconds))
        {
            Log.Warning($"RemoteSettingsManager.pingTime {pingTime.ToString(CultureInfo.InvariantCulture)} is not a positive number of seconds; using 1");
            pingTime = seconds = 1f;
        }
        if (wait == null || wait.Seconds != seconds) wait = new WaitForSeconds(seconds);
        return wait;
    }

    private static bool TryStored(string key, SettingKind kind, out string storeKey)
    {
        ArgumentNullException.ThrowIfNull(key);
        storeKey = StorePrefix + key;
        var stored = Settings.Store.KindOf(storeKey);
        if (stored == null) return false;
        if (stored == kind) return true;
        Log.Warning($"Stored remote setting \"{storeKey}\" holds a {stored} instead of a {kind}; ignored");
        return false;
    }

    private static void Call<T>(string key, Action<T>? callback, T value)
    {
        if (callback == null) return;
        // one failing callback must not keep the other settings from updating
        try { callback(value); }
        catch (Exception e) { Log.Error($"Remote setting \"{key}\" callback failed: {e}"); }
    }
}
