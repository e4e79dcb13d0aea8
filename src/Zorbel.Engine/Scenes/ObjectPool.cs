using System.Numerics;

namespace Zorbel.Engine.Scenes;

/// <summary>Reuses copies of one template: preload, spawn at a position, give back.</summary>
public sealed class ObjectPool
{
    private readonly List<SceneObject> idle = new();
    // the frame each idle copy was given back in (for pools whose copies are born again)
    private readonly List<long> idleSince = new();
    private readonly ObjectTemplate template;
    private readonly Transform? home;

    /// <summary>A reused copy is born again: its behaviours run Start anew on the next frame and take their turn
    /// in each frame after everything made before, as a fresh copy's would; a copy given back is not handed out
    /// again in the same frame, while the code that let it go may still look at it.</summary>
    public bool Reborn { get; }

    /// <summary>Called on every copy just built, before it is handed out (a reset can record its first state).</summary>
    public Action<SceneObject>? Built;

    /// <summary>Called on a reused copy before it is activated again, to put it back as it was built.</summary>
    public Action<SceneObject>? Reused;

    /// <summary>Creates a pool for a template; idle copies wait inactive under <paramref name="home"/>.</summary>
    public ObjectPool(ObjectTemplate template, Transform? home, bool reborn = false)
    {
        this.template = template;
        this.home = home;
        this.Reborn = reborn;
    }

    /// <summary>Copies waiting to be spawned.</summary>
    public int IdleCount => idle.Count;

    /// <summary>Builds <paramref name="count"/> idle copies ahead of time.</summary>
    public void Preload(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var o = Build();
            o.SetActive(false);
            idle.Add(o);
            idleSince.Add(long.MinValue);
        }
    }

    /// <summary>Makes room for <paramref name="count"/> copies waiting at once, so that giving that many back grows
    /// nothing.</summary>
    public void MakeRoom(int count)
    {
        idle.EnsureCapacity(count);
        idleSince.EnsureCapacity(count);
    }

    /// <summary>Builds idle copies until <paramref name="count"/> wait, and makes room for that many more given
    /// back, so that a pool sized ahead of play neither builds nor grows its lists while that many are out.</summary>
    public void Reserve(int count)
    {
        MakeRoom(2 * count);
        int live = 0;
        for (int i = 0; i < idle.Count; i++) if (!idle[i].destroyed && !idle[i].destroyPending) live++;
        if (live < count) Preload(count - live);
    }

    private SceneObject Build()
    {
        var o = template.Build(home);
        Built?.Invoke(o);
        return o;
    }

    /// <summary>Takes a copy (or builds one), places it and activates it.</summary>
    public SceneObject Spawn(Vector3 position, Transform? parent)
    {
        SceneObject? o = null;
        while (o == null)
        {
            int i = idle.Count - 1;
            if (Reborn && i >= 0)
            {
                long frame = idle[i].world.clock.FrameCount;
                // the latest given back are at the end: skip those of this frame
                while (i >= 0 && idleSince[i] >= frame) i--;
            }
            if (i < 0) { o = Build(); break; }
            var c = idle[i];
            idle.RemoveAt(i);
            idleSince.RemoveAt(i);
            if (c.destroyed || c.destroyPending) continue;
            o = c;
            Reused?.Invoke(o);
            if (Reborn) Renew(o);
        }
        if (o.transform.Parent != parent) o.transform.SetParent(parent);
        o.transform.position = position;
        o.transform.localRotation = 0f;
        o.SetActive(true);
        return o;
    }

    /// <summary>Gives a copy back: it is deactivated and waits under the pool's home for the next spawn.</summary>
    public void Despawn(SceneObject o)
    {
        if (o.destroyed || o.destroyPending) return;
        o.SetActive(false);
        // home again: a copy given back from under another (an explosion on a bot) must not follow that one
        if (o.transform.Parent != home) o.transform.SetParent(home);
        idle.Add(o);
        idleSince.Add(o.world.clock.FrameCount);
    }

    private static readonly Comparison<Behaviour> byOrder = static (a, b) => a.Order.CompareTo(b.Order);

    // every behaviour of the tree starts again, in new creation orders given in the order they were made
    private static void Renew(SceneObject root)
    {
        var renewing = root.world.Renewing;
        renewing.Clear();
        Collect(root.transform, renewing);
        renewing.Sort(byOrder);
        foreach (var b in renewing)
        {
            b.Started = false;
            b.Order = World.NextOrder();
        }
        renewing.Clear();

        static void Collect(Transform t, List<Behaviour> into)
        {
            var list = t.gameObject.Components;
            for (int i = 0; i < list.Count; i++) if (list[i] is Behaviour b && !b.destroyed) into.Add(b);
            for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), into);
        }
    }
}
