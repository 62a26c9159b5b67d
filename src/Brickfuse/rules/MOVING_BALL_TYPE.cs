namespace Brickfuse.Rules;

/// <summary>How a bomb's ball mover carries it.</summary>
public enum MOVING_BALL_TYPE
{
    /// <summary>Rolled along its row or column until something stops it (a kick).</summary>
    Moving = 0,
    /// <summary>Thrown three cells ahead over whatever lies between, hopping on while the landing cell is taken.</summary>
    KickOverWall = 1,
    /// <summary>Flown in an arc to a given point (a bomb thrown at a target).</summary>
    FlyToPlayer = 2,
}
