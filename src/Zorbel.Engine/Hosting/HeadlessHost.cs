using System.Numerics;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Timing;
using Zorbel.Engine.UI;

namespace Zorbel.Engine.Hosting;

/// <summary>Runs a world without a window: exactly 1/60 s per frame, a seeded random source, a manual clock,
/// and input fed by the caller. Tests, benchmarks and the arena drive the game through it.</summary>
public sealed class HeadlessHost
{
    /// <summary>Seconds one frame advances.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>The world being run.</summary>
    public World world { get; }
    /// <summary>The fake wall clock (advances with the frames; the date can be set).</summary>
    public ManualClock clock { get; } = new();

    /// <summary>Creates a fresh world with fresh services and makes it current, with the random source seeded.</summary>
    public HeadlessHost(ulong seed = 1) : this(new WorldSetup { Seed = seed }) { }

    /// <summary>Creates a fresh world as the setup says (its clock is the host's manual one) and makes it current.</summary>
    public HeadlessHost(WorldSetup setup)
    {
        setup.Clock = clock;
        world = setup.Build();
    }

    /// <summary>Makes this host's world the current one of the calling thread.</summary>
    public void Enter() => World.Current = world;

    /// <summary>Runs one frame.</summary>
    public void Frame()
    {
        World.Current = world;
        clock.RealSeconds += FrameSeconds;
        world.Tick(FrameSeconds);
    }

    /// <summary>Runs n frames.</summary>
    public void RunFrames(int n) { for (int i = 0; i < n; i++) Frame(); }

    /// <summary>Runs frames until at least that many game seconds have passed.</summary>
    public void RunSeconds(double seconds)
    {
        double end = world.clock.TimeD + seconds - 1e-9;
        int guard = 0;
        while (world.clock.TimeD < end && guard++ < 10_000_000)
        {
            if (world.clock.timeScale <= 0f) { Frame(); if (guard > seconds * 60 + 2) break; continue; }
            Frame();
        }
    }

    /// <summary>Runs frames until the condition holds or the time is up; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>Presses a key: down on the next frame, up on the one after.</summary>
    public void TapKey(KeyCode key)
    {
        world.input.Queue(new InputEvent(InputEventKind.KeyDown, key));
        Frame();
        world.input.Queue(new InputEvent(InputEventKind.KeyUp, key));
    }

    /// <summary>Types text into whatever has focus (one frame).</summary>
    public void Type(string text)
    {
        foreach (char c in text) world.input.Queue(new InputEvent(InputEventKind.Text, Character: c));
        Frame();
    }

    /// <summary>Drags a finger from one screen point to another (y up) over some frames, then lifts it.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4, int finger = 0)
    {
        world.input.Queue(new InputEvent(InputEventKind.PointerDown, Finger: finger, Position: from));
        Frame();
        for (int i = 1; i <= steps; i++)
        {
            world.input.Queue(new InputEvent(InputEventKind.PointerMove, Finger: finger, Position: Vector2.Lerp(from, to, i / (float)steps)));
            Frame();
        }
        world.input.Queue(new InputEvent(InputEventKind.PointerUp, Finger: finger, Position: to));
        Frame();
    }

    /// <summary>Clicks at a screen point (y up): down, one frame, up, one frame.</summary>
    public void Click(Vector2 at, int finger = 0)
    {
        world.input.Queue(new InputEvent(InputEventKind.PointerDown, Finger: finger, Position: at));
        Frame();
        world.input.Queue(new InputEvent(InputEventKind.PointerUp, Finger: finger, Position: at));
        Frame();
    }

    /// <summary>Puts a finger down at a screen point (y up) without lifting it (one frame).</summary>
    public void PointerDown(Vector2 at, int finger = 0)
    {
        world.input.Queue(new InputEvent(InputEventKind.PointerDown, Finger: finger, Position: at));
        Frame();
    }

    /// <summary>Lifts a finger at a screen point (one frame).</summary>
    public void PointerUp(Vector2 at, int finger = 0)
    {
        world.input.Queue(new InputEvent(InputEventKind.PointerUp, Finger: finger, Position: at));
        Frame();
    }

    /// <summary>Moves the mouse, or a held finger, to a screen point (one frame).</summary>
    public void MovePointer(Vector2 to, int finger = 0)
    {
        world.input.Queue(new InputEvent(InputEventKind.PointerMove, Finger: finger, Position: to));
        Frame();
    }

    /// <summary>Turns the mouse wheel over a screen point (one frame); positive notches roll away from the user.</summary>
    public void Wheel(Vector2 at, float notches)
    {
        world.input.Queue(new InputEvent(InputEventKind.PointerMove, Position: at));
        world.input.Queue(new InputEvent(InputEventKind.Scroll, Scroll: notches));
        Frame();
    }

    /// <summary>The screen point (y up) at the centre of a UI rect, after its canvas has laid out.</summary>
    public Vector2 ScreenCenterOf(RectTransform target)
    {
        target.canvas?.UpdateLayout();
        return target.GetScreenRect().center;
    }

    /// <summary>Clicks the centre of a UI rect.</summary>
    public void ClickOn(RectTransform target, int finger = 0) => Click(ScreenCenterOf(target), finger);
}
