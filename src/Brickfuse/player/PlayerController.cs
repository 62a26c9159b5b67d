using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Player;

/// <summary>
/// The player character. It never moves freely: it always heads for one cell centre, and the step decision picks
/// that centre from the input and from which of the eight cells around it are occupied. It lays bombs, keeps the
/// last safe cell for rebirth, takes damage, dies into the continue offer and is reborn with a shield.
/// </summary>
public sealed class PlayerController : Component, ICanTakeDamage, IListener, ISessionPlayer
{
    /// <summary>Input weaker than this (length) leaves the player standing.</summary>
    public const float InputThreshold = 0.3f;
    /// <summary>Two positions closer than this count as the same place.</summary>
    public const float SamePlace = 0.00001f;
    /// <summary>The colour of the health left, shown over the player when it is hurt.</summary>
    public static readonly Rgba HealthTextColor = new(255, 235, 4);
    public static readonly Vector2 HealthTextOffset = new(0f, 1f);
    /// <summary>The camera's jolt when the player is hurt, in seconds and world units.</summary>
    public const float HurtShakeTime = 0.2f;
    public const float HurtShakeSize = 0.06f;

    private static readonly Vector2 Right = new(1, 0), Left = new(-1, 0), Up = new(0, 1), Down = new(0, -1);
    // A step never reaches further than one cell from where the player stands; a target further away was left
    // behind by a jump (a stage move), not chosen by the step decision.
    private const float FurthestTarget = GlobalValue.defaultPixel * 1.01f;
    /// <summary>The door check's circle round the player's position.</summary>
    public const float DoorProbeRadius = 0.1f;
    /// <summary>The leaf test's circle at the point one cell ahead of the player.</summary>
    public const float WaterProbeRadius = 0.01f;

    [FieldRange(0.1, 20)]
    public float speed = 2f;
    [FieldRange(0.1, 10)]
    public float multipleSpeed = 1f;
    [FieldRange(0, 5)]
    public float multipleSpeedStep = 0.2f;
    public float finalSpeed;
    [FieldRange(1, 1000)]
    public int maxHealth = 1;
    public int currentHealth;
    public Template? hurtFX;
    public Template? destroyFX;
    public Vector2 input;
    public Vector2 targetPoint;
    public bool isPlaying = true;
    public SoundClip? soundWalk;
    [FieldRange(0, 1)]
    public float walk_volume = 0.8f;
    public SoundClip? soundHurt;
    [FieldRange(0, 1)]
    public float hurt_volume = 0.8f;
    public SoundClip? soundDie;
    [FieldRange(0, 1)]
    public float die_volume = 0.8f;
    public SoundClip? soundVictory;
    [FieldRange(0, 1)]
    public float victory_volume = 0.8f;
    public SoundClip? soundPlaceBomb;
    [FieldRange(0, 1)]
    public float placeBomb_volume = 0.8f;
    /// <summary>Plays the walking sound; added before the first frame. Only its volume changes while the level runs.</summary>
    public StepSoundSource? walkScr;
    // Made with the player, so that its start on the level's first frame, which adds it, builds nothing. It is added
    // there (not when the player wakes) to keep its place after every other component in the frame's lists.
    private readonly StepSoundSource walkSound = new();
    public Animator? anim;
    public Vector2 _oldPos;
    public PlayerBombManager? playerBombManager;
    public PlayerAbility? playerAbility;
    public Check8Direction? check8Direction;
    public Vector2 facingVetor;
    public Vector2 spawnPoint;
    public LayerMask waterLayer;
    public LayerMask leafLayer;
    [FieldRange(0, 99)]
    public int leafCollected;
    public Template? leafObject;
    /// <summary>The splash of a leaf laid on water; taken from the sound library when the template sets none.</summary>
    public SoundClip? soundLeaf;
    [FieldRange(0, 1)]
    public float leaf_volume = 0.8f;

    /// <summary>The collider that blasts, enemies and items meet; switched off while dead.</summary>
    public Collider2D? playerCollider;

    // The door check's results, reused every frame the player stands on a cell and pushes.
    private readonly RaycastHit2D[] doorHits = new RaycastHit2D[16];

    public override void Awake()
    {
        playerCollider ??= GetComponent<Collider2D>();
        // Taken from the run's sounds while the level loads: the first ask in a run makes the clip.
        soundLeaf ??= SoundLibrary.Get("sfx.splash");
    }

    public override void Start()
    {
        playerBombManager = GetComponent<PlayerBombManager>();
        UpdatePower();
        Transform.Position = new Vector3(GetClosestPoint(), 0f);
        // The start cell is the first safe cell, also for a death before the first step.
        spawnPoint = Transform.Position2D;
        if (GameManager.Instance != null) GameManager.Instance.playerController = this;
        targetPoint = Transform.Position2D;
        anim ??= GetComponent<Animator>();
        playerAbility = GetComponent<PlayerAbility>();
        check8Direction = GetComponent<Check8Direction>();
        currentHealth = maxHealth;
        walkSound.clip = soundWalk;
        walkSound.volume = 0f;
        walkScr = GameObject.AddMadeComponent(walkSound);
        _oldPos = Transform.Position2D;
    }

    /// <summary>The cell centre nearest to the player.</summary>
    public Vector2 GetClosestPoint() => GridSnap.GetClosestPoint(Transform.Position2D);

    /// <summary>Puts the player at <paramref name="pos"/> and makes it the first rebirth point.</summary>
    public void SetStartPos(Vector2 pos)
    {
        Transform.Position = new Vector3(pos, 0f);
        spawnPoint = pos;
    }

    /// <summary>Puts the player at <paramref name="position"/>, the next stage's start and its new rebirth point.</summary>
    public void MoveToNextStage(Vector3 position)
    {
        Transform.Position = position;
        spawnPoint = new Vector2(position.X, position.Y);
    }

    // The frame -------------------------------------------------------------------------------------------------

    public override void Update()
    {
        // A panel that stands the game still (help, how to play, continue) keeps the keys for itself: the player
        // neither turns nor lays a bomb underneath it.
        if (GameManager.CurrentState == GameState.Playing && Time.TimeScale != 0f)
        {
            if (!isPlaying) return;
            GetInput();
            if (input.Length() > InputThreshold)
            {
                // Blocks are pushed and doors passed only from a reached cell centre, with the stick held.
                if (IsAtTarget()) CheckPushableObject();
                if (IsAtTarget()) CheckDoor();
                CheckNextTarget();
                finalSpeed = speed + multipleSpeed * multipleSpeedStep;
                Transform.Position = new Vector3(Motion.MoveTowards(Transform.Position2D, targetPoint, Time.DeltaTime * finalSpeed), 0f);
            }
            CheckSaveOnGround();
        }
        UpdateAnimation();
        if (walkScr != null)
        {
            bool moved = Vector2.DistanceSquared(Transform.Position2D, _oldPos) >= SamePlace * SamePlace;
            walkScr.volume = moved && GlobalValue.isSound ? walk_volume : 0f;
        }
    }

    public override void LateUpdate()
    {
        _oldPos = Transform.Position2D;
    }

    private bool IsAtTarget() => Vector2.DistanceSquared(Transform.Position2D, targetPoint) < SamePlace * SamePlace;

    /// <summary>This frame's steering: the on-screen stick and the input axes added together, and the bomb button.</summary>
    private void GetInput()
    {
        // Neither clamped nor normalised: a stick and a key pushing against each other can cancel out.
        var stick = JoystickController.Instance?.Value ?? Vector2.Zero;
        input = new Vector2(stick.X + Input.GetAxisRaw("Horizontal"), stick.Y + Input.GetAxisRaw("Vertical"));

        // A key that answered a panel this frame (Enter on "Continue") was used up by the interface and reads as not pressed.
        if (Input.GetButtonDown(GameControls.PlaceBombButton))
        {
            var cell = GetClosestPoint();
            int bombLayer = GameManager.Instance?.bombLayer ?? 0;
            if (!GridSnap.Probe(cell, bombLayer))
            {
                playerBombManager?.SpawnBomb(cell, BOMB_TYPE.Normal);
                // The thump sounds even when the stock is used up: the press is answered either way.
                Host.Sound.PlaySfx(soundPlaceBomb, placeBomb_volume);
            }
        }
    }

    /// <summary>
    /// The step decision: which cell centre to head for, from the input and the eight cells around the nearest
    /// centre. The player's own cell is never tested, so it can always walk off a bomb it has just laid.
    /// </summary>
    private void CheckNextTarget()
    {
        var p = Transform.Position2D;
        var c = GetClosestPoint();
        // A target more than a cell away was left behind when something else moved the player (a stage move).
        if (Vector2.DistanceSquared(p, targetPoint) > FurthestTarget * FurthestTarget) targetPoint = c;

        float ix = input.X, iy = input.Y;
        Vector2 main;
        float side;
        bool horizontal;
        if (MathF.Abs(ix) > MathF.Abs(iy))
        {
            main = ix > 0 ? Right : Left;
            side = iy;
            horizontal = true;
        }
        else if (MathF.Abs(iy) > MathF.Abs(ix))
        {
            main = iy > 0 ? Up : Down;
            side = ix;
            horizontal = false;
        }
        else
        {
            return;     // exactly diagonal: keep heading where we were
        }
        var sideDir = side == 0f ? Vector2.Zero : horizontal ? (side > 0 ? Up : Down) : (side > 0 ? Right : Left);
        bool hasSide = side != 0f;

        check8Direction?.CheckCollider();
        bool onTheLine = horizontal ? p.Y == c.Y : p.X == c.X;

        if (!onTheLine)
        {
            // Part-way through a step across the wanted direction.
            if (IsFree(main)) targetPoint = c;
            else if (!hasSide) { }
            else if (IsShortOf(p, c, sideDir)) targetPoint = c;
            else if (!IsFree(sideDir)) { }
            else targetPoint = GridSnap.Neighbour(c, sideDir);
            return;
        }

        if (IsShortOf(p, c, main)) targetPoint = c;
        else if (IsFree(main)) targetPoint = GridSnap.Neighbour(c, main);
        else if (hasSide && IsFree(main + sideDir) && IsFree(sideDir)) targetPoint = GridSnap.Neighbour(c, sideDir);   // round the corner
        else targetPoint = c;
    }

    /// <summary>Whether the neighbour of the nearest centre in <paramref name="offset"/> (in cells) was found empty.</summary>
    private bool IsFree(Vector2 offset)
    {
        if (check8Direction == null) return true;
        var info = check8Direction.colliderInfor;
        int ox = Math.Sign(offset.X), oy = Math.Sign(offset.Y);
        var hit = (ox, oy) switch
        {
            (1, 0) => info.right,
            (1, -1) => info.rightDown,
            (0, -1) => info.down,
            (-1, -1) => info.downLeft,
            (-1, 0) => info.left,
            (-1, 1) => info.leftUp,
            (0, 1) => info.up,
            _ => info.upRight,
        };
        return !hit;
    }

    /// <summary>Whether <paramref name="p"/> has not yet reached <paramref name="c"/> moving along <paramref name="d"/>.</summary>
    private static bool IsShortOf(Vector2 p, Vector2 c, Vector2 d) =>
        d.X > 0 ? p.X < c.X : d.X < 0 ? p.X > c.X : d.Y > 0 ? p.Y < c.Y : p.Y > c.Y;

    /// <summary>Walking parameters: the movement of this frame and the direction of the last strong input.</summary>
    private void UpdateAnimation()
    {
        var moved = Transform.Position2D - _oldPos;
        var v = moved == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(moved);
        if (anim != null)
        {
            anim.SetInteger(PlayerAnimatorParameters.Horizontal, (int)v.X);
            anim.SetInteger(PlayerAnimatorParameters.Vertical, (int)v.Y);
        }
        if (input.Length() <= InputThreshold) return;
        if (MathF.Abs(input.X) > MathF.Abs(input.Y))
        {
            int sx = input.X >= 0 ? 1 : -1;
            anim?.SetInteger(PlayerAnimatorParameters.FacingX, sx);
            anim?.SetInteger(PlayerAnimatorParameters.FacingY, 0);
            facingVetor = new Vector2(sx, 0);
        }
        else
        {
            int sy = input.Y >= 0 ? 1 : -1;
            anim?.SetInteger(PlayerAnimatorParameters.FacingX, 0);
            anim?.SetInteger(PlayerAnimatorParameters.FacingY, sy);
            facingVetor = new Vector2(0, sy);
        }
    }

    /// <summary>Records the cell under the player as the rebirth point unless it is a leaf laid on water.</summary>
    private void CheckSaveOnGround()
    {
        var cell = GetClosestPoint();
        if (!GridSnap.Probe(cell, leafLayer)) spawnPoint = cell;
    }

    // Interactions -----------------------------------------------------------------------------------------------

    /// <summary>
    /// Pushes the block in the cell the stick points to (its stronger axis), if there is one. The block decides
    /// whether it can move and ignores pushes while it moves, so a player held against it pushes it again as soon
    /// as it has come to rest.
    /// </summary>
    public void CheckPushableObject()
    {
        if (check8Direction == null) return;
        var d = MathF.Abs(input.X) > MathF.Abs(input.Y) ? new Vector2(SignOf(input.X), 0) : new Vector2(0, SignOf(input.Y));
        var found = check8Direction.CheckOneDirection(d);
        if (!found) return;
        found.gameObject!.GetComponent<IPushable>()?.Move(d);
    }

    /// <summary>Tells every door under the player that the player stands on it; a closed door ignores it.</summary>
    public void CheckDoor()
    {
        int count = Physics2D.CircleCastNonAlloc(Transform.Position2D, DoorProbeRadius, Vector2.Zero, float.PositiveInfinity,
            doorHits, Physics2D.DefaultMask);
        for (int i = 0; i < count; i++)
        {
            var door = doorHits[i].gameObject;
            doorHits[i] = default;
            if (door == null || !GameObject.IsLive(door)) continue;
            door.GetComponent<DoorNextStage>()?.Action();
            door.GetComponent<DoorFinishLevel>()?.Action();
        }
    }

    /// <summary>Lays a timer bomb (no fuse: it waits for the set-off command or a blast) on the player's cell.</summary>
    public bool SpawnTimerBomb() => SpawnSpecialBomb(BOMB_TYPE.Timer);

    /// <summary>Lays a square bomb (it bursts over the eight cells around it) on the player's cell.</summary>
    public bool SpawnSquareBomb() => SpawnSpecialBomb(BOMB_TYPE.SquareExplosion);

    /// <summary>
    /// A bomb of a booster's kind on the nearest cell: refused silently when a bomb lies there already; otherwise
    /// the stock decides, and the thump answers the press even when the stock is used up.
    /// </summary>
    private bool SpawnSpecialBomb(BOMB_TYPE kind)
    {
        var cell = GetClosestPoint();
        int bombLayer = GameManager.Instance?.bombLayer ?? 0;
        if (GridSnap.Probe(cell, bombLayer)) return false;
        bool laid = playerBombManager != null && playerBombManager.SpawnBomb(cell, kind);
        Host.Sound.PlaySfx(soundPlaceBomb, placeBomb_volume);
        return laid;
    }

    /// <summary>
    /// Kicks the bomb in the cell the player faces: <see cref="KickBombType.KickAway"/> rolls it away,
    /// <see cref="KickBombType.KickOverWall"/> throws it over the next cell. True when there was a bomb to kick
    /// (also when it was already moving and ignored the kick); false for an empty cell, a wall or a block.
    /// </summary>
    public bool CheckAndKickBomb(KickBombType kickType)
    {
        if (check8Direction == null) return false;
        if (kickType is not (KickBombType.KickAway or KickBombType.KickOverWall)) return false;
        var facing = Facing;
        var found = check8Direction.CheckOneDirection(facing);
        if (!found) return false;
        var ball = found.gameObject!.GetComponent<MovingBallController>();
        if (ball == null) return false;
        ball.Init(facing, kickType == KickBombType.KickOverWall ? MOVING_BALL_TYPE.KickOverWall : MOVING_BALL_TYPE.Moving);
        return true;
    }

    /// <summary>
    /// Lays a leaf on the water one cell ahead of the player's exact position (not its cell), which makes that cell
    /// walkable. Needs a leaf in hand; a cell already covered is no longer open water and is not found.
    /// </summary>
    public void CheckAndSpawnLeafOnWater()
    {
        if (leafCollected <= 0) return;
        var ahead = Transform.Position2D + Facing * GlobalValue.defaultPixel;
        var water = Physics2D.CircleCast(ahead, WaterProbeRadius, Vector2.Zero, 0f, waterLayer);
        if (!water) return;
        leafCollected -= 1;
        if (leafObject != null) ObjectPool.GetNextObject(leafObject, true, water.transform!.Position2D);
        Host.Sound.PlaySfx(soundLeaf, leaf_volume);
    }

    /// <summary>
    /// The direction the player faces: that of its last strong input, or down (as the robot stands at the start)
    /// before it has had any.
    /// </summary>
    private Vector2 Facing => facingVetor == Vector2.Zero ? Down : facingVetor;

    private static float SignOf(float v) => v >= 0f ? 1f : -1f;

    // Power ------------------------------------------------------------------------------------------------------

    /// <summary>
    /// Health, speed and the bomb stock's values from the level's defaults (bought extras included). A level whose
    /// [player] table names the player's own <c>speed</c> or <c>maxHealth</c> replaces the scene's default with it,
    /// and the bought extras still count on top.
    /// </summary>
    public void UpdatePower()
    {
        var defaults = DefaultPlayerParameters.Instance;
        if (defaults != null && GameObject.IsLive(defaults.GameObject))
        {
            maxHealth = defaults.health;
            speed = defaults.speed;
            if (playerBombManager != null)
            {
                playerBombManager.longExplosionStep = defaults.bombBlowLength;
                playerBombManager.bombDamage = defaults.bombDamage;
                playerBombManager.bombAllowed = defaults.bombAllowed;
            }
        }
        var layout = LevelLayout.Current;
        if (layout == null) return;
        if (layout.playerSpeed is { } levelSpeed) speed = levelSpeed + GlobalValue.ExtrasInPlay.RunSpeed;
        if (layout.playerMaxHealth is { } levelHealth) maxHealth = levelHealth + GlobalValue.ExtrasInPlay.Hearth;
    }

    /// <summary>One speed-up: one more step, and the newest step size counts for every step taken.</summary>
    public void ABILITY_SpeedUp(float _speedStep)
    {
        multipleSpeedStep = _speedStep;
        multipleSpeed += 1;
    }

    /// <summary>
    /// A speed step bought in the shop during play. One step more, but a step smaller than the player's speed items
    /// gave would shrink every step already taken and slow a player who paid to run faster: the step size then stays
    /// the larger one, so a purchase always speeds the player up.
    /// </summary>
    public void BoughtSpeedUp(float step)
    {
        multipleSpeedStep = Math.Max(multipleSpeedStep, step);
        multipleSpeed += 1;
    }

    // Health -----------------------------------------------------------------------------------------------------

    public void TakeDamage(int damage, Vector2 force, Vector2 hitPoint, GameObject? instigator)
    {
        // Two hits in one frame (two blasts, a blast and an enemy) must not die twice: that would use up the
        // continue offer without showing it.
        if (!isPlaying) return;
        // A won (or lost) level is over: a bomb bursting after the exit was reached must not reopen it as a death.
        var state = GameManager.CurrentState;
        if (state is GameState.Success or GameState.GameOver) return;
        // A boss going down ends its fight: what is still bursting or lying about cannot hurt the player meanwhile.
        if (GameManager.FightIsStopped) return;
        if (playerAbility != null && playerAbility.isUsingShield) return;
        GameManager.Instance?.CountHit();
        // A hit bigger than the health left ends at 0: the health shown never goes below it.
        currentHealth = Math.Max(0, currentHealth - damage);
        if (currentHealth <= 0)
        {
            Host.Sound.PlaySfx(soundDie, die_volume);
            Die();
            return;
        }
        if (hurtFX != null) ObjectPool.GetNextObject(hurtFX, true, Transform.Position2D);
        anim?.SetTrigger(PlayerAnimatorParameters.Hurt);
        Host.Sound.PlaySfx(soundHurt, hurt_volume);
        // A short jolt of the camera: a hit is felt, not only seen (the interface flashes red as well).
        CameraShake.Shake(HurtShakeTime, 50f, HurtShakeSize);
        FloatingTextManager.Instance?.ShowText(currentHealth.ToString(), HealthTextOffset, HealthTextColor, Transform, true);
    }

    private void Die()
    {
        isPlaying = false;
        if (walkScr != null) walkScr.volume = 0f;
        if (playerCollider != null) playerCollider.Enabled = false;
        if (destroyFX != null) ObjectPool.GetNextObject(destroyFX, true, Transform.Position2D);
        anim?.SetTrigger(PlayerAnimatorParameters.Die);
        GameManager.Instance?.GameOver();
    }

    /// <summary>Back on the last safe cell with full health and a shield (the continue offer was taken).</summary>
    public void Reborn()
    {
        Transform.Position = new Vector3(spawnPoint, 0f);
        // Heading for the rebirth cell itself: an old target could lie anywhere, and an exactly diagonal push
        // keeps the target it finds.
        targetPoint = spawnPoint;
        _oldPos = spawnPoint;
        isPlaying = true;
        currentHealth = maxHealth;
        if (playerCollider != null) playerCollider.Enabled = true;
        anim?.SetTrigger(PlayerAnimatorParameters.Reborn);
        playerAbility?.ActiveShield();
    }

    /// <summary>Hides (true) or shows (false) the player around the move to the next stage.</summary>
    public void Disappear(bool disappear) => (anim ?? GetComponent<Animator>())?.SetBool(PlayerAnimatorParameters.Disappear, disappear);

    /// <summary>What walks into the player: items are collected.</summary>
    public override void OnTriggerEnter2D(Collider2D other)
    {
        other.GameObject.GetComponent<IItem>()?.Collect(this);
        // Enemies hurt the player from their side (EnemyController's own trigger), so a touch counts once.
    }

    // Game events ------------------------------------------------------------------------------------------------

    public void ISuccess()
    {
        Host.Sound.PlaySfx(soundVictory, victory_volume);
        anim?.SetTrigger(PlayerAnimatorParameters.Victory);
    }

}
