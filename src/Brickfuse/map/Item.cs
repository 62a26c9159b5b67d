using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Boosters;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Map;

/// <summary>
/// A pick-up lying on a cell: bomb power, a booster for the stored stock, a key, a coin, a leaf, an extra heart
/// or an enemy freeze. The player collects it by touching it; a blast removes it unless it is bomb-proof.
/// </summary>
public sealed class Item : Component, IItem, ICanTakeDamage
{
    public ITEM_TYPE itemType = ITEM_TYPE.LongExplosion;
    [FieldRange(0, 1000)]
    public int addUnit = 1;
    public bool canBeDestroyByBomb = true;
    [FieldRange(0, 50)]
    public int longExplosionSteps = 1;
    [FieldRange(0, 600)]
    public int timerStopEnemy = 5;
    [FieldRange(0, 10)]
    public float addSpeed = 0.5f;
    public SoundClip? soundCollect;
    [FieldRange(0, 1)]
    public float collect_volume = 0.8f;

    private bool collected;

    /// <summary>True once collected or blasted: the object goes at the end of the frame and acts no more.</summary>
    public bool IsGone => collected;

    public void Collect(Component _thisPlayer)
    {
        // Removal happens at the end of the frame; a second touch in the same frame must not pay out twice.
        if (collected || _thisPlayer is not PlayerController player) return;
        collected = true;

        ApplyEffect(player);
        // The help shows its one-time panel for booster and leaf kinds only; it decides.
        HelperManager.Instance?.ShowTutorial(itemType);
        if (soundCollect != null) Host.Sound.PlaySfx(soundCollect, collect_volume);
        BoosterItemManager.Instance?.UpdateItemAmount();
        Destroy(GameObject);
    }

    private void ApplyEffect(PlayerController player)
    {
        var bombs = player.GetComponent<PlayerBombManager>() ?? PlayerBombManager.Instance;
        switch (itemType)
        {
            case ITEM_TYPE.LongExplosion:
                bombs?.SetLongExplosionStep(longExplosionSteps);
                break;
            case ITEM_TYPE.ThroughWall:
                if (bombs != null) bombs.throughWall = true;
                break;
            case ITEM_TYPE.Timer:
                GlobalValue.AddStored(BoosterItem.TimerBomb, 1);
                break;
            case ITEM_TYPE.KickBomb:
                GlobalValue.AddStored(BoosterItem.KickBomb, addUnit);
                break;
            case ITEM_TYPE.TimerStopEnemy:
                GameManager.Instance?.TimerStopEnemy(timerStopEnemy);
                break;
            case ITEM_TYPE.SpeedUp:
                player.ABILITY_SpeedUp(addSpeed);
                break;
            case ITEM_TYPE.KickBombOverWall:
                GlobalValue.AddStored(BoosterItem.KickBombOverWall, addUnit);
                break;
            case ITEM_TYPE.AddBomb:
                PlayerBombManager.Instance?.AddBomb(addUnit);
                break;
            case ITEM_TYPE.Shield:
                GlobalValue.AddStored(BoosterItem.Shield, 1);
                break;
            case ITEM_TYPE.SquareBomb:
                GlobalValue.AddStored(BoosterItem.SquareBomb, 1);
                break;
            case ITEM_TYPE.Key:
                if (LevelMissionManager.Instance != null) LevelMissionManager.Instance.keyCollected += 1;
                break;
            case ITEM_TYPE.Damage:
                bombs?.AddDamage();
                break;
            case ITEM_TYPE.Leaf:
                player.leafCollected += addUnit;
                break;
            case ITEM_TYPE.Coin:
                if (GameManager.Instance != null) GameManager.Instance.Coin += addUnit;
                break;
            case ITEM_TYPE.LaserBomb:
                if (bombs != null) bombs.laserBombs += addUnit;
                break;
            case ITEM_TYPE.Health:
                // Deliberately no cap: a heart picked up at full health raises health above the maximum.
                player.currentHealth += 1;
                break;
        }
    }

    /// <summary>A blast reaching the item's cell removes it, unless the item is bomb-proof. All arguments are ignored.</summary>
    public void TakeDamage(int damage, Vector2 force, Vector2 hitPoint, GameObject? instigator)
    {
        if (!canBeDestroyByBomb || collected) return;
        collected = true;
        Destroy(GameObject);
    }

    public Vector2 GetClosestPoint() => GridSnap.GetClosestPoint(Transform.Position2D);

    /// <summary>How many items lie on the map now (collected or blasted ones that are still going do not count).</summary>
    public static int CountOnMap(GameHost host, List<Item> buffer)
    {
        host.FindObjectsOfType(buffer);
        int count = 0;
        foreach (var item in buffer)
            if (!item.collected) count++;
        buffer.Clear();
        return count;
    }
}
