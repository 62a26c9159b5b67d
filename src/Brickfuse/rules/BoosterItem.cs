namespace Brickfuse.Rules;

/// <summary>The five boosters a player can own and spend in a level.</summary>
public enum BoosterItem
{
    Shield = 0,
    SquareBomb = 1,
    TimerBomb = 2,
    KickBomb = 3,
    KickBombOverWall = 4,
}
