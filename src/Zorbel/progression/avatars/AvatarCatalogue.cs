/// <summary>
/// The avatar catalogue as data: every row in shop order, the seasons of the event avatars and the starter
/// avatars a new player is given. The order fixes each avatar's index, and with it the drawing order of its
/// land and tail on the board.
/// </summary>
public static class AvatarCatalogue
{
    /// <summary>One catalogue row before its art is attached.</summary>
    /// <param name="percentToUnlock">0 for an avatar that is not earned by score.</param>
    /// <param name="labelColor">Colour of the nickname label and of the name in the ranking (#RRGGBB).</param>
    /// <param name="labelOffset">Extra height of the nickname label above the marker, in world units; it leaves room
    /// for the leader's crown, which rides higher on an avatar.</param>
    public readonly record struct Row(string id, string name, int price, SpecialEvent specialEvent, int percentToUnlock,
        bool challengeLinked, string labelColor, float labelOffset);

    public static readonly Row[] rows =
    {
        new("id_RANDCOLOR", "Colours", 0, SpecialEvent.None, 0, false, "#2F8BE0", 0f),
        // the starters
        new("id_CAR", "Red Racer", 300, SpecialEvent.None, 0, false, "#E5302A", 0.75f),
        new("id_DUCK", "Rubber Duck", 300, SpecialEvent.None, 0, false, "#E09400", 0.8f),
        new("id_CUPCAKE", "Cupcake", 300, SpecialEvent.None, 0, false, "#F0559A", 0.75f),
        new("id_PASTEQUE", "Watermelon", 300, SpecialEvent.None, 0, false, "#F03A52", 0.75f),
        new("id_MAKI", "Maki", 300, SpecialEvent.None, 0, false, "#2F7A57", 0.7f),
        // mission rewards; the price is what the gallery asks from someone who skips the mission
        new("id_PEGASUS_25", "Pearl Pegasus", 2500, SpecialEvent.None, 0, false, "#C46FD0", 0.85f),
        new("id_PEGASUS_50", "Sky Pegasus", 5000, SpecialEvent.None, 0, false, "#3FA8E0", 0.85f),
        new("id_PEGASUS_100", "Golden Pegasus", 10000, SpecialEvent.None, 0, false, "#E09000", 0.85f),
        // bought with coins
        new("id_TAXI", "Taxi", 800, SpecialEvent.None, 0, false, "#C78700", 0.75f),
        new("id_DONUT", "Donut", 800, SpecialEvent.None, 0, false, "#C46A3C", 0.75f),
        new("id_PIZZA", "Pizza", 1000, SpecialEvent.None, 0, false, "#E8862A", 0.75f),
        new("id_ORANGE", "Orange", 1000, SpecialEvent.None, 0, false, "#F06A00", 0.75f),
        // earned by a normal-mode best score
        new("id_PLANET_25", "Ringed Planet", 0, SpecialEvent.None, 25, false, "#F07030", 0.75f),
        new("id_UFO_50", "Flying Saucer", 0, SpecialEvent.None, 50, false, "#1FA883", 0.75f),
        new("id_ROCKET_75", "Rocket", 0, SpecialEvent.None, 75, false, "#F2413B", 0.75f),
        // seasonal
        new("id_XMAS_TREE", "Christmas Tree", 1500, SpecialEvent.Christmas, 0, false, "#E8342E", 0.8f),
        new("id_VALENTINE", "Winged Heart", 1500, SpecialEvent.StValentin, 0, false, "#FF3D6E", 0.75f),
        // belongs to the challenges and hides with them
        new("id_ROBOT", "Robot", 2000, SpecialEvent.None, 0, true, "#2F8FC8", 0.75f),
    };

    /// <summary>When each event runs, as (month, day) to (month, day) inclusive; a span may cross the new year.</summary>
    public static readonly (SpecialEvent specialEvent, int fromMonth, int fromDay, int toMonth, int toDay)[] seasons =
    {
        (SpecialEvent.Christmas, 12, 1, 1, 6),
        (SpecialEvent.StValentin, 2, 1, 2, 14),
    };

    /// <summary>The match controller's starter list: the avatars a player is given first, in this order.</summary>
    public static readonly string[] avatarToUnlock = { "id_CAR", "id_DUCK", "id_CUPCAKE", "id_PASTEQUE", "id_MAKI" };

    /// <summary>Mission rewards; they do not count toward the starter allowance.</summary>
    public static readonly string[] missionRewards = { "id_PEGASUS_25", "id_PEGASUS_50", "id_PEGASUS_100" };

    /// <summary>How many avatars (besides the plain look and mission rewards) every player owns at least.</summary>
    public const int starterCount = 2;

    /// <summary>The event running on a date, or None.</summary>
    public static SpecialEvent EventOn(DateTime date)
    {
        int md = date.Month * 100 + date.Day;
        foreach (var s in seasons)
        {
            int from = s.fromMonth * 100 + s.fromDay, to = s.toMonth * 100 + s.toDay;
            bool inside = from <= to ? md >= from && md <= to : md >= from || md <= to;
            if (inside) return s.specialEvent;
        }
        return SpecialEvent.None;
    }
}
