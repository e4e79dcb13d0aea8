/*
 * Runs the main menu and holds the scene references that the whole class works on. ShowMenu
 * switches the menu on and the in-game display off, resets the missions, fills the best-score
 * texts and bar, and paints the mode buttons; HideMenu stops what is still running and switches
 * the menu off. Two handles link them: barTween for the filling bar and crossPromoDelay for the
 * promotion still to come. Scores, coins, avatar and saved nickname are read from GameManager, and
 * a missing scene object mostly just skips its step.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Engine.UI;

/// <summary>The one screen controller of the game scene: the main menu, the in-game display and their popups.
/// It owns no game rules; the match controller tells it when to show what.</summary>
public sealed partial class UIManager : Behaviour
{
    /// <summary>
    /// Bar width in the non-portrait layout at a full score; FillBestBar multiplies it by the share
    /// from 0 to 1.
    /// </summary>
    public const float WideBarWidth = 346.7f;
    public static readonly Color ModeDim = new(0f, 0f, 0f, 0.4f), ModeLit = new(0f, 0f, 0f, 0.6f);

    /// <summary>
    /// The reference lives in the current GameServices rather than in a static field, so it changes
    /// along with those services.
    /// </summary>
    public static UIManager? instance { get => Zorbel.GameServices.Current.uiManager; set => Zorbel.GameServices.Current.uiManager = value; }

    // in-game display
    public SceneObject? scoreObject, controlLeft, controlRight, heart, vignetteEffect;
    // menu
    public SceneObject? menu, newMenuBackground, newMenuBackgroundRays, menuOverCrossPromo;
    public UIImage? menuBackground;
    public Zorbel.Engine.Rendering.Sprite? fondNormal, fondHard, fondInsane;
    public SceneObject? buttonNormal, buttonHard, buttonInsane;
    public RectTransform? highScoreBar;
    public UIText? highScoreText, newHighScoreText, NbCoinsTxt;
    public SceneObject? coinMenu, currentAvatar, rater, challengeButton, GDPRButton;
    public SoundButton? soundButton;
    // sub-menus and missions
    public Animator? subMenusAnimator;
    public bool subMenusShown;
    public SceneObject? mission, missionNew, missionChevronG, missionChevronD;
    public bool missionOpened;
    /// <summary>Parent of created popups (the popup canvas when unset).</summary>
    public Canvas? Canvas;

    /// <summary>
    /// Kept so that a new fill or HideMenu can stop the running one; two tweens would write to the
    /// same bar.
    /// </summary>
    private Tween? barTween;
    /// <summary>
    /// The pending ShowCrossPromo call, kept so that HideMenu can cancel it.
    /// </summary>
    private Coroutine? crossPromoDelay;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // If another manager has already taken the place, destroying this one must not wipe that
        // reference.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        extraLifePopupRoot?.SetActive(false);
        ShowGDPRMenu(KelmarKit.RegulationApplies);
    }

    public void ShowMenu(string savedNickname, int lastScore, int bestScore, string lastKill, string bestKill)
    {
        var gm = GameManager.instance;
        KelmarKit.ShowConsentBanner();
        if (gm != null && gm.ABTests.challenge) ShowChallenge();
        soundButton?.gameObject.SetActive(true);
        MusicManager.instance?.PlayMenu();
        DisplayCurrentAvatar();
        extraLifePopupRoot?.SetActive(false);
        ShowCoinMenu();
        menu?.SetActive(true);
        newMenuBackground?.SetActive(true);
        newMenuBackgroundRays?.SetActive(true);
        menuOverCrossPromo?.SetActive(true);
        UpdateCoinsCounter();
        DisableGameUI();
        // The panel is closed before the missions are set up, because the recap that
        // MissionsOnMenu may schedule is dropped if missionOpened is still true when its delay
        // ends.
        CloseMissionPanelNow();
        MissionsOnMenu();
        rater?.SetActive(false);
        // An empty saved nickname leaves the field's present text alone.
        if (savedNickname.Length > 0) SetNicknameText(savedNickname);

        // The best score becomes a percentage of the current mode's field. At p = 25 both texts
        // show the same readout and the bar is filled to 0.25.
        float p = ScoreFormat.Clamp100(GameManager.ScoreIntToPercent(bestScore, ModeManager.GetMode()));
        string readout = ScoreFormat.Readout(p);
        if (highScoreText != null) highScoreText.text = readout;
        if (newHighScoreText != null) newHighScoreText.text = readout;
        FillBestBar(p / 100f);
        PaintModeButtons();
        if (vignetteEffect != null) vignetteEffect.SetActive(false);
        soundButton?.SetInGame(false);
        // The menu can be shown twice in a row; dropping the earlier delay keeps a single
        // promotion on its way.
        StopCoroutine(crossPromoDelay);
        crossPromoDelay = Invoke(ShowCrossPromo, 0.25f);
    }

    public void HideMenu()
    {
        // a match started within the delay must not get the promotion over it
        StopCoroutine(crossPromoDelay);
        crossPromoDelay = null;
        KelmarKit.HideCrossPromo();
        // The tween goes before the reset, or its next step would write a width over the 0 set
        // below. From 0, the next ShowMenu fills the bar from its start again.
        barTween?.Kill();
        if (highScoreBar != null) highScoreBar.sizeDelta = new Vector2(0f, highScoreBar.sizeDelta.Y);
        if (highScoreBar?.gameObject.GetComponent<UIImage>() is { } img && Portrait) img.fillAmount = 0f;
        menu?.SetActive(false);
        MissionsOffMenu();
        newMenuBackground?.SetActive(false);
        newMenuBackgroundRays?.SetActive(false);
        menuOverCrossPromo?.SetActive(false);
        coinMenu?.SetActive(false);
        if (vignetteEffect != null) vignetteEffect.SetActive(true);
        soundButton?.SetInGame(true);
    }

    private static bool Portrait => RemoteConfigsLoader.ABTestRemoteConfig.PortraitMode;

    /// <summary>
    /// Animates from the bar's present value to f within one second. Portrait fills the image, so f
    /// is the fillAmount itself; otherwise the width grows, and f = 0.5 ends at about 173 units.
    /// Unscaled time keeps it moving whatever Time.timeScale is.
    /// </summary>
    private void FillBestBar(float f)
    {
        if (highScoreBar == null) return;
        barTween?.Kill();
        var bar = highScoreBar;
        if (Portrait)
        {
            var img = bar.gameObject.GetComponent<UIImage>();
            if (img != null) barTween = Tweens.To(() => img.fillAmount, v => img.fillAmount = v, f, 1f, bar.gameObject).SetUnscaled();
        }
        else
            barTween = Tweens.To(() => bar.sizeDelta.X, v => bar.sizeDelta = new Vector2(v, bar.sizeDelta.Y), f * WideBarWidth, 1f, bar.gameObject).SetUnscaled();
    }

    private void PaintModeButtons()
    {
        int mode = ModeManager.GetMode();
        // Any mode other than hard or insane lights the normal button, and the background below
        // follows the same rule.
        var lit = mode == ModeManager.HARD_MODE ? buttonHard : mode == ModeManager.INSANE_MODE ? buttonInsane : buttonNormal;
        PaintModeButton(buttonNormal, ModeManager.NORMAL_MODE, lit);
        PaintModeButton(buttonHard, ModeManager.HARD_MODE, lit);
        PaintModeButton(buttonInsane, ModeManager.INSANE_MODE, lit);
        if (!Portrait && menuBackground != null)
            menuBackground.sprite = mode == ModeManager.HARD_MODE ? fondHard : mode == ModeManager.INSANE_MODE ? fondInsane : fondNormal;

        var s = Zorbel.Engine.Storage.SettingsStore.Current;
        var gm = GameManager.instance;
        SetModeBar(buttonNormal, BestShare(s, SettingsKeys.BestScorePercent, gm?.bestScore ?? 0, ModeManager.NORMAL_MODE));
        // Both bars are emptied first and filled only if the mode is open, so a locked mode keeps
        // no bar from an earlier paint.
        ClearModeBar(buttonHard);
        ClearModeBar(buttonInsane);
        if (ModeManager.CanAccessMode(ModeManager.HARD_MODE))
        {
            buttonHard?.transform.Find("Lock")?.gameObject.SetActive(false);
            SetModeBar(buttonHard, BestShare(s, SettingsKeys.BestScoreHardPercent, gm?.bestScore_hard ?? 0, ModeManager.HARD_MODE));
        }
        if (ModeManager.CanAccessMode(ModeManager.INSANE_MODE))
        {
            buttonInsane?.transform.Find("Lock")?.gameObject.SetActive(false);
            SetModeBar(buttonInsane, BestShare(s, SettingsKeys.BestScoreInsanePercent, gm?.bestScore_insane ?? 0, ModeManager.INSANE_MODE));
        }
    }

    /// <summary>
    /// A stored percentage wins over the cell count, which is converted only when the key is
    /// absent. A stored 40 gives 0.4.
    /// </summary>
    private static float BestShare(Zorbel.Engine.Storage.SettingsStore s, string key, int cells, int mode) =>
        (s.HasKey(key) ? s.GetFloat(key) : GameManager.ScoreIntToPercent(cells, mode)) / 100f;

    private static void PaintModeButton(SceneObject? button, int mode, SceneObject? lit)
    {
        if (button == null) return;
        bool selected = button == lit;
        button.transform.Find("Selected")?.gameObject.SetActive(selected);
        // A button with its own look gets the chosen and the locked state and paints itself; the
        // veil below is left out, as it would overwrite those colours.
        if (button.GetComponent<ModeButtonLook>() is { } look)
        {
            look.Paint(selected, !ModeManager.CanAccessMode(mode));
            return;
        }
        // a button without its own look: a dark veil, heavier on the chosen mode
        var color = selected ? ModeLit : ModeDim;
        if (button.GetComponent<UIImage>() is { } img) img.color = color;
        // The label takes the veil's alpha: 0.6 on the chosen mode, 0.4 on the others.
        if (button.transform.Find("Text")?.gameObject.GetComponent<UIText>() is { } t) t.color = new Color(1f, 1f, 1f, color.a);
    }

    private static RectTransform? Barre(SceneObject? button) =>
        button?.transform.Find("Barre")?.gameObject.GetComponent<RectTransform>();

    private static void SetModeBar(SceneObject? button, float share)
    {
        if (Barre(button) is not { } bar) return;
        // Math.Clamp lets NaN through, so it is turned into 0 before it can reach the anchor.
        float f = float.IsNaN(share) ? 0f : Math.Clamp(share, 0f, 1f);
        // The right anchor is the share of the button's width and the top one 6% of its height. On
        // a button 300 wide, a share of 0.5 spans 150 units, and the image is drawn only if that
        // exceeds both insets plus 4.
        bar.anchorMax = new Vector2(f, 0.06f);
        // the bar keeps a margin from the button's sides; under it there is nothing to draw
        if (bar.gameObject.GetComponent<UIImage>() is { } img)
            img.enabled = bar.parent is { } p && f * p.rect.width > 2f * MenuLayout.BarInset + 4f;
    }

    /// <summary>
    /// Collapses the anchors and also disables the image, so that nothing of the bar is drawn at a
    /// share of zero.
    /// </summary>
    private static void ClearModeBar(SceneObject? button)
    {
        if (Barre(button) is not { } bar) return;
        bar.anchorMax = Vector2.Zero;
        if (bar.gameObject.GetComponent<UIImage>() is { } img) img.enabled = false;
    }

    /// <summary>The nickname field of the menu (the object named "NicknameText").</summary>
    public InputField? NicknameField =>
        gameObject.world.Find("NicknameText")?.GetComponent<InputField>();

    public void SetNicknameText(string s)
    {
        var holder = gameObject.world.Find("Nickname");
        // A field under the "Nickname" object is preferred; the one named "NicknameText" serves
        // when that object or its field is missing.
        var field = holder?.GetComponentInChildren<InputField>() ?? NicknameField;
        // Set without notifying, so putting the saved name back does not count as an edit.
        field?.SetTextWithoutNotify(s);
    }

    /// <summary>The typed nickname without surrounding blanks; a blank one reads as empty, so it plays as a guest.</summary>
    public string GetNicknameText() => NicknameField?.text.Trim() ?? "";

    /// <summary>The nickname field's edits: checked for code words and kept as the saved nickname.</summary>
    public void OnNicknameEdited(string text)
    {
        GameManager.instance?.CheckCheatCodes();
        // an emptied field is kept too: a cleared code word must not stay in force
        if (GameManager.instance is { } gm && gm.savedNickname != text)
        {
            // Kept exactly as typed, blanks included; trimming happens only when GetNicknameText
            // reads the field.
            gm.savedNickname = text;
            gm.SaveProgress();
        }
    }

    /// <summary>The play control: the nickname as typed, then the match.</summary>
    public void Play()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.isInGame) return;
        // Typing ends before the match begins, so the field no longer holds the keyboard focus.
        NicknameField?.DeactivateInputField();
        gm.StartGame();
    }

    public void ShowCoinMenu() => coinMenu?.SetActive(false);
    public void HideCoinMenu() => coinMenu?.SetActive(false);

    public void UpdateCoinsCounter()
    {
        // Without a GameManager the counter reads as zero coins.
        if (NbCoinsTxt != null) NbCoinsTxt.text = IntUtils.IntToStringSpecial(GameManager.instance?.coins ?? 0);
    }

    /// <summary>The coin counter during a count-up: the plain number.</summary>
    public void ShowCoinsText(int coins)
    {
        if (NbCoinsTxt != null) NbCoinsTxt.text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void RefreshCoins(int coins) => UpdateCoinsCounter();

    /// <summary>
    /// Replaces everything under the avatar holder with one fresh icon. The holder needs a
    /// RectTransform: the icon is parented to it and copies its size, and without one this throws.
    /// </summary>
    public void DisplayCurrentAvatar()
    {
        if (currentAvatar == null) return;
        var t = currentAvatar.transform;
        // Counting down keeps the remaining indices valid even if a child leaves the list as soon
        // as it is destroyed.
        for (int i = t.childCount - 1; i >= 0; i--) SceneObject.Destroy(t.GetChild(i).gameObject);
        string id = GameManager.instance?.avatarIdText ?? "";
        var sprite = id.Length > 0 ? AvatarController.GetIcon(id) : null;
        // With no avatar id, or no icon for it, the first player sprite is used, and the art
        // library's player 0 when that list is missing or empty.
        sprite ??= ColorManager.instance is { playerSprite.Count: > 0 } cm ? cm.playerSprite[0] : Zorbel.Art.ArtLibrary.Shared.Get(Zorbel.Art.ArtLibrary.Player(0));
        var img = Ui.Image(t.gameObject.GetComponent<RectTransform>()!, "icon", Ui.Centre, Ui.Centre, Vector2.Zero,
            currentAvatar.GetComponent<RectTransform>()!.sizeDelta, Color.white, radius: 0f);
        img.sprite = sprite;
        img.preserveAspect = true;
        // The size stays the same and only the scale differs: in a holder 200 wide the icon
        // appears 200 wide in portrait and 80 otherwise.
        float k = Portrait ? 1f : 0.4f;
        img.transform.localScale = new Vector3(k, k, 1f);
    }

    public void ShowChallenge() => challengeButton?.SetActive(true);

    public void ShowGDPRMenu(bool show) => GDPRButton?.SetActive(show);

    public void ShowCrossPromo()
    {
        // The setting is read when the delay ends, not when the menu opens.
        if (RemoteConfigsLoader.ABTestRemoteConfig.ShowCrossPromo) KelmarKit.ShowCrossPromo();
    }

    public void ToggleSubMenus()
    {
        // The flag, not the animator, says which way to go; it flips even when no animator is set,
        // so sound and state stay in step.
        if (subMenusShown)
        {
            subMenusAnimator?.SetTrigger("Close");
            SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_closemenu);
        }
        else
        {
            subMenusAnimator?.SetTrigger("Open");
            SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_openmenu);
        }
        subMenusShown = !subMenusShown;
    }

    /// <summary>Avatars granted outside the inventory; that screen announces them once it exists.</summary>
    public void ShowAvatarPopup(List<string> ids) => AvatarPopUp.Show(ids);
}
