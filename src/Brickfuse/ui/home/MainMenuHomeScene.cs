using System.Collections;
using Brickfuse.Content;
using Brickfuse.Content.Own;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Ui;

/// <summary>
/// The home scene: the start menu, the strip of world cards, one map of level buttons per world, the settings,
/// the exit and reset questions, the shop, the booster offer before a level and the loading screen into it.
/// A player coming back from a level lands on the map of the world last played.
/// </summary>
public sealed class MainMenuHomeScene : Component
{
    public static MainMenuHomeScene? Instance
    {
        get => SceneSingleton<MainMenuHomeScene>.Instance;
        private set => SceneSingleton<MainMenuHomeScene>.Instance = value;
    }

    public GameObject? StartMenu;
    /// <summary>CREATE: opens the level editor (a scene the home scene does not know, so it is handed in).</summary>
    public Action? openEditor;
    /// <summary>EDIT on MY LEVELS: opens a level file in the editor; null when it opens, else why it cannot (handed in too).</summary>
    public Func<string, string?>? editLevel;
    public GameObject? LoadingScreen;
    public GameObject? Settings;
    /// <summary>The controls panel, opened from the settings.</summary>
    public GameObject? ControlsPanel;
    /// <summary>The comfort options, opened from the settings.</summary>
    public GameObject? ComfortPanel;
    public GameObject? finishGame;
    public GameObject? exitPanel;
    public GameObject? AskResetPanel;
    public GameObject? AskBuyBooster;
    public Label? soundTxt;
    public GameObject? WorldsChoose;
    public GameObject? MapContainer;
    /// <summary>The MY LEVELS map: a stone per level file in the player's levels folder.</summary>
    public GameObject? MyLevels;
    /// <summary>One map per world, world 1 first.</summary>
    public GameObject[] Maps = Array.Empty<GameObject>();
    /// <summary>One entry per world; its first child holds that world's level buttons in level order.</summary>
    public GameObject[] MapLevelContainer = Array.Empty<GameObject>();
    /// <summary>One per world: the scene of the road to it, played on its map once its world before is cleared.</summary>
    public WorldClearRoad[] WorldClearRoads = Array.Empty<WorldClearRoad>();
    public Label[] txtCoins = Array.Empty<Label>();
    public string? shareUrl = GameLinks.Share;
    public string? privacyPolicyUrl = GameLinks.PrivacyPolicy;
    public string loadSceneName = "Playing";
    public Slider? slider;
    public Label? progressText;

    public ShopPanel? shop;
    /// <summary>The title of the booster offer and of the loading screen: the level about to be played.</summary>
    public Label? offerTitle;
    public Label? loadingTitle;
    public GameObject? errorPanel;
    public Label? errorText;
    public SoundClip? musicsMenu;
    public SoundClip? musicWorldChoose;
    public SoundClip? musicLevelChoose;
    public SoundClip? soundClick;

    /// <summary>How many worlds have levels to play (the scene sets it); coming home past the last is the end of the game.</summary>
    public int worldsWithLevels;

    private int shownCoins = int.MinValue;

    public override void Awake()
    {
        Instance = this;
        finishGame?.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Start()
    {
        AdService.Current?.HideBanner();
        // Home again: a daily challenge begun is over, won or not.
        GlobalValue.dailyPlaying = null;
        GlobalValue.watching = null;
        // The end-of-game panel waits for its moment too (the scene may have set it after creation).
        foreach (var panel in new[] { StartMenu, WorldsChoose, MapContainer, MyLevels, LoadingScreen, AskResetPanel, Settings, ControlsPanel, ComfortPanel, exitPanel, AskBuyBooster, finishGame })
            panel?.SetActive(false);
        shop?.Open(false);
        StartMenu?.SetActive(true);
        ShowSoundText();
        NumberLevelButtons();
        ShowLevelError();
        // Back from the last level there is: the end-of-game panel says so. Asked before the map opens, since opening
        // a map sets the world being played to that map's.
        bool pastTheLastWorld = GlobalValue.worldPlaying > worldsWithLevels && worldsWithLevels > 0;
        if (GlobalValue.worldPlaying != -1 && Maps.Length > 0)
            OpenMap(Math.Clamp(GlobalValue.worldPlaying, 1, Maps.Length) - 1);
        if (pastTheLastWorld) FinishGame(true);
        else PlayWorldClearRoad();
        // Back from an own level or from editing one: its map again, where it was chosen.
        bool backFromOwnLevel = OwnLevelPlay.TakeReturnTo(MyLevelsMap.HomeSceneName);
        if ((MyLevelsMap.TakeBackFromEditing() || backFromOwnLevel) && MyLevels != null) OpenMyLevels();
        Host.Sound.PlayMusic(musicsMenu, true);
    }

    public override void Update()
    {
        // A level file dragged onto the window is imported, and MY LEVELS shows how that went.
        if (Host.Input.DroppedFiles.Count > 0 && MyLevels?.GetComponent<MyLevelsMap>() is { } myLevels)
        {
            if (!MyLevels.ActiveSelf) OpenMyLevels();
            myLevels.ImportDropped(Host.Input.DroppedFiles);
        }
        int coins = GlobalValue.SavedCoins;
        if (coins == shownCoins) return;
        shownCoins = coins;
        var text = coins.ToString();
        foreach (var label in txtCoins) label.text = text;
    }

    /// <summary>
    /// Home from a world's boss: the new world's map (already open, since it is the world being played) plays the
    /// road to its first stone, once.
    /// </summary>
    private void PlayWorldClearRoad()
    {
        int cleared = GlobalValue.worldJustCleared;
        GlobalValue.worldJustCleared = 0;
        int world = cleared + 1;
        if (cleared <= 0 || world != GlobalValue.worldPlaying || world > WorldClearRoads.Length) return;
        if (MapLevelContainer[world - 1].Transform.GetChild(0).ChildCount == 0) return;
        WorldClearRoads[world - 1].GameObject.SetActive(true);
    }

    /// <summary>The map scene playing now (the road to a world just opened), or null.</summary>
    public WorldClearRoad? PlayingScene()
    {
        foreach (var road in WorldClearRoads)
            if (GameObject.IsLive(road.GameObject) && road.GameObject.ActiveInHierarchy) return road;
        return null;
    }

    /// <summary>Gives every level button its world, its level and whether it closes its world.</summary>
    private void NumberLevelButtons()
    {
        for (int i = 0; i < MapLevelContainer.Length; i++)
        {
            var entry = MapLevelContainer[i].Transform;
            if (entry.ChildCount == 0) continue;
            var holder = entry.GetChild(0);
            for (int k = 0; k < holder.ChildCount; k++)
            {
                var level = holder.GetChild(k).GameObject.GetComponent<MainMenu_Level>();
                if (level == null) continue;
                level.worldNumber = i + 1;
                level.levelNumber = k + 1;
                level.isFinishWorld = k + 1 == holder.ChildCount;
            }
        }
    }

    private void ShowLevelError()
    {
        if (GameContent.LastLevelError is string problem && errorPanel != null)
        {
            if (errorText != null) errorText.text = problem;
            errorPanel.SetActive(true);
            GameContent.LastLevelError = null;
        }
        else errorPanel?.SetActive(false);
    }

    public void CloseError()
    {
        Host.Sound.Click();
        errorPanel?.SetActive(false);
    }

    // Navigation -------------------------------------------------------------------------------------------

    /// <summary>Shows one of the home's screens (the start menu, the world strip, the maps, MY LEVELS), the others hidden, with its music.</summary>
    private void ShowOnly(GameObject? screen, SoundClip? music)
    {
        StartMenu?.SetActive(StartMenu == screen);
        WorldsChoose?.SetActive(WorldsChoose == screen);
        MapContainer?.SetActive(MapContainer == screen);
        MyLevels?.SetActive(MyLevels == screen);
        Host.Sound.PlayMusic(music, true);
    }

    public void OpenWorldChoose()
    {
        Host.Sound.Click();
        ShowOnly(WorldsChoose, musicWorldChoose);
    }

    public void OpenStartMenu()
    {
        Host.Sound.Click();
        ShowOnly(StartMenu, musicsMenu);
    }

    /// <summary>Opens the map of world <paramref name="world"/> (counted from 0).</summary>
    public void OpenMap(int world)
    {
        Host.Sound.PlaySfx(soundClick);
        GlobalValue.worldPlaying = world + 1;
        for (int i = 0; i < Maps.Length; i++) Maps[i].SetActive(i == world);
        Host.Sound.Click();
        ShowOnly(MapContainer, musicLevelChoose);
    }

    /// <summary>Opens the MY LEVELS map (its stones are read from the levels folder as it opens).</summary>
    public void OpenMyLevels()
    {
        Host.Sound.PlaySfx(soundClick);
        ShowOnly(MyLevels, musicLevelChoose);
    }

    /// <summary>Back from MY LEVELS to the strip, centred on its card.</summary>
    public void CloseMyLevels()
    {
        Host.Sound.Click();
        ShowOnly(WorldsChoose, musicWorldChoose);
        WorldChooseUI.Instance?.ShowLast();
    }

    public void CloseMap()
    {
        Host.Sound.Click();
        ShowOnly(WorldsChoose, musicWorldChoose);
    }

    public void OpenSettings(bool open)
    {
        Host.Sound.Click();
        Settings?.SetActive(open);
        StartMenu?.SetActive(!open);
    }

    public void OpenControls(bool open)
    {
        Host.Sound.Click();
        ControlsPanel?.SetActive(open);
    }

    public void OpenComfort(bool open)
    {
        Host.Sound.Click();
        ComfortPanel?.SetActive(open);
    }

    /// <summary>The home scene's sound switch works on the master volume.</summary>
    public void TurnSound()
    {
        var sound = Host.Sound;
        sound.MasterVolume = sound.MasterVolume != 0f ? 0f : 1f;
        SoundPreferences.Save(sound);
        ShowSoundText();
        sound.Click();
    }

    public void RefreshSoundText() => ShowSoundText();

    private void ShowSoundText()
    {
        if (soundTxt != null) soundTxt.text = Host.Sound.MasterVolume != 0f ? "Sound: On" : "Sound: Off";
    }

    public void TurnExitPanel(bool open)
    {
        Host.Sound.Click();
        exitPanel?.SetActive(open);
    }

    public void ExitGame() => Host.Quit();
    public void Exit() => Host.Quit();

    public void AskReset(bool open)
    {
        Host.Sound.Click();
        AskResetPanel?.SetActive(open);
    }

    public void OpenShop(bool open)
    {
        Host.Sound.Click();
        shop?.Open(open);
    }

    public void OpenAskBuyBooster(bool open)
    {
        Host.Sound.Click();
        AskBuyBooster?.SetActive(open);
        // Closing the offer goes back to the map it came from.
        if (!open) MapContainer?.SetActive(true);
    }

    // Links ----------------------------------------------------------------------------------------------

    // A link with no address has no button; a press from elsewhere (a key) does nothing.
    public void OpenRate()
    {
        if (GlobalValue.rateURL == null) return;
        Host.Sound.Click();
        WebLinks.Open(Host, GlobalValue.rateURL);
        GlobalValue.isRatedMe = true;
    }

    public void OpenPrivacy()
    {
        if (privacyPolicyUrl == null) return;
        Host.Sound.Click();
        WebLinks.Open(Host, privacyPolicyUrl);
    }

    public void OpenShare()
    {
        if (shareUrl == null) return;
        Host.Sound.Click();
        WebLinks.Open(Host, shareUrl);
    }

    public void FinishGame(bool open) => finishGame?.SetActive(open);

    public void OpenStoreLink()
    {
        Host.Sound.Click();
        if (GlobalValue.rateURL != null) WebLinks.Open(Host, GlobalValue.rateURL);
        finishGame?.SetActive(false);
    }

    public void OpenGooglePlayLink() => Host.Sound.Click();

    // Into a level ---------------------------------------------------------------------------------------------

    /// <summary>A level button was pressed: the offer to buy boosters comes first.</summary>
    public void LoadScene(string name)
    {
        loadSceneName = name;
        WorldsChoose?.SetActive(false);
        MapContainer?.SetActive(false);
        var title = $"WORLD {GlobalValue.worldPlaying}  -  LEVEL {GlobalValue.levelPlaying}";
        if (offerTitle != null) offerTitle.text = title;
        if (loadingTitle != null) loadingTitle.text = title;
        AskBuyBooster?.SetActive(true);
    }

    public void PlayGameLevel()
    {
        Host.Sound.Click();
        AskBuyBooster?.SetActive(false);
        LoadingScreen?.SetActive(true);
        StartCoroutine(LoadCo(loadSceneName));
    }

    private IEnumerator LoadCo(string name)
    {
        if (slider != null) slider.SetValueWithoutNotify(0f);
        if (progressText != null) progressText.text = "0%";
        var load = SceneManager.LoadSceneAsync(name);
        while (!load.IsDone)
        {
            FlashScreen.ShowProgress(load, slider, progressText);
            yield return null;
        }
    }

    /// <summary>The panel in front, for the run report.</summary>
    public HomePanel CurrentPanel()
    {
        if (Is(LoadingScreen)) return HomePanel.Loading;
        if (Is(AskResetPanel)) return HomePanel.Reset;
        if (Is(exitPanel)) return HomePanel.Exit;
        if (Is(ControlsPanel)) return HomePanel.Controls;
        if (Is(ComfortPanel)) return HomePanel.Comfort;
        if (shop != null && shop.IsOpen) return HomePanel.Shop;
        if (Is(AskBuyBooster)) return HomePanel.BoosterOffer;
        if (Is(finishGame)) return HomePanel.FinishGame;
        if (Is(Settings)) return HomePanel.Settings;
        if (Is(MyLevels)) return HomePanel.MyLevels;
        if (Is(MapContainer)) return HomePanel.Map;
        if (Is(WorldsChoose)) return HomePanel.Worlds;
        return HomePanel.Start;
    }

    private static bool Is(GameObject? panel) => panel != null && panel.ActiveSelf;
}
