using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Map;

/// <summary>Giving a brick's (or an enemy's) item slot its item, as the item distribution does.</summary>
public static class ItemSlotExtensions
{
    public const string KeyMessage = "THIS ENEMY HAS KEY: ";

    /// <summary>
    /// Gives the slot <paramref name="_item"/>. Without <paramref name="forceReplaceThisItem"/> a slot that already
    /// holds an item keeps it. A key given to a slot counts as a key placed in the level.
    /// </summary>
    public static void Init(this SpawnItemObject slot, Template? _item, bool forceReplaceThisItem)
    {
        if (!forceReplaceThisItem && slot.spawnItem != null) return;
        slot.spawnItem = _item;
        if (!ItemTemplateKinds.IsKey(_item)) return;
        if (GameManager.Instance != null) GameManager.Instance.hasKeyOnLevel += 1;
        GameLog.Debug(KeyMessage + slot.GameObject.Name);
    }
}
