using Brickfuse.Engine;

namespace Brickfuse.Rules;

/// <summary>
/// Where the level scene gets its maps from: how many levels each world has, and building the map of one
/// level. A level that cannot be built is reported by the source, which returns null.
/// </summary>
public interface ILevelSource
{
    /// <summary>The number of levels in each world, world 1 first.</summary>
    IReadOnlyList<int> LevelCounts();

    /// <summary>Builds the map of a world and level into the scene; null when it cannot be played.</summary>
    GameObject? BuildLevel(GameHost host, int world, int level);
}
