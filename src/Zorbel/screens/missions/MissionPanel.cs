/*
 * Builds the mission list once, closed, and stores the pieces other code needs in
 * NewCanvasReferences. Build creates the shade, card and scroll view, then stamps out one row per
 * mission from SlotTemplate and ties each to its quest index. Animate later shows or hides the
 * finished panel, finding the card by its name "Panel". MissionPanelFit runs on the panel's root
 * and adapts the card, the list and the heading to the window size.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>Builds the menu's mission panel (a scrolling list of mission rows over the menu) and the badge of
/// the mission button.</summary>
public static class MissionPanel
{
    public const float RowHeight = 200f;
    public static readonly Color RowColor = new(1f, 1f, 1f, 1f);

    /// <summary>The panel under the menu canvas, closed; one row per mission template.</summary>
    public static SceneObject Build(Canvas canvas, NewCanvasReferences refs, int rows)
    {
        var root = Ui.Rect(canvas, "Mission", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        var shade = root.gameObject.AddComponent<UIImage>();
        shade.color = new Color(0.08f, 0.1f, 0.16f, 0.55f);
        shade.raycastTarget = true;
        var shadeButton = root.gameObject.AddComponent<Button>();
        shadeButton.targetGraphic = shade;
        // Equal colours and a pressed scale of 1 keep the shade still under a tap. The button sits
        // on the root, so a press effect there would move the whole panel.
        shadeButton.normalColor = shadeButton.highlightedColor = shadeButton.pressedColor = Color.white;
        shadeButton.pressedScale = 1f;
        shadeButton.onClick.AddListener(() => UIManager.instance?.OpenCloseMission());
        root.gameObject.AddComponent<Animator>();
        root.gameObject.AddComponent<CanvasGroup>();
        // OpenCloseMission both opens and closes, so Escape must check missionOpened first;
        // without the check it would open a closed panel.
        root.gameObject.AddComponent<EscapeAction>().action = () => { if (UIManager.instance is { missionOpened: true } ui) ui.OpenCloseMission(); };

        var card = Ui.Image(root, "Panel", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, Ui.Card, radius: 48);
        card.rectTransform.Stretch(50, 190, 50, 170);
        // Makes the card itself the graphic hit by a tap on its blank parts, instead of the shade
        // behind it.
        card.raycastTarget = true;
        var cardRect = card.rectTransform;
        var title = Ui.Text(cardRect, "Title", Ui.Top, Ui.Top, new Vector2(0, -26), new Vector2(700, 90), Loc.Get("MISSIONS_TITLE"), 64, Ui.Ink);
        title.autoSize = true;
        title.maxFontSize = 64;
        Ui.Image(cardRect, "TitleIcon", Ui.TopLeft, Ui.Centre, new Vector2(80, -72), new Vector2(84, 84), Color.white, "icon_mission");
        // the chevrons turn half a turn with the panel; their holders point them down while it is closed
        var holderG = Ui.Rect(cardRect, "ChevronHolderG", Ui.Bottom, Ui.Centre, new Vector2(-60, 40), new Vector2(48, 48));
        var holderD = Ui.Rect(cardRect, "ChevronHolderD", Ui.Bottom, Ui.Centre, new Vector2(60, 40), new Vector2(48, 48));
        holderG.transform.localRotation = holderD.transform.localRotation = -MathF.PI / 2f;
        var chevronG = Ui.Image(holderG, "MissionChevronG", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(48, 48), Ui.Muted, "icon_chevron");
        var chevronD = Ui.Image(holderD, "MissionChevronD", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(48, 48), Ui.Muted, "icon_chevron");
        // The chevrons are handed out, not their holders. A rotation set on a chevron is therefore
        // added to the holder's quarter turn, and a chevron at zero rotation still has the closed
        // direction.
        refs.MissionChevronG = chevronG.gameObject;
        refs.MissionChevronD = chevronD.gameObject;

        var view = Ui.Image(cardRect, "MissionContainer", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, Color.clear);
        view.rectTransform.Stretch(24, 140, 24, 80);
        view.raycastTarget = true;
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollView>();
        scroll.inertia = true;
        var content = Ui.Rect(view, "Content", Ui.Top, Ui.Top, Vector2.Zero, Vector2.Zero);
        // Anchored to both upper corners, the content takes the width of the view and hangs from
        // its top edge, while the layout group sees to the height.
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.fitHeight = true;
        layout.controlChildWidth = true;
        layout.spacing = 18;
        layout.padding = new Padding(8, 8, 8, 8);
        scroll.content = content;
        refs.MissionContainer = view.gameObject;
        // drawn after the list, so the rows never cover it
        var close = Ui.CloseButton(cardRect, () => UIManager.instance?.OpenCloseMission());
        close.gameObject.name = "CloseMissions";
        var fit = root.gameObject.AddComponent<MissionPanelFit>();
        fit.card = cardRect;
        fit.view = view.rectTransform;
        // These are the objects the fit switches off on a low window. The icon is looked up by
        // name, so renaming "TitleIcon" above breaks this line.
        fit.heading.Add(title.gameObject);
        fit.heading.Add(cardRect.transform.Find("TitleIcon")!.gameObject);
        fit.heading.Add(holderG.gameObject);
        fit.heading.Add(holderD.gameObject);
        // The template is kept in refs as well, so more rows can be built from it later.
        refs.SlotPrefab = SlotTemplate(content);
        for (int i = 0; i < rows; i++)
        {
            var slot = refs.SlotPrefab.Build(content.transform);
            slot.name = "QuestSlot" + i;
            // The loop index is both the quest index and the position in UISlots, so the two must
            // stay in the same order.
            slot.GetComponent<QuestSlot>()!.AttachQuest(i);
            refs.UISlots.Add(slot);
        }
        // Done last, once every row is built and attached; Animate makes the root active again.
        root.gameObject.SetActive(false);
        refs.Mission = root.gameObject;
        return root.gameObject;
    }

    /// <summary>A mission row: icon, text, bar, reward, tick and its filters.</summary>
    public static ObjectTemplate SlotTemplate(RectTransform parent) => new("QuestSlot", p =>
    {
        // The parent given to the template at build time wins. The one captured by SlotTemplate
        // serves when there is none or when it has no RectTransform.
        var holder = p?.gameObject.GetComponent<RectTransform>() ?? parent;
        // The width of 0 is only a placeholder, as the list's layout group controls the width of
        // its children.
        var row = Ui.Image(holder, "QuestSlot", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(0, RowHeight), RowColor, radius: 36);
        var r = row.rectTransform;
        var slot = row.gameObject.AddComponent<QuestSlot>();
        var disc = Ui.Image(r, "IconDisc", Ui.Left, Ui.Centre, new Vector2(100, 0), new Vector2(150, 150), new Color(0.92f, 0.96f, 1f, 1f), radius: 75);
        slot.icon = Ui.Image(disc, "icon", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(118, 118), Color.white);
        slot.icon.preserveAspect = true;

        var text = Ui.Text(r, "description", Ui.TopLeft, Ui.TopLeft, new Vector2(196, -20), new Vector2(0, 96), "", 38, Ui.Ink, TextAlign.Left);
        text.rectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        // The text spans the row between the disc and the pill. The disc is centred at 100 and 150
        // wide, so it ends at 175 and the text starts at 196; the pill reaches 185 in from the
        // right and the text stops at 200. Widening either one means moving these offsets and
        // those of the track below.
        text.rectTransform.offsetMin = new Vector2(196, -116);
        text.rectTransform.offsetMax = new Vector2(-200, -18);
        text.wrap = true;
        text.autoSize = true;
        text.maxFontSize = 38;
        text.minFontSize = 18;
        slot.description = text;

        var track = Ui.Image(r, "track", Ui.BottomLeft, Ui.BottomLeft, Vector2.Zero, Vector2.Zero, new Color(0.88f, 0.91f, 0.95f, 1f), radius: 20);
        track.rectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        // Same side margins as the description. The track fills 26 to 66 from the bottom, which in
        // a row of 200 is 134 to 174 from the top, clear of the text that ends at 116.
        track.rectTransform.offsetMin = new Vector2(196, 26);
        track.rectTransform.offsetMax = new Vector2(-200, 66);
        // Built with no size; the slot receives its rect as the progress bar.
        var fill = Ui.Image(track, "progressionBar", Ui.BottomLeft, Ui.BottomLeft, Vector2.Zero, Vector2.Zero, Ui.Accent, radius: 20);
        slot.progressionBar = fill.rectTransform;
        var prog = Ui.Text(track, "progression", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, "", 30, Ui.Ink);
        prog.rectTransform.Stretch(0, 0, 0, 0);
        prog.outlineColor = Color.white;
        prog.outlineWidth = 3f;
        slot.progression = prog;

        var pill = Ui.Image(r, "RewardPill", Ui.Right, Ui.Centre, new Vector2(-100, 0), new Vector2(170, 84), Ui.Gold, radius: 42);
        slot.coin = Ui.Image(pill, "coin", Ui.Left, Ui.Centre, new Vector2(38, 0), new Vector2(60, 60), Color.white, "icon_coin").gameObject;
        var amount = Ui.Text(pill, "reward", Ui.Right, Ui.Right, new Vector2(-16, 0), new Vector2(100, 64), "", 38, Color.white, TextAlign.Right);
        amount.outlineColor = new Color(0.72f, 0.45f, 0.05f, 1f);
        amount.outlineWidth = 3f;
        amount.autoSize = true;
        amount.maxFontSize = 38;
        slot.reward = amount;
        // Five hidden coins wait at the same spot as the visible coin, ready for the slot to use
        // through movingCoins.
        for (int i = 0; i < 5; i++)
        {
            var c = Ui.Image(pill, "movingCoin" + i, Ui.Left, Ui.Centre, new Vector2(38, 0), new Vector2(56, 56), Color.white, "icon_coin");
            c.gameObject.SetActive(false);
            slot.movingCoins.Add(c.rectTransform);
        }

        // Both filters are created after the row's content so that they tint it. The grey one is
        // left active here, while the green one and the tick start hidden.
        var grey = Ui.Image(r, "greyFilter", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, new Color(0.95f, 0.96f, 0.98f, 0.55f), radius: 36);
        grey.rectTransform.Stretch();
        slot.greyFilter = grey.gameObject;
        var green = Ui.Image(r, "greenFilter", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, Ui.Good.WithAlpha(0.45f), radius: 36);
        green.rectTransform.Stretch();
        green.gameObject.SetActive(false);
        slot.greenFilter = green.gameObject;
        // the tick rides over the filter: the done mark stays bright
        slot.tick = Ui.Image(r, "tick", Ui.Right, Ui.Centre, new Vector2(-152, 0), new Vector2(76, 76), Color.white, "icon_check").gameObject;
        slot.tick.SetActive(false);
        return row.gameObject;
    });

    /// <summary>The mission button of the menu's row, with its badge.</summary>
    public static void MenuButton(RectTransform row, NewCanvasReferences refs, Color color)
    {
        var cell = Ui.Rect(row, "Missions", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(170, 190));
        var b = Ui.Button(cell, "Button", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(140, 140), "", color, () => UIManager.instance?.OpenCloseMission(), icon: "icon_mission");
        var label = Ui.Text(cell, "label", Ui.Bottom, Ui.Bottom, Vector2.Zero, new Vector2(190, 44), Loc.Get("MISSIONS_BUTTON"), 30, Ui.Ink, bold: true);
        label.autoSize = true;
        label.maxFontSize = 30;
        refs.MissionNew = Badge(b.gameObject.GetComponent<RectTransform>()!);
    }

    /// <summary>The red counter on the mission button.</summary>
    public static SceneObject Badge(RectTransform button)
    {
        var badge = Ui.Image(button, "MissionNew", Ui.TopRight, Ui.Centre, new Vector2(-14, -14), new Vector2(64, 64), Ui.Danger, radius: 32);
        badge.gameObject.AddComponent<Animator>();
        var t = Ui.Text(badge, "count", Ui.Centre, Ui.Centre, new Vector2(0, 1), new Vector2(60, 56), "", 36, Color.white);
        t.autoSize = true;
        t.maxFontSize = 36;
        badge.gameObject.AddComponent<ButtonAnim>().speed = 2.6f;
        // Hidden until code holding the returned object, kept as MissionNew by MenuButton,
        // switches it on.
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }

    /// <summary>Opens or closes the panel with a short fade and slide (the animator's "open" and "run" carry the state).</summary>
    public static void Animate(SceneObject panel, bool open)
    {
        var group = panel.GetComponent<CanvasGroup>();
        var card = panel.transform.Find("Panel")?.gameObject.GetComponent<RectTransform>();
        // Every tween below has the panel as its target, so this stops them all. It matters when
        // the panel is reopened during the closing fade, whose completion would otherwise switch
        // off the panel just opened.
        Tweens.Kill(panel);
        if (open)
        {
            panel.SetActive(true);
            if (group != null)
            {
                // Starts from a known state, since an interrupted close may have left the alpha
                // halfway and has turned raycasts off.
                group.alpha = 0f;
                group.blocksRaycasts = true;
                Tweens.To(() => group.alpha, a => group.alpha = a, 1f, 0.18f, panel).SetUnscaled();
            }
            if (card != null)
            {
                card.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
                // The tween runs on the card, so its target is set to the panel by hand; otherwise
                // the Kill above would miss it. OutBack goes slightly past full size before
                // settling.
                card.transform.TweenScale(new Vector3(1f, 1f, 1f), 0.3f).SetEase(Ease.OutBack).SetTarget(panel).SetUnscaled();
            }
            SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_openmenu);
            return;
        }
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_closemenu);
        // Without a group there is nothing to fade, so the panel goes at once.
        if (group == null) { panel.SetActive(false); return; }
        // Taps are refused from the start of the fade. A second tap on the shade or cross would
        // otherwise call OpenCloseMission again and reopen the panel.
        group.blocksRaycasts = false;
        // The fade starts from the current alpha, so closing halfway through the opening does not
        // flash. The object is switched off only at the end, as an inactive panel could not be
        // seen fading.
        Tweens.To(() => group.alpha, a => group.alpha = a, 0f, 0.18f, panel).SetUnscaled()
            .OnComplete(() => panel.SetActive(false));
    }
}

/// <summary>On a squat window the panel drops its heading and chevrons so the rows keep the room; on a wide one
/// the card stops growing past a comfortable width.</summary>
public sealed class MissionPanelFit : Behaviour
{
    /// <summary>
    /// CompactBelow is compared with the card's height under the normal margins, not with the
    /// window's height: 760 plus 360 of margins puts the switch at a window height of 1120.
    /// </summary>
    public const float CompactBelow = 760f, MaxWidth = 1400f;
    public RectTransform? card, view;
    public readonly List<SceneObject> heading = new();
    /// <summary>
    /// Values that LateUpdate can never compute (the mode is 0 or 1, the inset at least 50), so its
    /// first pass always applies the layout.
    /// </summary>
    private int mode = -1;
    private float inset = -1f;

    protected override void LateUpdate()
    {
        if (card == null || view == null || card.parent is not { } parent) return;
        var area = parent.rect;
        // A width of 1080 gives -160, so the margin stays at 50; a width of 2000 gives 300 a side
        // and a card of 1400.
        float side = Math.Max(50f, (area.width - MaxWidth) / 2f);
        // The 360 is the sum of the normal margins, 190 and 170, even while the compact ones are
        // in use. Measuring the card itself would flicker: at a height of 1100 the normal card has
        // 740 and turns compact, the compact one has 850 and would turn back.
        bool compact = area.height - 360f < CompactBelow;
        // Layout work is done only when a result changes, not on every frame.
        if (side != inset || (compact ? 1 : 0) != mode)
        {
            inset = side;
            mode = compact ? 1 : 0;
            card.Stretch(side, compact ? 130 : 190, side, compact ? 120 : 170);
            // At a height of 1000 the compact list gets 1000 - 250 - 48 = 702, against 420 with
            // the normal margins. These normal numbers repeat those in Build and must change with
            // them.
            view.Stretch(24, compact ? 24 : 140, 24, compact ? 24 : 80);
            foreach (var o in heading) o.SetActive(!compact);
        }
    }
}
