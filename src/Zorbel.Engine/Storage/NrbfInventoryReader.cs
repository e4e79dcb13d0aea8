using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Zorbel.Engine.Storage;

/// <summary>
/// Reads a list record with the record decoder, which never loads or creates the types a file names: the file is
/// outside input. The class and member names are the game's (<see cref="NrbfListRecord"/>); any library name is
/// accepted (files from other builds); any other shape is refused with a warning.
/// </summary>
public static class NrbfInventoryReader
{
    /// <summary>Most items a file may hold.</summary>
    public const int MaxItems = 100_000;

    /// <summary>Longest item, in characters.</summary>
    public const int MaxItemLength = 10_000;

    /// <summary>Longest item array (a list's capacity may exceed its count, rarely by more than twice).</summary>
    public const int MaxArrayLength = 4 * MaxItems;

    private static readonly PayloadOptions options = new()
    {
        // List`1[[System.String, ...]] is two nodes; nothing legitimate nests deeper.
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 8 },
        UndoTruncatedTypeNames = false,
    };

    /// <summary>The items of the record in <paramref name="data"/>; false (with a warning) for anything else.</summary>
    public static bool TryRead(byte[] data, NrbfListRecord expected, out List<string> items)
    {
        items = [];
        if (data.Length == 0) return Refuse("the file is empty");
        if (!NrbfDecoder.StartsWithPayloadHeader(data)) return Refuse("the file does not start with a serialisation header");
        try
        {
            using var stream = new MemoryStream(data, writable: false);
            SerializationRecord root = NrbfDecoder.Decode(stream, options);
            return TryReadRecord(root, expected, out items);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder throws several kinds (SerializationException, EndOfStream, NotSupported, Overflow...)
            // for malformed input; none of them is ours to let through.
            items = [];
            return Refuse($"{e.GetType().Name}: {e.Message}");
        }
    }

    private static bool TryReadRecord(SerializationRecord root, NrbfListRecord expected, out List<string> items)
    {
        items = [];
        if (root is not ClassRecord record || record.TypeName.FullName != expected.ClassName)
            return Refuse($"the root record is {root.TypeName.FullName}, not {expected.ClassName}");
        if (!record.HasMember(expected.MemberName))
            return Refuse($"the record has no member {expected.MemberName}");
        var member = record.GetSerializationRecord(expected.MemberName);
        // a record saved before its list was made: nothing owned, not damage
        if (member is null) return true;
        if (member is not ClassRecord list)
            return Refuse($"{expected.MemberName} is not an object");
        if (!list.TypeNameMatches(typeof(List<string>)))
            return Refuse($"{expected.MemberName} is a {list.TypeName.FullName}, not a list of strings");
        if (!list.HasMember("_items") || !list.HasMember("_size"))
            return Refuse("the list lacks _items or _size");
        if (list.GetSerializationRecord("_items") is not SZArrayRecord<string> array)
            return Refuse("the list's _items is not a string array");

        int size = list.GetInt32("_size");
        int length = array.Length;
        if (length > MaxArrayLength) return Refuse($"the item array is {length} long");
        if (size < 0 || size > length) return Refuse($"_size {size} does not fit an array of {length}");
        if (size > MaxItems) return Refuse($"{size} items, more than {MaxItems}");

        string?[] values = array.GetArray(allowNulls: true);
        var result = new List<string>(size);
        int dropped = 0;
        for (int i = 0; i < size; i++)
        {
            string? value = values[i];
            if (value is null) { dropped++; continue; }
            if (value.Length > MaxItemLength) return Refuse($"item {i} is {value.Length} characters long");
            result.Add(value);
        }
        if (dropped > 0) Log.Warning($"Inventory file: dropped {dropped} empty entries");
        items = result;
        return true;
    }

    private static bool Refuse(string reason)
    {
        Log.Warning($"Inventory file rejected: {reason}");
        return false;
    }
}
