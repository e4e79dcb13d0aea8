using System.Text;

namespace Zorbel.Engine.Storage;

/// <summary>
/// Writes a list record as the .NET binary serialiser lays out a class whose one field is a
/// <c>List&lt;string&gt;</c> (the names come from the game's <see cref="NrbfListRecord"/>): header, library, the
/// class record, a reference to the list,
/// the list record (mscorlib, so a system class record without library), its string array, the end record.
/// Object ids follow the serialiser's order: root 1, library 2, list 3, array 4, strings from 5.
/// </summary>
public static class NrbfInventoryWriter
{
    /// <summary>The member's type as the serialiser names it.</summary>
    public const string ListTypeName =
        "System.Collections.Generic.List`1[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    // Record and type codes of the format.
    private const byte SerializedStreamHeader = 0, SystemClassWithMembersAndTypes = 4, ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6, MemberReference = 9, ObjectNull = 10, MessageEnd = 11, BinaryLibrary = 12,
        ObjectNullMultiple256 = 13, ObjectNullMultiple = 14, ArraySingleString = 17;
    private const byte TypePrimitive = 0, TypeSystemClass = 3, TypeStringArray = 6, PrimitiveInt32 = 8;
    private const int RootId = 1, LibraryId = 2, ListId = 3, ArrayId = 4, FirstStringId = 5;

    /// <summary>
    /// The bytes of the record for the items (a null item is written as a null entry). Throws
    /// <see cref="ArgumentException"/> for lists the reader would refuse, so a save never writes what cannot load.
    /// </summary>
    public static byte[] Write(IReadOnlyList<string?> items, NrbfListRecord record)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentException.ThrowIfNullOrEmpty(record.ClassName);
        ArgumentException.ThrowIfNullOrEmpty(record.MemberName);
        ArgumentException.ThrowIfNullOrEmpty(record.LibraryName);
        if (items.Count > NrbfInventoryReader.MaxItems)
            throw new ArgumentException($"{items.Count} items, more than {NrbfInventoryReader.MaxItems}", nameof(items));
        foreach (var item in items)
            if (item is { Length: > NrbfInventoryReader.MaxItemLength })
                throw new ArgumentException($"an item of {item.Length} characters", nameof(items));

        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true))
        {
            w.Write(SerializedStreamHeader); w.Write(RootId); w.Write(-1); w.Write(1); w.Write(0);

            w.Write(BinaryLibrary); w.Write(LibraryId); w.Write(record.LibraryName);

            w.Write(ClassWithMembersAndTypes); w.Write(RootId); w.Write(record.ClassName);
            w.Write(1); w.Write(record.MemberName);
            w.Write(TypeSystemClass); w.Write(ListTypeName);
            w.Write(LibraryId);
            w.Write(MemberReference); w.Write(ListId);

            w.Write(SystemClassWithMembersAndTypes); w.Write(ListId); w.Write(ListTypeName);
            w.Write(3); w.Write("_items"); w.Write("_size"); w.Write("_version");
            w.Write(TypeStringArray); w.Write(TypePrimitive); w.Write(TypePrimitive);
            w.Write(PrimitiveInt32); w.Write(PrimitiveInt32);
            w.Write(MemberReference); w.Write(ArrayId);
            w.Write(items.Count);
            w.Write(0); // _version of a list copied from a collection

            w.Write(ArraySingleString); w.Write(ArrayId); w.Write(items.Count);
            int nextId = FirstStringId, nulls = 0;
            foreach (var item in items)
            {
                if (item is null) { nulls++; continue; }
                WriteNulls(w, nulls);
                nulls = 0;
                w.Write(BinaryObjectString); w.Write(nextId++); w.Write(item);
            }
            WriteNulls(w, nulls);

            w.Write(MessageEnd);
        }
        return stream.ToArray();
    }

    // Runs of nulls are packed the way the serialiser packs them.
    private static void WriteNulls(BinaryWriter w, int count)
    {
        if (count == 1) w.Write(ObjectNull);
        else if (count > 1 && count < 256) { w.Write(ObjectNullMultiple256); w.Write((byte)count); }
        else if (count >= 256) { w.Write(ObjectNullMultiple); w.Write(count); }
    }
}
