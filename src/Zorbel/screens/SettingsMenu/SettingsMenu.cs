/*
 * Builds the settings popup from scratch at each opening, unless one is already shown. Open stacks
 * the header and rows in a vertical list, and the row helpers attach a handler to each control and
 * a ListElement to each row. Once everything is in place, the handlers are hooked up and
 * refreshed, the rows decide whether they stay visible, and the panel is fitted to what remains.
 * Presses then go straight to the handlers, which read and store the settings themselves.
 */
using System.Numerics;
using Kelmar.Visual.UI;
using Zorbel.Engine;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The settings panel: sound, haptics, consent, privacy.</summary>
public static class SettingsMenu
{
    public const float Width = 880f, RowHeight = 132f, Spacing = 18f;

    /// <summary>Opens the panel as a popup (the open one when it is already up).</summary>
    public static Popup? Open()
    {
        // IsShown is also false for a popup that is closing or belongs to another world, so in
        // those cases a new one is built.
        if (PopUpSettings.instance is { IsShown: true } shown) return shown.popup;
        // The height of 900 is provisional; FitHeight replaces it at the end.
        var popup = Popup.Create("Settings", new Vector2(Width, 900));
        popup.closeOnBackdrop = true;
        var settings = popup.gameObject.AddComponent<PopUpSettings>();
        settings.popup = popup;
        // Covers closings that bypass PopUpSettings.Hide, such as a press on the backdrop. The
        // comparison keeps a late close from clearing the slot of a newer popup.
        popup.onClose = () => { if (PopUpSettings.instance == settings) PopUpSettings.instance = null; };

        var panel = popup.panel;
        var list = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        list.spacing = Spacing;
        list.padding = new Padding(0, 0, 40, 40);
        list.childAlignment = TextAlign.Top;

        var head = Ui.Rect(panel, "Header", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(Width - 80, 110));
        Ui.Image(head, "Gear", Ui.Left, Ui.Left, new Vector2(10, 0), new Vector2(84, 84), Color.white, "icon_gear");
        Ui.Text(head, "Title", Ui.Left, Ui.Left, new Vector2(114, 0), new Vector2(500, 100), "", 64f, Ui.Ink, TextAlign.Left).Tr("settings.title");

        var handlers = new List<SettingsHandler>();
        var rows = new List<ListElement>();
        handlers.Add(SwitchRow<SoundToggle>(panel, rows, "SoundRow", "icon_soundOn", null, labelKey: "settings.sound"));
        handlers.Add(SwitchRow<HapticToggle>(panel, rows, "HapticRow", null, SettingsArt.Vibration(), labelKey: "settings.vibration"));
        handlers.Add(ConsentRow(panel, rows));
        handlers.Add(LanguageRow(panel, rows));
        DesktopSettingsSection.Add(panel, Width - 80);

        var privacyRow = Ui.Rect(panel, "PrivacyRow", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(Width - 80, 80));
        var privacyBtn = Ui.Button(privacyRow, "PrivacyButton", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(420, 72), Loc.Get("settings.privacyPolicy"),
            new Color(1, 1, 1, 0f), () => { }, 38f);
        privacyBtn.Tr("settings.privacyPolicy");
        var privacyLabel = privacyBtn.gameObject.GetComponentInChildren<UIText>();
        if (privacyLabel != null) privacyLabel.color = Ui.Accent;
        var privacy = privacyBtn.gameObject.AddComponent<PrivacyButton>();
        // PrivacyButton is not a SettingsHandler, so the Initialize loop below does not reach it
        // and its click is hooked up here.
        privacyBtn.onClick.AddListener(privacy.OnClick);

        var closeRow = Ui.Rect(panel, "CloseRow", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(Width - 80, 130));
        // The click action is empty because ButtonHandler.Initialize adds the handler's
        // OnButtonClicked later; an action here would run as well as that one.
        var closeBtn = Ui.Button(closeRow, "CloseButton", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(440, 128), Loc.Get("settings.close"), Ui.Accent, () => { }, 54f).Tr("settings.close");
        closeBtn.gameObject.AddComponent<MainSettingsColor>();
        var close = closeBtn.gameObject.AddComponent<CloseSettingsButton>();
        handlers.Add(close);
        close._subElement = closeBtn.gameObject.AddComponent<ListSubElement>();
        var closeElement = closeRow.gameObject.AddComponent<ListElement>();
        rows.Add(closeElement);

        // Refresh must come before the rows are evaluated: handlers start out active, so a consent
        // row judged earlier would stay visible even where no regulation applies.
        foreach (var h in handlers) { h.Initialize(); h.Refresh(); }
        foreach (var r in rows) { r.Collect(); r.Evaluate(); }
        // Comes last because rows hidden by Evaluate must not count towards the height.
        FitHeight(panel);
        return popup;
    }

    /// <summary>
    /// Builds a row with a switch and returns its handler, not yet initialized: the toggle's state
    /// and its listener are set by the loop in Open.
    /// </summary>
    private static SettingsHandler SwitchRow<T>(RectTransform panel, List<ListElement> rows, string name, string? icon, Zorbel.Engine.Rendering.Sprite? sprite,
        string labelKey) where T : ToggleHandler, new()
    {
        var row = Row(panel, rows, name, icon, sprite, labelKey);
        var sub = Ui.Rect(row, "Switch", Ui.Right, Ui.Right, new Vector2(-30, 0), new Vector2(190, 84));
        var track = Ui.Image(sub, "Track", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(190, 84), SwitchLook.OnColor, radius: 42f);
        track.raycastTarget = true;
        var toggle = track.gameObject.AddComponent<Toggle>();
        toggle.pressedScale = 0.94f;
        var state = Ui.Text(track, "State", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(150, 60), Loc.Get("settings.on"), 32f, Color.white);
        state.autoSize = true;
        state.maxFontSize = 32f;
        state.minFontSize = 16f;
        var knob = Ui.Image(track, "Knob", Ui.Centre, Ui.Centre, new Vector2(53, 0), new Vector2(70, 70), Color.white, radius: 35f);
        var look = track.gameObject.AddComponent<SwitchLook>();
        // The track is 190 wide and the knob 70, so a travel of 53 leaves a 7 unit margin at
        // either end (95 - 35 - 53).
        look.toggle = toggle; look.track = track; look.knob = knob.rectTransform; look.label = state; look.travel = 53f;
        var h = track.gameObject.AddComponent<T>();
        h._toggle = toggle;
        // The marker sits on the switch area, so an inactive handler hides that area only; the
        // row's ListElement then hides the whole row.
        h._subElement = sub.gameObject.AddComponent<ListSubElement>();
        return h;
    }

    private static SettingsHandler ConsentRow(RectTransform panel, List<ListElement> rows)
    {
        var row = Row(panel, rows, "ConsentRow", "icon_shield", null, labelKey: "settings.consent");
        var sub = Ui.Rect(row, "Consent", Ui.Right, Ui.Right, new Vector2(-30, 0), new Vector2(250, 90));
        var btn = Ui.Button(sub, "ConsentButton", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(250, 90), Loc.Get("settings.manage"), Ui.Accent, () => { }, 40f).Tr("settings.manage");
        btn.gameObject.AddComponent<MainSettingsColor>();
        // The handler must share the button's object, since ButtonHandler.Initialize looks for the
        // Button there.
        var h = btn.gameObject.AddComponent<WithdrawConsentButton>();
        h._subElement = sub.gameObject.AddComponent<ListSubElement>();
        return h;
    }

    private static SettingsHandler LanguageRow(RectTransform panel, List<ListElement> rows)
    {
        var row = Row(panel, rows, "LanguageRow", "icon_globe", null, labelKey: "settings.language");
        var sub = Ui.Rect(row, "Language", Ui.Right, Ui.Right, new Vector2(-30, 0), new Vector2(330, 90));
        // Tr receives the method itself rather than its result, so the label can be worked out
        // again after a language change.
        var btn = Ui.Button(sub, "LanguageButton", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(330, 90), LanguageChoice.Current(), Ui.Accent, () => { }, 38f)
            .Tr(LanguageChoice.Current);
        btn.gameObject.AddComponent<MainSettingsColor>();
        var h = btn.gameObject.AddComponent<LanguageButton>();
        h._subElement = sub.gameObject.AddComponent<ListSubElement>();
        return h;
    }

    /// <summary>
    /// Makes the background, icon and label shared by the rows and registers a ListElement. That
    /// element has no handlers until Collect runs, and Evaluate leaves an empty row alone.
    /// </summary>
    private static RectTransform Row(RectTransform panel, List<ListElement> rows, string name, string? icon, Zorbel.Engine.Rendering.Sprite? sprite, string labelKey)
    {
        var bg = Ui.Image(panel, name, Ui.Top, Ui.Top, Vector2.Zero, new Vector2(Width - 80, RowHeight), Color.white, radius: 40f);
        bg.gameObject.AddComponent<SecondarySettingsColor>();
        var img = Ui.Image(bg, "Icon", Ui.Left, Ui.Left, new Vector2(28, 0), new Vector2(84, 84), Color.white, icon);
        // A drawn sprite takes precedence over the named icon; the haptics row passes only a
        // sprite.
        if (sprite != null) img.sprite = sprite;
        Ui.Text(bg, "Label", Ui.Left, Ui.Left, new Vector2(136, 0), new Vector2(380, 90), "", 46f, Ui.Ink, TextAlign.Left).Tr(labelKey);
        rows.Add(bg.gameObject.AddComponent<ListElement>());
        return bg.rectTransform;
    }

    // the panel is as tall as its visible rows
    private static void FitHeight(RectTransform panel)
    {
        // Adds the padding, the heights of the active children and one spacing between neighbours.
        // With padding 80, a header of 110 and two rows of 132, that gives 80 + 374 + 2 * 18 =
        // 490.
        var list = panel.GetComponent<VerticalLayoutGroup>();
        float h = list != null ? list.padding.vertical : 0f;
        int n = 0;
        for (int i = 0; i < panel.transform.childCount; i++)
        {
            var c = panel.transform.GetChild(i);
            if (!c.gameObject.ActiveSelf) continue;
            var rt = c.gameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            h += rt.sizeDelta.Y;
            n++;
        }
        if (n > 1 && list != null) h += list.spacing * (n - 1);
        panel.sizeDelta = new Vector2(panel.sizeDelta.X, h);
    }
}
