using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Engine;

namespace Brickfuse.Enemies;

/// <summary>
/// The flame attack: the enemy holds its cell, winds up for <see cref="EnemyAbility.flameDelayAttack"/> seconds,
/// sends a flame from its cell along <see cref="direction"/> and, a second later, goes back to walking and watching.
/// Written as steps and made with the enemy, so that no attack, not even the first, allocates.
/// </summary>
internal sealed class EnemyFlameAttack(EnemyController enemy) : StepRoutine(enemy)
{
    private const int WindUp = 0, Breathe = 1, Recover = 2;
    public Vector2 direction;
    private EnemyAbility ability = null!;

    protected override bool Step(int step)
    {
        switch (step)
        {
            case WindUp:
                ability = enemy.enemyAbility!;
                enemy.allowCheckNextPos = false;
                enemy.allowCheckPlayerDistance = false;
                enemy.anim?.SetBool(EnemyController.AttackFlameParameter, true);
                // Breathing sideways, it turns to face its flame.
                if (direction.X != 0f)
                {
                    enemy.isFacingLeft = direction.X < 0f;
                    if (enemy.imageCharacterSprite != null) enemy.imageCharacterSprite.flipX = enemy.isFacingLeft;
                }
                return WaitThen(Wait.Seconds(ability.flameDelayAttack), Breathe);
            case Breathe:
                // A defeated enemy does not breathe its flame after all.
                if (!enemy.isDead && ability.explosionObj != null)
                {
                    // From the pool: the explosion puts itself away once it has sent its flame.
                    var flame = ObjectPool.GetNextObject(ability.explosionObj, true, enemy.GetClosestPoint());
                    flame.GetComponent<ExplosionObj>()?.Init(direction, ability.bombDamage, 0f, -1f);
                    if (enemy.soundFlame != null) enemy.GameObject.Host.Sound.PlaySfx(enemy.soundFlame, enemy.flame_volume);
                }
                return WaitThen(Wait.Seconds(EnemyController.AfterAttackSeconds), Recover);
            case Recover:
            default:
                enemy.anim?.SetBool(EnemyController.AttackFlameParameter, false);
                enemy.allowCheckPlayerDistance = true;
                enemy.allowCheckNextPos = true;
                return false;
        }
    }
}
