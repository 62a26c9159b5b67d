/*
 * Shows two speech boxes one frame apart and checks that a single box with the second text
 * remains, and that it is gone once its lifetime has passed.
 */
using Brickfuse.Engine;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

public class SpeechBoxStackTests
{
    [Fact]
    public void A_new_speech_box_replaces_the_one_still_showing()
    {
        var sim = Sim.From("#######\n#P...X#\n#######").StartPlay();
        var manager = sim.Host.FindObjectOfType<DialougeBoxControllerManager>()!;
        var speaker = sim.Player!.Transform;
        manager.ShowDialouge("first", speaker, Rgba.White);
        sim.StepFrames(1);
        manager.ShowDialouge("second", speaker, Rgba.White);
        sim.StepFrames(1);
        var shown = sim.Host.FindObjectsOfType<DialougeBoxControllerUI>();
        Assert.Single(shown);
        Assert.Contains("second", shown[0].GetComponentInChildren<Label>()!.text);
        // The lifetime is asked from the manager, so the wait follows its value, with 0.1 seconds
        // to spare.
        sim.Step(manager.BoxTimeLive() + 0.1);
        Assert.Empty(sim.Host.FindObjectsOfType<DialougeBoxControllerUI>());
    }
}
