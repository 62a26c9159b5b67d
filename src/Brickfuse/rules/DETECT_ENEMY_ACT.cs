namespace Brickfuse.Rules;

/// <summary>What an enemy does when it notices the player.</summary>
public enum DETECT_ENEMY_ACT
{
    /// <summary>Never looks for the player.</summary>
    None = 0,
    /// <summary>Breathes a flame down the line in which it sees the player.</summary>
    DoFlame = 1,
    /// <summary>Starts chasing, for good, once the player is near and a path exists.</summary>
    ChasePlayer = 2,
    /// <summary>Chases for as long as it keeps the player in a straight line of sight.</summary>
    ChasePlayerInLine = 3,
}
