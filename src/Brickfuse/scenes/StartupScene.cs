/*
 * Builds the splash screen: a camera, the objects made by GameBootstrap.MakeSurvivors, the logo, a
 * hint, and a progress bar with its percent label, which are handed to a FlashScreen component
 * together with the name of the main menu scene.
 */
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Ui;

namespace Brickfuse.Scenes;

/// <summary>The first scene: the splash with the game's logo, then the home scene loads behind a progress bar.</summary>
public static class StartupScene
{
    public static void Build(GameHost host)
    {
        SceneKit.Camera(host, Vector2.Zero, "#22243A");
        GameBootstrap.MakeSurvivors(host);

        var root = UiFactory.Root(host, "Splash", 0);
        UiFactory.Image(root, "logo", SpriteLibrary.Get("ui.logo"), Widget.Centered(640, 320, 0, -60), Anchor.Center);
        var slider = UiFactory.Slider(root, "progress", Widget.Centered(520, 22, 0, 170), Anchor.Center);
        var percent = UiFactory.Label(root, "percent", "0%", Widget.Centered(200, 30, 0, 215), Anchor.Center, 20);
        UiFactory.Label(root, "hint", "Lay bombs, break bricks, find the keys, reach the door.",
            Widget.Centered(900, 30, 0, -40), Anchor.Bottom, 20);

        // Created last because it is given the slider and label built above, which start
        // empty-handed at "0%".
        host.CreateObject("FlashScreen").AddComponent<FlashScreen>(f =>
        {
            f.loadSceneName = GameBootstrap.MainMenuSceneName;
            f.slider = slider;
            f.progressTxt = percent;
        });
    }
}
