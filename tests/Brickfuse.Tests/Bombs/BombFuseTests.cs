/*
 * Steps simulated time around the moments when a bomb changes state, and reads its colour, its
 * active flag, the live flame pieces and the recent sounds. Most tests start from LaidBomb, which
 * starts play and lays one bomb in an open room. From there a bomb either burns down its own fuse
 * or is hit through TakeDamage, which replaces the remaining time with a wait of a tenth of a
 * second. Checks sit a little before and after each deadline, so that frame rounding cannot tip
 * them.
 */
using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Tests.Bombs;

/// <summary>The fuse: quiet, then flashing red and white in its last second, then the burst; early bursts on a hit.</summary>
public sealed class BombFuseTests
{
    private const string Open = "#########\n#P.....X#\n#.......#\n#.......#\n#########";

    private static (Sim sim, BombController bomb) LaidBomb(string template = BombTemplates.Bomb)
    {
        var sim = Sim.From(Open).StartPlay();
        // Cell (4, 2) is the middle of the room, and Lay's default range of 1 leaves the blast
        // free on all four sides.
        var bomb = sim.Lay(template, 4, 2);
        return (sim, bomb);
    }

    /// <summary>
    /// The colour changes every tenth from 1.5 s: red until 1.6, white until 1.7, red until 1.8 and
    /// so on, which makes 2.35 red and 2.45 white. Each sample falls in the middle of its tenth.
    /// </summary>
    [Theory]
    [InlineData(1.45, false)]
    [InlineData(1.55, true)]
    [InlineData(1.65, false)]
    [InlineData(1.75, true)]
    [InlineData(2.15, true)]
    [InlineData(2.35, true)]
    [InlineData(2.45, false)]
    public void The_fuse_is_quiet_for_a_second_and_a_half_then_flashes_red_and_white(double seconds, bool red)
    {
        var (sim, bomb) = LaidBomb();
        sim.Step(seconds);
        Assert.True(bomb.GameObject.ActiveSelf);
        Assert.False(bomb.IsBursting);
        Assert.Equal(red ? BombController.FlashRed : Rgba.White, bomb.bombSpriteRenderer!.color);
    }

    [Fact]
    public void A_bomb_bursts_when_its_fuse_of_two_and_a_half_seconds_ends()
    {
        var (sim, bomb) = LaidBomb();
        sim.Step(2.45);
        Assert.True(bomb.GameObject.ActiveSelf);
        Assert.Equal(0, sim.ActivePieces());
        sim.Step(0.1);
        Assert.False(bomb.GameObject.ActiveSelf);
        // Range 1 with nothing in the way gives one piece in the centre and one in each of four
        // directions.
        Assert.Equal(5, sim.ActivePieces());
        Assert.Contains("sfx.bomb.burst", sim.Audio.RecentEffects);
    }

    [Fact]
    public void A_fuse_that_runs_out_outside_play_waits_for_play_to_resume()
    {
        var (sim, bomb) = LaidBomb();
        sim.Step(2.0);
        sim.Game.State = GameState.Pause;
        sim.Step(3.0);
        Assert.True(bomb.GameObject.ActiveSelf);
        Assert.False(bomb.IsBursting);

        sim.Game.State = GameState.Playing;
        // Two frames are about 0.03 s, far less than the 0.5 s left on the fuse when the pause
        // began. The bomb can only be gone if its time ran on during the pause and the burst alone
        // was held back.
        sim.StepFrames(2);
        Assert.False(bomb.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_timer_bomb_never_bursts_by_itself_but_a_hit_of_nothing_sets_it_off_a_tenth_later()
    {
        var (sim, bomb) = LaidBomb(BombTemplates.TimerBomb);
        sim.Step(10);
        Assert.True(bomb.GameObject.ActiveSelf);
        Assert.Equal(Rgba.White, bomb.bombSpriteRenderer!.color);

        bomb.TakeDamage(0, Vector2.Zero, Vector2.Zero, null);
        // Two steps of 0.07 s straddle the tenth: still there at 0.07 s, gone at 0.14 s.
        sim.Step(0.07);
        Assert.True(bomb.GameObject.ActiveSelf);
        sim.Step(0.07);
        Assert.False(bomb.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hit_sets_a_burning_bomb_off_a_tenth_later_and_it_bursts_only_once()
    {
        var (sim, bomb) = LaidBomb();
        sim.Step(0.5);
        bomb.TakeDamage(1, Vector2.Zero, Vector2.Zero, null);
        sim.Step(0.07);
        Assert.True(bomb.GameObject.ActiveSelf);
        sim.Step(0.07);
        Assert.False(bomb.GameObject.ActiveSelf);

        // The old fuse was stopped: nothing bursts again when it would have ended.
        sim.Step(1.0);
        Assert.Equal(0, sim.ActivePieces());
        // The clock reaches about 4.1 s, well beyond the 2.5 s at which the untouched fuse would
        // have ended.
        sim.Step(2.5);
        Assert.Equal(0, sim.ActivePieces());
        Assert.Single(sim.Audio.RecentEffects, e => e.StartsWith("sfx.bomb.burst"));
    }

    [Fact]
    public void A_second_hit_inside_the_wait_starts_the_wait_again()
    {
        var (sim, bomb) = LaidBomb();
        sim.Step(0.5);
        bomb.TakeDamage(1, Vector2.Zero, Vector2.Zero, null);
        sim.Step(0.05);
        bomb.TakeDamage(1, Vector2.Zero, Vector2.Zero, null);
        sim.Step(0.08);   // 0.13 s after the first hit: the first wait would have ended
        Assert.True(bomb.GameObject.ActiveSelf);
        sim.Step(0.05);
        Assert.False(bomb.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_hit_during_the_burst_does_not_start_it_over()
    {
        var sim = Sim.From(Open).StartPlay();
        // A range of 4 keeps the blast spreading long enough for the bomb to be caught bursting at
        // 2.52 s.
        var bomb = sim.Lay(BombTemplates.Bomb, 2, 2, range: 4);
        sim.Step(2.52);
        Assert.True(bomb.IsBursting);
        bomb.TakeDamage(1, Vector2.Zero, Vector2.Zero, null);
        sim.Step(0.3);
        Assert.False(bomb.GameObject.ActiveSelf);
        Assert.Single(sim.Audio.RecentEffects, e => e.StartsWith("sfx.bomb.burst"));
    }

    [Fact]
    public void A_bomb_taken_from_the_pool_again_burns_a_fresh_fuse()
    {
        var (sim, bomb) = LaidBomb();
        sim.Step(2.6);
        Assert.False(bomb.GameObject.ActiveSelf);

        var again = sim.Lay(BombTemplates.Bomb, 2, 2);
        Assert.Same(bomb, again);
        Assert.True(again.bombCollider!.Enabled);
        // The reused bomb must last 2.4 s and be gone by 2.55 s, the same as a new one, so no time
        // from its first use may carry over.
        sim.Step(2.4);
        Assert.True(again.GameObject.ActiveSelf);
        sim.Step(0.15);
        Assert.False(again.GameObject.ActiveSelf);
    }
}
