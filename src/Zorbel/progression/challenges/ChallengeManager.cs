using System.Collections;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;

/// <summary>The challenge engine: starts a challenge (board, bots, rules, then a game), records the data its goal
/// reads, checks the goal after every write, and ends it on victory or on the human player's death.</summary>
public sealed class ChallengeManager : Behaviour
{
    public const string UnlockedKeyPrefix = "Challenge_Unlocked_";
    public const int BoardSide = Map.StandardSize, BoardBots = 13;
    public const float VictoryWait = 2f;

    public static ChallengeManager? instance { get => Zorbel.GameServices.Current.challengeManager; set => Zorbel.GameServices.Current.challengeManager = value; }
    public Challenge? currentChallenge;
    /// <summary>The challenge templates; a challenge's position here is its challenge id.</summary>
    public readonly List<Challenge> challenges = new();
    public readonly Dictionary<string, int> dataStore = new(StringComparer.Ordinal);
    public readonly List<string> keyUsed = new();
    /// <summary>Told every datum reported, recorded or not, when attached.</summary>
    public IEffectTrace? trace;
    /// <summary>The end has begun: a datum written while the victory waits (another death, say) ends nothing twice.</summary>
    public bool ending;
    /// <summary>The challenge screen comes back after the end when the run was started from it.</summary>
    public bool reopenScreen;

    // the mode the menu was in when the challenge started, put back at its end
    private int modeBefore = ModeManager.NORMAL_MODE;

    // the stored keys by datum name, so a write builds no string
    private readonly Dictionary<string, string> dataKeys = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        instance = this;
        if (challenges.Count == 0) challenges.AddRange(ChallengeCatalogue.Build());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool HasChallenge() => currentChallenge != null;

    public bool ShouldLogData(string key) => keyUsed.Contains(key);

    public void AddData(string key, int value)
    {
        trace?.Record("challenge", $"AddData {key} {value}");
        if (!ShouldLogData(key)) return;
        dataStore[DataKey(key)] = value;
        CheckCurrentChallengeResolved();
    }

    public void IncrementData(string key, int value)
    {
        trace?.Record("challenge", $"IncrementData {key} {value}");
        if (!ShouldLogData(key)) return;
        string k = DataKey(key);
        dataStore[k] = (dataStore.TryGetValue(k, out int v) ? v : 0) + value;
        CheckCurrentChallengeResolved();
    }

    public int GetDataInt(string key) => dataStore.TryGetValue(DataKey(key), out int v) ? v : 0;

    public object GetData(string key) => GetDataInt(key);

    public void DeleteData(string key) => dataStore.Remove(DataKey(key));

    private string DataKey(string key)
    {
        if (dataKeys.TryGetValue(key, out var k)) return k;
        k = "Challenge_" + key;
        if (dataKeys.Count < 64) dataKeys[key] = k;
        return k;
    }

    public void UpdateKeyUsed()
    {
        keyUsed.Clear();
        if (currentChallenge != null) keyUsed.AddRange(currentChallenge.keysToUse);
    }

    public bool IsUnlocked(string challengeID) => SettingsStore.Current.HasKey(UnlockedKeyPrefix + challengeID);

    public List<string> GetUnlockedChallenges()
    {
        var list = new List<string>();
        foreach (var c in challenges) if (IsUnlocked(c.id)) list.Add(c.id);
        return list;
    }

    /// <summary>Starts the challenge at <paramref name="challengeId"/> of the list; nothing while one runs or a
    /// match is on.</summary>
    public void StartChallenge(int challengeId)
    {
        var gm = GameManager.instance;
        if (gm == null || (uint)challengeId >= (uint)challenges.Count) return;
        if (currentChallenge != null || gm.isInGame)
        {
            Log.Warning($"Challenge {challengeId} not started: a match is already on");
            return;
        }
        gm.isOnChallenge = true;
        ending = false;
        // a challenge brings its own board: the mode picked on the menu (its walls, its lone player) waits outside it
        modeBefore = ModeManager.GetMode();
        if (modeBefore != ModeManager.NORMAL_MODE) ModeManager.instance?.ChangeMode(ModeManager.NORMAL_MODE, true);
        var template = challenges[challengeId];
        var c = template.Create();
        c.index = challengeId;
        c.unlocked = IsUnlocked(c.id);
        currentChallenge = c;
        c.Activate();
        UpdateKeyUsed();
        // the board's bots were asked for by the rebuild and join on their first frame: the start, which cannot
        // see them yet, must not ask for them a second time
        bool held = gm.stopRespawn;
        gm.stopRespawn = true;
        gm.StartGame();
        gm.stopRespawn = held;
        c.StartedGame();
    }

    public void CheckCurrentChallengeResolved()
    {
        var c = currentChallenge;
        if (c == null) return;
        if (!ending && c.IsValid())
        {
            UnlockCurrentChallenge();
            KelmarKit.ReportCustomEvent("Challenge unlocked", new Dictionary<string, object> { ["challengeID"] = c.id });
            StartCoroutine(EndChallenge(true));
        }
        c.OnIsValidCheck();
    }

    public void UnlockCurrentChallenge()
    {
        var c = currentChallenge;
        if (c == null) return;
        if (string.IsNullOrEmpty(c.id)) Log.Error("Missing Challenge ID in prefab");
        var store = SettingsStore.Current;
        string key = UnlockedKeyPrefix + c.id;
        c.unlocked = true;
        if (store.HasKey(key)) return;
        store.SetInt(key, 1);
        store.Save();
        ChallengeUI.instance?.OnChallengeUnlocked(c.id);
        ChallengeButton.instance?.SetChallengeJauge();
        QuestManager.instance?.SetPersistantCounter("challenges_unlocked", GetUnlockedChallenges().Count);
    }

    /// <summary>Ends the running challenge once; the caller starts it as a routine. A second end asked for while the
    /// first runs (a death during the victory wait) is an empty routine.</summary>
    public IEnumerator EndChallenge(bool victory)
    {
        if (ending || currentChallenge == null) return Nothing();
        ending = true;
        return Ending(victory);
    }

    private static IEnumerator Nothing() { yield break; }

    private IEnumerator Ending(bool victory)
    {
        var gm = GameManager.instance;
        if (victory)
        {
            var human = gm?.MainPlayer;
            if (human != null) human.died = true;
            SceneObject? popup = ChallengeUI.ShowChallengeSuccessPopup();
            yield return new WaitForSeconds(VictoryWait);
            if (popup != null && !popup.destroyed) SceneObject.Destroy(popup);
        }
        var c = currentChallenge!;
        var player = gm?.MainPlayer;
        if (player != null)
        {
            player.ProceedToDeath(false, false);
            if (!player.destroyed) SceneObject.Destroy(player.gameObject);
        }
        if (gm != null) gm.isInGame = false;
        int level = c.difficultyLevel;
        c.DeActivate();
        if (modeBefore != ModeManager.GetMode())
        {
            // the insane board has no bots: the ones just asked for must not join it
            if (modeBefore == ModeManager.INSANE_MODE) gm?.RemoveAllBotsNow();
            ModeManager.instance?.ChangeMode(modeBefore, true);
        }
        currentChallenge = null;
        keyUsed.Clear();
        KelmarKit.ReportGameFinished(victory, 0, new Dictionary<string, object>
        {
            ["Mode"] = ModeManager.GetMode(),
            ["Type"] = "challenge",
            ["Difficulty"] = level,
        });
        if (AdManager.instance is { } ads) ads.ShowInterstitial(() => { }, AdManager.ChallengeAdvert);
        else KelmarKit.ShowInterstitial("challenge", false, () => { });
        gm?.ShowMenu();
        if (gm != null) gm.isOnChallenge = false;
        ending = false;
        if (reopenScreen)
        {
            reopenScreen = false;
            ChallengeUI.Open()?.Select(c.index);
        }
    }

    /// <summary>Rebuilds the board at the grid's size with the match's bot count: every bot leaves, the grid is made
    /// again, the bots are asked for.</summary>
    public void ResetMap()
    {
        var gm = GameManager.instance;
        var grid = CellManager.instance;
        gm?.RemoveAllBotsNow();
        if (grid != null)
        {
            grid.DestroyGrid();
            grid.nbInnerWalls = 0;
            grid.CreateGrid(gm?.NbBot ?? 0);
            GameScene.FitFloor(gameObject.world, grid.hCells);
        }
        gm?.SpawnBots(gm.NbBot);
    }
}
