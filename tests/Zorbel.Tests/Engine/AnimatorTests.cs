using System.Numerics;
using Zorbel.Engine.Animation;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Rendering;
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

    // a world with a camera at the origin (half a view: 10 units up, 5.6 across) and one animator per entry,
    // each reporting the clip times its curve was called with
    private static (HeadlessHost host, Animator[] anims, List<float>[] seen) ViewWorld(AnimatorController ctrl, params Vector3[] at)
    {
        var host = new HeadlessHost();
        new SceneObject(host.world, "camera").AddComponent<Camera>().orthographicSize = 10f;
        var anims = new Animator[at.Length];
        var seen = new List<float>[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            var o = new SceneObject(host.world, "o" + i);
            o.transform.position = at[i];
            anims[i] = o.AddComponent<Animator>();
            anims[i].controller = ctrl;
            seen[i] = new List<float>();
        }
        return (host, anims, seen);
    }

    [Fact]
    public void One_off_the_view_is_not_evaluated_and_shows_the_same_pose_as_one_always_seen_when_it_comes_into_view()
    {
        List<float>[]? seen = null;
        var loop = new AnimationClip("spin", 0.7f, loop: true).Curve((o, t) => seen![o.name[1] - '0'].Add(t));
        var ctrl = new AnimatorController { defaultState = "spin" }.State("spin", loop);
        var (host, anims, s) = ViewWorld(ctrl, Vector3.Zero, new Vector3(60, 0, 0));
        seen = s;
        host.RunSeconds(2.3);
        // seen from its first frame on; the other one only when it entered its state
        Assert.True(seen[0].Count > 100);
        Assert.Single(seen[1]);
        // the view brought to it (as the camera follows a player), on the next frame it stands where the one
        // always seen stands
        anims[0].transform.position = new Vector3(59, 0, 0);
        host.world.renderers.MainCamera!.transform.position = new Vector3(60, 0, 0);
        host.Frame();
        Assert.Equal(seen[0][^1], seen[1][^1]);
        host.RunFrames(5);
        Assert.Equal(seen[0][^1], seen[1][^1]);
    }

    [Theory]
    [InlineData(0f)]  // in view
    [InlineData(80f)] // far off the view: asleep between the entry, the clip's end and the view's checks
    public void Exit_time_transitions_and_a_clip_held_at_its_end_keep_their_frames_on_and_off_the_view(float x)
    {
        var ctrl = new AnimatorController { defaultState = "idle" }
            .State("idle", new AnimationClip("idle", 1f, loop: true))
            .State("jump", new AnimationClip("jump", 0.45f))
            .State("land", new AnimationClip("land", 0.3f))
            .Transition(null, "jump", false, new AnimatorCondition(ConditionKind.Trigger, "hop"))
            .Transition("jump", "land", true);
        var (host, anims, _) = ViewWorld(ctrl, new Vector3(x, 0, 0));
        var a = anims[0];
        host.RunFrames(7);
        a.SetTrigger("hop");
        var states = new List<string>();
        for (int i = 0; i < 60; i++) { host.Frame(); states.Add(a.currentState); }
        // jump entered on the frame after the trigger, land on the first frame that begins past the jump's end
        // (0.45 s: 27 frames later), and held from there without a change
        Assert.Equal("jump", states[0]);
        Assert.Equal(27, states.IndexOf("land"));
        Assert.All(states.Skip(27), st => Assert.Equal("land", st));
        Assert.InRange(a.currentStateTime, 33 / 60f - 1e-4f, 33 / 60f + 1e-4f);
        // a trigger wakes one at rest
        a.SetTrigger("hop");
        host.Frame();
        Assert.Equal("jump", a.currentState);
    }
}
