/*
 * Checks where the speech box and its pointer land around the player, and that winning closes the
 * box. Two maps, one the other flipped top to bottom, force the box to opposite sides. Each test
 * starts play, calls Speak to open the box and lay it out, then compares rectangles in screen
 * coordinates.
 */
using Brickfuse.Engine;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

public class SpeechPlacementTests
{
    /// <summary>
    /// Bricks fill the two rows right above the player and none lie below, so only a box below the
    /// player covers no bricks.
    /// </summary>
    private const string BricksAbove = """
        ###########
        #.........#
        #bbbbbbbbb#
        #bbbbbbbbb#
        #....P....#
        #.........#
        #.........#
        #X........#
        ###########
        """;

    private const string BricksBelow = """
        ###########
        #X........#
        #.........#
        #.........#
        #....P....#
        #bbbbbbbbb#
        #bbbbbbbbb#
        #.........#
        ###########
        """;

    /// <summary>
    /// Opens the box through the manager and returns it after one frame, so its place is settled
    /// before a test reads it. Play must have started, because the player's transform is the
    /// subject.
    /// </summary>
    private static DialougeBoxControllerUI Speak(Sim sim)
    {
        DialougeBoxControllerManager.Instance!.ShowDialouge("One brick hides a key. The count at the top shows what you need.",
            sim.Player!.Transform, Rgba.White);
        sim.StepFrames(1);
        return sim.Host.FindObjectOfType<DialougeBoxControllerUI>()!;
    }

    [Theory]
    [InlineData(BricksAbove, true)]
    [InlineData(BricksBelow, false)]
    public void A_speech_box_sits_on_the_side_of_the_player_where_it_covers_no_bricks(string map, bool below)
    {
        var sim = Sim.From(map).StartPlay();
        var box = Speak(sim);
        Assert.Equal(below, box.IsBelow);
    }

    [Theory]
    [InlineData(BricksAbove)]
    [InlineData(BricksBelow)]
    public void Neither_the_box_nor_its_pointer_covers_the_subject_s_cell_or_the_cells_round_it_and_the_pointer_points_at_it(string map)
    {
        var sim = Sim.From(map).StartPlay();
        var box = Speak(sim);
        var camera = Camera.Main!;
        var at = sim.Player!.Transform.Position2D;
        // The subject's cell and its eight neighbours, on the canvas.
        var a = camera.WorldToScreenPoint(at + new System.Numerics.Vector2(-0.96f, 0.96f));
        // Screen Y grows downward, so this is the bottom right corner and both sizes come out
        // positive. The square is 2 x 0.96 = 1.92 world units wide, three cells of 0.64.
        var b = camera.WorldToScreenPoint(at + new System.Numerics.Vector2(0.96f, -0.96f));
        var subject = new RectF(a.X, a.Y, b.X - a.X, b.Y - a.Y);
        var panel = box.Container!.GetComponent<Widget>()!.ScreenRect;
        var tail = box.tail!.ScreenRect;
        Assert.False(Rules.PlayLayout.Overlaps(panel, subject), $"the box {panel} covers the subject's cells {subject}");
        Assert.False(Rules.PlayLayout.Overlaps(tail, subject), $"the pointer {tail} covers the subject's cells {subject}");
        // The pointer stands over the subject's column, between it and the box.
        var target = camera.WorldToScreenPoint(at);
        Assert.InRange(target.X, tail.X, tail.Right);
        float overlap = DialougeBoxControllerUI.TailOverlap;
        // The pointer reaches TailOverlap into the panel from the player's side: with a box below,
        // its bottom edge lies that far under the panel's top; with a box above, its top edge lies
        // that far over the panel's bottom. Precision 0 compares whole pixels.
        if (box.IsBelow) Assert.Equal(panel.Y + overlap, tail.Bottom, 0);
        else Assert.Equal(panel.Bottom - overlap, tail.Y, 0);
    }

    [Fact]
    public void The_speech_box_closes_when_the_level_is_won()
    {
        var sim = Sim.From(BricksBelow).StartPlay();
        var box = Speak(sim);
        // Seen open first, so that the last check proves the victory closed it.
        Assert.True(box.GameObject.ActiveSelf);
        sim.Game.Victory();
        sim.StepFrames(1);
        Assert.False(box.GameObject.ActiveSelf);
    }
}
