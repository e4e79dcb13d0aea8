/// <summary>A desktop has no haptics device: the calls are kept, in order, so that they can be observed.</summary>
public sealed class DesktopHaptics : IHapticsService
{
    /// <summary>Calls beyond this many drop the oldest, so a long session does not grow the list for ever.</summary>
    public const int MaxKept = 256;

    public readonly List<HapticKind> calls = new();

    public void Play(HapticKind kind)
    {
        if (calls.Count == MaxKept) calls.RemoveAt(0);
        calls.Add(kind);
    }
}
