using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>The last survey of the eight cells around a probe, in the order right, clockwise.</summary>
public sealed class ColliderInfor
{
    public RaycastHit2D right;
    public RaycastHit2D rightDown;
    public RaycastHit2D down;
    public RaycastHit2D downLeft;
    public RaycastHit2D left;
    public RaycastHit2D leftUp;
    public RaycastHit2D up;
    public RaycastHit2D upRight;
}
