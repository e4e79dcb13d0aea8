/// <summary>
/// The analytics log's file name in the data folder. Renaming it leaves the reports written so far behind in the
/// old file, so it never changes.
/// </summary>
public static class AnalyticsNames
{
    public const string FileName = "analytics.jsonl";
}
