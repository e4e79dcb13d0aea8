/*
 * Plays desktop input, sound and window handling on a headless host: a test sends keys, stick
 * positions or clicks, lets frames pass, then reads state such as the focused control, the
 * player's direction or the top popup. Popup tests start from a ScreenFixture and share WalkTop,
 * while board tests get a fixture and its player from OnBase or Born. Rules that need no scene,
 * such as WindowState.Check or HomeArrow.EdgePoint, are called directly with numbers. The game
 * mode and the start cell are static, so the helpers set them before the match starts.
 */
using System.Numerics;
using Kelmar.Visual.UI;
using Raylib_cs;
using Zorbel.Desktop;
using Zorbel.Engine;
using Zorbel.Engine.Audio;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Storage;
using Zorbel.Engine.UI;
using Zorbel.Tests.Match;
using static CellManager;

namespace Zorbel.Tests.Screens;

/// <summary>What a desktop player expects: focus and keys on every popup, gamepad steering, the keyboard's
/// reversal rule, volumes, the window's memory, the pause on focus loss, the way home and the new best.</summary>
public class DesktopHabitsTests
{
    private static UiEventSystem Events(ScreenFixture f) => UiEventSystem.For(f.host.world);

    /// <summary>
    /// Climbs from the control itself through its parents until it meets the popup's object;
    /// running out of parents means the control lies elsewhere.
    /// </summary>
    private static bool Under(Selectable s, Popup p)
    {
        for (var t = s.transform; t != null; t = t.Parent) if (t.gameObject == p.gameObject) return true;
        return false;
    }

    // walks the focus round the top popup with Tab: every control it reaches is in that popup, each is met once,
    // and the ring comes back to where it started
    private static List<string> WalkTop(ScreenFixture f)
    {
        var e = Events(f);
        f.host.RunSeconds(0.6);
        var top = Popup.Top!;
        f.host.TapKey(KeyCode.Tab);
        f.host.Frame();
        Assert.True(e.FocusVisible);
        var first = e.Focused!;
        var seen = new List<string>();
        var s = first;
        do
        {
            Assert.True(Under(s, top), $"{s.gameObject.name} is not in {top.gameObject.name}");
            // Names can repeat within a popup, as the two volume sliders do, so the hash code
            // tells the controls apart. The name comes first so that callers can search with
            // StartsWith.
            Assert.DoesNotContain(s.gameObject.name + s.GetHashCode(), seen);
            seen.Add(s.gameObject.name + s.GetHashCode());
            f.host.TapKey(KeyCode.Tab);
            f.host.Frame();
            s = e.Focused!;
        } while (s != first && seen.Count < 40);
        // The loop also stops after 40 controls, so a ring that never comes back to its start
        // fails here instead of running forever.
        Assert.Same(first, s);
        return seen;
    }

    [Fact]
    public void The_focus_goes_round_each_popup_and_Esc_closes_the_top_one_giving_the_focus_back()
    {
        var f = new ScreenFixture();
        var e = Events(f);
        f.host.RunSeconds(1);
        // the first key only shows the ring, on the menu's main action
        f.host.TapKey(KeyCode.DownArrow);
        f.host.Frame();
        Assert.True(e.FocusVisible);
        Assert.Equal("PlayButton", e.Focused!.gameObject.name);
        // the arrows move it to a neighbour; Tab walks the whole screen
        f.host.TapKey(KeyCode.UpArrow);
        f.host.Frame();
        Assert.NotEqual("PlayButton", e.Focused!.gameObject.name);

        var opener = (Selectable)f.Find("Settings").GetComponent<Button>()!;
        // The focus is set by hand, so the Return key is what opens the panel, and this control is
        // the one that must get the focus back at the end.
        e.SetFocus(opener);
        f.host.TapKey(KeyCode.Return);
        Assert.True(PopUpSettings.instance is { IsShown: true });
        var settings = WalkTop(f);
        // sound, haptics, both volumes, full screen, controls, quit, privacy, close
        foreach (var name in new[] { "Track", "Slider", "Switch", "ControlsButton", "QuitButton", "CloseButton" })
            Assert.Contains(settings, n => n.StartsWith(name));
        // One slider for music and one for effects; they are two entries because of the hash code
        // in each.
        Assert.Equal(2, settings.Count(n => n.StartsWith("Slider")));

        // a popup over a popup: the controls list, then Esc closes only it
        f.host.TapKey(KeyCode.F1);
        f.host.RunSeconds(0.6);
        Assert.NotNull(ControlsListPopup.Current);
        WalkTop(f);
        f.host.TapKey(KeyCode.Escape);
        f.host.RunSeconds(0.8);
        Assert.Null(ControlsListPopup.Current);
        Assert.True(PopUpSettings.instance is { IsShown: true });
        // The settings panel is closed with the gamepad's back key where the list above it took
        // Escape, so both ways are covered.
        f.host.TapKey(KeyCode.GamepadBack);
        f.host.RunSeconds(0.8);
        Assert.Null(Popup.Top);
        // the ring is back on the gear that opened the panel
        f.host.Frame();
        Assert.Same(opener, e.Focused);

        // the other menu popups are driven the same way
        foreach (Action open in new Action[] { () => f.gm.ShowControlMenu(), () => f.ui.ShowBoutique(), () => ControlsListPopup.Open() })
        {
            // Each round starts with no popup open, since the one before ended on an empty
            // Popup.Top.
            open();
            Assert.NotEmpty(WalkTop(f));
            f.host.TapKey(KeyCode.Escape);
            f.host.RunSeconds(0.8);
            Assert.Null(Popup.Top);
        }
    }

    [Fact]
    public void A_slider_takes_left_and_right_while_it_has_the_focus_and_the_mouse_hides_the_ring()
    {
        var f = new ScreenFixture();
        var e = Events(f);
        f.host.RunSeconds(1);
        SettingsMenu.Open();
        f.host.RunSeconds(0.6);
        var music = f.Find("MusicRow").transform.Find("Slider")!.gameObject.GetComponent<Slider>()!;
        e.SetFocus(music);
        Assert.True(e.CanFocus(music));
        f.host.TapKey(KeyCode.LeftArrow);
        f.host.Frame();
        Assert.Same(music, e.Focused);
        Assert.Equal(0.95f, music.Value, 3);
        // The slider runs from 0 to 1 and the stored volume from 0 to 100, so 0.95 must read back
        // as 95.
        Assert.Equal(music.Value * 100f, AudioVolumes.Get(SettingsStore.Current, AudioBus.Music), 1);
        f.host.Click(new Vector2(5, 5));
        Assert.False(e.FocusVisible);
    }

    // ---- the gamepad and the keyboard on the board -------------------------------------------------

    private sealed class FakePads : IRawGamepads
    {
        public bool plugged = true;
        public Vector2 stick;
        public GamepadButton? down;
        /// <summary>
        /// The only pad sits at index 1, so the reader has to look past an empty index 0 to find
        /// it.
        /// </summary>
        public bool Available(int pad) => plugged && pad == 1;
        public string Name(int pad) => "Test pad";
        /// <summary>
        /// At most one button is held at a time; with down at null the comparison is false for
        /// every button.
        /// </summary>
        public bool ButtonDown(int pad, GamepadButton button) => down == button;
        public float Axis(int pad, GamepadAxis axis) => axis == GamepadAxis.LeftX ? stick.X : axis == GamepadAxis.LeftY ? stick.Y : 0f;
    }

    // a match of the normal mode: the player is born in the middle of its starting base
    private static (GameFixture f, Player p) OnBase()
    {
        var f = new GameFixture(board: 80);
        // The mode has to be in place before StartSolo starts the match.
        ModeManager.currentMode = ModeManager.NORMAL_MODE;
        return (f, f.StartSolo());
    }

    private static (GameFixture f, Player p) Born(int column, int row)
    {
        var f = new GameFixture(board: 80);
        ModeManager.currentMode = ModeManager.CUSTOM_MODE;
        // Cells are numbered row by row on a board 80 wide: column 40, row 40 is 40 * 80 + 40 =
        // 3240.
        Map.startCell = row * 80 + column;
        return (f, f.StartSolo());
    }

    [Fact]
    public void The_gamepad_steers_past_its_dead_zone_never_straight_back_and_comes_and_goes()
    {
        var (f, p) = Born(40, 40);
        // Without speed the player does not travel, so its direction changes through the steering
        // alone.
        p.speed = 0f;
        var pads = new FakePads();
        var reader = new GamepadInput(pads);
        // One step of play: the pad's state is set, Poll turns it into key input, and the frame
        // after it lets the player act on that input. Polling after the frame would show each push
        // one step late.
        void Step(Vector2 stick, GamepadButton? button = null)
        {
            pads.stick = stick;
            pads.down = button;
            reader.Poll(f.host.world.input, focused: true);
            f.host.Frame();
        }
        Step(Vector2.Zero);
        Assert.Equal(1, reader.ActivePad);
        Assert.Equal(TOP, p.currentDirection);
        // inside the dead zone nothing turns
        Step(new Vector2(0.3f, 0.1f));
        Assert.Equal(TOP, p.currentDirection);
        Step(new Vector2(0.8f, 0.2f));
        Assert.Equal(RIGHT, p.currentDirection);
        // held a little under the dead zone it is still the same push; let go, a new push counts
        Step(new Vector2(0.4f, 0f));
        Step(Vector2.Zero);
        // straight back is ignored, as on the pads
        Step(new Vector2(-0.9f, 0f));
        Assert.Equal(RIGHT, p.currentDirection);
        Step(Vector2.Zero);
        // The stick is centred, so this turn comes from the direction button alone. From RIGHT,
        // down is a sideways turn and is allowed.
        Step(Vector2.Zero, GamepadButton.LeftFaceDown);
        Assert.Equal(DOWN, p.currentDirection);
        Step(Vector2.Zero);
        // unplugged while held: every key is let go; plugged again, it steers again
        pads.plugged = false;
        // The stick is pushed up while the pad is gone: no pad may be active and the up key must
        // not count as held.
        Step(new Vector2(0f, -0.9f));
        Assert.Equal(-1, reader.ActivePad);
        Assert.False(f.host.world.input.GetKey(KeyCode.GamepadUp));
        pads.plugged = true;
        // The player still heads DOWN here, so left is a sideways turn; from RIGHT it would have
        // been ignored as straight back.
        Step(new Vector2(-0.9f, 0f));
        Assert.Equal(LEFT, p.currentDirection);

        // The first argument is the direction held so far. A stick value that is not a number
        // gives no direction, even though the other axis is fully pushed.
        Assert.Equal(KeyCode.None, GamepadInput.StickDirection(KeyCode.None, new Vector2(float.NaN, 1f)));
        // Negative Y is up, and the longer axis decides: 0.7 upward beats 0.2 sideways.
        Assert.Equal(KeyCode.GamepadUp, GamepadInput.StickDirection(KeyCode.None, new Vector2(0.2f, -0.7f)));
        // A held direction is let go at 0.2, while the 0.4 used above is still strong enough to
        // keep one.
        Assert.Equal(KeyCode.None, GamepadInput.StickDirection(KeyCode.GamepadUp, new Vector2(0.1f, -0.2f)));
    }

    [Fact]
    public void An_arrow_key_never_reverses_onto_the_own_tail_but_still_reverses_on_land()
    {
        var (f, p) = OnBase();
        // on its land with no tail, straight back is obeyed
        Assert.Empty(p.tailGoList);
        var before = p.currentDirection;
        f.host.TapKey(KeyCode.DownArrow);
        Assert.True(DOWN == p.currentDirection, $"was {before} next {p.nextCell!.id} at {p.transform.position} tail {p.tailGoList.Count}");
        var b2 = f.grid.GetNextCell(TOP, p.nextCell!.id)!;
        // Gathered before the key is pressed, so a failure message shows the cell behind as it was
        // when the turn was decided.
        string info = $"next {p.nextCell.id} at {p.transform.position} back {b2.id} mark {b2.playerId} owner {b2.owner} cap {b2.captured}";
        f.host.TapKey(KeyCode.UpArrow);
        Assert.True(TOP == p.currentDirection, info);
        // With two tail cells the player has left its land and its own tail lies behind it, so
        // from here on turning straight back would run into it.
        Assert.True(f.host.RunUntil(() => p.tailGoList.Count >= 2, 5));
        Assert.False(p.died);
        var back = f.grid.GetNextCell(DOWN, p.nextCell!.id)!;
        f.host.TapKey(KeyCode.DownArrow);
        Assert.True(TOP == p.currentDirection, $"next {p.nextCell.id} back {back.id} mark {back.playerId} owner {back.owner} cap {back.captured} me {p.playerId}");
        // More travel shows that the refused key was not kept and carried out later, which would
        // kill the player on its tail.
        f.host.RunSeconds(0.5);
        Assert.False(p.died);
        // sideways still turns
        f.host.TapKey(KeyCode.LeftArrow);
        Assert.Equal(LEFT, p.currentDirection);
    }

    [Fact]
    public void A_running_match_pauses_when_the_window_loses_the_focus()
    {
        var (f, p) = Born(40, 40);
        f.host.world.input.WindowFocused = false;
        f.host.Frame();
        Assert.True(PauseMenu.IsOpen);
        Assert.Equal(0f, Time.timeScale);
        f.host.world.input.WindowFocused = true;
        // The focus is back before the Start key is sent, and closing the menu must also bring the
        // time scale back to 1.
        f.host.TapKey(KeyCode.GamepadStart);
        f.host.RunSeconds(0.5);
        Assert.False(PauseMenu.IsOpen);
        Assert.Equal(1f, Time.timeScale);
    }

    // ---- volumes and the window -----------------------------------------------------------------

    private static float Peak(AudioMixer mixer)
    {
        var buf = new float[2 * 4096];
        mixer.Render(buf);
        // The second block takes the place of the first in the buffer, so only it is measured, and
        // a volume change still settling in the first does not count.
        mixer.Render(buf);
        return buf.Max(MathF.Abs);
    }

    [Fact]
    public void Volumes_scale_their_group_in_the_mix_and_survive_a_restart()
    {
        string dir = Directory.CreateTempSubdirectory("zorbel-vol").FullName;
        try
        {
            string file = Path.Combine(dir, "settings.json");
            var store = new SettingsStore(file);
            var mixer = new AudioMixer();
            // Every sample is 0.5, so the measured peak is simply 0.5 times the gain of the group;
            // looping keeps the tone from running out.
            var clip = new AudioClip("tone", Enumerable.Repeat(0.5f, 44100).ToArray());
            var music = new AudioSource(mixer) { clip = clip, loop = true, Bus = AudioBus.Music };
            var effect = new AudioSource(mixer) { clip = clip, loop = true, Bus = AudioBus.Effects };
            music.Play();
            Assert.Equal(0.5f, Peak(mixer), 3);
            AudioVolumes.Set(store, mixer, AudioBus.Music, 50);
            // The gain is the square of the setting: 50 percent gives 0.5 * 0.5 = 0.25, and the
            // tone peaks at 0.125.
            Assert.Equal(0.5f * 0.25f, Peak(mixer), 3);
            music.Stop();
            effect.Play();
            // The music setting of 50 must leave the effects at full strength.
            Assert.Equal(0.5f, Peak(mixer), 3);
            AudioVolumes.Set(store, mixer, AudioBus.Effects, 0);
            Assert.Equal(0f, Peak(mixer), 4);
            Assert.True(store.Save());

            var again = new SettingsStore(file);
            var fresh = new AudioMixer();
            // A new mixer knows nothing of the stored settings until Apply hands them over.
            AudioVolumes.Apply(again, fresh);
            Assert.Equal(0.25f, fresh.GetBusVolume(AudioBus.Music), 4);
            Assert.Equal(0f, fresh.GetBusVolume(AudioBus.Effects), 4);
            // damaged or out-of-range values read safely
            again.SetString(SettingsKeys.MusicVolume, "loud");
            again.SetInt(SettingsKeys.EffectsVolume, 250);
            // Text that is no number gives the default, while a number past the range is held to
            // its end: 250 reads as 100.
            Assert.Equal(AudioVolumes.Default, AudioVolumes.Get(again, AudioBus.Music));
            Assert.Equal(100, AudioVolumes.Get(again, AudioBus.Effects));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    // size fits and the window lies on the second screen
    [InlineData(2000, 50, 540, 960, true, true)]
    // the second screen is gone: a place off every screen is dropped, the size kept
    [InlineData(4000, 100, 540, 960, true, false)]
    [InlineData(-3000, -3000, 540, 960, true, false)]
    // larger than every screen: nothing is used
    [InlineData(0, 0, 3000, 1200, false, false)]
    // a little over an edge still counts
    [InlineData(-10, -10, 540, 960, true, true)]
    public void A_stored_window_is_used_only_where_it_fits_a_screen(int x, int y, int w, int h, bool size, bool position)
    {
        // The screens lie side by side: the first covers x from 0 to 1920, the second from 1920 to
        // 3200 with a height of 1024. A window at (2000, 50) of 540x960 ends at (2540, 1010),
        // inside the second.
        var screens = new[] { new MonitorArea(0, 0, 1920, 1080), new MonitorArea(1920, 0, 1280, 1024) };
        Assert.Equal((size, position), WindowState.Check(new WindowPlacement(x, y, w, h, false), screens));

        var store = new SettingsStore(null);
        Assert.Null(WindowState.Load(store));
        // Saving and loading do not look at the screens, so a placement that Check turned down
        // still comes back unchanged. Sizes are raised to the minimum first, which the 540x960 and
        // 3000x1200 cases are compared against.
        WindowState.Save(store, new WindowPlacement(x, y, Math.Max(w, WindowFit.MinWidth), Math.Max(h, WindowFit.MinHeight), true));
        Assert.Equal(new WindowPlacement(x, y, Math.Max(w, WindowFit.MinWidth), Math.Max(h, WindowFit.MinHeight), true), WindowState.Load(store));
        store.SetString(SettingsKeys.WindowWidth, "wide");
        // One unreadable field drops the whole placement, not just the width.
        Assert.Null(WindowState.Load(store));
    }

    // ---- the way home and the new best ------------------------------------------------------------

    [Fact]
    public void The_edge_arrow_points_at_the_nearest_owned_cell_only_when_none_is_on_screen()
    {
        var cells = new List<Cell> { new(10, 10, 0), new(30, 12, 1), new(12, 40, 2) };
        // Squared distances from (28, 20) are 424, 68 and 656, so the second cell wins; from (12,
        // 30) they are 404, 648 and 100, so the third does.
        Assert.Same(cells[1], HomeArrow.Nearest(cells, new Vector2(28, 20)));
        Assert.Same(cells[2], HomeArrow.Nearest(cells, new Vector2(12, 30)));
        Assert.Null(HomeArrow.Nearest(new List<Cell>(), Vector2.Zero));

        var (f, p) = OnBase();
        Assert.NotEmpty(p.ownedCells);
        var arrow = f.host.world.FindObjectOfType<HomeArrow>()!;
        // The arrow is brought up to date once in HomeArrow.Every frames, so one frame more than
        // that is sure to include an update.
        f.host.RunFrames(HomeArrow.Every + 1);
        Assert.False(arrow.arrow!.gameObject.ActiveSelf);
        // the camera far to the right of the base: the arrow shows on the left edge, pointing left
        var cam = Camera.main!;
        // The follower would pull the camera back to the player and undo the move below.
        f.host.world.FindObjectOfType<FollowPlayer>()!.enabled = false;
        var home = HomeArrow.Nearest(p.ownedCells, new Vector2(cam.transform.position.X, cam.transform.position.Y))!;
        cam.transform.position = new Vector3(home.x + 40, home.y, -10);
        f.host.RunFrames(HomeArrow.Every + 1);
        Assert.True(arrow.arrow.gameObject.ActiveSelf, $"cam {cam.transform.position} size {cam.orthographicSize} home {home.x},{home.y} in game {f.gm.isInGame}");
        Assert.True(arrow.arrow.rectTransform.anchoredPosition.X < 0);
        // Angles are in radians and the unturned arrow points up, so a quarter turn the positive
        // way points left.
        Assert.Equal(MathF.PI / 2f, arrow.arrow.rectTransform.localRotation, 2);
        // back over the land, it goes
        cam.transform.position = new Vector3(home.x, home.y, -10);
        f.host.RunFrames(HomeArrow.Every + 1);
        Assert.False(arrow.arrow.gameObject.ActiveSelf);
        // The view reaches 10 up and down and 10 * 0.5625 = 5.625 to each side: (5, 5) is inside,
        // (8, 0) is not.
        Assert.True(HomeArrow.InView(new Vector2(5, 5), Vector2.Zero, 10, 0.5625f));
        Assert.False(HomeArrow.InView(new Vector2(8, 0), Vector2.Zero, 10, 0.5625f));
        // Half the area less the margin: 1000 / 2 - 100 = 400 sideways and 2000 / 2 - 100 = 900
        // upright.
        Assert.Equal(new Vector2(400, 0), HomeArrow.EdgePoint(new Vector2(1, 0), new Vector2(1000, 2000), 100));
        Assert.Equal(new Vector2(0, -900), HomeArrow.EdgePoint(new Vector2(0, -1), new Vector2(1000, 2000), 100));

    }

    [Theory]
    [InlineData(500, 400, true)]
    [InlineData(400, 400, false)]
    [InlineData(300, 400, false)]
    [InlineData(0, 0, false)]
    public void Game_over_marks_a_new_best_only_when_the_result_beats_the_stored_one(int score, int best, bool expected)
    {
        // The result must be strictly higher, so an equal score is no new best and neither is 0
        // against 0.
        Assert.Equal(expected, GameOverBest.IsNewBest(score, best));
        var f = new ScreenFixture();
        f.host.RunSeconds(0.5);
        // The stored best has to be set before Show, which compares the result with it.
        f.gm.bestScore = best;
        ModeManager.currentMode = ModeManager.NORMAL_MODE;
        GameOver.instance!.Show(score, 0);
        f.host.RunSeconds(1);
        Assert.Equal(expected, f.Find("bestText").transform.Parent!.gameObject.GetComponent<GameOverBest>()!.newBest!.ActiveSelf);
        // The panel shows the higher of the two as a percentage with two decimals, so a new best
        // already appears as the best.
        string shown = ScoreFormat.TwoDecimals(GameManager.ScoreIntToPercent(Math.Max(score, best)));
        Assert.Contains(shown, f.Find("bestText").GetComponent<UIText>()!.text);
    }

    // ---- the nickname field ------------------------------------------------------------------------

    [Fact]
    public void The_text_field_selects_copies_pastes_and_deletes_words_as_a_desktop_field()
    {
        var scene = new Zorbel.Tests.Engine.UI.UiScene();
        var canvas = scene.Canvas();
        var o = new Zorbel.Engine.Scenes.SceneObject(scene.world, "Field", canvas.transform);
        o.AddComponent<RectTransform>().Anchor(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 80));
        var text = new Zorbel.Engine.Scenes.SceneObject(scene.world, "Text", o.transform).AddComponent<UIText>();
        var field = o.AddComponent<InputField>();
        field.textComponent = text;
        field.characterLimit = 12;
        var host = scene.host;
        var input = host.world.input;
        field.ActivateInputField();
        host.Type("hello world");
        // The modifier goes down before the key and comes up after it, with a frame in between, so
        // the field handles the key while the modifier is held.
        void Chord(KeyCode k, KeyCode mod = KeyCode.LeftControl)
        {
            input.Queue(new InputEvent(InputEventKind.KeyDown, mod));
            input.Queue(new InputEvent(InputEventKind.KeyDown, k));
            host.Frame();
            input.Queue(new InputEvent(InputEventKind.KeyUp, k));
            input.Queue(new InputEvent(InputEventKind.KeyUp, mod));
            host.Frame();
        }
        // Control with Backspace removes the word before the caret but keeps the space in front of
        // it.
        Chord(KeyCode.Backspace);
        Assert.Equal("hello ", field.text);
        Chord(KeyCode.A);
        Assert.Equal("hello ", field.SelectedText);
        Chord(KeyCode.C);
        Assert.Equal("hello ", input.Clipboard.GetText());
        // Typing replaces the selection, here the whole text, while the copied "hello " stays on
        // the clipboard.
        host.Type("x");
        Assert.Equal("x", field.text);
        // The first paste gives "xhello " with 7 characters; the second would make 13, so its last
        // space is cut off at the limit of 12.
        Chord(KeyCode.V);
        Chord(KeyCode.V);
        // the limit holds for a paste too
        Assert.Equal("xhello hello", field.text);
        // Shift with Home selects from the caret at the end back to the start, so the cut that
        // follows empties the field.
        Chord(KeyCode.Home, KeyCode.LeftShift);
        Chord(KeyCode.X);
        Assert.Equal("", field.text);
        // A control character and a line break sit between the letters; the paste must drop both
        // and keep the rest in order.
        input.Clipboard.SetText("a\u0007b\nc");
        Chord(KeyCode.V);
        Assert.Equal("abc", field.text);
    }
}
