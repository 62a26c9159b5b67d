using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Enemies;

/// <summary>
/// One enemy: its state, health and movement over the grid. It walks from cell centre to cell centre and, each
/// time it arrives, decides where to go next by asking its neighbourhood probe which cells are free (it keeps no
/// map). Chasers take their direction from path finding. Detection and attacks live in
/// EnemyController.Detection.cs, damage, death and drops in EnemyController.Damage.cs.
/// </summary>
public partial class EnemyController : Component, ICanTakeDamage, IListener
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

    /// <summary>Positions closer than this (squared) count as the same point.</summary>
    private const float SamePointSquared = 1e-10f;
    /// <summary>Coordinates closer than this count as equal (the square root of <see cref="SamePointSquared"/>).</summary>
    private const float SameCoordinate = 1e-5f;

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
    /// <summary>Colour of the floating health number shown after a hit.</summary>
    public static readonly Rgba HealthTextColor = new(255, 235, 4);

    // What the template set, so that a level overriding the controller's copy wins over the ability's value.
    private float speedFromTemplate = float.NaN;
    private int dealDamageFromTemplate = int.MinValue;

    // A step decision waiting out its pause.
    private bool pendingStep;
    /// <summary>A step decision is waiting out its pause.</summary>
    protected bool IsStepPending => pendingStep;
    private float pendingStepAt;
    private ChangeDirectionType pendingDirType;
    private bool pendingDestroyWall;
    private bool pendingClearsCrossroad;
    private readonly Vector2[] candidates = new Vector2[4];
    // The probe's four neighbours were read during the decision now running.
    private bool surveyFresh;
    private bool registered;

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
        // An enemy killed before its first frame (a blast over the cell it split into) never joins the living.
        if (game != null && !isDead)
        {
            game.RegisterEnemy(GameObject);
            registered = true;
        }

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
        CountCarriedKey(game);
    }

    /// <summary>An enemy that carries a key counts it among the level's keys, so the bricks hide one fewer.</summary>
    private void CountCarriedKey(GameManager? game)
    {
        if (hasKey && dropItemWhenDie == null) dropItemWhenDie = EnemyDrops.KeyItem(keyTemplate);
        if (dropItemWhenDie == null || !EnemyDrops.IsKey(dropItemWhenDie)) return;
        if (game != null) game.hasKeyOnLevel += 1;
        GameLog.Info("THIS ENEMY HAS KEY: " + GameObject.Name);
    }

    // Every frame ------------------------------------------------------------------------------------

    public override void Update()
    {
        if (anim != null) anim.Enabled = enemyState != ENEMY_STATE.TimerStopMoving;
        bool playing = GameManager.CurrentState == GameState.Playing;
        // The freeze runs in play only: the one given at set-up must still be there when the countdown ends, so
        // that every enemy stands still for a moment at the start of play as it does after a hit.
        if (playing) freezeCounting -= Time.DeltaTime;
        RunPendingStep();

        if (freezeCounting > 0f || enemyState is ENEMY_STATE.TimerStopMoving or ENEMY_STATE.Locked || !playing)
        {
            // Standing still for whatever reason shows the standing picture, not a walk on the spot.
            anim?.SetBool("isMoving", false);
            return;
        }
        // A defeated enemy lies where it fell, even if a step decision it began before ends now.
        if (isDead) return;

        if (allowMoving)
        {
            var ability = enemyAbility!;
            float factor = isChasingPlayer && isHaveWayToPlayer ? ability.chasingMultipleSpeed : 1f;
            var position = Motion.MoveTowards(Transform.Position2D, targetPoint, Time.DeltaTime * speed * factor);
            Transform.Position = new Vector3(position, Transform.Position.Z);
            if (Vector2.DistanceSquared(position, targetPoint) < SamePointSquared)
            {
                Transform.Position = new Vector3(GetClosestPoint(), Transform.Position.Z);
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
        if (!pendingStep) return;
        pendingStep = false;
        allowMoving = true;
    }

    /// <summary>The decision taken on arrival at a cell centre: chase along a path, or look around and wander.</summary>
    private void DecideAtCell()
    {
        surveyFresh = false;
        ChooseStep();
        surveyFresh = false;
    }

    /// <summary>A step decision of its own (a sliding shell's), on a fresh look at the neighbours.</summary>
    protected void CheckNextTargetAfresh(ChangeDirectionType _dirType, bool destroyWall)
    {
        surveyFresh = false;
        CheckNextTarget(_dirType, destroyWall);
        surveyFresh = false;
    }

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

        if (ability.detectPlayerAction != DETECT_ENEMY_ACT.None && allowCheckPlayerDistance) DetectPlayerOnArrival();
        // The step taken here is still a wandering one; a chase begins at the next cell.
        ChangeDirection();
    }

    /// <summary>
    /// The wandering choice: at a crossroad, by chance, turn to any free direction but straight back; otherwise
    /// keep going and let the step pick another way if this one is blocked.
    /// </summary>
    public void ChangeDirection()
    {
        if (Chance(changeDirAtCrossroadRate) && check8Direction != null && IsCrossRoad())
        {
            isCrossroadTurn = true;
            RandomOtherDirection(ChangeDirectionType.ExceptReverse);
            CheckNextTarget(ChangeDirectionType.Random, false);
        }
        else
        {
            CheckNextTarget(ChangeDirectionType.ExceptCurrent, false);
        }
    }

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
    public virtual void RandomOtherDirection(ChangeDirectionType _type)
    {
        if (!allowCheckNextPos || check8Direction == null) return;
        SurveyNeighbours();
        var seen = check8Direction.colliderInfor;
        int count = 0;
        if (!seen.up) candidates[count++] = Up;
        if (!seen.down) candidates[count++] = Down;
        if (!seen.left) candidates[count++] = Left;
        if (!seen.right) candidates[count++] = Right;
        if (count == 0) return;

        switch (_type)
        {
            case ChangeDirectionType.Reverse:
                movingDirection = -movingDirection;
                return;
            case ChangeDirectionType.ExceptReverse:
                count = RemoveCandidate(count, -movingDirection);
                break;
            case ChangeDirectionType.ExceptCurrent:
                count = RemoveCandidate(count, movingDirection);
                if (count >= 2 && movingFoward == TurnOption.TryMoveForward) count = RemoveCandidate(count, -movingDirection);
                break;
        }
        if (count > 0) movingDirection = candidates[GameRandom.Range(0, count)];
    }

    private int RemoveCandidate(int count, Vector2 direction)
    {
        for (int i = 0; i < count; i++)
        {
            if (Vector2.DistanceSquared(candidates[i], direction) >= SamePointSquared) continue;
            for (int j = i + 1; j < count; j++) candidates[j - 1] = candidates[j];
            return count - 1;
        }
        return count;
    }

    // Looks ------------------------------------------------------------------------------------------

    private void UpdateAnimationParameters()
    {
        if (anim == null) return;
        var position = Transform.Position2D;
        if (allowMoving && Vector2.DistanceSquared(position, _oldPos) >= SamePointSquared)
        {
            var d = Vector2.Normalize(position - _oldPos);
            anim.SetInteger("Horizontal", (int)d.X);
            anim.SetInteger("Vertical", (int)d.Y);
            if ((int)d.X != 0) isFacingLeft = d.X < 0f;
        }
        anim.SetBool("isMoving", allowMoving && (anim.GetInteger("Horizontal") != 0 || anim.GetInteger("Vertical") != 0));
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

    public override void OnDestroy()
    {
        // An enemy removed without dying (its stage unloaded, a test clearing up) leaves the registry too.
        if (registered && !isDead) GameManager.Instance?.SubtractEnemy(GameObject);
    }
}
