using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Enemies;

// How an enemy takes a hit, shows it, dies once, leaves its drops, takes its minions with it and leaves the
// session's list of living enemies.
public partial class EnemyController
{
    /// <summary>Seconds between a death and the removal of the defeated enemy.</summary>
    public const float RemoveAfterDeath = 1f;

    /// <summary>
    /// A hit: the enemy stands still for <see cref="freezeOnHitDelay"/>, loses health and either shows the hit
    /// (flash, sound, the health left as a floating number) or dies. Refused while caged, out of play, or once the
    /// enemy is defeated: a defeated enemy lying there for its last second is not killed over again.
    /// </summary>
    public virtual void TakeDamage(int damage, Vector2 force, Vector2 hitPoint, GameObject? instigator)
    {
        if (enemyState is ENEMY_STATE.Locked or ENEMY_STATE.Dead) return;
        if (GameManager.CurrentState != GameState.Playing) return;

        freezeCounting = freezeOnHitDelay;
        // Saturating, so that the boss's "largest int" kill cannot wrap a negative health round.
        currentHealth = (int)Math.Max(int.MinValue, (long)currentHealth - damage);

        if (currentHealth <= 0)
        {
            if (soundDie != null) Host.Sound.PlaySfx(soundDie, die_volume);
            if (destroyFX != null) ObjectPool.GetNextObject(destroyFX, true, Transform.Position2D);
            Die();
            return;
        }

        if (hurtFX != null) ObjectPool.GetNextObject(hurtFX, true, Transform.Position2D);
        anim?.SetTrigger("hurt");
        if (soundHurt != null) Host.Sound.PlaySfx(soundHurt, hurt_volume);
        ShowHealthLeft();
    }

    /// <summary>Where the number of health left shows, from the enemy's position.</summary>
    public static readonly Vector2 HealthTextOffset = new(0f, 1f);

    /// <summary>The health left, in yellow over the enemy, following it.</summary>
    private void ShowHealthLeft() =>
        FloatingTextManager.Instance?.ShowText(currentHealth.ToString(), HealthTextOffset, HealthTextColor, Transform, true);

    /// <summary>
    /// Touching the player hurts it by <see cref="dealDamage"/>, once per touch (not for as long as the two overlap),
    /// while <see cref="canDamagePlayer"/> holds. The player's own hit rules decide the rest (its shield, a finished
    /// level, a player already down).
    /// </summary>
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!canDamagePlayer) return;
        var player = other.GameObject.GetComponent<PlayerController>();
        player?.TakeDamage(dealDamage, Vector2.Zero, Vector2.Zero, null);
    }

    /// <summary>The death, run once: drops, the registry, the death look, minions, removal, spawns and the burst.</summary>
    public virtual void Die()
    {
        if (isDead) return;
        isDead = true;

        var position = Transform.Position2D;
        var parent = Transform.Parent;
        if (dropItemWhenDie != null) Host.Instantiate(dropItemWhenDie, new Vector3(position, 0f), parent);
        if (dropBombWhenDie != null) Host.Instantiate(dropBombWhenDie, new Vector3(position, 0f), parent);
        if (Chance(spawnCoinChance)) EnemyDrops.SpawnACoin(position);

        if (enemyState != ENEMY_STATE.Locked) enemyState = ENEMY_STATE.Moving;
        allowMoving = false;
        isChasingPlayer = false;
        chasingEnemyIcon?.SetActive(false);

        GameManager.Instance?.SubtractEnemy(GameObject);
        anim?.SetTrigger("die");
        KillMinions();
        Destroy(GameObject, RemoveAfterDeath);
        SpawnOthers();
        Burst(position);
        Host.Run.Get<EnemyDeathListeners>().Died?.Invoke(this);
    }

    /// <summary>A boss takes the minions it summoned with it; each dies by its own rules.</summary>
    private void KillMinions()
    {
        if (spawnedMinionList == null || spawnedMinionList.Count == 0) return;
        // A copy: a minion's death may reach back into this list.
        var minions = spawnedMinionList.ToArray();
        foreach (var minion in minions)
        {
            if (!GameObject.IsLive(minion) || !minion.ActiveInHierarchy) continue;
            minion.GetComponent<ICanTakeDamage>()?.TakeDamage(int.MaxValue, Vector2.Zero, Vector2.Zero, null);
        }
    }

    /// <summary>Kinds that split spawn their followers on their own cell centre, even when they fell between cells.</summary>
    private void SpawnOthers()
    {
        var ability = enemyAbility;
        if (ability == null || !ability.allowSpawnOtherEnemy || ability.spawnEnemyList.Length == 0) return;
        var cell = new Vector3(GetClosestPoint(), 0f);
        for (int i = 0; i < ability.spawnNumber; i++)
        {
            var template = ability.spawnEnemyList[GameRandom.Range(0, ability.spawnEnemyList.Length)];
            if (template != null) Host.Instantiate(template, cell, Transform.Parent);
        }
    }

    private void Burst(Vector2 position)
    {
        var explosion = enemyAbility?.squareExplosionObj;
        if (explosion == null) return;
        // From the pool: the explosion puts itself away once it has gone off.
        var burst = ObjectPool.GetNextObject(explosion, true, position);
        burst.GetComponent<ICanTakeDamage>()?.TakeDamage(0, Vector2.Zero, Vector2.Zero, GameObject);
    }
}
