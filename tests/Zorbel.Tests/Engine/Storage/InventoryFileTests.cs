using Zorbel.Engine;
using Zorbel.Engine.Storage;

namespace Zorbel.Tests.Engine.Storage;

public class InventoryFileTests
{
    [Fact]
    public void Saves_and_loads_with_a_backup_of_the_previous_save()
    {
        using var dir = new TempFolder();
        string path = dir.File("playerInventory.dat");
        Assert.Null(InventoryFile.Load(path, InventoryNames.Record));

        Assert.True(InventoryFile.Save(path, ["id_RANDCOLOR"], InventoryNames.Record));
        Assert.True(InventoryFile.Save(path, ["id_RANDCOLOR", "avatar_cat"], InventoryNames.Record));
        Assert.Equal(["id_RANDCOLOR", "avatar_cat"], InventoryFile.Load(path, InventoryNames.Record));

        // Saving twice in a row leaves one file with the same content.
        byte[] before = File.ReadAllBytes(path);
        Assert.True(InventoryFile.Save(path, ["id_RANDCOLOR", "avatar_cat"], InventoryNames.Record));
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(["playerInventory.dat", "playerInventory.dat.bak"], dir.Names());
    }

    [Fact]
    public void Truncated_file_loads_the_backup()
    {
        using var dir = new TempFolder();
        string path = dir.File("playerInventory.dat");
        InventoryFile.Save(path, ["a"], InventoryNames.Record);
        InventoryFile.Save(path, ["a", "b"], InventoryNames.Record);
        byte[] full = File.ReadAllBytes(path);
        File.WriteAllBytes(path, full[..(full.Length / 2)]);

        Assert.Equal(["a"], InventoryFile.Load(path, InventoryNames.Record));
        Assert.True(File.Exists(path + ".damaged-1"));
    }

    [Fact]
    public void A_file_from_another_build_loads()
    {
        using var dir = new TempFolder();
        string path = dir.File("playerInventory.dat");
        File.WriteAllBytes(path, NrbfInventoryWriter.Write(["x", "y"], InventoryNames.Record with { LibraryName = "Assembly-CSharp, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null" }));
        Assert.Equal(["x", "y"], InventoryFile.Load(path, InventoryNames.Record));
    }

    // built when a case runs: a 16 MB row held as theory data blows up test discovery
    private static readonly Dictionary<string, Func<byte[]>> BadCases = new()
    {
        ["empty"] = () => [],
        ["random"] = () => [0x00, 0x01, 0x02, 0x03, 0xFF, 0x10, 0x20],
        ["wrong class"] = () => new NrbfBytes().Header().LibraryRecord().Root(className: "Other").Reference(3).List(0).StringArray(0).End().ToArray(),
        ["too big"] = () => new byte[InventoryFile.MaxFileBytes + 1],
    };

    public static TheoryData<string> Bad() => new(BadCases.Keys);

    [Theory]
    [MemberData(nameof(Bad))]
    public void Damaged_file_is_rejected_kept_aside_and_replaced_by_the_next_save(string name)
    {
        byte[] content = BadCases[name]();
        using var dir = new TempFolder();
        string path = dir.File("playerInventory.dat");
        File.WriteAllBytes(path, content);

        using (var log = new LogCapture())
        {
            Assert.True(InventoryFile.Load(path, InventoryNames.Record) is null, name);
            Assert.True(log.Has(LogLevel.Error, $"{InventoryFile.LoadErrorPrefix}Inventory file {path} could not be loaded"), name);
        }
        Assert.Equal(content.Length, new FileInfo(path + ".damaged-1").Length);

        Assert.True(InventoryFile.Save(path, ["id_RANDCOLOR"], InventoryNames.Record));
        Assert.Equal(["id_RANDCOLOR"], InventoryFile.Load(path, InventoryNames.Record));
    }

    [Fact]
    public void A_failed_save_keeps_the_old_file()
    {
        using var dir = new TempFolder();
        string path = dir.File("playerInventory.dat");
        InventoryFile.Save(path, ["kept"], InventoryNames.Record);
        Assert.False(InventoryFile.Save(path, [new string('x', NrbfInventoryReader.MaxItemLength + 1)], InventoryNames.Record));
        Assert.Equal(["kept"], InventoryFile.Load(path, InventoryNames.Record));
    }
}
