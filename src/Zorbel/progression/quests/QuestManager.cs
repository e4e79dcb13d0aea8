using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;

/// <summary>The mission engine's entry points that game code reports progress through. Until the mission
/// catalogue exists it keeps the reported data so that screens and tests can read it back.</summary>
public sealed class QuestManager : Behaviour
{
    public static QuestManager? instance { get => Zorbel.GameServices.Current.questManager; set => Zorbel.GameServices.Current.questManager = value; }
    public bool enabledQuests;
    /// <summary>Told every datum written, when attached.</summary>
    public IEffectTrace? trace;

    private readonly Dictionary<string, int> data = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> temporary = new(StringComparer.Ordinal);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Enable() => enabledQuests = true;

    /// <summary>Records a datum (the newest value wins).</summary>
    public void AddData(string name, int value)
    {
        trace?.Record("quest", $"AddData {name} {value}");
        data[name] = value;
    }

    public void IncrementData(string name, int by)
    {
        trace?.Record("quest", $"IncrementData {name} {by}");
        data[name] = GetDataInt(name) + by;
    }

    public int GetDataInt(string name) => data.TryGetValue(name, out int v) ? v : 0;

    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    /// <summary>Records a text datum (nicknames, avatar ids).</summary>
    public void AddData(string name, string value)
    {
        trace?.Record("quest", $"AddData {name} \"{value}\"");
        texts[name] = value;
    }

    public string GetDataString(string name) => texts.TryGetValue(name, out var v) ? v : "";

    public bool HasData(string name) => data.ContainsKey(name);

    /// <summary>A counter that survives restarts ("Quest_" + name in the settings store).</summary>
    public void IncrementPersistantCounter(string name, int by)
    {
        trace?.Record("quest", $"IncrementPersistantCounter {name} {by}");
        var s = SettingsStore.Current;
        string key = StoreKey(name);
        s.SetInt(key, s.GetInt(key) + by);
        data[name] = s.GetInt(key);
    }

    public void SetPersistantCounter(string name, int value)
    {
        trace?.Record("quest", $"SetPersistantCounter {name} {value}");
        SettingsStore.Current.SetInt(StoreKey(name), value);
        data[name] = value;
    }

    // counters are bumped on every capture and kill: each one's key in the store is written once
    private readonly Dictionary<string, string> storeKeys = new(StringComparer.Ordinal);

    private string StoreKey(string name)
    {
        if (storeKeys.TryGetValue(name, out var key)) return key;
        key = SettingsKeys.QuestPrefix + name;
        if (storeKeys.Count < 256) storeKeys[name] = key;
        return key;
    }

    public void IncrementTemporaryData(string name, int by)
    {
        trace?.Record("quest", $"IncrementTemporaryData {name} {by}");
        temporary[name] = (temporary.TryGetValue(name, out int v) ? v : 0) + by;
    }

    /// <summary>Flushes a temporary counter into its persistent total.</summary>
    public void SaveTemporaryData(string key)
    {
        trace?.Record("quest", $"SaveTemporaryData {key}");
        if (!temporary.Remove(key, out int v)) return;
        IncrementPersistantCounter(key, v);
    }

    public int GetTemporaryData(string key) => temporary.TryGetValue(key, out int v) ? v : 0;

    public int GetPersistantCounter(string key) => SettingsStore.Current.GetInt(SettingsKeys.QuestPrefix + key);

    public void CheckCurrentQuest() { }

    /// <summary>Raised when the mission recap must disappear at once (the mission panel listens).</summary>
    public event Action? recapHidden;

    public void HideRecap() => recapHidden?.Invoke();

    /// <summary>Raised when the current missions are drawn again (the mission catalogue listens).</summary>
    public event Action? questsRedrawn;

    public void DrawNewQuests() => questsRedrawn?.Invoke();
}
