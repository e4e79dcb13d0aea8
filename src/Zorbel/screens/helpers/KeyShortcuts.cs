using Zorbel.Engine;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>Desktop keys: Esc closes the top popup, else pauses a match; Enter or Space on the menu plays, and on
/// the game-over screen continues as a touch would.
/// Esc never quits. Keys typed into the nickname field are left to the field, and keys
/// do nothing while an advert shows.</summary>
public sealed class KeyShortcuts : Behaviour
{
    private bool wasEditing;
    // an object never changes worlds: looked up once rather than in the table every frame
    private UiEventSystem? events;

    protected override void Update()
    {
        events ??= UiEventSystem.For(gameObject.world);
        bool editing = events.IsEditingText;
        bool skip = editing || wasEditing;
        wasEditing = editing;
        // an advert covers everything: the keys must not reach the screens under it
        if (skip || KelmarKit.sdk.IsShowingAdvert) return;
        // the gallery over the menu takes its own keys; a popup over it still gets Esc here
        if (GalleryController.instance != null && Popup.Top == null) return;
        bool esc = Input.GetKeyDown(KeyCode.Escape);
        bool enter = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space);
        // the second-chance offer: Enter takes it once its button shows, Esc turns it down
        if (Popup.Top == null && UIManager.instance is { popupExtraLifeOpen: true } ui)
        {
            if (esc || enter) ui.AnswerExtraLifeOffer(accept: enter && !esc);
            return;
        }
        if (esc) Escape();
        else if (enter) Play();
    }

    public static void Escape()
    {
        var top = Popup.Top;
        if (top != null)
        {
            if (top.closeOnEscape) top.Close();
            else top.gameObject.GetComponent<EscapeAction>()?.action?.Invoke();
            return;
        }
        PauseMenu.Open();
    }

    private static void Play()
    {
        if (Popup.Top != null) return;
        if (GameOver.instance is { gameOver.activeInHierarchy: true } over)
        {
            over.CloseOnTouch();
            return;
        }
        var ui = UIManager.instance;
        if (ui?.menu == null || !ui.menu.activeInHierarchy) return;
        ui.Play();
    }
}
