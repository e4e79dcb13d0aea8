/// <summary>The hidden code words typed as a nickname. Exact, case-sensitive matches only.</summary>
public static class CheatCodes
{
    public const string RedrawQuests = "ShuffleTasksQuorbNoTeaToday";
    public const string AllModes = "Toughlevelzibornisthegreatst";
    public const string EnableQuests = "Skywardsignalfromcaptin";
    public const string RewardedMode = "GiftLevelZ7";
    public const string Challenges = "Unlocktrialsnow";
    public const string Bucket5 = "Setstatsbucketnr5";
    public const string Bucket25 = "Setstatsbucketnr25";
    public const string Bucket20 = "Setstatsbucketnr20";
    public const string Immunity = "UntouchableZorvin739";
    public const string RatingDue = "Pingvoter";

    /// <summary>The settings key of the analytics sampling bucket the bucket words set.</summary>
    public const string BucketKey = SettingsKeys.MixpanelEvents;

    /// <summary>True while the saved nickname is the immunity word (exact match).</summary>
    public static bool IsImmune(string? savedNickname) => savedNickname == Immunity;
}
