/*
 * Plays short levels through a simulated game and checks what a win leaves behind: its time, hits,
 * coins and medals, and the par time the medals are judged by. WinAfter runs one game on a given
 * StoredSettings, and the result is then read in two ways. The game's LastRecord compares the run
 * with what was stored before it, while LevelRecords reads the stored best by world and level.
 * LevelRecords takes no store argument, so the tests that write a settings file by hand must set
 * StoredSettings.Current before reading.
 */
using System.Numerics;
using System.Text;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Tests.Session;

/// <summary>A won level keeps its best time, fewest hits, most coins and medals; what is read back is checked.</summary>
public class LevelRecordTests
{
    /// <summary>
    /// The player starts three empty cells from the exit and nobody walks in these tests, so a game
    /// ends only when Victory is called and the seconds played are exactly those stepped.
    /// </summary>
    private const string Room = "#######\n#P...X#\n#######";

    /// <summary>Plays the room on the given store: the countdown, then <paramref name="seconds"/> of play, then the exit.</summary>
    private static Sim WinAfter(StoredSettings store, double seconds, int hits = 0, int coins = 0, float? par = 60f)
    {
        // Passing the same store to several calls is what carries a record from one run to the
        // next; a new store gives a run with no past.
        var sim = Sim.From(Room, settings: store);
        // Set after the level is built, so it replaces whatever par the room came with; null
        // leaves the run without one.
        sim.Game.parTime = par;
        sim.StartPlay();
        for (int i = 0; i < hits; i++) sim.Player!.TakeDamage(1, Vector2.Zero, Vector2.Zero, null);
        sim.Step(seconds);
        // Coins are set last, just before Victory, so the recorded count is this number whatever
        // happened during play.
        sim.Game.Coin = coins;
        sim.Game.Victory();
        return sim;
    }

    /// <summary>
    /// Three runs share one store: 2 s with a hit and 3 coins, 5 s with no hit and 1 coin, then 1
    /// s. Each field of the record improves by itself, so the kept record can mix runs. Difference
    /// is the new time minus the earlier best, so 5 - 2 gives 3 and 1 - 2 gives -1; it is null when
    /// there was nothing to compare with.
    /// </summary>
    [Fact]
    public void A_level_won_twice_keeps_the_better_time_and_each_best_of_its_own()
    {
        var store = new StoredSettings();
        var first = WinAfter(store, 2.0, hits: 1, coins: 3).Game.LastRecord!;
        Assert.True(first.IsNewBest);
        Assert.Null(first.Difference);
        Assert.Equal(2f, first.Now.BestTime, 3);

        // The first run already earned Won and UnderPar, 2 s being below the par of 60, so only
        // NoHit is new here even though this run earns all three.
        var slower = WinAfter(store, 5.0, hits: 0, coins: 1).Game.LastRecord!;
        Assert.False(slower.IsNewBest);
        Assert.Equal(3f, slower.Difference!.Value, 3);
        Assert.Equal(Medals.NoHit, slower.NewMedals);

        var record = LevelRecords.Read(1, 1)!.Value;
        Assert.Equal(2f, record.BestTime, 3);       // the faster run's time
        Assert.Equal(0, record.FewestHits);         // the second run's hits
        Assert.Equal(3, record.MostCoins);          // the first run's coins
        Assert.Equal(Medals.All, record.Medals);

        var faster = WinAfter(store, 1.0).Game.LastRecord!;
        Assert.True(faster.IsNewBest);
        Assert.Equal(-1f, faster.Difference!.Value, 3);
        Assert.Equal(1f, LevelRecords.Read(1, 1)!.Value.BestTime, 3);
    }

    [Theory]
    // seconds, hits, par: the medals of the run
    [InlineData(2.0, 0, 60f, Medals.All)]
    [InlineData(2.0, 1, 60f, Medals.Won | Medals.UnderPar)]
    [InlineData(2.0, 2, 60f, Medals.Won | Medals.UnderPar)]
    [InlineData(3.0, 0, 2.5f, Medals.Won | Medals.NoHit)]
    [InlineData(2.0, 0, null, Medals.Won | Medals.NoHit)]
    public void A_hit_costs_the_no_hit_medal_and_a_slow_run_the_under_par_one(double seconds, int hits, float? par, Medals expected)
    {
        // A new store for each case makes the stored medals equal to this run's alone; on a shared
        // store they would be joined with those of earlier runs.
        var result = WinAfter(new StoredSettings(), seconds, hits, par: par).Game.LastRecord!;
        Assert.Equal(expected, result.Earned);
        Assert.Equal(expected, LevelRecords.MedalsOf(1, 1));
    }

    [Fact]
    public void A_hit_the_shield_catches_is_not_counted()
    {
        var sim = Sim.From(Room).StartPlay();
        // The shield has to be up before the blow: the same TakeDamage call without it is what
        // costs the no-hit medal in the cases above.
        sim.Player!.playerAbility!.ActiveShield();
        sim.Player.TakeDamage(1, Vector2.Zero, Vector2.Zero, null);
        Assert.Equal(0, sim.Game.HitsTaken);
    }

    [Fact]
    public void The_clock_runs_from_the_end_of_the_countdown_and_stops_at_the_exit()
    {
        // One second is still inside the countdown, so the clock reads 0. StartPlay gets past the
        // countdown, the next 4 s count in full, and the 2 s after Victory add nothing.
        var sim = Sim.From(Room);
        sim.Step(1.0);
        Assert.Equal(0f, sim.Game.PlaySeconds);
        sim.StartPlay().Step(4.0);
        Assert.Equal(4f, sim.Game.PlaySeconds, 2);
        sim.Game.Victory();
        sim.Step(2.0);
        Assert.Equal(4f, sim.Game.PlaySeconds, 2);
    }

    /// <summary>
    /// Each case gives its name and the entries that differ from a good record, separated by a
    /// comma and a space because the test splits on that. Medals are stored as bit flags: 2 lacks
    /// the win's bit, and 9 is 1 + 8, where 8 belongs to no medal.
    /// </summary>
    public static TheoryData<string, string> DamagedRecords => new()
    {
        { "a negative time", "\"Record.1.1.Time\": -3.5" },
        { "a time that is not a number", "\"Record.1.1.Time\": \"NaN\"" },
        { "an endless time", "\"Record.1.1.Time\": \"Infinity\"" },
        { "a time of years", "\"Record.1.1.Time\": 1e9" },
        { "negative hits", "\"Record.1.1.Time\": 12.5, \"Record.1.1.Hits\": -1" },
        { "absurd coins", "\"Record.1.1.Time\": 12.5, \"Record.1.1.Coins\": 2000000000" },
        { "medals without the win", "\"Record.1.1.Time\": 12.5, \"Record.1.1.Medals\": 2" },
        { "medals the game has not got", "\"Record.1.1.Time\": 12.5, \"Record.1.1.Medals\": 9" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void Stored_records_no_game_could_have_kept_are_refused_on_read(string name, string entries)
    {
        // A hand-edited file: the record's parts among the other values, with defaults a good record would have.
        var floats = new StringBuilder();
        var ints = new StringBuilder("\"Record.1.1.Hits\": 0, \"Record.1.1.Coins\": 0, \"Record.1.1.Medals\": 1");
        foreach (var part in entries.Split(", "))
        {
            // The key keeps its quotation marks, so it matches the start of one default entry. For
            // negative hits, the entry ending in "Hits": 0 is swapped for the one ending in -1,
            // while the coins and medals stay good; only the damaged value can then cause the
            // refusal.
            string key = part.Split(':')[0];
            if (key.Contains("Time")) floats.Append(part);
            else ints.Replace(ints.ToString().Split(", ").First(p => p.StartsWith(key)), part);
        }
        string good = "{ \"version\": 1, \"ints\": { \"Record.1.2.Hits\": 1, \"Record.1.2.Coins\": 4, \"Record.1.2.Medals\": 5 }, " +
                      "\"floats\": { \"Record.1.2.Time\": 40.25 } }";
        var dir = Directory.CreateTempSubdirectory("brickfuse-records").FullName;
        try
        {
            string path = Path.Combine(dir, StoredSettings.FileName);
            File.WriteAllText(path, $"{{ \"version\": 1, \"ints\": {{ {ints} }}, \"floats\": {{ {floats} }} }}");
            StoredSettings.Current = new StoredSettings(path);
            Assert.True(LevelRecords.Read(1, 1) == null, name);
            Assert.Equal(Medals.None, LevelRecords.MedalsOf(1, 1));

            // The counterpart to the refusal: a sound record written and loaded the same way comes
            // back whole, so the null above is not just a file that failed to load. Its stored
            // medals value 5 reads as Won and UnderPar.
            File.WriteAllText(path, good);
            StoredSettings.Current = new StoredSettings(path);
            Assert.Equal(new LevelRecord(40.25f, 1, 4, Medals.Won | Medals.UnderPar), LevelRecords.Read(1, 2));
        }
        finally
        {
            // Current is shared by the whole process, so it is pointed at a store without a file
            // before the folder goes; otherwise later code would keep using settings from a
            // deleted path.
            StoredSettings.Current = new StoredSettings();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_refused_record_is_replaced_by_the_next_win()
    {
        var store = new StoredSettings();
        // NaN compares false with every number, so if it were accepted as a best time no later run
        // could count as faster. The read refuses it, which is why the win sees no Previous and
        // stores its own 2 s.
        store.SetFloat("Record.1.1.Time", float.NaN);
        var result = WinAfter(store, 2.0).Game.LastRecord!;
        Assert.Null(result.Previous);
        Assert.Equal(2f, LevelRecords.Read(1, 1)!.Value.BestTime, 3);
    }

    [Fact]
    public void Par_comes_from_the_level_file()
    {
        var file = LevelFileReader.Parse("par = 95.0\n[legend]\n\"P\" = \"player-start\"\n[[stage]]\nmap = '''\nP\n'''\n", "par.toml");
        Assert.Equal(95f, file.Par);
        // The folder does not exist, which shows that a par set in the file is used without
        // needing a winning script.
        Assert.Equal(95f, LevelPar.Of(file, "/nowhere/levels", 1, 1));
    }

    /// <summary>
    /// Frames count at 60 a second. 481 frames are just over 8 s, which leaves slightly more than 5
    /// s of play and so rounds up to 10; 60 frames would leave -2 s, and the lowest par of 5
    /// applies.
    /// </summary>
    [Theory]
    // frames of the winning script: its par (the countdown's 3 s taken off, rounded up to the next 5 s)
    [InlineData(480, 5f)]        // 8 s: 5 s of play
    [InlineData(481, 10f)]
    [InlineData(600, 10f)]       // 10 s: 7 s of play
    [InlineData(6000, 100f)]     // 100 s: 97 s of play
    [InlineData(60, 5f)]         // shorter than the countdown: never under one step
    public void Par_comes_from_the_winning_script_where_the_file_sets_none(int frames, float expected)
    {
        var root = Directory.CreateTempSubdirectory("brickfuse-par").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "scripts"));
            // The script is looked up by world and level in a scripts folder beside the levels
            // folder. The levels folder is only named, never created, as the file is parsed from
            // text.
            File.WriteAllText(Path.Combine(root, "scripts", "win-2-3.txt"), $"seed 4\n{frames}\n");
            var file = LevelFileReader.Parse("[legend]\n\"P\" = \"player-start\"\n[[stage]]\nmap = '''\nP\n'''\n", "nopar.toml");
            Assert.Null(file.Par);
            Assert.Equal(expected, LevelPar.Of(file, Path.Combine(root, "levels"), 2, 3));
            Assert.Null(LevelPar.Of(file, Path.Combine(root, "levels"), 2, 4));   // no script: no par
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
