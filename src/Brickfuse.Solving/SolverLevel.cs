using Brickfuse.Content.Levels;
using Brickfuse.Engine;

namespace Brickfuse.Solving;

/// <summary>
/// The level a search plays and how a fresh game is opened on it: a shipped world's level read from a levels folder,
/// or a level given whole as a file (a level being made), opened as an own level. Either way the level is the run's
/// first scene, with the seed of the search, so the frames found replay the same way as an input script.
/// </summary>
public abstract record SolverLevel
{
    /// <summary>A world's level from <paramref name="levelsRoot"/> (the shipped levels when null).</summary>
    public static SolverLevel Shipped(int world, int level, string? levelsRoot = null) => new ShippedLevel(world, level, levelsRoot);

    /// <summary>A level given as its checked file.</summary>
    public static SolverLevel Given(LevelFile file) => new GivenLevel(file);

    /// <summary>A fresh game on the level, fed by <paramref name="input"/>, its random sequence begun at <paramref name="seed"/>.</summary>
    public abstract GameHost Open(int seed, IInputSource input);

    /// <summary>The level in words, for messages and script comments.</summary>
    public abstract string Describe();

    /// <summary>A host of its own: a fresh run (settings in memory, session values as at start-up).</summary>
    protected static GameHost NewHost(int seed, IInputSource input) => new(new HostOptions
    {
        FixedDeltaTime = PlayRun.Frame,
        RethrowExceptions = true,
        Seed = seed,
        InputSource = input,
    });
}
