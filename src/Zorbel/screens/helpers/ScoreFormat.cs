using System.Globalization;

/// <summary>Every way a share of the board is written on screen, in one place.</summary>
public static class ScoreFormat
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The menu's best-score readout: two decimals, a leading zero under 10, at most 100 ("05.50%").</summary>
    public static string Readout(float percent)
    {
        float p = Clamp100(percent);
        string s = p.ToString("F2", Inv);
        return (p < 10f ? "0" + s : s) + "%";
    }

    /// <summary>The shortest decimal form of a share ("12.5").</summary>
    public static string Short(float percent) => Safe(percent).ToString(Inv);

    /// <summary>A share with two decimals and the sign ("25.00%").</summary>
    public static string TwoDecimals(float percent) => Safe(percent).ToString("F2", Inv) + "%";

    /// <summary>A ranking row: rank from 1, share and nickname ("1- 12.5% Bob").</summary>
    public static string RankRow(int position, float percent, string nickname) =>
        (position + 1).ToString(Inv) + "- " + Short(percent) + "% " + nickname;

    /// <summary>The best-score marker of the match ("12.5% ").</summary>
    public static string Marker(float percent) => Short(percent) + "% ";

    /// <summary>The share of a score in cells, capped at 100.</summary>
    public static float Clamp100(float percent) => Math.Min(Safe(percent), 100f);

    private static float Safe(float p) => float.IsNaN(p) ? 0f : p;
}
