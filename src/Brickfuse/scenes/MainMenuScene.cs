using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Ui;

namespace Brickfuse.Scenes;

/// <summary>
/// The home scene: the start menu, the world cards, a map per world, and the panels over them (settings, exit,
/// reset, shop, the booster offer before a level, loading).
/// </summary>
public static class MainMenuScene
{
    public static void Build(GameHost host)
    {
        SceneKit.Camera(host, Vector2.Zero, "#2B2D4A");
        // The slower game speed is for play; the menus run at their own pace.
        host.Clock.Speed = 1f;
        host.Ui.LargerText = Rules.ComfortOptions.LargerText;
        var levelCounts = GameContent.LevelCounts();
        int worlds = Math.Max(WorldMapThemes.Count, levelCounts.Length);

        var home = host.CreateObject("MainMenuHomeScene").AddComponent<MainMenuHomeScene>(h =>
        {
            h.musicsMenu = SoundLibrary.Get("music.menu");
            h.musicWorldChoose = SoundLibrary.Get("music.worlds");
            h.musicLevelChoose = SoundLibrary.Get("music.map");
            h.soundClick = SoundLibrary.Get("sfx.click");
            h.worldsWithLevels = levelCounts.Count(c => c > 0);
            h.openEditor = Editor.EditorScene.OpenNew;
            h.editLevel = Editor.EditorOpening.Edit;
        });
        var reset = home.GameObject.AddComponent<ResetData>(r => r.soundClick = SoundLibrary.Get("sfx.click"));

        var screens = UiFactory.Root(host, "Home", 0);
        // The meadow lies behind every screen, so panels opened over a hidden screen still sit in the game's world.
        screens.AddComponent<MapBackdrop>(b =>
        {
            b.anchor = Anchor.Stretch;
            b.theme = WorldMapThemes.For(1);
            b.horizon = 0.5f;
            b.seed = 21;
            b.sceneryCount = 14;
        });
        home.StartMenu = HomeScreens.StartMenu(screens, home);
        home.WorldsChoose = HomeScreens.WorldsChoose(screens, home, worlds, levelCounts);
        home.MapContainer = HomeScreens.MapContainer(screens, home, worlds, levelCounts);
        home.MyLevels = MyLevelsScreens.Map(screens, home);


        var dialogs = UiFactory.Root(host, "HomeDialogs", 20);
        home.Settings = HomeDialogs.Settings(dialogs, home, reset);
        home.ControlsPanel = ControlsPanelBuilder.Build(dialogs, home);
        home.ComfortPanel = ComfortPanelBuilder.Build(dialogs, home);
        home.finishGame = HomeDialogs.FinishGame(dialogs, home);
        home.exitPanel = HomeDialogs.ExitPanel(dialogs, home);
        home.AskResetPanel = HomeDialogs.ResetPanel(dialogs, home, reset);
        StatsPanel.Build(dialogs);

        var offer = UiFactory.Root(host, "BoosterOffer", 25);
        home.AskBuyBooster = HomeDialogs.BoosterOffer(offer, home);
        var shop = UiFactory.Root(host, "ShopRoot", 30);
        home.shop = HomeDialogs.Shop(shop, home);
        // The coins stay in sight over the shop and the booster offer, where they are spent.
        var bar = UiFactory.Root(host, "CoinBar", 31);
        var coins = HomeDialogs.CoinCounter(bar, out var freeCoins);
        var freeCoinsGroup = freeCoins.GameObject;
        bar.AddComponent<CoinBarVisibility>(v => v.freeCoins = freeCoinsGroup);
        // The free-coins button sits over the screens, outside them: the keys reach it from each of them.
        foreach (var screen in home.Maps.Append(home.StartMenu).Append(home.WorldsChoose).Append(home.MyLevels))
            screen.GetComponent<Panel>()?.focusAlso.Add(freeCoins);

        var loading = UiFactory.Root(host, "Loading", 50);
        home.LoadingScreen = HomeDialogs.Loading(loading, home);
        var problem = UiFactory.Root(host, "Problem", 60);
        home.errorPanel = HomeDialogs.Problem(problem, home);
        home.txtCoins = new[] { coins };
    }
}
