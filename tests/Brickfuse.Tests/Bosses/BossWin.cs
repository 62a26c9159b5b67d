using System.Text.Json;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;
using Brickfuse.Session;
using Brickfuse.Tests.Session;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Bosses;

/// <summary>A world's boss beaten by its shipped winning script, and the keys then handed to the test.</summary>
internal static class BossWin
{
    public const double Frame = 1.0 / 60.0;

    public static JsonElement Report(GameHost host) => JsonDocument.Parse(RunReport.ToJson(host)).RootElement;

    /// <summary>
    /// Plays the boss level of the world to its victory panel and lets the panel settle and take the highlight, as
    /// a player would see it. <paramref name="beforePlay"/> runs once the level is up, before its first frame of play.
    /// </summary>
    public static (GameHost host, ManualInputSource keys) Win(int world, Action? beforePlay = null)
    {
        var (host, script) = ShippedScriptTests.StartScript(world, 12);
        beforePlay?.Invoke();
        for (int i = 0; i < script.TotalFrames && GameManager.Instance?.State != GameState.Success; i++) host.Step(Frame);
        Assert.Equal(GameState.Success, GameManager.Instance!.State);
        var keys = new ManualInputSource();
        host.InputSource = keys;
        for (int i = 0; i < 240 && !MenuManager.Instance!.VictoryUI!.ActiveSelf; i++) host.Step(Frame);
        for (int i = 0; i < 30; i++) host.Step(Frame);
        return (host, keys);
    }

    /// <summary>One press of a key: held for a frame, let go for a frame.</summary>
    public static void Press(GameHost host, ManualInputSource keys, KeyCode key)
    {
        keys.Hold(key);
        host.Step(Frame);
        keys.Release(key);
        host.Step(Frame);
    }
}
