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
}
