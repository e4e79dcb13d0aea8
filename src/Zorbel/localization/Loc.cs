using Zorbel.Engine.Storage;

namespace Zorbel.Localization;

/// <summary>
/// The texts a player reads, in the interface language. Screens ask for a key and get the translation;
/// placeholders ("{X}", "{OBJECTIVE}", …) are filled after translation, so a translation may move them.
/// </summary>
public static class Loc
{
    /// <summary>The settings-store key of the language the player chose in the settings panel ("" = the system's).</summary>
    public const string ChoiceKey = "InterfaceLanguageChoice";

    /// <summary>The language texts are given in (one of <see cref="TextTable.Languages"/>).</summary>
    public static string Language
    {
        get => GameManager.interfaceLanguage;
        set
        {
            // the table's own name, so a label can tell a change by reference
            GameManager.interfaceLanguage = TextTable.Languages[TextTable.LanguageIndex(value)];
        }
    }

    /// <summary>
    /// The language at start-up: the one chosen in the settings panel when there is a valid choice, else the
    /// system's by the usual rule.
    /// </summary>
    public static string StartupLanguage(string? systemLanguage)
    {
        string chosen = SettingsStore.Current.GetString(ChoiceKey, "");
        if (chosen.Length > 0 && TextTable.Languages.Contains(chosen)) return chosen;
        return InterfaceLanguage.FromSystemLanguage(systemLanguage);
    }

    /// <summary>Stores the player's choice ("" to follow the system) and applies it at once.</summary>
    public static void Choose(string language, string? systemLanguage)
    {
        string choice = language.Length > 0 && TextTable.Languages.Contains(language) ? language : "";
        SettingsStore.Current.SetString(ChoiceKey, choice);
        SettingsStore.Current.Save();
        Language = StartupLanguage(systemLanguage);
    }

    /// <summary>The stored choice ("" = follow the system).</summary>
    public static string Choice
    {
        get
        {
            string chosen = SettingsStore.Current.GetString(ChoiceKey, "");
            return TextTable.Languages.Contains(chosen) ? chosen : "";
        }
    }

    /// <summary>The key's text in the current language.</summary>
    public static string Get(string key) => TextTable.Shared.Get(key, Language);

    /// <summary>Whether the table has the key.</summary>
    public static bool Has(string key) => TextTable.Shared.Contains(key);

    /// <summary>The key's text with one placeholder filled.</summary>
    public static string Format(string key, string name, string value) =>
        Get(key).Replace(name, value, StringComparison.Ordinal);

    /// <summary>The key's text with two placeholders filled.</summary>
    public static string Format(string key, string name1, string value1, string name2, string value2) =>
        Get(key).Replace(name1, value1, StringComparison.Ordinal).Replace(name2, value2, StringComparison.Ordinal);

    /// <summary>A whole number grouped by three with single blanks, as every amount on screen is written.</summary>
    public static string Number(int value) => IntUtils.IntToStringSpecial(value).TrimEnd();
}
