using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.Animation;

/// <summary>A clip: sprite frames, value curves and events over a length in seconds.</summary>
public sealed class AnimationClip
{
    /// <summary>Name of the clip.</summary>
    public string name;
    /// <summary>Length in seconds.</summary>
    public float length;
    /// <summary>Whether it wraps around.</summary>
    public bool loop;
    /// <summary>Frames shown in turn over the length on the animator's sprite renderer (may be empty).</summary>
    public Sprite[] frames = Array.Empty<Sprite>();
    /// <summary>Curves: called with the animator's object and the clip time 0..length each frame.</summary>
    public readonly List<Action<SceneObject, float>> curves = new();
    /// <summary>Events raised when the clip time passes their time.</summary>
    public readonly List<(float time, Action<SceneObject> action)> events = new();

    /// <summary>Creates a clip.</summary>
    public AnimationClip(string name, float length, bool loop = false) { this.name = name; this.length = length; this.loop = loop; }

    /// <summary>Adds a curve.</summary>
    public AnimationClip Curve(Action<SceneObject, float> curve) { curves.Add(curve); return this; }
    /// <summary>Adds an event.</summary>
    public AnimationClip Event(float time, Action<SceneObject> action) { events.Add((time, action)); return this; }
    /// <summary>Sets the frames.</summary>
    public AnimationClip Frames(params Sprite[] sprites) { frames = sprites; return this; }
}
