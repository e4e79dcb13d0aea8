/// <summary>
/// The analytics log's file names in the data folder. Renaming one leaves the reports written so far behind in the
/// old file, so they never change.
/// </summary>
public static class AnalyticsNames
{
    public const string FileName = "analytics.jsonl";
    /// <summary>The one older file kept when the log is rotated.</summary>
    public const string PreviousFileName = "analytics.previous.jsonl";
}
