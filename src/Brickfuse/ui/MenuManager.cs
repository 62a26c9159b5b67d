using System.Collections;
using Brickfuse.Content.Own;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The level scene's interface: the start countdown, the in-game interface, pause, the continue offer,
/// game over, victory, the ending and loading. It follows the game events to switch panels; its public
/// operations are what the panels' buttons call.
/// </summary>
public sealed partial class MenuManager : Component, IListener, IContinueOffer
{
    /// <summary>
    /// Backed by SceneSingleton. Awake sets it and OnDestroy clears it, so it can be null when no
    /// menu is alive.
    /// </summary>
    public static MenuManager? Instance
    {
        get => SceneSingleton<MenuManager>.Instance;
        private set => SceneSingleton<MenuManager>.Instance = value;
    }

    public GameObject? StartUI;
    public GameObject? UI;
    public GameObject? GameoverUI;
    public GameObject? VictoryUI;
    public GameObject? LoadingUI;
    public GameObject? GamePauseUI;
    public GameObject? AskForLifeUI;
    /// <summary>The closing scene after the last boss.</summary>
    public GameObject? EndingUI;
    public Label? countingTxt;
    /// <summary>The pop of each beat of the count, and the GO! that lands as play starts (its object is its layer's child).</summary>
    public CountdownPop? countBeat;
    public CountdownPop? goBeat;
    public UiImage? soundImg;
    public UiImage? musicImg;
    public Sprite? soundOn;
    public Sprite? soundOff;
    public Sprite? musicOn;
    public Sprite? musicOff;
    public Slider? slider;
    public Label? progressText;

    public SoundClip? soundGameover;
    public SoundClip? soundGamefinish;
    public SoundClip? musicFinishPanel;
    public SoundClip? soundZoom;
    public float zoom_volume = 0.8f;

    /// <summary>
    /// Ready-made texts for one-digit counts, indexed by the number itself.
    /// </summary>
    private static readonly string[] CountTexts = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    // The start of play's call, taken from the run's sounds as the level loads (the first ask in a run makes it).
    private SoundClip? soundGo;

    public override void Awake()
    {
        Instance = this;
        soundGo = SoundLibrary.Get("sfx.go");
    }

    public override void OnDestroy()
    {
        // Clears the reference only if it still points here, so a menu that has registered since
        // is not wiped out by the old one's destruction.
        if (Instance == this) Instance = null;
    }

    private readonly StartCountdown countdown;
    /// <summary>The boss's name card, shown before the count on a level with a boss.</summary>
    public BossNameCard? bossCard;

    public MenuManager() => countdown = new StartCountdown(this);

    public override void Start() => StartCoroutine(countdown);

    /// <summary>
    /// The panels as a level opens: the countdown only. The level's builder calls it too, so no other panel is on
    /// screen (or takes a key) in the frames before the menu starts.
    /// </summary>
    public void ShowCountdownOnly()
    {
        StartUI?.SetActive(true);
        UI?.SetActive(false);
        GameoverUI?.SetActive(false);
        VictoryUI?.SetActive(false);
        LoadingUI?.SetActive(false);
        GamePauseUI?.SetActive(false);
        AskForLifeUI?.SetActive(false);
        EndingUI?.SetActive(false);
    }

    public void IPlay()
    {
        UI?.SetActive(true);
        if (goBeat != null)
        {
            goBeat.Transform.Parent?.GameObject.SetActive(true);
            goBeat.GameObject.SetActive(true);
            goBeat.Beat();
        }
        Host.Sound.PlaySfx(soundGo);
    }

    public void ISuccess()
    {
        // Told before the level is unlocked, while the progress values still name the level won (an own level is none).
        if (OwnLevelRun.Current == null) ComfortOptions.NoteWin(GlobalValue.worldPlaying, GlobalValue.levelPlaying);
        StartCoroutine(GamefinishCo(2f));
    }
    public void IGameOver() => StartCoroutine(GameOverCo(2f));

    /// <summary>
    /// Picks the icons from the stored settings, so it has to be called after either setting
    /// changes.
    /// </summary>
    public void UpdateAudio()
    {
        if (soundImg != null) soundImg.sprite = GlobalValue.isSound ? soundOn : soundOff;
        if (musicImg != null) musicImg.sprite = GlobalValue.isMusic ? musicOn : musicOff;
    }

    public void ChangeSound()
    {
        GlobalValue.isSound = !GlobalValue.isSound;
        UpdateAudio();
    }

    public void ChangeMusic()
    {
        GlobalValue.isMusic = !GlobalValue.isMusic;
        UpdateAudio();
    }

    public void Pause()
    {
        Host.Sound.Click();
        // A quick try of a level being made: the pause key takes the player straight back.
        if (OwnLevelRun.Current is { LeavesOnPause: true } && LeaveOwnLevel()) return;
        if (Time.TimeScale != 0f)
        {
            GamePauseUI?.SetActive(true);
            Time.TimeScale = 0f;
            GameManager.Instance?.PauseFromPanel();
            Host.Sound.PauseMusic(true);
        }
        else
        {
            GamePauseUI?.SetActive(false);
            Time.TimeScale = 1f;
            GameManager.Instance?.ResumeFromPanel();
            Host.Sound.PauseMusic(false);
        }
    }

    public void Restart()
    {
        Time.TimeScale = 1f;
        if (OwnLevelPlay.Replay()) return;
        GameManager.Instance?.KeepLevelForReplay();
        SceneManager.LoadSceneAsync(SceneManager.ActiveSceneIndex);
    }

    public void HomeScene()
    {
        Host.Sound.Click();
        Time.TimeScale = 1f;
        if (LeaveOwnLevel()) return;
        LoadingUI?.SetActive(true);
        StartCoroutine(LoadAsynchronously("MainMenu"));
    }

    /// <summary>An own level is left for the scene it was played from, saying how play ended; false for a shipped level.</summary>
    private static bool LeaveOwnLevel()
    {
        if (OwnLevelRun.Current == null) return false;
        Time.TimeScale = 1f;
        var end = GameManager.CurrentState switch
        {
            GameState.Success => OwnLevelEnd.Won,
            GameState.GameOver => OwnLevelEnd.Lost,
            _ => OwnLevelEnd.Left,
        };
        return OwnLevelPlay.Leave(end);
    }

    public void NextLevel()
    {
        Time.TimeScale = 1f;
        Host.Sound.Click();
        // An own level has no next one: its victory panel leads back to where it was played from.
        if (LeaveOwnLevel()) return;
        GlobalValue.levelPlaying += 1;
        if (LevelManager.Instance != null && !LevelManager.Instance.isNewWorldAvailable())
        {
            // The last boss is down: the ending, in place of the victory panel, and from it home.
            VictoryUI?.SetActive(false);
            EndingUI?.SetActive(true);
            return;
        }
        LoadingUI?.SetActive(true);
        // A world cleared: the map first, where the road leads on to the new world.
        StartCoroutine(LoadAsynchronously(GlobalValue.worldJustCleared > 0 ? "MainMenu" : SceneManager.ActiveSceneName));
    }

    private IEnumerator LoadAsynchronously(string sceneName)
    {
        var load = SceneManager.LoadSceneAsync(sceneName);
        // Updates the bar once per frame until the load reports that it is done.
        while (!load.IsDone)
        {
            FlashScreen.ShowProgress(load, slider, progressText);
            yield return null;
        }
    }


    /// <summary>The level's shop (from the pause panel): boosters bought here reach the booster bar at once.</summary>
    public ShopPanel? shop;

    public void OpenShop()
    {
        Host.Sound.Click();
        shop?.Open(true);
    }

    public void Zoom()
    {
        CameraFollow.Instance?.Zoom();
        Host.Sound.PlaySfx(soundZoom, zoom_volume);
    }

    public void OpenTutorial() => Brickfuse.Boosters.HelperManager.Instance?.ShowAbility();

    /// <summary>The pause panel's test button, there only with --dev.</summary>
    public void TestFinishLevel()
    {
        // A player who is down has only the continue, game over and the way out: the test wins nothing then.
        if (!Host.Options.DeveloperMode || GameManager.Instance is { PlayerIsDown: true }) return;
        // The test button sits on the pause panel: it closes, so no key of it acts under the victory panel.
        GamePauseUI?.SetActive(false);
        GameManager.Instance?.Victory();
    }

    public void ShowAskForLife() => StartCoroutine(AskForLifeCo(1f));

    private IEnumerator AskForLifeCo(float time)
    {
        var panel = AskForLifeUI?.GetComponentInChildren<ContinuePanel>(includeInactive: true);
        if (panel != null && panel.canBeSaved())
        {
            yield return new WaitForSeconds(time);
            // The offer was overtaken while it waited (the level won or lost meanwhile): nothing is left to offer.
            if (GameManager.CurrentState != GameState.WatingForSave) yield break;
            AskForLifeUI!.SetActive(true);
            Time.TimeScale = 0f;
        }
        else
        {
            yield return null;
            GameManager.Instance?.GameOver();
        }
    }

    /// <summary>
    /// The HUD disappears at once, while the sound and the panel wait for the given time, 2 seconds
    /// when called from IGameOver.
    /// </summary>
    private IEnumerator GameOverCo(float time)
    {
        UI?.SetActive(false);
        yield return new WaitForSeconds(time);
        Host.Sound.PlaySfx(soundGameover, 0.8f);
        GameoverUI?.SetActive(true);
    }

    /// <summary>
    /// The two waits add up: called with 2, the victory panel appears after 2.2 seconds. The panel
    /// is shown first, then its sound and music start.
    /// </summary>
    private IEnumerator GamefinishCo(float time)
    {
        UI?.SetActive(false);
        yield return new WaitForSeconds(time);
        yield return new WaitForSeconds(0.2f);
        VictoryUI?.SetActive(true);
        Host.Sound.PlaySfx(soundGamefinish, 0.8f);
        Host.Sound.SetMusicVolume(1f);
        Host.Sound.PlayMusic(musicFinishPanel, false, 1f);
    }
}
