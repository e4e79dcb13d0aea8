using Zorbel.Engine;
using Zorbel.Engine.Hosting;
using Zorbel.Engine.Scenes;

namespace Zorbel.Tests.Engine;

public class ReusableRoutineTests
{
    private sealed class Owner : Behaviour { }

    /// <summary>Writes its tag when begun, waits half a second, writes it again, waits a frame, writes it a last time.</summary>
    private sealed class Tagged : ReusableRoutine
    {
        public readonly List<(string tag, long frame)> log = new(16);
        public string? tag;
        public Action? duringSecondStep;
        public bool threw, endedInStep;
        private bool inStep;

        public Tagged Begin(string t)
        {
            Begin();
            tag = t;
            return this;
        }

        protected override object? Step(int index)
        {
            inStep = true;
            try
            {
                log.Add((tag!, Time.frameCount));
                switch (index)
                {
                    case 0: return WaitForSeconds.Of(0.5f);
                    case 1:
                        duringSecondStep?.Invoke();
                        if (threw) throw new InvalidOperationException("boom");
                        // still this run's value: a stop from inside the step lets go only after it
                        log.Add((tag!, -1));
                        return null;
                    default: return End;
                }
            }
            finally { inStep = false; }
        }

        protected override void Ended()
        {
            if (inStep) endedInStep = true;
            tag = null;
        }
    }

    [Fact]
    public void A_routine_run_again_keeps_its_waits_and_makes_nothing()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Owner>();
        Tagged? kept = new();
        var first = ReusableRoutine.Idle(ref kept);
        owner.LaunchCoroutine(first.Begin("a"));
        host.RunFrames(40);
        Assert.True(first.idle);
        long start = first.log[0].frame;
        var firstRun = first.log.Select(e => e.frame < 0 ? e.frame : e.frame - start).ToArray();
        Assert.Equal(new long[] { 0, 30, -1, 31 }, firstRun);

        first.log.Clear();
        // the runner's own handles and lists have their room from the first run
        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = ReusableRoutine.Idle(ref kept);
        owner.LaunchCoroutine(again.Begin("a"));
        host.RunFrames(40);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(first, again);
        start = again.log[0].frame;
        Assert.Equal(firstRun, again.log.Select(e => e.frame < 0 ? e.frame : e.frame - start));
        Assert.Equal(0, made);
    }

    [Fact]
    public void Begun_while_its_run_goes_on_a_new_routine_takes_over_and_the_runs_keep_their_own_values()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Owner>();
        Tagged? kept = new();
        var a = ReusableRoutine.Idle(ref kept);
        owner.LaunchCoroutine(a.Begin("a"));
        host.RunFrames(10);
        Assert.False(a.idle);
        Assert.Throws<InvalidOperationException>(() => a.Begin("x"));

        var b = ReusableRoutine.Idle(ref kept);
        Assert.NotSame(a, b);
        Assert.Same(b, kept);
        owner.LaunchCoroutine(b.Begin("b"));
        host.RunFrames(40);

        Assert.Equal(new[] { "a", "a", "a", "a" }, a.log.Select(e => e.tag));
        Assert.Equal(new[] { "b", "b", "b", "b" }, b.log.Select(e => e.tag));
        // each waited its own half second from its own start
        Assert.Equal(30, a.log[1].frame - a.log[0].frame);
        Assert.Equal(30, b.log[1].frame - b.log[0].frame);
        Assert.Equal(10, b.log[0].frame - a.log[0].frame);
        Assert.True(a.idle && b.idle);
    }

    public enum Stop { OwnerDestroyed, OwnerSwitchedOff, StopAll, StoppedFromItsOwnStep, StepThrew }

    [Theory]
    [InlineData(Stop.OwnerDestroyed)]
    [InlineData(Stop.OwnerSwitchedOff)]
    [InlineData(Stop.StopAll)]
    [InlineData(Stop.StoppedFromItsOwnStep)]
    [InlineData(Stop.StepThrew)]
    public void A_stopped_run_frees_the_routine_for_the_next_one(Stop how)
    {
        var host = new HeadlessHost();
        var o = new SceneObject("o");
        var owner = o.AddComponent<Owner>();
        Tagged? kept = new();
        var r = ReusableRoutine.Idle(ref kept);
        if (how == Stop.StoppedFromItsOwnStep) r.duringSecondStep = owner.StopAllCoroutines;
        r.threw = how == Stop.StepThrew;
        owner.LaunchCoroutine(r.Begin("a"));
        host.Frame();
        switch (how)
        {
            case Stop.OwnerDestroyed: SceneObject.Destroy(o); break;
            case Stop.OwnerSwitchedOff: o.SetActive(false); break;
            case Stop.StopAll: owner.StopAllCoroutines(); break;
        }
        host.RunFrames(40);

        Assert.True(r.idle);
        Assert.False(r.endedInStep);
        Assert.Null(r.tag);
        int steps = how is Stop.StoppedFromItsOwnStep ? 3 : how is Stop.StepThrew ? 2 : 1;
        Assert.Equal(steps, r.log.Count);
        if (how == Stop.StoppedFromItsOwnStep) Assert.Equal(("a", -1L), r.log[2]);
        Assert.Same(r, ReusableRoutine.Idle(ref kept));
    }
}
