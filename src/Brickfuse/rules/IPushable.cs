using System.Numerics;

namespace Brickfuse.Rules;

/// <summary>A block the player pushes by walking into it; the block decides whether and when it moves.</summary>
public interface IPushable
{
    /// <summary>A push toward <paramref name="direction"/>, a unit grid step.</summary>
    void Move(Vector2 direction);
}
