using Brickfuse.Engine;

namespace Brickfuse.Bombs;

/// <summary>
/// Picks a bomb's picture: its pulse frames, stepped by the animator's "pulse" value (which runs faster as the
/// fuse burns down), and the flash picture while the fuse paints the bomb red in its last second.
/// </summary>
public sealed class BombAnimation : SpriteAnimation
{
    public const string PulseParameter = "pulse";

    private readonly Sprite?[] frames;
    private readonly Sprite? flash;

    public BombAnimation(Sprite?[] frames, Sprite? flash)
    {
        this.frames = frames;
        this.flash = flash;
    }

    public override Sprite? Pick(Animator animator, SpriteRenderer renderer)
    {
        if (flash != null && renderer.color == BombController.FlashRed) return flash;
        if (frames.Length == 0) return null;
        int frame = (int)animator.GetFloat(PulseParameter) % frames.Length;
        return frames[frame < 0 ? 0 : frame];
    }
}
