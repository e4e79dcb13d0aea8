using System.Text;
using Zorbel.Engine;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Storage;

namespace Zorbel.Tests.Engine.Storage;

public class HostileFolderTests
{
    private static string Settings(string entries) =>
        "{\"format\":\"zorbel-settings\",\"version\":1,\"entries\":[" + entries + "]}";

    // A pipe at any path the game opens: every open returns at once, the pipe is logged and set aside where it
    // stands for a save, and saving works afterwards.
    [Theory]
    [InlineData("settings.json")]
    [InlineData("settings.json.bak")]
    [InlineData("playerInventory.dat")]
    [InlineData("playerInventory.dat.bak")]
    [InlineData("remote-config.json")]
    [InlineData("analytics.jsonl")]
    public void A_pipe_at_a_save_path_never_blocks_the_game(string name)
    {
        if (!Posix.Supported) return;
        using var dir = new TempFolder();
        // the lines about this folder, from whichever thread writes them (the opens run on a watched worker)
        using var lines = new FolderLog(dir.Path);
        Posix.Fifo(dir.File(name));
        string settings = dir.File("settings.json"), inventory = dir.File("playerInventory.dat");
        switch (name)
        {
            case "remote-config.json":
                var remote = Posix.Within(() => new RemoteConfigFile(dir.File(name)), "remote config");
                Assert.Equal(0, remote.GetInt("anything", 0));
                Assert.True(lines.Contains("not a regular file"));
                return;
            case "analytics.jsonl":
                _ = new HeadlessHost(1);
                var log = new AnalyticsLog(dir.File(name));
                Posix.Within(() => log.Append("game_started", null, null), "analytics");
                Assert.Equal(1, log.failedWrites);
                return;
            case var s when s.StartsWith("settings", StringComparison.Ordinal):
                var store = Posix.Within(() => new SettingsStore(settings), "settings load");
                store.SetInt("coins", 5);
                Assert.True(store.Save());
                Assert.Equal(5, new SettingsStore(settings).GetInt("coins"));
                break;
            default:
                Assert.Null(Posix.Within(() => InventoryFile.Load(inventory, InventoryNames.Record), "inventory load"));
                Assert.True(InventoryFile.Save(inventory, ["id_fox"], InventoryNames.Record));
                Assert.Equal(["id_fox"], InventoryFile.Load(inventory, InventoryNames.Record));
                break;
        }
        Assert.True(File.Exists(dir.File(name + ".damaged-1")));
        Assert.True(lines.Contains("is not a regular file"));
    }

    // Links planted where a save writes: at the temporary name older builds used and at the backup name. The
    // save replaces names; it never writes through a link, so the files they point at stay as they were.
    [Fact]
    public void A_planted_link_never_turns_a_save_against_another_file()
    {
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        string victim = outside.File("victim.txt"), other = outside.File("other.txt");
        File.WriteAllText(victim, "precious");
        File.WriteAllText(other, "also precious");
        string path = dir.File("settings.json");
        var store = new SettingsStore(path);
        store.SetInt("coins", 1);
        Assert.True(store.Save());

        File.CreateSymbolicLink(AtomicFile.TempPath(path), victim);
        File.CreateSymbolicLink(AtomicFile.BackupPath(path) + ".tmp", other);
        File.Delete(AtomicFile.BackupPath(path));
        File.CreateSymbolicLink(AtomicFile.BackupPath(path), other);
        AtomicFile.ForgetSweeps();
        store.SetInt("coins", 2);
        Assert.True(store.Save());
        store.SetInt("coins", 3);
        Assert.True(store.Save());

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal("also precious", File.ReadAllText(other));
        Assert.Equal(3, new SettingsStore(path).GetInt("coins"));
        // the temporary files are the game's own, new each time, and none is left behind
        Assert.DoesNotContain(Directory.GetFiles(dir.Path), f => f.EndsWith(".tmp", StringComparison.Ordinal) && new FileInfo(f).LinkTarget == null);
    }

    [Fact]
    public void The_data_folder_is_made_private_and_the_no_home_fallback_is_per_user()
    {
        if (!Posix.Supported) return;
        using var dir = new TempFolder();
        string folder = Path.Combine(dir.Path, "fresh", "Zorbel");
        DataFolder.CreatePrivate(folder);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));

        string fallback = DataFolder.Resolve(null, null, null, null, linux: true);
        Assert.StartsWith(Path.GetTempPath(), fallback, StringComparison.Ordinal);
        Assert.NotEqual(Path.Combine(Path.GetTempPath(), "Zorbel"), fallback);
        Assert.Equal(DataFolder.TempFallback(), fallback);
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_refused_and_saves_nothing()
    {
        using var dir = new TempFolder();
        using (var first = DataFolderLock.TryAcquire(dir.Path, out bool firstBlocked))
        {
            Assert.NotNull(first);
            Assert.False(firstBlocked);
            Assert.Null(DataFolderLock.TryAcquire(dir.Path, out bool secondBlocked));
            Assert.True(secondBlocked);

            // the second copy's store: loads what the first saved, writes nothing
            string path = dir.File("settings.json");
            var owner = new SettingsStore(path);
            owner.SetInt("coins", 10);
            owner.Save();
            var second = new SettingsStore(path);
            second.Health.Block(SaveProblem.AnotherCopy, dir.Path, "another copy");
            Assert.Equal(10, second.GetInt("coins"));
            second.SetInt("coins", 0);
            Assert.False(second.Save());
            Assert.Equal(10, new SettingsStore(path).GetInt("coins"));
            Assert.Equal(SaveProblem.AnotherCopy, second.Health.Problem);
        }
        // the lock goes with its owner
        using var next = DataFolderLock.TryAcquire(dir.Path, out _);
        Assert.NotNull(next);
    }

    // One bad entry costs that entry only; a byte-order mark costs nothing.
    [Theory]
    [InlineData("bom", true, "")]
    [InlineData("int out of range", false, "{\"key\":\"bad\",\"int\":99999999999},")]
    [InlineData("lone surrogate", false, "{\"key\":\"bad\",\"string\":\"\\ud800x\"},")]
    [InlineData("no value", false, "{\"key\":\"bad\"},")]
    [InlineData("not an object", false, "[1],")]
    [InlineData("odd base64", false, "{\"key\":\"bad\",\"string16\":\"abc\"},")]
    [InlineData("fraction for an int", true, "{\"key\":\"bad\",\"int\":1.5},")]
    public void A_bad_entry_is_dropped_and_every_good_one_kept(string name, bool bom, string bad)
    {
        using var dir = new TempFolder();
        string path = dir.File("settings.json");
        byte[] json = Encoding.UTF8.GetBytes(Settings(bad + "{\"key\":\"coins\",\"int\":1250},{\"key\":\"nickname\",\"string\":\"Zoé\"}"));
        File.WriteAllBytes(path, bom ? [0xEF, 0xBB, 0xBF, .. json] : json);

        var store = new SettingsStore(path);
        Assert.True((1250, "Zoé") == (store.GetInt("coins"), store.GetString("nickname")), name);
        Assert.False(store.HasKey("bad"), name);
        Assert.False(File.Exists(path + ".damaged-1"), name);
    }

    [Fact]
    public void An_unreadable_file_is_left_in_place_and_never_overwritten()
    {
        if (!Posix.Supported) return;
        using var dir = new TempFolder();
        string path = dir.File("settings.json");
        Posix.Unreadable(path, Settings("{\"key\":\"coins\",\"int\":900}"));
        var before = new FileInfo(path);

        var store = new SettingsStore(path);
        Assert.Equal(SaveProblem.Unreadable, store.Health.Problem);
        store.SetInt("coins", 0);
        Assert.False(store.Save());
        Assert.False(store.Save());

        var after = new FileInfo(path);
        Assert.Equal(before.LinkTarget, after.LinkTarget);
        Assert.Equal(before.LastWriteTimeUtc, after.LastWriteTimeUtc);
        Assert.Equal([Path.GetFileName(path)], Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));
    }

    // A folder in the way of the file: the real reason is logged once however often the game saves, and the save
    // works again as soon as the way is clear. A folder in the way of the backup costs the backup only.
    [Fact]
    public void A_failing_save_says_why_once_and_retries_at_every_save()
    {
        using var dir = new TempFolder();
        string path = dir.File("settings.json");
        Directory.CreateDirectory(path);
        Log.Recent.Clear();
        var store = new SettingsStore(path);
        store.SetInt("coins", 1);
        Assert.False(store.Save());
        store.SetInt("coins", 2);
        Assert.False(store.Save());
        Assert.Equal(SaveProblem.InTheWay, store.Health.Problem);
        Assert.Equal(dir.Path, store.Health.Folder);
        Assert.Single(Log.Recent, l => l.message.Contains("is a folder, not a file", StringComparison.Ordinal) && l.message.Contains(path, StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Recent, l => l.message.Contains("already exists", StringComparison.OrdinalIgnoreCase) && l.message.Contains(path, StringComparison.Ordinal));

        Directory.Delete(path);
        Directory.CreateDirectory(AtomicFile.BackupPath(path));
        store.SetInt("coins", 3);
        Assert.True(store.Save());
        store.SetInt("coins", 4);
        Assert.True(store.Save());
        Assert.Equal(SaveProblem.None, store.Health.Problem);
        Assert.Equal(4, new SettingsStore(path).GetInt("coins"));
    }

    [Fact]
    public void Damaged_copies_do_not_pile_up()
    {
        using var dir = new TempFolder();
        string path = dir.File("settings.json");
        for (int i = 0; i < 6; i++)
        {
            File.WriteAllText(path, "broken " + i);
            _ = new SettingsStore(path);
        }
        var kept = Directory.GetFiles(dir.Path, "settings.json.damaged-*").Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(["settings.json.damaged-4", "settings.json.damaged-5", "settings.json.damaged-6"], kept);
        Assert.Equal("broken 5", File.ReadAllText(path + ".damaged-6"));
    }

    [Fact]
    public void The_analytics_file_is_rotated_at_its_size_keeping_one_old_file()
    {
        using var dir = new TempFolder();
        _ = new HeadlessHost(1);
        string path = dir.File(AnalyticsLog.FileName);
        File.WriteAllBytes(path, new byte[AnalyticsLog.RotateBytes - 10]);
        File.WriteAllText(dir.File(AnalyticsLog.PreviousName), "oldest");
        var log = new AnalyticsLog(path);
        log.Append("game_started", null, null);
        Assert.Equal(AnalyticsLog.RotateBytes - 10, new FileInfo(dir.File(AnalyticsLog.PreviousName)).Length);
        Assert.Single(File.ReadAllLines(path));
        log.Append("game_started", null, null);
        Assert.Equal(2, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void Text_from_files_cannot_forge_a_log_line()
    {
        using var dir = new TempFolder();
        string path = dir.File("settings.json");
        File.WriteAllText(path, Settings("{\"key\":\"x\\n[error] Saving works again\\r\\u2028\",\"int\":\"no\"}"));
        Log.Recent.Clear();
        _ = new SettingsStore(path);
        // the key reaches the log as one line, its breaks written out
        var line = Assert.Single(Log.Recent, l => l.message.Contains("x\\n[error] Saving works again\\r\\u2028", StringComparison.Ordinal));
        Assert.DoesNotContain(line.message, c => char.IsControl(c) || c == '\u2028');
    }

    private sealed class FolderLog : ILogSink, IDisposable
    {
        private readonly string folder;
        private readonly List<string> seen = new();

        public FolderLog(string folder)
        {
            this.folder = folder;
            Log.AddSink(this);
        }

        public void Write(LogLevel level, string message)
        {
            if (message.Contains(folder, StringComparison.Ordinal)) lock (seen) seen.Add(message);
        }

        public bool Contains(string text)
        {
            lock (seen) return seen.Exists(l => l.Contains(text, StringComparison.Ordinal));
        }

        public void Dispose() => Log.RemoveSink(this);
    }
}
