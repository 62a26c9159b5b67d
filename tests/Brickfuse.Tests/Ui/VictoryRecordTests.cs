/*
 * Checks the victory panel's record lines: the time counting up, the best with its difference, and
 * the medals with their sounds. The first test wins the room twice on one settings store, so the
 * second run is measured against the first, and then steps through the panel's timeline. The
 * second test calls BestText directly with made-up results and needs no game.
 */
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Session;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

/// <summary>The victory panel counts the run's time up, gives the best and the difference, and lights each medal with its sound.</summary>
public class VictoryRecordTests
{
    private const string Room = "#######\n#P...X#\n#######";

    /// <summary>
    /// Plays and wins the room once. The result is kept in the given store, so a later call with
    /// the same store finds it as the best. Par is set to 60 s before play starts, which puts runs
    /// of 6 and 10 s under it.
    /// </summary>
    private static Sim Win(StoredSettings store, double seconds, int hits)
    {
        var sim = Sim.From(Room, settings: store);
        sim.Game.parTime = 60f;
        sim.StartPlay();
        for (int i = 0; i < hits; i++) sim.Player!.TakeDamage(1, Vector2.Zero, Vector2.Zero, null);
        sim.Step(seconds);
        sim.Game.Victory();
        return sim;
    }

    private static int Count(Sim sim, string effect) => sim.Audio.RecentEffects.Count(e => e == effect);

    [Fact]
    public void The_time_counts_up_then_the_best_and_the_medals_show_each_with_its_sound()
    {
        var store = new StoredSettings();
        // Sets the best at 6.0 s without a hit; the next run takes 10.0 s and one hit, so it is
        // 4.0 s slower.
        Win(store, 6.0, hits: 0);
        var sim = Win(store, 10.0, hits: 1);
        var record = MenuManager.Instance!.VictoryUI!.GetComponentInChildren<VictoryRecord>(includeInactive: true)!;
        sim.Step(2.3);                                          // the panel opens after its delay
        Assert.True(MenuManager.Instance.VictoryUI.ActiveSelf);

        // Half a second on, the time is still counting and the best line stays empty until the
        // count ends.
        sim.Step(0.5);
        string halfway = record.timeLine!.text;
        Assert.NotEqual("TIME  10.0 S", halfway);
        Assert.Equal("", record.bestLine!.text);
        sim.Step(0.6);
        Assert.Equal("TIME  10.0 S", record.timeLine.text);
        Assert.Equal("BEST 6.0 S   +4.0 S", record.bestLine.text);

        sim.Step(1.5);
        // The medals are flags, so this equality also rules out any further medal.
        Assert.Equal(Medals.Won | Medals.UnderPar, record.medals!.shown);   // hit once: no no-hit medal
        Assert.Equal(1, Count(sim, VictoryRecord.SoundOf(Medals.Won)));
        Assert.Equal(1, Count(sim, VictoryRecord.SoundOf(Medals.UnderPar)));
        Assert.Equal(0, Count(sim, VictoryRecord.SoundOf(Medals.NoHit)));
    }

    [Theory]
    [InlineData(null, 12.0f, "NEW BEST")]
    [InlineData(16.2f, 12.0f, "BEST 16.2 S   -4.2 S, NEW BEST")]
    [InlineData(12.0f, 13.3f, "BEST 12.0 S   +1.3 S")]
    public void The_best_line_says_how_the_run_stood_against_the_best(float? best, float run, string expected)
    {
        // No best gives no previous record, and so no difference in the text. Otherwise the
        // difference is run minus best: 12.0 - 16.2 = -4.2 is a new best, 13.3 - 12.0 = +1.3 is
        // not.
        LevelRecord? previous = best is float b ? new LevelRecord(b, 0, 0, Medals.Won) : null;
        var runNow = new LevelRun(run, 0, 0);
        var result = new RecordResult(runNow, 60f, previous, LevelRecord.After(previous, runNow, 60f), Medals.None);
        Assert.Equal(expected, VictoryRecord.BestText(result));
    }
}
