using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Scenes;
using Brickfuse.Session;

namespace Brickfuse.Solving;

/// <summary>A world's level, opened as the replay of a shipped winning script opens it.</summary>
public sealed record ShippedLevel(int World, int Level, string? LevelsRoot) : SolverLevel
{
    public override GameHost Open(int seed, IInputSource input)
    {
        var host = NewHost(seed, input);
        GameContent.LevelsRoot = LevelsRoot ?? LevelLibrary.DefaultRoot();
        GlobalValue.WorldLevelHighest(World, Level);
        GameBootstrap.Start(host, World, Level);
        return host;
    }

    public override string Describe() => $"world {World} level {Level}";
}
