/*
 * Exercises the water scroll, the direction arrow and the JSON run report, each at two depths.
 * Plain calculations (OffsetAt, ScrollSpeed, AngleFor) are pinned first with fixed numbers, then
 * simulated levels are stepped frame by frame to see the same results reach surfaces, objects and
 * JSON. Levels come from text maps whose cells count from zero at the bottom left, so the last
 * text line is row 0. Time is static and shared, so the test that stops it also starts it again.
 */
using System.Numerics;
using System.Text.Json;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Hazards;
using Brickfuse.Player;
using Brickfuse.Scenes;
using static Brickfuse.Tests.Controls.ControlsRig;

namespace Brickfuse.Tests.Hazards;

/// <summary>
/// Flowing water scrolls its shared surface by the time since start-up; the steering arrow follows the on-screen
/// stick; the run report lists the machinery.
/// </summary>
public sealed class WaterAndArrowTests
{
    /// <summary>
    /// In the second row 5 s times 0.3 is 1.5, and only the fraction 0.5 is left. In the third, 2
    /// times -0.3 stays -0.6 instead of wrapping to 0.4.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.3f, 0f, 0.6f, 0f)]
    [InlineData(5f, 0.3f, 0f, 0.5f, 0f)]
    [InlineData(2f, -0.3f, 0.25f, -0.6f, 0.5f)]      // a negative product keeps its sign, as the remainder does
    [InlineData(0f, 1f, 1f, 0f, 0f)]
    public void The_offset_is_time_times_speed_modulo_one(float time, float speedX, float speedY, float x, float y)
    {
        var offset = WaterParallaxController.OffsetAt(time, new Vector2(speedX, speedY));
        Assert.Equal(x, offset.X, 4);
        Assert.Equal(y, offset.Y, 4);
    }

    /// <summary>
    /// The offset runs against the flow, because lowering it shifts the picture the other way:
    /// water flowing right at 0.5 needs (-0.5, 0).
    /// </summary>
    [Theory]
    [InlineData("right", -0.5f, 0f)]
    [InlineData("left", 0.5f, 0f)]
    [InlineData("up", 0f, 0.5f)]
    [InlineData("down", 0f, -0.5f)]
    public void Water_running_one_way_scrolls_its_picture_that_way(string direction, float x, float y)
    {
        var speed = WaterFlow.ScrollSpeed(FieldBinder.DirectionByName(direction)!.Value, 0.5f);
        Assert.Equal(new Vector2(x, y), speed);
    }

    [Fact]
    public void Flowing_tiles_of_one_speed_share_one_surface_that_scrolls_even_while_paused_and_still_water_keeps_its_ripples()
    {
        // The second text line is row 2, so the flowing tiles lie at x 2 to 4 there, and the still
        // tile is at (3, 1).
        var sim = Sim.From("#######\n#P~~~X#\n#..w..#\n#######",
            legend: "\"~\" = { template = \"water\", flow = \"right\" }\n\"w\" = \"water\"").StartPlay();
        var flowing = sim.At(2, 2).Concat(sim.At(3, 2)).Concat(sim.At(4, 2))
            .Select(o => o.GetComponent<SpriteRenderer>()!).ToList();
        var still = sim.At(3, 1).Single(o => o.Name == HazardTemplates.Water).GetComponent<SpriteRenderer>()!;

        // Three renderers must reduce to one distinct material, so a single offset change moves
        // all of them together.
        var surface = Assert.Single(flowing.Select(r => r.material).Distinct());
        Assert.NotNull(surface);
        Assert.Null(still.material);
        Assert.Single(sim.Host.FindObjectOfType<WaterParallaxController>()!.AsWater);

        // Negative because these tiles flow right, as in the direction cases above.
        var speed = new Vector2(-WaterFlowSpeed, 0f);
        Assert.Equal(WaterParallaxController.OffsetAt(Time.UnscaledTime, speed).X, surface!.mainTextureOffset.X, 4);
        // Thirty frames of 1/60 s add 0.5 s of unscaled time although the scale is zero. The scale
        // goes back to 1 before the asserts, so a failing one does not leave time stopped.
        float pausedAt = Time.UnscaledTime;
        Time.TimeScale = 0f;
        sim.StepFrames(30);
        Time.TimeScale = 1f;
        Assert.Equal(pausedAt + 0.5f, Time.UnscaledTime, 3);
        Assert.Equal(WaterParallaxController.OffsetAt(Time.UnscaledTime, speed).X, surface.mainTextureOffset.X, 4);

        // Still water goes on rippling through its frames; flowing water keeps one picture.
        var stillFrames = new HashSet<string>();
        // Sixty frames in all, sampled every second one; the set keeps only distinct sprite names,
        // so more than one entry means the picture changed.
        for (int i = 0; i < 30; i++)
        {
            sim.StepFrames(2);
            stillFrames.Add(still.sprite!.Name);
        }
        Assert.True(stillFrames.Count > 1);
        Assert.All(flowing, r => Assert.Equal(flowing[0].sprite, r.sprite));
        Assert.StartsWith("water.0", flowing[0].sprite!.Name);
    }

    /// <summary>
    /// Read from a fresh component, so the expected offset follows the default flow speed if that
    /// is retuned.
    /// </summary>
    private static float WaterFlowSpeed => new WaterFlow().flowSpeed;

    /// <summary>
    /// Degrees run counterclockwise from the right, and the push's strength does not matter: (0.3,
    /// -0.3) gives 315 just as a full diagonal would.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 360f)]       // straight right: 360, the same turn as none
    [InlineData(0f, 1f, 90f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -1f, 270f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(-1f, -1f, 225f)]
    [InlineData(0.3f, -0.3f, 315f)]
    public void The_arrow_turns_to_the_stick(float x, float y, float degrees)
    {
        Assert.Equal(degrees, DirectionSign.AngleFor(new Vector2(x, y)), 3);
    }

    [Fact]
    public void The_arrow_shows_only_while_the_stick_is_pushed_and_points_its_way()
    {
        var sim = Level(Owning());
        var sign = sim.Player!.GetComponent<DirectionSign>()!;
        sim.StepFrames(2);
        Assert.False(sign.signObj!.ActiveSelf);

        // Straight down is 270 degrees, which one frame later must be the arrow's own local
        // rotation.
        PushStick(JoystickController.Instance!.variableJoystick!, new Vector2(0f, -1f));
        sim.StepFrames(1);
        Assert.True(sign.signObj.ActiveSelf);
        Assert.Equal(270f, sign.signObj.Transform.LocalRotation, 1);

        JoystickController.Instance!.variableJoystick!.OnPointerUp(default, false);
        sim.StepFrames(1);
        Assert.False(sign.signObj.ActiveSelf);
    }

    [Fact]
    public void The_run_report_lists_switches_traps_jam_and_moving_bricks()
    {
        // The switch is at (2, 2) and targets the spikes by their id; the brick below it is at (2,
        // 1), and two jam blocks stand side by side.
        var rig = HazardRig.Level("#########\n#P=.^.X.#\n#.b..jj.#\n#########",
            "\"=\" = { template = \"switch\", id = \"lever\", targets = [\"teeth\"] }\n" +
            "\"^\" = { template = \"spikes\", id = \"teeth\", controlType = \"BySwitch\" }\n" +
            "\"j\" = { template = \"jam\", delayMin = 60, delayMax = 60 }");
        // Started by hand, so that the brick at (2, 1) is listed as moving in the report.
        rig.Sim.Host.FindObjectOfType<Brickfuse.Map.WallController>()!.Move();
        rig.Frames(1);

        using var report = JsonDocument.Parse(RunReport.ToJson(rig.Sim.Host));
        var root = report.RootElement;
        var lever = Assert.Single(root.GetProperty("switches").EnumerateArray());
        Assert.Equal("lever", lever.GetProperty("id").GetString());
        Assert.False(lever.GetProperty("on").GetBoolean());
        Assert.Equal(2, lever.GetProperty("x").GetInt32());
        var spikes = Assert.Single(root.GetProperty("traps").EnumerateArray());
        Assert.Equal("teeth", spikes.GetProperty("id").GetString());
        Assert.True(spikes.GetProperty("dangerous").GetBoolean());
        Assert.Equal(2, root.GetProperty("jamBlocks").GetInt32());
        var moving = Assert.Single(root.GetProperty("movingWalls").EnumerateArray());
        Assert.Equal(new[] { 2, 1 }, moving.EnumerateArray().Select(n => n.GetInt32()));

        // Standing on the switch's cell turns it on, and its target stops being dangerous. The
        // report is a snapshot, so it has to be written and parsed again to show this.
        rig.Place(2, 2).Frames(12);
        using var after = JsonDocument.Parse(RunReport.ToJson(rig.Sim.Host));
        Assert.True(after.RootElement.GetProperty("switches")[0].GetProperty("on").GetBoolean());
        Assert.False(after.RootElement.GetProperty("traps")[0].GetProperty("dangerous").GetBoolean());
    }
}
