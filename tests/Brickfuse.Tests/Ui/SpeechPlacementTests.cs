/*
 * Checks where a speech box is placed and when it goes away. Speak shows one through the manager
 * and returns it after a frame, and the tests read its side or whether it is active.
 */
using Brickfuse.Engine;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

public class SpeechPlacementTests
{
    /// <summary>
    /// Two rows of bricks lie right above the player and open floor below, so the box belongs
    /// below.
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

    /// <summary>
    /// The same room turned over: bricks right below the player, so the box belongs above.
    /// </summary>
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

    [Fact]
    public void The_speech_box_closes_when_the_level_is_won()
    {
        var sim = Sim.From(BricksBelow).StartPlay();
        // The reference is kept from before the win, so the same box is checked afterwards.
        var box = Speak(sim);
        Assert.True(box.GameObject.ActiveSelf);
        sim.Game.Victory();
        sim.StepFrames(1);
        Assert.False(box.GameObject.ActiveSelf);
    }
}
