using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.Animation;

/// <summary>Runs an <see cref="AnimatorController"/>: int/bool/float parameters, triggers, states whose clips set
/// sprite frames, drive curves and raise events.</summary>
/// <remarks>A state's time is read from the clock (its start and the speed since then), not added up frame by
/// frame, so a frame that is not evaluated changes nothing that follows. An animator at rest (no state, a state
/// without a clip, or a clip that ended and holds its last pose) leaves the world's run lists until a parameter,
/// <see cref="Play"/> or its controller changes; one in the world off the main camera's view whose clip raises no
/// events sleeps until it may have come into view (the view's move bounds how soon; a jump of the camera wakes it;
/// an object put into view by hand is looked at again within a few frames).</remarks>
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
    private AnimatorController? given;
    // the state's time is baseTime at the clock reading stateStart, then runs at rate (the speeds) per clock second;
    // while startPending it stands at baseTime, and the next update starts it from that frame's beginning (as if
    // the update that follows an entry added that frame's time)
    private double stateStart;
    private float baseTime, rate = 1f;
    private bool startPending = true, startUnscaled;
    // the clock reading of the last update
    private double updatedAt;
    // the clip was not evaluated in the last updates (off the view): its pose is behind
    private bool behind;
    // whether the object is drawn in the world (no rect transform on it or above it), for the parent last seen
    private bool inWorld;
    private Transform? inWorldFor;
    private bool inWorldKnown;
    // transitions depend only on the parameters, the state and (for exit-time ones) the clock: while none of the
    // first two changed since a test found nothing to take, a state without exit-time transitions is not tested again
    private int version = 1, checkedVersion, checkedTransitions = -1;

    /// <summary>The definition; giving another one starts it over at its default state.</summary>
    public AnimatorController? controller
    {
        get => given;
        set
        {
            if (ReferenceEquals(given, value)) return;
            given = value;
            Wake();
        }
    }
    /// <summary>Where sprite frames go (defaults to the object's renderer).</summary>
    public SpriteRenderer? spriteTarget;
    /// <summary>Playback speed of the whole animator.</summary>
    public float speed = 1f;
    /// <summary>Runs on unscaled time (menus).</summary>
    public bool unscaledTime;

    /// <summary>Name of the current state.</summary>
    public string currentState => state?.name ?? "";
    /// <summary>Seconds spent in the current state.</summary>
    public float currentStateTime
    {
        get
        {
            if (startPending) return baseTime;
            var clock = gameObject.world.clock;
            return TimeAt(startUnscaled ? clock.UnscaledD : clock.TimeD);
        }
    }

    private float TimeAt(double clockReading) => startPending ? baseTime : baseTime + (float)((clockReading - stateStart) * rate);

    private void Changed()
    {
        version++;
        Wake();
    }

    private void Wake()
    {
        if (Sleeping) gameObject.world.SetSleeping(this, false);
    }

    private void Rest() => gameObject.world.SetSleeping(this, true);

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value)
    {
        // walkers set the same parameter to the same value every frame: that costs no dictionary look-up
        if (ReferenceEquals(name, lastIntName) && value == lastIntValue) return;
        lastIntName = name;
        lastIntValue = value;
        if (ints.TryGetValue(name, out var v) && v == value) return;
        ints[name] = value;
        Changed();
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
        Changed();
    }
    /// <summary>Reads a bool parameter.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        if (floats.TryGetValue(name, out var v) && v == value) return;
        floats[name] = value;
        Changed();
    }
    /// <summary>Raises a trigger (kept until a transition uses it).</summary>
    public void SetTrigger(string name) { if (triggers.Add(name)) Changed(); }
    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) { if (triggers.Remove(name)) Changed(); }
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
        state = null; stateController = null;
        startPending = true; baseTime = 0f; behind = false;
        stateStart = 0; rate = 1f; startUnscaled = false; updatedAt = 0;
        inWorldKnown = false; inWorldFor = null; inWorld = false;
        surelyUntil = 0; surelyOff = false; viewEpoch = 0;
        // as a new one: nothing tested yet, no parameter remembered
        lastIntName = null; lastIntValue = 0;
        version = 1; checkedVersion = 0; checkedTransitions = -1;
        Wake();
    }

    protected override void Awake()
    {
        spriteTarget ??= GetComponent<SpriteRenderer>();
        if (controller != null && controller.states.TryGetValue(controller.defaultState, out var s)) Enter(s);
    }

    // switched off, the state's time stands where it was until the next update after it is switched on again
    protected override void OnDisable()
    {
        if (startPending || state == null) return;
        var clock = gameObject.world.clock;
        double reached = Math.Max(updatedAt, startUnscaled ? clock.FrameStartUnscaledD : clock.FrameStartD);
        baseTime = TimeAt(reached);
        startPending = true;
    }

    private void Enter(AnimatorState s)
    {
        // a state left while its pose was behind ends on the pose it would have shown
        if (behind && state != null)
        {
            var clock = gameObject.world.clock;
            float at = TimeAt(startUnscaled ? clock.FrameStartUnscaledD : clock.FrameStartD);
            Apply(at, at, true);
        }
        behind = false;
        state = s;
        stateController = controller;
        startPending = true;
        baseTime = 0f;
        version++;
        Wake();
        // a state entered off the view shows its first pose when it is seen (its clip has no events to raise)
        if (s.clip is { } c && c.events.Count == 0 && SurelyOffView()) { behind = true; return; }
        Apply(0f, 0f, true);
    }

    // the time at which this frame began, in the state's time
    private float FrameStartTime(Timing.GameClock clock) =>
        startPending ? baseTime : TimeAt(startUnscaled ? clock.FrameStartUnscaledD : clock.FrameStartD);

    protected override void Update()
    {
        var ctl = controller;
        if (ctl == null) { Rest(); return; }
        if (!ReferenceEquals(ctl, stateController))
        {
            if (!ctl.states.TryGetValue(ctl.defaultState, out var s)) { Rest(); return; }
            Enter(s);
        }
        if (state == null) { Rest(); return; }
        // its own world's clock: the same as the current one's while the world ticks, without asking the thread
        var clock = gameObject.world.clock;
        // an exit-time transition waits for the clip's end: before it, a test with nothing changed finds nothing
        if (version != checkedVersion || ctl.transitions.Count != checkedTransitions
            || (ExitTimed(state) && state.clip != null && FrameStartTime(clock) >= state.clip.length))
        {
            bool moved = false;
            for (int guard = 0; guard < 4 && (moved = TryTransition(clock)); guard++) { }
            // a chain cut short by the guard goes on next frame
            if (!moved) { checkedVersion = version; checkedTransitions = ctl.transitions.Count; }
            if (state == null) return;
        }
        float r = speed * state.speed;
        if (startPending || r != rate || startUnscaled != unscaledTime)
        {
            // from this frame's beginning at the speed of now, the time reached so far kept
            baseTime = FrameStartTime(clock);
            startUnscaled = unscaledTime;
            stateStart = startUnscaled ? clock.FrameStartUnscaledD : clock.FrameStartD;
            rate = r;
            startPending = false;
        }
        double now = startUnscaled ? clock.UnscaledD : clock.TimeD;
        updatedAt = now;
        float before = TimeAt(startUnscaled ? clock.FrameStartUnscaledD : clock.FrameStartD);
        float to = TimeAt(now);
        var clip = state.clip;
        if (clip == null) { Rest(); return; }
        if (!clip.loop && clip.length > 0f && before >= clip.length)
        {
            // it holds its last pose; a transition that waits for the end waits on a parameter now
            if (behind) { Apply(before, to, true); behind = false; }
            Rest();
            return;
        }
        if (clip.events.Count == 0 && OffView(out float gap))
        {
            // asleep until it may have come into view, or until a transition that waits for the clip's end is due
            behind = true;
            long frames = Math.Clamp(1 + (long)(gap / MaxViewStep), 1, MaxOffViewFrames);
            double due = ExitTimed(state) && rate > 0f ? stateStart + (clip.length - baseTime) / rate : double.PositiveInfinity;
            gameObject.world.SleepUntil(this, clock.FramesRun + frames, due, startUnscaled);
            return;
        }
        behind = false;
        Apply(before, to, false);
    }

    // how far the view's edge may come towards an object in a frame (the camera following a fast marker, a zoom
    // easing out, the object's own move); a larger jump of the camera wakes every sleeper at once
    private const float MaxViewStep = 1.5f;
    // an object moved into or out of view by hand (not by the camera) is looked at again within this many frames
    private const int MaxOffViewFrames = 8;

    // in the world and off the main camera's view, with room for large pictures and the camera's own move
    // before the frame is drawn; gap is how far beyond that room it lies
    private bool OffView(out float gap)
    {
        // until then it cannot have come into view (or left it), unless the camera jumped
        var clock = gameObject.world.clock;
        gap = 0f;
        if (viewEpoch == gameObject.world.ViewEpoch && clock.FramesRun < surelyUntil)
        {
            if (!surelyOff) return false;
            gap = (surelyUntil - clock.FramesRun) * MaxViewStep;
            return true;
        }
        var t = transform;
        if (!inWorldKnown || !ReferenceEquals(inWorldFor, t.Parent))
        {
            inWorldKnown = true;
            inWorldFor = t.Parent;
            inWorld = true;
            for (var at = t; at != null; at = at.Parent)
                if (at.gameObject.RectTransform != null) { inWorld = false; break; }
        }
        if (!inWorld) return false;
        var world = gameObject.world;
        var cam = world.renderers.MainCamera;
        if (cam == null || cam.destroyed) return false;
        var screen = world.input.screenSize;
        float halfH = cam.orthographicSize, halfW = screen.Y > 0f ? halfH * screen.X / screen.Y : halfH;
        float margin = 3f + 0.25f * MathF.Abs(halfH);
        var p = t.position;
        var c = cam.transform.position;
        float d = MathF.Max(MathF.Abs(p.X - c.X) - MathF.Abs(halfW), MathF.Abs(p.Y - c.Y) - MathF.Abs(halfH)) - margin;
        viewEpoch = world.ViewEpoch;
        surelyOff = d > 0f;
        // one in view is looked at again a few frames on: evaluating one that just left costs less than asking
        surelyUntil = clock.FramesRun + (surelyOff ? Math.Min((long)(d / MaxViewStep), MaxOffViewFrames) : MaxOffViewFrames);
        if (!surelyOff) return false;
        gap = d;
        return true;
    }

    // off (or in) the view for sure before this frame, as worked out in that view epoch
    private long surelyUntil;
    private bool surelyOff;
    private int viewEpoch;

    private bool SurelyOffView() =>
        surelyOff && viewEpoch == gameObject.world.ViewEpoch && gameObject.world.clock.FramesRun < surelyUntil;

    private bool TryTransition(Timing.GameClock clock)
    {
        foreach (var t in controller!.transitions)
        {
            if (t.from != null && t.from != state!.name) continue;
            if (t.from == null && t.to == state!.name && !HasTrigger(t)) continue;
            if (t.hasExitTime && (state!.clip == null || FrameStartTime(clock) < state.clip.length)) continue;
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
