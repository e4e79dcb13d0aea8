namespace Zorbel.Tests.Progression.Quests;

/// <summary>Puts a chosen mission list in place of the game's and draws it afresh.</summary>
public static class QuestKit
{
    public static QuestTemplate T(string kind, int objective, string avatar = "", int reward = 10) =>
        new(kind, objective, reward, avatar, "MISSION_PLAY_GAMES", "icon_star") { objectivestr = "nobody", avatars = new[] { "id_CAR" } };

    /// <summary>Only these templates, all drawn now (and recorded from now on).</summary>
    public static QuestManager Use(params QuestTemplate[] templates)
    {
        var qm = QuestManager.instance!;
        qm.questPrefabs.Clear();
        qm.questPrefabs.AddRange(templates);
        qm.TEST_RedrawQuests();
        return qm;
    }

    /// <summary>Adds missions that read these kinds to the game's list, so their data are recorded.</summary>
    public static QuestManager Reading(params string[] kinds)
    {
        var qm = QuestManager.instance!;
        var list = new List<QuestTemplate>(QuestCatalogue.templates);
        foreach (var k in kinds) list.Add(T(k, 999_999));
        return Use(list.ToArray());
    }
}
