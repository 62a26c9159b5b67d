using System.Collections;
using Brickfuse.Engine;
using Brickfuse.Rules;

namespace Brickfuse.Map;

/// <summary>
/// What the blocks of the map that slide a cell share, the pushable block and the brick a switch moves: told to move,
/// one shakes its picture for <see cref="delay"/> seconds, then slides at <see cref="speed"/> to the cell it chose,
/// and takes no other order meanwhile. Each block decides for itself where it goes and what may stop it.
/// </summary>
public abstract class SlidingBlock : Component
{
    [FieldRange(0.1, 20)]
    public float speed = 1f;
    [FieldRange(0, 60)]
    public float delay = 1.5f;
    /// <summary>A move is under way, shaking or sliding.</summary>
    public bool moving;
    /// <summary>The part that shakes (the picture).</summary>
    public Transform? image;
    [FieldRange(0, 1000)]
    public float shakeSpeed = 30f;
    [FieldRange(0, 100)]
    public float amount = 10f;
    public Check8Direction? check8Direction;

    private WaitForSeconds? shakeWait;

    /// <summary>Starts <paramref name="slide"/> and the shaking that goes with it until the slide ends.</summary>
    protected void StartSliding(IEnumerator slide)
    {
        StartCoroutine(slide);
        StartCoroutine(ShakingCo());
    }

    /// <summary>The wait of the shaking before the slide, made again only when <see cref="delay"/> has changed.</summary>
    protected WaitForSeconds ShakeWait()
    {
        if (shakeWait == null || shakeWait.Seconds != delay) shakeWait = new WaitForSeconds(delay);
        return shakeWait;
    }

    /// <summary>The slide is over: the block takes orders again, its picture stands upright and the shaking stops.</summary>
    protected void EndSlide()
    {
        moving = false;
        if (image != null) image.LocalRotation = 0f;
        StopAllCoroutines();
    }

    private IEnumerator ShakingCo()
    {
        while (true)
        {
            if (image != null) image.LocalRotation = MathF.Sin(Time.GameTime * shakeSpeed) * amount;
            yield return null;
        }
    }
}
