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

        long before = GC.GetAllocatedBytesForCurrentThread();
        level.Walk(3000);
        long walking = GC.GetAllocatedBytesForCurrentThread() - before;
        var (alive, chasing) = level.Census();

        Assert.True(level.Laps > 0 && alive > 0 && chasing > 0, $"{level.Laps} laps, {alive} enemies, {chasing} chasing");
        Assert.Equal(0, walking);
    }
}
