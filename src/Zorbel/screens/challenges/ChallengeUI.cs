/*
 * Runs the challenge screen from opening to starting a challenge. ShowChallengePopup creates the
 * popup and calls Build, which makes one tile per challenge and gives Layout to FitToScreen as its
 * relayout callback. A click or Enter on a tile leads to ShowPopupChallengeItem, which puts a
 * second popup, the detail, on top; its start button closes both and hands the index to
 * ChallengeManager. The difficulty level, 0 to 2, indexes the groups, bars and counts throughout.
 * The open screen is registered in instance, which has to be released on every way out.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The challenge screen: every challenge as a numbered tile, grouped by difficulty, with the overall
/// and per-group share won; a tile opens its detail, from which the challenge starts. Arrows choose a tile,
/// Enter opens it (and starts it from the detail), Esc closes.</summary>
public sealed class ChallengeUI : Behaviour
{
    public static ChallengeUI? instance { get => Zorbel.GameServices.Current.challengeUI; set => Zorbel.GameServices.Current.challengeUI = value; }

    public RectTransform? content;
    public SceneObject? popupChallengeItem;
    public UIText? textChallengeItemTitle, textChallengeItemDesc;
    public UIImage? challengeJauge;
    public UIText? challengeCounter;
    /// <summary>The live screen (this object while it is open).</summary>
    public SceneObject? popupChallenge;
    /// <summary>
    /// Set while a detail is open and null otherwise; the start button acts on this one.
    /// </summary>
    public Challenge? currentChallenge;
    public readonly List<Challenge> challenges = new();
    /// <summary>
    /// One tile per challenge, in the same order as challenges, so a position in one list fits the
    /// other.
    /// </summary>
    public readonly List<ChallengeUIItem> challengeUIItems = new();
    public RectTransform? NoobContainer, ExperiencedContainer, ProContainer;
    public UIImage? NoobBar, ExperiencedBar, ProBar;
    /// <summary>The tile the keyboard stands on.</summary>
    public int selected;

    private Popup? popup;
    /// <summary>
    /// The detail popup now open, or null. Its close callback compares against this field to tell
    /// whether it is still the current one.
    /// </summary>
    private Popup? detail;
    private RectTransform? sheet, title, counterRow, hint;
    private readonly RectTransform?[] groups = new RectTransform?[3];
    private readonly UIText?[] groupCounts = new UIText?[3];
    private FitToScreen? fit;

    /// <summary>
    /// Two neighbouring tiles stand 150 + 26 = 176 apart. GroupHeader is the height kept above a
    /// group's tiles for its name, count and gauge.
    /// </summary>
    private const float ItemGap = 26f, GroupHeader = 100f, Pad = 40f;

    /// <summary>Opens the screen unless it is open already; returns the live one.</summary>
    public static ChallengeUI? ShowChallengePopup(Transform? parent = null)
    {
        // The registered screen is reused if it is alive, not yet dismissed (Forget nulls
        // popupChallenge) and belongs to the current world; failing any of these, a new one is
        // built.
        if (instance != null && !instance.destroyed && instance.popupChallenge is { destroyed: false } && instance.gameObject.world == World.Current) return instance;
        var engine = ChallengeManager.instance;
        if (engine == null) return null;
        var p = Popup.Create("ChallengeScreen", Vector2.Zero, Color.clear);
        if (parent != null) p.transform.SetParent(parent);
        var ui = p.gameObject.AddComponent<ChallengeUI>();
        ui.popup = p;
        ui.popupChallenge = p.gameObject;
        // Covers a close that starts at the popup itself and does not pass through Dismiss.
        p.onClose = () => ui.Forget();
        instance = ui;
        // Build reads popup for its panel, so the fields above have to be set first.
        ui.Build(engine);
        return ui;
    }

    public static ChallengeUI? Open() => ShowChallengePopup();

    /// <summary>The victory popup of a won challenge, under the main camera; the engine takes it down.</summary>
    public static SceneObject ShowChallengeSuccessPopup()
    {
        var c = ChallengeManager.instance?.currentChallenge;
        var o = ChallengeSuccessPopup.Template.Build(Zorbel.Engine.Rendering.Camera.main?.transform);
        o.transform.position = Vector3.Zero;
        // Written last, so relative to its parent the popup ends up centred and one unit along z,
        // and moves with the camera.
        o.transform.localPosition = new Vector3(0, 0, 1);
        // With no current challenge the popup still appears, with its headline alone. Indexes
        // count from 0 and titles from 1.
        if (c != null) o.GetComponent<ChallengeSuccessPopup>()?.Show(Loc.Format("CH_TITLE", "{N}", (c.index + 1).ToString()));
        return o;
    }

    /// <summary>
    /// Closes the detail before the screen beneath it. Forget follows at once, without waiting for
    /// the popup to go, so that a request to open during the closing time builds a new screen and
    /// does not return the one on its way out.
    /// </summary>
    public void Dismiss()
    {
        ClosePopupChallengeItem();
        // the popup plays the close sound, fires "Close" and goes 0.7 s later
        popup?.Close();
        Forget();
    }

    /// <summary>
    /// Can run twice for one screen, from Dismiss and from the popup's callback. The second run
    /// does no harm: the comparison leaves a newer screen registered.
    /// </summary>
    private void Forget()
    {
        popupChallenge = null;
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Releases the slot when the object is destroyed without having been closed first.
    /// </summary>
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void Build(ChallengeManager engine)
    {
        challengeUIItems.Clear();
        challenges.Clear();
        // The list is a copy but the Challenge objects in it are the manager's, so the index and
        // unlocked values written below are visible there too.
        challenges.AddRange(engine.challenges);
        var root = popup!.panel;
        sheet = Ui.Image(root, "Sheet", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(980, 1300), Ui.Card, radius: 48).rectTransform;
        sheet.gameObject.GetComponent<UIImage>()!.raycastTarget = true;
        content = sheet;
        var t = Ui.Title(sheet, Loc.Get("CH_SCREEN_TITLE"), -70f, 76f);
        title = t.rectTransform;
        Ui.CloseButton(sheet, Dismiss);

        counterRow = Ui.Rect(sheet, "Overall", Ui.Top, Ui.Top, new Vector2(0, -150), new Vector2(760, 70));
        Ui.Image(counterRow, "star", Ui.Left, Ui.Centre, new Vector2(30, 0), new Vector2(62, 62), Color.white, "icon_star");
        var track = Ui.Image(counterRow, "track", Ui.Left, Ui.Left, new Vector2(76, 0), new Vector2(500, 38), new Color(0.86f, 0.89f, 0.93f, 1f), radius: 19);
        challengeJauge = Ui.Image(track, "challengeJauge", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(500, 38), Ui.Gold, radius: 19);
        challengeJauge.fillMethod = FillMethod.Horizontal;
        challengeCounter = Ui.Text(counterRow, "challengeCounter", Ui.Right, Ui.Right, Vector2.Zero, new Vector2(170, 64), "", 48, Ui.Ink, TextAlign.Right);

        string[] names = { "CH_GROUP_NOOB", "CH_GROUP_EXPERIENCED", "CH_GROUP_PRO" };
        var bars = new UIImage[3];
        var containers = new RectTransform[3];
        for (int g = 0; g < 3; g++)
        {
            var block = Ui.Rect(sheet, "Group" + g, Ui.Top, Ui.Top, Vector2.Zero, new Vector2(900, 300));
            groups[g] = block;
            var colour = ChallengeUIItem.DifficultyColor(g);
            // the group's name and count over its gauge, which runs the block's width
            var name = Ui.Text(block, "name", Ui.TopLeft, Ui.TopLeft, new Vector2(0, 0), new Vector2(400, 52), Loc.Get(names[g]), 42, colour.Darken(25f), TextAlign.Left);
            name.autoSize = true;
            name.maxFontSize = 42;
            groupCounts[g] = Ui.Text(block, "count", Ui.TopRight, Ui.TopRight, new Vector2(0, 0), new Vector2(110, 52), "", 36, Ui.Muted, TextAlign.Right);
            var gtrack = Ui.Image(block, "track", Ui.TopLeft, Ui.TopLeft, new Vector2(0, -60), new Vector2(0, 22), new Color(0.86f, 0.89f, 0.93f, 1f), radius: 11);
            // With the left anchor at 0 and the right one at 1, the zero width given above means
            // as wide as the block, so the track follows when Layout resizes it.
            gtrack.rectTransform.anchorMax = new Vector2(1, 1);
            bars[g] = Ui.Image(gtrack, "bar", Ui.Centre, Ui.Centre, Vector2.Zero, Vector2.Zero, colour, radius: 11);
            bars[g].rectTransform.Stretch();
            bars[g].fillMethod = FillMethod.Horizontal;
            containers[g] = Ui.Rect(block, "Items", Ui.Top, Ui.Top, new Vector2(0, -GroupHeader + 10), new Vector2(900, 200));
        }
        (NoobContainer, ExperiencedContainer, ProContainer) = (containers[0], containers[1], containers[2]);
        (NoobBar, ExperiencedBar, ProBar) = (bars[0], bars[1], bars[2]);

        for (int i = 0; i < challenges.Count; i++)
        {
            var c = challenges[i];
            // The index is the position in the manager's list; tiles, titles and StartChallenge
            // all go by it.
            c.index = i;
            c.unlocked = engine.IsUnlocked(c.id);
            var item = ChallengeUIItem.Build(content);
            var group = c.difficultyLevel switch { 1 => ExperiencedContainer, 2 => ProContainer, _ => NoobContainer };
            item.transform.SetParent(group!.transform);
            // Reset after the change of parent, so that a tile measures Size in its container's
            // units, as Layout assumes.
            item.transform.localScale = Vector3.One;
            // Init reads index and unlocked, so both are filled in before it.
            item.Init(this, c);
            challengeUIItems.Add(item);
        }
        var h = Ui.Caption(sheet, "KeysHint", Ui.Bottom, Ui.Bottom, new Vector2(0, 26), new Vector2(900, 44), Loc.Get("CH_SCREEN_KEYS"), 30);
        h.autoSize = true;
        hint = h.rectTransform;

        fit = popup.gameObject.AddComponent<FitToScreen>();
        fit.screen = popup.GetComponent<RectTransform>();
        fit.sheet = sheet;
        fit.relayout = Layout;
        // Has to come after the tile loop, because Layout places what it finds in
        // challengeUIItems.
        fit.Apply();
        // The keyboard starts on the first challenge not yet won. When all are won FindIndex gives
        // -1, and Max turns that into the first tile.
        selected = Math.Max(0, challengeUIItems.FindIndex(it => it.challenge is { unlocked: false }));
        Highlight();
        SetJauge();
    }

    // tall screens stack the groups, wide ones set them side by side
    private void Layout(Vector2 screen)
    {
        if (sheet == null) return;
        bool wide = screen.X > screen.Y * 1.05f;
        int perRow = wide ? 3 : 5;
        float rowWidth = perRow * ChallengeUIItem.Size + (perRow - 1) * ItemGap;
        // Three tiles take 3 * 150 + 2 * 26 = 502, so wide blocks are 520; five take 854, so
        // stacked blocks are 900.
        float blockWidth = Math.Max(rowWidth, wide ? 520f : 900f);
        float top = 210f, tallest = 0f, y = -top;
        var items = new[] { new List<ChallengeUIItem>(), new List<ChallengeUIItem>(), new List<ChallengeUIItem>() };
        foreach (var it in challengeUIItems) items[Math.Clamp(it.challenge!.difficultyLevel, 0, 2)].Add(it);
        for (int g = 0; g < 3; g++)
        {
            // Rounds up: 7 tiles at 3 a row give (7 + 2) / 3 = 3 rows. An empty group keeps the
            // room of one row.
            int rows = Math.Max(1, (items[g].Count + perRow - 1) / perRow);
            float h = GroupHeader + rows * (ChallengeUIItem.Size + ItemGap);
            tallest = Math.Max(tallest, h);
            var block = groups[g]!;
            block.sizeDelta = new Vector2(blockWidth, h);
            var container = (g switch { 1 => ExperiencedContainer, 2 => ProContainer, _ => NoobContainer })!;
            container.sizeDelta = new Vector2(rowWidth, h - GroupHeader);
            for (int k = 0; k < items[g].Count; k++)
            {
                int col = k % perRow, row = k / perRow;
                var rt = items[g][k].GetComponent<RectTransform>()!;
                // Anchored to the container's top left corner, so x grows to the right and y is
                // negative going down.
                rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
                // This is the tile's centre. Tile 4 at 3 a row is in column 1, row 1, which gives
                // x = 176 + 75 = 251 and y = -(176 + 75 + 13) = -264.
                rt.anchoredPosition = new Vector2(col * (ChallengeUIItem.Size + ItemGap) + ChallengeUIItem.Size / 2f,
                    -(row * (ChallengeUIItem.Size + ItemGap) + ChallengeUIItem.Size / 2f + ItemGap / 2f));
            }
            if (!wide)
            {
                // y is the top edge of the next block; it moves down by this block's height and a
                // gap of 20, and after the loop it gives the sheet's height.
                block.anchoredPosition = new Vector2(0, y);
                y -= h + 20f;
            }
        }
        float width, height;
        if (wide)
        {
            float gap = 50f;
            width = 3 * blockWidth + 2 * gap + 2 * Pad;
            // Blocks hang from the sheet's top centre, so the factors -1, 0 and 1 put them at
            // -570, 0 and 570.
            for (int g = 0; g < 3; g++)
                groups[g]!.anchoredPosition = new Vector2((g - 1) * (blockWidth + gap), -top);
            // The side by side groups share one top edge, so the tallest decides the height.
            height = top + tallest + 90f;
        }
        else
        {
            width = blockWidth + 2 * Pad;
            height = -y + 70f;
        }
        sheet.sizeDelta = new Vector2(width, height);
        if (counterRow != null) counterRow.anchoredPosition = new Vector2(0, -150);
    }

    /// <summary>
    /// Recounts everything from the list and keeps no running totals, so it can be called at any
    /// time. 3 won of 12 fills the overall gauge to 0.25 and writes "3/12".
    /// </summary>
    public void SetJauge()
    {
        int n = 0, total = challenges.Count;
        Span<int> won = stackalloc int[3];
        Span<int> all = stackalloc int[3];
        foreach (var c in challenges)
        {
            // The manager's answer comes first; the flag stored on the challenge stands in when
            // there is no manager.
            bool u = ChallengeManager.instance?.IsUnlocked(c.id) ?? c.unlocked;
            if (u) n++;
            // The spans have three slots, so a level outside 0 to 2 counts in the overall total
            // but in no group.
            if (c.difficultyLevel is >= 0 and <= 2)
            {
                all[c.difficultyLevel]++;
                if (u) won[c.difficultyLevel]++;
            }
        }
        if (challengeJauge != null) challengeJauge.fillAmount = total == 0 ? 0f : n / (float)total;
        if (challengeCounter != null) challengeCounter.text = ((float)n).ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + total;
        var bars = new[] { NoobBar, ExperiencedBar, ProBar };
        for (int g = 0; g < 3; g++)
        {
            // an empty group shows an empty gauge
            if (bars[g] != null) bars[g]!.fillAmount = all[g] == 0 ? 0f : won[g] / (float)all[g];
            if (groupCounts[g] != null) groupCounts[g]!.text = won[g] + "/" + all[g];
        }
    }

    /// <summary>
    /// Updates the tiles with this id, then the gauges. SetJauge asks the manager, so the win has
    /// to be recorded there before this call for the gauges to include it.
    /// </summary>
    public void OnChallengeUnlocked(string challengeID)
    {
        foreach (var it in challengeUIItems)
        {
            if (it.challenge == null || it.challenge.id != challengeID) continue;
            it.challenge.unlocked = true;
            it.SetUnlockedSkin();
        }
        SetJauge();
    }

    public void ShowPopupChallengeItem(int index)
    {
        // As an unsigned number -1 becomes a huge value, so one comparison rejects negative and
        // too large indexes alike.
        if ((uint)index >= (uint)challenges.Count) return;
        // Has to run before the assignments below, since it sets currentChallenge to null.
        ClosePopupChallengeItem();
        var c = challenges[index].Create();
        // The detail's title and BUTTON_CALLBACK_Start read the index from the object Create
        // returned, so it is filled in here.
        c.index = index;
        c.unlocked = ChallengeManager.instance?.IsUnlocked(c.id) ?? false;
        currentChallenge = c;
        selected = Math.Max(0, challengeUIItems.FindIndex(it => it.challenge?.index == index));
        Highlight();
        BuildDetail(c);
    }

    /// <summary>
    /// Clears the fields first, then closes the popup through a local reference. Without an open
    /// detail, or with one already closing or destroyed, clearing the fields is all it does.
    /// </summary>
    public void ClosePopupChallengeItem()
    {
        currentChallenge = null;
        var d = detail;
        detail = null;
        popupChallengeItem = null;
        textChallengeItemTitle = textChallengeItemDesc = null;
        if (d != null && !d.closing && !d.gameObject.destroyed)
        {
            // The state is already cleared, so the popup's own callback is taken off before
            // closing.
            d.onClose = null;
            d.Close();
        }
    }

    public void BUTTON_CALLBACK_Close() => ClosePopupChallengeItem();

    /// <summary>
    /// Shared by the button, Enter and Space. The index is read into a local before
    /// ClosePopupChallengeItem drops the current challenge, and both popups are told to close
    /// before the challenge starts.
    /// </summary>
    public void BUTTON_CALLBACK_Start()
    {
        var c = currentChallenge;
        var engine = ChallengeManager.instance;
        if (c == null || engine == null) return;
        int index = c.index;
        ClosePopupChallengeItem();
        // Set ahead of StartChallenge, so the manager already has the flag when the challenge
        // begins.
        engine.reopenScreen = true;
        Dismiss();
        engine.StartChallenge(index);
    }

    private void BuildDetail(Challenge c)
    {
        var d = Popup.Create("ChallengeDetail", Vector2.Zero, Color.clear);
        detail = d;
        popupChallengeItem = d.gameObject;
        d.onClose = () =>
        {
            // A detail that closes after another has taken its place must not wipe the newer one's
            // state.
            if (detail != d) return;
            detail = null;
            currentChallenge = null;
            popupChallengeItem = null;
        };
        var s = Ui.Image(d.panel, "Sheet", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(840, 820), Ui.Card, radius: 48);
        s.raycastTarget = true;
        var colour = ChallengeUIItem.DifficultyColor(c.difficultyLevel);
        Ui.Image(s, "band", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(840, 150), colour, radius: 48);
        textChallengeItemTitle = Ui.Text(s, "Title", Ui.Top, Ui.Top, new Vector2(0, -30), new Vector2(660, 90), Loc.Format("CH_TITLE", "{N}", (c.index + 1).ToString()), 70, Color.white);
        textChallengeItemTitle.outlineColor = Ui.Ink.WithAlpha(0.35f);
        textChallengeItemTitle.outlineWidth = 4f;
        textChallengeItemTitle.autoSize = true;
        textChallengeItemTitle.maxFontSize = 70;
        Ui.CloseButton(s, ClosePopupChallengeItem);
        string group = Loc.Get(c.difficultyLevel switch { 1 => "CH_GROUP_EXPERIENCED", 2 => "CH_GROUP_PRO", _ => "CH_GROUP_NOOB" });
        Ui.Text(s, "Group", Ui.Top, Ui.Top, new Vector2(0, -180), new Vector2(700, 50), group, 38, colour.Darken(25f));
        textChallengeItemDesc = Ui.Text(s, "Description", Ui.Top, Ui.Top, new Vector2(0, -250), new Vector2(720, 220), c.GetDescription(), 46, Ui.Ink, bold: false);
        textChallengeItemDesc.wrap = true;
        textChallengeItemDesc.autoSize = true;
        textChallengeItemDesc.maxFontSize = 46;
        textChallengeItemDesc.minFontSize = 22;
        // The size reads height by width, so a challenge 8 high and 12 wide shows "8 × 12". Bots
        // are mentioned when there are any.
        string board = c.bots > 0
            ? Loc.Format("CH_BOARD_BOTS", "{SIZE}", c.height + " × " + c.width, "{BOTS}", c.bots.ToString())
            : Loc.Format("CH_BOARD_ALONE", "{SIZE}", c.height + " × " + c.width);
        Ui.Caption(s, "Board", Ui.Top, Ui.Top, new Vector2(0, -470), new Vector2(720, 50), board, 34);
        if (c.unlocked)
        {
            var badge = Ui.Image(s, "Won", Ui.Top, Ui.Top, new Vector2(0, -528), new Vector2(300, 56), Ui.Good.WithAlpha(0.18f), radius: 30);
            Ui.Image(badge, "check", Ui.Left, Ui.Centre, new Vector2(40, 0), new Vector2(40, 40), Ui.Good, "icon_check");
            Ui.Text(badge, "text", Ui.Centre, Ui.Centre, new Vector2(20, 0), new Vector2(220, 50), Loc.Get("CH_WON"), 34, Ui.Good.Darken(30f));
        }
        var start = Ui.Button(s, "StartButton", Ui.Bottom, Ui.Centre, new Vector2(0, 150), new Vector2(480, 140), Loc.Get("CH_START"), Ui.Good, BUTTON_CALLBACK_Start, 64, "icon_play");
        start.gameObject.AddComponent<ButtonAnim>();
        Ui.Caption(s, "Hint", Ui.Bottom, Ui.Bottom, new Vector2(0, 22), new Vector2(700, 40), Loc.Get("CH_DETAIL_KEYS"), 28);
        // The detail's sheet has a fixed layout, so no relayout callback is set here.
        var f = d.gameObject.AddComponent<FitToScreen>();
        f.screen = d.GetComponent<RectTransform>();
        f.sheet = s.rectTransform;
        f.Apply();
    }

    /// <summary>The screen or its detail is the top popup: it answers the arrows and Enter itself.</summary>
    public static bool TakesKeys =>
        instance is { popup: { closing: false } screen } ui && Popup.Top is { } top && (top == screen || top == ui.detail);

    /// <summary>
    /// Keys go to whichever of the two popups is on top. When some other popup covers them, neither
    /// reacts.
    /// </summary>
    protected override void Update()
    {
        if (popup == null || popup.closing) return;
        var top = Popup.Top;
        if (top == null) return;
        // Checked before the screen itself, since the screen's popup stays open beneath the
        // detail.
        if (detail != null && top == detail)
        {
            if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) BUTTON_CALLBACK_Start();
            return;
        }
        if (top != popup) return;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space))
        {
            if ((uint)selected < (uint)challengeUIItems.Count) challengeUIItems[selected].BUTTON_CALLBACK_OnClick();
            return;
        }
        // Up is passed as +1, so Move counts y as growing upwards.
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Move(-1, 0);
        else if (Input.GetKeyDown(KeyCode.RightArrow)) Move(1, 0);
        else if (Input.GetKeyDown(KeyCode.UpArrow)) Move(0, 1);
        else if (Input.GetKeyDown(KeyCode.DownArrow)) Move(0, -1);
    }

    /// <summary>Moves the keyboard's choice to the nearest tile in that direction on screen (left and right run on
    /// through the list when no tile lies that way).</summary>
    public void Move(int dx, int dy)
    {
        if (challengeUIItems.Count == 0) return;
        // selected is a public field, so it is brought into range before it is used as an index.
        selected = Math.Clamp(selected, 0, challengeUIItems.Count - 1);
        var from = Centre(challengeUIItems[selected]);
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < challengeUIItems.Count; i++)
        {
            if (i == selected) continue;
            var d = Centre(challengeUIItems[i]) - from;
            // along is the distance in the wanted direction, across the distance sideways from it.
            // For a move right these are d.X and the absolute value of d.Y.
            float along = d.X * dx + d.Y * dy, across = MathF.Abs(d.X * dy) + MathF.Abs(d.Y * dx);
            // Drops tiles behind the current one and those level with it, with one unit of
            // tolerance.
            if (along <= 1f) continue;
            // Straying sideways costs double: with tiles 176 apart, the right neighbour scores 176
            // and the one diagonally below it 176 + 2 * 176 = 528.
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        // From the right end of a row, right goes on to the next tile in the list; the clamp stops
        // this at both ends. Up and down have no such fallback and leave the choice where it is.
        if (best < 0 && dx != 0) best = Math.Clamp(selected + dx, 0, challengeUIItems.Count - 1);
        if (best < 0) return;
        selected = best;
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_selectskin);
        Highlight();
    }

    /// <summary>Puts the keyboard's choice on the challenge at that position of the list.</summary>
    public void Select(int challengeIndex)
    {
        int i = challengeUIItems.FindIndex(it => it.challenge?.index == challengeIndex);
        if (i < 0) return;
        selected = i;
        Highlight();
    }

    /// <summary>
    /// Measured on screen because the tiles sit in three different containers, whose local
    /// positions can't be compared.
    /// </summary>
    private static Vector2 Centre(ChallengeUIItem item) => item.GetComponent<RectTransform>()!.GetScreenRect().center;

    /// <summary>
    /// Sets every ring, not just the two that change, so a single tile stays lit. It must follow
    /// each change of selected.
    /// </summary>
    private void Highlight()
    {
        for (int i = 0; i < challengeUIItems.Count; i++) challengeUIItems[i].highlight?.SetActive(i == selected);
    }
}
