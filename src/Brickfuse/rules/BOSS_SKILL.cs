namespace Brickfuse.Rules;

/// <summary>The one skill a boss uses over and over.</summary>
public enum BOSS_SKILL
{
    None = 0,
    /// <summary>A ring of bullets.</summary>
    SpreadBullet = 1,
    /// <summary>A bomb thrown in an arc onto the player's cell.</summary>
    ThrowBomb = 2,
    /// <summary>A rocket that homes on the player for a while.</summary>
    Rocket = 3,
    /// <summary>Calls in minions, up to a limit.</summary>
    SpawnMinion = 4,
    /// <summary>Missiles that fall on random cells.</summary>
    FireMissile = 5,
    /// <summary>A bullet shot along its facing when the player is in front.</summary>
    FireBullet = 6,
}
