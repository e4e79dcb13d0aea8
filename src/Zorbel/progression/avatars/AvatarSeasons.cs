/// <summary>The seasonal event an avatar belongs to.</summary>
public enum SpecialEvent
{
    None = 0,
    Christmas = 1,
    StValentin = 2,
}
