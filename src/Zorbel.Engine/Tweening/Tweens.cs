using System.Numerics;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

namespace Zorbel.Engine.Tweening;

/// <summary>Shortcuts that create and start tweens; every tween on an object stops silently when it is destroyed.</summary>
public static class Tweens
{
    private static TweenRunner R => World.Current.tweens;

    /// <summary>Any float by getter and setter.</summary>
    public static Tween To(Func<float> get, Action<float> set, float to, float duration, SceneObject? target = null) =>
        R.Play(new FloatTween(get, set, to, duration)).SetTarget(target);

    /// <summary>An empty sequence, started now.</summary>
    public static Sequence Sequence(SceneObject? target = null) => R.Play(new Sequence()).SetTarget(target);

    /// <summary>A pause usable in sequences.</summary>
    public static Tween Interval(float seconds) => R.Play(new FloatTween(() => 0f, _ => { }, 0f, seconds));

    /// <summary>World position.</summary>
    public static Tween TweenPosition(this Transform t, Vector3 to, float duration) =>
        R.Play(new VectorTween(() => t.position, v => t.position = v, to, duration)).SetTarget(t.gameObject);

    /// <summary>Local position.</summary>
    public static Tween TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        R.Play(new VectorTween(() => t.localPosition, v => t.localPosition = v, to, duration)).SetTarget(t.gameObject);

    /// <summary>Local scale.</summary>
    public static Tween TweenScale(this Transform t, Vector3 to, float duration) =>
        R.Play(new VectorTween(() => t.localScale, v => t.localScale = v, to, duration)).SetTarget(t.gameObject);

    /// <summary>Uniform local scale.</summary>
    public static Tween TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to, to, to), duration);

    /// <summary>Local rotation about the view axis (radians).</summary>
    public static Tween TweenRotation(this Transform t, float to, float duration) =>
        R.Play(new FloatTween(() => t.localRotation, v => t.localRotation = v, to, duration)).SetTarget(t.gameObject);

    /// <summary>Colour of a sprite, text or image.</summary>
    public static Tween TweenColor(this IColorTarget c, Color to, float duration) =>
        R.Play(new ColorTargetTween(c, to, duration)).SetTarget(c.gameObject);

    /// <summary>Alpha of a sprite, text or image.</summary>
    public static Tween TweenAlpha(this IColorTarget c, float to, float duration) =>
        R.Play(new AlphaTween(c, to, duration)).SetTarget(c.gameObject);

    /// <summary>Orthographic size of a camera.</summary>
    public static Tween TweenOrthoSize(this Camera cam, float to, float duration) =>
        R.Play(new FloatTween(() => cam.orthographicSize, v => cam.orthographicSize = v, to, duration)).SetTarget(cam.gameObject);

    /// <summary>Starts a tween again from now (see <see cref="TweenRunner.Replay"/>).</summary>
    public static T Replay<T>(T t) where T : Tween => R.Replay(t);

    /// <summary>Kills every tween on an object.</summary>
    public static int Kill(SceneObject obj, bool complete = false) => R.KillTarget(obj, complete);
}
