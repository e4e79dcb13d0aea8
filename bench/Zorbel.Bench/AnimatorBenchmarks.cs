using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Rendering;
using Zorbel.Engine.Scenes;

namespace Zorbel.Bench;

/// <summary>A board's markers as the animators see them: a breathing loop and a turn played on a trigger, most
/// markers off the camera's view, one of them turning every few frames. With all of them in view beside it, the
/// two figures show what the animators off the view no longer cost.</summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private HeadlessHost host = null!;
    private readonly List<Animator> markers = new();
    private int frame;

    /// <summary>Markers in view (the rest stand 20 to 80 units away).</summary>
    [Params(3, 13)]
    public int InView;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        new SceneObject(host.world, "camera").AddComponent<Camera>().orthographicSize = 10f;
        var breathe = new AnimationClip("idle", 1.2f, loop: true)
            .Curve((o, t) => { float k = 1f + 0.04f * MathF.Sin(t / 1.2f * MathF.Tau); o.transform.localScale = new Vector3(2f - k, k, 1f); });
        var turn = new AnimationClip("turn", 0.18f)
            .Curve((o, t) => { float k = 1f + 0.18f * MathF.Sin(MathF.PI * Math.Clamp(t / 0.18f, 0f, 1f)); o.transform.localScale = new Vector3(k, 2f - k, 1f); });
        var ctrl = new AnimatorController { defaultState = "idle" }.State("idle", breathe).State("turn", turn)
            .Transition(null, "turn", false, new AnimatorCondition(ConditionKind.Trigger, "changeDirection"))
            .Transition("turn", "idle", true);
        var players = new SceneObject(host.world, "Players");
        for (int i = 0; i < 13; i++)
        {
            var p = new SceneObject("Player", players.transform);
            p.transform.localPosition = i < InView ? new Vector3(i % 5 - 2, i / 5 - 1, 0) : new Vector3(20 + 5 * i, 0, 0);
            var sprite = new SceneObject("sprite", p.transform);
            var a = sprite.AddComponent<Animator>();
            a.controller = ctrl;
            markers.Add(a);
        }
        host.RunFrames(120);
    }

    /// <summary>One 1/60 s frame; a marker turns every ninth.</summary>
    [Benchmark(Description = "one frame of 13 markers' animators")]
    public void Frame()
    {
        if (++frame % 9 == 0) markers[(frame / 9) % markers.Count].SetTrigger("changeDirection");
        host.Frame();
    }
}
