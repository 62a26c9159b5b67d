using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Enemies;

// The boss skills: one routine per boss that pauses, waits for its trigger, winds up where everyone can see it,
// acts (a ring of bullets, a bomb thrown at the player, a rocket, a volley of missiles, a minion) and rests. The
// werewolf's regeneration is a routine of the same kind.
public partial class EnemyController
{
    /// <summary>Bool animation parameter set for the length of a skill's wind-up (the boss glows and swells).</summary>
    public const string WindUpParameter = "windUp";

    /// <summary>Played when a skill goes off (each boss has its own; optional).</summary>
    public SoundClip? soundSkill;
    [FieldRange(0, 1)]
    public float skill_volume = 0.9f;
    /// <summary>Played when a skill starts to wind up (optional).</summary>
    public SoundClip? soundWindUp;
    [FieldRange(0, 1)]
    public float windUp_volume = 0.6f;
    /// <summary>The boss is winding up: standing still and showing what comes next.</summary>
    public bool isWindingUp;
    /// <summary>How many times the boss's skill has gone off.</summary>
    public int skillUses;

    /// <summary>Whether the enemy's kind names a boss skill.</summary>
    public bool IsBoss => enemyAbility != null && enemyAbility.bossSkill != BOSS_SKILL.None;

    /// <summary>Starts the routine of the ability's <see cref="EnemyAbility.bossSkill"/>; none for an ordinary enemy.</summary>
    public virtual void DoSkill()
    {
        if (enemyAbility == null) return;
        switch (enemyAbility.bossSkill)
        {
            case BOSS_SKILL.FireBullet:
                StartCoroutine(AttackFireBullet());
                break;
            case BOSS_SKILL.SpawnMinion:
                spawnedMinionList = new List<GameObject>();
                StartCoroutine(SkillCycle(BOSS_SKILL.SpawnMinion));
                break;
            case BOSS_SKILL.SpreadBullet:
            case BOSS_SKILL.ThrowBomb:
            case BOSS_SKILL.Rocket:
            case BOSS_SKILL.FireMissile:
                StartCoroutine(SkillCycle(enemyAbility.bossSkill));
                break;
        }
    }

    /// <summary>Regains health now and then, never above the maximum.</summary>
    public IEnumerator<Wait> WerewolfCo()
    {
        var ability = enemyAbility!;
        while (true)
        {
            yield return Wait.Seconds(ability.ww_rate);
            if (GameManager.CurrentState == GameState.Playing && !isDead)
                currentHealth = Math.Clamp(currentHealth + ability.ww_recover, 0, maxHealth);
        }
    }

    /// <summary>
    /// The cycle shared by the spread, bomb, rocket, missile and minion skills: a random pause; the trigger (the
    /// player within <see cref="EnemyAbility.detectRadius"/>, walls or not; for minions, room under the cap), tested
    /// every frame; while caged or out of play another pause, without testing the trigger again; the wind-up, standing
    /// still; the act; a second's rest; and round again, for as long as the enemy exists.
    /// </summary>
    private IEnumerator<Wait> SkillCycle(BOSS_SKILL skill)
    {
        var ability = enemyAbility!;
        while (true)
        {
            yield return Wait.Seconds(SkillPause());
            if (skill == BOSS_SKILL.SpawnMinion)
            {
                if (spawnedMinionList!.Count >= ability.maxMinionOnScene)
                {
                    while (true)
                    {
                        int alive = MinionsOnScene();
                        yield return Wait.NextFrame;
                        if (alive < ability.maxMinionOnScene) break;
                    }
                }
            }
            else
            {
                while (!CheckPlayerInZone()) yield return Wait.NextFrame;
            }
            while (enemyState == ENEMY_STATE.Locked || GameManager.CurrentState != GameState.Playing)
                yield return Wait.Seconds(SkillPause());

            allowMoving = false;
            anim?.SetTrigger("attack");
            anim?.SetBool(WindUpParameter, true);
            isWindingUp = true;
            if (!isDead && soundWindUp != null) Host.Sound.PlaySfx(soundWindUp, windUp_volume);
            yield return Wait.Seconds(ability.skill_offsetTime);
            isWindingUp = false;
            anim?.SetBool(WindUpParameter, false);

            // A defeated boss lies still for its last second: it does not strike from the floor.
            if (!isDead)
            {
                Act(skill, ability);
                skillUses++;
                if (soundSkill != null) Host.Sound.PlaySfx(soundSkill, skill_volume);
            }
            yield return Wait.Seconds(AfterAttackSeconds);
            if (!isDead) allowMoving = true;
        }
    }

    private float SkillPause() => GameRandom.Range(enemyAbility!.skill_delayMin, enemyAbility.skill_delayMax);

    /// <summary>The minions summoned so far that still exist and are active in the scene.</summary>
    public int MinionsOnScene()
    {
        if (spawnedMinionList == null) return 0;
        int count = 0;
        foreach (var minion in spawnedMinionList)
            if (GameObject.IsLive(minion) && minion.ActiveInHierarchy) count++;
        return count;
    }

    private void Act(BOSS_SKILL skill, EnemyAbility ability)
    {
        var here = Transform.Position2D;
        switch (skill)
        {
            case BOSS_SKILL.SpreadBullet:
                if (ability.ssb_bullet == null) return;
                var burst = ObjectPool.GetNextObject(ability.ssb_bullet, false, here);
                if (burst.GetComponent<SpreadBullet>() is { } spread) spread.damagePerBullet = ability.skill_damage;
                burst.SetActive(true);
                return;
            case BOSS_SKILL.ThrowBomb:
                ThrowBombAtPlayer(ability, here);
                return;
            case BOSS_SKILL.Rocket:
                if (ability.rocket == null) return;
                var rocket = ObjectPool.GetNextObject(ability.rocket, false, here);
                if (rocket.GetComponent<Rocket>() is { } r) r.damage = ability.skill_damage;
                rocket.SetActive(true);
                return;
            case BOSS_SKILL.FireMissile:
                if (ability.missile_obj == null) return;
                // Each missile picks its own cell before its first frame.
                for (int i = 0; i < ability.missile_number; i++) Host.Instantiate(ability.missile_obj, Vector3.Zero, Transform.Parent);
                return;
            case BOSS_SKILL.SpawnMinion:
                if (ability.minion == null) return;
                var minion = Host.Instantiate(ability.minion, new Vector3(GetClosestPoint(), 0f), Transform.Parent);
                spawnedMinionList!.Add(minion);
                var order = minion.GetComponentInChildren<SortingOrderLayer>(true);
                if (order != null) order.offsetOrder = 1;
                minion.SetActive(true);
                return;
        }
    }

    /// <summary>A bomb of the boss's own power, thrown in an arc to the cell the player stands on now.</summary>
    private void ThrowBombAtPlayer(EnemyAbility ability, Vector2 here)
    {
        if (ability.throwBomb == null) return;
        var thrown = ObjectPool.GetNextObject(ability.throwBomb, true, here);
        var bomb = thrown.GetComponent<BombController>();
        if (bomb == null) return;
        bomb.Init(ability.bombDamage, ability.bombExplosionStep, false);
        var player = GameManager.Instance?.playerController;
        if (player != null && GameObject.IsLive(player.GameObject))
            bomb.FlyBombToTarget(new Vector3(player.GetClosestPoint(), 0f));
    }
}
