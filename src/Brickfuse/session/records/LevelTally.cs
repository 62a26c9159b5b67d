namespace Brickfuse.Session;

/// <summary>What one level scene counted for the player's totals: plain numbers, so counting allocates nothing.</summary>
public sealed class LevelTally
{
    public int bombsLaid;
    public int bricksBroken;
    public int enemiesBeaten;
    public float seconds;
}
