namespace Brickfuse.Session;

/// <summary>
/// One won run of a level as the records weigh it: the seconds of play from the end of the countdown to the exit,
/// the hits the player took and the coins found.
/// </summary>
public readonly record struct LevelRun(float Seconds, int Hits, int Coins)
{
    /// <summary>The medals this run earns against a par time (null: the level has no par, so no under-par medal).</summary>
    public Medals MedalsFor(float? par)
    {
        var medals = Medals.Won;
        if (Hits == 0) medals |= Medals.NoHit;
        if (par is float p && Seconds <= p) medals |= Medals.UnderPar;
        return medals;
    }
}
