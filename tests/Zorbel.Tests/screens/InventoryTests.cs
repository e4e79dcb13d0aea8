/*
 * Drives the two avatar inventories and the purchase code under them. Both open through the same
 * UIManager call, and the avatarQuests flag picks which one appears, so Plain and Missions set the
 * flag, open the popup, run two frames and hand back the live controller. PlainCard and
 * MissionTile then find a visible entry by avatar id, and the tests click it and read the result
 * from f.gm. A popup that is still closing blocks the next opening, so each test dismisses one and
 * lets time run before it opens another. The save test works on a real settings file and compares
 * memory with disk.
 */
using System.Numerics;
using Zorbel.Engine.Storage;
using Zorbel.Engine.UI;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Screens;

public class InventoryTests
{
    /// <summary>
    /// Sets the flag before the call, since the call itself does not say which inventory is wanted.
    /// The controller is read only after two frames have run.
    /// </summary>
    private static InventoryController Plain(GameFixture f)
    {
        f.gm.ABTests.avatarQuests = false;
        UIManager.instance!.ShowInventoryPopup();
        f.host.RunFrames(2);
        return InventoryController.instance!;
    }

    private static InventoryQuestController Missions(GameFixture f)
    {
        f.gm.ABTests.avatarQuests = true;
        UIManager.instance!.ShowInventoryPopup();
        f.host.RunFrames(2);
        return InventoryQuestController.instance!;
    }

    /// <summary>
    /// Gives null both when no card has the id and when its object is switched off, so a null
    /// result means "not on show" rather than "unknown avatar".
    /// </summary>
    private static InventoryItemController? PlainCard(InventoryController c, string id) =>
        c.items.FirstOrDefault(i => i.AvatarID == id && i.gameObject.ActiveSelf);

    /// <summary>
    /// Follows the same rule as PlainCard: a tile that exists but is inactive counts as absent.
    /// </summary>
    private static InventoryQuestItemController? MissionTile(InventoryQuestController c, string id) =>
        c.items.Take(c.items.Count).FirstOrDefault(i => i.AvatarID == id && i.gameObject.ActiveSelf);

    [Fact]
    public void The_plain_look_shows_selected_for_an_empty_selection_in_both_inventories_and_a_choice_is_what_the_next_match_wears()
    {
        var f = new GameFixture();
        f.gm.avatarIdText = "";
        var plain = Plain(f);
        // An empty avatarIdText names no card, yet exactly one must look chosen: the id_RANDCOLOR
        // one.
        Assert.True(PlainCard(plain, "id_RANDCOLOR")!.Selected);
        Assert.Single(plain.items, i => i.Selected);
        // Takes any owned avatar but the plain look; First throws if the fixture owns nothing
        // else.
        string owned = f.gm.inventaire.First(id => id != "id_RANDCOLOR");
        PlainCard(plain, owned)!.OnItemSelectClicked();
        Assert.Equal(owned, f.gm.avatarIdText);
        Assert.True(PlainCard(plain, owned)!.Selected);
        Assert.False(PlainCard(plain, "id_RANDCOLOR")!.Selected);
        Assert.True(PlainCard(plain, owned)!.animator.GetBool(InventoryItemController.kSelectedAnimVar));
        PlainCard(plain, "id_RANDCOLOR")!.OnItemSelectClicked();
        Assert.Equal("", f.gm.avatarIdText);                       // the plain look is kept as the empty id
        plain.Dismiss();
        // The popup needs time to go: another test here finds it still blocking 0.6 seconds after
        // closing starts and gone 0.2 seconds later, so one second is enough.
        f.host.RunSeconds(1);

        // The selection is the empty id again at this point, so the mission inventory has to
        // translate it to id_RANDCOLOR just as the plain one did.
        var missions = Missions(f);
        Assert.True(MissionTile(missions, "id_RANDCOLOR")!.Selected);
        MissionTile(missions, owned)!.ClickedSlot();
        Assert.Equal(owned, f.gm.avatarIdText);
        Assert.True(MissionTile(missions, owned)!.Selected);
        missions.Dismiss();
        f.host.RunSeconds(1);
        f.StartMatch();
        Assert.Equal(owned, f.human!.avatar);
    }

    [Fact]
    public void A_challenge_avatar_hides_in_both_inventories_while_challenges_are_off_even_when_owned()
    {
        var f = new GameFixture();
        // The avatar is owned in both passes, which leaves the challenge flag as the only thing
        // that can hide it.
        f.gm.inventaire.Add("id_ROBOT");
        foreach (bool on in new[] { false, true })
        {
            f.gm.ABTests.challenge = on;
            var plain = Plain(f);
            Assert.Equal(on, PlainCard(plain, "id_ROBOT") != null);
            plain.Dismiss();
            f.host.RunSeconds(1);
            var missions = Missions(f);
            Assert.Equal(on, MissionTile(missions, "id_ROBOT") != null);
            missions.Dismiss();
            f.host.RunSeconds(1);
        }
    }

    [Fact]
    public void A_score_avatar_below_its_threshold_shows_locked_with_its_share_and_in_the_mission_inventory_only_for_a_mission()
    {
        var f = new GameFixture();
        // One cell short of the 25 % mark, the highest score that must still be locked; the last
        // part of the test adds the missing cell.
        f.gm.bestScore = 25 * AvatarController.CellsPerPercent - 1;
        var plain = Plain(f);
        var card = PlainCard(plain, "id_PLANET_25")!;
        Assert.True(card.IsLocked && card.IsUnlockableByScore && !card.Purchasable);
        Assert.Equal("25%", AvatarIcons.Find(card.card.transform, "Lock panel/Text/50%")!.gameObject.GetComponent<UIText>()!.text);
        Assert.Equal("Reach 25% to unlock", AvatarIcons.Find(card.card.transform, "Lock panel/Text/50% (1)")!.gameObject.GetComponent<UIText>()!.text);
        Assert.False(card.Wearable);
        // The click is made on a card that is not wearable, so the selection has to stay as it
        // was.
        card.OnItemSelectClicked();
        Assert.NotEqual("id_PLANET_25", f.gm.avatarIdText);
        plain.Dismiss();
        f.host.RunSeconds(1);

        var missions = Missions(f);
        // No mission offers this avatar yet, so the mission inventory leaves it out altogether
        // instead of showing it locked.
        Assert.Null(MissionTile(missions, "id_PLANET_25"));
        missions.Dismiss();
        f.host.RunSeconds(1);
        var quest = QuestManager.instance!.currentQuests[0];
        // The reward is written into a running mission while the inventory is closed; the next
        // opening then has a reason to show the tile.
        quest.avatarReward = "id_PLANET_25";
        missions = Missions(f);
        var tile = MissionTile(missions, "id_PLANET_25")!;
        Assert.True(tile.Purchasable);
        Assert.Equal(InventoryQuestItemController.Tint, tile.avatarImage!.color);
        tile.ClickedSlot();                                        // shows the mission, selects nothing
        Assert.NotEqual("id_PLANET_25", f.gm.avatarIdText);
        var infos = InventoryQuestInfos.questPopup!;
        Assert.Equal(quest.GetDescription(), infos.descriptionText.text);
        Assert.Equal(quest.GetProgressionTXT(), infos.progressionText.text);

        // reached: owned, worn from both
        f.gm.bestScore = 25 * AvatarController.CellsPerPercent;
        // The inventory itself stays open under the details popup. Reload makes it take in the
        // raised best score, so the tile is checked without a second opening.
        infos.Dismiss();
        missions.Reload();
        Assert.False(MissionTile(missions, "id_PLANET_25")!.Purchasable);
    }

    [Fact]
    public void Opening_twice_shows_one_popup_and_reopening_before_the_closing_one_is_gone_does_nothing()
    {
        var f = new GameFixture();
        foreach (bool quests in new[] { false, true })
        {
            f.gm.ABTests.avatarQuests = quests;
            // Counts from whatever is already open, so the check is on the one popup added and not
            // on a total.
            int before = Popup.OpenPopups.Count;
            UIManager.instance!.ShowInventoryPopup();
            UIManager.instance!.ShowInventoryPopup();
            f.host.RunFrames(2);
            Assert.Equal(before + 1, Popup.OpenPopups.Count);
            var top = Popup.Top!;
            KeyShortcuts.Escape();                                 // Esc goes through the inventory's own close
            Assert.True(top.closing);
            // At 0.6 seconds the old popup is still on its way out, so the next call is dropped
            // and not queued: Top is null a frame later. After 0.2 seconds more the same call
            // opens a popup.
            f.host.RunSeconds(0.6);
            UIManager.instance!.ShowInventoryPopup();
            f.host.RunFrames(1);
            Assert.Null(Popup.Top);
            f.host.RunSeconds(0.2);
            UIManager.instance!.ShowInventoryPopup();
            f.host.RunFrames(2);
            Assert.NotNull(Popup.Top);
            // Runs the close action attached to the popup directly, without a key, then waits so
            // that the second pass starts with nothing closing.
            Popup.Top!.GetComponent<EscapeAction>()!.action!();
            f.host.RunSeconds(1);
        }
    }

    [Fact]
    public void The_confirmation_closes_itself_after_three_seconds_and_ok_buys_as_one_step()
    {
        var f = new GameFixture();
        var plain = Plain(f);
        var card = plain.items.First(i => i.Purchasable && i.gameObject.ActiveSelf);
        string id = card.AvatarID;
        int price = AvatarController.GetPrice(id);
        card.OnAddButtonClicked();
        Assert.True(card.animator.GetBool(InventoryItemController.kConfirmPurchaseOpenAnimVar));
        // 2.9 seconds and then 0.2 more put one check on each side of the three-second limit, at
        // 2.9 and 3.1.
        f.host.RunSeconds(2.9);
        Assert.True(card.ConfirmationPanelVisible);
        f.host.RunSeconds(0.2);
        Assert.False(card.ConfirmationPanelVisible);
        Assert.False(card.animator.GetBool(InventoryItemController.kConfirmPurchaseOpenAnimVar));

        // too few coins: the shop opens, nothing else changes
        f.gm.coins = price - 1;
        card.OnAddButtonClicked();
        card.OnOkButtonClicked();
        Assert.NotNull(UIManager.instance!.boutiquePopup);
        Assert.Equal(price - 1, f.gm.coins);
        Assert.DoesNotContain(id, f.gm.inventaire);
        UIManager.instance!.HideBoutique();
        f.host.RunSeconds(1);

        // Exactly the price, so the purchase must be allowed at the boundary and leave 0 coins.
        f.gm.coins = price;
        card.OnAddButtonClicked();
        f.host.RunSeconds(2);                                      // the timer restarted by a new open is not the old one
        card.OnOkButtonClicked();
        Assert.Equal(0, f.gm.coins);
        Assert.Contains(id, f.gm.inventaire);
        // Looks the card up again by id instead of reusing the earlier reference, so the check
        // reads the list as it stands after the purchase.
        var now = PlainCard(plain, id)!;
        Assert.False(now.Purchasable);
        Assert.True(now.Wearable);
    }

    [Fact]
    public void A_purchase_whose_save_fails_leaves_coins_and_inventory_as_they_were_on_screen_and_on_disk()
    {
        // A fresh guid in the name keeps concurrent or repeated runs out of each other's
        // directory.
        string dir = Path.Combine(Path.GetTempPath(), "zorbel-buy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, SettingsKeys.FileName);
        try
        {
            var f = new GameFixture(backing: new SettingsStore(path));
            // Saved before any fault is made, so the disk holds a known state of 5000 coins for
            // later fixtures to load.
            f.gm.coins = 5000;
            Assert.True(f.gm.TrySaveProgress());
            // ToList takes a copy; comparing the live list with itself would pass even if the
            // purchase had changed it.
            var owned = f.gm.inventaire.ToList();
            // the settings cannot be written after the inventory was; then nothing can be written at all
            var faults = new (Action make, Action undo)[]
            {
                (() => { File.Move(path, path + ".away"); Directory.CreateDirectory(path); }, () => { Directory.Delete(path); File.Move(path + ".away", path); }),
                (() => SettingsStore.Current.Health.Block(SaveProblem.Unreadable, dir, "test"), () => { }),
            };
            // The first fault puts a directory where the settings file was, so the path cannot be
            // written as a file, and its undo moves the file back. The second blocks the current
            // store, and its undo is empty because the fixtures built next bring a new store.
            foreach (var (make, undo) in faults)
            {
                make();
                Assert.Equal(AvatarPurchase.NotSaved, f.gm.BuyAvatar("id_TAXI", select: true));
                Assert.Equal(5000, f.gm.coins);
                Assert.Equal(owned, f.gm.inventaire);
                Assert.NotEqual("id_TAXI", f.gm.avatarIdText);
                undo();
                // A second game loaded from the same path shows what really reached the disk,
                // while the checks above only cover memory.
                var g = new GameFixture(backing: new SettingsStore(path));
                Assert.Equal(5000, g.gm.coins);
                Assert.Equal(owned, g.gm.inventaire);
                // Starts the next pass, and the purchase after the loop, from the stored state
                // with a store that has seen no fault.
                f = new GameFixture(backing: new SettingsStore(path));
            }
            Assert.Equal(AvatarPurchase.Bought, f.gm.BuyAvatar("id_TAXI", select: true));
            var h = new GameFixture(backing: new SettingsStore(path));
            // The avatar costs 800, so 4200 coins remain; the two refused purchases below must
            // leave that figure alone.
            Assert.Equal(5000 - 800, h.gm.coins);
            Assert.Contains("id_TAXI", h.gm.inventaire);
            Assert.Equal("id_TAXI", h.gm.avatarIdText);
            Assert.Equal(AvatarPurchase.AlreadyOwned, h.gm.BuyAvatar("id_TAXI"));
            Assert.Equal(AvatarPurchase.NotForSale, h.gm.BuyAvatar("id_PLANET_25"));
            Assert.Equal(5000 - 800, h.gm.coins);
        }
        finally
        {
            // The current store is static, so one without a path replaces it before the directory
            // is deleted and later tests do not write there. An IOException from the delete is
            // ignored and cannot fail the test.
            SettingsStore.Current = new SettingsStore(null);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
