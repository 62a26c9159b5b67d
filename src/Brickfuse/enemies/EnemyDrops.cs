using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Platform;

namespace Brickfuse.Enemies;

/// <summary>
/// Where enemies get what they leave behind from the item side of the game: the key a key carrier drops, the test
/// that tells a key template from other items, and the coin an enemy drops by chance. Each is a hook the items
/// fill in; while a hook is unset the enemy simply drops nothing of that kind.
/// </summary>
public static class EnemyDrops
{
    /// <summary>The object kind of the level's key item.</summary>
    public const string KeyItemName = "item.key";

    /// <summary>Whether a template makes a key. Unset: only the kind named <see cref="KeyItemName"/> counts.</summary>
    public static Func<Template, bool>? KeyTest { get; set; }

    /// <summary>Makes a coin at a position (the item distributor's coin). Unset: no coin drops.</summary>
    public static Action<Vector2>? CoinDropper { get; set; }

    /// <summary>The key item template, when one is registered.</summary>
    public static Template? KeyItem => GameTemplates.TryGet(KeyItemName, out var key) ? key : null;

    public static bool IsKey(Template template) => KeyTest?.Invoke(template) ?? template.Name == KeyItemName;

    /// <summary>Drops a coin at <paramref name="position"/> when something makes coins; false when nothing does.</summary>
    public static bool SpawnACoin(Vector2 position)
    {
        var dropper = CoinDropper;
        if (dropper == null) return false;
        dropper(position);
        return true;
    }
}
