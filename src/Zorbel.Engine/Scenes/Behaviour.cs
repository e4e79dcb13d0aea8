using System.Collections;
using System.Reflection;

namespace Zorbel.Engine.Scenes;

/// <summary>A component with lifecycle callbacks, run in creation order: Awake (at once, when active), OnEnable,
/// Start (on the next frame, before the first Update), FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy.
/// A subclass overrides only the callbacks it needs (only overridden frame callbacks are scheduled), and never
/// calls them itself; structural changes it makes take effect at the defined points of the frame.</summary>
public abstract class Behaviour : Component
{
    private bool isEnabled = true;
    internal bool Awoken, Started, EnabledCalled;
    // passed over in the run lists by its own choice (an animator at rest); whether it is in each list now, and
    // whether its place there is to be looked at again
    internal bool Sleeping, InFixed, InUpdate, InLate, Touched;
    // asleep until this frame or this clock reading (game or unscaled time), whichever comes first
    internal bool InTimedSleep, WakeUnscaled;
    internal long WakeFrame;
    internal double WakeAt;
    // creation order; a pooled copy born again takes a new one, so it runs after everything made before it
    internal long Order = World.NextOrder();
    internal List<Coroutine>? Coroutines;

    /// <summary>Whether this behaviour runs; toggling calls OnEnable/OnDisable when the object is active.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            // a widget switched on or off changes what its canvas draws
            gameObject.RectTransform?.MarkDirty(true);
            gameObject.world.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => isEnabled && !destroyed && gameObject.activeInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    /// <summary>Starts a timed routine owned by this behaviour; its first part runs at once.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => gameObject.world.routines.Start(this, routine);

    /// <summary>Starts a routine whose handle is not needed (it is not stopped alone nor waited for); its handle
    /// is reused once it ended, so routines started all match long make no garbage beyond their iterator.</summary>
    public void LaunchCoroutine(IEnumerator routine) => gameObject.world.routines.Launch(this, routine);

    /// <summary>Makes the list of this behaviour's routines now, with room for several at once: a copy made ahead of
    /// play and reused then starts its first routine in play without allocating one.</summary>
    protected void ReserveRoutines() => Coroutines ??= new List<Coroutine>(Timing.RoutineRunner.OwnerRoom);

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopCoroutine(Coroutine? routine) { if (routine != null) routine.Stop(); }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines()
    {
        if (Coroutines == null) return;
        // stopping touches no list, so this one is walked in place
        foreach (var c in Coroutines) c.Stop();
        Coroutines.Clear();
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time (a routine).</summary>
    public Coroutine Invoke(Action action, float seconds) => StartCoroutine(InvokeRoutine(action, seconds));

    private static IEnumerator InvokeRoutine(Action action, float seconds)
    {
        yield return WaitForSeconds.Of(seconds);
        action();
    }

    private static readonly Dictionary<Type, byte> overrides = new();
    // bit 0 FixedUpdate, 1 Update, 2 LateUpdate; bit 7 set once known (looked up once per instance, not per rebuild)
    private byte overrideMask;

    /// <summary>Whether it has a FixedUpdate, Update or LateUpdate: only those are in the world's run lists.</summary>
    internal bool Runs
    {
        get
        {
            int m = overrideMask;
            if (m == 0) overrideMask = (byte)(m = MaskOf(GetType()));
            return (m & 7) != 0;
        }
    }

    internal (bool fixedU, bool update, bool late) Overrides()
    {
        int m = overrideMask;
        if (m == 0) overrideMask = (byte)(m = MaskOf(GetType()));
        return ((m & 1) != 0, (m & 2) != 0, (m & 4) != 0);
    }

    private static byte MaskOf(Type t)
    {
        lock (overrides)
        {
            if (overrides.TryGetValue(t, out var m)) return m;
            static bool Has(Type type, string name)
            {
                var mi = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
                return mi != null && mi.GetBaseDefinition().DeclaringType == typeof(Behaviour) && mi.DeclaringType != typeof(Behaviour);
            }
            m = (byte)(0x80 | (Has(t, nameof(FixedUpdate)) ? 1 : 0) | (Has(t, nameof(Update)) ? 2 : 0) | (Has(t, nameof(LateUpdate)) ? 4 : 0));
            overrides[t] = m;
            return m;
        }
    }
}
