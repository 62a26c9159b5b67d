using Brickfuse.Content.Levels;
using Brickfuse.Content.Own;
using Brickfuse.Engine;
using Brickfuse.Scenes;

namespace Brickfuse.Solving;

/// <summary>
/// A level given as its file, played as the game plays an own level (from its first stage, in its own look, keeping
/// nothing), opened as the first scene of its run, the way a proved run is replayed.
/// </summary>
public sealed record GivenLevel(LevelFile File) : SolverLevel
{
    /// <summary>Where a given level's play would go back to; a search never leaves the level.</summary>
    private const string NoWhere = GameBootstrap.MainMenuSceneName;

    public override GameHost Open(int seed, IInputSource input)
    {
        var host = NewHost(seed, input);
        string? refused = GameBootstrap.StartOwnLevel(host, new OwnLevelRequest(File, null, NoWhere) { Seed = seed });
        if (refused != null) throw new InvalidOperationException(refused);
        return host;
    }

    public override string Describe() => File.Name is { } name ? $"the level \"{name}\"" : File.Path;
}
