/*
 * Runs a strip of avatar cards and the large preview that goes with it. Start picks the ids,
 * builds a card for each and centres the first; after that Update feeds pointer movement to the
 * strip, Tick glides it toward roundedItem and sets each card's focus, and Keys reads the
 * keyboard. Strip positions count from 1, while itemNames and CurrentItemIndex count from 0. A
 * change of item or ownership only clears avatarPreviewIsUptodate, and the next Tick rebuilds the
 * preview. Purchase and Select act on CurrentId through GameManager.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>
/// The gallery: every avatar on a strip that glides to the nearest one when let go; the centred one is enlarged,
/// brightened and framed, and the preview shows it large with its buy button or its bought label.
/// </summary>
public sealed class GalleryController : Behaviour
{
    /// <summary>
    /// Kept in the current GameServices rather than in a static field, so it changes along with
    /// them.
    /// </summary>
    public static GalleryController? instance { get => Zorbel.GameServices.Current.galleryController; set => Zorbel.GameServices.Current.galleryController = value; }

    public RectTransform MyPanel = null!;
    /// <summary>
    /// The step is the distance between the centres of neighbouring cards: 300 against a card width
    /// of 270 leaves a gap of 30. SnapForce is the share of the remaining distance covered per
    /// second, before clamping.
    /// </summary>
    public float SnapHorizontalStep = 300f, SnapForce = 10f;
    /// <summary>
    /// Where the glide is heading, as a strip position: 1 is the first card.
    /// </summary>
    public float roundedItem;
    public int CurrentItemIndex;
    /// <summary>
    /// isDragging holds back both the glide and the choice of a current item. isSnapped stops the
    /// glide until the next drag begins.
    /// </summary>
    public bool isDragging, isSnapped;
    public readonly List<string> itemNames = new();
    public bool avatarPreviewIsUptodate;
    public SceneObject? boutonAJOUTER, textACHETE;
    public StripDrag? drag;
    internal UIText? previewName, buyPrice, wearText, lockText;
    internal Button? wearButton;
    public static readonly Vector2 ItemSize = new(270, 420);
    /// <summary>
    /// The strip position asked for by a click or a key, or 0 for none. While it is set, Tick
    /// leaves roundedItem alone instead of aiming at the nearest card.
    /// </summary>
    private int keyTarget;
    /// <summary>
    /// Keeps Update idle until Start has built the cards and placed the strip.
    /// </summary>
    private bool started;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this gallery, so a newer one that has registered
        // meanwhile is kept.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        itemNames.Clear();
        // Without a GameManager the challenges count as off and their avatars stay hidden.
        bool challenges = GameManager.instance?.ABTests.challenge ?? false;
        // avatars tied to the challenges hide while they are off
        foreach (var id in AvatarController.names)
            if (challenges || !AvatarController.GetIsChallengeLinked(id)) itemNames.Add(id);
        avatarPreviewIsUptodate = false;
        boutonAJOUTER = AvatarIcons.Find(transform, "Preview root/Ajouter/Fond/Button")?.gameObject;
        textACHETE = AvatarIcons.Find(transform, "Preview root/Ajouter/Fond/Text ACHETE")?.gameObject;
        ReloadItems();
        ScrollToIndex(GetInitialIndex());
        started = true;
    }

    public int GetInitialIndex() => 0;

    /// <summary>
    /// Rebuilds the cards from itemNames so their badges match what the player owns now. The
    /// strip's position and the current index are left as they are, so the same card stays in the
    /// centre.
    /// </summary>
    public void ReloadItems()
    {
        AvatarIcons.Clear(MyPanel.transform);
        for (int i = 0; i < itemNames.Count; i++) BuildItem(i, itemNames[i]);
        // One step more than there are cards: 5 cards at 300 give a width of 1800.
        MyPanel.sizeDelta = new Vector2(SnapHorizontalStep * (itemNames.Count + 1), MyPanel.sizeDelta.Y);
    }

    private void BuildItem(int i, string id)
    {
        var item = Ui.Rect(MyPanel, "Item " + i, Ui.Centre, Ui.Centre, PositionForItem(i, SnapHorizontalStep), ItemSize);
        // Tick finds the frame as the card's first child and the picture by the path "Blue
        // edge/Content/Avatar", so keep this order and these names. The content is 16 smaller than
        // the edge, which leaves a border of 8 all round.
        var edge = Ui.Image(item, "Blue edge", Ui.Centre, Ui.Centre, Vector2.Zero, ItemSize, Ui.Accent, radius: 44f);
        var content = Ui.Image(edge, "Content", Ui.Centre, Ui.Centre, Vector2.Zero, ItemSize - new Vector2(16, 16), Ui.Card, radius: 38f);
        content.raycastTarget = true;
        var btn = content.gameObject.AddComponent<Button>();
        btn.targetGraphic = content;
        btn.highlightedColor = new Color(1.03f, 1.03f, 1.03f, 1f);
        btn.pressedScale = 0.97f;
        int index = i;
        // A click only brings the card to the centre; buying and wearing are separate actions on
        // the centred one.
        btn.onClick.AddListener(() => GoTo(index));
        var avatar = Ui.Rect(content, "Avatar", Ui.Centre, Ui.Centre, new Vector2(0, 50), new Vector2(240, 240));
        var name = Ui.Text(content, "Avatar name", Ui.Centre, Ui.Centre, new Vector2(0, -105), new Vector2(240, 56), "", 34f, Ui.Ink);
        name.autoSize = true; name.maxFontSize = 34f; name.minFontSize = 14f;
        var priceRoot = Ui.Image(content, "Price root", Ui.Bottom, Ui.Bottom, new Vector2(0, 20), new Vector2(220, 64), Ui.Gold, radius: 32f);
        Ui.Image(priceRoot, "coin", Ui.Left, Ui.Centre, new Vector2(34, 0), new Vector2(46, 46), Color.white, "icon_coin");
        var price = Ui.Text(priceRoot, "Price", Ui.Centre, Ui.Centre, new Vector2(22, 0), new Vector2(150, 54), "", 36f, Color.white);
        price.autoSize = true; price.maxFontSize = 36f; price.minFontSize = 14f;
        price.outlineWidth = 2f;
        var purchased = Ui.Image(content, "Purchased", Ui.Bottom, Ui.Bottom, new Vector2(0, 20), new Vector2(220, 64), new Color(0.87f, 0.97f, 0.88f, 1f), radius: 32f);
        var pt = Ui.Text(purchased, "Text", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(200, 54), "", 32f, new Color(0.18f, 0.55f, 0.28f, 1f)).Tr("gallery.bought");
        pt.autoSize = true; pt.maxFontSize = 32f; pt.minFontSize = 12f;
        var locked = Ui.Image(content, "Locked", Ui.Bottom, Ui.Bottom, new Vector2(0, 20), new Vector2(220, 64), Ui.Ink.WithAlpha(0.75f), radius: 32f);
        Ui.Image(locked, "icon", Ui.Left, Ui.Centre, new Vector2(34, 0), new Vector2(40, 40), Color.white, "icon_lock");
        var lt = Ui.Text(locked, "Text", Ui.Centre, Ui.Centre, new Vector2(22, 0), new Vector2(150, 54), "", 34f, Color.white);
        var xmas = Ui.Image(content, "Xmas special", Ui.Top, Ui.Centre, new Vector2(0, -28), new Vector2(210, 44), new Color(0.86f, 0.2f, 0.22f, 1f), radius: 22f);
        var xt = Ui.Text(xmas, "Text", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(196, 38), "", 24f, Color.white).Tr("gallery.xmas");
        xt.autoSize = true; xt.maxFontSize = 24f; xt.minFontSize = 10f;

        bool has = AvatarController.PlayerHasAvatar(id);
        bool score = AvatarController.GetIsUnlockableByScore(id);
        // A score avatar that is not unlocked yet. This outranks ownership: such a card shows the
        // lock and not the bought label, even when PlayerHasAvatar is true.
        bool scoreLocked = score && !AvatarController.IsUnlockedAvatar(id);
        bool unavailable = !AvatarController.IsAvailable(id);
        price.text = Loc.Number(AvatarController.GetPrice(id));
        priceRoot.gameObject.SetActive(!has && !unavailable);
        purchased.gameObject.SetActive(has && !scoreLocked);
        // The lock has two causes: a score not reached, or an avatar that is neither available nor
        // owned. An owned avatar that is no longer available keeps its bought label.
        locked.gameObject.SetActive(scoreLocked || (unavailable && !has));
        // A score lock shows the share to reach, such as 75%; an unavailable avatar has no such
        // number and gets a dash.
        lt.text = scoreLocked ? AvatarController.GetUnlockScore(id).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%" : "—";
        xmas.gameObject.SetActive(AvatarController.GetIsXmasSpecial(id));
        var icon = AvatarIcons.Build(avatar, id, 240f);
        if (icon != null)
        {
            // Cards show a still picture. The preview builds its own copy and leaves the animator
            // alone.
            if (AvatarIcons.FirstAnimator(icon) is { } anim) anim.enabled = false;
        }
        if (name != null) name.Tr(() => AvatarIcons.Name(id));
        else Log.Error("No text component in Avatar");
    }

    /// <summary>
    /// Jumps without a glide. Aim and position are set together, so the next Tick has no distance
    /// left to cover: index 2 gives an aim of 3 and, at a step of 300, an x of -900.
    /// </summary>
    public void ScrollToIndex(int index)
    {
        // the strip counts item i at position i + 1, so the glide's aim is the item's position
        roundedItem = index + 1;
        keyTarget = 0;
        MyPanel.anchoredPosition = new Vector2(-SnapHorizontalStep * (index + 1), MyPanel.anchoredPosition.Y);
    }

    /// <summary>
    /// Takes a strip position counted from 1, not a list index. An immediate move also sets
    /// isSnapped, which keeps Tick from gliding until the next drag.
    /// </summary>
    public void LerpToPosition(float targetIdx, bool immediately)
    {
        float target = -SnapHorizontalStep * targetIdx;
        float x = MyPanel.anchoredPosition.X;
        if (immediately)
        {
            MyPanel.anchoredPosition = new Vector2(target, MyPanel.anchoredPosition.Y);
            isSnapped = true;
            return;
        }
        // Each frame covers a share of what is left, so the glide slows as it arrives: at 60
        // frames a second the share is about 0.17, or 50 of 300 units. The clamp keeps a long
        // frame from overshooting, and unscaled time keeps the strip moving while the game's time
        // is stopped.
        float t = Math.Clamp(Zorbel.Engine.Time.unscaledDeltaTime * SnapForce, 0f, 1f);
        MyPanel.anchoredPosition = new Vector2(x + (target - x) * t, MyPanel.anchoredPosition.Y);
    }

    public void UpdateCurrentItemIndex(int newIdx)
    {
        // Staying on the same item must not cost a rebuild of the preview.
        if (newIdx == CurrentItemIndex) return;
        CurrentItemIndex = newIdx;
        avatarPreviewIsUptodate = false;
    }

    public SceneObject? CurrentItem()
    {
        // Also the case of an empty strip, where index 0 already lies past the end.
        if (CurrentItemIndex >= MyPanel.transform.childCount)
        {
            Log.Error("[Kelmar] : l'index demandé est supérieur à la taille de la collection");
            return null;
        }
        return MyPanel.transform.GetChild(CurrentItemIndex).gameObject;
    }

    public Zorbel.Engine.Scenes.ObjectTemplate? InventoryPrefab(int index) =>
        index >= 0 && index < itemNames.Count ? AvatarController.GetInventoryPrefab(itemNames[index]) : null;

    /// <summary>
    /// Rank 0 sits one full step along, so a strip at x = -300 has the first card in the centre.
    /// Tick and ScrollToIndex rely on this offset of one.
    /// </summary>
    public static Vector2 PositionForItem(int itemRank, float itemPading) => new((itemRank + 1) * itemPading, 0f);

    /// <summary>
    /// Taking hold of the strip drops any glide asked for by a click or key and allows gliding
    /// again after the release.
    /// </summary>
    public void startDrag() { isDragging = true; isSnapped = false; keyTarget = 0; }
    public void endDrag() => isDragging = false;

    /// <summary>Glides to an item (a click on it).</summary>
    public void GoTo(int index)
    {
        // An index outside the list is ignored, and the current aim stays.
        if (index < 0 || index >= itemNames.Count) return;
        keyTarget = index + 1;
        roundedItem = keyTarget;
    }

    /// <summary>Steps one item left (−1) or right (+1).</summary>
    public void Step(int by)
    {
        if (itemNames.Count == 0) return;
        // Counts from the pending target when there is one, so two quick presses from position 1
        // lead to 3 even though the strip has hardly moved.
        int from = keyTarget > 0 ? keyTarget : (int)roundedItem;
        // Stops at both ends without wrapping round. The clamp is in strip positions, hence the
        // minus one for GoTo.
        GoTo(Math.Clamp(from + by, 1, itemNames.Count) - 1);
    }

    protected override void Update()
    {
        if (!started) return;
        if (drag != null)
        {
            // The hold state is updated before the movement is read, so movement in the frame of
            // the press counts as a drag and not as the wheel.
            if (drag.Changed(out bool holding)) { if (holding) startDrag(); else endDrag(); }
            float dx = drag.TakeDelta();
            if (dx != 0f)
            {
                MyPanel.anchoredPosition += new Vector2(dx, 0f);
                if (!isDragging) keyTarget = 0; // the wheel
            }
        }
        // The strip moves before the keys are read, so a step chosen now begins to glide on the
        // next frame.
        Tick();
        Keys();
    }

    /// <summary>One frame of the strip: the glide, the focus of each item, the current item and the preview.</summary>
    internal void Tick()
    {
        int n = itemNames.Count;
        if (!isDragging && !isSnapped) LerpToPosition(roundedItem, false);
        // the aim follows the strip while it is held too, so a release glides to the item nearest to it rather
        // than being pulled toward the item the drag began on
        float r = Math.Clamp(MathF.Round(-MyPanel.anchoredPosition.X / SnapHorizontalStep, MidpointRounding.ToEven), 1, MathF.Max(1, n));
        // Going from 1 to 4, the nearest card is still 1 at first, and following it would pull the
        // strip back. The target is therefore held until the strip is less than half a step away,
        // where the nearest card is the target itself.
        if (keyTarget > 0)
        {
            if (MathF.Abs(-MyPanel.anchoredPosition.X / SnapHorizontalStep - keyTarget) < 0.5f) keyTarget = 0;
        }
        else roundedItem = r;
        // The strip's place in steps, fractions included: x = -750 at a step of 300 is 2.5,
        // halfway between the second and third cards.
        float a = -MyPanel.anchoredPosition.X / SnapHorizontalStep;
        var t = MyPanel.transform;
        for (int i = 0; i < t.childCount && i < n; i++)
        {
            var item = t.GetChild(i);
            float d = MathF.Abs(a - (i + 1));
            // Brightness and scale for a card a full step or more from the centre.
            float e = 0.5f, f = 0.8f;
            if (d < 1f)
            {
                // Both values meet the resting ones at d = 1, so nothing jumps. At d = 0
                // brightness and scale are 1; at d = 0.5 they are about 0.67 and 0.87.
                e = 1f / (d + 1f);
                f = 0.8f + 0.2f * (2f / (d + 1f) - 1f);
            }
            if (AvatarIcons.Find(item, "Blue edge/Content/Avatar") is { } avatar)
            {
                avatar.localScale = new Vector3(f, f, 1f);
                if (avatar.gameObject.GetComponentInChildren<UIImage>() is { } img) img.color = new Color(e, e, e, 1f);
            }
            // The frame shows within a fifth of a step, or 60 units at a step of 300. Only the
            // edge's image is switched, so the content inside it stays visible.
            if (item.childCount > 0 && item.GetChild(0).gameObject.GetComponent<UIImage>() is { } frame) frame.enabled = d < 0.2f;
            // A held strip does not change the current item, so the preview is not rebuilt for
            // cards that pass by during a drag.
            if (d < 0.2f && !isDragging && i != CurrentItemIndex) UpdateCurrentItemIndex(i);
        }
        if (!avatarPreviewIsUptodate) RefreshPreview();
    }

    private void RefreshPreview()
    {
        // Marked as done before the range check, so an empty strip does not try again every frame.
        avatarPreviewIsUptodate = true;
        if (CurrentItemIndex < 0 || CurrentItemIndex >= itemNames.Count) return;
        string id = itemNames[CurrentItemIndex];
        if (AvatarIcons.Find(transform, "Preview root/Preview/Avatar animator")?.gameObject.GetComponent<RectTransform>() is { } holder)
        {
            AvatarIcons.Clear(holder.transform);
            AvatarIcons.Build(holder, id, 420f);
        }
        previewName?.Tr(() => AvatarIcons.Name(id));
        var gm = GameManager.instance;
        bool has = AvatarController.PlayerHasAvatar(id);
        bool scoreLocked = AvatarController.GetIsUnlockableByScore(id) && !AvatarController.IsUnlockedAvatar(id);
        // Ownership is already counted in here, unlike the value of the same name in BuildItem: an
        // owned avatar is never unavailable.
        bool unavailable = !has && !AvatarController.IsAvailable(id);
        boutonAJOUTER?.SetActive(!has && !unavailable);
        textACHETE?.SetActive(has && !scoreLocked);
        if (buyPrice != null) buyPrice.text = Loc.Number(AvatarController.GetPrice(id));
        if (lockText != null)
        {
            lockText.gameObject.SetActive(scoreLocked || unavailable);
            int share = AvatarController.GetUnlockScore(id);
            // The score lock is explained first; the out-of-season text is set otherwise, and
            // shows only when the label is active.
            if (scoreLocked) lockText.Tr(() => Loc.Format("_TO_UNLOCK", "{X}", share.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            else lockText.Tr("inventory.outOfSeason");
        }
        // The avatar already worn disables the wear button and changes its label. Without a
        // GameManager nothing counts as worn.
        bool worn = gm != null && gm.IsSelectedAvatar(id);
        if (wearButton != null) wearButton.interactable = !worn;
        wearText?.Tr(worn ? "inventory.selected" : "gallery.wear");
    }

    /// <summary>The centred avatar's id, or "" when the strip is empty.</summary>
    public string CurrentId => CurrentItemIndex >= 0 && CurrentItemIndex < itemNames.Count ? itemNames[CurrentItemIndex] : "";

    public void Purchase()
    {
        var gm = GameManager.instance;
        string id = CurrentId;
        if (gm == null || id.Length == 0) return;
        // A successful purchase is also meant to be worn at once, hence select: true.
        var result = gm.BuyAvatar(id, select: true);
        if (result == AvatarPurchase.Bought)
        {
            SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_coinsindapocket);
            UIManager.instance?.DisplayCurrentAvatar();
        }
        // The cards and the preview are refreshed whatever the result, while the sound and the
        // avatar display depend on Bought.
        ReloadItems();
        avatarPreviewIsUptodate = false;
    }

    /// <summary>Wears the centred avatar when it is owned.</summary>
    public void Select()
    {
        var gm = GameManager.instance;
        string id = CurrentId;
        if (gm == null || id.Length == 0 || !AvatarController.PlayerHasAvatar(id)) return;
        // Owning a score avatar is not enough to wear it; its score must have been reached too.
        if (AvatarController.GetIsUnlockableByScore(id) && !AvatarController.IsUnlockedAvatar(id)) return;
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_selectskin);
        gm.SelectAvatar(id);
        UIManager.instance?.DisplayCurrentAvatar();
        avatarPreviewIsUptodate = false;
    }

    public void Dismiss()
    {
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_closemenu);
        // Progress is saved before the scene that holds this controller is unloaded.
        GameManager.instance?.SaveProgress();
        UIManager.instance?.DisplayCurrentAvatar();
        gameObject.world.scenes.UnloadScene(GalleryScene.Index);
    }

    private void Keys()
    {
        // keys belong to a popup over the gallery (the shop) until it is gone
        foreach (var p in Popup.OpenPopups) if (!p.destroyed && p.gameObject.world == gameObject.world) return;
        // Typing in a text field or a showing advert keeps the strip from reacting to the same
        // keys.
        if (UiEventSystem.For(gameObject.world).IsEditingText || KelmarKit.sdk.IsShowingAdvert) return;
        if (Input.GetKeyDown(KeyCode.LeftArrow)) Step(-1);
        else if (Input.GetKeyDown(KeyCode.RightArrow)) Step(1);
        else if (Input.GetKeyDown(KeyCode.Escape)) Dismiss();
        else if (Input.GetKeyDown(KeyCode.Return))
        {
            // Enter follows the preview: it buys while the buy button is showing and otherwise
            // tries to wear. RefreshPreview decides which, by switching that button.
            if (boutonAJOUTER is { ActiveSelf: true }) Purchase();
            else Select();
        }
    }
}
