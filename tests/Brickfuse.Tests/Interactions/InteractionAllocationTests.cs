using System.Numerics;
using Brickfuse.Rules;
using Brickfuse.Tests.Platform;

namespace Brickfuse.Tests.Interactions;

/// <summary>
/// The player's checks at a reached cell (a block to push, a door to pass) and a bomb in motion cost the frame
/// no allocation.
/// </summary>
[Collection(CountedAllocationsCollection.Name)]
public sealed class InteractionAllocationTests
{
    private static long BytesOver(InteractionRig rig, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Frames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void Pushing_against_a_wall_and_a_bomb_rolling_or_flying_allocate_nothing_per_frame()
    {
        // The player starts at (1, 3), under the wall; a long free row at the bottom for the bombs.
        var rig = new InteractionRig("################\n#P.............#\n#..............#\n#.............X#\n################");
        var bomb = rig.TimerBombAt(2, 1);
        var ball = InteractionRig.Ball(bomb);

        // Every path once first: a roll there and a throw back.
        rig.Place(1, 1, new Vector2(1, 0));
        Assert.True(rig.Player.CheckAndKickBomb(KickBombType.KickAway));
        Assert.True(rig.RunUntil(() => !ball.isWorking));
        ball.Init(Vector2.Zero, MOVING_BALL_TYPE.FlyToPlayer, new Vector3(Sim.Cell(2, 1), 0f));
        Assert.True(rig.RunUntil(() => !ball.isWorking));
        rig.Place(1, 3).Frames(30);
        long quiet = BytesOver(rig, 20);

        rig.Stick(0f, 1f).Frames(2);                   // held against the wall: the push and door checks every frame
        long pushing = BytesOver(rig, 20);
        rig.Stick(0f, 0f).Frames(2);

        rig.Place(1, 1, new Vector2(1, 0));
        Assert.True(rig.Player.CheckAndKickBomb(KickBombType.KickAway));
        rig.Frames(2);
        long rolling = BytesOver(rig, 20);
        Assert.True(ball.isWorking);
        Assert.True(rig.RunUntil(() => !ball.isWorking));

        ball.Init(Vector2.Zero, MOVING_BALL_TYPE.FlyToPlayer, new Vector3(Sim.Cell(4, 1), 0f));
        rig.Frames(2);
        long flying = BytesOver(rig, 20);
        Assert.True(ball.isWorking);

        Assert.Equal(quiet, pushing);
        Assert.Equal(quiet, rolling);
        Assert.Equal(quiet, flying);
    }
}
