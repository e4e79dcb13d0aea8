using System.Globalization;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;
using Zorbel.Localization;

/// <summary>
/// One live mission, made from a template. Its behaviour comes from its kind (a subclass); the engine drives it
/// only through the virtual operations below. Progress lives in the engine's data, flags in the settings store.
/// </summary>
public abstract class Quest : Behaviour
{
    public int objective;
    /// <summary>The number shown beside the coin in the slot; the coins paid with the reward.</summary>
    public int reward;
    /// <summary>The avatar granted when the reward is paid; empty for a coins-only mission.</summary>
    public string avatarReward = "";
    /// <summary>The kind's class name followed by <see cref="GetObjective"/>: the key of the stored flags.</summary>
    public string sId = "";
    public readonly List<string> keysToUse = new();
    /// <summary>The template it was made from.</summary>
    public QuestTemplate? template;
    /// <summary>The template's position in the engine's list.</summary>
    public int templateIndex = -1;
    protected QuestManager? manager;

    /// <summary>Builds the mission from its template; the caller parents it under the engine.</summary>
    public void Setup(QuestTemplate t, int index, QuestManager owner)
    {
        template = t;
        templateIndex = index;
        manager = owner;
        objective = t.objective;
        reward = t.reward;
        avatarReward = t.avatarReward;
        ReadTemplate(t);
        sId = GetType().Name + GetObjective().ToString(CultureInfo.InvariantCulture);
        ValidatedKey = sId + "_validated";
        RewardedKey = sId + "_rewarded";
        keysToUse.Clear();
        SetKeysToUse();
    }

    /// <summary>Kind fields taken from the template.</summary>
    protected virtual void ReadTemplate(QuestTemplate t) { }

    public virtual void SetKeysToUse() { }
    public virtual bool IsValid() => GetCurrentState() >= GetObjective();
    public int GetCurrentState() => isAlreadyValidated() ? GetObjective() : GetRealCurrentState();
    public virtual int GetRealCurrentState() => 1;
    public virtual int GetObjective() => objective;
    public virtual int GetObjectiveForDisplay() => objective;
    public virtual int GetCurrentStateForDisplay() => Math.Min(GetCurrentState(), GetObjectiveForDisplay());

    public virtual string GetProgressionTXT() =>
        GetCurrentStateForDisplay().ToString(CultureInfo.InvariantCulture) + "/" + GetObjectiveForDisplay().ToString(CultureInfo.InvariantCulture);

    public virtual float GetProgressionPercent()
    {
        float goal = GetObjectiveForDisplay();
        return goal <= 0f ? 1f : GetCurrentStateForDisplay() / goal;
    }

    private string descriptionLanguage = "", description = "";

    /// <summary>The template's text with its goal, made once per interface language.</summary>
    public string GetDescription()
    {
        string language = Loc.Language;
        if (descriptionLanguage != language || description.Length == 0)
        {
            descriptionLanguage = language;
            description = MakeDescription();
        }
        return description;
    }

    protected virtual string MakeDescription() =>
        (template is null ? "" : Loc.Get(template.descriptionKey)).Replace("{OBJECTIVE}", GetObjective().ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public virtual void OnQuestActivate() { }
    public virtual void OnQuestValidate() { }

    /// <summary>False for a kind whose goal nothing in the game can reach; such a template is never drawn.</summary>
    public virtual bool CanBeMet() => true;

    public Sprite? GetSprite() => template == null ? null : Zorbel.Art.ArtLibrary.Shared.Get(template.icon);

    // built once: the goal is checked on every recorded write, in play too
    private string ValidatedKey = "_validated", RewardedKey = "_rewarded";

    /// <summary>Drawn: its flags and its own in-memory data start over.</summary>
    public void Activate()
    {
        var s = SettingsStore.Current;
        s.DeleteKey(ValidatedKey);
        s.DeleteKey(RewardedKey);
        foreach (var k in keysToUse) manager?.DeleteData(k);
        OnQuestActivate();
    }

    public bool isAlreadyValidated() => !knownNotValidated && HasFlag(SettingsStore.Current);

    // the flag's last look: the goal is checked on every recorded write, and the store's keys seldom change
    private SettingsStore? flagStore;
    private string? flagKey;
    private int flagAt;
    private bool flagSeen;

    private bool HasFlag(SettingsStore s)
    {
        if (ReferenceEquals(s, flagStore) && ReferenceEquals(flagKey, ValidatedKey) && s.KeysChanged == flagAt) return flagSeen;
        flagSeen = s.HasKey(ValidatedKey);
        flagStore = s;
        flagKey = ValidatedKey;
        flagAt = s.KeysChanged;
        return flagSeen;
    }

    // set by the engine's check around the goal's look, just after it found the flag missing: the goal's own look
    // at the flag then needs no second look-up in the store
    internal bool knownNotValidated;
    public bool HasBeenRewarded() => SettingsStore.Current.HasKey(RewardedKey);

    /// <summary>Validated and paid on a day other than today.</summary>
    public bool ShouldBeReplaced()
    {
        var s = SettingsStore.Current;
        if (!s.HasKey(ValidatedKey) || !s.HasKey(RewardedKey)) return false;
        return s.GetString(ValidatedKey) != Today();
    }

    public void Validate()
    {
        if (isAlreadyValidated()) return;
        SettingsStore.Current.SetString(ValidatedKey, Today());
        OnQuestValidate();
    }

    /// <summary>Marks the reward paid and returns the avatar to grant; null when it was paid already. The
    /// engine calls it only once the grant is safely stored (<see cref="QuestManager.UnlockRewards"/>).</summary>
    public string? UnlockReward()
    {
        if (HasBeenRewarded()) return null;
        SettingsStore.Current.SetInt(RewardedKey, 1);
        return avatarReward;
    }

    private string Today() => manager?.TodayText() ?? GameManager.ShortDate(Zorbel.Engine.Time.today);

    // ---- helpers for the kinds -------------------------------------------------------------

    protected int Counter(string name) => manager?.GetPersistantCounter(name) ?? 0;
    /// <summary>A persistent counter by its key in the store ("Quest_" + its name), built once by the kind.</summary>
    protected static int StoredCounter(string storeKey) => SettingsStore.Current.GetInt(storeKey);
    protected int Datum(string name) => manager?.GetDataInt(name) ?? 0;
    protected string DatumText(string name) => manager?.GetDataString(name) ?? "";
    protected static int Pc(int cells) => (int)MathF.Floor(GameManager.ScoreIntToPercent(cells));
}

/// <summary>A kind met in one game: shown as 0/1 or 1/1.</summary>
public abstract class SingleGameQuest : Quest
{
    public override int GetObjectiveForDisplay() => 1;
    public override int GetCurrentStateForDisplay() => IsValid() ? 1 : 0;
}

/// <summary>A kind that reads one persistent counter with the base rules.</summary>
public abstract class CounterQuest : Quest
{
    protected abstract string CounterName { get; }
    private string? storeKey;
    public override void SetKeysToUse() => keysToUse.Add(CounterName);
    public override int GetRealCurrentState() => StoredCounter(storeKey ??= SettingsKeys.QuestPrefix + CounterName);
}

/// <summary>A share of the board summed over games, shown unrounded ("12.5/20").</summary>
public abstract class ShareQuest : Quest
{
    protected abstract string CounterName { get; }
    private string? storeKey;
    private string StoreKey => storeKey ??= SettingsKeys.QuestPrefix + CounterName;
    public override void SetKeysToUse() => keysToUse.Add(CounterName);
    public override int GetRealCurrentState() => Pc(StoredCounter(StoreKey));

    public float GetCurrentStateFloat() => isAlreadyValidated() ? GetObjective() : GameManager.ScoreIntToPercent(StoredCounter(StoreKey));

    public override string GetProgressionTXT() =>
        GetCurrentStateFloat().ToString(CultureInfo.CurrentCulture) + "/" + objective.ToString(CultureInfo.InvariantCulture);

    public override float GetProgressionPercent() => objective <= 0 ? 1f : GetCurrentStateFloat() / objective;
}
