namespace Zorbel.Engine.UI;

/// <summary>A list of actions a widget calls (a button's click). A failing listener is logged and the rest still run;
/// listeners added or removed while it fires take effect on the next call.</summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();
    private Action[] snapshot = [];
    private bool dirty;

    /// <summary>Number of listeners.</summary>
    public int Count => listeners.Count;
    /// <summary>Adds a listener.</summary>
    public void AddListener(Action a) { listeners.Add(a); dirty = true; }
    /// <summary>Removes a listener.</summary>
    public void RemoveListener(Action a) { if (listeners.Remove(a)) dirty = true; }
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() { listeners.Clear(); dirty = true; }

    /// <summary>Calls every listener in the order added.</summary>
    public void Invoke()
    {
        if (dirty) { snapshot = listeners.ToArray(); dirty = false; }
        var list = snapshot;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](); }
            catch (Exception e) { Log.Error($"A UI listener failed: {e}"); }
        }
    }
}

/// <summary>A list of actions called with a value (a toggle's state, a field's text).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private Action<T>[] snapshot = [];
    private bool dirty;

    /// <summary>Number of listeners.</summary>
    public int Count => listeners.Count;
    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> a) { listeners.Add(a); dirty = true; }
    /// <summary>Removes a listener.</summary>
    public void RemoveListener(Action<T> a) { if (listeners.Remove(a)) dirty = true; }
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() { listeners.Clear(); dirty = true; }

    /// <summary>Calls every listener with the value.</summary>
    public void Invoke(T value)
    {
        if (dirty) { snapshot = listeners.ToArray(); dirty = false; }
        var list = snapshot;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](value); }
            catch (Exception e) { Log.Error($"A UI listener failed: {e}"); }
        }
    }
}
