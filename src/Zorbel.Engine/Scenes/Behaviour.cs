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
    internal bool awoken, started, enabledCalled;
    internal readonly long order = World.NextOrder();
    internal List<Coroutine>? coroutines;

    /// <summary>Whether this behaviour runs; toggling calls OnEnable/OnDisable when the object is active.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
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

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopCoroutine(Coroutine? routine) { if (routine != null) routine.Stop(); }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines()
    {
        if (coroutines == null) return;
        foreach (var c in coroutines.ToArray()) c.Stop();
        coroutines.Clear();
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time (a routine).</summary>
    public Coroutine Invoke(Action action, float seconds) => StartCoroutine(InvokeRoutine(action, seconds));

    private static IEnumerator InvokeRoutine(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    private static readonly Dictionary<Type, (bool fixedU, bool update, bool late)> overrides = new();

    internal (bool fixedU, bool update, bool late) Overrides()
    {
        var t = GetType();
        lock (overrides)
        {
            if (overrides.TryGetValue(t, out var o)) return o;
            static bool Has(Type type, string name)
            {
                var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
                return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
            }
            o = (Has(t, nameof(FixedUpdate)), Has(t, nameof(Update)), Has(t, nameof(LateUpdate)));
            overrides[t] = o;
            return o;
        }
    }
}
