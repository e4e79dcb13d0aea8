/*
 * Fills a scrolling popup with avatar tiles and keeps the open copy in the game services.
 * ShowInventoryPopup calls Build, which ends in Begin and so in the first Reload; Reload picks the
 * avatars to list and writes the state of their tiles. A tapped tile calls back, either to reload
 * after its avatar was put on or to open the mission details, which hide this panel until they
 * close. The close button, Escape and the gallery button go through Dismiss, which saves the
 * progress.
 */
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Animation;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>
/// The mission inventory: the owned avatars to wear and the avatars that current missions give, with the
/// mission's details a tap away.
/// </summary>
public sealed class InventoryQuestController : Behaviour
{
    public const int Columns = 3;
    public const float CellWidth = 300f, CellHeight = 350f;

    public static InventoryQuestController? inventoryPopup { get => Zorbel.GameServices.Current.inventoryQuestPopup; set => Zorbel.GameServices.Current.inventoryQuestPopup = value; }
    /// <summary>
    /// The stored reference can outlive its popup; this view of it gives null once the popup is
    /// destroyed.
    /// </summary>
    public static InventoryQuestController? instance => inventoryPopup is { destroyed: false } p ? p : null;
    /// <summary>Shows every avatar, the ones not owned as locked (a debug aid).</summary>
    public static bool DebugShowAllAvatar { get => Zorbel.GameServices.Current.debugShowAllAvatar; set => Zorbel.GameServices.Current.debugShowAllAvatar = value; }

    public RectTransform InventoryContainer = null!;
    public Popup popup = null!;
    public Component? parent;
    /// <summary>
    /// Tiles in display order: the index of a tile is also its place in the grid.
    /// </summary>
    public readonly List<InventoryQuestItemController> items = new();
    private bool started;

    /// <summary>Opens the inventory under a parent unless a copy still exists (open or closing).</summary>
    public static InventoryQuestController? ShowInventoryPopup(Component? parent = null)
    {
        if (inventoryPopup != null && !inventoryPopup.destroyed) return null;
        // Build already runs the first Reload, before parent and inventoryPopup are assigned, so
        // Reload must not depend on either.
        var c = Build();
        c.parent = parent;
        inventoryPopup = c;
        return c;
    }

    protected override void Start() => Begin();

    /// <summary>
    /// Reached from Build and again from Start; the flag turns the second call into a no-op, so the
    /// list is not filled twice.
    /// </summary>
    internal void Begin()
    {
        if (started) return;
        started = true;
        Reload();
    }

    /// <summary>
    /// Without a GameManager this returns early and leaves the tiles as they are.
    /// </summary>
    public void Reload()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        bool all = Zorbel.Engine.Storage.SettingsStore.Current.GetInt(SettingsKeys.AllPacks, 0) == 1;
        int n = 0;
        foreach (var row in AvatarController.avatarList)
        {
            string id = row.idText;
            // Having a score avatar is not enough: it counts as owned once it is unlocked too. The
            // AllPacks setting overrides both conditions.
            bool owned = all || (AvatarController.PlayerHasAvatar(id) && (!row.unlockableByScore || AvatarController.IsUnlockedAvatar(id)));
            bool quest = QuestManager.instance?.GetQuestFromAvatarId(id) != null;
            // Listed are avatars that a mission gives, owned ones, the RandomColorId entry and,
            // with the debug switch on, the rest. A challenge avatar is left out while the
            // challenge test is off, even when it is owned.
            if ((!quest && id != AvatarController.RandomColorId && !owned && !DebugShowAllAvatar) || (row.challengeLinked && !gm.ABTests.challenge)) continue;
            InventoryQuestItemController item;
            if (n < items.Count) item = items[n];
            else
            {
                item = InventoryQuestItemController.Build(InventoryContainer, this);
                items.Add(item);
                item.AvatarID = id;
            }
            // Tiles are reused between reloads, so a lock set by the debug branch below has to be
            // cleared first.
            item.IsLocked = false;
            item.IsUnlockableByScore = false;
            // Purchasable means "not owned yet" here: such a tile leads to its mission, not to a
            // purchase.
            item.Purchasable = !owned;
            if (owned) item.Selected = gm.IsSelectedAvatar(id);
            else item.Selected = false;
            // A debug entry has no mission to open, so it trades the mission look for a lock, and
            // ClickedSlot ignores locked tiles.
            if (!quest && id != AvatarController.RandomColorId && DebugShowAllAvatar && !owned)
            {
                item.Purchasable = false;
                item.IsLocked = true;
                item.IsUnlockableByScore = true;
            }
            var rt = item.GetComponent<RectTransform>()!;
            // rows run down from the top of the list
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
            // Columns sit at -300, 0 and 300, and half a cell is taken off because the position is
            // the tile's centre. Tile 4 is in column 1 of row 1, so it lands at x = 0 and y = -350
            // - 175 = -525.
            rt.anchoredPosition = new Vector2((n % Columns - (Columns - 1) / 2f) * CellWidth, -(n / Columns) * CellHeight - CellHeight / 2f);
            n++;
        }
        // Rounds up, so a partly filled row counts: 7 tiles give (7 + 2) / 3 = 3 rows and a height
        // of 1070, while 0 tiles give 0 rows.
        int rows = (n + Columns - 1) / Columns;
        InventoryContainer.sizeDelta = new Vector2(Columns * CellWidth, rows * CellHeight + 20f);
    }

    /// <summary>
    /// While earlier details still exist, ShowQuestPopup returns null and the panel stays as it is.
    /// </summary>
    public void ShowQuestInfos(string avatarID)
    {
        var infos = InventoryQuestInfos.ShowQuestPopup(parent, avatarID);
        if (infos == null) return;
        // the details take the inventory's place while they show
        popup.panel.gameObject.SetActive(false);
        // The inventory popup can be gone before its details close, hence the check before its
        // panel is touched.
        infos.popup.onClose = () => { if (!popup.destroyed) popup.panel.gameObject.SetActive(true); };
    }

    /// <summary>
    /// The closing check keeps a second press from saving and refreshing again.
    /// </summary>
    public void Dismiss()
    {
        if (popup.closing) return;
        popup.Close();
        GameManager.instance?.SaveProgress();
        UIManager.instance?.DisplayCurrentAvatar();
    }

    public void OpenGallery()
    {
        Dismiss();
        UIManager.instance?.OpenGallery();
    }

    /// <summary>
    /// Deactivating and detaching takes a tile out of the container whenever Destroy removes it.
    /// With the list empty, the next Reload builds new tiles and gives them their ids.
    /// </summary>
    public void Clear()
    {
        foreach (var i in items) { i.gameObject.SetActive(false); i.transform.SetParent(null); SceneObject.Destroy(i.gameObject); }
        items.Clear();
    }

    protected override void Update()
    {
        if (!started || popup.closing || Popup.Top != popup || KelmarKit.sdk.IsShowingAdvert) return;
        // Enter wears the avatar under the pointer, or shows its mission
        // with the focus ring showing, Enter presses the ringed card instead
        if (Input.GetKeyDown(KeyCode.Return) && !UiEventSystem.For(gameObject.world).FocusVisible)
        {
            var p = gameObject.world.input.pointerPosition;
            // The break is needed for more than speed: ClickedSlot can reach Reload, which may add
            // to items, and a foreach that went on over the changed list would throw.
            foreach (var i in items)
                if (i.gameObject.ActiveSelf && i.card.rectTransform.ContainsScreenPoint(p)) { i.ClickedSlot(); break; }
        }
    }

    private static InventoryQuestController Build()
    {
        var popup = Popup.Create("InventoryMissionPopup", new Vector2(1000, 1240));
        popup.gameObject.AddComponent<Animator>();
        var c = popup.gameObject.AddComponent<InventoryQuestController>();
        c.popup = popup;
        var panel = popup.panel;
        Ui.Title(panel, "").Tr("inventory.title");
        Ui.CloseButton(panel, c.Dismiss);
        // The popup's own Escape handling is off so that the key goes through Dismiss and progress
        // is saved.
        popup.closeOnEscape = false;
        popup.gameObject.AddComponent<EscapeAction>().action = c.Dismiss;
        CoinPill(panel, new Vector2(0, -170));
        var view = Ui.Image(panel, "Viewport", Ui.Top, Ui.Top, new Vector2(0, -290), new Vector2(940, 810), new Color(0.16f, 0.22f, 0.3f, 0.05f), radius: 36f);
        view.raycastTarget = true;
        view.gameObject.AddComponent<RectMask>();
        // The height of 100 is a start value; Reload sets it from the number of rows.
        var content = Ui.Rect(view, "InventoryContainer", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(900, 100));
        var scroll = view.gameObject.AddComponent<ScrollView>();
        scroll.content = content;
        scroll.vertical = true;
        scroll.horizontal = false;
        scroll.scrollSensitivity = 120f;
        c.InventoryContainer = content;
        var hint = Ui.Caption(panel, "Hint", Ui.Top, Ui.Centre, new Vector2(0, -250), new Vector2(860, 50), "", 30f).Tr("inventory.missionHint");
        Ui.Button(panel, "Gallery", Ui.Bottom, Ui.Bottom, new Vector2(0, 30), new Vector2(380, 96), Loc.Get("inventory.gallery"), Ui.Accent, c.OpenGallery, 40f).Tr("inventory.gallery");
        hint.autoSize = true; hint.maxFontSize = 32f; hint.minFontSize = 14f;
        // Comes last because Reload needs InventoryContainer; the popup is returned with its tiles
        // in place.
        c.Begin();
        return c;
    }

    /// <summary>The coin balance, kept up to date while its popup is open.</summary>
    internal static void CoinPill(RectTransform panel, Vector2 at)
    {
        var pill = Ui.Image(panel, "Coins", Ui.Top, Ui.Centre, at, new Vector2(300, 80), new Color(1f, 0.95f, 0.8f, 1f), radius: 40f);
        Ui.Image(pill, "coin", Ui.Left, Ui.Centre, new Vector2(44, 0), new Vector2(58, 58), Color.white, "icon_coin");
        var t = Ui.Text(pill, "coins", Ui.Centre, Ui.Centre, new Vector2(26, 0), new Vector2(200, 64), IntUtils.IntToStringSpecial(GameManager.instance?.coins ?? 0), 42f, Ui.Ink);
        t.autoSize = true; t.maxFontSize = 42f; t.minFontSize = 16f;
        pill.gameObject.AddComponent<LiveCoins>().text = t;
    }
}
