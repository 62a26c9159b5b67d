using Brickfuse.Bench;
using Brickfuse.Tests.Platform;

namespace Brickfuse.Tests.Bench;

/// <summary>
/// The crowded level (60 enemies of every kind, the player on its laps) allocates nothing from the first frame of
/// play: what its play needs was made while it loaded. A first load in the process plays a stretch beforehand, so
/// that what the runtime makes once per process (the first call of each routine's code, cached delegates) is made.
/// </summary>
[Collection(CountedAllocationsCollection.Name)]
public sealed class CrowdedLevelAllocationTests
{
    [Fact]
    public void Three_thousand_frames_of_walking_from_the_first_frame_of_play_allocate_nothing()
    {
        var level = new CrowdedLevel();
        level.Load();
        level.Walk(600);
        // A fresh load of the level, measured from its first frame of play.
        level.Load();
        while (!level.IsPlaying) level.Walk(1);

        SettleHeap();
        long before = GC.GetAllocatedBytesForCurrentThread();
        level.Walk(3000);
        long walking = GC.GetAllocatedBytesForCurrentThread() - before;
        var (alive, chasing) = level.Census();

        Assert.True(level.Laps > 0 && alive > 0 && chasing > 0, $"{level.Laps} laps, {alive} enemies, {chasing} chasing");
        Assert.Equal(0, walking);
    }

    [Fact]
    public void The_first_round_of_bomb_chains_after_a_load_allocates_nothing()
    {
        var level = new CrowdedLevel();
        level.Load();
        level.Walk(600);
        level.LayChains();
        level.RunChains(CrowdedLevel.ChainFrames + 60);
        // A fresh load: its first round of chains breaks bricks, hurts and kills enemies, lays the player's bombs.
        level.Load();
        while (!level.IsPlaying) level.Walk(1);
        level.Walk(600);
        var (aliveBefore, _) = level.Census();
        level.LayChains();

        SettleHeap();
        long before = GC.GetAllocatedBytesForCurrentThread();
        level.RunChains(3000);
        long chains = GC.GetAllocatedBytesForCurrentThread() - before;
        var (aliveAfter, _) = level.Census();

        Assert.True(aliveAfter < aliveBefore, $"{aliveBefore} enemies before the chains, {aliveAfter} after");
        Assert.Equal(0, chains);
    }

    [Fact]
    public void The_countdown_from_the_levels_first_frame_allocates_nothing()
    {
        var level = new CrowdedLevel();
        level.Load();
        level.Walk(600);
        level.Load();

        // The first frame runs every start (the player's adds its walking sound, made with the player).
        int frames = 0;
        SettleHeap();
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (!level.IsPlaying && frames < 600)
        {
            level.Walk(1);
            frames++;
        }
        long countdown = GC.GetAllocatedBytesForCurrentThread() - before;

        // The count of three seconds, its item draw, its digits and the start of play all lie in these frames.
        Assert.True(level.IsPlaying && frames > 170, $"{frames} frames of countdown");
        Assert.Equal(0, countdown);
    }

    // As the ladder's test: the garbage left by the loads is collected before counting, so no collection another
    // thread sets off in the counted frames charges this thread with the unused rest of its allocation buffer.
    private static void SettleHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
