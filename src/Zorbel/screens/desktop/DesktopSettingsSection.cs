/*
 * Builds the desktop rows of the settings panel and ties each control to the live setting behind
 * it. Add appends the rows in order; Row makes the shared background and label, and the volume and
 * full screen rows put a slider or a switch on top. A volume change is applied at once, while
 * SaveOnRelease writes the store later, when no pointer is held or the component is destroyed.
 * FollowFullScreen works the other way and copies the window's state back to the switch. Quit
 * saves first and only then asks the window to close.
 */
using System.Globalization;
using System.Numerics;
using Kelmar.Visual.UI;
using Zorbel.Engine;
using Zorbel.Engine.Audio;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Storage;
using Zorbel.Engine.UI;
using Zorbel.Localization;

/// <summary>The settings a desktop player looks for, as rows of the settings panel: music and effects volumes,
/// full screen, the controls list and Quit.</summary>
public static class DesktopSettingsSection
{
    public const float RowHeight = 112f;

    /// <summary>Adds the rows to the panel's list (the panel lays them out with its own rows).</summary>
    public static void Add(RectTransform panel, float width)
    {
        VolumeRow(panel, width, "MusicRow", "DESKTOP_MUSIC", AudioBus.Music);
        VolumeRow(panel, width, "EffectsRow", "DESKTOP_EFFECTS", AudioBus.Effects);
        FullScreenRow(panel, width);
        ButtonsRow(panel, width);
    }

    /// <summary>
    /// Placed at zero because the panel's own layout moves it. The label has 250 units and shrinks
    /// from 42 down to 14, so a long translation stays clear of the control beside it.
    /// </summary>
    private static UIImage Row(RectTransform panel, float width, string name, string label)
    {
        var bg = Ui.Image(panel, name, Ui.Top, Ui.Top, Vector2.Zero, new Vector2(width, RowHeight), Color.white, radius: 40f);
        bg.gameObject.AddComponent<SecondarySettingsColor>();
        var t = Ui.Text(bg, "Label", Ui.Left, Ui.Left, new Vector2(40, 0), new Vector2(250, 80), label, 42f, Ui.Ink, TextAlign.Left);
        t.autoSize = true; t.maxFontSize = 42f; t.minFontSize = 14f;
        return bg;
    }

    private static void VolumeRow(RectTransform panel, float width, string name, string labelKey, AudioBus bus)
    {
        var row = Row(panel, width, name, Loc.Get(labelKey));
        // 300 units on the left hold the label (40 + 250) and 170 on the right hold the value (36
        // + 130); a row 900 wide leaves a track of 430.
        float trackW = width - 300f - 170f;
        // Almost fully transparent: it gives the pointer an area 64 high, while the groove drawn
        // inside it is only 20 high.
        var track = Ui.Image(row, "Slider", Ui.Left, Ui.Left, new Vector2(300, 0), new Vector2(trackW, 64), new Color(1, 1, 1, 0.001f));
        track.raycastTarget = true;
        var groove = Ui.Image(track, "Groove", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(trackW, 20), SwitchLook.OffColor, radius: 10f);
        var fill = Ui.Image(groove, "Fill", Ui.Left, Ui.Left, Vector2.Zero, new Vector2(0, 20), Ui.Accent, radius: 10f);
        fill.rectTransform.anchorMin = new Vector2(0, 0);
        fill.rectTransform.anchorMax = new Vector2(1, 1);
        // With stretched anchors and no extra size, the fill's size comes from its anchors alone,
        // and the size given at creation no longer counts.
        fill.rectTransform.sizeDelta = Vector2.Zero;
        var handle = Ui.Image(track, "Handle", Ui.Left, Ui.Centre, Vector2.Zero, new Vector2(56, 56), Color.white, radius: 28f);
        Ui.Image(handle, "Dot", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(40, 40), Ui.Accent, radius: 20f);
        var value = Ui.Text(row, "Value", Ui.Right, Ui.Right, new Vector2(-36, 0), new Vector2(130, 70), "", 38f, Ui.Ink, TextAlign.Right);

        var slider = track.gameObject.AddComponent<Slider>();
        slider.targetGraphic = handle;
        slider.pressedScale = 1f;
        slider.FillRect = fill.rectTransform;
        slider.HandleRect = handle.rectTransform;
        slider.Step = 0.05f;
        var store = SettingsStore.Current;
        int start = AudioVolumes.Get(store, bus);
        // Volumes are stored as whole percents and the slider works in fractions, so 35 becomes
        // 0.35. Setting it silently keeps the opening of the panel from counting as a change,
        // which is why the text is filled by hand below.
        slider.SetValueWithoutNotify(start / 100f);
        value.text = Percent(start);
        slider.OnValueChanged.AddListener(v =>
        {
            // Rounded, because a fraction times 100 can land just under a whole percent, which a
            // bare cast would cut to the one below.
            int p = (int)MathF.Round(v * 100f);
            AudioVolumes.Set(SettingsStore.Current, AudioMixer.Main, bus, p);
            value.text = Percent(p);
        });
        // stored when the player lets go or the panel closes, not on every step of a drag
        slider.gameObject.AddComponent<SaveOnRelease>();
    }

    private static string Percent(int p) => Loc.Format("DESKTOP_VOLUME", "{V}", p.ToString(CultureInfo.InvariantCulture));

    private static void FullScreenRow(RectTransform panel, float width)
    {
        var row = Row(panel, width, "FullScreenRow", Loc.Get("DESKTOP_FULLSCREEN"));
        var track = Ui.Image(row, "Switch", Ui.Right, Ui.Right, new Vector2(-30, 0), new Vector2(190, 84), SwitchLook.OnColor, radius: 42f);
        track.raycastTarget = true;
        var toggle = track.gameObject.AddComponent<Toggle>();
        toggle.pressedScale = 0.94f;
        var state = Ui.Text(track, "State", Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(150, 60), "", 32f, Color.white);
        var knob = Ui.Image(track, "Knob", Ui.Centre, Ui.Centre, new Vector2(53, 0), new Vector2(70, 70), Color.white, radius: 35f);
        var look = track.gameObject.AddComponent<SwitchLook>();
        // The travel matches the knob's starting offset of 53; change the two together.
        look.toggle = toggle; look.track = track; look.knob = knob.rectTransform; look.label = state; look.travel = 53f;
        var window = panel.gameObject.world.HostWindow;
        // Starts from the window's real state, silently, so building the row never switches the
        // mode.
        toggle.SetIsOnWithoutNotify(window.FullScreen);
        toggle.onValueChanged.AddListener(on => panel.gameObject.world.HostWindow.FullScreen = on);
        // F11 or Alt+Enter may change it while the panel is open
        track.gameObject.AddComponent<FollowFullScreen>().toggle = toggle;
    }

    private static void ButtonsRow(RectTransform panel, float width)
    {
        var row = Ui.Rect(panel, "DesktopButtons", Ui.Top, Ui.Top, Vector2.Zero, new Vector2(width, RowHeight));
        // Two equal buttons with a gap of 30: a width of 900 gives 435 each.
        float w = (width - 30f) / 2f;
        Ui.Button(row, "ControlsButton", Ui.Left, Ui.Left, Vector2.Zero, new Vector2(w, 100), Loc.Get("DESKTOP_CONTROLS_BUTTON"), Ui.Accent,
            () => ControlsListPopup.Open(), 40f);
        Ui.Button(row, "QuitButton", Ui.Right, Ui.Right, Vector2.Zero, new Vector2(w, 100), Loc.Get("DESKTOP_QUIT"), Ui.Danger, Quit, 40f);
    }

    /// <summary>Saves what there is to save and asks the window to close (Esc never does this).</summary>
    public static void Quit()
    {
        // Both saves come before the quit request, so neither relies on code still running after
        // it.
        GameManager.instance?.SaveProgress();
        SettingsStore.Current.Save();
        World.Current.HostWindow.Quit();
    }

    /// <summary>Writes the store once a drag of the slider ends, and when the panel goes.</summary>
    private sealed class SaveOnRelease : Zorbel.Engine.Scenes.Behaviour
    {
        private bool dirty;
        /// <summary>
        /// Negative means no value has been read yet. The first Update only records the slider's
        /// opening value, so showing the panel does not mark the store as changed.
        /// </summary>
        private float seen = -1f;
        private Slider? slider;

        protected override void Update()
        {
            slider ??= gameObject.GetComponent<Slider>();
            if (slider == null) return;
            if (slider.Value != seen) { if (seen >= 0f) dirty = true; seen = slider.Value; }
            // During a drag the flag waits for the release. A change made with no pointer held is
            // written in the same Update.
            if (dirty && !gameObject.world.input.PointerHeld) Flush();
        }

        /// <summary>
        /// Covers a panel that closes while the slider is still held.
        /// </summary>
        protected override void OnDestroy() => Flush();

        private void Flush()
        {
            if (!dirty) return;
            // Lowered so that the flush on destroy does not write the same change again.
            dirty = false;
            SettingsStore.Current.Save();
        }
    }

    private sealed class FollowFullScreen : Zorbel.Engine.Scenes.Behaviour
    {
        public Toggle? toggle;

        protected override void Update()
        {
            bool now = gameObject.world.HostWindow.FullScreen;
            // Set silently, or the switch's listener would write the value straight back to the
            // window.
            if (toggle != null && toggle.isOn != now) toggle.SetIsOnWithoutNotify(now);
        }
    }
}
