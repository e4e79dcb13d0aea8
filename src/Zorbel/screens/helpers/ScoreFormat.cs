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
    public static string Short(float percent)
    {
        float p = Safe(percent);
        int k = Hundredths(p);
        return k < 0 ? p.ToString(Inv) : shortByHundredth[k] ??= p.ToString(Inv);
    }

    // shares are whole hundredths of a percent, and the ranking writes them again on every capture: each text is
    // made once, the first time it is shown
    private const int MaxHundredths = 10000;
    private static readonly string?[] shortByHundredth = new string?[MaxHundredths + 1];
    private static readonly string?[] markerByHundredth = new string?[MaxHundredths + 1];

    // -1 unless the share is exactly k / 100 for a k in 0..10000
    private static int Hundredths(float p)
    {
        if (!(p >= 0f && p <= 100f)) return -1;
        int k = (int)MathF.Round(p * 100f);
        return BitConverter.SingleToInt32Bits(k / 100f) == BitConverter.SingleToInt32Bits(p) ? k : -1;
    }

    /// <summary>A share with two decimals and the sign ("25.00%").</summary>
    public static string TwoDecimals(float percent) => Safe(percent).ToString("F2", Inv) + "%";

    /// <summary>A ranking row: rank from 1, share and nickname ("1- 12.5% Bob").</summary>
    public static string RankRow(int position, float percent, string nickname) => string.Concat(Rank(position), Marker(percent), nickname);

    // a board holds the human player and at most 13 bots; a larger rank is written each time
    private static readonly string?[] rankByPosition = new string?[32];

    /// <summary>The rank part of a ranking row, from 1 ("1- ").</summary>
    public static string Rank(int position)
    {
        if ((uint)position >= (uint)rankByPosition.Length) return (position + 1).ToString(Inv) + "- ";
        return rankByPosition[position] ??= (position + 1).ToString(Inv) + "- ";
    }

    /// <summary>The best-score marker of the match ("12.5% ").</summary>
    public static string Marker(float percent)
    {
        int k = Hundredths(Safe(percent));
        return k < 0 ? Short(percent) + "% " : markerByHundredth[k] ??= Short(percent) + "% ";
    }

    /// <summary>Writes every best-score marker a share can have (0% to 100% in hundredths) and every rank ahead of
    /// play, once, so that a capture reaching a share or a rank never shown before makes no string.</summary>
    public static void PrepareMarkers()
    {
        for (int i = 0; i < rankByPosition.Length; i++) Rank(i);
        if (markerByHundredth[MaxHundredths] != null) return;
        Span<char> buf = stackalloc char[32];
        for (int k = 0; k <= MaxHundredths; k++)
        {
            if (markerByHundredth[k] != null) continue;
            // as Marker writes it: the shortest form of the share, then "% "
            if (!(k / 100f).TryFormat(buf, out int n, default, Inv)) continue;
            buf[n++] = '%';
            buf[n++] = ' ';
            markerByHundredth[k] = new string(buf[..n]);
        }
    }

    /// <summary>The share of a score in cells, capped at 100.</summary>
    public static float Clamp100(float percent) => Math.Min(Safe(percent), 100f);

    private static float Safe(float p) => float.IsNaN(p) ? 0f : p;
}
