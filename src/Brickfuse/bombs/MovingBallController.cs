using System.Collections;
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Bombs;

/// <summary>
/// Carries a bomb that has been set in motion: rolled along its row or column until something stops it (a kick),
/// thrown three cells ahead over whatever lies between and hopping on one cell at a time while the landing cell is
/// taken (a kick over a wall), or flown in an arc to a point (a bomb thrown at a target). The fuse is not its
/// business: it keeps burning while the bomb moves. One motion at a time; a request while one runs is ignored.
/// </summary>
public sealed class MovingBallController : Component
{
    /// <summary>A roll looks for obstacles this far ahead of the bomb's centre, in cells.</summary>
    public const float RollProbeAhead = 0.6f;
    /// <summary>How far past the probe point a roll looks, beyond the step it is about to take.</summary>
    public const float RollProbeLength = 0.05f;
    /// <summary>A kick over a wall aims this many cells ahead.</summary>
    public const int KickOverWallCells = 3;
    /// <summary>The bomb draws above the map while it is in the air.</summary>
    public const int FlyingOrderOffset = 10;
    /// <summary>The arc is this many times the flight's length high (up to <see cref="ftp_maxHeightY"/>).</summary>
    public const float ArcHeightPerUnit = 1.5f;

    public MOVING_BALL_TYPE movingType;
    /// <summary>The child that draws the bomb; its local height shows the arc of a flight.</summary>
    public Transform? bombImage;
    /// <summary>World units per second, rolling and flying.</summary>
    public float speed = 5f;
    /// <summary>What stops a roll or takes a landing cell.</summary>
    public LayerMask layerAsWall;
    /// <summary>A motion is running; new requests are ignored meanwhile.</summary>
    public bool isWorking;
    /// <summary>Where the flight under way ends.</summary>
    public Vector3 ftp_ToTarget;
    public float ftp_maxHeightY = 1.5f;
    /// <summary>The bomb's position when the component was last enabled.</summary>
    public Vector2 begin;
    /// <summary>A unit step along a row or column; zero for a flight to a target.</summary>
    public Vector2 direction;
    public SortingOrderLayer? sortingOrderLayer;
    /// <summary>The thud of a kick (a roll or a throw over a wall); a bomb thrown at a target makes none. Optional.</summary>
    public SoundClip? soundKick;
    public float kick_volume = 0.8f;

    private readonly StepRoutines<Roll> rolls;
    private Collider2D? ownCollider;
    private BombController? bomb;
    private readonly RaycastHit2D[] hits = new RaycastHit2D[16];

    // The flight under way: where it started (each flight draws its own arc), how high the arc goes, and the
    // draw-order offset to give back on landing.
    private Vector2 flightStart;
    private float flightHeight;
    private float arcHeight;
    private bool orderRaised;
    private int groundOrderOffset;

    public MovingBallController() => rolls = new StepRoutines<Roll>(() => new Roll(this));

    public override void Awake()
    {
        ownCollider = GetComponent<Collider2D>();
        bomb = GetComponent<BombController>();
    }

    public override void Start() => sortingOrderLayer ??= GetComponent<SortingOrderLayer>();

    public override void OnEnable() => begin = Transform.Position2D;

    public override void OnDisable()
    {
        // Disabling only the component leaves its routines running; a motion must end with it either way.
        StopAllCoroutines();
        isWorking = false;
        LowerDrawOrder();
        SetArcHeight(0f);
    }

    /// <summary>Starts a roll or a kick over a wall in <paramref name="_direction"/> (a unit grid step).</summary>
    public void Init(Vector2 _direction, MOVING_BALL_TYPE _movingType) => Init(_direction, _movingType, Vector3.Zero);

    /// <summary>
    /// Starts a motion of the given kind; <paramref name="target"/> is where a <see cref="MOVING_BALL_TYPE.FlyToPlayer"/>
    /// flight ends. Ignored while a motion runs.
    /// </summary>
    public void Init(Vector2 _direction, MOVING_BALL_TYPE _movingType, Vector3 target)
    {
        if (isWorking) return;
        sortingOrderLayer ??= GetComponent<SortingOrderLayer>();
        arcHeight = 0f;
        if (bombImage != null) bombImage.LocalPosition = new Vector3(0f, 0f, bombImage.LocalPosition.Z);
        movingType = _movingType;
        direction = _direction;
        ftp_ToTarget = target;
        // A bomb in the pool cannot move; nor can one already bursting (its blast is centred where it began).
        if (!GameObject.ActiveInHierarchy || (bomb != null && bomb.IsBursting)) return;
        isWorking = true;
        Enabled = true;

        // A bomb kicked against something it cannot roll past makes no thud (an enemy may keep kicking it).
        bool stuck = _movingType == MOVING_BALL_TYPE.Moving
            && SomethingAlong(Transform.Position2D + direction * (GlobalValue.defaultPixel * RollProbeAhead), RollProbeLength);
        if (_movingType != MOVING_BALL_TYPE.FlyToPlayer && !stuck) Host.Sound.PlaySfx(soundKick, kick_volume);
        switch (_movingType)
        {
            case MOVING_BALL_TYPE.Moving:
                StartCoroutine(rolls.Next());
                break;
            case MOVING_BALL_TYPE.KickOverWall:
                StartCoroutine(MovingOverWallCo());
                break;
            default:
                StartCoroutine(FlyToTargetCo());
                break;
        }
    }

    /// <summary>The cell centre nearest to the bomb.</summary>
    public Vector2 GetClosestPoint() => GridSnap.GetClosestPoint(Transform.Position2D);

    // Rolling ----------------------------------------------------------------------------------------------------

    /// <summary>
    /// Rolls at <see cref="speed"/> until something lies just ahead, then settles on the nearest cell centre. The
    /// look-ahead covers the step about to be taken, so a long frame cannot carry the bomb into a wall. Made once
    /// per bomb: a kicker standing at a bomb that cannot move kicks it every frame.
    /// </summary>
    private sealed class Roll(MovingBallController ball) : StepRoutine(ball)
    {
        protected override bool Step(int step)
        {
            // A kick with no direction has nowhere to go.
            if (step == 0 && ball.direction == Vector2.Zero)
            {
                ball.Settle();
                return false;
            }
            return ball.RollOneFrame() && WaitThen(Wait.NextFrame, 1);
        }
    }

    /// <summary>One frame of a roll; false once the roll is over (the bomb burst, or settled against something).</summary>
    private bool RollOneFrame()
    {
        if (bomb != null && bomb.IsBursting)
        {
            isWorking = false;
            return false;
        }
        var position = Transform.Position2D;
        float step = speed * Time.DeltaTime;
        var probe = position + direction * (GlobalValue.defaultPixel * RollProbeAhead);
        float reach = RollProbeLength + step;
        if (SomethingAlong(probe, reach) || LeavesLevel(probe + direction * reach))
        {
            Settle();
            return false;
        }
        Transform.Position2D = position + direction * step;
        return true;
    }

    private bool SomethingAlong(Vector2 from, float length)
    {
        int count = Physics2D.RaycastNonAlloc(from, direction, hits, length, layerAsWall);
        for (int i = 0; i < count; i++)
            if (hits[i].collider != ownCollider) return true;
        return false;
    }

    private void Settle()
    {
        Transform.Position2D = GetClosestPoint();
        isWorking = false;
    }

    // Flying -----------------------------------------------------------------------------------------------------

    /// <summary>
    /// A kick over a wall: a flight three cells ahead, then, while the landing cell is taken, one more hop of a
    /// cell. A bomb never leaves the level: when no free cell lies ahead inside it, the bomb is not thrown, and a
    /// hop that would leave it (the cells ahead filled up during the flight) falls back onto the kick's cell.
    /// </summary>
    private IEnumerator MovingOverWallCo()
    {
        var kickedFrom = GetClosestPoint();
        if (!HasLandingAhead(kickedFrom))
        {
            isWorking = false;
            yield break;
        }
        // Landing spots are cell centres exactly, however the sums round.
        yield return FlyingCo(GridSnap.GetClosestPoint(kickedFrom + direction * (GlobalValue.defaultPixel * KickOverWallCells)));
        while (true)
        {
            if (!IsAirborneMotionAlive()) yield break;
            if (LandingIsFree(GetClosestPoint()))
            {
                yield return null;
                isWorking = false;
                yield break;
            }
            var next = GridSnap.GetClosestPoint(GetClosestPoint() + direction * GlobalValue.defaultPixel);
            if (LeavesLevel(next))
            {
                yield return FlyingCo(kickedFrom);
                yield return null;
                isWorking = false;
                yield break;
            }
            yield return FlyingCo(next);
            yield return null;
        }
    }

    /// <summary>A bomb thrown at <see cref="ftp_ToTarget"/>: one flight, after which it can be kicked again.</summary>
    private IEnumerator FlyToTargetCo()
    {
        yield return FlyingCo(new Vector2(ftp_ToTarget.X, ftp_ToTarget.Y));
        if (IsAirborneMotionAlive()) isWorking = false;
    }

    /// <summary>
    /// One flight in an arc to <paramref name="target"/> at <see cref="speed"/>, drawn above the map. The arc is
    /// measured along the flight from where it began, so every flight (a hop, a throw up a column) rises and lands.
    /// </summary>
    private IEnumerator FlyingCo(Vector2 target)
    {
        flightStart = Transform.Position2D;
        float length = Vector2.Distance(flightStart, target);
        flightHeight = MathF.Min(length * ArcHeightPerUnit, ftp_maxHeightY);
        RaiseDrawOrder();
        while (true)
        {
            var position = Transform.Position2D;
            if (Vector2.DistanceSquared(position, target) < 1e-10f)
            {
                SetArcHeight(0f);
                LowerDrawOrder();
                yield break;
            }
            // The blast of a bomb that bursts in the air is centred where it burst.
            if (bomb != null && bomb.IsBursting) yield break;
            position = Motion.MoveTowards(position, target, speed * Time.DeltaTime);
            Transform.Position2D = position;
            float travelled = length > 0f ? Vector2.Distance(flightStart, position) / length : 1f;
            SetArcHeight(travelled >= 1f ? 0f : MathF.Max(0f, MathF.Sin(travelled * MathF.PI) * flightHeight));
            yield return null;
        }
    }

    /// <summary>The height of the arc this frame (0 on the ground).</summary>
    public float ArcHeight => arcHeight;

    /// <summary>The flight's peak: 1.5 × its length, at most <see cref="ftp_maxHeightY"/>.</summary>
    public float FlightHeight => flightHeight;

    private bool IsAirborneMotionAlive()
    {
        if (bomb == null || !bomb.IsBursting) return true;
        isWorking = false;
        return false;
    }

    private void SetArcHeight(float height)
    {
        arcHeight = height;
        if (bombImage == null) return;
        var local = bombImage.LocalPosition;
        bombImage.LocalPosition = new Vector3(local.X, height, local.Z);
    }

    private void RaiseDrawOrder()
    {
        if (sortingOrderLayer == null) return;
        if (!orderRaised) groundOrderOffset = sortingOrderLayer.offsetOrder;
        orderRaised = true;
        sortingOrderLayer.offsetOrder = FlyingOrderOffset;
        sortingOrderLayer.UpdateCo();
    }

    private void LowerDrawOrder()
    {
        if (!orderRaised || sortingOrderLayer == null) return;
        orderRaised = false;
        sortingOrderLayer.offsetOrder = groundOrderOffset;
        sortingOrderLayer.UpdateCo();
    }

    // Landing ----------------------------------------------------------------------------------------------------

    /// <summary>Whether nothing on <see cref="layerAsWall"/> but the bomb itself lies on the cell at <paramref name="cell"/>.</summary>
    private bool LandingIsFree(Vector2 cell)
    {
        int count = Physics2D.CircleCastNonAlloc(cell, GridSnap.CellProbeRadius, Vector2.Zero, 0f, hits, layerAsWall);
        for (int i = 0; i < count; i++)
            if (hits[i].collider != ownCollider) return false;
        return true;
    }

    /// <summary>Whether a throw from <paramref name="from"/> finds a free cell to land on before the level ends.</summary>
    private bool HasLandingAhead(Vector2 from)
    {
        var level = CurrentLevel();
        if (level == null) return true;
        var cell = from + direction * (GlobalValue.defaultPixel * KickOverWallCells);
        while (level.Contains(cell))
        {
            if (LandingIsFree(cell)) return true;
            cell += direction * GlobalValue.defaultPixel;
        }
        return false;
    }

    /// <summary>Whether <paramref name="point"/> lies off the level's cells (never, without a level grid).</summary>
    private bool LeavesLevel(Vector2 point)
    {
        var level = CurrentLevel();
        return level != null && !level.Contains(point);
    }

    private GridMapLevel? CurrentLevel()
    {
        var level = GridMapLevel.Instance;
        return level != null && GameObject.IsLive(level.GameObject) && level.GameObject.Host == GameObject.Host ? level : null;
    }
}
