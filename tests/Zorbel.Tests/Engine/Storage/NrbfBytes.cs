using System.Text;

namespace Zorbel.Tests.Engine.Storage;

/// <summary>Hand-made record streams, for files the game's writer would never produce.</summary>
internal sealed class NrbfBytes
{
    public const string ListType = "System.Collections.Generic.List`1[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";
    public const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    private readonly MemoryStream stream = new();
    private readonly BinaryWriter w;

    public NrbfBytes() => w = new BinaryWriter(stream, new UTF8Encoding(false));

    public NrbfBytes Byte(byte b) { w.Write(b); return this; }
    public NrbfBytes Int(int i) { w.Write(i); return this; }
    public NrbfBytes Str(string s) { w.Write(s); return this; }

    public NrbfBytes Header() => Byte(0).Int(1).Int(-1).Int(1).Int(0);
    public NrbfBytes LibraryRecord(string name = Library, int id = 2) => Byte(12).Int(id).Str(name);

    /// <summary>The root class with one member of the given type code and extra info, referencing object 3.</summary>
    public NrbfBytes Root(string className = "SaveInventory", string member = "inventaire", byte memberType = 3, string memberTypeName = ListType)
    {
        Byte(5).Int(1).Str(className).Int(1).Str(member).Byte(memberType);
        if (memberType == 3) Str(memberTypeName);
        return Int(2);
    }

    /// <summary>The list record: _items referencing object 4 (or <paramref name="itemsRef"/>), then _size and _version.</summary>
    public NrbfBytes List(int size, string typeName = ListType, byte itemsType = 6, int itemsRef = 4) =>
        Byte(4).Int(3).Str(typeName).Int(3).Str("_items").Str("_size").Str("_version")
            .Byte(itemsType).Byte(0).Byte(0).Byte(8).Byte(8)
            .Byte(9).Int(itemsRef).Int(size).Int(size);

    public NrbfBytes StringArray(int length) => Byte(17).Int(4).Int(length);
    public NrbfBytes Text(int id, string value) => Byte(6).Int(id).Str(value);
    public NrbfBytes Reference(int id) => Byte(9).Int(id);
    public NrbfBytes Nulls256(byte count) => Byte(13).Byte(count);
    public NrbfBytes NullsMany(int count) => Byte(14).Int(count);
    public NrbfBytes End() => Byte(11);

    public byte[] ToArray()
    {
        w.Flush();
        return stream.ToArray();
    }
}
