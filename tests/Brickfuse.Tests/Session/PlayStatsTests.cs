/*
 * Lays a bomb and ends a tiny level to follow its counts into PlayStats, then feeds the totals bad
 * stored values and checks how StatsPanel words them. The totals live in the current settings
 * store, so the tests that read them bring a new StoredSettings first.
 */
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Session;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Session;

/// <summary>A level's bombs, bricks, enemies, falls and time reach the player's totals when its scene ends.</summary>
public class PlayStatsTests
{
    [Fact]
    public void A_level_adds_what_it_counted_to_the_totals_when_it_ends()
    {
        var store = new StoredSettings();
        var sim = Sim.From("######\n#Pb.X#\n######", settings: store).StartPlay();
        sim.Press(KeyCode.Space);
        sim.Step(4.0);                                         // the bomb bursts and takes the brick
        sim.Player!.TakeDamage(99, Vector2.Zero, Vector2.Zero, null);
        Assert.Equal(0, PlayStats.BombsLaid);                  // nothing is written while the level runs
        // Read before the load, because the session belongs to the scene that is about to end.
        float played = sim.Game.PlaySeconds;

        sim.Host.Scenes.LoadNow("MainMenu");
        Assert.Equal(1, PlayStats.BombsLaid);
        Assert.Equal(1, PlayStats.BricksBroken);
        Assert.Equal(1, PlayStats.Falls);
        // The map holds no enemy, so this total stays at zero.
        Assert.Equal(0, PlayStats.EnemiesBeaten);
        Assert.Equal(played, PlayStats.SecondsPlayed, 2);

        var figures = StatsPanel.Figures();
        Assert.Equal(StatsPanel.Names.Length, figures.Length);
        Assert.Equal("1", figures[3]);
        Assert.StartsWith("0 / ", figures[0]);
    }

    [Fact]
    public void Totals_no_game_could_have_counted_read_as_none()
    {
        StoredSettings.Current = new StoredSettings();
        StoredSettings.Current.SetInt("Stats.Bombs", -5);
        StoredSettings.Current.SetFloat("Stats.Time", float.PositiveInfinity);
        Assert.Equal(0, PlayStats.BombsLaid);
        Assert.Equal(0f, PlayStats.SecondsPlayed);
        // Adding starts from what reads as none: 0 + 2 gives 2 bombs, where the stored -5 would
        // have given -3.
        PlayStats.Add(new LevelTally { bombsLaid = 2, seconds = 30f });
        Assert.Equal(2, PlayStats.BombsLaid);
        Assert.Equal(30f, PlayStats.SecondsPlayed);
    }

    /// <summary>
    /// Part seconds are cut, not rounded, so 59.9 stays at 59; 750 is 12 × 60 + 30.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 S")]
    [InlineData(59.9f, "59 S")]
    [InlineData(750f, "12 MIN 30 S")]
    [InlineData(3900f, "1 H 05 MIN")]
    public void Time_played_reads_in_hours_minutes_and_seconds(float seconds, string shown) =>
        Assert.Equal(shown, StatsPanel.Duration(seconds));
}
