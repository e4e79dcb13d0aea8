using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>The current game mode and what applying one does to the board and the bots.</summary>
public partial class ModeManager : Behaviour
{
    public const int NORMAL_MODE = 0;
    public const int HARD_MODE = 1;
    public const int INSANE_MODE = 2;
    public const int CUSTOM_MODE = 3;

    public static ModeManager? instance { get => Zorbel.GameServices.Current.modeManager; set => Zorbel.GameServices.Current.modeManager = value; }

    /// <summary>The mode in force (kept statically so the board can ask before the manager starts).</summary>
    public static int currentMode { get => Zorbel.GameServices.Current.currentMode; set => Zorbel.GameServices.Current.currentMode = value; }
    public int lastmode;
    public string mapName = "";
    /// <summary>The locked-mode popup the scene may supply; without one the built-in popup opens.</summary>
    public ObjectTemplate? popupPrefab;
    /// <summary>The locked-mode popup while it exists.</summary>
    public SceneObject? hardPopup;

    /// <summary>Raised when a locked mode was asked for, after its popup opened.</summary>
    public event Action<int>? lockedModeRequested;

    private readonly List<Player> snapshot = new();

    public static int GetMode() => currentMode;

    protected override void Awake()
    {
        instance = this;
        lastmode = currentMode;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ChangeModeByButton(int mode) => ChangeMode(mode, false);

    public void ChangeMode(int mode, bool force)
    {
        if (!force && !CanAccessMode(mode))
        {
            OpenPopup(mode);
            // a stored mode that is no longer open (the code word was dropped) would leave the board without its walls
            if (mode == currentMode && mode != NORMAL_MODE) ChangeMode(NORMAL_MODE, true);
            return;
        }
        lastmode = currentMode;
        currentMode = mode;
        var grid = CellManager.instance;
        if (grid != null) grid.nbInnerWalls = 0;
        switch (mode)
        {
            case NORMAL_MODE: ApplyNormalMode(); break;
            case HARD_MODE: ApplyHardMode(); break;
            case INSANE_MODE: ApplyInsaneMode(); break;
        }
        GameManager.instance?.ShowMenu();
    }

    public static bool CanAccessMode(int mode)
    {
        var gm = GameManager.instance;
        if (gm != null && gm.savedNickname == CheatCodes.AllModes) return true;
        return mode switch
        {
            NORMAL_MODE => true,
            HARD_MODE => gm != null && GameManager.ScoreIntToPercent(gm.bestScore, NORMAL_MODE) >= 100f,
            INSANE_MODE => gm != null && GameManager.ScoreIntToPercent(gm.bestScore_hard, HARD_MODE) >= 100f,
            _ => false,
        };
    }

    public void ApplyNormalMode()
    {
        var grid = CellManager.instance;
        grid?.ApplyWalls(false);
        AfterWalls();
    }

    public void ApplyHardMode()
    {
        var grid = CellManager.instance;
        grid?.ApplyWalls(true);
        AfterWalls();
    }

    private void AfterWalls()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        foreach (var p in gm.players) p.speed = 7f;
        gm.nbBot = 13;
        gm.newGame = true;
        if (lastmode == INSANE_MODE) gm.SpawnBots(gm.NbBot);
    }

    public void ApplyInsaneMode()
    {
        var grid = CellManager.instance;
        grid?.ApplyWalls(true);
        var gm = GameManager.instance;
        if (gm == null) return;
        foreach (var p in gm.players) p.speed = 7f;
        gm.nbBot = 0;
        snapshot.Clear();
        snapshot.AddRange(gm.players);
        foreach (var p in snapshot)
        {
            if (p.isPlayer) continue;
            p.shouldSpawnDiamond = false;
            p.ProceedToDeath(false, true);
        }
    }

    /// <summary>Replaces any open locked-mode popup with a fresh one for <paramref name="mode"/>.</summary>
    public void OpenPopup(int mode = HARD_MODE)
    {
        if (hardPopup != null && !hardPopup.destroyed) SceneObject.Destroy(hardPopup);
        if (popupPrefab == null) hardPopup = LockedModePopup.Open(mode, ClosePopup).gameObject;
        else
        {
            var o = popupPrefab.Build(Ui.PopupCanvas().transform);
            if (o.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = Vector2.Zero;
            o.SetActive(true);
            o.GetComponent<Animator>()?.SetTrigger("Open");
            var first = o.GetComponentInChildren<Button>();
            first?.onClick.AddListener(ClosePopup);
            hardPopup = o;
        }
        lockedModeRequested?.Invoke(mode);
    }

    public void ClosePopup()
    {
        var o = hardPopup;
        if (o == null || o.destroyed) return;
        if (o.GetComponent<Popup>() is { } popup) popup.Close();
        else
        {
            o.GetComponent<Animator>()?.SetTrigger("Close");
            SceneObject.Destroy(o, Popup.DestroyDelay);
        }
    }
}
