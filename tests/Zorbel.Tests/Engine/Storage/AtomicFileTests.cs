using System.Text;
using Zorbel.Engine;
using Zorbel.Engine.Storage;

namespace Zorbel.Tests.Engine.Storage;

public class AtomicFileTests
{
    // A "valid" file in these tests is any text ending with the marker, so a cut-off write is detectable.
    private static byte[] Content(string text) => Encoding.UTF8.GetBytes(text + "|end");
    private static bool Valid(byte[] data) => Encoding.UTF8.GetString(data).EndsWith("|end", StringComparison.Ordinal);
    private static string Read(string path) =>
        AtomicFile.TryRead(path, Valid, out var data) ? Encoding.UTF8.GetString(data) : "<none>";

    [Fact]
    public void Write_replaces_the_file_and_keeps_the_previous_one_as_backup()
    {
        using var dir = new TempFolder();
        string path = dir.File("save.dat");
        AtomicFile.Write(path, Content("one"));
        Assert.Equal(["save.dat"], dir.Names());
        AtomicFile.Write(path, Content("two"));
        AtomicFile.Write(path, Content("three"));

        Assert.Equal(["save.dat", "save.dat.bak"], dir.Names());
        Assert.Equal("three|end", File.ReadAllText(path));
        Assert.Equal("two|end", File.ReadAllText(AtomicFile.BackupPath(path)));
    }

    [Fact]
    public void Write_creates_missing_folders()
    {
        using var dir = new TempFolder();
        string path = Path.Combine(dir.Path, "a", "b", "save.dat");
        AtomicFile.Write(path, Content("x"));
        Assert.Equal("x|end", Read(path));
    }

    // The states a process killed at each step of a save can leave on disk, and what loads from each.
    [Theory]
    [InlineData("killed while writing the temporary file", "new|e", true, true, "old|end")]
    [InlineData("killed between the two renames", "new|end", false, true, "older|end")]
    [InlineData("main file cut short by a foreign writer", null, true, true, "older|end")]
    [InlineData("main file cut short, no backup yet", null, true, false, "<none>")]
    public void A_save_killed_half_way_leaves_a_readable_file(string state, string? temp, bool main, bool backup, string expected)
    {
        using var dir = new TempFolder();
        string path = dir.File("save.dat");
        if (backup) File.WriteAllText(AtomicFile.BackupPath(path), "older|end");
        if (main) File.WriteAllText(path, temp is null ? "old|e" : "old|end");
        if (temp is not null) File.WriteAllText(AtomicFile.TempPath(path), temp);

        Assert.True(expected == Read(path), state);

        // The next save goes through whatever was left behind.
        AtomicFile.Write(path, Content("next"));
        Assert.Equal("next|end", Read(path));
        Assert.False(File.Exists(AtomicFile.TempPath(path)));
    }

    [Fact]
    public void Damaged_main_file_is_moved_aside_and_the_backup_is_used()
    {
        using var dir = new TempFolder();
        string path = dir.File("save.dat");
        File.WriteAllText(AtomicFile.BackupPath(path), "good|end");
        File.WriteAllText(path, "garbage");

        Assert.Equal("good|end", Read(path));
        Assert.Equal(["save.dat.bak", "save.dat.damaged-1"], dir.Names());
        Assert.True(Log.RecentlyContains(path + " is damaged; using its backup"));

        // The next save must not turn the damaged file into the backup.
        AtomicFile.Write(path, Content("new"));
        Assert.Equal("good|end", File.ReadAllText(AtomicFile.BackupPath(path)));
    }

    [Fact]
    public void Both_damaged_keeps_each_damaged_main_file_under_a_new_name()
    {
        using var dir = new TempFolder();
        string path = dir.File("save.dat");
        File.WriteAllText(AtomicFile.BackupPath(path), "bad backup");
        File.WriteAllText(path, "bad 1");
        Assert.Equal("<none>", Read(path));
        File.WriteAllText(path, "bad 2");
        Assert.Equal("<none>", Read(path));

        Assert.Equal(["save.dat.bak", "save.dat.damaged-1", "save.dat.damaged-2"], dir.Names());
        Assert.Equal("bad 2", File.ReadAllText(path + ".damaged-2"));
        Assert.True(Log.RecentlyContains(path + " and its backup cannot be read"));
    }

    [Fact]
    public void Missing_files_read_as_nothing_without_a_warning()
    {
        using var dir = new TempFolder();
        string path = dir.File("save.dat");
        Assert.False(AtomicFile.Exists(path));
        Assert.Equal("<none>", Read(path));
        Assert.False(Log.RecentlyContains(path));
    }

    [Fact]
    public void Oversized_file_counts_as_damaged()
    {
        using var dir = new TempFolder();
        string path = dir.File("save.dat");
        File.WriteAllText(path, new string('x', 100) + "|end");
        Assert.False(AtomicFile.TryRead(path, Valid, out _, maxBytes: 50));
        Assert.True(File.Exists(path + ".damaged-1"));
    }
}
