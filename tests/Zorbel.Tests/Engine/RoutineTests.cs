using System.Collections;
using Zorbel.Engine;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Scenes;

namespace Zorbel.Tests.Engine;

public class RoutineTests
{
    private sealed class Owner : Behaviour { }

    [Fact]
    public void WaitsCountGameTimeNotFrames()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Owner>();
        double? resumedAt = null;
        IEnumerator R() { yield return new WaitForSeconds(0.5f); resumedAt = Time.time; }
        owner.StartCoroutine(R());
        host.RunFrames(29); // 0.483 s
        Assert.Null(resumedAt);
        host.Frame();       // 0.5 s
        Assert.Equal(0.5, resumedAt!.Value, 4);
    }

    [Fact]
    public void PausedTimeHoldsGameWaitsButNotRealtimeWaits()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Owner>();
        bool game = false, real = false;
        IEnumerator G() { yield return new WaitForSeconds(0.1f); game = true; }
        IEnumerator R() { yield return new WaitForSecondsRealtime(0.1f); real = true; }
        owner.StartCoroutine(G()); owner.StartCoroutine(R());
        Time.timeScale = 0f;
        host.RunFrames(12);
        Assert.False(game);
        Assert.True(real);
        Time.timeScale = 1f;
        host.RunFrames(8);
        Assert.True(game);
    }

    [Fact]
    public void NextFrameConditionAndNestedWaits()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var log = new List<string>();
        bool flag = false;
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner2"); }
        IEnumerator R()
        {
            log.Add("first");
            yield return null;
            log.Add("second@" + Time.frameCount);
            yield return new WaitUntil(() => flag);
            log.Add("flag");
            yield return Inner();
            log.Add("after");
        }
        owner.StartCoroutine(R());
        Assert.Equal(new[] { "first" }, log);
        host.Frame();
        Assert.Equal("second@1", log[1]);
        host.RunFrames(3);
        Assert.Equal(2, log.Count);
        flag = true;
        host.RunFrames(3);
        Assert.Equal(new[] { "first", "second@1", "flag", "inner", "inner2", "after" }, log);
    }

    [Fact]
    public void RoutinesStopWithTheirOwner()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("o");
        var owner = o.AddComponent<Owner>();
        // the control: the same routine on an owner that stays runs to its end
        var kept = new SceneObject("kept").AddComponent<Owner>();
        bool ran = false, keptRan = false;
        IEnumerator R(Action done) { yield return new WaitForSeconds(0.1f); done(); }
        owner.StartCoroutine(R(() => ran = true));
        kept.StartCoroutine(R(() => keptRan = true));
        SceneObject.Destroy(o);
        host.RunSeconds(0.5);
        Assert.True(keptRan);
        Assert.False(ran);
    }
}
