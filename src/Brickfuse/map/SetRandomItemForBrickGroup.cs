using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Session;

namespace Brickfuse.Map;

/// <summary>
/// Hides the level's items in its bricks shortly after the level starts: each group's items over random bricks
/// of that group, then a number of coins in random bricks anywhere, then keys until the level holds as many as
/// its mission needs. Also makes the coin an enemy sometimes drops.
/// <para>
/// Bricks of stages not shown yet count like the others: a stage hidden at the start still gets its share of
/// the level's items, and its bricks are where keys for a later exit may lie.
/// </para>
/// </summary>
public sealed class SetRandomItemForBrickGroup : Component
{
    public const float DistributeAfter = 0.1f;

    public static SetRandomItemForBrickGroup? Instance
    {
        get => SceneSingleton<SetRandomItemForBrickGroup>.Instance;
        private set => SceneSingleton<SetRandomItemForBrickGroup>.Instance = value;
    }

    public int spawnCoins = 6;
    public Template? coinItem;
    public Template? keyItem;
    public GroupSpawnItem[] groupSpawnItem = Array.Empty<GroupSpawnItem>();

    private readonly List<SpawnItemObject> candidates = new();
    private readonly List<SpawnItemObject> searchBuffer = new();

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // The short wait before the draw, made with the component so that the level's first frame allocates nothing.
    private readonly WaitThenCall draw;

    public SetRandomItemForBrickGroup() => draw = new WaitThenCall(this, Distribute);

    public override void Start() => draw.Start(Wait.Seconds(DistributeAfter));

    /// <summary>
    /// Room in the draw's lists for every brick slot of the level, made while it loads, so that the draw shortly
    /// after the start grows nothing.
    /// </summary>
    public void PrepareForLevel()
    {
        Host.FindObjectsOfType(searchBuffer, includeInactive: true);
        candidates.EnsureCapacity(searchBuffer.Count);
        searchBuffer.Clear();
    }

    /// <summary>The whole distribution: the group pass, the coin pass and the key top-up, in that order.</summary>
    public void Distribute()
    {
        foreach (var group in groupSpawnItem)
            if (group != null) SpawnGroup(group);
        SpawnCoin();
        if (KeysPlaced < KeysNeeded) SpawnKey(KeysNeeded);
    }

    /// <summary>Creates a coin at <paramref name="pos"/> (an enemy's drop).</summary>
    public void SpawnACoin(Vector2 pos)
    {
        if (coinItem != null) Instantiate(coinItem, new Vector3(pos, 0f));
    }

    /// <summary>Hides up to <see cref="spawnCoins"/> coins in random slots of the level; slots that hold an item keep it.</summary>
    public void SpawnCoin()
    {
        CollectLevelSlots(candidates, skipKeys: false);
        for (int i = 0; i < spawnCoins && candidates.Count > 0; i++)
        {
            var slot = TakeRandom(candidates);
            if (coinItem != null) slot.Init(coinItem, false);
        }
        candidates.Clear();
    }

    /// <summary>
    /// Places keys in random slots of the level until <paramref name="amount"/> keys are placed, each in its own
    /// slot, replacing what the slot held. Slots that already hold a key are passed over, so every key counted
    /// in the session is a key lying somewhere in the level.
    /// </summary>
    public void SpawnKey(int amount)
    {
        CollectLevelSlots(candidates, skipKeys: true);
        for (int i = 0; i < amount && candidates.Count > 0; i++)
        {
            if (KeysPlaced >= KeysNeeded) break;
            var slot = TakeRandom(candidates);
            if (keyItem != null) slot.Init(keyItem, true);
        }
        candidates.Clear();
    }

    private void SpawnGroup(GroupSpawnItem group)
    {
        candidates.Clear();
        CollectGroupSlots(group.asBrickGroup, candidates);
        foreach (var part in group.moreBrickGroups) CollectGroupSlots(part, candidates);
        if (group.spawnItemList.Count == 0) return;

        foreach (var entry in group.spawnItemList)
        {
            if (entry?.item == null) continue;
            bool isKey = ItemTemplateKinds.IsKey(entry.item);
            for (int n = 0; n < entry.amount; n++)
            {
                // More repetitions than bricks: the extra ones find no brick and do nothing.
                if (candidates.Count == 0) break;
                if (isKey)
                {
                    if (KeysPlaced >= KeysNeeded) break;
                    TakeRandom(candidates).Init(entry.item, true);
                }
                else
                {
                    // A slot that already holds an item keeps it, but the repetition is spent on it.
                    TakeRandom(candidates).Init(entry.item, false);
                }
            }
        }
        candidates.Clear();
    }

    private static int KeysPlaced => GameManager.Instance?.hasKeyOnLevel ?? 0;

    private static int KeysNeeded => LevelMissionManager.Instance?.keyNeedCollect ?? 0;

    private static SpawnItemObject TakeRandom(List<SpawnItemObject> list)
    {
        int index = GameRandom.Range(0, list.Count);
        var slot = list[index];
        // Order does not matter to the draw, so the last entry fills the hole.
        list[index] = list[^1];
        list.RemoveAt(list.Count - 1);
        return slot;
    }

    private void CollectGroupSlots(GameObject? parent, List<SpawnItemObject> into)
    {
        if (!GameObject.IsLive(parent)) return;
        parent!.GetComponentsInChildren(searchBuffer, includeInactive: true);
        foreach (var slot in searchBuffer)
            if (IsInPlay(slot)) into.Add(slot);
        searchBuffer.Clear();
    }

    private void CollectLevelSlots(List<SpawnItemObject> into, bool skipKeys)
    {
        into.Clear();
        Host.FindObjectsOfType(searchBuffer, includeInactive: true);
        foreach (var slot in searchBuffer)
        {
            if (!IsInPlay(slot)) continue;
            if (skipKeys && ItemTemplateKinds.IsKey(slot.spawnItem)) continue;
            into.Add(slot);
        }
        searchBuffer.Clear();
    }

    /// <summary>
    /// A slot on a live object that has not been switched off itself. Its stage may be hidden for now; objects
    /// kept switched off (pooled copies, templates held back) are not in play.
    /// </summary>
    private static bool IsInPlay(SpawnItemObject slot) =>
        GameObject.IsLive(slot.GameObject) && slot.GameObject.ActiveSelf && slot.Enabled;
}
