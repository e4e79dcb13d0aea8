using System.Text;
using Zorbel.Engine.Storage;

namespace Zorbel.Tests.Engine.Storage;

public class NrbfInventoryWriterTests
{
    private static byte[] Ascii(string s) => Encoding.ASCII.GetBytes(s);

    /// <summary>
    /// The bytes the .NET binary serialiser writes for a SaveInventory whose inventaire is
    /// new List&lt;string&gt; { "id_RANDCOLOR", "é" } built from a two-item collection (capacity 2, version 0),
    /// assembled record by record from the published format.
    /// </summary>
    private static byte[] Expected() =>
    [
        // SerializationHeaderRecord: root id 1, header id -1, version 1.0
        0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        // BinaryLibrary id 2, name of 70 bytes
        0x0C, 0x02, 0x00, 0x00, 0x00, 0x46, .. Ascii(NrbfBytes.Library),
        // ClassWithMembersAndTypes id 1 "SaveInventory", 1 member "inventaire"
        0x05, 0x01, 0x00, 0x00, 0x00, 0x0D, .. Ascii("SaveInventory"), 0x01, 0x00, 0x00, 0x00, 0x0A, .. Ascii("inventaire"),
        // member type SystemClass with its 127-byte name, then library id 2
        0x03, 0x7F, .. Ascii(NrbfBytes.ListType), 0x02, 0x00, 0x00, 0x00,
        // inventaire = MemberReference to object 3
        0x09, 0x03, 0x00, 0x00, 0x00,
        // SystemClassWithMembersAndTypes id 3, the list type, 3 members
        0x04, 0x03, 0x00, 0x00, 0x00, 0x7F, .. Ascii(NrbfBytes.ListType), 0x03, 0x00, 0x00, 0x00,
        0x06, .. Ascii("_items"), 0x05, .. Ascii("_size"), 0x08, .. Ascii("_version"),
        // StringArray, Primitive Int32, Primitive Int32
        0x06, 0x00, 0x00, 0x08, 0x08,
        // _items = MemberReference to object 4, _size 2, _version 0
        0x09, 0x04, 0x00, 0x00, 0x00, 0x02, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        // ArraySingleString id 4, length 2
        0x11, 0x04, 0x00, 0x00, 0x00, 0x02, 0x00, 0x00, 0x00,
        // BinaryObjectString id 5 "id_RANDCOLOR", id 6 "é" (UTF-8 C3 A9)
        0x06, 0x05, 0x00, 0x00, 0x00, 0x0C, .. Ascii("id_RANDCOLOR"),
        0x06, 0x06, 0x00, 0x00, 0x00, 0x02, 0xC3, 0xA9,
        // MessageEnd
        0x0B,
    ];

    [Fact]
    public void Writes_the_serialiser_layout_byte_for_byte()
    {
        Assert.Equal(Expected(), NrbfInventoryWriter.Write(["id_RANDCOLOR", "é"], InventoryNames.Record));
    }

    [Theory]
    [InlineData(1, new byte[] { 0x0A })]
    [InlineData(3, new byte[] { 0x0D, 3 })]
    [InlineData(300, new byte[] { 0x0E, 0x2C, 0x01, 0x00, 0x00 })]
    public void Packs_runs_of_nulls_like_the_serialiser(int count, byte[] expectedRun)
    {
        byte[] bytes = NrbfInventoryWriter.Write(Enumerable.Repeat<string?>(null, count).ToList(), InventoryNames.Record);
        // array header (id 4, length), the run, then MessageEnd
        byte[] tail = [0x11, 4, 0, 0, 0, .. BitConverter.GetBytes(count), .. expectedRun, 0x0B];
        Assert.Equal(tail, bytes[^tail.Length..]);
    }

    [Fact]
    public void Refuses_lists_the_reader_would_refuse()
    {
        Assert.Throws<ArgumentException>(() => NrbfInventoryWriter.Write([new string('x', NrbfInventoryReader.MaxItemLength + 1)], InventoryNames.Record));
        Assert.Throws<ArgumentException>(() => NrbfInventoryWriter.Write(Enumerable.Repeat("a", NrbfInventoryReader.MaxItems + 1).ToList(), InventoryNames.Record));
    }
}
