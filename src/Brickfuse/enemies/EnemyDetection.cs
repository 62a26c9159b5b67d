using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Enemies;

/// <summary>
/// How one enemy notices the player, a straight line of sight along the grid or a zone round it, and what it does
/// on noticing them as it arrives on a cell: breathe a flame down the line, or start a chase. It keeps the enemy's
/// flame attacks, made with it, so that no attack allocates.
/// </summary>
internal sealed class EnemyDetection
{
    /// <summary>Looking directions, in the order they are tried: up, down, left, right.</summary>
    private static readonly Vector2[] LookOrder = { new(0, 1), new(0, -1), new(-1, 0), new(1, 0) };

    /// <summary>What blocks the line of sight outside a level (no session): walls and bricks.</summary>
    private static readonly LayerMask WallsWithoutSession = LayerMask.GetMask("Wall", "Brick");

    private readonly EnemyController enemy;
    private readonly StepRoutines<EnemyFlameAttack> flameAttacks;

    public EnemyDetection(EnemyController enemy)
    {
        this.enemy = enemy;
        flameAttacks = new StepRoutines<EnemyFlameAttack>(() => new EnemyFlameAttack(enemy));
    }

    /// <summary>
    /// The first of up, down, left, right in which the player is in sight: within <see cref="EnemyAbility.detectDistance"/>
    /// cells, starting from the next cell, with no wall between. Zero when the player is in no line.
    /// </summary>
    public Vector2 CheckPlayerInRange()
    {
        var ability = enemy.enemyAbility!;
        var position = enemy.Transform.Position2D;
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
        var ability = enemy.enemyAbility!;
        return Physics2D.CircleCast(enemy.Transform.Position2D, ability.detectRadius, Vector2.Zero, 0f, ability.layerTarget);
    }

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
    public void LookOnArrival()
    {
        switch (enemy.enemyAbility!.detectPlayerAction)
        {
            case DETECT_ENEMY_ACT.DoFlame:
                {
                    var direction = enemy.CheckPlayerInRange();
                    if (direction != Vector2.Zero) enemy.StartCoroutine(enemy.AttackFlame(direction));
                    break;
                }
            case DETECT_ENEMY_ACT.ChasePlayer:
                if (enemy.CheckPlayerInZone() && HasPathToPlayer()) enemy.isChasingPlayer = true;
                break;
            case DETECT_ENEMY_ACT.ChasePlayerInLine:
                if (enemy.CheckPlayerInRange() != Vector2.Zero && HasPathToPlayer()) enemy.isChasingPlayer = true;
                break;
        }
    }

    private bool HasPathToPlayer() =>
        enemy.smartFindingTargetAI != null && enemy.smartFindingTargetAI.GetNextDirectionMove() != Vector2.Zero;

    /// <summary>A flame attack toward <paramref name="detectDirection"/>, not yet started (one not running is reused).</summary>
    public IEnumerator<Wait> AttackFlame(Vector2 detectDirection)
    {
        var attack = flameAttacks.Next();
        attack.direction = detectDirection;
        return attack;
    }
}
