/*
 * Checks how the on-screen stick and the keyboard drive the player together, and when the
 * first-move hint shows. PushStick sets the stick, a simulated step lets the player read it, and
 * the tests then look at the player's input and position. JoystickController gives the stick's
 * value to play and owns the hint. Most tests run in a level from the rig; the last builds a bare
 * host to see what the controller does with no session.
 */
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using static Brickfuse.Tests.Controls.ControlsRig;

namespace Brickfuse.Tests.Controls;

public class JoystickTests
{
    private static JoystickController Joystick => JoystickController.Instance!;

    [Fact]
    public void The_player_adds_the_on_screen_stick_to_the_keyboard_axes()
    {
        var sim = Level();
        PushStick(Joystick.variableJoystick!, new Vector2(0.6f, 0f));
        sim.Hold(KeyCode.RightArrow).StepFrames(1);

        // The axes are summed and not clamped: 0.6 from the stick plus 1 from the arrow gives 1.6.
        Assert.Equal(1.6f, sim.Player!.input.X, 3);
        Assert.Equal(0f, sim.Player.input.Y, 3);
    }

    [Fact]
    public void The_stick_alone_walks_the_player_and_letting_go_stops_it_on_a_cell()
    {
        var sim = Level();
        var start = sim.Player!.Transform.Position2D;
        PushStick(Joystick.variableJoystick!, new Vector2(0f, -1f));
        sim.Step(0.5);
        Assert.True(sim.Player.Transform.Position.Y < start.Y - 0.3f);

        Joystick.variableJoystick!.OnPointerUp(default, false);
        // The second after letting go lets the player finish the step it had begun, so it ends
        // exactly on a cell and not between two.
        sim.Step(1);
        Assert.Equal(Vector2.Zero, Joystick.Value);
        Assert.Equal(Sim.Cell(1, 1), sim.Player.Transform.Position2D);
    }

    [Fact]
    public void A_stick_pushed_right_against_the_left_arrow_can_cancel_out_and_the_player_stays()
    {
        var sim = Level();
        var start = sim.Player!.Transform.Position2D;
        PushStick(Joystick.variableJoystick!, new Vector2(0.8f, 0f));
        sim.Hold(KeyCode.LeftArrow).Step(1);

        // The sum 0.8 - 1 = -0.2 does reach the input, yet a whole second moves the player
        // nowhere, so a small remainder does not start a step.
        Assert.Equal(-0.2f, sim.Player.input.X, 3);
        Assert.Equal(start, sim.Player.Transform.Position2D);
    }

    [Fact]
    public void The_first_move_hint_shows_until_the_stick_is_first_pushed_and_again_each_time_the_stick_comes_back()
    {
        var sim = Level();
        var hint = Joystick.tutorialMove!;
        Assert.True(hint.ActiveSelf);
        sim.Step(2);
        Assert.True(hint.ActiveSelf);

        PushStick(Joystick.variableJoystick!, new Vector2(0f, 1f));
        sim.StepFrames(1);
        Assert.False(hint.ActiveSelf);

        // The controls go away (victory, game over) and come back: the hint is shown again until the next push.
        Joystick.Enabled = false;
        // The stick was pushed up and not let go, but switching the controller off clears its
        // value at once, before a frame runs.
        Assert.Equal(Vector2.Zero, Joystick.Value);
        Joystick.Enabled = true;
        sim.StepFrames(1);
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void Walking_with_the_keyboard_also_retires_the_hint()
    {
        var sim = Level();
        sim.Hold(KeyCode.D).StepFrames(1);
        Assert.False(Joystick.tutorialMove!.ActiveSelf);
    }

    [Fact]
    public void Without_a_session_the_stick_is_switched_off_and_let_go()
    {
        // RethrowExceptions lets an exception inside a component fail the test, which matters as
        // the controller runs here with no session to ask.
        var host = new GameHost(new HostOptions { FixedDeltaTime = Sim.Frame, RethrowExceptions = true });
        GameControls.Install(host);
        var go = host.CreateObject("stick");
        var stick = go.AddComponent<VirtualJoystick>(j => j.rect = new RectF(0, 0, 200, 200));
        var hint = host.CreateObject("hint");
        var controller = go.AddComponent<JoystickController>(c => { c.variableJoystick = stick; c.tutorialMove = hint; });
        PushStick(stick, new Vector2(1f, 0f));
        // Proves the push took effect; otherwise the zero checked after the step would show
        // nothing.
        Assert.NotEqual(Vector2.Zero, stick.Value);

        host.Step(Sim.Frame);
        Assert.False(controller.Enabled);
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, controller.Value);
    }
}
