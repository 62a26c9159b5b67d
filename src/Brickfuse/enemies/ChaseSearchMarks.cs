using System.Runtime.CompilerServices;
using Brickfuse.Rules;

namespace Brickfuse.Enemies;

/// <summary>
/// The per-cell marks of a chaser's own search (<see cref="SmartFindingTargetAI"/>), one set per level rectangle
/// shared by all its chasers: searches run one at a time and every mark is valid only for the search whose stamp
/// it carries, so a shared stamp keeps each search's marks its own. A level of 198 x 198 cells with a hundred
/// chasers keeps one set of these arrays instead of a hundred.
/// </summary>
internal sealed class ChaseSearchMarks
{
    private static readonly ConditionalWeakTable<GridMapLevel, ChaseSearchMarks> MarksOfLevel = new();

    public int[] wallStamp = Array.Empty<int>();
    public bool[] isWall = Array.Empty<bool>();
    public int[] reachedStamp = Array.Empty<int>();
    public int[] distance = Array.Empty<int>();
    public int[] targetStamp = Array.Empty<int>();
    public int[] queue = Array.Empty<int>();
    public int stamp;

    /// <summary>The marks of the chasers of <paramref name="grid"/>.</summary>
    public static ChaseSearchMarks For(GridMapLevel grid) => MarksOfLevel.GetValue(grid, static _ => new ChaseSearchMarks());

    /// <summary>Room for a rectangle of <paramref name="cells"/>; the arrays grow only when the rectangle does.</summary>
    public void Fit(int cells)
    {
        if (wallStamp.Length >= cells) return;
        wallStamp = new int[cells];
        isWall = new bool[cells];
        reachedStamp = new int[cells];
        distance = new int[cells];
        targetStamp = new int[cells];
        queue = new int[cells];
        stamp = 0;
    }
}
