/*
 * Measures managed bytes on the test's own thread while the simulation steps, and counts pooled
 * objects per template between rounds. LayRow puts down the same ten bombs each time, so a first
 * round warms code paths and pools before anything is compared. The checks are relative: a stretch
 * with bombs must match an equally long stretch without them.
 */
using Brickfuse.Content;
using Brickfuse.Tests.Platform;

namespace Brickfuse.Tests.Bombs;

/// <summary>Bombs ticking on the map cost the frame no allocation; pooled bombs and pieces come back without building.</summary>
[Collection(CountedAllocationsCollection.Name)]
public sealed class BombAllocationTests
{
    private const string Field = "###########\n#P.......X#\n#.........#\n#.#.#.#.#.#\n#.........#\n#.........#\n###########";

    private static long BytesOver(Sim sim, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        sim.StepFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void LayRow(Sim sim)
    {
        // Rows count up from the bottom, so 1 and 4 are open rows clear of the pillars in row 3;
        // five odd columns on each make ten bombs.
        for (int col = 1; col <= 9; col += 2) sim.Lay(BombTemplates.Bomb, col, 1, range: 2);
        for (int col = 1; col <= 9; col += 2) sim.Lay(BombTemplates.Bomb, col, 4, range: 2);
    }

    [Fact]
    public void Frames_with_bombs_ticking_and_flashing_allocate_no_more_than_frames_without()
    {
        var sim = Sim.From(Field).StartPlay();
        // One round first, so every pool holds what a round needs and every path has run once.
        LayRow(sim);
        sim.Step(3.5);
        sim.StepFrames(30);
        long quiet = BytesOver(sim, 60);
        long quietShort = BytesOver(sim, 40);

        LayRow(sim);
        sim.StepFrames(10);
        long ticking = BytesOver(sim, 60);       // quiet fuses
        // At 60 frames a second the bombs are 70 frames old here, about 1.17 s. This step brings
        // them to 1.77 s, past the start of flashing at 1.5 s, and the 40 frames measured next end
        // near 2.43 s, before the burst at 2.5 s.
        sim.Step(0.6);
        long flashing = BytesOver(sim, 40);      // the last second: red and white

        Assert.Equal(quiet, ticking);
        Assert.Equal(quietShort, flashing);
    }

    [Fact]
    public void A_second_round_of_bombs_reuses_the_pooled_bombs_and_pieces()
    {
        var sim = Sim.From(Field).StartPlay();
        LayRow(sim);
        sim.Step(3.5);
        var pool = sim.Host.Pool;
        int bombs = pool.CountOf(GameTemplates.Get(BombTemplates.Bomb));
        int pieces = pool.CountOf(GameTemplates.Get(BombTemplates.Explosion));
        int puffs = pool.CountOf(GameTemplates.Get(BombTemplates.Smoke));
        Assert.Equal(10, bombs);

        LayRow(sim);
        sim.Step(3.5);
        Assert.Equal(bombs, pool.CountOf(GameTemplates.Get(BombTemplates.Bomb)));
        Assert.Equal(pieces, pool.CountOf(GameTemplates.Get(BombTemplates.Explosion)));
        Assert.Equal(puffs, pool.CountOf(GameTemplates.Get(BombTemplates.Smoke)));
    }
}
