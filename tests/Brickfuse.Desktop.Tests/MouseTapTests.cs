using System.Numerics;

namespace Brickfuse.Desktop.Tests;

/// <summary>The mouse between frames: a click quicker than a frame is kept, and the wheel's notches reach the next frame once.</summary>
public class MouseTapTests
{
    private static readonly Vector2 Button = new(200, 150), Away = new(900, 500);

    [Fact]
    public void A_click_quicker_than_a_frame_is_held_for_the_next_frame_where_it_was_pressed_and_only_that_one()
    {
        var mouse = new MouseReadings();
        Assert.False(mouse.TakeFrame(false, Away, 0f).Held);
        mouse.Sample(true, Button, 0f);
        mouse.Sample(false, Away, 0f);
        var frame = mouse.TakeFrame(false, Away, 0f);
        Assert.True(frame.Held);
        Assert.Equal(Button, frame.WindowPosition);

        frame = mouse.TakeFrame(false, Away, 0f);
        Assert.False(frame.Held);
        Assert.Equal(Away, frame.WindowPosition);
    }

    [Fact]
    public void A_held_button_stays_held_and_follows_the_pointer()
    {
        var mouse = new MouseReadings();
        mouse.Sample(true, Button, 0f);
        Assert.Equal((true, Button), Held(mouse.TakeFrame(true, Button, 0f)));
        mouse.Sample(true, Away, 0f);
        Assert.Equal((true, Away), Held(mouse.TakeFrame(true, Away, 0f)));
    }

    [Fact]
    public void Wheel_notches_rolled_between_frames_add_up_and_reach_the_next_frame_only()
    {
        var mouse = new MouseReadings();
        Poll(mouse, 1f);
        Poll(mouse, 0f);
        Poll(mouse, 2f);
        Assert.Equal(3f, mouse.TakeFrame(false, Away, 0f).Wheel);
        Assert.Equal(0f, mouse.TakeFrame(false, Away, 0f).Wheel);

        // Rolled back towards the player: negative, and a roll each way between frames cancels out.
        Poll(mouse, -1f);
        Assert.Equal(-1f, mouse.TakeFrame(false, Away, 0f).Wheel);
        Poll(mouse, 1f);
        Poll(mouse, -1f);
        Assert.Equal(0f, mouse.TakeFrame(false, Away, 0f).Wheel);
    }

    [Fact]
    public void A_polls_wheel_move_read_again_before_the_next_poll_counts_once()
    {
        // The window library keeps reporting the last poll's move until it polls again: the frame reads the
        // devices at its start and when it takes them, with no poll between, and one notch must stay one.
        var mouse = new MouseReadings();
        Poll(mouse, 1f);
        mouse.Sample(false, Away, 1f);
        Assert.Equal(1f, mouse.TakeFrame(false, Away, 1f).Wheel);

        // A move seen first when the frame takes its readings still counts.
        mouse.Polled();
        Assert.Equal(2f, mouse.TakeFrame(false, Away, 2f).Wheel);
        Assert.Equal(0f, mouse.TakeFrame(false, Away, 2f).Wheel);
    }

    private static void Poll(MouseReadings mouse, float wheelMove)
    {
        mouse.Polled();
        mouse.Sample(false, Away, wheelMove);
    }

    private static (bool, Vector2) Held((bool Held, Vector2 WindowPosition, float Wheel) frame) => (frame.Held, frame.WindowPosition);
}
