using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// One level button on a world map: locked, open (the next level to win, with its highlight) or passed (with a
/// star); a boss level shows its boss instead of its number. Only open and passed levels can be played.
/// </summary>
public sealed class MainMenu_Level : Component
{
    public bool loadSceneManual;
    public string loadSceneManualName = "";
    public bool isBossFight;
    public bool isFinishWorld;
    public int worldNumber;
    public int levelNumber;
    public GameObject? imgLock;
    public GameObject? imgOpen;
    public GameObject? imgPass;
    public GameObject? bossIcon;
    public GameObject? openFX;
    public Label? TextLevel;
    /// <summary>Shows the speed a passed level was won at, when that was slower than the normal speed.</summary>
    public Label? slowMark;
    /// <summary>The pressable disc.</summary>
    public LevelDisc? button;
    /// <summary>Replays the level's best run; shown only on a level that is not locked and has one kept.</summary>
    public Button? watchButton;

    /// <summary>What the button shows, once it has started.</summary>
    public LevelButtonState State { get; private set; } = LevelButtonState.Locked;

    public override void Start()
    {
        imgLock?.SetActive(false);
        imgOpen?.SetActive(false);
        imgPass?.SetActive(false);
        openFX?.SetActive(false);
        bossIcon?.SetActive(isBossFight);
        if (TextLevel != null)
        {
            TextLevel.GameObject.SetActive(!isBossFight);
            TextLevel.text = levelNumber.ToString();
        }

        State = StateOf(GlobalValue.worldPlaying, worldNumber, levelNumber);
        bool clickable = State != LevelButtonState.Locked;
        if (button != null)
        {
            button.interactable = clickable;
            button.state = State;
            button.medals = LevelRecords.MedalsOf(worldNumber, levelNumber);
        }
        if (clickable)
        {
            imgOpen?.SetActive(State == LevelButtonState.Open);
            openFX?.SetActive(State == LevelButtonState.Open);
            imgPass?.SetActive(State == LevelButtonState.Passed);
        }
        else imgLock?.SetActive(true);
        ShowSlowMark();
        watchButton?.GameObject.SetActive(clickable && GhostFolder() is string folder
            && GhostFiles.HasGhostOfThisPlay(folder, worldNumber, levelNumber));
    }

    private string? GhostFolder() => GhostFiles.Folder(Host.Settings);

    /// <summary>WATCH: the level plays its best run by itself, then the map comes back.</summary>
    public void Watch()
    {
        if (State == LevelButtonState.Locked || GhostFolder() is not string folder) return;
        string? checksum = GhostFiles.ChecksumOf(GameContent.Library.PathOf(worldNumber, levelNumber));
        var best = checksum == null ? null : GhostFiles.Load(folder, worldNumber, levelNumber, checksum);
        if (best == null)
        {
            watchButton?.GameObject.SetActive(false);
            return;
        }
        Host.Sound.Click();
        GlobalValue.levelPlaying = levelNumber;
        GlobalValue.watching = new WatchRequest(worldNumber, levelNumber, best);
        SceneManager.LoadScene("Playing");
    }

    private void ShowSlowMark()
    {
        if (slowMark == null) return;
        int speed = Rules.ComfortOptions.WinSpeed(worldNumber, levelNumber);
        bool slow = State == LevelButtonState.Passed && speed is > 0 and < 100;
        slowMark.GameObject.SetActive(slow);
        if (slow) slowMark.text = speed + "%";
    }

    /// <summary>
    /// Locked, open or passed, by the unlock rules: nothing of a world above the highest is open, everything of a
    /// world below it is passed, and in the highest world the stored level is the open one.
    /// </summary>
    public static LevelButtonState StateOf(int worldPlaying, int world, int level)
    {
        int highest = GlobalValue.WorldHighest;
        if (worldPlaying > highest) return LevelButtonState.Locked;
        if (worldPlaying < highest) return LevelButtonState.Passed;
        int open = GlobalValue.WorldLevelHighest(world);
        return level < open ? LevelButtonState.Passed : level == open ? LevelButtonState.Open : LevelButtonState.Locked;
    }

    public void LoadScene()
    {
        if (State == LevelButtonState.Locked) return;
        GlobalValue.dailyPlaying = null;        // a level from the map, even when it is the day's
        GlobalValue.levelPlaying = levelNumber;
        Host.Sound.Click();
        MainMenuHomeScene.Instance?.LoadScene(loadSceneManual ? loadSceneManualName : "Playing");
    }
}
