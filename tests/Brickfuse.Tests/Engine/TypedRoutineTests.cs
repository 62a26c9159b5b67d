/*
 * Runs coroutine bodies on a test host and compares logs of what happened on which frame. Run
 * starts one scenario either as an untyped IEnumerator or as an IEnumerator of Wait, steps the
 * host 40 frames and returns the owner's log; the theory demands equal logs from the two. The
 * remaining tests state exact frames for default waits, for mixing the two kinds and for stopping.
 * StartCoroutine runs a body up to its first yield at once, so marks made before that carry frame
 * 0.
 */
using System.Collections;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>Typed routines (waits as <see cref="Wait"/> values) resume exactly when the untyped ones do.</summary>
public class TypedRoutineTests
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

    /// <summary>The same wait written both ways.</summary>
    public static TheoryData<string> WaitNames => new() { "frame", "seconds", "zero seconds", "realtime", "until", "while", "routine", "nested" };

    /// <summary>
    /// A name added to WaitNames needs a case here and in Typed, since a name that matches none
    /// runs straight from begin to end without waiting.
    /// </summary>
    private static IEnumerator Untyped(Owner o, string wait, Func<bool> flag, Routine other)
    {
        o.Mark("begin");
        switch (wait)
        {
            case "frame": yield return null; break;
            case "seconds": yield return new WaitForSeconds(0.5f); break;
            case "zero seconds": yield return new WaitForSeconds(0f); break;
            case "realtime": yield return new WaitForSecondsRealtime(0.25f); break;
            case "until": yield return new WaitUntil(flag); break;
            // The flag is negated so that this wait ends on the same condition as the until case.
            case "while": yield return new WaitWhile(() => !flag()); break;
            case "routine": yield return other; break;
            case "nested": yield return Steps(o, "inner", 3); break;
        }
        o.Mark("end");
    }

    private static IEnumerator<Wait> Typed(Owner o, string wait, Func<bool> flag, Routine other)
    {
        o.Mark("begin");
        switch (wait)
        {
            case "frame": yield return Wait.NextFrame; break;
            case "seconds": yield return Wait.Seconds(0.5f); break;
            case "zero seconds": yield return Wait.Seconds(0f); break;
            case "realtime": yield return Wait.SecondsRealtime(0.25f); break;
            case "until": yield return Wait.Until(flag); break;
            case "while": yield return Wait.While(() => !flag()); break;
            case "routine": yield return Wait.For(other); break;
            case "nested": yield return Wait.For(TypedSteps(o, "inner", 3)); break;
        }
        o.Mark("end");
    }

    private static IEnumerator Steps(Owner o, string name, int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
        o.Mark(name);
    }

    private static IEnumerator<Wait> TypedSteps(Owner o, string name, int frames)
    {
        for (int i = 0; i < frames; i++) yield return Wait.NextFrame;
        o.Mark(name);
    }

    private static List<string> Run(string wait, bool typed)
    {
        var (host, o) = Setup();
        int frame = 0;
        // Reads the captured loop variable below, so it turns true during the seventh step.
        bool Flag() => frame >= 7;
        // Started before the routine under test so that there is a handle to wait for; it yields
        // five times and then marks on frame 5.
        var other = o.StartCoroutine(Steps(o, "other", 5));
        if (typed) o.StartCoroutine(Typed(o, wait, Flag, other));
        else o.StartCoroutine(Untyped(o, wait, Flag, other));
        // Forty frames outlast the longest wait, half a second, which takes 30 frames here.
        for (frame = 1; frame <= 40; frame++) host.StepFrames(1);
        return o.log;
    }

    [Theory]
    [MemberData(nameof(WaitNames))]
    public void A_typed_wait_resumes_on_the_frame_the_untyped_wait_does(string wait)
    {
        var untyped = Run(wait, typed: false);
        var typed = Run(wait, typed: true);
        // Two routines that both hang would also have equal logs, so the untyped one must first be
        // seen to finish.
        Assert.Contains(untyped, s => s.StartsWith("end@", StringComparison.Ordinal));
        Assert.Equal(untyped, typed);
    }

    [Fact]
    public void A_default_wait_is_a_wait_of_one_frame()
    {
        var (host, o) = Setup();
        IEnumerator<Wait> Body()
        {
            yield return default;
            o.Mark("a");
            // A null condition also waits one frame, hence b one frame after a.
            yield return Wait.Until(null!);
            o.Mark("b");
        }
        o.StartCoroutine(Body());
        host.StepFrames(3);
        Assert.Equal(new[] { "a@1", "b@2" }, o.log);
    }

    [Fact]
    public void Untyped_routines_may_wait_for_typed_waits_and_typed_routines()
    {
        var (host, o) = Setup();
        IEnumerator Body()
        {
            yield return Wait.Seconds(0.5f);
            o.Mark("after seconds");
            yield return TypedSteps(o, "inner", 2);
            o.Mark("after inner");
        }
        o.StartCoroutine(Body());
        host.StepFrames(40);
        // Half a second is 30 frames. The inner routine takes two more and marks at 32, and the
        // outer body resumes on the frame after that.
        Assert.Equal(new[] { "after seconds@30", "inner@32", "after inner@33" }, o.log);
    }

    [Fact]
    public void A_typed_routine_stops_with_its_object_and_can_be_stopped_by_hand()
    {
        var (host, o) = Setup();
        IEnumerator<Wait> Forever(string name)
        {
            while (true)
            {
                o.Mark(name);
                yield return Wait.NextFrame;
            }
        }
        var stopped = o.StartCoroutine(Forever("a"));
        o.StartCoroutine(Forever("b"));
        host.StepFrames(1);
        o.StopCoroutine(stopped);
        host.StepFrames(1);
        o.GameObject.SetActive(false);
        host.StepFrames(2);
        // Both bodies mark at the start on frame 0 and again on frame 1. Then a is stopped, which
        // leaves b alone on frame 2, and the deactivated object adds nothing in the last two
        // steps.
        Assert.Equal(new[] { "a@0", "b@0", "a@1", "b@1", "b@2" }, o.log);
        Assert.True(stopped.IsDone);
    }
}
