/*
 * Runs one avatar card from a handful of flags: for sale, locked, selected, being confirmed. Build
 * creates the parts, wires the clicks and sets the starting state; the card gets its avatar when
 * AvatarID is assigned. The setters for those flags tell the animator and end in Show, which works
 * out the visible parts again from the fields. Assign AvatarID before Purchasable, IsLocked and
 * BannerVisible, since these act on the icon or the event of the current avatar. Wearing and
 * buying go through GameManager, after which the owning inventory is asked to reload.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>One card of the plain inventory: an owned avatar to wear, a score avatar with its lock, or an avatar
/// to buy with its price and the confirmation that closes itself.</summary>
public sealed class InventoryItemController : Behaviour
{
    /// <summary>
    /// Flag names that the setters below pass to SetBool; a rename here has to be matched in the
    /// animator that reads them.
    /// </summary>
    public static readonly string kConfirmPurchaseOpenAnimVar = "confirmPurchaseOpen", kPurchasableState = "purchasable",
        kSelectedAnimVar = "selected", kBannerVisibleAnimVar = "bannerVisible", kLockVisibleAnimVar = "unlockable", kLockedAnimVar = "locked";
    /// <summary>
    /// Both are 1, so the tween in UpdateIcon ends at full opacity either way; what dims an avatar
    /// is the colour set there.
    /// </summary>
    public static readonly float fadeOutAlpha = 1f, fadeInAlpha = 1f;
    /// <summary>How long the confirmation stays open untouched.</summary>
    public const float ConfirmSeconds = 3f;
    public static readonly Vector2 Size = new(300, 470);

    /// <summary>
    /// Filled in by Awake. The state setters use it without a null check, so Awake has to run
    /// before them.
    /// </summary>
    public Animator animator = null!;
    public Animator? avatarAnimator;
    public UIImage? avatarImage;
    public UIText? priceText;
    public SceneObject? xmasBanner, valentineBanner;
    public InventoryController? inventory;
    // the parts the state shows and hides
    internal RectTransform avatarHolder = null!;
    internal UIImage card = null!;
    internal UIText nameText = null!, stateText = null!;
    internal SceneObject priceButton = null!, lockPanel = null!, confirmPanel = null!, check = null!;
    internal UIText confirmText = null!;

    private string avatarID = "";
    /// <summary>
    /// The price is cached when AvatarID is assigned, so a price that changes later shows up after
    /// the id is assigned again.
    /// </summary>
    private int price, unlockScore;
    private bool purchasable, selected, confirmationPanelVisible, bannerVisible, isUnlockableByScore, isLocked;
    /// <summary>
    /// The pending timer of the open confirmation, or null when none is waiting.
    /// </summary>
    private Coroutine? autoDismiss;

    /// <summary>
    /// The setter rebuilds the picture and stores id and price before it calls Show, because Show
    /// composes the confirmation text from both. It does not call UpdateIcon: the tint and the
    /// animator switch of a new icon follow when Purchasable or IsLocked is set.
    /// </summary>
    public string AvatarID
    {
        get => avatarID;
        set
        {
            AvatarIcons.Clear(avatarHolder.transform);
            var icon = AvatarIcons.Build(avatarHolder, value, 230f);
            avatarImage = icon != null ? AvatarIcons.FirstImage(icon) : null;
            avatarAnimator = icon != null ? AvatarIcons.FirstAnimator(icon) : null;
            avatarID = value;
            price = AvatarController.GetPrice(value);
            if (priceText != null) priceText.text = IntUtils.IntToStringSpecial(price);
            // A local copy ties the name callback to this id, even after the field has moved on to
            // another avatar.
            string id = value;
            nameText.Tr(() => AvatarIcons.Name(id));
            Show();
        }
    }

    /// <summary>
    /// Setting this also overwrites BannerVisible with the same value, so a caller that wants a
    /// different banner state must set it afterwards.
    /// </summary>
    public bool Purchasable
    {
        get => purchasable;
        set
        {
            purchasable = value;
            animator.SetBool(kPurchasableState, value);
            BannerVisible = value;
            UpdateIcon();
        }
    }

    public bool Selected
    {
        get => selected;
        set { selected = value; animator.SetBool(kSelectedAnimVar, value); Show(); }
    }

    /// <summary>
    /// A request rather than a promise: true reaches the animator even when no ribbon qualifies.
    /// Whether the event is running is read at this moment, so a card has to be set again to follow
    /// an event that starts or ends later.
    /// </summary>
    public bool BannerVisible
    {
        get => bannerVisible;
        set
        {
            bannerVisible = value;
            animator.SetBool(kBannerVisibleAnimVar, value);
            // An empty catalogue or an unknown id gives None, which hides both ribbons. An avatar
            // carries one specialEvent, so at most one of the two shows, and they can share the
            // same place on the card.
            var ev = AvatarController.avatarList.Count > 0 && AvatarController.GetIndexForName(avatarID) >= 0
                ? AvatarController.avatarList[AvatarController.GetIndexForName(avatarID)].specialEvent : SpecialEvent.None;
            // a banner shows the event the avatar belongs to while that event runs
            xmasBanner?.SetActive(value && ev == SpecialEvent.Christmas && AvatarController.IsCurrentEvent(SpecialEvent.Christmas));
            valentineBanner?.SetActive(value && ev == SpecialEvent.StValentin && AvatarController.IsCurrentEvent(SpecialEvent.StValentin));
        }
    }

    /// <summary>
    /// Passed on to the animator, while the lock panel follows IsLocked: an avatar can be of the
    /// score kind and already be unlocked.
    /// </summary>
    public bool IsUnlockableByScore
    {
        get => isUnlockableByScore;
        set { isUnlockableByScore = value; animator.SetBool(kLockVisibleAnimVar, value); Show(); }
    }

    public bool IsLocked
    {
        get => isLocked;
        set { isLocked = value; animator.SetBool(kLockedAnimVar, value); UpdateIcon(); }
    }

    /// <summary>
    /// Finds its labels by path under the card, so the object names given in Build matter here, and
    /// a path that finds nothing is skipped silently. For a value of 50 the big label reads "50%",
    /// and the caption puts 50 in place of {X}, provided the text _TO_UNLOCK exists.
    /// </summary>
    public int UnlockScore
    {
        get => unlockScore;
        set
        {
            unlockScore = value;
            int n = value;
            if (Loc.Has("_TO_UNLOCK") && AvatarIcons.Find(card.transform, "Lock panel/Text/50% (1)")?.gameObject.GetComponent<UIText>() is { } caption)
                caption.Tr(() => Loc.Format("_TO_UNLOCK", "{X}", n.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            if (AvatarIcons.Find(card.transform, "Lock panel/Text/50%")?.gameObject.GetComponent<UIText>() is { } big)
                big.text = n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
    }

    public int Price => price;

    /// <summary>
    /// Opening starts a timer of ConfirmSeconds, and setting true again starts it afresh: opened at
    /// 0 s and set again at 2 s, the panel closes at 5 s.
    /// </summary>
    public bool ConfirmationPanelVisible
    {
        get => confirmationPanelVisible;
        set
        {
            // hiding always stops the timer
            StopCoroutine(autoDismiss);
            autoDismiss = null;
            confirmationPanelVisible = value;
            animator.SetBool(kConfirmPurchaseOpenAnimVar, value);
            // The callback clears autoDismiss before it closes the panel, so the setter it enters
            // is not asked to stop the very timer that is running it.
            if (value) autoDismiss = Invoke(() => { autoDismiss = null; ConfirmationPanelVisible = false; }, ConfirmSeconds);
            Show();
        }
    }

    /// <summary>
    /// Build adds an Animator ahead of this component, so one is found here; the fallback serves an
    /// object set up without it.
    /// </summary>
    protected override void Awake()
    {
        animator = gameObject.GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
    }

    /// <summary>Sets the look from the state at creation: no confirmation, not selected.</summary>
    internal void Init()
    {
        // Using the setters instead of the fields also writes the animator flags and runs Show, so
        // the parts must exist by now.
        ConfirmationPanelVisible = false;
        Selected = false;
    }

    /// <summary>Owned and free to wear now.</summary>
    public bool Wearable => !purchasable && !isLocked && avatarID.Length > 0 && gameObject.ActiveSelf && AvatarController.GetIndexForName(avatarID) >= 0 && !unavailable;

    /// <summary>
    /// A plain field that refreshes nothing by itself. After changing it, run a setter that ends in
    /// UpdateIcon, such as IsLocked, to bring tint and label up to date.
    /// </summary>
    internal bool unavailable;

    private void UpdateIcon()
    {
        if (avatarImage != null)
        {
            float a = purchasable || isLocked ? fadeOutAlpha : fadeInAlpha;
            // The local keeps a tween that is still running on its own image after AvatarID has
            // replaced avatarImage.
            var img = avatarImage;
            // The setter lambda rereads the colour and changes its alpha alone, so the tween does
            // not undo the tint assigned below, which in turn keeps the current alpha. Unscaled
            // time lets it finish while the game's time scale is zero.
            Tweens.To(() => img.color.a, v => img.color = img.color.WithAlpha(v), a, 0.2f, img.gameObject).SetUnscaled(true);
            // what is not owned shows as a dimmed still picture
            img.color = purchasable || isLocked || unavailable ? new Color(0.45f, 0.47f, 0.52f, img.color.a) : new Color(1f, 1f, 1f, img.color.a);
        }
        // Freezes an avatar that is for sale or locked, and sets it moving again once neither
        // holds.
        if (avatarAnimator != null) avatarAnimator.enabled = !(purchasable || isLocked);
        Show();
    }

    /// <summary>Shows the parts that the state calls for.</summary>
    private void Show()
    {
        // Allows a setter to run before Build has assigned the card. Beyond this point the other
        // parts are used without null checks, so Build has to create them before it sets any
        // state.
        if (card == null) return;
        bool owned = !purchasable && !isLocked && !unavailable;
        priceButton.SetActive(purchasable && !confirmationPanelVisible);
        lockPanel.SetActive(isLocked);
        confirmPanel.SetActive(confirmationPanelVisible);
        // the confirmation stands in for the card's own face
        nameText.gameObject.SetActive(!confirmationPanelVisible);
        avatarHolder.gameObject.SetActive(!confirmationPanelVisible);
        // The mark and the green card need ownership too, so a selected flag left on a locked or
        // out-of-season avatar does not show.
        check.SetActive(selected && owned);
        card.color = selected && owned ? new Color(0.87f, 0.97f, 0.88f, 1f) : Ui.Card;
        stateText.gameObject.SetActive(!purchasable && !confirmationPanelVisible);
        // The first match wins: out of season, locked, selected, then the invitation to select. A
        // card that is both locked and selected reads "inventory.locked".
        string key = unavailable ? "inventory.outOfSeason" : isLocked ? "inventory.locked" : selected ? "inventory.selected" : "inventory.select";
        // Show runs after many small changes, so the label is bound again just when its key
        // differs from the one in place.
        if (stateText.GetComponent<LocalizedText>()?.Key != key) stateText.Tr(key);
        stateText.color = selected && owned ? new Color(0.18f, 0.55f, 0.28f, 1f) : Ui.Muted;
        if (avatarID.Length > 0)
        {
            // The locals fix the id and price of this call. A change of avatar still reaches the
            // text, because AvatarID ends in Show.
            string id = avatarID;
            int p = price;
            confirmText.Tr(() => Loc.Format("inventory.confirm", "{X}", AvatarIcons.Name(id)) + "\n" + Loc.Number(p));
        }
    }

    /// <summary>
    /// Wearable turns away cards that are for sale, locked, hidden or out of season, so callers
    /// need not check first. The reload comes after SelectAvatar so that the inventory can move the
    /// selection mark from the former card to this one.
    /// </summary>
    public void OnItemSelectClicked()
    {
        if (!Wearable) return;
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_selectskin);
        GameManager.instance?.SelectAvatar(avatarID);
        inventory?.Reload();
    }

    /// <summary>The card itself: wears an owned avatar, asks to buy one for sale.</summary>
    public void OnCardClicked()
    {
        // A press while the confirmation is open is ignored, so it cannot restart the timer. A
        // locked card goes on to OnItemSelectClicked, where Wearable stops it.
        if (purchasable) { if (!confirmationPanelVisible) OnAddButtonClicked(); }
        else OnItemSelectClicked();
    }

    public void OnAddButtonClicked()
    {
        if (!purchasable) return;
        ConfirmationPanelVisible = true;
    }

    public void OnCancelButtonClicked() => ConfirmationPanelVisible = false;

    /// <summary>
    /// A press that arrives after the confirmation has closed itself buys nothing. Closing comes
    /// before the purchase and stops the timer as well. The reload follows whatever BuyAvatar
    /// answered, while the coin sound needs Bought.
    /// </summary>
    public void OnOkButtonClicked()
    {
        if (!confirmationPanelVisible) return;
        ConfirmationPanelVisible = false;
        var gm = GameManager.instance;
        if (gm == null) return;
        if (gm.BuyAvatar(avatarID) == AvatarPurchase.Bought)
            SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_coinsindapocket);
        inventory?.Reload();
    }

    /// <summary>Builds a card (the item template) under a parent.</summary>
    public static InventoryItemController Build(RectTransform parent, InventoryController inventory)
    {
        var root = Ui.Rect(parent, "Item", Ui.Centre, Ui.Centre, Vector2.Zero, Size);
        root.gameObject.AddComponent<Animator>();
        var item = root.gameObject.AddComponent<InventoryItemController>();
        item.inventory = inventory;
        var card = Ui.Image(root, "Card", Ui.Centre, Ui.Centre, Vector2.Zero, Size, Ui.Card, radius: 40f);
        card.raycastTarget = true;
        var btn = card.gameObject.AddComponent<Button>();
        btn.targetGraphic = card;
        btn.highlightedColor = new Color(1.04f, 1.04f, 1.04f, 1f);
        btn.pressedScale = 0.97f;
        btn.onClick.AddListener(item.OnCardClicked);
        item.card = card;
        item.avatarHolder = Ui.Rect(card, "Avatar", Ui.Centre, Ui.Centre, new Vector2(0, 70), new Vector2(230, 230));
        item.nameText = Ui.Text(card, "Name", Ui.Centre, Ui.Centre, new Vector2(0, -92), new Vector2(272, 54), "", 36f, Ui.Ink);
        item.nameText.autoSize = true; item.nameText.maxFontSize = 36f; item.nameText.minFontSize = 18f;
        item.stateText = Ui.Text(card, "State", Ui.Bottom, Ui.Bottom, new Vector2(0, 40), new Vector2(260, 60), "", 32f, Ui.Muted);
        item.stateText.autoSize = true; item.stateText.maxFontSize = 32f; item.stateText.minFontSize = 16f;

        // The radius is half the side, 30 of 60, which makes the badge a circle; the lock veil
        // does the same with 125 of 250.
        var check = Ui.Image(card, "Selected", Ui.TopRight, Ui.Centre, new Vector2(-36, -36), new Vector2(60, 60), Ui.Good, radius: 30f);
        Ui.Image(check, "icon", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(40, 40), Color.white, "icon_check");
        item.check = check.gameObject;

        var buy = Ui.Button(card, "Price", Ui.Bottom, Ui.Bottom, new Vector2(0, 30), new Vector2(250, 84), "", Ui.Gold, item.OnAddButtonClicked);
        Ui.Image(buy, "coin", Ui.Left, Ui.Centre, new Vector2(44, 0), new Vector2(54, 54), Color.white, "icon_coin");
        item.priceText = Ui.Text(buy, "Text", Ui.Centre, Ui.Centre, new Vector2(26, 0), new Vector2(160, 64), "", 40f, Color.white);
        item.priceText.autoSize = true; item.priceText.maxFontSize = 40f; item.priceText.minFontSize = 18f;
        item.priceText.outlineWidth = 2f;
        item.priceButton = buy.gameObject;

        // the score lock: a veil over the picture with the share it asks for
        var lockPanel = Ui.Image(card, "Lock panel", Ui.Centre, Ui.Centre, new Vector2(0, 70), new Vector2(250, 250), new Color(0.16f, 0.22f, 0.3f, 0.55f), radius: 125f);
        Ui.Image(lockPanel, "icon", Ui.Top, Ui.Centre, new Vector2(0, -50), new Vector2(60, 60), Color.white, "icon_lock");
        // UnlockScore reaches the labels through the names "Lock panel", "Text", "50%" and "50%
        // (1)". These are fixed identifiers and stay the same whatever score the avatar asks for.
        var texts = Ui.Rect(lockPanel, "Text", Ui.Centre, Ui.Centre, new Vector2(0, -20), new Vector2(240, 160));
        var big = Ui.Text(texts, "50%", Ui.Centre, Ui.Centre, new Vector2(0, 20), new Vector2(220, 70), "", 60f, Color.white);
        big.outlineWidth = 3f;
        var caption = Ui.Text(texts, "50% (1)", Ui.Centre, Ui.Centre, new Vector2(0, -40), new Vector2(230, 50), "", 26f, Color.white);
        caption.autoSize = true; caption.maxFontSize = 26f; caption.minFontSize = 12f;
        item.lockPanel = lockPanel.gameObject;

        var xmas = Ribbon(card, "Xmas banner", new Color(0.86f, 0.2f, 0.22f, 1f), "gallery.xmas");
        var valentine = Ribbon(card, "Valentine banner", new Color(0.96f, 0.36f, 0.55f, 1f), "inventory.valentine");
        item.xmasBanner = xmas; item.valentineBanner = valentine;

        // the confirmation over the whole card
        var confirm = Ui.Image(card, "Confirm panel", Ui.Centre, Ui.Centre, Vector2.Zero, Size, new Color(1f, 0.97f, 0.88f, 0.97f), radius: 40f);
        confirm.raycastTarget = true;
        item.confirmText = Ui.Text(confirm, "Text", Ui.Centre, Ui.Centre, new Vector2(0, 70), new Vector2(260, 200), "", 38f, Ui.Ink);
        item.confirmText.wrap = true;
        item.confirmText.autoSize = true; item.confirmText.maxFontSize = 38f; item.confirmText.minFontSize = 16f;
        Ui.Button(confirm, "Ok", Ui.Bottom, Ui.Bottom, new Vector2(-66, 36), new Vector2(116, 116), "", Ui.Good, item.OnOkButtonClicked, icon: "icon_check");
        Ui.Button(confirm, "Cancel", Ui.Bottom, Ui.Bottom, new Vector2(66, 36), new Vector2(116, 116), "", Ui.Danger, item.OnCancelButtonClicked, icon: "icon_close");
        item.confirmPanel = confirm.gameObject;
        item.Init();
        item.BannerVisible = false;
        return item;
    }

    /// <summary>
    /// Returns the ribbon hidden, leaving it to BannerVisible to show it. The text may shrink from
    /// 26 down to 12 to fit the 204 wide box inside the 220 wide ribbon, which leaves room for
    /// longer translations.
    /// </summary>
    private static SceneObject Ribbon(Component card, string name, Color color, string key)
    {
        var r = Ui.Image(card, name, Ui.Top, Ui.Centre, new Vector2(0, -34), new Vector2(220, 48), color, radius: 24f);
        var t = Ui.Text(r, "Text", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(204, 40), "", 26f, Color.white).Tr(key);
        t.autoSize = true; t.maxFontSize = 26f; t.minFontSize = 12f;
        r.gameObject.SetActive(false);
        return r.gameObject;
    }
}
