/*
 * Creates the menu's object tree and hands the parts that other code must reach to the
 * NewCanvasReferences it is given. Build makes the menu canvas: two columns that MenuColumns
 * places and scales, the coin counter and the mission panel. BuildCorner makes a second canvas for
 * the sound, settings and pause buttons, and MenuOrGame switches the last two from the state of
 * the menu and the match. Clicks that need UIManager, GameManager or ModeManager look the instance
 * up at that moment and do nothing while it is null.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>Builds the main menu: logo, avatar, nickname, best score, play, the three modes and the menu's
/// buttons, plus the corner buttons shared with the match (sound, settings, pause).</summary>
public static class MenuLayout
{
    /// <summary>Room for the longest code word, which is typed into this field too.</summary>
    public const int NicknameLimit = 28;
    /// <summary>How far a mode button's progress bar stays in from the button's sides.</summary>
    public const float BarInset = 22f;
    // opaque: the board of the last match must not show through the menu
    private static readonly Color Soft = new(1f, 0.99f, 0.95f, 1f);

    public static Canvas Build(NewCanvasReferences refs)
    {
        var canvas = Ui.Canvas("MenuCanvas", 20);
        var back = Ui.Image(canvas, "NewMenuBackground", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, Soft);
        back.rectTransform.Stretch();
        // Both references lead to one object: the first to switch it on or off, the second to
        // reach its image.
        refs.NewMenuBackground = back.gameObject;
        refs.MenuBackground = back;

        var menu = Ui.Rect(canvas, "Menu", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero);
        menu.Stretch();
        refs.Menu = menu.gameObject;
        // The sizes of both columns are input for MenuColumns, which divides the free room by
        // them, so content that outgrows a column needs a larger size here. In a portrait window
        // 800 wide the scale is at most (800 - 36) / 1000 = 0.764. The zero positions are
        // overwritten by its first layout.
        var a = Ui.Rect(menu, "Hero", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(1000, 800));
        var b = Ui.Rect(menu, "Play", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(1000, 940));
        var cols = menu.gameObject.AddComponent<MenuColumns>();
        // MenuColumns does nothing until all three are set.
        cols.root = menu; cols.first = a; cols.second = b;

        BuildHero(a, refs);
        BuildPlay(b, refs);
        // Parented to the menu and not to a column, so the counter stays in its corner at full
        // size while the columns shrink.
        BuildCoins(menu, refs);
        // Built on the canvas beside Menu, not inside it, so hiding Menu leaves the panel's own
        // state alone. The same holds for the overlay below.
        MissionPanel.Build(canvas, refs, QuestCatalogue.templates.Length);
        var over = Ui.Rect(canvas, "MenuOverCrossPromo", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero);
        over.Stretch();
        refs.MenuOverCrossPromo = over.gameObject;
        return canvas;
    }

    private static void BuildHero(RectTransform a, NewCanvasReferences refs)
    {
        var rays = Ui.Image(a, "NewMenuBackgroundRays", Ui.Centre, Ui.Centre, new Vector2(0, 40), new Vector2(1100, 1100), new Color(1f, 0.86f, 0.45f, 0.35f), "ui_rays");
        rays.gameObject.AddComponent<Rotate>().speed = 0.8f;
        refs.NewMenuBackgroundRays = rays.gameObject;

        var logo = Ui.Text(a, "Logo", Ui.Centre, Ui.Centre, new Vector2(0, 270), new Vector2(980, 220), "ZORBEL", 190, Ui.Accent);
        logo.outlineColor = Color.white;
        logo.outlineWidth = 10f;
        logo.gameObject.AddComponent<ButtonAnim>().speed = 2.2f;
        Ui.Text(a, "Tagline", Ui.Centre, Ui.Centre, new Vector2(0, 150), new Vector2(900, 60), "", 38, Ui.Ink, bold: false).Tr("menu.tagline");

        // A radius of half the side turns the square into a circle: 125 for 250 here, 111 for 222
        // in the ring. The difference leaves a white rim 14 wide.
        var disc = Ui.Image(a, "AvatarDisc", Ui.Centre, Ui.Centre, new Vector2(0, -50), new Vector2(250, 250), Color.white, radius: 125);
        Ui.Image(disc, "ring", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(222, 222), new Color(0.92f, 0.96f, 1f, 1f), radius: 111);
        // Left empty here; the reference lets other code fill it with the worn avatar.
        var holder = Ui.Rect(disc, "CurrentAvatar", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(170, 170));
        refs.CurrentAvatar = holder.gameObject;
        // the worn avatar and the badge beside it both open the avatars
        disc.raycastTarget = true;
        var pick = disc.gameObject.AddComponent<Button>();
        pick.targetGraphic = disc;
        pick.highlightedColor = new Color(0.96f, 0.98f, 1f, 1f);
        pick.pressedScale = 0.95f;
        pick.onClick.AddListener(() => UIManager.instance?.ShowInventoryPopup());
        Ui.Button(disc, "InventoryButton", Ui.BottomRight, Ui.Centre, new Vector2(-30, 30), new Vector2(84, 84), "", Ui.Accent,
            () => UIManager.instance?.ShowInventoryPopup(), icon: "icon_star");

        var nick = Ui.Rect(a, "Nickname", Ui.Centre, Ui.Centre, new Vector2(0, -300), new Vector2(700, 116));
        var fieldImg = Ui.Image(nick, "NicknameText", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(700, 116), Color.white, radius: 58);
        fieldImg.raycastTarget = true;
        var text = Ui.Text(fieldImg, "Text", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(620, 90), "", 50, Ui.Ink);
        // a long name shrinks to stay inside the field
        text.autoSize = true;
        text.maxFontSize = 50;
        text.minFontSize = 24;
        var hint = Ui.Text(fieldImg, "Placeholder", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(620, 90), "", 46, new Color(0.6f, 0.64f, 0.7f, 1f), bold: false).Tr("menu.nickname");
        var field = fieldImg.gameObject.AddComponent<InputField>();
        field.targetGraphic = fieldImg;
        field.textComponent = text;
        field.placeholder = hint;
        field.characterLimit = NicknameLimit;
        field.caretColor = Ui.Accent;
        field.highlightedColor = new Color(0.96f, 0.98f, 1f, 1f);
        // The name is passed on when editing ends, not at each key, so a half-typed name or code
        // word does not reach OnNicknameEdited.
        field.onEndEdit.AddListener(t => UIManager.instance?.OnNicknameEdited(t));
    }

    private static void BuildPlay(RectTransform b, NewCanvasReferences refs)
    {
        var best = Ui.Rect(b, "Best", Ui.Centre, Ui.Centre, new Vector2(0, 390), new Vector2(820, 150));
        Ui.Image(best, "trophy", Ui.Left, Ui.Centre, new Vector2(70, 30), new Vector2(70, 70), Color.white, "icon_trophy");
        Ui.Caption(best, "label", Ui.Left, Ui.Left, new Vector2(120, 30), new Vector2(200, 60), "", 40, TextAlign.Left).Tr("menu.best");
        refs.HighScoreText = Ui.Text(best, "HighScoreText", Ui.Right, Ui.Right, new Vector2(-40, 30), new Vector2(420, 90), "00.00%", 76, Ui.Ink, TextAlign.Right);
        var track = Ui.Image(best, "track", Ui.Bottom, Ui.Bottom, new Vector2(0, 8), new Vector2(760, 40), new Color(0.86f, 0.89f, 0.93f, 1f), radius: 20);
        var bar = Ui.Image(track, "HighScoreBar", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(760, 40), Ui.Gold, radius: 20);
        // The fill shows a share of the bar while its rect keeps the track's full 760. Zero agrees
        // with the "00.00%" text above until a real score is written.
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        refs.HighScoreBar = bar.rectTransform;

        var play = Ui.Button(b, "PlayButton", Ui.Centre, Ui.Centre, new Vector2(0, 180), new Vector2(640, 190), Loc.Get("menu.play"), Ui.Good, () => UIManager.instance?.Play(), 96, "icon_play").Tr("menu.play");
        play.FocusPriority = 1;
        play.gameObject.AddComponent<ButtonAnim>();
        Ui.Caption(b, "PlayHint", Ui.Centre, Ui.Centre, new Vector2(0, 55), new Vector2(700, 44), "", 34).Tr("menu.playHint");

        // Buttons 300 wide at steps of 330 leave gaps of 30. The flag is only the starting look:
        // hard and insane show as locked until other code updates them.
        refs.ButtonNormal = Mode(b, "ButtonNormal", -330, labelKey: "mode.normal", ModeManager.NORMAL_MODE, false, new Color(0.2f, 0.64f, 0.96f, 1f));
        refs.ButtonHard = Mode(b, "ButtonHard", 0, labelKey: "mode.hard", ModeManager.HARD_MODE, true, new Color(1f, 0.57f, 0.14f, 1f));
        refs.ButtonInsane = Mode(b, "ButtonInsane", 330, labelKey: "mode.insane", ModeManager.INSANE_MODE, true, new Color(0.92f, 0.26f, 0.44f, 1f));

        var row = Ui.Rect(b, "MenuButtons", Ui.Centre, Ui.Centre, new Vector2(0, -300), new Vector2(900, 190));
        // The group places the cells, so they are created at zero and their order from left to
        // right is the order of the calls below.
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 40;
        layout.childAlignment = TextAlign.Center;
        Round(row, "Controls", labelKey: "menu.controls", "icon_arrow", Ui.Accent, () => GameManager.instance?.ShowControlMenu());
        Round(row, "Shop", labelKey: "menu.shop", "icon_coin", Ui.Gold, () => UIManager.instance?.ShowBoutique());
        Round(row, "Ranks", labelKey: "menu.ranks", "icon_trophy", new Color(0.62f, 0.45f, 0.95f, 1f), () => GameManager.instance?.ShowLeaderboard());
        MissionPanel.MenuButton(row, refs, new Color(0.96f, 0.45f, 0.3f, 1f));
        refs.ChallengeButton = ChallengeButton.Build(row);

        var privacyRow = Ui.Rect(b, "PrivacyRow", Ui.Centre, Ui.Centre, new Vector2(0, -430), new Vector2(600, 70));
        var privacy = Ui.Text(privacyRow, "GDPRButton", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(420, 64), "", 32, Ui.Muted, bold: false).Tr("menu.privacy");
        privacy.raycastTarget = true;
        var pb = privacy.gameObject.AddComponent<Button>();
        pb.targetGraphic = privacy;
        pb.highlightedColor = new Color(0.6f, 0.7f, 1.3f, 1f);
        pb.pressedScale = 0.94f;
        pb.onClick.AddListener(() => GameManager.instance?.OpenGDPR());
        // the rule sits on the row's parent so it still runs while the row is hidden
        var watcher = b.gameObject.AddComponent<RowAutoHide>();
        watcher.row = privacyRow.gameObject;
        watcher.controls.Add(privacy.gameObject);
        // Other code gets the text button, while the row around it is left to the watcher, which
        // knows both.
        refs.GDPRButton = privacy.gameObject;
    }

    /// <summary>
    /// The ring and the plate are siblings of the button, because a child would be drawn over its
    /// face. Only the button's object is returned, so moving or hiding that object does not carry
    /// the other two along.
    /// </summary>
    private static SceneObject Mode(RectTransform parent, string name, float x, string labelKey, int mode, bool locked, Color plate)
    {
        var at = new Vector2(x, -70);
        // The ring is 318 by 176 and sits 4 lower than the button, while the plate sits 8 lower.
        // That leaves 9 units of ring on every side of the two together; a change to one offset or
        // size needs the others adjusted.
        var size = new Vector2(300, 150);
        // drawn under the face: the ring that marks the chosen mode, then the face's darker lower edge
        var ring = Ui.Image(parent, name + "Ring", Ui.Centre, Ui.Centre, at + new Vector2(0, -4), size + new Vector2(18, 26), plate.Darken(45f), radius: 46);
        ring.gameObject.SetActive(false);
        var lip = Ui.Image(parent, name + "Plate", Ui.Centre, Ui.Centre, at + new Vector2(0, -8), size, plate.Darken(30f), radius: 36);
        var btn = Ui.Button(parent, name, Ui.Centre, Ui.Centre, at, size, "", plate,
            () => ModeManager.instance?.ChangeModeByButton(mode));
        var img = btn.gameObject.GetComponent<UIImage>()!;
        // Same radius as the plate, so the 8 units that show below the face follow its curve.
        img.cornerRadius = 36;
        // narrow enough to keep clear of the lock and check badges in the corners when a translation is long
        var t = Ui.Text(btn, "Text", Ui.Centre, Ui.Centre, new Vector2(0, 10), new Vector2(200, 80), "", 46, Color.white).Tr(labelKey);
        t.outlineWidth = 3f;
        var bar = Ui.Image(btn, "Barre", Ui.BottomLeft, Ui.BottomLeft, Vector2.Zero, Vector2.Zero, Ui.Gold, radius: 5);
        bar.rectTransform.anchorMin = Vector2.Zero;
        bar.rectTransform.anchorMax = Vector2.Zero;
        bar.rectTransform.pivot = Vector2.Zero;
        // Offsets count from the anchors. The bar is 26 - 16 = 10 high, hence the radius of 5, and
        // an anchorMax.X of 1 would make it 300 - 2 * 22 = 256 wide. It starts at 0, without
        // progress.
        bar.rectTransform.offsetMin = new Vector2(BarInset, 16);
        bar.rectTransform.offsetMax = new Vector2(-BarInset, 26);
        var lockBadge = Ui.Image(btn, "Lock", Ui.TopRight, Ui.Centre, new Vector2(-20, -20), new Vector2(64, 64), Ui.Ink.WithAlpha(0.8f), radius: 32);
        Ui.Image(lockBadge, "icon", Ui.Centre, Ui.Centre, new Vector2(0, 2), new Vector2(40, 40), Color.white, "icon_lock");
        lockBadge.gameObject.SetActive(locked);
        // The tick takes the corner opposite the lock, so the two do not overlap if both are on.
        var sel = Ui.Image(btn, "Selected", Ui.TopLeft, Ui.Centre, new Vector2(18, -18), new Vector2(58, 58), Ui.Good, radius: 29);
        Ui.Image(sel, "check", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(38, 38), Color.white, "icon_check");
        sel.gameObject.SetActive(false);
        var look = btn.gameObject.AddComponent<ModeButtonLook>();
        look.mode = mode;
        look.baseColor = plate;
        look.face = img;
        look.lip = lip;
        look.ring = ring;
        look.label = t;
        // Painted last, once the look has all its parts. Normal starts as the chosen mode.
        look.Paint(mode == ModeManager.NORMAL_MODE, locked);
        return btn.gameObject;
    }

    private static void Round(RectTransform row, string name, string labelKey, string icon, Color color, Action onClick)
    {
        // The cell's 190 holds the 140 button at the top and the 44 label at the bottom, with 6
        // between them. The label is 20 wider than the cell and overhangs it by 10 on each side.
        var cell = Ui.Rect(row, name, Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(170, 190));
        Ui.Button(cell, "Button", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(140, 140), "", color, onClick, icon: icon);
        Ui.Text(cell, "label", Ui.Bottom, Ui.Bottom, Vector2.Zero, new Vector2(190, 44), "", 30, Ui.Ink, bold: true).Tr(labelKey);
    }

    private static void BuildCoins(RectTransform menu, NewCanvasReferences refs)
    {
        var pill = Ui.Image(menu, "Coins", Ui.TopRight, Ui.TopRight, new Vector2(-24, -28), new Vector2(330, 96), Ui.Panel, radius: 48);
        Ui.Image(pill, "coin", Ui.Left, Ui.Centre, new Vector2(48, 0), new Vector2(72, 72), Color.white, "icon_coin");
        refs.NbCoinsText = Ui.Text(pill, "NbCoinsText", Ui.Left, Ui.Left, new Vector2(92, 0), new Vector2(150, 76), "0 ", 44, Ui.Ink, TextAlign.Left);
        // The text runs from 92 to 242 and the plus button begins at 330 - 10 - 76 = 244, so a
        // large balance has to shrink instead of spreading.
        refs.NbCoinsText.autoSize = true;
        refs.NbCoinsText.maxFontSize = 44;
        Ui.Button(pill, "More", Ui.Right, Ui.Right, new Vector2(-10, 0), new Vector2(76, 76), "+", Ui.Good, () => UIManager.instance?.ShowBoutique(), 54);
    }

    /// <summary>The corner buttons, on their own canvas so they stay put between menu and match.</summary>
    public static Canvas BuildCorner(NewCanvasReferences refs)
    {
        var canvas = Ui.Canvas("CornerCanvas", 25);
        // Made before the visible button, whose click needs sound.ToggleSounds. Once that button
        // exists, the holder moves under it, so the two share its place and visibility.
        var holder = new SceneObject(canvas.gameObject.world, "SoundButton", canvas.transform);
        var sound = holder.AddComponent<SoundButton>();
        sound.soundOn = sound.soundOnInGame = Zorbel.Art.ArtLibrary.Shared.Get("icon_soundOn");
        sound.soundOff = sound.soundOffInGame = Zorbel.Art.ArtLibrary.Shared.Get("icon_soundOff");
        var sb = Ui.Button(canvas, "Sound", Ui.TopLeft, Ui.Centre, new Vector2(76, -76), new Vector2(104, 104), "", Ui.Accent, sound.ToggleSounds, icon: "icon_soundOn");
        holder.transform.SetParent(sb.transform);
        // Relies on Ui.Button naming its picture child "icon" and keeping the face image on its
        // own object; a change to either makes this throw.
        var icon = sb.transform.Find("icon")!.gameObject.GetComponent<UIImage>()!;
        var face = sb.gameObject.GetComponent<UIImage>()!;
        // Repaints the button from the state of the SoundButton: fainter during a match, opaque
        // face otherwise. Without a current sprite the last picture stays.
        sound.onChanged += s =>
        {
            if (s.currentSprite != null) icon.sprite = s.currentSprite;
            face.color = Ui.Accent.WithAlpha(s.isInGame ? SoundButton.IN_GAME_ALPHA + 0.25f : 1f);
            icon.color = s.iconColor.WithAlpha(s.isInGame ? 0.75f : 1f);
        };
        refs.SoundButton = sound;

        // Settings and pause share the spot at (196, -76), so they must not be shown together; the
        // lists given to MenuOrGame below see to that.
        var gear = Ui.Button(canvas, "Settings", Ui.TopLeft, Ui.Centre, new Vector2(196, -76), new Vector2(104, 104), "", new Color(0.5f, 0.56f, 0.64f, 1f),
            () => SettingsMenu.Open(), icon: "icon_gear");
        var pause = Ui.Button(canvas, "Pause", Ui.TopLeft, Ui.Centre, new Vector2(196, -76), new Vector2(104, 104), "II", new Color(0.16f, 0.22f, 0.3f, 0.55f),
            () => PauseMenu.Open(), 44);
        var swap = canvas.gameObject.AddComponent<MenuOrGame>();
        swap.menuOnly.Add(gear.gameObject);
        swap.gameOnly.Add(pause.gameObject);
        return canvas;
    }
}

/// <summary>Shows some corner buttons only on the menu and others only during a match.</summary>
public sealed class MenuOrGame : Behaviour
{
    /// <summary>
    /// Filled by the builder after the component is added. The component sits on the canvas, not on
    /// a listed object, so it keeps running while those are hidden.
    /// </summary>
    public readonly List<SceneObject> menuOnly = new(), gameOnly = new();

    protected override void LateUpdate()
    {
        var gm = GameManager.instance;
        bool inGame = gm != null && gm.isInGame;
        bool onMenu = UIManager.instance?.menu is { } m && m.ActiveSelf;
        // The match wins: with the menu still active during one, only the game buttons show. With
        // neither, both groups are hidden. The comparison limits SetActive to real changes.
        foreach (var o in menuOnly) if (o.ActiveSelf != (onMenu && !inGame)) o.SetActive(onMenu && !inGame);
        foreach (var o in gameOnly) if (o.ActiveSelf != inGame) o.SetActive(inGame);
    }
}
