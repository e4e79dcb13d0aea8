namespace Kelmar.Meta.RVModules;

/// <summary>
/// The chest room's keys in the settings store. These are players' saved data: renaming one loses the keys every
/// player holds under the old name, so a value here never changes.
/// </summary>
public static class ChestRoomNames
{
    /// <summary>Keys held now.</summary>
    public const string TotalCollectedKey = "Kelmar_Total_Collected_Key";
    /// <summary>The level (matches played) at which the last key was picked up.</summary>
    public const string LastCollectedKeyLevel = "Kelmar_Last_Collected_Key_Level";
    /// <summary>The advert placement of the key refill.</summary>
    public const string AdvertPlacement = "ChestRoom";
}
