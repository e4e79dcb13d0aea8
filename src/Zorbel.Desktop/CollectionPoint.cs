namespace Zorbel.Desktop;

/// <summary>When to give the garbage of a burst of work back to the system. Play allocates nothing, so after the
/// start of a match (its music synthesised, its avatars' art drawn on workers and let go once it is a texture)
/// nothing would start a full collection and that garbage would stay resident for the session. A collection is
/// asked for once enough was allocated since the last one and the process has then allocated nothing for a
/// while: the burst is over, and screens that allocate as they go never get one.</summary>
public sealed class CollectionPoint
{
    /// <summary>Allocated since the last collection worth one.</summary>
    public const long ThresholdBytes = 8L << 20;

    /// <summary>Frames without an allocation before the burst counts as over.</summary>
    public const int QuietFrames = 30;

    private long collectedAt, lastSeen;
    private int quiet;

    /// <summary>Called once a frame with the bytes allocated so far by the process; true when a collection is due.</summary>
    public bool Due(long allocated)
    {
        quiet = allocated == lastSeen ? quiet + 1 : 0;
        lastSeen = allocated;
        return quiet >= QuietFrames && allocated - collectedAt >= ThresholdBytes;
    }

    /// <summary>A collection was made with <paramref name="allocated"/> bytes allocated so far.</summary>
    public void Collected(long allocated)
    {
        collectedAt = lastSeen = allocated;
        quiet = 0;
    }
}
