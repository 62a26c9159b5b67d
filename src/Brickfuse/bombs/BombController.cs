using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Bombs;

/// <summary>
/// One bomb on the map, taken from the object pool and resting on a cell centre. From the moment it is enabled it
/// burns its fuse (timer bombs have none), flashes in the last second and bursts; anything that deals it damage
/// sets it off 0.1 s later instead, which is how chains of bombs go off. The burst is <see cref="DoBlow"/>.
/// </summary>
public sealed partial class BombController : Component, ICanTakeDamage
{
    /// <summary>The wait between a hit and the burst it causes.</summary>
    public const float SetOffDelay = 0.1f;
    /// <summary>How long the fuse flashes before the burst, and the length of one red or white phase.</summary>
    public const float FlashTime = 1f;
    public const float FlashPhase = 0.1f;

    public static readonly Rgba FlashRed = new(255, 0, 0);

    public BOMB_TYPE bombType = BOMB_TYPE.Normal;
    public Template? blowFX;
    [FieldRange(0, 60)]
    public float timer = 2.5f;
    [FieldRange(0, 10)]
    public float rate = 0.01f;
    [FieldRange(0, 10000)]
    public int damage = 1;
    [FieldRange(0, 200)]
    public int maxDistance = 1;
    public bool throughWall;
    public Template? laserBombLineRenderer;
    public bool playEarthQuakeOnBlow = true;
    [FieldRange(0, 10)]
    public float _eqTime = 0.1f;
    [FieldRange(0, 1000)]
    public float _eqSpeed = 60f;
    [FieldRange(0, 10)]
    public float _eqSize = 1f;
    public Check8Direction? check8Direction;
    public SoundClip? soundBlowup;
    [FieldRange(0, 1)]
    public float blowup_volume = 0.8f;
    public SpriteRenderer? bombSpriteRenderer;

    /// <summary>Played in place of <see cref="soundBlowup"/> when another burst set this bomb off.</summary>
    public SoundClip? soundBlowupChain;
    /// <summary>A bomb set off by another burst shakes the camera this much harder and longer: chains feel bigger.</summary>
    [FieldRange(0, 10)]
    public float chainShakeFactor = 1.8f;
    /// <summary>The puff left on the bomb's cell when it bursts (optional).</summary>
    public Template? smokeFX;
    /// <summary>The collider that blasts and the player's bomb test find; found on the object when not set.</summary>
    public Collider2D? bombCollider;
    public Animator? anim;

    private bool bursting;
    private bool setOffByBlast;
    private float fuseStartedAt;

    // The fuse and the burst are made once and started again at every use, so laying a bomb allocates nothing.
    private readonly StepRoutines<Fuse> fuses;
    private readonly StepRoutines<Burst> bursts;

    // The arms of the burst under way and the damage pass's query buffers, reused from burst to burst.
    private readonly BlastArms arms = new();
    private readonly RaycastHit2D[] lineHits = new RaycastHit2D[32];
    private readonly RaycastHit2D[] boxHits = new RaycastHit2D[32];

    public BombController()
    {
        fuses = new StepRoutines<Fuse>(() => new Fuse(this));
        bursts = new StepRoutines<Burst>(() => new Burst(this));
    }

    /// <summary>True from the start of the burst until the bomb returns to the pool.</summary>
    public bool IsBursting => bursting;

    /// <summary>Seconds of fuse left (0 once it ran out; timer bombs report their whole timer).</summary>
    public float FuseLeft => bombType == BOMB_TYPE.Timer ? timer : MathF.Max(0f, timer - (Time.GameTime - fuseStartedAt));

    public override void Awake()
    {
        bombCollider ??= GetComponent<Collider2D>();
        check8Direction ??= GetComponent<Check8Direction>();
        anim ??= GetComponentInChildren<Animator>(true);
    }

    public override void OnEnable()
    {
        bursting = false;
        setOffByBlast = false;
        fuseStartedAt = Time.GameTime;
        if (bombCollider != null) bombCollider.Enabled = true;
        if (bombSpriteRenderer != null) bombSpriteRenderer.color = Rgba.White;
        if (bombType != BOMB_TYPE.Timer) StartCoroutine(CountDownTimerCo());
    }

    public override void Start() => check8Direction ??= GetComponent<Check8Direction>();

    /// <summary>Hands a freshly laid bomb its power; the fuse is already burning and reads only <see cref="timer"/>.</summary>
    public void Init(int damage, int _maxDistance, bool _thoughWall)
    {
        this.damage = damage;
        maxDistance = _maxDistance;
        throughWall = _thoughWall;
    }

    /// <summary>
    /// Throws the bomb in an arc to <paramref name="target"/> (a boss throwing at the player's cell); the fuse burns
    /// on meanwhile and the bomb bursts by it where it lands.
    /// </summary>
    public void FlyBombToTarget(Vector3 target)
    {
        var ball = GetComponent<MovingBallController>();
        ball?.Init(Vector2.Zero, MOVING_BALL_TYPE.FlyToPlayer, target);
    }

    /// <summary>
    /// Any hit, of any amount, sets the bomb off 0.1 s later; a second hit inside that wait starts the wait again.
    /// Once the burst has begun the collider is off, so blasts no longer find the bomb; a hit that still arrives
    /// (the set-off command on a bomb that is already bursting) is ignored, or the blast would stop halfway and
    /// burst a second time. A bomb back in the pool ignores hits too.
    /// </summary>
    public void TakeDamage(int damage, Vector2 force, Vector2 hitPoint, GameObject? instigator)
    {
        if (bursting || !GameObject.ActiveInHierarchy) return;
        StopAllCoroutines();
        if (instigator != null && instigator.GetComponent<BombController>() != null) setOffByBlast = true;
        StartCoroutine(DoBlow(SetOffDelay));
    }

    /// <summary>
    /// The fuse: <see cref="timer"/> − 1 seconds of quiet, one second of flashing red and white, then the burst on
    /// the first frame the game is being played (<see cref="Fuse"/>).
    /// </summary>
    private IEnumerator<Wait> CountDownTimerCo() => fuses.Next();

    /// <summary>
    /// The burst, after <paramref name="delay"/> seconds (<see cref="Burst"/>). Ordinary and timer bombs grow one
    /// cell per step along up, down, left and right until each arm reaches the range or an obstacle; laser bombs
    /// run every step in one frame and draw two beams; square bombs hit the eight cells around them at once. Then
    /// one damage pass hits everything on the arms, the camera shakes and the bomb goes back to the pool.
    /// </summary>
    public IEnumerator<Wait> DoBlow(float delay)
    {
        var burst = bursts.Next();
        burst.delay = delay;
        return burst;
    }

    /// <summary>The start of the burst: the bomb stops taking hits and shows it; its blast is centred where it is now.</summary>
    private Vector2 BeginBurst()
    {
        bursting = true;
        anim?.SetTrigger("blow");
        var sound = setOffByBlast && soundBlowupChain != null ? soundBlowupChain : soundBlowup;
        if (sound != null) Host.Sound.PlaySfx(sound, blowup_volume);
        if (bombCollider != null) bombCollider.Enabled = false;
        if (bombSpriteRenderer != null) bombSpriteRenderer.color = Rgba.White;
        var originalPos = Transform.Position2D;
        check8Direction?.CheckCollider();
        return originalPos;
    }

    /// <summary>The end of the burst: the puff, the camera's shake, and back to the pool.</summary>
    private void EndBurst()
    {
        if (smokeFX != null) ObjectPool.GetNextObject(smokeFX, true, Transform.Position2D);
        if (playEarthQuakeOnBlow)
        {
            float factor = setOffByBlast ? chainShakeFactor : 1f;
            CameraShake.Shake(_eqTime * factor, _eqSpeed, _eqSize * factor);
        }
        GameObject.SetActive(false);
    }

    // Blast stepping -------------------------------------------------------------------------------

    /// <summary>Arm <paramref name="arm"/> reaches its <paramref name="step"/>-th cell.</summary>
    private void GrowArm(int arm, Vector2 originalPos, int step)
    {
        var direction = BlastArms.Direction(arm);
        var cell = originalPos + direction * (GlobalValue.defaultPixel * step);
        var found = check8Direction != null ? check8Direction.CheckPoint(cell) : default;
        if (found)
        {
            var receiver = found.gameObject!.GetComponent<ICanTakeDamage>();
            if (receiver == null)
            {
                // A solid wall: the arm ends here, with no flame on the wall.
                arms.Close(arm, found.point);
                return;
            }
            var piece = PlacePiece(found.transform!.Position2D);
            arms.Extend(arm, piece, direction);
            if (!throughWall) arms.Close(arm, found.point);
            return;
        }
        if (bombType == BOMB_TYPE.laser) return;
        arms.Extend(arm, PlacePiece(cell), direction);
    }

    /// <summary>One line per arm, in the order right, left, up, down; everything damageable on it takes a hit.</summary>
    private void DamagePass()
    {
        var from = Transform.Position2D;
        for (int k = 0; k < BlastArms.DamageOrder.Length; k++)
        {
            int arm = BlastArms.DamageOrder[k];
            int count = Physics2D.LinecastNonAlloc(from, ArmEnd(arm), lineHits);
            for (int h = 0; h < count; h++) Hit(lineHits[h].collider);
        }
    }

    /// <summary>Where an arm ends: where its obstacle was touched, or the full range from where the bomb is now.</summary>
    public Vector2 ArmEnd(int arm) => arms.IsClosed(arm)
        ? arms.StopPosition(arm)
        : Transform.Position2D + BlastArms.Direction(arm) * (GlobalValue.defaultPixel * maxDistance);

    private void DrawBeams()
    {
        if (laserBombLineRenderer == null) return;
        var half = GlobalValue.defaultPixel * 0.5f;
        var at = Transform.Position2D;
        var horizontal = ObjectPool.GetNextObject(laserBombLineRenderer, true, at).GetComponent<LaserBombLineRenderer>();
        horizontal?.Init(ArmEnd(BlastArms.Left) + new Vector2(half, 0), ArmEnd(BlastArms.Right) - new Vector2(half, 0));
        var vertical = ObjectPool.GetNextObject(laserBombLineRenderer, true, at).GetComponent<LaserBombLineRenderer>();
        vertical?.Init(ArmEnd(BlastArms.Up) - new Vector2(0, half), ArmEnd(BlastArms.Down) + new Vector2(0, half));
    }

    /// <summary>The square burst: the bomb's cell and its eight neighbours in one frame, then a box over all nine.</summary>
    private void SquareBlast(Vector2 originalPos)
    {
        PlacePiece(originalPos)?.ShowCentre();
        if (check8Direction != null)
        {
            var seen = check8Direction.colliderInfor;
            SquareNeighbour(seen.up, originalPos, new Vector2(0, 1));
            SquareNeighbour(seen.upRight, originalPos, new Vector2(1, 1));
            SquareNeighbour(seen.right, originalPos, new Vector2(1, 0));
            SquareNeighbour(seen.rightDown, originalPos, new Vector2(1, -1));
            SquareNeighbour(seen.down, originalPos, new Vector2(0, -1));
            SquareNeighbour(seen.downLeft, originalPos, new Vector2(-1, -1));
            SquareNeighbour(seen.left, originalPos, new Vector2(-1, 0));
            SquareNeighbour(seen.leftUp, originalPos, new Vector2(-1, 1));
        }
        float side = 3f * GlobalValue.defaultPixel * 0.9f;
        int count = Physics2D.BoxCastNonAlloc(Transform.Position2D, new Vector2(side, side), 0f, Vector2.Zero, 0f, boxHits,
            Physics2D.DefaultMask);
        for (int h = 0; h < count; h++) Hit(boxHits[h].collider);
    }

    private void SquareNeighbour(RaycastHit2D found, Vector2 originalPos, Vector2 offset)
    {
        if (!found)
        {
            PlacePiece(originalPos + offset * GlobalValue.defaultPixel)?.ShowCentre();
            return;
        }
        var receiver = found.gameObject!.GetComponent<ICanTakeDamage>();
        if (receiver == null) return;   // a solid wall
        PlacePiece(found.transform!.Position2D)?.ShowCentre();
        receiver.TakeDamage(damage, Vector2.Zero, Vector2.Zero, GameObject);
    }

    private void Hit(Collider2D? collider)
    {
        if (collider == null || !GameObject.IsLive(collider.GameObject)) return;
        collider.GameObject.GetComponent<ICanTakeDamage>()?.TakeDamage(damage, Vector2.Zero, Vector2.Zero, GameObject);
    }

    /// <summary>A blast piece from the pool at <paramref name="at"/>; its look, when it has one, for the caller to shape.</summary>
    private FlamePiece? PlacePiece(Vector2 at)
    {
        if (blowFX == null) return null;
        var piece = ObjectPool.GetNextObject(blowFX, true, at);
        var look = piece.GetComponent<FlamePiece>();
        look?.ShowCentre();
        return look;
    }
}
