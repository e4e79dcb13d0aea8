namespace Zorbel.Engine.Scenes;

/// <summary>A scene load still waiting to take effect; with <see cref="allowSceneActivation"/> false it holds.</summary>
public sealed class SceneLoad
{
    /// <summary>Loading progress 0..1 (0.9 while activation is held, 1 when done).</summary>
    public float progress { get; internal set; }
    /// <summary>When false, the load waits.</summary>
    public bool allowSceneActivation = true;
    /// <summary>True once the scene is built.</summary>
    public bool isDone { get; internal set; }
    internal int Index; internal bool Additive;
}

/// <summary>Scenes by build number and name; each is a builder that creates the scene's objects.
/// Loads and unloads take effect at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<int, (string name, Action<World> build)> byIndex = new();
    private readonly List<SceneLoad> pending = new();
    private readonly List<int> pendingUnloads = new();
    private readonly Dictionary<int, int> loadedHandles = new();
    private int nextHandle = 1;

    internal int ActiveHandle;

    internal SceneManager(World world) => this.world = world;

    /// <summary>Build number of the scene loaded last in single mode (-1 before any).</summary>
    public int activeSceneIndex { get; private set; } = -1;
    /// <summary>Name of that scene.</summary>
    public string activeSceneName => byIndex.TryGetValue(activeSceneIndex, out var s) ? s.name : "";
    /// <summary>Raised after a scene was built (index).</summary>
    public event Action<int>? sceneLoaded;

    /// <summary>Registers a scene builder under a build number and a name.</summary>
    public void Register(int index, string name, Action<World> build) => byIndex[index] = (name, build);

    /// <summary>The build number of a scene name, or -1.</summary>
    public int IndexOf(string name)
    {
        foreach (var (i, s) in byIndex) if (s.name == name) return i;
        return -1;
    }

    /// <summary>True when an additive or single scene of that number is loaded.</summary>
    public bool IsLoaded(int index) => loadedHandles.ContainsKey(index);

    /// <summary>Loads a scene by number at the end of this frame.</summary>
    public SceneLoad LoadScene(int index, bool additive = false)
    {
        var op = new SceneLoad { Index = index, Additive = additive, progress = 0.9f };
        if (!byIndex.ContainsKey(index)) { Log.Error($"No scene with build number {index}"); op.isDone = true; return op; }
        pending.Add(op);
        return op;
    }

    /// <summary>Loads a scene by name at the end of this frame.</summary>
    public SceneLoad LoadScene(string name, bool additive = false)
    {
        int i = IndexOf(name);
        if (i < 0) { Log.Error($"No scene named '{name}'"); return new SceneLoad { isDone = true }; }
        return LoadScene(i, additive);
    }

    /// <summary>Unloads an additive scene at the end of this frame.</summary>
    public void UnloadScene(int index) => pendingUnloads.Add(index);

    internal void ApplyPending()
    {
        foreach (var i in pendingUnloads.ToArray())
        {
            if (loadedHandles.Remove(i, out int h)) world.DestroyScene(h, all: false);
        }
        pendingUnloads.Clear();
        while (pending.Count > 0)
        {
            var op = pending[0];
            if (!op.allowSceneActivation) break;
            pending.RemoveAt(0);
            Build(op);
        }
    }

    private void Build(SceneLoad op)
    {
        var (name, build) = byIndex[op.Index];
        if (!op.Additive)
        {
            world.DestroyScene(0, all: true);
            loadedHandles.Clear();
            activeSceneIndex = op.Index;
            world.input.Reset();
        }
        int handle = nextHandle++;
        loadedHandles[op.Index] = handle;
        int previous = ActiveHandle;
        ActiveHandle = handle;
        var before = World.Current;
        World.Current = world;
        try { build(world); }
        catch (Exception e) { Log.Error($"Building scene '{name}' failed: {e}"); }
        finally { World.Current = before; if (op.Additive) ActiveHandle = previous; }
        op.progress = 1f;
        op.isDone = true;
        sceneLoaded?.Invoke(op.Index);
    }
}
