using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Interactions;

/// <summary>
/// Leaves on water: open water blocks the player; a leaf laid on the water cell one cell ahead of the player's exact
/// position makes it walkable, costs one leaf and splashes. (The last line of a map is row 0.)
/// </summary>
public sealed class LeafTests
{
    private static readonly Vector2 Right = new(1, 0), Up = new(0, 1);

    // The player at (1, 2) with water at (2, 2) and (3, 2).
    private const string Pond = "#######\n#P~~..#\n#....X#\n#######";

    private static int LeavesLaid(InteractionRig rig)
    {
        int n = 0;
        foreach (var o in rig.Sim.Host.Objects)
            if (GameObject.IsLive(o) && o.ActiveInHierarchy && o.Name == HazardTemplates.Leaf) n++;
        return n;
    }

    private static GameObject? LeafAt(InteractionRig rig, int column, int row)
    {
        foreach (var o in rig.Sim.At(column, row))
            if (o.Name == HazardTemplates.Leaf) return o;
        return null;
    }

    [Fact]
    public void Open_water_blocks_the_player()
    {
        var rig = new InteractionRig(Pond);
        rig.Stick(1f, 0f).Frames(60);
        Assert.Equal(Sim.Cell(1, 2), rig.Position);
    }

    [Fact]
    public void A_leaf_laid_on_the_water_ahead_makes_it_walkable_and_its_cell_is_never_a_safe_cell()
    {
        var rig = new InteractionRig(Pond);
        rig.Player.leafCollected = 2;
        rig.Place(1, 2, Right);

        rig.Player.CheckAndSpawnLeafOnWater();
        Assert.Equal(1, rig.Player.leafCollected);
        Assert.NotNull(LeafAt(rig, 2, 2));
        Assert.Equal(1, rig.Played("sfx.splash"));

        // Onto the leaf; the second water cell still blocks.
        rig.Stick(1f, 0f).Frames(60);
        Assert.Equal(Sim.Cell(2, 2), rig.Position);
        Assert.Equal(Sim.Cell(1, 2), rig.Player.spawnPoint);

        rig.Stick(0f, 0f).Frames(1);
        rig.Player.CheckAndSpawnLeafOnWater();         // facing right from the leaf: the next water cell
        Assert.Equal(0, rig.Player.leafCollected);
        Assert.NotNull(LeafAt(rig, 3, 2));
        rig.Stick(1f, 0f).Frames(90);
        Assert.Equal(Sim.Cell(5, 2), rig.Position);
        Assert.Equal(Sim.Cell(5, 2), rig.Player.spawnPoint);
    }

    [Fact]
    public void Without_a_leaf_in_hand_nothing_is_laid()
    {
        var rig = new InteractionRig(Pond);
        rig.Place(1, 2, Right);
        rig.Player.CheckAndSpawnLeafOnWater();
        Assert.Equal(0, rig.Player.leafCollected);
        Assert.Equal(0, LeavesLaid(rig));
        Assert.Equal(0, rig.Played("sfx.splash"));
    }

    [Fact]
    public void Water_covered_by_a_leaf_or_a_cell_ahead_without_water_takes_no_leaf()
    {
        var rig = new InteractionRig(Pond);
        rig.Player.leafCollected = 3;
        rig.Place(1, 2, Right);
        rig.Player.CheckAndSpawnLeafOnWater();
        rig.Player.CheckAndSpawnLeafOnWater();         // the same cell, now covered
        Assert.Equal(2, rig.Player.leafCollected);

        rig.Player.facingVetor = Up;                   // a wall above, no water
        rig.Player.CheckAndSpawnLeafOnWater();
        rig.Place(1, 1, Right);                        // plain floor ahead
        rig.Player.CheckAndSpawnLeafOnWater();
        Assert.Equal(2, rig.Player.leafCollected);
        Assert.Equal(1, LeavesLaid(rig));
        Assert.Equal(1, rig.Played("sfx.splash"));
    }

    [Theory]
    [InlineData(1.4f, 2f, true)]     // a cell ahead of 1.4 is 2.4: on the water of cell 2
    [InlineData(1.5f, 2f, false)]    // 2.5 lies between the cells' water, though the cell after the nearest one is water
    [InlineData(1f, 2.5f, false)]    // half way up to the next row: between the rows
    public void The_point_looked_at_is_one_cell_ahead_of_the_exact_position_and_the_leaf_lies_on_the_water_cell(float column, float row,
        bool laid)
    {
        var rig = new InteractionRig("#######\n#.~~..#\n#P~~..#\n#...X.#\n#######");
        rig.Player.leafCollected = 1;
        rig.Place(column, row, Right);
        rig.Player.CheckAndSpawnLeafOnWater();

        Assert.Equal(laid ? 0 : 1, rig.Player.leafCollected);
        Assert.Equal(laid ? 1 : 0, LeavesLaid(rig));
        if (laid) Assert.NotNull(LeafAt(rig, 2, 2));
    }
}
