namespace Brickfuse.Rules;

/// <summary>
/// The second pattern a boss adds once its health falls into its later phases, drawn from its world's mechanics.
/// Every blow of a pattern is marked on its cell a moment before it lands.
/// </summary>
public enum BossPattern
{
    None = 0,
    /// <summary>Bombs thrown onto the four cells round the player (the meadow's bombs).</summary>
    BombRing = 1,
    /// <summary>Roots bursting up all along the player's column (the forest).</summary>
    RootColumn = 2,
    /// <summary>The boss's own row flooding from wall to wall (the river).</summary>
    FloodRow = 3,
    /// <summary>A switch thrown: crushers coming down all along the player's row (the factory).</summary>
    SwitchRow = 4,
    /// <summary>Bog water bursting up on the player's cell and the four round it (the swamp).</summary>
    BogSplash = 5,
    /// <summary>A ring of fire bursting out of the boss (the castle).</summary>
    FireRing = 6,
}
