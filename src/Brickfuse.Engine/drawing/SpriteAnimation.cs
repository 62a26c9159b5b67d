namespace Brickfuse.Engine;

/// <summary>One kind's small animation: picks the picture to draw from the animator's parameters and time.</summary>
public abstract class SpriteAnimation
{
    public abstract Sprite? Pick(Animator animator, SpriteRenderer renderer);

    /// <summary>Frame index of a cycle running at <paramref name="framesPerSecond"/>.</summary>
    protected static int CycleFrame(float time, int frameCount, float framesPerSecond) =>
        frameCount <= 0 ? 0 : (int)(time * framesPerSecond) % frameCount;
}
