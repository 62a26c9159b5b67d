using System.Numerics;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Platform;

public class UiJoystickTests
{
    /// <summary>Counts the frames its update saw the "Fire" button go down.</summary>
    private sealed class FireWatcher : Component
    {
        public int presses;
        public override void Update()
        {
            if (Brickfuse.Engine.Input.GetButtonDown("Fire")) presses++;
        }
    }

    // A fixed stick centred at (200, 500) with a ring of radius 80 and the default dead zone (0.15).
    private static VirtualJoystick Stick(UiTestRig rig, bool floating = false) =>
        rig.Root<VirtualJoystick>("stick", new RectF(40, 340, 320, 320), j => j.floating = floating);

    [Theory]
    [InlineData(8f, 0f, 0f, 0f)]             // inside the dead zone
    [InlineData(-11.9f, 0f, 0f, 0f)]         // just inside its edge, the other way
    [InlineData(80f, 0f, 1f, 0f)]            // full push right
    [InlineData(40f, 0f, 0.41176f, 0f)]      // half way: rescaled past the dead zone, (0.5 - 0.15) / 0.85
    [InlineData(-160f, 0f, -1f, 0f)]         // beyond the ring: clamped
    [InlineData(0f, -80f, 0f, 1f)]           // up the screen reads as up (positive), like the keyboard
    [InlineData(0f, 200f, 0f, -1f)]
    [InlineData(56.5685f, 56.5685f, 0.70711f, -0.70711f)] // diagonal at the rim
    public void The_knob_offset_gives_axis_values_with_a_dead_zone(float dx, float dy, float horizontal, float vertical)
    {
        var rig = new UiTestRig();
        var stick = Stick(rig);

        rig.Down(200, 500);
        Assert.Equal(Vector2.Zero, stick.Value);
        rig.DragTo(200 + dx, 500 + dy);

        Assert.Equal(horizontal, stick.Horizontal, 3);
        Assert.Equal(vertical, stick.Vertical, 3);
        Assert.True(stick.KnobOffset.Length() <= stick.radius + 0.001f);
    }

    [Fact]
    public void Releasing_snaps_the_knob_back_and_the_stick_keeps_the_drag_outside_its_area()
    {
        var rig = new UiTestRig();
        var stick = Stick(rig);

        rig.Down(210, 500);
        rig.DragTo(900, 500);                        // far outside the area, still steering
        Assert.Equal(1f, stick.Horizontal);
        Assert.True(rig.Input.PointerOverUi);        // the level does not see this drag as a click
        Assert.Equal(new Vector2(80, 0), stick.KnobOffset);

        rig.Up();
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, stick.KnobOffset);
    }

    [Fact]
    public void Hiding_the_stick_mid_drag_centres_it()
    {
        var rig = new UiTestRig();
        var stick = Stick(rig);
        rig.Down(200, 500);
        rig.DragTo(280, 500);

        stick.GameObject.SetActive(false);

        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Null(rig.Ui.PressedWidget);
    }

    [Fact]
    public void A_floating_stick_puts_its_ring_where_the_pointer_went_down_kept_inside_its_area()
    {
        var rig = new UiTestRig();
        var stick = Stick(rig, floating: true);

        rig.Down(250, 450);                          // the ring fits: centred on the press
        Assert.Equal(new Vector2(250, 450), stick.RingCentre(stick.ScreenRect));
        Assert.Equal(Vector2.Zero, stick.Value);
        rig.DragTo(250, 370);
        Assert.Equal(1f, stick.Vertical, 4);
        rig.Up();
        Assert.Equal(stick.ScreenRect.Center, stick.RingCentre(stick.ScreenRect));

        rig.Down(50, 650);                           // near the corner: the ring moves in by its radius
        Assert.Equal(new Vector2(120, 580), stick.RingCentre(stick.ScreenRect));
        // The press is 70 px left of and below that centre, past the rim: a full push down-left.
        Assert.Equal(-0.70711f, stick.Horizontal, 3);
        Assert.Equal(-0.70711f, stick.Vertical, 3);
        rig.Up();
    }

    [Fact]
    public void A_stick_shown_only_while_held_draws_nothing_at_rest_and_its_ring_where_the_press_landed()
    {
        var rig = new UiTestRig();
        var stick = Stick(rig, floating: true);
        stick.showOnlyWhileHeld = true;

        var resting = new UiRecordingSurface();
        rig.Ui.Draw(resting);
        Assert.DoesNotContain(resting.Calls, c => c.StartsWith("FillCircle", StringComparison.Ordinal));

        rig.Down(250, 450);
        var held = new UiRecordingSurface();
        rig.Ui.Draw(held);
        Assert.Contains("FillCircle 250,450 r80", held.Calls);
        rig.Up();
        var after = new UiRecordingSurface();
        rig.Ui.Draw(after);
        Assert.DoesNotContain(after.Calls, c => c.StartsWith("FillCircle", StringComparison.Ordinal));
    }

    [Fact]
    public void An_on_screen_button_presses_its_named_button_for_this_frame_only()
    {
        var rig = new UiTestRig();
        var watcher = rig.Host.CreateObject("player").AddComponent<FireWatcher>();
        rig.Root<VirtualButton>("fire", new RectF(-160, -160, 120, 120), b => { b.anchor = Anchor.BottomRight; b.buttonName = "Fire"; });
        rig.Frame();

        rig.Down(1180, 620);                         // the centre of the round button
        Assert.Equal(1, watcher.presses);
        rig.Frame();                                 // held: no second press
        rig.Up();
        rig.Down(1125, 565);                         // inside its square but outside the circle
        rig.Up();

        Assert.Equal(1, watcher.presses);
    }
}
