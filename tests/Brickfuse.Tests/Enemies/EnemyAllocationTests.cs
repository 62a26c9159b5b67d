using System.Numerics;
using Brickfuse.Content;
using Brickfuse.Enemies;
using Brickfuse.Engine;
using Brickfuse.Tests.Platform;

namespace Brickfuse.Tests.Enemies;

/// <summary>Walking, deciding, pausing at walls and chasing along paths cost a frame no allocation.</summary>
[Collection(CountedAllocationsCollection.Name)]
public sealed class EnemyAllocationTests : EnemyRig
{
    private const string Field = """
        ###########
        #s.e.....g#
        #.#.#.#.#.#
        #...w.....#
        #.#.#.#.#.#
        #s....e..s#
        ###########
        #P#X#######
        ###########
        """;

    private static long BytesOver(Sim sim, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        sim.StepFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Frames_with_enemies_walking_and_chasing_allocate_no_more_than_frames_with_them_held()
    {
        var sim = Play(Field, Kind('s', EnemyTemplates.Slime, "delayAtWallAhead = 0.3, delayPerStepMove = 0.05"),
            Kind('e', EnemyTemplates.Beetle), Kind('g', EnemyTemplates.Ghost), Kind('w', EnemyTemplates.Watcher));
        PlaceTarget(sim, Centre(5, 5));
        var enemies = sim.Host.FindObjectsOfType<EnemyController>();
        // A first stretch, so every path has run once and the chasers are on the hunt.
        sim.Step(4);
        Assert.Contains(enemies, e => e.isChasingPlayer);
        // The physics index makes each cell's list the first time a moving body enters it; a body carried over
        // every cell once makes them all, so what is measured is the enemies' own cost.
        var sweep = sim.Host.CreateObject("sweep");
        sweep.AddComponent<CircleCollider2D>(c => c.radius = 0.3f);
        for (int column = 0; column < 11; column++)
            for (int row = 0; row < 9; row++)
            {
                sweep.Transform.Position = new Vector3(Centre(column, row), 0f);
                sim.StepFrames(1);
            }
        Component.Destroy(sweep);

        foreach (var enemy in enemies) enemy.SetLock(true);
        sim.StepFrames(10);
        long held = BytesOver(sim, 120);
        foreach (var enemy in enemies) enemy.SetLock(false);
        sim.StepFrames(10);
        long walking = BytesOver(sim, 120);

        Assert.Equal(held, walking);
        Assert.All(enemies, e => Assert.False(e.isDead));
    }
}
