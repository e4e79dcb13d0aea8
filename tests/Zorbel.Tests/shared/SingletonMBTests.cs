using Kelmar.Pattern;
using Zorbel.Engine;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Scenes;

namespace Zorbel.Tests.Shared;

public class SingletonMBTests
{
    private sealed class TimerCanvasProbe : SingletonMB<TimerCanvasProbe> { }

    private const string Duplicate = "There is more than one manager of this type in this scene : TimerCanvasProbe";

    [Fact]
    public void Finds_caches_and_returns_null_when_there_is_none()
    {
        var host = new HeadlessHost();
        Assert.Null(TimerCanvasProbe.Instance);

        var only = new SceneObject("timer").AddComponent<TimerCanvasProbe>();
        Assert.Same(only, TimerCanvasProbe.Instance);

        // the cache holds even once a second one appears
        new SceneObject("late").AddComponent<TimerCanvasProbe>();
        Log.Recent.Clear();
        Assert.Same(only, TimerCanvasProbe.Instance);
        Assert.False(Log.RecentlyContains(Duplicate));

        // a destroyed instance is not returned: the next lookup finds the survivor
        SceneObject.Destroy(only.gameObject);
        host.Frame();
        Assert.NotSame(only, TimerCanvasProbe.Instance);
        Assert.Equal("late", TimerCanvasProbe.Instance!.gameObject.name);
    }

    [Fact]
    public void Two_in_the_scene_warn_and_the_first_found_wins()
    {
        _ = new HeadlessHost();
        var first = new SceneObject("a").AddComponent<TimerCanvasProbe>();
        new SceneObject("b").AddComponent<TimerCanvasProbe>();
        Log.Recent.Clear();
        Assert.Same(first, TimerCanvasProbe.Instance);
        Assert.Contains(Log.Recent, l => l.level == LogLevel.Warning && l.message == Duplicate);
    }

    [Fact]
    public void An_instance_from_an_earlier_world_is_not_reused()
    {
        _ = new HeadlessHost();
        var old = new SceneObject("a").AddComponent<TimerCanvasProbe>();
        Assert.Same(old, TimerCanvasProbe.Instance);
        _ = new HeadlessHost();
        Assert.Null(TimerCanvasProbe.Instance);
    }
}
