/*
 * Turns the stored progress into a grid of level buttons and carries the chosen world and level
 * into the "Playing" scene. Start reads the worlds before anything else, because BuildLevelButtons
 * and PlayNext both work from that array. A level button and PlayNext both end in PlayLevel, which
 * stores the choice in GlobalValue and starts the LoadCo coroutine. World and level numbers count
 * from 1, while the arrays behind them count from 0.
 */
using System.Collections;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The home screen: the worlds with their level buttons (locked, open or passed by the stored progress),
/// a play button for the next open level, and the loading bar on the way into a level.
/// </summary>
public sealed class HomeMenu : Component
{
    public GameObject? levelGrid;
    public GameObject? loadingPanel;
    public Slider? loadingSlider;
    public Label? loadingText;
    public GameObject? errorPanel;
    public Label? errorText;
    public Label? coinsText;
    /// <summary>"Quit the game?": asked before the game closes.</summary>
    public GameObject? exitPanel;

    private World[] worlds = Array.Empty<World>();

    public override void Start()
    {
        worlds = GameContent.Worlds();
        loadingPanel?.SetActive(false);
        exitPanel?.SetActive(false);
        BuildLevelButtons();
        if (coinsText != null) coinsText.text = GlobalValue.SavedCoins.ToString();
        // GameContent holds the problem statically, so it outlives the scene that set it. Clearing
        // it once copied to the panel makes the message appear a single time.
        if (GameContent.LastLevelError is string problem && errorPanel != null)
        {
            if (errorText != null) errorText.text = problem;
            errorPanel.SetActive(true);
            GameContent.LastLevelError = null;
        }
        else errorPanel?.SetActive(false);
        Host.Sound.PlayMusic(SoundLibrary.Get("music.menu"), true, 0.5f);
    }

    /// <summary>Whether a level button is locked, open (the next to win) or passed, by the unlock rules.</summary>
    public static LevelButtonState StateOf(int world, int level)
    {
        // With world 2 highest and its level 4 open: all of world 1 is passed, 2-3 is passed, 2-4
        // is open, and 2-5 and world 3 are locked.
        int highestWorld = GlobalValue.WorldHighest;
        if (world > highestWorld) return LevelButtonState.Locked;
        if (world < highestWorld) return LevelButtonState.Passed;
        int open = GlobalValue.WorldLevelHighest(world);
        return level < open ? LevelButtonState.Passed : level == open ? LevelButtonState.Open : LevelButtonState.Locked;
    }

    private void BuildLevelButtons()
    {
        if (levelGrid == null) return;
        const float cardWidth = 560, buttonSize = 64, gap = 12;
        for (int w = 0; w < worlds.Length; w++)
        {
            int world = w + 1;
            // Two cards to a row: the third world (w = 2) lands at x 0, y 200.
            float x = (w % 2) * (cardWidth + 40), y = (w / 2) * 200;
            var card = UiFactory.Panel(levelGrid, $"world-{world}", new RectF(x, y, cardWidth, 180), Anchor.TopLeft, $"World {world}");
            for (int l = 0; l < worlds[w].totalLevel; l++)
            {
                int level = l + 1;
                var state = StateOf(world, level);
                // Seven buttons to a row. Level 9 (l = 8) is column 1 of row 1, so x = 20 + 76 =
                // 96 and y = 56 + 60.8 = 116.8.
                var rect = new RectF(20 + (l % 7) * (buttonSize + gap), 56 + (l / 7) * (buttonSize + gap) * 0.8f, buttonSize, buttonSize * 0.75f);
                // The click handler captures world and level, which are declared inside the loops,
                // so each button keeps its own pair.
                var button = UiFactory.Button(card.GameObject, $"level-{level}", state == LevelButtonState.Locked ? null : level.ToString(),
                    rect, Anchor.TopLeft, () => PlayLevel(world, level),
                    state == LevelButtonState.Open ? ButtonStyle.Primary : ButtonStyle.Secondary,
                    icon: state == LevelButtonState.Locked ? SpriteLibrary.Get("ui.lock") : null);
                button.interactable = state != LevelButtonState.Locked;
            }
        }
    }

    /// <summary>Plays the next open level of the highest open world.</summary>
    public void PlayNext()
    {
        int world = Math.Clamp(GlobalValue.WorldHighest, 1, Math.Max(1, worlds.Length));
        int level = GlobalValue.WorldLevelHighest(world);
        // Keeps stored progress beyond the last level playable: 9 in a world of 8 levels plays 8.
        // The test fails only when there are no worlds.
        if (worlds.Length >= world) level = Math.Clamp(level, 1, Math.Max(1, worlds[world - 1].totalLevel));
        PlayLevel(world, level);
    }

    public void PlayLevel(int world, int level)
    {
        Host.Sound.Click();
        // The choice must be stored before the load starts, as the scene is loaded by name only.
        GlobalValue.worldPlaying = world;
        GlobalValue.levelPlaying = level;
        loadingPanel?.SetActive(true);
        StartCoroutine(LoadCo());
    }

    private IEnumerator LoadCo()
    {
        var load = SceneManager.LoadSceneAsync("Playing");
        while (!load.IsDone)
        {
            FlashScreen.ShowProgress(load, loadingSlider, loadingText);
            yield return null;
        }
    }

    public void CloseError()
    {
        Host.Sound.Click();
        errorPanel?.SetActive(false);
    }

    /// <summary>Shows or hides the question asked before quitting.</summary>
    public void AskQuit(bool ask)
    {
        Host.Sound.Click();
        exitPanel?.SetActive(ask);
    }

    public void Quit() => Host.Quit();
}
