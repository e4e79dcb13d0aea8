using System.Collections;
using System.Numerics;
using Zorbel.Engine;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Scenes;

namespace Zorbel.Tests.Engine;

public class ObjectPoolTests
{
    private sealed class Probe : Behaviour
    {
        public static List<string>? log;
        public string label = "";
        protected override void Start() => log?.Add(label + " start");
        protected override void Update() => log?.Add(label + " update");
    }

    private static readonly ObjectTemplate ProbeTemplate = new("probe", parent =>
    {
        var o = new SceneObject("probe", parent);
        o.AddComponent<Probe>();
        return o;
    });

    private static Probe Label(SceneObject o, string label)
    {
        var p = o.GetComponent<Probe>()!;
        p.label = label;
        return p;
    }

    [Fact]
    public void A_copy_born_again_starts_anew_and_runs_after_the_ones_made_before_it()
    {
        var host = new HeadlessHost();
        var log = Probe.log = new List<string>();
        var pool = new ObjectPool(ProbeTemplate, null, reborn: true);
        var first = pool.Spawn(Vector3.Zero, null);
        Label(first, "a");
        host.Frame();
        pool.Despawn(first);
        host.Frame();
        // made after "a" was: a fresh copy would run before "a" born again
        Label(new SceneObject("b").AddComponent<Probe>().gameObject, "b");
        var again = pool.Spawn(Vector3.One, null);
        Assert.Same(first, again);
        log.Clear();
        host.Frame();
        Assert.Equal(new[] { "b start", "a start", "b update", "a update" }, log);
        Assert.Equal(Vector3.One, again.transform.position);
        Probe.log = null;
    }

    [Fact]
    public void A_copy_given_back_is_not_handed_out_again_in_the_same_frame()
    {
        var host = new HeadlessHost();
        var pool = new ObjectPool(ProbeTemplate, null, reborn: true);
        var first = pool.Spawn(Vector3.Zero, null);
        host.Frame();
        pool.Despawn(first);
        var second = pool.Spawn(Vector3.Zero, null);
        Assert.NotSame(first, second);
        Assert.False(first.ActiveSelf);
        host.Frame();
        Assert.Same(first, pool.Spawn(Vector3.Zero, null));
    }

    [Fact]
    public void The_reset_hook_runs_only_on_reuse_and_a_copy_given_back_goes_home()
    {
        var host = new HeadlessHost();
        var home = new SceneObject("home").transform;
        var rider = new SceneObject("rider").transform;
        int built = 0, reused = 0;
        var pool = new ObjectPool(ProbeTemplate, home) { Built = _ => built++, Reused = _ => reused++ };
        var o = pool.Spawn(Vector3.Zero, rider);
        Assert.Same(rider, o.transform.Parent);
        pool.Despawn(o);
        Assert.Same(home, o.transform.Parent);
        Assert.Same(o, pool.Spawn(Vector3.Zero, rider));
        Assert.Equal((1, 1), (built, reused));
        host.Frame();
    }

    [Fact]
    public void A_reserve_tops_the_waiting_copies_up_to_its_count_counting_only_live_ones()
    {
        var host = new HeadlessHost();
        var pool = new ObjectPool(ProbeTemplate, null);
        pool.Preload(1);
        SceneObject.Destroy(host.world.Objects.Single(o => o.name == "probe"));
        host.Frame();
        pool.Reserve(3);
        Assert.Equal(4, pool.IdleCount); // the destroyed one is still listed, and never handed out
        pool.Reserve(3);
        Assert.Equal(4, pool.IdleCount);
        var out1 = pool.Spawn(Vector3.Zero, null);
        Assert.False(out1.destroyed);
        Assert.Equal(3, host.world.Objects.Count(o => o.name == "probe" && !o.destroyed));
    }

    [Fact]
    public void A_destroyed_idle_copy_is_never_handed_out()
    {
        var host = new HeadlessHost();
        var pool = new ObjectPool(ProbeTemplate, null);
        pool.Preload(2);
        var idle = host.world.Objects.Where(o => o.name == "probe").ToList();
        foreach (var o in idle) SceneObject.Destroy(o);
        host.Frame();
        var fresh = pool.Spawn(Vector3.Zero, null);
        Assert.DoesNotContain(fresh, idle);
        Assert.False(fresh.destroyed);
    }
}

public class LaunchedRoutineTests
{
    private sealed class Owner : Behaviour { }

    [Fact]
    public void Routines_without_a_handle_run_like_the_others_and_their_handles_are_reused()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var log = new List<string>();
        IEnumerator Inner(string name) { yield return null; log.Add(name + " inner"); }
        IEnumerator R(string name)
        {
            log.Add(name);
            yield return WaitForSeconds.Of(0.1f);
            yield return Inner(name);
            log.Add(name + " done");
        }
        owner.LaunchCoroutine(R("one"));
        host.RunSeconds(0.3);
        Assert.Equal(new[] { "one", "one inner", "one done" }, log);
        Assert.Empty(owner.Coroutines!);
        var routines = host.world.routines;
        int spare = routines.SpareCount;
        Assert.True(spare > 0);
        owner.LaunchCoroutine(R("two"));
        Assert.Equal(spare - 1, routines.SpareCount);
        host.RunSeconds(0.3);
        Assert.Equal(new[] { "one", "one inner", "one done", "two", "two inner", "two done" }, log);
        Assert.Equal(spare, routines.SpareCount);
    }

    [Fact]
    public void A_routine_stopped_alone_leaves_its_owners_list_and_deactivation_stops_launched_ones()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Owner>();
        bool ran = false;
        IEnumerator Wait() { yield return WaitForSeconds.Of(1f); ran = true; }
        var held = owner.StartCoroutine(Wait());
        owner.StopCoroutine(held);
        host.Frame();
        Assert.Empty(owner.Coroutines!);
        owner.LaunchCoroutine(Wait());
        owner.gameObject.SetActive(false);
        owner.gameObject.SetActive(true);
        host.RunSeconds(1.5);
        Assert.False(ran);
        Assert.Empty(owner.Coroutines!);
    }
}
