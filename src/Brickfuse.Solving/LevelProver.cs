using Brickfuse.Scenes.Editor;

namespace Brickfuse.Solving;

/// <summary>
/// The editor's proof: searches the game's own play of a level given as text for a winning run, on a thread of its
/// own with hosts of its own (see <see cref="ProofJob"/>). The desktop hands one to the game at start-up.
/// </summary>
public sealed class LevelProver : ILevelProver
{
    /// <summary>How far one proof searches before it gives up.</summary>
    public SolverLimits Limits { get; init; } = new();

    public IProofJob Start(string levelText, int seed) => ProofJob.Begin(levelText, seed, Limits);
}
