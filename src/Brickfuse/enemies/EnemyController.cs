using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Enemies;

/// <summary>
/// One enemy: its state, health and movement over the grid. It walks from cell centre to cell centre and, each
/// time it arrives, decides where to go next: a chaser along the path to the player, any other after a look round
/// for the player, by a wandering step. It keeps the fields its template and a level set and the state its parts
/// share, and hands each part to the type that owns it: the steps and their pauses (<see cref="EnemySteps"/>),
/// noticing the player and the flame attack (<see cref="EnemyDetection"/>), the boss skills and regeneration
/// (<see cref="EnemySkills"/>), and hits, death and drops (<see cref="EnemyDamage"/>).
/// </summary>
public class EnemyController : Component, ICanTakeDamage, IListener
{
    /// <summary>Whether a blocked enemy avoids turning back.</summary>
    public enum TurnOption
    {
        Randomly = 0,
        TryMoveForward = 1,
    }

    /// <summary>How a new direction is chosen.</summary>
    public enum ChangeDirectionType
    {
        Random = 0,
        Reverse = 1,
        ExceptCurrent = 2,
        ExceptReverse = 3,
    }

    public static readonly Vector2 Up = new(0, 1), Down = new(0, -1), Left = new(-1, 0), Right = new(1, 0);
    /// <summary>The four steps from a cell: up, down, left, right.</summary>
    public static readonly Vector2[] FourWays = { Up, Down, Left, Right };

    /// <summary>Positions closer than this (squared) count as the same point.</summary>
    internal const float SamePointSquared = 1e-10f;
    /// <summary>Coordinates closer than this count as equal (the square root of <see cref="SamePointSquared"/>).</summary>
    internal const float SameCoordinate = 1e-5f;

    /// <summary>Bool animation parameter set for the length of a skill's wind-up (the boss glows and swells).</summary>
    public const string WindUpParameter = "windUp";
    // The parameters set every frame, by id.
    private static readonly int IsMovingParameter = AnimatorParameters.Id("isMoving"),
        HorizontalParameter = AnimatorParameters.Id("Horizontal"), VerticalParameter = AnimatorParameters.Id("Vertical");
    /// <summary>Bool animation parameter set while a flame or a shot goes off.</summary>
    internal const string AttackFlameParameter = "attackFlame";
    /// <summary>Seconds an enemy stands after a flame, a shot or a skill before it walks again.</summary>
    internal const float AfterAttackSeconds = 1f;
    /// <summary>Seconds between a death and the removal of the defeated enemy.</summary>
    public const float RemoveAfterDeath = 1f;
    /// <summary>
    /// Seconds a boss's fall lasts, from its death to its removal: the fight stands still meanwhile and the gate it
    /// kept shut opens as it ends.
    /// </summary>
    public const float BossFallSeconds = 2f;

    public ENEMY_STATE enemyState = ENEMY_STATE.Moving;
    public Animator? anim;
    public SpriteRenderer? imageCharacterSprite;
    [FieldRange(1, 10000)]
    public int maxHealth = 1;
    public int currentHealth;
    [FieldRange(0, 20)]
    public float speed = 2f;
    [FieldRange(0, 60)]
    public float delayPerStepMove;
    [FieldRange(0, 60)]
    public float delayAtCrossRoad;
    [FieldRange(0, 60)]
    public float delayAtWallAhead;
    public TurnOption movingFoward = TurnOption.Randomly;
    public bool isCrossroadTurn;
    public bool isChasingPlayer;
    public bool isHaveWayToPlayer;
    /// <summary>Marker shown exactly while the enemy chases the player (optional).</summary>
    public GameObject? chasingEnemyIcon;
    [FieldRange(0, 60)]
    public float freezeOnHitDelay = 0.3f;
    public float freezeCounting;
    [FieldRange(0, 1)]
    public float changeDirAtCrossroadRate = 0.5f;
    public Vector2 targetPoint;
    public bool canDamagePlayer = true;
    [FieldRange(0, 100)]
    public int dealDamage = 1;
    public Template? dropBombWhenDie;
    public Template? dropItemWhenDie;
    /// <summary>The key a key carrier drops when the level's distributor names none.</summary>
    public Template? keyTemplate;
    public Template? hurtFX;
    public Template? destroyFX;
    [FieldRange(0, 1)]
    public float spawnCoinChance = 0.1f;
    public SoundClip? soundHurt;
    [FieldRange(0, 1)]
    public float hurt_volume = 0.8f;
    public SoundClip? soundDie;
    [FieldRange(0, 1)]
    public float die_volume = 0.8f;
    public Vector2 _oldPos;
    public bool allowMoving = true;
    public bool allowCheckNextPos = true;
    [FieldRange(-1, 1)]
    public Vector2 movingDirection = new(1, 0);
    public Check8Direction? check8Direction;
    public EnemyAbility? enemyAbility;
    public SmartFindingTargetAI? smartFindingTargetAI;
    public List<GameObject>? spawnedMinionList;
    public bool allowCheckPlayerDistance = true;
    public bool isDead;

    /// <summary>The kind's template name ("enemy.slime" ...), for reports and logs.</summary>
    public string kind = "enemy";
    /// <summary>The enemy carries the level's key item and drops it when it dies (a level may set this).</summary>
    public bool hasKey;
    /// <summary>Faces left (a standing enemy turned toward the player, or the last walk to the left).</summary>
    public bool isFacingLeft;
    /// <summary>
    /// Turned round (a half turn about the vertical axis): only a standing enemy that watches the player turns, and
    /// the boss's bullet goes the way it is turned, not the way it last walked.
    /// </summary>
    public bool isTurnedRound;
    /// <summary>Played when a flame attack goes off (optional).</summary>
    public SoundClip? soundFlame;
    [FieldRange(0, 1)]
    public float flame_volume = 0.8f;
    /// <summary>Played when a bullet is fired (optional).</summary>
    public SoundClip? soundShoot;
    [FieldRange(0, 1)]
    public float shoot_volume = 0.8f;
    /// <summary>Played when a skill goes off (each boss has its own; optional).</summary>
    public SoundClip? soundSkill;
    [FieldRange(0, 1)]
    public float skill_volume = 0.9f;
    /// <summary>Played when a skill starts to wind up (optional).</summary>
    public SoundClip? soundWindUp;
    [FieldRange(0, 1)]
    public float windUp_volume = 0.6f;
    /// <summary>Played when a boss roars into a new phase (optional).</summary>
    public SoundClip? soundRoar;
    [FieldRange(0, 1)]
    public float roar_volume = 1f;
    /// <summary>Colour of the floating health number shown after a hit.</summary>
    public static readonly Rgba HealthTextColor = new(255, 235, 4);
    /// <summary>Where the number of health left shows, from the enemy's position.</summary>
    public static readonly Vector2 HealthTextOffset = new(0f, 1f);

    // What the template set, so that a level overriding the controller's copy wins over the ability's value.
    private float speedFromTemplate = float.NaN;
    private int dealDamageFromTemplate = int.MinValue;

    // The animator the walk's parameters were last set on, and the values it holds for them.
    private Animator? walkAnimator;
    private int walkX, walkY;

    private readonly EnemySteps steps;
    private readonly EnemyDetection detection;
    private readonly EnemySkills skills;
    private readonly EnemyDamage damage;

    public EnemyController()
    {
        steps = new EnemySteps(this);
        detection = new EnemyDetection(this);
        skills = new EnemySkills(this);
        damage = new EnemyDamage(this);
    }

    /// <summary>A step decision is waiting out its pause.</summary>
    protected bool IsStepPending => steps.IsPausing;
    /// <summary>The boss is winding up: standing still and showing what comes next.</summary>
    public bool isWindingUp => skills.IsWindingUp;
    /// <summary>How many times the boss's skill has gone off.</summary>
    public int skillUses => skills.Uses;
    /// <summary>The phase a boss fights in (1 from the start, 2 and 3 as its health falls).</summary>
    public int bossPhase => skills.Phase;
    /// <summary>The boss is roaring into a new phase.</summary>
    public bool isRoaring => skills.IsRoaring;
    /// <summary>How many times the boss's second pattern has gone off.</summary>
    public int patternUses => skills.PatternUses;
    /// <summary>The cells the boss's blows may land on.</summary>
    public BossArena BossArena => skills.Arena;
    /// <summary>Whether the enemy's kind names a boss skill.</summary>
    public bool IsBoss => enemyAbility != null && enemyAbility.bossSkill != BOSS_SKILL.None;
    /// <summary>Left when the enemy is turned round, else right (the walk does not turn it).</summary>
    public Vector2 Facing => isTurnedRound ? Left : Right;

    /// <summary>Called once per enemy death, after it left the registry (stage doors and counters listen here).</summary>
    public static event Action<EnemyController>? EnemyDied
    {
        add => RunState.Current.Get<EnemyDeathListeners>().Died += value;
        remove => RunState.Current.Get<EnemyDeathListeners>().Died -= value;
    }

    /// <summary>The enemy's cell (column, row).</summary>
    public (int column, int row) Cell => GridSnap.CellOf(Transform.Position2D);

    /// <summary>The template records the values it gave the controller, so that set-up can tell a level's override.</summary>
    internal void RememberTemplateValues()
    {
        speedFromTemplate = speed;
        dealDamageFromTemplate = dealDamage;
    }

    // Set-up -----------------------------------------------------------------------------------------

    public override void Start()
    {
        enemyAbility ??= GetComponent<EnemyAbility>() ?? GameObject.AddComponent<EnemyAbility>();
        maxHealth = enemyAbility.maxHealth;
        // The ability holds the kind's values; a level that set the controller's own copy keeps its value.
        if (float.IsNaN(speedFromTemplate) || speed == speedFromTemplate) speed = enemyAbility.moveSpeed;
        else enemyAbility.moveSpeed = speed;
        if (dealDamageFromTemplate == int.MinValue || dealDamage == dealDamageFromTemplate) dealDamage = enemyAbility.contactDamagePlayer;
        else enemyAbility.contactDamagePlayer = dealDamage;

        var snapped = GetClosestPoint();
        Transform.Position = new Vector3(snapped, 0f);

        var game = GameManager.Instance;
        damage.JoinTheLiving(game);

        targetPoint = snapped;
        _oldPos = snapped;
        anim ??= GetComponent<Animator>();
        check8Direction ??= GetComponent<Check8Direction>();
        smartFindingTargetAI ??= GetComponent<SmartFindingTargetAI>();
        currentHealth = maxHealth;
        freezeCounting = freezeOnHitDelay;
        DoSkill();
        chasingEnemyIcon?.SetActive(false);
        if (imageCharacterSprite == null)
        {
            imageCharacterSprite = Transform.ChildCount > 0
                ? Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()
                : GetComponent<SpriteRenderer>();
        }
        if (enemyAbility.werewolf) StartCoroutine(WerewolfCo());
        damage.CountCarriedKey(game);
    }

    // Every frame ------------------------------------------------------------------------------------

    public override void Update()
    {
        if (anim != null) anim.Enabled = enemyState != ENEMY_STATE.TimerStopMoving;
        bool playing = GameManager.CurrentState == GameState.Playing;
        float deltaTime = Time.DeltaTime;
        // The freeze runs in play only: the one given at set-up must still be there when the countdown ends, so
        // that every enemy stands still for a moment at the start of play as it does after a hit.
        if (playing) freezeCounting -= deltaTime;

        if (freezeCounting > 0f || enemyState is ENEMY_STATE.TimerStopMoving or ENEMY_STATE.Locked || !playing)
        {
            // Standing still for whatever reason shows the standing picture, not a walk on the spot.
            anim?.SetBool(IsMovingParameter, false);
            return;
        }
        // A defeated enemy lies where it fell, even if a step decision it began before ends now.
        if (isDead) return;

        if (allowMoving)
        {
            var ability = enemyAbility!;
            float factor = isChasingPlayer && isHaveWayToPlayer ? ability.chasingMultipleSpeed : 1f;
            var transform = Transform;
            var here = transform.Position;
            var position = Motion.MoveTowards(new Vector2(here.X, here.Y), targetPoint, deltaTime * speed * factor);
            transform.Position = new Vector3(position, here.Z);
            if (Vector2.DistanceSquared(position, targetPoint) < SamePointSquared)
            {
                transform.Position = new Vector3(GetClosestPoint(), transform.Position.Z);
                DecideAtCell();
            }
        }

        if (chasingEnemyIcon != null && chasingEnemyIcon.ActiveSelf != isChasingPlayer) chasingEnemyIcon.SetActive(isChasingPlayer);
        UpdateAnimationParameters();
        FacePlayerWhenStanding();
    }

    public override void LateUpdate() => _oldPos = Transform.Position2D;

    /// <summary>
    /// A step still waiting out its pause when the enemy is put away (its stage hidden) is dropped; the enemy is let
    /// walk again so that, shown again, it decides afresh instead of standing for good.
    /// </summary>
    public override void OnDisable()
    {
        if (steps.DropPendingStep()) allowMoving = true;
    }

    /// <summary>The decision taken on arrival at a cell centre: chase along a path, or look around and wander.</summary>
    private void DecideAtCell()
    {
        steps.ForgetSurvey();
        ChooseStep();
        steps.ForgetSurvey();
    }

    /// <summary>A step decision of its own (a sliding shell's), on a fresh look at the neighbours.</summary>
    protected void CheckNextTargetAfresh(ChangeDirectionType _dirType, bool destroyWall)
    {
        steps.ForgetSurvey();
        CheckNextTarget(_dirType, destroyWall);
        steps.ForgetSurvey();
    }

    /// <summary>
    /// Whether a step decision whose pause is over may be taken now; an ordinary enemy takes it whatever else holds
    /// it (frozen, caged, out of play), and walks on once free.
    /// </summary>
    protected internal virtual bool MayFinishPausedStep => true;

    private void ChooseStep()
    {
        var ability = enemyAbility!;
        if (isChasingPlayer)
        {
            var d = smartFindingTargetAI != null ? smartFindingTargetAI.GetNextDirectionMove() : Vector2.Zero;
            if (d != Vector2.Zero)
            {
                isHaveWayToPlayer = true;
                movingDirection = d;
                CheckNextTarget(ChangeDirectionType.ExceptCurrent, false);
            }
            else
            {
                isHaveWayToPlayer = false;
                ChangeDirection();
            }
            if (ability.detectPlayerAction == DETECT_ENEMY_ACT.ChasePlayerInLine && CheckPlayerInRange() == Vector2.Zero)
                isChasingPlayer = false;
            return;
        }

        if (ability.detectPlayerAction != DETECT_ENEMY_ACT.None && allowCheckPlayerDistance) detection.LookOnArrival();
        // The step taken here is still a wandering one; a chase begins at the next cell.
        ChangeDirection();
    }

    /// <summary>
    /// The wandering choice: at a crossroad, by chance, turn to any free direction but straight back; otherwise
    /// keep going and let the step pick another way if this one is blocked.
    /// </summary>
    public void ChangeDirection() => steps.ChangeDirection();

    /// <summary>
    /// One draw from [0, 1] against a probability. A probability of 1 always succeeds: the draw may land exactly
    /// on 1, and "at every crossroad" or "always drops" must mean always.
    /// </summary>
    internal static bool Chance(float probability)
    {
        float r = GameRandom.Value;
        return r < probability || probability >= 1f;
    }

    /// <summary>Picks a new moving direction among the free neighbours, by the rule of <paramref name="_type"/>.</summary>
    public virtual void RandomOtherDirection(ChangeDirectionType _type) => steps.RandomOtherDirection(_type);

    /// <summary>
    /// Decides the next step: after the pause the enemy's situation asks for, the next cell in
    /// <see cref="movingDirection"/> becomes the target if it is free; a bomb there may be kicked; otherwise a new
    /// direction is chosen by <paramref name="_dirType"/> and the enemy decides again on the next frame.
    /// <paramref name="destroyWall"/> lets the step break a wall in the way. Refused while
    /// <see cref="allowCheckNextPos"/> is false.
    /// </summary>
    public virtual void CheckNextTarget(ChangeDirectionType _dirType, bool destroyWall) => steps.CheckNextTarget(_dirType, destroyWall);

    /// <summary>The unit axis a direction mostly points along, or zero for none (zero, or an exact diagonal).</summary>
    public static Vector2 Classify(Vector2 d) => EnemySteps.Classify(d);

    // Noticing the player, skills, hits ---------------------------------------------------------------

    /// <summary>
    /// The first of up, down, left, right in which the player is in sight: within <see cref="EnemyAbility.detectDistance"/>
    /// cells, starting from the next cell, with no wall between. Zero when the player is in no line.
    /// </summary>
    public Vector2 CheckPlayerInRange() => detection.CheckPlayerInRange();

    /// <summary>Whether the player is within <see cref="EnemyAbility.detectRadius"/>; walls do not block the zone.</summary>
    public bool CheckPlayerInZone() => detection.CheckPlayerInZone();

    /// <summary>
    /// The flame attack toward <paramref name="detectDirection"/> (<see cref="EnemyFlameAttack"/>); each enemy makes
    /// it once and starts it again at every attack.
    /// </summary>
    public IEnumerator<Wait> AttackFlame(Vector2 detectDirection) => detection.AttackFlame(detectDirection);

    /// <summary>
    /// The fire-bullet boss skill, for as long as the enemy lives: after a random pause, wait for the player in
    /// front (along the facing, 10 units), hold while caged or out of play, then shoot and pause again.
    /// </summary>
    public IEnumerator<Wait> AttackFireBullet() => skills.FireBulletCycle();

    /// <summary>Starts the routine of the ability's <see cref="EnemyAbility.bossSkill"/>; none for an ordinary enemy.</summary>
    public virtual void DoSkill() => skills.Begin();

    /// <summary>Regains health now and then, never above the maximum.</summary>
    public IEnumerator<Wait> WerewolfCo() => skills.Regenerate();

    /// <summary>The minions summoned so far that still exist and are active in the scene.</summary>
    public int MinionsOnScene() => skills.MinionsOnScene();

    /// <summary>
    /// A hit: the enemy stands still for <see cref="freezeOnHitDelay"/>, loses health and either shows the hit
    /// (flash, sound, the health left as a floating number) or dies. Refused while caged, out of play, or once the
    /// enemy is defeated: a defeated enemy lying there for its last second is not killed over again.
    /// </summary>
    public virtual void TakeDamage(int damage, Vector2 force, Vector2 hitPoint, GameObject? instigator)
    {
        this.damage.TakeDamage(damage);
        skills.NoteHealth();
    }

    /// <summary>The death, run once: drops, the registry, the death look, minions, removal, spawns and the burst.</summary>
    public virtual void Die() => damage.Die();

    /// <summary>
    /// Touching the player hurts it by <see cref="dealDamage"/>, once per touch (not for as long as the two overlap),
    /// while <see cref="canDamagePlayer"/> holds. The player's own hit rules decide the rest (its shield, a finished
    /// level, a player already down).
    /// </summary>
    public override void OnTriggerEnter2D(Collider2D other) => damage.Touch(other);

    // Looks ------------------------------------------------------------------------------------------

    private void UpdateAnimationParameters()
    {
        if (anim == null) return;
        // The walk's two parameters are the enemy's own (nothing else sets them): it keeps a copy of what its
        // animator holds and sets them only when they change, which is at a turn, not every frame.
        if (!ReferenceEquals(anim, walkAnimator))
        {
            walkAnimator = anim;
            walkX = anim.GetInteger(HorizontalParameter);
            walkY = anim.GetInteger(VerticalParameter);
        }
        var position = Transform.Position2D;
        if (allowMoving && Vector2.DistanceSquared(position, _oldPos) >= SamePointSquared)
        {
            var d = Vector2.Normalize(position - _oldPos);
            int x = (int)d.X, y = (int)d.Y;
            if (x != walkX) anim.SetInteger(HorizontalParameter, walkX = x);
            if (y != walkY) anim.SetInteger(VerticalParameter, walkY = y);
            if (x != 0) isFacingLeft = d.X < 0f;
        }
        anim.SetBool(IsMovingParameter, allowMoving && (walkX != 0 || walkY != 0));
        if (imageCharacterSprite != null) imageCharacterSprite.flipX = isFacingLeft;
    }

    /// <summary>A standing enemy of a kind that watches the player turns to face it.</summary>
    private void FacePlayerWhenStanding()
    {
        if (enemyAbility == null || !enemyAbility.lookAtPlayerWhenMoveSpeedZero || speed != 0f) return;
        var player = GameManager.Instance?.playerController;
        if (player == null || !GameObject.IsLive(player.GameObject)) return;
        isTurnedRound = !(Transform.Position.X < player.Transform.Position.X);
        isFacingLeft = isTurnedRound;
        if (imageCharacterSprite != null) imageCharacterSprite.flipX = isFacingLeft;
    }

    // Grid and state ---------------------------------------------------------------------------------

    /// <summary>The centre of the cell nearest to the enemy.</summary>
    public Vector2 GetClosestPoint() => GridSnap.GetClosestPoint(Transform.Position2D);

    /// <summary>Caged (true) or freed (false), whatever the enemy was doing before.</summary>
    public void SetLock(bool lockEnemy) => enemyState = lockEnemy ? ENEMY_STATE.Locked : ENEMY_STATE.Moving;


    public void IOnStopMovingOn()
    {
        if (enemyState != ENEMY_STATE.Locked) enemyState = ENEMY_STATE.TimerStopMoving;
    }

    public void IOnStopMovingOff()
    {
        if (enemyState != ENEMY_STATE.Locked) enemyState = ENEMY_STATE.Moving;
    }

    public override void OnDestroy() => damage.LeaveIfRemovedAlive();
}
