using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.UI;
using Zorbel.Localization;

namespace Kelmar.Visual.UI;

/// <summary>The settings row's button: shows the language in use and opens the list to choose another.</summary>
public sealed class LanguageButton : ButtonHandler
{
    public override void Refresh() => IsActive = true;

    public override void OnButtonClicked() => LanguageChoice.Open();
}

/// <summary>
/// The list of languages: the system's (the default) and each of the nine by its own name. A choice is stored
/// in the settings store and applies at once: every open screen reads its texts again.
/// </summary>
public static class LanguageChoice
{
    public const string Name = "LanguageChoice";
    private const float RowH = 104f, Gap = 10f, Width = 760f;

    /// <summary>The language's own name ("Français", "日本語").</summary>
    public static string OwnName(string language) => Loc.Get("language." + language);

    /// <summary>What the settings row shows: the chosen language, or the system's with a note that it follows the system.</summary>
    public static string Current()
    {
        string choice = Loc.Choice;
        return choice.Length > 0 ? OwnName(choice) : Loc.Format("settings.languageSystem", "{X}", OwnName(Loc.Language));
    }

    /// <summary>Picks a language ("" = the system's), stores it and applies it.</summary>
    public static void Pick(string language)
    {
        Loc.Choose(language, GameManager.systemLanguage());
        SoundManager.Instance?.Play(ZorbelSoundsEnum.interface_selectskin);
    }

    /// <summary>Opens the list over the settings panel.</summary>
    public static Popup Open()
    {
        int count = TextTable.Languages.Count + 1;
        float h = 150f + count * (RowH + Gap) + 40f;
        var popup = Popup.Create(Name, new Vector2(Width, h));
        popup.closeOnBackdrop = true;
        var panel = popup.panel;
        Ui.Title(panel, "").Tr("settings.language");
        Ui.CloseButton(panel, popup.Close);
        string system = InterfaceLanguage.FromSystemLanguage(GameManager.systemLanguage());
        for (int i = 0; i < count; i++)
        {
            string lang = i == 0 ? "" : TextTable.Languages[i - 1];
            bool chosen = Loc.Choice == lang;
            var at = new Vector2(0, -150f - i * (RowH + Gap));
            var b = Ui.Button(panel, i == 0 ? "System" : lang, Ui.Top, Ui.Top, at, new Vector2(Width - 100, RowH), i == 0 ? Current() : OwnName(lang),
                chosen ? Ui.Accent : new Color(0.92f, 0.94f, 0.97f, 1f), () => { Pick(lang); popup.Close(); }, 42f);
            var label = b.gameObject.GetComponentInChildren<UIText>()!;
            if (!chosen) label.color = Ui.Ink;
            if (i == 0) b.Tr(() => Loc.Format("settings.languageSystem", "{X}", OwnName(system)));
            if (chosen)
                Ui.Image(b, "check", Ui.Right, Ui.Right, new Vector2(-24, 0), new Vector2(60, 60), Color.white, "icon_check");
        }
        return popup;
    }
}
