/*
 * Checks how jam spreads, takes hits and bursts out of pods, by drawing small walled maps, letting
 * game time run and then looking at which cells hold live blocks. The last line of a map is row 0.
 * Delays are pinned in the legend: one second where spreading is wanted, sixty where it would
 * disturb the result. Blocks and Cells then turn the level into a list and a set that the tests
 * compare.
 */
using System.Numerics;
using Brickfuse.Bombs;
using Brickfuse.Content;
using Brickfuse.Engine;
using Brickfuse.Tests.Bombs;
using Brickfuse.Tests.Interactions;

namespace Brickfuse.Tests.Hazards;

/// <summary>
/// Jam: a block puts copies of itself into free neighbouring cells only, each copy immune for its first tenth of a
/// second; blasts clear jam and stop at it; a pod bursts into up to four blocks on distinct free cells.
/// </summary>
public sealed class JamTests
{
    /// <summary>
    /// Blocks whose object is no longer live are left out, so a cleared block does not count as
    /// jam.
    /// </summary>
    private static List<JamController> Blocks(InteractionRig rig)
    {
        var found = new List<JamController>();
        foreach (var jam in rig.Sim.Host.FindObjectsOfType<JamController>())
            if (GameObject.IsLive(jam.GameObject)) found.Add(jam);
        return found;
    }

    /// <summary>
    /// Equal cells collapse in the set, so a set as large as its list of blocks proves that no two
    /// share a cell.
    /// </summary>
    private static HashSet<(int, int)> Cells(IEnumerable<Component> parts) =>
        parts.Select(p => Brickfuse.Rules.GridSnap.CellOf(p.Transform.Position2D)).ToHashSet();

    /// <summary>
    /// Equal limits leave no randomness: one try a second. HazardRig.Level adds this after its own
    /// "j" line, and the timings below rely on this later entry winning.
    /// </summary>
    private const string Fast = "\"j\" = { template = \"jam\", delayMin = 1, delayMax = 1 }";

    /// <summary>
    /// The jam is at (3, 1) and the only opening near it, (4, 2), is diagonal, so this also shows
    /// that spreading ignores diagonals.
    /// </summary>
    [Fact]
    public void A_jam_block_walled_in_never_spreads_but_keeps_trying()
    {
        var rig = HazardRig.Level("#######\n#P...X#\n####.##\n###j###\n#######", Fast);
        var jam = rig.The<JamController>();
        int before = jam.Attempts;
        rig.Sim.Step(5.0);

        Assert.True(jam.Attempts >= before + 4, $"{jam.Attempts - before} attempts in five seconds");
        Assert.Single(Blocks(rig));
    }

    [Fact]
    public void Jam_spreads_into_free_cells_only_and_every_copy_comes_to_rest_on_a_cell_of_its_own()
    {
        // A pocket of four free cells round the jam at (2, 2), walled off from the player.
        var rig = HazardRig.Level("#########\n#P.....X#\n#########\n#..######\n#.j######\n#########", Fast);
        rig.Sim.Step(12.0);

        var blocks = Blocks(rig);
        var cells = Cells(blocks);
        Assert.Equal(blocks.Count, cells.Count);
        Assert.Equal(new HashSet<(int, int)> { (1, 1), (2, 1), (1, 2), (2, 2) }, cells);
        // Compares with the exact centre of the cell, so a block still sliding would fail here.
        foreach (var block in blocks) Assert.Equal(Sim.Cell(Brickfuse.Rules.GridSnap.CellOf(block.Transform.Position2D).col,
            Brickfuse.Rules.GridSnap.CellOf(block.Transform.Position2D).row), block.Transform.Position2D);
    }

    [Fact]
    public void Jam_does_not_spread_onto_the_player()
    {
        // Its first try comes after the countdown, with the player standing on the one free cell.
        var rig = HazardRig.Level("#######\n#.P.X.#\n###j###\n#######", "\"j\" = { template = \"jam\", delayMin = 4, delayMax = 4 }");
        var jam = rig.The<JamController>();
        rig.Place(3, 2);
        rig.Sim.Step(6.0);
        // Tries fall four and eight seconds after the start; three seconds of countdown plus these
        // six reach nine, so exactly two have run.
        Assert.Equal(2, jam.Attempts);
        Assert.Single(Blocks(rig));
    }

    [Fact]
    public void A_blast_clears_the_jam_it_reaches_and_stops_there()
    {
        var rig = HazardRig.Level("#########\n#P.....X#\n#.......#\n#..jj...#\n#########", "\"j\" = { template = \"jam\", delayMin = 60, delayMax = 60 }");
        // The blast could run five cells from (1, 1), past both blocks; it clears (3, 1) and the
        // block behind it at (4, 1) survives.
        rig.Sim.Lay(BombTemplates.Bomb, 1, 1, range: 5);
        rig.Sim.Step(3.0);

        var left = Cells(Blocks(rig));
        Assert.Equal(new HashSet<(int, int)> { (4, 1) }, left);
        Assert.Equal(0, rig.Sim.Count<JamExposion>());
    }

    [Fact]
    public void A_copy_hit_in_its_first_tenth_of_a_second_survives_and_later_hits_clear_it()
    {
        var rig = HazardRig.Level("#######\n#P...X#\n#.....#\n#.j####\n#######", Fast);
        var copy = rig.Sim.Host.Instantiate(GameTemplates.Get(MechanismTemplates.Jam), new Vector3(Sim.Cell(3, 2), 0f)).GetComponent<JamController>()!;
        copy.TakeDamage(1, Vector2.Zero, Vector2.Zero, null);
        rig.Frames(3);
        Assert.True(GameObject.IsLive(copy.GameObject));

        // With the three frames above this makes nine since the copy appeared, enough to outlast
        // its immunity.
        rig.Frames(6);
        copy.TakeDamage(1, Vector2.Zero, Vector2.Zero, null);
        rig.Frames(1);
        Assert.False(GameObject.IsLive(copy.GameObject));
        // One sound for two hits: the ignored one was silent.
        Assert.Equal(1, rig.Played("sfx.jam.clear"));
    }

    /// <summary>
    /// A pod also fills diagonal cells, unlike spreading jam: the second pocket reaches four only
    /// by using the one up and to the left.
    /// </summary>
    [Theory]
    [InlineData("#####\n#...#\n#.J.#\n#...#\n#####", 4)]       // eight free cells: four blocks
    [InlineData("#####\n#..##\n#.J.#\n#####\n#####", 4)]       // five free cells round it
    [InlineData("#####\n#####\n##J.#\n##.##\n#####", 2)]       // two free cells
    [InlineData("#####\n#####\n##J##\n#####\n#####", 0)]       // walled in: it just disappears
    public void A_jam_pod_bursts_into_at_most_four_blocks_on_distinct_free_cells(string pocket, int blocks)
    {
        // Pocket lines are five wide, so "##" pads each to the seven of the map above.
        var rig = HazardRig.Level("#######\n#P...X#\n#######\n" + pocket.Replace("\n", "##\n") + "##",
            "\"J\" = { template = \"jam.pod\" }\n\"j\" = \"jam\"");
        var pod = rig.The<JamExposion>();
        var podCell = Brickfuse.Rules.GridSnap.CellOf(pod.Transform.Position2D);
        pod.TakeDamage(1, Vector2.Zero, Vector2.Zero, null);
        pod.TakeDamage(1, Vector2.Zero, Vector2.Zero, null);          // a second hit in the same frame bursts nothing more
        rig.Frames(1);

        var made = Blocks(rig);
        Assert.Equal(blocks, made.Count);
        Assert.Equal(blocks, Cells(made).Count);
        Assert.DoesNotContain(podCell, Cells(made));
        Assert.Equal(0, rig.Sim.Count<JamExposion>());
    }

    [Fact]
    public void A_copy_sliding_into_a_cell_holds_it_from_the_start_so_no_other_block_spreads_there()
    {
        var rig = HazardRig.Level("#######\n#P...X#\n#.....#\n#.j####\n#######", "\"j\" = { template = \"jam\", delayMin = 60, delayMax = 60 }");
        var copy = rig.Sim.Host.Instantiate(GameTemplates.Get(MechanismTemplates.Jam), new Vector3(Sim.Cell(2, 1), 0f)).GetComponent<JamController>()!;
        copy.Init(new Vector2(0, 1));
        var mask = Brickfuse.Engine.LayerMask.GetMask("Jam");

        // Probed before any frame has run: the target cell must be taken from Init on, not from
        // arrival.
        Assert.True(Brickfuse.Rules.GridSnap.Probe(Sim.Cell(2, 2), mask));
        rig.Frames(60);
        Assert.Equal(Sim.Cell(2, 2), copy.Transform.Position2D);
        // At rest it holds its own cell only.
        Assert.True(Brickfuse.Rules.GridSnap.Probe(Sim.Cell(2, 2), mask));
        Assert.False(Brickfuse.Rules.GridSnap.Probe(Sim.Cell(2, 3), mask));
        Assert.False(Brickfuse.Rules.GridSnap.Probe(Sim.Cell(3, 2), mask));
    }
}
