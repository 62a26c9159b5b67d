using Brickfuse.Content;
using Brickfuse.Platform;
using Brickfuse.Scenes;
using Brickfuse.Session;

namespace Brickfuse.Tests.Session;

/// <summary>The input scripts shipped with the game play the shipped levels as a player would.</summary>
public class ShippedScriptTests
{
    private static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "scripts", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"content/scripts/{name} not found above {AppContext.BaseDirectory}");
    }

    [Fact]
    public void The_winning_script_wins_world_1_level_1_and_stores_its_coins()
    {
        var script = InputScript.Parse(File.ReadAllText(ScriptPath("win-level-1.txt")), "win-level-1.txt");
        GameRandom.Seed(script.Seed ?? 0);
        GameContent.LevelsRoot = Content.Levels.LevelLibrary.DefaultRoot();
        GlobalValue.ResetSessionValues();
        var host = new GameHost(new HostOptions
        {
            FixedDeltaTime = 1.0 / 60.0,
            RethrowExceptions = true,
            Settings = new StoredSettings(),
            InputSource = new ScriptedInputSource(script),
        });
        GameBootstrap.Start(host, 1, 1);
        for (int i = 0; i < script.TotalFrames; i++) host.Step(1.0 / 60.0);

        var game = GameManager.Instance!;
        Assert.Equal(GameManager.GameState.Success, game.State);
        Assert.Equal(20 + game.Coin, GlobalValue.SavedCoins);
        Assert.Equal(2, GlobalValue.WorldLevelHighest(1));
    }
}
