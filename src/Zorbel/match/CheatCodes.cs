using Zorbel.Engine;

/// <summary>The hidden code words typed as a nickname. They are read from settings (these defaults) rather than
/// fixed in the code, so a build can change them without a release.</summary>
public static class CheatCodes
{
    public static string RedrawQuests = "ShuffleTasksQuorbNoTeaToday";
    public static string AllModes = "Toughlevelzibornisthegreatst";
    public static string EnableQuests = "Skywardsignalfromcaptin";
    public static string RewardedMode = "GiftLevelZ7";
    public static string Challenges = "Unlocktrialsnow";
    public static string Bucket5 = "Setstatsbucketnr5";
    public static string Bucket25 = "Setstatsbucketnr25";
    public static string Bucket20 = "Setstatsbucketnr20";
    public static string Immunity = "UntouchableZorvin739";
    public static string RatingDue = "Pingvoter";

    /// <summary>True while the saved nickname is the immunity word (exact match).</summary>
    public static bool IsImmune(string? savedNickname) => savedNickname != null && savedNickname.Length > 0 && savedNickname == Immunity;
}
