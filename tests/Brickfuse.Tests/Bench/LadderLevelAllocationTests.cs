using Brickfuse.Bench;
using Brickfuse.Tests.Platform;

namespace Brickfuse.Tests.Bench;

/// <summary>
/// A level of the scaling ladder, in a run of its own (a host made for it, as a game's first level is), allocates
/// nothing from its first frame: the countdown, then the player's laps with a bomb a second among the crowd, with
/// blasts hurting and killing enemies. What the process makes once (the first call of each piece of code) is made by
/// the same size played in another run first.
/// </summary>
[Collection(CountedAllocationsCollection.Name)]
public sealed class LadderLevelAllocationTests
{
    [Theory]
    [InlineData(40, 20)]
    [InlineData(198, 198)]
    public void Three_thousand_frames_from_the_first_of_a_fresh_run_allocate_nothing(int columns, int rows)
    {
        var warm = new LadderLevel(columns, rows);
        warm.Prepare();
        warm.Load();
        warm.Countdown();
        warm.Walk(600);
        warm.Unload();

        var level = new LadderLevel(columns, rows);
        level.Prepare();
        level.Load();
        // The big level's load leaves tens of megabytes behind: collected now, no other thread's allocation sets a
        // collection off in the counted frames (which would charge this thread with the rest of its buffer).
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long before = GC.GetAllocatedBytesForCurrentThread();
        int countdown = level.Countdown();
        level.Walk(3000 - countdown);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(level.IsPlaying && countdown > 170, $"{countdown} frames of countdown");
        int enemies = ScaledLevel.EnemiesFor(columns, rows);
        Assert.True(level.EnemiesAlive > 0 && level.EnemiesAlive < enemies, $"{enemies} enemies at the start, {level.EnemiesAlive} after");
        Assert.Equal(0, allocated);
    }
}
