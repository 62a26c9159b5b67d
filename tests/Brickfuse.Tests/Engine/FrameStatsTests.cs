/*
 * Covers the timing and allocation figures of a headless host, the perf section of the run report
 * and the tally kept by SlowFrames. The host tests step a host from HostFixture and read its
 * Stats, where Frames counts the whole run and Recent() covers at most the last Window frames. A
 * host step normally counts as a frame by itself; with ClosedByWindow set, BeginFrame and EndFrame
 * mark the frames instead. Real timings vary by machine, so they are checked only by bounds and
 * order, while SlowFrames is fed made-up times and can be checked exactly.
 */
using System.Text.Json;
using Brickfuse.Engine;
using Brickfuse.Scenes;

namespace Brickfuse.Tests.Platform;

/// <summary>The host measures its own frames: counts, bytes, and the recent frames' order statistics.</summary>
public class FrameStatsTests
{
    /// <summary>Allocates a fixed amount on every update.</summary>
    private sealed class Spender : Component
    {
        public int bytesPerUpdate;
        /// <summary>
        /// Holding the newest array in a field keeps it reachable, so its allocation cannot be
        /// optimised away.
        /// </summary>
        public object? kept;
        public override void Update() => kept = new byte[bytesPerUpdate];
    }

    /// <summary>
    /// The last row runs 20 frames past the window, so the total count and the recent count must
    /// differ by 20.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(50)]
    [InlineData(FrameStats.Window + 20)]
    public void Every_step_is_a_frame_and_the_recent_figures_cover_at_most_the_window(int frames)
    {
        var host = HostFixture.NewHost();
        host.StepFrames(frames);
        Assert.Equal(frames, host.Stats.Frames);
        Assert.True(host.Stats.Seconds > 0);
        var recent = host.Stats.Recent();
        Assert.Equal(Math.Min(frames, FrameStats.Window), recent.Frames);
        Assert.True(recent.Median <= recent.Percentile99 && recent.Percentile99 <= recent.Worst);
        Assert.True(recent.Step > 0 && recent.Step <= recent.Worst);
        // Nothing is drawn when a headless host is stepped, so the drawing time is exactly zero
        // and not merely small.
        Assert.Equal(0, recent.Draw);
    }

    [Fact]
    public void Bytes_allocated_in_the_frames_are_counted_per_frame()
    {
        var host = HostFixture.NewHost();
        host.CreateObject("spender").AddComponent<Spender>(s => s.bytesPerUpdate = 4000);
        // With 29 of 30 frames allocating, the average is at least 4000 * 29 / 30, about 3,867
        // bytes; the upper bound leaves room for the array's header and the host's own
        // allocations.
        host.StepFrames(30);
        // The first frame only starts the component; every later one allocates a 4,000-byte array and a little more.
        Assert.InRange(host.Stats.BytesPerFrame, 4000.0 * 29 / 30, 8000);
        Assert.InRange(host.Stats.Recent().BytesPerFrame, 4000.0 * 29 / 30, 8000);
    }

    [Fact]
    public void A_window_opens_and_closes_its_own_frames_with_the_drawing_and_every_step_in_them()
    {
        var host = HostFixture.NewHost();
        host.Stats.ClosedByWindow = true;
        for (int i = 0; i < 5; i++)
        {
            // The remainder i % 3 gives 0, 1, 2, 0 and 1 steps, so five drawn frames hold four
            // game frames, and a count of steps could not pass for a count of frames.
            host.Stats.BeginFrame();
            // A drawn frame may hold two game frames (catching up), or none.
            for (int step = 0; step < i % 3; step++) host.Step(HostFixture.Frame);
            // The frame in progress is not counted yet, even after two steps: the count moves on
            // at EndFrame.
            Assert.Equal(i, host.Stats.Frames);
            host.Stats.RecordDraw(0.004);
            host.Stats.EndFrame();
        }
        var recent = host.Stats.Recent();
        Assert.Equal(5, host.Stats.Frames);
        // The same drawing time goes into all five frames, so the expected figure is 4 ms whether
        // or not the frame held a step.
        Assert.Equal(0.004, recent.Draw, 9);
        Assert.True(recent.Worst >= recent.Step);
    }

    [Fact]
    public void The_run_report_carries_the_frames_cost()
    {
        var sim = Sim.From("#####\n#P.X#\n#####").StartPlay();
        using var report = JsonDocument.Parse(RunReport.ToJson(sim.Host));
        var perf = report.RootElement.GetProperty("perf");
        Assert.Equal(sim.Host.Stats.Frames, perf.GetProperty("frames").GetInt64());
        Assert.True(perf.GetProperty("frames").GetInt64() > 0);
        Assert.True(perf.GetProperty("framesPerSecond").GetDouble() > 0);
        Assert.True(perf.GetProperty("bytesPerFrame").GetDouble() >= 0);
        Assert.True(perf.GetProperty("gcCollections").GetInt32() >= 0);
        Assert.Equal(sim.Host.Stats.Slow.Count, perf.GetProperty("framesOver16ms").GetInt32());
        Assert.Equal(sim.Host.Stats.Slow.Count, perf.GetProperty("slowFrames").GetArrayLength());
        Assert.True(perf.GetProperty("worstMs").GetDouble() > 0);
        // A step is part of its frame, so the longest step cannot exceed the longest whole frame.
        Assert.True(perf.GetProperty("worstStepMs").GetDouble() <= perf.GetProperty("worstMs").GetDouble());
    }

    // Frames given as (whole, step, draw) milliseconds, each ending half a second after the one before.
    [Theory]
    [InlineData(new[] { 5.0, 16.6, 3.0 }, 0, 0, 16.6)]
    [InlineData(new[] { 16.7, 30.0, 5.0 }, 2, 0, 30.0)]
    [InlineData(new[] { 40.0, 20.0, 20.0, 20.0 }, 4, 2, 40.0)]
    public void Frames_over_a_sixtieth_of_a_second_are_counted_and_the_worst_kept_with_its_step_and_drawing(
        double[] frameMs, int slow, int afterFirstSecond, double worstMs)
    {
        // The limit is a sixtieth of a second, about 16.67 ms, so 16.6 passes and 16.7 is slow. In
        // the last row the four slow frames end at 0.5, 1.0, 1.5 and 2.0 seconds; the one ending
        // exactly at 1.0 still belongs to the first second, which leaves two after it.
        var frames = new SlowFrames();
        for (int i = 0; i < frameMs.Length; i++)
            frames.Record(i + 1, (i + 1) * 0.5, frameMs[i] / 1000, frameMs[i] / 4000, frameMs[i] / 2000);
        Assert.Equal(slow, frames.Count);
        Assert.Equal(afterFirstSecond, frames.CountAfterFirstSecond);
        Assert.Equal(worstMs / 1000, frames.Worst.Seconds, 9);
        // The step was fed in as a quarter of the whole and the drawing as half, hence the
        // divisors 4000 and 2000, which also turn milliseconds into seconds.
        Assert.Equal(worstMs / 4000, frames.Worst.Step, 9);
        Assert.Equal(worstMs / 2000, frames.Worst.Draw, 9);
        Assert.Equal(slow, frames.First.Length);
        foreach (var f in frames.First) Assert.True(f.Seconds > SlowFrames.LimitSeconds);
    }

    [Fact]
    public void Only_the_first_slow_frames_are_kept_one_by_one_and_all_are_counted()
    {
        var frames = new SlowFrames();
        // Each frame is a microsecond longer than the one before, so the worst is the very last,
        // number Kept + 9. It falls outside the kept list, which shows that the worst is tracked
        // separately from it.
        for (int i = 0; i < SlowFrames.Kept + 10; i++) frames.Record(i, 2 + i, 0.020 + i / 1e6, 0.001, 0.015);
        Assert.Equal(SlowFrames.Kept + 10, frames.Count);
        Assert.Equal(SlowFrames.Kept, frames.First.Length);
        Assert.Equal(0, frames.First[0].Frame);
        Assert.Equal(SlowFrames.Kept + 9, frames.Worst.Frame);
    }
}
