namespace Brickfuse.Rules;

/// <summary>What a pick-up does when the player collects it.</summary>
public enum ITEM_TYPE
{
    LongExplosion = 0,
    ThroughWall = 1,
    Timer = 2,
    KickBomb = 3,
    TimerStopEnemy = 4,
    SpeedUp = 5,
    KickBombOverWall = 6,
    AddBomb = 7,
    Shield = 8,
    SquareBomb = 9,
    Key = 10,
    Damage = 11,
    Leaf = 12,
    Coin = 13,
    Health = 14,
    /// <summary>The player's next few bombs are laser bombs: their whole reach bursts at once along two beams.</summary>
    LaserBomb = 15,
}
