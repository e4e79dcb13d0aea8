namespace Zorbel.Engine;

/// <summary>Yielded by a routine: resume after that many seconds of game time.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Seconds to wait.</summary>
    public readonly float Seconds;
    /// <summary>Creates the wait.</summary>
    public WaitForSeconds(float seconds) => this.Seconds = seconds;

    private const int MaxShared = 256;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, WaitForSeconds> shared = new();

    /// <summary>A shared wait of that many seconds: a wait is never changed once made and the runner only reads it,
    /// so routines that run often (deaths, births) need not make one each time.</summary>
    public static WaitForSeconds Of(float seconds)
    {
        if (shared.TryGetValue(seconds, out var w)) return w;
        // odd durations from data must not grow the table without bound
        if (shared.Count >= MaxShared) return new WaitForSeconds(seconds);
        return shared.GetOrAdd(seconds, static s => new WaitForSeconds(s));
    }
}

/// <summary>Yielded by a routine: resume after that many seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Seconds to wait.</summary>
    public readonly float Seconds;
    /// <summary>Creates the wait.</summary>
    public WaitForSecondsRealtime(float seconds) => this.Seconds = seconds;
}

/// <summary>Yielded by a routine: resume on the first frame the condition holds.</summary>
public sealed class WaitUntil
{
    /// <summary>The condition.</summary>
    public readonly Func<bool> Condition;
    /// <summary>Creates the wait.</summary>
    public WaitUntil(Func<bool> condition) => this.Condition = condition;
}

/// <summary>Yielded by a routine: resume on the first frame the condition fails.</summary>
public sealed class WaitWhile
{
    /// <summary>The condition.</summary>
    public readonly Func<bool> Condition;
    /// <summary>Creates the wait.</summary>
    public WaitWhile(Func<bool> condition) => this.Condition = condition;
}

/// <summary>Yielded by a routine: resume at the next fixed step.</summary>
public sealed class WaitForFixedUpdate { }
