namespace Zorbel.Engine.Timing;

/// <summary>The wall clock as the host gives it; the headless host gives a fake one.</summary>
public interface IHostClock
{
    /// <summary>Seconds since the program started.</summary>
    double RealSeconds { get; }
    /// <summary>The local date and time now (for the daily play streak).</summary>
    DateTime LocalNow { get; }
}

/// <summary>A clock driven by hand (tests and the headless host).</summary>
public sealed class ManualClock : IHostClock
{
    /// <summary>Seconds since start.</summary>
    public double RealSeconds { get; set; }
    /// <summary>The local date and time.</summary>
    public DateTime LocalNow { get; set; } = new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Local);
}
