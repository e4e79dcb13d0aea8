using System.Diagnostics;
using Zorbel.Engine.Timing;

namespace Zorbel.Desktop;

/// <summary>The real wall clock: seconds since the program started and the local date.</summary>
public sealed class DesktopClock : IHostClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    /// <summary>Seconds since this clock was made.</summary>
    public double RealSeconds => watch.Elapsed.TotalSeconds;
    /// <summary>The local date and time now.</summary>
    public DateTime LocalNow => DateTime.Now;
}
