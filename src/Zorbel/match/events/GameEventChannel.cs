/// <summary>The handlers of one kind of event, called in the order they subscribed. A raise walks an array: no
/// boxing, no delegate, nothing allocated. Subscribing copies the array, so a handler added or removed while an
/// event is being handled takes effect from the next raise.</summary>
public sealed class GameEventChannel<T> where T : struct
{
    private IGameEventHandler<T>[] handlers = Array.Empty<IGameEventHandler<T>>();

    /// <summary>How many handlers listen.</summary>
    public int Count => handlers.Length;

    public void Subscribe(IGameEventHandler<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var grown = new IGameEventHandler<T>[handlers.Length + 1];
        handlers.CopyTo(grown, 0);
        grown[^1] = handler;
        handlers = grown;
    }

    public void Unsubscribe(IGameEventHandler<T> handler)
    {
        int at = Array.IndexOf(handlers, handler);
        if (at < 0) return;
        var shrunk = new IGameEventHandler<T>[handlers.Length - 1];
        Array.Copy(handlers, 0, shrunk, 0, at);
        Array.Copy(handlers, at + 1, shrunk, at, handlers.Length - at - 1);
        handlers = shrunk;
    }

    public void Raise(in T e)
    {
        var hs = handlers;
        for (int i = 0; i < hs.Length; i++) hs[i].On(in e);
    }
}
