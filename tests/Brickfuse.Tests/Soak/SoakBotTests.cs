/*
 * Tests the soak runner from three sides: SoakChecks against a small room broken in one known way,
 * SoakRun.Play on levels under the default levels root, and a failed run turned into text, parsed
 * and replayed. A check answers with a problem string, or null when nothing is wrong. The
 * extraCheck callbacks follow the same convention, which lets a test force a failure at a chosen
 * event or act on the game in mid-run.
 */
using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Soak;

namespace Brickfuse.Tests.Soak;

/// <summary>The soak bot: its checks catch what they are for, its runs repeat, and a failure replays from its script.</summary>
public sealed class SoakBotTests : IDisposable
{
    /// <summary>
    /// Cells count from zero: the player starts at (1, 1), (0, 1) is wall, and column 40 lies far
    /// outside the seven columns.
    /// </summary>
    private const string Room = "#######\n#P...X#\n#######";
    private static readonly string Levels = LevelLibrary.DefaultRoot();

    /// <summary>
    /// xUnit builds a new instance for each case, so this and Dispose bracket every one; an error
    /// line left in the static log would otherwise be reported by the next case's checks.
    /// </summary>
    public SoakBotTests() => GameLog.ClearErrors();

    public void Dispose() => GameLog.ClearErrors();

    /// <summary>
    /// Each first string must match a case label in the test's switch. One that matches none breaks
    /// nothing, so Check returns null and the case fails.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "frozen with no panel", "the game stands still (time scale 0) with no panel a key closes" },
        { "player off the map", "the player is off the map at cell (40, 1)" },
        { "player in a wall", "the player is inside wall at cell (0, 1)" },
        { "negative coins", "the level's coins are -1" },
        { "enemy list with a dead entry", "the enemy list holds gone, which is gone" },
        { "an error logged", "an error line in the log: something broke" },
        { "playing while down", "the session is Playing while the player is down" },
        { "a stored volume that is not a number", "the stored MusicVolume is NaN" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void The_checks_catch_each_kind_of_breakage(string breakage, string expected)
    {
        var sim = Sim.From(Room).StartPlay();
        var checks = new SoakChecks();
        // The untouched room has to pass first, so that the problem found afterwards comes from
        // the breakage.
        Assert.Null(checks.Check(sim.Host));

        switch (breakage)
        {
            case "frozen with no panel": Time.TimeScale = 0f; break;
            case "player off the map": sim.Player!.Transform.Position = new Vector3(Sim.Cell(40, 1), 0); break;
            case "player in a wall": sim.Player!.Transform.Position = new Vector3(Sim.Cell(0, 1), 0); break;
            case "negative coins": sim.Game.Coin = -1; break;
            case "enemy list with a dead entry":
                var gone = sim.Host.CreateObject("gone");
                // Listed before it is destroyed, so the list is left holding a dead object when
                // the next frame runs.
                sim.Game.listEnemyAlive.Add(gone);
                sim.Host.Destroy(gone);
                sim.StepFrames(1);
                break;
            case "an error logged": GameLog.Error("something broke\nat a place"); break;
            case "playing while down": sim.Player!.isPlaying = false; break;
            case "a stored volume that is not a number": sim.Host.Settings.SetFloat(Brickfuse.Ui.SoundPreferences.MusicKey, float.NaN); break;
        }

        // Only the start is compared: the logged error, for one, has a second line that the
        // expected text leaves out.
        Assert.StartsWith(expected, checks.Check(sim.Host));
    }

    /// <summary>
    /// Counterpart of the "frozen with no panel" case: time scale is 0 in both, and the open panel
    /// alone makes it acceptable.
    /// </summary>
    [Fact]
    public void A_frozen_game_with_a_panel_to_close_is_fine()
    {
        var sim = Sim.From(Room).StartPlay();
        sim.Press(KeyCode.Escape);

        Assert.Equal(0f, Time.TimeScale);
        Assert.Null(new SoakChecks().Check(sim.Host));
    }

    [Fact]
    public void A_run_with_a_seed_repeats_exactly()
    {
        var level = new SoakLevel(1, 2);
        // Without a bomb manager the comparison is null > 0, which is false, so the callback
        // reports nothing instead of throwing.
        Func<GameHost, string?> bombs = host => PlayerBombManager.Instance?.BombsActive > 0 ? "a bomb was laid" : null;

        var first = SoakRun.Play(level, seed: 11, frames: 3000, Levels, extraCheck: bombs);
        var second = SoakRun.Play(level, seed: 11, frames: 3000, Levels, extraCheck: bombs);

        // A failure gives the two runs an event to agree on, rather than both just using up their
        // 3000 frames.
        Assert.True(first.Failed, "the extra check should fire in a run this long");
        Assert.Equal((first.Frames, first.Problem, first.Script), (second.Frames, second.Problem, second.Script));
    }

    [Fact]
    public void A_failed_run_is_saved_as_a_script_that_replays_the_failure_at_the_same_frame()
    {
        var level = new SoakLevel(1, 1);
        Func<GameHost, string?> firstBomb = host => PlayerBombManager.Instance?.BombsActive > 0 ? "a bomb was laid" : null;
        var failed = SoakRun.Play(level, seed: 4, frames: 3000, Levels, extraCheck: firstBomb);
        Assert.True(failed.Failed);

        // Goes through the saved text, not the script in memory, so a seed or input lost in
        // writing or parsing shows up below.
        var script = InputScript.Parse(failed.FailureFile("soak-1-1-seed4.txt"), "soak-1-1-seed4.txt");
        // The replay needs the same callback again, because the expected problem string comes from
        // it.
        var replayed = SoakRun.Replay(level, script, Levels, firstBomb);

        Assert.Equal(4, script.Seed);
        Assert.Equal(failed.Frames, script.TotalFrames);
        Assert.Equal((failed.Frames, failed.Problem), (replayed.Frames, replayed.Problem));
    }

    [Fact]
    public void A_run_stays_in_its_level_and_counts_its_frames_of_play()
    {
        var level = new SoakLevel(1, 1);
        bool left = false;
        Func<GameHost, string?> watch = host =>
        {
            // The pause panel's way home, as the careless player's keys sometimes find it; without the way back the
            // run would spend its remaining frames on the home scene.
            if (!left && Brickfuse.Session.GameManager.CurrentState == Brickfuse.Rules.GameState.Playing && Time.GameTime > 5f)
            {
                // Set before the call so the trip home happens once; the assertion after the run
                // also reads it to prove the trip took place.
                left = true;
                Brickfuse.Ui.MenuManager.Instance!.HomeScene();
            }
            return null;
        };

        var result = SoakRun.Play(level, seed: 3, frames: 1500, Levels, extraCheck: watch);

        Assert.False(result.Failed, result.Problem);
        Assert.True(left);
        // At Sim's 60 frames a second, five seconds of play are about 300 frames, so reaching 700
        // takes a return to the level.
        Assert.True(result.LevelFrames >= 700, $"{result.LevelFrames} of {result.Frames} frames in play");
    }

    public static IEnumerable<object[]> ShippedLevels() => SoakLevel.All(Levels).Select(l => new object[] { l.World, l.Level });

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void A_short_random_run_on_each_shipped_level_keeps_every_check(int world, int level)
    {
        // The seed is fixed per level, e.g. world 2 level 5 gives 205, so a failing case fails the
        // same way when run again.
        var result = SoakRun.Play(new SoakLevel(world, level), seed: world * 100 + level, frames: 1200, Levels);

        Assert.False(result.Failed, $"{result.Level}, frame {result.Frames}: {result.Problem}");
    }
}
