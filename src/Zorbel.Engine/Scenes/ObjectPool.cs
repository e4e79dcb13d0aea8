using System.Numerics;

namespace Zorbel.Engine.Scenes;

/// <summary>Reuses copies of one template: preload, spawn at a position, give back.</summary>
public sealed class ObjectPool
{
    private readonly Stack<SceneObject> idle = new();
    private readonly ObjectTemplate template;
    private readonly Transform? home;

    /// <summary>Creates a pool for a template; idle copies wait inactive under <paramref name="home"/>.</summary>
    public ObjectPool(ObjectTemplate template, Transform? home) { this.template = template; this.home = home; }

    /// <summary>Copies waiting to be spawned.</summary>
    public int IdleCount => idle.Count;

    /// <summary>Builds <paramref name="count"/> idle copies ahead of time.</summary>
    public void Preload(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var o = template.Build(home);
            o.SetActive(false);
            idle.Push(o);
        }
    }

    /// <summary>Takes a copy (or builds one), places it and activates it.</summary>
    public SceneObject Spawn(Vector3 position, Transform? parent)
    {
        SceneObject o;
        do { o = idle.Count > 0 ? idle.Pop() : template.Build(home); } while (o.destroyed || o.destroyPending);
        if (o.transform.Parent != parent) o.transform.SetParent(parent);
        o.transform.position = position;
        o.transform.localRotation = 0f;
        o.SetActive(true);
        return o;
    }

    /// <summary>Gives a copy back: it is deactivated and waits for the next spawn.</summary>
    public void Despawn(SceneObject o)
    {
        if (o.destroyed || o.destroyPending) return;
        o.SetActive(false);
        idle.Push(o);
    }
}
