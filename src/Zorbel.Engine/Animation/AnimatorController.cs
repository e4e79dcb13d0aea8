namespace Zorbel.Engine.Animation;

/// <summary>Kind of test a transition condition makes.</summary>
public enum ConditionKind { Trigger, BoolTrue, BoolFalse, IntEquals, IntNotEquals, FloatGreater, FloatLess }

/// <summary>One condition of a transition.</summary>
public readonly record struct AnimatorCondition(ConditionKind Kind, string Parameter, float Value = 0f);

/// <summary>A state: a clip played at a speed.</summary>
public sealed class AnimatorState
{
    /// <summary>Name.</summary>
    public string name = "";
    /// <summary>Clip (may be null for an empty state).</summary>
    public AnimationClip? clip;
    /// <summary>Playback speed.</summary>
    public float speed = 1f;
    // whether a transition out of it waits for the clip's end, worked out for this many transitions of this controller
    internal bool ExitTimed;
    internal int ExitTimedFor = -1;
    internal AnimatorController? ExitTimedOf;
}

/// <summary>A transition from a state (or from any state when <see cref="from"/> is null) to another.</summary>
public sealed class AnimatorTransition
{
    /// <summary>Source state name, or null for any state.</summary>
    public string? from;
    /// <summary>Target state name.</summary>
    public string to = "";
    /// <summary>Every condition must hold.</summary>
    public AnimatorCondition[] conditions = Array.Empty<AnimatorCondition>();
    /// <summary>When true, also waits for the source clip to end.</summary>
    public bool hasExitTime;
}

/// <summary>The states and transitions an animator runs; shared by every copy of a template.</summary>
public sealed class AnimatorController
{
    /// <summary>States by name.</summary>
    public readonly Dictionary<string, AnimatorState> states = new();
    /// <summary>Transitions, tested in order.</summary>
    public readonly List<AnimatorTransition> transitions = new();
    /// <summary>The state entered at start.</summary>
    public string defaultState = "";

    /// <summary>Adds a state (the first becomes the default).</summary>
    public AnimatorController State(string name, AnimationClip? clip, float speed = 1f)
    {
        states[name] = new AnimatorState { name = name, clip = clip, speed = speed };
        if (defaultState.Length == 0) defaultState = name;
        return this;
    }

    /// <summary>Adds a transition.</summary>
    public AnimatorController Transition(string? from, string to, bool hasExitTime, params AnimatorCondition[] conditions)
    {
        transitions.Add(new AnimatorTransition { from = from, to = to, hasExitTime = hasExitTime, conditions = conditions });
        return this;
    }
}
