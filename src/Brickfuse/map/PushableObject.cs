using System.Collections;
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Map;

/// <summary>
/// A block the player can push one cell: it shakes for a moment, then slides one cell in the push direction,
/// or stays where it is when that cell is taken at the end of the shaking.
/// </summary>
public sealed class PushableObject : SlidingBlock, IPushable
{
    [FieldRange(-1, 1)]
    public Vector2 direction;
    /// <summary>Played when the block starts to slide; optional.</summary>
    public SoundClip? soundSlide;
    [FieldRange(0, 1)]
    public float slide_volume = 0.8f;

    /// <summary>Where the push under way ends (the block's own place when it cannot move).</summary>
    public Vector2 Target { get; private set; }

    /// <summary>Starts a push toward <paramref name="_dirPush"/> (a unit grid direction) unless one is under way.</summary>
    public void Move(Vector2 _dirPush)
    {
        check8Direction ??= GetComponent<Check8Direction>();
        if (moving) return;
        direction = _dirPush;
        StartSliding(MovingCo());
    }

    /// <summary>Where the push ends: the next cell in <see cref="direction"/> when nothing is there, else here.</summary>
    public Vector2 GetNextTarget()
    {
        var here = Transform.Position2D;
        var ahead = GridSnap.GetClosestPoint(here) + direction * GlobalValue.defaultPixel;
        int mask = check8Direction != null ? check8Direction.obstacleLayer : 0;
        return GridSnap.Probe(ahead, mask) ? here : here + direction * GlobalValue.defaultPixel;
    }

    private IEnumerator MovingCo()
    {
        moving = true;
        Target = Transform.Position2D;
        yield return ShakeWait();

        // The cell ahead is judged at the end of the shaking, not when the push began.
        var target = GetNextTarget();
        Target = target;
        if (soundSlide != null && Vector2.DistanceSquared(target, Transform.Position2D) >= 1e-10f)
            Host.Sound.PlaySfx(soundSlide, slide_volume);
        while (Vector2.DistanceSquared(Transform.Position2D, target) >= 1e-10f)
        {
            Transform.Position2D = Motion.MoveTowards(Transform.Position2D, target, speed * Time.DeltaTime);
            yield return null;
        }

        EndSlide();
    }

    public override void OnDisable()
    {
        // Deactivation stops the routines; a block shown again must accept pushes and stand upright.
        moving = false;
        if (image != null) image.LocalRotation = 0f;
    }
}
