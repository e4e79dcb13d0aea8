namespace Zorbel.Engine.Scenes;

/// <summary>Something attached to a scene object. Plain components (renderers, data holders) get no callbacks;
/// subclass <see cref="Behaviour"/> for lifecycle callbacks.</summary>
public abstract class Component
{
    /// <summary>The object it is attached to.</summary>
    public SceneObject gameObject { get; internal set; } = null!;
    /// <summary>The object's transform.</summary>
    public Transform transform => gameObject.transform;
    /// <summary>True once the component or its object was destroyed.</summary>
    public bool destroyed { get; internal set; }

    /// <summary>Another component of the same object.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>Called once when attached (the object may still be inactive).</summary>
    protected virtual void OnAttached() { }
    internal void CallAttached() => OnAttached();
    /// <summary>Called once when destroyed.</summary>
    protected virtual void OnDetached() { }
    internal void CallDetached() => OnDetached();
}
