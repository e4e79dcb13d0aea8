namespace Zorbel.Engine.Timing;

/// <summary>Game time of one world: frame time, fixed-step time, scale, and the real-time source of the host.</summary>
public sealed class GameClock
{
    /// <summary>Duration of one fixed step in seconds.</summary>
    public const double FixedStep = 0.02;
    /// <summary>Fixed steps run at most per frame; the rest of a long stall is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    internal double TimeD, UnscaledD, FixedTimeD, RealD;
    // the game and unscaled times the frame began at (the last frame's end): what runs from time reads a frame as
    // the span between the two
    internal double FrameStartD, FrameStartUnscaledD;
    internal float DeltaTime, UnscaledDeltaTime;
    internal bool InFixedStep;
    internal long FramesRun, FixedStepsRun;

    /// <summary>Multiplies game time (0 pauses everything that runs in game time).</summary>
    public float timeScale = 1f;

    /// <summary>Game seconds since the world started (the fixed-step time inside a fixed step).</summary>
    public float time => (float)(InFixedStep ? FixedTimeD : TimeD);
    /// <summary>Same as <see cref="time"/> in double precision.</summary>
    public double timeAsDouble => InFixedStep ? FixedTimeD : TimeD;
    /// <summary>Seconds of unscaled time since the world started.</summary>
    public float unscaledTime => (float)UnscaledD;
    /// <summary>Seconds since the host started, from its real clock (the headless host: the frame clock).</summary>
    public float realtimeSinceStartup => (float)RealD;
    /// <summary>Frames run so far.</summary>
    public long FrameCount => FramesRun;
    /// <summary>Fixed steps run so far.</summary>
    public long FixedStepCount => FixedStepsRun;
    /// <summary>Time of the last fixed step.</summary>
    public float fixedTime => (float)FixedTimeD;
}
