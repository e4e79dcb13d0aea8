using Zorbel.Engine;
using Zorbel.Engine.Storage;

namespace Zorbel.Tests.Engine.Storage;

public class NrbfInventoryReaderTests
{
    public static TheoryData<string[]> Lists() => new()
    {
        Array.Empty<string>(),
        new[] { "id_RANDCOLOR" },
        new[] { "a", "a", "quote\" and \\ back", "line\nbreak", "日本語 🐍", "" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Round_trips_what_the_writer_writes(string[] items)
    {
        Assert.True(NrbfInventoryReader.TryRead(NrbfInventoryWriter.Write(items, InventoryNames.Record), InventoryNames.Record, out var read));
        Assert.Equal(items, read);
    }

    [Fact]
    public void Round_trips_long_items_and_many_items()
    {
        var items = Enumerable.Range(0, 5000).Select(i => $"avatar_{i}").Append(new string('é', NrbfInventoryReader.MaxItemLength)).ToList();
        Assert.True(NrbfInventoryReader.TryRead(NrbfInventoryWriter.Write(items, InventoryNames.Record), InventoryNames.Record, out var read));
        Assert.Equal(items, read);
    }

    [Theory]
    [InlineData("Assembly-CSharp, Version=1.2.3.4, Culture=neutral, PublicKeyToken=null")]
    [InlineData("Zorbel")]
    public void Accepts_the_record_from_another_build(string library)
    {
        Assert.True(NrbfInventoryReader.TryRead(NrbfInventoryWriter.Write(["a", "b"], InventoryNames.Record with { LibraryName = library }), InventoryNames.Record, out var read));
        Assert.Equal(["a", "b"], read);
    }

    [Fact]
    public void Takes_the_first_size_items_resolving_references_and_dropping_nulls()
    {
        // A list grown by Add: capacity 8, five used slots, a repeated string sent as a reference, a null inside.
        byte[] data = new NrbfBytes().Header().LibraryRecord().Root().Reference(3).List(size: 4).StringArray(8)
            .Text(5, "first").Reference(5).Byte(10).Text(6, "last").Text(7, "beyond size").Nulls256(3).End().ToArray();
        Assert.True(NrbfInventoryReader.TryRead(data, InventoryNames.Record, out var read));
        Assert.Equal(["first", "first", "last"], read);
    }

    // built when a case runs: big inputs held as theory data blow up test discovery
    private static readonly Dictionary<string, Func<byte[]>> HostileCases = BuildHostileCases();

    private static Dictionary<string, Func<byte[]>> BuildHostileCases()
    {
        NrbfBytes Start() => new NrbfBytes().Header().LibraryRecord();
        return new Dictionary<string, Func<byte[]>>
        {
            ["empty"] = () => [],
            ["header only"] = () => new NrbfBytes().Header().ToArray(),
            ["text"] = () => "{\"inventaire\":[]}"u8.ToArray(),
            ["wrong class"] = () => Start().Root(className: "Savelnventory").Reference(3).List(0).StringArray(0).End().ToArray(),
            ["namespaced class"] = () => Start().Root(className: "Evil.SaveInventory").Reference(3).List(0).StringArray(0).End().ToArray(),
            ["wrong member"] = () => Start().Root(member: "inventory").Reference(3).List(0).StringArray(0).End().ToArray(),
            ["member is a string"] = () => Start().Root(memberType: 1).Text(3, "id_RANDCOLOR").End().ToArray(),
            ["list of another type"] = () => Start().Root(memberTypeName: "System.Collections.Generic.List`1[[System.Int32, mscorlib]]").Reference(3).List(0, typeName: "System.Collections.Generic.List`1[[System.Int32, mscorlib]]").StringArray(0).End().ToArray(),
            ["size above items"] = () => Start().Root().Reference(3).List(size: 3).StringArray(2).Text(5, "a").Text(6, "b").End().ToArray(),
            ["negative size"] = () => Start().Root().Reference(3).List(size: -1).StringArray(0).End().ToArray(),
            ["huge array of nulls"] = () => Start().Root().Reference(3).List(size: 1).StringArray(1_000_000).NullsMany(1_000_000).End().ToArray(),
            ["huge array declared, nothing follows"] = () => Start().Root().Reference(3).List(size: 2).StringArray(int.MaxValue).End().ToArray(),
            ["negative array length"] = () => Start().Root().Reference(3).List(size: 0).StringArray(-5).End().ToArray(),
            ["huge string length"] = () => Start().Root().Reference(3).List(size: 1).StringArray(1).Byte(6).Int(5).Byte(0xFF).Byte(0xFF).Byte(0xFF).Byte(0xFF).Byte(0x07).End().ToArray(),
            ["item too long"] = () => NrbfInventoryWriterForTests.WithLongItem(),
            ["inventaire is the root itself"] = () => Start().Root().Reference(1).End().ToArray(),
            ["items is the list itself"] = () => Start().Root().Reference(3).List(0, itemsRef: 3).End().ToArray(),
            ["dangling reference"] = () => Start().Root().Reference(42).End().ToArray(),
            ["no end"] = () => Start().Root().Reference(3).List(0).StringArray(0).ToArray(),
            ["deep inline nesting"] = () => DeepNesting(50_000, inline: true),
            ["long reference chain"] = () => DeepNesting(50_000, inline: false),
        };
    }

    public static TheoryData<string> Hostile() => new(HostileCases.Keys);

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Refuses_hostile_and_damaged_files(string name)
    {
        byte[] data = HostileCases[name]();
        using var log = new LogCapture();
        Assert.False(NrbfInventoryReader.TryRead(data, InventoryNames.Record, out var read), name);
        Assert.Empty(read);
        Assert.True(log.Has(LogLevel.Warning, "Inventory file rejected"), name);
    }

    [Fact]
    public void A_good_file_reads_without_a_refusal()
    {
        // the control for the refusals above: the same check stays quiet on a file the writer made
        using var log = new LogCapture();
        Assert.True(NrbfInventoryReader.TryRead(NrbfInventoryWriter.Write(["a"], InventoryNames.Record), InventoryNames.Record, out _));
        Assert.DoesNotContain(log.Lines, l => l.message.Contains("Inventory file rejected", StringComparison.Ordinal));
    }

    [Fact]
    public void The_record_names_come_from_the_caller()
    {
        var other = new NrbfListRecord("OtherSave", "owned", "Other.Game");
        byte[] data = NrbfInventoryWriter.Write(["x", "y"], other);
        Assert.True(NrbfInventoryReader.TryRead(data, other, out var read));
        Assert.Equal(["x", "y"], read);
        // the game's reader refuses a record of another class or with another member
        using var log = new LogCapture();
        Assert.False(NrbfInventoryReader.TryRead(data, InventoryNames.Record, out _));
        Assert.True(log.Has(LogLevel.Warning, "not SaveInventory"));
        Assert.False(NrbfInventoryReader.TryRead(data, other with { MemberName = "inventaire" }, out _));
        Assert.True(log.Has(LogLevel.Warning, "no member inventaire"));
    }

    [Fact]
    public void Refuses_every_truncation_and_random_damage_without_crashing()
    {
        byte[] good = NrbfInventoryWriter.Write(["id_RANDCOLOR", "avatar_cat", "avatar_dog"], InventoryNames.Record);
        for (int length = 0; length < good.Length; length++)
            Assert.False(NrbfInventoryReader.TryRead(good[..length], InventoryNames.Record, out _), $"truncated to {length}");

        var random = new RandomSource(7);
        for (int round = 0; round < 2000; round++)
        {
            byte[] bad = (byte[])good.Clone();
            int flips = random.Range(1, 4);
            for (int f = 0; f < flips; f++) bad[random.Range(0, bad.Length)] = (byte)random.NextUInt();
            // Damage may happen to hit only a string's content; then it still loads, as any list of strings.
            if (NrbfInventoryReader.TryRead(bad, InventoryNames.Record, out var read)) Assert.InRange(read.Count, 0, 3);
        }
        for (int round = 0; round < 200; round++)
        {
            var noise = new byte[random.Range(0, 400)];
            for (int i = 0; i < noise.Length; i++) noise[i] = (byte)random.NextUInt();
            Assert.False(NrbfInventoryReader.TryRead(noise, InventoryNames.Record, out _));
        }
    }

    /// <summary>The member is a chain of objects each holding the next, written inside each other or by reference.</summary>
    private static byte[] DeepNesting(int depth, bool inline)
    {
        var b = new NrbfBytes().Header().LibraryRecord().Root(memberType: 2);
        if (!inline) b.Reference(3);
        for (int i = 0; i < depth; i++)
        {
            b.Byte(5).Int(3 + i).Str("Node").Int(1).Str("next").Byte(2).Int(2);
            if (i == depth - 1) b.Byte(10);
            else if (!inline) b.Reference(4 + i);
        }
        return b.End().ToArray();
    }
}

internal static class NrbfInventoryWriterForTests
{
    /// <summary>A well-formed record whose one item is longer than the reader allows.</summary>
    public static byte[] WithLongItem() =>
        new NrbfBytes().Header().LibraryRecord().Root().Reference(3).List(1).StringArray(1)
            .Text(5, new string('x', NrbfInventoryReader.MaxItemLength + 1)).End().ToArray();
}
