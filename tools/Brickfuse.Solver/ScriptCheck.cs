using Brickfuse.Content;
using Brickfuse.Content.Levels;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Session;

namespace Brickfuse.Solver;

/// <summary>Plays an input script on a level the way the shipped-script tests do, and says whether it wins.</summary>
public static class ScriptCheck
{
    public static bool Wins(int world, int level, string scriptText, string? levelsRoot = null)
    {
        var script = InputScript.Parse(scriptText, $"win-{world}-{level}.txt");
        // A new host is a fresh run (settings in memory, session values as at start-up): set it up after making it.
        var host = new GameHost(new HostOptions
        {
            FixedDeltaTime = PlayRun.Frame,
            RethrowExceptions = true,
            Seed = script.Seed ?? 0,
            InputSource = new ScriptedInputSource(script),
        });
        GameContent.LevelsRoot = levelsRoot ?? LevelLibrary.DefaultRoot();
        GlobalValue.WorldLevelHighest(world, level);
        GameBootstrap.Start(host, world, level);
        for (int i = 0; i < script.TotalFrames && GameManager.Instance?.State != GameState.Success; i++)
            host.Step(PlayRun.Frame);
        return GameManager.Instance?.State == GameState.Success;
    }
}
