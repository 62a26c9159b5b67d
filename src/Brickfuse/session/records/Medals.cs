namespace Brickfuse.Session;

/// <summary>The three medals a level gives: won at all, won without being hit, won in less than its par time.</summary>
[Flags]
public enum Medals
{
    None = 0,
    Won = 1,
    NoHit = 2,
    UnderPar = 4,
    All = Won | NoHit | UnderPar,
}
