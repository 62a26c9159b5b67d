namespace Brickfuse.Rules;

/// <summary>The kinds of bomb: a kind belongs to a bomb's template and decides how its blast runs.</summary>
public enum BOMB_TYPE
{
    /// <summary>Burns its fuse, then sends flame along the four directions one cell per step.</summary>
    Normal = 0,
    /// <summary>No fuse: waits until a blast or the set-off command reaches it.</summary>
    Timer = 1,
    /// <summary>Hits the eight cells around it at once.</summary>
    SquareExplosion = 2,
    /// <summary>Runs its whole reach in one frame and draws two beams.</summary>
    laser = 3,
}
