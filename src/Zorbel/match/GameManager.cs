using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;

/// <summary>The match controller of the game scene: start-up, spawning and the list of live players.</summary>
public sealed partial class GameManager : Behaviour
{
    public sealed class ABTestParameters
    {
        public bool avatarQuests;
        public bool challenge;
        public bool adsFrequency;
    }

    public static GameManager? instance { get => Zorbel.GameServices.Current.gameManager; set => Zorbel.GameServices.Current.gameManager = value; }
    /// <summary>The interface language picked at start-up.</summary>
    public static string interfaceLanguage { get => Zorbel.GameServices.Current.interfaceLanguage; set => Zorbel.GameServices.Current.interfaceLanguage = value; }
    /// <summary>Where the device's language name comes from (the host may set it).</summary>
    public static Func<string> systemLanguage { get => Zorbel.GameServices.Current.systemLanguage; set => Zorbel.GameServices.Current.systemLanguage = value; }

    public readonly List<Player> players = new();
    public int nbBot = 13;
    public ObjectTemplate? botPrefab;
    public ObjectTemplate? trailPrefab;
    public string savedNickname = "";
    public string avatarIdText = "";
    public int currentControl;
    public bool isInGame;
    public bool gameWillEnd;
    public bool isOnChallenge;
    public bool stopRespawn;
    public bool noZone, noTrail, invertedControl, hideCrown;
    public float speedMultiplier = 1f;
    public bool newGame = true;
    public bool superBonus;
    public bool enableDiamonds = true;
    public int nbBotsWithSkinTarget = 1;
    public int nbBotsWithSkinCounter;
    public float chronoStart, chronoEnd;
    public float gameStartTime;
    public ABTestParameters ABTests = new();
    public SceneObject? killCounterObject;
    public Zorbel.Engine.UI.UIText? killCounterText;
    public SceneObject? DiamondCounterObject;
    public Zorbel.Engine.UI.UIText? DiamondCounterText;
    public PowerUpType currentPowerUp = PowerUpType.None;
    public bool extralife;
    public int rewardedVideoMode;
    public int InterstitialMinNbGame = 3;
    public float InterstitialMinTime = 30f;
    public float RewardedVideoMinGameTime = 20f;
    public float nextInterstitialTime;

    /// <summary>Raised when a match starts and when it ends (before the game-over screen), for the screens.</summary>
    public event Action? matchStarted, matchEnded;

    private ObjectPool? tailPool;
    private Transform? tailContainer;
    private Player? mainPlayer;
    private readonly List<Player> snapshot = new();

    /// <summary>The human player while it lives on the board.</summary>
    public Player? MainPlayer
    {
        get
        {
            if (mainPlayer != null && mainPlayer.destroyed) mainPlayer = null;
            return mainPlayer;
        }
    }

    public int NbBot
    {
        get
        {
            var ab = RemoteConfigsLoader.ABTestRemoteConfig;
            // a challenge plays with the bots it is made for
            if (!ab.BotLimit || isOnChallenge) return nbBot;
            // long: a remote count near either end of int must not wrap into a huge or negative bot count
            long held = Math.Max(0L, (long)ab.GameToMaxBot - KelmarKit.GameCount);
            return (int)Math.Max(0L, nbBot - held);
        }
        set => nbBot = value;
    }

    protected override void Awake()
    {
        instance = this;
        // the F3 debug panel rides along with the match controller; it builds nothing until F3 is pressed
        if (GetComponent<DebugManager>() == null) gameObject.AddComponent<DebugManager>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        ABTests.avatarQuests = true;
        ABTests.challenge = true;
        QuestManager.instance?.Enable();
        SettingsStore.Current.SetInt(SettingsKeys.Diamonds, 0);
        RegisterRemoteSettings();
        rewardedVideoMode = 2;
        Zorbel.Localization.Loc.Language = Zorbel.Localization.Loc.StartupLanguage(systemLanguage());
        CellManager.instance?.CreateGrid(NbBot);
        if (trailPrefab != null)
        {
            tailContainer = world.Find("TailContainer")?.transform;
            tailPool = new ObjectPool(trailPrefab, tailContainer);
            tailPool.Preload(100);
        }
        if (savedNickname.Length > 0) UIManager.instance?.SetNicknameText(savedNickname);
        LoadProgress();
        AvatarController.TopUpStarters(this);
        if (SettingsStore.Current.GetInt(SettingsKeys.Diamonds, 1) == 0) DisableDiamonds();
        if (!TutorialGate()) return;
        ShowMenu();
        nextInterstitialTime = Time.time + InterstitialMinTime;
        ModeManager.instance?.ChangeMode(ModeManager.GetMode(), false);
        nextInterstitialTime = Time.time + InterstitialMinTime;
        if (RemoteConfigsLoader.ABTestRemoteConfig.PortraitMode) KelmarKit.ShowBanner();
    }

    private World world => gameObject.world;

    /// <summary>"Chinese" for any Chinese variant; the supported names as they are; else "English".</summary>
    public static string PickLanguage(string? system) => InterfaceLanguage.FromSystemLanguage(system);

    private void RegisterRemoteSettings()
    {
        string suffix = ABTests.adsFrequency ? "_ABTest" : "";
        RemoteSettingsManager.Register("InterstitialMinNbGame" + suffix, InterstitialMinNbGame, v =>
        {
            InterstitialMinNbGame = v;
            Log.Info("Remote FS nbG = " + v);
        });
        RemoteSettingsManager.Register("InterstitialMinTime" + suffix, InterstitialMinTime, v =>
        {
            InterstitialMinTime = v;
            Log.Info("Remote FS minTime = " + v);
        });
        RemoteSettingsManager.Register("RewardedVideoMinGameTime" + suffix, RewardedVideoMinGameTime, v =>
        {
            RewardedVideoMinGameTime = v;
            Log.Info("Remote RV minGTime = " + v);
        });
        RemoteSettingsManager.Register(Kelmar.RaterNames.StorePageSetting, storePageAddress, v => storePageAddress = v);
    }

    public void DisableDiamonds()
    {
        enableDiamonds = false;
        SettingsStore.Current.SetInt(SettingsKeys.Diamonds, 0);
        SettingsStore.Current.Save();
    }

    // the most tail segments out at once in long bot matches is a little over two hundred
    private const int TailReserve = 320;

    public void StartGame()
    {
        if (isInGame) return;
        ClearVictory();
        KelmarKit.OnInitFinished(() => KelmarKit.ReportGameStarted());
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_startgame);
        gameStartTime = Time.time;
        // every tail comes from the pool: it is filled before play, not while the tails grow
        tailPool?.Reserve(TailReserve);
        ReserveExplosions();
        // the ranking's share texts are made whole before play, not one by one in it
        ScoreFormat.PrepareMarkers();
        SpawnPlayer();
        SpawnBots(NbBot);
        isInGame = true;
        PowerUpManager.Instance?.ResetTimer();
        matchStarted?.Invoke();
    }

    public void SpawnPlayer()
    {
        SoundManager.Instance?.Play(ZorbelSoundsEnum.player_start);
        MusicManager.instance?.PlayStartGame();
        superBonus = false;
        gameWillEnd = false;
        diamonds = 0;
        UpdateScore();
        var ui = UIManager.instance;
        ui?.HideExtraLifeScreen();
        ui?.RefreshHearthState();
        ui?.ShowScorePanel();
        ui?.ShowControlHint(currentControl);
        // the nickname is kept as typed (code words match it exactly); only a blank one plays as a guest
        string nick = UIManager.instance?.NicknameField?.text ?? savedNickname;
        if (nick.Trim().Length == 0) nick = "Guest_" + RandomSource.Shared.Range(100, 10000);
        savedNickname = nick;
        ui?.HideMenu();
        killCounterObject?.SetActive(true);
        if (killCounterText != null) killCounterText.text = CountText(0);
        DiamondCounterObject?.SetActive(enableDiamonds);
        if (DiamondCounterText != null) DiamondCounterText.text = CountText(0);
        if (botPrefab == null) { Log.Error("No player template in the scene"); return; }
        var o = SceneObject.Instantiate(botPrefab, new Vector3(1000, 1000, -2), null);
        var p = o.GetComponent<Player>()!;
        var grid = CellManager.instance;
        if (grid != null) grid.mainPlayer = o;
        p.isPlayer = true;
        SetLabelOrder(p, 4300);
        o.name = savedNickname;
        p.name = savedNickname;
        if (avatarIdText.Length > 0) p.avatar = avatarIdText;
        _ = Zorbel.Art.ArtLibrary.Shared.WarmAvatar(p.avatar);
        mainPlayer = p;
        ActivateScoreSlots();
        snapshot.Clear();
        snapshot.AddRange(players);
        foreach (var b in snapshot)
            if (!b.isPlayer && b.avatar.Length > 0 && b.avatar == avatarIdText) b.Die(true, true);
        chronoStart = Time.realtimeSinceStartup;
    }

    private static void SetLabelOrder(Player p, int order)
    {
        var label = p.pseudo?.GetComponent<TextMesh>() ?? p.transform.Find("pseudo")?.gameObject.GetComponent<TextMesh>();
        if (label != null) label.sortingOrder = order;
    }

    public void SpawnBots(int nb)
    {
        if (stopRespawn || botPrefab == null) return;
        for (int i = 0; i < nb; i++)
        {
            if (players.Count - leavingBots >= NbBot || ModeManager.GetMode() == ModeManager.INSANE_MODE) break;
            var o = SpawnBotObject(botPrefab, new Vector3(1000, 1000, -1));
            var p = o.GetComponent<Player>()!;
            p.isPlayer = false;
            if (nbBotsWithSkinCounter < nbBotsWithSkinTarget)
            {
                var names = AvatarController.GetNames();
                string id = names.Count > 0 ? names[RandomSource.Shared.Range(0, names.Count)] : "";
                var human = MainPlayer;
                if ((human != null && human.avatar == id) || id == "id_RANDCOLOR") id = "";
                p.avatar = id;
                _ = Zorbel.Art.ArtLibrary.Shared.WarmAvatar(id);
                nbBotsWithSkinCounter++;
            }
            SetLabelOrder(p, 4300);
            joining.Add(p);
        }
    }

    // bots made but not yet on the board: a bot joins on its first frame, so one made in the frame every bot is
    // killed (a replacement asked for by a death) would otherwise join afterwards and play on behind the menu
    private readonly List<Player> joining = new();

    /// <summary>Called by a bot on its first frame: true when it was killed before it could join, in which case it
    /// has left again (its avatar slot given back, its marker in the pool) and must not join.</summary>
    internal bool LeavesBeforeJoining(Player p)
    {
        bool pending = joining.Remove(p);
        if (pending || !p.joinCancelled) return false;
        p.joinCancelled = false;
        if (p.avatar.Length > 0) nbBotsWithSkinCounter--;
        ReturnBot(p);
        return true;
    }

    public void AddPlayer(Player p) => players.Add(p);

    public void RemovePlayer(Player p, Color c)
    {
        if (!p.isPlayer && p.avatar.Length > 0) nbBotsWithSkinCounter--;
        players.Remove(p);
        ColorManager.instance?.ReleaseColor(c);
    }

    public Player? GetPlayerById(int id)
    {
        // asked once per cell of a capture, mostly for the same player: the last answer is checked, then kept
        int k = lastFoundAt;
        if (id != 0 && (uint)k < (uint)players.Count && players[k].playerId == id) return players[k];
        for (int i = 0; i < players.Count; i++)
            if (players[i].playerId == id) { lastFoundAt = i; return players[i]; }
        return null;
    }

    private int lastFoundAt;

    public List<Player> GetPlayers() => players;
    public int GetControl() => currentControl;

    public void KillAllBot()
    {
        snapshot.Clear();
        snapshot.AddRange(players);
        foreach (var p in snapshot) if (!p.isPlayer) p.Die(false, true);
        CancelJoining();
    }

    private void CancelJoining()
    {
        foreach (var p in joining) p.joinCancelled = true;
        joining.Clear();
    }

    public void RestartMap()
    {
        snapshot.Clear();
        snapshot.AddRange(players);
        // the killed bots stay registered until their explosion is over; they must not hold the places of the new ones
        leavingBots = 0;
        foreach (var p in snapshot)
        {
            if (p.isPlayer) continue;
            p.Die(false, true);
            if (p.died) leavingBots++;
        }
        CancelJoining();
        SpawnBots(NbBot - 1);
        leavingBots = 0;
    }

    private int leavingBots;

    public void ReturnToHome() => MainPlayer?.ProceedToDeath(true, true);

    public void RespawnPlayer()
    {
        var p = MainPlayer;
        if (p != null) p.StartCoroutine(p.ExtraLifeThenRespawn());
    }

    public void ChangeControl(int control)
    {
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_selectskin);
        currentControl = control;
        SaveProgress();
    }

    public void SilentChangeControl(int control) => currentControl = control;

    public void ShowControlMenu()
    {
        UIManager.instance?.ShowControlMenu(currentControl);
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_openmenu);
    }

    public void ShowLeaderboard() => world.scenes.LoadScene("Scenes/Leaderboard");

    public void OpenGDPR()
    {
        Log.Info("GDPR");
        KelmarKit.ShowConsentSettings();
    }

    public void ShowTuto() => world.scenes.LoadScene(2);

    public void ShowMenu() =>
        UIManager.instance?.ShowMenu(savedNickname, lastScore, GetBestScoreToUse(), lastKill.ToString(), bestKill.ToString());

    /// <summary>A tail segment from the pool, placed under "TailContainer".</summary>
    public SceneObject SpawnTailSegment(Vector3 position)
    {
        if (tailPool == null)
        {
            var o = trailPrefab?.Build(tailContainer) ?? new SceneObject("Trail", tailContainer);
            o.transform.position = position;
            return o;
        }
        return tailPool.Spawn(position, tailContainer);
    }

    public void ReturnTailSegment(SceneObject seg)
    {
        if (tailPool != null && !seg.destroyed) tailPool.Despawn(seg);
        else SceneObject.Destroy(seg);
    }
}
