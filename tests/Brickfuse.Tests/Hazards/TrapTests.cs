using Brickfuse.Content;
using Brickfuse.Content.Art;
using Brickfuse.Engine;
using Brickfuse.Hazards;
using Brickfuse.Tests.Interactions;

namespace Brickfuse.Tests.Hazards;

/// <summary>
/// Spikes and lightning: their cycles, the warning before each turns dangerous, what they do to the player, and
/// that a switch drives them. Cycles run on game time, so a paused level stands them still.
/// </summary>
public sealed class TrapTests
{
    // The player at (1, 1), spikes at (3, 1).
    private const string SpikeRow = "#######\n#P.^.X#\n#######";

    [Theory]
    [InlineData(0.5, false, false)]
    [InlineData(1.4, false, false)]
    [InlineData(1.6, false, true)]    // the last half second down: the warning
    [InlineData(2.1, true, false)]
    [InlineData(2.9, true, false)]
    [InlineData(3.1, false, false)]
    [InlineData(4.6, false, true)]
    [InlineData(5.1, true, false)]
    public void Automatic_spikes_that_start_up_are_down_for_their_first_time_off_then_up_for_their_time_on(double seconds, bool up, bool warning)
    {
        var rig = HazardRig.Level(SpikeRow);
        var spike = rig.The<SpikedController>();
        // The cycle started with the level's first frame, three seconds of countdown ago: count from a fresh spike.
        var fresh = Respawned(rig, spike);
        rig.Sim.Step(seconds);

        Assert.Equal(up, fresh.state);
        Assert.Equal(warning, fresh.IsWarning);
        Assert.Equal(up, fresh.damageObj!.ActiveSelf);
        Assert.Equal(up, fresh.coll!.Enabled);
        string picture = fresh.GetComponent<SpriteRenderer>()!.sprite!.Name;
        Assert.Equal(up ? "spike.up" : warning ? "spike.warn" : "spike.down", picture);
    }

    /// <summary>A new spike from the template on the same cell, whose cycle starts now.</summary>
    private static SpikedController Respawned(InteractionRig rig, SpikedController old)
    {
        var cell = old.Transform.Position2D;
        Component.Destroy(old.GameObject);
        var made = rig.Sim.Host.Instantiate(Brickfuse.Content.GameTemplates.Get("spikes"), new System.Numerics.Vector3(cell, 0f));
        rig.Frames(1);
        return made.GetComponent<SpikedController>()!;
    }

    [Fact]
    public void Spikes_rising_under_the_player_hurt_it_and_walking_onto_lowered_spikes_does_not()
    {
        var rig = HazardRig.Level(SpikeRow, "\"^\" = { template = \"spikes\", controlType = \"BySwitch\", state = false }");
        rig.Player.maxHealth = 3;
        rig.Player.currentHealth = 3;
        rig.Place(3, 1).Frames(30);
        Assert.Equal(3, rig.Player.currentHealth);

        rig.The<SpikedController>().SetState();
        rig.Frames(2);
        Assert.Equal(2, rig.Player.currentHealth);
        Assert.Equal(1, rig.Played("sfx.spike"));
    }

    [Fact]
    public void Spikes_driven_by_switches_never_move_by_themselves_and_flip_once_on_each_press_of_either_switch()
    {
        var rig = HazardRig.Level("#########\n#P=^.=.X#\n#########",
            "\"=\" = { template = \"switch\", targets = [\"spikes\"] }\n\"^\" = { template = \"spikes\", controlType = \"BySwitch\", id = \"spikes\" }");
        var spike = rig.The<SpikedController>();
        rig.Frames(600);
        Assert.True(spike.state);

        rig.Place(2, 1).Frames(12);
        Assert.False(spike.state);
        rig.Place(5, 1).Frames(12);
        Assert.True(spike.state);
    }

    [Fact]
    public void A_trap_cycle_stands_still_while_the_game_is_paused()
    {
        var rig = HazardRig.Level(SpikeRow);
        var fresh = Respawned(rig, rig.The<SpikedController>());
        var menu = rig.The<Brickfuse.Ui.MenuManager>();
        rig.Sim.Step(1.0);
        menu.Pause();
        rig.Sim.Step(5.0);
        Assert.False(fresh.state);
        Assert.False(fresh.IsWarning);
        menu.Pause();
        rig.Sim.Step(1.1);
        Assert.True(fresh.state);
    }

    // Lightning along row 1 from its post at (2, 1) to the far post at (6, 1); the player starts at (1, 2).
    private const string Wire = "########\n#P....X#\n#.L...l#\n#......#\n########";
    private const string WireLegend = "\"l\" = { template = \"lightning-post\", id = \"far\" }\n\"L\" = { template = \"lightning\", pointB = \"far\" }";

    private static (InteractionRig rig, LightningTrap trap) Lightning()
    {
        var rig = HazardRig.Level(Wire, WireLegend);
        var trap = rig.The<LightningTrap>();
        // Back to the start of a dark phase, so the times below count from it.
        rig.RunUntil(() => trap.isWorking, limit: 600);
        rig.RunUntil(() => !trap.isWorking, limit: 600);
        return (rig, trap);
    }

    [Fact]
    public void Lightning_is_harmless_while_dark_and_crackles_a_moment_before_it_lights()
    {
        var (rig, trap) = Lightning();
        rig.Place(4, 2);
        rig.Sim.Step(3.0);
        Assert.True(rig.Player.isPlaying);
        Assert.False(trap.IsWarning);
        rig.Sim.Step(0.5);
        Assert.True(trap.IsWarning);
        Assert.False(trap.IsDangerous);
        Assert.Equal("lightning.post.charge", trap.GetComponent<SpriteRenderer>()!.sprite!.Name);
        Assert.Equal("lightning.post.charge", rig.Sim.At(6, 2).Single(o => o.Name == "lightning-post").GetComponent<SpriteRenderer>()!.sprite!.Name);
    }

    [Fact]
    public void Before_it_strikes_the_line_blinks_straight_in_the_danger_colour_then_crackles_in_its_own()
    {
        var (rig, trap) = Lightning();
        var look = trap.GetComponent<MechanismLooks.LightningLook>()!;
        Assert.True(rig.RunUntil(() => trap.IsWarning, limit: 600));
        int shownFrames = 0, frames = 0;
        while (trap.IsWarning && !trap.IsDangerous && frames++ < 120)
        {
            if (look.bolt[0].Enabled)
            {
                shownFrames++;
                foreach (var segment in look.bolt)
                {
                    Assert.Equal(Palette.Danger, segment.color);
                    Assert.Equal(trap.Transform.Position.Y, segment.from.Y, 4);   // straight along the line it will strike
                    Assert.Equal(trap.Transform.Position.Y, segment.to.Y, 4);
                }
            }
            rig.Frames(1);
        }
        // It blinks: shown on some frames of the warning and not on others.
        Assert.InRange(shownFrames, 1, frames - 1);

        Assert.True(rig.RunUntil(() => trap.IsDangerous, limit: 120));
        rig.Frames(1);
        Assert.All(look.bolt, segment => Assert.True(segment.Enabled));
        Assert.All(look.bolt, segment => Assert.NotEqual(Palette.Danger, segment.color));
    }

    [Fact]
    public void The_player_on_a_lit_line_falls_on_the_first_frame_of_the_lit_phase()
    {
        var (rig, trap) = Lightning();
        rig.Place(4, 2);
        Assert.True(rig.RunUntil(() => trap.isWorking, limit: 300));
        Assert.False(rig.Player.isPlaying);
        // A hit bigger than any health empties it, and no more.
        Assert.Equal(0, rig.Player.currentHealth);
    }

    [Fact]
    public void A_shield_holds_against_the_lightning()
    {
        var (rig, trap) = Lightning();
        rig.Place(4, 2);
        rig.Player.playerAbility!.ActiveShield();
        Assert.True(rig.RunUntil(() => trap.isWorking, limit: 300));
        rig.Frames(30);
        Assert.True(rig.Player.isPlaying);
    }

    [Fact]
    public void Lightning_off_the_line_hurts_no_one_and_a_switch_cuts_its_power()
    {
        var (rig, trap) = Lightning();
        rig.Place(4, 3);
        Assert.True(rig.RunUntil(() => trap.isWorking, limit: 300));
        rig.Frames(10);
        Assert.True(rig.Player.isPlaying);
        Assert.True(trap.IsDangerous);

        trap.SetState();
        rig.Place(4, 2).Frames(60);
        Assert.True(trap.isWorking);
        Assert.False(trap.IsDangerous);
        Assert.True(rig.Player.isPlaying);
        Assert.Equal("lightning.post.off", trap.GetComponent<SpriteRenderer>()!.sprite!.Name);
    }
}
