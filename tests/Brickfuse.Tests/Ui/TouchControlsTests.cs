using Brickfuse.Engine;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

public class TouchControlsTests
{
    [Fact]
    public void Stick_and_bomb_button_step_aside_for_keys_and_come_back_with_the_pointer()
    {
        var sim = Sim.From("#######\n#P...X#\n#######").StartPlay();
        var visibility = sim.Host.FindObjectOfType<TouchControlsVisibility>()!;
        Assert.Equal(3, visibility.touchOnly.Count);
        Assert.All(visibility.touchOnly, go => Assert.True(go.ActiveInHierarchy));
        Assert.All(visibility.touchOnly, go => Assert.Contains(go.GetComponent<Widget>()!, sim.Host.Ui.Widgets));

        sim.Hold(KeyCode.RightArrow).StepFrames(2).ReleaseAll();
        var drawn = new List<Widget>();
        sim.Host.Ui.GetDrawOrder(drawn);
        Assert.All(visibility.touchOnly, go => Assert.DoesNotContain(go.GetComponent<Widget>()!, drawn));
        Assert.All(visibility.touchOnly.Where(go => go.Name != "FirstMoveHint"), go => Assert.True(go.ActiveSelf));

        sim.Host.InputSource = new PointerPress(new System.Numerics.Vector2(640, 400));
        sim.StepFrames(2);
        sim.Host.Ui.GetDrawOrder(drawn);
        // The first-move hint has retired by now (the player walked); the stick and the button are back.
        Assert.All(visibility.touchOnly.Where(go => go.ActiveSelf), go => Assert.Contains(go.GetComponent<Widget>()!, drawn));
        Assert.Equal(2, visibility.touchOnly.Count(go => go.ActiveSelf));
    }

    /// <summary>Presses the pointer at one point on its first frame.</summary>
    private sealed class PointerPress(System.Numerics.Vector2 at) : IInputSource
    {
        private int polls;
        public void Poll(InputState state, int frame)
        {
            state.ReleaseAllKeys();
            state.PointerPosition = at;
            state.PointerHeld = polls++ == 0;
        }
    }
}
