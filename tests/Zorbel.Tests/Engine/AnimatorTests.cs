using Zorbel.Engine.Animation;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Scenes;

namespace Zorbel.Tests.Engine;

public class AnimatorTests
{
    [Theory]
    [InlineData(true)]  // given before the component wakes (a template that sets it first)
    [InlineData(false)] // given after AddComponent, as most builders do
    public void A_controller_plays_its_default_state_however_it_was_given(bool before)
    {
        var host = new HeadlessHost();
        float seen = -1f;
        var ctrl = new AnimatorController { defaultState = "grow" }
            .State("grow", new AnimationClip("grow", 1f).Curve((_, t) => seen = t));
        var o = new SceneObject(host.world, "o");
        Animator a;
        if (before)
        {
            o.SetActive(false);
            a = o.AddComponent<Animator>();
            a.controller = ctrl;
            o.SetActive(true);
        }
        else
        {
            a = o.AddComponent<Animator>();
            a.controller = ctrl;
        }
        host.RunSeconds(0.5f);
        Assert.Equal("grow", a.currentState);
        Assert.InRange(seen, 0.4f, 0.6f);
    }

    [Fact]
    public void A_swapped_controller_starts_over_at_its_own_default_state()
    {
        var host = new HeadlessHost();
        var first = new AnimatorController { defaultState = "a" }.State("a", new AnimationClip("a", 1f, loop: true));
        var second = new AnimatorController { defaultState = "b" }.State("b", new AnimationClip("b", 1f, loop: true));
        var a = new SceneObject(host.world, "o").AddComponent<Animator>();
        a.controller = first;
        host.RunSeconds(0.3f);
        a.controller = second;
        host.Frame();
        Assert.Equal("b", a.currentState);
        Assert.True(a.currentStateTime < 0.05f);
    }

    [Fact]
    public void Transitions_follow_parameter_changes_triggers_and_clip_ends_also_when_nothing_else_changes()
    {
        var host = new HeadlessHost();
        var ctrl = new AnimatorController { defaultState = "idle" }
            .State("idle", new AnimationClip("idle", 1f) { loop = true })
            .State("walk", new AnimationClip("walk", 1f) { loop = true })
            .State("jump", new AnimationClip("jump", 0.5f))
            .State("land", new AnimationClip("land", 1f))
            .Transition("idle", "walk", false, new AnimatorCondition(ConditionKind.IntEquals, "dir", 2))
            .Transition("walk", "jump", false, new AnimatorCondition(ConditionKind.Trigger, "hop"))
            .Transition("jump", "land", true);
        var a = new SceneObject(host.world, "o").AddComponent<Animator>();
        a.controller = ctrl;
        host.RunFrames(2);
        for (int i = 0; i < 5; i++) { a.SetInteger("dir", 1); host.Frame(); }
        Assert.Equal("idle", a.currentState);
        a.SetInteger("dir", 2);
        host.Frame();
        Assert.Equal("walk", a.currentState);
        // the same value again changes nothing; a trigger raised before it can be used waits for its state
        a.SetInteger("dir", 2);
        host.RunFrames(3);
        Assert.Equal("walk", a.currentState);
        a.SetTrigger("hop");
        host.Frame();
        Assert.Equal("jump", a.currentState);
        // no parameter changes from here: only the clip's end moves it on, on the first frame that begins past it
        float lastJumpTime = 0f;
        int frames = 0;
        while (a.currentState == "jump" && frames++ < 60) { lastJumpTime = a.currentStateTime; host.Frame(); }
        Assert.Equal("land", a.currentState);
        Assert.InRange(lastJumpTime, 0.5f, 0.5f + 1f / 60f);
    }

    [Fact]
    public void A_reset_animator_takes_the_same_parameter_value_again()
    {
        var host = new HeadlessHost();
        var ctrl = new AnimatorController { defaultState = "idle" }
            .State("idle", new AnimationClip("idle", 1f) { loop = true })
            .State("walk", new AnimationClip("walk", 1f) { loop = true })
            .Transition("idle", "walk", false, new AnimatorCondition(ConditionKind.IntEquals, "dir", 2));
        var a = new SceneObject(host.world, "o").AddComponent<Animator>();
        a.controller = ctrl;
        a.SetInteger("dir", 2);
        host.RunFrames(2);
        Assert.Equal("walk", a.currentState);
        a.ResetState();
        a.SetInteger("dir", 2);
        Assert.Equal(2, a.GetInteger("dir"));
        host.RunFrames(2);
        Assert.Equal("walk", a.currentState);
    }
}
