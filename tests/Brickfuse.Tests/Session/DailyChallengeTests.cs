using Brickfuse.Engine;
using Brickfuse.Scenes.Launch;
using Brickfuse.Session;

namespace Brickfuse.Tests.Session;

/// <summary>The day's challenge comes from the date alone; its medal, streak and best time are kept and checked.</summary>
public class DailyChallengeTests
{
    private static readonly int[] Shipped = { 12, 12, 12, 12, 12, 12 };
    private static readonly DateOnly Day = new(2027, 1, 4);

    [Fact]
    public void The_daily_level_and_seed_are_the_same_for_one_date_and_differ_across_dates()
    {
        Assert.Equal(DailyChallenge.For(Day, Shipped), DailyChallenge.For(new DateOnly(2027, 1, 4), Shipped.ToArray()));

        var year = Enumerable.Range(0, 365).Select(d => DailyChallenge.For(Day.AddDays(d), Shipped)).ToList();
        Assert.All(year, c => Assert.InRange(c.World, 1, 6));
        Assert.All(year, c => Assert.InRange(c.Level, 1, 12));
        Assert.Equal(365, year.Select(c => c.Seed).Distinct().Count());
        // Next day, another level: not every time, but nearly (one level in 72 is the same by chance).
        int sameAsDayBefore = year.Zip(year.Skip(1)).Count(p => (p.First.World, p.First.Level) == (p.Second.World, p.Second.Level));
        Assert.InRange(sameAsDayBefore, 0, 20);
        // Over a year every world comes up.
        Assert.Equal(6, year.Select(c => c.World).Distinct().Count());
    }

    [Theory]
    [InlineData(new[] { 3 }, 1)]
    [InlineData(new[] { 0, 2 }, 2)]
    public void Only_levels_that_exist_are_chosen(int[] counts, int onlyWorld)
    {
        for (int d = 0; d < 50; d++)
        {
            var challenge = DailyChallenge.For(Day.AddDays(d), counts);
            Assert.Equal(onlyWorld, challenge.World);
            Assert.InRange(challenge.Level, 1, counts[onlyWorld - 1]);
        }
        Assert.Throws<ArgumentException>(() => DailyChallenge.For(Day, new[] { 0, 0 }));
    }

    [Fact]
    public void A_win_gives_the_days_medal_keeps_the_best_time_of_the_day_and_counts_the_streak()
    {
        StoredSettings.Current = new StoredSettings();
        Assert.False(DailyRecords.WonOn(Day));
        Assert.Equal(0, DailyRecords.Streak(Day));

        DailyRecords.Win(Day, 40f);
        DailyRecords.Win(Day, 55f);
        Assert.True(DailyRecords.WonOn(Day));
        Assert.Equal(40f, DailyRecords.BestTime(Day));
        Assert.Equal(1, DailyRecords.Streak(Day));          // twice in a day is one day

        var next = Day.AddDays(1);
        Assert.Equal(1, DailyRecords.Streak(next));         // still alive the next day, before it is played
        Assert.Null(DailyRecords.BestTime(next));           // a new day, a new best
        DailyRecords.Win(next, 70f);
        Assert.Equal(2, DailyRecords.Streak(next));
        Assert.Equal(70f, DailyRecords.BestTime(next));

        var missed = next.AddDays(2);
        Assert.Equal(0, DailyRecords.Streak(missed));
        DailyRecords.Win(missed, 30f);
        Assert.Equal(1, DailyRecords.Streak(missed));
    }

    [Theory]
    [InlineData("Daily.LastWon", 999_999, false)]       // a day in the future: no medal, no streak
    [InlineData("Daily.Streak", 2_000_000_000, true)]   // a streak longer than the days so far reads as one
    public void Stored_daily_values_no_game_could_have_kept_are_refused(string key, int value, bool medal)
    {
        StoredSettings.Current = new StoredSettings();
        DailyRecords.Win(Day, 12f);
        StoredSettings.Current.SetInt(key, value);
        Assert.Equal(medal, DailyRecords.WonOn(Day));
        Assert.InRange(DailyRecords.Streak(Day), 0, 1);
        StoredSettings.Current.SetFloat("Daily.BestTime", float.NaN);
        Assert.Null(DailyRecords.BestTime(Day));
    }

    [Fact]
    public void The_daily_level_is_played_with_the_days_seed_and_a_win_opens_nothing_on_the_map()
    {
        var challenge = new DailyChallenge(Day, 1, 5, 4242);
        GlobalValue.ResetSessionValues();
        var sim = Sim.From("#####\n#P.X#\n#####", level: 5);
        Assert.Null(sim.Game.Daily);                         // a level from the map

        GlobalValue.dailyPlaying = challenge;
        sim.Host.Scenes.LoadNow("Playing");
        Assert.Equal(challenge, GameManager.Instance!.Daily);
        Assert.Equal(4242, GameRandom.CurrentSeed);
        GameManager.Instance.StartGame();
        sim.Step(1.5);
        GameManager.Instance.Victory();

        Assert.True(DailyRecords.WonOn(Day));
        Assert.Equal(1.5f, DailyRecords.BestTime(Day)!.Value, 2);
        Assert.Equal(1, GlobalValue.WorldLevelHighest(1));   // level 5 won as the daily opens no level 6
        Assert.Null(GlobalValue.dailyPlaying);
    }

    [Theory]
    [InlineData("--date 2027-01-04", 2027, 1, 4)]
    [InlineData("--date 2000-02-29", 2000, 2, 29)]
    public void A_launch_can_fix_its_date(string args, int year, int month, int day) =>
        Assert.Equal(new DateOnly(year, month, day), LaunchOptions.Parse(args.Split(' ')).Date);

    [Theory]
    [InlineData("--date 2027-13-01")]
    [InlineData("--date 4.1.2027")]
    [InlineData("--date tomorrow")]
    public void A_date_that_is_not_one_is_refused(string args)
    {
        var problem = Assert.Throws<CommandLineException>(() => LaunchOptions.Parse(args.Split(' ')));
        Assert.Contains("is not a date written as YYYY-MM-DD", problem.Message);
    }
}
