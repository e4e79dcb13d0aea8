using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.Animation;

/// <summary>Runs an <see cref="AnimatorController"/>: int/bool/float parameters, triggers, states whose clips set
/// sprite frames, drive curves and raise events.</summary>
public sealed class Animator : Behaviour
{
    // the int parameters and the triggers are made with room, so a copy made ahead of play and first used in the
    // middle of a match (a pooled bot) sets its first ones without allocating
    private readonly Dictionary<string, int> ints = new(2);
    private readonly Dictionary<string, bool> bools = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly HashSet<string> triggers = new(2);
    private AnimatorState? state;
    // the controller the current state belongs to: a controller given or swapped later starts at its default state
    private AnimatorController? stateController;
    private float stateTime;
    // transitions depend only on the parameters, the state and (for exit-time ones) the clock: while none of the
    // first two changed since a test found nothing to take, a state without exit-time transitions is not tested again
    private int version = 1, checkedVersion, checkedTransitions = -1;

    /// <summary>The definition.</summary>
    public AnimatorController? controller;
    /// <summary>Where sprite frames go (defaults to the object's renderer).</summary>
    public SpriteRenderer? spriteTarget;
    /// <summary>Playback speed of the whole animator.</summary>
    public float speed = 1f;
    /// <summary>Runs on unscaled time (menus).</summary>
    public bool unscaledTime;

    /// <summary>Name of the current state.</summary>
    public string currentState => state?.name ?? "";
    /// <summary>Seconds spent in the current state.</summary>
    public float currentStateTime => stateTime;

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value)
    {
        // walkers set the same parameter to the same value every frame: that costs no dictionary look-up
        if (ReferenceEquals(name, lastIntName) && value == lastIntValue) return;
        lastIntName = name;
        lastIntValue = value;
        if (ints.TryGetValue(name, out var v) && v == value) return;
        ints[name] = value;
        version++;
    }

    private string? lastIntName;
    private int lastIntValue;
    /// <summary>Reads an int parameter.</summary>
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;
    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value)
    {
        if (bools.TryGetValue(name, out var v) && v == value) return;
        bools[name] = value;
        version++;
    }
    /// <summary>Reads a bool parameter.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        if (floats.TryGetValue(name, out var v) && v == value) return;
        floats[name] = value;
        version++;
    }
    /// <summary>Raises a trigger (kept until a transition uses it).</summary>
    public void SetTrigger(string name) { if (triggers.Add(name)) version++; }
    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) { if (triggers.Remove(name)) version++; }
    /// <summary>True while a trigger waits.</summary>
    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Jumps to a state at once.</summary>
    public void Play(string stateName)
    {
        if (controller != null && controller.states.TryGetValue(stateName, out var s)) Enter(s);
    }

    /// <summary>Back to how it was made: parameters and triggers cleared, no state until the next update enters
    /// the controller's default one (for copies that are reused).</summary>
    public void ResetState()
    {
        ints.Clear(); bools.Clear(); floats.Clear(); triggers.Clear();
        state = null; stateController = null; stateTime = 0f;
        // as a new one: nothing tested yet, no parameter remembered
        lastIntName = null; lastIntValue = 0;
        version = 1; checkedVersion = 0; checkedTransitions = -1;
    }

    protected override void Awake()
    {
        spriteTarget ??= GetComponent<SpriteRenderer>();
        if (controller != null && controller.states.TryGetValue(controller.defaultState, out var s)) Enter(s);
    }

    private void Enter(AnimatorState s)
    {
        state = s;
        stateController = controller;
        stateTime = 0f;
        version++;
        Apply(0f, 0f, true);
    }

    protected override void Update()
    {
        if (controller == null) return;
        if (!ReferenceEquals(controller, stateController))
        {
            if (!controller.states.TryGetValue(controller.defaultState, out var s)) return;
            Enter(s);
        }
        if (state == null) return;
        // an exit-time transition waits for the clip's end: before it, a test with nothing changed finds nothing
        if (version != checkedVersion || controller.transitions.Count != checkedTransitions
            || (ExitTimed(state) && state.clip != null && stateTime >= state.clip.length))
        {
            bool moved = false;
            for (int guard = 0; guard < 4 && (moved = TryTransition()); guard++) { }
            // a chain cut short by the guard goes on next frame
            if (!moved) { checkedVersion = version; checkedTransitions = controller.transitions.Count; }
            if (state == null) return;
        }
        // its own world's clock: the same as the current one's while the world ticks, without asking the thread
        var clock = gameObject.world.clock;
        float dt = (unscaledTime ? clock.UnscaledDeltaTime : Engine.Time.DeltaOf(clock)) * speed * state.speed;
        float before = stateTime;
        stateTime += dt;
        Apply(before, stateTime, false);
    }

    private bool TryTransition()
    {
        foreach (var t in controller!.transitions)
        {
            if (t.from != null && t.from != state!.name) continue;
            if (t.from == null && t.to == state!.name && !HasTrigger(t)) continue;
            if (t.hasExitTime && (state!.clip == null || stateTime < state.clip.length)) continue;
            if (!Holds(t)) continue;
            foreach (var c in t.conditions) if (c.Kind == ConditionKind.Trigger) triggers.Remove(c.Parameter);
            if (controller.states.TryGetValue(t.to, out var next)) { Enter(next); return true; }
        }
        return false;
    }

    private bool ExitTimed(AnimatorState s)
    {
        var list = controller!.transitions;
        if (s.ExitTimedFor != list.Count || !ReferenceEquals(s.ExitTimedOf, controller))
        {
            bool any = false;
            foreach (var t in list) if (t.hasExitTime && (t.from == null || t.from == s.name)) { any = true; break; }
            s.ExitTimed = any;
            s.ExitTimedFor = list.Count;
            s.ExitTimedOf = controller;
        }
        return s.ExitTimed;
    }

    private static bool HasTrigger(AnimatorTransition t)
    {
        foreach (var c in t.conditions) if (c.Kind == ConditionKind.Trigger) return true;
        return false;
    }

    private bool Holds(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            bool ok = c.Kind switch
            {
                ConditionKind.Trigger => triggers.Contains(c.Parameter),
                ConditionKind.BoolTrue => GetBool(c.Parameter),
                ConditionKind.BoolFalse => !GetBool(c.Parameter),
                ConditionKind.IntEquals => GetInteger(c.Parameter) == (int)c.Value,
                ConditionKind.IntNotEquals => GetInteger(c.Parameter) != (int)c.Value,
                ConditionKind.FloatGreater => floats.GetValueOrDefault(c.Parameter) > c.Value,
                ConditionKind.FloatLess => floats.GetValueOrDefault(c.Parameter) < c.Value,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Apply(float from, float to, bool entering)
    {
        var clip = state?.clip;
        if (clip == null) return;
        float len = clip.length;
        float t = to;
        // within the first loop the remainder is the time itself (states restart often: every turn)
        if (len > 0f) t = clip.loop ? (to >= 0f && to < len ? to : to % len) : Math.Min(to, len);
        if (clip.frames.Length > 0 && spriteTarget != null)
        {
            int i = len > 0f ? (int)(t / len * clip.frames.Length) : 0;
            spriteTarget.sprite = clip.frames[Math.Clamp(i, 0, clip.frames.Length - 1)];
        }
        foreach (var c in clip.curves) c(gameObject, t);
        if (entering || clip.events.Count == 0) return;
        var current = state;
        foreach (var (time, action) in clip.events)
        {
            bool crossed = clip.loop && len > 0f
                ? Math.Floor((to - time) / len) > Math.Floor((from - time) / len)
                : from < time && to >= time || (from == 0f && time == 0f && to > 0f);
            if (!crossed) continue;
            action(gameObject);
            if (state != current || destroyed) return;
        }
    }
}
