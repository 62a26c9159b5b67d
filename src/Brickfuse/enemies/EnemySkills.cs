using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Enemies;

/// <summary>
/// A boss's skill: one routine that pauses, waits for its trigger, winds up where everyone can see it, acts (a ring
/// of bullets, a bomb thrown at the player, a rocket, a volley of missiles, a minion, a shot along its facing) and
/// rests, for as long as the boss lives; and the werewolf's regeneration, a routine of the same kind. It keeps
/// whether the boss is winding up and how often its skill has gone off.
/// A boss also fights in phases: once its health falls below <see cref="EnemyAbility.phase2Below"/> and then
/// <see cref="EnemyAbility.phase3Below"/> of its maximum it stops to roar (a flash, a roar and a shake, before it
/// acts again), then pauses less between blows and follows each blow with its second pattern. A phase once reached
/// stays, however much health the boss wins back.
/// </summary>
internal sealed class EnemySkills
{
    private readonly EnemyController enemy;

    public EnemySkills(EnemyController enemy) => this.enemy = enemy;

    /// <summary>The boss is winding up: standing still and showing what comes next.</summary>
    public bool IsWindingUp { get; private set; }

    /// <summary>How many times the boss's skill has gone off.</summary>
    public int Uses { get; private set; }

    /// <summary>Seconds a boss stands roaring as a new phase begins.</summary>
    public const float RoarSeconds = 1f;

    /// <summary>Seconds between a blow and the second pattern that follows it.</summary>
    public const float PatternDelay = 0.5f;

    /// <summary>The phase the boss fights in: 1 from the start, 2 and 3 as its health falls.</summary>
    public int Phase { get; private set; } = 1;

    /// <summary>The boss is roaring into a new phase: standing still, flashing.</summary>
    public bool IsRoaring { get; private set; }

    /// <summary>How many times the boss's second pattern has gone off.</summary>
    public int PatternUses { get; private set; }

    private int phaseAnnounced = 1;
    private bool standing;
    private readonly Vector2[] patternCells = new Vector2[64];

    private GameHost Host => enemy.GameObject.Host;

    private BossArena? arena;

    /// <summary>The cells the boss's blows may land on, read the first time it aims.</summary>
    public BossArena Arena => arena ??= BossArena.Around(enemy.GetClosestPoint());

    /// <summary>Starts the routine of the ability's <see cref="EnemyAbility.bossSkill"/>; none for an ordinary enemy.</summary>
    public void Begin()
    {
        var ability = enemy.enemyAbility;
        if (ability == null) return;
        switch (ability.bossSkill)
        {
            case BOSS_SKILL.FireBullet:
                enemy.StartCoroutine(enemy.AttackFireBullet());
                break;
            case BOSS_SKILL.SpawnMinion:
                enemy.spawnedMinionList = new List<GameObject>();
                enemy.StartCoroutine(SkillCycle(BOSS_SKILL.SpawnMinion));
                break;
            case BOSS_SKILL.SpreadBullet:
            case BOSS_SKILL.ThrowBomb:
            case BOSS_SKILL.Rocket:
            case BOSS_SKILL.FireMissile:
                enemy.StartCoroutine(SkillCycle(ability.bossSkill));
                break;
        }
        if (ability.bossSkill != BOSS_SKILL.None) enemy.StartCoroutine(PhaseWatch());
    }

    /// <summary>The phase the boss's health calls for now (never lower than one reached before).</summary>
    public void NoteHealth()
    {
        var ability = enemy.enemyAbility;
        if (ability == null || ability.bossSkill == BOSS_SKILL.None || enemy.maxHealth <= 0) return;
        float share = (float)enemy.currentHealth / enemy.maxHealth;
        int reached = share < MathF.Min(ability.phase3Below, ability.phase2Below) ? 3 : share < ability.phase2Below ? 2 : 1;
        if (reached > Phase) Phase = reached;
    }

    /// <summary>
    /// Announces each new phase as it begins: the boss stops where it is and roars for <see cref="RoarSeconds"/>,
    /// flashing while the ground shakes; its skill holds meanwhile.
    /// </summary>
    private IEnumerator<Wait> PhaseWatch()
    {
        while (true)
        {
            while (Phase <= phaseAnnounced || enemy.isDead || GameManager.CurrentState != GameState.Playing) yield return Wait.NextFrame;
            phaseAnnounced = Phase;
            IsRoaring = true;
            enemy.allowMoving = false;
            if (enemy.soundRoar != null) Host.Sound.PlaySfx(enemy.soundRoar, enemy.roar_volume);
            CameraShake.Shake(0.5f, 35f, 0.12f);
            yield return Wait.Seconds(RoarSeconds);
            IsRoaring = false;
            if (!enemy.isDead && !standing) enemy.allowMoving = true;
        }
    }

    /// <summary>The pause between blows shrinks in each phase after the first.</summary>
    private float Pace => Phase <= 1 ? 1f : MathF.Pow(enemy.enemyAbility!.phasePace, Phase - 1);

    /// <summary>Regains health now and then, never above the maximum.</summary>
    public IEnumerator<Wait> Regenerate()
    {
        var ability = enemy.enemyAbility!;
        while (true)
        {
            yield return Wait.Seconds(ability.ww_rate);
            if (GameManager.CurrentState == GameState.Playing && !enemy.isDead)
                enemy.currentHealth = Math.Clamp(enemy.currentHealth + ability.ww_recover, 0, enemy.maxHealth);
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
        var ability = enemy.enemyAbility!;
        while (true)
        {
            yield return Wait.Seconds(SkillPause());
            if (skill == BOSS_SKILL.SpawnMinion)
            {
                if (enemy.spawnedMinionList!.Count >= ability.maxMinionOnScene)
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
                while (!enemy.CheckPlayerInZone()) yield return Wait.NextFrame;
            }
            while (enemy.enemyState == ENEMY_STATE.Locked || GameManager.CurrentState != GameState.Playing)
                yield return Wait.Seconds(SkillPause());
            while (IsRoaring) yield return Wait.NextFrame;

            standing = true;
            enemy.allowMoving = false;
            enemy.anim?.SetTrigger("attack");
            enemy.anim?.SetBool(EnemyController.WindUpParameter, true);
            IsWindingUp = true;
            if (!enemy.isDead && enemy.soundWindUp != null) Host.Sound.PlaySfx(enemy.soundWindUp, enemy.windUp_volume);
            yield return Wait.Seconds(ability.skill_offsetTime);
            IsWindingUp = false;
            enemy.anim?.SetBool(EnemyController.WindUpParameter, false);

            // A defeated boss lies still for its last second: it does not strike from the floor.
            if (!enemy.isDead)
            {
                Act(skill, ability);
                Uses++;
                if (enemy.soundSkill != null) Host.Sound.PlaySfx(enemy.soundSkill, enemy.skill_volume);
            }
            if (Phase >= 2 && ability.phasePattern != BossPattern.None)
            {
                yield return Wait.Seconds(PatternDelay);
                if (!enemy.isDead) Pattern(ability);
                yield return Wait.Seconds(EnemyController.AfterAttackSeconds - PatternDelay);
            }
            else yield return Wait.Seconds(EnemyController.AfterAttackSeconds);
            standing = false;
            if (!enemy.isDead && !IsRoaring) enemy.allowMoving = true;
        }
    }

    /// <summary>
    /// The fire-bullet skill, for as long as the enemy lives: after a random pause, wait for the player in front
    /// (along the facing, 10 units), hold while caged or out of play, then wind up if the kind does, shoot and pause
    /// again. It stands the enemy on its cell as the flame attack does.
    /// </summary>
    public IEnumerator<Wait> FireBulletCycle()
    {
        var ability = enemy.enemyAbility!;
        while (true)
        {
            yield return Wait.Seconds(GameRandom.Range(ability.skill_delayMin, ability.skill_delayMax) * Pace);
            while (!Physics2D.Raycast(enemy.Transform.Position2D, enemy.Facing, 10f, ability.layerTarget)) yield return Wait.NextFrame;
            while (enemy.enemyState == ENEMY_STATE.Locked || GameManager.CurrentState != GameState.Playing)
                yield return Wait.Seconds(GameRandom.Range(ability.skill_delayMin, ability.skill_delayMax));
            while (IsRoaring) yield return Wait.NextFrame;

            enemy.allowCheckNextPos = false;
            enemy.allowCheckPlayerDistance = false;
            if (ability.fireBullet_windUp > 0f)
            {
                IsWindingUp = true;
                enemy.anim?.SetBool(EnemyController.WindUpParameter, true);
                if (!enemy.isDead && enemy.soundWindUp != null) Host.Sound.PlaySfx(enemy.soundWindUp, enemy.windUp_volume);
                yield return Wait.Seconds(ability.fireBullet_windUp);
                IsWindingUp = false;
                enemy.anim?.SetBool(EnemyController.WindUpParameter, false);
            }
            enemy.anim?.SetBool(EnemyController.AttackFlameParameter, true);
            if (ability.bullet != null && !enemy.isDead)
            {
                var shot = ObjectPool.GetNextObject(ability.bullet, false, enemy.Transform.Position2D);
                shot.GetComponent<Projectile>()?.Initialize(enemy.GameObject, enemy.Facing, Vector2.Zero, false, ability.bulletDamage, ability.bulletSpeed);
                shot.SetActive(true);
                if (enemy.soundShoot != null) Host.Sound.PlaySfx(enemy.soundShoot, enemy.shoot_volume);
                Uses++;
            }
            if (Phase >= 2 && ability.phasePattern != BossPattern.None)
            {
                yield return Wait.Seconds(PatternDelay);
                if (!enemy.isDead) Pattern(ability);
                yield return Wait.Seconds(EnemyController.AfterAttackSeconds - PatternDelay);
            }
            else yield return Wait.Seconds(EnemyController.AfterAttackSeconds);

            enemy.anim?.SetBool(EnemyController.AttackFlameParameter, false);
            enemy.allowCheckPlayerDistance = true;
            enemy.allowCheckNextPos = true;
        }
    }

    private float SkillPause()
    {
        var ability = enemy.enemyAbility!;
        return GameRandom.Range(ability.skill_delayMin, ability.skill_delayMax) * Pace;
    }

    /// <summary>
    /// The boss's second pattern: the cells it strikes are chosen from its arena (the player's column or row, its own
    /// row, round the player) and each gets a marked blow; the meadow's bombs are thrown, the castle's fire is a ring.
    /// </summary>
    private void Pattern(EnemyAbility ability)
    {
        var player = GameManager.Instance?.playerController;
        var target = player != null && GameObject.IsLive(player.GameObject) ? player.GetClosestPoint() : enemy.GetClosestPoint();
        var here = enemy.GetClosestPoint();
        int count = 0;
        switch (ability.phasePattern)
        {
            case BossPattern.FireRing:
                if (ability.ssb_bullet == null) return;
                var burst = ObjectPool.GetNextObject(ability.ssb_bullet, false, enemy.Transform.Position2D);
                if (burst.GetComponent<SpreadBullet>() is { } spread) spread.damagePerBullet = ability.skill_damage;
                burst.SetActive(true);
                PatternUses++;
                return;
            case BossPattern.BombRing:
                for (int i = 0; i < 4; i++) count = AddIfInArena(target + EnemyController.FourWays[i] * GridSnap.CellSize, count);
                for (int i = 0; i < count; i++) ThrowBomb(ability, enemy.Transform.Position2D, patternCells[i]);
                PatternUses++;
                return;
            case BossPattern.RootColumn:
                count = Line(target, vertical: true);
                break;
            case BossPattern.FloodRow:
                count = Line(here, vertical: false);
                break;
            case BossPattern.SwitchRow:
                count = Line(target, vertical: false);
                break;
            case BossPattern.BogSplash:
                count = AddIfInArena(target, count);
                for (int i = 0; i < 4; i++) count = AddIfInArena(target + EnemyController.FourWays[i] * GridSnap.CellSize, count);
                break;
            default:
                return;
        }
        if (ability.phaseStrike == null || count == 0) return;
        var parent = enemy.Transform.Parent;
        for (int i = 0; i < count; i++)
        {
            var strike = Host.Instantiate(ability.phaseStrike, new Vector3(patternCells[i], 0f), parent);
            if (strike.GetComponent<MissileBullet>() is { } m)
            {
                m.arena = Arena;
                m.aimedAt = patternCells[i];
            }
        }
        PatternUses++;
    }

    /// <summary>Every arena cell in the row (or column) through <paramref name="through"/>, but the boss's own.</summary>
    private int Line(Vector2 through, bool vertical)
    {
        int count = 0;
        var arena = Arena;
        for (int i = 0; i < arena.Count; i++)
        {
            var cell = arena[i];
            bool onLine = vertical ? MathF.Abs(cell.X - through.X) < 0.01f : MathF.Abs(cell.Y - through.Y) < 0.01f;
            if (onLine) count = AddIfInArena(cell, count);
        }
        return count;
    }

    /// <summary>Adds a cell of the arena to the pattern, unless it is next to the boss: its blows never fall on itself.</summary>
    private int AddIfInArena(Vector2 cell, int count)
    {
        var offset = cell - enemy.GetClosestPoint();
        bool byTheBoss = MathF.Abs(offset.X) < GridSnap.CellSize * 1.5f && MathF.Abs(offset.Y) < GridSnap.CellSize * 1.5f;
        if (count < patternCells.Length && !byTheBoss && Arena.Contains(cell)) patternCells[count++] = cell;
        return count;
    }

    /// <summary>The minions summoned so far that still exist and are active in the scene.</summary>
    public int MinionsOnScene()
    {
        var minions = enemy.spawnedMinionList;
        if (minions == null) return 0;
        int count = 0;
        foreach (var minion in minions)
            if (GameObject.IsLive(minion) && minion.ActiveInHierarchy) count++;
        return count;
    }

    private void Act(BOSS_SKILL skill, EnemyAbility ability)
    {
        var here = enemy.Transform.Position2D;
        var parent = enemy.Transform.Parent;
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
                for (int i = 0; i < ability.missile_number; i++)
                {
                    var missile = Host.Instantiate(ability.missile_obj, Vector3.Zero, parent);
                    if (missile.GetComponent<MissileBullet>() is { } m) m.arena = Arena;
                }
                return;
            case BOSS_SKILL.SpawnMinion:
                if (ability.minion == null) return;
                var minion = Host.Instantiate(ability.minion, new Vector3(enemy.GetClosestPoint(), 0f), parent);
                enemy.spawnedMinionList!.Add(minion);
                var order = minion.GetComponentInChildren<SortingOrderLayer>(true);
                if (order != null) order.offsetOrder = 1;
                minion.SetActive(true);
                return;
        }
    }

    /// <summary>
    /// A bomb of the boss's own power, thrown in an arc to the cell the player stands on now, or the arena's cell
    /// nearest to it when that cell is none a player could stand on.
    /// </summary>
    private void ThrowBombAtPlayer(EnemyAbility ability, Vector2 here)
    {
        var player = GameManager.Instance?.playerController;
        if (player == null || !GameObject.IsLive(player.GameObject))
        {
            ThrowBomb(ability, here, null);
            return;
        }
        ThrowBomb(ability, here, player.GetClosestPoint());
    }

    /// <summary>A bomb thrown to <paramref name="target"/> (kept to the arena), or laid where the boss stands without one.</summary>
    private void ThrowBomb(EnemyAbility ability, Vector2 here, Vector2? target)
    {
        if (ability.throwBomb == null) return;
        var thrown = ObjectPool.GetNextObject(ability.throwBomb, true, here);
        var bomb = thrown.GetComponent<BombController>();
        if (bomb == null) return;
        bomb.Init(ability.bombDamage, ability.bombExplosionStep, false);
        if (target is not { } cell) return;
        if (!Arena.Contains(cell)) cell = Arena.Nearest(cell);
        bomb.FlyBombToTarget(new Vector3(cell, 0f));
    }
}
