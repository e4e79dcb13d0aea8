using System.Numerics;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

/// <summary>The half-second arrival of a marker: the figure grows in with a small overshoot while a ring of
/// frames plays around it. The plain look and every avatar share it; only the pictures differ.</summary>
public static class BirthTemplate
{
    public const float Duration = 0.5f;

    private static readonly AnimatorController grow = new AnimatorController { defaultState = "grow" }
        .State("grow", new AnimationClip("grow", Duration).Curve((m, t) =>
        {
            float k = Math.Clamp(t / Duration, 0f, 1f);
            float s = k < 0.7f ? k / 0.7f * 1.15f : 1.15f - (k - 0.7f) / 0.3f * 0.15f;
            m.transform.localScale = new Vector3(s, s, 1f);
        }));

    /// <param name="ringFrames">made on first use, so that no picture is drawn before a birth needs it</param>
    /// <param name="figure">the marker's picture; null when the player puts its own in (the plain look)</param>
    /// <param name="ringScale">size of the ring around the figure</param>
    /// <param name="ringOnTop">whether the ring's pieces fly over the figure or glow behind it</param>
    public static ObjectTemplate Make(string name, Func<Sprite[]> ringFrames, Func<Sprite>? figure, float ringScale, bool ringOnTop)
    {
        AnimatorController? ring = null;
        return new ObjectTemplate(name, parent =>
        {
            ring ??= new AnimatorController { defaultState = "born" }.State("born", new AnimationClip("born", Duration).Frames(ringFrames()));
            var o = new SceneObject("Born", parent);
            var marker = new SceneObject("marker", o.transform);
            var msr = marker.AddComponent<SpriteRenderer>();
            msr.sortingOrder = 30000;
            if (figure != null) msr.sprite = figure();
            // starts unseen: the grow curve sets the scale from the first frame on
            marker.transform.localScale = new Vector3(0f, 0f, 1f);
            marker.AddComponent<Animator>().controller = grow;
            var r = new SceneObject("ring", o.transform);
            r.transform.localScale = new Vector3(ringScale, ringScale, 1f);
            var rsr = r.AddComponent<SpriteRenderer>();
            rsr.sortingOrder = ringOnTop ? 30001 : 29999;
            var a = r.AddComponent<Animator>();
            a.spriteTarget = rsr;
            a.controller = ring;
            return o;
        });
    }
}
