/*
 * Checks when the on-screen stick and bomb button are drawn: hidden at first, shown after a
 * pointer press, hidden again when a key is used. Visibility is read from the UI's draw order, as
 * the objects stay active while hidden. The last choice is stored in the settings and decides how
 * the next level starts.
 */
using Brickfuse.Engine;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

public class TouchControlsTests
{
    /// <summary>
    /// Fetches the draw order afresh at each call, so call it again after stepping frames.
    /// </summary>
    private static List<Widget> Drawn(Sim sim)
    {
        var drawn = new List<Widget>();
        sim.Host.Ui.GetDrawOrder(drawn);
        return drawn;
    }

    [Fact]
    public void Stick_and_bomb_button_stay_hidden_until_the_pointer_is_pressed_on_the_board_and_step_aside_for_keys()
    {
        var sim = Sim.From("#######\n#P...X#\n#######").StartPlay();
        var visibility = sim.Host.FindObjectOfType<TouchControlsVisibility>()!;
        Assert.Equal(3, visibility.touchOnly.Count);
        // Hidden, not switched off: they keep working underneath.
        Assert.All(visibility.touchOnly.Where(go => go.Name != "FirstMoveHint"), go => Assert.True(go.ActiveInHierarchy));
        Assert.All(visibility.touchOnly, go => Assert.DoesNotContain(go.GetComponent<Widget>()!, Drawn(sim)));

        sim.Host.InputSource = new PointerPress(new System.Numerics.Vector2(640, 400));
        sim.StepFrames(2);
        // An object that is switched off cannot be drawn, so the check keeps to those still
        // active.
        Assert.All(visibility.touchOnly.Where(go => go.ActiveSelf), go => Assert.Contains(go.GetComponent<Widget>()!, Drawn(sim)));
        Assert.Equal(1, sim.Host.Settings.GetInt(TouchControlsVisibility.ShownKey));

        // Replacing the source ends the pointer input, and the held arrow key is then the sign
        // that the player has moved to the keyboard.
        var keys = new ManualInputSource();
        sim.Host.InputSource = keys;
        keys.Hold(KeyCode.RightArrow);
        sim.StepFrames(2);
        Assert.All(visibility.touchOnly, go => Assert.DoesNotContain(go.GetComponent<Widget>()!, Drawn(sim)));
        Assert.Equal(0, sim.Host.Settings.GetInt(TouchControlsVisibility.ShownKey));
    }

    [Fact]
    public void A_player_who_last_played_with_the_pointer_finds_the_controls_shown_in_the_next_level()
    {
        // The value has to be stored before the level is built, because the test presses nothing
        // that could bring the controls up later.
        var settings = new StoredSettings();
        settings.SetInt(TouchControlsVisibility.ShownKey, 1);
        var sim = Sim.From("#######\n#P...X#\n#######", settings: settings).StartPlay();
        var visibility = sim.Host.FindObjectOfType<TouchControlsVisibility>()!;
        Assert.True(visibility.shown);
        Assert.Contains(visibility.touchOnly.First(go => go.Name == "Joystick").GetComponent<Widget>()!, Drawn(sim));
    }

    /// <summary>Presses the pointer at one point on its first frame.</summary>
    private sealed class PointerPress(System.Numerics.Vector2 at) : IInputSource
    {
        /// <summary>
        /// Counts this source's own polls, since the source may be put in long after frame 0.
        /// </summary>
        private int polls;
        public void Poll(InputState state, int frame)
        {
            state.ReleaseAllKeys();
            state.PointerPosition = at;
            // True on the first poll and false from then on, so the pointer is pressed for one
            // frame and then released at the same point.
            state.PointerHeld = polls++ == 0;
        }
    }
}
