using Brickfuse.Engine;

namespace Brickfuse.Scenes;

/// <summary>
/// Where a level scene's random sequence begins, so that its input alone replays a run (a ghost, WATCH): the run's
/// own seed when the level is the first scene of a seeded run (a scripted or --seed launch, as the shipped winning
/// scripts are played), a seed drawn from the run's sequence for a level entered from another scene, or the seed
/// of the run being watched.
/// </summary>
public static class LevelSeed
{
    public static int Begin(GameHost host, int? watched = null)
    {
        if (watched is int replay)
        {
            GameRandom.Seed(replay);
            return replay;
        }
        if (host.Scenes.LoadCount == 1 && GameRandom.CurrentSeed is int first) return first;
        int seed = (int)(GameRandom.NextRaw() & int.MaxValue);
        GameRandom.Seed(seed);
        return seed;
    }
}
