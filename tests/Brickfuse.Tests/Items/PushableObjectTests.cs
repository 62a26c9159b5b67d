/*
 * Plays the pushable block through small text maps in a running simulation. A test builds a level
 * with Level, calls Move on the block, advances simulated time and compares the block's position
 * with the centre of a cell. A whole push takes 1.5 s of shaking plus 0.64 s of sliding, 2.14 s in
 * all, and the waits are chosen to land before, inside or after those phases. ItemRig's Drop
 * changes what lies ahead, or behind, while play is under way.
 */
using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Map;
using Brickfuse.Tests.Bombs;

namespace Brickfuse.Tests.Items;

/// <summary>
/// The pushable block: 1.5 s of shaking, then a slide of one cell at 1 unit per second, or rest in place when the
/// cell ahead is taken at the end of the shaking. (The last line of a map is row 0.)
/// </summary>
public sealed class PushableObjectTests
{
    private static readonly Vector2 Right = new(1, 0), Left = new(-1, 0), Up = new(0, 1);

    /// <summary>
    /// Starts play on the map, then looks through the live objects for the block. With several
    /// blocks in the map the last one found wins, so such maps need BlockAt instead.
    /// </summary>
    private static (Sim sim, PushableObject block) Level(string map)
    {
        var sim = Sim.From(map, legend: "\"o\" = \"block.push\"\n\"~\" = \"water\"\n\"k\" = \"item.key\"").StartPlay();
        PushableObject? block = null;
        foreach (var o in sim.Host.Objects)
            if (GameObject.IsLive(o) && o.GetComponent<PushableObject>() is { } found) block = found;
        return (sim, block!);
    }

    [Fact]
    public void A_push_toward_a_free_cell_shakes_then_slides_one_cell_and_rests_on_its_centre()
    {
        var (sim, block) = Level("#######\n#P.o.X#\n#.....#\n#######");
        var start = block.Transform.Position2D;
        block.Move(Right);

        float widest = 0f;
        // The largest angle is gathered frame by frame, because a single sample could catch the
        // swing near zero.
        for (int i = 0; i < 84; i++)   // 1.4 s of the 1.5 s shake
        {
            sim.StepFrames(1);
            widest = MathF.Max(widest, MathF.Abs(block.image!.LocalRotation));
        }
        // Exact equality: the shaking turns only the image, and the block itself must not have
        // moved at all.
        Assert.Equal(start, block.Transform.Position2D);
        Assert.True(block.moving);
        Assert.InRange(widest, 5f, 10f);

        // 0.1 s ends the shaking, then 0.32 s at 1 unit per second gives about 0.32 units, with
        // 0.12 of tolerance on either side.
        sim.Step(0.1 + 0.32);          // half way through the 0.64 s slide
        Assert.InRange(block.Transform.Position2D.X - start.X, 0.2f, 0.44f);

        // The total is now 1.4 + 0.42 + 0.4 = 2.22 s, past the 2.14 s of a whole push, so the
        // block must sit exactly on the centre.
        sim.Step(0.4);
        Assert.Equal(Sim.Cell(4, 2), block.Transform.Position2D);
        Assert.False(block.moving);
        Assert.Equal(0f, block.image!.LocalRotation);
        Assert.Contains("sfx.push", sim.Audio.RecentEffects);
    }

    [Theory]
    [InlineData("#######\n#P.o#X#\n#.....#\n#######")]   // a solid wall
    [InlineData("#######\n#P.obX#\n#.....#\n#######")]   // a brick
    [InlineData("#######\n#P.ooX#\n#.....#\n#######")]   // another block
    [InlineData("#######\n#P.o~X#\n#.....#\n#######")]   // water: a block does not float
    [InlineData("#######\n#P.okX#\n#.....#\n#######")]   // an item lying there
    [InlineData("#######\n#P.oX.#\n#.....#\n#######")]   // the exit door
    public void A_push_toward_an_occupied_cell_shakes_and_stays(string map)
    {
        var (sim, _) = Level(map);
        // Looked up by cell because the "oo" map holds two blocks. The second line of a four-line
        // map is row 2.
        var block = BlockAt(sim, 3, 2);
        block.Move(Right);
        // Longer than a whole push, so a slide begun by mistake would show in the position.
        sim.Step(2.5);

        Assert.Equal(Sim.Cell(3, 2), block.Transform.Position2D);
        Assert.False(block.moving);
        Assert.Equal(0f, block.image!.LocalRotation);
    }

    [Fact]
    public void A_cell_taken_during_the_shaking_counts_as_taken()
    {
        var (sim, block) = Level("#######\n#P.o.X#\n#.....#\n#######");
        block.Move(Right);
        sim.Step(0.7);
        sim.Drop(ItemTemplates.Heart, 4, 2);   // an item lying ahead stops the block too
        sim.Step(1.5);

        Assert.Equal(Sim.Cell(3, 2), block.Transform.Position2D);
    }

    [Fact]
    public void A_cell_freed_during_the_shaking_counts_as_free()
    {
        var (sim, block) = Level("#######\n#P.ob.#\n#....X#\n#######");
        block.Move(Right);
        sim.Step(0.7);
        // The brick goes at 0.7 s, before the check at 1.5 s. Left standing, it would hold the
        // block in place.
        sim.BrickAt(4, 2)!.TakeDamage(1, default, default, null);
        sim.Step(1.5);

        Assert.Equal(Sim.Cell(4, 2), block.Transform.Position2D);
    }

    [Fact]
    public void Pushes_during_a_push_are_ignored_and_the_next_push_after_rest_moves_it_again()
    {
        var (sim, block) = Level("#######\n#P.o..#\n#....X#\n#######");
        block.Move(Right);
        sim.Step(0.5);
        // The cell to the left is free, so only the push already running keeps this one from
        // taking effect.
        block.Move(Left);
        block.Move(Up);
        Assert.Equal(Right, block.direction);
        sim.Step(1.8);
        Assert.Equal(Sim.Cell(4, 2), block.Transform.Position2D);

        block.Move(Right);
        sim.Step(2.3);
        Assert.Equal(Sim.Cell(5, 2), block.Transform.Position2D);
    }

    [Fact]
    public void A_block_stops_a_blast_and_is_not_hurt_by_it()
    {
        var (sim, block) = Level("#######\n#P.o..#\n#....X#\n#######");
        // The coin lies two cells from the bomb, inside its range of 3, so it survives only if the
        // block between them stops the blast.
        var behind = sim.Drop(ItemTemplates.Coin, 4, 2);
        sim.Lay(BombTemplates.Bomb, 2, 2, range: 3);
        sim.Step(2.8);

        Assert.True(GameObject.IsLive(block.GameObject));
        Assert.True(GameObject.IsLive(behind.GameObject));
    }

    /// <summary>
    /// Throws rather than returning null, so a map that doesn't match the expected cell fails with
    /// its coordinates.
    /// </summary>
    private static PushableObject BlockAt(Sim sim, int col, int row)
    {
        foreach (var o in sim.At(col, row))
            if (o.GetComponent<PushableObject>() is { } block) return block;
        throw new InvalidOperationException($"no block at ({col}, {row})");
    }
}
