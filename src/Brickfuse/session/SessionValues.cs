namespace Brickfuse.Session;

/// <summary>The values <see cref="GlobalValue"/> keeps in memory for one run, as a fresh start of the program has them.</summary>
internal sealed class SessionValues
{
    public bool isFirstOpenMainMenu;
    public int worldPlaying;
    public int levelPlaying;
    public bool isPlayingFinishLevelWorld;
    public int worldJustCleared;
    public float lastTimeWatch;
    public bool isSound;
    public bool isMusic;
    public DateOnly today;
    public DailyChallenge? dailyPlaying;
    public WatchRequest? watching;
    /// <summary>The boosters of the best run being watched, by each booster's number, or null.</summary>
    public int[]? watchedBoosters;
    /// <summary>The help panels the best run being watched has been shown, or null.</summary>
    public RunHelp? watchedHelp;
    /// <summary>The keys the best run being watched was played with, or null (no run watched, or a ghost that kept none).</summary>
    public RunKeys? watchedKeys;

    public SessionValues() => Reset();

    public void Reset()
    {
        isFirstOpenMainMenu = true;
        worldPlaying = -1;
        levelPlaying = 1;
        isPlayingFinishLevelWorld = false;
        worldJustCleared = 0;
        lastTimeWatch = -999;
        isSound = true;
        isMusic = true;
        today = GlobalValue.FixedToday;
        dailyPlaying = null;
        watching = null;
        watchedBoosters = null;
        watchedHelp = null;
        watchedKeys = null;
    }
}
