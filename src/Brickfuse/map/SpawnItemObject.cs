using Brickfuse.Platform;

namespace Brickfuse.Map;

/// <summary>The slot of a brick that holds the item hidden in it, released when the brick breaks.</summary>
public sealed class SpawnItemObject : Component
{
    public Template? spawnItem;
}
