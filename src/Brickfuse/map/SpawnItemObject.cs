using Brickfuse.Engine;

namespace Brickfuse.Map;

/// <summary>The slot of a brick that holds the item hidden in it, released when the brick breaks.</summary>
public sealed class SpawnItemObject : Component
{
    public Template? spawnItem;

    /// <summary>Creates the hidden item, if the slot holds one, where the slot stands, fading in; the created object, or null.</summary>
    public GameObject? SpawnItem()
    {
        if (spawnItem == null) return null;
        var item = Instantiate(spawnItem, Transform.Position2D);
        AppearFade.FadeIn(item);
        return item;
    }
}
