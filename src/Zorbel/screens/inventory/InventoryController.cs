/*
 * Builds the avatar inventory popup, fills its strip with cards and moves it from drags, arrow
 * buttons and keys. ShowInventoryPopup goes through Build, which wires the panel and calls Begin
 * to set the spacing, load the cards and jump to the selected one. Reload can run again later and
 * reuses cards by index. Per frame, Update applies the drag, eases the strip towards roundedItem,
 * works that slot out again from where the strip stands, and reads the keys last. Dismiss closes
 * the popup and saves progress.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>
/// The plain avatar inventory: a strip of cards that snaps to the nearest one, holding the owned avatars, a place
/// that points to the gallery, the score avatars with their locks and the avatars still to buy.
/// </summary>
public sealed class InventoryController : Behaviour
{
    /// <summary>
    /// Stands among the avatar ids in Reload's list to mark the gallery place; Reload takes it out
    /// before any card is made, so it is never looked up as an avatar.
    /// </summary>
    public const string LockedMarker = "LOCKED_AVATAR";

    /// <summary>The live copy, or null; kept until it is destroyed, so a closing one cannot be reopened.</summary>
    public static InventoryController? inventoryPopup { get => Zorbel.GameServices.Current.inventoryPopup; set => Zorbel.GameServices.Current.inventoryPopup = value; }
    public static InventoryController? instance => inventoryPopup is { destroyed: false } p ? p : null;

    public RectTransform MyPanel = null!;
    public RectTransform? PlaceHolderRectTransform;
    public float RelativeMargin = 0.1f, SnapForce = 10f;
    /// <summary>
    /// Spacing in strip units, set by Begin: with a width of 300 and a margin of 0.1, itemPadding
    /// is 330 and item0Offset 165. roundedItem is the slot the strip settles on, a whole number
    /// held as a float.
    /// </summary>
    public float item0Offset, itemPadding, roundedItem;
    /// <summary>
    /// Indices into Reload's merged list, not slots: the two part ways once an entry is hidden.
    /// </summary>
    public readonly List<int> avatarArray = new();
    public bool isDragging;
    public int selectedAvatarIndex;
    public Popup popup = null!;
    public StripDrag? drag;
    /// <summary>The cards in slot order (avatars, the gallery place, the places to buy).</summary>
    public readonly List<InventoryItemController> items = new();
    /// <summary>
    /// The gallery place, kept apart from items because it has no avatar; Reload makes it afresh
    /// each time.
    /// </summary>
    private readonly List<SceneObject> others = new();
    private int slots;
    /// <summary>
    /// The slot an arrow is moving to, or -1 for none. While it is set, Update does not replace
    /// roundedItem by the nearest slot, which would pull the strip back before it got halfway.
    /// </summary>
    private int keyTarget = -1;
    private bool started;

    /// <summary>Opens the inventory under a parent unless a copy still exists (open or closing).</summary>
    public static InventoryController? ShowInventoryPopup(Component? parent = null)
    {
        // A closing copy still counts, so the caller gets null until it is destroyed.
        if (inventoryPopup != null && !inventoryPopup.destroyed) return null;
        var c = Build();
        inventoryPopup = c;
        return c;
    }

    protected override void Start() => Begin();

    /// <summary>The copy's start: paddings from the placeholder, the cards, the strip on the selected avatar.</summary>
    internal void Begin()
    {
        // Build calls Begin directly and Start calls it again later; the second call must not
        // reload the cards or move the strip.
        if (started) return;
        started = true;
        float width = PlaceHolderRectTransform?.sizeDelta.X ?? InventoryItemController.Size.X;
        itemPadding = (RelativeMargin + 1f) * width;
        item0Offset = itemPadding / 2f;
        // The width has to be read first, since the placeholder is one of the children cleared
        // here. Its reference is then dropped so that Reload does not destroy it a second time.
        AvatarIcons.Clear(MyPanel.transform);
        PlaceHolderRectTransform = null;
        if (UIManager.instance is { } ui) ui.currentInventory = this;
        Reload();
        // Comes after Reload, which finds the slot of the selected avatar.
        ScrollToIndex(selectedAvatarIndex);
    }

    /// <summary>Rebuilds the display list and refreshes every card.</summary>
    public void Reload()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        avatarArray.Clear();
        // With this setting at 1, every catalogue avatar not won by score joins the list, and no
        // listed avatar is offered for purchase.
        bool all = Zorbel.Engine.Storage.SettingsStore.Current.GetInt(SettingsKeys.AllPacks, 0) == 1;
        bool challenges = gm.ABTests.challenge;
        var list = new List<string>();
        foreach (var id in gm.defaultInventaire) if (!list.Contains(id)) list.Add(id);
        foreach (var id in gm.inventaire) if (!list.Contains(id) && AvatarController.GetIndexForName(id) >= 0) list.Add(id);
        // avatars tied to the challenges hide while they are off, owned or not
        if (!challenges) list.RemoveAll(AvatarController.GetIsChallengeLinked);
        var score = new List<string>();
        var names = AvatarController.names;
        // Avatars hidden with the challenges are counted so that they can be left out of the
        // locked total below.
        int hidden = 0;
        foreach (var id in names)
        {
            if (!challenges && AvatarController.GetIsChallengeLinked(id)) { hidden++; continue; }
            if (AvatarController.GetIsUnlockableByScore(id)) { if (!list.Contains(id) && !score.Contains(id)) score.Add(id); }
            else if (all && !list.Contains(id)) list.Add(id);
        }
        // What remains of the catalogue is still to buy: 12 names with 2 hidden, 4 listed and 3
        // score avatars leave 3. At zero or below there is no gallery place.
        int locked = names.Count - hidden - list.Count - score.Count;
        if (locked > 0) list.Add(LockedMarker);
        list.AddRange(score);

        // the avatars still to buy fill the locked places, in catalogue order
        var forSale = new List<string>();
        foreach (var id in names)
            if (!list.Contains(id) && !(!challenges && AvatarController.GetIsChallengeLinked(id))) forSale.Add(id);

        foreach (var o in others) { o.SetActive(false); o.transform.SetParent(null); SceneObject.Destroy(o); }
        others.Clear();
        // s counts places on the strip and k counts cards. The gallery place uses a slot but no
        // card, and a hidden card uses a card but no slot, so neither can stand in for the other.
        int s = 0, k = 0;
        for (int i = 0; i < list.Count; i++)
        {
            string entry = list[i];
            if (entry == LockedMarker)
            {
                others.Add(NextUnlock(s));
                s++;
                continue;
            }
            avatarArray.Add(i);
            var item = Card(k++, entry, s);
            bool has = AvatarController.PlayerHasAvatar(entry) || all;
            bool isScore = AvatarController.GetIsUnlockableByScore(entry);
            item.unavailable = false;
            if (has || isScore)
            {
                item.gameObject.SetActive(true);
                item.Purchasable = !has;
                item.Selected = gm.IsSelectedAvatar(entry);
                item.BannerVisible = !has && AvatarController.GetIsEventSpecial(entry);
                item.IsUnlockableByScore = isScore;
                item.IsLocked = isScore && !AvatarController.IsUnlockedAvatar(entry);
                item.UnlockScore = AvatarController.GetUnlockScore(entry);
                // This is a slot, as ScrollToIndex expects. When no card is selected the earlier
                // value stays.
                if (item.Selected) selectedAvatarIndex = s;
                s++;
            }
            else
            {
                // The hidden card does not advance s, so the next card takes the same position;
                // CentredItem skips inactive cards for that reason.
                item.gameObject.SetActive(false);
                if (AvatarController.IsAvailable(entry)) locked++;
            }
        }
        // Both limits matter: locked may have grown in the loop above, while forSale holds only
        // avatars that have no card yet. An unavailable one still takes a slot but cannot be
        // bought.
        for (int j = 0; j < locked && j < forSale.Count; j++)
        {
            string id = forSale[j];
            var item = Card(k++, id, s);
            item.gameObject.SetActive(true);
            bool available = AvatarController.IsAvailable(id);
            item.unavailable = !available;
            item.IsUnlockableByScore = false;
            item.IsLocked = false;
            item.Selected = false;
            item.Purchasable = available && AvatarController.GetPrice(id) > 0;
            s++;
        }
        // Cards left from a longer list are removed from the end, so the indices still to visit do
        // not shift.
        for (int j = items.Count - 1; j >= k; j--)
        {
            var o = items[j].gameObject;
            items.RemoveAt(j);
            o.SetActive(false); o.transform.SetParent(null); SceneObject.Destroy(o);
        }
        slots = s;
        // As item0Offset is half of itemPadding, this comes to one padding per slot: 4 slots at
        // 330 give 3 * 330 + 330 = 1320.
        MyPanel.sizeDelta = new Vector2(MathF.Max(0, slots - 1) * itemPadding + 2f * item0Offset, MyPanel.sizeDelta.Y);
        if (PlaceHolderRectTransform != null) { SceneObject.Destroy(PlaceHolderRectTransform.gameObject); PlaceHolderRectTransform = null; }
        // A shorter list may have dropped the slot shown. The inner Max keeps the upper bound at 0
        // for an empty strip, because Math.Clamp throws when its maximum is below its minimum.
        roundedItem = Math.Clamp(roundedItem, 0, MathF.Max(0, slots - 1));
    }

    // card k of the list, kept when it shows the same avatar
    private InventoryItemController Card(int k, string id, int slot)
    {
        InventoryItemController item;
        if (k < items.Count) item = items[k];
        else { item = InventoryItemController.Build(MyPanel, this); items.Add(item); }
        if (item.AvatarID != id) item.AvatarID = id;
        var rt = item.GetComponent<RectTransform>()!;
        // slots count from the strip's left edge
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 0.5f);
        rt.anchoredPosition = PositionForItem(slot);
        return item;
    }

    private SceneObject NextUnlock(int slot)
    {
        var card = Ui.Image(MyPanel, "NextUnlock", Ui.Left, Ui.Centre, PositionForItem(slot), InventoryItemController.Size, new Color(0.93f, 0.97f, 1f, 1f), radius: 40f);
        Ui.Image(card, "icon", Ui.Centre, Ui.Centre, new Vector2(0, 90), new Vector2(130, 130), Color.white, "icon_star");
        var t = Ui.Text(card, "Text", Ui.Centre, Ui.Centre, new Vector2(0, -40), new Vector2(260, 110), "", 32f, Ui.Ink).Tr("inventory.more");
        t.wrap = true; t.autoSize = true; t.maxFontSize = 32f; t.minFontSize = 14f;
        Ui.Button(card, "Gallery", Ui.Bottom, Ui.Bottom, new Vector2(0, 30), new Vector2(250, 84), Loc.Get("inventory.gallery"), Ui.Accent, OpenGallery, 34f).Tr("inventory.gallery");
        return card.gameObject;
    }

    public int SlotCount => slots;

    /// <summary>The card centred on the strip now, or null (the gallery place).</summary>
    public InventoryItemController? CentredItem()
    {
        // Cards do not store their slot, so the match is by x, within one unit. The gallery place
        // is not in items and so gives null.
        int slot = (int)roundedItem;
        foreach (var i in items)
            if (i.gameObject.ActiveSelf && MathF.Abs(i.GetComponent<RectTransform>()!.anchoredPosition.X - PositionForItem(slot).X) < 1f) return i;
        return null;
    }

    public void ScrollToIndex(int index)
    {
        roundedItem = index;
        // Jumps without easing. The offset is the slot's own position negated: slot 2 at a padding
        // of 330 stands at 825, so the strip goes to -825.
        MyPanel.anchoredPosition = new Vector2(-item0Offset - itemPadding * index, MyPanel.anchoredPosition.Y);
    }

    public Vector2 PositionForItem(int itemRank) => new(item0Offset + itemPadding * itemRank, 0f);

    public void startDrag() { isDragging = true; keyTarget = -1; }
    public void endDrag() => isDragging = false;

    /// <summary>Steps the strip one card left (−1) or right (+1).</summary>
    public void Step(int by)
    {
        if (slots == 0) return;
        // Counts from the pending target if there is one, so two quick presses from slot 3 lead to
        // 5 even though the strip has hardly moved. At either end the target stays put.
        keyTarget = Math.Clamp((keyTarget >= 0 ? keyTarget : (int)roundedItem) + by, 0, slots - 1);
        roundedItem = keyTarget;
    }

    protected override void Update()
    {
        if (!started || popup.closing) return;
        if (drag != null)
        {
            if (drag.Changed(out bool holding)) { if (holding) startDrag(); else endDrag(); }
            float dx = drag.TakeDelta();
            if (dx != 0f)
            {
                MyPanel.anchoredPosition += new Vector2(dx, 0f);
                if (!isDragging) keyTarget = -1; // the wheel
            }
        }
        if (!isDragging && slots > 0)
        {
            float target = -item0Offset - itemPadding * roundedItem;
            // Unscaled time keeps the strip moving while the game is paused. At a SnapForce of 10,
            // a 0.016 s frame covers 16% of the distance left; the clamp stops a long frame from
            // overshooting.
            float t = Math.Clamp(Zorbel.Engine.Time.unscaledDeltaTime * SnapForce, 0f, 1f);
            float x = MyPanel.anchoredPosition.X;
            MyPanel.anchoredPosition = new Vector2(x + (target - x) * t, MyPanel.anchoredPosition.Y);
        }
        // The strip's place as a fractional slot: at x -660 with a padding of 330 and an offset of
        // 165 it is 1.5, which rounds to 2. The Max avoids dividing by zero.
        float a = (-MyPanel.anchoredPosition.X - item0Offset) / MathF.Max(1f, itemPadding);
        float nearest = Math.Clamp(MathF.Round(a, MidpointRounding.ToEven), 0, MathF.Max(0, slots - 1));
        if (keyTarget >= 0)
        {
            // Within half a slot the target is also the nearest slot, so rounding can take over
            // without changing course.
            if (MathF.Abs(a - keyTarget) < 0.5f) keyTarget = -1;
        }
        else roundedItem = nearest;
        Keys();
    }

    /// <summary>The strip is the top popup: it answers the arrows and Enter itself.</summary>
    public static bool TakesKeys => instance is { } i && Popup.Top == i.popup && !i.popup.closing;

    private void Keys()
    {
        // Keys are ignored under another popup, while text is being typed and during an advert.
        if (Popup.Top != popup || UiEventSystem.For(gameObject.world).IsEditingText || KelmarKit.sdk.IsShowingAdvert) return;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Step(-1);
        else if (Input.GetKeyDown(KeyCode.RightArrow)) Step(1);
        else if (Input.GetKeyDown(KeyCode.Return))
        {
            var item = CentredItem();
            // No centred card is taken to mean the gallery place, so Enter does what its button
            // does.
            if (item == null) { OpenGallery(); return; }
            if (item.ConfirmationPanelVisible) item.OnOkButtonClicked();
            else item.OnCardClicked();
        }
    }

    /// <summary>Esc: an open confirmation first, then the inventory.</summary>
    private void Escape()
    {
        foreach (var i in items)
            if (i.ConfirmationPanelVisible) { i.OnCancelButtonClicked(); return; }
        Dismiss();
    }

    public void Dismiss()
    {
        // Close button, Esc and gallery all lead here; the check keeps a second call during
        // closing from saving again.
        if (popup.closing) return;
        popup.Close();
        GameManager.instance?.SaveProgress();
        UIManager.instance?.DisplayCurrentAvatar();
    }

    public void Clear()
    {
        // Detached before being destroyed, so they stop counting as children at once. slots and
        // avatarArray are left as they were until the next Reload.
        foreach (var i in items) { i.gameObject.SetActive(false); i.transform.SetParent(null); SceneObject.Destroy(i.gameObject); }
        items.Clear();
        foreach (var o in others) { o.SetActive(false); o.transform.SetParent(null); SceneObject.Destroy(o); }
        others.Clear();
    }

    public void OpenGallery()
    {
        Dismiss();
        UIManager.instance?.OpenGallery();
    }

    protected override void OnDestroy()
    {
        // Unregisters only itself, leaving any other inventory registered there in place.
        if (UIManager.instance is { } ui && ui.currentInventory == this) ui.currentInventory = null;
    }

    private static InventoryController Build()
    {
        var popup = Popup.Create("InventoryPopup", new Vector2(1000, 1000));
        popup.gameObject.AddComponent<Animator>();
        var c = popup.gameObject.AddComponent<InventoryController>();
        c.popup = popup;
        var panel = popup.panel;
        Ui.Title(panel, "").Tr("inventory.title");
        Ui.CloseButton(panel, c.Dismiss);
        // The popup's own Esc handling is off because Escape must close an open confirmation
        // before the inventory.
        popup.closeOnEscape = false;
        popup.gameObject.AddComponent<EscapeAction>().action = c.Escape;
        InventoryQuestController.CoinPill(panel, new Vector2(0, -170));

        var view = Ui.Image(panel, "Strip", Ui.Centre, Ui.Centre, new Vector2(0, -40), new Vector2(940, 520), new Color(0.16f, 0.22f, 0.3f, 0.05f), radius: 40f);
        c.drag = StripDrag.Make(view.rectTransform, 330f);
        var strip = Ui.Rect(view, "MyPanel", Ui.Centre, Ui.Left, Vector2.Zero, new Vector2(100, InventoryItemController.Size.Y));
        c.MyPanel = strip;
        c.PlaceHolderRectTransform = Ui.Rect(strip, "PlaceHolder", Ui.Centre, Ui.Centre, Vector2.Zero, InventoryItemController.Size);
        Arrow(panel, "Previous", -1, () => c.Step(-1));
        Arrow(panel, "Next", 1, () => c.Step(1));
        var hint = Ui.Caption(panel, "Hint", Ui.Bottom, Ui.Bottom, new Vector2(0, 40), new Vector2(680, 56), "", 32f).Tr("inventory.hint");
        hint.autoSize = true; hint.maxFontSize = 32f; hint.minFontSize = 14f;
        // Must come last: Begin needs the strip and the placeholder set above.
        c.Begin();
        return c;
    }

    internal static void Arrow(Component panel, string name, int side, Action onClick)
    {
        // side is both place and direction: -1 puts the button at x -400 with its icon turned half
        // round, 1 at x 400 unturned.
        var b = Ui.Button(panel, name, Ui.Bottom, Ui.Bottom, new Vector2(side * 400, 108), new Vector2(86, 86), "", Ui.Accent, onClick, icon: "icon_chevron");
        if (b.transform.Find("icon")?.gameObject.GetComponent<RectTransform>() is { } icon) icon.localRotation = side < 0 ? MathF.PI : 0f; // the chevron points right
    }
}
