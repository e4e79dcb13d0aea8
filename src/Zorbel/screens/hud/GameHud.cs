using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>Builds the in-match display: ranking, the bar over the best score, counters, heart, pads, the
/// extra-life offer and the multiplier popup.</summary>
public static class GameHud
{
    public const int SlotCount = 5;
    public const float RowHeight = 60f;
    // a ranking row: the part on screen at x 0, plus the 150 units it may slide out to the right
    private const float RowVisible = 230f, RowWidth = RowVisible + 150f, LabelWidth = 420f;
    // the bar over the best score slides across a 218-unit track, drawn three times larger
    private const float TrackWidth = 218f, TrackScale = 2.6f;

    public static Canvas Build(NewCanvasReferences refs, UIManager? ui = null)
    {
        var canvas = Ui.Canvas("HUD", 10);
        HomeArrow.Build(canvas);

        // ranking, down the right edge
        var scores = Ui.Rect(canvas, "Score", Ui.TopRight, Ui.TopRight, new Vector2(0, -170), new Vector2(RowVisible, RowHeight * (SlotCount + 1) + 24));
        refs.Score = refs.ScoreObject = refs.ScoreContainer = scores.gameObject;
        // the player's own row is made first, so it is drawn under the others: sliding to its rank it never hides one
        refs.ScoreSlotPlayer = Row(scores, "playerSlot", -SlotCount * RowHeight - 20, true).gameObject;
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = Row(scores, "slot" + i, -i * RowHeight, false);
            slot.gameObject.SetActive(false);
            refs.PlayerScoreSlot.Add(slot.gameObject);
        }
        scores.gameObject.SetActive(false);

        // the bar over the best score, across the top
        var high = Ui.Rect(canvas, "HighScoreContainer", Ui.Top, Ui.Top, new Vector2(110, -40), new Vector2(TrackWidth * TrackScale + 40, 120));
        refs.HighScoreContainer = high.gameObject;
        Ui.Image(high, "back", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(TrackWidth * TrackScale + 24, 70), new Color(1, 1, 1, 0.85f), radius: 35);
        var track = Ui.Rect(high, "track", Ui.Top, Ui.Top, new Vector2(0, -12), new Vector2(TrackWidth, 46f / TrackScale));
        track.localScale = new Vector3(TrackScale, TrackScale, 1f);
        track.gameObject.AddComponent<RectMask>();
        Ui.Image(track, "empty", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(TrackWidth, 46f / TrackScale), new Color(0.85f, 0.88f, 0.9f, 1f), radius: 23f / TrackScale);
        var barObj = Ui.Rect(track, "bar", Ui.Left, new Vector2(0, 0.5f), new Vector2(-700, 0), new Vector2(700, 46f / TrackScale));
        var over = barObj.gameObject.AddComponent<ScoreSlot>();
        over.image = barObj.gameObject.AddComponent<UIImage>();
        over.image.color = Ui.Accent;
        over.image.cornerRadius = 23f / TrackScale;
        refs.ScoreOverHighScore = barObj.gameObject;
        // the bar speaks for itself; only the best share is written, at its right end
        var marker = Ui.Rect(high, "best", Ui.TopRight, Ui.TopRight, new Vector2(-20, -72), new Vector2(260, 44));
        var best = marker.gameObject.AddComponent<ScoreSlot>();
        Ui.Image(marker, "trophy", Ui.Right, Ui.Right, new Vector2(0, 0), new Vector2(40, 40), Color.white, "icon_trophy");
        best.points = Ui.Text(marker, "value", Ui.Right, Ui.Right, new Vector2(-48, 0), new Vector2(200, 44), "", 30, Ui.Ink, TextAlign.Right);
        best.points.outlineColor = new Color(1, 1, 1, 0.9f);
        best.points.outlineWidth = 3f;
        refs.HighScore = marker.gameObject;
        high.gameObject.SetActive(false);

        // counters, top left under the corner buttons
        (refs.KillCounterObject, refs.KillCounterText) = Counter(canvas, "KillCounter", "icon_skull", -150);
        (refs.DiamondCounterObject, refs.DiamondCounterText) = Counter(canvas, "DiamondCounter", "icon_diamond", -240);

        // the stored heart: shown while it is there, used by a tap while the player lies dead
        var heart = Ui.Image(canvas, "Heart", Ui.TopLeft, Ui.Centre, new Vector2(72, -360), new Vector2(96, 96), Color.white, "icon_heart");
        heart.raycastTarget = true;
        var hb = heart.gameObject.AddComponent<Button>();
        hb.targetGraphic = heart;
        hb.pressedScale = 0.9f;
        hb.highlightedScale = 1.06f;
        hb.onClick.AddListener(() => UIManager.instance?.UseHeart());
        heart.gameObject.AddComponent<Animator>();
        heart.gameObject.SetActive(false);
        refs.Heart = heart.gameObject;

        // the shield badge
        var shieldHolder = Ui.Rect(canvas, "CanvasZoneProtected", Ui.TopLeft, Ui.TopLeft, Vector2.Zero, Vector2.Zero);
        var shield = Ui.Image(canvas, "zoneProtected", Ui.TopLeft, Ui.Centre, new Vector2(176, -360), new Vector2(90, 90), Color.white, "icon_shield");
        shield.gameObject.SetActive(false);
        shieldHolder.gameObject.AddComponent<CanvasZoneProtected>().zoneProtected = shield.gameObject;

        refs.ControlRight = Pad(canvas, "controlRight", Ui.BottomRight, new Vector2(-230, PadLift));
        refs.ControlLeft = Pad(canvas, "controlLeft", Ui.BottomLeft, new Vector2(230, PadLift));
        var fit = canvas.gameObject.AddComponent<HudFit>();
        fit.canvasRect = canvas.rectTransform;
        fit.left = refs.ControlLeft.GetComponent<RectTransform>();
        fit.right = refs.ControlRight.GetComponent<RectTransform>();

        BuildMultiplier(canvas, refs);
        BuildExtraLife(refs);
        return canvas;
    }

    /// <summary>A counter pill: an icon and a number, at the top left.</summary>
    public static (SceneObject, UIText) Counter(Canvas canvas, string name, string icon, float y)
    {
        var root = Ui.Rect(canvas, name, Ui.TopLeft, Ui.TopLeft, new Vector2(24, y), new Vector2(190, 76));
        Ui.Image(root, "back", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(190, 76), Ui.Panel, radius: 38);
        Ui.Image(root, "icon", Ui.Left, Ui.Left, new Vector2(12, 0), new Vector2(56, 56), Color.white, icon);
        var text = Ui.Text(root, "value", Ui.Right, Ui.Right, new Vector2(-24, 0), new Vector2(110, 60), "0", 42, Ui.Ink, TextAlign.Right);
        root.gameObject.SetActive(false);
        return (root.gameObject, text);
    }

    private static ScoreSlot Row(RectTransform parent, string name, float y, bool own)
    {
        var row = Ui.Rect(parent, name, Ui.TopLeft, Ui.TopLeft, new Vector2(150, y), new Vector2(RowWidth, RowHeight - 8));
        var slot = row.gameObject.AddComponent<ScoreSlot>();
        if (own)
        {
            var ring = Ui.Image(row, "ring", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(RowWidth + 10, RowHeight + 2), Color.white, radius: (RowHeight + 2) / 2f);
            ring.rectTransform.Stretch(-5, -5, -5, -5);
        }
        var bar = Ui.Image(row, "bar", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, Color.white, radius: (RowHeight - 8) / 2f);
        bar.rectTransform.Stretch();
        slot.image = bar;
        // the label rides just left of the bar, on the board, in the player's score colour
        var label = Ui.Rect(row, "points", Ui.Left, Ui.Right, new Vector2(-12, 0), new Vector2(LabelWidth, RowHeight - 12));
        slot.label = RankLabel.Build(label, 26, 34, Color.white, new Color(1, 1, 1, 0.95f), 5f);
        return slot;
    }

    // the pads' centre sits high enough for the whole pad to clear the banner strip
    private const float PadLift = HouseBanner.Height + 24f + 195f;

    /// <summary>The turn that makes the pad arrow (drawn pointing up) point the way <paramref name="dir"/> steers;
    /// turns are anticlockwise, directions go clockwise from the top.</summary>
    public static float PadArrowTurn(int dir) => dir switch
    {
        CellManager.RIGHT => -MathF.PI / 2f,
        CellManager.DOWN => MathF.PI,
        CellManager.LEFT => MathF.PI / 2f,
        _ => 0f,
    };

    private static SceneObject Pad(Canvas canvas, string name, Vector2 anchor, Vector2 centre)
    {
        var pad = Ui.Rect(canvas, name, anchor, Ui.Centre, centre, new Vector2(390, 390));
        Ui.Image(pad, "ring", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(390, 390), new Color(1, 1, 1, 0.18f), radius: 195);
        (int dir, Vector2 at)[] keys =
        {
            (CellManager.TOP, new Vector2(0, 125)), (CellManager.RIGHT, new Vector2(125, 0)),
            (CellManager.DOWN, new Vector2(0, -125)), (CellManager.LEFT, new Vector2(-125, 0)),
        };
        foreach (var (dir, at) in keys)
        {
            // a little smaller than their spacing, so that no two buttons' corners overlap
            var img = Ui.Image(pad, "pad" + dir, Ui.Centre, Ui.Centre, at, new Vector2(120, 120), new Color(1, 1, 1, 0.85f), "ui_padArrow");
            img.raycastTarget = true;
            img.rectTransform.localRotation = PadArrowTurn(dir);
            var b = img.gameObject.AddComponent<Button>();
            b.targetGraphic = img;
            b.pressedScale = 0.88f;
            b.pressedColor = new Color(0.75f, 0.85f, 1f, 1f);
            int d = dir;
            b.onClick.AddListener(() => CellManager.instance?.Turn(d));
        }
        pad.gameObject.SetActive(false);
        return pad.gameObject;
    }

    private static void BuildMultiplier(Canvas canvas, NewCanvasReferences refs)
    {
        var m = Ui.Image(canvas, "MultiplierPopUp", Ui.Centre, Ui.Centre, new Vector2(0, 420), new Vector2(520, 130), Ui.Gold, radius: 65);
        Ui.Image(m, "coin", Ui.Left, Ui.Centre, new Vector2(70, 0), new Vector2(86, 86), Color.white, "icon_coin");
        var t = Ui.Text(m, "label", Ui.Centre, Ui.Centre, new Vector2(40, 0), new Vector2(380, 100), "", 58, Color.white).Tr("hud.coinsDouble");
        t.outlineColor = new Color(0.6f, 0.4f, 0f, 0.6f);
        m.gameObject.AddComponent<Animator>();
        m.gameObject.SetActive(false);
        refs.MultiplierPopUp = m.gameObject;
    }

    // the panel stays clickable while it shrinks away; a press then must not end the death a second time
    private static bool OfferOpen => UIManager.instance is { popupExtraLifeOpen: true };

    private static void BuildExtraLife(NewCanvasReferences refs)
    {
        var canvas = Ui.Canvas("ExtraLife", 40);
        var root = Ui.Rect(canvas, "ExtraLifePopUpRoot", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        var back = Ui.Image(root, "ExtraLifeBackground", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, new Color(0.08f, 0.1f, 0.16f, 0.6f));
        back.rectTransform.Stretch();
        back.raycastTarget = true;
        var holder = Ui.Rect(root, "Fit", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        var panel = Ui.Image(holder, "ExtraLifePopUp", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(820, 760), Ui.Card, radius: 48);
        var fit = holder.gameObject.AddComponent<FitPanel>();
        fit.holder = holder; fit.panel = panel.rectTransform; fit.aboveBanner = true;
        panel.raycastTarget = true;
        panel.gameObject.AddComponent<Animator>();
        Ui.Title(panel, "").Tr("hud.secondChance");
        var heart = Ui.Image(panel, "heart", Ui.Centre, Ui.Centre, new Vector2(0, 120), new Vector2(220, 220), Color.white, "icon_heart");
        heart.gameObject.AddComponent<ButtonAnim>();
        Ui.Caption(panel, "why", Ui.Centre, Ui.Centre, new Vector2(0, -40), new Vector2(700, 60), "", 36).Tr("hud.secondChanceWhy");
        var watch = Ui.Button(panel, "Watch", Ui.Centre, Ui.Centre, new Vector2(0, -160), new Vector2(560, 120), Loc.Get("hud.watchVideo"), Ui.Good,
            () => { if (OfferOpen) AdManager.instance?.ShowRewardedVideo(); }, 46, "icon_play");
        watch.Tr("hud.watchVideo");
        var group = watch.gameObject.AddComponent<CanvasGroup>();
        var delay = panel.gameObject.AddComponent<ExtraLifeDelay>();
        delay.button = watch;
        delay.buttonCanvasGroup = group;
        var no = Ui.Text(panel, "NoThanks", Ui.Bottom, Ui.Bottom, new Vector2(0, 40), new Vector2(400, 70), "", 36, Ui.Muted, bold: false).Tr("hud.noThanks");
        no.raycastTarget = true;
        var nb = no.gameObject.AddComponent<Button>();
        nb.targetGraphic = no;
        nb.highlightedColor = new Color(0.6f, 0.6f, 0.6f, 1f);
        nb.pressedScale = 0.94f;
        nb.onClick.AddListener(() => { if (OfferOpen) GameManager.instance?.CancelRewardedVideoPopup(); });
        back.gameObject.SetActive(false);
        refs.ExtraLifePopUpRoot = root.gameObject;
        refs.ExtraLifeBackground = back.gameObject;
        refs.ExtraLifePopUp = panel.gameObject;
        refs.extraLifeDelay = delay;
    }
}
