using Zorbel.Engine.Storage;

/// <summary>
/// The inventory file's name and the names its record carries. These are players' saved data: renaming one makes
/// every player's file unreadable (their avatars lost), so a value here never changes.
/// </summary>
public static class InventoryNames
{
    /// <summary>The file in the data folder.</summary>
    public const string FileName = "/playerInventory.dat";

    /// <summary>The record's class.</summary>
    public const string RecordClass = "SaveInventory";

    /// <summary>The record's one member, the list of owned avatar ids.</summary>
    public const string Member = "inventaire";

    /// <summary>The library this build writes; files from other builds carry other names and still load.</summary>
    public const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The record as the engine's reader and writer take it.</summary>
    public static readonly NrbfListRecord Record = new(RecordClass, Member, Library);
}
