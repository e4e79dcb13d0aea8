/*
 * Shows one avatar in the mission inventory and turns a tap into wearing it or opening its
 * mission. Build creates the parts and wires the button to ClickedSlot; the inventory's Reload
 * then sets the id and the flags. The flag setters pass their value to the animator and call Show,
 * which picks the badge and the card colour. The same flags steer ClickedSlot, where a lock comes
 * first, then a missing avatar, then an owned one.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>One tile of the mission inventory: an owned avatar to wear, or an avatar a mission gives.</summary>
public sealed class InventoryQuestItemController : Behaviour
{
    public static readonly string kConfirmPurchaseOpenAnimVar = "confirmPurchaseOpen", kPurchasableState = "purchasable",
        kSelectedAnimVar = "selected", kBannerVisibleAnimVar = "bannerVisible", kLockVisibleAnimVar = "unlockable", kLockedAnimVar = "locked";
    public static readonly float fadeOutAlpha = 1f, fadeInAlpha = 1f;
    public static readonly Vector2 Size = new(280, 330);
    /// <summary>
    /// A grey of about 0.61 with an alpha of about 0.78, laid over the picture of an avatar that is
    /// not owned yet.
    /// </summary>
    public static readonly Color Tint = new(155f / 255f, 155f / 255f, 155f / 255f, 200f / 255f);

    /// <summary>
    /// Awake fills this in, and the flag setters rely on it without a null check.
    /// </summary>
    public Animator animator = null!;
    public Animator? avatarAnimator;
    public UIImage? avatarImage;
    public InventoryQuestController? inventory;
    internal UIImage card = null!;
    internal RectTransform avatarHolder = null!;
    internal UIText nameText = null!;
    internal Zorbel.Engine.Scenes.SceneObject check = null!, missionTag = null!, lockBadge = null!;

    private string avatarID = "";
    private bool selected, purchasable, isUnlockableByScore, isLocked;

    /// <summary>
    /// Replaces the picture and everything taken from it. The image and animator references are
    /// null when no icon could be built, so code that uses them has to check.
    /// </summary>
    public string AvatarID
    {
        get => avatarID;
        set
        {
            AvatarIcons.Clear(avatarHolder.transform);
            var icon = AvatarIcons.Build(avatarHolder, value, 200f);
            avatarImage = icon != null ? AvatarIcons.FirstImage(icon) : null;
            avatarAnimator = icon != null ? AvatarIcons.FirstAnimator(icon) : null;
            avatarID = value;
            // The name callback holds on to this copy, so it keeps the id it was made for.
            string id = value;
            Zorbel.Localization.LocalizedTextExtensions.Tr(nameText, () => AvatarIcons.Name(id));
            // Assigning the flag to itself is deliberate: its setter puts the tint on the new
            // image and runs Show, which storing the id alone would not do.
            Purchasable = purchasable;
        }
    }

    /// <summary>
    /// True for an avatar that is not owned and that a mission gives; it dims the picture and makes
    /// a tap open the mission.
    /// </summary>
    public bool Purchasable
    {
        get => purchasable;
        set
        {
            purchasable = value;
            animator.SetBool(kPurchasableState, value);
            if (avatarImage != null) avatarImage.color = value ? Tint : Color.white;
            Show();
        }
    }

    public bool Selected
    {
        get => selected;
        set { selected = value; animator.SetBool(kSelectedAnimVar, value); Show(); }
    }

    public bool IsLocked
    {
        get => isLocked;
        set { isLocked = value; animator.SetBool(kLockedAnimVar, value); Show(); }
    }

    /// <summary>
    /// Reaches the animator and nothing else visible here: the lock badge follows IsLocked.
    /// </summary>
    public bool IsUnlockableByScore
    {
        get => isUnlockableByScore;
        set { isUnlockableByScore = value; animator.SetBool(kLockVisibleAnimVar, value); Show(); }
    }

    protected override void Awake()
    {
        animator = gameObject.GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
    }

    /// <summary>
    /// The three badges share one corner. The check needs an owned avatar and the mission tag one
    /// that is not owned, and a lock hides the tag. The check and the lock could overlap, but
    /// Reload clears Selected on the tiles it locks.
    /// </summary>
    private void Show()
    {
        // Before Build has assigned the card there is nothing to show; after that the badges must
        // exist too, as they are used unchecked.
        if (card == null) return;
        check.SetActive(selected && !purchasable);
        missionTag.SetActive(purchasable && !isLocked);
        lockBadge.SetActive(isLocked);
        card.color = selected && !purchasable ? new Color(0.87f, 0.97f, 0.88f, 1f) : Ui.Card;
    }

    /// <summary>The tile's button: an avatar a mission gives shows that mission, an owned one is worn.</summary>
    public void ClickedSlot()
    {
        // The lock is tested first because Reload locks a tile with Purchasable set to false,
        // which would otherwise count as owned and be worn.
        if (isLocked) return;
        if (purchasable) OnItemShowInfos();
        else OnItemSelectClicked();
    }

    /// <summary>
    /// Without an inventory the tap has no effect.
    /// </summary>
    public void OnItemShowInfos() => inventory?.ShowQuestInfos(avatarID);

    /// <summary>
    /// Does not check ownership itself; ClickedSlot has already sorted out locked and missing
    /// avatars, so another caller must do the same. The reload after the selection moves the check
    /// mark, since the tile worn before has to lose it.
    /// </summary>
    public void OnItemSelectClicked()
    {
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_selectskin);
        GameManager.instance?.SelectAvatar(avatarID);
        inventory?.Reload();
    }

    /// <summary>Builds a tile (the item template) under a parent.</summary>
    public static InventoryQuestItemController Build(RectTransform parent, InventoryQuestController inventory)
    {
        var root = Ui.Rect(parent, "Item", Ui.Centre, Ui.Centre, Vector2.Zero, Size);
        root.gameObject.AddComponent<Animator>();
        var item = root.gameObject.AddComponent<InventoryQuestItemController>();
        item.inventory = inventory;
        var card = Ui.Image(root, "Card", Ui.Centre, Ui.Centre, Vector2.Zero, Size, Ui.Card, radius: 36f);
        card.raycastTarget = true;
        var btn = card.gameObject.AddComponent<Button>();
        btn.targetGraphic = card;
        btn.highlightedColor = new Color(1.04f, 1.04f, 1.04f, 1f);
        btn.pressedScale = 0.96f;
        // The inventory's Enter key calls the same method, so a change to ClickedSlot affects both
        // ways in.
        btn.onClick.AddListener(item.ClickedSlot);
        item.card = card;
        item.avatarHolder = Ui.Rect(card, "Avatar", Ui.Centre, Ui.Centre, new Vector2(0, 30), new Vector2(200, 200));
        item.nameText = Ui.Text(card, "Name", Ui.Bottom, Ui.Bottom, new Vector2(0, 22), new Vector2(256, 50), "", 32f, Ui.Ink);
        item.nameText.autoSize = true; item.nameText.maxFontSize = 32f; item.nameText.minFontSize = 14f;
        var check = Ui.Image(card, "Selected", Ui.TopRight, Ui.Centre, new Vector2(-34, -34), new Vector2(56, 56), Ui.Good, radius: 28f);
        Ui.Image(check, "icon", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(36, 36), Color.white, "icon_check");
        item.check = check.gameObject;
        // Same place and size as the check above and the lock below, so Show has to keep them from
        // appearing together.
        var tag = Ui.Image(card, "Mission", Ui.TopRight, Ui.Centre, new Vector2(-34, -34), new Vector2(56, 56), new Color(0.96f, 0.45f, 0.3f, 1f), radius: 28f);
        Ui.Image(tag, "icon", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(36, 36), Color.white, "icon_mission");
        item.missionTag = tag.gameObject;
        var lockBadge = Ui.Image(card, "Lock", Ui.TopRight, Ui.Centre, new Vector2(-34, -34), new Vector2(56, 56), Ui.Ink.WithAlpha(0.8f), radius: 28f);
        Ui.Image(lockBadge, "icon", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(36, 36), Color.white, "icon_lock");
        item.lockBadge = lockBadge.gameObject;
        // Set once the badges exist: the setter runs Show, which puts the card and its badges into
        // their starting state.
        item.Selected = false;
        return item;
    }
}
