using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Ui;

namespace Brickfuse.Scenes;

/// <summary>The home scene: the logo, the worlds and their levels, play and quit.</summary>
public static class MainMenuScene
{
    public static void Build(GameHost host)
    {
        SceneKit.Camera(host, Vector2.Zero, "#2B2D4A");
        var root = UiFactory.Root(host, "Home", 0);
        // The keyboard and gamepad move between the home screen's buttons.
        root.GetComponent<Panel>()!.focusScope = true;
        UiFactory.Image(root, "logo", SpriteLibrary.Get("ui.logo"), Widget.Centered(400, 200, 0, 100), Anchor.Top);

        var grid = UiFactory.Panel(root, "worlds", new RectF(-580, 210, 1160, 420), Anchor.Top, transparent: true);
        var coins = UiFactory.Panel(root, "coins", new RectF(-200, 24, 176, 52), Anchor.TopRight);
        UiFactory.Image(coins.GameObject, "icon", SpriteLibrary.Get("ui.coin"), new RectF(10, 6, 40, 40), Anchor.TopLeft);
        var coinsText = UiFactory.Label(coins.GameObject, "value", "0", new RectF(56, 0, 110, 52), Anchor.TopLeft, 30, HorizontalAlign.Left);

        var menu = host.CreateObject("HomeMenu").AddComponent<HomeMenu>();
        var play = UiFactory.Button(root, "play", "PLAY", Widget.Centered(240, 64, -130, -60), Anchor.Bottom, menu.PlayNext, fontSize: 30);
        root.GetComponent<Panel>()!.firstFocus = play;
        UiFactory.Button(root, "quit", "QUIT", Widget.Centered(200, 64, 130, -60), Anchor.Bottom, () => menu.AskQuit(true),
            ButtonStyle.Secondary, fontSize: 30).Keys(GameAction.Back);

        // Leaving asks first, so Esc pressed once too often never closes the game.
        var exitRoot = UiFactory.Root(host, "Exit", 55);
        var exitPanel = UiFactory.Modal(exitRoot, "exit", 520, 240, "Quit the game?");
        UiFactory.Button(exitPanel.GameObject, "stay", "STAY", Widget.Centered(180, 56, -110, -50), Anchor.Bottom,
            () => menu.AskQuit(false)).Keys(GameAction.Back);
        UiFactory.Button(exitPanel.GameObject, "quit", "QUIT", Widget.Centered(180, 56, 110, -50), Anchor.Bottom, menu.Quit,
            ButtonStyle.Secondary);
        menu.exitPanel = exitRoot;

        var loading = UiFactory.Root(host, "Loading", 50);
        var loadingPanel = UiFactory.Modal(loading, "loading", 560, 200, "Loading");
        var slider = UiFactory.Slider(loadingPanel.GameObject, "bar", Widget.Centered(460, 22, 0, 10), Anchor.Center);
        var percent = UiFactory.Label(loadingPanel.GameObject, "percent", "0%", Widget.Centered(200, 30, 0, 55), Anchor.Center);

        var errorRoot = UiFactory.Root(host, "Problem", 60);
        var errorPanel = UiFactory.Modal(errorRoot, "problem", 900, 360, "Level cannot be played");
        var errorText = UiFactory.Label(errorPanel.GameObject, "message", "", new RectF(30, 70, -60, -160), Anchor.Stretch, 20,
            HorizontalAlign.Left, VerticalAlign.Top);
        UiFactory.Button(errorPanel.GameObject, "ok", "OK", Widget.Centered(160, 56, 0, -50), Anchor.Bottom, menu.CloseError)
            .Keys(GameAction.Back);

        menu.levelGrid = grid.GameObject;
        menu.loadingPanel = loading;
        menu.loadingSlider = slider;
        menu.loadingText = percent;
        menu.errorPanel = errorRoot;
        menu.errorText = errorText;
        menu.coinsText = coinsText;
    }
}
