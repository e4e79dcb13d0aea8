/*
 * Pays out an avatar mission against a real settings file in a temporary folder and blocks one
 * write at a time, to check that avatar and coins are neither lost nor given twice. A write is
 * made to fail by putting a directory where the file should go. A restart is played by building
 * another GameFixture on a new SettingsStore over the same path, so progress and payment carry
 * over only through the disk. Both tests swap SettingsStore.Current for a store without a path
 * before they delete the folder.
 */
using Zorbel.Engine.Storage;
using Zorbel.Tests.Match;

namespace Zorbel.Tests.Progression.Quests;

public class SafeRewardTests
{
    [Fact]
    public void A_crash_between_the_avatar_and_the_paid_mark_neither_loses_the_avatar_nor_pays_twice()
    {
        string dir = Path.Combine(Path.GetTempPath(), "zorbel-reward-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, SettingsKeys.FileName);
        try
        {
            var f = new GameFixture(backing: new SettingsStore(path));
            var qm = QuestManager.instance!;
            var king = qm.currentQuests.Single(q => q is QuestKingslayer);
            Assert.Equal("id_TAXI", king.avatarReward);
            // Taken before the payout, so the balance of both later starts can be held against it
            // plus one reward.
            int coins = f.gm.coins;
            qm.AddData("KingSlayer", 1);
            Assert.True(king.isAlreadyValidated());
            // The mission's progress must be on disk before saving is blocked, or the restart
            // would find it not validated.
            Assert.True(SettingsStore.Current.Save());

            // the store's next save fails: the inventory is written, the coins and the mark are not
            Directory.CreateDirectory(path + ".tmp");
            qm.UnlockRewards();
            Assert.Contains("id_TAXI", InventoryFile.Load(GameManager.InventoryPath, InventoryNames.Record)!);
            // The obstacle has to go before the restart, so that the second fixture can store the
            // payment it completes.
            Directory.Delete(path + ".tmp");

            // the crash: the next start reads only what reached the disk
            var g = new GameFixture(backing: new SettingsStore(path));
            var gm = g.gm;
            var qm2 = QuestManager.instance!;
            var again = qm2.currentQuests.Single(q => q is QuestKingslayer);
            Assert.True(again.isAlreadyValidated());
            Assert.True(again.HasBeenRewarded());                 // the start-up menu paid it
            // This form of Single counts the entries equal to the name, so a second grant of the
            // avatar fails here as a missing one does.
            Assert.Single(gm.inventaire, "id_TAXI");
            Assert.Equal(coins + king.reward, gm.coins);          // the coins once
            Assert.False(AvatarPopUp.Get().isOpen);               // nothing new to present
            // A third start shows that the second one stored its mark: without it the coins would
            // rise by another reward.
            var h = new GameFixture(backing: new SettingsStore(path));
            Assert.Equal(coins + king.reward, h.gm.coins);
            Assert.Single(h.gm.inventaire, "id_TAXI");
        }
        finally
        {
            SettingsStore.Current = new SettingsStore(null);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void An_inventory_that_cannot_be_written_leaves_the_mission_unpaid_until_it_can()
    {
        string dir = Path.Combine(Path.GetTempPath(), "zorbel-reward-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, SettingsKeys.FileName);
        try
        {
            var f = new GameFixture(backing: new SettingsStore(path));
            var qm = QuestManager.instance!;
            var king = qm.currentQuests.Single(q => q is QuestKingslayer);
            int coins = f.gm.coins;
            qm.AddData("KingSlayer", 1);
            Directory.CreateDirectory(GameManager.InventoryPath); // in the way of the inventory file
            qm.UnlockRewards();
            Assert.False(king.HasBeenRewarded());
            Assert.Equal(coins, f.gm.coins);
            Assert.True(qm.HasQuestsToReward());

            Directory.Delete(GameManager.InventoryPath);
            // The same manager tries again without a restart, and this one call gives avatar,
            // coins and mark.
            qm.UnlockRewards();
            Assert.True(king.HasBeenRewarded());
            Assert.Equal(coins + king.reward, f.gm.coins);
            Assert.Single(f.gm.inventaire, "id_TAXI");
            Assert.Contains("id_TAXI", InventoryFile.Load(GameManager.InventoryPath, InventoryNames.Record)!);
        }
        finally
        {
            SettingsStore.Current = new SettingsStore(null);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
