using System.Numerics;
using Raylib_cs;
using Zorbel.Desktop;
using Zorbel.Engine.InputSystem;
using Zorbel.Tests.Engine.UI;

namespace Zorbel.Tests.Desktop;

/// <summary>The window's input as frames of raw readings, fed through the desktop reader into a headless world.</summary>
public class DesktopInputTests
{
    /// <summary>One frame of what the window reports.</summary>
    public sealed class Frame
    {
        public KeyboardKey[] pressed = [];
        public KeyboardKey[] down = [];
        public bool leftDown, leftPressed;
        public int rawClicks;
        public Vector2 mouse = new(270, 480);
    }

    private sealed class FakeRaw : IRawInput
    {
        public Frame now = new();
        private int next;
        public bool WindowFocused => true;
        public KeyboardKey NextKeyPressed() => next < now.pressed.Length ? now.pressed[next++] : KeyboardKey.Null;
        public bool KeyDown(KeyboardKey key) => now.down.Contains(key);
        public int NextCharPressed() => 0;
        public float Wheel => 0f;
        public Vector2 MousePosition => now.mouse;
        public bool LeftDown => now.leftDown;
        public bool LeftPressed => now.leftPressed;
        public int RawClicks() { int n = now.rawClicks; now.rawClicks = 0; return n; }
        public void Set(Frame f) { now = f; next = 0; }
    }

    private sealed class KeyProbe : Zorbel.Engine.Scenes.Behaviour
    {
        public List<string> keys = null!;
        protected override void Update()
        {
            if (Zorbel.Engine.Input.GetKeyDown(KeyCode.Return)) keys.Add("Return");
        }
    }

    private static (UiScene scene, List<string> clicks, List<string> keys) Run(params Frame[] frames)
    {
        var scene = new UiScene();
        var clicks = new List<string>();
        UiScene.Button(scene.Canvas(), "Arrow", Vector2.Zero, new Vector2(400, 400), clicks);
        var keys = new List<string>();
        new Zorbel.Engine.Scenes.SceneObject(scene.world, "probe").AddComponent<KeyProbe>().keys = keys;
        var raw = new FakeRaw();
        var reader = new DesktopInput(raw);
        foreach (var f in frames)
        {
            raw.Set(f);
            reader.Poll(scene.world.input, 540, 960);
            if (reader.AltEnterPressed) keys.Add("fullscreen");
            scene.host.Frame();
        }
        return (scene, clicks, keys);
    }

    public static TheoryData<string, Frame[], int> Clicks => new()
    {
        // down and up between two frames: the state never shows it, the system's count does
        { "quick", [new Frame { rawClicks = 1 }, new Frame()], 1 },
        { "two quick ones", [new Frame { rawClicks = 2 }, new Frame()], 2 },
        // a press over several frames, counted by the system only at its release
        { "held", [new Frame { leftPressed = true, leftDown = true }, new Frame { leftDown = true }, new Frame { rawClicks = 1 }, new Frame()], 1 },
        // the system counted the whole click while the state saw just the press
        { "counted early", [new Frame { leftPressed = true, leftDown = true, rawClicks = 1 }, new Frame(), new Frame()], 1 },
        // the state saw a press and a release in one frame
        { "seen by the state", [new Frame { leftPressed = true, rawClicks = 1 }, new Frame()], 1 },
        { "outside the window", [new Frame { rawClicks = 1, mouse = new Vector2(-20, 480) }, new Frame()], 0 },
    };

    [Theory, MemberData(nameof(Clicks))]
    public void Every_click_on_a_button_clicks_it_once_however_short(string name, Frame[] frames, int expected)
    {
        var (_, clicks, _) = Run(frames);
        Assert.True(expected == clicks.Count, $"{name}: {clicks.Count} clicks");
    }

    public static TheoryData<string, Frame[], string[]> Enters => new()
    {
        { "plain Enter", [new Frame { pressed = [KeyboardKey.Enter], down = [KeyboardKey.Enter] }, new Frame()], ["Return"] },
        { "Alt held", [new Frame { pressed = [KeyboardKey.LeftAlt], down = [KeyboardKey.LeftAlt] },
            new Frame { pressed = [KeyboardKey.Enter], down = [KeyboardKey.LeftAlt, KeyboardKey.Enter] }, new Frame()], ["fullscreen"] },
        // both released before the frame read them: only the pressed queue tells
        { "Alt and Enter within a frame", [new Frame { pressed = [KeyboardKey.LeftAlt, KeyboardKey.Enter] }, new Frame()], ["fullscreen"] },
        { "Alt let go, Enter still down", [new Frame { pressed = [KeyboardKey.RightAlt, KeyboardKey.KpEnter], down = [KeyboardKey.KpEnter] },
            new Frame { down = [KeyboardKey.KpEnter] }, new Frame()], ["fullscreen"] },
        { "Enter after Alt's frame", [new Frame { pressed = [KeyboardKey.LeftAlt] }, new Frame { pressed = [KeyboardKey.Enter] }, new Frame()], ["Return"] },
    };

    [Theory, MemberData(nameof(Enters))]
    public void Alt_Enter_toggles_the_window_and_its_Enter_never_reaches_the_game(string name, Frame[] frames, string[] expected)
    {
        var (_, _, keys) = Run(frames);
        Assert.True(expected.SequenceEqual(keys), $"{name}: {string.Join(",", keys)}");
    }
}
