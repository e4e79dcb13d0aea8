/// <summary>
/// The mission data that moments of play report, one call per moment, so the play code carries a single line
/// for each. Every write goes through the engine's gate: nothing is kept unless an active mission reads it.
/// </summary>
public static class QuestDataHooks
{
    /// <summary>Whether a match offers super bonuses; until one does, a mission counting them is never drawn.</summary>
    public const bool SuperBonusOffered = false;

    /// <summary>The human player knocked out a bot: the crowned leader counts for the king slayer, a bot
    /// holding more land than the human player for the big-game hunt.</summary>
    public static void HumanKilled(Player victim, Player human)
    {
        var qm = QuestManager.instance;
        if (qm == null) return;
        if (victim.crown != null && victim.crown.ActiveSelf) qm.AddData("KingSlayer", 1);
        if (victim.score > human.score) qm.IncrementPersistantCounter("copKill", 1);
    }

    /// <summary>A super bonus was taken.</summary>
    public static void SuperBonusUnlocked() => QuestManager.instance?.IncrementPersistantCounter("SuperBonusUnlocked", 1);

    /// <summary>An ordinary game is over: what it was played with and what it made, in this order, each write
    /// followed by a check.</summary>
    public static void GameRecorded(QuestManager quests, string nickname, string avatarId, int score, int kill)
    {
        quests.IncrementPersistantCounter("nbParties", 1);
        quests.AddData("lastNicknameUsed", nickname);
        quests.AddData("AvatarUsed", avatarId);
        if (avatarId.Length > 0) quests.IncrementPersistantCounter(QuestDieWithAvatarXTime.CounterPrefix + avatarId, 1);
        quests.AddData("GameEndScore", score);
        quests.AddData("scoreForPegasus", score);
        // the kills of the game before must not judge this game's score
        quests.DeleteData("killsForPacifist");
        quests.AddData("scoreForPacifist", score);
        quests.AddData("killsForPacifist", kill);
    }
}
