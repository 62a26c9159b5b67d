using System.Numerics;
using Brickfuse.Platform;

namespace Brickfuse.Enemies;

/// <summary>The health an enemy has left after a hit, shown as a yellow number over it that follows it.</summary>
public static class HitNumbers
{
    /// <summary>Where the number sits, from the enemy's position.</summary>
    public static readonly Vector2 Offset = new(0f, 1f);

    public static void Show(int healthLeft, Transform owner)
    {
    }
}
