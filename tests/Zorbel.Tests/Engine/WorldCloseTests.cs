using Zorbel.Engine.Hosting;
using Zorbel.Engine.Scenes;

namespace Zorbel.Tests.Engine;

public class WorldCloseTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> calls = new();
        protected override void Start() => calls.Add("Start");
        protected override void OnDisable() => calls.Add("OnDisable");
        protected override void OnDestroy() => calls.Add("OnDestroy");
    }

    [Fact]
    public void Closing_a_world_ends_every_object_kept_or_not_and_starts_none()
    {
        var host = new HeadlessHost();
        var kept = new SceneObject("kept") { dontDestroyOnLoad = true }.AddComponent<Probe>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.transform).AddComponent<Probe>();
        var asleep = new SceneObject("inactive").AddComponent<Probe>();
        asleep.gameObject.SetActive(false);
        host.Frame();
        var late = new SceneObject("made after the last frame").AddComponent<Probe>();
        var doomed = new SceneObject("destroyed later").AddComponent<Probe>();
        SceneObject.Destroy(doomed.gameObject, 5f);

        host.world.Close();

        Assert.Equal(["Start", "OnDisable", "OnDestroy"], kept.calls);
        Assert.Equal(["Start", "OnDisable", "OnDestroy"], child.calls);
        // disabled when it was switched off: closing only destroys it
        Assert.Equal(["OnDisable", "OnDestroy"], asleep.calls);
        Assert.Equal(["OnDisable", "OnDestroy"], late.calls);
        Assert.Equal(["OnDisable", "OnDestroy"], doomed.calls);
        Assert.Empty(host.world.Objects);
        // what was pending is gone with it
        host.RunFrames(2);
        Assert.DoesNotContain("Start", late.calls);
    }
}
