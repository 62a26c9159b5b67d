using System.Collections;
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Map;

/// <summary>
/// A breakable block of the level map (a brick): it takes a fixed number of hits to break, whatever damage each
/// hit carries, and shows cracks until then. Breaking leaves an effect, releases the item hidden in the brick and,
/// when it has one, puts a further object into a free neighbouring cell. Told to move, it shakes for a moment and
/// then slides into a random free neighbouring cell; a floor switch wired to it tells it to move on each press.
/// </summary>
public sealed class WallController : SlidingBlock, ICanTakeDamage, ICanControlBySwitch
{
    private static readonly Vector2[] MoveDirections = { new(0, 1), new(0, -1), new(-1, 0), new(1, 0) };
    // One per thread: games run side by side in the tests.
    [ThreadStatic] private static List<WallController>? countBuffer;

    [FieldRange(1, 1000)]
    public int maxLive = 1;
    public int currentLive;
    public Template? destroyFX;
    public SpriteRenderer? brickSpriteRenderer;
    public Sprite? brokenSprite;
    /// <summary>The second crack stage, shown once only one hit is left of a block that takes three or more.</summary>
    public Sprite? brokenSprite2;
    public Template? spawnObject;
    /// <summary>The whole picture of a brick that needs more than one hit.</summary>
    public Sprite? hardSprite;
    public SoundClip? soundBreak;
    [FieldRange(0, 1)]
    public float breakVolume = 0.7f;
    /// <summary>Seconds a hit that does not break the block makes it jolt.</summary>
    [FieldRange(0, 10)]
    public float hitJoltTime = 0.15f;
    /// <summary>The grind of the block starting to slide. Optional.</summary>
    public SoundClip? soundMove;
    [FieldRange(0, 1)]
    public float moveVolume = 0.5f;

    private bool broken;
    private bool hitBeforeStart;
    private float joltLeft;
    private readonly Vector2[] candidates = new Vector2[4];
    // What sends a sliding block back: the player, enemies, bombs and pushed blocks already in its way.
    private static readonly LayerMask EnteringLayers = LayerMask.GetMask("Player", "Enemy", "Bomb", "Pushable");
    private static readonly Vector2 SlideCheckSize = new(0.5f, 0.5f);
    private readonly Collider2D[] overlapBuffer = new Collider2D[8];
    private BoxCollider2D? box;
    private Vector2? restSize;
    private Vector2 restOffset;

    /// <summary>True once the block has broken; it then ignores further hits until it is gone.</summary>
    public bool IsBroken => broken;

    /// <summary>Blocks of the running level that have not broken yet.</summary>
    public static int CountStanding()
    {
        var walls = countBuffer ??= new List<WallController>();
        GameHost.Current.FindObjectsOfType(walls);
        int standing = 0;
        foreach (var wall in walls)
            if (!wall.broken) standing++;
        walls.Clear();
        return standing;
    }

    public override void Awake()
    {
        check8Direction ??= GetComponent<Check8Direction>();
        currentLive = maxLive;
    }

    public override void Start()
    {
        check8Direction ??= GetComponent<Check8Direction>();
        if (!hitBeforeStart) currentLive = maxLive;
        // A brick that takes several hits says so before the first one.
        if (maxLive > 1 && !hitBeforeStart && hardSprite != null && brickSpriteRenderer != null) brickSpriteRenderer.sprite = hardSprite;
    }

    /// <summary>One hit, whatever it carries. A broken block ignores further hits, so its item comes out only once.</summary>
    public void TakeDamage(int damage, Vector2 force, Vector2 hitPoint, GameObject? instigator)
    {
        if (broken || !GameObject.IsLive(GameObject)) return;
        hitBeforeStart = true;
        currentLive--;
        if (currentLive > 0)
        {
            ShowCrack();
            return;
        }
        Break();
    }

    private void ShowCrack()
    {
        if (brickSpriteRenderer == null) return;
        var crack = currentLive == 1 && maxLive >= 3 && brokenSprite2 != null ? brokenSprite2 : brokenSprite;
        if (crack != null) brickSpriteRenderer.sprite = crack;
        joltLeft = hitJoltTime;
    }

    private void Break()
    {
        broken = true;
        if (GameManager.Instance is { } game) game.tally.bricksBroken++;
        var at = Transform.Position2D;
        if (destroyFX != null) ObjectPool.GetNextObject(destroyFX, true, at);
        if (soundBreak != null) Host.Sound.PlaySfx(soundBreak, breakVolume);
        GetComponent<SpawnItemObject>()?.SpawnItem();
        SpawnObject();
        Destroy(GameObject);
    }

    public override void Update()
    {
        if (joltLeft <= 0f || moving || image == null) return;
        joltLeft -= Time.DeltaTime;
        // A short knock: the picture tips one way and back, settling as the jolt runs out.
        float k = MathF.Max(joltLeft, 0f) / hitJoltTime;
        image.LocalRotation = MathF.Sin(k * MathF.PI * 3f) * 6f * k;
    }

    /// <summary>Starts a move unless one is under way: a shake of <see cref="delay"/> seconds, then a slide.</summary>
    public void Move()
    {
        if (moving || !GameObject.ActiveInHierarchy) return;
        moving = true;
        // A block that slides can no longer promise the physics world that it stays put.
        var box = GetComponent<Collider2D>();
        if (box != null) box.IsStatic = false;
        StartSliding(MovingCo());
    }

    /// <summary>A switch press: the block moves (unless it is moving already).</summary>
    public void SetState() => Move();

    /// <summary>A random free cell next to the block (up, down, left or right), or the block's own cell when none is free.</summary>
    public Vector2 GetNextTarget()
    {
        var here = Transform.Position2D;
        if (check8Direction == null) return here;
        check8Direction.CheckCollider();
        var seen = check8Direction.colliderInfor;
        int count = 0;
        if (!seen.up) candidates[count++] = MoveDirections[0];
        if (!seen.down) candidates[count++] = MoveDirections[1];
        if (!seen.left) candidates[count++] = MoveDirections[2];
        if (!seen.right) candidates[count++] = MoveDirections[3];
        if (count == 0) return here;
        return here + candidates[GameRandom.Range(0, count)] * GlobalValue.defaultPixel;
    }

    /// <summary>Puts <see cref="spawnObject"/>, when set, into a free neighbouring cell.</summary>
    public void SpawnObject()
    {
        if (spawnObject == null) return;
        Instantiate(spawnObject, new Vector3(GetNextTarget(), 0f));
    }

    private IEnumerator MovingCo()
    {
        moving = true;
        yield return ShakeWait();
        // A fallen player has no body for the block to see: it keeps shaking until play goes on, so it never
        // slides into the cell where the player gets up again.
        while (GameManager.CurrentState != GameState.Playing) yield return null;
        var start = Transform.Position2D;
        var target = GetNextTarget();
        // While it slides the block holds both its cells, so nothing steps into the cell it is sliding into; a
        // character already on its way into that cell sends the block back where it came from.
        if (target != start && SomethingEntering(target)) target = start;
        if (soundMove != null && target != start) SoundInView.Play(soundMove, start, moveVolume);
        HoldCells(start, target);
        while (Vector2.DistanceSquared(Transform.Position2D, target) >= 1e-10f)
        {
            if (target != start && SomethingEntering(target)) target = start;
            var next = Motion.MoveTowards(Transform.Position2D, target, speed * Time.DeltaTime);
            Transform.Position = new Vector3(next, Transform.Position.Z);
            HoldCells(start, target);
            yield return null;
        }
        Transform.Position = new Vector3(target, Transform.Position.Z);
        ReleaseCells();
        EndSlide();
    }

    /// <summary>Whether a character, bomb or block overlaps the cell the block is sliding into.</summary>
    private bool SomethingEntering(Vector2 cell)
    {
        int found = Physics2D.OverlapBoxNonAlloc(cell, SlideCheckSize, overlapBuffer, EnteringLayers);
        for (int i = 0; i < found; i++)
            if (overlapBuffer[i].GameObject != GameObject) return true;
        return false;
    }

    /// <summary>Stretches the block's collider over the cell it left and the cell it heads for, wherever it is between.</summary>
    private void HoldCells(Vector2 start, Vector2 target)
    {
        box ??= GetComponent<BoxCollider2D>();
        if (box == null) return;
        if (restSize == null)
        {
            restSize = box.size;
            restOffset = box.offset;
        }
        var rest = restSize.Value;
        var span = target - start;
        box.size = new Vector2(rest.X + MathF.Abs(span.X), rest.Y + MathF.Abs(span.Y));
        box.offset = (start + target) * 0.5f - Transform.Position2D;
    }

    private void ReleaseCells()
    {
        if (box == null || restSize == null) return;
        box.size = restSize.Value;
        box.offset = restOffset;
    }
}
