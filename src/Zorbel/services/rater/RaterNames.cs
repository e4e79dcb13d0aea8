namespace Kelmar;

/// <summary>
/// The rating prompt's keys in the settings store and its setting. These are players' saved data: renaming one
/// asks every player who already answered again, so a value here never changes.
/// </summary>
public static class RaterNames
{
    /// <summary>1 once the store page was opened from the prompt (any version).</summary>
    public const string HasRated = "HasRated";
    /// <summary>1 once the player gave three stars or fewer, or closed the prompt.</summary>
    public const string BadReview = "BadReview";
    /// <summary>The remote setting that holds the store page's address.</summary>
    public const string StorePageSetting = "StorePageAddress";
    public const string AndroidApplicationId = "com.kelmar.zorbel";
    public const string DefaultStorePage = "https://play.google.com/store/apps/details?id=" + AndroidApplicationId;
    /// <summary>The analytics event of a review's reason.</summary>
    public const string ReviewEvent = "RatingReview";
}
