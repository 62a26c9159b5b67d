using System.Globalization;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The daily challenge on the start menu: the day's level with its streak, the day's medal and best time, and a
/// press that plays it (through the booster offer, as a level from the map) with the day's seed.
/// </summary>
public sealed class DailyButton : Component
{
    public Button? button;
    public Label? details;

    /// <summary>Today's challenge, once the button has started; null when there is no level to choose from.</summary>
    public DailyChallenge? Challenge { get; private set; }

    public override void Start()
    {
        var counts = GameContent.LevelCounts();
        Challenge = counts.Sum() > 0 ? DailyChallenge.For(GlobalValue.today, counts) : null;
        if (Challenge is not DailyChallenge daily)
        {
            GameObject.SetActive(false);
            return;
        }
        if (button != null) button.label = $"DAILY  {daily.World}-{daily.Level}";
        if (details != null) details.text = Describe(daily.Date);
    }

    /// <summary>"streak 3 · best 41.2 s" and the day's medal, or what there is to win.</summary>
    public static string Describe(DateOnly today)
    {
        int streak = DailyRecords.Streak(today);
        string best = DailyRecords.BestTime(today) is float time
            ? "WON TODAY, BEST " + time.ToString("0.0", CultureInfo.InvariantCulture) + " S"
            : "NOT WON TODAY";
        return $"{best}   STREAK {streak}";
    }

    public void Play()
    {
        if (Challenge is not DailyChallenge daily) return;
        var home = MainMenuHomeScene.Instance;
        if (home == null) return;
        GlobalValue.dailyPlaying = daily;
        GlobalValue.worldPlaying = daily.World;
        GlobalValue.levelPlaying = daily.Level;
        Host.Sound.Click();
        home.StartMenu?.SetActive(false);
        home.LoadScene("Playing");
    }
}
