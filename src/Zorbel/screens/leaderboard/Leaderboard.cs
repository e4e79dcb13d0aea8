using System.Globalization;
using System.Text;
using Zorbel.Engine;
using Zorbel.Engine.Storage;
using Zorbel.Localization;

/// <summary>The player's records on this device: bests per mode, best kills, games played and the latest results,
/// kept in the settings store. The recent results are one compact string, newest first.</summary>
public static class Leaderboard
{
    public const string LastResultsKey = SettingsKeys.LastResults;
    public const string BestKillsKey = SettingsKeys.BestKills;
    /// <summary>How many recent results are kept.</summary>
    public const int MaxResults = 10;

    /// <summary>One finished match: the mode, the share of the board (percent) and the kills.</summary>
    public readonly record struct Result(int mode, float percent, int kills);

    private static readonly string[] BestKeys = { SettingsKeys.BestScorePercent, SettingsKeys.BestScoreHardPercent, SettingsKeys.BestScoreInsanePercent };

    /// <summary>Records a finished match (score in cells, as the match counts it).</summary>
    public static void RecordResult(int mode, int score, int kills)
    {
        float percent = GameManager.ScoreIntToPercent(Math.Max(0, score));
        var results = LoadResults();
        results.Insert(0, new Result(mode, percent, Math.Max(0, kills)));
        if (results.Count > MaxResults) results.RemoveRange(MaxResults, results.Count - MaxResults);
        SettingsStore.Current.SetString(LastResultsKey, Format(results));
        if (kills > SettingsStore.Current.GetInt(BestKillsKey, 0)) SettingsStore.Current.SetInt(BestKillsKey, kills);
    }

    /// <summary>The recent results, newest first; entries that do not parse are skipped.</summary>
    public static List<Result> LoadResults() => Parse(SettingsStore.Current.GetString(LastResultsKey, ""));

    /// <summary>The best share of the board in a mode (normal, hard or insane), in percent.</summary>
    public static float BestPercent(int mode) =>
        mode >= 0 && mode < BestKeys.Length ? Math.Clamp(SettingsStore.Current.GetFloat(BestKeys[mode], 0f), 0f, 100f) : 0f;

    public static int BestKills => Math.Max(0, SettingsStore.Current.GetInt(BestKillsKey, 0));

    public static int GamesPlayed => Math.Max(0, SettingsStore.Current.GetInt(SettingsKeys.NbParties, 0));

    /// <summary>The results best first; equal shares keep the newer one ahead.</summary>
    public static List<Result> Ranked(IReadOnlyList<Result> results)
    {
        var order = new List<(Result r, int i)>(results.Count);
        for (int i = 0; i < results.Count; i++) order.Add((results[i], i));
        order.Sort((a, b) =>
        {
            int c = b.r.percent.CompareTo(a.r.percent);
            if (c == 0) c = b.r.kills.CompareTo(a.r.kills);
            return c != 0 ? c : a.i.CompareTo(b.i);
        });
        return order.ConvertAll(p => p.r);
    }

    /// <summary>For each result in its given order, its place among them best first (0 for the best).</summary>
    public static int[] RankIndices(IReadOnlyList<Result> results)
    {
        var order = new List<(Result r, int i)>(results.Count);
        for (int i = 0; i < results.Count; i++) order.Add((results[i], i));
        order.Sort((a, b) =>
        {
            int c = b.r.percent.CompareTo(a.r.percent);
            if (c == 0) c = b.r.kills.CompareTo(a.r.kills);
            return c != 0 ? c : a.i.CompareTo(b.i);
        });
        var rank = new int[results.Count];
        for (int k = 0; k < order.Count; k++) rank[order[k].i] = k;
        return rank;
    }

    // "mode,hundredths,kills" per result, separated by ';'
    public static string Format(IReadOnlyList<Result> results)
    {
        var sb = new StringBuilder();
        foreach (var r in results)
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(r.mode.ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append(((int)MathF.Round(r.percent * 100f)).ToString(CultureInfo.InvariantCulture)).Append(',')
              .Append(r.kills.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    public static List<Result> Parse(string text)
    {
        var list = new List<Result>();
        if (string.IsNullOrEmpty(text)) return list;
        int bad = 0;
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(',');
            if (parts.Length == 3
                && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int mode) && mode is >= 0 and <= 3
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int hundredths) && hundredths is >= 0 and <= 10000
                && int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out int kills) && kills >= 0)
            {
                if (list.Count < MaxResults) list.Add(new Result(mode, hundredths / 100f, kills));
            }
            else bad++;
        }
        if (bad > 0) Log.Warning($"Leaderboard: {bad} unreadable recent result(s) in \"{LastResultsKey}\" skipped");
        return list;
    }

    /// <summary>The name shown for a mode.</summary>
    public static string ModeName(int mode) => mode switch
    {
        ModeManager.HARD_MODE => Loc.Get("leaderboard.hard"),
        ModeManager.INSANE_MODE => Loc.Get("leaderboard.insane"),
        ModeManager.CUSTOM_MODE => Loc.Get("leaderboard.custom"),
        _ => Loc.Get("leaderboard.normal"),
    };
}
