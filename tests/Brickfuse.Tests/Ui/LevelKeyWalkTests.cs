using Brickfuse.Session;
using Brickfuse.Ui;

namespace Brickfuse.Tests.Ui;

/// <summary>
/// The level's panels with the keys alone: each opens on the button that moves the player on (never one that
/// spends or opens a web page), and from there the direction keys reach every button on it.
/// </summary>
public class LevelKeyWalkTests
{
    private const string Room = """
        #######
        #P....#
        #....X#
        #######
        """;

    private static Sim Opened(string panel)
    {
        // The rate prompt follows the victory of level 3 only.
        var sim = Sim.From(Room, level: panel == "rate" ? 3 : 1);
        // The rate prompt asks only when the game has a store page to send the player to.
        GameLinks.StorePage = "https://example.com/store";
        sim.StartPlay();
        sim.Game.Coin = 12;
        switch (panel)
        {
            case "pause": MenuManager.Instance!.Pause(); sim.StepFrames(3); break;
            case "victory": sim.Game.Victory(); sim.Step(3); break;
            case "rate":
                GlobalValue.isRatedMe = false;
                sim.Game.Victory();
                sim.Step(4);
                break;
            case "continue": sim.Game.GameOver(); sim.Step(1.2); break;
            case "gameover":
                sim.Game.GameOver();
                sim.Step(1.2);
                FocusWalk.Press(sim.Host, "enter");   // the continue taken; the second death ends the game
                sim.Game.GameOver();
                sim.Step(2.5);
                break;
            case "shop": MenuManager.Instance!.OpenShop(); sim.StepFrames(3); break;
            default: throw new ArgumentException(panel);
        }
        return sim;
    }

    [Theory]
    [InlineData("pause", "RESUME")]
    [InlineData("victory", "NEXT LEVEL")]
    [InlineData("rate", "LATER")]
    [InlineData("continue", "CONTINUE")]   // its price follows the word
    [InlineData("gameover", "TRY AGAIN")]
    [InlineData("shop", "BACK TO PLAY")]
    public void Each_level_panel_opens_on_its_default_and_the_keys_reach_every_button(string panel, string focus)
    {
        var sim = Opened(panel);
        Assert.StartsWith(focus, FocusWalk.Focus(sim.Host));
        FocusWalk.AssertAllReachable(sim.Host, FocusWalk.KeyboardDirections);
        FocusWalk.AssertAllReachable(sim.Host, FocusWalk.GamepadDirections);
    }

    [Fact]
    public void Enter_on_the_rate_prompt_closes_it_without_rating_and_leaves_next_level_highlighted()
    {
        var sim = Opened("rate");
        FocusWalk.Press(sim.Host, "enter");
        Assert.False(GlobalValue.isRatedMe);
        sim.Step(2.5);
        Assert.Equal("NEXT LEVEL", FocusWalk.Focus(sim.Host));
    }
}
