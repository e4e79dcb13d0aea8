using Kelmar.Configs;
using Zorbel.Engine;
using Zorbel.Engine.Storage;
using Zorbel.Tests.Engine.Storage;

namespace Zorbel.Tests.Match;

public class SaveSafetyTests
{
    private static GameFixture InFolder(TempFolder folder, Action<SettingsStore>? prepare = null) =>
        new(store: _ =>
        {
            SettingsStore.Current = new SettingsStore(folder.File(SettingsKeys.FileName));
            prepare?.Invoke(SettingsStore.Current);
        });

    private static void Own(GameManager gm, params string[] ids)
    {
        gm.inventaire.Clear();
        gm.inventaire.AddRange(ids);
    }

    // A save is two files. Whatever moment a kill cuts it at, the next run loads settings and inventory that
    // were saved together: the state before the save, or after it.
    [Theory]
    [InlineData("after the inventory, before the settings")]
    [InlineData("between the settings' two renames")]
    public void A_save_cut_between_its_two_files_loads_a_matching_pair(string cut)
    {
        using var folder = new TempFolder();
        var gm = InFolder(folder).gm;
        gm.coins = 100;
        Own(gm, "id_fox");
        gm.SaveProgress();
        string settings = folder.File(SettingsKeys.FileName);

        // the next save, done by hand up to the cut: the new inventory is on disk, the new settings are not
        Assert.True(InventoryFile.Save(GameManager.InventoryPath, ["id_fox", "id_owl"], InventoryNames.Record));
        if (cut.StartsWith("between", StringComparison.Ordinal))
            File.Move(settings, AtomicFile.BackupPath(settings), overwrite: true);

        var again = InFolder(folder).gm;
        Assert.Equal(100, again.coins);
        Assert.Equal(["id_fox"], again.inventaire.Take(1));
        Assert.DoesNotContain("id_owl", again.inventaire);

        // the run after is cut the same way before its settings are written: still the pair of before
        Assert.True(InventoryFile.Save(GameManager.InventoryPath, ["id_fox", "id_bee"], InventoryNames.Record));
        var cutAgain = InFolder(folder).gm;
        Assert.Equal(100, cutAgain.coins);
        Assert.DoesNotContain("id_bee", cutAgain.inventaire);

        // and a run that completes its save goes on from that pair
        again.coins = 150;
        Own(again, "id_fox", "id_cat");
        again.SaveProgress();
        var third = InFolder(folder).gm;
        Assert.Equal((150, "id_cat"), (third.coins, third.inventaire[1]));
    }

    [Fact]
    public void A_stored_inventory_whose_list_is_null_reads_as_empty()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("playerInventory.dat"), new NrbfBytes().Header().LibraryRecord().Root().Byte(10).End().ToArray());
        Log.Recent.Clear();
        var gm = InFolder(folder).gm;
        Assert.False(File.Exists(folder.File("playerInventory.dat.damaged-1")));
        Assert.DoesNotContain(Log.Recent, l => l.message.Contains(folder.Path, StringComparison.Ordinal) && l.level == LogLevel.Error);
        Assert.All(gm.inventaire, id => Assert.Contains(id, AvatarCatalogue.avatarToUnlock));
    }

    [Fact]
    public void A_failed_inventory_load_is_logged_as_an_error_with_its_prefix()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("playerInventory.dat"), [1, 2, 3]);
        Log.Recent.Clear();
        _ = InFolder(folder);
        Assert.Contains(Log.Recent, l => l.level == LogLevel.Error && l.message.StartsWith(InventoryFile.LoadErrorPrefix, StringComparison.Ordinal));
    }

    // Counters stop at the top instead of wrapping to the bottom.
    [Fact]
    public void Coins_and_games_played_saturate()
    {
        using var folder = new TempFolder();
        var f = InFolder(folder, s => { s.SetInt("coins", int.MaxValue - 5); s.SetInt("nbParties", int.MaxValue); });
        f.gm.AddCoins(100);
        Assert.Equal(int.MaxValue, f.gm.coins);
        f.gm.AddCoinsWithAnimation(100);
        Assert.Equal(int.MaxValue, f.gm.coins);
        KelmarKit.GameCount = int.MaxValue;
        f.gm.isInGame = true;
        f.gm.GameEnd(10, 0);
        f.gm.GameEndProcess();
        Assert.Equal(int.MaxValue, f.gm.nbParties);
        Assert.Equal(int.MaxValue, KelmarKit.GameCount);
        var saved = new SettingsStore(folder.File(SettingsKeys.FileName));
        Assert.Equal((int.MaxValue, int.MaxValue), (saved.GetInt("coins"), saved.GetInt("nbParties")));
    }

    [Fact]
    public void The_last_day_there_is_still_ends_counts_and_saves_the_match()
    {
        using var folder = new TempFolder();
        var f = InFolder(folder, s => s.SetString(GameManager.LastDayPlayedKey, GameManager.ShortDate(DateTime.MaxValue.Date)));
        f.gm.isInGame = true;
        f.gm.GameEnd(10, 0);
        f.gm.GameEndProcess();
        Assert.Equal(1, f.gm.nbParties);
        Assert.Equal(1, new SettingsStore(folder.File(SettingsKeys.FileName)).GetInt("nbParties"));
    }

    public static TheoryData<string, double, string> OutOfRange() => new()
    {
        { nameof(ABTestRemoteConfig.GameToMaxBot), 2147483648.0, "6" },
        { nameof(ABTestRemoteConfig.GameToMaxBot), -2147483648.0, "6" },
        { nameof(ABTestRemoteConfig.MinDezoom), -50, "16" },
        { nameof(ABTestRemoteConfig.MaxDezoom), 0, "20" },
        { nameof(ABTestRemoteConfig.BotSpawnDistance), -1, "15" },
        { nameof(ABTestRemoteConfig.BonusTime), double.NaN, "15" },
    };

    // A remote value of the right type but out of range keeps the default and names the key.
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Remote_values_out_of_range_keep_their_default(string key, double value, string kept)
    {
        var fields = new RemoteValueTable("Remote A/B field");
        fields.Set(key, RemoteValue.Of(value));
        Log.Recent.Clear();
        var c = RemoteConfigsLoader.Read(fields);
        var d = new ABTestRemoteConfig();
        Assert.Equal((d.GameToMaxBot, d.MinDezoom, d.MaxDezoom, d.BotSpawnDistance, d.BonusTime),
            (c.GameToMaxBot, c.MinDezoom, c.MaxDezoom, c.BotSpawnDistance, c.BonusTime));
        // beyond int or not a number at all it is the wrong type; inside int but outside the range it is named too
        Assert.Contains(Log.Recent, l => l.level == LogLevel.Warning && l.message.Contains($"\"{key}\"", StringComparison.Ordinal)
            && (l.message.Contains($"default {kept}", StringComparison.Ordinal) || !double.IsFinite(value) || Math.Abs(value) > int.MaxValue));
    }

    [Theory]
    [InlineData(int.MinValue, 0, 13)]
    [InlineData(int.MaxValue, 0, 0)]
    [InlineData(8, 3, 8)]
    [InlineData(int.MinValue + 1, int.MaxValue, 13)]
    public void The_bot_limit_cannot_wrap(int gameToMaxBot, int games, int expected)
    {
        var f = new GameFixture(gameCount: games);
        RemoteConfigsLoader.ABTestRemoteConfig.GameToMaxBot = gameToMaxBot;
        f.gm.NbBot = 13;
        Assert.Equal(expected, f.gm.NbBot);
    }

    // A save that fails tells the player on screen why and where, once; the card goes when the saves work again.
    [Fact]
    public void A_failing_save_shows_a_notice_naming_the_reason_and_the_folder()
    {
        using var folder = new TempFolder();
        var f = InFolder(folder);
        var notice = f.host.world.FindObjectOfType<SaveNotice>(includeInactive: true)!;
        Assert.Equal(SaveProblem.None, notice.Showing);
        string settings = folder.File(SettingsKeys.FileName);
        File.Delete(settings);
        Directory.CreateDirectory(settings);

        f.gm.coins = 7;
        f.gm.SaveProgress();
        f.host.RunFrames(2);
        Assert.Equal(SaveProblem.InTheWay, notice.Showing);
        Assert.Contains("Progress can't be saved", notice.Text, StringComparison.Ordinal);
        Assert.Contains("try again", notice.Text, StringComparison.Ordinal);
        Assert.Contains(Path.GetFileName(folder.Path), notice.Text, StringComparison.Ordinal);

        // it goes by itself, and a save failing the same way does not bring it back, even when the inventory
        // beside it saves fine
        f.host.RunFrames((int)(SaveNotice.ShownSeconds * 60) + 30);
        Assert.Equal(SaveProblem.None, notice.Showing);
        Log.Recent.Clear();
        f.gm.coins = 8;
        f.gm.inventaire.Add("id_owl");
        f.gm.SaveProgress();
        f.host.RunFrames(2);
        Assert.Equal(SaveProblem.None, notice.Showing);
        Assert.Equal(SaveProblem.InTheWay, SettingsStore.Current.Health.Problem);
        Assert.DoesNotContain(Log.Recent, l => l.message.Contains("Saving works again", StringComparison.Ordinal) && l.message.Contains(folder.Path, StringComparison.Ordinal));

        Directory.Delete(settings);
        f.gm.coins = 9;
        f.gm.SaveProgress();
        Assert.Equal(SaveProblem.None, SettingsStore.Current.Health.Problem);
        Assert.Equal(9, new SettingsStore(settings).GetInt("coins"));
    }
}
