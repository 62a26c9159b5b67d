/*
 * Checks that the camera's limits belong to the current stage and pass to the next one when the
 * stage changes.
 */
using Brickfuse.Player;
using Brickfuse.Session;

namespace Brickfuse.Tests.Player;

public class CameraStageTests
{
    [Fact]
    public void Camera_frames_the_stage_in_play_and_the_next_one_after_the_move()
    {
        // The second stage is laid out to the right of the first, so its columns start at 20.
        const string second = "[[stage]]\nmap = '''\n####################\n#..................#\n#.................X#\n####################\n'''\n";
        var sim = Sim.From("####################\n#P.................#\n#..................#\n####################",
            extraToml: second).StartPlay();
        var follow = CameraFollow.Instance!;
        float stageWidth = 20 * 0.64f;
        // Twenty cells end half a cell short of 12.8, at 12.48, because the first cell is centred
        // on 0. The next stage starts at that same edge.
        Assert.InRange(follow._max.X, stageWidth - 0.33f, stageWidth - 0.31f);
        Assert.True(follow.Transform.Position.X < stageWidth);

        StageController.Instanse!.NextStage();
        // NextStage is followed by putting the player into the new stage by hand, on column 22,
        // before the frames that let the camera catch up.
        sim.Player!.Transform.Position = new System.Numerics.Vector3(Sim.Cell(22, 1), 0);
        sim.StepFrames(2);
        Assert.InRange(follow._min.X, stageWidth - 0.33f, stageWidth - 0.31f);
        Assert.True(follow.Transform.Position.X > stageWidth);
    }
}
