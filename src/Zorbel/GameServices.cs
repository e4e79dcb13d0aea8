using System.Runtime.CompilerServices;
using Kelmar.Configs;
using Kelmar.Visual.UI;
using Zorbel.Engine;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

namespace Zorbel;

/// <summary>
/// The game's state for one world: the managers' <c>instance</c> views, the board's map images and size, the
/// mode, the language, the platform services (SDK, remote settings, haptics, links), the open popups and the
/// look-up caches. Every world starts with a fresh one (made on first use), so no host can forget to reset a
/// part of it. The statics that the game's code reads (<c>GameManager.instance</c>, <c>Map.hCells</c>, ...) are
/// views onto the current world's; art and tables that are built once and never change stay process-wide.
/// </summary>
public sealed class GameServices
{
    /// <summary>The current world's game state.</summary>
    public static GameServices Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => World.CurrentGame as GameServices ?? Of(World.Current);
    }

    /// <summary>That world's game state.</summary>
    public static GameServices Of(World world) => world.Services.Game as GameServices ?? Install(world.Services);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static GameServices Install(Engine.Hosting.WorldServices s)
    {
        var g = new GameServices();
        s.Game = g;
        return g;
    }

    private GameServices() => kelmarSdk.RewardedLoaded += ForwardRewardedLoaded;

    // managers (the design's instance fields)
    public GameManager? gameManager;
    public CellManager? cellManager;
    public ColorManager? colorManager;
    public ModeManager? modeManager;
    public DebugManager? debugManager;
    public UIManager? uiManager;
    public GameOver? gameOver;
    public GameOverTransition? gameOverTransition;
    public LeaderboardScreen? leaderboardScreen;
    public PopUpSettings? popUpSettings;
    public QuestManager? questManager;
    public ChallengeManager? challengeManager;
    public MusicManager? musicManager;
    public SoundManager? soundManager;
    public AdManager? adManager;
    public AnalyticsManagerOLD? analyticsManagerOld;
    public RemoteSettingsManager? remoteSettingsManager;
    public GameEvents? gameEvents;
    public ChallengeBar? challengeBar;
    public ChallengeButton? challengeButton;
    public ChallengeUI? challengeUI;
    public Kelmar.Rater? rater;
    public Kelmar.UIRater? uiRater;
    public Kelmar.Meta.RVModules.ChestRoomAdapter? chestRoomAdapter;
    public readonly Dictionary<Type, Behaviour> singletons = new();

    // the board
    public int boardSize = Map.StandardSize;
    public int mapSide = Map.StandardSize;
    public int startCell;
    public PixelImage? levelBitmapHard, levelBitmapInsane, levelCustom;
    public int currentMode = ModeManager.NORMAL_MODE;

    // language
    public string interfaceLanguage = "English";
    public Func<string> systemLanguage = InterfaceLanguage.SystemLanguageFromEnvironment;

    // run flags
    public bool tutorialSeenThisRun, tutorialAvailable;

    // platform services and their start-up hooks
    private IKelmarSdk kelmarSdk = new RecordingKelmarSdk();
    public Action? rewardedLoaded;
    public IRemoteSettingsService remoteSettings = new MemoryRemoteSettings();
    public ABTestRemoteConfig abTest = new();
    public bool remoteConfigInitialised;
    public ScreenOrientation requestedOrientation = ScreenOrientation.Portrait;
    public Action<ScreenOrientation>? orientationRequested;
    public IHapticsService haptics = new DesktopHaptics();
    public float lastVibration, timeBetweenVibrations = 1f;
    public IUrlOpener urlOpener = new RecordingUrlOpener();
    public Action<Action> subscribeToSdk = KelmarKit.OnInitFinished;
    public Func<bool> mainBackgroundFlag = () => true;
    public Func<bool> regulationApplies = () => KelmarKit.RegulationApplies;
    public int mixpanelEventsGeneratedID, mixpanelPeopleGeneratedID;
    public int mixpanelSamplerPeopleRange = 1, mixpanelSamplerEventsRange = 5;
    public bool mixpanelInitialised;

    // screens
    public Popup? pauseMenu;
    public LevelUpPopUp? levelUpPopUp;
    public AvatarPopUp? avatarPopUp;
    public readonly List<Popup> openPopups = new();
    public Canvas? popupCanvas;
    // the avatar inventories: the live copy of each (kept until destroyed, so a closing one blocks reopening)
    public InventoryController? inventoryPopup;
    public InventoryQuestController? inventoryQuestPopup;
    public InventoryQuestInfos? questInfosPopup;
    public bool debugShowAllAvatar;
    public GalleryController? galleryController;

    // look-up caches and scratch lists of the hot paths
    public string? lastAvatar;
    public int lastAvatarIndex = -1;
    public Color lastBorderColor;
    public ColorManager? lastBorderPalette;
    public Sprite? lastBorder;
    public TileFades? lastTileFades;
    public DiamondPool? lastDiamondPool;
    public int lastDiamondLife;
    public readonly List<int> areaScratch = new(), clearanceScratch = new(), candidates = new();
    public readonly HashSet<Cell> listedScratch = new(ReferenceEqualityComparer.Instance);
    public readonly List<Cell> borderScratch = new(), farScratch = new();
    /// <summary>The bots' name lists last asked for and their split names (the lists are the same all match long).</summary>
    public (string? list, string? extra, string[]? names) botNames;
    public readonly BorderBoard borderBoard = new();

    /// <summary>The SDK in use: the recording one until a host installs another.</summary>
    public IKelmarSdk sdk
    {
        get => kelmarSdk;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            kelmarSdk.RewardedLoaded -= ForwardRewardedLoaded;
            kelmarSdk = value;
            kelmarSdk.RewardedLoaded += ForwardRewardedLoaded;
        }
    }

    private void ForwardRewardedLoaded() => rewardedLoaded?.Invoke();
}
