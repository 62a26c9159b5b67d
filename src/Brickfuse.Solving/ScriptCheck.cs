using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Session;

namespace Brickfuse.Solving;

/// <summary>Plays an input script on a level the way the shipped-script tests do, and says whether it wins.</summary>
public static class ScriptCheck
{
    public static bool Wins(int world, int level, string scriptText, string? levelsRoot = null) =>
        Wins(SolverLevel.Shipped(world, level, levelsRoot), scriptText);

    public static bool Wins(SolverLevel level, string scriptText)
    {
        var script = InputScript.Parse(scriptText, "winning script of " + level.Describe());
        var host = level.Open(script.Seed ?? 0, new ScriptedInputSource(script));
        for (int i = 0; i < script.TotalFrames && GameManager.Instance?.State != GameState.Success; i++)
            host.Step(PlayRun.Frame);
        return GameManager.Instance?.State == GameState.Success;
    }
}
