using System.Numerics;

namespace Zorbel.Engine.Scenes;

/// <summary>One object of the scene: a name, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool lastActiveInHierarchy;

    /// <summary>The object's name.</summary>
    public string name;
    /// <summary>A free tag.</summary>
    public string tag = "";
    /// <summary>The transform.</summary>
    public Transform transform { get; }
    /// <summary>The world it lives in.</summary>
    public World world { get; }
    /// <summary>Scene it belongs to (kept across loads when <see cref="dontDestroyOnLoad"/>).</summary>
    public int sceneHandle { get; internal set; }
    /// <summary>Kept when another scene is loaded.</summary>
    public bool dontDestroyOnLoad { get; set; }
    /// <summary>True once destroyed (at the end of the frame the destroy was asked in).</summary>
    public bool destroyed { get; internal set; }
    /// <summary>Destruction has been asked for and takes effect at the end of this frame.</summary>
    public bool destroyPending { get; internal set; }

    /// <summary>Creates an object in the current world, as a root or under <paramref name="parent"/>.</summary>
    public SceneObject(string name, Transform? parent = null) : this(World.Current, name, parent) { }

    /// <summary>Creates an object in a given world.</summary>
    public SceneObject(World world, string name, Transform? parent = null)
    {
        this.world = world;
        this.name = name;
        transform = new Transform(this);
        sceneHandle = world.scenes.ActiveHandle;
        world.Register(this);
        if (parent != null) transform.SetParent(parent);
        lastActiveInHierarchy = activeInHierarchy;
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (destroyed) return false;
            for (var t = transform; t != null; t = t.Parent)
                if (!t.gameObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>Sets the own active flag; behaviours below get OnEnable/OnDisable.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RectTransform?.MarkDirty(true);
        RefreshActive();
    }

    internal void OnParentChanged() => RefreshActive();

    private void RefreshActive()
    {
        bool now = activeInHierarchy;
        // a child is active in the hierarchy only as its parent is: where nothing changed, nothing below did
        // (switching the tile container's parent on or off again no longer visits its thousands of tiles)
        if (now == lastActiveInHierarchy) return;
        lastActiveInHierarchy = now;
        // by index over the count at entry: callbacks may add components but never remove them at once
        for (int i = 0, n = components.Count; i < n && i < components.Count; i++)
            if (components[i] is Behaviour b) world.OnActiveChanged(b, now);
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.RefreshActive();
    }

    /// <summary>Adds a component; a behaviour's Awake and OnEnable run at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a constructed component.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        component.gameObject = this;
        components.Add(component);
        component.CallAttached();
        if (component is Behaviour b) world.OnBehaviourAdded(b);
        return component;
    }

    // set by the object's first rect transform (UI)
    internal UI.RectTransform? RectTransform;

    /// <summary>The first component of that type, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    /// <summary>Every component of that type on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of that type on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of that type on this object and its descendants.</summary>
    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var list = new List<T>();
        Collect(this, list);
        return list;
        static void Collect(SceneObject o, List<T> into)
        {
            into.AddRange(o.GetComponents<T>());
            for (int i = 0; i < o.transform.childCount; i++) Collect(o.transform.GetChild(i).gameObject, into);
        }
    }

    // the list itself, so the world's per-frame walks enumerate it without boxing
    internal List<Component> Components => components;

    /// <summary>Asks for destruction at the end of the frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed) return;
        obj.world.RequestDestroy(obj, delay);
    }

    /// <summary>Asks for a component's removal at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        component.gameObject.world.RequestDestroy(component);
    }

    internal void RemoveComponentNow(Component c) => components.Remove(c);

    /// <summary>Copies a template at a position under a parent (the template builds a fresh tree).</summary>
    public static SceneObject Instantiate(ObjectTemplate template, Vector3 position, Transform? parent = null)
    {
        var o = template.Build(parent);
        o.transform.position = position;
        return o;
    }

    public override string ToString() => name;
}
