using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The pause popup of a match: game time stands still until Resume; Menu ends the match, which then
/// shows its result as any other end does.</summary>
public static class PauseMenu
{
    public static Popup? current { get => Zorbel.GameServices.Current.pauseMenu; set => Zorbel.GameServices.Current.pauseMenu = value; }

    public static bool IsOpen => current != null && !current.destroyed && !current.closing && current.gameObject.world == World.Current;

    /// <summary>Only a live player's match pauses: not while it lies dead, nor under the extra-life offer.</summary>
    public static bool CanOpen
    {
        get
        {
            var gm = GameManager.instance;
            if (IsOpen || gm == null || !gm.isInGame || gm.MainPlayer is not { died: false }) return false;
            if (PowerUpCanvas.Instance is { Visible: true }) return false;
            return UIManager.instance is not { popupExtraLifeOpen: true };
        }
    }

    public static Popup? Open()
    {
        if (!CanOpen) return null;
        Time.timeScale = 0f;
        var popup = Popup.Create("Pause", new Vector2(760, 560));
        current = popup;
        popup.onClose = () => Time.timeScale = 1f;
        var panel = popup.panel;
        Ui.Title(panel, "").Tr("pause.title");
        Ui.Caption(panel, "hint", Ui.Top, Ui.Top, new Vector2(0, -130), new Vector2(640, 50), "", 34).Tr("pause.hint");
        Ui.Button(panel, "Resume", Ui.Centre, Ui.Centre, new Vector2(0, -10), new Vector2(520, 120), Loc.Get("pause.resume"), Ui.Accent, Resume, 48, "icon_play").Tr("pause.resume").FocusPriority = 1;
        Ui.Button(panel, "Menu", Ui.Centre, Ui.Centre, new Vector2(0, -160), new Vector2(520, 110), Loc.Get("pause.endMatch"), Ui.Danger, ToMenu, 42).Tr("pause.endMatch");
        return popup;
    }

    public static void Resume() => current?.Close();

    private static void ToMenu()
    {
        Resume();
        GameManager.instance?.ReturnToHome();
    }
}
