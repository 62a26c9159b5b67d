/*
 * Follows speech boxes from the trigger to the screen. A trigger placed in the level shows a
 * pooled box over the player when the player's collider enters, no more often than its rate
 * allows, and the box follows its target until its life time is over. Tests either walk the player
 * onto the trigger or call OnTriggerEnter2D directly, then count the active boxes with ShownBoxes.
 * Placement and line wrapping are tested without a trigger, by showing a box at a chosen screen
 * point and by calling WrapText.
 */
using System.Numerics;
using Brickfuse.Engine;
using Brickfuse.Player;
using Brickfuse.Ui;
using static Brickfuse.Tests.Controls.ControlsRig;

namespace Brickfuse.Tests.Controls;

public class SpeechBoxTests
{
    /// <summary>A trigger one cell right of the player's start.</summary>
    private static string Trigger(string message, bool canUseAgain = true) => $"""
        [[place]]
        template = "dialogue-trigger"
        cell = [2, 2]
        message = "{message}"
        canUseAgain = {(canUseAgain ? "true" : "false")}
        """;

    /// <summary>
    /// Boxes that are done go back to a pool and are not destroyed, so only those active in the
    /// hierarchy count as shown.
    /// </summary>
    private static List<DialougeBoxControllerUI> ShownBoxes(Sim sim)
    {
        var boxes = new List<DialougeBoxControllerUI>();
        sim.Host.FindObjectsOfType(boxes);
        boxes.RemoveAll(b => !b.GameObject.ActiveInHierarchy);
        return boxes;
    }

    /// <summary>
    /// Inactive objects are included because a one-time trigger switches its own object off after
    /// use.
    /// </summary>
    private static DialouageBoxTrigger TriggerOf(Sim sim) => sim.Host.FindObjectOfType<DialouageBoxTrigger>(includeInactive: true)!;

    /// <summary>
    /// Counts plays of the pop-up sound in the recent effects. Callers compare two counts, so
    /// sounds from before the test's own steps do not matter.
    /// </summary>
    private static int PopupSounds(Sim sim)
    {
        int n = 0;
        foreach (var name in sim.Audio.RecentEffects) if (name == "sfx.countdown") n++;
        return n;
    }

    [Fact]
    public void Walking_onto_the_trigger_pops_the_message_up_over_the_player_for_three_seconds()
    {
        var sim = Level(extraToml: Trigger("Bricks break, walls do not."));
        sim.Hold(KeyCode.RightArrow).Step(0.5).ReleaseAll();

        var box = Assert.Single(ShownBoxes(sim));
        // "Bricks break, walls do" is 22 characters long; adding " not." would make 27, more than
        // a line of the box holds.
        Assert.Equal("Bricks break, walls do\nnot.", box.text!.text);
        Assert.Same(sim.Player!.Transform, box.target);

        // The box sits over the player on the screen, and follows it.
        var player = Camera.Main!.WorldToScreenPoint(sim.Player.Transform.Position2D);
        var rect = box.Container!.GetComponent<Widget>()!.rect;
        Assert.Equal(player.X, rect.X + rect.Width / 2, 0);
        // Screen Y grows downwards, so a bottom edge smaller than the player's Y means the box is
        // above the player.
        Assert.True(rect.Bottom < player.Y);
        sim.Hold(KeyCode.DownArrow).Step(0.4).ReleaseAll().StepFrames(1);
        var moved = Camera.Main.WorldToScreenPoint(sim.Player.Transform.Position2D);
        var followed = box.Container.GetComponent<Widget>()!.rect;
        Assert.NotEqual(rect.Y, followed.Y);
        // The gap between box and player is the same before and after the walk, compared to the
        // nearest whole unit because both are rounded on the way to the screen.
        Assert.Equal(player.Y - rect.Bottom, moved.Y - followed.Bottom, 0);

        // About 2.9 seconds have passed since the walk began, so the box is still within its three
        // seconds; the next half second takes it past them.
        sim.Step(2.0);
        Assert.Single(ShownBoxes(sim));
        sim.Step(0.5);
        Assert.Empty(ShownBoxes(sim));
    }

    [Fact]
    public void Walking_in_and_out_shows_at_most_one_box_every_three_seconds()
    {
        var sim = Level(extraToml: Trigger("Hello"));
        int soundsBefore = PopupSounds(sim);
        var shownAt = new List<double>();
        var trigger = TriggerOf(sim);
        // Starting from the trigger's present value makes the first box count as a change too.
        float last = trigger.lastShow;
        double t = 0;
        // Back and forth between the start cell and the trigger cell for eight seconds.
        for (int leg = 0; leg < 16; leg++)
        {
            var key = leg % 2 == 0 ? KeyCode.RightArrow : KeyCode.LeftArrow;
            sim.Hold(key);
            for (int f = 0; f < 30; f++)
            {
                sim.StepFrames(1);
                t += Sim.Frame;
                // The trigger writes lastShow only when it really shows a box, so a changed value
                // marks one, timed to the frame.
                if (trigger.lastShow != last)
                {
                    last = trigger.lastShow;
                    shownAt.Add(t);
                }
            }
            sim.Release(key);
        }

        // The player enters about once a second. With three seconds between boxes, eight seconds
        // hold boxes near 0, 3 and 6, or just two if an entry comes slightly too early and the
        // next one has to serve.
        Assert.InRange(shownAt.Count, 2, 3);
        // The small tolerance absorbs rounding from adding up frame times.
        for (int i = 1; i < shownAt.Count; i++) Assert.True(shownAt[i] - shownAt[i - 1] >= 3.0 - 1e-6);
        Assert.Equal(shownAt.Count, PopupSounds(sim) - soundsBefore);
        Assert.Equal(3f, trigger.rate);
    }

    [Fact]
    public void A_one_time_trigger_goes_away_after_its_first_box()
    {
        var sim = Level(extraToml: Trigger("Once", canUseAgain: false));
        var trigger = TriggerOf(sim);
        sim.Hold(KeyCode.RightArrow).Step(0.5).ReleaseAll();
        Assert.Single(ShownBoxes(sim));
        // The trigger's object is off while its box is still up, so the box must not depend on the
        // trigger to stay alive.
        Assert.False(trigger.GameObject.ActiveSelf);
    }

    [Fact]
    public void Something_other_than_the_player_entering_is_ignored()
    {
        var sim = Level(extraToml: Trigger("Only for you"));
        var trigger = TriggerOf(sim);
        var stranger = sim.Host.CreateObject("stranger");
        var collider = stranger.AddComponent<BoxCollider2D>(c => c.size = new Vector2(0.5f, 0.5f));
        trigger.OnTriggerEnter2D(collider);
        Assert.Empty(ShownBoxes(sim));
        // An ignored entry leaves lastShow at its starting value, so a stranger does not use up
        // the waiting time and delay the player's box.
        Assert.Equal(-999f, trigger.lastShow);
    }

    [Fact]
    public void The_least_time_between_boxes_is_the_box_templates_life_time()
    {
        var longLived = new Template("long box", go =>
        {
            UiTemplates.DialogueBox.BuildInto(go);
            go.GetComponent<DialougeBoxControllerUI>()!.timeLive = 5f;
        });
        var sim = Sim.From(Room, extraToml: Trigger("Slow"));
        // The template is swapped in before StartPlay, and the trigger's rate then reads 5 where
        // the usual box gives 3.
        DialougeBoxControllerManager.Instance!.DialougeBox = longLived;
        sim.StartPlay();
        var trigger = TriggerOf(sim);
        Assert.Equal(5f, trigger.rate);

        var player = sim.Player!.GetComponent<Collider2D>()!;
        trigger.OnTriggerEnter2D(player);
        sim.Step(4);
        // At four seconds this entry comes too early and adds no box. At 5.1 seconds the first box
        // has ended, and the entry after that is accepted.
        trigger.OnTriggerEnter2D(player);
        Assert.Single(ShownBoxes(sim));
        sim.Step(1.1);
        Assert.Empty(ShownBoxes(sim));
        trigger.OnTriggerEnter2D(player);
        Assert.Single(ShownBoxes(sim));
    }

    [Fact]
    public void A_box_stays_up_while_the_game_stands_still_and_boxes_come_back_from_the_pool()
    {
        var sim = Level(extraToml: Trigger("Paused"));
        var trigger = TriggerOf(sim);
        var player = sim.Player!.GetComponent<Collider2D>()!;
        trigger.OnTriggerEnter2D(player);
        var first = Assert.Single(ShownBoxes(sim));

        sim.Press(KeyCode.Escape);
        // Five seconds is longer than the box lives, so its life is counted in game time, which
        // stands still in the pause.
        sim.Step(5);
        Assert.Single(ShownBoxes(sim));
        sim.StepFrames(1).Press(KeyCode.Escape);
        sim.Step(3.1);
        Assert.Empty(ShownBoxes(sim));

        trigger.OnTriggerEnter2D(player);
        // The same object is shown again, so whatever one showing sets on a box must be set anew
        // by the next.
        Assert.Same(first, Assert.Single(ShownBoxes(sim)));
    }

    [Theory]
    [InlineData(640f, 60f, true)]      // under the counter strip: the box drops below its target
    [InlineData(640f, 400f, false)]
    [InlineData(4f, 400f, null)]       // at the left edge: pushed in, its mark still under the target (above or
                                       // below, whichever covers fewer of the board's cells)
    [InlineData(1276f, 300f, false)]
    public void A_box_stays_on_screen_clear_of_the_counter_strip(float screenX, float screenY, bool? dropsBelow)
    {
        var sim = Level();
        var spot = sim.Host.CreateObject("spot");
        spot.Transform.Position = new Vector3(Camera.Main!.ScreenToWorldPoint(new Vector2(screenX, screenY)), 0f);
        // The box is taken from the pool and shown directly, so its target can stand at any screen
        // point without a player or trigger there.
        var boxObject = ObjectPool.GetNextObject(UiTemplates.DialogueBox, true, default);
        var box = boxObject.GetComponent<DialougeBoxControllerUI>()!;
        box.Show("Somewhere on the screen", spot.Transform);
        // The rectangle is read after one frame, when the box has been placed for its target.
        sim.StepFrames(1);

        var rect = boxObject.GetComponent<Widget>()!.rect;
        Assert.InRange(rect.X, DialougeBoxControllerUI.ScreenMargin, UiLayer.CanvasWidth - DialougeBoxControllerUI.ScreenMargin - rect.Width);
        Assert.True(rect.Y >= DialougeBoxControllerUI.TopMargin);
        // A null expectation leaves the side open and skips this check; the other checks still
        // apply.
        if (dropsBelow is bool below) Assert.Equal(below, rect.Y > screenY);
        var tail = box.tail!.ScreenRect;
        // Pointing at the target, kept off the rounded corners.
        float inset = Panel.CornerRadius + tail.Width / 2;
        // For a target at 640, mid-screen, the tail points straight at it. For one at 4, by the
        // left edge, the tail goes no further left than the inset from the box's side.
        Assert.Equal(Math.Clamp(screenX, rect.X + inset, rect.Right - inset), tail.Center.X, 0);
    }

    /// <summary>
    /// Words are joined while the line fits: with a limit of 6, "a bb" stays together, but adding "
    /// ccc" would make 8 and starts a new line. A word longer than the limit is left whole, and a
    /// line break already in the text is kept.
    /// </summary>
    [Theory]
    [InlineData("short", 10, "short")]
    [InlineData("two words", 4, "two\nwords")]
    [InlineData("a bb ccc dddd", 6, "a bb\nccc\ndddd")]
    [InlineData("keep\nthis line", 20, "keep\nthis line")]
    [InlineData("averyveryverylongword fits alone", 8, "averyveryverylongword\nfits\nalone")]
    public void Messages_wrap_at_spaces(string text, int lineLength, string expected)
    {
        Assert.Equal(expected, LevelControlsBuilder.WrapText(text, lineLength));
        Assert.Equal(expected.Split('\n').Length, LevelControlsBuilder.LineCount(expected));
    }
}
