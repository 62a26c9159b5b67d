using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Map;

namespace Brickfuse.Enemies;

/// <summary>
/// Where enemies get what they leave behind from the item side of the game: the key a key carrier drops, the test
/// that tells a key from other items, and the coin an enemy drops by chance (the level's item distributor makes
/// it). Without a distributor or a key item in the game the enemy simply drops nothing of that kind.
/// </summary>
public static class EnemyDrops
{
    /// <summary>The key item a key carrier drops: the level distributor's key, else the carrier's own.</summary>
    public static Template? KeyItem(Template? fallback)
    {
        var distributor = SetRandomItemForBrickGroup.Instance;
        if (distributor != null && GameObject.IsLive(distributor.GameObject) && distributor.keyItem != null) return distributor.keyItem;
        return fallback;
    }

    public static bool IsKey(Template template) => ItemTemplateKinds.IsKey(template);

    /// <summary>Drops a coin at <paramref name="position"/> through the level's distributor; false when there is none.</summary>
    public static bool SpawnACoin(Vector2 position)
    {
        var distributor = SetRandomItemForBrickGroup.Instance;
        if (distributor == null || !GameObject.IsLive(distributor.GameObject)) return false;
        distributor.SpawnACoin(position);
        return true;
    }
}
