/// <summary>
/// Picks the interface language from the device's system language name ("French", "ChineseTraditional", ...),
/// and finds that name on a desktop from the locale environment (LC_ALL, LC_MESSAGES, LANG).
/// </summary>
public static class InterfaceLanguage
{
    /// <summary>The languages the game is translated into; any other system language gets "English".</summary>
    public static readonly IReadOnlyList<string> Supported =
        ["French", "Spanish", "Italian", "Portuguese", "Russian", "German", "Chinese", "Japanese"];

    /// <summary>
    /// "Chinese" for any name containing "Chinese"; a supported name as it is; otherwise "English". A display
    /// name with a region ("French (Canada)") counts as its language.
    /// </summary>
    public static string FromSystemLanguage(string? systemLanguage)
    {
        string name = (systemLanguage ?? "").Trim();
        if (name.Contains("Chinese", StringComparison.Ordinal)) return "Chinese";
        int region = name.IndexOf(" (", StringComparison.Ordinal);
        if (region > 0) name = name[..region];
        foreach (var s in Supported)
            if (string.Equals(s, name, StringComparison.Ordinal)) return s;
        return "English";
    }

    /// <summary>The system language name of the first locale set in LC_ALL, LC_MESSAGES or LANG; "Unknown" if none.</summary>
    public static string SystemLanguageFromEnvironment()
    {
        foreach (var variable in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            string? value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrWhiteSpace(value)) return SystemLanguageFromLocale(value);
        }
        return "Unknown";
    }

    /// <summary>
    /// The system language name for a locale such as "fr_FR.UTF-8", "zh-TW" or "zh_Hant_HK"; traditional
    /// Chinese regions and scripts give "ChineseTraditional", other Chinese "ChineseSimplified".
    /// </summary>
    public static string SystemLanguageFromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return "Unknown";
        string tag = locale.Trim();
        int cut = tag.IndexOfAny(['.', '@']);
        if (cut >= 0) tag = tag[..cut];
        string[] parts = tag.Split('_', '-');
        string code = parts[0].ToLowerInvariant();
        if (code == "zh")
        {
            foreach (var p in parts.AsSpan(1))
                if (p.Equals("Hant", StringComparison.OrdinalIgnoreCase) || p.Equals("TW", StringComparison.OrdinalIgnoreCase)
                    || p.Equals("HK", StringComparison.OrdinalIgnoreCase) || p.Equals("MO", StringComparison.OrdinalIgnoreCase))
                    return "ChineseTraditional";
            return "ChineseSimplified";
        }
        return code switch
        {
            "af" => "Afrikaans",
            "ar" => "Arabic",
            "eu" => "Basque",
            "be" => "Belarusian",
            "bg" => "Bulgarian",
            "ca" => "Catalan",
            "cs" => "Czech",
            "da" => "Danish",
            "nl" => "Dutch",
            "en" => "English",
            "et" => "Estonian",
            "fo" => "Faroese",
            "fi" => "Finnish",
            "fr" => "French",
            "de" => "German",
            "el" => "Greek",
            "he" or "iw" => "Hebrew",
            "hu" => "Hungarian",
            "is" => "Icelandic",
            "id" or "in" => "Indonesian",
            "it" => "Italian",
            "ja" => "Japanese",
            "ko" => "Korean",
            "lv" => "Latvian",
            "lt" => "Lithuanian",
            "nb" or "nn" or "no" => "Norwegian",
            "pl" => "Polish",
            "pt" => "Portuguese",
            "ro" => "Romanian",
            "ru" => "Russian",
            "sr" or "hr" or "bs" => "SerboCroatian",
            "sk" => "Slovak",
            "sl" => "Slovenian",
            "es" => "Spanish",
            "sv" => "Swedish",
            "th" => "Thai",
            "tr" => "Turkish",
            "uk" => "Ukrainian",
            "vi" => "Vietnamese",
            _ => "Unknown",
        };
    }
}
