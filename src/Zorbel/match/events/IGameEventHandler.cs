/// <summary>A reaction to one kind of gameplay event. It may read the game and call its managers; it must not
/// change the board or the players, which belong to the rules that raised the event.</summary>
public interface IGameEventHandler<T> where T : struct
{
    void On(in T e);
}
