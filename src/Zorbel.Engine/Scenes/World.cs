using System.Numerics;
using System.Runtime.CompilerServices;
using Zorbel.Engine.InputSystem;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Timing;
using Zorbel.Engine.Tweening;

namespace Zorbel.Engine.Scenes;

/// <summary>Everything one running game holds: objects, behaviours, clock, routines, tweens, input, scenes.
/// A frame runs: pending Starts, input events, owed fixed steps, Update, routines, tweens, LateUpdate,
/// then destructions and scene switches take effect.</summary>
public sealed class World
{
    private static long orderCounter;
    internal static long NextOrder() => Interlocked.Increment(ref orderCounter);

    [ThreadStatic] private static World? current;
    // the current world's game state, kept beside it: the game reads its managers through it many times a frame,
    // and one thread-static read is cheaper than walking world, services and slot each time
    [ThreadStatic] private static object? currentGame;

    /// <summary>The world the game code on this thread runs in: set by the host that ticks it (each thread has
    /// its own; a thread that never set one gets a fresh world of its own). Worker threads are handed what they
    /// need instead of reading this.</summary>
    public static World Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => current ?? OwnWorld();
        set
        {
            current = value;
            currentGame = value?.Services.Game;
        }
    }

    // kept out of the getter so that the getter stays a thread-static read
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static World OwnWorld() => Current = new World();

    /// <summary>The game state of this thread's current world (<see cref="Hosting.WorldServices.Game"/>), or null
    /// while it has none.</summary>
    public static object? CurrentGame
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => currentGame;
    }

    // the slot of a world was filled: if it is this thread's current world, the shortcut follows
    internal static void GameInstalled(World world)
    {
        if (current == world) currentGame = world.Services.Game;
    }

    /// <summary>The current world of this thread, or null when it never had one.</summary>
    public static World? CurrentOrNull => current;

    /// <summary>This world's services: random source, settings, mixer, text measurer, data folder, game state.</summary>
    public readonly Hosting.WorldServices Services;

    // the pool's renewal list, kept per world so that two worlds on two threads never share it
    internal readonly List<Behaviour> Renewing = new();

    private readonly List<SceneObject> objects = new();
    // the run lists, each in creation order
    private readonly List<Behaviour> fixedList = new(), updateList = new(), lateList = new();
    private List<Behaviour> pendingStart = new(), startBatch = new();
    // behaviours with a frame callback whose place in the run lists may have changed since the lists were last set:
    // only these are taken out or put in (by creation order), so a marker born or an explosion ending costs a
    // few list moves, not a pass over every behaviour
    private readonly List<Behaviour> touched = new(64);
    private List<SceneObject> destroyQueue = new();
    // the batch being destroyed while destructions it causes queue up in the other list
    private List<SceneObject> destroyBatch = new();
    private readonly List<Component> componentDestroyQueue = new();
    // with room from the start: the first delayed destruction in play does not grow it
    private readonly List<(SceneObject obj, double at)> delayedDestroys = new(16);
    // destroyed objects still in the list: it is compacted once they are an eighth of it, or when it is read
    private int deadObjects;

    // a change to a behaviour that is in no run list leaves the lists as they are
    private void Touched(Behaviour b)
    {
        if (!b.Runs || b.Touched) return;
        b.Touched = true;
        touched.Add(b);
    }

    /// <summary>Puts a behaviour to sleep (its frame callbacks are passed over until it is woken) or wakes it; its
    /// enabled state and its place in the run lists are left as they are, so that one woken in the middle of a
    /// pass still takes its turn in it when that turn is still to come.</summary>
    internal void SetSleeping(Behaviour b, bool sleeping) => b.Sleeping = sleeping;

    /// <summary>Puts a behaviour to sleep until the frame <paramref name="frame"/> (at most
    /// <see cref="MaxSleepFrames"/> ahead), or the first frame that begins at or after <paramref name="at"/> on the
    /// game (or unscaled) clock, or a jump of the main camera, whichever comes first.</summary>
    internal void SleepUntil(Behaviour b, long frame, double at, bool unscaled)
    {
        frame = Math.Clamp(frame, clock.FramesRun + 1, clock.FramesRun + MaxSleepFrames);
        b.WakeFrame = frame;
        wakeRing[frame & (WakeRing - 1)].Add(b);
        b.WakeAt = at;
        b.WakeUnscaled = unscaled;
        if (!double.IsPositiveInfinity(at))
        {
            if (!b.InTimedSleep) { b.InTimedSleep = true; timedSleepers.Add(b); }
            if (unscaled) nextWakeAtUnscaled = Math.Min(nextWakeAtUnscaled, at);
            else nextWakeAt = Math.Min(nextWakeAt, at);
        }
        SetSleeping(b, true);
    }

    /// <summary>The longest sleep by frames.</summary>
    internal const int MaxSleepFrames = WakeRing - 1;
    private const int WakeRing = 32;
    // the sleepers by the frame they wake at (a slot a frame, taken in turn), and those that wake at a clock reading;
    // each with room from the start, so the sleepers of a crowded match grow nothing in play
    private readonly List<Behaviour>[] wakeRing = Enumerable.Range(0, WakeRing).Select(_ => new List<Behaviour>(32)).ToArray();
    private readonly List<Behaviour> timedSleepers = new(64);
    private double nextWakeAt = double.PositiveInfinity, nextWakeAtUnscaled = double.PositiveInfinity;
    private Vector3 viewSeenAt;
    private float viewSizeSeen;

    /// <summary>Counts the jumps of the main camera (a move or zoom larger than a frame's worth): what was worked out
    /// about the view before the last jump no longer holds.</summary>
    internal int ViewEpoch;

    // before the Update pass: the sleepers whose frame or time came (or every one, when the view jumped) are woken
    private void WakeDue()
    {
        bool jumped = false;
        if (renderers.MainCamera is { destroyed: false } cam)
        {
            var at = cam.transform.position;
            float size = cam.orthographicSize;
            jumped = MathF.Abs(at.X - viewSeenAt.X) + MathF.Abs(at.Y - viewSeenAt.Y) > 1f || MathF.Abs(size - viewSizeSeen) > 0.5f;
            viewSeenAt = at;
            viewSizeSeen = size;
            if (jumped) ViewEpoch++;
        }
        long frame = clock.FramesRun;
        for (int k = jumped ? 0 : (int)(frame & (WakeRing - 1)), end = jumped ? WakeRing : k + 1; k < end; k++)
        {
            var slot = wakeRing[k];
            // a sleeper woken early and asleep again since waits in another slot
            for (int i = 0; i < slot.Count; i++)
            {
                var b = slot[i];
                if ((jumped || b.WakeFrame <= frame) && b.Sleeping && !b.destroyed) SetSleeping(b, false);
            }
            slot.Clear();
        }
        if (timedSleepers.Count == 0) return;
        if (!jumped && clock.FrameStartD < nextWakeAt - 1e-9 && clock.FrameStartUnscaledD < nextWakeAtUnscaled - 1e-9) return;
        nextWakeAt = nextWakeAtUnscaled = double.PositiveInfinity;
        for (int i = timedSleepers.Count - 1; i >= 0; i--)
        {
            var b = timedSleepers[i];
            bool due = !b.Sleeping || b.destroyed || jumped
                || (b.WakeUnscaled ? clock.FrameStartUnscaledD : clock.FrameStartD) >= b.WakeAt - 1e-9;
            if (!due)
            {
                if (b.WakeUnscaled) nextWakeAtUnscaled = Math.Min(nextWakeAtUnscaled, b.WakeAt);
                else nextWakeAt = Math.Min(nextWakeAt, b.WakeAt);
                continue;
            }
            timedSleepers[i] = timedSleepers[^1];
            timedSleepers.RemoveAt(timedSleepers.Count - 1);
            b.InTimedSleep = false;
            if (b.Sleeping && !b.destroyed) SetSleeping(b, false);
        }
    }

    /// <summary>The clock.</summary>
    public readonly GameClock clock = new();
    /// <summary>Timed routines.</summary>
    public readonly RoutineRunner routines;
    /// <summary>Running tweens.</summary>
    public readonly TweenRunner tweens;
    /// <summary>Keyboard, pointer and finger state.</summary>
    public readonly InputState input = new();
    /// <summary>Scenes by number and name.</summary>
    public readonly SceneManager scenes;
    /// <summary>Sprite and text renderers, for the host to draw.</summary>
    public readonly RenderRegistry renderers = new();
    /// <summary>The window the world runs in (full screen, quit); the desktop host sets its own.</summary>
    public Hosting.IHostWindow HostWindow { get; set; } = new Hosting.HeadlessWindow();
    /// <summary>The host's wall clock.</summary>
    public IHostClock hostClock = new ManualClock();
    /// <summary>What the host's frames cost (filled by a host that draws). Made on first use: its ring is half a
    /// megabyte, which a headless world (an arena builds one per match) never fills.</summary>
    public FrameStats FrameStats => frameStats ??= new();
    private FrameStats? frameStats;

    /// <summary>Creates an empty world.</summary>
    public World()
    {
        Services = new Hosting.WorldServices(this);
        routines = new RoutineRunner(this);
        tweens = new TweenRunner(this);
        scenes = new SceneManager(this);
    }

    /// <summary>Live objects (including inactive ones).</summary>
    public IReadOnlyList<SceneObject> Objects { get { Compact(true); return objects; } }

    internal void Register(SceneObject o) => objects.Add(o);

    /// <summary>The first active root-level or nested object with that name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects) if (!o.destroyed && !o.destroyPending && o.name == name && o.activeInHierarchy) return o;
        return null;
    }

    /// <summary>Every live component of a type, in creation order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in objects)
        {
            if (o.destroyed || (!includeInactive && !o.activeInHierarchy)) continue;
            foreach (var c in o.Components) if (c is T t && !c.destroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>The first live component of a type, or null.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (o.destroyed || (!includeInactive && !o.activeInHierarchy)) continue;
            foreach (var c in o.Components) if (c is T t && !c.destroyed) return t;
        }
        return null;
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        if (b.gameObject.activeInHierarchy) Activate(b);
    }

    internal void OnActiveChanged(Behaviour b, bool active)
    {
        if (active) Activate(b);
        else Deactivate(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.gameObject.activeInHierarchy) return;
        if (b.enabled) Activate(b); else Deactivate(b);
    }

    private void Activate(Behaviour b)
    {
        if (b.destroyed) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            Guard(b, Callback.Awake);
            if (b.destroyed || !b.gameObject.activeInHierarchy) return;
        }
        if (!b.enabled || b.EnabledCalled) return;
        b.EnabledCalled = true;
        // switched on again, it starts awake
        b.Sleeping = false;
        Guard(b, Callback.OnEnable);
        if (!b.Started && !pendingStart.Contains(b)) pendingStart.Add(b);
        Touched(b);
    }

    private void Deactivate(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        Guard(b, Callback.OnDisable);
        b.StopAllCoroutines();
        Touched(b);
    }

    private enum Callback { Awake, OnEnable, Start, OnDisable, OnDestroy }

    // no delegate per call: objects are switched on and off all match long
    private static void Guard(Behaviour b, Callback what)
    {
        try
        {
            switch (what)
            {
                case Callback.Awake: b.CallAwake(); break;
                case Callback.OnEnable: b.CallOnEnable(); break;
                case Callback.Start: b.CallStart(); break;
                case Callback.OnDisable: b.CallOnDisable(); break;
                default: b.CallOnDestroy(); break;
            }
        }
        catch (Exception e) { Log.Error($"{what} failed on '{b.gameObject.name}' ({b.GetType().Name}): {e}"); }
    }

    internal void RequestDestroy(SceneObject o, float delay)
    {
        if (delay > 0f) { delayedDestroys.Add((o, clock.TimeD + delay)); return; }
        if (o.destroyPending) return;
        o.destroyPending = true;
        destroyQueue.Add(o);
    }

    internal void RequestDestroy(Component c)
    {
        if (!componentDestroyQueue.Contains(c)) componentDestroyQueue.Add(c);
    }

    /// <summary>Runs one frame that advances game time by <paramref name="dt"/> real seconds.</summary>
    public void Tick(double dt)
    {
        var previous = Current;
        Current = this;
        try { TickInner(dt); }
        finally { Current = previous; }
    }

    private void TickInner(double dt)
    {
        if (dt < 0) dt = 0;
        clock.FramesRun++;
        clock.UnscaledDeltaTime = (float)dt;
        clock.FrameStartD = clock.TimeD;
        clock.FrameStartUnscaledD = clock.UnscaledD;
        clock.UnscaledD += dt;
        clock.RealD = hostClock.RealSeconds;
        double scaled = dt * clock.timeScale;
        clock.DeltaTime = (float)scaled;
        clock.TimeD += scaled;

        RunStarts();
        input.DispatchEvents();

        int steps = 0;
        while (clock.FixedTimeD + GameClock.FixedStep <= clock.TimeD + 1e-9)
        {
            if (steps == GameClock.MaxFixedStepsPerFrame)
            {
                // a stall: drop the owed steps instead of running ahead in a burst
                clock.FixedTimeD = clock.TimeD;
                break;
            }
            clock.FixedTimeD += GameClock.FixedStep;
            clock.FixedStepsRun++;
            clock.InFixedStep = true;
            try { RunList(fixedList, 0); }
            finally { clock.InFixedStep = false; }
            steps++;
        }

        WakeDue();
        RunList(updateList, 1);
        routines.Tick();
        tweens.Tick();
        RunList(lateList, 2);
        input.EndFrame();
        EndOfFrame();
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // swapped, not copied: Starts may queue more behaviours, which wait for the next frame
        var batch = pendingStart;
        pendingStart = startBatch;
        startBatch = batch;
        foreach (var b in batch)
        {
            // one switched off before its Start leaves the queue; switching it back on queues it again
            if (b.Started || b.destroyed || !b.isActiveAndEnabled) continue;
            b.Started = true;
            Touched(b);
            Guard(b, Callback.Start);
        }
        batch.Clear();
    }

    private void RefreshLists()
    {
        // by index: a list move never calls back into the game, so nothing is added meanwhile
        for (int k = 0; k < touched.Count; k++)
        {
            var b = touched[k];
            b.Touched = false;
            var o = b.gameObject;
            bool runs = !b.destroyed && !o.destroyed && b.Started && b.enabled && o.activeInHierarchy;
            var (f, u, l) = b.Overrides();
            Place(fixedList, b, runs && f, ref b.InFixed);
            Place(updateList, b, runs && u, ref b.InUpdate);
            Place(lateList, b, runs && l, ref b.InLate);
        }
        touched.Clear();
    }

    // out of the list and, when it runs, back in at its creation order (which a pooled copy born again changed)
    private static void Place(List<Behaviour> list, Behaviour b, bool runs, ref bool isIn)
    {
        if (isIn)
        {
            if (runs && Fits(list, b)) return;
            list.RemoveAt(list.IndexOf(b));
            isIn = false;
        }
        if (!runs) return;
        long key = b.Order;
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (list[mid].Order < key) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, b);
        isIn = true;
    }

    // still between its neighbours by creation order
    private static bool Fits(List<Behaviour> list, Behaviour b)
    {
        int i = list.IndexOf(b);
        return (i == 0 || list[i - 1].Order < b.Order) && (i == list.Count - 1 || list[i + 1].Order > b.Order);
    }

    private void RunList(List<Behaviour> list, int which)
    {
        if (touched.Count > 0) RefreshLists();
        int n = list.Count, outer = running;
        // one protected run over the list, taken up again after the one that failed: a protected region per
        // behaviour kept the loop's state out of registers
        for (int i = 0; i < n && i < list.Count;)
        {
            try { RunFrom(list, i, n, which); break; }
            catch (Exception e)
            {
                var b = list[running];
                Log.Error($"{(which == 0 ? "FixedUpdate" : which == 1 ? "Update" : "LateUpdate")} failed on '{b.gameObject.name}' ({b.GetType().Name}): {e}");
                i = running + 1;
            }
        }
        // a run list run from inside a callback hands the index back
        running = outer;
    }

    // the index in the run list of the behaviour being called
    private int running;

    private void RunFrom(List<Behaviour> list, int i, int n, int which)
    {
        for (; i < n && i < list.Count; i++)
        {
            var b = list[i];
            if (b.destroyed || !b.EnabledCalled || !b.Started || b.Sleeping) continue;
            running = i;
            if (which == 0) b.CallFixedUpdate();
            else if (which == 1) b.CallUpdate();
            else b.CallLateUpdate();
        }
    }

    private void EndOfFrame()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (o, at) = delayedDestroys[i];
            if (clock.TimeD + 1e-9 >= at) { delayedDestroys.RemoveAt(i); RequestDestroy(o, 0f); }
        }
        while (componentDestroyQueue.Count > 0)
        {
            var c = componentDestroyQueue[0];
            componentDestroyQueue.RemoveAt(0);
            DestroyComponentNow(c);
        }
        while (destroyQueue.Count > 0)
        {
            // swapped, not copied, as the starts are
            var batch = destroyQueue;
            destroyQueue = destroyBatch;
            destroyBatch = batch;
            for (int i = 0; i < batch.Count; i++) DestroyNow(batch[i]);
            batch.Clear();
        }
        scenes.ApplyPending();
        Compact();
    }

    private void Compact(bool now = false)
    {
        if (deadObjects == 0 || (!now && deadObjects < 64 + (objects.Count >> 3))) return;
        deadObjects = 0;
        objects.RemoveAll(static o => o.destroyed);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            if (b.EnabledCalled) { b.EnabledCalled = false; Guard(b, Callback.OnDisable); }
            b.StopAllCoroutines();
            if (b.Awoken) Guard(b, Callback.OnDestroy);
        }
        c.destroyed = true;
        c.CallDetached();
        c.gameObject.RemoveComponentNow(c);
        if (c is Behaviour gone) Touched(gone);
    }

    /// <summary>Destroys at once (used by scene unloads at the end of the frame).</summary>
    internal void DestroyNow(SceneObject o)
    {
        if (o.destroyed) return;
        // by index over the list as it stands: a child destroyed before is passed over, and none is removed
        // from the list meanwhile (it is dropped in one pass when the list is next read)
        var children = o.transform.ChildrenForDestroy;
        for (int i = children.Count - 1; i >= 0; i--)
            if (i < children.Count) DestroyNow(children[i].gameObject);
        // a callback that read the list dropped its dead entries and may have shifted some past the loop
        for (int i = 0; i < children.Count; i++)
            if (!children[i].gameObject.destroyed) { DestroyNow(children[i].gameObject); i = -1; }
        // by index, not over a copy: the object is dead, so its list only grows if a callback adds to it
        var components = o.Components;
        for (int k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if (c is Behaviour b)
            {
                if (b.EnabledCalled) { b.EnabledCalled = false; Guard(b, Callback.OnDisable); }
                b.StopAllCoroutines();
                if (b.Awoken) Guard(b, Callback.OnDestroy);
            }
            c.destroyed = true;
            c.CallDetached();
            if (c is Behaviour gone) Touched(gone);
        }
        o.destroyed = true;
        o.transform.Parent?.DetachChildForDestroy(o.transform);
        deadObjects++;
    }

    /// <summary>Ends the world for a host done with it: every object is destroyed at once, kept across scene loads
    /// or not, with its OnDisable and OnDestroy as in a scene unload (so what the game lends its objects from a
    /// process-wide pool goes back), and nothing is left to start or to destroy later. The world is not ticked
    /// again.</summary>
    public void Close()
    {
        Current = this;
        foreach (var o in objects.ToArray())
            if (!o.destroyed && o.transform.Parent == null) DestroyNow(o);
        pendingStart.Clear();
        delayedDestroys.Clear();
        Compact();
    }

    /// <summary>Destroys every object not kept across scene loads (a single-mode scene load).</summary>
    internal void DestroyScene(int handle, bool all)
    {
        foreach (var o in objects.ToArray())
            if (!o.destroyed && o.transform.Parent == null && (all ? !o.dontDestroyOnLoad : o.sceneHandle == handle))
                DestroyNow(o);
        pendingStart.RemoveAll(b => b.destroyed);
        delayedDestroys.RemoveAll(d => d.obj.destroyed);
        Compact();
    }
}
