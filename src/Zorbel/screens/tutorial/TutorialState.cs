/// <summary>What the tutorial scene reports to the game scene.</summary>
public static class TutorialState
{
    /// <summary>The tutorial was completed during this run.</summary>
    public static bool seenThisRun;
    /// <summary>True once the tutorial scene exists in this build.</summary>
    public static bool available;
}
