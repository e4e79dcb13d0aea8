/// <summary>One mission template: the kind and its numbers, the reward, the text and the icon.</summary>
/// <param name="kind">Class name of the mission kind.</param>
/// <param name="reward">Coins shown beside the mission and paid with its reward.</param>
/// <param name="avatarReward">Avatar granted with the reward; empty for coins only.</param>
/// <param name="descriptionKey">Text key; "{OBJECTIVE}" is replaced by the goal.</param>
/// <param name="icon">Sprite name in the art library.</param>
public sealed record QuestTemplate(string kind, int objective, int reward, string avatarReward, string descriptionKey, string icon)
{
    /// <summary>Avatar ids for the kinds that ask for an avatar worn.</summary>
    public string[] avatars { get; init; } = Array.Empty<string>();
    /// <summary>The nickname to play under.</summary>
    public string objectivestr { get; init; } = "";
    /// <summary>The hours of the day outside which a night mission counts.</summary>
    public int minHour { get; init; }
    public int maxHour { get; init; }
}

/// <summary>
/// The mission list, easiest first. Each avatar appears once: owning it validates its mission, so two missions
/// sharing one would see the second completed for free. Coins-only missions fill in where the avatars run out.
/// </summary>
public static class QuestCatalogue
{
    public static readonly QuestTemplate[] templates =
    {
        new(nameof(QuestOpenShop), 1, 50, "", "MISSION_OPEN_SHOP", "icon_coin"),
        new(nameof(QuestNbParties), 5, 100, "id_CUPCAKE", "MISSION_PLAY_GAMES", "icon_play"),
        new(nameof(QuestKillXPlayer), 10, 150, "id_PASTEQUE", "MISSION_KILLS", "icon_skull"),
        new(nameof(QuestDoXpcOnce), 25, 250, "id_PEGASUS_25", "MISSION_SHARE_ONCE", "quest_share"),
        new(nameof(QuestSurviveOutside), 20, 150, "", "MISSION_OUTSIDE", "quest_clock"),
        new(nameof(QuestDieWithAvatarXTime), 3, 150, "", "MISSION_STARTER_GAMES", "icon_star")
        {
            avatars = new[] { "id_CAR", "id_DUCK", "id_CUPCAKE", "id_PASTEQUE", "id_MAKI" },
        },
        new(nameof(QuestKingslayer), 1, 200, "id_TAXI", "MISSION_KINGSLAYER", "quest_crown"),
        new(nameof(QuestTakeXCorners), 2, 200, "id_DONUT", "MISSION_CORNERS", "quest_corners"),
        new(nameof(QuestPlayXConsecutiveDays), 3, 300, "id_MAKI", "MISSION_DAYS", "quest_calendar"),
        new(nameof(QuestKillCop), 5, 250, "", "MISSION_BIG_KILLS", "icon_flame"),
        new(nameof(QuestPlayBetweenXhAndYh), 1, 150, "", "MISSION_NIGHT", "quest_moon") { minHour = 6, maxHour = 22 },
        new(nameof(QuestDieAtPc), 10, 200, "", "MISSION_EXACT_SHARE", "icon_eye"),
        new(nameof(QuestBeatHighScore), 3, 250, "id_ROBOT", "MISSION_BEAT_BEST", "icon_trophy"),
        new(nameof(QuestStealXZone), 50, 300, "id_ORANGE", "MISSION_STEAL", "icon_diamond"),
        new(nameof(QuestPacifist), 15, 300, "id_PIZZA", "MISSION_PACIFIST", "quest_dove"),
        new(nameof(QuestDoXpcOnce), 50, 500, "id_PEGASUS_50", "MISSION_SHARE_ONCE", "quest_share"),
        new(nameof(QuestDoXPc), 300, 500, "", "MISSION_SHARE_TOTAL", "icon_mission"),
        new(nameof(QuestDoXpcOnce), 100, 1000, "id_PEGASUS_100", "MISSION_SHARE_ONCE", "icon_trophy"),
    };
}
