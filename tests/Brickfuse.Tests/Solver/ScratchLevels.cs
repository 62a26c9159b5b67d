using Brickfuse.Content;

namespace Brickfuse.Tests.Solver;

/// <summary>
/// A scratch level folder holding one level file, world 1 level 1, for the solver's tests. The solver points the
/// game at the folder; disposing points it back at the shipped levels, which later tests play, and deletes it.
/// </summary>
public sealed class ScratchLevels : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "brickfuse-solver-" + Guid.NewGuid().ToString("N"));
    private readonly string levelsBefore = GameContent.LevelsRoot;

    /// <summary>Writes <paramref name="toml"/> as world 1 level 1 and returns the folder to read levels from.</summary>
    public string Write(string toml)
    {
        string folder = Path.Combine(root, "world-1");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "level-1.toml"), toml);
        return root;
    }

    public void Dispose()
    {
        GameContent.LevelsRoot = levelsBefore;
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }
}
