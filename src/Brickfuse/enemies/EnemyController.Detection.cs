using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Enemies;

// How an enemy notices the player (a straight line of sight along the grid, or a zone around it) and the
// attacks that follow: the flame down the line and the boss's bullet along its facing.
public partial class EnemyController
{
    /// <summary>Looking directions, in the order they are tried: up, down, left, right.</summary>
    private static readonly Vector2[] LookOrder = { new(0, 1), new(0, -1), new(-1, 0), new(1, 0) };

    private const string AttackFlameParameter = "attackFlame";
    /// <summary>Seconds an enemy stands after a flame or a shot before it walks again.</summary>
    private const float AfterAttackSeconds = 1f;

    /// <summary>
    /// The first of up, down, left, right in which the player is in sight: within <see cref="EnemyAbility.detectDistance"/>
    /// cells, starting from the next cell, with no wall between. Zero when the player is in no line.
    /// </summary>
    public Vector2 CheckPlayerInRange()
    {
        var ability = enemyAbility!;
        var position = Transform.Position2D;
        float length = GlobalValue.defaultPixel * ability.detectDistance;
        int walls = WallLayers;
        for (int i = 0; i < LookOrder.Length; i++)
        {
            var direction = LookOrder[i];
            var start = position + direction * GlobalValue.defaultPixel;
            var seen = Physics2D.Raycast(start, direction, length, ability.layerTarget);
            if (!seen) continue;
            if (!Physics2D.Linecast(start, seen.point, walls)) return direction;
        }
        return Vector2.Zero;
    }

    /// <summary>Whether the player is within <see cref="EnemyAbility.detectRadius"/>; walls do not block the zone.</summary>
    public bool CheckPlayerInZone()
    {
        var ability = enemyAbility!;
        return Physics2D.CircleCast(Transform.Position2D, ability.detectRadius, Vector2.Zero, 0f, ability.layerTarget);
    }

    /// <summary>What blocks the line of sight outside a level (no session): walls and bricks.</summary>
    private static readonly LayerMask WallsWithoutSession = LayerMask.GetMask("Wall", "Brick");

    /// <summary>The session's wall layers: what blocks the line of sight.</summary>
    private static int WallLayers
    {
        get
        {
            var game = GameManager.Instance;
            return game != null && GameObject.IsLive(game.GameObject) ? game.layerAsWall : WallsWithoutSession;
        }
    }

    /// <summary>The look around on arrival at a cell, by the ability's reaction to the player.</summary>
    private void DetectPlayerOnArrival()
    {
        switch (enemyAbility!.detectPlayerAction)
        {
            case DETECT_ENEMY_ACT.DoFlame:
                {
                    var direction = CheckPlayerInRange();
                    if (direction != Vector2.Zero) StartCoroutine(AttackFlame(direction));
                    break;
                }
            case DETECT_ENEMY_ACT.ChasePlayer:
                if (CheckPlayerInZone() && HasPathToPlayer()) isChasingPlayer = true;
                break;
            case DETECT_ENEMY_ACT.ChasePlayerInLine:
                if (CheckPlayerInRange() != Vector2.Zero && HasPathToPlayer()) isChasingPlayer = true;
                break;
        }
    }

    private bool HasPathToPlayer() => smartFindingTargetAI != null && smartFindingTargetAI.GetNextDirectionMove() != Vector2.Zero;

    /// <summary>
    /// The flame attack toward <paramref name="detectDirection"/> (<see cref="FlameAttack"/>); each enemy makes it
    /// once and starts it again at every attack.
    /// </summary>
    public IEnumerator<Wait> AttackFlame(Vector2 detectDirection)
    {
        var attack = flameAttacks.Next();
        attack.direction = detectDirection;
        return attack;
    }

    /// <summary>
    /// The enemy holds its cell, winds up for <see cref="EnemyAbility.flameDelayAttack"/> seconds, sends a flame from
    /// its cell along <see cref="direction"/> and, a second later, goes back to walking and watching.
    /// </summary>
    // Made with the enemy, so that no attack, not even the first, allocates.
    private readonly StepRoutines<FlameAttack> flameAttacks;

    public EnemyController() => flameAttacks = new StepRoutines<FlameAttack>(() => new FlameAttack(this));

    private sealed class FlameAttack(EnemyController enemy) : StepRoutine(enemy)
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
                    enemy.anim?.SetBool(AttackFlameParameter, true);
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
                        if (enemy.soundFlame != null) enemy.Host.Sound.PlaySfx(enemy.soundFlame, enemy.flame_volume);
                    }
                    return WaitThen(Wait.Seconds(AfterAttackSeconds), Recover);
                case Recover:
                default:
                    enemy.anim?.SetBool(AttackFlameParameter, false);
                    enemy.allowCheckPlayerDistance = true;
                    enemy.allowCheckNextPos = true;
                    return false;
            }
        }
    }

    /// <summary>
    /// The fire-bullet boss skill, for as long as the enemy lives: after a random pause, wait for the player in
    /// front (along the facing, 10 units), hold while caged or out of play, then shoot and pause again.
    /// </summary>
    public IEnumerator<Wait> AttackFireBullet()
    {
        var ability = enemyAbility!;
        while (true)
        {
            yield return Wait.Seconds(GameRandom.Range(ability.skill_delayMin, ability.skill_delayMax));
            while (!Physics2D.Raycast(Transform.Position2D, Facing, 10f, ability.layerTarget)) yield return Wait.NextFrame;
            while (enemyState == ENEMY_STATE.Locked || GameManager.CurrentState != GameState.Playing)
                yield return Wait.Seconds(GameRandom.Range(ability.skill_delayMin, ability.skill_delayMax));

            allowCheckNextPos = false;
            allowCheckPlayerDistance = false;
            if (ability.fireBullet_windUp > 0f)
            {
                isWindingUp = true;
                anim?.SetBool(WindUpParameter, true);
                if (!isDead && soundWindUp != null) Host.Sound.PlaySfx(soundWindUp, windUp_volume);
                yield return Wait.Seconds(ability.fireBullet_windUp);
                isWindingUp = false;
                anim?.SetBool(WindUpParameter, false);
            }
            anim?.SetBool(AttackFlameParameter, true);
            if (ability.bullet != null && !isDead)
            {
                var shot = ObjectPool.GetNextObject(ability.bullet, false, Transform.Position2D);
                shot.GetComponent<Projectile>()?.Initialize(GameObject, Facing, Vector2.Zero, false, ability.bulletDamage, ability.bulletSpeed);
                shot.SetActive(true);
                if (soundShoot != null) Host.Sound.PlaySfx(soundShoot, shoot_volume);
                skillUses++;
            }
            yield return Wait.Seconds(AfterAttackSeconds);

            anim?.SetBool(AttackFlameParameter, false);
            allowCheckPlayerDistance = true;
            allowCheckNextPos = true;
        }
    }

    /// <summary>Left when the enemy is turned round, else right (the walk does not turn it).</summary>
    public Vector2 Facing => isTurnedRound ? Left : Right;
}
