using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Hazards;
using Brickfuse.Tests.Interactions;

namespace Brickfuse.Tests.Hazards;

/// <summary>
/// A laid leaf sinks: three seconds after it was laid, yellowing for its last second, once nothing stands on it;
/// the water blocks again at once and the leaf is gone half a second later. (The last line of a map is row 0.)
/// </summary>
public sealed class LeafSinkingTests
{
    private static readonly Vector2 Right = new(1, 0);

    // The player at (1, 2) with water at (2, 2) and (3, 2).
    private const string Pond = "#######\n#P~~..#\n#....X#\n#######";

    private static (InteractionRig rig, PlatformLeafController leaf, Collider2D water) Laid()
    {
        var rig = new InteractionRig(Pond);
        rig.Player.leafCollected = 1;
        rig.Place(1, 2, Right);
        rig.Player.CheckAndSpawnLeafOnWater();
        var leaf = rig.Sim.At(2, 2).Select(o => o.GetComponent<PlatformLeafController>()).Single(l => l != null)!;
        var water = rig.Sim.At(2, 2).Single(o => o.Name == HazardTemplates.Water).GetComponent<Collider2D>()!;
        return (rig, leaf, water);
    }

    [Fact]
    public void A_leaf_nobody_stands_on_warns_in_its_last_second_then_sinks_and_the_water_blocks_again()
    {
        var (rig, leaf, water) = Laid();
        Assert.False(water.Enabled);
        rig.Sim.Step(1.9);
        Assert.False(leaf.IsWarning);
        rig.Sim.Step(0.2);
        Assert.True(leaf.IsWarning);
        Assert.False(leaf.IsSinking);

        rig.Sim.Step(1.0);
        Assert.True(leaf.IsSinking);
        Assert.True(water.Enabled);
        Assert.True(leaf.GameObject.ActiveSelf);
        Assert.StartsWith("leaf.sink.", leaf.GetComponent<SpriteRenderer>()!.sprite!.Name);
        Assert.Equal(1, rig.Played("sfx.leaf.sink"));

        rig.Sim.Step(0.6);
        Assert.False(leaf.GameObject.ActiveSelf);
        // Open water again: the player cannot walk onto it.
        rig.Stick(1f, 0f).Frames(60);
        Assert.Equal(Sim.Cell(1, 2), rig.Position);
    }

    [Fact]
    public void A_player_standing_on_a_leaf_past_its_time_keeps_it_afloat_and_the_water_blocks_the_first_frame_after_it_leaves()
    {
        var (rig, leaf, water) = Laid();
        rig.Place(2, 2);
        rig.Sim.Step(6.0);
        Assert.True(leaf.IsWarning);
        Assert.False(leaf.IsSinking);
        Assert.False(water.Enabled);

        // Step off to the floor below, frame by frame, until the leaf sees the player gone.
        rig.Stick(0f, -1f);
        Assert.True(rig.RunUntil(() => water.Enabled, limit: 60));
        Assert.True(leaf.IsSinking);
        Assert.True(Vector2.Distance(rig.Position, Sim.Cell(2, 2)) > PlatformLeafController.StandProbeRadius);
        rig.Stick(0f, 0f);

        rig.Sim.Step(0.45);
        Assert.True(leaf.GameObject.ActiveSelf);
        rig.Sim.Step(0.1);
        Assert.False(leaf.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_leaf_taken_from_the_pool_again_floats_afresh()
    {
        var (rig, leaf, _) = Laid();
        rig.Sim.Step(4.0);
        Assert.False(leaf.GameObject.ActiveSelf);

        rig.Player.leafCollected = 1;
        rig.Player.CheckAndSpawnLeafOnWater();
        rig.Frames(1);
        Assert.True(leaf.GameObject.ActiveSelf);
        Assert.False(leaf.IsWarning);
        Assert.False(leaf.IsSinking);
        Assert.Equal("leaf", leaf.GetComponent<SpriteRenderer>()!.sprite!.Name);
    }
}
