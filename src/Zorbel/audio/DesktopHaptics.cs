/// <summary>A desktop has no haptics device: the calls are kept, in order, so that they can be observed.</summary>
public sealed class DesktopHaptics : IHapticsService
{
    /// <summary>Calls beyond this many drop the oldest, so a long session does not grow the list for ever.</summary>
    public const int MaxKept = 256;

    // room for them all at once: the list never grows in play
    public readonly List<HapticKind> calls = new(MaxKept);

    public void Play(HapticKind kind)
    {
        if (calls.Count == MaxKept) calls.RemoveAt(0);
        calls.Add(kind);
    }
}
