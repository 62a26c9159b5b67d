using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

/// <summary>
/// The window's frames, however uneven, become whole game frames of the fixed frame time: one per drawn frame at the
/// game's own rate despite jitter, the game's time kept within a frame of real time, and a slow machine playing the
/// game slower instead of piling up catch-ups.
/// </summary>
public sealed class FixedStepPacerTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void The_first_drawn_frame_plays_a_frame_at_once()
    {
        Assert.Equal(1, new FixedStepPacer(Frame).StepsFor(0));
    }

    [Theory]
    // Drawn frames at the game's rate with a millisecond of jitter either way: one game frame each.
    [InlineData(new[] { 0.0177, 0.0157, 0.0170, 0.0163, 0.0175, 0.0158, 0.0167, 0.0166 }, new[] { 1, 1, 1, 1, 1, 1, 1, 1 })]
    // A window drawing at 30 frames a second: two game frames each.
    [InlineData(new[] { 1.0 / 30, 1.0 / 30, 1.0 / 30 }, new[] { 2, 2, 2 })]
    // A window drawing at 144 frames a second: a game frame on two drawn frames of five, or so.
    [InlineData(new[] { 1.0 / 144, 1.0 / 144, 1.0 / 144, 1.0 / 144, 1.0 / 144 }, new[] { 0, 1, 0, 0, 1 })]
    // A hitch of three frames is caught up on the next drawn frame.
    [InlineData(new[] { 0.0167, 0.0667, 0.0167 }, new[] { 1, 4, 1 })]
    // A long stall (a second) is let go after four frames: the game does not rush a second of play through.
    [InlineData(new[] { 1.0, 0.0167, 0.0167 }, new[] { 4, 1, 1 })]
    // A clock that steps back or gives nothing plays nothing.
    [InlineData(new[] { -0.5, double.NaN, 0.0 }, new[] { 0, 0, 0 })]
    public void Drawn_frames_become_whole_game_frames(double[] elapsed, int[] expected)
    {
        var pacer = new FixedStepPacer(Frame);
        pacer.StepsFor(0);
        Assert.Equal(expected, elapsed.Select(pacer.StepsFor).ToArray());
    }

    [Fact]
    public void Uneven_frames_keep_the_game_within_a_frame_of_real_time()
    {
        var pacer = new FixedStepPacer(Frame);
        double real = 0;
        int played = pacer.StepsFor(0);
        for (int i = 0; i < 5000; i++)
        {
            // From 4 to 53 ms, in no order.
            double elapsed = 0.004 + i * 7919 % 50 / 1000.0;
            real += elapsed;
            played += pacer.StepsFor(elapsed);
            // The first frame was played ahead, at once; past it the game is never a frame behind nor more than the slack ahead.
            Assert.InRange((played - 1) * Frame - real, -Frame, FixedStepPacer.Slack * Frame + 1e-9);
        }
        Assert.InRange(pacer.Behind, -FixedStepPacer.Slack * Frame - 1e-9, Frame);
    }

    [Fact]
    public void A_machine_too_slow_for_the_game_plays_it_slower_without_piling_up_frames()
    {
        // Each drawn frame takes a tenth of a second: six game frames are due, four are played, the rest let go.
        var pacer = new FixedStepPacer(Frame);
        pacer.StepsFor(0);
        for (int i = 0; i < 100; i++) Assert.Equal(FixedStepPacer.MostStepsPerFrame, pacer.StepsFor(0.1));
        Assert.Equal(0, pacer.Behind);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_frame_time_must_be_a_real_length(double step)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new FixedStepPacer(step));
    }
}
