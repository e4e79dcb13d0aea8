/*
 * Puts the game-over screen together in code and wires its parts to the GameOver component that
 * runs it. Build makes the canvas, a holder for that component, the dimmed touch area and a
 * content column with the panel, the continue button and the hint, then hands the created texts,
 * bars and rows to the component's fields. Line makes the result rows and moves a shared y cursor
 * downwards. BuildTransition makes a separate canvas with the wipe, whose clip moves the cover and
 * calls GameOverTransition at set times. Both the screen and the wipe are left inactive.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>Builds the game-over screen and the wipe back to the menu.</summary>
public static class GameOverLayout
{
    /// <summary>
    /// Seconds of the three wipe phases, 0.95 in all. The clip's curve and events are both derived
    /// from them, so the menu switch stays in the middle of the hold when they change.
    /// </summary>
    public const float WipeIn = 0.4f, WipeHold = 0.15f, WipeOut = 0.4f;
    /// <summary>
    /// The height has to hold the rows and the total: the third row ends 508 + 96 = 604 below the
    /// top, and the total starts at 752 - 36 - 100 = 616, which leaves 12.
    /// </summary>
    private const float PanelW = 860f, PanelH = 752f;

    /// <summary>
    /// Returns the component with its fields filled and its screen hidden. The given in-game bar
    /// image is only passed on and may be null.
    /// </summary>
    public static GameOver Build(UIImage? highScoreInGameBar)
    {
        var canvas = Ui.Canvas("GameOverCanvas", 30);
        // The component sits beside the screen's root, not on it, so deactivating the root leaves
        // the component's own object active. It is made first because the buttons below bind to
        // its methods.
        var holder = new SceneObject(canvas.gameObject.world, "GameOverScript", canvas.transform);
        var screen = holder.AddComponent<GameOver>();

        var root = Ui.Rect(canvas, "GameOver", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        root.gameObject.AddComponent<CanvasGroup>();
        root.gameObject.AddComponent<Animator>();
        var touch = root.gameObject.AddComponent<UIImage>();
        touch.color = new Color(0.08f, 0.1f, 0.16f, 0.45f);
        touch.raycastTarget = true;
        var tb = root.gameObject.AddComponent<Button>();
        tb.targetGraphic = touch;
        // The touch area is a button as large as the screen: equal tints and a pressed scale of 1
        // keep the whole backdrop from flashing or shrinking on a press.
        tb.normalColor = tb.highlightedColor = tb.pressedColor = Color.white;
        tb.pressedScale = 1f;
        tb.onClick.AddListener(screen.CloseOnTouch);
        screen.gameOver = root.gameObject;

        // the panel, the hint and the button are one column, fitted between the top edge and the banner
        var content = Ui.Rect(root, "Content", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero);
        content.Stretch();
        var panel = Ui.Image(content, "Popup", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(PanelW, PanelH), Ui.Card, radius: 52);
        screen.popup = panel.rectTransform;
        // Centred on the panel's top edge, so half of its 110 sticks out;
        // GameOverFit.RibbonOverhang is that 55 and must follow a change here.
        var ribbon = Ui.Image(panel, "ribbon", Ui.Top, Ui.Centre, new Vector2(0, 0), new Vector2(560, 110), Ui.Accent, radius: 55);
        Ui.Text(ribbon, "title", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(520, 90), "", 60, Color.white).Tr("gameover.title");

        screen.scoreText = Ui.Text(panel, "scoreText", Ui.Top, Ui.Top, new Vector2(-150, -84), new Vector2(440, 130), "", 110, Ui.Ink);
        screen.scoreText.autoSize = true;
        screen.scoreText.maxFontSize = 110;
        var bestInfo = panel.gameObject.AddComponent<GameOverBest>();
        bestInfo.best = Ui.Text(panel, "bestText", Ui.Top, Ui.Top, new Vector2(220, -92), new Vector2(320, 56), "", 36, Ui.Muted);
        bestInfo.best.autoSize = true;
        bestInfo.best.maxFontSize = 36;
        var badge = Ui.Image(panel, "newBest", Ui.Top, Ui.Top, new Vector2(220, -152), new Vector2(300, 64), Ui.Gold, radius: 32);
        var badgeText = Ui.Text(badge, "label", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(280, 56), Zorbel.Localization.Loc.Get("DESKTOP_NEW_BEST"), 36, Color.white);
        badgeText.autoSize = true;
        badgeText.maxFontSize = 36;
        bestInfo.newBest = badge.gameObject;
        // Hidden until GameOverBest.Show finds a result that beats the stored best.
        badge.gameObject.SetActive(false);
        var track = Ui.Image(panel, "barTrack", Ui.Top, Ui.Top, new Vector2(0, -222), new Vector2(720, 44), new Color(0.88f, 0.9f, 0.93f, 1f), radius: 22);
        var bar = Ui.Image(track, "scoreBar", Ui.Left, Ui.Left, Vector2.Zero, new Vector2(0, 44), Ui.Accent, radius: 22);
        // Anchored to the track's left edge over its full height, with the pivot on the left, so
        // added width grows to the right. The size is then zeroed because a stretched height is
        // added to the track's: keeping 44 would give 88.
        bar.rectTransform.anchorMin = new Vector2(0, 0);
        bar.rectTransform.anchorMax = new Vector2(0, 1);
        bar.rectTransform.pivot = new Vector2(0, 0.5f);
        bar.rectTransform.sizeDelta = Vector2.Zero;
        screen.scoreBar = bar.rectTransform;
        var end = Ui.Image(track, "EndGameBar", Ui.Centre, Ui.Centre, new Vector2(0, -30), new Vector2(720, 6), Ui.Gold, radius: 3);
        end.fillMethod = FillMethod.Horizontal;
        screen.EndGameBar = end;
        screen.highScoreInGameBar = highScoreInGameBar;

        // Distance from the panel's top, negative downwards. Line lowers it after placing a row,
        // giving rows at -300, -404 and -508.
        float y = -300;
        var (s, sm, sc) = Line(panel, "ScoreRow", "icon_star", labelKey: "gameover.land", ref y);
        var (k, km, kc) = Line(panel, "KillRow", "icon_skull", labelKey: "gameover.kills", ref y);
        float beforeDiamonds = y;
        var (d, dm, dc) = Line(panel, "DiamondRow", "icon_diamond", labelKey: "gameover.diamonds", ref y);
        screen.popupFullHeight = PanelH;
        // The cursor's move over the last row, -508 - (-612) = 104: the row with its gap, not just
        // its 96 height.
        screen.diamondRowHeight = beforeDiamonds - y;
        screen.score = s; screen.scoreMultiplier = sm; screen.scoreCoins = sc;
        screen.kill = k; screen.killMultiplier = km; screen.killCoins = kc;
        screen.diamond = d; screen.diamondMultiplier = dm; screen.diamondCoins = dc;
        // The value text's parent is the row itself, so this object switches the whole line.
        screen.diamondsGameObject = d.rectTransform.parent!.gameObject;

        // Hung from the bottom edge, so it follows that edge if the panel's height changes, while
        // the rows stay tied to the top.
        var total = Ui.Image(panel, "Total", Ui.Bottom, Ui.Bottom, new Vector2(0, 36), new Vector2(PanelW - 80, 100), new Color(1f, 0.95f, 0.8f, 1f), radius: 50);
        Ui.Text(total, "label", Ui.Left, Ui.Left, new Vector2(40, 0), new Vector2(300, 80), "", 44, Ui.Ink, TextAlign.Left).Tr("gameover.total");
        Ui.Image(total, "coin", Ui.Right, Ui.Right, new Vector2(-30, 0), new Vector2(70, 70), Color.white, "icon_coin");
        screen.totalCoins = Ui.Text(total, "coins", Ui.Right, Ui.Right, new Vector2(-110, 0), new Vector2(360, 80), "", 56, new Color(0.8f, 0.5f, 0f, 1f), TextAlign.Right);

        var buttons = Ui.Rect(content, "ButtonsLayout", Ui.Centre, Ui.Centre, new Vector2(0, -150), new Vector2(900, 150));
        screen.buttonsLayout = buttons;
        var cont = Ui.Button(buttons, "Continue", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(560, 116), Loc.Get("gameover.continue"), Ui.Good, screen.OnContinueButton, 50, "icon_play").Tr("gameover.continue");
        cont.FocusPriority = 1;
        // Only the vertical growth is set; the horizontal one keeps its 0.05 default. From a scale
        // of 1 the button swells to 1.05 by 1.04.
        cont.gameObject.AddComponent<ButtonAnim>().yRatio = 0.04f;
        var hint = Ui.Caption(content, "hint", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(800, 50), "", 30).Tr("gameover.hint");
        hint.color = new Color(1, 1, 1, 0.85f);
        // GameOverFit does nothing until all four rects are set. It reads the panel's size live
        // but holds the hint's 50 and the button's 116 as constants, so those sizes must change in
        // both places.
        var fit = content.gameObject.AddComponent<GameOverFit>();
        fit.content = content; fit.panel = panel.rectTransform; fit.hint = hint.rectTransform; fit.button = cont.rectTransform;
        root.gameObject.SetActive(false);

        screen.gameOverTransition = BuildTransition();
        return screen;
    }

    // one result line: icon, label, value, × multiplier, coins
    private static (UIText value, UIText mult, UIText coins) Line(UIImage panel, string name, string icon, string labelKey, ref float y)
    {
        // Boxes run from the left at fixed offsets: icon 22, label 96, value 280, sign 430,
        // multiplier 462. Widening one means moving those after it.
        var row = Ui.Rect(panel, name, Ui.Top, Ui.Top, new Vector2(0, y), new Vector2(PanelW - 80, 96));
        Ui.Image(row, "back", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(PanelW - 80, 88), new Color(0.94f, 0.95f, 0.97f, 1f), radius: 44);
        Ui.Image(row, "icon", Ui.Left, Ui.Left, new Vector2(22, 0), new Vector2(60, 60), Color.white, icon);
        Ui.Caption(row, "label", Ui.Left, Ui.Left, new Vector2(96, 0), new Vector2(176, 60), "", 34, TextAlign.Left).Tr(labelKey);
        var value = Ui.Text(row, "value", Ui.Left, Ui.Left, new Vector2(280, 0), new Vector2(150, 70), "", 44, Ui.Ink, TextAlign.Left);
        Ui.Caption(row, "x", Ui.Left, Ui.Left, new Vector2(430, 0), new Vector2(36, 60), "×", 34);
        var mult = Ui.Text(row, "mult", Ui.Left, Ui.Left, new Vector2(462, 0), new Vector2(70, 60), "", 34, Ui.Muted, TextAlign.Left, bold: false);
        Ui.Image(row, "coin", Ui.Right, Ui.Right, new Vector2(-22, 0), new Vector2(50, 50), Color.white, "icon_coin");
        var coins = Ui.Text(row, "coins", Ui.Right, Ui.Right, new Vector2(-80, 0), new Vector2(180, 70), "", 42, Ui.Ink, TextAlign.Right);
        // The row's height of 96 plus a gap of 8.
        y -= 104;
        return (value, mult, coins);
    }

    private static SceneObject BuildTransition()
    {
        var canvas = Ui.Canvas("TransitionCanvas", 150);
        var root = Ui.Rect(canvas, "GameOverTransition", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        var wipe = Ui.Image(root, "wipe", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, Ui.Accent);
        wipe.rectTransform.Stretch();
        // off to the right until the first run moves it
        wipe.rectTransform.anchoredPosition = new Vector2(100000f, 0f);
        wipe.raycastTarget = true;
        var logo = Ui.Text(wipe, "logo", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(900, 200), "ZORBEL", 140, Color.white);
        // Created before the clip, because the clip's events call it.
        var t = root.gameObject.AddComponent<GameOverTransition>();
        float total = WipeIn + WipeHold + WipeOut;
        var clip = new AnimationClip("wipe", total)
            .Curve((o, time) =>
            {
                // in from the right, a short hold while covered, out to the left
                float w = root.rect.width;
                // Offset in root widths, read every time so a resized window still gets covered.
                // At 0.2 s the cover is half a width to the right, from 0.4 to 0.55 s it is at 0,
                // and at 0.95 s it is a full width to the left.
                float x = time < WipeIn ? Ease(1f - time / WipeIn) * w
                    : time < WipeIn + WipeHold ? 0f
                    : -Ease((time - WipeIn - WipeHold) / WipeOut) * w;
                wipe.rectTransform.anchoredPosition = new Vector2(x, 0);
                // The logo fades with the cover's distance: half a width away gives an alpha of
                // 0.5. The minimum of 1 avoids dividing by zero when the root has no width yet.
                logo.color = new Color(1, 1, 1, 1f - Math.Abs(x) / Math.Max(1f, w));
            })
            .Event(WipeIn + WipeHold * 0.5f, _ => t.SwitchToMenu())
            .Event(total, _ => t.Deactivate());
        var anim = root.gameObject.AddComponent<Animator>();
        // Runs on unscaled time, so a slowed or stopped game clock doesn't leave the wipe half
        // way.
        anim.unscaledTime = true;
        // The clip starts from idle on the "Play" trigger, which GameOverTransition.PlayAnimation
        // sets and Deactivate resets; the name must match there.
        anim.controller = new AnimatorController { defaultState = "idle" }
            .State("idle", null)
            .State("wipe", clip)
            .Transition("idle", "wipe", false, new AnimatorCondition(ConditionKind.Trigger, "Play"))
            .Transition("wipe", "idle", true);
        anim.Play("idle");
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Smooth step from 0 to 1 with no speed at either end: 0.25 gives 0.156, 0.5 gives 0.5. The
    /// clamp holds the result in range when a frame lands past a phase's end.
    /// </summary>
    private static float Ease(float k)
    {
        k = Math.Clamp(k, 0f, 1f);
        return k * k * (3f - 2f * k);
    }
}
