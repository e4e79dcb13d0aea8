using Zorbel.Engine;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;

/// <summary>Desktop keys and gamepad buttons. Outside a running match the arrows, Tab and the d-pad move a visible
/// focus between the controls on show and Enter, Space or A use it; without a focus, Enter or Space on the menu
/// plays, and on the game-over screen continues as a touch would. Esc or B closes the top popup, else pauses a
/// match; Start pauses and resumes. F1 or "?" shows the controls list. A match whose window loses the focus
/// pauses. Esc never quits. Keys typed into the nickname field are left to the field, and keys do nothing while
/// an advert shows.</summary>
public sealed class KeyShortcuts : Behaviour
{
    private bool wasEditing, wasFocused = true;
    // an object never changes worlds: looked up once rather than in the table every frame
    private UiEventSystem? events;

    protected override void Update()
    {
        events ??= UiEventSystem.For(gameObject.world);
        PauseOnFocusLoss();
        bool editing = events.IsEditingText;
        bool skip = editing || wasEditing;
        wasEditing = editing;
        // an advert covers everything: the keys must not reach the screens under it
        // the chest room takes its own keys
        if (skip || KelmarKit.sdk.IsShowingAdvert || Kelmar.Meta.RVModules.ChestRoomAdapter.IsOpen) return;
        // looked up once a frame: nothing below opens or closes a popup before the last use
        var top = Popup.Top;
        // the gallery over the menu takes its own keys; a popup over it still gets Esc here
        if (GalleryController.instance != null && top == null) return;

        if (Input.GetKeyDown(KeyCode.F1) || Typed('?')) { ControlsListPopup.Toggle(); return; }
        if (Input.GetKeyDown(KeyCode.GamepadStart))
        {
            if (PauseMenu.IsOpen) PauseMenu.Resume();
            else if (PauseMenu.CanOpen) PauseMenu.Open();
            return;
        }

        bool steering = SteeringUnder(top);
        // the challenge screen and the avatar strip move their own selection with the arrows and starts with Enter; Esc still goes back
        bool own = ChallengeUI.TakesKeys || InventoryController.TakesKeys;
        // the ring belongs to menus: a running match hides it until the keys move it again
        if (steering || own) events.FocusVisible = false;
        else if (Navigate()) return;

        bool esc = MenuKeys.Back;
        bool enter = MenuKeys.Confirm;
        if (own) { if (esc) Escape(); return; }
        if (!steering && enter && events.SubmitFocused()) return;
        // the second-chance offer: Enter takes it once its button shows, Esc turns it down
        if (top == null && UIManager.instance is { popupExtraLifeOpen: true } ui)
        {
            if (esc || enter) ui.AnswerExtraLifeOffer(accept: enter && !esc);
            return;
        }
        if (esc) Escape();
        else if (enter && !steering) Play();
    }

    /// <summary>A match is running with nothing over it: the arrows and the d-pad steer the marker.</summary>
    public static bool Steering => SteeringUnder(Popup.Top);

    private static bool SteeringUnder(Popup? top)
    {
        var gm = GameManager.instance;
        if (gm == null || !gm.isInGame || top != null) return false;
        return UIManager.instance is not { popupExtraLifeOpen: true } && GameOver.instance is not { gameOver.activeInHierarchy: true };
    }

    private bool Navigate()
    {
        var e = events!;
        if (Input.GetKeyDown(KeyCode.Tab)) return e.FocusNext(MenuKeys.Shift);
        int h = MenuKeys.Horizontal, v = MenuKeys.Vertical;
        if (h != 0) return e.Navigate(h, 0);
        if (v != 0) return e.Navigate(0, v);
        // a popup that opened or closed moves the ring to what is on show now
        if (e.FocusVisible) e.EnsureFocus();
        return false;
    }

    // a match left running in a window the player is not looking at would be lost: it waits in the pause popup
    private void PauseOnFocusLoss()
    {
        bool focused = gameObject.world.input.WindowFocused;
        if (wasFocused && !focused && PauseMenu.CanOpen) PauseMenu.Open();
        wasFocused = focused;
    }

    private static bool Typed(char c)
    {
        var typed = World.Current.input.TypedCharacters;
        for (int i = 0; i < typed.Count; i++) if (typed[i] == c) return true;
        return false;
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
