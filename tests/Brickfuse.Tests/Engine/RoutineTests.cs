/*
 * Steps a host by hand and checks in which frame coroutines, delayed calls and delayed destruction
 * take effect. Setup gives each test a fresh host whose frame count starts at 0, and an Owner to
 * run the routines on. Bodies either call Mark, which stamps its entry with the current frame, or
 * bump a counter, and the test compares the result after stepping. Game time moves at 60 frames a
 * second, so 0.25 s is 15 frames. Time.TimeScale is static, so the tests that set it to 0 put it
 * back to 1 before they go on.
 */
using System.Collections;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

public class RoutineTests
{
    private sealed class Owner : Component
    {
        public readonly List<string> log = new();
        public void Mark(string what) => log.Add($"{what}@{Time.FrameCount}");
    }

    private static (GameHost host, Owner owner) Setup()
    {
        var host = HostFixture.NewHost();
        var owner = host.CreateObject("owner").AddComponent<Owner>();
        return (host, owner);
    }

    [Fact]
    public void Starting_runs_up_to_the_first_wait_and_one_frame_waits_resume_next_frame()
    {
        var (host, o) = Setup();
        IEnumerator Body()
        {
            o.Mark("a");
            yield return null;
            o.Mark("b");
            yield return null;
            o.Mark("c");
        }
        var r = o.StartCoroutine(Body());
        Assert.Equal(new[] { "a@0" }, o.log);
        // One step more than the two waits need: "c" comes in frame 2, and the third frame shows
        // that a finished routine adds nothing.
        host.StepFrames(3);
        Assert.Equal(new[] { "a@0", "b@1", "c@2" }, o.log);
        Assert.True(r.IsDone);
    }

    [Theory]
    [InlineData(1.0, 60)]
    [InlineData(0.5, 30)]
    [InlineData(0.0, 1)]   // a zero wait still waits for the next frame
    public void Second_waits_resume_on_the_first_frame_whose_game_time_reaches_the_due_time(double seconds, int frame)
    {
        var (host, o) = Setup();
        IEnumerator Body()
        {
            yield return new WaitForSeconds((float)seconds);
            o.Mark("done");
        }
        o.StartCoroutine(Body());
        // Stops one frame short of the due time: 29 frames for 0.5 s. For the zero wait no step is
        // taken at all, so the empty log shows that the wait did not fall through inside
        // StartCoroutine.
        host.StepFrames(frame - 1);
        Assert.Empty(o.log);
        host.StepFrames(1);
        Assert.Equal(new[] { $"done@{frame}" }, o.log);
    }

    [Fact]
    public void Time_scale_zero_freezes_second_waits_but_not_frame_waits_or_conditions()
    {
        var (host, o) = Setup();
        bool flag = false;
        IEnumerator Seconds() { yield return new WaitForSeconds(0.5f); o.Mark("seconds"); }
        IEnumerator Frames() { for (int i = 0; i < 3; i++) yield return null; o.Mark("frames"); }
        IEnumerator Until() { yield return new WaitUntil(() => flag); o.Mark("until"); }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.25f); o.Mark("real"); }
        o.StartCoroutine(Seconds());
        o.StartCoroutine(Frames());
        o.StartCoroutine(Until());
        o.StartCoroutine(Real());

        // Set after the routines have started, so the half-second wait is already pending when
        // game time stops.
        Time.TimeScale = 0f;
        host.StepFrames(59);
        // Changed between frames 59 and 60, so the condition can first be seen as true in frame
        // 60.
        flag = true;
        host.StepFrames(1);
        Assert.Contains("frames@3", o.log);
        Assert.Contains("real@15", o.log);
        Assert.Contains("until@60", o.log);
        Assert.DoesNotContain(o.log, s => s.StartsWith("seconds"));

        // No game time passed in those 60 frames, so the whole 0.5 s is still to run: 30 frames
        // more, ending in frame 90.
        Time.TimeScale = 1f;
        host.StepFrames(30);
        Assert.Contains("seconds@90", o.log);
    }

    [Fact]
    public void Waiting_for_another_routine_and_nested_iterators()
    {
        var (host, o) = Setup();
        IEnumerator Inner() { yield return new WaitForSeconds(0.1f); o.Mark("inner"); }
        IEnumerator Outer()
        {
            // Waits on a routine already started by its own call; the later yield of Inner() hands
            // over a bare iterator, which must hold the outer body back just the same.
            yield return o.StartCoroutine(Inner());
            o.Mark("outer-after-routine");
            yield return Inner();
            o.Mark("outer-after-nested");
        }
        o.StartCoroutine(Outer());
        host.StepFrames(30);
        // Frame numbers are cut off, since only the order matters here.
        Assert.Equal(new[] { "inner", "outer-after-routine", "inner", "outer-after-nested" },
            o.log.Select(s => s.Split('@')[0]));
    }

    [Fact]
    public void Deactivation_stops_routines_but_disabling_the_component_does_not()
    {
        var (host, o) = Setup();
        int ticks = 0;
        IEnumerator Tick() { while (true) { ticks++; yield return null; } }

        o.StartCoroutine(Tick());
        o.Enabled = false;
        host.StepFrames(2);
        // One tick inside StartCoroutine and one in each of two frames, although the component is
        // disabled.
        Assert.Equal(3, ticks);

        o.GameObject.SetActive(false);
        host.StepFrames(2);
        // Activating the object again must not revive the routine: the count stays at 3 through
        // these frames too.
        o.GameObject.SetActive(true);
        host.StepFrames(2);
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void Stopping_one_or_all_routines_and_destruction_ends_them()
    {
        var (host, o) = Setup();
        int a = 0, b = 0;
        IEnumerator A() { while (true) { a++; yield return null; } }
        IEnumerator B() { while (true) { b++; yield return null; } }
        var ra = o.StartCoroutine(A());
        o.StartCoroutine(B());
        o.StopCoroutine(ra);
        host.StepFrames(2);
        // A ran only inside StartCoroutine before it was stopped; B ran there and in two frames.
        Assert.Equal((1, 3), (a, b));
        o.StopAllCoroutines();
        host.StepFrames(2);
        Assert.Equal(3, b);

        o.StartCoroutine(B());
        Component.Destroy(o.GameObject);
        host.StepFrames(3);
        Assert.Equal(5, b); // started (4), one more frame before the end-of-frame destruction (5)
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void Game_time_started_again_keeps_every_wait_on_it_to_the_frame_it_was_due()
    {
        // The same waits begun at once on two hosts, one of whose clocks starts again from zero halfway.
        string Run(bool restart)
        {
            var (host, o) = Setup();
            // Takes the clock far from zero, so the half-second wait is due at about 1000.5. If
            // the restart did not carry such due times over, they would lie a thousand seconds
            // ahead.
            host.StepSeconds(1000.0);
            var doomed = host.CreateObject("doomed");
            IEnumerator Seconds() { yield return new WaitForSeconds(0.5f); o.Mark("seconds"); }
            IEnumerator Real() { yield return new WaitForSecondsRealtime(0.4f); o.Mark("real"); }
            o.StartCoroutine(Seconds());
            o.StartCoroutine(Real());
            o.Invoke(() => o.Mark("call"), 0.3f);
            o.InvokeRepeating(() => o.Mark("repeat"), 0.2f, 0.25f);
            host.Destroy(doomed, 0.35f);
            // Shorter than the shortest delay, 0.2 s, so everything is still pending when the
            // clock restarts.
            host.StepSeconds(0.1);
            if (restart)
            {
                host.RestartGameTime();
                Assert.Equal(0.0, host.Clock.GameTimeExact);
            }
            for (int i = 0; i < 60; i++)
            {
                host.Step(HostFixture.Frame);
                // Destruction logs nothing itself, so it is polled after each step and marked
                // once, in the frame where it is first seen.
                if (!doomed.IsAlive && !o.log.Any(l => l.StartsWith("gone"))) o.Mark("gone");
            }
            return string.Join(" ", o.log);
        }
        string straight = Run(restart: false);
        // Makes sure the waits really ended, as two empty logs would also be equal. The marks hold
        // frame numbers, so the comparison covers timing as well as order.
        Assert.Contains("seconds", straight);
        Assert.Contains("gone", straight);
        Assert.Equal(straight, Run(restart: true));
    }

    [Fact]
    public void Delayed_and_repeating_calls_follow_game_time_and_can_be_cancelled()
    {
        var (host, o) = Setup();
        int once = 0, repeat = 0;
        void Once() => once++;
        void Repeat() => repeat++;
        o.Invoke(Once, 0.5f);
        o.InvokeRepeating(Repeat, 0.25f, 0.25f);
        Assert.True(o.IsInvoking(Once));

        host.StepSeconds(0.5);
        Assert.Equal(1, once);
        // Due at 0.25 and 0.5.
        Assert.Equal(2, repeat);
        Assert.False(o.IsInvoking(Once));

        Time.TimeScale = 0f;
        host.StepSeconds(1.0);
        Assert.Equal(2, repeat);
        Time.TimeScale = 1f;

        // Game time goes on from 0.5, so the repeats due at 0.75 and 1.0 bring the count to 4.
        host.StepSeconds(0.5);
        Assert.Equal(4, repeat);
        o.CancelInvoke(Repeat);
        host.StepSeconds(1.0);
        Assert.Equal(4, repeat);

        o.InvokeRepeating(Repeat, 0f, 0.1f);
        Component.Destroy(o.GameObject);
        host.StepSeconds(1.0);
        // The zero-delay call still runs once in the next frame, before the object is destroyed at
        // that frame's end: 4 + 1 = 5.
        Assert.Equal(5, repeat);
        Assert.Equal(0, host.Calls.Count);
    }
}
