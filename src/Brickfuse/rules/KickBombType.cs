namespace Brickfuse.Rules;

/// <summary>Whether, and how, a kicker sends a bomb it walks into along the grid.</summary>
public enum KickBombType
{
    None = 0,
    /// <summary>The bomb slides away until something stops it.</summary>
    KickAway = 1,
    /// <summary>The bomb flies over the wall in front of it.</summary>
    KickOverWall = 2,
}
