/// <summary>Watches what the game does to the outside world: sounds, music, haptics, mission and challenge data,
/// analytics reports. A manager with a trace attached tells it every call, in order, before acting on it; with
/// none attached it does nothing extra. Tests use it to prove that a change keeps the effects of play the same.</summary>
public interface IEffectTrace
{
    /// <summary>One call on a manager: which manager, and the call with its arguments as text.</summary>
    void Record(string source, string call);
}
