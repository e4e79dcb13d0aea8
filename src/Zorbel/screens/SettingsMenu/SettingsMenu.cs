/// <summary>The settings panel: sound, haptics, consent, privacy.</summary>
public static class SettingsMenu
{
    /// <summary>Opens the panel as a popup.</summary>
    public static Popup? Open() => null;
}
