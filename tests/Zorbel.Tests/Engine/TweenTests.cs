using System.Numerics;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Scenes;
using Zorbel.Engine.Tweening;

namespace Zorbel.Tests.Engine;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBounce)]
    [InlineData(Ease.OutElastic)]
    public void EasesStartAtZeroAndEndAtOne(Ease e)
    {
        Assert.Equal(0f, Easing.Evaluate(e, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(e, 1f), 5);
    }

    [Fact]
    public void OutQuadIsTheDefaultAndValuesAreExactAtAnyTime()
    {
        var host = new HeadlessHost();
        float v = 0f;
        var t = Tweens.To(() => v, x => v = x, 10f, 1f);
        Assert.Equal(Ease.OutQuad, t.ease);
        host.RunFrames(30); // 0.5 s: OutQuad(0.5) = 0.75
        Assert.Equal(7.5f, v, 3);
        host.RunFrames(40);
        Assert.Equal(10f, v);
        Assert.True(t.isComplete);
    }

    // the standard curves' published values at inner points (Back overshoot 1.70158, elastic period 0.3)
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.9845313f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    public void EasesMatchTheStandardCurvesAtInnerPoints(Ease e, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(e, t), 4);
    }

    [Fact]
    public void SequenceRunsAppendJoinIntervalAndCallbacksInOrder()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        float a = 0, b = 0;
        var seq = Tweens.Sequence();
        seq.Append(Tweens.To(() => a, x => a = x, 1f, 0.5f).OnComplete(() => log.Add("a")));
        seq.Join(Tweens.To(() => b, x => b = x, 1f, 0.25f).OnComplete(() => log.Add("b")));
        seq.AppendInterval(0.25f);
        seq.AppendCallback(() => log.Add("cb"));
        seq.Insert(0.1f, Tweens.Interval(0.05f).OnComplete(() => log.Add("ins")));
        seq.OnComplete(() => log.Add("done"));
        Assert.Equal(0.75f, seq.Duration, 4);
        host.RunSeconds(0.3);
        Assert.Equal(new[] { "ins", "b" }, log);
        Assert.Equal(1f, b);
        host.RunSeconds(0.5);
        Assert.Equal(new[] { "ins", "b", "a", "cb", "done" }, log);
    }

    [Fact]
    public void KillStopsAndKillWithCompleteJumpsToTheEnd()
    {
        var host = new HeadlessHost();
        float v = 0;
        bool done = false;
        var t = Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        host.RunFrames(30);
        t.Kill();
        float at = v;
        host.RunFrames(60);
        Assert.Equal(at, v);
        Assert.False(done);

        float w = 0;
        var u = Tweens.To(() => w, x => w = x, 5f, 1f).OnComplete(() => done = true);
        host.Frame();
        u.Kill(complete: true);
        Assert.Equal(5f, w);
        Assert.True(done);
    }

    [Fact]
    public void ATweenOnADestroyedObjectStopsSilently()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("o");
        bool done = false;
        o.transform.TweenPosition(new Vector3(5, 0, 0), 1f).OnComplete(() => done = true);
        host.RunFrames(10);
        SceneObject.Destroy(o);
        host.RunFrames(100);
        Assert.False(done);
        Assert.Equal(0, host.world.tweens.Count);
    }

    [Fact]
    public void YoyoLoopsGoBackAndForth()
    {
        var host = new HeadlessHost();
        float v = 0;
        Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, backAndForth: true);
        host.RunSeconds(0.5);
        Assert.InRange(v, 0.9f, 1f);
        host.RunSeconds(0.51);
        Assert.Equal(0f, v);
    }

    [Theory]
    [InlineData("finished")]
    [InlineData("killed")]
    [InlineData("running")]
    public void AReplayedTweenRunsOnceMoreFromTheCurrentValue(string state)
    {
        var host = new HeadlessHost();
        var sr = new SceneObject("o").AddComponent<Zorbel.Engine.Rendering.SpriteRenderer>();
        sr.color = Zorbel.Engine.Color.black;
        int done = 0;
        var t = new ColorTargetTween(sr, Zorbel.Engine.Color.white, 0.5f);
        t.SetEase(Ease.Linear).OnComplete(() => done++);
        Tweens.Replay(t);
        host.RunFrames(state == "finished" ? 40 : 15);
        if (state == "killed") t.Kill();
        int doneBefore = done;
        t.to = Zorbel.Engine.Color.black;
        Tweens.Replay(t);
        Assert.Equal(1, host.world.tweens.Count);
        host.RunFrames(15); // 0.25 s of 0.5 s: halfway from where it was
        Assert.InRange(sr.color.r, 0.01f, 0.99f);
        host.RunFrames(30);
        Assert.Equal(Zorbel.Engine.Color.black, sr.color);
        Assert.Equal(doneBefore + 1, done);
        Assert.Equal(0, host.world.tweens.Count);
    }

    [Fact]
    public void A_sprite_fade_is_exact_whenever_read_holds_while_paused_and_ends_on_a_set()
    {
        var host = new HeadlessHost();
        var sr = new SceneObject("o").AddComponent<Zorbel.Engine.Rendering.SpriteRenderer>();
        var black = Zorbel.Engine.Color.black;
        sr.color = Zorbel.Engine.Color.white;
        sr.FadeTo(black, 1f, Ease.Linear);
        host.RunFrames(30);
        Assert.Equal(0.5f, sr.color.r, 3);
        host.world.clock.timeScale = 0f;
        host.RunFrames(30);
        Assert.Equal(0.5f, sr.color.r, 3);
        host.world.clock.timeScale = 1f;
        host.RunFrames(15);
        // a fade started mid-fade starts from the value of the moment
        sr.FadeTo(Zorbel.Engine.Color.white, 1f, Ease.Linear);
        Assert.Equal(0.25f, sr.color.r, 3);
        host.RunFrames(30);
        Assert.Equal(0.625f, sr.color.r, 3);
        sr.color = black;
        host.RunFrames(60);
        Assert.Equal(black, sr.color);
        Assert.False(sr.IsFading);
    }
}
