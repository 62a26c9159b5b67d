using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Solver;

/// <summary>Plays an input script on a level the way the shipped-script tests do, and says whether it wins.</summary>
public static class ScriptCheck
{
    public static bool Wins(int world, int level, string scriptText, string? levelsRoot = null)
    {
        var script = InputScript.Parse(scriptText, $"win-{world}-{level}.txt");
        var host = PlayRun.Open(world, level, script.Seed ?? 0, levelsRoot, new ScriptedInputSource(script));
        for (int i = 0; i < script.TotalFrames && GameManager.Instance?.State != GameState.Success; i++)
            host.Step(PlayRun.Frame);
        return GameManager.Instance?.State == GameState.Success;
    }
}
