/*
 * Drives a corridor room one cell high through the camera's zoom round and checks that
 * CameraFollow and the scroll bar of ScrollCameraUI agree. Each test builds a Sim, starts play,
 * calls Zoom to move the camera state on, and steps frames where the bar has to catch up. With
 * scrolling on, the round goes ScrollZoom, MaxZoom, Normal; with it off, ScrollZoom is left out.
 */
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

        // This level has no camera key, so the flag is set by hand, and before Start and Zoom are
        // called.
        follow.useScrolling = true;
        follow.Start();
        follow.Zoom();
        sim.StepFrames(2);
        Assert.Equal(CameraState.ScrollZoom, follow.state);
        Assert.True(bar.GameObject.ActiveSelf);
        Assert.Equal(0f, bar.Value, 2);             // the player is at the left end

        // The drag is played by hand: the bar's value changes without a notification, so
        // DoTranslatePercent has to be called for the camera. A value of 1 is the right end, hence
        // limitRX.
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

    [Fact]
    public void A_level_that_asks_for_the_scrolled_view_gets_it_at_its_size_in_the_zoom_round()
    {
        var sim = Sim.From(WideRoom, extraToml: "[camera]\nscroll = 4.6\n").StartPlay();
        var follow = CameraFollow.Instance!;
        Assert.True(follow.useScrolling);
        Assert.Equal(4.6f, follow.scrollZoomSize);

        follow.Zoom();
        sim.Step(2);
        Assert.Equal(CameraState.ScrollZoom, follow.state);
        Assert.True(sim.Host.FindObjectOfType<ScrollCameraUI>()!.scrollbar!.GameObject.ActiveSelf);
        // No frame is stepped between these calls, so the state has to change inside Zoom itself.
        follow.Zoom();
        Assert.Equal(CameraState.MaxZoom, follow.state);
        follow.Zoom();
        Assert.Equal(CameraState.Normal, follow.state);
    }

    [Fact]
    public void Without_the_camera_key_the_zoom_round_skips_the_scrolled_view()
    {
        var sim = Sim.From(WideRoom).StartPlay();
        var follow = CameraFollow.Instance!;
        Assert.False(follow.useScrolling);
        follow.Zoom();
        sim.StepFrames(1);
        Assert.Equal(CameraState.MaxZoom, follow.state);
    }
}
