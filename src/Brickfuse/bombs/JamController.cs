using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Bombs;

/// <summary>
/// A jam block: at random intervals it puts a copy of itself into a free neighbouring cell (up, down, left or
/// right), where the copy slides in and starts spreading in its turn. Any damage clears it, except in its first
/// tenth of a second, so a blast that makes room cannot also clear the copy that fills the room.
/// </summary>
public sealed class JamController : Component, ICanTakeDamage
{
    /// <summary>A new block shrugs off damage for this long.</summary>
    public const float DamageGrace = 0.1f;

    private static readonly Vector2[] Directions = { new(0, 1), new(0, -1), new(-1, 0), new(1, 0) };

    [FieldRange(0.1, 600)]
    public float delayMin = 3f;
    [FieldRange(0.1, 600)]
    public float delayMax = 10f;
    [FieldRange(0.1, 20)]
    public float speed = 2f;
    public Template? destroyFX;
    public Vector2 target;
    public Check8Direction? check8Direction;
    public bool allowMoving;
    public bool allowGetDamage;
    /// <summary>The squelch of a copy oozing out, heard where the camera can see it. Optional.</summary>
    public SoundClip? soundSpread;
    [FieldRange(0, 1)]
    public float spread_volume = 0.35f;
    /// <summary>The pop of the block cleared. Optional.</summary>
    public SoundClip? soundClear;
    [FieldRange(0, 1)]
    public float clear_volume = 0.5f;

    private readonly Vector2[] free = new Vector2[4];
    private Action? spawn, allowDamage;
    private Collider2D? box;
    private Vector2 from;
    private Vector2? restSize;

    /// <summary>Spreading attempts made so far, whether or not a cell was free.</summary>
    public int Attempts { get; private set; }

    public override void Awake() => box = GetComponent<Collider2D>();

    public override void Start()
    {
        check8Direction ??= GetComponent<Check8Direction>();
        float first = GameRandom.Range(delayMin, delayMax);
        float every = GameRandom.Range(delayMin, delayMax);
        spawn ??= SpawnCo;
        allowDamage ??= AllowGetDamage;
        InvokeRepeating(spawn, first, every);
        Invoke(allowDamage, DamageGrace);
    }

    /// <summary>Sends the block one cell along <paramref name="_target"/> (a unit grid direction).</summary>
    public void Init(Vector2 _target)
    {
        from = Transform.Position2D;
        target = from + _target * GlobalValue.defaultPixel;
        allowMoving = true;
        // A sliding block can no longer promise the physics world that it stays put.
        if (box is BoxCollider2D b)
        {
            b.IsStatic = false;
            restSize ??= b.size;
        }
        HoldCells();
    }

    /// <summary>
    /// While it slides the block holds the cell it came from and the cell it goes to, so no other block spreads
    /// into that cell before this one has got there.
    /// </summary>
    private void HoldCells()
    {
        if (box is not BoxCollider2D b || restSize is not Vector2 rest) return;
        var span = target - from;
        b.size = allowMoving ? new Vector2(rest.X + MathF.Abs(span.X), rest.Y + MathF.Abs(span.Y)) : rest;
        b.offset = allowMoving ? (from + target) * 0.5f - Transform.Position2D : Vector2.Zero;
    }

    public void AllowGetDamage() => allowGetDamage = true;

    public override void Update()
    {
        if (!allowMoving) return;
        var here = Transform.Position2D;
        if (Vector2.DistanceSquared(here, target) < 1e-10f)
        {
            allowMoving = false;
            HoldCells();
            if (box != null) box.IsStatic = true;
            // Drawn by the row it has come to rest on.
            GetComponent<SortingOrderLayer>()?.UpdateCo();
            return;
        }
        Transform.Position = new Vector3(Motion.MoveTowards(here, target, speed * Time.DeltaTime), Transform.Position.Z);
        HoldCells();
    }

    /// <summary>One spreading attempt: a copy into a random free neighbouring cell, or nothing when none is free.</summary>
    public void SpawnCo()
    {
        // A boss's fall holds the fight: the jam does not spread until it is over.
        if (GameManager.FightIsStopped) return;
        Attempts++;
        if (check8Direction == null) return;
        check8Direction.CheckCollider();
        var seen = check8Direction.colliderInfor;
        int count = 0;
        if (!seen.up) free[count++] = Directions[0];
        if (!seen.down) free[count++] = Directions[1];
        if (!seen.left) free[count++] = Directions[2];
        if (!seen.right) free[count++] = Directions[3];
        if (count == 0) return;

        var template = GameObject.SourceTemplate;
        if (template == null) return;
        var copy = Host.Instantiate(template, new Vector3(Transform.Position2D, 0f), Transform.Parent);
        var jam = copy.GetComponent<JamController>();
        int pick = GameRandom.Range(0, count);
        if (jam == null) return;
        // A copy of this block, as the level set it up: it spreads at the same pace (its timer starts before its first frame).
        jam.delayMin = delayMin;
        jam.delayMax = delayMax;
        jam.speed = speed;
        jam.Init(free[pick]);
        if (soundSpread != null) SoundInView.Play(soundSpread, Transform.Position2D, spread_volume);
    }

    /// <summary>Any hit clears the block once its grace is over.</summary>
    public void TakeDamage(int damage, Vector2 force, Vector2 hitPoint, GameObject? instigator)
    {
        if (!allowGetDamage || !GameObject.IsLive(GameObject)) return;
        if (destroyFX != null) ObjectPool.GetNextObject(destroyFX, true, Transform.Position2D);
        if (soundClear != null) SoundInView.Play(soundClear, Transform.Position2D, clear_volume);
        Destroy(GameObject);
    }
}
