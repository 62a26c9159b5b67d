/*
 * Builds a level whose controls all have something to show, then measures the bytes this thread
 * allocates while their Update and the dialogue box's LateUpdate run a hundred times. The set-up
 * comes first because opening panels and filling labels may allocate, and only the steady state
 * afterwards is held to zero.
 */
using Brickfuse.Boosters;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Rules;
using Brickfuse.Tests.Platform;
using Brickfuse.Ui;
using static Brickfuse.Tests.Controls.ControlsRig;

namespace Brickfuse.Tests.Controls;

[Collection(CountedAllocationsCollection.Name)]
public class SteadyFrameTests
{
    [Fact]
    public void The_controls_per_frame_work_allocates_nothing_once_the_labels_show_their_values()
    {
        var sim = Level(Owning((BoosterItem.Shield, 2), (BoosterItem.TimerBomb, 1)), extraToml: """
            [[place]]
            template = "dialogue-trigger"
            cell = [1, 2]
            message = "Standing on it"
            """);
        sim.Player!.leafCollected = 2;
        HelperManager.Instance!.ShowAbility();
        sim.Host.FindObjectOfType<DialouageBoxTrigger>()!.OnTriggerEnter2D(sim.Player.GetComponent<Collider2D>()!);
        sim.StepFrames(2);

        var updates = new List<Component>();
        updates.Add(InputController.Instance!);
        updates.Add(JoystickController.Instance!);
        updates.Add(TutorialController.Instance!);
        updates.Add(sim.Host.FindObjectOfType<UI_AbilityPlayer>()!);
        updates.Add(sim.Host.FindObjectOfType<PlayerAbilityUI>()!);
        foreach (var button in sim.Host.FindObjectsOfType<ActiveItemBtn>()) updates.Add(button);
        var box = sim.Host.FindObjectOfType<DialougeBoxControllerUI>()!;
        Assert.True(JoystickController.Instance!.tutorialMove!.ActiveSelf);

        void Frame()
        {
            // The loop adds nothing to the count itself: a List's enumerator is a struct, and
            // Frame is called directly rather than turned into a delegate.
            foreach (var c in updates) c.Update();
            box.LateUpdate();
        }
        // One unmeasured frame lets the labels take their values before the counter is read.
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Frame();
        // The counter only grows, even when garbage is collected, so a difference of 0 means that
        // no frame allocated.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
