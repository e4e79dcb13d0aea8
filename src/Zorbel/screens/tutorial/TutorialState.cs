/// <summary>What the tutorial scene reports to the game scene.</summary>
public static class TutorialState
{
    /// <summary>The tutorial was completed during this run.</summary>
    public static bool seenThisRun { get => Zorbel.GameServices.Current.tutorialSeenThisRun; set => Zorbel.GameServices.Current.tutorialSeenThisRun = value; }
    /// <summary>True once the tutorial scene exists in this build.</summary>
    public static bool available { get => Zorbel.GameServices.Current.tutorialAvailable; set => Zorbel.GameServices.Current.tutorialAvailable = value; }
}
