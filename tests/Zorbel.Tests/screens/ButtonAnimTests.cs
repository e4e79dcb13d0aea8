/*
 * Checks that hiding a button ends ButtonAnim's tween and restores its exact scale, and that
 * showing it starts the tween again.
 */
using System.Numerics;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Scenes;

namespace Zorbel.Tests.Screens;

public class ButtonAnimTests
{
    [Fact]
    public void A_breathing_button_rests_while_hidden_and_breathes_again_when_shown()
    {
        var host = new HeadlessHost();
        var o = new SceneObject(host.world, "PlayButton");
        o.transform.localScale = new Vector3(2f, 2f, 1f);
        o.AddComponent<ButtonAnim>();
        host.RunFrames(20);
        Assert.True(host.world.tweens.Count > 0);
        Assert.NotEqual(2f, o.transform.localScale.Y);

        o.SetActive(false);
        host.Frame();
        Assert.Equal(0, host.world.tweens.Count);
        Assert.Equal(new Vector3(2f, 2f, 1f), o.transform.localScale);

        o.SetActive(true);
        host.RunFrames(20);
        Assert.True(host.world.tweens.Count > 0);
        // Breathing is relative to the button's own scale of 2, and 2.06 allows 3 percent of
        // growth; a scale not restored on hiding could drift past it.
        Assert.InRange(o.transform.localScale.Y, 2f, 2.06f);
    }
}
