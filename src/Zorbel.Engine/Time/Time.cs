using Zorbel.Engine.Scenes;

namespace Zorbel.Engine;

/// <summary>Time of the current world, as the game reads it.</summary>
public static class Time
{
    private static Engine.Timing.GameClock C => World.Current.clock;

    /// <summary>Game seconds (the fixed-step time inside FixedUpdate).</summary>
    public static float time => C.time;
    /// <summary>Seconds the current frame (or fixed step) advanced game time.</summary>
    public static float deltaTime => DeltaOf(C);
    /// <summary>The fixed step, 0.02 s.</summary>
    public static float fixedDeltaTime => (float)Engine.Timing.GameClock.FixedStep;
    /// <summary>Unscaled seconds since the world started.</summary>
    public static float unscaledTime => C.unscaledTime;
    /// <summary>Unscaled seconds of this frame.</summary>
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    /// <summary>Seconds since the program started.</summary>
    public static float realtimeSinceStartup => C.realtimeSinceStartup;
    /// <summary>Game-time scale.</summary>
    public static float timeScale { get => C.timeScale; set => C.timeScale = value; }
    /// <summary>Frames run so far.</summary>
    public static long frameCount => C.FrameCount;
    /// <summary>Seconds the clock's current frame (or fixed step) advanced game time.</summary>
    internal static float DeltaOf(Engine.Timing.GameClock c) => c.InFixedStep ? fixedDeltaTime : c.DeltaTime;
    /// <summary>Today's local date from the host's clock (the headless host's date is set by hand).</summary>
    public static DateTime today => World.Current.hostClock.LocalNow.Date;
}
