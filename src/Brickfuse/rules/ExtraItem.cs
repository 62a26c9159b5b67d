namespace Brickfuse.Rules;

/// <summary>The five upgrades bought with coins for the next level played.</summary>
public enum ExtraItem
{
    Damage = 0,
    Hearth = 1,
    BombRange = 2,
    AddBomb = 3,
    RunSpeed = 4,
}
