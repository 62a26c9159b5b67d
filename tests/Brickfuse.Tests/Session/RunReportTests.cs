/*
 * Reads back the JSON that RunReport makes of a running host, and checks the error list of GameLog
 * that feeds it. That list is static and outlives a test, so the constructor and Dispose empty it
 * around each one.
 */
using System.Text.Json;
using Brickfuse.Engine;
using Brickfuse.Scenes;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Session;

public sealed class RunReportTests : IDisposable
{
    public RunReportTests() => GameLog.ClearErrors();

    public void Dispose() => GameLog.ClearErrors();

    [Fact]
    public void The_report_names_the_time_scale_the_panels_shown_and_the_error_lines_of_the_run()
    {
        var sim = Sim.From("#####\n#P.X#\n#####").StartPlay();
        // Escape opens the pause panel, which freezes time; hence the scale of 0 below.
        sim.Press(KeyCode.Escape);
        // The braces must come through as written, not be taken for a format placeholder.
        GameLog.Error("Something went wrong {here}");
        GameLog.Warning("only a warning");

        using var report = JsonDocument.Parse(RunReport.ToJson(sim.Host));
        var root = report.RootElement;

        Assert.Equal(0, root.GetProperty("timeScale").GetDouble());
        Assert.Equal(new[] { OpenPanels.Pause }, root.GetProperty("openPanels").EnumerateArray().Select(p => p.GetString()));
        Assert.Equal(new[] { "Something went wrong {here}" }, root.GetProperty("errors").EnumerateArray().Select(e => e.GetString()));
    }

    [Fact]
    public void The_report_gives_the_best_time_and_the_medals_of_the_level_being_played()
    {
        var sim = Sim.From("#####\n#P.X#\n#####").StartPlay();
        using (var before = JsonDocument.Parse(RunReport.ToJson(sim.Host)))
        {
            // Nothing has been won yet, so there is no time to give.
            Assert.Equal(JsonValueKind.Null, before.RootElement.GetProperty("bestTime").ValueKind);
            Assert.Empty(before.RootElement.GetProperty("medals").EnumerateArray());
        }
        // A par of 1 s is missed by the 2.5 s run, which leaves only the medals for winning and
        // for taking no hit.
        sim.Game.parTime = 1f;
        sim.Step(2.5);
        sim.Game.Victory();

        using var report = JsonDocument.Parse(RunReport.ToJson(sim.Host));
        Assert.Equal(2.5, report.RootElement.GetProperty("bestTime").GetDouble(), 2);
        Assert.Equal(new[] { "won", "noHit" }, report.RootElement.GetProperty("medals").EnumerateArray().Select(m => m.GetString()));
    }

    [Fact]
    public void Error_lines_are_counted_past_the_ones_kept()
    {
        // The earliest errors are kept and later ones only counted, so "error 0" survives the
        // overflow.
        for (int i = 0; i < GameLog.KeptErrors + 5; i++) GameLog.Error("error " + i);

        Assert.Equal(GameLog.KeptErrors + 5, GameLog.ErrorCount);
        Assert.Equal(GameLog.KeptErrors, GameLog.Errors.Count);
        Assert.Equal("error 0", GameLog.Errors[0]);
    }
}
