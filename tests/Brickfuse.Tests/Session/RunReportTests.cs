/*
 * Checks what the JSON run report says about a paused game and how GameLog limits the error lines
 * it keeps. The log is static, so errors left by another test would show up in these counts and
 * lists.
 */
using System.Text.Json;
using Brickfuse.Engine;
using Brickfuse.Scenes;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Session;

public sealed class RunReportTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and disposes it afterwards, so the errors are
    /// cleared on both sides of a test.
    /// </summary>
    public RunReportTests() => GameLog.ClearErrors();

    public void Dispose() => GameLog.ClearErrors();

    [Fact]
    public void The_report_names_the_time_scale_the_panels_shown_and_the_error_lines_of_the_run()
    {
        var sim = Sim.From("#####\n#P.X#\n#####").StartPlay();
        // Escape pauses the game, which accounts for both the time scale of 0 and the open pause
        // panel in the report.
        sim.Press(KeyCode.Escape);
        GameLog.Error("Something went wrong {here}");
        GameLog.Warning("only a warning");

        using var report = JsonDocument.Parse(RunReport.ToJson(sim.Host));
        var root = report.RootElement;

        Assert.Equal(0, root.GetProperty("timeScale").GetDouble());
        Assert.Equal(new[] { OpenPanels.Pause }, root.GetProperty("openPanels").EnumerateArray().Select(p => p.GetString()));
        Assert.Equal(new[] { "Something went wrong {here}" }, root.GetProperty("errors").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void Error_lines_are_counted_past_the_ones_kept()
    {
        // Five errors beyond the limit raise the count but not the list. The oldest lines are the
        // ones kept, so "error 0" is still first.
        for (int i = 0; i < GameLog.KeptErrors + 5; i++) GameLog.Error("error " + i);

        Assert.Equal(GameLog.KeptErrors + 5, GameLog.ErrorCount);
        Assert.Equal(GameLog.KeptErrors, GameLog.Errors.Count);
        Assert.Equal("error 0", GameLog.Errors[0]);
    }
}
