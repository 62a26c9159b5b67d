using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Bombs;

/// <summary>
/// A jam pod: it never spreads by itself, but the first hit bursts it into up to four jam blocks
/// (<see cref="jampObject"/>) on distinct free cells around it, the eight neighbours included, and it is gone.
/// A pod already burst ignores further hits, so one burst never becomes two.
/// </summary>
public sealed class JamExposion : Component, ICanTakeDamage
{
    /// <summary>A burst fills at most this many cells.</summary>
    public const int MostBlocks = 4;

    // Up, down, left, right, then right-down, left-up, up-right, down-left.
    private static readonly Vector2[] Offsets =
    {
        new(0, 1), new(0, -1), new(-1, 0), new(1, 0), new(1, -1), new(-1, 1), new(1, 1), new(-1, -1),
    };

    public Template? jampObject;
    public Check8Direction? check8Direction;
    /// <summary>The splat of the burst. Optional.</summary>
    public SoundClip? soundBurst;
    [FieldRange(0, 1)]
    public float burst_volume = 0.6f;

    private readonly List<Vector2> free = new(8);
    private bool burst;

    /// <summary>True once the pod has burst.</summary>
    public bool IsBurst => burst;

    public override void Start() => check8Direction ??= GetComponent<Check8Direction>();

    public void TakeDamage(int damage, Vector2 force, Vector2 hitPoint, GameObject? instigator)
    {
        if (burst || !GameObject.IsLive(GameObject)) return;
        burst = true;
        check8Direction ??= GetComponent<Check8Direction>();
        free.Clear();
        if (check8Direction != null)
        {
            check8Direction.CheckCollider();
            var seen = check8Direction.colliderInfor;
            bool[] taken = { seen.up, seen.down, seen.left, seen.right, seen.rightDown, seen.leftUp, seen.upRight, seen.downLeft };
            for (int i = 0; i < Offsets.Length; i++)
                if (!taken[i]) free.Add(Offsets[i] * GlobalValue.defaultPixel);
        }
        int n = Math.Min(MostBlocks, free.Count);
        var here = Transform.Position2D;
        for (int i = 0; i < n && jampObject != null; i++)
        {
            int pick = GameRandom.Range(0, free.Count);
            Host.Instantiate(jampObject, new Vector3(here + free[pick], 0f), Transform.Parent);
            free.RemoveAt(pick);
        }
        if (soundBurst != null) SoundInView.Play(soundBurst, here, burst_volume);
        Destroy(GameObject);
    }
}
