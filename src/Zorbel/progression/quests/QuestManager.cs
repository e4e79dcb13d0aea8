using System.Globalization;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;
using Zorbel.Engine.UI;

/// <summary>
/// The mission engine: keeps the drawn missions and their positions across restarts, records the data they read
/// (only while some mission reads a name), validates a mission the moment its goal is met, and pays rewards.
/// </summary>
public sealed class QuestManager : Behaviour
{
    public const string SavedKey = "Saved_currentQuest_";
    /// <summary>How many picks one draw may make.</summary>
    public const int MaxPicks = 100;

    public static QuestManager? instance { get => Zorbel.GameServices.Current.questManager; set => Zorbel.GameServices.Current.questManager = value; }

    /// <summary>Missions are switched on; while off nothing is drawn.</summary>
    public bool enabledQuests;
    /// <summary>Told every datum written, when attached.</summary>
    public IEffectTrace? trace;

    /// <summary>The live engine's switch.</summary>
    public static bool qenabled
    {
        get => instance != null && instance.enabledQuests;
        set { if (instance != null) instance.enabledQuests = value; }
    }

    /// <summary>The mission templates; a template's position is its template index.</summary>
    public readonly List<QuestTemplate> questPrefabs = new(QuestCatalogue.templates);
    /// <summary>The live missions in position order; a position is a quest id.</summary>
    public readonly List<Quest> currentQuests = new();
    /// <summary>The mission panel's rows.</summary>
    public readonly List<QuestSlot> questSlots = new();
    // handed over by the canvas and kept
    public readonly List<SceneObject> UISlots = new();
    public ObjectTemplate? slotPrefab;
    public SceneObject? missionContainer;
    public ObjectTemplate popupPrefab = QuestValidPopup.Template;
    public ObjectTemplate popupRecapPrefab = QuestRecapPopup.Template;
    /// <summary>The one engine popup on screen.</summary>
    public SceneObject? currentQuestPopup;
    public bool initialised;
    /// <summary>Missions the last draw added.</summary>
    public int newMissions;
    /// <summary>Missions drawn since the panel was last opened: the badge's number. The menu draws again each
    /// time it shows, so the last draw alone would hide the badge right after the first start.</summary>
    public int unseenNew
    {
        get => SettingsStore.Current.GetInt(UnseenKey);
        set => SettingsStore.Current.SetInt(UnseenKey, Math.Max(0, value));
    }

    /// <summary>The badge's number survives restarts: the first start draws before the tutorial.</summary>
    public const string UnseenKey = "missionsNotSeen";
    /// <summary>The names the active missions read, in position order (duplicates kept).</summary>
    public readonly List<string> keyUsed = new();
    /// <summary>The draw's own source: drawing missions must not move the match's random sequence.</summary>
    public RandomSource random = new(0x5EED);

    // the data by their place in the tables: a name is looked up once (the moments of play that write on every cell
    // keep its key), then its value, its kind and how many active missions read it are read by index. With room
    // for the data's names from the start, so a datum first written in the middle of a match does not grow them
    private readonly Dictionary<string, int> datumIndex = new(64, StringComparer.Ordinal);
    private int datumCount;
    private int[] datumInts = new int[64], datumReaders = new int[64];
    private string?[] datumTexts = new string?[64];
    private DatumKind[] datumKinds = new DatumKind[64];
    private int challengesUnlocked = -1;

    // what a datum holds: a number, a text, or (raised after a text was written) both, the number read first
    [Flags]
    private enum DatumKind : byte { None = 0, Number = 1, Text = 2 }
    private readonly Dictionary<string, int> temporary = new(16, StringComparer.Ordinal);
    // counters are bumped on every capture and kill: each one's key in the store is built once, those that play
    // bumps ahead of play, so the first loop or kill a mission counts in a match makes no string
    private readonly Dictionary<string, string> storeKeys = CounterKeys();
    // the store key of a counter is this and its name (players' saves hold them: renaming loses their counts)
    private const string CounterKeyPrefix = "Quest_";
    private static readonly string[] PlayCounters =
    {
        "AvatarBuy", "DayPlayed", "HighScoreBeaten", "SuperBonusUnlocked", "challenges_unlocked", "copKill", "kills",
        "nbParties", "nbXtralife", "score", "stealedZones", "wall_death",
    };

    private static Dictionary<string, string> CounterKeys()
    {
        var keys = new Dictionary<string, string>(64, StringComparer.Ordinal);
        foreach (var name in PlayCounters) keys[name] = CounterKeyPrefix + name;
        return keys;
    }
    /// <summary>Missions paid since the panel was last opened: their rows play the done show.</summary>
    public readonly List<string> paidUnseen = new();
    /// <summary>The recap waits for the next menu (start-up, the end of a match).</summary>
    public bool recapPending = true;
    private bool slotsDirty;

    protected override void Awake()
    {
        instance = this;
        random = new RandomSource((ulong)World.Current.hostClock.LocalNow.Ticks ^ 0x5EEDUL);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (enabledQuests) Initialisation();
    }

    // ---- switching on and drawing ------------------------------------------------------------

    /// <summary>Switches missions on (the match controller at start-up, or a code word).</summary>
    public void Enable() => ToggleEnable(true);

    public void ToggleEnable(bool enable)
    {
        enabledQuests = enable;
        if (enable) Initialisation();
    }

    /// <summary>Once per run: the draw, then missions whose avatar is already owned are validated.</summary>
    public void Initialisation()
    {
        if (initialised) return;
        initialised = true;
        // ready before play: a mission done in a match shows it without building anything
        Banner();
        UpdateQuestsDatas();
        if (GameManager.instance is { } gm) ValidateQuestFromAvatarList(gm.inventaire);
    }

    public void UpdateQuestsDatas()
    {
        if (!enabledQuests) return;
        DrawQuest();
        UpdateKeyUsed();
        // a goal met by the clock alone (a night game) is seen at the menu too
        CheckCurrentQuestResolved();
        UpdateQuestSlots();
        UpdateBadge();
        UpdateKeyUsed();
    }

    /// <summary>Restores the stored draw, frees positions of missions paid on an earlier day, and fills every
    /// free position from the templates not active.</summary>
    public void DrawQuest()
    {
        int n = questPrefabs.Count;
        var store = SettingsStore.Current;
        var saved = ReadSavedDraw(store, n);
        if (currentQuests.Count == 0)
            foreach (int t in saved)
                if (t >= 0) currentQuests.Add(CreateQuest(t));
        // a mission object already live keeps its position; the stored draw follows the live list
        if (currentQuests.Count > 0)
        {
            saved.Clear();
            foreach (var q in currentQuests) saved.Add(q.templateIndex);
        }

        var replaced = new List<int>();
        foreach (var q in currentQuests.ToArray())
        {
            if (!q.ShouldBeReplaced() || !q.isAlreadyValidated()) continue;
            int p = currentQuests.IndexOf(q);
            currentQuests.RemoveAt(p);
            replaced.Add(saved[p]);
            saved.RemoveAt(p);
            SceneObject.Destroy(q.gameObject);
        }

        var candidates = new List<int>();
        for (int t = 0; t < n; t++)
            if (!saved.Contains(t) && !replaced.Contains(t)) candidates.Add(t);

        newMissions = 0;
        for (int pick = 0; pick < MaxPicks; pick++)
        {
            if (currentQuests.Count >= n || candidates.Count == 0) break;
            int k = (int)(random.NextUInt() % (uint)candidates.Count);
            int t = candidates[k];
            candidates.RemoveAt(k);
            var q = CreateQuest(t);
            if (!q.CanBeMet())
            {
                SceneObject.Destroy(q.gameObject);
                continue;
            }
            currentQuests.Add(q);
            saved.Add(t);
            // a mission validated and not yet paid (a draw stored before a crash) keeps its reward
            if (q.isAlreadyValidated() && !q.HasBeenRewarded()) continue;
            // its own names are recorded from now on, so its activation's writes count
            foreach (var key in q.keysToUse) AddKeyUsed(key);
            q.Activate();
            newMissions++;
        }

        if (newMissions > 0) unseenNew += newMissions;
        for (int p = 0; p < n; p++) store.SetInt(SavedKey + p.ToString(CultureInfo.InvariantCulture), p < saved.Count ? saved[p] : -1);
        store.Save();
    }

    // the stored draw, filled positions first; damaged entries are dropped (and said so) and the rest is kept
    private static List<int> ReadSavedDraw(SettingsStore store, int n)
    {
        var saved = new List<int>();
        bool ended = false;
        for (int p = 0; p < n; p++)
        {
            string key = SavedKey + p.ToString(CultureInfo.InvariantCulture);
            var kind = store.KindOf(key);
            if (kind == null) { ended = true; continue; }
            if (kind != SettingKind.Int)
            {
                Log.Warning($"Stored mission \"{key}\" holds a {kind} instead of a template number; that position is drawn again");
                continue;
            }
            int t = store.GetInt(key);
            if (t == -1) { ended = true; continue; }
            if (t < 0 || t >= n || saved.Contains(t))
            {
                Log.Warning($"Stored mission \"{key}\" = {t} is not a template of the list; that position is drawn again");
                continue;
            }
            if (ended) Log.Warning($"Stored mission \"{key}\" follows an empty position; it moves up");
            saved.Add(t);
        }
        return saved;
    }

    private Quest CreateQuest(int templateIndex)
    {
        var t = questPrefabs[templateIndex];
        var q = QuestKinds.Create(t.kind) ?? new MissingKindQuest();
        if (q is MissingKindQuest) Log.Warning($"Mission template {templateIndex} names an unknown kind \"{t.kind}\"; it is never drawn");
        var o = new SceneObject(gameObject.world, t.kind, transform);
        o.AddComponent(q);
        q.Setup(t, templateIndex, this);
        return q;
    }

    /// <summary>The panel rows refill themselves; while the panel is hidden (during a match) they wait.</summary>
    public void UpdateQuestSlots()
    {
        if (questSlots.Count == 0) return;
        if (!questSlots[0].gameObject.activeInHierarchy && UIManager.instance is { missionOpened: false })
        {
            slotsDirty = true;
            return;
        }
        RefreshSlots();
    }

    /// <summary>Refills every row now.</summary>
    public void RefreshSlots()
    {
        slotsDirty = false;
        foreach (var s in questSlots) s.PopulateDatas();
    }

    public bool SlotsNeedRefresh => slotsDirty;

    private DateTime todayFor = DateTime.MinValue;
    private string todayText = "";

    /// <summary>Today in the short date form the flags keep, made once a day.</summary>
    public string TodayText()
    {
        var day = Zorbel.Engine.Time.today;
        if (day != todayFor || todayText.Length == 0)
        {
            todayFor = day;
            todayText = GameManager.ShortDate(day);
        }
        return todayText;
    }

    /// <summary>The rows of missions paid since the panel was last open play their done show.</summary>
    public void PlayPaidShows()
    {
        foreach (var slot in questSlots)
            if (GetQuest(slot.questId) is { } q && paidUnseen.Contains(q.sId)) slot.AnimateValidateQuest();
        paidUnseen.Clear();
    }

    /// <summary>The panel was opened: the new missions have been seen.</summary>
    public void MissionsSeen()
    {
        unseenNew = 0;
        UpdateBadge();
    }

    private void UpdateBadge()
    {
        var badge = UIManager.instance?.missionNew;
        if (badge == null) return;
        if (unseenNew <= 0)
        {
            badge.SetActive(false);
            return;
        }
        badge.SetActive(true);
        var anim = badge.GetComponent<Zorbel.Engine.Animation.Animator>();
        anim?.ResetTrigger("Hide");
        anim?.SetTrigger("Show");
        var text = badge.GetComponentInChildren<UIText>();
        if (text != null) text.text = unseenNew.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateKeyUsed()
    {
        keyUsed.Clear();
        Array.Clear(datumReaders, 0, datumCount);
        foreach (var q in currentQuests)
            foreach (var k in q.keysToUse) AddKeyUsed(k);
    }

    private void AddKeyUsed(string key)
    {
        keyUsed.Add(key);
        datumReaders[DatumKey(key).index]++;
    }

    /// <summary>The key of a datum, by which it is written without a look-up of its name.</summary>
    public QuestDatum DatumKey(string name)
    {
        if (!datumIndex.TryGetValue(name, out int i))
        {
            i = datumCount++;
            if (i == datumInts.Length)
            {
                Array.Resize(ref datumInts, 2 * i);
                Array.Resize(ref datumReaders, 2 * i);
                Array.Resize(ref datumTexts, 2 * i);
                Array.Resize(ref datumKinds, 2 * i);
            }
            datumIndex[name] = i;
            if (name == "challenges_unlocked") challengesUnlocked = i;
        }
        return new QuestDatum(i, name);
    }

    /// <summary>A write of this name is kept: some active mission reads it, and no challenge is being played
    /// (during one only the challenge count moves).</summary>
    public bool ShouldLogData(string key) => datumIndex.TryGetValue(key, out int i) && Records(i);

    /// <summary><see cref="ShouldLogData(string)"/> by key.</summary>
    public bool ShouldLogData(QuestDatum key) => Records(key.index);

    private bool Records(int i)
    {
        if (datumReaders[i] == 0) return false;
        return i == challengesUnlocked || GameManager.instance is not { isOnChallenge: true };
    }

    private bool Find(string name, out int i) => datumIndex.TryGetValue(name, out i);

    public Quest? GetQuest(int id) => id < 0 || id >= currentQuests.Count ? null : currentQuests[id];

    // ---- checking, validating, paying --------------------------------------------------------

    /// <summary>Validates every mission whose goal is met, with its popup; then the rows refill.</summary>
    public void CheckCurrentQuestResolved()
    {
        bool challenge = GameManager.instance is { isOnChallenge: true };
        for (int p = 0; p < currentQuests.Count; p++)
        {
            var q = currentQuests[p];
            if (challenge && !q.keysToUse.Contains("challenges_unlocked")) continue;
            // the flag first: a validated mission needs no look at its goal, and the goal's look needs none at the flag
            if (q.isAlreadyValidated()) continue;
            q.knownNotValidated = true;
            bool met;
            try { met = q.IsValid(); }
            finally { q.knownNotValidated = false; }
            if (met)
            {
                DisplayQuestValide(p);
                q.Validate();
                SettingsStore.Current.Save();
            }
        }
        UpdateQuestSlots();
    }

    /// <summary>The name earlier code used for the check.</summary>
    public void CheckCurrentQuest() => CheckCurrentQuestResolved();

    public bool HasQuestsToReward()
    {
        foreach (var q in currentQuests)
            if (q.isAlreadyValidated() && !q.HasBeenRewarded()) return true;
        return false;
    }

    /// <summary>
    /// Pays every validated mission not yet paid. The avatars go into the inventory file first; the coins and the
    /// "_rewarded" marks then go into the settings store in one save. A crash in between leaves the avatar owned
    /// and the mission unpaid, so the next payment grants nothing twice and pays the coins once.
    /// </summary>
    public void UnlockRewards()
    {
        var due = new List<Quest>();
        foreach (var q in currentQuests)
            if (q.isAlreadyValidated() && !q.HasBeenRewarded()) due.Add(q);
        if (due.Count == 0) return;
        var gm = GameManager.instance;
        if (gm == null) return;
        var ids = new List<string>();
        int coins = 0;
        foreach (var q in due)
        {
            if (q.avatarReward.Length > 0 && AvatarController.GetIndexForName(q.avatarReward) >= 0 && !ids.Contains(q.avatarReward)) ids.Add(q.avatarReward);
            coins += Math.Max(0, q.reward);
        }
        if (ids.Count > 0)
        {
            gm.AddQuestRewards(ids);
            if (!SaveInventory(gm))
            {
                Log.Warning("Mission rewards wait: the inventory could not be saved");
                return;
            }
        }
        foreach (var q in due)
        {
            q.UnlockReward();
            if (!paidUnseen.Contains(q.sId)) paidUnseen.Add(q.sId);
        }
        gm.coins += coins;
        gm.SaveProgress();
        UIManager.instance?.UpdateCoinsCounter();
        UpdateQuestSlots();
    }

    private static bool SaveInventory(GameManager gm)
    {
        // a memory-only store (tests, headless runs) keeps no file either
        if (SettingsStore.Current.FilePath == null) return true;
        return gm.SaveInventoryNow();
    }

    /// <summary>Pays one mission through the same safe path; the avatar it granted, or null when it was paid already.</summary>
    public string? PayReward(Quest q)
    {
        if (!q.isAlreadyValidated() || q.HasBeenRewarded()) return null;
        UnlockRewards();
        return q.HasBeenRewarded() ? q.avatarReward : null;
    }

    /// <summary>Missions whose avatar is owned are done; the avatar count follows the inventory.</summary>
    public void ValidateQuestFromAvatarList(List<string> ids)
    {
        foreach (var q in currentQuests)
            if (q.avatarReward.Length > 0 && ids.Contains(q.avatarReward)) q.Validate();
        SetPersistantCounter("AvatarBuy", GameManager.instance?.inventaire.Count ?? ids.Count);
        SettingsStore.Current.Save();
    }

    public SceneObject? GetQuestFromAvatarId(string id)
    {
        foreach (var q in currentQuests)
            if (q.avatarReward == id) return q.gameObject;
        return null;
    }

    // ---- popups ------------------------------------------------------------------------------

    /// <summary>Announces the mission at a position. The banner is made once and shown again each time.</summary>
    public void DisplayQuestValide(int questId)
    {
        if (GetQuest(questId) == null) return;
        var banner = Banner();
        if (currentQuestPopup != banner.gameObject) DestroyPopup();
        currentQuestPopup = banner.gameObject;
        banner.ShowPopup(questId);
    }

    private QuestValidPopup? banner;

    /// <summary>The validation banner, made on first use (or ahead of play, at the first draw).</summary>
    public QuestValidPopup Banner()
    {
        if (banner == null || banner.destroyed || banner.gameObject.destroyPending)
        {
            var o = popupPrefab.Build(PopupParent());
            o.transform.localScale = System.Numerics.Vector3.One;
            banner = o.GetComponent<QuestValidPopup>() ?? o.AddComponent<QuestValidPopup>();
        }
        return banner;
    }

    /// <summary>Slides through the open missions; nothing when every mission is done.</summary>
    public void DisplayQuestRecap()
    {
        bool open = false;
        foreach (var q in currentQuests) if (!q.isAlreadyValidated()) { open = true; break; }
        if (!open) return;
        DestroyPopup();
        currentQuestPopup = popupRecapPrefab.Build(PopupParent());
        currentQuestPopup.transform.localScale = System.Numerics.Vector3.One;
        currentQuestPopup.GetComponent<QuestRecapPopup>()?.ShowPopup();
    }

    /// <summary>A popup opens: a mission banner on screen waits for it to close.</summary>
    public void HoldQuestBanner()
    {
        if (banner != null && !banner.destroyed) banner.Hold();
    }

    /// <summary>The recap, if it is on screen, goes at once (a match starts or ends).</summary>
    public void ForceHideQuestRecap()
    {
        if (currentQuestPopup != null && currentQuestPopup.GetComponent<QuestRecapPopup>() != null) DestroyPopup();
    }

    private void DestroyPopup()
    {
        if (currentQuestPopup != null && !currentQuestPopup.destroyed)
        {
            if (banner != null && currentQuestPopup == banner.gameObject) banner.Hide();
            else SceneObject.Destroy(currentQuestPopup);
        }
        currentQuestPopup = null;
    }

    private Transform PopupParent() => QuestPopupCanvas.Get().transform;

    /// <summary>Forgets the draw and draws every mission afresh (a code word).</summary>
    public void TEST_RedrawQuests()
    {
        var store = SettingsStore.Current;
        for (int p = 0; p < questPrefabs.Count; p++) store.SetInt(SavedKey + p.ToString(CultureInfo.InvariantCulture), -1);
        store.Save();
        foreach (var q in currentQuests) SceneObject.Destroy(q.gameObject);
        currentQuests.Clear();
        UpdateQuestsDatas();
        questsRedrawn?.Invoke();
    }

    /// <summary>Raised after a redraw.</summary>
    public event Action? questsRedrawn;

    public void DrawNewQuests() => TEST_RedrawQuests();

    public void HideRecap() => ForceHideQuestRecap();

    // ---- recorded data -----------------------------------------------------------------------

    /// <summary>Records a datum (the newest value wins), then checks the missions.</summary>
    public void AddData(string name, int value)
    {
        if (Find(name, out int i)) AddData(new QuestDatum(i, name), value);
        else trace?.Record("quest", $"AddData {name} {value}");
    }

    /// <summary><see cref="AddData(string, int)"/> by key: a write on every cell the player enters.</summary>
    public void AddData(QuestDatum key, int value)
    {
        trace?.Record("quest", $"AddData {key.name} {value}");
        if (!Records(key.index)) return;
        datumKinds[key.index] = DatumKind.Number;
        datumInts[key.index] = value;
        CheckCurrentQuestResolved();
    }

    /// <summary>Records a text datum (nicknames, avatar ids), then checks the missions.</summary>
    public void AddData(string name, string value)
    {
        trace?.Record("quest", $"AddData {name} \"{value}\"");
        if (!Find(name, out int i) || !Records(i)) return;
        datumKinds[i] = DatumKind.Text;
        datumTexts[i] = value ?? "";
        CheckCurrentQuestResolved();
    }

    public void IncrementData(string name, int by)
    {
        if (Find(name, out int i)) IncrementData(new QuestDatum(i, name), by);
        else trace?.Record("quest", $"IncrementData {name} {by}");
    }

    /// <summary><see cref="IncrementData(string, int)"/> by key.</summary>
    public void IncrementData(QuestDatum key, int by)
    {
        trace?.Record("quest", $"IncrementData {key.name} {by}");
        int i = key.index;
        if (!Records(i)) return;
        datumInts[i] = Saturating.Add(GetDataInt(i), by);
        datumKinds[i] |= DatumKind.Number;
        CheckCurrentQuestResolved();
    }

    /// <summary>The datum as stored: an int, a text, or 0 when never written.</summary>
    public object GetData(string name) =>
        !Find(name, out int i) ? 0 : (datumKinds[i] & DatumKind.Number) != 0 ? datumInts[i] : (datumKinds[i] & DatumKind.Text) != 0 ? datumTexts[i]! : 0;

    public int GetDataInt(string name) => Find(name, out int i) ? GetDataInt(i) : 0;

    /// <summary>A datum by key, 0 when never written or a text.</summary>
    public int GetDataInt(QuestDatum key) => GetDataInt(key.index);

    private int GetDataInt(int i) => (datumKinds[i] & DatumKind.Number) != 0 ? datumInts[i] : 0;

    public string GetDataString(string name) => Find(name, out int i) && (datumKinds[i] & DatumKind.Text) != 0 ? datumTexts[i]! : "";

    public bool HasData(string name) => Find(name, out int i) && datumKinds[i] != DatumKind.None;

    public void DeleteData(string name)
    {
        if (!Find(name, out int i)) return;
        datumKinds[i] = DatumKind.None;
        datumTexts[i] = null;
    }

    /// <summary>A counter that survives restarts ("Quest_" + name in the settings store).</summary>
    public void IncrementPersistantCounter(string name, int by)
    {
        trace?.Record("quest", $"IncrementPersistantCounter {name} {by}");
        if (!ShouldLogData(name)) return;
        var s = SettingsStore.Current;
        string key = StoreKey(name);
        s.SetInt(key, Saturating.Add(s.GetInt(key), by));
        CheckCurrentQuestResolved();
    }

    public void SetPersistantCounter(string name, int value)
    {
        trace?.Record("quest", $"SetPersistantCounter {name} {value}");
        if (!ShouldLogData(name)) return;
        SettingsStore.Current.SetInt(StoreKey(name), value);
        CheckCurrentQuestResolved();
    }

    private string StoreKey(string name)
    {
        if (storeKeys.TryGetValue(name, out var key)) return key;
        key = CounterKeyPrefix + name;
        if (storeKeys.Count < 256) storeKeys[name] = key;
        return key;
    }

    public void IncrementTemporaryData(string name, int by)
    {
        trace?.Record("quest", $"IncrementTemporaryData {name} {by}");
        if (!ShouldLogData(name)) return;
        temporary[name] = Saturating.Add(temporary.TryGetValue(name, out int v) ? v : 0, by);
    }

    /// <summary>Flushes a temporary counter into its persistent total.</summary>
    public void SaveTemporaryData(string key)
    {
        trace?.Record("quest", $"SaveTemporaryData {key}");
        if (!ShouldLogData(key)) return;
        if (!temporary.Remove(key, out int v)) return;
        IncrementPersistantCounter(key, v);
    }

    public int GetTemporaryData(string key) => temporary.TryGetValue(key, out int v) ? v : 0;

    public int GetPersistantCounter(string key) => SettingsStore.Current.GetInt(StoreKey(key));
}

/// <summary>Stands for a template whose kind the game does not know: never drawn.</summary>
public sealed class MissingKindQuest : Quest
{
    public override bool CanBeMet() => false;
}

/// <summary>The canvas the mission popups open on: above every screen and popup, catching no touch but the recap's.</summary>
public static class QuestPopupCanvas
{
    public static Canvas Get()
    {
        var found = World.Current.Find("QuestPopups");
        if (found != null && !found.destroyed && found.GetComponent<Canvas>() is { } c) return c;
        return Ui.Canvas("QuestPopups", 110);
    }
}

/// <summary>A datum's place in the mission engine's tables, from <see cref="QuestManager.DatumKey"/>: the moments of
/// play that write on every cell entered keep it rather than look their name up each time.</summary>
public readonly struct QuestDatum
{
    public readonly int index;
    public readonly string name;

    internal QuestDatum(int index, string name)
    {
        this.index = index;
        this.name = name;
    }
}
