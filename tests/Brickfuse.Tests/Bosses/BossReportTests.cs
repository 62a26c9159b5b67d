using System.Text.Json;
using Brickfuse.Engine;
using Brickfuse.Rules;
using Brickfuse.Scenes;

namespace Brickfuse.Tests.Bosses;

/// <summary>
/// The run report tells a script what is flying in a boss fight: every bullet, rocket, thrown bomb and falling blow
/// with its cell and the cell it will land on or hit, and which scene and panel are in front.
/// </summary>
public sealed class BossReportTests
{
    private static readonly int BlockingLayers = (1 << Layers.Wall) | (1 << Layers.Brick);

    private static List<JsonElement> Projectiles(Sim sim, out JsonElement root)
    {
        var report = JsonDocument.Parse(RunReport.ToJson(sim.Host));
        root = report.RootElement;
        return root.GetProperty("projectiles").EnumerateArray().ToList();
    }

    [Theory]
    [InlineData(1, "thrownBomb")]
    [InlineData(3, "bullet")]
    [InlineData(4, "rocket")]
    [InlineData(5, "missile")]
    public void Each_thing_a_boss_sends_is_listed_with_where_it_will_land(int world, string kind)
    {
        var sim = BossArenaTests.RestlessBossLevel(world);
        var arena = BossArenaTests.ArenaFromFile(world);
        var player = GridSnap.CellOf(sim.Player!.Transform.Position2D);
        List<JsonElement> seen = [];
        for (int frame = 0; frame < 60 * 20 && seen.Count == 0; frame++)
        {
            sim.StepFrames(1);
            seen = Projectiles(sim, out _).Where(p => p.GetProperty("kind").GetString() == kind).ToList();
        }
        Assert.NotEmpty(seen);
        foreach (var p in seen)
        {
            var target = Sim.Cell(p.GetProperty("targetX").GetInt32(), p.GetProperty("targetY").GetInt32());
            switch (kind)
            {
                case "thrownBomb" or "rocket":
                    // Both go for the cell the player stands on (the player stands still at its start).
                    Assert.Equal(player, (p.GetProperty("targetX").GetInt32(), p.GetProperty("targetY").GetInt32()));
                    break;
                case "missile":
                    Assert.Contains(target, arena);
                    break;
                case "bullet":
                    // A ring shot flies (over water too) to the last open cell before the wall or brick it meets, never into one.
                    Assert.False(GridSnap.Probe(target, BlockingLayers), $"a bullet aims into the blocked cell {GridSnap.CellOf(target)}");
                    break;
            }
        }
    }

    [Fact]
    public void The_report_names_the_scene_and_the_panel_in_front()
    {
        var sim = Sim.From("#####\n#P.X#\n#####");
        var report = JsonDocument.Parse(RunReport.ToJson(sim.Host)).RootElement;
        Assert.Equal("countdown", report.GetProperty("panel").GetString());
        Assert.False(string.IsNullOrEmpty(report.GetProperty("scene").GetString()));
        sim.StartPlay();
        report = JsonDocument.Parse(RunReport.ToJson(sim.Host)).RootElement;
        Assert.Equal(JsonValueKind.Null, report.GetProperty("panel").ValueKind);
        sim.Press(KeyCode.Escape);
        report = JsonDocument.Parse(RunReport.ToJson(sim.Host)).RootElement;
        Assert.Equal("pause", report.GetProperty("panel").GetString());
        Assert.Empty(report.GetProperty("projectiles").EnumerateArray());
    }
}
