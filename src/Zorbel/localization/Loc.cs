namespace Zorbel.Localization;

/// <summary>
/// The texts a player reads, in the interface language. Screens ask for a key and get the translation;
/// placeholders ("{X}", "{OBJECTIVE}", …) are filled after translation, so a translation may move them.
/// </summary>
public static class Loc
{
    /// <summary>The language texts are given in (one of <see cref="TextTable.Languages"/>).</summary>
    public static string Language
    {
        get => GameManager.interfaceLanguage;
        set => GameManager.interfaceLanguage = value;
    }

    /// <summary>The key's text in the current language.</summary>
    public static string Get(string key) => TextTable.Shared.Get(key, Language);

    /// <summary>The key's text with one placeholder filled.</summary>
    public static string Format(string key, string name, string value) =>
        Get(key).Replace(name, value, StringComparison.Ordinal);

    /// <summary>The key's text with two placeholders filled.</summary>
    public static string Format(string key, string name1, string value1, string name2, string value2) =>
        Get(key).Replace(name1, value1, StringComparison.Ordinal).Replace(name2, value2, StringComparison.Ordinal);
}
