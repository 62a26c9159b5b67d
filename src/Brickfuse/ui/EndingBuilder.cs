using Brickfuse.Engine;

namespace Brickfuse.Ui;

/// <summary>The ending's layer in the level scene: the closing scene over the whole canvas, which goes home when it is done or skipped.</summary>
public static class EndingBuilder
{
    public static GameObject Build(GameObject root, MenuManager menu)
    {
        var layer = UiFactory.Panel(root, "EndingUI", default, Anchor.Stretch, transparent: true);
        layer.GameObject.CreateChild("scene").AddComponent<EndingScene>(s =>
        {
            s.rect = default;
            s.anchor = Anchor.Stretch;
            s.onDone = menu.HomeScene;
        });
        return layer.GameObject;
    }
}
