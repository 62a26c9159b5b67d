using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// Routines written as steps and started again and again: they resume when an iterator with the same waits does,
/// a new start begins at step 0 and ends the run before it, and runs keep the order of their starts.
/// </summary>
public class StepRoutineTests
{
    private sealed class Owner : Component
    {
        public readonly List<string> log = new();
        public void Mark(string what) => log.Add($"{what}@{Time.FrameCount}");
    }

    /// <summary>Marks "begin", waits for one wait, marks "middle", waits for it again and marks "end".</summary>
    private sealed class TwoWaits(Owner owner, Func<Wait> wait, string name = "") : StepRoutine(owner)
    {
        public int restarts;

        protected override void Restarted() => restarts++;

        protected override bool Step(int step)
        {
            switch (step)
            {
                case 0:
                    owner.Mark(name + "begin");
                    return WaitThen(wait(), 1);
                case 1:
                    owner.Mark(name + "middle");
                    return WaitThen(wait(), 2);
                default:
                    owner.Mark(name + "end");
                    return false;
            }
        }
    }

    private static IEnumerator<Wait> Iterated(Owner owner, Func<Wait> wait, string name = "")
    {
        owner.Mark(name + "begin");
        yield return wait();
        owner.Mark(name + "middle");
        yield return wait();
        owner.Mark(name + "end");
    }

    private static (GameHost host, Owner owner) Setup()
    {
        var host = HostFixture.NewHost();
        var owner = host.CreateObject("owner").AddComponent<Owner>();
        return (host, owner);
    }

    public static TheoryData<string> WaitNames => new() { "frame", "seconds", "zero seconds", "realtime", "until", "default" };

    private static Func<Wait> WaitNamed(string name, Func<bool> flag) => name switch
    {
        "frame" => () => Wait.NextFrame,
        "seconds" => () => Wait.Seconds(0.25f),
        "zero seconds" => () => Wait.Seconds(0f),
        "realtime" => () => Wait.SecondsRealtime(0.1f),
        "until" => () => Wait.Until(flag),
        _ => () => default,
    };

    private static List<string> Run(string waitName, bool steps)
    {
        var (host, o) = Setup();
        int frame = 0;
        var wait = WaitNamed(waitName, () => frame % 9 == 0);
        // Started again 20 frames on (an iterator would be stopped and a new one started); all that twice.
        for (int start = 0; start < 2; start++)
        {
            if (steps)
            {
                var routine = new TwoWaits(o, wait);
                o.StartCoroutine(routine);
                for (int i = 0; i < 20; i++, frame++) host.StepFrames(1);
                o.StartCoroutine(routine);
            }
            else
            {
                var run = o.StartCoroutine(Iterated(o, wait));
                for (int i = 0; i < 20; i++, frame++) host.StepFrames(1);
                o.StopCoroutine(run);
                o.StartCoroutine(Iterated(o, wait));
            }
            for (int i = 0; i < 40; i++, frame++) host.StepFrames(1);
        }
        return o.log;
    }

    [Theory]
    [MemberData(nameof(WaitNames))]
    public void A_step_routine_started_again_resumes_on_the_frames_a_new_iterator_would(string wait)
    {
        var iterated = Run(wait, steps: false);
        var stepped = Run(wait, steps: true);
        Assert.True(iterated.Count(s => s.StartsWith("end@", StringComparison.Ordinal)) >= 2);
        Assert.Equal(iterated, stepped);
    }

    [Fact]
    public void Starting_again_while_it_runs_ends_the_run_under_way_and_begins_at_step_zero()
    {
        var (host, o) = Setup();
        var routine = new TwoWaits(o, () => Wait.Seconds(0.5f));
        var first = o.StartCoroutine(routine);
        host.StepFrames(10);
        var second = o.StartCoroutine(routine);
        host.StepFrames(70);
        Assert.Equal(new[] { "begin@0", "begin@10", "middle@40", "end@70" }, o.log);
        Assert.Equal(2, routine.restarts);
        Assert.True(second.IsDone);
        Assert.False(routine.IsRunning);
        // The record is the routine's own: one handle for every start.
        Assert.Same(first, second);
    }

    [Fact]
    public void Started_twice_in_one_frame_it_runs_once_per_frame_and_last_among_the_routines()
    {
        var (host, o) = Setup();
        var routine = new TwoWaits(o, () => Wait.NextFrame, "s.");
        o.StartCoroutine(routine);
        o.StartCoroutine(Iterated(o, () => Wait.NextFrame, "i."));
        o.StartCoroutine(routine);
        Assert.Equal(3, host.Routines.Count);   // the place of the first start is passed over
        host.StepFrames(1);
        Assert.Equal(new[] { "s.begin@0", "i.begin@0", "s.begin@0", "i.middle@1", "s.middle@1" }, o.log);
        Assert.Equal(2, host.Routines.Count);   // and cleared at the end of the frame
        host.StepFrames(1);
        Assert.Equal(0, host.Routines.Count);
        Assert.Single(o.log, s => s.StartsWith("s.end@", StringComparison.Ordinal));
    }

    [Fact]
    public void Stopping_by_its_handle_or_by_deactivation_ends_it_and_a_later_start_begins_again()
    {
        var (host, o) = Setup();
        var routine = new TwoWaits(o, () => Wait.NextFrame);
        var handle = o.StartCoroutine(routine);
        o.StopCoroutine(handle);
        host.StepFrames(3);
        Assert.Equal(new[] { "begin@0" }, o.log);
        Assert.False(routine.IsRunning);

        o.StartCoroutine(routine);
        host.StepFrames(1);
        o.GameObject.SetActive(false);
        host.StepFrames(3);
        o.GameObject.SetActive(true);
        o.StartCoroutine(routine);
        host.StepFrames(3);
        Assert.Equal(new[] { "begin@0", "begin@3", "middle@4", "begin@7", "middle@8", "end@9" }, o.log);
    }

    /// <summary>
    /// A routine whose last step starts the next one from the supply, while starts are left: a start from inside its
    /// own step gets another routine.
    /// </summary>
    private sealed class Again(Owner owner, Func<StepRoutines<Again>> supply, int[] startsLeft) : StepRoutine(owner)
    {
        protected override bool Step(int step)
        {
            owner.Mark($"step {step}");
            if (step == 0) return WaitThen(Wait.NextFrame, 1);
            if (startsLeft[0]-- > 0) owner.StartCoroutine(supply().Next());
            return false;
        }
    }

    [Fact]
    public void A_supply_hands_out_a_routine_that_is_not_running_and_makes_another_only_when_all_run()
    {
        var (host, o) = Setup();
        StepRoutines<Again>? supply = null;
        int[] startsLeft = { 2 };
        supply = new StepRoutines<Again>(() => new Again(o, () => supply!, startsLeft));
        Assert.Equal(1, supply.Count);
        var first = supply.Next();
        Assert.Same(first, supply.Next());

        o.StartCoroutine(first);
        var second = supply.Next();
        Assert.NotSame(first, second);
        Assert.Equal(2, supply.Count);

        // The first ends by starting the next one from inside its last step: that one is not itself.
        host.StepFrames(1);
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        host.StepFrames(3);
        Assert.Equal(2, supply.Count);
        Assert.Equal(new[] { "step 0@0", "step 1@1", "step 0@1", "step 1@2", "step 0@2", "step 1@3" }, o.log);
    }
}
