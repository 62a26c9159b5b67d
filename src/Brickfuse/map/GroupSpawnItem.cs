using Brickfuse.Engine;

namespace Brickfuse.Map;

/// <summary>
/// A group of bricks sharing a list of hidden items: the bricks are the descendants of
/// <see cref="asBrickGroup"/>. A group drawn across several stages keeps its bricks under one parent per stage,
/// so that each stage can be shown on its own; the parents after the first are in <see cref="moreBrickGroups"/>.
/// </summary>
public sealed class GroupSpawnItem
{
    public GameObject? asBrickGroup;
    public List<GameObject> moreBrickGroups = new();
    public List<SpawnItem> spawnItemList = new();
}
