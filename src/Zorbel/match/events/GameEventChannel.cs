/// <summary>The handlers of one kind of event, called in the order they subscribed. A raise walks an array: no
/// boxing, no delegate, nothing allocated. A handler added or removed while an event is being handled takes
/// effect from the next raise: the array being walked is then copied, not changed. Outside a raise the array is
/// changed in place and only grows when it is full, so a key placed and picked up in play makes no garbage.</summary>
public sealed class GameEventChannel<T> where T : struct
{
    private IGameEventHandler<T>[] handlers = Array.Empty<IGameEventHandler<T>>();
    private int count;
    // raises under way (a handler may raise the same event again)
    private int raising;

    /// <summary>How many handlers listen.</summary>
    public int Count => count;

    public void Subscribe(IGameEventHandler<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (raising > 0 || count == handlers.Length)
        {
            var grown = new IGameEventHandler<T>[Math.Max(4, count == handlers.Length ? count * 2 : handlers.Length)];
            Array.Copy(handlers, grown, count);
            handlers = grown;
        }
        handlers[count++] = handler;
    }

    public void Unsubscribe(IGameEventHandler<T> handler)
    {
        int at = Array.IndexOf(handlers, handler, 0, count);
        if (at < 0) return;
        if (raising > 0)
        {
            var copy = new IGameEventHandler<T>[handlers.Length];
            Array.Copy(handlers, copy, count);
            handlers = copy;
        }
        Array.Copy(handlers, at + 1, handlers, at, count - at - 1);
        handlers[--count] = null!;
    }

    public void Raise(in T e)
    {
        var hs = handlers;
        int n = count;
        raising++;
        try
        {
            for (int i = 0; i < n; i++) hs[i].On(in e);
        }
        finally { raising--; }
    }
}
