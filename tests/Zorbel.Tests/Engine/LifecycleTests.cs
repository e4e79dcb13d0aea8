using System.Collections;
using Zorbel.Engine;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Scenes;

namespace Zorbel.Tests.Engine;

public class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> calls = new();
        public static List<string>? shared;
        public string tagName = "";
        private void Note(string s) { calls.Add(s); shared?.Add(tagName + s); }
        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void Start() => Note("Start@" + Time.frameCount);
        protected override void Update() => Note("Update@" + Time.frameCount);
        protected override void FixedUpdate() => Note("Fixed");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
    }

    private sealed class Idle : Behaviour { }

    private sealed class Thrower : Behaviour
    {
        public int fixedCalls, updates, lates;
        protected override void FixedUpdate() { fixedCalls++; throw new InvalidOperationException("fixed"); }
        protected override void Update() { updates++; throw new InvalidOperationException("update"); }
        protected override void LateUpdate() { lates++; throw new InvalidOperationException("late"); }
    }

    [Fact]
    public void A_frame_callback_that_throws_is_logged_and_every_other_behaviour_still_runs()
    {
        var host = new HeadlessHost();
        var first = new SceneObject("first").AddComponent<Probe>();
        // two in a row, and one last in the list
        var a = new SceneObject("thrower-a-5c1").AddComponent<Thrower>();
        var b = new SceneObject("thrower-b-5c1").AddComponent<Thrower>();
        var middle = new SceneObject("middle").AddComponent<Probe>();
        var c = new SceneObject("thrower-c-5c1").AddComponent<Thrower>();
        host.Frame();
        first.calls.Clear();
        middle.calls.Clear();
        foreach (var t in new[] { a, b, c }) t.fixedCalls = t.updates = t.lates = 0;
        host.RunFrames(6);
        foreach (var p in new[] { first, middle })
        {
            Assert.Equal(6, p.calls.Count(s => s.StartsWith("Update")));
            Assert.Equal(5, p.calls.Count(s => s == "Fixed"));
        }
        foreach (var t in new[] { a, b, c }) Assert.Equal((5, 6, 6), (t.fixedCalls, t.updates, t.lates));
        foreach (var name in new[] { "thrower-a-5c1", "thrower-b-5c1", "thrower-c-5c1" })
            foreach (var what in new[] { "FixedUpdate", "Update", "LateUpdate" })
                Assert.True(Log.RecentlyContains($"{what} failed on '{name}'"), $"{what} of {name} not logged");
    }

    [Fact]
    public void Objects_without_frame_callbacks_come_and_go_without_disturbing_the_ones_that_run()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<Probe>();
        host.Frame();
        // more idle behaviours than the rebuild threshold, made and destroyed while others switch on and off
        for (int i = 0; i < 600; i++)
        {
            var o = new SceneObject("idle");
            o.AddComponent<Idle>();
            SceneObject.Destroy(o);
            if (i == 300) a.enabled = false;
            if (i == 400) a.enabled = true;
            if (i % 100 == 0) host.Frame();
        }
        var b = new SceneObject("b").AddComponent<Probe>();
        a.calls.Clear();
        host.Frame();
        host.Frame();
        Assert.Equal(2, a.calls.Count(c => c.StartsWith("Update")));
        Assert.Equal(2, b.calls.Count(c => c.StartsWith("Update")));
        SceneObject.Destroy(a.gameObject);
        host.Frame();
        a.calls.Clear();
        host.Frame();
        Assert.Empty(a.calls);
        Assert.DoesNotContain(host.world.Objects, o => o.name == "idle");
    }

    [Fact]
    public void AwakeAtOnceStartBeforeFirstUpdateOnTheNextFrame()
    {
        var host = new HeadlessHost();
        host.Frame();
        var p = new SceneObject("p").AddComponent<Probe>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.calls);
        host.Frame();
        Assert.Equal("Start@2", p.calls[2]);
        Assert.Contains("Update@2", p.calls);
        Assert.True(p.calls.IndexOf("Start@2") < p.calls.IndexOf("Update@2"));
    }

    [Fact]
    public void BehavioursRunInCreationOrder()
    {
        var host = new HeadlessHost();
        Probe.shared = new List<string>();
        try
        {
            var b = new SceneObject("b").AddComponent<Probe>(); b.tagName = "b";
            var a = new SceneObject("a").AddComponent<Probe>(); a.tagName = "a";
            Probe.shared.Clear();
            host.Frame();
            var updates = Probe.shared.Where(s => s.Contains("Update")).ToList();
            Assert.Equal(new[] { "bUpdate@1", "aUpdate@1" }, updates);
        }
        finally { Probe.shared = null; }
    }

    [Fact]
    public void DestructionTakesEffectAtTheEndOfTheFrame()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("o");
        var child = new SceneObject("c", o.transform);
        var p = child.AddComponent<Probe>();
        host.Frame();
        SceneObject.Destroy(o);
        Assert.False(o.destroyed);
        Assert.True(o.destroyPending);
        host.Frame();
        Assert.True(o.destroyed);
        Assert.True(child.destroyed);
        Assert.Contains("OnDestroy", p.calls);
        Assert.DoesNotContain(host.world.Objects, x => x == o || x == child);
    }

    // reads its parent's children while it is destroyed, which drops the dead entries mid-destruction
    private sealed class SiblingCounter : Behaviour
    {
        public int seen = -1;
        protected override void OnDestroy() => seen = transform.Parent?.childCount ?? -1;
    }

    /// <summary>Destroyed children leave their parent's list in order, whether siblings go in one batch, their parent
    /// goes with them, or a child's own destruction reads the list meanwhile.</summary>
    [Theory]
    [InlineData("every other sibling")]
    [InlineData("the parent")]
    [InlineData("the parent, a child reading the list")]
    public void Destroyed_children_leave_their_parents_list_in_order(string what)
    {
        var host = new HeadlessHost();
        var root = new SceneObject("root");
        var kids = Enumerable.Range(0, 40).Select(i => new SceneObject("k" + i, root.transform)).ToArray();
        // a grandchild of each, so the parent's destruction goes down two levels
        var grand = kids.Select(k => new SceneObject("g", k.transform)).ToArray();
        SiblingCounter? reader = null;
        if (what.Contains("reading")) reader = kids[20].AddComponent<SiblingCounter>();
        host.Frame();
        if (what == "every other sibling")
        {
            for (int i = 0; i < kids.Length; i += 2) SceneObject.Destroy(kids[i]);
            host.Frame();
            Assert.Equal(kids.Where((_, i) => i % 2 == 1).Select(k => k.transform), root.transform.Children);
            Assert.Equal(20, root.transform.childCount);
            Assert.All(kids, k => Assert.Equal(k.name is var n && int.Parse(n[1..]) % 2 == 0, k.destroyed));
            Assert.Equal(root.transform.GetChild(3), kids[7].transform);
            return;
        }
        // objects destroyed earlier in the same frame are still in the list when the parent goes
        SceneObject.Destroy(kids[5]);
        SceneObject.Destroy(kids[30]);
        SceneObject.Destroy(root);
        host.Frame();
        Assert.All(kids.Concat(grand).Append(root), o => Assert.True(o.destroyed, $"{o.name} outlived its parent"));
        Assert.DoesNotContain(host.world.Objects, o => o == root || kids.Contains(o) || grand.Contains(o));
        Assert.Empty(root.transform.Children);
        if (reader != null) Assert.InRange(reader.seen, 0, 40);
    }

    [Fact]
    public void DelayedDestructionWaitsGameTime()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("o");
        SceneObject.Destroy(o, 0.7f);
        host.RunSeconds(0.68);
        Assert.False(o.destroyed);
        host.RunSeconds(0.05);
        Assert.True(o.destroyed);
    }

    [Fact]
    public void ABehaviourSwitchedOffBeforeItsStartStartsWhenBackOn()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("o");
        var p = o.AddComponent<Probe>();
        o.SetActive(false);
        host.RunFrames(3);
        Assert.DoesNotContain(p.calls, c => c.StartsWith("Start") || c.StartsWith("Update"));
        o.SetActive(true);
        host.RunFrames(2);
        Assert.Single(p.calls, c => c.StartsWith("Start"));
        Assert.Equal(2, p.calls.Count(c => c.StartsWith("Update")));
        Assert.True(p.calls.FindIndex(c => c.StartsWith("Start")) < p.calls.FindIndex(c => c.StartsWith("Update")));
    }

    [Fact]
    public void Switching_an_object_or_moving_it_reaches_exactly_the_behaviours_whose_hierarchy_state_changed()
    {
        var host = new HeadlessHost();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.transform);
        var grandchild = new SceneObject("grandchild", child.transform);
        var shelf = new SceneObject("shelf");
        shelf.SetActive(false);
        foreach (var (o, name) in new[] { (root, "R"), (child, "C"), (grandchild, "G") })
            o.AddComponent<Probe>().tagName = name;
        host.Frame();
        var log = Probe.shared = new List<string>();
        try
        {
            void Step(Action act, params string[] expected)
            {
                log.Clear();
                act();
                Assert.Equal(expected, log);
            }
            Step(() => child.SetActive(false), "COnDisable", "GOnDisable");
            Step(() => root.SetActive(false), "ROnDisable");
            Step(() => child.SetActive(true));                 // its parent is still off: nothing below wakes
            Step(() => child.SetActive(false));
            Step(() => root.SetActive(true), "ROnEnable");
            Step(() => child.SetActive(true), "COnEnable", "GOnEnable");
            Step(() => root.SetActive(true));                  // already on
            Step(() => grandchild.transform.SetParent(shelf.transform), "GOnDisable");
            Step(() => child.transform.SetParent(null));       // still active as a root of its own
            Step(() => grandchild.transform.SetParent(child.transform), "GOnEnable");
            Step(() => root.SetActive(false), "ROnDisable");   // the child left it
            Step(() => child.SetActive(false), "COnDisable", "GOnDisable");
        }
        finally { Probe.shared = null; }
    }

    [Fact]
    public void DeactivationStopsUpdatesAndRoutines()
    {
        var host = new HeadlessHost();
        var o = new SceneObject("o");
        var p = o.AddComponent<Probe>();
        int ticks = 0;
        IEnumerator Loop() { while (true) { ticks++; yield return null; } }
        host.Frame();
        p.StartCoroutine(Loop());
        host.RunFrames(3);
        o.SetActive(false);
        int before = ticks, updates = p.calls.Count(c => c.StartsWith("Update"));
        host.RunFrames(3);
        Assert.Equal(before, ticks);
        Assert.Equal(updates, p.calls.Count(c => c.StartsWith("Update")));
        Assert.Contains("OnDisable", p.calls);
    }

    [Theory]
    [InlineData(60, 50)]     // one second of 60 Hz frames gives 50 fixed steps of 0.02 s
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    public void FixedStepsFollowGameTime(int frames, int expectedSteps)
    {
        var host = new HeadlessHost();
        host.RunFrames(frames);
        Assert.Equal(expectedSteps, host.world.clock.FixedStepCount);
    }

    [Fact]
    public void ALongStallRunsOnlyAFewFixedSteps()
    {
        var host = new HeadlessHost();
        host.world.Tick(2.0);
        Assert.Equal(5, host.world.clock.FixedStepCount);
        host.Frame();
        Assert.InRange(host.world.clock.FixedStepCount, 5, 6);
    }
}
