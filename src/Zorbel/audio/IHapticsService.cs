/// <summary>The platform's haptics device.</summary>
public interface IHapticsService
{
    /// <summary>One feedback of a kind; no fallback when the device has no haptics.</summary>
    void Play(HapticKind kind);
}
