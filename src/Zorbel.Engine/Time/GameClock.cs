namespace Zorbel.Engine.Timing;

/// <summary>Game time of one world: frame time, fixed-step time, scale, and the real-time source of the host.</summary>
public sealed class GameClock
{
    /// <summary>Duration of one fixed step in seconds.</summary>
    public const double FixedStep = 0.02;
    /// <summary>Fixed steps run at most per frame; the rest of a long stall is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    internal double timeD, unscaledD, fixedTimeD, realD;
    internal float deltaTime, unscaledDeltaTime;
    internal bool inFixedStep;
    internal long frameCount, fixedStepCount;

    /// <summary>Multiplies game time (0 pauses everything that runs in game time).</summary>
    public float timeScale = 1f;

    /// <summary>Game seconds since the world started (the fixed-step time inside a fixed step).</summary>
    public float time => (float)(inFixedStep ? fixedTimeD : timeD);
    /// <summary>Same as <see cref="time"/> in double precision.</summary>
    public double timeAsDouble => inFixedStep ? fixedTimeD : timeD;
    /// <summary>Seconds of unscaled time since the world started.</summary>
    public float unscaledTime => (float)unscaledD;
    /// <summary>Seconds since the host started, from its real clock (the headless host: the frame clock).</summary>
    public float realtimeSinceStartup => (float)realD;
    /// <summary>Frames run so far.</summary>
    public long FrameCount => frameCount;
    /// <summary>Fixed steps run so far.</summary>
    public long FixedStepCount => fixedStepCount;
    /// <summary>Time of the last fixed step.</summary>
    public float fixedTime => (float)fixedTimeD;
}
