using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Enemies;

/// <summary>
/// The parameters of one kind of enemy: how fast and how tough it is, how it notices the player and what it does
/// then, what it leaves behind and which boss skill it uses. No behaviour of its own; the controller reads it.
/// </summary>
public sealed class EnemyAbility : Component, IHasMoveType
{
    [FieldRange(1, 10000)]
    public int maxHealth = 1;
    [FieldRange(0, 20)]
    public float moveSpeed = 1f;
    /// <summary>A standing enemy (speed 0) turns to face the player.</summary>
    public bool lookAtPlayerWhenMoveSpeedZero;
    [FieldRange(0, 100)]
    public int contactDamagePlayer = 1;
    /// <summary>Damage of the flame attack and of thrown bombs.</summary>
    [FieldRange(0, 100)]
    public int bombDamage = 3;
    /// <summary>Range in cells of thrown bombs.</summary>
    [FieldRange(1, 50)]
    public int bombExplosionStep = 3;
    public ENEMY_MOVE enemyMoveType = ENEMY_MOVE.OnGround;

    ENEMY_MOVE IHasMoveType.MoveType => enemyMoveType;
    /// <summary>Regains health over time.</summary>
    public bool werewolf;
    [FieldRange(1, 600)]
    public int ww_rate = 5;
    [FieldRange(0, 1000)]
    public int ww_recover = 1;
    /// <summary>What the enemy does to a bomb in the cell it is about to enter.</summary>
    public KickBombType kickBombType = KickBombType.None;
    public DETECT_ENEMY_ACT detectPlayerAction = DETECT_ENEMY_ACT.None;
    /// <summary>Layers that count as the player for detection and skill triggers.</summary>
    public LayerMask layerTarget = LayerMask.GetMask("Player");
    /// <summary>Radius in world units of the detection zone and of skill triggers.</summary>
    [FieldRange(0, 50)]
    public float detectRadius = 3f;
    /// <summary>Length in cells of the line of sight.</summary>
    [FieldRange(0, 200)]
    public int detectDistance = 10;
    /// <summary>Speed factor while chasing along a found path.</summary>
    [FieldRange(0.1, 10)]
    public float chasingMultipleSpeed = 2f;
    /// <summary>Wind-up of the flame attack, in seconds.</summary>
    [FieldRange(0, 60)]
    public float flameDelayAttack = 1f;
    /// <summary>The explosion of the flame attack.</summary>
    public Template? explosionObj;
    public bool allowSpawnOtherEnemy;
    /// <summary>Enemy kinds, one of which is picked at random for each enemy spawned on death.</summary>
    [TemplateFamily(TemplateKind.Enemy)]
    public Template[] spawnEnemyList = Array.Empty<Template>();
    [FieldRange(0, 100)]
    public int spawnNumber = 2;
    /// <summary>An explosion set off where the enemy dies (optional).</summary>
    public Template? squareExplosionObj;
    public BOSS_SKILL bossSkill = BOSS_SKILL.None;
    [FieldRange(0, 100)]
    public int skill_damage = 3;
    [FieldRange(0.1, 600)]
    public float skill_delayMin = 5f;
    [FieldRange(0.1, 600)]
    public float skill_delayMax = 10f;
    [FieldRange(0, 60)]
    public float skill_offsetTime = 0.2f;
    public Template? ssb_bullet;
    public Template? throwBomb;
    public Template? rocket;
    /// <summary>The bullet of the fire-bullet skill (a <see cref="Projectile"/> template).</summary>
    public Template? bullet;
    [FieldRange(0, 100)]
    public int bulletDamage = 1;
    [FieldRange(0.1, 50)]
    public float bulletSpeed = 3f;
    /// <summary>
    /// Seconds the fire-bullet boss stands glowing, turned to its target, before the shot leaves (0: it shoots the
    /// moment the player is in front, as a plain shooter does).
    /// </summary>
    [FieldRange(0, 10)]
    public float fireBullet_windUp;
    [TemplateFamily(TemplateKind.Enemy)]
    public Template? minion;
    [FieldRange(0, 100)]
    public int maxMinionOnScene = 6;
    [FieldRange(0, 50)]
    public int missile_number = 2;
    public Template? missile_obj;
    /// <summary>
    /// A boss's phases: below <see cref="phase2Below"/> of its health it enters its second phase, below
    /// <see cref="phase3Below"/> its third (shares of its maximum health). Each later phase shortens its pauses by
    /// <see cref="phasePace"/> and adds <see cref="phasePattern"/> after each of its skill's blows.
    /// </summary>
    [FieldRange(0, 1)]
    public float phase2Below = 2f / 3f;
    [FieldRange(0, 1)]
    public float phase3Below = 1f / 3f;
    [FieldRange(0.1, 1)]
    public float phasePace = 0.75f;
    public BossPattern phasePattern = BossPattern.None;
    /// <summary>A marked blow of the pattern that falls on one cell (a <see cref="MissileBullet"/> template).</summary>
    public Template? phaseStrike;
}
