using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Enemies;

/// <summary>
/// One enemy's place among the level's living enemies and its end: it joins them at set-up (a key carrier counts
/// its key), takes hits, shows them, hurts the player it touches, dies once, leaves its drops, takes its minions with
/// it and leaves the living. It keeps whether the enemy joined the living, so that one removed alive leaves too.
/// </summary>
internal sealed class EnemyDamage
{
    private readonly EnemyController enemy;
    private bool registered;

    public EnemyDamage(EnemyController enemy) => this.enemy = enemy;

    private GameHost Host => enemy.GameObject.Host;

    /// <summary>Joins the session's living enemies; an enemy killed before its first frame (a blast over the cell it split into) never does.</summary>
    public void JoinTheLiving(GameManager? game)
    {
        if (game == null || enemy.isDead) return;
        game.RegisterEnemy(enemy.GameObject);
        registered = true;
    }

    /// <summary>An enemy that carries a key counts it among the level's keys, so the bricks hide one fewer.</summary>
    public void CountCarriedKey(GameManager? game)
    {
        if (enemy.hasKey && enemy.dropItemWhenDie == null) enemy.dropItemWhenDie = EnemyDrops.KeyItem(enemy.keyTemplate);
        if (enemy.dropItemWhenDie == null || !EnemyDrops.IsKey(enemy.dropItemWhenDie)) return;
        if (game != null) game.hasKeyOnLevel += 1;
        GameLog.Debug("THIS ENEMY HAS KEY: " + enemy.GameObject.Name);
    }

    /// <summary>An enemy removed without dying (its stage unloaded, a test clearing up) leaves the living too.</summary>
    public void LeaveIfRemovedAlive()
    {
        if (registered && !enemy.isDead) GameManager.Instance?.SubtractEnemy(enemy.GameObject);
    }

    /// <summary>A hit (see <see cref="EnemyController.TakeDamage"/>).</summary>
    public void TakeDamage(int damage)
    {
        if (enemy.enemyState is ENEMY_STATE.Locked or ENEMY_STATE.Dead) return;
        if (GameManager.CurrentState != GameState.Playing) return;

        enemy.freezeCounting = enemy.freezeOnHitDelay;
        // Saturating, so that the boss's "largest int" kill cannot wrap a negative health round.
        enemy.currentHealth = (int)Math.Max(int.MinValue, (long)enemy.currentHealth - damage);

        if (enemy.currentHealth <= 0)
        {
            if (enemy.soundDie != null) Host.Sound.PlaySfx(enemy.soundDie, enemy.die_volume);
            if (enemy.destroyFX != null) ObjectPool.GetNextObject(enemy.destroyFX, true, enemy.Transform.Position2D);
            enemy.Die();
            return;
        }

        if (enemy.hurtFX != null) ObjectPool.GetNextObject(enemy.hurtFX, true, enemy.Transform.Position2D);
        enemy.anim?.SetTrigger("hurt");
        if (enemy.soundHurt != null) Host.Sound.PlaySfx(enemy.soundHurt, enemy.hurt_volume);
        ShowHealthLeft();
    }

    /// <summary>The health left, in yellow over the enemy, following it.</summary>
    private void ShowHealthLeft() =>
        FloatingTextManager.Instance?.ShowText(CountText.Of(enemy.currentHealth), EnemyController.HealthTextOffset,
            EnemyController.HealthTextColor, enemy.Transform, true);

    /// <summary>
    /// Touching the player hurts it by <see cref="EnemyController.dealDamage"/>, once per touch, while
    /// <see cref="EnemyController.canDamagePlayer"/> holds; the player's own hit rules decide the rest.
    /// </summary>
    public void Touch(Collider2D other)
    {
        if (!enemy.canDamagePlayer) return;
        var player = other.GameObject.GetComponent<PlayerController>();
        player?.TakeDamage(enemy.dealDamage, Vector2.Zero, Vector2.Zero, null);
    }

    /// <summary>The death, run once: drops, the registry, the death look, minions, removal, spawns and the burst.</summary>
    public void Die()
    {
        if (enemy.isDead) return;
        enemy.isDead = true;

        var transform = enemy.Transform;
        var position = transform.Position2D;
        var parent = transform.Parent;
        if (enemy.dropItemWhenDie != null) AppearFade.FadeIn(Host.Instantiate(enemy.dropItemWhenDie, new Vector3(position, 0f), parent));
        if (enemy.dropBombWhenDie != null) Host.Instantiate(enemy.dropBombWhenDie, new Vector3(position, 0f), parent);
        if (EnemyController.Chance(enemy.spawnCoinChance)) EnemyDrops.SpawnACoin(position);

        if (enemy.enemyState != ENEMY_STATE.Locked) enemy.enemyState = ENEMY_STATE.Moving;
        enemy.allowMoving = false;
        enemy.isChasingPlayer = false;
        enemy.chasingEnemyIcon?.SetActive(false);

        GameManager.Instance?.SubtractEnemy(enemy.GameObject);
        if (GameManager.Instance is { } game) game.tally.enemiesBeaten++;
        enemy.anim?.SetTrigger("die");
        KillMinions();
        if (enemy.IsBoss) BossFall.Begin(enemy);
        Component.Destroy(enemy.GameObject, enemy.IsBoss ? EnemyController.BossFallSeconds : EnemyController.RemoveAfterDeath);
        SpawnOthers();
        Burst(position);
        // Found, not made: a run that no one listens in has none, and a death makes nothing.
        Host.Run.Find<EnemyDeathListeners>()?.Died?.Invoke(enemy);
    }

    /// <summary>A boss takes the minions it summoned with it; each dies by its own rules.</summary>
    private void KillMinions()
    {
        var list = enemy.spawnedMinionList;
        if (list == null || list.Count == 0) return;
        // A copy: a minion's death may reach back into this list.
        var minions = list.ToArray();
        foreach (var minion in minions)
        {
            if (!GameObject.IsLive(minion) || !minion.ActiveInHierarchy) continue;
            minion.GetComponent<ICanTakeDamage>()?.TakeDamage(int.MaxValue, Vector2.Zero, Vector2.Zero, null);
        }
    }

    /// <summary>Kinds that split spawn their followers on their own cell centre, even when they fell between cells.</summary>
    private void SpawnOthers()
    {
        var ability = enemy.enemyAbility;
        if (ability == null || !ability.allowSpawnOtherEnemy || ability.spawnEnemyList.Length == 0) return;
        var cell = new Vector3(enemy.GetClosestPoint(), 0f);
        for (int i = 0; i < ability.spawnNumber; i++)
        {
            var template = ability.spawnEnemyList[GameRandom.Range(0, ability.spawnEnemyList.Length)];
            if (template != null) Host.Instantiate(template, cell, enemy.Transform.Parent);
        }
    }

    private void Burst(Vector2 position)
    {
        var explosion = enemy.enemyAbility?.squareExplosionObj;
        if (explosion == null) return;
        // From the pool: the explosion puts itself away once it has gone off.
        var burst = ObjectPool.GetNextObject(explosion, true, position);
        burst.GetComponent<ICanTakeDamage>()?.TakeDamage(0, Vector2.Zero, Vector2.Zero, enemy.GameObject);
    }
}
