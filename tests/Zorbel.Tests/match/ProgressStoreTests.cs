/*
 * Checks what of a player's progress survives from one run to the next: single values in the
 * SettingsStore and avatar ids in an inventory file. InFolder places both in a temporary folder,
 * and building a second game over the same folder acts as the next run. Other tests seed the store
 * before the boot, damage the inventory file between a save and a load, or add avatars and read
 * the quest counter. SettingsStore.Current is static, so it refers to the store set last.
 */
using Zorbel.Engine;
using Zorbel.Engine.Storage;
using Zorbel.Tests.Engine;
using Zorbel.Tests.Engine.Storage;

namespace Zorbel.Tests.Match;

public class ProgressStoreTests
{
    /// <summary>A game whose settings store and inventory file live in the folder.</summary>
    private static GameFixture InFolder(TempFolder folder, Action<SettingsStore>? prepare = null) =>
        new(store: _ =>
        {
            // The swap happens in the fixture's store hook, before the game loads its progress;
            // the store handed to the hook is ignored. Anything prepare writes is therefore
            // already there when the game reads it.
            SettingsStore.Current = new SettingsStore(folder.File(SettingsKeys.FileName));
            prepare?.Invoke(SettingsStore.Current);
        });

    [Fact]
    public void A_fresh_install_loads_nothing()
    {
        using var folder = new TempFolder();
        var f = InFolder(folder);
        var gm = f.gm;
        Assert.Equal((0, 0, 0), (gm.bestScore, gm.bestScore_hard, gm.bestScore_insane));
        Assert.Equal(("", 0, 0, 0), (gm.savedNickname, gm.currentControl, gm.coins, gm.nbParties));
        Assert.False(gm.hasSeenTuto);
        Assert.False(gm.extralife);
        Assert.Equal("", gm.avatarIdText);
        // only the starter avatars every new player is given, nothing from a file
        Assert.False(File.Exists(GameManager.InventoryPath));
        // Checks only that each id belongs to the starter list, not how many were given.
        Assert.All(gm.inventaire, id => Assert.Contains(id, AvatarCatalogue.avatarToUnlock));
        Assert.Equal(new[] { "id_RANDCOLOR" }, gm.defaultInventaire);
    }

    [Fact]
    public void Every_saved_value_comes_back_in_the_next_run()
    {
        using var folder = new TempFolder();
        var gm = InFolder(folder).gm;
        gm.bestScore = 6400; gm.bestScore_hard = 3200; gm.bestScore_insane = 17;
        gm.savedNickname = "Zoé"; gm.currentControl = 2; gm.hasSeenTuto = true; gm.nbParties = 41;
        gm.extralife = true; gm.coins = 1250; gm.avatarIdText = "id_fox";
        // The starter avatars are removed first, so the saved list begins with exactly these two
        // ids.
        gm.inventaire.Clear();
        gm.inventaire.AddRange(new[] { "id_fox", "id_owl" });
        gm.SaveProgress();
        // On a full board of 6400 cells, 3200 would be 50 % and 17 would be 0.27 %. The higher
        // shares expected here come from dividing by the smaller boards.
        var s = SettingsStore.Current;
        // each share on its mode's board: the hard and insane maps take cells away
        Assert.Equal((100f, 53.76f, 0.32f), (s.GetFloat("bestScorePC"), s.GetFloat("bestScore_hardPC"), s.GetFloat("bestScore_insanePC")));

        var again = InFolder(folder).gm;
        Assert.Equal((6400, 3200, 17), (again.bestScore, again.bestScore_hard, again.bestScore_insane));
        Assert.Equal(("Zoé", 2, true, 41), (again.savedNickname, again.currentControl, again.hasSeenTuto, again.nbParties));
        Assert.Equal((true, 1250, "id_fox"), (again.extralife, again.coins, again.avatarIdText));
        // Only the first two ids are compared, so avatars added behind them during start-up do not
        // matter.
        Assert.Equal(new[] { "id_fox", "id_owl" }, again.inventaire.Take(2));
    }

    /// <summary>
    /// The flags are stored as integers, and a plain test for non-zero would wrongly accept 2 and
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Stored_flags_read_back_as_true_only_for_one(int stored, bool expected)
    {
        var f = new GameFixture(store: s =>
        {
            s.SetInt("hasSeenTuto", stored);
            s.SetInt("extralife", stored);
        });
        Assert.Equal(expected, f.gm.hasSeenTuto);
        Assert.Equal(expected, f.gm.extralife);
    }

    [Fact]
    public void A_key_of_another_type_is_ignored_and_logged()
    {
        // The recent log is shared between tests, so it is emptied first; otherwise an older
        // message could satisfy the checks below.
        Log.Recent.Clear();
        var f = new GameFixture(store: s =>
        {
            s.SetString("coins", "lots");
            s.SetFloat("bestScore", 12.5f);
            s.SetInt("nickname", 7);
        });
        // Each mismatched key falls back to its default instead of being converted: 12.5 does not
        // become 12, nor 7 the text "7".
        Assert.Equal((0, 0, ""), (f.gm.coins, f.gm.bestScore, f.gm.savedNickname));
        Assert.True(Log.RecentlyContains("\"coins\""));
        Assert.True(Log.RecentlyContains("\"nickname\""));
    }

    [Fact]
    public void Saving_twice_leaves_one_file_with_the_same_content()
    {
        using var folder = new TempFolder();
        var gm = InFolder(folder).gm;
        gm.inventaire.AddRange(new[] { "id_fox", "id_owl" });
        gm.SaveProgress();
        string path = GameManager.InventoryPath;
        Assert.Equal(folder.File("playerInventory.dat"), path);
        var first = File.ReadAllBytes(path);
        // Both files are kept as bytes, so the second save must repeat the order and layout as
        // well as the values.
        var settings = File.ReadAllBytes(folder.File(SettingsKeys.FileName));
        gm.SaveProgress();
        Assert.Equal(first, File.ReadAllBytes(path));
        Assert.Equal(settings, File.ReadAllBytes(folder.File(SettingsKeys.FileName)));
        Assert.Single(folder.Names(), n => n == "playerInventory.dat");
        // A leftover .tmp file would mean that a save did not finish its clean-up.
        Assert.DoesNotContain(folder.Names(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    public static TheoryData<string> DamagedFiles() => new() { "garbage", "truncated", "empty", "foreign class" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_inventory_file_is_logged_keeps_the_inventory_and_the_next_save_replaces_it(string damage)
    {
        using var folder = new TempFolder();
        var gm = InFolder(folder).gm;
        string path = GameManager.InventoryPath;
        // A valid inventory is built first, so that the truncated case is a real one cut in half.
        // The foreign class case is a stream whose root names another class, which must be refused
        // even though it is not random bytes.
        var good = NrbfInventoryWriter.Write(new[] { "id_fox", "id_owl" }, InventoryNames.Record);
        byte[] bad = damage switch
        {
            "garbage" => System.Text.Encoding.UTF8.GetBytes("definitely not a serialised inventory"),
            "truncated" => good.AsSpan(0, good.Length / 2).ToArray(),
            "empty" => Array.Empty<byte>(),
            _ => new NrbfBytes().Header().LibraryRecord().Root(className: "System.Diagnostics.Process").Reference(3).List(0).StringArray(0).End().ToArray(),
        };
        File.WriteAllBytes(path, bad);
        // The inventory in memory is given an id that the file never held, so anything taken over
        // from the damaged file would show.
        gm.inventaire.Clear();
        gm.inventaire.Add("id_cat");
        using (var log = new LogCapture())
        {
            gm.LoadProgress();
            Assert.True(log.Has(LogLevel.Error, path + " could not be loaded"), damage);
        }
        Assert.Equal(new[] { "id_cat" }, gm.inventaire);
        gm.SaveProgress();
        // Reads the file itself rather than the game's list, which proves that the save replaced
        // the damaged content.
        Assert.Equal(new[] { "id_cat" }, InventoryFile.Load(path, InventoryNames.Record));
    }

    [Fact]
    public void Quest_rewards_count_only_the_avatars_not_yet_owned()
    {
        var f = new GameFixture();
        // The purchase counter is kept only while a quest reads it, so one is set up before any
        // avatar is added.
        Zorbel.Tests.Progression.Quests.QuestKit.Reading(nameof(QuestBuyXAvatars));
        var gm = f.gm;
        gm.inventaire.Clear();
        gm.inventaire.Add("id_fox");
        gm.AddQuestRewards(new List<string> { "id_fox", "id_owl", "id_owl" });
        Assert.Equal(new[] { "id_fox", "id_owl" }, gm.inventaire);
        // Of the three ids, id_fox is already owned and the second id_owl repeats the first, so
        // the counter rises by one.
        Assert.Equal(1, SettingsStore.Current.GetInt("Quest_AvatarBuy"));
        gm.AddQuestRewards(new List<string> { "id_fox" });
        gm.AddAvatar(new List<string> { "id_bee" });
        // Neither an owned reward nor an avatar added through AddAvatar raises the counter, though
        // id_bee does join the inventory.
        Assert.Equal(1, SettingsStore.Current.GetInt("Quest_AvatarBuy"));
        Assert.Equal(new[] { "id_fox", "id_owl", "id_bee" }, gm.inventaire);
    }
}
