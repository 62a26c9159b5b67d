using Brickfuse.Content.Levels;

namespace Brickfuse.Tests.Session;

/// <summary>No level ships that nobody has won: every shipped level has its winning script beside it.</summary>
public class EveryLevelWonTests
{
    [Fact]
    public void Every_shipped_level_has_a_winning_script()
    {
        var library = new LevelLibrary(LevelLibrary.DefaultRoot());
        string scripts = ShippedScriptTests.ScriptsFolder();
        var missing = new List<string>();
        foreach (int world in library.Worlds())
            for (int level = 1; level <= library.LevelCount(world); level++)
                if (!File.Exists(Path.Combine(scripts, $"win-{world}-{level}.txt"))) missing.Add($"win-{world}-{level}.txt");

        Assert.True(missing.Count == 0, "levels without a winning script: " + string.Join(", ", missing));
        Assert.NotEmpty(library.Worlds());
    }
}
