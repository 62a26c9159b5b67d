using System.Numerics;

namespace Brickfuse.Bombs;

/// <summary>
/// The four arms of one burst while it grows: which are closed, where their obstacle was touched, and the last
/// flame piece of each, so that the tip of an arm looks like a tip and the cells behind it like a tongue of flame.
/// </summary>
public sealed class BlastArms
{
    public const int Up = 0, Down = 1, Left = 2, Right = 3;
    public const int Count = 4;

    /// <summary>The damage lines run in this order.</summary>
    public static readonly int[] DamageOrder = { Right, Left, Up, Down };

    private static readonly Vector2[] Directions = { new(0, 1), new(0, -1), new(-1, 0), new(1, 0) };

    private readonly bool[] closed = new bool[Count];
    private readonly Vector2[] stopPositions = new Vector2[Count];
    private readonly FlamePiece?[] tips = new FlamePiece?[Count];
    private readonly int[] lengths = new int[Count];

    /// <summary>The unit grid direction of an arm (up, down, left, right).</summary>
    public static Vector2 Direction(int arm) => Directions[arm];

    public void Reset()
    {
        for (int a = 0; a < Count; a++)
        {
            closed[a] = false;
            stopPositions[a] = Vector2.Zero;
            tips[a] = null;
            lengths[a] = 0;
        }
    }

    public bool IsClosed(int arm) => closed[arm];
    public Vector2 StopPosition(int arm) => stopPositions[arm];
    /// <summary>How many pieces the arm has, not counting the centre.</summary>
    public int Length(int arm) => lengths[arm];

    public void Close(int arm, Vector2 touchedAt)
    {
        closed[arm] = true;
        stopPositions[arm] = touchedAt;
    }

    /// <summary>The arm gained a piece: the old tip becomes a stretch of arm, the new piece the tip.</summary>
    public void Extend(int arm, FlamePiece? piece, Vector2 direction)
    {
        tips[arm]?.ShowArm(direction);
        piece?.ShowTip(direction);
        tips[arm] = piece;
        lengths[arm]++;
    }
}
