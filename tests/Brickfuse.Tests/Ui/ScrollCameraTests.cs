using Brickfuse.Player;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

public class ScrollCameraTests
{
    private const string WideRoom =
        "##################################\n" +
        "#P..............................X#\n" +
        "##################################";

    [Fact]
    public void Scroll_bar_shows_only_in_the_scrolling_view_and_pans_the_camera_while_dragged()
    {
        var sim = Sim.From(WideRoom).StartPlay();
        var scroller = sim.Host.FindObjectOfType<ScrollCameraUI>()!;
        var bar = scroller.scrollbar!;
        var follow = CameraFollow.Instance!;
        Assert.False(bar.GameObject.ActiveSelf);

        follow.useScrolling = true;
        follow.Start();
        follow.Zoom();
        sim.StepFrames(2);
        Assert.Equal(CameraState.ScrollZoom, follow.state);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(0f, bar.Value, 2);             // the player is at the left end

        scroller.OnDragBegin();
        bar.SetValueWithoutNotify(1f);
        scroller.isDragging = true;
        follow.DoTranslatePercent(1f);
        Assert.True(follow.manualControl);
        Assert.Equal(follow.limitRX, follow.Transform.Position.X, 3);
        scroller.OnDragEnd();
        Assert.False(follow.manualControl);

        follow.Zoom();
        sim.StepFrames(1);
        Assert.False(bar.GameObject.ActiveSelf);
    }
}
